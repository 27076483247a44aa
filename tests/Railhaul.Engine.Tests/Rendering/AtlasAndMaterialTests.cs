/*
 * Checks the picture side of rendering: packing an atlas, deriving sprite size and texture
 * coordinates, copying materials and tracking changed texture rows. An atlas is filled with Add,
 * turned into one texture by Build, and then read by name for each sprite's rectangle. The tests
 * use plain objects and need no Runtime.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Engine.Tests.Rendering;

public class AtlasAndMaterialTests
{
    [Fact]
    public void Atlas_packs_pictures_without_overlap_and_keeps_their_pixels()
    {
        var atlas = new TextureAtlas("t", 128);
        var colors = new[] { Color.red, Color.green, Color.blue, Color.yellow };
        // Sizes run from 20x10 to 31x32, so the packer meets mixed shapes, and neighbours in the
        // sequence differ in colour, so a picture put in the wrong place shows up.
        for (int i = 0; i < 12; i++) atlas.Add("p" + i, new PixelImage(20 + i, 10 + 2 * i).Fill(colors[i % 4]));
        var tex = atlas.Build();
        var rects = atlas.names.Select(n => atlas[n].rect).ToList();
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"{rects[i]} overlaps {rects[j]}");
        for (int i = 0; i < 12; i++)
        {
            var r = atlas["p" + i].rect;
            Assert.Equal((Color32)colors[i % 4], tex.GetPixel((int)r.center.X, (int)r.center.Y));
        }
        // whiteTexel is in texture coordinates from 0 to 1, so it is scaled by the size to reach a
        // pixel.
        var white = tex.whiteTexel!.Value;
        Assert.Equal(Color32.White, tex.GetPixel((int)(white.X * tex.width), (int)(white.Y * tex.height)));
    }

    [Fact]
    public void A_full_atlas_and_late_or_duplicate_names_are_clear_errors()
    {
        var atlas = new TextureAtlas("small", 32);
        atlas.Add("a", new PixelImage(8, 8));
        Assert.Throws<ArgumentException>(() => atlas.Add("a", new PixelImage(8, 8)));
        // Add accepts a picture larger than the atlas; the lack of room comes to light in Build,
        // whereas a duplicate name is refused at once.
        atlas.Add("huge", new PixelImage(40, 40));
        var full = Assert.Throws<InvalidOperationException>(() => atlas.Build());
        Assert.Contains("huge", full.Message);
        var missing = Assert.Throws<KeyNotFoundException>(() => atlas["nope"]);
        Assert.Contains("nope", missing.Message);
    }

    [Fact]
    public void Sprite_size_and_pivot_come_from_its_pixels()
    {
        var tex = new Texture("t", 200, 100);
        var s = new Sprite("s", tex, new Rect(50, 0, 100, 50), new Vector2(0.5f, 0f), pixelsPerUnit: 50);
        // 100x50 pixels at 50 per unit give 2x1 units. In the 200x100 texture the same rectangle
        // starts at 50 / 200 = 0.25 and spans half of each axis.
        Assert.Equal(new Vector2(2, 1), s.size);
        Assert.Equal(new Rect(0.25f, 0f, 0.5f, 0.5f), s.uv);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("bad", tex, new Rect(0, 0, 1, 1), Vector2.Zero, 0));
    }

    [Fact]
    public void Sprite_material_has_its_named_parameters_and_copies_are_independent()
    {
        var m = new Material(Shader.Sprite);
        Assert.Equal(1f, m.GetFloat("_Fullnes"));
        Assert.Equal(Color.white, m.color);
        m.SetFloat("_Fullnes", 0.25f);
        var mask = new Texture("mask", 4, 4);
        m.SetTexture("_ShapeMask", mask);
        // _UseMask follows the texture: setting a mask turns it to 1, and setting null turns it to
        // 0, as the copy shows below.
        Assert.Equal(1f, m.GetFloat("_UseMask"));
        var copy = new Material(m);
        copy.SetFloat("_Fullnes", 0.75f);
        copy.SetTexture("_ShapeMask", null);
        Assert.Equal(0.25f, m.GetFloat("_Fullnes"));
        Assert.Same(mask, m.GetTexture("_ShapeMask"));
        Assert.Equal(0f, copy.GetFloat("_UseMask"));
        Assert.Contains("_Fullnes", Shader.Sprite.fragmentSource);
        Assert.Contains("_ShapeMask", Shader.Sprite.fragmentSource);
    }

    [Fact]
    public void Changed_rows_are_reported_once_for_upload()
    {
        var t = new Texture("t", 8, 8);
        // Drains whatever the new texture reports at first, so that the later result holds just
        // the two changes made here.
        t.TakeChangedRows();
        int v = t.version;
        t.Blit(new PixelImage(2, 3), 1, 4);
        t.MarkRowsChanged(1, 2);
        Assert.True(t.version > v);
        // The range is half open and spans both changes: the blit touches rows 4 to 6 and the mark
        // begins at row 1, giving 1 up to 7. Row 3 is included though nothing changed it. Taking
        // the range empties it.
        Assert.Equal((1, 7), t.TakeChangedRows());
        Assert.Equal((0, 0), t.TakeChangedRows());
    }
}
