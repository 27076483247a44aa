using Railhaul.Engine.Core;
using Railhaul.Dev.Tools;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Tutorial;

/// <summary>The whole tutorial from a fresh data folder, played through the keys and the mouse only.</summary>
public sealed class TutorialPlaythroughTests : GameTestHost
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "railhaul-tutorial-" + Guid.NewGuid().ToString("N"));
    readonly List<string> opened = new();

    public TutorialPlaythroughTests() : base(1920, 1080)
    {
        Directory.CreateDirectory(dataDir);
        Application.persistentDataPath = dataDir;
        Prefs.Close();
        rt.Scenes.sceneLoaded += (s, _) => opened.Add(s.name);
    }

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_new_player_completes_the_tutorial_by_input_alone_and_the_game_restarts_in_normal_mode_at_the_splash_then_the_garage()
    {
        var player = TutorialPlayer.Install(rt);
        GameEntry.RegisterScenes(rt);
        rt.Scenes.LoadSceneImmediate(GameEntry.FirstScene);
        int splashes() => opened.Count(n => n == Scene_names.Splash);
        for (int frame = 0; frame < 60 * 900 && !(splashes() == 2 && SceneManager.GetActiveScene().name == Scene_names.Stantion_menu && frame % 60 == 0); frame++)
            rt.Tick(1f / 60f);
        Assert.Equal(0, rt.exceptionCount);
        Assert.Equal(new[] { "Gameplay 0", "Gameplay 1", "Gameplay 2", "Gameplay 3", "Gameplay 4", "Gameplay 5", "Gameplay 6", "Gameplay 7", "Map 8", "Map 9", "Menu 10", "Menu 11" }, player.slides);
        Assert.Equal(1, Prefs.GetInt(SaveKeys.TutorialDone));
        Assert.Equal(2, splashes());
        Assert.Equal(Scene_names.Stantion_menu, SceneManager.GetActiveScene().name);
        Assert.False(Data_manager.Instance!.isTutorial());
        Assert.Null(Railhaul.Game.Tutorial.TutorialController.Instance);
    }
}
