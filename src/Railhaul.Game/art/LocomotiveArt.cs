/*
 * Draws one locomotive section as separate sprites: a body meant for tinting, a details layer over
 * it, and pieces such as wheels, rod and beam. Body and Details open the same Canvas and branch on
 * the same steam flag, so the two pictures have equal size and pivot and line up when laid over
 * each other. Positions are written as if the section faced right, and X and Span turn them round
 * for a mirrored one; points and wheel positions read from LocomotiveShape are already turned.
 * Within a method, later shapes cover earlier ones, so statement order is depth order.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Art;

/// <summary>
/// Pictures of a locomotive section: the painted body (neutral tones, tinted by the body colour), the
/// unpainted details over it, and the drive wheels and rods.
/// </summary>
public static class LocomotiveArt
{
    static readonly Color Light = new(0.96f, 0.96f, 0.95f), Mid = new(0.78f, 0.78f, 0.8f), Deep = new(0.6f, 0.6f, 0.64f);
    static readonly Color Iron = new(0.2f, 0.2f, 0.23f), IronLight = new(0.33f, 0.33f, 0.37f);
    static readonly Color Steel = new(0.62f, 0.63f, 0.66f), Glass = new(0.55f, 0.75f, 0.88f), GlassDark = new(0.25f, 0.4f, 0.52f);
    static readonly Color Brass = new(0.86f, 0.7f, 0.32f), Lamp = new(1f, 0.93f, 0.62f), Red = new(0.7f, 0.16f, 0.13f);

    /// <summary>
    /// The pivot falls at the section's centre on the rail. The 0.6 at each end has to hold the
    /// pilot tip, 0.35 past the end, and the buffer heads, 0.26 past it, with their outlines.
    /// </summary>
    static Painter Canvas(LocomotiveShape s) => new(new Vector2(-s.half - 0.6f, -0.1f), new Vector2(s.half + 0.6f, s.height + 0.3f));

    static float X(LocomotiveShape s, float x) => s.facing * x;

    /// <summary>
    /// Sorts the two ends after turning them, because Rect needs its left edge first: swapped edges
    /// give RoundedRect a negative half-width and nothing is filled. With half = 5 and mirrored,
    /// the cab's -4.75 and -2.55 become 4.75 and 2.55 and come back as (2.55, 4.75).
    /// </summary>
    static (float, float) Span(LocomotiveShape s, float a, float b)
    {
        float x0 = X(s, a), x1 = X(s, b);
        return (MathF.Min(x0, x1), MathF.Max(x0, x1));
    }

    public static Sprite Body(LocomotiveShape s, string name)
    {
        var p = Canvas(s);
        if (s.steam) SteamBody(p, s); else DieselBody(p, s);
        return p.ToSprite(name);
    }

    public static Sprite Details(LocomotiveShape s, string name)
    {
        var p = Canvas(s);
        if (s.steam) SteamDetails(p, s); else DieselDetails(p, s);
        return p.ToSprite(name);
    }

    static void SteamBody(Painter p, LocomotiveShape s)
    {
        float d = s.deck, h = s.half;
        // Domes first so the boiler covers their lower halves.
        p.Circle(new(X(s, 0.15f), d + 1.55f), 0.38f, Light, Mid);
        p.Circle(new(X(s, h - 2.6f), d + 1.5f), 0.3f, Light, Mid);
        var (bx0, bx1) = Span(s, -h + 2.2f, h - 1.0f);
        p.Rect(bx0, d + 0.3f, bx1, d + 1.6f, Light, Deep, 0.55f);
        // Side tank along the lower boiler.
        var (tx0, tx1) = Span(s, -h + 2.3f, h - 2.4f);
        p.Rect(tx0, d + 0.25f, tx1, d + 1.05f, Mid, Deep, 0.12f);
        // Cab at the rear.
        var (cx0, cx1) = Span(s, -h + 0.25f, -h + 2.45f);
        p.Rect(cx0, d + 0.15f, cx1, d + 2.45f, Light, Deep, 0.08f);
        var (cy0, cy1) = Span(s, -h + 1.55f, -h + 2.3f);
        p.Rect(cy0, s.wheelRadius + 0.15f, cy1, d + 0.3f, Mid, Deep, 0.1f);
    }

    static void SteamDetails(Painter p, LocomotiveShape s)
    {
        float d = s.deck, h = s.half;
        var (fx0, fx1) = Span(s, -h + 0.15f, h - 0.2f);
        p.Rect(fx0, d - 0.15f, fx1, d + 0.2f, IronLight, Iron, 0.04f);
        // Smokebox and chimney.
        var (sx0, sx1) = Span(s, h - 1.35f, h - 0.25f);
        p.Rect(sx0, d + 0.28f, sx1, d + 1.62f, IronLight, Iron, 0.45f);
        // The chimney point already includes facing, so it must not go through X again. The stack
        // starts 0.12 below the smokebox top, which leaves no gap, and widens from 0.44 to 0.64.
        var c = s.chimney;
        p.Polygon(new Vector2[] { new(c.X - 0.22f, d + 1.5f), new(c.X + 0.22f, d + 1.5f), new(c.X + 0.32f, c.Y), new(c.X - 0.32f, c.Y) }, IronLight, Iron);
        p.Rect(c.X - 0.4f, c.Y - 0.05f, c.X + 0.4f, c.Y + 0.12f, Iron, 0.04f);
        // Boiler bands and the handrail.
        foreach (float bx in new[] { -h + 3.1f, -0.9f, 0.9f, h - 1.9f })
        {
            float x = X(s, bx);
            p.Rect(x - 0.04f, d + 0.32f, x + 0.04f, d + 1.58f, Brass, outline: false);
        }
        var (rx0, rx1) = Span(s, -h + 2.4f, h - 1.3f);
        p.Bar(new(rx0, d + 1.2f), new(rx1, d + 1.2f), 0.05f, Brass, outline: false);
        // Cab window and roof.
        var (wx0, wx1) = Span(s, -h + 0.75f, -h + 1.95f);
        p.Rect(wx0, d + 1.35f, wx1, d + 2.1f, Glass, GlassDark, 0.12f);
        var (ox0, ox1) = Span(s, -h + 0.05f, -h + 2.65f);
        p.Rect(ox0, d + 2.42f, ox1, d + 2.62f, IronLight, Iron, 0.06f);
        // Cylinder with its steam chest.
        var cy = s.cylinder;
        p.Rect(cy.X - 0.55f, cy.Y - 0.3f, cy.X + 0.55f, cy.Y + 0.35f, Steel, IronLight, 0.12f);
        p.Rect(cy.X - 0.4f, cy.Y + 0.35f, cy.X + 0.4f, cy.Y + 0.6f, IronLight, Iron, 0.05f);
        // Pilot (cow-catcher) at the front, buffers at both ends.
        float f = X(s, h - 0.2f), tip = X(s, h + 0.35f);
        p.Polygon(new Vector2[] { new(f, d - 0.1f), new(tip, 0.12f), new(f, 0.12f) }, Red, new Color(0.45f, 0.1f, 0.08f));
        Buffers(p, s);
        Headlight(p, s);
    }

    static void DieselBody(Painter p, LocomotiveShape s)
    {
        // DieselDetails computes the same top for its windscreen and exhaust stack, so both values
        // have to change together.
        float d = s.deck, h = s.half, top = d + 2.6f;
        var pts = new Vector2[]
        {
            new(X(s, -h + 0.25f), d + 0.3f), new(X(s, h - 0.25f), d + 0.3f), new(X(s, h - 0.25f), d + 1.55f),
            new(X(s, h - 0.95f), top), new(X(s, -h + 0.45f), top), new(X(s, -h + 0.25f), top - 0.2f),
        };
        if (s.mirrored) Array.Reverse(pts);
        p.Polygon(pts, Light, Deep);
        // Roof hatch blocks.
        var (ax0, ax1) = Span(s, -h + 1.2f, h - 2.6f);
        p.Rect(ax0, top - 0.05f, ax1, top + 0.22f, Mid, Deep, 0.08f);
    }

    static void DieselDetails(Painter p, LocomotiveShape s)
    {
        float d = s.deck, h = s.half, top = d + 2.6f;
        var (fx0, fx1) = Span(s, -h + 0.1f, h - 0.1f);
        p.Rect(fx0, d - 0.1f, fx1, d + 0.32f, IronLight, Iron, 0.05f);
        // Bogie frames over the wheels.
        foreach (var group in new[] { s.wheelX.Where(x => x < 0).ToArray(), s.wheelX.Where(x => x >= 0).ToArray() })
        {
            // A single drive wheel goes to the front bogie and leaves the other group empty, where
            // Min and Max would throw.
            if (group.Length == 0) continue;
            // wheelX is already mirrored, so the frame needs no Span. Four wheels on a length of
            // 10 put one pair at 2.56 and 3.64, giving a frame from 1.96 to 4.24.
            float g0 = group.Min() - s.wheelRadius - 0.15f, g1 = group.Max() + s.wheelRadius + 0.15f;
            p.Rect(g0, s.wheelRadius - 0.05f, g1, s.wheelRadius + 0.35f, IronLight, Iron, 0.1f);
        }
        // Livery stripe, grilles, windows.
        var (lx0, lx1) = Span(s, -h + 0.3f, h - 0.3f);
        p.Rect(lx0, d + 0.75f, lx1, d + 0.95f, new Color(0.98f, 0.96f, 0.88f, 0.9f), outline: false);
        // The slats stop 3.2 short of the front, clear of the side window that starts 2.25 from
        // it. A length of 10 gives 17 of them; below 4.6 there are none.
        for (float gx = -h + 1.4f; gx < h - 3.2f; gx += 0.32f)
        {
            float x = X(s, gx);
            p.Rect(x - 0.07f, d + 1.2f, x + 0.07f, d + 2.15f, new Color(0.15f, 0.15f, 0.18f, 0.75f), 0.03f, false);
        }
        var (wx0, wx1) = Span(s, h - 2.25f, h - 1.25f);
        p.Rect(wx0, d + 1.45f, wx1, d + 2.3f, Glass, GlassDark, 0.1f);
        var screen = new Vector2[] { new(X(s, h - 0.3f), d + 1.7f), new(X(s, h - 0.85f), top - 0.15f), new(X(s, h - 1.05f), top - 0.15f), new(X(s, h - 1.05f), d + 1.7f) };
        if (s.mirrored) Array.Reverse(screen);
        p.Polygon(screen, Glass, GlassDark);
        var (rx0, rx1) = Span(s, -h + 0.5f, h - 1.3f);
        p.Bar(new(rx0, d + 0.55f), new(rx1, d + 0.55f), 0.05f, Steel, false);
        // Exhaust stack.
        var c = s.chimney;
        p.Rect(c.X - 0.18f, top + 0.1f, c.X + 0.18f, c.Y, IronLight, Iron, 0.04f);
        Buffers(p, s);
        Headlight(p, s);
    }

    /// <summary>
    /// Ignores facing, since both ends get the same buffer. At the right end with half = 5 the
    /// shank spans 4.87 to 5.23 and the head plate, painted over it, 5.16 to 5.26.
    /// </summary>
    static void Buffers(Painter p, LocomotiveShape s)
    {
        float y = s.bufferY;
        foreach (float end in new[] { -1f, 1f })
        {
            float x = end * (s.half + 0.05f);
            p.Rect(x - 0.18f, y - 0.09f, x + 0.18f, y + 0.09f, Steel, IronLight, 0.04f);
            p.Rect(x + end * 0.16f - 0.05f, y - 0.2f, x + end * 0.16f + 0.05f, y + 0.2f, Iron, 0.02f);
        }
    }

    /// <summary>
    /// Called last by both detail methods, so the lamp covers what lies behind it. The lens is
    /// moved 0.08 toward the front.
    /// </summary>
    static void Headlight(Painter p, LocomotiveShape s)
    {
        var l = s.headlight;
        p.Rect(l.X - 0.2f, l.Y - 0.2f, l.X + 0.2f, l.Y + 0.2f, IronLight, Iron, 0.08f);
        p.Circle(l + new Vector2(s.facing * 0.08f, 0), 0.13f, Lamp, Brass, outline: false);
    }

    /// <summary>A spoked drive wheel with its tyre, balance weight and crank boss.</summary>
    public static Sprite DriveWheel(float r, bool spoked, string name)
    {
        // Equal bounds on all sides put the pivot on the axle, so the sprite can turn in place;
        // 0.06 leaves room for the outline of 2 / 64 = 0.031.
        var p = new Painter(new Vector2(-r - 0.06f), new Vector2(r + 0.06f));
        p.Circle(Vector2.Zero, r, Steel, IronLight);
        p.Circle(Vector2.Zero, r * 0.84f, Iron, false);
        if (spoked)
        {
            for (int i = 0; i < 12; i++)
            {
                // Steps of 30 degrees: i = 3 gives a spoke from (0, 0.2r) to (0, 0.8r). The hub of
                // 0.22r, painted later, covers the inner ends.
                float a = i * MathF.PI / 6;
                p.Bar(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.2f, new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.8f, r * 0.09f, Red, false);
            }
            // Balance weight opposite the crank.
            p.Shape(q => MathF.Max(Vector2.Distance(q, Vector2.Zero) - r * 0.8f, -(Vector2.Distance(q, new Vector2(-r * 0.15f, 0)) - r * 0.55f)),
                new Vector2(-r), new Vector2(r), new Color(0.55f, 0.12f, 0.1f), false);
        }
        else
        {
            p.Circle(Vector2.Zero, r * 0.7f, Red, new Color(0.5f, 0.1f, 0.08f), false);
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3;
                p.Circle(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.45f, r * 0.09f, Iron, false);
            }
        }
        p.Circle(Vector2.Zero, r * 0.22f, Steel, IronLight);
        // The crank boss sits at half the radius, at angle zero. A rod meant to follow it has to
        // circle at the same 0.5r.
        p.Circle(new Vector2(r * 0.5f, 0), r * 0.12f, Brass, outline: false);
        return p.ToSprite(name);
    }

    /// <summary>The coupling rod between the crank pins of the first and last drive wheel.</summary>
    public static Sprite Rod(float length, string name)
    {
        // The length is the distance between pin centres; the extra 0.15 and the canvas margin
        // make room for the end circles of 0.12 and their outlines.
        float half = length / 2 + 0.15f;
        var p = new Painter(new Vector2(-half - 0.05f, -0.18f), new Vector2(half + 0.05f, 0.18f));
        p.Bar(new Vector2(-length / 2, 0), new Vector2(length / 2, 0), 0.13f, Steel);
        p.Circle(new Vector2(-length / 2, 0), 0.12f, Steel, IronLight);
        p.Circle(new Vector2(length / 2, 0), 0.12f, Steel, IronLight);
        return p.ToSprite(name);
    }

    /// <summary>The soft beam of a head-light.</summary>
    public static Sprite Beam(string name)
    {
        // The pivot is at the lamp end and the beam runs toward +X, so a section facing left needs
        // it flipped.
        var p = new Painter(new Vector2(0, -0.8f), new Vector2(3.2f, 0.8f));
        // Fill is used directly because Shape only grades colour vertically, while this fades
        // along X: alpha 0.35 at the lamp, 0.175 at 1.6 and 0 at 3.2.
        p.Fill(q => Sdf.Polygon(q, new Vector2[] { new(0, -0.12f), new(3.2f, -0.8f), new(3.2f, 0.8f), new(0, 0.12f) }), new(0, -0.8f), new(3.2f, 0.8f),
            q => new Color(1f, 0.95f, 0.7f, 0.35f * (1 - q.X / 3.2f)));
        return p.ToSprite(name);
    }

    /// <summary>One fold of the rubber bellows between a twin's sections.</summary>
    public static Sprite BellowsFold(string name)
    {
        var p = new Painter(new Vector2(-0.2f, -1.1f), new Vector2(0.2f, 1.1f));
        p.Rect(-0.14f, -1.05f, 0.14f, 1.05f, new Color(0.2f, 0.2f, 0.22f), new Color(0.12f, 0.12f, 0.13f), 0.08f);
        p.Rect(-0.03f, -0.95f, 0.03f, 0.95f, new Color(0.3f, 0.3f, 0.33f), 0, outline: false);
        return p.ToSprite(name);
    }

    /// <summary>The footplate that bridges the gap between a twin's sections.</summary>
    public static Sprite Footplate(string name)
    {
        var p = new Painter(new Vector2(-0.55f, -0.12f), new Vector2(0.55f, 0.12f));
        p.Rect(-0.5f, -0.07f, 0.5f, 0.07f, Steel, IronLight, 0.02f);
        return p.ToSprite(name);
    }
}
