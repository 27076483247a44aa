/*
 * Paints into a byte array that starts fully transparent, four bytes per pixel. The shape methods
 * each wrap a distance function and hand it to FillShape, which tests every pixel centre and
 * passes a coverage to Blend, where colours are mixed and out-of-range pixels are dropped. Fill
 * instead overwrites through SetPixel, alpha included. The painting methods from Fill onwards
 * return the same image, so calls chain and later shapes land over earlier ones.
 */
using System.Numerics;

namespace Railhaul.Engine.Rendering;

/// <summary>
/// An RGBA picture in memory with the few painting operations procedural art needs. Shapes are drawn with
/// anti-aliased edges from their distance fields; painting blends over what is there.
/// </summary>
public sealed class PixelImage
{
    public readonly int width, height;
    /// <summary>RGBA bytes, row 0 at the top.</summary>
    public readonly byte[] pixels;

    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An image needs a positive size, got {width}x{height}");
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// Needs x and y inside the image: there is no check here, and x equal to width would address
    /// the next row's first pixel.
    /// </summary>
    public Color32 GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = c.r; pixels[i + 1] = c.g; pixels[i + 2] = c.b; pixels[i + 3] = c.a;
    }

    /// <summary>Blends <paramref name="c"/> over the pixel with an extra coverage factor.</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        // The cast to uint turns a negative coordinate into a huge one, so one comparison per axis
        // rejects both sides.
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        float sa = Math.Clamp(c.a * coverage, 0f, 1f);
        if (sa <= 0f) return;
        int i = (y * width + x) * 4;
        float da = pixels[i + 3] / 255f;
        // Source-over with unpremultiplied colour: the channels are weighted by alpha and divided
        // by the combined alpha. White at alpha 0.5 over opaque black gives oa = 1 and o = 0.5,
        // stored as 128.
        float oa = sa + da * (1f - sa);
        for (int k = 0; k < 3; k++)
        {
            float s = k == 0 ? c.r : k == 1 ? c.g : c.b;
            float d = pixels[i + k] / 255f;
            float o = oa > 0f ? (s * sa + d * da * (1f - sa)) / oa : 0f;
            pixels[i + k] = (byte)Math.Clamp((int)MathF.Round(o * 255f), 0, 255);
        }
        pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(oa * 255f), 0, 255);
    }

    public PixelImage Fill(Color c)
    {
        Color32 p = c;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) SetPixel(x, y, p);
        return this;
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over the whole image.</summary>
    public PixelImage VerticalGradient(Color top, Color bottom)
    {
        for (int y = 0; y < height; y++)
        {
            // A single-row image takes the top colour, since the division would otherwise be 0 /
            // 0.
            var c = Color.Lerp(top, bottom, height == 1 ? 0f : y / (height - 1f));
            for (int x = 0; x < width; x++) Blend(x, y, c);
        }
        return this;
    }

    /// <summary>Paints every pixel whose signed distance (negative inside) is below half a pixel.</summary>
    public PixelImage FillShape(Func<Vector2, float> signedDistance, Color c)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float d = signedDistance(new Vector2(x + 0.5f, y + 0.5f));
                // Coverage ramps over one pixel across the edge: d = -0.5 gives 1, d = 0 gives
                // 0.5, d = 0.5 gives 0.
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0f) Blend(x, y, c, cover);
            }
        return this;
    }

    public PixelImage FillCircle(Vector2 center, float radius, Color c) =>
        FillShape(p => Vector2.Distance(p, center) - radius, c);

    public PixelImage FillRing(Vector2 center, float radius, float thickness, Color c) =>
        FillShape(p => MathF.Abs(Vector2.Distance(p, center) - radius) - thickness / 2f, c);

    public PixelImage FillRoundedRect(Rect r, float radius, Color c) =>
        FillShape(p => RoundedRectDistance(p, r, radius), c);

    /// <summary>An outline of the given thickness drawn inside the rounded rectangle's edge.</summary>
    public PixelImage StrokeRoundedRect(Rect r, float radius, float thickness, Color c) =>
        FillShape(p => MathF.Abs(RoundedRectDistance(p, r, radius) + thickness / 2f) - thickness / 2f, c);

    public PixelImage FillPolygon(ReadOnlySpan<Vector2> points, Color c)
    {
        // A lambda can't capture a span, so the points are copied to an array first.
        var pts = points.ToArray();
        return FillShape(p => PolygonDistance(p, pts), c);
    }

    static float RoundedRectDistance(Vector2 p, Rect r, float radius)
    {
        // Capping at half the shorter side keeps the inner box from going negative; a larger
        // radius yields a pill or circle.
        radius = MathF.Min(radius, MathF.Min(r.width, r.height) / 2f);
        var half = r.size / 2f - new Vector2(radius);
        var q = Vector2.Abs(p - r.center) - half;
        // Distance to the box shrunk by radius, then grown back by it. At the centre of a 10x10
        // rectangle with radius 2, q is (-3, -3), so the result is 0 - 3 - 2 = -5.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// Takes the nearest edge's squared distance, leaving one square root for the end, and signs it
    /// by the even-odd rule, so winding direction doesn't matter. Needs at least one point.
    /// </summary>
    static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // Toggles for each edge crossed to the right of p. Comparing with > on both ends
            // counts a shared vertex once and skips horizontal edges, which also keeps the divisor
            // from being zero.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }
}
