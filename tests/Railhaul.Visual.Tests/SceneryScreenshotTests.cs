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
        var run = GameProcess.Screenshot(display, scene, W, H, frame: 200);
        Assert.True(run.screenshot != null, "no screenshot was written:\n" + run.output);
        return new Picture(run.screenshot!);
    }

    static SceneryEntry Scenery(Region_type land) =>
        JsonUtility.FromJson<SceneryEntry>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "scenery", land.ToString().ToLowerInvariant() + ".json")))!;

    [SkippableFact]
    public void Every_landscape_has_its_own_sky_and_scenery_while_driving()
    {
        var scenery = new Dictionary<Region_type, (double, double, double)>();
        foreach (var land in Enum.GetValues<Region_type>())
        {
            var pic = Shoot("TrackLab_" + land + "_drive");
            // The top of the view is the landscape's own sky.
            var top = Color.Hex(Scenery(land).skyTop);
            Assert.True(pic.Distance(8, 3, $"#{top.R8:X2}{top.G8:X2}{top.B8:X2}") < 40, $"{land}: the sky's top is {pic[8, 3]}");
            // The band behind the train, from the far ranges down to the track.
            scenery[land] = Mean(pic, 0, 180, W, 470);
        }
        foreach (var a in scenery)
            foreach (var b in scenery)
                if (a.Key < b.Key) Assert.True(Gap(a.Value, b.Value) > 12, $"{a.Key} and {b.Key} look alike: {a.Value} and {b.Value}");
    }

    [SkippableTheory]
    [InlineData("Forest", "rain")]
    [InlineData("Winter", "snow")]
    [InlineData("Desert", "dust")]
    [InlineData("Swamp", "fog")]
    public void A_weather_changes_the_look_of_its_landscape(string land, string weather)
    {
        var clear = Mean(Shoot("TrackLab_" + land + "_drive"), 0, 0, W, 470);
        var pic = Shoot("TrackLab_" + land + "_" + weather);
        var under = Mean(pic, 0, 0, W, 470);
        Assert.True(Gap(clear, under) > 10, $"{weather} over {land} looks like clear weather: {under} against {clear}");
        switch (weather)
        {
            case "rain": Assert.True(under.r + under.g + under.b < clear.r + clear.g + clear.b, "rain does not darken the view"); break;
            case "dust": Assert.True(under.r - under.b > clear.r - clear.b, "the dust storm does not turn the view orange"); break;
            case "fog": Assert.True(under.r + under.g + under.b > clear.r + clear.g + clear.b, "fog does not pale the view"); break;
        }
    }
}
