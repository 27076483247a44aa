using StbImageSharp;

namespace Railhaul.Visual.Tests;

/// <summary>A PNG read back for probing colours.</summary>
public sealed class Picture
{
    readonly ImageResult image;
    public int Width => image.Width;
    public int Height => image.Height;

    public Picture(string path)
    {
        using var f = File.OpenRead(path);
        image = ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha);
    }

    public (byte r, byte g, byte b) this[int x, int y]
    {
        get
        {
            int i = (y * image.Width + x) * 4;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }
    }

    /// <summary>Largest channel difference between a pixel and an expected colour given as "#RRGGBB".</summary>
    public int Distance(int x, int y, string hex)
    {
        var (r, g, b) = this[x, y];
        var e = Convert.FromHexString(hex.TrimStart('#')[..6]);
        return Math.Max(Math.Abs(r - e[0]), Math.Max(Math.Abs(g - e[1]), Math.Abs(b - e[2])));
    }

    /// <summary>Whether any pixel in a small square around (x, y) is within <paramref name="tolerance"/> of the colour.</summary>
    public bool Near(int x, int y, string hex, int tolerance = 24, int radius = 2)
    {
        for (int dy = -radius; dy <= radius; dy++)
            for (int dx = -radius; dx <= radius; dx++)
            {
                int px = Math.Clamp(x + dx, 0, Width - 1), py = Math.Clamp(y + dy, 0, Height - 1);
                if (Distance(px, py, hex) <= tolerance) return true;
            }
        return false;
    }

    /// <summary>Pixels within a rectangle that are close to a colour.</summary>
    public int Count(int x0, int y0, int x1, int y1, string hex, int tolerance = 40)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                if (Distance(x, y, hex) <= tolerance) n++;
        return n;
    }
}
