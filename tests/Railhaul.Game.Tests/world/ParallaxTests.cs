/*
 * Checks the scenery that scrolls behind the track: tree layers made of equal-width blocks, the
 * generator that runs those layers, and the switch that swaps landscapes at a tunnel. Layer and
 * Tunnel build the scenes by hand, so the tests need no shipped scenery, though Tunnel reads the
 * weather from the content folder. A test opens a Runtime before it creates objects, calls init on
 * the layer or generator, and then drives it with Follow, TrainPassed or a tick. The expected
 * positions come from the layer's speed, block width and camera position, worked out by hand.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Game.Data;
using Railhaul.Game.Train;
using Railhaul.Game.World;

namespace Railhaul.Game.Tests.World;

/// <summary>
/// Blocks are compared in list order, which the tests expect to run from left to right even after
/// blocks have been moved round.
/// </summary>
public class ParallaxTests
{
    /// <summary>A tree layer of <paramref name="blocks"/> blocks without pictures, each <paramref name="width"/> wide with three trees.</summary>
    static Parallax_chanks Layer(float width, int blocks, float speed, bool fill = false, float chance = 100)
    {
        // One silhouette is shared by the trees of all blocks in the layer; it is one unit wide
        // and three high, standing on its own origin.
        var tree = new Silhouette().Rect(-0.5f, 0, 0.5f, 3, Color.white);
        var block = new Template("Block", go =>
        {
            var b = go.AddComponent<Rnd_trees>();
            b.width_block = width;
            b.chance_active = chance;
            // The trees stand at -1, 0 and 1 inside the block, so they fit any width used here and
            // never reach into a neighbour.
            b.trees = Enumerable.Range(0, 3).Select(i =>
            {
                var t = new GameObject("Tree" + i);
                t.transform.SetParent(go.transform, false);
                t.transform.localPosition = new Vector2(i - 1, 0);
                var r = t.AddComponent<SilhouetteRenderer>();
                r.shape = tree;
                return r;
            }).ToArray();
        });
        // The fields are set before the caller runs init, because the layer is laid out there from
        // its speed, fill flag and block count.
        var layer = new GameObject("Layer").AddComponent<Parallax_chanks>();
        layer.paralaxSpeed = speed;
        layer.FillAllLength = fill;
        layer.countBlocks = 3;
        // Laid out as the scenery templates lay them, for layers that need no more blocks.
        for (int i = 0; i < blocks; i++) GameObject.Instantiate(block, layer.transform).transform.localPosition = new Vector2(width * (i - blocks / 2), 0);
        return layer;
    }

    /// <summary>
    /// Gives the scene the camera that Camera.main finds by its tag; the generator tests create it
    /// before calling init.
    /// </summary>
    static Camera MainCamera(float size = 9)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    /// <summary>
    /// The share is one minus the speed, rounded down to whole blocks: (1000 + 1000) × (1 − 0.75) /
    /// 20 = 25, and 5000 × 0.5 / 40 = 62.5 gives 62.
    /// </summary>
    [Theory]
    // The whole track (plus 1000) at the share of it the layer sees, in blocks.
    [InlineData(4000f, 0.5f, 25f, 100)]
    [InlineData(4000f, 0.5f, 40f, 62)]
    [InlineData(1000f, 0.75f, 20f, 25)]
    public void A_layer_filling_the_whole_track_lays_its_share_of_it_in_blocks(float track, float speed, float width, int expected)
    {
        using var rt = new Runtime();
        // The layer starts with only two blocks, so init has to lay the rest itself, 98 of them in
        // the first case.
        var layer = Layer(width, 2, speed, fill: true);
        layer.init(0, null, track, null, 500);
        Assert.Equal(expected, layer.blocks.Count);
        // Every block laid a block's width from the last, none left stacked on another.
        var xs = layer.blocks.Select(b => b.transform.localPosition.X).ToArray();
        for (int i = 1; i < xs.Length; i++) Assert.Equal(width, xs[i] - xs[i - 1], 3);
    }

    [Fact]
    public void Blocks_in_a_stations_window_show_no_trees_and_the_others_do()
    {
        using var rt = new Runtime();
        // Which trees show is drawn at random, so a fixed seed keeps the share counted at the end
        // the same from run to run.
        Rng.InitState(5);
        var layer = Layer(20, 2, 0.5f, fill: true);
        // The second station at 1000 m: its window is centred at 1000 × 0.5 − 10 = 490, 0.5 × 200 × 0.5 = 50 either side.
        layer.init(0, null, 2000, new List<float> { 0, 1000 }, 200);
        foreach (var b in layer.blocks)
        {
            float x = b.transform.localPosition.X;
            // The bounds are strict: a block exactly at 440 or 540 counts as outside. The
            // comparison covers blocks near the start too, so the station at 0 must open no window
            // of its own.
            bool inside = x > 440 && x < 540;
            Assert.True(inside == b.treeFree, $"block at {x}: tree-free {b.treeFree}");
            if (inside) Assert.All(b.trees, t => Assert.False(t.enabled));
        }
        // Without this the loop would also pass on a layer where no block falls in the window.
        Assert.Contains(layer.blocks, b => b.treeFree);
        // Outside the windows a tree is shown unless the draw hits the one number in 101 above the chance.
        var outside = layer.blocks.Where(b => !b.treeFree).SelectMany(b => b.trees).ToArray();
        Assert.True(outside.Count(t => t.enabled) > outside.Length * 0.9);
    }

    [Fact]
    public void The_layer_follows_its_share_of_the_camera_and_moves_its_end_blocks_round()
    {
        using var rt = new Runtime();
        var layer = Layer(10, 5, 0.5f);
        layer.init(0, null, 100, null, 500);
        // The camera ends at x = 200 after 200 small steps, so blocks have to be moved round many
        // times on the way. It drifts upwards as well, but only x is checked.
        var camera = Vector2.Zero;
        for (int i = 0; i < 200; i++)
        {
            camera += new Vector2(1, 0.1f);
            layer.Follow(camera);
        }
        // The layer moves at its speed times the camera: 200 × 0.5 = 100. The other 100 units are
        // made up by moving blocks inside the layer.
        Assert.Equal(100, layer.transform.position.X, 2);
        // The middle block stays within a block of the camera, with blocks on both sides.
        float mid = layer.blocks[layer.blocks.Count / 2].transform.position.X;
        Assert.InRange(camera.X - mid, -10, 10);
        // With the middle block near the camera, the outer blocks must still reach one width to
        // either side; 0.01 allows for float rounding over the steps.
        Assert.True(layer.blocks[0].transform.position.X <= camera.X - 10 + 0.01f);
        Assert.True(layer.blocks[^1].transform.position.X >= camera.X + 10 - 0.01f);
    }

    [Fact]
    public void Scrolling_blocks_laid_by_the_template_makes_no_garbage()
    {
        using var rt = new Runtime();
        // Five blocks are more than the view needs, so none is laid before its first scroll.
        var layer = Layer(10, 5, 0.5f);
        layer.init(3, null, 100, null, 500);
        // The count starts after init, whose allocations are allowed. The 200 steps move the
        // camera 100 units against the layer, about ten block widths, so the measured stretch
        // includes moving blocks round and not just shifting the layer.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 200; i++) layer.Follow(new Vector2(i, 0));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The depths array has to match the trees one for one even though these blocks came from
        // the template.
        Assert.All(layer.blocks, b => Assert.Equal(b.trees.Length, b.depths.Length));
    }

    [Theory]
    [InlineData(5000f)]
    [InlineData(-3000f)]
    public void A_camera_jump_brings_the_whole_row_round_the_camera_at_once(float jump)
    {
        using var rt = new Runtime();
        var layer = Layer(10, 5, 0.5f);
        layer.init(0, null, 100, null, 500);
        // A call at the origin comes first, so the next one is a real jump and not the layer's
        // first sight of the camera.
        layer.Follow(Vector2.Zero);
        layer.Follow(new Vector2(jump, 0));
        // At half speed the layer itself covers only 2500 of the 5000 units, so the row has to
        // shift by 250 block widths within one Follow call.
        float mid = layer.blocks[layer.blocks.Count / 2].transform.position.X;
        Assert.InRange(jump - mid, -10, 10);
        var xs = layer.blocks.Select(b => b.transform.position.X).ToArray();
        // Spacing is checked to two decimals only, since floats in the thousands hold fewer digits
        // after the point.
        for (int i = 1; i < xs.Length; i++) Assert.Equal(10, xs[i] - xs[i - 1], 2);
    }

    [Fact]
    public void Without_tree_layers_to_run_the_layers_stay_still()
    {
        using var rt = new Runtime();
        MainCamera();
        var gen = new GameObject("Gen").AddComponent<Prlx_layer_gen>();
        var layer = Layer(10, 3, 0.5f);
        // The tag and the parent are set before init, so the layer is already among the
        // generator's children when it runs.
        layer.gameObject.tag = Prlx_layer_gen.TreesTag;
        layer.transform.SetParent(gen.transform, false);
        gen.CountLayers = 0;
        gen.init();
        Assert.False(layer.active);
        // Moving the camera and ticking shows that an inactive layer does not follow; at speed 0.5
        // a running one would move.
        Camera.main!.transform.position = new Vector2(50, 0);
        rt.Tick(0.02f);
        Assert.Equal(0, layer.transform.position.X);
    }

    [Fact]
    public void Missing_tree_layers_are_copies_of_the_ones_there()
    {
        using var rt = new Runtime();
        MainCamera();
        var gen = new GameObject("Gen").AddComponent<Prlx_layer_gen>();
        var layerTemplate = new Template("Layer", go =>
        {
            go.tag = Prlx_layer_gen.TreesTag;
            go.AddComponent<Parallax_chanks>();
        });
        // One layer exists before init and three are asked for, so the generator has to add two.
        GameObject.Instantiate(layerTemplate, gen.transform);
        gen.CountLayers = 3;
        gen.init();
        Assert.Equal(3, gen.treeLayers.Count);
        // The template gives its layer no blocks, so an inactive layer is accepted as long as it
        // is empty.
        Assert.All(gen.treeLayers, l => Assert.True(l.active || l.blocks.Count == 0));
    }

    /// <summary>
    /// Builds both landscapes, the weather, the station fog, a locomotive and the switch between
    /// forest and desert. Both landscapes start active, which lets a test see which one the switch
    /// turns off, or that it touched neither.
    /// </summary>
    static (Parallax_trigger_switcher sw, Prlx_layer_gen forest, Prlx_layer_gen desert, Wather_controller weather, Train_controller train) Tunnel()
    {
        var forest = new GameObject("Forest").AddComponent<Prlx_layer_gen>();
        forest.region_Type = Region_type.Forest;
        forest.fog = new Material(Shader.Sprite, "forest fog");
        forest.fog.SetColor("_FogColor", Color.green);
        var desert = new GameObject("Desert").AddComponent<Prlx_layer_gen>();
        desert.region_Type = Region_type.Desert;
        desert.fog = new Material(Shader.Sprite, "desert fog");
        desert.fog.SetColor("_FogColor", Color.yellow);
        var weather = WeatherSetup.Build(Path.Combine(AppContext.BaseDirectory, "content"), out _);
        var fog = new GameObject("Fog").AddComponent<Railhaul.Game.Stations.Fog_stantion>();
        fog.fog = new Material(Shader.Sprite, "station fog");
        var train = new GameObject("Loco").AddComponent<Train_controller>();
        var sw = new GameObject("Switch").AddComponent<Parallax_trigger_switcher>();
        // Each region has a single weather setting, so the draw can only give that one and the
        // test knows the result.
        sw.prev_region = new Gen_set_region_container { type = Region_type.Forest, Tempereture = 18, WeatherSettings = new[] { new WeatherSetting { type = WeatherSwitcher.Rain } } };
        sw.next_region = new Gen_set_region_container { type = Region_type.Desert, Tempereture = 35, WeatherSettings = new[] { new WeatherSetting { type = WeatherSwitcher.DustStorm } } };
        sw.paralaxs = new List<IParallaxLayer> { forest, desert };
        return (sw, forest, desert, weather, train);
    }

    [Theory]
    [InlineData(12f, Region_type.Desert, 35f, WeatherSwitcher.DustStorm)]
    [InlineData(-12f, Region_type.Forest, 18f, WeatherSwitcher.Rain)]
    public void Passing_the_tunnel_switch_brings_the_landscape_ahead_and_reversing_brings_back_the_one_behind(
        float velocity, Region_type land, float temperature, WeatherSwitcher weather)
    {
        using var rt = new Runtime();
        var (sw, forest, desert, controller, train) = Tunnel();
        // A tick runs before the passes so the new components have had a frame when the switch
        // reaches them.
        rt.Tick(0.02f);
        // Reversing after going through, or going through after reversing: the last pass decides.
        sw.TrainPassed(train, -velocity);
        sw.TrainPassed(train, velocity);
        Assert.Equal(land == Region_type.Desert, desert.gameObject.activeSelf);
        Assert.Equal(land == Region_type.Forest, forest.gameObject.activeSelf);
        Assert.Equal(temperature, train.filter.TempWather);
        Assert.Equal(weather, controller.WeatherSettings[0].type);
        Assert.Equal(weather, WeatherManager.Instance!.weatherSwitcher);
        var fog = GameObject.FindObjectOfType<Railhaul.Game.Stations.Fog_stantion>()!.fog!.GetColor("_FogColor");
        // The red channel is enough to tell the desert's yellow fog from the forest's green.
        Assert.Equal(land == Region_type.Desert ? Color.yellow.r : Color.green.r, fog.r, 3);
    }

    [Fact]
    public void A_tow_locomotive_passing_the_switch_changes_nothing()
    {
        using var rt = new Runtime();
        var (sw, forest, desert, _, train) = Tunnel();
        train.isTow = true;
        sw.TrainPassed(train, 12);
        // Both landscapes are still on, as Tunnel left them; an ordinary pass would have switched
        // one off.
        Assert.True(forest.gameObject.activeSelf);
        Assert.True(desert.gameObject.activeSelf);
    }
}
