/*
 * Stands between the game and the publisher class. Awake opens that class and requests the
 * schedule; until OnSchedule delivers it, the ad calls that check a schedule flag do nothing and
 * no cool-down advances. Requests go out through Call, and answers come back through
 * OnJavaCallback as JSON or through Receive already parsed, both ending in Dispatch, which runs
 * the stored actions. Each cool-down is a flag plus a counter: a request zeroes the counter and
 * sets the flag, and Update clears the flag when the limit is reached.
 */
using System.Collections;
using System.Text.Json;
using Railhaul.Game.Ads.Kavo;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Ads;

/// <summary>
/// The single bridge to the publisher SDK: ad, login, permission and quit calls by method name, the SDK's
/// callback messages, the remote ad schedule and the cool-downs that pace interstitials, rewarded and
/// full-screen videos on the game clock.
/// </summary>
public sealed class ZentSDKManager : Component
{
    /// <summary>Settings key that turns the desktop publisher layer off (0); on by default.</summary>
    public const string PublisherLayerKey = "publisher_layer";
    public const string InterstitialTimesKey = "QORB_INTERSTITIAL_TIMES";
    public const float RewardCooldown = 2f;

    public static ZentSDKManager? Instance;

    public IPublisherClass? androidClass;
    public Message? message;
    public AdsTime? adsTime;
    public int AdRewardType;
    /// <summary>
    /// A single slot: the next accepted ShowReward replaces whatever is pending.
    /// </summary>
    public static Action? RewardAction;
    public static Action<bool>? InterstitialSuccessAction;
    public static Action? InterstitialFailAction;
    public static Action? InterstitialCompleteAction;
    public float current = 2f;
    /// <summary>The interstitial cool-down is running.</summary>
    public bool ShowInterstitialCd;
    public float RewardAdcurrent = 2f;
    /// <summary>The rewarded cool-down is running.</summary>
    public bool showRewardAdCd;
    public int _first_login_timestame, _watch_interstitial_times, _watch_rewardvideo_times;
    public Action<int, string>? userIndentificationCallback;
    public bool CanTimeData;
    /// <summary>
    /// Raised by FeedAd.Load for a "Messads" message, after the picture download has ended, whether
    /// it succeeded or not.
    /// </summary>
    public Action? messadsAction;
    public ImageInfo? imageInfo;
    /// <summary>
    /// Set before the picture is downloaded, so its Sprite is null until then and stays null if the
    /// download or decoding fails.
    /// </summary>
    public AdInfo? adInfo;
    public string imageUrl = "https://img.example-market.com/feed/picture.png";
    public string iconUrl = "https://img.example-market.com/feed/icon.png";
    public static float InterstitialCanShowTime;
    public bool InterstitialCanShow;
    /// <summary>The full-screen video cool-down is running.</summary>
    public bool isFullShowTime;
    public float isFullShowTimeCd;

    /// <summary>Opens the SDK's class; null when the publisher layer is switched off. Tests replace it.</summary>
    public static Func<ZentSDKManager, IPublisherClass?> openPublisherClass = PolyProxy.Open;
    /// <summary>Starts the schedule request; tests replace it to hand in a schedule themselves.</summary>
    public static bool requestScheduleOnStart = true;

    protected override void Awake()
    {
        // A second bridge destroys itself before opening the SDK class, so the first keeps its
        // state and pending actions.
        if (Instance.Exists() && Instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        // The pending actions and the start-up counter belong to this process's bridge.
        RewardAction = null;
        InterstitialCanShowTime = 0f;
        GameObject.DontDestroyOnLoad(gameObject);
        // Must come before the schedule request: OnSchedule loads ads through androidClass, and
        // Call drops them silently while it is null.
        androidClass = openPublisherClass(this);
        if (requestScheduleOnStart)
            StartCoroutine(AdSchedule.Request(Prefs.GetString(AdSchedule.HostKey, ""), OnSchedule));
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the reference to the surviving bridge.
        if (Instance == this) Instance = null;
    }

    /// <summary>The schedule request has finished with these values (fetched, or the failure values).</summary>
    public void OnSchedule(AdsTime schedule)
    {
        // Stored before the two loads below, because both check its flags and would do nothing
        // while it is null.
        adsTime = schedule;
        CanTimeData = true;
        loadTemplateAd("");
        LoadBanner();
    }

    protected override void Update()
    {
        if (!CanTimeData || adsTime == null) return;
        // Scaled time, so the cool-downs stand still while a PolyProxy overlay holds the time
        // scale at 0. With ivTime at 10, the next interstitial is possible 10 seconds of running
        // game after the request, not counting the time the ad was open.
        float dt = Time.deltaTime;
        if (ShowInterstitialCd)
        {
            current += dt;
            if (current >= adsTime.ivTime) ShowInterstitialCd = false;
        }
        if (isFullShowTime)
        {
            isFullShowTimeCd += dt;
            if (isFullShowTimeCd >= adsTime.FullAdTime) isFullShowTime = false;
        }
        if (showRewardAdCd)
        {
            RewardAdcurrent += dt;
            if (RewardAdcurrent >= RewardCooldown) showRewardAdCd = false;
        }
        if (!InterstitialCanShow)
        {
            InterstitialCanShowTime += dt;
            if (InterstitialCanShowTime >= adsTime.AdShowTime) InterstitialCanShow = true;
        }
    }

    static bool inTutorial => Data_manager.Instance.Exists() && Data_manager.Instance!.isTutorial();

    /// <summary>
    /// With the publisher layer switched off the call simply vanishes; methods that must not start
    /// a cool-down in that case test androidClass themselves.
    /// </summary>
    void Call(string method, params object[] args) => androidClass?.CallStatic(method, args);

    // ---- game → SDK ----

    public void ShowBanner(string postion)
    {
        if (inTutorial) { Log.Info("教学关卡 不显示Banner"); return; }
        Log.Info("ShowBanner!");
        // The pattern also fails on a null adsTime, so a banner asked for before the schedule
        // arrives is not shown later by itself.
        if (adsTime is { bannerTag: true }) Call(Constants.METHOD_SHOW_BANNER, postion);
    }

    public void CloseBanner()
    {
        if (inTutorial) return;
        Log.Info("CloseBanner!");
        if (adsTime is { bannerTag: true }) Call(Constants.METHOD_CLOSE_BANNER, "");
    }

    public void LoadBanner()
    {
        if (inTutorial) return;
        Log.Info("LoadBanner!");
        if (adsTime is { bannerTag: true }) Call(Constants.METHOD_LOAD_BANNER, "");
    }

    public void ShowInterstitial(string position)
    {
        // Every condition is checked before the cool-down starts, so a refused request costs no
        // waiting time. Once sent, the cool-down runs even if the SDK answers that it is busy.
        if (inTutorial || adsTime is not { ivTag: true } || ShowInterstitialCd || androidClass == null) return;
        Call(Constants.METHOD_SHOW_INTERSTITIAL, position);
        current = 0f;
        ShowInterstitialCd = true;
    }

    public void showIcon(string postion)
    {
        if (inTutorial) { Log.Info("教学关卡 不显示Icon"); return; }
        if (adsTime is { isShowIcon: true }) Call(Constants.METHOD_LOAD_ICON, postion);
    }

    public void showFeedAd(string postion, Action? action)
    {
        if (adsTime is not { FeedAd: true } || androidClass == null) return;
        // Adds to the listeners already there; passing the same action twice makes it run twice
        // per message.
        if (action != null) messadsAction += action;
        Call(Constants.METHOD_SHOW_FEED, postion);
    }

    public void closeFeedAd(string postion, Action? action = null)
    {
        if (adsTime is not { FeedAd: true } || androidClass == null) return;
        // Closing without an action removes every listener, not just the caller's.
        if (action == null) messadsAction = null;
        else messadsAction -= action;
        Call(Constants.METHOD_CLOSE_FEED, postion);
    }

    public void loadTemplateAd(string postion)
    {
        if (adsTime is { messageAdTag: true }) Call(Constants.METHOD_LOAD_TEMPLATE, postion);
    }

    public void showTemplateAd(int postion)
    {
        Log.Info("显示原生");
        if (adsTime is { messageAdTag: true }) Call(Constants.METHOD_SHOW_TEMPLATE, postion);
    }

    public void closeTemplateAd(string postion)
    {
        Log.Info("关闭原生");
        if (adsTime is { messageAdTag: true }) Call(Constants.METHOD_REMOVE_TEMPLATE, postion);
    }

    /// <summary>Requests a rewarded video; <paramref name="AdRewardEvent"/> becomes the pending reward action.</summary>
    public void ShowReward(string position, Action? AdRewardEvent, Action? musicResumeEvent = null)
    {
        Log.Info("激励视频");
        // A request during the cool-down is dropped along with its callback, and the earlier
        // pending action stays in place. With RewardCooldown at 2, a second tap one second after
        // the first has no effect.
        if (showRewardAdCd) return;
        RewardAdcurrent = 0f;
        showRewardAdCd = true;
        RewardAction = AdRewardEvent;
        if (androidClass == null)
        {
            // No SDK means no answer will come: the player sees the toast and the pending action
            // is not run here.
            GameTools.AndroidToast("暂无广告！");
            return;
        }
        Call(Constants.METHOD_SHOW_REWARD, position);
    }

    public void ShowFullReward(string position) => StartCoroutine(FullRewardNextFrame());

    IEnumerator FullRewardNextFrame()
    {
        yield return null;
        // Checked after the one-frame wait, so the state at that moment counts. Of two calls made
        // in the same frame, the first to resume sets isFullShowTime and the second stops here.
        if (adsTime is not { FullAdTag: true } || isFullShowTime || androidClass == null) yield break;
        Call(Constants.METHOD_FULL_REWARD, "2");
        isFullShowTimeCd = 0f;
        isFullShowTime = true;
        Log.Info("全屏视频");
    }

    public void Login() => Call("Login");
    public void Permissions() => Call("Permissions");
    public void GotoOppoMsater() => Call("OppoMaster");
    public void GameQuit() => Call(Constants.METHOD_EXIT_GAME);
    /// <summary>
    /// The 2 is used only when there is no SDK class; PolyProxy answers with 2 as well.
    /// </summary>
    public float GetDPI() => androidClass?.CallStatic<float>("GetDPI") ?? 2f;
    public void InitSDK() { }

    // ---- SDK → game ----

    /// <summary>The SDK's callback messages arrive here, on the main thread.</summary>
    public void OnJavaCallback(string msg)
    {
        Log.Info(CallbackLogPrefix + msg);
        Message? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<Message>(msg, AdSchedule.json);
        }
        catch (JsonException e)
        {
            Log.Error("SDK message unreadable: " + e.Message);
            return;
        }
        // The JSON text "null" parses without an exception but yields no message.
        if (parsed == null) return;
        message = parsed;
        Dispatch(parsed);
    }

    internal const string CallbackLogPrefix = "NativeCallBack:";

    /// <summary>A callback message already read, with its log line: the desktop layer's answers, made once.</summary>
    internal void Receive(string logLine, Message parsed)
    {
        Log.Info(logLine);
        // Stored before Dispatch, so an action run from there can already read the message that
        // triggered it.
        message = parsed;
        Dispatch(parsed);
    }

    /// <summary>Messages from the native side carry nothing the game uses.</summary>
    public void OnNativeCallback(string msg) { }

    void Dispatch(Message m)
    {
        switch (m.function)
        {
            case Constants.FUNC_REWARD:
            case Constants.FUNC_AD_FAILED:
                // Success and failure run the same action, so the caller cannot tell them apart.
                // The action stays set afterwards, and another such message before the next
                // accepted ShowReward runs it again.
                RewardAction?.Invoke();
                break;
            case Constants.FUNC_INTERSTITIAL_SUCCESS:
                InterstitialSuccessAction?.Invoke(true);
                // Runs after the success or the failure action, so work needed for either outcome
                // belongs here.
                InterstitialCompleteAction?.Invoke();
                _watch_interstitial_times++;
                Prefs.SetInt(InterstitialTimesKey, _watch_interstitial_times);
                break;
            case Constants.FUNC_INTERSTITIAL_FAIL:
                InterstitialFailAction?.Invoke();
                InterstitialCompleteAction?.Invoke();
                break;
            case "ReCallBanner":
                Invoke(LoadBanner, 2f);
                break;
            case "loadMessads":
                // Only fills imageInfo and adInfo; "Messads" below does the same and then notifies
                // the messadsAction listeners.
                StartCoroutine(FeedAd.Load(this, m.message, runListeners: false));
                break;
            case "Messads":
                StartCoroutine(FeedAd.Load(this, m.message, runListeners: true));
                break;
        }
    }
}
