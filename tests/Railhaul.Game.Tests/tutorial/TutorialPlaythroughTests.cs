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
        Prefs.Close();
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

    void RunUntil(Func<bool> done, string what, float seconds)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) rt.Tick(1f / 60f);
        Assert.True(done(), "timed out waiting for " + what + "; slides seen: " + string.Join(", ", player.slides));
    }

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
        player.input.MoveMouse(target.worldRect.center * target.GetComponentInParent<Canvas>()!.scaleFactor).MouseDown();
        rt.Tick(1f / 60f);
        player.input.MouseUp();
        rt.Tick(1f / 60f);
    }

    [Fact]
    public void A_new_player_completes_the_tutorial_by_input_alone_and_the_game_restarts_in_normal_mode_at_the_splash_then_the_garage()
    {
        RunUntil(() => splashes == 2 && active == Scene_names.Stantion_menu, "the restart into the garage", seconds: 900);
        RunUntil(() => Data_manager.Instance is { isLoad: true }, "the game to be loaded again", seconds: 10);
        Assert.Equal(0, rt.exceptionCount);
        Assert.Equal(new[] { "Gameplay 0", "Gameplay 1", "Gameplay 2", "Gameplay 3", "Cargo_manipulator 4", "Cargo_manipulator 5", "Cargo_manipulator 6", "Cargo_manipulator 7", "Cargo_manipulator 8", "Gameplay 9", "Gameplay 10", "Gameplay 11", "Gameplay 12", "Gameplay 13", "Gameplay 14", "Map 15", "Map 16", "Menu 17", "Menu 18" }, player.slides);
        Assert.Equal(1, Prefs.GetInt(SaveKeys.TutorialDone));
        Assert.Equal(18, Prefs.GetInt(SaveKeys.TutorialSlide));
        Assert.False(Data_manager.Instance!.isTutorial());
        Assert.Equal(1, Time.timeScale);
        Assert.Null(TutorialController.Instance);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Button>(), b => b.gameObject.name.StartsWith("Tutorial", StringComparison.Ordinal));
    }

    [Fact]
    public void A_restart_from_the_pause_window_mid_tutorial_unfreezes_the_game_and_the_tutorial_carries_on_where_it_lands()
    {
        RunUntil(() => Prefs.GetInt(SaveKeys.TutorialSlide, -1) == 3 && TutorialController.Instance is { slideShown: false }, "the first slides", seconds: 120);
        // The checkpoint a station stop leaves, with the scene it was made in.
        TransferData.Instance!.scene = active;
        TransferData.Instance.saveRestartData();
        Tap(Key.Escape);
        Assert.True(gameplay_pause.Instance!.PauseWindow!.activeSelf);
        Click("UI_Restart");
        // A first run carries no mission, so the loader sends its restart to the map; the driving lessons left
        // behind are passed over rather than waited for.
        RunUntil(() => player.slides.Contains("Map 8"), "the map's first slide", seconds: 60);
        Assert.Equal(new[] { "Splash", "Gameplay", "loader", "Map" }, opened);
        Assert.Equal(0, Prefs.GetInt(SaveKeys.TutorialDone));
        Assert.True(log.Contains("остались в другой сцене"));
        RunUntil(() => splashes == 2 && active == Scene_names.Stantion_menu, "the end of the tutorial", seconds: 120);
        Assert.Equal(1, Prefs.GetInt(SaveKeys.TutorialDone));
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void The_skip_in_the_pause_window_ends_the_tutorial_and_restarts_the_game_in_normal_mode()
    {
        RunUntil(() => Prefs.GetInt(SaveKeys.TutorialSlide, -1) == 3 && TutorialController.Instance is { slideShown: false }, "the first slides", seconds: 120);
        Tap(Key.Escape);
        Click("Tutorial skip");
        RunUntil(() => splashes == 2 && active == Scene_names.scene_gameplay, "the restart", seconds: 30);
        Assert.Equal(1, Prefs.GetInt(SaveKeys.TutorialDone));
        Assert.Equal(1, Time.timeScale);
        rt.Tick(1f / 60f);
        Assert.Null(TutorialController.Instance);
        Assert.False(Data_manager.Instance!.isTutorial());
    }
}
