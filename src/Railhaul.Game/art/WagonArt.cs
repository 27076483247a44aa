/*
 * Paints the wagon pictures piece by piece in metres, with x = 0 at the middle of the wagon. Body
 * draws bogies, frame, a superstructure chosen by cargo type and the buffers, while wheels, doors,
 * hatch lids and the heaped load come as separate sprites. The constants tie these pieces
 * together: Deck is the floor height from which the bodies are measured, and WheelX agrees with
 * the bogies. Later shapes cover earlier ones, so the order of drawing calls matters. No sprite is
 * kept here, so a caller that wants to reuse a picture has to hold on to it.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;

namespace Railhaul.Game.Art;

/// <summary>Pictures of the wagons, one look per handling kind, and their doors, hatches and loads.</summary>
public static class WagonArt
{
    public const float Length = 6.4f;
    public const float WheelRadius = 0.38f;
    public const float Deck = 1.05f;
    /// <summary>
    /// Body centres its bogies at ±1.825, the midpoint of 1.4 and 2.25. That number is written out
    /// there, so moving an axle means changing it too.
    /// </summary>
    public static readonly float[] WheelX = { -2.25f, -1.4f, 1.4f, 2.25f };

    static readonly Color Iron = new(0.2f, 0.2f, 0.23f), IronLight = new(0.34f, 0.34f, 0.38f), Steel = new(0.62f, 0.63f, 0.66f);

    public static (Color top, Color bottom) Paint(cagro_type t) => t switch
    {
        cagro_type.bulk => (new Color(0.55f, 0.36f, 0.24f), new Color(0.38f, 0.24f, 0.16f)),
        cagro_type.manipulator => (new Color(0.42f, 0.3f, 0.2f), new Color(0.3f, 0.21f, 0.14f)),
        cagro_type.manipulator_door => (new Color(0.66f, 0.24f, 0.18f), new Color(0.46f, 0.15f, 0.12f)),
        cagro_type.liquid => (new Color(0.3f, 0.32f, 0.36f), new Color(0.14f, 0.15f, 0.18f)),
        _ => (new Color(0.72f, 0.72f, 0.68f), new Color(0.52f, 0.52f, 0.5f)),
    };

    /// <summary>
    /// Not the top of the picture: the flat wagon gives 1.5 m, just above its floor at 1.45,
    /// although its posts reach 2.15.
    /// </summary>
    public static float Height(cagro_type t) => t switch
    {
        cagro_type.manipulator => Deck + 0.45f,
        cagro_type.liquid => Deck + 2.3f,
        _ => Deck + 2.2f,
    };

    /// <summary>
    /// The area runs from −3.7 to 3.7 and up to 3.75 m, which leaves room for the buffers (out to
    /// 3.41) and the highest roof (3.35). A larger body needs a larger canvas.
    /// </summary>
    static Painter Canvas() => new(new Vector2(-Length / 2 - 0.5f, -0.1f), new Vector2(Length / 2 + 0.5f, Deck + 2.7f));

    public static Sprite Body(cagro_type t, string name)
    {
        var p = Canvas();
        float h = Length / 2, d = Deck;
        var (top, bottom) = Paint(t);
        // Bogies and frame.
        foreach (float side in new[] { -1f, 1f })
            p.Rect(side * 1.825f - 0.8f, WheelRadius - 0.05f, side * 1.825f + 0.8f, WheelRadius + 0.32f, IronLight, Iron, 0.08f);
        p.Rect(-h + 0.1f, d - 0.2f, h - 0.1f, d + 0.12f, IronLight, Iron, 0.04f);
        switch (t)
        {
            case cagro_type.bulk:
                p.Polygon(new Vector2[] { new(-h + 0.2f, d + 0.1f), new(h - 0.2f, d + 0.1f), new(h - 0.05f, d + 2.0f), new(-h + 0.05f, d + 2.0f) }, top, bottom);
                // Ribs stand at −2.4, −1.5 and so on up to 2.1, six in all; the next, at 3.0,
                // fails the limit of 2.7.
                for (float x = -h + 0.8f; x < h - 0.5f; x += 0.9f) p.Rect(x - 0.05f, d + 0.15f, x + 0.05f, d + 1.95f, bottom, outline: false);
                p.Rect(-h, d + 1.9f, h, d + 2.05f, IronLight, Iron, 0.03f);
                break;
            case cagro_type.manipulator:
                p.Rect(-h + 0.05f, d + 0.1f, h - 0.05f, d + 0.4f, top, bottom, 0.04f);
                foreach (float x in new[] { -h + 0.3f, -1f, 1f, h - 0.3f })
                    p.Rect(x - 0.06f, d + 0.35f, x + 0.06f, d + 1.1f, IronLight, Iron, 0.02f);
                break;
            case cagro_type.manipulator_door:
                p.Rect(-h + 0.1f, d + 0.1f, h - 0.1f, d + 2.15f, top, bottom, 0.06f);
                for (float x = -h + 0.5f; x < h - 0.3f; x += 0.55f) p.Rect(x - 0.03f, d + 0.2f, x + 0.03f, d + 2.05f, new Color(0, 0, 0, 0.18f), outline: false);
                p.Rect(-h, d + 2.1f, h, d + 2.3f, IronLight, Iron, 0.08f);
                // Drawn after the seams, so the dark doorway hides those between −1.25 and 1.25.
                p.Rect(-1.25f, d + 0.15f, 1.25f, d + 2.0f, new Color(0.12f, 0.1f, 0.1f), 0.02f);
                break;
            case cagro_type.liquid:
                // The corner radius of 0.9 is half the 1.8 m height, which rounds the ends into
                // half circles.
                p.Rect(-h + 0.15f, d + 0.15f, h - 0.15f, d + 1.95f, top, bottom, 0.9f);
                p.Rect(-h + 0.5f, d + 0.9f, h - 0.5f, d + 1.0f, new Color(0.9f, 0.75f, 0.2f), outline: false);
                p.Rect(-0.55f, d + 1.9f, 0.55f, d + 2.15f, IronLight, Iron, 0.05f);
                break;
            default:
                // The walls slope in from ±3.05 to ±2.3 below d + 0.8, and the ribs start at d +
                // 0.9 to stay on the upright part.
                p.Polygon(new Vector2[] { new(-h + 0.9f, d - 0.1f), new(h - 0.9f, d - 0.1f), new(h - 0.15f, d + 0.8f), new(h - 0.15f, d + 2.0f), new(-h + 0.15f, d + 2.0f), new(-h + 0.15f, d + 0.8f) }, top, bottom);
                for (float x = -h + 0.7f; x < h - 0.4f; x += 0.75f) p.Rect(x - 0.04f, d + 0.9f, x + 0.04f, d + 1.95f, new Color(0, 0, 0, 0.15f), outline: false);
                p.Rect(-h + 0.1f, d + 1.95f, h - 0.1f, d + 2.15f, IronLight, Iron, 0.1f);
                break;
        }
        // Buffers at both ends.
        foreach (float end in new[] { -1f, 1f })
        {
            // The height comes from the locomotive's shape, so buffers line up along the train.
            // They stick out 0.21 m beyond the wagon's nominal end.
            float x = end * (h + 0.05f), y = LocomotiveShape.CouplingHeight;
            p.Rect(x - 0.16f, y - 0.09f, x + 0.16f, y + 0.09f, Steel, IronLight, 0.04f);
        }
        return p.ToSprite(name);
    }

    public static Sprite Wheel(string name)
    {
        float r = WheelRadius;
        var p = new Painter(new Vector2(-r - 0.05f), new Vector2(r + 0.05f));
        p.Circle(Vector2.Zero, r, Steel, IronLight);
        p.Circle(Vector2.Zero, r * 0.78f, Iron, false);
        // Three bars through the centre, 60 degrees apart, make six spokes; the hub drawn
        // afterwards covers their crossing.
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3;
            p.Bar(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.7f, new Vector2(-MathF.Cos(a), -MathF.Sin(a)) * r * 0.7f, r * 0.1f, IronLight, false);
        }
        p.Circle(Vector2.Zero, r * 0.2f, Steel, IronLight);
        return p.ToSprite(name);
    }

    /// <summary>A sliding side door of a box wagon, or a hatch lid of a tank or covered hopper.</summary>
    public static Sprite Door(cagro_type t, string name)
    {
        var (top, bottom) = Paint(t);
        // The box wagon's door is centred on x = 0 with its foot at y = 0. All other types get the
        // lid below, which starts at x = 0 and extends to 0.7.
        if (t == cagro_type.manipulator_door)
        {
            var p = new Painter(new Vector2(-0.7f, -0.05f), new Vector2(0.7f, 1.95f));
            p.Rect(-0.65f, 0, 0.65f, 1.9f, top, bottom, 0.03f);
            p.Rect(-0.05f, 0.8f, 0.05f, 1.1f, Iron, outline: false);
            return p.ToSprite(name);
        }
        var q = new Painter(new Vector2(-0.05f, -0.1f), new Vector2(0.75f, 0.1f));
        q.Rect(0, -0.06f, 0.7f, 0.06f, IronLight, Iron, 0.03f);
        return q.ToSprite(name);
    }

    /// <summary>The heaped load shown in a full open or covered wagon.</summary>
    public static Sprite Load(Color top, Color bottom, string name)
    {
        float h = Length / 2 - 0.25f;
        var p = new Painter(new Vector2(-h - 0.1f, -0.1f), new Vector2(h + 0.1f, 0.8f));
        p.Polygon(new Vector2[] { new(-h, 0), new(h, 0), new(h - 0.6f, 0.4f), new(0.8f, 0.7f), new(-0.9f, 0.65f), new(-h + 0.5f, 0.35f) }, top, bottom);
        return p.ToSprite(name);
    }
}
