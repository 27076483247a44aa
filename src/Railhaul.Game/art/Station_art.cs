/*
 * Supplies one sprite for each kind of loading equipment, painting it on first request. For is the
 * way in: it merges two kinds, then looks up or paints while holding the cache's lock.
 * PlatformAndHouse goes first and is the same for each kind; one equipment method then draws over
 * it on the same Painter. Positions are fixed numbers shared by convention, with the house left of
 * about x = -4 and the equipment right of it.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Art;

/// <summary>
/// Pictures of the stations by loading equipment, painted once: a platform, the station house, and the
/// equipment over the track (gantry crane, loader arm, tank farm with a filling arm, hopper silo). Metre (0, 0) is on the rails.
/// </summary>
public static class Station_art
{
    /// <summary>
    /// Read and written only under its own lock; bulk never appears as a key.
    /// </summary>
    static readonly Dictionary<Stantion_type, Sprite> cache = new();
    /// <summary>
    /// These colours are shared by several drawing methods, so changing Steel, for example, alters
    /// the gantry, loader, tank farm and hopper alike.
    /// </summary>
    static readonly Color Brick = Color.Hex("#A65A3F"), Roof = Color.Hex("#5B3A44"), Wall = Color.Hex("#E2D2B0"), Window = Color.Hex("#8FC1D9");
    static readonly Color Steel = Color.Hex("#E0A526"), SteelDark = Color.Hex("#8C6416"), Concrete = Color.Hex("#A7A39A"), Tank = Color.Hex("#D8DDE2");
    static readonly Color Platform = Color.Hex("#B8B1A4"), PlatformEdge = Color.Hex("#F2D14B");

    public static Sprite For(Stantion_type kind)
    {
        // Both kinds would reach the hopper branch, so merging them before the lookup keeps one
        // sprite, named station_non_craft, for the two.
        if (kind == Stantion_type.bulk) kind = Stantion_type.non_craft;
        // The lock covers painting as well as lookup, so a second caller waits and then finds the
        // finished sprite instead of painting it again.
        lock (cache)
        {
            if (cache.TryGetValue(kind, out var s)) return s;
            // The canvas is 28 wide and ends at y = 13, which leaves 1.5 above the tallest shape,
            // the hopper bin at 11.5.
            var p = new Painter(new Vector2(-14, -0.6f), new Vector2(14, 13));
            PlatformAndHouse(p);
            switch (kind)
            {
                case Stantion_type.crane: Gantry(p); break;
                case Stantion_type.manipulator: LoaderArm(p); break;
                case Stantion_type.liquid: TankFarm(p); break;
                default: Hopper(p); break;
            }
            s = p.ToSprite("station_" + kind);
            cache[kind] = s;
            return s;
        }
    }

    static void PlatformAndHouse(Painter p)
    {
        // The platform reaches below rail level and its top is at 1.0, the height at which house,
        // cab and tanks stand.
        p.Rect(-13.5f, -0.5f, 13.5f, 1.0f, Platform, Track_art.Shade(Platform, 0.2f));
        p.Rect(-13.5f, 0.85f, 13.5f, 1.05f, PlatformEdge, outline: false);
        // The station house on the left of the platform.
        p.Rect(-12.5f, 1.0f, -5.5f, 5.6f, Wall, Track_art.Shade(Wall, 0.15f));
        // The eaves at 5.5 sit 0.1 below the wall top, which hides the seam, and the peak is over
        // the middle of the house at x = -9.
        p.Polygon(new[] { new Vector2(-13.2f, 5.5f), new Vector2(-4.8f, 5.5f), new Vector2(-9f, 8.0f) }, Roof);
        p.Rect(-9.6f, 1.0f, -8.2f, 3.6f, Brick);
        p.Rect(-12.0f, 2.6f, -10.4f, 4.4f, Window, Track_art.Shade(Window, 0.3f));
        p.Rect(-7.4f, 2.6f, -5.9f, 4.4f, Window, Track_art.Shade(Window, 0.3f));
        // The sign lies on the roof: at its top edge, y = 6.6, the roof is still about 2.35 wide
        // to each side of the middle, and the sign needs 1.6.
        p.Rect(-10.6f, 5.8f, -7.4f, 6.6f, Color.Hex("#2E4A6B"));
        p.Bar(new Vector2(-4.2f, 1.0f), new Vector2(-4.2f, 4.6f), 0.18f, SteelDark);
        p.Circle(new Vector2(-4.2f, 4.8f), 0.35f, PlatformEdge);
    }

    static void Gantry(Painter p)
    {
        // Legs either side of the track and a girder high over it, with a trolley and hook.
        p.Bar(new Vector2(-2.5f, 0.2f), new Vector2(-1.6f, 10f), 0.5f, Steel);
        // Mirrors the first leg about x = 4.5, the line on which trolley, cable and hook also
        // hang. Both legs lean inwards by 0.9.
        p.Bar(new Vector2(11.5f, 0.2f), new Vector2(10.6f, 10f), 0.5f, Steel);
        // The girder starts at 9.8 and so covers the leg ends at 10.
        p.Rect(-3.2f, 9.8f, 12.4f, 11.0f, Steel, SteelDark);
        // Slanted braces every 1.2, each leaning 0.6 to the right and kept within the girder's
        // height.
        for (float x = -2.4f; x < 12f; x += 1.2f) p.Bar(new Vector2(x, 9.9f), new Vector2(x + 0.6f, 10.9f), 0.1f, SteelDark, false);
        p.Rect(3.4f, 8.8f, 5.6f, 9.8f, Color.Hex("#3B4A5C"));
        p.Bar(new Vector2(4.5f, 8.8f), new Vector2(4.5f, 5.4f), 0.08f, Painter.Outline, false);
        p.Rect(3.9f, 4.6f, 5.1f, 5.4f, SteelDark);
        // The footings come last so that they cover the feet of the legs, which end at 0.2.
        p.Rect(-3.4f, 0, -0.8f, 0.6f, Concrete);
        p.Rect(9.8f, 0, 12.4f, 0.6f, Concrete);
    }

    static void LoaderArm(Painter p)
    {
        p.Rect(1.0f, 1.0f, 4.6f, 3.6f, Color.Hex("#4A6E8C"), Color.Hex("#2F4A60"));
        p.Rect(1.6f, 3.6f, 4.0f, 5.2f, Window, Track_art.Shade(Window, 0.35f));
        p.Bar(new Vector2(3.2f, 4.6f), new Vector2(7.8f, 9.2f), 0.7f, Steel);
        // The second boom continues from the first at (7.8, 9.2); the circle there is drawn after
        // both to cover the joint.
        p.Bar(new Vector2(7.8f, 9.2f), new Vector2(11.0f, 5.2f), 0.5f, Steel);
        p.Bar(new Vector2(4.4f, 4.0f), new Vector2(7.0f, 7.6f), 0.22f, Concrete);
        p.Circle(new Vector2(7.8f, 9.2f), 0.5f, SteelDark);
        p.Bar(new Vector2(10.4f, 5.0f), new Vector2(10.4f, 3.8f), 0.14f, SteelDark);
        p.Bar(new Vector2(11.6f, 5.0f), new Vector2(11.6f, 3.8f), 0.14f, SteelDark);
        // The crossbar joins the two prongs and covers the boom's end at (11.0, 5.2), so it is
        // drawn after them.
        p.Rect(10.2f, 5.0f, 11.8f, 5.4f, SteelDark);
    }

    static void TankFarm(Painter p)
    {
        p.Rect(0.5f, 1.0f, 5.5f, 8.0f, Tank, Track_art.Shade(Tank, 0.25f), 0.6f);
        p.Rect(6.0f, 1.0f, 10.0f, 6.4f, Tank, Track_art.Shade(Tank, 0.25f), 0.5f);
        p.Rect(0.5f, 5.0f, 5.5f, 5.5f, Color.Hex("#C0392B"), outline: false);
        p.Rect(6.0f, 4.0f, 10.0f, 4.5f, Color.Hex("#C0392B"), outline: false);
        // The filling column with its arm over the wagons.
        p.Bar(new Vector2(11.5f, 1.0f), new Vector2(11.5f, 8.5f), 0.45f, Steel);
        p.Bar(new Vector2(11.5f, 8.3f), new Vector2(7.2f, 8.3f), 0.35f, Steel);
        // The spout ends at 6.8, which keeps it 0.4 above the smaller tank.
        p.Bar(new Vector2(7.4f, 8.3f), new Vector2(7.4f, 6.8f), 0.25f, SteelDark);
        // Runs from the large tank to the column; drawn after the smaller tank, so it passes in
        // front of it.
        p.Bar(new Vector2(5.5f, 2.0f), new Vector2(11.5f, 2.0f), 0.2f, SteelDark);
    }

    static void Hopper(Painter p)
    {
        // A hopper on legs over the track and a corrugated warehouse behind.
        p.Rect(6.0f, 1.0f, 13.0f, 6.0f, Color.Hex("#7D8F69"), Color.Hex("#5C6B4C"));
        // Ten lines, from 6.5 to 12.8; the next would fall at 13.5, outside the wall.
        for (float x = 6.5f; x < 13f; x += 0.7f) p.Bar(new Vector2(x, 1.2f), new Vector2(x, 5.8f), 0.06f, Color.Hex("#4B5A3D"), false);
        p.Polygon(new[] { new Vector2(5.6f, 6.0f), new Vector2(13.4f, 6.0f), new Vector2(9.5f, 7.6f) }, Roof);
        p.Bar(new Vector2(-1.0f, 0.2f), new Vector2(-1.0f, 7.0f), 0.4f, Steel);
        p.Bar(new Vector2(4.0f, 0.2f), new Vector2(4.0f, 7.0f), 0.4f, Steel);
        // The bin is 6.2 wide down to y = 8.5, then narrows to 1.4 at 6.6, where the chute below
        // takes over.
        p.Polygon(new[] { new Vector2(-1.6f, 11.5f), new Vector2(4.6f, 11.5f), new Vector2(4.6f, 8.5f), new Vector2(2.2f, 6.6f), new Vector2(0.8f, 6.6f), new Vector2(-1.6f, 8.5f) }, Concrete, Track_art.Shade(Concrete, 0.3f));
        p.Rect(1.1f, 5.6f, 1.9f, 6.6f, SteelDark);
        // Links the bin's right edge with the warehouse and is drawn last so that it shows over
        // the roof.
        p.Bar(new Vector2(4.6f, 11f), new Vector2(8.5f, 6.4f), 0.5f, Steel);
    }
}
