using Railhaul.Game.Ads;
using Railhaul.Engine.Core;
using Railhaul.Game.Scenes;

namespace Railhaul.Dev.Labs;

/// <summary>
/// Development scene ("--scene PublisherLab"): the desktop publisher layer on its own, playing a rewarded
/// video at once, with the banner strip and a toast, so its look can be checked without playing to an ad.
/// </summary>
static class PublisherLabScene
{
    public const string Name = "PublisherLab";

    public static void Build()
    {
        ShellArt.Title(ShellArt.Backdrop("Lab Canvas"), "Publisher lab", 300, 90);
        new GameObject("ZentSDKManager").AddComponent<ZentSDKManager>();
        new GameObject("AppLovinBase").AddComponent<AppLovinBase>();
        new GameObject("Lab").AddComponent<Script>();
    }

    sealed class Script : Component
    {
        protected override void Start()
        {
            var bridge = ZentSDKManager.Instance!;
            bridge.ShowBanner("1");
            AppLovinBase.Instance!.ShowRewardAd(() => Toast.Show("Reward received", Toast.ShortSeconds), "test");
        }
    }
}
