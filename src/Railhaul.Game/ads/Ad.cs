using Railhaul.Engine.Core;

namespace Railhaul.Game.Ads;

/// <summary>Requests an interstitial at position "1" when its scene starts.</summary>
public sealed class Ad : Component
{
    protected override void Start() => ZentSDKManager.Instance?.ShowInterstitial("1");
}
