using Railhaul.Engine;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Scenes;

/// <summary>The first scene: the data manager with the whole catalogue, the process-wide services and the splash.</summary>
static class SplashScene
{
    public static void Build()
    {
        new GameObject("Data_manager").AddComponent<Data_manager>();
        var carrier = SceneParts.Carrier();

        new GameObject("ZentSDKManager").AddComponent<ZentSDKManager>();
        new GameObject("AppLovinBase").AddComponent<AppLovinBase>();
        new GameObject("Loader_settings").AddComponent<Loader_settings>();
        if (DevSceneJump.target != null) new GameObject("DevSceneJump").AddComponent<DevSceneJump>();

        var splash = new GameObject("SplashLoader").AddComponent<SplashLoader>();
        splash.tD = carrier;
        splash.BlackFon = new GameObject("BlackFon").AddComponent<Image>();
        splash.BlackFon.color = Railhaul.Engine.Rendering.Color.black;
        var user = new GameObject("UserInfo").AddComponent<UserInfo>();
        splash.user = carrier.user = user;
        carrier.isLoadedData += splash.init;
    }
}
