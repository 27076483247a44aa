using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Shell;

/// <summary>
/// A runtime with the six scene names, each holding a carrier and its own copies of the hand-over record
/// and the data manager (as a scene's configuration may), and a loading screen in "loader".
/// </summary>
sealed class ShellFixture : GameTestHost
{
    public Loader? loader;
    public readonly List<string> built = new();

    public ShellFixture(bool tutorialDone = true, float minTime = 0.3f)
    {
        if (tutorialDone) Prefs.SetInt("tutorial_done", 1);
        foreach (var name in Scene_names.all)
        {
            string scene = name;
            rt.Scenes.Register(scene, () =>
            {
                built.Add(scene);
                new GameObject("TD_cheker").AddComponent<TD_cheker>();
                new GameObject("TransferData").AddComponent<TransferData>();
                new GameObject("Data_manager").AddComponent<Data_manager>();
                if (scene == Scene_names.scene_loading)
                {
                    loader = new GameObject("Loader").AddComponent<Loader>();
                    loader.MinTime = minTime;
                    loader.slider = new GameObject("Slider").AddComponent<Slider>();
                }
            });
        }
    }

    public string active => SceneManager.GetActiveScene().name;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) rt.Tick(1f / 60f);
    }

    /// <summary>Ticks until the active scene is <paramref name="scene"/> (at most 30 s of frames).</summary>
    public void TickUntil(string scene)
    {
        for (int i = 0; i < 1800 && active != scene; i++) Tick();
        Assert.Equal(scene, active);
    }
}
