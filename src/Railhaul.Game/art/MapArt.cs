/*
 * Supplies the map's sprites through two caches: one keyed by station type and state, the other by
 * a short name for the fixed markers. Reading a marker property or calling Building asks the cache
 * with a key and hands over a function that paints the picture in metres with Painter. The flags,
 * the pin and the buildings have their foot at metre (0, 0), which becomes the pivot, while the
 * node, selector and lock lie around it. A renderer applies Scale to bring them to map units.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;

namespace Railhaul.Game.Art;

/// <summary>
/// The map's pictures: a station's small building (by equipment, developed or not), the node disc, the route
/// markers, the selection ring, the "you are here" pin and the lock of a closed region. Painted once at
/// <see cref="Detail"/> painter metres per map unit, so they stay crisp when zoomed in.
/// </summary>
public static class MapArt
{
    /// <summary>Painter metres per map unit; a renderer shows these pictures at 1 / Detail scale.</summary>
    public const float Detail = 4f;
    /// <summary>
    /// At 4 metres per unit this is 0.25, so the node disc, 2 metres across, covers 0.5 map units.
    /// </summary>
    public static float Scale => 1f / Detail;

    static readonly SpriteCache<(Stantion_type, bool)> buildings = new();
    /// <summary>
    /// The markers share this cache, so each needs its own key; a reused key would return another
    /// marker's sprite.
    /// </summary>
    static readonly SpriteCache<string> shapes = new();

    /// <summary>
    /// Both arguments form the key, since PaintBuilding reads both; anything else it came to depend
    /// on must join the key too.
    /// </summary>
    public static Sprite Building(Stantion_type type, bool built) => buildings.Get((type, built), () => PaintBuilding(type, built));

    /// <summary>The node disc, white so a renderer can tint it.</summary>
    public static Sprite Node => shapes.Get("node", static () =>
    {
        var p = new Painter(new Vector2(-1.2f, -1.2f), new Vector2(1.2f, 1.2f));
        p.Circle(Vector2.Zero, 1.0f, Color.white, Color.Hex("#D5DBE3"));
        p.Circle(Vector2.Zero, 0.42f, Color.Hex("#39424E"), Color.Hex("#262C35"), outline: false);
        return p.ToSprite("Map node");
    });

    public static Sprite CommerceFlag => shapes.Get("commerce", static () => Flag(Color.Hex("#F2C94C"), Color.Hex("#C99A1E"), true));
    public static Sprite NonCommerceFlag => shapes.Get("noncommerce", static () => Flag(Color.Hex("#5AA9E6"), Color.Hex("#2F6FA8"), false));
    public static Sprite AddMissionFlag => shapes.Get("addmission", static () => Flag(Color.Hex("#4FAE6A"), Color.Hex("#2E7D46"), false));

    public static Sprite Selector => shapes.Get("selector", static () =>
    {
        var p = new Painter(new Vector2(-2, -2), new Vector2(2, 2));
        p.Ring(Vector2.Zero, 1.75f, 0.32f, Color.Hex("#F2A33A"));
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns. At i = 0, d is (1, 0) and side is (0, 1), giving a tip at (1.35, 0)
            // and a base at x = 1.95, so the triangles point inward across the ring.
            float a = i * MathF.PI / 2;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-d.Y, d.X);
            p.Polygon(new[] { d * 1.35f, d * 1.95f + side * 0.35f, d * 1.95f - side * 0.35f }, Color.Hex("#F2A33A"));
        }
        return p.ToSprite("Map selector");
    });

    /// <summary>The current station's pin: a rounded head with a locomotive front.</summary>
    public static Sprite Pin => shapes.Get("pin", static () =>
    {
        var p = new Painter(new Vector2(-1.6f, -0.2f), new Vector2(1.6f, 4.2f));
        // Painted before the head, whose radius of 1.35 covers the two upper corners, each about
        // 1.17 from its centre.
        p.Polygon(new[] { new Vector2(0, 0), new Vector2(-1.1f, 2.2f), new Vector2(1.1f, 2.2f) }, Color.Hex("#E4572E"), Color.Hex("#B23A1A"));
        p.Circle(new Vector2(0, 2.6f), 1.35f, Color.Hex("#F06A3E"), Color.Hex("#C2421E"));
        p.Rect(-0.7f, 2.0f, 0.7f, 3.2f, Color.Hex("#FFF4E0"), Color.Hex("#E8D6B8"), 0.2f);
        p.Circle(new Vector2(0, 2.65f), 0.28f, Color.Hex("#F2C94C"), Color.Hex("#C99A1E"), outline: false);
        p.Rect(-0.55f, 2.0f, 0.55f, 2.2f, Color.Hex("#39424E"), outline: false);
        return p.ToSprite("Map pin");
    });

    public static Sprite Lock => shapes.Get("lock", static () =>
    {
        var p = new Painter(new Vector2(-2.2f, -2.4f), new Vector2(2.2f, 2.6f));
        p.Ring(new Vector2(0, 0.7f), 1.15f, 0.42f, Color.Hex("#C7CED8"));
        // The body's top at 0.75 is just above the ring's centre, so it hides the lower half and
        // leaves a shackle.
        p.Rect(-1.75f, -2.1f, 1.75f, 0.75f, Color.Hex("#F2C94C"), Color.Hex("#B8860B"), 0.35f);
        p.Circle(new Vector2(0, -0.45f), 0.42f, Color.Hex("#3A2E10"), outline: false);
        p.Rect(-0.16f, -1.55f, 0.16f, -0.5f, Color.Hex("#3A2E10"), outline: false);
        return p.ToSprite("Map lock");
    });

    /// <summary>
    /// The cloth starts at x = 0.1, inside the pole's half-width of 0.11, so no gap shows. The
    /// emblem is centred on y = 2.45, midway between the cloth's edges: a disc with coin set,
    /// otherwise a small rectangle.
    /// </summary>
    static Sprite Flag(Color face, Color shade, bool coin)
    {
        var p = new Painter(new Vector2(-0.4f, -0.2f), new Vector2(2.6f, 3.4f));
        p.Bar(new Vector2(0, 0), new Vector2(0, 3.1f), 0.22f, Color.Hex("#2B3038"));
        p.Polygon(new[] { new Vector2(0.1f, 3.1f), new Vector2(2.4f, 2.45f), new Vector2(0.1f, 1.8f) }, face, shade);
        if (coin) p.Circle(new Vector2(0.85f, 2.45f), 0.32f, Color.Hex("#FFF3C4"), outline: false);
        else p.Rect(0.55f, 2.25f, 1.15f, 2.65f, Color.Hex("#EAF4FF"), outline: false);
        return p.ToSprite("Map flag");
    }

    /// <summary>A station house with its loading equipment beside it; boarded and grey until developed.</summary>
    static Sprite PaintBuilding(Stantion_type type, bool built)
    {
        var p = new Painter(new Vector2(-3.2f, -0.3f), new Vector2(3.2f, 4.4f));
        var wall = built ? Color.Hex("#E6C89A") : Color.Hex("#A29A8E");
        var wallLow = built ? Color.Hex("#BF9A6A") : Color.Hex("#7A736A");
        var roof = built ? Color.Hex("#B8482F") : Color.Hex("#5E5650");
        var roofLow = built ? Color.Hex("#8A3322") : Color.Hex("#433D39");
        var steel = built ? Color.Hex("#4A7CA0") : Color.Hex("#5E646C");
        var steelLow = built ? Color.Hex("#2E5472") : Color.Hex("#42474E");
        var window = built ? Color.Hex("#FFE9A8") : Color.Hex("#2E3136");

        // Equipment is painted before the house, so the right eave, which reaches x = 1.4, covers
        // whatever it meets.
        switch (type)
        {
            case Stantion_type.crane:
                p.Bar(new Vector2(1.6f, 0), new Vector2(1.6f, 3.6f), 0.3f, steel);
                p.Bar(new Vector2(2.9f, 0), new Vector2(2.9f, 3.6f), 0.3f, steel);
                p.Rect(1.2f, 3.4f, 3.2f, 3.9f, steel, steelLow);
                break;
            case Stantion_type.manipulator:
                p.Bar(new Vector2(2.2f, 0), new Vector2(2.2f, 2.6f), 0.4f, steel);
                p.Bar(new Vector2(2.2f, 2.6f), new Vector2(3.0f, 1.4f), 0.3f, steel);
                p.Circle(new Vector2(2.2f, 2.6f), 0.3f, steelLow);
                break;
            case Stantion_type.liquid:
                p.Rect(1.3f, 0, 3.1f, 2.7f, steel, steelLow, 0.8f);
                p.Bar(new Vector2(1.3f, 1.4f), new Vector2(3.1f, 1.4f), 0.12f, steelLow, false);
                break;
            case Stantion_type.bulk:
                p.Polygon(new[] { new Vector2(1.3f, 3.4f), new Vector2(3.1f, 3.4f), new Vector2(2.6f, 1.4f), new Vector2(1.8f, 1.4f) }, steel, steelLow);
                p.Bar(new Vector2(1.5f, 0), new Vector2(1.7f, 1.5f), 0.22f, steelLow);
                p.Bar(new Vector2(2.9f, 0), new Vector2(2.7f, 1.5f), 0.22f, steelLow);
                break;
            // Any other type gets a plain box, in the same colours whether built or not.
            default:
                p.Rect(1.4f, 0, 3.0f, 1.8f, Color.Hex("#8A6A48"), Color.Hex("#5E4630"), 0.1f);
                break;
        }
        p.Rect(-2.9f, 0, 1.1f, 2.5f, wall, wallLow);
        // The roof overhangs the walls by 0.3 on each side and starts 0.1 below their top, hiding
        // the upper edge.
        p.Polygon(new[] { new Vector2(-3.2f, 2.4f), new Vector2(1.4f, 2.4f), new Vector2(-0.9f, 4.1f) }, roof, roofLow);
        p.Rect(-1.3f, 0, -0.5f, 1.4f, Color.Hex("#5B3A26"), Color.Hex("#3E2719"), 0.06f);
        foreach (float wx in new[] { -2.3f, 0.3f })
        {
            p.Rect(wx - 0.38f, 1.0f, wx + 0.38f, 1.9f, window, window, 0.06f);
            // The board runs 1.0 across a window of 0.76, so it overlaps the frame at both sides.
            if (!built) p.Bar(new Vector2(wx - 0.5f, 1.1f), new Vector2(wx + 0.5f, 1.8f), 0.16f, Color.Hex("#8A6A48"), false);
        }
        return p.ToSprite("Map station " + type + (built ? " built" : " broken"));
    }
}
