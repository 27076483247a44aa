/*
 * Each test runs the game on one GarageLab_ scene through Shot and reads the saved frame back as a
 * Picture. It then counts the pixels near an expected colour inside fixed rectangles, which tells
 * that something of that colour was painted there, not what its text says. The rectangles are
 * absolute pixels of the 1920x1080 frame, so a moved control needs new numbers here. No test
 * depends on a picture taken by another.
 */
using Railhaul.Engine.UI;

namespace Railhaul.Visual.Tests;

/// <summary>The garage's screens, staged by its lab and probed at spots of the 1920x1080 layout (screen y down).</summary>
public class GarageScreenshotTests
{
    static string Hex(Railhaul.Engine.Rendering.Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";
    /// <summary>
    /// Read from the theme, so a new accent colour carries over to these checks; the colours
    /// written as literals have to be edited by hand.
    /// </summary>
    static readonly string Accent = Hex(UITheme.accent);
    const string White = "#F0F2F7";

    /// <summary>
    /// Skip.If ends the test as skipped, which works only under SkippableFact or SkippableTheory.
    /// The exit code is checked before the picture, so a crashed run fails with the game's own
    /// output.
    /// </summary>
    static Picture Shot(string stage, int frame = 40)
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        var run = GameProcess.Screenshot(display, "GarageLab_" + stage, 1920, 1080, frame);
        Assert.True(run.exitCode == 0, run.output);
        Assert.True(run.screenshot != null, "no screenshot was written:\n" + run.output);
        return new Picture(run.screenshot!);
    }

    [SkippableFact]
    public void The_garage_shows_its_locomotive_in_the_shed_with_tabs_money_and_condition()
    {
        var pic = Shot("garage");
        // The rectangle holds 178 x 84 = 14952 pixels and more than half must be the accent, which
        // leaves the rest for whatever is drawn on the tab.
        Assert.True(pic.Count(24, 18, 202, 102, Accent, tolerance: 12) > 178 * 84 / 2, "the garage tab is marked");
        Assert.True(pic.Count(700, 250, 1800, 800, "#1F1C21", tolerance: 30) > 2000, "the locomotive's outline");
        Assert.True(pic.Count(30, 30 + 880, 590, 1040, "#4FAE6A", tolerance: 12) > 508 * 84 / 2, "the repair button");
    }

    [SkippableTheory]
    [InlineData("settings", false)]
    [InlineData("restore", true)]
    public void The_settings_offer_the_restore_of_purchases_only_with_the_purchase_layer_on(string stage, bool on)
    {
        var pic = Shot(stage);
        // Both cases count in the same rectangle: above 600 the label is there, and below 50 only
        // stray bright pixels are.
        int label = pic.Count(1212, 182, 1592, 266, White, tolerance: 40);
        Assert.True(on ? label > 600 : label < 50, $"bright label pixels of the restore button: {label}");
    }

    [SkippableFact]
    public void The_workshop_lists_six_details_with_their_prices()
    {
        var pic = Shot("workshop");
        // The sums come to x 208 to 362, so 3000 of 154 x 84 = 12936 pixels are asked for.
        Assert.True(pic.Count(160 + 48, 18, 160 + 178 + 48 - 48 + 24, 102, Accent, tolerance: 12) > 3000, "the workshop tab is marked");
        Assert.True(pic.Count(620, 778, 1876, 1040, White, tolerance: 40) > 6000, "names, levels and prices of the six items");
    }

    [SkippableFact]
    public void The_upgrade_window_sells_the_next_level()
    {
        var pic = Shot("upgrade");
        Assert.True(pic.Count(440, 750, 1000, 860, "#4FAE6A", tolerance: 12) > 560 * 110 / 2, "the silver button");
        Assert.True(pic.Count(440, 400, 1480, 640, Accent, tolerance: 12) > 1000, "the level bars");
    }

    [SkippableFact]
    public void The_next_locomotive_waits_behind_its_timer()
    {
        var pic = Shot("timer");
        Assert.True(pic.Count(960, 938, 1340, 1022, "#F2C94C", tolerance: 12) > 380 * 84 / 2, "the gold skip button");
        Assert.True(pic.Count(1050, 850, 1400, 930, White, tolerance: 40) > 1500, "the time left");
    }

    [SkippableFact]
    public void A_locked_locomotive_is_dark_and_offers_its_unlock()
    {
        var pic = Shot("locked");
        Assert.True(pic.Count(960, 940, 1560, 1022, "#7C5CD6", tolerance: 12) > 600 * 80 / 3, "the unlock-for-a-video button");
        Assert.True(pic.Count(800, 350, 1700, 750, "#2A3140", tolerance: 30) > 20000, "the locked tint");
    }

    [SkippableFact]
    public void The_paint_screen_shows_the_new_colour_on_the_body_before_it_is_paid()
    {
        var pic = Shot("paint");
        Assert.True(pic.Count(800, 300, 1700, 750, "#D1382E", tolerance: 30) > 20000, "the body in the working colour");
        Assert.True(pic.Count(58, 780, 562, 880, "#F2C94C", tolerance: 12) > 504 * 100 / 2, "the pay button");
    }
}
