/*
 * Runs the start-up scene headless and checks which scene it opens, how its overlay fades, how
 * long a purchase restore may hold it, and that a single Loader_settings survives. BuildSplash
 * registers and loads a "Boot" scene, and the tests then advance frames through ShellFixture,
 * mostly until f.active is no longer "Boot". Those waits have a frame cap, so a splash that never
 * moves on fails an assertion instead of hanging the run. The last test needs no splash and works
 * on a Runtime of its own.
 */
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Shell;

public sealed class SplashTests
{
    /// <summary>
    /// Restoring from the start, so a splash given this store is held until a test clears the flag.
    /// </summary>
    sealed class Restoring : IPurchaseRestore
    {
        public bool isRestoring { get; set; } = true;
    }

    /// <summary>A splash scene wired as the game's configuration wires it.</summary>
    static (SplashLoader splash, Image overlay) BuildSplash(ShellFixture f, string playerScene, IPurchaseRestore? store = null)
    {
        SplashLoader? splash = null;
        Image? overlay = null;
        f.rt.Scenes.Register("Boot", () =>
        {
            var data = new GameObject("Data_manager").AddComponent<Data_manager>();
            data.Player.scene = playerScene;
            new GameObject("TransferData").AddComponent<TransferData>();
            overlay = new GameObject("BlackFon").AddComponent<Image>();
            overlay.color = Railhaul.Engine.Rendering.Color.black;
            splash = new GameObject("SplashLoader").AddComponent<SplashLoader>();
            splash.BlackFon = overlay;
            splash.Store = store;
            var carrier = new GameObject("TD_cheker").AddComponent<TD_cheker>();
            // Subscribed while the scene is still being built, so the handler is in place before
            // the first tick.
            carrier.isLoadedData += splash.init;
        });
        // Runs the factory above before returning. That fills the two captured locals, and the
        // null-forgiving return depends on it.
        f.rt.Scenes.LoadSceneImmediate("Boot");
        return (splash!, overlay!);
    }

    /// <summary>
    /// An empty name and "Splash" itself both fall back to the menu; the other names open as
    /// stored.
    /// </summary>
    [Theory]
    [InlineData("", "Menu")]
    [InlineData("Splash", "Menu")]
    [InlineData("Gameplay", "Gameplay")]
    [InlineData("Map", "Map")]
    public void The_splash_opens_the_players_scene_directly(string stored, string expected)
    {
        using var f = new ShellFixture();
        using var log = Log.Capture();
        BuildSplash(f, stored);
        var passed = new List<string>();
        for (int i = 0; i < 600 && f.active == "Boot"; i++) f.Tick();
        Assert.Equal(expected, f.active);
        Assert.True(log.Contains("DATA MANAGER SCENE " + expected));
        // No "loader" scene may be built on the way: the splash goes straight to its target.
        Assert.DoesNotContain("loader", f.built);
    }

    [Fact]
    public void Work_for_later_scenes_starts_once_the_first_frame_is_up_and_only_once()
    {
        using var f = new ShellFixture();
        var (splash, _) = BuildSplash(f, "Menu");
        int calls = 0;
        // Set after the scene is loaded but before the first tick, so a call made too early would
        // still be counted.
        splash.shown = () => calls++;

        f.Tick();
        Assert.Equal(0, calls); // not while the first frame is being made
        f.Tick();
        Assert.Equal(1, calls);
        for (int i = 0; i < 10; i++) f.Tick();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_overlay_fades_in_then_out_before_the_scene_opens()
    {
        using var f = new ShellFixture();
        var (_, overlay) = BuildSplash(f, "Menu");
        // Both start at failing values: if the loop never ran, lowest would stay 1 and
        // lastBeforeSwitch 0, and both assertions would fail.
        float lowest = 1f;
        float lastBeforeSwitch = 0f;
        for (int i = 0; i < 600 && f.active == "Boot"; i++)
        {
            // Sampled before the tick because the tick may change the scene; the last value kept
            // is the one just before the switch.
            lowest = MathF.Min(lowest, overlay.color.a);
            lastBeforeSwitch = overlay.color.a;
            f.Tick();
        }
        Assert.True(lowest < 0.05f, $"overlay never cleared: {lowest}");
        Assert.True(lastBeforeSwitch > 0.9f, $"overlay not dark at the switch: {lastBeforeSwitch}");
    }

    [Theory]
    [InlineData(60)]
    [InlineData(20)]
    public void The_two_fades_last_half_a_second_each_at_any_frame_rate(int framesPerSecond)
    {
        using var f = new ShellFixture();
        var (_, overlay) = BuildSplash(f, "Menu");
        float frame = 1f / framesPerSecond;
        float shown = f.SecondsUntil("Menu", frame);
        // The margin is counted in frames, because a fade can only end on a frame. With
        // half-second fades at 20 frames per second, frame is 0.05 and the range is 0.9 to 1.2 s.
        Assert.InRange(shown, 2 * SplashLoader.FadeTime - 2 * frame, 2 * SplashLoader.FadeTime + 4 * frame);
        Assert.Equal(1f, overlay.color.a);
    }

    [Fact]
    public void A_purchase_restore_holds_the_splash_for_at_most_45_seconds()
    {
        using var f = new ShellFixture();
        // The flag is never cleared in this test, so only the time limit can release the splash.
        var store = new Restoring();
        var (splash, _) = BuildSplash(f, "Map", store);
        for (int i = 0; i < 60 * 20; i++) f.Tick();
        Assert.Equal("Boot", f.active);
        for (int i = 0; i < 60 * 40 && f.active == "Boot"; i++) f.Tick();
        Assert.Equal("Map", f.active);
        Assert.InRange(splash.timer, SplashLoader.MaxRestoreWait - 0.05f, SplashLoader.MaxRestoreWait + 0.05f);
    }

    [Fact]
    public void A_finished_restore_lets_the_splash_move_on()
    {
        using var f = new ShellFixture();
        var store = new Restoring();
        BuildSplash(f, "Map", store);
        for (int i = 0; i < 120; i++) f.Tick();
        // The restore ends long before the limit, so leaving within the next 120 frames must come
        // from the flag and not from the timeout.
        store.isRestoring = false;
        for (int i = 0; i < 120 && f.active == "Boot"; i++) f.Tick();
        Assert.Equal("Map", f.active);
    }

    [Fact]
    public void Only_one_loader_settings_object_lives_even_when_two_start_together()
    {
        using var rt = new Runtime();
        rt.Scenes.Register("A", () =>
        {
            new GameObject("ls1").AddComponent<Loader_settings>();
            new GameObject("ls2").AddComponent<Loader_settings>();
        });
        rt.Scenes.Register("B", () => new GameObject("ls3").AddComponent<Loader_settings>());
        rt.Scenes.LoadSceneImmediate("A");
        rt.Tick(0.016f);
        SceneManager.LoadScene("B");
        rt.Tick(0.016f);
        rt.Tick(0.016f);
        // The name matters as much as the count: the first object of scene A outlives its twin and
        // the scene change, and ls3 gives way to it.
        Assert.Equal("ls1", Assert.Single(GameObject.FindObjectsOfType<Loader_settings>(true)).name);
    }
}
