using Railhaul.Dev.Tools;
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
/// The loading yard headless, opened the way a loading stop opens it: a loaded game with the shipped
/// catalogue and a hand-over record holding the run's missions, then the scene change to the yard.
/// </summary>
sealed class LoadingRig : IDisposable
{
    public readonly Runtime rt = new();
    public Data_manager dm = null!;
    public TransferData td = null!;

    /// <param name="setup">Puts the missions (and any wagons already in the train) into the hand-over record.</param>
    /// <param name="operate">A crane operator works the crane.</param>
    public LoadingRig(Action<LoadingRig> setup, bool operate = false, int seed = 5)
    {
        Prefs.Store = new MemorySettingsStore();
        Prefs.SetInt("tutorial_done", 1);
        Scene_manager.lastScene = "";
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
        setup(this);
        Rng.InitState(seed);
        if (operate) rt.Scenes.sceneLoaded += Attach;
        SceneManager.LoadScene(Scene_names.Cargo_manipulator);
        TickUntil(() => line != null && line.isWaitCargo, "the first wagon at the loading point");
    }

    void Attach(Scene scene, LoadSceneMode mode)
    {
        if (scene.name == Scene_names.Cargo_manipulator) CraneAutoload.AttachToScene();
    }

    /// <summary>A main mission of <paramref name="share"/> wagon-loads of cargo <paramref name="cargo"/>.</summary>
    public static Action<LoadingRig> Order(int cargo, float share) => r =>
        r.td.Mission_Data = new Mission_data_sm { employer = 0, start = 61, id_cargo = cargo, percent_cargo = share, reward_softmoney = 300, reward_hardmoney = 20 };

    public string active => SceneManager.GetActiveScene().name;
    public Train_car_manager? line => Train_car_manager.Instance.Exists() ? Train_car_manager.Instance : null;
    public Spawn_place source => GameObject.FindObjectOfType<Spawn_place>()!;
    public Manipulator crane => GameObject.FindObjectOfType<Manipulator>()!;
    public CraneControls controls => GameObject.FindObjectOfType<CraneControls>()!;
    public TrainCar_controller wagon => line!.current_TrainCar_controller!;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) rt.Tick(1f / 60f);
    }

    public void Seconds(float s) => Tick((int)MathF.Round(s * 60));

    public void TickUntil(Func<bool> done, string what, float seconds = 30)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) Tick();
        Assert.True(done(), "timed out waiting for " + what);
    }

    public void Dispose()
    {
        rt.Scenes.sceneLoaded -= Attach;
        rt.Dispose();
        Data_manager.Instance = null;
        TransferData.Instance = null;
        Prefs.Store = new MemorySettingsStore();
        Scene_manager.lastScene = "";
    }
}
