using Railhaul.Engine.UI;

namespace Railhaul.Visual.Tests;

/// <summary>The driving scene and the station menu, probed at spots of the 1920x1080 layout (screen y down).</summary>
public class StationScreenshotTests
{
    static string Hex(Railhaul.Engine.Rendering.Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";
    static readonly string Accent = Hex(UITheme.accent);
    const string BuyGreen = "#4FAE6A";

    static Picture Shot(string scene, int frame, params string[] args)
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        // Frames of a fixed length: where the train stands at frame N must not depend on how busy the machine is.
        var run = GameProcess.Screenshot(display, scene, 1920, 1080, frame, args.Append("--fixed-frames").ToArray());
        Assert.True(run.exitCode == 0, run.output);
        Assert.True(run.screenshot != null, "no screenshot was written:\n" + run.output);
        return new Picture(run.screenshot!);
    }

    [SkippableFact]
    public void The_station_menu_shows_its_repair_grid_and_repair_all_button()
    {
        // StationLab wears the locomotive (water 35 %, wheels whole) and opens the menu at the first station.
        var pic = Shot("StationLab", 60);
        Assert.True(pic.Count(870, 824, 1340, 920, Accent, tolerance: 12) > 470 * 96 / 2, "repair-all button");
        Assert.True(pic.Count(1100, 420, 1270, 500, BuyGreen, tolerance: 12) > 170 * 80 / 3, "water's buy button");
        Assert.True(pic.Count(1532, 692, 1702, 772, BuyGreen, tolerance: 12) < 50, "whole wheels offer no repair");
        Assert.True(pic.Count(180, 120, 700, 190, "#FFFFFF", tolerance: 60) > 1500, "station name in the header");
    }

    [SkippableFact]
    public void Arriving_at_a_station_shows_its_banner_and_the_station_button()
    {
        var pic = Shot("Gameplay", 400);
        Assert.True(pic.Count(1560, 335, 1870, 425, Accent, tolerance: 12) > 310 * 90 / 2, "station button");
        Assert.True(pic.Count(640, 80, 1280, 150, "#FFFFFF", tolerance: 60) > 1000, "station name on the banner");
    }

    [SkippableFact]
    public void Between_stations_the_train_runs_without_the_station_controls()
    {
        var pic = Shot("Gameplay", 1200, "--autodrive");
        Assert.True(pic.Count(1560, 335, 1870, 425, Accent, tolerance: 12) < 100, "no station button between stations");
        Assert.True(pic.Count(640, 80, 1280, 150, "#FFFFFF", tolerance: 60) < 100, "no station banner between stations");
        // The locomotive's dark outline and body in the middle of the view.
        Assert.True(pic.Count(300, 350, 1300, 780, "#1F1C21", tolerance: 30) > 2000, "the locomotive is in view");
    }
}
