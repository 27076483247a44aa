using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.World;

namespace Railhaul.Game.Art;

/// <summary>
/// A tunnel piece: the hill above with its dark interior behind the train, and at a portal the hill's slope
/// and the portal frame in front (a stone arch for variation 0, a concrete box for variation 1).
/// </summary>
public sealed class TunnelRenderer : Renderer
{
    public const float Ceiling = 7f, HillTop = 15f;
    TrackLook? look;
    float w;
    string piece = "";
    int variation;
    bool front;
    readonly Vector2[] quad = new Vector2[4];

    public static void Add(GameObject go, BlockEntry entry, TrackLook look)
    {
        go.AddComponent<TunnelRenderer>().Set(entry, look, false);
        if (entry.piece != "Block") go.AddComponent<TunnelRenderer>().Set(entry, look, true);
    }

    void Set(BlockEntry entry, TrackLook l, bool isFront)
    {
        look = l;
        w = entry.length;
        piece = entry.piece;
        variation = entry.variation;
        front = isFront;
        sortingOrder = front ? TrackArt.FrontOrder : TrackArt.InteriorOrder;
    }

    /// <summary>Local x of the portal face; inside is towards the middle pieces.</summary>
    float PortalX => piece == "Start" ? -w / 2 + 5.5f : w / 2 - 5.5f;

    public override Rect? bounds
    {
        get
        {
            var p = transform.position;
            return Rect.MinMax(p + new Vector2(-w / 2 - 0.5f, -1), p + new Vector2(w / 2 + 0.5f, HillTop + 2));
        }
    }

    /// <summary>The hill's outline height at local x: rising from the track at an entry portal, rolling along the middle.</summary>
    float Silhouette(float x, float worldX)
    {
        float roll = 0.8f * MathF.Sin(worldX * 0.21f) + 0.5f * MathF.Sin(worldX * 0.53f + 1.7f);
        if (piece == "Block") return HillTop + roll;
        float t = piece == "Start" ? (x + w / 2) / (w * 0.55f) : (w / 2 - x) / (w * 0.55f);
        t = Math.Clamp(t, 0, 1);
        return (HillTop + roll) * (t * t * (3 - 2 * t));
    }

    public override void Draw(DrawList list, Camera camera)
    {
        if (look == null) return;
        var o = transform.position;
        if (front) { Portal(list, o); return; }
        float inX0 = piece == "Start" ? PortalX : -w / 2, inX1 = piece == "End" ? PortalX : w / 2;
        // Interior: a dark bore with a faint lining line.
        var dark = TrackArt.Shade(look.rockDark, 0.55f);
        list.FillRectVertical(new Rect(o.X + inX0, o.Y - 0.2f, inX1 - inX0, Ceiling + 0.2f), TrackArt.Shade(dark, 0.3f), dark);
        list.Line(new Vector2(o.X + inX0, o.Y + Ceiling - 0.25f), new Vector2(o.X + inX1, o.Y + Ceiling - 0.25f), 0.12f, TrackArt.Tint(dark, 0.12f));
        // The hill: rock above the bore, and the slope down to the rails outside the portal.
        const float step = 1f;
        for (float x = -w / 2; x < w / 2 - 0.001f; x += step)
        {
            float xa = x, xb = MathF.Min(x + step, w / 2);
            float ya = Silhouette(xa, o.X + xa), yb = Silhouette(xb, o.X + xb);
            bool inside = xb > inX0 + 0.001f && xa < inX1 - 0.001f;
            float floor = inside ? Ceiling : 0;
            if (ya <= floor && yb <= floor) continue;
            quad[0] = new Vector2(o.X + xa, o.Y + MathF.Max(ya, floor));
            quad[1] = new Vector2(o.X + xb, o.Y + MathF.Max(yb, floor));
            quad[2] = new Vector2(o.X + xb, o.Y + floor);
            quad[3] = new Vector2(o.X + xa, o.Y + floor);
            list.FillConvexPolygon(quad, Color.Lerp(look.rock, look.rockDark, 0.35f));
            list.Line(quad[0], quad[1], 0.5f, look.snow ?? look.grass);
        }
    }

    void Portal(DrawList list, Vector2 o)
    {
        float x = o.X + PortalX;
        var stone = TrackArt.Tint(look!.rock, 0.25f);
        var edge = Painter.Outline;
        if (variation == 0)
        {
            // A stone arch: two jambs and a rounded head with a keystone.
            list.FillRect(new Rect(x - 0.35f, o.Y, 0.7f, Ceiling - 0.8f), stone);
            const int n = 10;
            var arc = new Vector2[n + 1];
            for (int i = 0; i <= n; i++)
            {
                float a = MathF.PI * 0.5f * i / n;
                arc[i] = new Vector2(x + (piece == "Start" ? -1 : 1) * MathF.Sin(a) * 0.3f, o.Y + Ceiling - 0.8f + MathF.Sin(a) * 1.1f);
            }
            list.Polyline(arc, 0.75f, stone);
            list.FillRect(new Rect(x - 0.45f, o.Y + Ceiling + 0.1f, 0.9f, 0.7f), TrackArt.Tint(stone, 0.15f));
            list.StrokeRect(new Rect(x - 0.35f, o.Y, 0.7f, Ceiling - 0.8f), 0.06f, edge);
        }
        else
        {
            // A concrete box portal with a heavy lintel.
            var concrete = Color.Lerp(stone, new Color(0.75f, 0.74f, 0.7f), 0.5f);
            list.FillRect(new Rect(x - 0.3f, o.Y, 0.6f, Ceiling), concrete);
            list.FillRect(new Rect(x - 0.6f, o.Y + Ceiling - 0.2f, 1.2f, 1.4f), concrete);
            list.StrokeRect(new Rect(x - 0.6f, o.Y + Ceiling - 0.2f, 1.2f, 1.4f), 0.06f, edge);
            list.StrokeRect(new Rect(x - 0.3f, o.Y, 0.6f, Ceiling - 0.2f), 0.06f, edge);
        }
    }
}
