using Railhaul.Engine.Storage;
using Railhaul.Game.Ads;
using Railhaul.Game.Scenes;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Stations;

/// <summary>
/// The game's own scenes headless, entered the way a run enters them: a loaded game with the shipped
/// catalogue, then the driving scene with its generated track.
/// </summary>
sealed class DrivingRig : GameTestHost
{
    public Data_manager dm = null!;
    public TransferData td = null!;

    /// <param name="setup">Changes the hand-over record (route, missions) before the driving scene opens.</param>
    /// <param name="seed">Seed of the track drawn for the route.</param>
    public DrivingRig(bool tutorial = false, Action<DrivingRig>? setup = null, int seed = 11)
    {
        if (!tutorial) Prefs.SetInt("tutorial_done", 1);
        GameScenes.Register(rt);
        rt.Scenes.Register("Boot", () =>
        {
            dm = new GameObject("Data_manager").AddComponent<Data_manager>();
            Catalogue.Load(Application.contentPath).ConfigureInto(dm);
            Data_manager.Instance = dm;
            td = new GameObject("TransferData").AddComponent<TransferData>();
            td.isDefault = false;
            TransferData.Instance = td;
            new GameObject("TD_cheker").AddComponent<TD_cheker>();
            new GameObject("AppLovinBase").AddComponent<AppLovinBase>();
        });
        rt.Scenes.LoadSceneImmediate("Boot");
        setup?.Invoke(this);
        // Outside the tutorial the track is drawn from the shared generator: the same seed, the same track.
        Rng.InitState(seed);
        SceneManager.LoadScene(Scene_names.scene_gameplay);
        TickUntil(() => train != null && train.isInit, "the train to be built");
    }

    public string active => SceneManager.GetActiveScene().name;
    public Train_controller? train => Train_controller.Instance.Exists() ? Train_controller.Instance : null;
    public Stantion_ui menu => GameObject.FindObjectOfType<Stantion_ui>()!;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) rt.Tick(1f / 60f);
    }

    /// <summary>Ticks until <paramref name="done"/> (at most <paramref name="seconds"/> of frames).</summary>
    public void TickUntil(Func<bool> done, string what, float seconds = 30)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) Tick();
        Assert.True(done(), "timed out waiting for " + what);
    }

    /// <summary>The last save as the next start would read it.</summary>
    public Data_manager Saved()
    {
        var saved = new Data_manager();
        JsonUtility.FromJsonOverwrite(Prefs.GetString(SaveKeys.Save, ""), saved);
        return saved;
    }

    public TransferData SavedTransfer()
    {
        var t = new TransferData();
        JsonUtility.FromJsonOverwrite(Saved().transferDataString, t);
        return t;
    }

    /// <summary>A route of catalogue stations, in order, with the given distances.</summary>
    public Stantion_data[] Route(params (int id_data, float dist)[] stations)
    {
        var route = stations.Select((s, i) => new Stantion_data
        {
            id = dm.Stantions[s.id_data].id,
            id_data = s.id_data,
            name = dm.Stantions[s.id_data].name,
            num = i,
            dist = s.dist,
            type = dm.Stantions[s.id_data].type,
        }).ToArray();
        td.generator_settings.Stantions = route.ToList();
        td.generator_settings.Finish_stantion_id = route[^1].id;
        return route;
    }
}
