/*
 * Interpolates linearly between neighbouring keys and holds the first or last value outside them.
 */
using System.Numerics;

namespace Railhaul.Game.World;

/// <summary>A curve over 0..1 through its keys, straight between them and flat beyond the ends.</summary>
public sealed class Curve
{
    public Vector2[] keys;

    public Curve(params Vector2[] keys) => this.keys = keys;

    public static Curve Linear => new(new Vector2(0, 0), new Vector2(1, 1));

    /// <summary>
    /// Keys must be in ascending X, because the scan stops at the first one not below t. Without
    /// keys the result is 0.
    /// </summary>
    public float Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0) return 0;
        if (t <= k[0].X) return k[0].Y;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].X) continue;
            float span = k[i].X - k[i - 1].X;
            return span <= 0 ? k[i].Y : k[i - 1].Y + (k[i].Y - k[i - 1].Y) * (t - k[i - 1].X) / span;
        }
        return k[^1].Y;
    }
}
