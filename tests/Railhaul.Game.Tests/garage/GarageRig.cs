using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;
using Railhaul.Game.Scenes;
using Railhaul.Game.Tests.Ads;

namespace Railhaul.Game.Tests.Garage;

/// <summary>The garage scene over the shipped catalogue, a fake publisher SDK and a wall clock of the test's own.</summary>
sealed class GarageRig : GameTestHost
{
    public readonly FakePublisher sdk = new();
    public Data_manager dm = null!;
    public Menu menu = null!;
    public ZentSDKManager bridge = null!;
    public DateTime now = new(2026, 12, 24, 12, 0, 40, 700, DateTimeKind.Local);

    /// <param name="setup">Runs on the loaded game before the garage's first frame.</param>
    public GarageRig(Action<Data_manager>? setup = null, bool tutorial = false, SettingsStore? store = null)
    {
        if (store != null) Prefs.Store = store;
        if (!tutorial) Prefs.SetInt("tutorial_done", 1);
        ZentSDKManager.requestScheduleOnStart = false;
        ZentSDKManager.openPublisherClass = _ => sdk;
        rt.Scenes.Register("Garage", () =>
        {
            bridge = new GameObject("ZentSDKManager").AddComponent<ZentSDKManager>();
            new GameObject("AppLovinBase").AddComponent<AppLovinBase>();
            dm = new GameObject("Data_manager").AddComponent<Data_manager>();
            Catalogue.Load(Application.contentPath).ConfigureInto(dm);
            Data_manager.Instance = dm;
            GarageScene.Build();
        });
        rt.Scenes.LoadSceneImmediate("Garage");
        setup?.Invoke(dm);
        menu = GameObject.FindObjectOfType<Menu>()!;
        menu.newTrainTimer!.clock = () => now;
        Tick(2);
    }

    public TransferData td => TransferData.Instance!;
    public Player_data_sm player => dm.Player;
    public Select_locomotive carousel => menu.Select_Locomotive!;
    public Upgrade_window window => menu.upgrade_window_src!;
    public NewTrainTimer timer => menu.newTrainTimer!;
    public Train_color paint => menu.train_Color!;
    public Train_data_sm T => menu.T!;

    public void Tick(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) rt.Tick(dt);
    }

    /// <summary>Real seconds pass on the wall clock and in the frames.</summary>
    public void Wait(float seconds)
    {
        for (float t = 0; t < seconds; t += 0.1f)
        {
            now = now.AddSeconds(0.1);
            rt.Tick(0.1f);
        }
    }

    /// <summary>The publisher reports a watched video.</summary>
    public void VideoWatched() =>
        bridge.OnJavaCallback("{\"function\":\"onReward\",\"message\":\"\",\"position\":\"\",\"callbackObj\":2}");

    /// <summary>The publisher reports a video closed early or not shown.</summary>
    public void VideoFailed() =>
        bridge.OnJavaCallback("{\"function\":\"onAdFailed\",\"message\":\"closed\",\"position\":\"\",\"callbackObj\":2}");

    public string SavedText => Prefs.GetString(SaveKeys.Save, "");

    /// <summary>A wear on the player's snapshot that belongs to the chosen locomotive.</summary>
    public void Wear(float water, float sand, float fuel, float engine, float filter, float wheels)
    {
        var t = T;
        player.id_data = t.id_data;
        player.water.currentWater = t.GetWater().volume * water;
        player.sand.currentSand = t.GetSand().volume * sand;
        player.fuel.currentFuel = t.GetFuel().volume * fuel;
        player.engine.heals = player.engine.Maxheals * engine;
        player.filter.Heals = player.filter.maxHeals * filter;
        player.wheels.wheels = new List<Railhaul.Game.Train.Wheel> { new() { heals = 100 * wheels }, new() { heals = 100 * wheels } };
        td.train_save = true;
        td.saved_id_train = t.id_data;
        menu.updateDataButton();
    }

    /// <summary>The game as a new start would load it from the store.</summary>
    public Data_manager Reload()
    {
        var fresh = new Data_manager();
        Catalogue.Load(Application.contentPath).ConfigureInto(fresh);
        var keep = Data_manager.Instance;
        Data_manager.Instance = fresh;
        fresh.LoadJson("");
        Data_manager.Instance = keep;
        return fresh;
    }
}
