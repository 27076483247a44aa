/*
 * Drives the whole game from its first scene through simulated keys, mouse and pad, and checks
 * where the tutorial leaves the player. TutorialPlayer answers the slides while the tests tick the
 * runtime at 60 frames a second. The opened list records scene loads and player.slides the slides
 * met, so restarts and slide order can be read back afterwards. Progress is also read from Prefs,
 * which lives under the test's data folder. Relaunch starts a second host on that same folder to
 * show what survives quitting.
 */
using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Storage;
using Railhaul.Engine.UI;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Tutorial;

namespace Railhaul.Game.Tests.Tutorial;

/// <summary>The game from a fresh data folder, its tutorial played through the keys and the mouse only.</summary>
public sealed class TutorialPlaythroughTests : GameTestHost
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "railhaul-tutorial-" + Guid.NewGuid().ToString("N"));
    readonly List<string> opened = new();
    readonly TutorialPlayer player;

    public TutorialPlaythroughTests() : base(1920, 1080)
    {
        Directory.CreateDirectory(dataDir);
        Application.persistentDataPath = dataDir;
        // The path is set and Prefs closed before the first scene loads, so the game starts from
        // this folder's empty store and not from values an earlier test left open.
        Prefs.Close();
        // Subscribed before the first load, so the start-up splash is counted too; a count of two
        // therefore means the game has restarted once.
        rt.Scenes.sceneLoaded += (s, _) => opened.Add(s.name);
        player = TutorialPlayer.Install(rt);
        GameEntry.RegisterScenes(rt);
        rt.Scenes.LoadSceneImmediate(GameEntry.FirstScene);
    }

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    int splashes => opened.Count(n => n == Scene_names.Splash);
    string active => SceneManager.GetActiveScene().name;

    /// <summary>
    /// Seconds are game time: 10 seconds is at most 600 ticks, however long they take to run. The
    /// condition is tested before each tick and once more at the end, so it must be free of side
    /// effects and still hold when the loop stops. On a timeout the slides seen so far show how far
    /// the tutorial got.
    /// </summary>
    void RunUntil(Func<bool> done, string what, float seconds)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) rt.Tick(1f / 60f);
        Assert.True(done(), "timed out waiting for " + what + "; slides seen: " + string.Join(", ", player.slides));
    }

    /// <summary>
    /// Press and release fall in separate frames, so the game sees the key held for one whole frame
    /// before it goes up.
    /// </summary>
    void Tap(Key k)
    {
        player.input.KeyDown(k);
        rt.Tick(1f / 60f);
        player.input.KeyUp(k);
        rt.Tick(1f / 60f);
    }

    void Click(string name)
    {
        var target = GameObject.Find(name)!.GetComponent<RectTransform>()!;
        // The rectangle is in canvas units and the mouse in screen pixels, hence the
        // multiplication by the canvas's scale factor.
        player.input.MoveMouse(target.worldRect.center * target.GetComponentInParent<Canvas>()!.scaleFactor).MouseDown();
        rt.Tick(1f / 60f);
        player.input.MouseUp();
        rt.Tick(1f / 60f);
    }

    [Fact]
    public void A_new_player_completes_the_tutorial_by_input_alone_and_the_game_restarts_in_normal_mode_at_the_splash_then_the_garage()
    {
        RunUntil(() => splashes == 2 && active == Scene_names.Stantion_menu, "the restart into the garage", seconds: 900);
        // The garage can be the active scene before its data has loaded, so loading is awaited
        // separately before Data_manager is asked about the tutorial.
        RunUntil(() => Data_manager.Instance is { isLoad: true }, "the game to be loaded again", seconds: 10);
        Assert.Equal(0, rt.exceptionCount);
        // Ids 0 to 19 come once each and in order, across four scenes. A slide shown twice or
        // skipped anywhere would break the match.
        Assert.Equal(new[] { "Gameplay 0", "Gameplay 1", "Gameplay 2", "Gameplay 3", "Cargo_manipulator 4", "Cargo_manipulator 5", "Cargo_manipulator 6", "Cargo_manipulator 7", "Cargo_manipulator 8", "Cargo_manipulator 9", "Cargo_manipulator 10", "Gameplay 11", "Gameplay 12", "Gameplay 13", "Gameplay 14", "Gameplay 15", "Map 16", "Map 17", "Menu 18", "Menu 19" }, player.slides);
        Assert.Equal(1, Prefs.GetInt(SaveKeys.TutorialDone));
        // The stored number is the id of the last slide completed, here the final one.
        Assert.Equal(19, Prefs.GetInt(SaveKeys.TutorialSlide));
        Assert.False(Data_manager.Instance!.isTutorial());
        Assert.Equal(1, Time.timeScale);
        Assert.Null(TutorialController.Instance);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Button>(), b => b.gameObject.name.StartsWith("Tutorial", StringComparison.Ordinal));
    }

    /// <summary>The three ways a player opens the pause window: Escape, the pad's Start, a click on the corner button.</summary>
    void OpenPause(string way)
    {
        switch (way)
        {
            case "Escape": Tap(Key.Escape); break;
            case "Start":
                // The pad is connected just for this press and disconnected again on release, so
                // the rest of the run goes on with keys and mouse.
                player.input.ConnectGamepad().GamepadDown(GamepadButton.Start);
                rt.Tick(1f / 60f);
                player.input.GamepadUp(GamepadButton.Start).ConnectGamepad(false);
                rt.Tick(1f / 60f);
                break;
            default: Click("Pause button"); break;
        }
    }

    /// <summary>
    /// False while no controller exists, so it can be polled across scene changes.
    /// </summary>
    bool Showing(int id) => TutorialController.Instance is { } c && c.slides.Exists(s => s.isShown && s.slide_id == id);

    [Theory]
    [InlineData("Escape")]
    [InlineData("Start")]
    [InlineData("click")]
    public void The_pause_window_opens_over_a_shown_slide_and_its_restart_brings_the_run_back_to_the_checkpoint_and_the_same_slide(string way)
    {
        // Back from the yard the checkpoint is the loaded train; the first slide of the cab holds the game still.
        RunUntil(() => Showing(11), "the cab's first slide after the yard", seconds: 600);
        OpenPause(way);
        Assert.True(gameplay_pause.Instance!.PauseWindow!.activeSelf);
        // Counted after the window opens and before the click, so Skip(before) below leaves
        // exactly the scenes the restart loaded.
        int before = opened.Count;
        Click("UI_Restart");
        // The old scene already satisfies the other two conditions, so without the count the wait
        // would end at once. Two further loads are needed: the loading scene, then gameplay.
        RunUntil(() => opened.Count > before + 1 && active == Scene_names.scene_gameplay && Showing(11), "the restarted run's slide", seconds: 60);
        Assert.Equal(new[] { Scene_names.scene_loading, Scene_names.scene_gameplay }, opened.Skip(before));
        Assert.Equal(0, Prefs.GetInt(SaveKeys.TutorialDone));
        // Slide 11 is open but not completed, so the stored id is still 10; that is why the
        // restart shows 11 again.
        Assert.Equal(10, Prefs.GetInt(SaveKeys.TutorialSlide));
        Assert.Single(TransferData.Instance!.TrainCars);
        // The pause window is closed by now, so the zero time scale comes from the slide and not
        // from the pause.
        Assert.Equal(0, Time.timeScale);
        Assert.False(gameplay_pause.Instance!.PauseWindow!.activeSelf);
        // The slide still answers its key.
        RunUntil(() => Prefs.GetInt(SaveKeys.TutorialSlide, -1) == 11, "the slide to close on its key", seconds: 10);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Start")]
    [InlineData("click")]
    public void The_skip_in_the_pause_window_opened_over_a_slide_ends_the_tutorial_and_restarts_the_game_in_normal_mode(string way)
    {
        RunUntil(() => Showing(2), "the throttle's slide", seconds: 120);
        OpenPause(way);
        Click("Tutorial skip");
        // Skipping leads through the splash into gameplay, unlike a completed tutorial, which ends
        // in the garage.
        RunUntil(() => splashes == 2 && active == Scene_names.scene_gameplay, "the restart", seconds: 30);
        Assert.Equal(1, Prefs.GetInt(SaveKeys.TutorialDone));
        Assert.Equal(1, Time.timeScale);
        // One more frame lets the new scene's objects start before the controller's absence is
        // checked.
        rt.Tick(1f / 60f);
        Assert.Null(TutorialController.Instance);
        Assert.False(Data_manager.Instance!.isTutorial());
    }

    /// <summary>A new process on the same data folder: every process-wide object starts afresh.</summary>
    sealed class Relaunch : GameTestHost
    {
        public readonly TutorialPlayer player;

        public Relaunch(string dataDir) : base(1920, 1080)
        {
            Application.persistentDataPath = dataDir;
            // Closing Prefs makes this host read what the first one stored on disk, as a new
            // process would.
            Prefs.Close();
            player = TutorialPlayer.Install(rt);
            GameEntry.RegisterScenes(rt);
            rt.Scenes.LoadSceneImmediate(GameEntry.FirstScene);
        }

        /// <summary>
        /// Runs for a fixed time with no condition, because the test asks where the game settles by
        /// itself.
        /// </summary>
        public void Run(float seconds)
        {
            for (int i = 0; i < seconds * 60; i++) rt.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// With 0 stored, slide 1 was open at the quit: it comes back in gameplay and the tutorial
    /// stays unfinished. With 2 or 5 stored, no slide is shown, the tutorial is marked done and the
    /// garage opens.
    /// </summary>
    [Theory]
    [InlineData(0, "Gameplay 1", 0, Scene_names.scene_gameplay)]
    [InlineData(2, null, 1, Scene_names.Stantion_menu)]
    [InlineData(5, null, 1, Scene_names.Stantion_menu)]
    public void Quitting_mid_slide_and_starting_again_resumes_only_before_the_second_slide_is_done_and_otherwise_ends_the_tutorial_in_the_garage(
        int stored, string? resumed, int done, string scene)
    {
        // Both conditions matter: the stored id says which slide was last completed, and
        // slideShown says the following one is already open. The default of -1 keeps an empty
        // store from passing for slide 0.
        RunUntil(() => Prefs.GetInt(SaveKeys.TutorialSlide, -1) == stored && TutorialController.Instance is { slideShown: true }, "a slide after " + stored, seconds: 600);
        Application.Quit();
        Prefs.Close();
        // Disposed when the method ends, which is before the test class's Dispose deletes the
        // folder both hosts use.
        using var next = new Relaunch(dataDir);
        next.Run(20);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.Equal(done, Prefs.GetInt(SaveKeys.TutorialDone));
        // The slide list stays empty when nothing resumes, and FirstOrDefault then gives the null
        // the last two cases expect.
        Assert.Equal(resumed, next.player.slides.FirstOrDefault());
        Assert.Equal(done == 1, next.log.Contains("Сброс"));
        Assert.Equal(done == 0, Data_manager.Instance!.isTutorial());
    }
}
