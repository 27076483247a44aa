/*
 * Paints the map's ground, scenery, borders and rails from lists prepared in advance. Build turns
 * the network into grounds, features and rails: Scatter picks the spots in a region, and Make
 * picks what stands there from the landscape and one random number. Draw then walks those lists
 * from back to front, skips what is out of view or too small to see, and passes scenery to
 * DrawFeature. A change to the network shows only after Build runs again.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Game.Data;

namespace Railhaul.Game.Map;

/// <summary>
/// The painted map: each region's ground in its landscape's palette with its own features (woods, fields,
/// city blocks, peaks with snow, dunes, ponds, spoil heaps, frozen lakes), the borders between regions and
/// the railway network under the stations. Everything is laid out once; a frame only draws what is in view.
/// </summary>
public sealed class MapTerrainRenderer : Renderer
{
    enum Kind : byte { Tree, Spruce, Peak, Dune, Pond, Block, Field, Heap }

    /// <summary>
    /// One piece of scenery. Size is a half-extent in map units and scales the whole shape; what a,
    /// b and c colour depends on the kind, as DrawFeature shows, and kinds that need fewer leave c
    /// unset.
    /// </summary>
    struct Feature
    {
        public Kind kind;
        public Vector2 p;
        public float size;
        public Color a, b, c;
    }

    struct Ground
    {
        public Rect rect;
        public Color top, bottom, border;
    }

    readonly List<Feature> features = new();
    readonly List<Ground> grounds = new();
    readonly List<(Vector2 a, Vector2 b)> rails = new();
    static readonly Color Sea = Color.Hex("#27445E"), SeaLight = Color.Hex("#335A78"), Shore = Color.Hex("#C8B68A");
    static readonly Color RailDark = new(0.13f, 0.12f, 0.13f, 0.9f), RailLight = Color.Hex("#D9D2C5");

    /// <summary>
    /// The sea fills whatever the camera sees, so there is no fixed rectangle to give; Draw does
    /// its own view tests.
    /// </summary>
    public override Rect? bounds => null;

    /// <summary>Lays out the regions' ground and features and the network's rails.</summary>
    public void Build(MapNetwork network, IReadOnlyDictionary<Region_type, TrackLook> looks, IReadOnlyList<Region_type> regionTypes)
    {
        // Clearing first lets Build run again without doubling the map.
        features.Clear();
        grounds.Clear();
        rails.Clear();
        foreach (var r in network.regions)
        {
            // The region id is an index into regionTypes; an id outside the list is treated as
            // forest.
            var type = r.id >= 0 && r.id < regionTypes.Count ? regionTypes[r.id] : Region_type.Forest;
            // A landscape without a look gets no ground or features, so the sea shows there,
            // though rails through it are still laid.
            if (!looks.TryGetValue(type, out var look)) continue;
            var rect = new Rect(r.bounds.x0, r.bounds.y0, r.bounds.x1 - r.bounds.x0, r.bounds.y1 - r.bounds.y0);
            grounds.Add(new Ground { rect = rect, top = Color.Lerp(look.groundTop, look.grass, 0.5f), bottom = Color.Lerp(look.groundTop, look.groundBottom, 0.25f), border = Color.Lerp(look.groundBottom, Color.black, 0.3f) });
            // A seed per region keeps its scenery the same on each build and independent of the
            // other regions.
            Scatter(rect, type, look, new Random(1000 + r.id), network);
        }
        var byId = new Dictionary<string, MapNetwork.StationEntry>();
        // With a repeated id the last station wins.
        foreach (var s in network.stations) byId[s.id] = s;
        // A link is listed at both ends but laid once, from the id that sorts first: "a" to "b" is
        // kept, "b" to "a" skipped. A link listed only at the later id is not drawn, and neither
        // is one to an unknown station.
        foreach (var s in network.stations)
            foreach (var other in s.connected)
                if (byId.TryGetValue(other, out var o) && string.CompareOrdinal(s.id, o.id) < 0)
                    rails.Add((new Vector2(s.x, s.y), new Vector2(o.x, o.y)));
    }

    void Scatter(Rect rect, Region_type type, TrackLook look, Random rng, MapNetwork network)
    {
        // The number of tries, not of features: a 10 × 8 city gives 80 × 0.75 = 60, and spots too
        // near a station are dropped without a replacement.
        int count = (int)(rect.width * rect.height * Density(type));
        for (int i = 0; i < count; i++)
        {
            // The 0.4 margin holds for centres only; a large peak can still reach over the border.
            var p = new Vector2(rect.x + 0.4f + (float)rng.NextDouble() * (rect.width - 0.8f), rect.y + 0.4f + (float)rng.NextDouble() * (rect.height - 0.8f));
            // Features keep off the stations so the nodes and their buildings stay readable.
            if (NearStation(p, network, 0.9f)) continue;
            // Drawn only for spots that are kept, so moving a station can change the scenery after
            // it in the same region.
            float t = (float)rng.NextDouble();
            features.Add(Make(type, look, p, t, rng));
        }
    }

    /// <summary>
    /// Tries per square map unit. Mine has no arm of its own and takes the default 0.35.
    /// </summary>
    static float Density(Region_type t) => t switch
    {
        Region_type.Forest => 1.1f,
        Region_type.Winter => 0.55f,
        Region_type.Mountain => 0.32f,
        Region_type.City => 0.75f,
        Region_type.Desert => 0.22f,
        Region_type.Swamp => 0.55f,
        Region_type.Steppe => 0.3f,
        _ => 0.35f,
    };

    /// <summary>
    /// The single value t, from 0 up to but not including 1, sets both kind and size. In a forest t
    /// = 0.06 gives a pond of size 0.47, and t = 0.5 a tree of 0.32. Moving a threshold therefore
    /// also changes the range of sizes on both sides of it.
    /// </summary>
    static Feature Make(Region_type type, TrackLook look, Vector2 p, float t, Random rng)
    {
        // A fallback for looks without snow; only the winter and mountain arms use it.
        var snow = look.snow ?? Color.Hex("#F2F4FA");
        return type switch
        {
            Region_type.Forest => t < 0.12f
                ? new Feature { kind = Kind.Pond, p = p, size = 0.35f + t * 2, a = look.water, b = look.waterDeep }
                : new Feature { kind = Kind.Tree, p = p, size = 0.22f + t * 0.2f, a = look.decorDark, b = look.decorLight, c = Color.Lerp(look.decorDark, Color.black, 0.3f) },
            Region_type.Winter => t < 0.15f
                ? new Feature { kind = Kind.Pond, p = p, size = 0.5f + t * 3, a = look.water, b = Color.Lerp(look.water, Color.white, 0.5f) }
                : new Feature { kind = Kind.Spruce, p = p, size = 0.25f + t * 0.15f, a = look.decorDark, b = snow },
            Region_type.Mountain => new Feature { kind = Kind.Peak, p = p, size = 0.6f + t * 0.7f, a = look.rock, b = look.rockDark, c = snow },
            Region_type.Mine => t < 0.55f
                ? new Feature { kind = Kind.Peak, p = p, size = 0.4f + t * 0.6f, a = look.rock, b = look.rockDark, c = look.groundTop }
                : new Feature { kind = Kind.Heap, p = p, size = 0.2f + t * 0.2f, a = Color.Hex("#3A3530"), b = look.rockDark },
            Region_type.Desert => t < 0.08f
                ? new Feature { kind = Kind.Pond, p = p, size = 0.3f, a = look.water, b = look.decorDark }
                : new Feature { kind = Kind.Dune, p = p, size = 0.7f + t * 0.8f, a = look.rock, b = look.decorLight },
            Region_type.Swamp => t < 0.45f
                ? new Feature { kind = Kind.Pond, p = p, size = 0.35f + t * 1.4f, a = look.water, b = look.waterDeep }
                : new Feature { kind = Kind.Tree, p = p, size = 0.16f + t * 0.12f, a = look.decorDark, b = look.decorLight, c = Color.Lerp(look.decorDark, Color.black, 0.3f) },
            Region_type.City => new Feature { kind = Kind.Block, p = p, size = 0.22f + t * 0.3f, a = t < 0.5f ? look.decorDark : look.rock, b = look.decorLight, c = look.rockDark },
            _ => new Feature { kind = Kind.Field, p = p, size = 0.6f + t * 0.9f, a = look.grass, b = look.decorLight, c = look.decorDark, },
        };
    }

    /// <summary>
    /// Tests a box, not a circle: with r = 0.9 it reaches 0.9 sideways and 0.81 up and down.
    /// </summary>
    static bool NearStation(Vector2 p, MapNetwork network, float r)
    {
        foreach (var s in network.stations)
            if (MathF.Abs(s.x - p.X) < r && MathF.Abs(s.y - p.Y) < r * 0.9f) return true;
        return false;
    }

    public override void Draw(DrawList list, Camera camera)
    {
        var view = camera.worldRect;
        float ppu = camera.pixelsPerUnit;
        var sea = new Rect(view.x - 1, view.y - 1, view.width + 2, view.height + 2);
        list.FillRectVertical(sea, Sea, SeaLight);
        // All shores go down before any ground; in a single loop, a region's shore would cover the
        // edge of a neighbour already painted.
        foreach (var g in grounds)
            if (g.rect.Overlaps(view)) list.FillRoundedRect(new Rect(g.rect.x - 0.5f, g.rect.y - 0.5f, g.rect.width + 1, g.rect.height + 1), 0.9f, Shore);
        foreach (var g in grounds)
            if (g.rect.Overlaps(view)) list.FillRectVertical(g.rect, g.bottom, g.top);
        for (int i = 0; i < features.Count; i++)
        {
            var f = features[i];
            // Under 1.5 pixels a feature is left out: size 0.3 at 4 pixels per unit is 1.2, so it
            // goes.
            if (f.size * ppu < 1.5f) continue;
            if (f.p.X + f.size < view.x || f.p.X - f.size > view.xMax || f.p.Y + f.size < view.y || f.p.Y - f.size > view.yMax) continue;
            DrawFeature(list, f);
        }
        // At least 2 pixels wide at any zoom: 0.1 units at 20 pixels per unit, and 0.06 once
        // zoomed in past about 33.
        float border = MathF.Max(0.06f, 2f / ppu);
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var g in grounds)
        {
            corners[0] = g.rect.min; corners[1] = new Vector2(g.rect.xMax, g.rect.y); corners[2] = g.rect.max; corners[3] = new Vector2(g.rect.x, g.rect.yMax);
            list.Polyline(corners, border, new Color(g.border.r, g.border.g, g.border.b, 0.55f), closed: true);
        }
        // Same rule with 3 pixels. The light line over the wider dark one leaves a dark edge of
        // 0.6 × rail on each side.
        float rail = MathF.Max(0.1f, 3f / ppu);
        foreach (var (a, b) in rails)
        {
            // Compares the rail's bounding box with the view, so a slanting rail may pass and
            // still lie outside.
            if (MathF.Max(a.X, b.X) < view.x || MathF.Min(a.X, b.X) > view.xMax || MathF.Max(a.Y, b.Y) < view.y || MathF.Min(a.Y, b.Y) > view.yMax) continue;
            list.Line(a, b, rail * 1.9f, RailDark);
            list.Line(a, b, rail * 0.7f, RailLight);
        }
    }

    /// <summary>
    /// Shapes are placed around p in multiples of s, and within a kind later calls cover earlier
    /// ones, so their order matters.
    /// </summary>
    static void DrawFeature(DrawList list, in Feature f)
    {
        var p = f.p;
        float s = f.size;
        switch (f.kind)
        {
            case Kind.Tree:
                // Shadow to the lower right, then ever smaller circles to the upper left, as if
                // lit from there.
                list.FillCircle(p + new Vector2(0.04f, -0.05f) * s * 4, s, new Color(0, 0, 0, 0.18f));
                list.FillCircle(p, s, f.c);
                list.FillCircle(p + new Vector2(-0.25f, 0.25f) * s, s * 0.72f, f.a);
                list.FillCircle(p + new Vector2(-0.35f, 0.38f) * s, s * 0.35f, f.b);
                break;
            case Kind.Spruce:
                list.Triangle(p + new Vector2(-s * 0.6f, -s), p + new Vector2(s * 0.6f, -s), p + new Vector2(0, s), f.a, f.a, f.a);
                // The cap starts at 0.1 s, where the tree is 0.27 s to each side; at 0.3 s it
                // overhangs slightly.
                list.Triangle(p + new Vector2(-s * 0.3f, s * 0.1f), p + new Vector2(s * 0.3f, s * 0.1f), p + new Vector2(0, s), f.b, f.b, f.b);
                break;
            case Kind.Peak:
                list.Triangle(p + new Vector2(-s, -s * 0.6f), p + new Vector2(0, -s * 0.6f), p + new Vector2(0, s * 0.7f), f.a, f.a, f.a);
                list.Triangle(p + new Vector2(0, -s * 0.6f), p + new Vector2(s, -s * 0.6f), p + new Vector2(0, s * 0.7f), f.b, f.b, f.b);
                // At height 0.31 s the slopes are (0.7 − 0.31) / 1.3 = 0.3 s from the middle, so
                // the cap's base meets them exactly. Change the peak's shape and these numbers
                // must follow.
                list.Triangle(p + new Vector2(-s * 0.3f, s * 0.31f), p + new Vector2(s * 0.3f, s * 0.31f), p + new Vector2(0, s * 0.7f), f.c, f.c, f.c);
                break;
            case Kind.Dune:
                {
                    // This stack memory is freed when the method returns; written straight into
                    // Draw's loop it would pile up with each dune.
                    Span<Vector2> arc = stackalloc Vector2[9];
                    for (int i = 0; i < arc.Length; i++)
                    {
                        // Dividing by 8 makes t run from 0 to 1 inclusive, so the arch spans -s to
                        // s and peaks at 0.35 s at the fifth point.
                        float t = i / (float)(arc.Length - 1);
                        arc[i] = p + new Vector2((t - 0.5f) * 2 * s, MathF.Sin(t * MathF.PI) * s * 0.35f);
                    }
                    list.Polyline(arc, s * 0.16f, f.a);
                    // The same arch, raised in place for a thinner highlight.
                    for (int i = 0; i < arc.Length; i++) arc[i] += new Vector2(0, s * 0.12f);
                    list.Polyline(arc, s * 0.06f, f.b);
                    break;
                }
            case Kind.Pond:
                list.FillCircle(p, s, f.b);
                list.FillCircle(p + new Vector2(-0.1f, 0.08f) * s, s * 0.8f, f.a);
                break;
            case Kind.Block:
                list.FillRect(new Rect(p.X - s, p.Y - s * 0.8f, s * 2, s * 1.6f), f.c);
                list.FillRect(new Rect(p.X - s * 0.85f, p.Y - s * 0.6f, s * 1.7f, s * 1.3f), f.a);
                list.FillRect(new Rect(p.X - s * 0.7f, p.Y + s * 0.1f, s * 0.5f, s * 0.3f), f.b);
                break;
            case Kind.Heap:
                list.Triangle(p + new Vector2(-s, -s * 0.5f), p + new Vector2(s, -s * 0.5f), p + new Vector2(0, s * 0.5f), f.a, f.a, f.b);
                break;
            case Kind.Field:
                {
                    var r = new Rect(p.X - s, p.Y - s * 0.55f, s * 2, s * 1.1f);
                    list.FillRect(r, f.a);
                    // Four furrows a quarter of the height apart. For s = 1 the field is 1.1 high
                    // and they start at 0.1, 0.375, 0.65 and 0.925, each 0.11 thick.
                    for (int i = 0; i < 4; i++)
                        list.FillRect(new Rect(r.x + 0.08f, r.y + 0.1f + i * r.height / 4, r.width - 0.16f, r.height / 10), f.b);
                    break;
                }
        }
    }
}
