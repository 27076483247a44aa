/*
 * Tests the map's mission board: the missions it offers, cargo amounts, locked fire missions, fast
 * travel and the start of a run. Most tests open a MapRig, change the board's fields or the
 * player's data, and call the board's methods as its buttons would. The board is already filled
 * when the map opens, so a changed range or tutorial flag needs RefrashMissions before the list
 * follows. Generation is random, so tests check rules over several seeds or stations and not exact
 * missions. The outcome of a choice is read from the transfer data in rig.td.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Map;

public class MissionBoardTests
{
    static Mission_list Board(MapRig rig) => rig.manager.Mission_List!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Generated_missions_keep_to_the_boards_rules(bool commerce)
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            // Seeded before the rig is built, because opening the map already draws random
            // missions.
            Rng.InitState(seed);
            using var rig = new MapRig();
            var board = Board(rig);
            board.ComerceSwitch(commerce);
            var here = rig.manager.current_stantion!;
            var list = board.missions;
            Assert.InRange(list.Count, 1, 6);
            // No two offers may share both start and finish, and the next check asks the same of
            // their descriptions.
            Assert.Equal(list.Count, list.Select(m => (m.start, m.finish)).Distinct().Count());
            Assert.Equal(list.Count, list.Select(m => m.description).Distinct().Count());
            foreach (var m in list)
            {
                Assert.NotEqual(here.id_data, m.finish);
                // IndexOf gives -1 when the route avoids the player's station. The path is stored
                // from finish to start, so a mission starting here has the station at the last
                // index: with four stations only -1 and 3 pass.
                int at = m.path.IndexOf(here);
                Assert.True(at < 0 || at == m.path.Count - 1, "a route through the player's station is offered only when it starts there");
                // The path counts stations, both ends included: five still count as inside the
                // region, six do not.
                Assert.Equal(m.path.Count < 6, m.inRegion);
                Assert.Equal(commerce, m.comerce);
                // The two kinds pay in separate currencies: commerce in silver alone, development
                // in reputation and blueprints alone.
                if (commerce) Assert.True(m.reward_softmoney > 0 && m.reward_reputation == 0 && m.reward_blueprint == 0);
                else Assert.True(m.reward_softmoney == 0 && m.reward_reputation > 0 && m.reward_blueprint > 0);
                Assert.Equal(MathF.Round(m.reward_softmoney, MidpointRounding.ToEven), m.reward_softmoney);
            }
            // A fire mission appears only on a board of three or more, and then in first place; a
            // board of one or two has none.
            Assert.Equal(list.Count >= 3, list[0].isFire);
            Assert.True(list.Skip(1).All(m => !m.isFire));
            if (list[0].isFire) Assert.True(list[0].isLock);
        }
    }

    [Fact]
    public void A_board_with_no_station_in_range_offers_nothing_and_points_to_fast_travel()
    {
        // The station has to be set in the transfer data before the map opens, since the map takes
        // the player's position from there.
        using var rig = new MapRig(setup: r => r.td.current_station_id = r.dm.Stantions[5].id);
        var board = Board(rig);
        board.maxJumpStart = 0;
        board.RefrashMissions();
        Assert.Empty(board.missions);
        Assert.NotNull(board.view!.null_mission);
        Assert.True(board.view.null_mission!.activeInHierarchy);
    }

    [Theory]
    [InlineData(26, "26>5")] // where the first run ends: the map's own job from there, not the delivery just made
    [InlineData(1, "1>26")] // at the sawmill before the first run is done: the first delivery
    [InlineData(3, "")] // where the tutorial has no job: nothing but the placeholder
    public void While_the_tutorial_runs_the_board_offers_only_its_jobs_from_the_players_station_and_everything_once_it_ends(int at, string offered)
    {
        using var rig = new MapRig(tutorialDone: false, setup: r => r.td.current_station_id = r.dm.Stantions[at].id);
        var board = Board(rig);
        var view = board.view!;
        rig.Tick();
        Assert.True(board.isTutorialList);
        // An empty list joins to an empty string, which matches the case where no job is expected.
        Assert.Equal(offered, string.Join(" ", board.missions.Select(m => m.start + ">" + m.finish)));
        // The placeholder and the visible pulse on fast travel go together: both appear exactly
        // when nothing is offered.
        Assert.Equal(offered.Length == 0, view.null_mission.Exists());
        Assert.Equal(offered.Length == 0, view.teleportPulse!.color.a > 0);
        Assert.False(view.commerceTab!.interactable || view.developmentTab!.interactable);
        Assert.False(view.list!.vertical);

        // The tutorial's end refreshes the board: generated missions of both kinds, tabs and scrolling back.
        Prefs.SetInt(SaveKeys.TutorialDone, 1);
        board.RefrashMissions();
        rig.Tick();
        Assert.False(board.isTutorialList);
        Assert.NotEmpty(board.missions);
        Assert.DoesNotContain(board.missions, board.tutorial_missions.Contains);
        Assert.True(view.commerceTab!.interactable && view.developmentTab!.interactable);
        Assert.True(view.list!.vertical);
    }

    [Fact]
    public void A_board_of_one_or_two_missions_is_offered_without_failing()
    {
        using var rig = new MapRig();
        var board = Board(rig);
        // A start range of 0 and an end range of 1 keep the boards small enough for sizes one and
        // two to turn up.
        board.maxJumpStart = 0;
        board.maxJumpEnd = 1;
        var sizes = new HashSet<int>();
        // ToList fixes the open stations before the loop starts changing the current one.
        foreach (var s in rig.manager.Stantions.Where(s => s.isOpen).ToList())
        {
            rig.manager.set_current_stantion_id(s.id);
            board.RefrashMissions();
            sizes.Add(board.missions.Count);
        }
        // One station with such a board is enough; other sizes, zero included, are accepted along
        // the way.
        Assert.Contains(sizes, n => n is 1 or 2);
    }

    [Theory]
    // Last wagon filled to 0.3 or less adds nothing; 0.31 of a wagon adds the whole units that fit.
    [InlineData(2.3f, 2, 0.25f, 2f)]
    [InlineData(2.31f, 2, 0.25f, 2.25f)]
    [InlineData(1f, 2, 0.3f, 0.9f)]
    [InlineData(0.2f, 2, 0.25f, 0f)]
    public void Cargo_is_whole_units_wagon_by_wagon(float wagons, float capacity, float unit, float expected)
    {
        // For 2.31, the full part gives 2 and the remaining 0.31 holds one whole unit of 0.25,
        // making 2.25. For 1 with units of 0.3, three units fit and give 0.9. The comparison uses
        // three decimals to absorb float rounding.
        Assert.Equal(expected, Mission_list.FillWagons(wagons, capacity, unit), 3);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_fire_mission_opens_only_when_its_video_pays(bool watched, bool opened)
    {
        using var rig = new MapRig();
        var board = Board(rig);
        board.ComerceSwitch(true);
        var row = board.CurrentMissionItemPanel.FirstOrDefault(r => r.mission.isFire);
        Assert.NotNull(row);
        // In the tutorial the facade pays at once; outside it with no publisher the video never answers.
        rig.dm._isTutorial = watched;
        row!.fireButton!.Press();
        Assert.Equal(!opened, row.mission.isLock);
        Assert.Equal(!opened, row.FirePanel!.activeSelf);
        // A paid video does more than unlock: it also selects the mission, making it the transfer
        // data's mission and allowing the start.
        Assert.Equal(opened, rig.td.Mission_Data == row.mission);
        Assert.Equal(opened, board.canStart);
    }

    [Theory]
    [InlineData(60, 60, true, 0)]
    [InlineData(59, 60, false, 59)]
    public void Fast_travel_for_gold_needs_the_whole_price(float gold, int cost, bool moved, float left)
    {
        using var rig = new MapRig();
        var board = Board(rig);
        board.FastTravelCost = cost;
        rig.dm.Player.safeGold = gold;
        var before = rig.manager.current_stantion!;
        var target = rig.Station(0);
        // FastTravel takes no destination, so the panel must be open and the station selected
        // before it is called.
        board.SwitchTeleportPanel(1);
        rig.manager.Select_stantion(target);
        board.FastTravel(false);
        // Having exactly the price is enough: 60 gold at a cost of 60 moves the player and leaves
        // 0, while 59 changes neither station nor gold.
        Assert.Equal(moved ? target : before, rig.manager.current_stantion);
        Assert.Equal(left, (float)rig.dm.Player.safeGold);
        if (moved) Assert.Equal(target.id, rig.td.current_station_id);
    }

    [Theory]
    [InlineData(true, Scene_names.Cargo_manipulator)]
    [InlineData(false, Scene_names.scene_gameplay)]
    public void A_run_that_starts_where_the_player_stands_begins_with_loading(bool atStart, string scene)
    {
        // A random board may lack a mission with the wanted kind of start, so seeds are tried
        // until one has it. Each pass has its own rig, which continue and return both dispose.
        for (int seed = 1; seed <= 30; seed++)
        {
            Rng.InitState(seed);
            using var rig = new MapRig();
            var board = Board(rig);
            board.ComerceSwitch(true);
            var here = rig.manager.current_stantion!.id_data;
            var row = board.CurrentMissionItemPanel.FirstOrDefault(r => (r.mission.start == here) == atStart);
            if (row == null) continue;
            // Picking the row sets the board's path and mission; Go then hands them to the
            // transfer data together with the scene to load.
            board.getDirections(row);
            board.Go();
            Assert.Equal(scene, rig.td.scene);
            Assert.Equal(row.mission, rig.td.Mission_Data);
            Assert.Equal(board.path.Select(s => s.id), rig.td.generator_settings.Stantions.Select(s => s.id));
            // The count is exactly 1 because each rig starts with an empty settings store.
            Assert.Equal(1, Prefs.GetInt(Mission_list.LevelStartCountKey, 0));
            return;
        }
        // Without this the test would pass unchecked if none of the seeds gave a fitting board.
        Assert.Fail("no generated board had such a mission");
    }
}
