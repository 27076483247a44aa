using System.Numerics;

namespace Railhaul.Game.World;

/// <summary>
/// The rail line of a block from its description, in the block's own space: entry at x = -length/2, exit at
/// +length/2. Slopes ease in and out so every joint between blocks is level and wheels roll over it smoothly.
/// </summary>
public static class BlockProfile
{
    /// <summary>Distance between the points of a slope's rail line.</summary>
    public const float SlopeStep = 2f;

    public static Vector2[] Rails(BlockEntry entry)
    {
        float w = entry.length, h = 0;
        if (entry.kind == "slope") h = w * MathF.Tan(entry.angle * MathF.PI / 180f);
        if (h == 0) return new[] { new Vector2(-w / 2, 0), new Vector2(w / 2, 0) };
        int n = Math.Max(2, (int)MathF.Ceiling(w / SlopeStep));
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            float s = t * t * (3 - 2 * t);
            pts[i] = new Vector2(-w / 2 + w * t, -h / 2 + h * s);
        }
        return pts;
    }

    /// <summary>The height of a rail line at local <paramref name="x"/>.</summary>
    public static float HeightAt(IReadOnlyList<Vector2> rails, float x)
    {
        for (int i = 1; i < rails.Count; i++)
            if (x <= rails[i].X)
            {
                float t = (x - rails[i - 1].X) / MathF.Max(1e-4f, rails[i].X - rails[i - 1].X);
                return rails[i - 1].Y + (rails[i].Y - rails[i - 1].Y) * Math.Clamp(t, 0, 1);
            }
        return rails[^1].Y;
    }

    /// <summary>The lowest and highest point of a rail line (0, 0 for none).</summary>
    public static (float min, float max) HeightRange(ReadOnlySpan<Vector2> rails)
    {
        if (rails.IsEmpty) return (0, 0);
        float min = rails[0].Y, max = min;
        foreach (var p in rails)
        {
            min = MathF.Min(min, p.Y);
            max = MathF.Max(max, p.Y);
        }
        return (min, max);
    }
}
