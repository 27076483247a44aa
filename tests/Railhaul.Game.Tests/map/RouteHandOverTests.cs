/*
 * Checks what a route chosen on the map becomes for the driving scene. RouteTo selects a station
 * and finds the route to it from the current one; BuildRoute then fills the generator settings in
 * rig.td with stations, leg lengths and landscape sections, which the tests read back. Other tests
 * cover the stations offered as job starts and the fallback for an unknown saved station. The last
 * one follows a route through saving and scene loading to the laid track.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.Shell;
using Railhaul.Game.World;

namespace Railhaul.Game.Tests.Map;

public class RouteHandOverTests
{
    /// <summary>
    /// The id_data of the station used when the saved one is unknown; it also serves as an index
    /// into dm.Stantions.
    /// </summary>
    const int FirstRunStart = 61;

    /// <summary>
    /// The path gets a fresh list before the search, so nothing from an earlier selection is
    /// counted. Three stations are the minimum because the leg test uses a pickup at index 2. The
    /// list returned is the manager's own path, not a copy.
    /// </summary>
    static List<Stantion> RouteTo(MapRig rig, int idData)
    {
        rig.manager.Select_stantion(rig.Station(idData));
        rig.manager.path = new();
        rig.manager.FindePath();
        Assert.True(rig.manager.path.Count >= 3, "the test needs a route of three stations or more");
        return rig.manager.path;
    }

    [Theory]
    // Legs up to and including the one into the pickup are driven empty and halved; none when the route starts there.
    [InlineData(true, 0, 1f, 1f)]
    [InlineData(true, 2, 0.5f, 1f)]
    // Before the tutorial is done every leg is a hundredth of its length.
    [InlineData(false, 2, 0.01f, 0.01f)]
    public void Each_leg_is_its_straight_line_length_in_track_metres_shortened_before_the_pickup(bool tutorialDone, int pickup, float upToPickup, float after)
    {
        using var rig = new MapRig(tutorialDone);
        var route = RouteTo(rig, 2);
        // The pickup's index sets where the shortened legs end; the job's finish stays at the last
        // station.
        rig.td.Mission_Data = new Mission_data_sm { start = route[pickup].id_data, finish = route[^1].id_data, comerce = true };
        rig.manager.BuildRoute(rig.td);

        var handed = rig.td.generator_settings.Stantions;
        Assert.Equal(route.Select(s => s.id), handed.Select(s => s.id));
        Assert.Equal(Enumerable.Range(0, route.Count), handed.Select(s => s.num));
        // Each dist belongs to the leg leading into its station, so the first station has 0.
        Assert.Equal(0, handed[0].dist);
        for (int i = 1; i < route.Count; i++)
        {
            // With the pickup at 2, legs 1 and 2 take the first factor and later legs the second.
            // With the pickup at 0 no leg takes the first, because i starts at 1.
            float factor = i <= pickup ? upToPickup : after;
            Assert.Equal(MapRig.Leg(route[i - 1], route[i]) * rig.manager.k_distance_stantion * factor, handed[i].dist, 2);
        }
        Assert.True(handed[pickup].mission && handed[pickup].Comerce);
        Assert.True(handed[^1].mission);
        Assert.Equal(route[^1].id, rig.td.generator_settings.Finish_stantion_id);
    }

    [Theory]
    // Into the steppe over the border after station 26: one section from the start, one from the first steppe station.
    [InlineData(36, 1, Region_type.Steppe)]
    // Station 4 stays in the valley but its track runs through the marsh's landscape.
    [InlineData(4, 0, Region_type.Swamp)]
    public void A_change_of_landscape_along_the_route_starts_a_new_section_at_that_station(int finish, int fogStage, Region_type crossed)
    {
        using var rig = new MapRig();
        // The fog stage is set before the search, so the route is found on the map as that stage
        // leaves it.
        rig.manager.fog!.setMaskId(fogStage);
        var route = RouteTo(rig, finish);
        rig.manager.BuildRoute(rig.td);

        var sections = rig.td.generator_settings.Region_Containers;
        Assert.Equal(2, sections.Count);
        Assert.Equal(0, sections[0].id_stantion_switch_region);
        Assert.Equal(Region_type.Forest, sections[0].type);
        int at = route.FindIndex(s => s.region_Type!.type == crossed);
        Assert.True(at > 0);
        // The switch is tied to the station before the crossing: if the first station of the new
        // landscape is at index 3, the expected id is 2.
        Assert.Equal(at - 1, sections[1].id_stantion_switch_region);
        Assert.Equal(crossed, sections[1].type);
        var land = route[at].region_Type!;
        Assert.Equal(land.temereature, sections[1].Tempereture);
        Assert.Same(land.WeatherSettings, sections[1].WeatherSettings);
        Assert.Equal(route[at].region!.NameRegion, sections[1].name_region);
    }

    [Fact]
    public void A_route_within_one_landscape_has_one_section()
    {
        using var rig = new MapRig();
        RouteTo(rig, 26);
        rig.manager.BuildRoute(rig.td);
        var only = Assert.Single(rig.td.generator_settings.Region_Containers);
        Assert.Equal(0, only.id_stantion_switch_region);
    }

    [Theory]
    [InlineData(FirstRunStart, true, new[] { FirstRunStart })]
    [InlineData(5, true, new int[0])]
    [InlineData(FirstRunStart, false, new int[0])]
    public void No_hops_give_only_the_current_station_and_only_when_it_ships_cargo(int current, bool onlyCraft, int[] expected)
    {
        // The station goes in through setup because the manager picks its current station from the
        // saved id while the rig is being built.
        using var rig = new MapRig(setup: r => r.td.current_station_id = r.dm.Stantions[current].id);
        Assert.Equal(expected, rig.manager.getStantionForJump(0, false, onlyCraft, true).Select(s => s.id_data));
    }

    [Fact]
    public void Stations_that_ship_nothing_are_passed_through_but_never_offered_as_starts()
    {
        using var rig = new MapRig(setup: r => r.td.current_station_id = r.dm.Stantions[5].id);
        var found = rig.manager.getStantionForJump(2, false, true, true);
        // Every open station within two hops, through any station, that ships cargo.
        var here = rig.manager.current_stantion!;
        // Two hops are rebuilt by hand from the connection lists. The filter for open stations
        // comes after both hops, so closed ones may still be passed through. The current station
        // can return through its neighbours, but station 5 ships nothing, so the next filter drops
        // it.
        var near = here.stantion_connected.Concat(here.stantion_connected.SelectMany(n => n.stantion_connected)).Where(s => s.isOpen).ToHashSet();
        var shipping = near.Where(s => rig.dm.Stantions[s.id_data].id_cargo_export.Length > 0).ToHashSet();
        Assert.Equal(shipping, found.ToHashSet());
        Assert.Equal(found.Count, found.Distinct().Count());
        // At least one start must lie beyond the direct neighbours, or the second hop would go
        // untested.
        Assert.Contains(found, s => !here.stantion_connected.Contains(s));
    }

    [Fact]
    public void An_unknown_saved_station_is_reported_and_the_map_starts_at_the_first_run_start()
    {
        // The capture opens before the rig, since the message is logged while the rig is being
        // built.
        using var log = Log.Capture();
        using var rig = new MapRig(setup: r => r.td.current_station_id = "nowhere");
        Assert.Contains("СТАНЦИЯ С ID nowhere НЕ НАЙДЕНА", log.Texts);
        Assert.Equal(FirstRunStart, rig.manager.current_stantion!.id_data);
    }

    [Fact]
    public void A_route_chosen_on_the_map_is_laid_as_the_driving_scenes_track_with_its_stations_and_landscapes()
    {
        using var rig = new MapRig();
        rig.manager.fog!.setMaskId(1);
        // The copy keeps the expected stations apart from the manager's own list, which stays in
        // use during the hand-over.
        var route = new List<Stantion>(RouteTo(rig, 36));
        rig.td.Mission_Data = new Mission_data_sm { start = route[0].id_data, finish = route[^1].id_data, comerce = true, path = new(route) };
        rig.manager.SavePathAndLoad(Scene_names.scene_gameplay);
        // The checkpoint must be written by the time SavePathAndLoad returns, before a frame is
        // ticked.
        Assert.False(string.IsNullOrEmpty(Prefs.GetString(TransferData.RestartKey, "")), "the run's restart checkpoint");

        // An active scene does not prove that its track is laid, so the wait also asks for a
        // generator with stations.
        rig.TickUntil(() => rig.active == Scene_names.scene_gameplay && Random_location_generator.Instance.Exists()
            && Random_location_generator.Instance!.routeStations.Count > 0, "the driving scene's track");
        var track = Random_location_generator.Instance!;
        Assert.Equal(route.Select(s => s.id), track.routeStations.Select(s => s.id));
        Assert.Equal(new[] { Region_type.Forest, Region_type.Steppe }, track.routeRegions.Select(r => r.type));
    }
}
