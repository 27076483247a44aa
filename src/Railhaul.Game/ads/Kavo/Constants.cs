/*
 * Holds the strings and codes that the bridge and the desktop layer have to agree on.
 * ZentSDKManager passes METHOD_ names to the publisher class, where PolyProxy.CallStatic switches
 * on them; answers come back as a Message whose function field carries a FUNC_ name for
 * ZentSDKManager.Dispatch. Both switches use these names as case labels, so they must stay
 * compile-time constants.
 */
namespace Railhaul.Game.Ads.Kavo;

/// <summary>Names and codes of the publisher SDK: its class, methods, callback functions and ad positions.</summary>
public static class Constants
{
    public const string ANDROID_CLASS = "com.kavo.publisher.PolyProxy";

    /// <summary>
    /// Matched exactly, case included; Dispatch drops a name it has no case for without logging it.
    /// </summary>
    public const string FUNC_AD_FAILED = "onAdFailed";
    public const string FUNC_AD_SUCCESS = "onAdSuccess";
    public const string FUNC_REWARD = "onReward";
    public const string FUNC_INTERSTITIAL_SUCCESS = "onIntertstialSuccess";
    public const string FUNC_INTERSTITIAL_FAIL = "onIntertstialFail";

    public const string METHOD_INIT_SDK = "initSDK";
    public const string METHOD_JAVA_CALLBACK = "OnJavaCallback";
    public const string METHOD_SHOW_BANNER = "showBannerAd";
    public const string METHOD_CLOSE_BANNER = "closeBannerAd";
    public const string METHOD_LOAD_BANNER = "loadBannerAd";
    public const string METHOD_SHOW_INTERSTITIAL = "showInterstitialAd";
    public const string METHOD_LOAD_ICON = "loadIconAd";
    public const string METHOD_LOAD_FEED = "loadFeedAd";
    public const string METHOD_SHOW_FEED = "showFeedAd";
    public const string METHOD_CLOSE_FEED = "closeFeedAd";
    public const string METHOD_LOAD_TEMPLATE = "loadTemplateAd";
    public const string METHOD_SHOW_TEMPLATE = "showTemplateAd";
    public const string METHOD_REMOVE_TEMPLATE = "removeTemplateAd";
    public const string METHOD_SHOW_REWARD = "showRewardAd";
    public const string METHOD_FULL_REWARD = "fullRewardAd";
    /// <summary>
    /// The bridge's Login sends "Login" instead; PolyProxy accepts either spelling.
    /// </summary>
    public const string METHOD_LOGIN = "login";
    public const string METHOD_EXIT_GAME = "exitGame";

    /// <summary>
    /// Travels in Message.callbackObj. Dispatch branches on the function name alone, so a closed
    /// full-screen video, sent as FUNC_AD_SUCCESS with code 2, does not run the reward action.
    /// </summary>
    public const int CALLBACK_BANNER = 0;
    public const int CALLBACK_INTERSTITIAL = 1;
    public const int CALLBACK_REWARD = 2;
    public const int CALLBACK_SPLASH = 3;
    public const int CALLBACK_PERMISSION = 4;
    public const int CALLBACK_GAME_CENTER = 5;

    public const string CHANNEL = "desktop";

    public const string POS_BANNER = "a3f19c0e7b5d4e21986c0f2d1b7a9e43";
    public const string POS_INTERSTITIAL_SOUND = "0c8e2b9f4a6d41f7b3e5901c7d2a6f58";
    public const string POS_INTERSTITIAL_HOME = "e71d5a03c9b84f26a0d3e8b5f1c7942a";
    public const string POS_INTERSTITIAL_AGAIN = "4b9f0e6c2d7a45e1b8c3f0a9d6e2175c";
    public const string POS_FULL_PAUSE = "9d2c7f1a5e0b4836c4f9a2e7b1d05c63";
    public const string POS_FULL_FAILED = "f05a8d3c6b1e47a9920e5c7f3a8b1d46";
    public const string POS_FULL_SUCCESS = "27e4b0f9d3c6418ab5f2e9c0a7d43b18";
    public const string POS_REWARD_NEXT_LEVEL = "c6a1f8e2b0d94c75a3e7f1b9052d8c6e";
}
