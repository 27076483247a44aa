/*
 * Checks the rules by which the ad bridge passes requests on to the publisher's SDK or holds them
 * back. AdFixture puts a recording fake behind the bridge, and the tests count the calls that
 * reach it. Most of them first hand over a schedule through OnSchedule, since it carries the
 * switches and cool-downs, and then advance the game clock with Run or Tick. Answers from the SDK
 * are imitated by passing JSON to OnJavaCallback.
 */
using Railhaul.Game.Ads;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Tests.Ads;

public sealed class BridgeTests
{
    [Fact]
    public void Interstitials_are_paced_by_the_schedule_cool_down_on_the_game_clock()
    {
        using var f = new AdFixture();
        f.bridge.ShowInterstitial("5");
        Assert.Equal(0, f.sdk.Count("showInterstitialAd")); // no schedule yet: interstitials are off

        f.bridge.OnSchedule(new AdsTime { ivTime = 10 });
        f.bridge.ShowInterstitial("5");
        // Nine seconds are still inside the cool-down of ten, so the next request must be refused.
        f.Run(9f);
        f.bridge.ShowInterstitial("6");
        Assert.Equal(1, f.sdk.Count("showInterstitialAd"));

        // With the time scale at 0 these five seconds add nothing to the game clock. On real time
        // 14 seconds would have gone by and the request would pass.
        Time.timeScale = 0f;
        f.Run(5f);
        f.bridge.ShowInterstitial("6");
        Assert.Equal(1, f.sdk.Count("showInterstitialAd"));
        Time.timeScale = 1f;
        // Brings the game clock to 10.1 seconds since the first ad, just past the cool-down.
        f.Run(1.1f);
        f.bridge.ShowInterstitial("7");
        // Neither request with "6" turns up later: a refused one is dropped, not queued.
        Assert.Equal(new[] { "5", "7" }, f.sdk.calls.Where(c => c.method == "showInterstitialAd").Select(c => (string)c.args[0]));
    }

    [Fact]
    public void The_tutorial_blocks_banners_icons_and_interstitials()
    {
        using var f = new AdFixture(tutorial: true);
        using var log = Log.Capture();
        // The schedule is delivered so that its absence cannot be the reason why nothing is shown.
        f.bridge.OnSchedule(AdsTime.Failure());
        f.bridge.ShowInterstitial("1");
        f.bridge.ShowBanner("1");
        f.bridge.showIcon("");
        Assert.DoesNotContain(f.sdk.calls, c => c.method is "showInterstitialAd" or "showBannerAd" or "loadIconAd" or "loadBannerAd");
        Assert.True(log.Contains("教学关卡 不显示Banner"));
        Assert.True(log.Contains("教学关卡 不显示Icon"));
    }

    [Fact]
    public void Failure_values_still_enable_banners_and_interstitials_and_load_the_banner_and_template()
    {
        using var f = new AdFixture();
        // Taking the schedule also loads the banner and the template, before anything asks to show
        // them.
        f.bridge.OnSchedule(AdsTime.Failure());
        Assert.True(f.bridge.CanTimeData);
        Assert.Equal(1, f.sdk.Count("loadBannerAd"));
        Assert.Equal(1, f.sdk.Count("loadTemplateAd"));
        f.bridge.ShowBanner("1");
        f.bridge.ShowInterstitial("3");
        Assert.Equal(1, f.sdk.Count("showBannerAd"));
        Assert.Equal(1, f.sdk.Count("showInterstitialAd"));
    }

    [Fact]
    public void Switches_in_the_schedule_turn_ad_kinds_off()
    {
        using var f = new AdFixture();
        f.bridge.OnSchedule(new AdsTime { bannerTag = false, ivTag = false, isShowIcon = false, FullAdTag = false, messageAdTag = false });
        f.bridge.ShowBanner("1");
        f.bridge.ShowInterstitial("1");
        f.bridge.showIcon("");
        f.bridge.ShowFullReward("10");
        f.bridge.showTemplateAd(1);
        // A full-screen video is requested a frame late, so without these ticks a wrong call would
        // go unnoticed.
        f.Tick(2);
        Assert.Empty(f.sdk.calls);
    }

    [Fact]
    public void A_full_screen_video_is_asked_one_frame_later_at_position_2_and_then_cools_down()
    {
        using var f = new AdFixture();
        f.bridge.OnSchedule(new AdsTime { FullAdTime = 10 });
        f.bridge.ShowFullReward("10");
        Assert.Equal(0, f.sdk.Count("fullRewardAd"));
        f.Tick();
        // The SDK gets position "2" whatever the caller passed, here "10".
        Assert.Equal("2", f.sdk.calls.Single(c => c.method == "fullRewardAd").args[0]);
        f.bridge.ShowFullReward("10");
        f.Run(5f);
        Assert.Equal(1, f.sdk.Count("fullRewardAd"));
        // Together with the run before it this makes a little over 10.2 seconds, past the
        // FullAdTime of 10.
        f.Run(5.2f);
        f.bridge.ShowFullReward("10");
        f.Tick();
        Assert.Equal(2, f.sdk.Count("fullRewardAd"));
    }

    [Fact]
    public void Each_interstitial_success_is_counted_in_the_settings_store()
    {
        using var f = new AdFixture();
        bool? success = null;
        int completed = 0, failed = 0;
        ZentSDKManager.InterstitialSuccessAction = ok => success = ok;
        ZentSDKManager.InterstitialCompleteAction = () => completed++;
        ZentSDKManager.InterstitialFailAction = () => failed++;
        try
        {
            f.bridge.OnJavaCallback("{\"function\":\"onIntertstialSuccess\",\"callbackObj\":1}");
            f.bridge.OnJavaCallback("{\"function\":\"onIntertstialSuccess\",\"callbackObj\":1}");
            f.bridge.OnJavaCallback("{\"function\":\"onIntertstialFail\",\"callbackObj\":1}");
            Assert.Equal(2, Prefs.GetInt("QORB_INTERSTITIAL_TIMES"));
            // Completion is reported for failures as well, so two successes and one failure make
            // three. The success flag stays true because the failure does not call that action.
            Assert.Equal((true, 3, 1), (success, completed, failed));
        }
        finally
        {
            // The actions are static and would outlive the test, so they are cleared even when an
            // assertion throws.
            ZentSDKManager.InterstitialSuccessAction = null;
            ZentSDKManager.InterstitialCompleteAction = null;
            ZentSDKManager.InterstitialFailAction = null;
        }
    }

    [Fact]
    public void ReCallBanner_reloads_the_banner_two_seconds_later()
    {
        using var f = new AdFixture();
        // The schedule loads the banner once, so the count starts from 1 and the reload makes it
        // 2.
        f.bridge.OnSchedule(AdsTime.Failure());
        f.bridge.OnJavaCallback("{\"function\":\"ReCallBanner\"}");
        f.Run(1.5f);
        Assert.Equal(1, f.sdk.Count("loadBannerAd"));
        f.Run(0.6f);
        Assert.Equal(2, f.sdk.Count("loadBannerAd"));
    }

    [Fact]
    public void A_second_bridge_removes_itself()
    {
        using var f = new AdFixture();
        var second = new GameObject("ZentSDKManager 2").AddComponent<ZentSDKManager>();
        f.Tick();
        Assert.True(second.isDestroyed);
        Assert.Same(f.bridge, ZentSDKManager.Instance);
    }

    [Fact]
    public void Without_a_publisher_class_calls_do_nothing_and_dpi_is_2()
    {
        using var f = new AdFixture(withClass: false);
        // With the schedule in place, the missing class is what stops the interstitial, not the
        // pacing.
        f.bridge.OnSchedule(AdsTime.Failure());
        f.bridge.ShowInterstitial("1");
        f.bridge.Login();
        Assert.Equal(2f, f.bridge.GetDPI());
        Assert.Empty(f.sdk.calls);
    }
}
