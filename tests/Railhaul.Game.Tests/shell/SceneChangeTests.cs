/*
 * Follows scene changes made through Scene_manager, over the stub scenes of ShellFixture. The
 * normal route records the target in TransferData and the player's data, may save, and opens the
 * loader, which then opens the target; the direct route goes straight there. Saves are counted by
 * their log message, so the capture has to start before the call under test.
 */
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Shell;

public sealed class SceneChangeTests
{
    [Theory]
    [InlineData(false, false, true, true, "loader")]
    [InlineData(true, false, true, false, "loader")]
    [InlineData(false, true, false, false, "Map")]
    [InlineData(true, true, false, false, "Map")]
    public void load_scene_records_saves_and_routes_as_its_flags_say(bool noSave, bool noLoadingScene, bool recorded, bool saved, string opened)
    {
        // A 100 second minimum keeps the loader on screen, so one tick cannot run on to the target
        // scene.
        using var f = new ShellFixture(minTime: 100f);
        f.rt.Scenes.LoadSceneImmediate(Scene_names.Stantion_menu);
        var data = Data_manager.Instance!;
        var record = TransferData.Instance!;
        // Both records start from a scene other than the target, so an untouched value can be told
        // from a written one.
        data.Player.scene = record.scene = "Menu";
        using var log = Log.Capture();

        Scene_manager.load_scene(Scene_names.scene_map, noSave, noLoadingScene);
        f.Tick();

        Assert.Equal(opened, f.active);
        Assert.Equal(recorded ? "Map" : "Menu", record.scene);
        Assert.Equal(recorded ? "Map" : "Menu", data.Player.scene);
        Assert.Equal(!recorded, record.isDefault);
        Assert.Equal(saved ? 1 : 0, log.Count("Сохранение данных"));
    }

    [Fact]
    public void ReloadScene_goes_through_the_loader_back_to_the_same_scene_without_saving()
    {
        using var f = new ShellFixture();
        f.rt.Scenes.LoadSceneImmediate(Scene_names.Stantion_menu);
        using var log = Log.Capture();
        Scene_manager.ReloadScene();
        f.Tick();
        Assert.Equal("loader", f.active);
        f.TickUntil(Scene_names.Stantion_menu);
        Assert.Equal(0, log.Count("Сохранение данных"));
        Assert.Equal("Menu", Scene_manager.lastScene);
    }

    [Fact]
    public void A_scene_the_build_does_not_hold_opens_the_garage()
    {
        using var f = new ShellFixture();
        using var log = Log.Capture();
        f.rt.Scenes.LoadSceneImmediate(Scene_names.scene_map);
        Scene_manager.load_scene("Nowhere");
        f.TickUntil(Scene_names.Stantion_menu);
        Assert.True(log.Contains("НЕТ СЦЕНЫ В БИЛДЕ"));
    }

    [Fact]
    public void The_end_of_the_tutorial_reloads_the_stored_game_at_the_splash()
    {
        using var f = new ShellFixture();
        f.rt.Scenes.LoadSceneImmediate(Scene_names.Splash);
        var data = Data_manager.Instance!;
        SceneManager.LoadScene(Scene_names.scene_gameplay);
        f.Tick();
        // Cleared by hand, so finding it true at the end proves that the stored game was loaded
        // again. The surviving manager must be the same object, although the stub scenes each
        // build another one.
        data.isLoad = false;
        Scene_manager.load_scene(Scene_names.Splash, false, true);
        f.Tick(2);
        Assert.Equal("Splash", f.active);
        Assert.Same(data, Assert.Single(GameObject.FindObjectsOfType<Data_manager>(true)));
        Assert.True(data.isLoad);
    }
}
