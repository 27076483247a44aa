using Railhaul.Engine.Core;

namespace Railhaul.Game.Ads;

/// <summary>Shows the icon ad and the banner, and reloads the banner every schedule period.</summary>
public sealed class CallBanner : Component
{
    public const float DefaultPeriod = 60f;
    public const float BannerDelay = 4f;

    public float period = DefaultPeriod;
    public float counter;

    protected override void Awake()
    {
        // A schedule that arrived with a period of 0 or less would reload the banner every frame.
        var schedule = ZentSDKManager.Instance?.adsTime;
        if (schedule != null && schedule.bannerTime > 0) period = schedule.bannerTime;
    }

    protected override void Start()
    {
        ZentSDKManager.Instance?.showIcon("");
        Invoke(() => ZentSDKManager.Instance?.ShowBanner("1"), BannerDelay);
    }

    protected override void Update()
    {
        counter += Time.deltaTime;
        if (counter < period) return;
        ZentSDKManager.Instance?.LoadBanner();
        counter = 0f;
    }

    public void gotoOppo() => ZentSDKManager.Instance?.GotoOppoMsater();
}
