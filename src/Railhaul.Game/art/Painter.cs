using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Art;

/// <summary>
/// Paints flat vector shapes in metres (y up) onto a picture: anti-aliased fills, dark outlines and soft
/// vertical gradients. Each shape only visits the pixels of its own bounds. The shapes are kept, not painted:
/// the sprite's texture paints them the first time it is drawn or read, so pictures nobody shows cost nothing.
/// </summary>
public sealed class Painter
{
    public const float PixelsPerMetre = 64f;
    public static readonly Color Outline = new(0.12f, 0.11f, 0.13f);
    const float OutlinePx = 2f;

    readonly int width, height;
    readonly Vector2 origin; // metre position of the picture's bottom-left corner
    readonly float heightM;
    readonly List<Action<PixelImage>> strokes = new();

    /// <summary>A picture covering <paramref name="min"/>..<paramref name="max"/> in metres.</summary>
    public Painter(Vector2 min, Vector2 max)
    {
        origin = min;
        var size = max - min;
        heightM = size.Y;
        width = Math.Max(1, (int)MathF.Ceiling(size.X * PixelsPerMetre));
        height = Math.Max(1, (int)MathF.Ceiling(size.Y * PixelsPerMetre));
    }

    /// <summary>The normalised point of the picture that sits at metre (0, 0).</summary>
    public Vector2 pivot => new(-origin.X * PixelsPerMetre / width, -origin.Y * PixelsPerMetre / height);

    /// <summary>The picture as a sprite; its shapes are painted when the texture is first used.</summary>
    public Sprite ToSprite(string name)
    {
        var shapes = strokes.ToArray();
        int w = width, h = height;
        var tex = new Texture(name, w, h, t =>
        {
            var image = new PixelImage(w, h);
            foreach (var stroke in shapes) stroke(image);
            t.Blit(image, 0, 0);
        });
        return new Sprite(name, tex, new Rect(0, 0, w, h), pivot, PixelsPerMetre);
    }

    Vector2 ToMetres(int px, int py) => new(origin.X + (px + 0.5f) / PixelsPerMetre, origin.Y + heightM - (py + 0.5f) / PixelsPerMetre);

    /// <summary>Fills where the metre distance field is inside, within the given metre bounds.</summary>
    public void Fill(Func<Vector2, float> sdf, Vector2 min, Vector2 max, Func<Vector2, Color> color, float grow = 0)
    {
        float margin = 2f / PixelsPerMetre + grow;
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - margin - origin.X) * PixelsPerMetre));
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling((max.X + margin - origin.X) * PixelsPerMetre));
        int y0 = Math.Max(0, (int)MathF.Floor((origin.Y + heightM - max.Y - margin) * PixelsPerMetre));
        int y1 = Math.Min(height - 1, (int)MathF.Ceiling((origin.Y + heightM - min.Y + margin) * PixelsPerMetre));
        strokes.Add(image =>
        {
            for (int py = y0; py <= y1; py++)
                for (int px = x0; px <= x1; px++)
                {
                    var p = ToMetres(px, py);
                    float d = (sdf(p) - grow) * PixelsPerMetre;
                    float cover = Math.Clamp(0.5f - d, 0f, 1f);
                    if (cover > 0f) image.Blend(px, py, color(p), cover);
                }
        });
    }

    /// <summary>A shape with a dark outline and a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Shape(Func<Vector2, float> sdf, Vector2 min, Vector2 max, Color top, Color bottom, bool outline = true)
    {
        if (outline) Fill(sdf, min, max, _ => Outline, OutlinePx / PixelsPerMetre);
        float h = MathF.Max(max.Y - min.Y, 1e-4f);
        Fill(sdf, min, max, p => Color.Lerp(bottom, top, (p.Y - min.Y) / h));
    }

    public void Shape(Func<Vector2, float> sdf, Vector2 min, Vector2 max, Color c, bool outline = true) => Shape(sdf, min, max, c, c, outline);

    // ---- shapes in metres ----

    public void Rect(float x0, float y0, float x1, float y1, Color top, Color bottom, float round = 0, bool outline = true) =>
        Shape(p => Sdf.RoundedRect(p, new Vector2(x0, y0), new Vector2(x1, y1), round), new(x0, y0), new(x1, y1), top, bottom, outline);

    public void Rect(float x0, float y0, float x1, float y1, Color c, float round = 0, bool outline = true) => Rect(x0, y0, x1, y1, c, c, round, outline);

    public void Circle(Vector2 c, float r, Color top, Color bottom, bool outline = true) =>
        Shape(p => Vector2.Distance(p, c) - r, c - new Vector2(r), c + new Vector2(r), top, bottom, outline);

    public void Circle(Vector2 c, float r, Color color, bool outline = true) => Circle(c, r, color, color, outline);

    public void Ring(Vector2 c, float r, float thickness, Color color) =>
        Fill(p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness / 2, c - new Vector2(r + thickness), c + new Vector2(r + thickness), _ => color);

    public void Polygon(Vector2[] pts, Color top, Color bottom, bool outline = true)
    {
        // The shape is painted later; the caller may reuse its array.
        pts = (Vector2[])pts.Clone();
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        Shape(p => Sdf.Polygon(p, pts), min, max, top, bottom, outline);
    }

    public void Polygon(Vector2[] pts, Color c, bool outline = true) => Polygon(pts, c, c, outline);

    /// <summary>A straight bar of the given width between two points.</summary>
    public void Bar(Vector2 a, Vector2 b, float width, Color c, bool outline = true) =>
        Shape(p => Sdf.Segment(p, a, b) - width / 2, Vector2.Min(a, b) - new Vector2(width), Vector2.Max(a, b) + new Vector2(width), c, c, outline);
}

/// <summary>Signed distances in metres, negative inside.</summary>
public static class Sdf
{
    public static float RoundedRect(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var half = (max - min) / 2;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - (min + max) / 2) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        float t = e.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, e) / e.LengthSquared(), 0, 1) : 0;
        return Vector2.Distance(p, a + e * t);
    }

    public static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, Segment(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    }
}
