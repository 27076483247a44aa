/*
 * Each case stages one StoreLab_ scene, saves its frame 40 and counts the pixels of a marking
 * colour in fixed rectangles. The tab and day numbers both complete the scene's name and go with
 * the place to look, so they must agree with the lab's stages and with the layout.
 */
using Railhaul.Engine.UI;

namespace Railhaul.Visual.Tests;

/// <summary>The store's tabs, the daily bonus calendar and the blueprint offer, staged by the store lab (1920x1080, screen y down).</summary>
public class StoreScreenshotTests
{
    static string Hex(Railhaul.Engine.Rendering.Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";
    static readonly string Accent = Hex(UITheme.accent);
    const string Video = "#7C5CD6";

    static Picture Shot(string stage)
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        var run = GameProcess.Screenshot(display, "StoreLab_" + stage, 1920, 1080, 40);
        Assert.True(run.exitCode == 0, run.output);
        Assert.True(run.screenshot != null, "no screenshot was written:\n" + run.output);
        return new Picture(run.screenshot!);
    }

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void Each_tab_is_marked_and_shows_cards_with_a_video_action(int tab)
    {
        var pic = Shot("tab" + tab);
        // Tabs are stacked 110 pixels apart from y 180, so tab 3 is looked for at y 510 to 606.
        int top = 180 + tab * 110;
        Assert.True(pic.Count(54, top, 364, top + 96, Accent, tolerance: 12) > 310 * 96 / 2, "the chosen tab is marked");
        // Asks for half the area of two 300 x 70 buttons, 21000 pixels, wherever they stand in the
        // row.
        Assert.True(pic.Count(400, 420, 1840, 560, Video, tolerance: 12) > 2 * 300 * 70 / 2, "the cards' watch-a-video buttons");
    }

    /// <summary>
    /// Each day comes with the left edge of its mark: 128 for day 1 and 1104 for day 5, four steps
    /// of 244 further right.
    /// </summary>
    [SkippableTheory]
    [InlineData(1, 128)]
    [InlineData(5, 1104)]
    public void The_calendar_marks_the_day_reached(int day, int pillLeft)
    {
        var pic = Shot("bonus" + day);
        Assert.True(pic.Count(pillLeft, 656, pillLeft + 200, 692, Accent, tolerance: 12) > 200 * 36 / 2, "the today mark");
    }

    [SkippableFact]
    public void The_blueprint_offer_shows_after_two_missions()
    {
        var pic = Shot("offer");
        Assert.True(pic.Count(1442, 162, 1526, 246, "#5AB0F0", tolerance: 16) > 84 * 84 / 4, "the offer's blueprint");
        Assert.True(pic.Count(1572, 262, 1872, 322, Video, tolerance: 12) > 300 * 60 / 2, "its watch-a-video button");
    }
}
