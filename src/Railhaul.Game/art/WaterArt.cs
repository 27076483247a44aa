using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Art;

/// <summary>Water tiles: the river under a bridge (surface at metre 0, deep below) and the shallow swamp water a train wades through.</summary>
public static class WaterArt
{
    static readonly SpriteCache<string> cache = new();

    /// <summary>A river tile 8 m wide in <paramref name="look"/>'s colours.</summary>
    public static Sprite River(TrackLook look) => Cached("river_" + look.type, () =>
    {
        var p = new Painter(new Vector2(0, -16), new Vector2(8, 0.3f));
        p.Rect(0, -16, 8, 0, look.water, look.waterDeep, outline: false);
        for (int i = 0; i < 4; i++)
            p.Bar(new Vector2(0.4f + i * 2f, -0.35f - (i & 1) * 0.6f), new Vector2(1.4f + i * 2f, -0.35f - (i & 1) * 0.6f), 0.08f, TrackArt.Tint(look.water, 0.4f), false);
        p.Rect(0, -0.12f, 8, 0.05f, TrackArt.Tint(look.water, 0.5f), outline: false);
        return p;
    });

    /// <summary>A swamp water tile 4 m wide whose surface stands a little above the rails.</summary>
    public static Sprite Swamp(TrackLook look) => Cached("swamp_" + look.type, () =>
    {
        var p = new Painter(new Vector2(0, -1.2f), new Vector2(4, 0.6f));
        var top = look.water.WithAlpha(0.78f);
        p.Rect(0, -1.2f, 4, 0.45f, top, TrackArt.Shade(look.waterDeep, 0.1f).WithAlpha(0.9f), outline: false);
        p.Rect(0, 0.36f, 4, 0.48f, TrackArt.Tint(look.water, 0.45f).WithAlpha(0.9f), outline: false);
        p.Circle(new Vector2(1.1f, 0.2f), 0.14f, TrackArt.Tint(look.decorLight, 0.2f), false);
        p.Circle(new Vector2(3.0f, 0.05f), 0.1f, TrackArt.Tint(look.decorLight, 0.2f), false);
        return p;
    });

    static Sprite Cached(string key, Func<Painter> paint) => cache.Get(key, () => paint().ToSprite(key));
}
