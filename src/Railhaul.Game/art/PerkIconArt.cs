/*
 * Paints the square badge icons that stand for perks and hands each out through a shared static
 * cache. ConfigureInto walks the perk catalogue and asks Icon for the missing ones; Icon looks up
 * the pair of perk type and crew type and passes Paint as the recipe. Paint lays down the badge in
 * the crew's colour, then Symbol draws the perk's sign over it, so the badge has to come first.
 * Symbols depend on the perk type alone, the badge colour on the crew type alone.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;

namespace Railhaul.Game.Art;

/// <summary>The perks' icons: a round badge, warm for the driver's perks and cool for the mechanic's, with a flat symbol.</summary>
public static class PerkIconArt
{
    const float Size = 2f; // metres: 128 px
    /// <summary>
    /// Keyed by both values because the same perk type looks different for another crew type: the
    /// badge colour changes though the symbol does not.
    /// </summary>
    static readonly SpriteCache<(Perk_Type, Crew_type)> cache = new();
    static readonly Color Ink = new(0.1f, 0.1f, 0.13f);
    static readonly Color Light = new(0.97f, 0.96f, 0.92f);

    /// <summary>Gives every perk of the catalogue that has none its icon.</summary>
    public static void ConfigureInto(Crew_perks_data_sm perks)
    {
        // Null entries are skipped and an icon that is already set is kept, so a second call
        // leaves the first call's icons in place.
        foreach (var perk in perks.perks)
            if (perk != null && perk.icon == null) perk.icon = Icon(perk.Type, perk.Crew_Type);
    }

    public static Sprite Icon(Perk_Type type, Crew_type member) => cache.Get((type, member), () => Paint(type, member));

    static Sprite Paint(Perk_Type type, Crew_type member)
    {
        var p = new Painter(Vector2.Zero, new Vector2(Size, Size));
        // Every crew type other than Driver gets the cool colour.
        var badge = member == Crew_type.Driver ? Color.Hex("#F2A33A") : Color.Hex("#3FB6A8");
        var c = new Vector2(1, 1);
        p.Circle(c, 0.92f, Color.Lerp(badge, Color.white, 0.25f), Color.Lerp(badge, Color.black, 0.2f));
        Symbol(p, type);
        return p.ToSprite("Perk " + type);
    }

    static void Symbol(Painter p, Perk_Type type)
    {
        // Shifts a point from badge-centred to canvas coordinates: V(0, 0.62f) is (1, 1.62). The
        // badge's radius is 0.92, so offsets should stay shorter than that. The Rect calls below
        // take canvas coordinates directly, without this shift.
        Vector2 V(float x, float y) => new(1 + x, 1 + y);
        // A perk type with no case here leaves the badge blank.
        switch (type)
        {
            case Perk_Type.Afterburner: // a flame
                p.Polygon(new[] { V(0, 0.62f), V(0.38f, 0.05f), V(0.3f, -0.38f), V(0, -0.55f), V(-0.3f, -0.38f), V(-0.38f, 0.05f), V(-0.12f, 0.2f) }, Color.Hex("#E2553F"), Color.Hex("#F2C94C"));
                p.Polygon(new[] { V(0, 0.1f), V(0.17f, -0.2f), V(0, -0.42f), V(-0.17f, -0.2f) }, Color.Hex("#F2C94C"), outline: false);
                break;
            case Perk_Type.AntiOverheat: // a thermometer under a snowflake's bar
                p.Rect(0.95f - 0.1f, 0.75f, 1.1f, 1.55f, Light, 0.08f);
                p.Circle(V(0, -0.38f), 0.2f, Color.Hex("#5AB0E0"));
                // The column starts at y = 0.62, the height of the bulb's centre (1 - 0.38), so
                // the two join. It stops at 1.3, below the tube's top at 1.55, which leaves the
                // tube partly empty.
                p.Rect(0.94f, 0.62f, 1.06f, 1.3f, Color.Hex("#5AB0E0"), 0.04f, outline: false);
                for (int i = 0; i < 3; i++) p.Bar(V(0.18f, 0.45f - i * 0.18f), V(0.34f, 0.45f - i * 0.18f), 0.06f, Ink, outline: false);
                break;
            case Perk_Type.Overspeed: // speed chevrons
                // The second chevron is the first moved right by 0.42. The first one's tip is at
                // 0.18 and the second one's notch at 0.30, so a gap of 0.12 stays between them.
                for (int i = 0; i < 2; i++)
                    p.Polygon(new[] { V(-0.5f + i * 0.42f, 0.45f), V(-0.2f + i * 0.42f, 0.45f), V(0.18f + i * 0.42f, 0), V(-0.2f + i * 0.42f, -0.45f), V(-0.5f + i * 0.42f, -0.45f), V(-0.12f + i * 0.42f, 0) }, Light);
                break;
            case Perk_Type.DegressHeatEngine: // a snowflake
                // Each bar runs through the centre to both sides, so three bars 60 degrees apart
                // give six arms.
                for (int i = 0; i < 3; i++)
                {
                    float a = i * MathF.PI / 3;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.55f;
                    p.Bar(V(-d.X, -d.Y), V(d.X, d.Y), 0.12f, Light);
                }
                p.Circle(V(0, 0), 0.12f, Light, outline: false);
                break;
            case Perk_Type.MoreFriction: // a wheel on the rail with sand under it
                p.Ring(V(0, 0.12f), 0.38f, 0.12f, Light);
                p.Circle(V(0, 0.12f), 0.1f, Light, outline: false);
                p.Rect(0.35f, 0.45f, 1.65f, 0.56f, Ink, 0.02f, outline: false);
                // The grains' centres are at y = 0.64 with radius 0.055, so they end at 0.585,
                // just above the rail's top edge at 0.56.
                for (int i = -2; i <= 2; i++) p.Circle(V(i * 0.17f, -0.36f), 0.055f, Color.Hex("#F6D38F"), outline: false);
                break;
            case Perk_Type.ReplaceFilter: // a grille
                p.Rect(0.5f, 0.5f, 1.5f, 1.5f, Light, 0.08f);
                for (int i = -1; i <= 1; i++)
                {
                    p.Bar(V(i * 0.25f, -0.42f), V(i * 0.25f, 0.42f), 0.05f, Ink, outline: false);
                    p.Bar(V(-0.42f, i * 0.25f), V(0.42f, i * 0.25f), 0.05f, Ink, outline: false);
                }
                break;
            case Perk_Type.ReplaceWheel: // a spoked wheel
                p.Ring(V(0, 0), 0.5f, 0.13f, Light);
                // Four bars through the hub, 45 degrees apart, make eight spokes. At 0.45 long
                // they run into the rim of radius 0.5.
                for (int i = 0; i < 4; i++)
                {
                    float a = i * MathF.PI / 4;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.45f;
                    p.Bar(V(-d.X, -d.Y), V(d.X, d.Y), 0.06f, Light, outline: false);
                }
                p.Circle(V(0, 0), 0.13f, Light, outline: false);
                break;
            case Perk_Type.ReplaceEngine: // an engine block
                p.Rect(0.4f, 0.62f, 1.5f, 1.32f, Light, 0.08f);
                p.Rect(0.65f, 1.32f, 1.2f, 1.5f, Light, 0.03f);
                p.Rect(1.5f, 0.84f, 1.68f, 1.1f, Light, 0.02f);
                p.Rect(0.58f, 0.78f, 1.32f, 1.16f, Ink, 0.04f, outline: false);
                break;
            case Perk_Type.RepairTrain: // a wrench
                p.Bar(V(-0.45f, -0.45f), V(0.2f, 0.2f), 0.2f, Light);
                p.Ring(V(0.3f, 0.3f), 0.24f, 0.14f, Light);
                break;
            case Perk_Type.WaterSandFulling: // a drop beside a sand heap
                // The triangle's base is 0.56 wide, the diameter of the circle below, so the two
                // read as one drop; an outline would show the seam.
                p.Polygon(new[] { V(-0.3f, 0.55f), V(-0.02f, 0.05f), V(-0.58f, 0.05f) }, Color.Hex("#5AB0E0"), outline: false);
                p.Circle(V(-0.3f, -0.05f), 0.28f, Color.Hex("#5AB0E0"), outline: false);
                p.Polygon(new[] { V(0.02f, -0.5f), V(0.62f, -0.5f), V(0.42f, -0.05f), V(0.22f, -0.05f) }, Color.Hex("#F6D38F"));
                break;
        }
    }
}
