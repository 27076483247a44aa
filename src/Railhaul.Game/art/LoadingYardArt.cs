/*
 * Composes loading yard sprites from flat shapes measured in metres. Each method opens a Painter
 * over a rectangle that frames its shapes, queues them from back to front and returns ToSprite,
 * which leaves the pixels to be painted when the texture is first used. Metre (0, 0) becomes the
 * sprite's pivot, so the bounds handed to Painter also settle where the picture is anchored.
 * Nothing is cached here: a second call builds a second sprite.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Art;

/// <summary>Pictures of the loading yard: the ground with its track, the cargo dock, silos, and the wagon's fill and target marks.</summary>
public static class LoadingYardArt
{
    static readonly Color Earth = Color.Hex("#6B5B45"), EarthDark = Color.Hex("#4A3E30"), Concrete = Color.Hex("#A7A9A6"), ConcreteDark = Color.Hex("#6E716F");
    static readonly Color Rail = Color.Hex("#B8C2CC"), Sleeper = Color.Hex("#5A4030");
    public static readonly Color Target = Color.Hex("#6CD37A");

    public static Sprite Ground(float width, string name)
    {
        float h = width / 2;
        var p = new Painter(new Vector2(-h, -2f), new Vector2(h, 0.2f));
        p.Rect(-h, -2f, h, -0.05f, Earth, EarthDark, outline: false);
        // A width of 3 puts sleepers at -1.2, -0.45, 0.3 and 1.05. One that overhangs the right
        // end is cut off by the picture's bounds.
        for (float x = -h + 0.3f; x < h; x += 0.75f) p.Rect(x - 0.28f, -0.12f, x + 0.28f, -0.02f, Sleeper, outline: false);
        p.Rect(-h, -0.04f, h, 0.06f, Rail, Color.Hex("#7D8793"), outline: false);
        return p.ToSprite(name);
    }

    /// <summary>The loading dock where crane batches arrive: a concrete platform on piers.</summary>
    public static Sprite Dock(float width, float height, string name)
    {
        var p = new Painter(new Vector2(-0.1f, -0.1f), new Vector2(width + 0.1f, height + 0.1f));
        // Piers run 0.1 up into the slab, which is painted after them and hides the joint.
        for (float x = 0.4f; x < width; x += 1.6f) p.Rect(x, 0, x + 0.35f, height - 0.2f, ConcreteDark, outline: false);
        p.Rect(0, height - 0.3f, width, height, Concrete, ConcreteDark, 0.05f);
        return p.ToSprite(name);
    }

    /// <summary>A silo in the distance, lighter and bluer than the yard.</summary>
    public static Sprite Silo(float width, float height, Color tint, string name)
    {
        var p = new Painter(new Vector2(-width / 2 - 0.1f, -0.1f), new Vector2(width / 2 + 0.1f, height + width / 2 + 0.1f));
        var dark = Color.Lerp(tint, Color.black, 0.2f);
        p.Rect(-width / 2, 0, width / 2, height, tint, dark, 0.05f, outline: false);
        // The circle's upper half forms the dome, which is why the canvas adds width / 2 to the
        // height.
        p.Circle(new Vector2(0, height), width / 2, tint, tint, outline: false);
        for (float y = 1; y < height; y += 1.4f) p.Rect(-width / 2, y, width / 2, y + 0.08f, dark, outline: false);
        return p.ToSprite(name);
    }

    /// <summary>The level window of a tank or covered hopper.</summary>
    public static Sprite GaugeWindow(float width, float height, string name)
    {
        var p = new Painter(new Vector2(-width / 2 - 0.06f, -0.06f), new Vector2(width / 2 + 0.06f, height + 0.06f));
        p.Rect(-width / 2, 0, width / 2, height, Color.Hex("#15181D"), Color.Hex("#23272E"), 0.08f);
        return p.ToSprite(name);
    }

    public static Sprite GaugeFill(Color c, float width, float height, string name)
    {
        // The canvas has no margin below zero, so the pivot lies on the bottom edge. The 0.05
        // inset needs both sizes above 0.1.
        var p = new Painter(new Vector2(-width / 2, 0), new Vector2(width / 2, height));
        p.Rect(-width / 2 + 0.05f, 0.05f, width / 2 - 0.05f, height - 0.05f, Color.Lerp(c, Color.white, 0.25f), c, 0.05f, outline: false);
        return p.ToSprite(name);
    }

    /// <summary>A downward arrow in a ring: where the load goes.</summary>
    public static Sprite TargetMark(string name)
    {
        // The ring reaches 0.42 + 0.035 = 0.455, inside the 0.5 canvas.
        var p = new Painter(new Vector2(-0.5f), new Vector2(0.5f));
        p.Ring(Vector2.Zero, 0.42f, 0.07f, Target);
        p.Polygon(new[] { new Vector2(-0.22f, 0.12f), new Vector2(0.22f, 0.12f), new Vector2(0, -0.2f) }, Target, outline: false);
        p.Rect(-0.07f, 0.1f, 0.07f, 0.3f, Target, outline: false);
        return p.ToSprite(name);
    }
}
