/*
 * Draws a chart as filled polygons in a UI rectangle. setGraph only stores the arrays and the
 * mapping; Draw maps the points, shifts them by the rectangle's min corner and hands each stretch
 * to Segment, which takes six corners from Quad and fills four triangles. The arrays are kept by
 * reference, not copied. Points must run left to right, as Quad's angle holds only for that
 * direction.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Map;

/// <summary>
/// A polyline chart in its rectangle: points mapped by ((x + ofX) × kX, (y + ofY) × kY). With a second series
/// it draws only the stretches where the first lies above the second, twice as thick.
/// </summary>
public sealed class GraphRenderUI : Graphic
{
    public Vector2[] points = Array.Empty<Vector2>();
    public Vector2[]? Recomend;
    public float thickness = 2;
    public float kX = 1, kY = 1, ofX, ofY;
    public float lastWidth, lastHeight;

    public GraphRenderUI() => raycastTarget = false;

    public void setGraph(Vector2[] p, float thick, float kx, float ky, float offsetX, float offsetY) =>
        setGraph(p, null, thick, kx, ky, offsetX, offsetY);

    public void setGraph(Vector2[] p, Vector2[]? recomend, float thick, float kx, float ky, float offsetX, float offsetY)
    {
        points = p;
        Recomend = recomend;
        thickness = thick;
        kX = kx;
        kY = ky;
        ofX = offsetX;
        ofY = offsetY;
    }

    Vector2 Map(Vector2 p) => new((p.X + ofX) * kX, (p.Y + ofY) * kY);

    protected override void Draw(IUIPainter painter)
    {
        var r = rectTransform.worldRect;
        lastWidth = r.width;
        lastHeight = r.height;
        if (points.Length < 2) return;
        var origin = r.min;
        // One buffer serves the whole chart; a stackalloc inside the loops would take more stack
        // with each segment.
        Span<Vector2> quad = stackalloc Vector2[6];
        if (Recomend == null || Recomend.Length == 0)
        {
            for (int i = 1; i < points.Length; i++) Segment(painter, origin + Map(points[i - 1]), origin + Map(points[i]), thickness, quad);
            return;
        }
        var prev = Map(points[0]);
        // The series are paired by index, so the tail of the longer one is ignored.
        for (int i = 1; i < points.Length && i < Recomend.Length; i++)
        {
            var p = Map(points[i]);
            if (p.Y > Map(Recomend[i]).Y)
            {
                // (-999, -999) marks a break. The first point above after it runs from itself to
                // itself, which Quad turns into a diamond.
                var from = prev.X == -999 && prev.Y == -999 ? p : prev;
                Segment(painter, origin + from, origin + p, thickness * 2, quad);
                prev = p;
            }
            else prev = new Vector2(-999, -999);
        }
    }

    void Segment(IUIPainter painter, Vector2 p1, Vector2 p2, float t, Span<Vector2> v)
    {
        Quad(p1, p2, t, v);
        var c = drawColor;
        // A pointed cap at p1, two triangles for the body, then a cap at p2.
        Tri(painter, v[0], v[1], v[5], c);
        Tri(painter, v[2], v[3], v[1], c);
        Tri(painter, v[0], v[1], v[2], c);
        Tri(painter, v[2], v[3], v[4], c);
    }

    static void Tri(IUIPainter painter, Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        Span<Vector2> t = stackalloc Vector2[3] { a, b, c };
        painter.FillPolygon(t, colour);
    }

    /// <summary>The six corners of a line from <paramref name="p1"/> to <paramref name="p2"/> of half-width <paramref name="t"/>.</summary>
    public static void Quad(Vector2 p1, Vector2 p2, float t, Span<Vector2> v)
    {
        var d = p1 - p2;
        Vector2 u, w;
        if (d.LengthSquared() == 0)
        {
            u = new Vector2(t, 0);
            w = new Vector2(0, -t);
        }
        else
        {
            // The clamp keeps rounding from giving Acos a value outside -1 … 1, hence NaN. From
            // (0, 0) to (10, 0) theta is π/2, so u is (0, t) across the line and w is (t, 0) along
            // it.
            float theta = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(d), Vector2.UnitY), -1, 1));
            u = new Vector2(MathF.Cos(theta), MathF.Sin(theta)) * t;
            w = new Vector2(MathF.Sin(theta), -MathF.Cos(theta)) * t;
        }
        v[0] = p1 + u; v[1] = p1 - u; v[2] = p2 + u; v[3] = p2 - u; v[4] = p2 + w; v[5] = p1 - w;
    }
}
