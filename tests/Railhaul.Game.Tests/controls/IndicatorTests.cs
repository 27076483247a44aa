/*
 * Tests the cab's gauges without the cab: the needle dial, its figure, the warning lamp and the
 * vertical bar. A bare Runtime is created per test and Run advances it in fixed steps, so timing
 * depends on simulated seconds and not on the clock. Dial and LampRig assemble the objects by
 * hand. Two tests also measure allocated bytes, because moving gauges must not produce garbage.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Controls;
using Railhaul.Engine.Core;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Controls;

public class IndicatorTests : IDisposable
{
    readonly Runtime rt = new();

    public void Dispose() => rt.Dispose();

    void Run(float seconds)
    {
        // The small margin absorbs float rounding in the sum: without it 0.1 seconds could take
        // six ticks of 0.02 instead of five.
        for (float t = 0; t < seconds - 1e-4f; t += 0.02f) rt.Tick(0.02f);
    }

    static Arrow_indicator Dial(Image? red = null)
    {
        var root = new GameObject("Dial");
        // Kept inactive until the needle and red zone are assigned, so the dial does not become
        // active half set up.
        root.SetActive(false);
        var needle = new GameObject("Needle");
        needle.transform.SetParent(root.transform, false);
        // 225 degrees is the needle's angle at zero, from which the expected rotations below are
        // worked out.
        needle.transform.localRotation = 225;
        var dial = root.AddComponent<Arrow_indicator>();
        dial.Arrow = needle.transform;
        dial.redZone = red;
        root.SetActive(true);
        return dial;
    }

    [Fact]
    public void The_figure_follows_the_needle_and_one_reached_for_the_first_time_makes_no_garbage()
    {
        var dial = Dial();
        dial.Init(200);
        var readout = dial.gameObject.AddComponent<DialReadout>();
        readout.dial = dial;
        readout.text = new GameObject("Figure").AddComponent<Text>();
        readout.suffix = "°";
        // Draws the first figure before measuring, so that set-up costs are not counted.
        Run(0.1f);
        Assert.Equal("0°", readout.text.text);

        dial.setValue(150);
        // The counter covers this thread only, which is the one that runs the ticks. The total is
        // taken before the asserts, so their own allocations stay out of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(3);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("150°", readout.text.text);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_change_under_one_percent_of_the_scale_does_not_move_the_needle()
    {
        var dial = Dial();
        dial.Init(200);
        dial.setValue(100);
        dial.setValue(101.5f);   // 0.75 %
        // One percent of 200 is 2 units, so a move of 1.5 is dropped. The next value is compared
        // with the kept target of 100, not with the dropped 101.5.
        Assert.Equal(100, dial.target);
        dial.setValue(103);      // 1.5 %
        Assert.Equal(103, dial.target);
        // Three seconds let the needle settle. At 103 it has turned 270 * 103 / 200 = 139.05
        // degrees, from 225 down to about 85.95.
        Run(3);
        Assert.InRange(dial.shown, 102.9f, 103.1f);
        // 225 degrees at 0, turning 270 clockwise over the scale.
        Assert.InRange(dial.Arrow!.localRotation, 225 - 270 * 103 / 200f - 0.1f, 225 - 270 * 103 / 200f + 0.1f);
    }

    [Fact]
    public void Zones_turn_and_fill_and_a_dial_set_up_without_zones_keeps_them()
    {
        var red = new GameObject("Red").AddComponent<Image>();
        var dial = Dial(red);
        // Only the fourth zone has a size. Its end of 1000 lies beyond the scale and is cut to
        // 140, which leaves 40 units and a fill of about 0.214.
        dial.Init(140, new[] { Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 1000) });
        // From 100 of 140 to the end: 40/140 of the 270 degree travel.
        Assert.Equal(40f / 140 * 270 / 360, red.fillAmount, 4);
        Assert.Equal(225 - 270 * 100 / 140f - 180 - 270, red.transform.localRotation, 3);
        float fill = red.fillAmount, turn = red.transform.localRotation;
        // A new scale without zones must leave the red arc alone, even though 100 would fall
        // elsewhere on a scale of 500.
        dial.Init(500);
        Assert.Equal((fill, turn), (red.fillAmount, red.transform.localRotation));
    }

    [Fact]
    public void A_shaking_dial_at_zero_jumps_to_full_scale_every_hold_period_and_settles_back()
    {
        using var log = Log.Capture();
        var dial = Dial();
        dial.Init(100);
        dial.StartShake();
        Assert.True(log.Contains("shake Dial"));
        Run(0.9f);
        // The samples at 0.9, 1.7 and 2.5 seconds fall into successive holds, so the target reads
        // full, zero and full again.
        Assert.Equal(100, dial.target);
        Run(0.8f);
        Assert.Equal(0, dial.target);
        Run(0.8f);
        Assert.Equal(100, dial.target);
        // Stopped at full scale, the dial goes back to its reading, though the reading has not changed.
        dial.StopShake();
        dial.setValue(0);
        Assert.Equal(0, dial.target);
        Assert.False(dial.isShaking);
        // A reading that arrives while shaking is what the needle returns to.
        dial.StartShake();
        dial.setValue(40);
        // Runs into a full-scale hold, so that stopping has to bring the target back to 40 and not
        // to the earlier 0.
        Run(0.9f);
        dial.StopShake();
        Assert.Equal(40, dial.target);
    }

    sealed class LampRig
    {
        public readonly Lamp_indicator lamp;
        public readonly Train_controller train;
        public int signals;

        /// <summary>
        /// Wires a lamp to a bare locomotive and counts the signals it raises. The two sprites
        /// differ only as objects, which is enough to tell which one is shown.
        /// </summary>
        public LampRig()
        {
            train = new GameObject("loco").AddComponent<Train_controller>();
            train.LampSignalEvent += () => signals++;
            var image = new GameObject("Lamp").AddComponent<Image>();
            lamp = image.gameObject.AddComponent<Lamp_indicator>();
            lamp.Lamp = image;
            lamp.Norm = new Sprite("norm", new Texture("n", 1, 1), new Rect(0, 0, 1, 1), Vector2.Zero);
            lamp.Alarm = new Sprite("alarm", new Texture("a", 1, 1), new Rect(0, 0, 1, 1), Vector2.Zero);
            image.sprite = lamp.Norm;
            lamp.isMore = false;
            // Percentages, not raw values: below 25 is alarm, 25 to 50 is the warning band, and
            // above that is normal, since isMore is off.
            lamp.minMaxBlink = new Vector2(25, 50);
            lamp.TimeBlink = 0.4f;
        }

        public bool alarm => lamp.Lamp!.sprite == lamp.Alarm;
    }

    [Fact]
    public void A_lamp_blinks_into_alarm_below_its_band_and_signals_at_most_once_in_ten_seconds()
    {
        var r = new LampRig();
        r.lamp.Init(100, r.train, 100);
        Assert.False(r.alarm);
        r.lamp.setValue(10);
        Assert.True(r.lamp.blinking);
        // The signal sounds as the blink starts; the one at its end is muted.
        Assert.Equal(1, r.signals);
        // 0.7 seconds outlasts a blink with this TimeBlink, so the lamp has settled on its final
        // sprite.
        Run(0.7f);
        Assert.True(r.alarm);
        Assert.Equal(1, r.signals);
        // The same figure again changes nothing: the lamp stays lit.
        r.lamp.setValue(10.5f);
        // From 10 to 10.5 is only half a percent of the scale, so no new blink starts.
        Assert.False(r.lamp.blinking);
        Assert.True(r.alarm);
        // A further fall blinks again, but the signal is muted.
        r.lamp.setValue(5);
        Run(0.7f);
        Assert.True(r.alarm);
        Assert.Equal(1, r.signals);
        // Waits out the ten-second mute. The lamp then has to go back to normal before falling
        // again, and that second fall is signalled.
        Run(10);
        r.lamp.setValue(100);
        Assert.False(r.alarm);
        r.lamp.setValue(10);
        Run(0.7f);
        Assert.Equal(2, r.signals);
    }

    [Fact]
    public void A_lamp_ignores_changes_under_one_percent_and_a_warning_blink_ends_normal()
    {
        var r = new LampRig();
        r.lamp.Init(200, r.train, 200);
        r.lamp.setValue(199);   // 0.5 %
        // The percentage keeps its old value too, because the change was dropped before it was
        // stored.
        Assert.Equal(100, r.lamp.percent);
        r.lamp.setValue(80);    // 40 %: the warning band
        Assert.Equal(40, r.lamp.percent);
        Assert.True(r.lamp.blinking);
        // Still inside the blink, where the alarm sprite shows. Once the blink ends, a warning
        // returns to the normal sprite, unlike an alarm, which stays lit.
        Run(0.3f);
        Assert.True(r.alarm);
        Run(0.4f);
        Assert.False(r.alarm);
        Assert.False(r.lamp.blinking);
    }

    [Fact]
    public void A_lamp_blinking_as_its_figure_falls_through_the_warning_band_makes_no_garbage()
    {
        var r = new LampRig();
        r.lamp.Init(100, r.train, 100);
        r.lamp.setValue(60);
        Run(1); // the first look at every sprite and the signal

        int blinks = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The values 49, 47 and so on down to 27 make twelve steps inside the warning band. Each
        // is a change of at least 2 percent, so each starts a blink, and the run after it lets
        // that blink finish.
        for (int p = 49; p >= 26; p -= 2)
        {
            r.lamp.setValue(p);
            if (r.lamp.blinking) blinks++;
            Run(0.7f);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(12, blinks);
        Assert.False(r.alarm);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_hidden_lamp_does_not_stay_muted()
    {
        var r = new LampRig();
        r.lamp.Init(100, r.train, 100);
        r.lamp.setValue(10);
        Run(0.7f);
        Assert.True(r.lamp.muted);
        r.lamp.gameObject.SetActive(false);
        // Only 0.7 seconds have passed, so the mute would still hold; hiding the lamp is what
        // clears it.
        r.lamp.gameObject.SetActive(true);
        Assert.False(r.lamp.muted);
        Assert.False(r.lamp.blinking);
    }

    [Theory]
    [InlineData(50f, 100f, 100f)]
    [InlineData(200f, 100f, 200f)]   // beyond the scale: the full frame
    [InlineData(-5f, 100f, 0f)]
    public void A_bar_grows_from_the_bottom_of_its_frame(float value, float max, float height)
    {
        var frame = new GameObject("Frame").AddComponent<RectTransform>();
        frame.sizeDelta = new Vector2(40, 200);
        var bar = new GameObject("Bar").AddComponent<RectTransform>();
        bar.transform.SetParent(frame.transform, false);
        var gauge = frame.gameObject.AddComponent<Vertical_indicator>();
        gauge.Slider = bar;
        // The value's share of the maximum is held between 0 and 1 and multiplied by the frame's
        // height: 50 of 100 gives 100 of 200, while 200 stops at the full height and -5 at zero.
        gauge.Init(max, value);
        Assert.Equal(height, bar.sizeDelta.Y, 3);
        // Raising the bar's position by half its height keeps its lower edge in place while it
        // grows.
        Assert.Equal(height / 2, bar.anchoredPosition.Y, 3);
    }
}
