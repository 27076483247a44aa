using Railhaul.Game.Ads;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Ads;

/// <summary>A runtime with a bridge (on a fake SDK or the desktop layer), the facade and a data manager.</summary>
sealed class AdFixture : GameTestHost
{
    public readonly FakePublisher sdk = new();
    public ZentSDKManager bridge = null!;
    public AppLovinBase facade = null!;
    public Data_manager data = null!;
    readonly Func<ZentSDKManager, IPublisherClass?> savedOpen = ZentSDKManager.openPublisherClass;

    /// <param name="useDesktopLayer">Open the real desktop layer instead of the fake SDK.</param>
    /// <param name="withClass">False: no publisher class at all (the no-SDK path).</param>
    /// <param name="layerOff">Turn the desktop layer off in the settings before the bridge starts.</param>
    public AdFixture(bool tutorial = false, bool useDesktopLayer = false, bool withClass = true, bool layerOff = false)
    {
        if (layerOff) Prefs.SetInt(ZentSDKManager.PublisherLayerKey, 0);
        if (!tutorial) Prefs.SetInt("tutorial_done", 1);
        ZentSDKManager.requestScheduleOnStart = false;
        if (!useDesktopLayer) ZentSDKManager.openPublisherClass = _ => withClass ? sdk : null;
        rt.Scenes.Register("S", () =>
        {
            data = new GameObject("Data_manager").AddComponent<Data_manager>();
            Data_manager.Instance = data;
            data.LoadJson("");
            bridge = new GameObject("ZentSDKManager").AddComponent<ZentSDKManager>();
            facade = new GameObject("AppLovinBase").AddComponent<AppLovinBase>();
        });
        rt.Scenes.LoadSceneImmediate("S");
    }

    public void Tick(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) rt.Tick(dt);
    }

    /// <summary>Advances game time by <paramref name="seconds"/> in 0.1 s frames.</summary>
    public void Run(float seconds) => Tick((int)MathF.Round(seconds / 0.1f), 0.1f);

    public override void Dispose()
    {
        ZentSDKManager.openPublisherClass = savedOpen;
        base.Dispose();
    }
}
