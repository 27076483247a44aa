/*
 * Follows an answer of the desktop layer from the closing of a video to the bridge that receives
 * it. Both tests open a reward video through the facade, close the overlay by hand and tick once,
 * because the answer is delivered on the next frame.
 */
using System.Text.Json;
using Railhaul.Game.Ads;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Tests.Ads;

/// <summary>The desktop layer's answers: the JSON the bridge logs is the message it acts on, and a repeated answer costs nothing.</summary>
public sealed class DesktopAnswerTests
{
    [Fact]
    public void An_answer_logs_the_json_of_the_message_the_bridge_keeps()
    {
        using var f = new AdFixture(useDesktopLayer: true);
        var proxy = (PolyProxy)f.bridge.androidClass!;
        f.facade.ShowRewardAd(() => { }, "upgrade");
        f.Run(1f);
        // Capture starts just before the close, so the only callback line in the log is the answer
        // to it.
        using var log = Log.Capture();
        proxy.CloseOverlay();
        f.Tick();
        const string prefix = "NativeCallBack:";
        string line = Assert.Single(log.Texts, l => l.StartsWith(prefix, StringComparison.Ordinal));
        // Message keeps its data in fields, which System.Text.Json skips unless IncludeFields is
        // set.
        var logged = JsonSerializer.Deserialize<Message>(line[prefix.Length..], new JsonSerializerOptions { IncludeFields = true });
        var kept = f.bridge.message!;
        Assert.Equal(("onAdFailed", 2, "closed"), (kept.function, kept.callbackObj, kept.message));
        Assert.Equal((kept.function, kept.callbackObj, kept.message, kept.position), (logged!.function, logged.callbackObj, logged.message, logged.position));
    }

    [Fact]
    public void A_video_closed_for_the_second_time_is_answered_without_garbage()
    {
        using var f = new AdFixture(useDesktopLayer: true);
        var proxy = (PolyProxy)f.bridge.androidClass!;
        f.bridge.OnSchedule(AdsTime.Failure());
        int paid = 0;
        void Pay() => paid++;
        Action pay = Pay;
        long Close()
        {
            f.facade.ShowRewardAd(pay, "upgrade");
            Assert.Equal(PolyProxy.OverlayKind.Reward, proxy.overlay);
            f.Run(1f);
            proxy.CloseOverlay();
            // Only the tick that delivers the answer is measured, not the opening of the video or
            // its running time.
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Tick();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first round may allocate what is made once and kept; the second must then allocate
        // nothing.
        Close();
        f.Run(3f); // past the cool-down between videos
        Assert.Equal(0, Close());
        Assert.Equal(2, paid);
    }
}
