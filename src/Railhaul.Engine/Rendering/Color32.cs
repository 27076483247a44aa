/*
 * Stores a colour in four bytes and converts implicitly to and from Color. The product works in
 * integers, adding 127 before dividing by 255 to round to nearest, so white leaves a colour
 * unchanged and 128 times 128 gives 64.
 */
namespace Railhaul.Engine.Rendering;

/// <summary>A colour packed into four bytes, the form vertices and pixels are stored in.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Out-of-range floats are clamped and finer steps than 1/255 are lost here, without a cast to
    /// show it.
    /// </summary>
    public static implicit operator Color32(Color c) => new(c.R8, c.G8, c.B8, c.A8);
    public static implicit operator Color(Color32 c) => Color.FromBytes(c.r, c.g, c.b, c.a);

    /// <summary>Channel-wise product, as a tint applies to a texel.</summary>
    public static Color32 operator *(Color32 x, Color32 y) =>
        new((byte)((x.r * y.r + 127) / 255), (byte)((x.g * y.g + 127) / 255), (byte)((x.b * y.b + 127) / 255), (byte)((x.a * y.a + 127) / 255));

    public readonly bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    /// <summary>
    /// Each channel fills its own eight bits, so different colours never share a hash.
    /// </summary>
    public override readonly int GetHashCode() => r | g << 8 | b << 16 | a << 24;
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
    public override readonly string ToString() => $"#{r:X2}{g:X2}{b:X2}{a:X2}";
}
