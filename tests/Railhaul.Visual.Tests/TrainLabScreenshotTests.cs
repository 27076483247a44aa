using Xunit.Abstractions;
using Railhaul.Dev.Labs;
using Railhaul.Game.Data;

namespace Railhaul.Visual.Tests;

/// <summary>Every catalogue locomotive in the train lab: its paint, its red drive wheels on the rail, its smoke.</summary>
public class TrainLabScreenshotTests(ITestOutputHelper output)
{
    const int Width = 1280, Height = 720;
    // The lab's camera (7 m half-height, locomotive 4 m right of centre, rail 1.5 m below it, above the cab
    // panel) at 1280x720: 51.4 px a metre.
    const int Rail = 437, LocoLeft = 540, LocoRight = 1180, LocoTop = Rail - 225, Deck = Rail - 45;
    const string WheelRed = "#B3291F";

    static readonly Catalogue Shipped = Catalogue.Load(Path.Combine(AppContext.BaseDirectory, "content"));

    public static IEnumerable<object[]> Locomotives => Shipped.Trains.Select(t => new object[] { t.id_data });

    static string Hex(Railhaul.Engine.Rendering.Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";

    /// <summary>Smoke: a grey far less blue than the sky it drifts over, lighter than the iron.</summary>
    static int SmokePixels(Picture pic, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = pic[x, y];
                int hi = Math.Max(r, Math.Max(g, b)), lo = Math.Min(r, Math.Min(g, b));
                if (hi - lo <= 45 && b - r <= 40 && lo >= 80 && hi <= 215) n++;
            }
        return n;
    }

    [SkippableTheory]
    [MemberData(nameof(Locomotives))]
    public void Each_locomotive_stands_painted_on_its_red_wheels_under_its_smoke(int id)
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        var run = GameProcess.Screenshot(display, TrainLabScene.Name + "_" + id, Width, Height, frame: 120);
        Assert.True(run.exitCode == 0, run.output);
        Assert.True(run.screenshot != null, "no screenshot was written:\n" + run.output);
        var pic = new Picture(run.screenshot!);
        Assert.Equal((Width, Height), (pic.Width, pic.Height));

        var record = Shipped.Trains[id];
        int paint = pic.Count(LocoLeft, LocoTop, LocoRight, Deck, Hex(record.ColorBody), tolerance: 36);
        int wheels = pic.Count(LocoLeft, Rail - 60, LocoRight, Rail, WheelRed, tolerance: 40);
        int smoke = SmokePixels(pic, 300, 0, 1180, LocoTop), clear = SmokePixels(pic, 0, 0, 250, LocoTop - 30);
        output.WriteLine($"locomotive {id} {record.name}: paint {paint} px, wheel red {wheels} px, smoke {smoke} px, clear {clear} ({run.screenshot})");

        Assert.True(paint > 4000, $"too little of the body colour {Hex(record.ColorBody)}: {paint} px");
        Assert.True(wheels > 600, $"too little red of the drive wheels: {wheels} px");
        // Smoke is grey over the sky above the train; the sky far behind it has none.
        Assert.True(smoke > 1500 && clear < 50, $"chimney smoke {smoke} px over the train, {clear} px in the clear sky");
        // Nothing of the train below the rail: the wheels stand on it.
        Assert.True(pic.Count(LocoLeft, Rail + 12, LocoRight, Rail + 60, WheelRed, tolerance: 40) == 0, "red below the rail");
    }
}
