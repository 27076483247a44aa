/*
 * Places scenery in slots along a block's rail line and draws it in the style the look names. Set
 * must come first, as it stores the line and look that Draw and bounds depend on. Draw hashes each
 * slot's position to decide whether it is filled, where the item stands and how large it is, then
 * Item draws the shape. Nothing is stored per item: the same positions give the same hashes each
 * frame.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.World;

namespace Railhaul.Game.Art;

/// <summary>
/// What stands beside the track on a plain block, in the landscape's kind: trees, pines, grass, rocks,
/// houses, reeds, peaks or cacti. Chosen from the block's place on the route, so it never flickers.
/// </summary>
public sealed class TrackDecorRenderer : Renderer
{
    const float Spacing = 6f;
    Vector2[] rails = Array.Empty<Vector2>();
    // The rail line's height range, taken once: the culling asks for the bounds every frame.
    float minY, maxY;
    TrackLook? look;

    /// <summary>
    /// Expects the points in order of rising X, since the first and last are taken as the ends. The
    /// height range is not refreshed if the array changes later.
    /// </summary>
    public void Set(Vector2[] railLine, TrackLook l)
    {
        rails = railLine;
        (minY, maxY) = BlockProfile.HeightRange(rails);
        look = l;
        sortingOrder = TrackArt.DecorOrder;
    }

    public override Rect? bounds
    {
        get
        {
            if (rails.Length == 0) return null;
            var p = transform.position;
            // The margins leave room for items beyond the line: the tallest, a city house, rises
            // about 10 above the rails.
            return Rect.MinMax(p + new Vector2(rails[0].X - 4, minY - 2), p + new Vector2(rails[^1].X + 4, maxY + 14));
        }
    }

    /// <summary>
    /// Returns a repeatable fraction from 0 to 1. The large factor makes nearby inputs give
    /// unrelated results.
    /// </summary>
    static float Hash(float x)
    {
        float h = MathF.Sin(x * 12.9898f + 78.233f) * 43758.547f;
        return h - MathF.Floor(h);
    }

    public override void Draw(DrawList list, Camera camera)
    {
        if (look == null || rails.Length < 2) return;
        var o = transform.position;
        // The slot grid follows the block's place within the route, so moving the route does not change it.
        float local = transform.localPosition.X;
        for (float x = rails[0].X; x < rails[^1].X; x += Spacing)
        {
            // Rounding removes tiny float differences in position, which the hash would blow up
            // into a different item.
            float seed = MathF.Round(local + x);
            float h = Hash(seed);
            // Leaves roughly a third of the slots empty. It also means Item gets an h of at least
            // 0.35.
            if (h < 0.35f) continue;
            // Up to 1.8 either way, so neighbours in slots 6 apart stay at least 2.4 apart.
            float jitter = (Hash(seed + 0.5f) - 0.5f) * Spacing * 0.6f;
            float lx = Math.Clamp(x + jitter, rails[0].X, rails[^1].X);
            // Most shapes start 0.4 to 0.5 below this point, so their feet end near or under the
            // rail line, where the ground drawn later covers them.
            var at = new Vector2(o.X + lx, o.Y + BlockProfile.HeightAt(rails, lx) + 0.4f);
            // Ranges from 0.7 to 1.3. The offset added to the seed makes size independent of the
            // other rolls.
            float size = 0.7f + Hash(seed + 1.3f) * 0.6f;
            Item(list, at, size, h);
        }
    }

    /// <summary>
    /// Here p is the foot in world space, s the size and h the slot's hash, reused for variety. A
    /// decor name without a case draws nothing.
    /// </summary>
    void Item(DrawList list, Vector2 p, float s, float h)
    {
        var l = look!;
        switch (l.decor)
        {
            case "trees":
                list.FillRect(new Rect(p.X - 0.15f * s, p.Y - 0.5f, 0.3f * s, 2.2f * s), TrackArt.Shade(l.groundBottom, 0.2f));
                list.FillCircle(p + new Vector2(0, 3.0f * s), 1.5f * s, l.decorDark);
                list.FillCircle(p + new Vector2(-0.5f * s, 3.5f * s), 1.0f * s, l.decorLight);
                break;
            case "pines":
                Pine(list, p, s, l.decorDark, l.snow);
                break;
            case "grass":
                for (int i = -2; i <= 2; i++)
                    list.Line(p + new Vector2(i * 0.25f * s, -0.4f), p + new Vector2(i * 0.4f * s, 0.5f + h * 0.8f * s), 0.09f, i % 2 == 0 ? l.decorDark : l.decorLight);
                break;
            case "rocks":
                list.FillCircle(p + new Vector2(0, -0.1f), 0.9f * s, l.rock);
                list.FillCircle(p + new Vector2(0.6f * s, -0.2f), 0.6f * s, l.rockDark);
                if (h > 0.8f) Pine(list, p + new Vector2(-1.2f, 0), s * 0.8f, l.decorDark, null);
                break;
            case "city":
                // With h from 0.35 to 1, houses are 5.45 to 10 high.
                float bw = 2.5f * s + 1.5f, bh = 3f + h * 7f;
                var wall = Color.Lerp(l.decorDark, l.decorLight, h);
                list.FillRect(new Rect(p.X - bw / 2, p.Y - 0.5f, bw, bh), wall);
                // The limits keep whole windows inside the wall: 0.6 high under a margin of 0.7
                // from the top, at least 0.1 is left.
                for (float wy = p.Y + 0.6f; wy < p.Y + bh - 1.2f; wy += 1.3f)
                    for (float wx = p.X - bw / 2 + 0.4f; wx < p.X + bw / 2 - 0.6f; wx += 0.9f)
                        list.FillRect(new Rect(wx, wy, 0.45f, 0.6f), TrackArt.Tint(l.water, 0.35f));
                list.StrokeRect(new Rect(p.X - bw / 2, p.Y - 0.5f, bw, bh), 0.06f, TrackArt.Shade(wall, 0.4f));
                break;
            case "reeds":
                for (int i = -3; i <= 3; i++)
                {
                    // i & 1 is 1 for odd numbers, negative ones too, where i % 2 would give -1.
                    // Odd reeds stand 0.5 taller and even ones carry a head.
                    var top = p + new Vector2(i * 0.3f * s + 0.2f, 1.6f * s + (i & 1) * 0.5f);
                    list.Line(p + new Vector2(i * 0.25f * s, -0.4f), top, 0.07f, l.decorDark);
                    if ((i & 1) == 0) list.FillRect(new Rect(top.X - 0.07f, top.Y - 0.45f, 0.14f, 0.45f), TrackArt.Shade(l.groundBottom, 0.1f));
                }
                break;
            case "peaks":
                var peak = new[] { p + new Vector2(-1.6f * s, -0.5f), p + new Vector2(1.6f * s, -0.5f), p + new Vector2(0.2f * s, 3.4f * s) };
                list.FillConvexPolygon(peak, l.rock);
                // Without a snow colour the tip is drawn in dark rock instead.
                list.FillConvexPolygon(new[] { peak[2], p + new Vector2(0.65f * s, 2.2f * s), p + new Vector2(-0.3f * s, 2.3f * s) }, l.snow ?? l.rockDark);
                break;
            case "dunes":
                if (h > 0.7f)
                {
                    list.FillRect(new Rect(p.X - 0.2f, p.Y - 0.4f, 0.4f, 2.4f * s), l.decorDark);
                    list.FillRect(new Rect(p.X - 0.8f, p.Y + 0.8f * s, 0.6f, 0.3f), l.decorDark);
                    list.FillRect(new Rect(p.X - 0.8f, p.Y + 0.8f * s, 0.3f, 1.0f * s), l.decorDark);
                }
                else list.FillCircle(p + new Vector2(0, -0.3f), 0.5f * s, l.decorLight);
                break;
        }
    }

    static void Pine(DrawList list, Vector2 p, float s, Color c, Color? snow)
    {
        list.FillRect(new Rect(p.X - 0.12f, p.Y - 0.5f, 0.24f, 1f), TrackArt.Shade(c, 0.5f));
        for (int i = 0; i < 3; i++)
        {
            // Tiers start 1.0 * s apart but are 1.6 * s tall, so each overlaps the next; half
            // widths shrink from 1.4 to 1.05 to 0.7, times s.
            float y = p.Y + 0.4f + i * 1.0f * s, half = (1.4f - i * 0.35f) * s;
            var tri = new[] { new Vector2(p.X - half, y), new Vector2(p.X + half, y), new Vector2(p.X, y + 1.6f * s) };
            list.FillConvexPolygon(tri, c);
            // At 1.05 of 1.6 the tier has narrowed to about 0.34 of its base, so 0.35 makes the
            // cap meet its sides.
            if (snow is Color sn) list.FillConvexPolygon(new[] { tri[2], new Vector2(p.X + half * 0.35f, y + 1.05f * s), new Vector2(p.X - half * 0.35f, y + 1.05f * s) }, sn);
        }
    }
}
