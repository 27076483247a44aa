/*
 * Draws a small one-colour picture chosen by shape, scaled to whatever box the element has. Draw
 * takes the middle of the box as the origin and half its shorter side as the unit, so each case
 * works in coordinates from -1 to 1 with y up. The local helpers P and Box turn those into painter
 * positions. The hook's curve and the sand grains are worked out once, in static arrays, and
 * reused by each drawing.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Controls;

/// <summary>
/// Drop comes first, so it is what an icon shows until its shape is set.
/// </summary>
public enum CabIconShape { Drop, Sand, Fuel, Horn, Bolt, Hook }

/// <summary>The cab's flat icons, drawn from polygons, pies and lines scaled to the box.</summary>
public sealed class CabIcon : Graphic
{
    public CabIconShape shape;

    /// <summary>
    /// Icons lie on top of buttons and switches, so they must let the pointer through to the widget
    /// below.
    /// </summary>
    public CabIcon() => raycastTarget = false;

    protected override void Draw(IUIPainter p)
    {
        var r = rectTransform.worldRect;
        // The shorter side keeps the picture undistorted in an oblong box. In a 34 by 34 box s is
        // 17, so P(0, 0.9) lies 15.3 above the centre.
        float s = MathF.Min(r.width, r.height) / 2;
        var o = r.center;
        var c = drawColor;
        Vector2 P(float x, float y) => o + new Vector2(x, y) * s;
        Rect Box(float x, float y, float w, float h) => new(o.X + x * s, o.Y + y * s, w * s, h * s);
        switch (shape)
        {
            case CabIconShape.Drop:
                p.FillPie(Box(-0.55f, -0.85f, 1.1f, 1.1f), c, 0, 360);
                // The base of the point lies inside the circle, whose half width at that height is
                // about 0.53, so no corners stick out.
                Polygon(p, c, P(-0.5f, -0.15f), P(0, 0.9f), P(0.5f, -0.15f));
                break;
            case CabIconShape.Sand:
                Polygon(p, c, P(-0.9f, -0.7f), P(-0.3f, 0.1f), P(0.1f, -0.1f), P(0.9f, -0.7f));
                // The peak shares an edge with the heap below. The two are separate polygons
                // because the joined outline would be concave at (0.1, -0.1).
                Polygon(p, c, P(-0.3f, 0.1f), P(0.05f, 0.55f), P(0.1f, -0.1f));
                foreach (var (x, y) in SandGrains)
                    p.FillPie(Box(x - 0.09f, y - 0.09f, 0.18f, 0.18f), c, 0, 360);
                break;
            case CabIconShape.Fuel:
                p.FillRect(Box(-0.6f, -0.85f, 1.0f, 1.45f), c, s * 0.12f);
                Polygon(p, c, P(-0.6f, 0.6f), P(-0.3f, 0.9f), P(0.4f, 0.9f), P(0.4f, 0.6f));
                p.Line(P(0.4f, 0.3f), P(0.8f, 0.1f), s * 0.14f, c);
                p.Line(P(0.8f, 0.1f), P(0.8f, -0.6f), s * 0.14f, c);
                // Drawn last, as translucent black over the body, so it darkens whatever colour
                // the icon has.
                p.FillRect(Box(-0.4f, -0.3f, 0.6f, 0.5f), new Color(0, 0, 0, 0.35f), s * 0.05f);
                break;
            case CabIconShape.Horn:
                Polygon(p, c, P(-0.85f, -0.25f), P(-0.85f, 0.25f), P(0.7f, 0.75f), P(0.7f, -0.75f));
                p.FillRect(Box(0.62f, -0.8f, 0.22f, 1.6f), c, s * 0.08f);
                break;
            case CabIconShape.Bolt:
                // The zigzag outline is concave, so it is put together from four triangles that
                // meet at shared points.
                Polygon(p, c, P(0.25f, 0.95f), P(-0.55f, -0.1f), P(-0.05f, -0.1f));
                Polygon(p, c, P(-0.05f, -0.1f), P(-0.55f, -0.1f), P(0.1f, 0.15f));
                Polygon(p, c, P(0.1f, 0.15f), P(0.55f, 0.15f), P(-0.25f, -0.95f));
                Polygon(p, c, P(0.1f, 0.15f), P(-0.05f, -0.1f), P(-0.25f, -0.95f));
                break;
            case CabIconShape.Hook:
                // A chain link above a hook.
                p.Line(P(-0.2f, 0.95f), P(0.2f, 0.95f), s * 0.16f, c);
                p.Line(P(-0.2f, 0.95f), P(-0.2f, 0.5f), s * 0.16f, c);
                p.Line(P(0.2f, 0.95f), P(0.2f, 0.5f), s * 0.16f, c);
                p.Line(P(-0.2f, 0.5f), P(0.2f, 0.5f), s * 0.16f, c);
                p.Line(P(0, 0.5f), P(0, -0.3f), s * 0.18f, c);
                // Nine points give eight segments. The first point is (0, -0.3), exactly where the
                // shank above ends.
                for (int i = 0; i < HookArc.Length - 1; i++) p.Line(P(HookArc[i].x, HookArc[i].y), P(HookArc[i + 1].x, HookArc[i + 1].y), s * 0.18f, c);
                break;
        }
    }

    /// <summary>
    /// Runs clockwise from the shank through the lowest point (-0.35, -0.65) and stops 20 degrees
    /// past the far side, at about (-0.68, -0.18), which forms the tip.
    /// </summary>
    static readonly (float x, float y)[] HookArc = Arc(-0.3f, 0.35f, 0, 200);

    /// <summary>Points round a circle at (−r, y) from <paramref name="from"/> degrees over <paramref name="sweep"/>, radius r.</summary>
    static (float x, float y)[] Arc(float y, float r, float from, float sweep)
    {
        var pts = new (float, float)[9];
        for (int i = 0; i < pts.Length; i++)
        {
            // Dividing by one less than the count makes the last point land on the full sweep; for
            // the hook the steps are 25 degrees.
            float a = (from - sweep * i / (pts.Length - 1)) * MathF.PI / 180;
            pts[i] = (-r + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        return pts;
    }

    static readonly (float x, float y)[] SandGrains = { (0.45f, 0.35f), (0.7f, 0.65f), (0.3f, 0.75f) };

    // A span of points, so a drawn icon builds no array each frame.
    static void Polygon(IUIPainter p, Color c, params ReadOnlySpan<Vector2> pts) => p.FillPolygon(pts, c);
}
