/*
 * Checks when a rewarded ad request reaches the SDK and when its callback pays out. Requests go in
 * through the facade's ShowRewardAd, SDK answers come back as JSON through the bridge's
 * OnJavaCallback, and the fake SDK counts the showRewardAd calls. The cases cover the tutorial
 * shortcut, the two-second window between requests, the outcome messages, a missing SDK and
 * unreadable input.
 */
using Railhaul.Game.Ads;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Tests.Ads;

public sealed class RewardedAdTests
{
    static string Msg(string function) => $"{{\"function\":\"{function}\",\"message\":\"\",\"position\":\"\",\"callbackObj\":2}}";

    [Fact]
    public void In_the_tutorial_the_callback_runs_before_the_call_returns_even_without_an_sdk()
    {
        // With the SDK class absent, a payout can only come from the tutorial path, which neither
        // calls the SDK nor shows a toast.
        using var f = new AdFixture(tutorial: true, withClass: false);
        using var log = Log.Capture();
        int paid = 0;
        f.facade.ShowRewardAd(() => paid++, "upgrade");
        Assert.Equal(1, paid);
        Assert.True(log.Contains("Reward: награда без рекламы"));
        Assert.Equal(0, f.sdk.Count("showRewardAd"));
        Assert.Null(Toast.current);
    }

    [Fact]
    public void A_second_press_within_two_seconds_is_dropped_and_never_rewards()
    {
        using var f = new AdFixture();
        f.bridge.OnSchedule(AdsTime.Failure());
        int first = 0, second = 0;
        f.facade.ShowRewardAd(() => first++, "upgrade");
        // One second is inside the window, so the second request never reaches the SDK and its
        // callback is not stored: the reward below pays only the first.
        f.Run(1f);
        f.facade.ShowRewardAd(() => second++, "upgrade");
        Assert.Equal(1, f.sdk.Count("showRewardAd"));
        f.bridge.OnJavaCallback(Msg("onReward"));
        Assert.Equal((1, 0), (first, second));

        // Together with the first second this makes 2.2 seconds, just past the window.
        f.Run(1.2f);
        f.facade.ShowRewardAd(() => second++, "upgrade");
        Assert.Equal(2, f.sdk.Count("showRewardAd"));
    }

    [Fact]
    public void The_two_second_window_stands_still_while_the_game_is_paused()
    {
        using var f = new AdFixture();
        f.bridge.OnSchedule(AdsTime.Failure());
        f.facade.ShowRewardAd(() => { }, "a");
        // At time scale 0 the window does not advance, so five seconds of running still leave
        // request b blocked. After the scale returns to 1, a further 2.1 seconds open it.
        Time.timeScale = 0f;
        f.Run(5f);
        f.facade.ShowRewardAd(() => { }, "b");
        Assert.Equal(1, f.sdk.Count("showRewardAd"));
        Time.timeScale = 1f;
        f.Run(2.1f);
        f.facade.ShowRewardAd(() => { }, "c");
        Assert.Equal(2, f.sdk.Count("showRewardAd"));
    }

    [Theory]
    [InlineData(new[] { "onReward" }, 1)]
    [InlineData(new[] { "onAdFailed" }, 1)]
    [InlineData(new[] { "onAdSuccess" }, 0)]
    [InlineData(new[] { "onReward", "onAdFailed" }, 2)]
    [InlineData(new[] { "onIntertstialSuccess", "somethingElse" }, 0)]
    public void Outcome_messages_run_the_pending_callback(string[] functions, int expectedRuns)
    {
        using var f = new AdFixture();
        int paid = 0;
        f.facade.ShowRewardAd(() => paid++, "reward_2x");
        // Both onReward and onAdFailed run the callback, and running it does not clear it: the row
        // that sends the two in turn expects 2. Success messages and unknown names leave it alone.
        foreach (var fn in functions) f.bridge.OnJavaCallback(Msg(fn));
        Assert.Equal(expectedRuns, paid);
    }

    [Fact]
    public void A_failure_message_with_nothing_pending_does_nothing()
    {
        using var f = new AdFixture();
        // The message is still parsed and stored; the exception count shows that the absent
        // callback was not invoked.
        f.bridge.OnJavaCallback(Msg("onAdFailed"));
        Assert.Equal("onAdFailed", f.bridge.message!.function);
        Assert.Equal(0, f.rt.exceptionCount);
    }

    [Fact]
    public void A_request_before_the_schedule_is_accepted_and_a_second_one_before_it_is_dropped()
    {
        using var f = new AdFixture();
        f.facade.ShowRewardAd(() => { }, "a");
        // Ten seconds would be ample after a schedule, but before one the window stays shut. It
        // reopens only once OnSchedule has run and 2.1 more seconds have passed.
        f.Run(10f);
        f.facade.ShowRewardAd(() => { }, "b");
        Assert.Equal(1, f.sdk.Count("showRewardAd"));
        f.bridge.OnSchedule(AdsTime.Failure());
        f.Run(2.1f);
        f.facade.ShowRewardAd(() => { }, "c");
        Assert.Equal(2, f.sdk.Count("showRewardAd"));
    }

    [Fact]
    public void Without_an_sdk_the_toast_is_shown_and_nothing_is_paid()
    {
        using var f = new AdFixture(withClass: false);
        int paid = 0;
        f.facade.ShowRewardAd(() => paid++, "store_ads_gold");
        Assert.Equal("暂无广告！", Toast.current);
        f.Run(3f);
        Assert.Equal(0, paid);
        // A request that found no SDK must not leave the facade stuck as busy.
        Assert.True(f.facade.isRewardReady());
    }

    [Fact]
    public void Unreadable_messages_are_logged_and_ignored()
    {
        using var f = new AdFixture();
        using var log = Log.Capture();
        int paid = 0;
        f.facade.ShowRewardAd(() => paid++, "a");
        f.bridge.OnJavaCallback("{not json");
        f.bridge.OnJavaCallback("[1,2]");
        f.bridge.OnJavaCallback("null");
        Assert.Equal(0, paid);
        Assert.True(log.Contains("NativeCallBack:{not json"));
        // Three bad bodies give two errors, so one of them is dropped without an error. The raw
        // text is logged as well, as the NativeCallBack line shows.
        Assert.Equal(2, log.Errors.Count());
    }
}
