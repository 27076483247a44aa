/*
 * Paints a station as a sprite in one of two states, developed or run-down, and reuses it for
 * later requests. Building looks in the cache under type and state, and Paint runs only when that
 * pair has no sprite yet. Paint picks its palette from the state, has Equipment draw first, then
 * lays platform, house, lamp and name board over it. Later shapes cover earlier ones, so the order
 * of the calls is the depth order. Coordinates are local to the sprite, with x = 0 in the middle
 * and the platform starting just above y = 0.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;

namespace Railhaul.Game.Art;

/// <summary>
/// A station seen from the track: a platform, a station house and the loading equipment of its kind.
/// Developed stations are painted and lit; undeveloped ones are weathered, boarded up and patched.
/// </summary>
public static class StationArt
{
    /// <summary>
    /// The canvas and the platform ends derive from this, but the house and equipment use fixed
    /// numbers, so a new width does not move them.
    /// </summary>
    public const float Width = 22f;
    public const float Height = 11f;

    /// <summary>
    /// The state is part of the key because it changes the shapes as well as the colours.
    /// </summary>
    static readonly SpriteCache<(Stantion_type, bool)> cache = new();

    /// <summary>
    /// Paint may depend on nothing but these two values, since its result is reused for the same
    /// pair.
    /// </summary>
    public static Sprite Building(Stantion_type type, bool built) => cache.Get((type, built), () => Paint(type, built));

    static Sprite Paint(Stantion_type type, bool built)
    {
        // The canvas runs from -11 to 11 across and from -0.6 to 11 upwards.
        var p = new Painter(new Vector2(-Width / 2, -0.6f), new Vector2(Width / 2, Height));
        var wall = built ? Color.Hex("#D9B98C") : Color.Hex("#9C9488");
        var wallLow = built ? Color.Hex("#B48E62") : Color.Hex("#756E66");
        var roof = built ? Color.Hex("#A8452F") : Color.Hex("#5E5650");
        var roofLow = built ? Color.Hex("#7E2F21") : Color.Hex("#433D39");
        var trim = built ? Color.Hex("#F3EBDD") : Color.Hex("#A59D92");
        var steel = built ? Color.Hex("#3E6A8A") : Color.Hex("#5A6068");
        var steelLow = built ? Color.Hex("#2A4A63") : Color.Hex("#40454C");

        // Drawn first so that the platform covers the feet: the equipment stands at y = 0.5, just
        // under the strip that ends at 0.52.
        Equipment(p, type, steel, steelLow, built);

        // Platform along the track.
        // Platform behind the rails: it starts just above the rail head so the track stays in view.
        p.Rect(-Width / 2 + 0.4f, 0.04f, Width / 2 - 0.4f, 0.5f, Color.Hex("#A9A9A3"), Color.Hex("#73736E"), 0.05f);
        // The strip overlaps the platform's top edge at 0.5, so platform and strip join without a
        // gap.
        p.Rect(-Width / 2 + 0.4f, 0.38f, Width / 2 - 0.4f, 0.52f, Color.Hex("#E2C74A"), outline: false);

        // Station house with a pitched roof and a clock gable.
        float hx0 = -4.2f, hx1 = 3.2f, hy0 = 0.5f, hy1 = 4.6f;
        p.Rect(hx0, hy0, hx1, hy1, wall, wallLow);
        // The eaves reach 0.6 past each wall, from -4.8 to 3.8, and the ridge is 3.2 wide at y =
        // 6.8.
        p.Polygon(new[] { new Vector2(hx0 - 0.6f, hy1), new Vector2(hx1 + 0.6f, hy1), new Vector2((hx0 + hx1) / 2 + 1.6f, hy1 + 2.2f), new Vector2((hx0 + hx1) / 2 - 1.6f, hy1 + 2.2f) }, roof, roofLow);
        // The middle of the house, -0.5; gable, clock, door and name board are placed from it and
        // follow if the walls move.
        float gx = (hx0 + hx1) / 2;
        // The gable starts at y = 6.0, below the ridge at 6.8, and its tip at 7.5 rises above it,
        // so it must come after the roof.
        p.Polygon(new[] { new Vector2(gx - 1.1f, hy1 + 1.4f), new Vector2(gx + 1.1f, hy1 + 1.4f), new Vector2(gx, hy1 + 2.9f) }, wall, wallLow);
        p.Circle(new Vector2(gx, hy1 + 1.95f), 0.42f, trim, trim);
        if (built)
        {
            // One hand points up and the shorter one right, so the clock shows three; a run-down
            // station has a face without hands.
            p.Bar(new Vector2(gx, hy1 + 1.95f), new Vector2(gx, hy1 + 2.25f), 0.06f, Painter.Outline, false);
            p.Bar(new Vector2(gx, hy1 + 1.95f), new Vector2(gx + 0.22f, hy1 + 1.95f), 0.06f, Painter.Outline, false);
        }
        // Door and windows: lit when developed, boarded when not.
        p.Rect(gx - 0.6f, hy0, gx + 0.6f, hy0 + 2.3f, Color.Hex("#5B3A26"), Color.Hex("#3E2719"), 0.1f);
        // The windows are centred 1.1 in from each wall, at -3.1 and 2.1, which clears the door
        // between -1.1 and 0.1.
        foreach (float wx in new[] { hx0 + 1.1f, hx1 - 1.1f })
        {
            p.Rect(wx - 0.65f, 2.0f, wx + 0.65f, 3.6f, built ? Color.Hex("#FFE9A8") : Color.Hex("#2E3136"), built ? Color.Hex("#F2C14E") : Color.Hex("#1F2226"), 0.08f);
            if (built)
            {
                p.Bar(new Vector2(wx, 2.0f), new Vector2(wx, 3.6f), 0.08f, trim, false);
                p.Bar(new Vector2(wx - 0.65f, 2.8f), new Vector2(wx + 0.65f, 2.8f), 0.08f, trim, false);
            }
            else
            {
                // The boards reach 0.15 past the window on both sides and cross each other.
                p.Bar(new Vector2(wx - 0.8f, 2.3f), new Vector2(wx + 0.8f, 3.3f), 0.22f, Color.Hex("#8A6A48"));
                p.Bar(new Vector2(wx - 0.8f, 3.3f), new Vector2(wx + 0.8f, 2.4f), 0.22f, Color.Hex("#7A5C3E"));
            }
        }
        // Painted after roof and wall so that the damage shows on top. The hole spans y 4.9 to 5.5
        // and so stays below the gable.
        if (!built)
        {
            // Missing roof tiles and a patch of bare wall.
            p.Rect(gx + 1.5f, hy1 + 0.3f, gx + 2.6f, hy1 + 0.9f, Color.Hex("#2B2522"), outline: false);
            p.Rect(hx0 + 0.3f, hy0 + 0.4f, hx0 + 1.5f, hy0 + 1.1f, Color.Hex("#B7AFA4"), outline: false);
        }
        // Lamp post and name board.
        p.Bar(new Vector2(5.2f, 0.5f), new Vector2(5.2f, 4.4f), 0.14f, Color.Hex("#2E3338"));
        p.Circle(new Vector2(5.2f, 4.5f), 0.28f, built ? Color.Hex("#FFF1B8") : Color.Hex("#6B6F74"), built ? Color.Hex("#F5C542") : Color.Hex("#4C5055"));
        // The lower edge at 3.65 just clears the window tops at 3.6.
        p.Rect(gx - 2.2f, hy1 - 0.95f, gx + 2.2f, hy1 - 0.25f, trim, trim, 0.08f);
        return p.ToSprite("Station " + type + (built ? " built" : " broken"));
    }

    /// <summary>What loads the wagons: a gantry crane, a timber arm, a tank with a spout, or a hopper.</summary>
    static void Equipment(Painter p, Stantion_type type, Color steel, Color steelLow, bool built)
    {
        // Undeveloped steel is blended 45% towards brown; built steel is used as it is.
        var rust = built ? steel : Color.Lerp(steel, Color.Hex("#8A5A3A"), 0.45f);
        switch (type)
        {
            case Stantion_type.crane:
                foreach (float x in new[] { 5.8f, 10.2f })
                    p.Rect(x - 0.25f, 0.5f, x + 0.25f, 8.6f, rust, steelLow);
                // The girder overlaps the tops of both legs, 8.2 against 8.6, so the frame reads
                // as one piece. Trolley, cable and hook block then hang in line at x = 8.0.
                p.Rect(4.8f, 8.2f, 10.9f, 9.0f, rust, steelLow);
                p.Rect(7.4f, 7.3f, 8.6f, 8.2f, Color.Hex("#E2B83B"), Color.Hex("#B68E22"));
                p.Bar(new Vector2(8.0f, 7.3f), new Vector2(8.0f, 4.6f), 0.06f, Painter.Outline, false);
                p.Rect(7.55f, 4.2f, 8.45f, 4.6f, Color.Hex("#444A50"), Color.Hex("#2E3338"));
                break;
            case Stantion_type.manipulator:
                p.Rect(7.2f, 0.5f, 9.0f, 2.2f, rust, steelLow, 0.2f);
                p.Bar(new Vector2(8.1f, 2.2f), new Vector2(6.4f, 6.6f), 0.45f, Color.Hex("#E2B83B"));
                // This bar starts where the previous one ends, at (6.4, 6.6), and the circle drawn
                // next hides the joint; move all three together.
                p.Bar(new Vector2(6.4f, 6.6f), new Vector2(10.2f, 5.0f), 0.35f, Color.Hex("#E2B83B"));
                p.Circle(new Vector2(6.4f, 6.6f), 0.35f, steel, steelLow);
                p.Bar(new Vector2(10.2f, 5.0f), new Vector2(10.2f, 3.8f), 0.08f, Painter.Outline, false);
                // Three layers 0.55 apart and 0.5 high leave a gap of 0.05 between them. They lie
                // left of the house, clear of the arm.
                for (int i = 0; i < 3; i++) p.Rect(-9.8f, 0.5f + i * 0.55f, -6.0f, 1.0f + i * 0.55f, Color.Hex("#B7834E"), Color.Hex("#8C5F33"), 0.25f);
                break;
            case Stantion_type.liquid:
                p.Rect(6.0f, 0.5f, 10.4f, 6.2f, rust, steelLow, 1.0f);
                p.Rect(6.0f, 2.4f, 10.4f, 2.7f, Color.Hex("#D8DEE6"), outline: false);
                // Three bars joined end to end: up from the tank's top, across to x = 11, then
                // down to 4.8.
                p.Bar(new Vector2(8.2f, 6.2f), new Vector2(8.2f, 7.2f), 0.3f, steelLow);
                p.Bar(new Vector2(8.2f, 7.2f), new Vector2(11.0f, 7.2f), 0.3f, steelLow);
                p.Bar(new Vector2(11.0f, 7.2f), new Vector2(11.0f, 4.8f), 0.3f, steelLow);
                break;
            // Types without a case of their own land here, bulk and non_craft among them, so a new
            // type gets a hopper until it has a case.
            default:
                p.Polygon(new[] { new Vector2(6.0f, 7.6f), new Vector2(10.4f, 7.6f), new Vector2(9.0f, 4.6f), new Vector2(7.4f, 4.6f) }, rust, steelLow);
                foreach (float x in new[] { 6.3f, 10.1f }) p.Rect(x - 0.2f, 0.5f, x + 0.2f, 7.6f, steelLow, steelLow);
                p.Rect(7.7f, 3.8f, 8.7f, 4.6f, Color.Hex("#444A50"), Color.Hex("#2E3338"));
                p.Polygon(new[] { new Vector2(-10.4f, 0.5f), new Vector2(-6.0f, 0.5f), new Vector2(-8.2f, 2.6f) }, Color.Hex("#8E8C86"), Color.Hex("#6E6C66"));
                break;
        }
    }
}
