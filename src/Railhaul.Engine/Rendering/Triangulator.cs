/*
 * Cuts a polygon into triangles by repeatedly removing a convex corner whose triangle holds no
 * other remaining corner. The corners left are kept as indices into the caller's points, so the
 * triples refer to the polygon as passed in and follow its winding. The signed area settles the
 * winding first, and the cross products then tell convex corners from reflex ones.
 */
using System.Numerics;

namespace Railhaul.Engine.Rendering;

/// <summary>Ear-clipping triangulation of simple polygons (either winding, concave allowed).</summary>
public static class Triangulator
{
    /// <summary>Appends index triples for the polygon to <paramref name="triangles"/>; false when it could not finish (self-crossing outline).</summary>
    public static bool Triangulate(ReadOnlySpan<Vector2> polygon, List<int> triangles)
    {
        int n = polygon.Length;
        if (n < 3) return false;
        var remaining = new List<int>(n);
        for (int i = 0; i < n; i++) remaining.Add(i);
        // Flips the cross products of a clockwise outline, so that a positive value means a convex
        // corner for either winding.
        float sign = SignedArea(polygon) >= 0 ? 1f : -1f;
        int guard = 0;
        // A pass removes one corner or returns false, so n corners take at most n - 3 passes, well
        // under the guard.
        while (remaining.Count > 3 && guard < n * n)
        {
            guard++;
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int ia = remaining[(i - 1 + remaining.Count) % remaining.Count], ib = remaining[i], ic = remaining[(i + 1) % remaining.Count];
                Vector2 a = polygon[ia], b = polygon[ib], c = polygon[ic];
                float cross = Cross(b - a, c - b) * sign;
                if (cross < 0f) continue; // reflex corner
                if (cross == 0f)
                {
                    // Collinear: drop the middle point, it adds no area.
                    remaining.RemoveAt(i);
                    clipped = true;
                    break;
                }
                bool empty = true;
                foreach (int k in remaining)
                {
                    if (k == ia || k == ib || k == ic) continue;
                    // A corner on the triangle's edge also counts as inside and blocks the cut.
                    if (Inside(polygon[k], a, b, c)) { empty = false; break; }
                }
                if (!empty) continue;
                triangles.Add(ia); triangles.Add(ib); triangles.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            // No corner could be cut. Triples already added stay in the list, so the caller keeps
            // a partial fill.
            if (!clipped) return false;
        }
        if (remaining.Count == 3) { triangles.Add(remaining[0]); triangles.Add(remaining[1]); triangles.Add(remaining[2]); }
        return true;
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise with y up: the square (0,0), (1,0), (1,1),
    /// (0,1) gives 1. The index j trails i by one and starts at the last point, which closes the
    /// outline.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0f;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) a += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return a / 2f;
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// The point is outside only when it lies left of one edge and right of another, so the test
    /// works for either winding.
    /// </summary>
    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
