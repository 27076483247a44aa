/*
 * Runs small scenes through RenderSystem and checks what reaches the draw list: sorting, culling,
 * passes, and memory use per frame, along with the camera's mapping, follow and shake. A scene is
 * built inside a live Runtime, ticked, and then read back through RenderSystem.Of(rt). Probe
 * stands in for a real renderer where the draw order matters, and MakeCamera supplies the view.
 * Sorting layers, screen size and the probe log are static, so they outlive a single Runtime and
 * the tests set, clear or restore them.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Rendering;

public class RenderSystemTests
{
    /// <summary>
    /// Draws nothing and notes its object's name, so the list ends up in draw order.
    /// </summary>
    sealed class Probe : Renderer
    {
        /// <summary>
        /// Shared by all probes and by the tests that use them, so it must be cleared just before
        /// the frame being checked.
        /// </summary>
        public static readonly List<string> drawn = new();
        protected override void Awake() { }
        public override void Draw(DrawList list, Camera camera) => drawn.Add(name);
    }

    static Camera MakeCamera(Vector2 at, float size = 5f)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.transform.position = at;
        cam.orthographicSize = size;
        return cam;
    }

    [Fact]
    public void Renderers_draw_by_layer_then_order_then_the_order_they_appeared()
    {
        using var rt = new Runtime();
        SortingLayer.Define("Back", "Default", "Front");
        try
        {
            MakeCamera(Vector2.Zero);
            void Add(string n, string layer, int order)
            {
                var p = new GameObject(n).AddComponent<Probe>();
                p.sortingLayerName = layer;
                p.sortingOrder = order;
            }
            // The numbers set the sorting keys against one another: "front" has the lowest order
            // and still draws last, "back" has the highest and still draws first, because the
            // layer is compared before the order. The two "d0" probes tie on both and fall back to
            // the order they appeared in.
            Add("front", "Front", -5);
            Add("d2", "Default", 2);
            Add("d0-first", "Default", 0);
            Add("back", "Back", 10);
            Add("d0-second", "Default", 0);
            Probe.drawn.Clear();
            rt.Tick(0.016f);
            _ = RenderSystem.Of(rt).drawList;
            Assert.Equal(new[] { "back", "d0-first", "d0-second", "d2", "front" }, Probe.drawn);
        }
        finally
        {
            // Layers are static and would otherwise stay defined for later tests, even when an
            // assertion above fails.
            SortingLayer.Define("Default");
        }
    }

    [Fact]
    public void Renderers_switched_off_and_on_between_frames_keep_the_order_they_appeared_in()
    {
        using var rt = new Runtime();
        MakeCamera(Vector2.Zero);
        var probes = new[] { "a", "b", "c", "d", "e" }.Select(n => new GameObject(n).AddComponent<Probe>()).ToList();
        void Draw(params string[] expected)
        {
            Probe.drawn.Clear();
            rt.Tick(0.016f);
            _ = RenderSystem.Of(rt).drawList;
            Assert.Equal(expected, Probe.drawn);
        }
        Draw("a", "b", "c", "d", "e");
        // Off in the middle and at the ends, one switched on again: it now appeared last.
        probes[1].enabled = false;
        probes[0].enabled = false;
        probes[4].enabled = false;
        probes[0].enabled = true;
        // "a" was first, but leaving and coming back puts it behind "c" and "d", which stayed
        // enabled throughout.
        Draw("c", "d", "a");
        probes[2].gameObject.SetActive(false);
        probes[1].enabled = true;
        GameObject.Destroy(probes[3].gameObject);
        // This frame loses "c" by deactivation and "d" by destruction, while "e" is still
        // disabled. "a" came back a frame earlier than "b", so it draws first.
        Draw("a", "b");
    }

    [Fact]
    public void Sprites_outside_the_view_and_disabled_ones_are_not_drawn()
    {
        using var rt = new Runtime();
        Screen.width = 1280; Screen.height = 720;
        MakeCamera(new Vector2(100, 0));
        var sprite = Sprite.Create(Texture.White, pixelsPerUnit: 1);
        SpriteRenderer Put(float x)
        {
            var r = new GameObject("s").AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.transform.position = new Vector2(x, 0);
            return r;
        }
        // With a half-height of 5 the half-width is 5 × 1280 / 720 ≈ 8.9, so the view spans about
        // 91.1 to 108.9. The sprites at 100 and 108.5 count, the one at 0 is outside, and the one
        // at 101 is inside but disabled.
        Put(100); Put(108.5f); Put(0); var off = Put(101);
        off.enabled = false;
        rt.Tick(0.016f);
        var sys = RenderSystem.Of(rt);
        Assert.Equal(2, sys.drawnRenderers);
    }

    [Fact]
    public void Camera_maps_its_centre_to_the_screen_centre_with_y_up()
    {
        using var rt = new Runtime();
        Screen.width = 1280; Screen.height = 720;
        var cam = MakeCamera(new Vector2(3, 4), size: 6);
        // orthographicSize is half the view's height: 12 units over 720 pixels give 60 pixels per
        // unit. World y = 10 lies 6 units above the centre, which is 360 + 6 × 60 = 720, the top
        // edge; screen y = 0 maps back to 4 - 6 = -2.
        Assert.Equal(new Vector2(640, 360), cam.WorldToScreenPoint(new Vector2(3, 4)));
        Assert.Equal(new Vector2(640, 720), cam.WorldToScreenPoint(new Vector2(3, 10)));
        var bottom = cam.ScreenToWorldPoint(new Vector2(640, 0));
        Assert.Equal(3f, bottom.X, 4);
        Assert.Equal(-2f, bottom.Y, 4);
        var back = cam.ScreenToWorldPoint(new Vector2(100, 700));
        Assert.Equal(new Vector2(100, 700), cam.WorldToScreenPoint(back));
        Assert.Equal(12f * 1280 / 720, cam.worldRect.width, 3);
        Assert.Same(cam, Camera.main);
    }

    [Fact]
    public void A_camera_with_a_render_texture_draws_into_its_own_pass_before_the_window()
    {
        using var rt = new Runtime();
        var main = MakeCamera(Vector2.Zero);
        var picture = MakeCamera(Vector2.Zero);
        picture.targetTexture = new RenderTexture(64, 32);
        // The higher depth must not move this pass behind the window's: a picture has to be
        // finished before the window pass can show it. It must not make this camera Camera.main
        // either.
        picture.depth = 5;
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(Texture.White, pixelsPerUnit: 1);
        rt.Tick(0.016f);
        var passes = RenderSystem.Of(rt).drawList.Passes;
        Assert.Equal(2, passes.Length);
        Assert.Same(picture.targetTexture, passes[0].target);
        Assert.Null(passes[1].target);
        Assert.Same(main, Camera.main);
    }

    [Theory]
    [InlineData(FollowMode.Lerp)]
    [InlineData(FollowMode.SmoothDamp)]
    public void Follow_closes_in_on_the_target_without_passing_it(FollowMode mode)
    {
        using var rt = new Runtime();
        var cam = MakeCamera(Vector2.Zero);
        var target = new GameObject("target");
        target.transform.position = new Vector2(10, 2);
        var follow = cam.gameObject.AddComponent<CameraFollow>();
        follow.target = target.transform;
        follow.mode = mode;
        // The target sits at y = 2, so the camera keeping y = 0 at the end shows that the axis is
        // really left alone.
        follow.followY = false;
        float last = 0f;
        for (int i = 0; i < 120; i++)
        {
            rt.Tick(1f / 60f);
            float x = cam.transform.position.X;
            // Comparing with the previous frame catches a step backwards as well as an overshoot;
            // the small margin is for float rounding at the end of the approach.
            Assert.True(x >= last && x <= 10f + 1e-4f, $"frame {i}: x={x}");
            last = x;
        }
        Assert.True(last > 9.5f, $"after 2 s the camera is at {last}");
        Assert.Equal(0f, cam.transform.position.Y);
    }

    [Fact]
    public void Shake_moves_the_view_and_settles_back()
    {
        using var rt = new Runtime();
        var cam = MakeCamera(Vector2.Zero);
        cam.Shake(0.5f, 0.3f);
        float maxOffset = 0f;
        // 12 frames are 0.2 s, inside the 0.3 s shake. The camera stands at the origin, so the
        // length of viewCenter is the shake's offset, which may not exceed the strength of 0.5.
        for (int i = 0; i < 12; i++)
        {
            rt.Tick(1f / 60f);
            maxOffset = MathF.Max(maxOffset, cam.viewCenter.Length());
            Assert.True(cam.viewCenter.Length() <= 0.5f + 1e-4f);
        }
        Assert.True(maxOffset > 0.05f);
        // 42 frames in all are 0.7 s, well past the end. The offset must return to exactly zero,
        // and the transform must come out unmoved.
        for (int i = 0; i < 30; i++) rt.Tick(1f / 60f);
        Assert.Equal(Vector2.Zero, cam.viewCenter);
        Assert.Equal(Vector2.Zero, cam.transform.position);
    }

    [Fact]
    public void A_steady_frame_of_sprites_and_text_allocates_nothing()
    {
        using var rt = new Runtime();
        MakeCamera(Vector2.Zero);
        var sprite = Sprite.Create(Texture.White, pixelsPerUnit: 1);
        for (int i = 0; i < 300; i++)
        {
            var r = new GameObject("s").AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            // Lays the sprites out in 15 rows of 20, x from -10 to 9 and y from -7 to 7. That is
            // taller than the 10 units in view, so some centres lie outside it.
            r.transform.position = new Vector2(i % 20 - 10, i / 20 - 7);
        }
        var font = FontLibrary.ForLanguage("en");
        var text = new TextDrawer(font);
        RenderSystem.Of(rt).AddScreenDrawer(text);
        for (int i = 0; i < 5; i++)
        {
            rt.Tick(1f / 60f);
            _ = RenderSystem.Of(rt).drawList; // the first frames rasterise the glyphs
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Build is called directly so that garbage made elsewhere in a tick is not counted. The
        // counter covers this thread alone, so work done on other threads would not show.
        for (int i = 0; i < 20; i++) RenderSystem.Of(rt).Build();
        // The division drops a remainder below 20 bytes, but an object takes at least 24 bytes in
        // a 64-bit process, so a single allocation in the 20 builds still gives 1.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;
        Assert.Equal(0, perFrame);
    }

    /// <summary>
    /// The text is a literal and the drawer keeps no state, so it adds no garbage of its own to the
    /// measurement. Mixing Cyrillic and Latin letters takes both through the same font.
    /// </summary>
    sealed class TextDrawer(Font font) : IScreenDrawer
    {
        public int drawOrder => 0;
        public void DrawScreen(DrawList list)
        {
            for (int i = 0; i < 50; i++) list.Text(font, "Скорость 88 km/h", new Vector2(10, 20 * i), 16, Color.white);
            list.FillRoundedRect(new Rect(5, 5, 200, 60), 10, Color.black.WithAlpha(0.5f));
        }
    }
}

/// <summary>
/// Guards against a frame reusing what an earlier one recorded.
/// </summary>
public class FrameRecordingTests
{
    [Fact]
    public void Each_frame_records_the_renderers_enabled_in_it()
    {
        using var rt = new Runtime();
        new GameObject("cam").AddComponent<Camera>();
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(Texture.White, pixelsPerUnit: 1);
        var sys = RenderSystem.Of(rt);
        rt.Tick(0.016f);
        Assert.Equal(1, sys.drawnRenderers);
        // Switched off between two ticks: if the second frame kept the first one's record, the
        // sprite's vertices would follow the six of the background.
        r.enabled = false;
        rt.Tick(0.016f);
        Assert.Equal(6, sys.drawList.Vertices.Length); // background only
    }
}
