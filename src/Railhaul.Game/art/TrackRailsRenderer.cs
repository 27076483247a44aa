using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.World;

namespace Railhaul.Game.Art;

/// <summary>Ballast, sleepers and the two rails along a block's rail line (the rail top is the line itself).</summary>
public sealed class TrackRailsRenderer : Renderer
{
    const float SleeperStep = 0.9f;
    Vector2[] rails = Array.Empty<Vector2>();
    // The rail line's height range, taken once: the culling asks for the bounds every frame.
    float minY, maxY;
    TrackLook? look;
    bool deck;
    readonly Vector2[] quad = new Vector2[4];
    Vector2[] world = Array.Empty<Vector2>(), shifted = Array.Empty<Vector2>();

    public void Set(Vector2[] railLine, TrackLook l, bool onDeck)
    {
        rails = railLine;
        (minY, maxY) = BlockProfile.HeightRange(rails);
        look = l;
        deck = onDeck;
        world = new Vector2[rails.Length];
        shifted = new Vector2[rails.Length];
        sortingOrder = TrackArt.RailsOrder;
    }

    public override Rect? bounds
    {
        get
        {
            if (rails.Length == 0) return null;
            var p = transform.position;
            return Rect.MinMax(p + new Vector2(rails[0].X, minY - 1), p + new Vector2(rails[^1].X, maxY + 1));
        }
    }

    public override void Draw(DrawList list, Camera camera)
    {
        if (look == null || rails.Length < 2) return;
        var o = transform.position;
        for (int i = 0; i < rails.Length; i++) world[i] = rails[i] + o;
        for (int i = 1; i < world.Length; i++)
        {
            var a = world[i - 1];
            var b = world[i];
            if (!deck) Band(list, a, b, -0.18f, -0.75f, look.ballast);
            else Band(list, a, b, -0.28f, -0.5f, TrackArt.Shade(look.girder, 0.35f));
        }
        // The far rail sits a little higher and darker, behind the sleepers.
        list.Polyline(Offset(0.16f), 0.1f, TrackArt.Shade(look.rail, 0.35f));
        Sleepers(list, o);
        list.Polyline(Offset(-0.06f), 0.13f, look.rail);
        list.Polyline(Offset(-0.02f), 0.035f, TrackArt.Tint(look.rail, 0.45f));
    }

    /// <summary>The rail line raised by <paramref name="dy"/>, in a buffer reused by each call.</summary>
    ReadOnlySpan<Vector2> Offset(float dy)
    {
        for (int i = 0; i < world.Length; i++) shifted[i] = world[i] + new Vector2(0, dy);
        return shifted;
    }

    void Sleepers(DrawList list, Vector2 o)
    {
        float x0 = rails[0].X + o.X, x1 = rails[^1].X + o.X;
        for (float x = MathF.Ceiling(x0 / SleeperStep) * SleeperStep; x < x1; x += SleeperStep)
        {
            float y = BlockProfile.HeightAt(rails, x - o.X) + o.Y;
            list.FillRect(new Rect(x - 0.16f, y - 0.3f, 0.32f, 0.2f), look!.sleeper);
        }
    }

    void Band(DrawList list, Vector2 a, Vector2 b, float top, float bottom, Color c)
    {
        quad[0] = a + new Vector2(-0.05f, top);
        quad[1] = b + new Vector2(0.05f, top);
        quad[2] = b + new Vector2(0.05f, bottom);
        quad[3] = a + new Vector2(-0.05f, bottom);
        list.FillConvexPolygon(quad, c);
    }
}
