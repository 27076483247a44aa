/*
 * Checks how drawing calls turn into vertices, batches and passes in a DrawList, with no graphics
 * device or Runtime involved. Calls append vertices in order, six to a quad, and a new batch
 * starts when texture, clip, material or pass changes. Batches point into the shared vertex array
 * by first index and count, so drawing order is kept. Atlas supplies two small sprites on one
 * texture.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Built anew on each call, so a test may change a sprite's pivot or scale without affecting
    /// another.
    /// </summary>
    static (Texture atlas, Sprite a, Sprite b) Atlas()
    {
        var atlas = new TextureAtlas("test", 64);
        atlas.Add("a", new PixelImage(8, 8).Fill(Color.red));
        atlas.Add("b", new PixelImage(4, 4).Fill(Color.blue));
        var tex = atlas.Build();
        return (tex, atlas["a"], atlas["b"]);
    }

    [Fact]
    public void Sprites_and_shapes_of_one_atlas_share_a_batch_until_the_texture_changes()
    {
        var (tex, a, b) = Atlas();
        var list = new DrawList();
        list.Sprite(a, Matrix3x2.Identity, Color.white);
        // A plain rectangle can sample the atlas's white texel, so it does not break the batch
        // between the two sprites.
        list.FillRect(new Rect(0, 0, 10, 10), Color.green);
        list.Sprite(b, Matrix3x2.Identity, Color.white);
        Assert.Equal(1, list.Batches.Length);
        Assert.Same(tex, list.Batches[0].texture);
        // Three quads of six vertices.
        Assert.Equal(18, list.Batches[0].vertexCount);

        list.Image(Texture.White, new Rect(0, 0, 1, 1), new Rect(0, 0, 1, 1), Color.white);
        list.Sprite(a, Matrix3x2.Identity, Color.white);
        // The last sprite uses the first batch's texture again but gets a third batch: joining the
        // earlier one would draw it beneath the image.
        Assert.Equal(3, list.Batches.Length);
        Assert.Equal(list.Vertices.Length, list.Batches[2].firstVertex + list.Batches[2].vertexCount);
    }

    [Fact]
    public void Clips_nest_by_intersection_and_pop_back()
    {
        var list = new DrawList();
        list.PushClip(new Rect(10, 10, 100, 100));
        // Lies wholly outside the clip and still makes a batch: the list records the clip and does
        // not drop hidden geometry.
        list.FillRect(new Rect(0, 0, 5, 5), Color.red);
        list.PushClip(new Rect(50, 0, 100, 30.5f));
        list.FillRect(new Rect(0, 0, 5, 5), Color.red);
        list.PopClip();
        list.FillRect(new Rect(0, 0, 5, 5), Color.red);
        list.PopClip();
        list.FillRect(new Rect(0, 0, 5, 5), Color.red);

        var b = list.Batches;
        Assert.Equal(4, b.Length);
        Assert.Equal(new RectInt(10, 10, 100, 100), b[0].clip);
        // x runs from 50 to 110, where the outer clip ends, and y from 10 to 30.5. The height of
        // 20.5 is rounded up to 21, so the partly covered row stays visible.
        Assert.Equal(new RectInt(50, 10, 60, 21), b[1].clip);
        // Popping restores the outer clip, yet as a new batch, since another clip was drawn in
        // between.
        Assert.Equal(b[0].clip, b[2].clip);
        Assert.False(b[3].clipped);
        Assert.Throws<InvalidOperationException>(() => list.PopClip());
    }

    [Fact]
    public void A_material_gets_its_own_batch_with_the_sprite_region()
    {
        var (_, a, b) = Atlas();
        var list = new DrawList();
        var fill = new Material(Shader.Sprite);
        list.Sprite(a, Matrix3x2.Identity, Color.white);
        list.SetMaterial(fill);
        list.Sprite(a, Matrix3x2.Identity, Color.white);
        list.Sprite(b, Matrix3x2.Identity, Color.white);
        list.SetMaterial(null);
        list.Sprite(a, Matrix3x2.Identity, Color.white);

        var batches = list.Batches;
        // Under a material the batch carries the sprite's region, so a and b cannot share one
        // although texture and material are the same: plain, a, b, plain.
        Assert.Equal(4, batches.Length);
        Assert.Same(fill, batches[1].material);
        Assert.Equal(a.uv, batches[1].region);
        Assert.Equal(b.uv, batches[2].region);
        Assert.Null(batches[3].material);
    }

    [Fact]
    public void Sprite_corners_follow_pivot_flip_and_transform()
    {
        var (_, a, _) = Atlas();
        a.pivot = new Vector2(0, 0);
        // 8 pixels at 8 per unit make the sprite 1 unit wide and high, with its lower left corner
        // at the pivot.
        a.pixelsPerUnit = 8;
        var list = new DrawList();
        // World 1 unit = 10 px, y up: the sprite's top edge lands at a smaller screen y.
        list.SetTransform(new Matrix3x2(10, 0, 0, -10, 100, 100));
        list.Sprite(a, Matrix3x2.CreateTranslation(2, 0), Color.white, flipX: true);
        var v = list.Vertices;
        // World x 2 to 3 becomes 120 to 130, and y 0 to 1 becomes 100 to 90. The flip swaps the
        // texture coordinates and leaves the quad in place; mirrored about the pivot it would
        // reach from 110 to 120.
        Assert.Equal(new Vector2(120, 90), v[0].position);   // top-left
        Assert.Equal(new Vector2(130, 100), v[2].position);  // bottom-right
        Assert.Equal(a.uv.xMax, v[0].uv.X, 5);                // mirrored
        Assert.Equal(a.uv.y, v[0].uv.Y, 5);
    }

    [Fact]
    public void Render_texture_passes_are_separate_and_keep_their_clear_colour()
    {
        var list = new DrawList();
        var rt = new RenderTexture(32, 32);
        list.BeginPass(rt, Color.red);
        list.FillRect(new Rect(0, 0, 4, 4), Color.white);
        // A null target stands for the screen. The pass change alone splits the batches here, as
        // both rectangles look the same.
        list.BeginPass(null);
        list.FillRect(new Rect(0, 0, 4, 4), Color.white);
        var passes = list.Passes;
        Assert.Equal(2, passes.Length);
        Assert.Same(rt, passes[0].target);
        Assert.True(passes[0].clear);
        Assert.Equal(1, passes[0].batchCount);
        Assert.Null(passes[1].target);
        Assert.Equal(1, passes[1].firstBatch);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void Polylines_emit_one_quad_per_segment(bool closed, int segments)
    {
        var list = new DrawList();
        Vector2[] pts = { new(0, 0), new(10, 0), new(10, 10), new(0, 10) };
        list.Polyline(pts, 2f, Color.white, closed);
        // Four points make three segments, or four when closed. Corners add no vertices of their
        // own.
        Assert.Equal(segments * 6, list.Vertices.Length);
        // A straight run keeps its width: the first corner sits one half-width off the line.
        Assert.Equal(1f, MathF.Abs(list.Vertices[0].position.Y), 3);
    }

    [Fact]
    public void Rounded_rect_stays_inside_its_rectangle()
    {
        var list = new DrawList();
        var r = new Rect(10, 20, 100, 40);
        list.FillRoundedRect(r, 12, Color.white);
        foreach (var v in list.Vertices)
        {
            // The small margin allows for float rounding on the arcs.
            Assert.InRange(v.position.X, r.x - 0.01f, r.xMax + 0.01f);
            Assert.InRange(v.position.Y, r.y - 0.01f, r.yMax + 0.01f);
        }
        // Without this check a plain rectangle would pass too: its sharp corner at (10, 20) has to
        // be cut away.
        Assert.DoesNotContain(list.Vertices.ToArray(), v => v.position == new Vector2(r.x, r.y));
    }
}
