using System.Text.Json;
using Railhaul.Game.Ads.Kavo;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Ads;

/// <summary>
/// The desktop publisher layer in place of the SDK's Android class: the same method names, answered with
/// the same JSON callback messages, delivered to the bridge on the main thread one frame later. Videos
/// and interstitials are in-game overlays; the banner is a strip at the bottom of the screen.
/// </summary>
public sealed class PolyProxy : Component, IPublisherClass
{
    /// <summary>Settings key: how many seconds the rewarded "video" plays.</summary>
    public const string RewardSecondsKey = "reward_ad_seconds";
    public const float DefaultRewardSeconds = 5f;
    /// <summary>An interstitial can be closed after this many seconds.</summary>
    public const float InterstitialCloseDelay = 2f;

    public enum OverlayKind { None, Reward, Interstitial, FullScreen }

    /// <summary>The overlay showing now.</summary>
    public OverlayKind overlay { get; private set; }
    /// <summary>Real seconds the overlay has been showing.</summary>
    public float overlayTime { get; private set; }
    /// <summary>Seconds the rewarded video lasts.</summary>
    public float rewardSeconds = DefaultRewardSeconds;
    public bool bannerShown { get; private set; }
    /// <summary>Which promotion the banner shows; a reload moves to the next.</summary>
    public int bannerSlot { get; private set; }

    ZentSDKManager? bridge;
    float pausedScale = 1f;
    readonly Queue<Answer> outbox = new(4);

    // Every answer the layer gives, written and read once when it opens: an ad closing mid-drive makes no text.
    readonly Answer rewarded = new(Constants.FUNC_REWARD, Constants.CALLBACK_REWARD, ""),
        rewardBusy = new(Constants.FUNC_AD_FAILED, Constants.CALLBACK_REWARD, "busy"),
        rewardClosed = new(Constants.FUNC_AD_FAILED, Constants.CALLBACK_REWARD, "closed"),
        interstitialShown = new(Constants.FUNC_INTERSTITIAL_SUCCESS, Constants.CALLBACK_INTERSTITIAL, ""),
        interstitialBusy = new(Constants.FUNC_INTERSTITIAL_FAIL, Constants.CALLBACK_INTERSTITIAL, "busy"),
        fullScreenShown = new(Constants.FUNC_AD_SUCCESS, Constants.CALLBACK_REWARD, ""),
        loggedIn = new("onUserStatusResponse", Constants.CALLBACK_GAME_CENTER, "logged_in"),
        permitted = new("onPermissionsResponse", Constants.CALLBACK_PERMISSION, "granted");

    /// <summary>A callback message as the bridge reads it from its JSON text, with the line it logs.</summary>
    sealed class Answer
    {
        public readonly string logLine;
        public readonly Message message;

        public Answer(string function, int callbackObj, string payload)
        {
            string text = JsonSerializer.Serialize(new Message { function = function, callbackObj = callbackObj, message = payload }, AdSchedule.json);
            logLine = ZentSDKManager.CallbackLogPrefix + text;
            message = JsonSerializer.Deserialize<Message>(text, AdSchedule.json)!;
        }
    }

    /// <summary>
    /// Writes and reads one message, so that the serializer has learnt the message's shape before the splash
    /// makes the layer's answers: its first use takes longer than the splash's whole set-up otherwise.
    /// Safe on a worker.
    /// </summary>
    public static void PrepareAnswers() => _ = new Answer("", 0, "");

    /// <summary>Opens the layer for the bridge; null when the setting switches it off.</summary>
    public static IPublisherClass? Open(ZentSDKManager bridge)
    {
        if (Prefs.GetInt(ZentSDKManager.PublisherLayerKey, 1) == 0)
        {
            Log.Info("Publisher layer switched off");
            return null;
        }
        var go = new GameObject("PolyProxy");
        GameObject.DontDestroyOnLoad(go);
        var proxy = go.AddComponent<PolyProxy>();
        go.AddComponent<AdOverlayView>().proxy = proxy;
        proxy.bridge = bridge;
        float seconds = Prefs.GetFloat(RewardSecondsKey, DefaultRewardSeconds);
        proxy.rewardSeconds = float.IsFinite(seconds) && seconds > 0f ? seconds : DefaultRewardSeconds;
        return proxy;
    }

    public bool canClose => overlay switch
    {
        OverlayKind.Reward => true,
        OverlayKind.Interstitial or OverlayKind.FullScreen => overlayTime >= InterstitialCloseDelay,
        _ => false,
    };

    public void CallStatic(string method, params object[] args)
    {
        switch (method)
        {
            case Constants.METHOD_SHOW_REWARD: Open(OverlayKind.Reward, rewardBusy); break;
            case Constants.METHOD_SHOW_INTERSTITIAL: Open(OverlayKind.Interstitial, interstitialBusy); break;
            case Constants.METHOD_FULL_REWARD: Open(OverlayKind.FullScreen, null); break;
            case Constants.METHOD_SHOW_BANNER: bannerShown = true; break;
            case Constants.METHOD_CLOSE_BANNER: bannerShown = false; break;
            case Constants.METHOD_LOAD_BANNER: bannerSlot++; break;
            case "Login" or Constants.METHOD_LOGIN: outbox.Enqueue(loggedIn); break;
            case "Permissions": outbox.Enqueue(permitted); break;
            case Constants.METHOD_EXIT_GAME: Application.Quit(); break;
            case "OppoMaster": Log.Info("PolyProxy: no app store page on the desktop"); break;
            case Constants.METHOD_INIT_SDK or Constants.METHOD_LOAD_ICON or Constants.METHOD_LOAD_FEED or Constants.METHOD_SHOW_FEED
                or Constants.METHOD_CLOSE_FEED or Constants.METHOD_LOAD_TEMPLATE or Constants.METHOD_SHOW_TEMPLATE
                or Constants.METHOD_REMOVE_TEMPLATE:
                break; // icon, feed and template ads have no desktop form
            default: Log.Warning("PolyProxy: unknown method " + method); break;
        }
    }

    public T CallStatic<T>(string method, params object[] args)
    {
        if (method == "GetDPI" && 2f is T dpi) return dpi;
        Log.Warning("PolyProxy: unknown method " + method);
        return default!;
    }

    void Open(OverlayKind kind, Answer? busy)
    {
        if (overlay != OverlayKind.None)
        {
            if (busy != null) outbox.Enqueue(busy);
            return;
        }
        overlay = kind;
        overlayTime = 0f;
        // The game holds still under a full-screen ad, as it would behind a real one.
        pausedScale = Time.timeScale;
        Time.timeScale = 0f;
    }

    void Finish()
    {
        overlay = OverlayKind.None;
        if (Time.timeScale == 0f) Time.timeScale = pausedScale;
    }

    /// <summary>The overlay's close button: a video closed early counts as failed.</summary>
    public void CloseOverlay()
    {
        if (!canClose) return;
        var kind = overlay;
        Finish();
        switch (kind)
        {
            case OverlayKind.Reward: outbox.Enqueue(rewardClosed); break;
            case OverlayKind.Interstitial: outbox.Enqueue(interstitialShown); break;
            case OverlayKind.FullScreen: outbox.Enqueue(fullScreenShown); break;
        }
    }

    protected override void Update()
    {
        // The bridge receives the answers on the next frame, never inside the call that caused them.
        while (outbox.Count > 0)
        {
            var answer = outbox.Dequeue();
            bridge?.Receive(answer.logLine, answer.message);
        }
        if (overlay == OverlayKind.None) return;
        overlayTime += Time.unscaledDeltaTime;
        if (overlay == OverlayKind.Reward && overlayTime >= rewardSeconds)
        {
            Finish();
            outbox.Enqueue(rewarded);
        }
    }
}
