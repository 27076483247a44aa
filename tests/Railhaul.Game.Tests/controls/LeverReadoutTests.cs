/*
 * Checks the text a LeverReadout writes for a lever value, and that repeating the updates
 * allocates nothing. Both tests get their component from Readout(), which puts the readout and its
 * Text on one GameObject and links them by hand.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Controls;

namespace Railhaul.Game.Tests.Controls;

public sealed class LeverReadoutTests : GameTestHost
{
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.004f, "0")]
    [InlineData(0.5f, "50%")]
    [InlineData(1f, "100%")]
    [InlineData(-0.25f, "25%")]
    [InlineData(-1f, "100%")]
    public void The_readout_shows_the_share_of_the_lever(float value, string shown)
    {
        var readout = Readout();
        readout.Show(value);
        Assert.Equal(shown, readout.text!.text);
    }

    [Fact]
    public void A_lever_moved_every_frame_costs_the_readout_no_allocation()
    {
        var readout = Readout();
        for (int i = -100; i <= 100; i++) readout.Show(i / 100f); // first use of every figure

        // The measured rounds repeat the warm-up's 201 values, so a figure built once and kept
        // costs nothing here, while an allocation on each call would show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 5; round++)
            for (int i = -100; i <= 100; i++) readout.Show(i / 100f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static LeverReadout Readout()
    {
        var go = new GameObject("Readout");
        var readout = go.AddComponent<LeverReadout>();
        readout.text = go.AddComponent<Text>();
        return readout;
    }
}
