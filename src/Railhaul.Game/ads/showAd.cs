using Railhaul.Engine.Core;

namespace Railhaul.Game.Ads;

/// <summary>Requests an interstitial at position "2" each time it is enabled.</summary>
public sealed class showAd : Component
{
    protected override void OnEnable() => ZentSDKManager.Instance?.ShowInterstitial("2");
}
