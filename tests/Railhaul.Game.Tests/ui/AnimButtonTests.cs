/*
 * Measures the attention bursts of AnimButton from outside, by watching the button's scale over
 * simulated time. Make builds a button with a seeded random generator and short pulses, and Bursts
 * ticks the scene and turns the scale's movement into time spans. The tests compare the number,
 * length and spacing of those spans with the button's counts.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.UI;

namespace Railhaul.Game.Tests.UI;

public sealed class AnimButtonTests : WidgetRig
{
    const float Step = 0.02f;

    /// <summary>The stretches of time in which the button's scale is off its rest, as (start, end) seconds.</summary>
    List<(float start, float end)> Bursts(AnimButton anim, float seconds, float rest = 1f)
    {
        var spans = new List<(float, float)>();
        float? from = null;
        // Holds the last time the scale was seen moving; it becomes the burst's end, so the 0.25
        // seconds of waiting are not counted in its length.
        float quietSince = 0;
        for (float t = Step; t <= seconds; t += Step)
        {
            rt.Tick(Step);
            bool moving = MathF.Abs(anim.transform.localScale.X - rest) > 1e-4f;
            if (moving) quietSince = t;
            if (moving && from == null) from = t;
            // A burst ends when the scale has rested a little while (pulses touch rest in between).
            if (from != null && !moving && t - quietSince > 0.25f)
            {
                spans.Add((from.Value, quietSince));
                from = null;
            }
        }
        // A burst that has not yet rested for 0.25 seconds when the time runs out is left out, so
        // callers must allow time beyond the last one.
        return spans;
    }

    AnimButton Make(int count = 2, int allCount = 2)
    {
        // The fixed seed makes the random pauses the same on each run.
        Rng.InitState(7);
        var b = MakeButton("Fast travel", Vector2.Zero);
        var anim = b.gameObject.AddComponent<AnimButton>();
        anim.Count = count;
        anim.AllCount = allCount;
        anim.ScaleTime = 0.5f;
        Tick();
        return anim;
    }

    [Fact]
    public void Armed_once_it_plays_its_bursts_after_random_pauses_then_waits_for_the_next_arming()
    {
        var anim = Make();
        anim.Play();
        var bursts = Bursts(anim, 12f);
        Assert.Equal(2, bursts.Count);
        // Two pulses of 0.5 s each.
        Assert.All(bursts, s => Assert.InRange(s.end - s.start, 0.7f, 1.05f));
        Assert.InRange(bursts[0].start, 1f, 3.15f);
        // The pause is counted from the end of the first burst, not from its start.
        Assert.InRange(bursts[1].start - bursts[0].end, 1f, 3.2f);
        Assert.True(anim.armed);

        // The button is still armed after its last burst, so the test stops it before playing it
        // again.
        anim.Stop();
        Assert.Empty(Bursts(anim, 4f));
        anim.Play();
        Assert.Equal(2, Bursts(anim, 12f).Count);
    }

    [Fact]
    public void Bursts_without_pulses_are_empty_waits_that_still_count()
    {
        var anim = Make(count: 0, allCount: 3);
        anim.Play();
        // Three waits of at most about 3.2 seconds take under 10, so 14 seconds cover them all.
        Assert.Empty(Bursts(anim, 14f));
        Assert.Equal(3, anim.burstsPlayed);
        Assert.False(anim.playing);
    }
}
