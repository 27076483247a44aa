/*
 * Checks what reaches the draw list from cameras, captures, blits and culling groups, without a
 * window. Tests create a Runtime first, place cameras and sprites through the two helpers, and
 * call Tick, which does the frame's culling and fills the list. Camera.Render and Graphics.Blit
 * leave their work for the next Tick, so results are read after it. Passes and batches belong to
 * the latest frame and are fetched again after each Tick.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Rendering;

public class CaptureAndCullingTests
{
    static Camera MakeCamera(Vector2 at)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.transform.position = at;
        return cam;
    }

    static SpriteRenderer PutSprite(Vector2 at, Material? material = null)
    {
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        r.sprite = Railhaul.Engine.Rendering.Sprite.Create(Texture.White, pixelsPerUnit: 1);
        r.transform.position = at;
        r.material = material;
        return r;
    }

    [Fact]
    public void Culling_group_reports_each_sphere_entering_and_leaving_the_view_once()
    {
        using var rt = new Runtime();
        // The view's half width depends on the screen shape: 5 * 1280 / 720 = 8.9. The sphere
        // positions below are chosen for it.
        Screen.width = 1280; Screen.height = 720;
        var cam = MakeCamera(Vector2.Zero); // sees x in ±8.9, y in ±5
        var events = new List<(int, bool)>();
        using var group = new CullingGroup { targetCamera = cam, onStateChanged = e => events.Add((e.index, e.hasBecomeVisible)) };
        group.SetBoundingSpheres(new[] { new BoundingSphere(new(0, 0), 1), new BoundingSphere(new(12, 0), 2), new BoundingSphere(new(30, 0), 2) });
        rt.Tick(0.02f);
        // Spheres that start out of view raise nothing: sphere 1 reaches in to x = 10, still
        // beyond 8.9.
        Assert.Equal(new[] { (0, true) }, events);
        rt.Tick(0.02f);
        Assert.Single(events);

        cam.transform.position = new Vector2(4, 0); // reaches x = 12.9: sphere 1 (edge at 10) comes in
        rt.Tick(0.02f);
        Assert.Equal((1, true), events[^1]);
        cam.transform.position = new Vector2(30, 0);
        rt.Tick(0.02f);
        // At x = 30 the view spans about 21.1 to 38.9, so two spheres leave and one enters in a
        // single frame. The events come in index order.
        Assert.Equal(new[] { (0, true), (1, true), (0, false), (1, false), (2, true) }, events);
        Assert.True(group.IsVisible(2));

        // An index past the count reads as not visible, and shrinking the count raises no event,
        // as the final total of five confirms.
        group.SetBoundingSphereCount(2);
        Assert.False(group.IsVisible(2));
        group.Dispose();
        // Back at the origin, sphere 0 would enter again, so a group still listening after Dispose
        // would add a sixth event.
        cam.transform.position = Vector2.Zero;
        rt.Tick(0.02f);
        Assert.Equal(5, events.Count);
    }

    [Fact]
    public void A_disabled_camera_renders_once_into_its_picture_when_asked()
    {
        using var rt = new Runtime();
        MakeCamera(Vector2.Zero);
        var pictureCam = MakeCamera(new Vector2(50, 0));
        pictureCam.targetTexture = new RenderTexture(128, 64);
        pictureCam.enabled = false;
        PutSprite(new Vector2(50, 0));
        var sys = RenderSystem.Of(rt);

        rt.Tick(0.02f);
        Assert.Single(sys.drawList.Passes.ToArray(), p => p.target == null);
        // The disabled camera adds no pass of its own until Render is called.
        Assert.Equal(1, sys.drawList.Passes.Length);

        pictureCam.Render();
        GameObject.Destroy(pictureCam.gameObject); // the picture is taken as the camera stood when asked
        rt.Tick(0.02f);
        var passes = sys.drawList.Passes;
        Assert.Equal(2, passes.Length);
        // The capture comes before the screen pass, so its texture is filled by the time the
        // screen is drawn.
        Assert.Same(pictureCam.targetTexture, passes[0].target);
        Assert.Equal(1, passes[0].batchCount);

        // The request lasts for one frame: without another Render call the capture pass is gone.
        rt.Tick(0.02f);
        Assert.Equal(1, sys.drawList.Passes.Length);
    }

    [Fact]
    public void Unconsumed_capture_requests_do_not_pile_up_headless()
    {
        using var rt = new Runtime();
        var cam = MakeCamera(Vector2.Zero);
        cam.targetTexture = new RenderTexture(16, 16);
        cam.enabled = false;
        for (int i = 0; i < 5; i++)
        {
            cam.Render();
            rt.Tick(0.02f);
        }
        // A last frame without a request. Had the five earlier ones been kept, their passes would
        // show up in the count below.
        rt.Tick(0.02f);
        Assert.Equal(1, RenderSystem.Of(rt).drawList.Passes.Length);
    }

    [Fact]
    public void Blit_copies_a_picture_into_a_render_texture()
    {
        using var rt = new Runtime();
        var target = new RenderTexture(32, 16);
        Graphics.Blit(Texture.White, target);
        rt.Tick(0.02f);
        var list = RenderSystem.Of(rt).drawList;
        Assert.Same(target, list.Passes[0].target);
        var v = list.Vertices;
        // Vertex 2 is the quad's bottom-right corner; at (32, 16) the picture covers the whole
        // target, in the target's pixels.
        Assert.Equal(new Vector2(32, 16), v[2].position);
    }

    [Fact]
    public void A_replacement_program_draws_only_tagged_renderers_with_their_values()
    {
        using var rt = new Runtime();
        var tagged = new Shader("tagged", "void main(){}", new Dictionary<string, string> { ["Mask"] = "on" });
        var plain = new Shader("plain", "void main(){}");
        var mask = new Shader("mask", "void main(){}");
        var cam = MakeCamera(Vector2.Zero);
        // The camera is given the tag's key alone. The tag is looked up on the shader of each
        // renderer's material; the mask program itself declares none.
        cam.SetReplacementShader(mask, "Mask");
        var withTag = new Material(tagged);
        withTag.SetFloat("_Mul", 2f);
        PutSprite(Vector2.Zero, withTag);
        PutSprite(Vector2.One, new Material(plain));
        // No material at all, so no tag either: this sprite must be left out just like the plain
        // one.
        PutSprite(-Vector2.One);
        var sys = RenderSystem.Of(rt);
        rt.Tick(0.02f);
        Assert.Equal(1, sys.drawnRenderers);
        var shaded = sys.drawList.Batches.ToArray().Single(b => b.shader != null);
        Assert.Same(mask, shaded.shader);
        // The program is swapped but the material stays, so the replacement can read the
        // renderer's own _Mul.
        Assert.Same(withTag, shaded.material);

        cam.ResetReplacementShader();
        rt.Tick(0.02f);
        // All three now count, which also shows that the two missing before were in view and left
        // out for their tag.
        Assert.Equal(3, sys.drawnRenderers);
    }
}
