/*
 * Tests the loading screen that stands between two scenes. Change boots the splash so that the
 * persisted record exists, enters a start scene, prepares the record and asks Scene_manager for
 * the target, which leaves the loader scene active. The tests then tick on and check where the
 * loader goes, which advertising moment it reports, how its bar fills and how it refreshes the map
 * picture. Several of them depend on static state: Scene_manager.lastScene, TransferData.Instance
 * and the loader's rebuild hook.
 */
using Railhaul.Game.Map;
using Railhaul.Game.Ads;
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Shell;

public sealed class LoaderTests
{
    /// <summary>Boots the fixture at <paramref name="from"/>, with a facade, and changes to <paramref name="to"/>.</summary>
    static AppLovinBase Change(ShellFixture f, string from, string to, int routeStations = 3, Action<TransferData>? flags = null)
    {
        // The splash has to come first, because it brings the TransferData that is used below.
        f.rt.Scenes.LoadSceneImmediate(Scene_names.Splash);
        var facade = new GameObject("AppLovinBase").AddComponent<AppLovinBase>();
        SceneManager.LoadScene(from);
        f.Tick();
        var record = TransferData.Instance!;
        // Only the number of stations matters to the loader's route rule, so empty station objects
        // do.
        record.Mission_Data.path = Enumerable.Range(0, routeStations).Select(i => new GameObject("Station " + i).AddComponent<Stantion>()).ToList();
        flags?.Invoke(record);
        // Set by hand because the start scene was opened directly; the loader judges the change by
        // where it came from. It must precede load_scene, as must the flags.
        Scene_manager.lastScene = from;
        Scene_manager.load_scene(to);
        f.Tick(2);
        return facade;
    }

    /// <summary>
    /// Gameplay needs a route of at least two stations: 0 or 1 leads back to the map, 2 opens it.
    /// An empty target, or the loader itself, leads to the menu, and other scenes need no route.
    /// </summary>
    [Theory]
    [InlineData("Map", "Gameplay", 0, "Map")]
    [InlineData("Map", "Gameplay", 1, "Map")]
    [InlineData("Map", "Gameplay", 2, "Gameplay")]
    [InlineData("Menu", "", 3, "Menu")]
    [InlineData("Map", "loader", 3, "Menu")]
    [InlineData("Menu", "Cargo_manipulator", 0, "Cargo_manipulator")]
    public void The_loader_opens_the_recorded_target_with_its_rules(string from, string to, int stations, string expected)
    {
        using var f = new ShellFixture();
        Change(f, from, to, stations);
        Assert.Equal("loader", f.active);
        f.TickUntil(expected);
        Assert.Equal(expected, Scene_manager.lastScene);
    }

    /// <summary>
    /// Columns: tutorial done, from, to, restart flag, completed flag, expected placement. Null
    /// means that no moment is passed on. The completed flag counts when leaving Gameplay, so Menu
    /// to Map with the flag set gives null.
    /// </summary>
    public static TheoryData<bool, string, string, bool, bool, string?> Moments => new()
    {
        { true, "Map", "Gameplay", false, false, "start_mission" },
        { true, "Map", "Cargo_manipulator", false, false, "start_mission" },
        { false, "Map", "Gameplay", false, false, null },
        { true, "Gameplay", "Gameplay", true, false, "restart_mission" },
        { true, "Gameplay", "Cargo_manipulator", false, false, null },
        { true, "Gameplay", "Map", false, true, "buttons_finish" },
        { true, "Gameplay", "Menu", false, true, "buttons_finish" },
        { false, "Gameplay", "Menu", false, true, null },
        { true, "Menu", "Map", false, true, null },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Interstitial_moments_are_passed_to_the_facade_once_the_tutorial_is_done(
        bool tutorialDone, string from, string to, bool restart, bool completed, string? placement)
    {
        using var f = new ShellFixture(tutorialDone);
        using var log = Log.Capture();
        var facade = Change(f, from, to, flags: r =>
        {
            r.setMissionRestart(restart);
            r.setMissionComplited(completed);
        });
        Assert.Equal(placement != null, facade.isShowingInter);
        Assert.Equal(placement ?? "", facade.placement);
        var record = TransferData.Instance!;
        // The flag is used up with its placement, so the next scene change does not report the
        // same moment again.
        if (placement == "restart_mission") Assert.False(record.isMissionRestart());
        if (placement == "buttons_finish") Assert.False(record.isMissionComplited());
    }

    [Fact]
    public void The_bar_never_goes_back_and_is_full_before_the_target_activates()
    {
        using var f = new ShellFixture(minTime: 1f);
        Change(f, "Menu", "Map");
        // Fetched while the loader scene is open; the bar and timer are read through these
        // references after the scene has gone.
        var loader = f.loader!;
        var bar = loader.slider!;
        var seen = new List<float>();
        float atSwitch = -1f;
        // Ends at the scene change or after 600 ticks, so a loader that hangs fails the test
        // instead of blocking it. atSwitch keeps the last value seen before the change.
        for (int i = 0; i < 600 && f.active == "loader"; i++)
        {
            seen.Add(bar.value);
            atSwitch = bar.value;
            f.Tick();
        }
        Assert.Equal("Map", f.active);
        // Pairs each value with the next: 0.2, 0.5, 1 gives (0.2, 0.5) and (0.5, 1).
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "the bar went backwards");
        // Asks for a value part of the way, so a bar that jumps from empty to full fails.
        Assert.Contains(seen, v => v > 0.3f && v < 0.8f);
        Assert.Equal(1f, atSwitch);
        Assert.True(loader.Timer >= loader.MinTime);
    }

    [Fact]
    public void Without_a_hand_over_record_the_loading_screen_logs_and_stays()
    {
        using var rt = new Runtime();
        using var log = Log.Capture();
        TransferData.Instance = null;
        rt.Scenes.Register("loader", () => new GameObject("Loader").AddComponent<Loader>());
        rt.Scenes.LoadSceneImmediate("loader");
        // Two seconds of frames, time enough for a wrong scene change to show.
        for (int i = 0; i < 120; i++) rt.Tick(1f / 60f);
        Assert.True(log.Contains("обьект Transfer data не найден!"));
        Assert.Equal("loader", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_map_picture_refresh_is_skipped_while_the_map_offers_no_rebuild()
    {
        using var f = new ShellFixture();
        using var log = Log.Capture();
        Change(f, "Map", "Gameplay", flags: r => r.AddMission_Data.employer = 2);
        f.TickUntil("Gameplay");
        // With no rebuild hook set, the attempt is still logged on a device with 1024 MB or more,
        // and not below that; in both cases no error may follow.
        Assert.True(log.Contains("Попытка получения текстуры карты заново") == (Loader.DeviceMemoryMb >= 1024));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_map_picture_refresh_opens_the_map_beside_the_loader_and_closes_it()
    {
        using var f = new ShellFixture();
        // On a machine below the memory limit the loader does no refresh, so the test ends here
        // without checking anything.
        if (Loader.DeviceMemoryMb < Loader.MapRefreshMinMemoryMb) return;
        var seenScenes = new List<string>();
        // The hook is static and has to be cleared in the finally block, or later tests would run
        // this capture.
        Loader.rebuildRouteAndCapture = r => Capture(r, seenScenes);
        try
        {
            Change(f, "Map", "Gameplay", flags: r => r.AddMission_Data.employer = 2);
            f.TickUntil("Gameplay");
            Assert.Contains("Map", seenScenes);
            Assert.Equal("captured", TransferData.Instance!.ScreenshotPath?.name);
            // The map was open beside the loader during the capture and must be gone again by now.
            Assert.Null(SceneManager.GetSceneByName("Map"));
        }
        finally
        {
            Loader.rebuildRouteAndCapture = null;
        }
    }

    /// <summary>
    /// Notes the open scenes at its first step and delivers the picture a frame later, so the
    /// loader must run the routine to its end to get the texture.
    /// </summary>
    static System.Collections.IEnumerator Capture(TransferData r, List<string> seen)
    {
        seen.AddRange(Runtime.Current.Scenes.loadedScenes.Select(s => s.name));
        yield return null;
        r.ScreenshotPath = new Railhaul.Engine.Rendering.Texture("captured", 4, 4);
    }
}
