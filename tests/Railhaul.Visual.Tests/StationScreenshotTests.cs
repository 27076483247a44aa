using Railhaul.Engine.UI;

namespace Railhaul.Visual.Tests;

/// <summary>The driving scene and the station menu, probed at spots of the 1920x1080 layout (screen y down).</summary>
public class StationScreenshotTests
{
    static string Hex(Railhaul.Engine.Rendering.Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";
    static readonly string Accent = Hex(UITheme.accent);
    const string BuyGreen = "#4FAE6A";

    static Picture Shot(string scene, int frame, params string[] args) => Shot(scene, 1920, 1080, frame, args);

    static Picture Shot(string scene, int width, int height, int frame, params string[] args)
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        var run = GameProcess.Screenshot(display, scene, width, height, frame, args);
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
        // Frames of a fixed length, so frame 1200 is twenty seconds of driving however fast the machine draws.
        var pic = Shot("Gameplay", 1200, "--autodrive", "--frame-time", "0.0166667");
        Assert.True(pic.Count(1560, 335, 1870, 425, Accent, tolerance: 12) < 100, "no station button between stations");
        Assert.True(pic.Count(640, 80, 1280, 150, "#FFFFFF", tolerance: 60) < 100, "no station banner between stations");
        // The locomotive's dark outline and body in the view's upper part, above the ground that fills the view down to the cab.
        Assert.True(pic.Count(300, 150, 1300, 450, "#1F1C21", tolerance: 30) > 2000, "the locomotive is in view");
    }

    [SkippableFact]
    public void On_a_bridge_the_water_under_it_shows_above_the_cab()
    {
        // StationLab_bridge stands the train on the first-run route's first bridge; the cab's top is at y 507.
        var pic = Shot("StationLab_bridge", 1280, 720, 90);
        int water = 0;
        for (int y = 440; y < 500; y++)
            for (int x = 0; x < pic.Width; x += 2)
            {
                var (r, g, b) = pic[x, y];
                if (r < 110 && b > r + 40 && b >= g) water++;
            }
        Assert.True(water > 640 * 15, $"only {water} water pixels between the bridge and the cab");
        // The locomotive stands above that, well clear of the cab.
        Assert.True(pic.Count(300, 130, 700, 270, "#1F1C21", tolerance: 30) > 1000, "the locomotive is in view on the bridge");
    }
}
