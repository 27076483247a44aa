using Railhaul.Engine.Rendering;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Visual.Tests;

/// <summary>Each landscape seen while driving, and the weathers over it: pictures kept for looking at, with their colours checked.</summary>
public class SceneryScreenshotTests
{
    const int W = 1280, H = 720;

    static (double r, double g, double b) Mean(Picture p, int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y += 3)
            for (int x = x0; x < x1; x += 3)
            {
                var (pr, pg, pb) = p[x, y];
                r += pr; g += pg; b += pb;
                n++;
            }
        return (r / n, g / n, b / n);
    }

    static double Gap((double r, double g, double b) a, (double r, double g, double b) b) =>
        Math.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));

    static Picture Shoot(string scene)
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        // Seeded, so every run lays the same route and the comparisons do not drift.
        var run = GameProcess.Screenshot(display, scene, W, H, 150, "--seed", "5");
        Assert.True(run.screenshot != null, "no screenshot was written:\n" + run.output);
        return new Picture(run.screenshot!);
    }

    static SceneryEntry Scenery(Region_type land) =>
        JsonUtility.FromJson<SceneryEntry>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "scenery", land.ToString().ToLowerInvariant() + ".json")))!;

    /// <summary>Mean colours of a 6 × 3 grid over the band behind the train.</summary>
    static (double r, double g, double b)[] Cells(Picture p)
    {
        var cells = new List<(double, double, double)>();
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 6; col++)
                cells.Add(Mean(p, col * W / 6, 160 + row * 100, (col + 1) * W / 6, 160 + (row + 1) * 100));
        return cells.ToArray();
    }

    /// <summary>The mean colour of the view above the cab, where scenery and weather show.</summary>
    static (double r, double g, double b) View(Picture p) => Mean(p, 0, 0, W, 470);

    [SkippableFact]
    public void Every_landscape_has_its_own_sky_and_scenery_and_each_weather_changes_its_look()
    {
        var scenery = new Dictionary<Region_type, (double r, double g, double b)[]>();
        var clear = new Dictionary<Region_type, (double r, double g, double b)>();
        foreach (var land in Enum.GetValues<Region_type>())
        {
            var pic = Shoot("TrackLab_" + land + "_drive");
            // The top of the view is the landscape's own sky.
            var top = Color.Hex(Scenery(land).skyTop);
            Assert.True(pic.Distance(8, 3, $"#{top.R8:X2}{top.G8:X2}{top.B8:X2}") < 40, $"{land}: the sky's top is {pic[8, 3]}");
            // The band behind the train, from the far ranges down to the track, in cells: colour and layout both count.
            scenery[land] = Cells(pic);
            clear[land] = View(pic);
        }
        foreach (var a in scenery)
            foreach (var b in scenery)
                if (a.Key < b.Key)
                {
                    double gap = a.Value.Zip(b.Value, Gap).Average();
                    Assert.True(gap > 12, $"{a.Key} and {b.Key} look alike: the cells differ by {gap:0.#} on average");
                }

        foreach (var (land, weather) in new[] { (Region_type.Forest, "rain"), (Region_type.Winter, "snow"), (Region_type.Desert, "dust"), (Region_type.Swamp, "fog") })
        {
            var under = View(Shoot("TrackLab_" + land + "_" + weather));
            var was = clear[land];
            Assert.True(Gap(was, under) > 10, $"{weather} over {land} looks like clear weather: {under} against {was}");
            double light = under.r + under.g + under.b, clearLight = was.r + was.g + was.b;
            switch (weather)
            {
                case "rain": Assert.True(light < clearLight, "rain does not darken the view"); break;
                case "dust": Assert.True(under.r - under.b > was.r - was.b, "the dust storm does not turn the view orange"); break;
                case "fog": Assert.True(light > clearLight, "fog does not pale the view"); break;
            }
        }
    }
}
