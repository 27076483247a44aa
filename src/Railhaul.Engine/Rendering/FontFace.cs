using static StbTrueTypeSharp.StbTrueType;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Rendering;

/// <summary>One TrueType/OpenType face read with stb_truetype: metrics in font units and glyph rasterising.</summary>
public sealed unsafe class FontFace : IDisposable
{
    static int nextId;

    readonly stbtt_fontinfo info;
    public int id { get; } = Interlocked.Increment(ref nextId);
    public string path { get; }
    public int index { get; }
    readonly int ascent, descent, lineGap;
    // Sized for a language's common pairs so new pairs seldom grow it mid-game.
    readonly Dictionary<long, int> kerning = new(1024);

    FontFace(string path, int index, stbtt_fontinfo info)
    {
        this.path = path;
        this.index = index;
        this.info = info;
        int a, d, g;
        stbtt_GetFontVMetrics(info, &a, &d, &g);
        ascent = a; descent = d; lineGap = g;
    }

    /// <summary>Loads face <paramref name="index"/> of a font file (collections hold several); null with a logged reason on failure.</summary>
    public static FontFace? Load(string path, int index = 0)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font {path} cannot be read: {e.Message}");
            return null;
        }
        return FromBytes(data, path, index);
    }

    public static FontFace? FromBytes(byte[] data, string name, int index = 0)
    {
        int offset;
        fixed (byte* p = data) offset = stbtt_GetFontOffsetForIndex(p, index);
        var info = offset < 0 ? null : CreateFont(data, offset);
        if (info == null)
        {
            Log.Warning($"Font {name} (face {index}) is not a readable TrueType/OpenType font");
            return null;
        }
        return new FontFace(name, index, info);
    }

    /// <summary>Scale from font units to pixels for an em of <paramref name="size"/> pixels.</summary>
    public float Scale(float size) => stbtt_ScaleForMappingEmToPixels(info, size);

    public float Ascent(float size) => ascent * Scale(size);
    /// <summary>Depth below the baseline, a positive number.</summary>
    public float Descent(float size) => -descent * Scale(size);
    public float LineHeight(float size) => (ascent - descent + lineGap) * Scale(size);

    /// <summary>The face's glyph for a code point, 0 when it has none.</summary>
    public int FindGlyph(int codepoint) => stbtt_FindGlyphIndex(info, codepoint);

    public float Advance(int glyph, float size)
    {
        int adv, lsb;
        stbtt_GetGlyphHMetrics(info, glyph, &adv, &lsb);
        return adv * Scale(size);
    }

    public float Kerning(int glyph1, int glyph2, float size)
    {
        if (glyph1 == 0 || glyph2 == 0) return 0f;
        // The kerning tables are searched once per pair: text is drawn again every frame.
        long pair = (long)glyph1 << 32 | (uint)glyph2;
        if (!kerning.TryGetValue(pair, out int units)) kerning[pair] = units = stbtt_GetGlyphKernAdvance(info, glyph1, glyph2);
        return units * Scale(size);
    }

    /// <summary>The glyph's bitmap box at a pixel size, relative to the pen on the baseline (y down).</summary>
    public (int x0, int y0, int x1, int y1) BitmapBox(int glyph, float size)
    {
        int x0, y0, x1, y1;
        float s = Scale(size);
        stbtt_GetGlyphBitmapBox(info, glyph, s, s, &x0, &y0, &x1, &y1);
        return (x0, y0, x1, y1);
    }

    /// <summary>Renders the glyph's coverage (one byte a pixel) into <paramref name="output"/>.</summary>
    public void Rasterize(int glyph, float size, Span<byte> output, int width, int height, int stride)
    {
        float s = Scale(size);
        fixed (byte* p = output) stbtt_MakeGlyphBitmap(info, p, width, height, stride, s, s, glyph);
    }

    public void Dispose() => info.Dispose();

    public override string ToString() => index == 0 ? Path.GetFileName(path) : $"{Path.GetFileName(path)}#{index}";
}
