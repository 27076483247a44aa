using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Art;

/// <summary>
/// A flat vector picture kept as coloured triangles in metres (pivot at the foot of its middle): built once
/// from polygons, circles and strokes, then drawn by any number of <see cref="SilhouetteRenderer"/>s.
/// </summary>
public sealed class Silhouette
{
    readonly List<Vector2> points = new();
    readonly List<Color32> colors = new();
    readonly List<int> triangles = new();
    readonly List<int> scratch = new();

    public Vector2[] Points { get; private set; } = Array.Empty<Vector2>();
    public Color32[] Colors { get; private set; } = Array.Empty<Color32>();
    public int[] Triangles { get; private set; } = Array.Empty<int>();
    /// <summary>The picture's extent in its own metres.</summary>
    public Rect Bounds { get; private set; }
    public float Width => Bounds.width;

    /// <summary>Any simple polygon, coloured from <paramref name="bottom"/> at its lowest point to <paramref name="top"/> at its highest.</summary>
    public Silhouette Polygon(ReadOnlySpan<Vector2> outline, Color top, Color bottom)
    {
        if (outline.Length < 3) return this;
        float y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var p in outline) { y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y); }
        scratch.Clear();
        if (!Triangulator.Triangulate(outline, scratch)) return this;
        int first = points.Count;
        foreach (var p in outline)
        {
            points.Add(p);
            colors.Add(Color.Lerp(bottom, top, y1 > y0 ? (p.Y - y0) / (y1 - y0) : 1f));
        }
        foreach (int i in scratch) triangles.Add(first + i);
        return Seal();
    }

    public Silhouette Polygon(ReadOnlySpan<Vector2> outline, Color c) => Polygon(outline, c, c);

    public Silhouette Circle(Vector2 centre, float radius, Color c, int segments = 11) => Ellipse(centre, radius, radius, c, c, segments);

    /// <summary>An ellipse whose top takes <paramref name="top"/> and bottom <paramref name="bottom"/>.</summary>
    public Silhouette Ellipse(Vector2 centre, float rx, float ry, Color top, Color bottom, int segments = 12)
    {
        Span<Vector2> ring = stackalloc Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            ring[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return Polygon(ring, top, bottom);
    }

    public Silhouette Rect(float x0, float y0, float x1, float y1, Color top, Color bottom)
    {
        Span<Vector2> q = stackalloc Vector2[] { new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) };
        return Polygon(q, top, bottom);
    }

    public Silhouette Rect(float x0, float y0, float x1, float y1, Color c) => Rect(x0, y0, x1, y1, c, c);

    public Silhouette Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Span<Vector2> t = stackalloc Vector2[] { a, b, c };
        return Polygon(t, color);
    }

    /// <summary>A straight stroke of width <paramref name="w"/>.</summary>
    public Silhouette Stroke(Vector2 a, Vector2 b, float w, Color c)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return this;
        var n = new Vector2(-d.Y, d.X) / len * (w / 2);
        Span<Vector2> q = stackalloc Vector2[] { a - n, b - n, b + n, a + n };
        return Polygon(q, c);
    }

    /// <summary>
    /// A ground line from <paramref name="x0"/> to <paramref name="x1"/> at heights <paramref name="height"/>(x),
    /// filled down to <paramref name="floor"/>: ridges, hills, dunes and bands.
    /// </summary>
    public Silhouette Ridge(float x0, float x1, int steps, Func<float, float> height, float floor, Color top, Color bottom)
    {
        var outline = new Vector2[steps + 3];
        for (int i = 0; i <= steps; i++)
        {
            float x = x0 + (x1 - x0) * i / steps;
            outline[i] = new Vector2(x, height(x));
        }
        outline[steps + 1] = new Vector2(x1, floor);
        outline[steps + 2] = new Vector2(x0, floor);
        // Clockwise from the left end along the top; the triangulator takes either winding.
        return Polygon(outline, top, bottom);
    }

    Silhouette Seal()
    {
        Points = points.ToArray();
        Colors = colors.ToArray();
        Triangles = triangles.ToArray();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        Bounds = Railhaul.Engine.Rendering.Rect.MinMax(min, max);
        return this;
    }
}
