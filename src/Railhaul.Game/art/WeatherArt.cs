using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Art;

/// <summary>White particle pictures the weather tints: a rain streak, a snowflake, a soft puff of dust or fog.</summary>
public static class WeatherArt
{
    const int Size = 64;
    static Sprite? streak, flake, puff;

    /// <summary>A thin vertical streak fading towards its ends.</summary>
    public static Sprite Streak => streak ??= Paint("weather streak", (x, y) =>
    {
        float across = 1 - MathF.Min(1, MathF.Abs(x) / 0.035f);
        float along = 1 - MathF.Min(1, MathF.Abs(y) / 0.48f);
        return across * MathF.Sqrt(along);
    });

    /// <summary>A small round flake with a soft edge.</summary>
    public static Sprite Flake => flake ??= Paint("weather flake", (x, y) => Math.Clamp((0.3f - MathF.Sqrt(x * x + y * y)) / 0.12f, 0, 1));

    /// <summary>A large soft puff, densest in its middle.</summary>
    public static Sprite Puff => puff ??= Paint("weather puff", (x, y) =>
    {
        float d = MathF.Min(1, MathF.Sqrt(x * x + y * y) / 0.5f);
        return (1 - d * d) * (1 - d * d);
    });

    /// <summary>Paints a square picture whose alpha at (x, y) in −0.5..0.5 is <paramref name="alpha"/>.</summary>
    static Sprite Paint(string name, Func<float, float, float> alpha)
    {
        var image = new PixelImage(Size, Size);
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                float a = alpha((px + 0.5f) / Size - 0.5f, (py + 0.5f) / Size - 0.5f);
                image.SetPixel(px, py, new Color32(255, 255, 255, (byte)(Math.Clamp(a, 0, 1) * 255)));
            }
        var tex = new Texture(name, Size, Size);
        tex.Blit(image, 0, 0);
        return new Sprite(name, tex, new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), Size);
    }
}
