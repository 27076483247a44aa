/*
 * Turns each landscape's JSON entry into a Template that builds a sky, optional clouds and a stack
 * of parallax layers. Load finds the files and hands each entry to Make, which prepares the
 * artwork through Cloud, Layer and Block and returns a Template whose callback wires the
 * components together. Silhouettes, the fog material and the nested templates are captured by
 * those callbacks, so objects built from one template share them. The random choices made here use
 * fixed seeds, so the same settings give the same layout.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>
/// The landscapes' scenery templates made from content/scenery/: one layer generator per landscape with its
/// sky, clouds and layers, ready for the track generator to place for the regions of a route.
/// </summary>
public static class SceneryTemplates
{
    // Drawing order: the sky, the clouds, then each layer further forward; all of it behind the track's decor.
    public const int SkyOrder = -400, CloudOrder = -380, FirstLayerOrder = -360, LayerStep = 30;

    /// <summary>
    /// Keyed by the directory string exactly as passed, so two spellings of one path load
    /// separately. Entries are never removed, so a scenery file edited after the first Load has no
    /// effect until the program restarts.
    /// </summary>
    static readonly Dictionary<string, Parallax_prefab[]> cache = new();

    /// <summary>What the camera clears to behind every landscape's sky.</summary>
    public static readonly Color Horizon = new(0.78f, 0.86f, 0.92f);

    /// <summary>The scenery of every landscape that has a file under <paramref name="contentDir"/>/scenery.</summary>
    public static Parallax_prefab[] Load(string contentDir)
    {
        // Held while files are read and templates built, so a second caller waits and then takes
        // the finished array instead of building its own.
        lock (cache)
        {
            // The cached array itself is handed out, so a caller that changes it changes it for
            // later callers too.
            if (cache.TryGetValue(contentDir, out var known)) return known;
            var list = new List<Parallax_prefab>();
            var dir = Path.Combine(contentDir, "scenery");
            foreach (var land in Enum.GetValues<Region_type>())
            {
                string file = Path.Combine("scenery", land.ToString().ToLowerInvariant() + ".json");
                if (!File.Exists(Path.Combine(contentDir, file))) continue;
                var entry = ContentFile.Read(contentDir, file, "Scenery", () => new SceneryEntry { type = land });
                // The file name decides the landscape: a different type written inside the file is
                // overwritten here, before Make uses it for names and seeds.
                entry.type = land;
                list.Add(new Parallax_prefab { type = land, prefab = Make(entry) });
            }
            if (list.Count == 0) Log.Warning("Scenery: no landscape under " + dir);
            // An empty result is cached as well, so the warning above does not repeat for the same
            // directory.
            return cache[contentDir] = list.ToArray();
        }
    }

    /// <summary>
    /// A missing, empty or malformed colour becomes the fallback, so one bad value does not stop a
    /// landscape from loading; exceptions other than FormatException still pass through.
    /// </summary>
    static Color C(string hex, Color fallback)
    {
        try { return string.IsNullOrEmpty(hex) ? fallback : Color.Hex(hex); }
        catch (FormatException) { return fallback; }
    }

    static PieceColors Colors(string[] hex, string snow)
    {
        Color At(int i, Color f) => i < hex.Length ? C(hex[i], f) : f;
        var main = At(0, Color.gray);
        // Missing colours derive from the first one, so a layer that lists a single colour still
        // gets a matching set. No snow colour gives null rather than white; white only replaces
        // one that cannot be parsed.
        return new PieceColors(main, At(1, TrackArt.Shade(main, 0.3f)), At(2, TrackArt.Tint(main, 0.3f)), At(3, TrackArt.Shade(main, 0.5f)),
            string.IsNullOrEmpty(snow) ? null : C(snow, Color.white));
    }

    /// <summary>The template of one landscape's layer generator.</summary>
    public static Template Make(SceneryEntry e)
    {
        var haze = C(e.haze, Color.white);
        var fog = new Material(Shader.Sprite, e.type + " fog");
        fog.SetColor("_FogColor", C(e.fog, haze));
        fog.SetColor("_AlphaAdditColor", haze);
        // Built before the callback so the pictures are drawn once per landscape, not again for
        // each object made from the template.
        var layerTemplates = new Template[e.layers.Length];
        for (int i = 0; i < e.layers.Length; i++) layerTemplates[i] = Layer(e, i, haze);
        var cloud = Cloud(e, haze);
        return new Template("Prlx_layer_gen_" + e.type, go =>
        {
            var gen = go.AddComponent<Prlx_layer_gen>();
            gen.region_Type = e.type;
            gen.SpeedScaleY = e.speedScaleY;
            gen.DeltaYCamera = e.deltaYCamera;
            gen.CutoffTreeDistance = e.cutoffTreeDistance;
            // Counts just the "trees" layers; rows and backgrounds are left out.
            gen.CountLayers = e.layers.Count(l => l.scroller == "trees");
            gen.fog = fog;
            var sky = Child(go, "Sky").AddComponent<SkyRenderer>();
            // Passing the component's current value as fallback keeps the renderer's own default
            // when the entry gives no usable colour.
            sky.top = C(e.skyTop, sky.top);
            sky.horizon = C(e.skyHorizon, sky.horizon);
            sky.sun = C(e.sun, sky.sun);
            sky.sunSize = e.sunSize;
            if (e.sunAt.Length == 2) sky.sunAt = new Vector2(e.sunAt[0], e.sunAt[1]);
            sky.sortingOrder = SkyOrder;
            if (cloud != null && e.clouds.count > 0)
            {
                var clouds = Child(go, "Clouds").AddComponent<Random_parallax>();
                clouds.Count = e.clouds.count;
                clouds.ScaleMin = e.clouds.scaleMin;
                clouds.ScaleMax = e.clouds.scaleMax;
                clouds.baseOrder = CloudOrder;
                clouds.DistanceMin = 4;
                clouds.DistanceMax = 20;
                var item = GameObject.Instantiate(cloud, clouds.transform);
                float h0 = e.clouds.height.Length > 0 ? e.clouds.height[0] : 5, h1 = e.clouds.height.Length > 1 ? e.clouds.height[1] : h0;
                // The cloud starts midway between the two heights: 4 and 8 give 6, a lone 4 gives
                // 4, and no heights give 5.
                item.transform.localPosition = new Vector2(0, (h0 + h1) / 2);
            }
            foreach (var t in layerTemplates) GameObject.Instantiate(t, go.transform);
        });
    }

    static GameObject Child(GameObject parent, string name)
    {
        var c = new GameObject(name);
        c.transform.SetParent(parent.transform, false);
        return c;
    }

    static Template? Cloud(SceneryEntry e, Color haze)
    {
        if (e.clouds.count <= 0) return null;
        var c = new PieceColors(C(e.clouds.color, Color.white), C(e.clouds.shade, haze), C(e.clouds.color, Color.white), haze, null);
        var shape = CloudShape(c);
        return new Template("Cloud", go =>
        {
            go.AddComponent<random_parallax_item>();
            var r = go.AddComponent<SilhouetteRenderer>();
            r.shape = shape;
            r.sortingOrder = CloudOrder;
        });
    }

    static Silhouette CloudShape(PieceColors c)
    {
        var s = new Silhouette();
        s.Ellipse(new Vector2(0, 0.2f), 3.2f, 0.9f, c.main, c.shade);
        s.Circle(new Vector2(-1.3f, 0.8f), 1.3f, c.main);
        s.Circle(new Vector2(0.4f, 1.2f), 1.7f, c.main);
        s.Circle(new Vector2(1.9f, 0.7f), 1.1f, c.main);
        s.Ellipse(new Vector2(0.2f, -0.1f), 3.0f, 0.45f, c.shade, c.shade);
        return s;
    }

    static Template Layer(SceneryEntry e, int index, Color haze)
    {
        var l = e.layers[index];
        // Layer 0 draws at -360 and layer 2 at -300. Layer 11 is the last one below zero, at -30;
        // a layer 12 would reach 0.
        int order = FirstLayerOrder + index * LayerStep;
        var ground = Colors(l.colors, l.snow).Hazed(haze, l.haze);
        var itemColors = Colors(l.items.colors, l.items.snow).Hazed(haze, l.haze);
        // At least one variant is required, because the row case below takes a remainder by this
        // number.
        int variants = Math.Max(1, l.variants);
        var blocks = new Template[variants];
        for (int v = 0; v < variants; v++)
        {
            // Type value 2, layer 3, variant 1 gives 2151. Seeds stay distinct while a layer has
            // at most 50 variants and a landscape at most 20 layers.
            int seed = (int)e.type * 1000 + index * 50 + v;
            var picture = SceneryArt.Wide(l.piece, l.width, l.height, ground, seed);
            var items = new Silhouette[Math.Max(0, l.items.perBlock)];
            for (int k = 0; k < items.Length; k++)
            {
                // Each item has its own generator, so changing perBlock leaves the sizes of the
                // earlier items as they were.
                var rnd = new Random(seed * 31 + k);
                // Adding v shifts the starting piece: with three pieces, variant 0 begins with the
                // first and variant 1 with the second.
                string kind = l.items.pieces.Length > 0 ? l.items.pieces[(k + v) % l.items.pieces.Length] : "rock";
                float size = l.items.size.Length > 1 ? l.items.size[0] + (float)rnd.NextDouble() * (l.items.size[1] - l.items.size[0]) : 3;
                items[k] = SceneryArt.Item(kind, size, itemColors, seed * 17 + k);
            }
            blocks[v] = Block(l, picture, items, order, haze, seed);
        }
        string tag = l.scroller == "trees" ? Prlx_layer_gen.TreesTag : Prlx_layer_gen.BackgroundTag;
        return new Template("Layer_" + index + "_" + l.piece, go =>
        {
            go.tag = tag;
            go.transform.localPosition = new Vector2(0, l.y);
            if (l.scroller == "row")
            {
                var row = go.AddComponent<Parallax>();
                row.paralaxSpeed = l.speed;
                row.VerticalRatio = l.vertical;
                // Five pictures: the view never needs both ends moved at once.
                for (int i = 0; i < 5; i++) GameObject.Instantiate(blocks[i % variants], go.transform);
                // Rows stop here: they take neither the block settings nor the side-by-side
                // placement below.
                return;
            }
            // Any scroller name other than "row" or "trees" ends up as a background layer.
            var layer = l.scroller == "trees" ? go.AddComponent<Parallax_chanks>() : go.AddComponent<Parallax_bg>();
            layer.paralaxSpeed = l.speed;
            layer.VerticalRatio = l.vertical;
            layer.countBlocks = l.countBlocks;
            layer.FillAllLength = l.fillAllLength;
            layer.max_depth_tree = l.items.depth;
            for (int v = 0; v < variants; v++)
            {
                var b = GameObject.Instantiate(blocks[v], go.transform);
                // Integer division centres the blocks around zero: three of width 40 stand at
                // -39.6, 0 and 39.6, two at -39.6 and 0. The 0.99 makes neighbours overlap
                // slightly, which hides the seam.
                b.transform.localPosition = new Vector2(l.width * 0.99f * (v - variants / 2), 0);
            }
        });
    }

    static Template Block(LayerEntry l, Silhouette picture, Silhouette[] items, int order, Color haze, int seed) => new("Block", go =>
    {
        var own = go.AddComponent<SilhouetteRenderer>();
        own.shape = picture;
        own.sortingOrder = order;
        var block = go.AddComponent<Rnd_trees>();
        block.chance_active = l.items.chance_active;
        block.chance_invert = l.items.chance_invert;
        block.chance_move = l.items.chance_move;
        // Half a step puts the items in front of their own layer's picture and behind the next
        // layer's: a picture at -360 has its items at -345.
        block.treeOrder = order + LayerStep / 2;
        block.hazePerDepth = 0.25f;
        // Created inside the callback, so the jitter restarts for each block and copies of one
        // variant share the same layout.
        var rnd = new Random(seed);
        var trees = new SilhouetteRenderer[items.Length];
        for (int k = 0; k < items.Length; k++)
        {
            var t = Child(go, "Tree" + k);
            // Evenly spread over the block with a little jitter, standing on its foot.
            float slot = l.width / items.Length;
            // With width 40 and four items a slot is 10, so the first item stands at -15, give or
            // take 3. The jitter stays under a third of a slot, so items keep their left-to-right
            // order.
            float x = -l.width / 2 + slot * (k + 0.5f) + ((float)rnd.NextDouble() - 0.5f) * slot * 0.6f;
            t.transform.localPosition = new Vector2(x, l.items.y);
            var r = t.AddComponent<SilhouetteRenderer>();
            r.shape = items[k];
            r.hazeColor = haze;
            r.sortingOrder = block.treeOrder;
            trees[k] = r;
        }
        block.trees = trees;
        block.width_block = l.width;
    });
}
