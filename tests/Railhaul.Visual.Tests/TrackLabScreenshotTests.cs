using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Visual.Tests;

/// <summary>The generated route of each landscape, looked at its first tunnel portal and its first bridge.</summary>
public class TrackLabScreenshotTests
{
    static string Hex(Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";

    static TrackLook Look(Region_type land) =>
        BlockSets.Load(Path.Combine(AppContext.BaseDirectory, "content")).looks[land];

    // The lab looks at a piece from 12 m of half-height (30 px a metre at 720 rows), its centre 2 m right of and 5 m above a
    // tunnel's start piece, 20 m right of a bridge's start piece at rail height.
    const float PxPerM = 720 / 24f;
    static (int x, int y) Px(float dx, float dy) => (640 + (int)(dx * PxPerM), 360 - (int)(dy * PxPerM));

    public static IEnumerable<object[]> Landscapes => Enum.GetValues<Region_type>().Select(l => new object[] { l });

    [SkippableTheory]
    [MemberData(nameof(Landscapes))]
    public void A_tunnel_has_a_dark_bore_under_its_hill_and_rails_into_it(Region_type land)
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        var run = GameProcess.Screenshot(display, "TrackLab_" + land + "_tunnel", 1280, 720, frame: 20);
        Assert.True(run.screenshot != null, "no screenshot was written:\n" + run.output);
        var pic = new Picture(run.screenshot!);
        var look = Look(land);
        // Inside the bore (10 m past the piece's centre, 3 m up): dark.
        var (bx, by) = Px(8, -2);
        var (r, g, b) = pic[bx, by];
        Assert.True(Math.Max(r, Math.Max(g, b)) < 70, $"bore at ({bx},{by}) is ({r},{g},{b}), not dark");
        // The hill's rock above the bore.
        string rock = Hex(Color.Lerp(look.rock, look.rockDark, 0.35f));
        var (hx, hy) = Px(8, 5);
        Assert.True(pic.Near(hx, hy, rock, tolerance: 30, radius: 6), $"no rock of the hill at ({hx},{hy})");
        // Rails at the rail line, outside and inside the portal.
        string rail = Hex(look.rail);
        foreach (float dx in new[] { -12f, 8f })
        {
            var (rx, ry) = Px(dx, -5);
            Assert.True(pic.Near(rx, ry, rail, tolerance: 40, radius: 6), $"no rail at ({rx},{ry})");
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Landscapes))]
    public void A_bridge_crosses_water_between_its_banks(Region_type land)
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        var run = GameProcess.Screenshot(display, "TrackLab_" + land + "_bridge", 1280, 720, frame: 20);
        Assert.True(run.screenshot != null, "no screenshot was written:\n" + run.output);
        var pic = new Picture(run.screenshot!);
        var look = Look(land);
        // Water fills the band from 7 to 9 m below the rails across the span.
        var (wx0, wy0) = Px(-10, -7);
        var (wx1, wy1) = Px(10, -9);
        int band = (wx1 - wx0) * (wy1 - wy0);
        Assert.True(pic.Count(wx0, wy0, wx1, wy1, Hex(look.water), tolerance: 40) > band / 3, "too little water under the bridge");
        // Sleepers on the deck over the water: the sleeper colour along the rail line.
        var (sx0, sy) = Px(-15, -0.2f);
        var (sx1, _) = Px(15, 0);
        Assert.True(pic.Count(sx0, sy - 4, sx1, sy + 6, Hex(look.sleeper), tolerance: 30) > 100, "no sleepers on the deck");
        // The near bank at the left edge is ground, not water.
        var (gx, gy) = Px(-20.5f, -1.5f);
        Assert.False(pic.Near(gx, gy, Hex(look.water), tolerance: 20, radius: 1), "water where the bank should be");
    }
}
