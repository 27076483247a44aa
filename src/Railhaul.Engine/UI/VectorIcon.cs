/*
 * Draws small flat icons in code, without textures, so they stay sharp at whatever size their box
 * has. The painter calls Draw, which takes the shape's points in a square running from -1 to 1
 * with y upwards, maps them onto the middle of the box, and issues lines, polygons or pies in the
 * current draw colour. The helpers build the squares and triangles the cases share. Nothing is
 * cached between draws, so changes to shape, stroke or box show on the next one.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Engine.UI;

/// <summary>
/// Check is the zero value, so an icon whose shape was never set draws a tick. A new value needs
/// its own case in Draw: the switch has no default, and an unhandled shape draws nothing.
/// </summary>
public enum IconShape { Check, Cross, Plus, Minus, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Play, Pause, Star, Circle, Coin, Gear }

/// <summary>A simple flat icon drawn from lines and polygons, scaled to its box.</summary>
public sealed class VectorIcon : Graphic
{
    public IconShape shape;
    /// <summary>Stroke width as a share of the smaller side.</summary>
    public float stroke = 0.14f;

    /// <summary>
    /// An icon usually lies on top of a control, so it must not catch the pointer in place of the
    /// button beneath it.
    /// </summary>
    public VectorIcon() => raycastTarget = false;

    protected internal override void Draw(IUIPainter p)
    {
        var r = rectTransform.worldRect;
        var c = drawColor;
        // The smaller side sets the scale, so icons keep their proportions in an oblong box: in
        // 100 by 60, s is 60 and P(1, 0) lies 30 right of the centre.
        float s = MathF.Min(r.width, r.height);
        var o = r.center;
        float w = stroke * s;
        Vector2 P(float x, float y) => o + new Vector2(x, y) * (s / 2f);
        switch (shape)
        {
            case IconShape.Check:
                p.Line(P(-0.7f, 0f), P(-0.2f, -0.5f), w, c);
                // Starts slightly left of where the first stroke ends, so the two overlap at the
                // corner and leave no notch.
                p.Line(P(-0.25f, -0.5f), P(0.75f, 0.6f), w, c);
                break;
            case IconShape.Cross:
                p.Line(P(-0.6f, -0.6f), P(0.6f, 0.6f), w, c);
                p.Line(P(-0.6f, 0.6f), P(0.6f, -0.6f), w, c);
                break;
            case IconShape.Plus:
                p.Line(P(-0.7f, 0), P(0.7f, 0), w, c);
                p.Line(P(0, -0.7f), P(0, 0.7f), w, c);
                break;
            case IconShape.Minus:
                p.Line(P(-0.7f, 0), P(0.7f, 0), w, c);
                break;
            case IconShape.ArrowLeft: Triangle(p, P(-0.6f, 0), P(0.5f, 0.7f), P(0.5f, -0.7f), c); break;
            case IconShape.ArrowRight or IconShape.Play: Triangle(p, P(0.6f, 0), P(-0.5f, -0.7f), P(-0.5f, 0.7f), c); break;
            case IconShape.ArrowUp: Triangle(p, P(0, 0.6f), P(-0.7f, -0.5f), P(0.7f, -0.5f), c); break;
            case IconShape.ArrowDown: Triangle(p, P(0, -0.6f), P(0.7f, 0.5f), P(-0.7f, 0.5f), c); break;
            case IconShape.Pause:
                p.FillRect(Rect.MinMax(P(-0.55f, -0.7f), P(-0.15f, 0.7f)), c, s * 0.05f);
                p.FillRect(Rect.MinMax(P(0.15f, -0.7f), P(0.55f, 0.7f)), c, s * 0.05f);
                break;
            case IconShape.Star:
                Span<Vector2> star = stackalloc Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    // Starts at the top and steps 36 degrees; even points are tips at 0.9, odd
                    // ones notches at 0.38.
                    float a = MathF.PI / 2 + i * MathF.PI / 5;
                    float rad = i % 2 == 0 ? 0.9f : 0.38f;
                    star[i] = P(MathF.Cos(a) * rad, MathF.Sin(a) * rad);
                }
                // A star is not convex: fill it as five triangles around the centre plus the inner pentagon.
                for (int i = 0; i < 10; i += 2)
                    Triangle(p, star[i], star[(i + 9) % 10], star[(i + 1) % 10], c);
                Span<Vector2> inner = stackalloc Vector2[5];
                // The odd points are the five notches, which form the convex middle the triangles
                // leave empty.
                for (int i = 0; i < 5; i++) inner[i] = star[i * 2 + 1];
                p.FillPolygon(inner, c);
                break;
            case IconShape.Circle:
                p.FillPie(Square(o, s * 0.9f), c, 0, 360);
                break;
            case IconShape.Coin:
                p.FillPie(Square(o, s * 0.95f), c, 0, 360);
                p.FillPie(Square(o, s * 0.62f), c * new Color(0.75f, 0.75f, 0.75f), 0, 360);
                break;
            case IconShape.Gear:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // Teeth reach 0.48 s from the centre, while the disc drawn over them next has
                    // a radius of 0.36 s, so 0.12 s of each stays visible.
                    p.Line(o + dir * s * 0.2f, o + dir * s * 0.48f, s * 0.18f, c);
                }
                p.FillPie(Square(o, s * 0.72f), c, 0, 360);
                p.FillPie(Square(o, s * 0.3f), new Color(0, 0, 0, 0.55f), 0, 360);
                break;
        }
    }

    static Rect Square(Vector2 centre, float side) => new(centre.X - side / 2, centre.Y - side / 2, side, side);

    static void Triangle(IUIPainter p, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Span<Vector2> t = stackalloc Vector2[3] { a, b, c };
        p.FillPolygon(t, color);
    }
}
