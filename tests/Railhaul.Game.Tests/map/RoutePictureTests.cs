/*
 * Checks that a driving scene loaded with a route and an extra job, but no route picture, obtains
 * the picture again. The map builds the route first, then the picture is cleared and the scene
 * loaded, as after a restart; the log, the new picture and the unloaded map scene show the
 * outcome.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Map;

public class RoutePictureTests
{
    [Fact]
    public void A_restarted_run_with_an_extra_job_gets_its_route_picture_again_from_the_map_opened_beside_the_loader()
    {
        // Below this memory limit no refresh is expected, so the test ends without checking
        // anything.
        if (Loader.DeviceMemoryMb < Loader.MapRefreshMinMemoryMb) return;
        using var log = Log.Capture();
        using var rig = new MapRig();
        var manager = rig.manager;
        manager.Select_stantion(rig.Station(2));
        manager.FindePath();
        var route = new List<Stantion>(manager.path);
        manager.setAddMission(route[1], route[^1]);
        rig.td.Mission_Data = new Mission_data_sm { start = route[0].id_data, finish = route[^1].id_data, path = new(route), comerce = true, active = true };
        manager.BuildRoute(rig.td);
        // An employer of -1 would mean that BuildRoute recorded no extra job.
        Assert.NotEqual(-1, rig.td.AddMission_Data.employer);
        // What a restart reads back: the route and the extra job, but no picture.
        rig.td.ScreenshotPath = null;
        Scene_manager.load_scene(Scene_names.scene_gameplay);
        rig.TickUntil(() => rig.active == Scene_names.scene_gameplay, "the driving scene", seconds: 60);
        Assert.Contains("Попытка получения текстуры карты заново", log.Texts);
        Assert.Contains("RRToT Support: true", log.Texts);
        Assert.Equal("route picture", rig.td.ScreenshotPath?.name);
        Assert.Null(SceneManager.GetSceneByName(Scene_names.scene_map));
    }
}
