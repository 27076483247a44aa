/*
 * Builds crew portraits from the colours and style names in the looks file and hands them out as
 * icons. ConfigureInto walks the crew data and asks Portrait for the missing ones; Portrait goes
 * through a cache and leaves the drawing to Paint. Paint layers card, back hair, body, head and
 * hat on one Painter, and since later shapes cover earlier ones, that order is part of the
 * picture. The looks are read on first need and then kept, so a changed file has no effect on a
 * running process.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;

namespace Railhaul.Game.Art;

/// <summary>
/// The crew's portraits, painted in the game's flat style: head and shoulders on a tinted card. The skin
/// decides the character (face, hair, beard, glasses, card colour); the wear the clothes and the hat.
/// </summary>
public static class CrewPortraitArt
{
    /// <summary>
    /// The figure's coordinates are literals for a 4 by 4 card with its middle at x = 2. Changing
    /// this resizes the card but not the figure.
    /// </summary>
    const float Size = 4f; // metres: 256 px
    /// <summary>
    /// Keyed by the requested indices, not by the look they resolve to: with three skins in the
    /// file, skins 0 and 3 look alike but have separate keys.
    /// </summary>
    static readonly SpriteCache<(Crew_type, int, int)> cache = new();
    static CrewLooks? looks;

    static CrewLooks Looks => looks ??= CrewLooks.Load(Application.contentPath);

    /// <summary>Gives every wear of both members its portrait (once per process; pictures are shared).</summary>
    public static void ConfigureInto(Crew_data_sm crew)
    {
        // The look follows person.Type, not the place in this array. Skins that are null or have
        // no wears are passed over, and an icon that is already set is kept.
        foreach (var person in new[] { crew.Driver, crew.Mechanic })
            for (int s = 0; s < person.Skins.Count; s++)
            {
                var skin = person.Skins[s];
                if (skin?.Wears == null) continue;
                for (int w = 0; w < skin.Wears.Count; w++)
                    if (skin.Wears[w] is { icon: null } wear) wear.icon = Portrait(person.Type, s, w);
            }
    }

    /// <summary>
    /// The looks are fetched inside the callback, so the file is not touched until a portrait has
    /// to be painted.
    /// </summary>
    public static Sprite Portrait(Crew_type type, int skin, int wear) =>
        cache.Get((type, skin, wear), () => Paint(Looks.Of(type).Skin(skin), Looks.Of(type).Wear(wear), $"Crew {type} {skin} {wear}"));

    public static Sprite Paint(SkinLook s, WearLook w, string name)
    {
        var p = new Painter(Vector2.Zero, new Vector2(Size, Size));
        var bg = C(s.background, "#3E5C76");
        p.Rect(0, 0, Size, Size, Color.Lerp(bg, Color.white, 0.18f), Color.Lerp(bg, Color.black, 0.25f), 0.5f, outline: false);
        var skin = C(s.skin, "#E6B48E");
        var hair = C(s.hair, "#5A3A22");
        // Long hair goes down before the body and head, so it shows behind them. It spans 1.05 to
        // 2.95, wider than the face at 1.2 to 2.8; Head later adds just the part over the brow.
        if (s.hairStyle == "long") p.Rect(1.05f, 1.15f, 2.95f, 3.3f, hair, Shade(hair), 0.85f);
        Body(p, w, skin);
        Head(p, s, skin, hair);
        Hat(p, w);
        return p.ToSprite(name);
    }

    static void Body(Painter p, WearLook w, Color skin)
    {
        var coat = C(w.coat, "#4A6FA5");
        var trim = C(w.trim, "#2F3E5C");
        // The neck reaches below the coat's top edge at 1.45 and above the chin at 1.5, so both
        // cover its ends and no gap shows between them.
        p.Rect(1.62f, 1.15f, 2.38f, 2.0f, Shade(skin), Shade(skin), 0.1f);
        p.Polygon(new Vector2[] { new(0.3f, 0), new(3.7f, 0), new(3.5f, 1.05f), new(2.75f, 1.45f), new(1.25f, 1.45f), new(0.5f, 1.05f) }, coat, Shade(coat));
        // The shirt in the opening of the collar.
        p.Polygon(new Vector2[] { new(1.62f, 1.45f), new(2.38f, 1.45f), new(2f, 0.8f) }, Color.Hex("#E9EDF2"), outline: false);
        if (w.fur)
        {
            for (int i = 0; i <= 8; i++)
            {
                float t = i / 8f;
                // Nine tufts hang along a sine sag: both ends sit at y = 1.4 and the middle one (t
                // = 0.5) at 1.05. They are about 0.24 apart with a radius of 0.26, so they merge
                // into one collar.
                var at = Vector2.Lerp(new Vector2(1.05f, 1.4f), new Vector2(2.95f, 1.4f), t) + new Vector2(0, -MathF.Sin(t * MathF.PI) * 0.35f);
                p.Circle(at, 0.26f, trim, Shade(trim), outline: false);
            }
        }
        else
        {
            // The two lapels mirror each other about x = 2 and meet at the tip of the shirt
            // opening; move a point on one and its twin must follow.
            p.Polygon(new Vector2[] { new(1.3f, 1.5f), new(1.62f, 1.45f), new(2f, 0.8f), new(1.55f, 0.95f) }, trim, Shade(trim));
            p.Polygon(new Vector2[] { new(2.7f, 1.5f), new(2.38f, 1.45f), new(2f, 0.8f), new(2.45f, 0.95f) }, trim, Shade(trim));
        }
        if (w.straps)
        {
            p.Rect(1.25f, 0, 1.5f, 1.35f, trim, Shade(trim), 0.05f);
            p.Rect(2.5f, 0, 2.75f, 1.35f, trim, Shade(trim), 0.05f);
            // The bib comes after the straps to cover their lower ends, and takes the coat's
            // colour so that it reads as part of the overall.
            p.Rect(1.3f, 0, 2.7f, 0.55f, coat, Shade(coat), 0.08f);
        }
        // Painted last so the buttons stay visible on top of the bib; they sit at y = 0.62, 0.37
        // and 0.12.
        if (w.buttons)
            for (int i = 0; i < 3; i++) p.Circle(new Vector2(2f, 0.62f - i * 0.25f), 0.075f, trim, outline: false);
    }

    static void Head(Painter p, SkinLook s, Color skin, Color hair)
    {
        var dark = new Color(0.14f, 0.11f, 0.1f);
        // The ears are centred on the edge of the face and painted before it, so the face hides
        // their inner halves.
        p.Circle(new Vector2(1.2f, 2.4f), 0.17f, skin, Shade(skin));
        p.Circle(new Vector2(2.8f, 2.4f), 0.17f, skin, Shade(skin));
        Ellipse(p, new Vector2(2f, 2.45f), new Vector2(0.8f, 0.95f), skin, Shade(skin), outline: true);
        // A style name without a case gets the short cut of the default branch.
        switch (s.hairStyle)
        {
            case "bald":
                p.Rect(1.18f, 2.3f, 1.38f, 2.85f, hair, Shade(hair), 0.1f);
                p.Rect(2.62f, 2.3f, 2.82f, 2.85f, hair, Shade(hair), 0.1f);
                break;
            case "curly":
                for (int i = 0; i < 7; i++)
                {
                    // Seven curls fan out from 0.08 to 0.92 of a half turn, right to left; the
                    // fourth (i = 3) is at exactly one half, the top of the head.
                    float a = MathF.PI * (0.08f + i * 0.14f);
                    p.Circle(new Vector2(2f + MathF.Cos(a) * 0.72f, 2.75f + MathF.Sin(a) * 0.55f), 0.27f, hair, Shade(hair), outline: false);
                }
                break;
            case "bun":
                // The bun comes before the cap of hair, which then covers its lower part and makes
                // it look attached.
                p.Circle(new Vector2(2f, 3.5f), 0.32f, hair, Shade(hair));
                Cap(p, hair, 2.72f);
                break;
            case "long":
                Cap(p, hair, 2.78f);
                break;
            default:
                Cap(p, hair, 2.9f);
                p.Rect(1.2f, 2.3f, 1.36f, 2.95f, hair, Shade(hair), 0.06f, outline: false);
                p.Rect(2.64f, 2.3f, 2.8f, 2.95f, hair, Shade(hair), 0.06f, outline: false);
                break;
        }
        // Face: brows, eyes, nose and mouth.
        var brow = Color.Lerp(hair, dark, 0.4f);
        p.Bar(new Vector2(1.55f, 2.78f), new Vector2(1.85f, 2.82f), 0.07f, brow, outline: false);
        p.Bar(new Vector2(2.15f, 2.82f), new Vector2(2.45f, 2.78f), 0.07f, brow, outline: false);
        p.Circle(new Vector2(1.7f, 2.56f), 0.085f, dark, outline: false);
        p.Circle(new Vector2(2.3f, 2.56f), 0.085f, dark, outline: false);
        p.Bar(new Vector2(2f, 2.5f), new Vector2(2.05f, 2.22f), 0.1f, Shade(skin), outline: false);
        // Each branch also paints the mouth, after any beard so that hair does not hide it. "none"
        // and names without a case get the plain red mouth.
        switch (s.beard)
        {
            case "full":
                p.Polygon(new Vector2[] { new(1.25f, 2.3f), new(1.45f, 1.75f), new(2f, 1.42f), new(2.55f, 1.75f), new(2.75f, 2.3f), new(2.4f, 2.05f), new(1.6f, 2.05f) }, hair, Shade(hair));
                p.Bar(new Vector2(1.82f, 1.9f), new Vector2(2.18f, 1.9f), 0.07f, dark, outline: false);
                break;
            case "moustache":
                p.Polygon(new Vector2[] { new(1.62f, 2.0f), new(2f, 2.14f), new(2.38f, 2.0f), new(2.3f, 2.1f), new(2f, 2.22f), new(1.7f, 2.1f) }, hair, Shade(hair), outline: false);
                p.Bar(new Vector2(1.85f, 1.86f), new Vector2(2.15f, 1.86f), 0.06f, dark, outline: false);
                break;
            default:
                p.Bar(new Vector2(1.8f, 1.92f), new Vector2(2.2f, 1.92f), 0.07f, Color.Hex("#A5483E"), outline: false);
                break;
        }
        if (s.glasses)
        {
            // The rings share their centres with the eyes above, so eyes and glasses must be moved
            // together.
            p.Ring(new Vector2(1.7f, 2.56f), 0.2f, 0.06f, dark);
            p.Ring(new Vector2(2.3f, 2.56f), 0.2f, 0.06f, dark);
            p.Bar(new Vector2(1.9f, 2.58f), new Vector2(2.1f, 2.58f), 0.05f, dark, outline: false);
        }
    }

    /// <summary>Hair over the top of the head down to <paramref name="line"/>.</summary>
    static void Cap(Painter p, Color hair, float line)
    {
        // Slightly larger than the face ellipse (0.8 by 0.95 about y = 2.45), so the hair shows as
        // a rim round the skull.
        var c = new Vector2(2f, 2.5f);
        var r = new Vector2(0.86f, 1.0f);
        // Taking the larger of two distances keeps what is inside both: the ellipse and the half
        // plane above the line. With line = 2.9, the point (2, 3.2) gives max(-0.26, -0.3), which
        // is inside; at y = 2.6 the second term is 0.3, outside. The two corners must enclose the
        // whole shape.
        p.Shape(q => MathF.Max(EllipseSdf(q, c, r), line - q.Y), new Vector2(1.1f, line), new Vector2(2.9f, 3.55f), hair, Shade(hair));
    }

    /// <summary>
    /// Runs after Head so that the hat covers the hair. "none" and names without a case draw
    /// nothing.
    /// </summary>
    static void Hat(Painter p, WearLook w)
    {
        var hat = C(w.hatColour, "#3B4A63");
        var trim = C(w.trim, "#2F3E5C");
        switch (w.hat)
        {
            case "cap":
                p.Shape(q => MathF.Max(EllipseSdf(q, new Vector2(2f, 3.0f), new Vector2(0.92f, 0.6f)), 3.0f - q.Y), new Vector2(1.05f, 3.0f), new Vector2(2.95f, 3.65f), hat, Shade(hat));
                // The brim reaches 3.1 on the right but 1.0 on the left, which is 0.1 further from
                // the middle on the right, as a hint of a peak.
                p.Rect(1.0f, 2.92f, 3.1f, 3.08f, Shade(hat), Shade(hat), 0.08f);
                break;
            case "peaked":
                p.Polygon(new Vector2[] { new(1.15f, 3.05f), new(2.85f, 3.05f), new(3.1f, 3.6f), new(0.9f, 3.6f) }, hat, Shade(hat));
                p.Rect(1.15f, 3.05f, 2.85f, 3.2f, trim, Shade(trim), 0.02f);
                p.Polygon(new Vector2[] { new(1.2f, 3.05f), new(2.8f, 3.05f), new(2.6f, 2.85f), new(1.4f, 2.85f) }, Color.Hex("#14161C"));
                p.Circle(new Vector2(2f, 3.38f), 0.12f, trim);
                break;
            case "knit":
                p.Shape(q => MathF.Max(EllipseSdf(q, new Vector2(2f, 3.0f), new Vector2(0.9f, 0.75f)), 3.0f - q.Y), new Vector2(1.1f, 3.0f), new Vector2(2.9f, 3.8f), hat, Shade(hat));
                p.Rect(1.08f, 2.85f, 2.92f, 3.12f, Shade(hat), Shade(Shade(hat)), 0.1f);
                p.Circle(new Vector2(2f, 3.82f), 0.2f, Color.Lerp(hat, Color.white, 0.5f), hat);
                break;
            case "goggles":
                p.Rect(1.12f, 2.98f, 2.88f, 3.16f, hat, Shade(hat), 0.05f);
                p.Circle(new Vector2(1.68f, 3.08f), 0.22f, Color.Hex("#9FD3E6"), Color.Hex("#5E9FB8"));
                p.Circle(new Vector2(2.32f, 3.08f), 0.22f, Color.Hex("#9FD3E6"), Color.Hex("#5E9FB8"));
                break;
        }
    }

    /// <summary>
    /// The distance is zero on the ellipse itself, and c - r to c + r is exactly its bounding box.
    /// </summary>
    static void Ellipse(Painter p, Vector2 c, Vector2 r, Color top, Color bottom, bool outline) =>
        p.Shape(q => EllipseSdf(q, c, r), c - r, c + r, top, bottom, outline);

    // Close enough to a true distance for shapes this round.
    static float EllipseSdf(Vector2 q, Vector2 c, Vector2 r) => ((q - c) / r).Length() * MathF.Min(r.X, r.Y) - MathF.Min(r.X, r.Y);

    static Color Shade(Color c) => Color.Lerp(c, Color.black, 0.22f);

    static Color C(string? hex, string fallback)
    {
        // A null colour takes the fallback silently, while text that does not parse is logged and
        // then replaced, so a typing error in the file costs a colour and not the portrait.
        try { return Color.Hex(hex ?? fallback); }
        catch (FormatException)
        {
            Log.Warning("Crew looks: not a colour '" + hex + "', " + fallback + " used");
            return Color.Hex(fallback);
        }
    }
}
