using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Ads;

/// <summary>
/// The rewarded-ad facade every paying screen uses. The callback is the only signal: it runs at once in
/// the tutorial, otherwise when the SDK reports the outcome (watched or failed alike); it may never run
/// and may run more than once.
/// </summary>
public sealed class AppLovinBase : Component
{
    /// <summary>The facade's own "showing an ad" line is written at most this often (real seconds).</summary>
    const float ShowLogInterval = 30f;

    public static AppLovinBase? Instance;

    public bool isRewardReadyBool;
    public string placement = "";
    public bool isShowingInter, isInterClicked;
    public bool isTutor;
    public string rewardedAdUnitAndroid = "7c1f0a9e3b5d2846";
    public string interstitialAdUnitAndroid = "e4a09b7c1d3f5628";
    public string rewardedAdUnitIos = "2b8d6f0e4a1c9357";
    public string interstitialAdUnitIos = "9f3e1a5c7b0d4826";

    float lastShowLog = float.NegativeInfinity;
    Data_manager? followed;

    protected override void Awake()
    {
        if (Instance.Exists() && Instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        isTutor = Prefs.GetInt("tutorial_done", 0) == 0;
        var data = Railhaul.Game.Shell.TD_cheker.Instance?.data;
        if (data != null) Follow(data);
        else if (Railhaul.Game.Shell.TD_cheker.Instance is { } carrier) carrier.isLoadedData += Follow;
        // Not Android: the iOS ad units stand in for the Android ones.
        rewardedAdUnitAndroid = rewardedAdUnitIos;
        interstitialAdUnitAndroid = interstitialAdUnitIos;
    }

    /// <summary>The data manager tells the facade when the tutorial starts or its ads are released.</summary>
    void Follow(Data_manager data)
    {
        if (followed == data) return;
        followed = data;
        data.onAdTutorialFlag += flag => isTutor = flag;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ShowRewardAd(Action cb, string placement)
    {
        this.placement = placement;
        Log.Info("Reward: запрос рекламы " + placement);
        bool tutorial = Data_manager.Instance.Exists() && Data_manager.Instance!.isTutorial();
        if (tutorial)
        {
            Log.Info("Reward: награда без рекламы");
            cb();
        }
        else if (ZentSDKManager.Instance.Exists())
        {
            ZentSDKManager.Instance!.ShowReward("", cb);
        }
        else Log.Warning("Reward: no SDK bridge in this process");

        Log.Info(tutorial + "现在是不是教程环节");
        if (Time.unscaledTime - lastShowLog >= ShowLogInterval)
        {
            lastShowLog = Time.unscaledTime;
            Log.Info("Reward: показ рекламы");
        }
    }

    public bool isRewardReady()
    {
        isRewardReadyBool = true;
        return true;
    }

    /// <summary>Records an interstitial moment; the interstitials the player sees come from the bridge directly.</summary>
    public void ShowInterstitialAd(string placement)
    {
        this.placement = placement;
        isShowingInter = true;
        isInterClicked = false;
        Log.Info("Interstiotional: started");
    }
}
