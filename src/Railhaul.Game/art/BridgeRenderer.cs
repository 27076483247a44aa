/*
 * Draws one bridge block straight into the draw list on each call, in world coordinates and with
 * nothing prebuilt. Set must run first, since it stores the width, piece, variation and colours
 * that Draw reads; until then Draw returns without output. A "Block" piece becomes a truss or an
 * arch, and another piece an abutment wall at one end. Heights are offsets from the transform's
 * position, and all masonry ends at the common depth PierFoot.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.World;

namespace Railhaul.Game.Art;

/// <summary>
/// A bridge piece: abutments of masonry at the banks; spans as a steel truss on piers (variation 0) or a
/// stone arch viaduct (variation 1).
/// </summary>
public sealed class BridgeRenderer : Renderer
{
    TrackLook? look;
    float w;
    string piece = "";
    int variation;
    /// <summary>
    /// Offset from the transform's height to the foot of walls, pier and viaduct legs. The bounds
    /// use it too, so a deeper foot stays inside them.
    /// </summary>
    const float PierFoot = -20f;

    public void Set(BlockEntry entry, TrackLook l)
    {
        look = l;
        w = entry.length;
        piece = entry.piece;
        variation = entry.variation;
        sortingOrder = TrackArt.StructureOrder;
    }

    public override Rect? bounds
    {
        get
        {
            // The margins cover what reaches past the block: the abutment sticks out 0.2 at its
            // end, and the truss tops out near 4.8, below the 6 allowed here.
            var p = transform.position;
            return Rect.MinMax(p + new Vector2(-w / 2 - 1, PierFoot), p + new Vector2(w / 2 + 1, 6));
        }
    }

    public override void Draw(DrawList list, Camera camera)
    {
        if (look == null) return;
        var o = transform.position;
        var steel = look.girder;
        var dark = TrackArt.Shade(steel, 0.4f);
        if (piece == "Block")
        {
            if (variation == 0) Truss(list, o, steel, dark);
            else Viaduct(list, o);
            return;
        }
        // The abutment wall at the water side of the bank.
        float side = piece == "Start" ? 1 : -1;
        // The wall's centre lies 1.2 inside the end and its half width is 1.4, so it passes the
        // end by 0.2. With w = 12 at X = 0, a "Start" wall runs from 3.4 to 6.2.
        float x = o.X + side * (w / 2 - 1.2f);
        var stone = TrackArt.Tint(look.rock, 0.15f);
        list.FillRect(new Rect(x - 1.4f, o.Y + PierFoot, 2.8f, -0.5f - PierFoot), stone);
        for (float y = o.Y + PierFoot; y < o.Y - 0.6f; y += 0.9f)
            list.Line(new Vector2(x - 1.4f, y), new Vector2(x + 1.4f, y), 0.06f, TrackArt.Shade(stone, 0.3f));
        list.StrokeRect(new Rect(x - 1.4f, o.Y + PierFoot, 2.8f, -0.5f - PierFoot), 0.08f, Painter.Outline);
        if (variation == 0) list.FillRect(new Rect(o.X - w / 2, o.Y - 0.75f, w, 0.45f), dark);
    }

    void Truss(DrawList list, Vector2 o, Color steel, Color dark)
    {
        float x0 = o.X - w / 2, x1 = o.X + w / 2, yb = o.Y - 0.55f, yt = o.Y + 4.6f;
        list.FillRect(new Rect(x0, yb - 0.35f, w, 0.45f), dark);
        list.Line(new Vector2(x0 + 0.8f, yt), new Vector2(x1 - 0.8f, yt), 0.32f, steel);
        list.Line(new Vector2(x0, yb), new Vector2(x0 + 0.8f, yt), 0.32f, steel);
        list.Line(new Vector2(x1, yb), new Vector2(x1 - 0.8f, yt), 0.32f, steel);
        // Bays are about 4 wide, never fewer than two. A width of 12 gives 3 bays of (12 - 1.6) /
        // 3 = 3.47, the 1.6 being the 0.8 inset of the top chord at both ends.
        int bays = Math.Max(2, (int)MathF.Round(w / 4f));
        float step = (w - 1.6f) / bays;
        // Runs one past the last bay, because n bays need n + 1 posts; the diagonal is skipped on
        // that extra pass.
        for (int i = 0; i <= bays; i++)
        {
            float x = x0 + 0.8f + step * i;
            list.Line(new Vector2(x, yb), new Vector2(x, yt), 0.16f, steel);
            if (i < bays)
            {
                // Diagonals rise towards the middle. The division is whole, so with 3 bays the
                // first one rises to the right and the other two to the left.
                bool left = i < bays / 2;
                list.Line(new Vector2(left ? x : x + step, yb), new Vector2(left ? x + step : x, yt), 0.13f, dark);
            }
        }
        // The pier at the span's far end, standing in the river.
        Pier(list, new Vector2(x1, o.Y - 0.9f), 1.6f);
    }

    void Viaduct(DrawList list, Vector2 o)
    {
        var stone = TrackArt.Tint(look!.rock, 0.2f);
        var shade = TrackArt.Shade(stone, 0.3f);
        float x0 = o.X - w / 2, x1 = o.X + w / 2, top = o.Y - 0.3f, foot = o.Y + PierFoot;
        // The arch springs 6.5 below the top and its crown leaves 1.3 of stone above it. The
        // radius stops 1.4 short of the ends, exactly the width of the legs filled below.
        float springY = top - 6.5f, crown = top - 1.3f, r = w / 2 - 1.4f;
        const int n = 20;
        // On the stack: a viaduct is drawn every frame it is in view.
        Span<Vector2> curve = stackalloc Vector2[n + 1];
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI * i / n;
            // The minus sign makes the curve run left to right: i = 0 is the left springing, i =
            // 10 the crown, i = 20 the right springing.
            curve[i] = new Vector2(o.X - MathF.Cos(a) * r, springY + MathF.Sin(a) * (crown - springY));
        }
        for (int i = 1; i <= n; i++)
        {
            var a = curve[i - 1]; var b = curve[i];
            // The stone above the arch is not convex as a whole, so it is filled in upright
            // slices, each a convex four-corner piece with its corners in order round the edge.
            quad[0] = new Vector2(a.X, top);
            quad[1] = new Vector2(b.X, top);
            quad[2] = b;
            quad[3] = a;
            list.FillConvexPolygon(quad, stone);
        }
        list.FillRect(new Rect(x0, foot, 1.4f, top - foot), stone);
        list.FillRect(new Rect(x1 - 1.4f, foot, 1.4f, top - foot), stone);
        list.Polyline(curve, 0.16f, shade);
        list.Line(new Vector2(x0, top - 0.1f), new Vector2(x1, top - 0.1f), 0.25f, shade);
        list.Line(new Vector2(x0, foot), new Vector2(x0, top), 0.1f, Painter.Outline);
        list.Line(new Vector2(x1, foot), new Vector2(x1, top), 0.1f, Painter.Outline);
    }

    void Pier(DrawList list, Vector2 top, float width)
    {
        var stone = TrackArt.Tint(look!.rock, 0.1f);
        // The height is measured down to the transform's foot level, so the pier ends level with
        // the other masonry wherever its top is.
        var r = new Rect(top.X - width / 2, transform.position.Y + PierFoot, width, top.Y - (transform.position.Y + PierFoot));
        list.FillRect(r, stone);
        list.StrokeRect(r, 0.08f, Painter.Outline);
    }
}
