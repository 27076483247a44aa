/*
 * Draws the garage's icons from rectangles, lines and polygons instead of textures, so they scale
 * to any size and take the graphic's colour. Of maps a locomotive detail to its glyph; Draw then
 * paints the chosen glyph into the component's rectangle. Shapes are written in a square running
 * from -1 to 1 around the centre, which the local helpers P and R turn into positions. Within a
 * glyph the order of calls matters, since dark details are painted over the body drawn before
 * them.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Garage;

/// <summary>The garage's flat icons: the six details, the blueprint, the padlock, the brush and the clock.</summary>
public enum GarageGlyph { Engine, Wheels, Filter, Water, Sand, Fuel, Blueprint, Lock, Brush, Clock, Video, Exit, Wrench }

public sealed class GarageIcon : Graphic
{
    public GarageGlyph glyph;

    /// <summary>
    /// Keeps the icon from being a raycast target, so it does not take the pointer from the control
    /// it decorates.
    /// </summary>
    public GarageIcon() => raycastTarget = false;

    /// <summary>
    /// Fuel is the fallback, so a detail type added later would show the fuel icon until it gets
    /// its own arm.
    /// </summary>
    public static GarageGlyph Of(Data.Detail_type d) => d switch
    {
        Data.Detail_type.engine => GarageGlyph.Engine,
        Data.Detail_type.wheels => GarageGlyph.Wheels,
        Data.Detail_type.filter => GarageGlyph.Filter,
        Data.Detail_type.water => GarageGlyph.Water,
        Data.Detail_type.sand => GarageGlyph.Sand,
        _ => GarageGlyph.Fuel,
    };

    protected override void Draw(IUIPainter p)
    {
        var r = rectTransform.worldRect;
        var c = drawColor;
        // Half the shorter side keeps icons undistorted and centred: a 100 by 60 rectangle gives s
        // = 30, so the drawing spans 60 by 60 and the stroke w is 4.8.
        float s = MathF.Min(r.width, r.height) / 2;
        var o = r.center;
        float w = s * 0.16f;
        Vector2 P(float x, float y) => o + new Vector2(x, y) * s;
        // Takes two opposite corners, lower values first, and converts them to position and size;
        // swapped corners would give a negative width or height.
        Rect R(float x0, float y0, float x1, float y1) => new(o.X + x0 * s, o.Y + y0 * s, (x1 - x0) * s, (y1 - y0) * s);
        // A glyph without a case here draws nothing, so a new enum member needs its own drawing.
        switch (glyph)
        {
            case GarageGlyph.Engine:
                p.FillRect(R(-0.75f, -0.45f, 0.55f, 0.45f), c, s * 0.12f);
                p.FillRect(R(-0.45f, 0.45f, 0.25f, 0.7f), c);
                p.FillRect(R(0.55f, -0.15f, 0.85f, 0.15f), c);
                p.FillRect(R(-0.95f, -0.2f, -0.75f, 0.2f), c);
                // Translucent black darkens whatever colour the body has, so the detail stays
                // visible under any tint.
                p.FillRect(R(-0.55f, -0.25f, 0.35f, 0.25f), new Color(0, 0, 0, 0.35f), s * 0.06f);
                break;
            case GarageGlyph.Wheels:
                // The corner radius equals half the side, 0.85, which turns the square outline
                // into a circle; the clock, exit and wrench rings use the same trick.
                p.OutlineRect(R(-0.85f, -0.85f, 0.85f, 0.85f), c, w * 1.3f, s * 0.85f);
                // Each line is a full diameter, so four of them at 0, 45, 90 and 135 degrees make
                // eight spokes.
                for (int i = 0; i < 4; i++)
                {
                    float a = i * MathF.PI / 4;
                    p.Line(P(MathF.Cos(a) * 0.75f, MathF.Sin(a) * 0.75f), P(-MathF.Cos(a) * 0.75f, -MathF.Sin(a) * 0.75f), w * 0.7f, c);
                }
                p.FillRect(R(-0.22f, -0.22f, 0.22f, 0.22f), c, s * 0.22f);
                break;
            case GarageGlyph.Filter:
                p.OutlineRect(R(-0.75f, -0.75f, 0.75f, 0.75f), c, w, s * 0.12f);
                for (int i = -1; i <= 1; i++)
                {
                    p.Line(P(i * 0.37f, -0.6f), P(i * 0.37f, 0.6f), w * 0.6f, c);
                    p.Line(P(-0.6f, i * 0.37f), P(0.6f, i * 0.37f), w * 0.6f, c);
                }
                break;
            case GarageGlyph.Water:
                {
                    // The triangle is the drop's tip. Its base at y = 0 lies inside the rounded
                    // shape drawn next, which reaches up to 0.4, so the two join without a gap.
                    // The points live on the stack, so drawing allocates no array.
                    Span<Vector2> top = stackalloc Vector2[] { P(0, 0.9f), P(0.55f, 0), P(-0.55f, 0) };
                    p.FillPolygon(top, c);
                    p.FillRect(R(-0.58f, -0.75f, 0.58f, 0.4f), c, s * 0.58f);
                    break;
                }
            case GarageGlyph.Sand:
                {
                    // The points go around the outline in order, making a trapezoid 1.8 wide at
                    // the base and 0.7 at the top; the three dots above are loose grains.
                    Span<Vector2> pile = stackalloc Vector2[] { P(-0.9f, -0.7f), P(0.9f, -0.7f), P(0.35f, 0.2f), P(-0.35f, 0.2f) };
                    p.FillPolygon(pile, c);
                    p.FillRect(R(-0.12f, 0.35f, 0.12f, 0.6f), c, s * 0.12f);
                    p.FillRect(R(0.25f, 0.55f, 0.45f, 0.75f), c, s * 0.1f);
                    p.FillRect(R(-0.5f, 0.6f, -0.3f, 0.8f), c, s * 0.1f);
                    break;
                }
            case GarageGlyph.Fuel:
                p.FillRect(R(-0.6f, -0.85f, 0.55f, 0.55f), c, s * 0.14f);
                p.FillRect(R(-0.35f, 0.55f, 0.1f, 0.8f), c);
                p.Line(P(0.45f, 0.45f), P(0.8f, 0.8f), w, c);
                p.Line(P(-0.35f, -0.5f), P(0.3f, 0.2f), w * 0.8f, new Color(0, 0, 0, 0.35f));
                break;
            case GarageGlyph.Blueprint:
                p.FillRect(R(-0.8f, -0.65f, 0.8f, 0.65f), c, s * 0.12f);
                // The ink is a fixed dark blue and does not follow the icon's tint; only the sheet
                // does.
                var ink = new Color(0.05f, 0.15f, 0.3f, 0.85f);
                p.OutlineRect(R(-0.55f, -0.4f, 0.55f, 0.4f), ink, w * 0.5f);
                p.Line(P(-0.55f, 0), P(0.1f, 0), w * 0.5f, ink);
                p.Line(P(0.1f, -0.4f), P(0.1f, 0.4f), w * 0.5f, ink);
                break;
            case GarageGlyph.Lock:
                p.OutlineRect(R(-0.42f, 0, 0.42f, 0.95f), c, w * 1.2f, s * 0.42f);
                // Drawn after the shackle to cover its lower part: the ring starts at y = 0 and
                // the body reaches 0.2, leaving only the arch in view.
                p.FillRect(R(-0.7f, -0.85f, 0.7f, 0.2f), c, s * 0.12f);
                p.FillRect(R(-0.1f, -0.5f, 0.1f, -0.15f), new Color(0, 0, 0, 0.5f));
                break;
            case GarageGlyph.Brush:
                p.FillRect(R(-0.75f, 0.05f, 0.75f, 0.8f), c, s * 0.12f);
                p.FillRect(R(-0.12f, -0.85f, 0.12f, 0.05f), c, s * 0.08f);
                p.Line(P(-0.6f, 0.3f), P(0.6f, 0.3f), w * 0.5f, new Color(0, 0, 0, 0.3f));
                break;
            case GarageGlyph.Clock:
                p.OutlineRect(R(-0.85f, -0.85f, 0.85f, 0.85f), c, w, s * 0.85f);
                p.Line(P(0, 0), P(0, 0.55f), w, c);
                p.Line(P(0, 0), P(0.4f, -0.1f), w, c);
                break;
            case GarageGlyph.Video:
                {
                    p.FillRect(R(-0.9f, -0.6f, 0.9f, 0.6f), c, s * 0.16f);
                    Span<Vector2> play = stackalloc Vector2[] { P(-0.22f, -0.32f), P(0.38f, 0), P(-0.22f, 0.32f) };
                    p.FillPolygon(play, new Color(0, 0, 0, 0.6f));
                    break;
                }
            case GarageGlyph.Wrench:
                p.Line(P(-0.6f, -0.6f), P(0.25f, 0.25f), w * 1.6f, c);
                // The ring is centred on (0.45, 0.45) with radius 0.4; the handle ends at (0.25,
                // 0.25), about 0.28 from that centre, so the two overlap.
                p.OutlineRect(R(0.05f, 0.05f, 0.85f, 0.85f), c, w * 1.3f, s * 0.4f);
                break;
            case GarageGlyph.Exit:
                p.OutlineRect(R(-0.8f, -0.8f, 0.8f, 0.8f), c, w, s * 0.8f);
                // Runs from near the centre to 0.95, past the ring's edge at 0.8, so the stroke
                // visibly crosses the circle.
                p.Line(P(0, 0.05f), P(0, 0.95f), w * 1.4f, c);
                break;
        }
    }
}
