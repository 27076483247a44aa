using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Art;

/// <summary>Pictures of the loading crane: gantry, trolley, cable, gripper (open and closed), bulk spout and hose.</summary>
public static class CraneArt
{
    public static readonly Color Yellow = Color.Hex("#E8B23A"), YellowDark = Color.Hex("#A8761E");
    static readonly Color Steel = Color.Hex("#8E98A4"), SteelDark = Color.Hex("#4A525C"), Rubber = Color.Hex("#2A2D33");

    /// <summary>The gantry: two legs and the top girder with its lattice, <paramref name="span"/> wide, standing on y = 0.</summary>
    public static Sprite Gantry(float span, float height, string name)
    {
        float h = span / 2;
        var p = new Painter(new Vector2(-h - 0.6f, -0.1f), new Vector2(h + 0.6f, height + 0.7f));
        foreach (float x in new[] { -h, h })
        {
            p.Rect(x - 0.35f, 0, x + 0.35f, height, Yellow, YellowDark, 0.05f);
            for (float y = 0.8f; y < height - 0.4f; y += 1.2f) p.Bar(new Vector2(x - 0.3f, y), new Vector2(x + 0.3f, y + 0.9f), 0.07f, YellowDark, false);
        }
        p.Rect(-h - 0.5f, height - 0.1f, h + 0.5f, height + 0.6f, Yellow, YellowDark, 0.06f);
        for (float x = -h; x < h - 0.5f; x += 1.0f) p.Bar(new Vector2(x, height), new Vector2(x + 1.0f, height + 0.5f), 0.06f, YellowDark, false);
        return p.ToSprite(name);
    }

    public static Sprite Trolley(string name)
    {
        var p = new Painter(new Vector2(-0.9f, -0.5f), new Vector2(0.9f, 0.4f));
        p.Rect(-0.8f, -0.4f, 0.8f, 0.15f, Steel, SteelDark, 0.08f);
        p.Rect(-0.25f, -0.45f, 0.25f, -0.3f, SteelDark, outline: false);
        return p.ToSprite(name);
    }

    public static Sprite TrolleyWheel(string name)
    {
        var p = new Painter(new Vector2(-0.25f), new Vector2(0.25f));
        p.Circle(Vector2.Zero, 0.2f, Steel, SteelDark);
        p.Bar(new Vector2(-0.15f, 0), new Vector2(0.15f, 0), 0.04f, SteelDark, false);
        return p.ToSprite(name);
    }

    /// <summary>A one-metre cable piece, stretched to length by its renderer's scale.</summary>
    public static Sprite Cable(string name)
    {
        var p = new Painter(new Vector2(-0.06f, -0.5f), new Vector2(0.06f, 0.5f));
        p.Rect(-0.035f, -0.5f, 0.035f, 0.5f, Rubber, outline: false);
        return p.ToSprite(name);
    }

    /// <summary>The gripper beam with its hook block and the jaws, open or closed round a load below.</summary>
    public static Sprite Gripper(bool closed, string name)
    {
        var p = new Painter(new Vector2(-1.7f, -0.75f), new Vector2(1.7f, 0.55f));
        p.Rect(-0.3f, 0.05f, 0.3f, 0.5f, Yellow, YellowDark, 0.08f);
        p.Rect(-1.55f, -0.15f, 1.55f, 0.1f, Steel, SteelDark, 0.04f);
        foreach (float side in new[] { -1f, 1f })
        {
            float top = side * 1.5f, tip = side * (closed ? 1.25f : 1.62f);
            p.Polygon(new[] { new Vector2(top - 0.08f, -0.1f), new Vector2(top + 0.08f, -0.1f), new Vector2(tip + 0.05f, -0.7f), new Vector2(tip - 0.05f, -0.7f) }, Yellow, YellowDark);
            p.Rect(tip - (side > 0 ? 0.25f : 0), -0.72f, tip + (side < 0 ? 0.25f : 0), -0.6f, SteelDark, outline: false);
        }
        return p.ToSprite(name);
    }

    /// <summary>The bulk spout: a hopper funnel narrowing to its chute.</summary>
    public static Sprite Spout(string name)
    {
        var p = new Painter(new Vector2(-0.9f, -1.1f), new Vector2(0.9f, 0.6f));
        p.Polygon(new[] { new Vector2(-0.8f, 0.5f), new Vector2(0.8f, 0.5f), new Vector2(0.22f, -0.45f), new Vector2(-0.22f, -0.45f) }, Yellow, YellowDark);
        p.Rect(-0.2f, -1.0f, 0.2f, -0.4f, Steel, SteelDark, 0.04f);
        p.Rect(-0.85f, 0.4f, 0.85f, 0.55f, SteelDark, outline: false);
        return p.ToSprite(name);
    }

    /// <summary>One drop or grain of a stream, white to take its particle's colour.</summary>
    public static Sprite Drop(string name)
    {
        var p = new Painter(new Vector2(-0.5f), new Vector2(0.5f));
        p.Circle(Vector2.Zero, 0.45f, Color.white, outline: false);
        return p.ToSprite(name);
    }

    /// <summary>The hose coming down from the crane to its nozzle.</summary>
    public static Sprite Hose(string name)
    {
        var p = new Painter(new Vector2(-0.5f, -1.3f), new Vector2(0.5f, 0.5f));
        p.Rect(-0.35f, 0.1f, 0.35f, 0.45f, Yellow, YellowDark, 0.06f);
        for (float y = 0.05f; y > -0.9f; y -= 0.16f) p.Rect(-0.13f, y - 0.13f, 0.13f, y, Rubber, Color.Hex("#3C4048"), 0.05f);
        p.Rect(-0.18f, -1.2f, 0.18f, -0.9f, Steel, SteelDark, 0.04f);
        return p.ToSprite(name);
    }
}
