/*
 * Drives the route planner window on a map built by MapRig: each test opens the window, fills
 * Destinations, calls FindePaths, then reads path_result and the alert text. One test puts a
 * closed station among reachable ones, the other asks for a route beyond the station limit.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Map;

namespace Railhaul.Game.Tests.Map;

public class PlannerTests
{
    /// <summary>
    /// The search includes inactive objects, so the window is found even while it is hidden.
    /// </summary>
    static Path_list_ui Planner(MapRig rig)
    {
        var p = GameObject.FindObjectOfType<Path_list_ui>(includeInactive: true)!;
        p.Show();
        return p;
    }

    [Fact]
    public void An_unreachable_destination_is_left_out_and_named_while_the_others_are_planned()
    {
        using var rig = new MapRig();
        var planner = Planner(rig);
        var here = rig.manager.current_stantion!;
        var closed = rig.manager.Stantions.First(s => !s.isOpen);
        planner.Destinations = new() { rig.Station(0), closed, rig.Station(2) };
        planner.FindePaths();
        var route = planner.path_result;
        Assert.Same(here, route[0]);
        // The last destination is planned first, then the one before it.
        Assert.Same(rig.Station(0), route[^1]);
        Assert.Contains(rig.Station(2), route);
        Assert.DoesNotContain(closed, route);
        Assert.Contains(closed.NameStantion, planner.aletr!.text);
        for (int i = 1; i < route.Count; i++) Assert.Contains(route[i], route[i - 1].stantion_connected);
    }

    [Fact]
    public void A_route_of_more_than_ten_stations_is_refused_and_cleared()
    {
        using var rig = new MapRig();
        rig.OpenAll();
        var planner = Planner(rig);
        var here = rig.manager.current_stantion!;
        // The far station is searched for, not fixed, so the test follows MaxStations and the
        // map's data; First throws if no route is long enough.
        var far = rig.manager.Stantions.First(s => s != here && new List<Stantion>(rig.finder.FindPath(here, s)).Count > Path_list_ui.MaxStations);
        planner.Destinations = new() { far };
        planner.FindePaths();
        Assert.Empty(planner.path_result);
        Assert.Equal("Route too long!", planner.aletr!.text);
        Assert.All(planner.NavigatorSlots, s => Assert.False(s.gameObject.activeSelf));
    }
}
