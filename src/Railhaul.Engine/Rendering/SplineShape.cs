using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Rendering;

/// <summary>
/// A shape through control points in its object's space, smoothed as a Catmull-Rom spline: a filled polygon
/// (shaded from <see cref="fillColorTop"/> to <see cref="fillColor"/> downwards) with an edge strip along the
/// outline or a stretch of it. The tessellation is cached until the points or settings change.
/// </summary>
public sealed class SplineShape : Renderer
{
    readonly List<Vector2> points = new();
    readonly List<Vector2> outline = new();
    readonly List<int> outlineOfPoint = new();
    readonly List<int> triangles = new();
    Vector2[] worldOutline = Array.Empty<Vector2>();
    Color32[] colors = Array.Empty<Color32>();
    bool dirty = true, colorsDirty = true;
    bool builtClosed;
    int builtSubdivisions = -1;
    Matrix3x2 cachedMatrix;

    /// <summary>Closed shapes are filled; open ones draw only their edge.</summary>
    public bool closed = true;
    /// <summary>Points added between two control points; 0 keeps straight segments.</summary>
    public int subdivisions = 6;
    public Color fillColor = Color.gray;
    /// <summary>Colour at the shape's highest point; null for a flat fill.</summary>
    public Color? fillColorTop;
    public Color edgeColor = Color.black;
    /// <summary>Edge strip width in world units; 0 for none.</summary>
    public float edgeWidth = 0.1f;
    /// <summary>The stretch of control points the edge runs along (inclusive); null for the whole outline.</summary>
    public (int from, int to)? edgeRange;

    public IReadOnlyList<Vector2> controlPoints => points;

    public void SetPoints(ReadOnlySpan<Vector2> localPoints)
    {
        points.Clear();
        foreach (var p in localPoints) points.Add(p);
        dirty = colorsDirty = true;
        // Tessellated now, while the scene is built: done at first sight, a long route would make garbage
        // each time the camera reached a block it had not shown yet. Colours may still be set after this.
        Rebuild();
    }

    /// <summary>Call after changing colours or settings so the cached tessellation is rebuilt.</summary>
    public void MarkDirty() => dirty = colorsDirty = true;

    /// <summary>The smoothed outline in local space (what the fill and edge follow, and colliders may use).</summary>
    public IReadOnlyList<Vector2> Outline
    {
        get { Rebuild(); return outline; }
    }

    /// <summary>Catmull-Rom points through <paramref name="control"/>; <paramref name="pointStarts"/> gets where each control point lands.</summary>
    public static void Tessellate(IReadOnlyList<Vector2> control, bool closed, int subdivisions, List<Vector2> output, List<int>? pointStarts = null)
    {
        output.Clear();
        pointStarts?.Clear();
        int n = control.Count;
        if (n == 0) return;
        int segments = closed ? n : n - 1;
        for (int i = 0; i < n; i++)
        {
            pointStarts?.Add(output.Count);
            output.Add(control[i]);
            if (i >= segments) break;
            Vector2 p0 = control[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)], p1 = control[i];
            Vector2 p2 = control[(i + 1) % n], p3 = control[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            for (int s = 1; s <= subdivisions; s++)
            {
                float t = s / (subdivisions + 1f);
                output.Add(CatmullRom(p0, p1, p2, p3, t));
            }
        }
    }

    static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    void Rebuild()
    {
        // Settings changed after the points were set count as a change too.
        if (!dirty && builtClosed == closed && builtSubdivisions == subdivisions) return;
        dirty = false;
        (builtClosed, builtSubdivisions) = (closed, subdivisions);
        Tessellate(points, closed, Math.Max(0, subdivisions), outline, outlineOfPoint);
        triangles.Clear();
        if (closed && outline.Count >= 3 && !Triangulator.Triangulate(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(outline), triangles))
            Log.Warning($"Spline shape '{name}' crosses itself; part of its fill is missing");
        if (worldOutline.Length < outline.Count) worldOutline = new Vector2[outline.Count];
        if (colors.Length < outline.Count) colors = new Color32[outline.Count];
        colorsDirty = true;
        cachedMatrix = default;
    }

    void RefreshColors()
    {
        if (!colorsDirty) return;
        colorsDirty = false;
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in outline) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        for (int i = 0; i < outline.Count; i++)
        {
            float t = maxY > minY ? (outline[i].Y - minY) / (maxY - minY) : 0f;
            colors[i] = fillColorTop is Color top ? Color.Lerp(fillColor, top, t) : fillColor;
        }
    }

    public override Rect? bounds
    {
        get
        {
            Rebuild();
            if (outline.Count == 0) return null;
            var pts = WorldOutline();
            Vector2 min = pts[0], max = pts[0];
            foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
            return Rect.MinMax(min - new Vector2(edgeWidth), max + new Vector2(edgeWidth));
        }
    }

    ReadOnlySpan<Vector2> WorldOutline()
    {
        var m = transform.localToWorldMatrix;
        if (m != cachedMatrix)
        {
            for (int i = 0; i < outline.Count; i++) worldOutline[i] = Vector2.Transform(outline[i], m);
            cachedMatrix = m;
        }
        return worldOutline.AsSpan(0, outline.Count);
    }

    public override void Draw(DrawList list, Camera camera)
    {
        Rebuild();
        RefreshColors();
        if (outline.Count < 2) return;
        var pts = WorldOutline();
        if (triangles.Count > 0)
            list.Mesh(pts, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles), colors.AsSpan(0, outline.Count));
        if (edgeWidth <= 0f) return;
        if (edgeRange is (int from, int to))
        {
            int a = outlineOfPoint[Math.Clamp(from, 0, points.Count - 1)];
            int b = outlineOfPoint[Math.Clamp(to, 0, points.Count - 1)];
            if (b > a) list.Polyline(pts[a..(b + 1)], edgeWidth, edgeColor);
        }
        else list.Polyline(pts, edgeWidth, edgeColor, closed);
    }
}
