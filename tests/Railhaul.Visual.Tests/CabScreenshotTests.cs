namespace Railhaul.Visual.Tests;

/// <summary>The lab drives with the cab: probes of the lever, reverser, switches, dials, lamps and pause button.</summary>
public class CabScreenshotTests
{
    const string Accent = "#F2A33A", Throttle = "#5CC16A", Brake = "#E2553F", Knob = "#D5DAE2", Ink = "#F0F2F6";

    /// <summary>A spot on the 1920x1080 canvas (y up) and the colour expected there.</summary>
    readonly record struct Probe(string name, float x, float y, string colour, int tolerance = 30);

    static readonly Probe[] Running =
    {
        new("throttle sector", 179, 204, Throttle),
        new("brake sector", 184, 97, Brake),
        new("pause button bars", 1838, 1006, Ink, 40),
    };

    static readonly Dictionary<string, Probe[]> Stages = new()
    {
        ["TrainLab"] = new Probe[]
        {
            new("lever knob at rest", 174, 160, Accent),
            new("reverser knob at braked stop", 446, 160, Accent),
            new("sand switch knob down", 1712, 114, Knob),
        },
        ["TrainLab_full"] = new Probe[]
        {
            new("lever knob at full throttle", 270, 272, Accent),
            new("reverser knob forward", 431, 195, Accent),
            new("sand switch knob up", 1712, 266, Knob),
            new("forward label lit", 0, 0, Throttle),
        },
        ["TrainLab_hot"] = new Probe[]
        {
            new("thermometer needle past the red line", 828, 188, Accent),
        },
        ["TrainLab_paused"] = new Probe[]
        {
            new("resume button", 400, 700, Accent),
            new("play face on the pause button", 1844, 1006, Ink, 90),
            new("cab dimmed under the window", 179, 204, "#285232", 20),
        },
    };

    [SkippableTheory]
    [InlineData("TrainLab", 1280, 720)]
    [InlineData("TrainLab", 1920, 1080)]
    [InlineData("TrainLab_full", 1280, 720)]
    [InlineData("TrainLab_full", 1920, 1080)]
    [InlineData("TrainLab_hot", 1280, 720)]
    [InlineData("TrainLab_hot", 1920, 1080)]
    [InlineData("TrainLab_paused", 1280, 720)]
    [InlineData("TrainLab_paused", 1920, 1080)]
    public void The_cab_shows_its_state(string scene, int width, int height)
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        var run = GameProcess.Screenshot(display, scene, width, height, frame: 200);
        Assert.True(run.exitCode == 0, run.output);
        Assert.True(run.screenshot != null, "no screenshot was written:\n" + run.output);
        var pic = new Picture(run.screenshot!);
        float k = width / 1920f;
        int r = Math.Max(2, (int)(4 * k));
        foreach (var p in (scene == "TrainLab_paused" ? Array.Empty<Probe>() : Running).Concat(Stages[scene]))
        {
            if (p.name == "forward label lit")
            {
                // "Ahead" sits right of the reverser, level with its forward throw.
                Assert.True(pic.Count((int)(474 * k), height - (int)(234 * k), (int)(560 * k), height - (int)(194 * k), Throttle) > 40 * k * k, "the forward label is not lit");
                continue;
            }
            int x = (int)(p.x * k), y = height - 1 - (int)(p.y * k);
            Assert.True(pic.Near(x, y, p.colour, p.tolerance, r), $"{scene} {width}x{height}: {p.name} at ({x}, {y}) is {pic[x, y]}, expected {p.colour}");
        }
        if (scene == "TrainLab_hot")
        {
            // The engine lamp has blinked into alarm and stays lit red.
            var (lr, lg, lb) = pic[(int)(657 * k), height - 1 - (int)(112 * k)];
            Assert.True(lr > 150 && lg < 110 && lb < 90, $"engine lamp shows ({lr}, {lg}, {lb}), not the alarm");
        }
    }
}
