/*
 * Checks the static Rng for repeatable sequences and for the bounds of its integer and float
 * draws. The generator's state is shared, so each test seeds it first, which also makes the
 * statistical checks give the same result on every run.
 */
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Core;

public sealed class RngTests
{
    [Fact]
    public void Same_seed_gives_the_same_sequence()
    {
        Rng.InitState(1234);
        var a = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.InitState(1234);
        var b = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.InitState(1235);
        var c = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Integer_draw_excludes_the_upper_end_and_reaches_every_other_value()
    {
        Rng.InitState(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(Rng.Range(3, 7));
        Assert.Equal(new[] { 3, 4, 5, 6 }, seen.Order());
        Assert.Equal(5, Rng.Range(5, 5));
        // An empty or reversed range does not throw; it returns the first argument.
        Assert.Equal(5, Rng.Range(5, 2));
    }

    [Fact]
    public void Float_draw_stays_within_both_ends_and_can_reach_them()
    {
        Rng.InitState(99);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            float v = Rng.Range(-2f, 2f);
            Assert.InRange(v, -2f, 2f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        // About 50 of the 200,000 draws should fall within 0.001 of each end (0.001 / 4 of the
        // range), so both extremes are expected to be met.
        Assert.True(lo < -1.999f && hi > 1.999f);
        Assert.Equal(3f, Rng.Range(3f, 3f));
    }
}
