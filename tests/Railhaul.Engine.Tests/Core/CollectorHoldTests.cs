/*
 * Checks that CollectorHold keeps the garbage collector from running while a given number of bytes
 * is allocated, and gives the previous mode back afterwards. The tests allocate real memory and
 * compare IsHolding with the runtime's collection count and latency mode. That mode belongs to the
 * whole process, so each hold is disposed before its test ends.
 */
using System.Runtime;
using Railhaul.Engine.Core;
using Xunit;

namespace Railhaul.Engine.Tests.Core;

public class CollectorHoldTests
{
    // Small objects kept alive, as a scene's are: a collection would have to copy them.
    static List<byte[]> Allocate(long bytes)
    {
        var kept = new List<byte[]>();
        // On a 64-bit runtime an array of 232 bytes takes 256 with its header and length, which is
        // why the count moves by 256.
        for (long made = 0; made < bytes; made += 256) kept.Add(new byte[232]);
        return kept;
    }

    [Fact]
    public void Work_within_the_held_bytes_runs_without_a_collection_and_the_collector_returns_after()
    {
        var before = GCSettings.LatencyMode;
        List<byte[]> kept;
        int collections;
        using (var hold = CollectorHold.For(64L << 20))
        {
            Assert.True(hold.IsHolding);
            int start = GC.CollectionCount(0);
            kept = Allocate(40L << 20);
            // The count is taken inside the hold, so only collections during the allocation are
            // included.
            collections = GC.CollectionCount(0) - start;
            Assert.True(hold.IsHolding);
        }
        Assert.Equal(0, collections);
        Assert.Equal(before, GCSettings.LatencyMode);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void Work_past_the_held_bytes_is_collected_as_usual_and_the_hold_ends_quietly()
    {
        var before = GCSettings.LatencyMode;
        var hold = CollectorHold.For(4L << 20);
        Assert.True(hold.IsHolding);
        int start = GC.CollectionCount(0);
        var kept = Allocate(48L << 20);
        // Allocating 48 MB against 4 MB held makes the runtime leave the no-collection mode by
        // itself. Dispose must then notice this, as ending a region that is no longer active
        // throws.
        Assert.False(hold.IsHolding);
        Assert.True(GC.CollectionCount(0) > start);
        hold.Dispose();
        Assert.Equal(before, GCSettings.LatencyMode);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void A_hold_asked_inside_another_takes_nothing_and_leaves_the_outer_one_holding()
    {
        using var outer = CollectorHold.For(16L << 20);
        // The runtime allows one such region at a time, so disposing the inner hold must not end
        // the outer one.
        using (var inner = CollectorHold.For(8L << 20)) Assert.False(inner.IsHolding);
        Assert.True(outer.IsHolding);
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-1L)]
    public void No_bytes_take_no_hold(long bytes)
    {
        using var hold = CollectorHold.For(bytes);
        Assert.False(hold.IsHolding);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }

    [Fact]
    public void More_than_the_runtime_can_set_aside_is_asked_as_the_most_a_hold_takes_or_declined_without_an_error()
    {
        using var hold = CollectorHold.For(long.MaxValue);
        // Either outcome passes, provided IsHolding agrees with the actual mode.
        Assert.Equal(hold.IsHolding, GCSettings.LatencyMode == GCLatencyMode.NoGCRegion);
    }
}
