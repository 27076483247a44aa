/*
 * Paints a sprite for one unit of cargo. Unit takes the outer size from the handling type and the
 * base colour from the cargo id, then picks the drawing by type. It keeps no sprites, so a caller
 * that needs one repeatedly should hold on to it.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;

namespace Railhaul.Game.Art;

/// <summary>Pictures of one cargo unit, by how the cargo is handled, in the cargo's own colour.</summary>
public static class CargoArt
{
    static readonly Color[] Palette =
    {
        new(0.18f, 0.17f, 0.18f), new(0.62f, 0.3f, 0.22f), new(0.6f, 0.6f, 0.58f), new(0.9f, 0.76f, 0.38f),
        new(0.86f, 0.55f, 0.5f), new(0.55f, 0.38f, 0.22f), new(0.5f, 0.55f, 0.62f), new(0.35f, 0.5f, 0.45f),
        new(0.72f, 0.56f, 0.32f), new(0.8f, 0.3f, 0.25f), new(0.85f, 0.8f, 0.7f),
    };

    /// <summary>
    /// The second modulo brings negative ids into range: with 11 colours, -1 gives -1, then 10. Ids
    /// 11 apart share a colour.
    /// </summary>
    public static Color ColorOf(int id) => Palette[((id % Palette.Length) + Palette.Length) % Palette.Length];

    /// <summary>Size of one unit in metres.</summary>
    public static Vector2 Size(cagro_type type) => type switch
    {
        cagro_type.manipulator => new(2.6f, 0.45f),
        cagro_type.manipulator_door => new(0.8f, 0.8f),
        cagro_type.liquid => new(0.3f, 0.3f),
        cagro_type.bulk_small => new(0.22f, 0.22f),
        _ => new(0.45f, 0.4f),
    };

    public static Sprite Unit(cagro_type type, int id, string name)
    {
        var s = Size(type);
        var c = ColorOf(id);
        var dark = Color.Lerp(c, Color.black, 0.35f);
        // The 0.06 margin leaves room for outlines beyond the unit's nominal size.
        var p = new Painter(-s / 2 - new Vector2(0.06f), s / 2 + new Vector2(0.06f));
        switch (type)
        {
            case cagro_type.manipulator:
                // A bundle of three logs, beams or pipes seen from the side, strapped.
                for (int i = 0; i < 3; i++)
                {
                    // Centres of three equal rows: for a height of 0.45 they are -0.15, 0 and
                    // 0.15. The half height of a seventh leaves a gap of about 0.02 between logs.
                    float y = -s.Y / 2 + s.Y / 6 + i * s.Y / 3;
                    p.Rect(-s.X / 2, y - s.Y / 7, s.X / 2, y + s.Y / 7, Color.Lerp(c, Color.white, 0.15f), dark, s.Y / 7);
                }
                // Painted after the logs so that the straps lie across them.
                foreach (float x in new[] { -s.X / 3, s.X / 3 }) p.Rect(x - 0.04f, -s.Y / 2, x + 0.04f, s.Y / 2, new Color(0.2f, 0.2f, 0.22f), outline: false);
                break;
            case cagro_type.manipulator_door:
                p.Rect(-s.X / 2, -s.Y / 2, s.X / 2, s.Y / 2, Color.Lerp(c, Color.white, 0.1f), dark, 0.04f);
                p.Bar(new(-s.X / 2 + 0.08f, -s.Y / 2 + 0.08f), new(s.X / 2 - 0.08f, s.Y / 2 - 0.08f), 0.07f, dark, false);
                p.Bar(new(-s.X / 2 + 0.08f, s.Y / 2 - 0.08f), new(s.X / 2 - 0.08f, -s.Y / 2 + 0.08f), 0.07f, dark, false);
                break;
            default:
                // Liquids, small bulk and types without a case land here. The shorter side sets
                // the radius, so the default 0.45 by 0.4 gives a circle of 0.2.
                p.Circle(Vector2.Zero, MathF.Min(s.X, s.Y) / 2, Color.Lerp(c, Color.white, 0.2f), dark);
                break;
        }
        return p.ToSprite(name);
    }
}
