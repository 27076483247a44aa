using Railhaul.Engine.UI;

namespace Railhaul.Visual.Tests;

/// <summary>The loading yard, probed at spots of the 1920x1080 layout (screen y down).</summary>
public class LoadingScreenshotTests
{
    static string Hex(Railhaul.Engine.Rendering.Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";

    [SkippableFact]
    public void The_hose_pours_into_the_tank_with_the_switch_lit_under_the_gantry()
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        // LoadingLab_13: crude oil, the operator's hose in the tank's hatch, held once the tank is half full.
        var run = GameProcess.Screenshot(display, "LoadingLab_13", 1920, 1080, 600, Array.Empty<string>());
        Assert.True(run.exitCode == 0, run.output);
        Assert.True(run.screenshot != null, "no screenshot was written:\n" + run.output);
        var pic = new Picture(run.screenshot!);
        Assert.True(pic.Count(200, 225, 1700, 275, "#E8B23A", tolerance: 40) > 20000, "the gantry's girder");
        Assert.True(pic.Count(1690, 870, 1850, 1030, Hex(UITheme.accent), tolerance: 12) > 9000, "the switch lit while the stream runs");
        Assert.True(pic.Count(680, 640, 1240, 820, "#2A2D33", tolerance: 40) > 20000, "the tank wagon at the loading point");
    }
}
