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

    Action<string>? deliver;
    float pausedScale = 1f;
    readonly Queue<string> outbox = new();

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
        proxy.deliver = bridge.OnJavaCallback;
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
            case Constants.METHOD_SHOW_REWARD: Open(OverlayKind.Reward, Constants.FUNC_AD_FAILED); break;
            case Constants.METHOD_SHOW_INTERSTITIAL: Open(OverlayKind.Interstitial, Constants.FUNC_INTERSTITIAL_FAIL); break;
            case Constants.METHOD_FULL_REWARD: Open(OverlayKind.FullScreen, null); break;
            case Constants.METHOD_SHOW_BANNER: bannerShown = true; break;
            case Constants.METHOD_CLOSE_BANNER: bannerShown = false; break;
            case Constants.METHOD_LOAD_BANNER: bannerSlot++; break;
            case "Login" or Constants.METHOD_LOGIN: Send("onUserStatusResponse", Constants.CALLBACK_GAME_CENTER, "logged_in"); break;
            case "Permissions": Send("onPermissionsResponse", Constants.CALLBACK_PERMISSION, "granted"); break;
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

    void Open(OverlayKind kind, string? busyAnswer)
    {
        if (overlay != OverlayKind.None)
        {
            if (busyAnswer != null) Send(busyAnswer, CallbackOf(kind), "busy");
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
            case OverlayKind.Reward: Send(Constants.FUNC_AD_FAILED, Constants.CALLBACK_REWARD, "closed"); break;
            case OverlayKind.Interstitial: Send(Constants.FUNC_INTERSTITIAL_SUCCESS, Constants.CALLBACK_INTERSTITIAL, ""); break;
            case OverlayKind.FullScreen: Send(Constants.FUNC_AD_SUCCESS, Constants.CALLBACK_REWARD, ""); break;
        }
    }

    protected override void Update()
    {
        while (outbox.Count > 0) deliver?.Invoke(outbox.Dequeue());
        if (overlay == OverlayKind.None) return;
        overlayTime += Time.unscaledDeltaTime;
        if (overlay == OverlayKind.Reward && overlayTime >= rewardSeconds)
        {
            Finish();
            Send(Constants.FUNC_REWARD, Constants.CALLBACK_REWARD, "");
        }
    }

    static int CallbackOf(OverlayKind kind) => kind == OverlayKind.Interstitial ? Constants.CALLBACK_INTERSTITIAL : Constants.CALLBACK_REWARD;

    /// <summary>Queues a callback message; the bridge receives it on the next frame, never inside the call that caused it.</summary>
    void Send(string function, int callbackObj, string payload)
    {
        var m = new Message { function = function, callbackObj = callbackObj, message = payload };
        outbox.Enqueue(JsonSerializer.Serialize(m, AdSchedule.json));
    }
}
