/*
 * Plays a whole mission, from the board through driving and loading to the result and back to the
 * map, once for each kind of reward. MissionRun carries out the run and writes a report, while
 * GameplayAutodrive and CraneAutoload are attached whenever their scenes load. The test ticks
 * until the report says the map is reached again, then compares the save in Prefs with the
 * mission's rewards and the run's figures. The request is static and must be set before Attach;
 * the finally block clears it.
 */
using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Map;

public class MissionLoopTests
{
    [Theory]
    [InlineData("commercial")]
    [InlineData("development")]
    public void A_mission_from_the_board_is_driven_loaded_finished_and_paid_into_the_save(string kind)
    {
        using var rig = new MapRig();
        rig.rt.Scenes.sceneLoaded += (scene, _) =>
        {
            if (scene.name == Scene_names.scene_gameplay) GameplayAutodrive.AttachToScene();
            if (scene.name == Scene_names.Cargo_manipulator) CraneAutoload.AttachToScene();
        };
        MissionRun.requested = kind;
        MissionRun.quitWhenDone = false;
        try
        {
            MissionRun.Attach();
            var run = MissionRun.Instance!;
            // Blueprints and reputation are taken before the first frame, since the run adds to
            // whatever the player already has.
            int blueprints = rig.dm.Player.safeBlueprint;
            float reputation = rig.dm.Employers.Sum(e => e.reputation);
            // The limit is 1500 simulated seconds, up to 90000 frames of a sixtieth of a second.
            rig.TickUntil(() => run.report.Exists(l => l.StartsWith("mission-run: back on the map", StringComparison.Ordinal)), "the mission to be driven and paid", seconds: 1500);
            Assert.DoesNotContain(run.report, l => l.Contains("offers no mission"));
            Assert.Contains(run.report, l => l.StartsWith("mission-run: loading", StringComparison.Ordinal));

            var m = rig.td.Mission_Data;
            // The save is nested: the data manager's JSON holds the transfer data as a JSON string
            // of its own, so it is parsed in two steps into fresh objects, apart from the live
            // ones.
            var saved = new Data_manager();
            JsonUtility.FromJsonOverwrite(Prefs.GetString(SaveKeys.Save, ""), saved);
            var handed = new TransferData();
            JsonUtility.FromJsonOverwrite(saved.transferDataString, handed);
            Assert.Equal(rig.dm.Stantions[m.finish].id, handed.current_station_id);
            Assert.False(handed.Mission_Data.active);
            var f = run.figures!;
            Assert.Equal(run.silverAfterResult, saved.Player.silver);
            if (kind == "commercial")
            {
                // Silver may exceed the mission's reward because the result adds a bonus for
                // driving quality; gold gets no such bonus and must match exactly.
                Assert.True(m.reward_softmoney > 0 && f.silver >= m.reward_softmoney);
                Assert.Equal(m.reward_hardmoney, f.gold);
            }
            else
            {
                Assert.Equal(blueprints + m.reward_blueprint, saved.Player.blueprint);
                Assert.Equal(reputation + f.reputation, saved.Employers.Sum(e => e.reputation), 2);
                Assert.Equal(m.progress_stantion, saved.Stantions[m.start].progress, 2);
                Assert.Equal(m.progress_stantion2, saved.Stantions[m.finish].progress, 2);
            }
        }
        finally
        {
            MissionRun.requested = null;
            MissionRun.Instance = null;
            MissionRun.quitWhenDone = true;
        }
    }
}
