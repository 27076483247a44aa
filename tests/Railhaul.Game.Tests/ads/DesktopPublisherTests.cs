/*
 * Runs the ad flow on the desktop layer, which draws its own overlay and banner in place of an
 * SDK. Requests go in through the facade or the bridge, PolyProxy shows the ad, and its answer
 * comes back to the bridge as a message that settles the payment or the count. That answer needs a
 * tick, so the tests advance a frame before they look at the result.
 */
using Railhaul.Game.Ads;
using Railhaul.Game.Ads.Kavo;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Tests.Ads;

public sealed class DesktopPublisherTests
{
    static PolyProxy Proxy(AdFixture f) => (PolyProxy)f.bridge.androidClass!;

    [Fact]
    public void Watching_the_rewarded_video_to_the_end_pays_after_the_overlay_closes()
    {
        using var f = new AdFixture(useDesktopLayer: true);
        var proxy = Proxy(f);
        int paid = 0;
        f.facade.ShowRewardAd(() => paid++, "upgrade");
        Assert.Equal(PolyProxy.OverlayKind.Reward, proxy.overlay);
        // The game stands still during the video, yet the countdown goes on under the same ticks,
        // so it must not depend on the time scale.
        Assert.Equal(0f, Time.timeScale);
        // Half a second before the end nothing may be paid; the next run goes half a second past
        // it.
        f.Run(proxy.rewardSeconds - 0.5f);
        Assert.Equal(0, paid);
        f.Run(1f);
        Assert.Equal(PolyProxy.OverlayKind.None, proxy.overlay);
        Assert.Equal(1, paid);
        Assert.Equal("onReward", f.bridge.message!.function);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Closing_the_video_early_sends_the_failure_which_pays_too()
    {
        using var f = new AdFixture(useDesktopLayer: true);
        var proxy = Proxy(f);
        int paid = 0;
        f.facade.ShowRewardAd(() => paid++, "repair_all");
        f.Run(1f);
        proxy.CloseOverlay();
        Assert.Equal(0, paid); // the answer arrives on the next frame, not inside the click
        f.Tick();
        Assert.Equal(1, paid);
        Assert.Equal("onAdFailed", f.bridge.message!.function);
    }

    [Fact]
    public void An_interstitial_closes_only_after_two_seconds_and_is_then_counted()
    {
        using var f = new AdFixture(useDesktopLayer: true);
        var proxy = Proxy(f);
        f.bridge.OnSchedule(AdsTime.Failure());
        f.bridge.ShowInterstitial("3");
        Assert.Equal(PolyProxy.OverlayKind.Interstitial, proxy.overlay);
        f.Run(1.5f);
        // At 1.5 seconds the close is ignored and the overlay stays. The second try comes at about
        // 2.1 seconds and is accepted.
        proxy.CloseOverlay();
        Assert.Equal(PolyProxy.OverlayKind.Interstitial, proxy.overlay);
        f.Run(0.6f);
        proxy.CloseOverlay();
        f.Tick();
        Assert.Equal(PolyProxy.OverlayKind.None, proxy.overlay);
        // The count is raised by the bridge when the answer arrives, hence the tick after closing.
        Assert.Equal(1, Prefs.GetInt("QORB_INTERSTITIAL_TIMES"));
    }

    [Fact]
    public void The_banner_strip_follows_show_and_close()
    {
        using var f = new AdFixture(useDesktopLayer: true);
        var proxy = Proxy(f);
        f.bridge.OnSchedule(AdsTime.Failure());
        f.bridge.ShowBanner("1");
        Assert.True(proxy.bannerShown);
        int slot = proxy.bannerSlot;
        // Loading again while the banner is visible moves it on by one slot.
        f.bridge.LoadBanner();
        Assert.Equal(slot + 1, proxy.bannerSlot);
        f.bridge.CloseBanner();
        Assert.False(proxy.bannerShown);
    }

    [Fact]
    public void Sign_in_is_answered_on_the_next_frame()
    {
        using var f = new AdFixture(useDesktopLayer: true);
        using var log = Log.Capture();
        f.bridge.Login();
        f.Tick();
        Assert.Equal("onUserStatusResponse", f.bridge.message!.function);
        Assert.True(log.Contains("NativeCallBack:"));
    }

    [Fact]
    public void With_the_layer_switched_off_a_video_request_shows_the_toast_and_never_pays()
    {
        using var f = new AdFixture(useDesktopLayer: true, layerOff: true);
        int paid = 0;
        f.facade.ShowRewardAd(() => paid++, "test");
        // Switched off in the settings, the layer leaves the bridge without a publisher class, and
        // the request ends in the toast.
        Assert.Null(f.bridge.androidClass);
        Assert.Equal("暂无广告！", Toast.current);
        // Ten more seconds show that no payment arrives late.
        f.Run(10f);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void The_overlay_and_banner_are_built_when_first_shown_and_show_at_once()
    {
        using var f = new AdFixture(useDesktopLayer: true);
        var proxy = Proxy(f);
        f.Tick();
        Assert.Null(GameObject.Find("Publisher Canvas"));
        // Goes straight to the proxy, so the banner appears without a schedule having been given
        // to the bridge.
        proxy.CallStatic(Constants.METHOD_SHOW_BANNER, "1");
        f.Tick();
        Assert.NotNull(GameObject.Find("Banner"));
        // Showing the banner must not build the overlay as well; each is made on its own first
        // use.
        Assert.Null(GameObject.Find("Ad overlay"));
        f.facade.ShowRewardAd(() => { }, "upgrade");
        f.Tick();
        Assert.NotNull(GameObject.Find("Ad overlay"));
        Assert.Null(GameObject.Find("Banner")); // the video covers the banner
        Assert.Equal(PolyProxy.OverlayKind.Reward, proxy.overlay);
    }
}
