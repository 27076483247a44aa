using Railhaul.Engine.Core;
using Railhaul.Game.Ads;
using Railhaul.Game.Ads.Kavo;

namespace Railhaul.Game.Garage;

/// <summary>
/// A grant paid for a rewarded video. The ad callback also runs for a failed or closed video and may run
/// more than once; the grant runs only for a watched video, and at most once per request.
/// </summary>
public static class RewardedGrant
{
    /// <summary>Asks for a video; false when no ad service exists (then nothing is asked and nothing given).</summary>
    public static bool Request(string placement, Action grant)
    {
        if (!AppLovinBase.Instance.Exists())
        {
            Log.Warning("Store: no ad service, " + placement + " is not possible");
            return false;
        }
        bool given = false;
        AppLovinBase.Instance!.ShowRewardAd(() =>
        {
            if (given) return;
            if (Failed)
            {
                Log.Info("Store: видео не досмотрено, награды нет (" + placement + ")");
                return;
            }
            given = true;
            grant();
        }, placement);
        return true;
    }

    /// <summary>The outcome being delivered is a failure; a callback run at once (the tutorial's) never is.</summary>
    static bool Failed => ZentSDKManager.Instance.Exists() && ZentSDKManager.Instance!.message?.function == Constants.FUNC_AD_FAILED
        && !(Data.Data_manager.Instance.Exists() && Data.Data_manager.Instance!.isTutorial());
}
