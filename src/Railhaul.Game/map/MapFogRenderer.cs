/*
 * Draws cloud cover over the regions in the switcher's current mask, so a change of stage shows at
 * the next Draw with no call here. Puffs lays out a region's circles the first time it comes into
 * view and keeps them by region. The kept layout is not renewed, so a region's bounds must be
 * final before it is first drawn.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Map;

/// <summary>
/// Clouds over the regions the current fog stage still covers: a dense layer with soft puffs spilling over
/// the edges. Laid out once per region; the stage decides which are drawn.
/// </summary>
public sealed class MapFogRenderer : Renderer
{
    public FogMapSwitcher? switcher;
    public Color fog = new(0.36f, 0.42f, 0.5f, 0.86f);
    public Color puff = new(0.62f, 0.67f, 0.74f, 0.35f);
    public Color puffCore = new(0.7f, 0.74f, 0.8f, 0.3f);

    readonly Dictionary<Region, (Vector2 p, float r)[]> puffs = new();

    public override void Draw(DrawList list, Camera camera)
    {
        var mask = switcher?.currentMask;
        // No switcher, or a stage without a mask, means no fog at all.
        if (mask == null) return;
        var view = camera.worldRect;
        foreach (var region in mask.covered)
        {
            var b = region.bounds;
            // The view is widened by 2 because puffs spill past the bounds: an edge puff centred
            // 0.3 inside with radius 1.1 reaches 0.8 outside.
            if (!b.Overlaps(new Rect(view.x - 2, view.y - 2, view.width + 4, view.height + 4))) continue;
            list.FillRect(b, fog);
            foreach (var (p, r) in Puffs(region))
            {
                list.FillCircle(p, r, puff);
                list.FillCircle(p + new Vector2(-0.15f, 0.12f) * r, r * 0.6f, puffCore);
            }
        }
    }

    (Vector2 p, float r)[] Puffs(Region region)
    {
        if (puffs.TryGetValue(region, out var laid)) return laid;
        var b = region.bounds;
        // Seeding by region gives the same clouds on each layout. The order of the NextDouble
        // calls is part of that: adding one shifts all later puffs.
        var rng = new Random(77 + region.id_data);
        var list = new List<(Vector2, float)>();
        // Along the edges, half in and half out, then a few inside.
        for (float x = b.x + 1; x < b.xMax; x += 2.2f)
        {
            list.Add((new Vector2(x, b.y + 0.3f + (float)rng.NextDouble() * 0.5f), 0.6f + (float)rng.NextDouble() * 0.5f));
            list.Add((new Vector2(x, b.yMax - 0.3f - (float)rng.NextDouble() * 0.5f), 0.6f + (float)rng.NextDouble() * 0.5f));
        }
        for (float y = b.y + 1; y < b.yMax; y += 2.2f)
        {
            list.Add((new Vector2(b.x + 0.3f + (float)rng.NextDouble() * 0.5f, y), 0.6f + (float)rng.NextDouble() * 0.5f));
            list.Add((new Vector2(b.xMax - 0.3f - (float)rng.NextDouble() * 0.5f, y), 0.6f + (float)rng.NextDouble() * 0.5f));
        }
        // In a region at least 4 units wide and high, these centres stay 2 or more from the edges.
        for (int i = 0; i < 10; i++)
            list.Add((new Vector2(b.x + 2 + (float)rng.NextDouble() * (b.width - 4), b.y + 2 + (float)rng.NextDouble() * (b.height - 4)), 1.2f + (float)rng.NextDouble() * 1.4f));
        laid = list.ToArray();
        puffs[region] = laid;
        return laid;
    }
}
