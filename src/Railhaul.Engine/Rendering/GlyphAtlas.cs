using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Rendering;

/// <summary>A rasterised glyph at one pixel size: where it sits in the atlas and relative to the pen.</summary>
public readonly struct AtlasGlyph
{
    /// <summary>Normalised atlas region (v from the top); empty for blank glyphs such as spaces.</summary>
    public readonly Rect uv;
    /// <summary>Offset of the bitmap's top-left from the pen on the baseline, and its size, in raster pixels.</summary>
    public readonly float x, y, width, height;

    public AtlasGlyph(Rect uv, float x, float y, float width, float height)
    {
        this.uv = uv; this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public bool isBlank => width <= 0 || height <= 0;
}

/// <summary>
/// One texture shared by every font and size: glyphs are rasterised the first time they are drawn at a size
/// (per-size atlases keep every size crisp). When it fills up it is emptied at the next frame and refilled.
/// </summary>
public sealed class GlyphAtlas
{
    public const int Size = 2048;
    /// <summary>Sizes above this are drawn scaled up from it; glyphs that large are rare and costly to keep.</summary>
    public const int MaxRasterSize = 200;

    public Texture texture { get; }
    readonly ShelfPacker packer = new(Size, Size, padding: 1);
    readonly Dictionary<(int face, int glyph, int px), AtlasGlyph> glyphs = new();
    byte[] scratch = new byte[64 * 64];
    bool full, reportedFull;
    /// <summary>Bumped whenever the atlas is emptied, so fonts drop the glyphs they remembered.</summary>
    public int generation { get; private set; }

    public static GlyphAtlas Shared { get; } = new();

    internal GlyphAtlas()
    {
        texture = new Texture("glyphs", Size, Size) { filter = TextureFilter.Bilinear, marksEveryChange = true };
        ReserveWhite();
    }

    void ReserveWhite()
    {
        packer.TryPack(2, 2, out _, out _);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++) texture.SetPixel(x, y, Color32.White);
        texture.whiteTexel = new Vector2(1f / Size, 1f / Size);
        MarkRows(0, 2);
    }

    // A bilinear sample reaches one texel past a glyph, into its blank padding: that row is sent with it.
    void MarkRows(int top, int bottom) => texture.MarkRowsChanged(top - 1, bottom + 1);

    public int glyphCount => glyphs.Count;

    /// <summary>The glyph at a whole pixel size, rasterising it on first use. Blank when the atlas is full this frame.</summary>
    public AtlasGlyph Get(FontFace face, int glyph, int px)
    {
        var key = (face.id, glyph, px);
        if (glyphs.TryGetValue(key, out var g)) return g;
        var (x0, y0, x1, y1) = face.BitmapBox(glyph, px);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0)
        {
            g = new AtlasGlyph(default, x0, y0, 0, 0);
            glyphs[key] = g;
            return g;
        }
        if (!packer.TryPack(w, h, out int ax, out int ay))
        {
            full = true;
            if (!reportedFull) Log.Warning($"Glyph atlas is full ({glyphs.Count} glyphs); it is rebuilt next frame");
            reportedFull = true;
            return new AtlasGlyph(default, x0, y0, 0, 0);
        }
        if (scratch.Length < w * h) scratch = new byte[w * h * 2];
        var span = scratch.AsSpan(0, w * h);
        span.Clear();
        face.Rasterize(glyph, px, span, w, h, w);
        var pixels = texture.pixels!;
        for (int row = 0; row < h; row++)
            for (int col = 0; col < w; col++)
            {
                int i = ((ay + row) * Size + ax + col) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = span[row * w + col];
            }
        MarkRows(ay, ay + h);
        g = new AtlasGlyph(new Rect((float)ax / Size, (float)ay / Size, (float)w / Size, (float)h / Size), x0, y0, w, h);
        glyphs[key] = g;
        return g;
    }

    /// <summary>Called at the start of a frame: empties an atlas that overflowed so it refills with what is in use.</summary>
    public void StartFrame()
    {
        if (!full) return;
        full = false;
        glyphs.Clear();
        packer.Reset();
        Array.Clear(texture.pixels!);
        // The old glyphs leave the GPU copy with the rest.
        texture.MarkChanged();
        ReserveWhite();
        generation++;
    }
}
