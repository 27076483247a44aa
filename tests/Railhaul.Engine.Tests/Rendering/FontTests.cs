/*
 * Checks font lookup, text measuring and drawing, and what happens when a script has no installed
 * font. FontLibrary finds a font for a language, Font resolves characters to a face and a glyph,
 * and DrawList.Text places quads that sample the shared glyph atlas. The library, its current
 * language and the atlas are shared by the whole process, so tests restore or avoid what others
 * may have touched. Those that depend on fonts of the machine return early.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Rendering;

public class FontTests
{
    static Font Sans => FontLibrary.ForLanguage("en");

    [Fact]
    public void A_font_found_on_a_worker_thread_is_the_one_every_thread_then_gets()
    {
        // A language no other test asks for, so the font is looked up here, from several threads at once.
        FontLibrary.currentLanguage = "pt-BR";
        try
        {
            FontLibrary.Prepare();
            var fonts = new Font[8];
            Parallel.For(0, fonts.Length, i => fonts[i] = FontLibrary.Default);
            // Same instance, not merely an equal font: threads racing on the first lookup must not
            // each end up with their own.
            Assert.All(fonts, f => Assert.Same(FontLibrary.ForLanguage("pt-BR"), f));
            Assert.Contains("DejaVu", fonts[0].primary!.path);
        }
        finally
        {
            // The language is process-wide, so it is put back even when an assertion fails.
            FontLibrary.currentLanguage = "en";
        }
    }

    [Fact]
    public void Latin_and_Cyrillic_come_from_DejaVu_Sans()
    {
        Assert.Contains("DejaVu", Sans.primary!.path);
        foreach (char c in "AzЖщЁё0%")
            Assert.True(Sans.HasGlyph(c), $"no glyph for {c}");
    }

    [Fact]
    public void Width_is_the_sum_of_advances_and_kerning_and_scales_with_size()
    {
        var f = Sans;
        const string text = "Привет, Railhaul";
        float expected = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            // Kerning belongs to a pair, so it starts at the second character. Indexing by char
            // works since each letter here is a single UTF-16 unit.
            if (i > 0) expected += f.Kerning(text[i - 1], text[i], 20);
            expected += f.Advance(text[i], 20);
        }
        Assert.Equal(expected, f.MeasureWidth(text, 20), 3);
        // Exact doubling means that advances are not rounded to whole pixels at each size.
        Assert.Equal(2 * f.MeasureWidth(text, 20), f.MeasureWidth(text, 40), 2);
        Assert.True(f.Advance('W', 20) > f.Advance('i', 20));
    }

    [Fact]
    public void Measure_takes_the_widest_line_and_counts_lines()
    {
        var f = Sans;
        var size = f.Measure("short\nmuch longer line\nmid", 18);
        Assert.Equal(f.MeasureWidth("much longer line", 18), size.X, 3);
        Assert.Equal(3 * f.LineHeight(18), size.Y, 3);
        // Empty text has no width but still takes up one line.
        Assert.Equal(new Vector2(0, f.LineHeight(18)), f.Measure("", 18));
        Assert.InRange(f.LineHeight(10), 10f, 14f);
    }

    [Fact]
    public void Drawn_text_advances_exactly_as_measured_and_rasterises_glyphs()
    {
        var list = new DrawList();
        const string text = "Ёлка tree";
        var end = list.Text(Sans, text, new Vector2(5, 7), 24, Color.white);
        Assert.Equal(5 + Sans.MeasureWidth(text, 24), end.X, 3);
        // Nine characters, one of them a space, leave eight quads of six vertices.
        Assert.Equal(8 * 6, list.Vertices.Length); // the space draws nothing
        Assert.Same(GlyphAtlas.Shared.texture, list.Batches[0].texture);

        // The atlas holds real coverage where the first glyph's quad samples.
        var v = list.Vertices;
        var atlas = GlyphAtlas.Shared.texture;
        // Vertices 0 and 2 are opposite corners of the first quad, so their texture coordinates,
        // scaled to pixels, enclose the glyph Ё in the atlas.
        int x0 = (int)(v[0].uv.X * atlas.width), y0 = (int)(v[0].uv.Y * atlas.height);
        int x1 = (int)(v[2].uv.X * atlas.width), y1 = (int)(v[2].uv.Y * atlas.height);
        int covered = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (atlas.GetPixel(x, y).a > 128) covered++;
        Assert.True(covered > 20, $"glyph Ё has only {covered} covered pixels");
    }

    [Fact]
    public void Prepared_glyphs_are_in_the_atlas_before_the_first_draw()
    {
        var atlas = GlyphAtlas.Shared;
        int before = atlas.glyphCount;
        Sans.Prepare("Щъю", 37);
        // The count rises by three only if none of these letters is in the shared atlas at size 37
        // yet, so keep that size out of other tests.
        Assert.Equal(before + 3, atlas.glyphCount);
        var list = new DrawList();
        list.Text(Sans, "ЩЩъ", Vector2.Zero, 37, Color.white);
        // Both letters were prepared, and the repeated Щ reuses its entry, so drawing adds
        // nothing.
        Assert.Equal(before + 3, atlas.glyphCount);
    }

    [Fact]
    public void Characters_without_any_font_are_still_measured_with_the_missing_glyph()
    {
        var f = Sans;
        // A private-use code point that ordinary fonts leave empty. It lies above 0xFFFF, so the
        // string holds two chars, a surrogate pair.
        int unassigned = 0x10FFFD;
        string s = char.ConvertFromUtf32(unassigned);
        Assert.False(f.HasGlyph(unassigned));
        Assert.True(f.MeasureWidth(s, 20) > 0f);
    }

    [Fact]
    public void Chinese_text_uses_an_installed_CJK_font_when_there_is_one()
    {
        var f = Sans;
        var (face, glyph) = f.Resolve('中');
        if (glyph == 0) return; // no CJK font on this machine: the fallback was logged instead
        // The glyph has to come from a fallback face, as the primary font is chosen for Latin and
        // Cyrillic.
        Assert.NotSame(f.primary, face);
        // Chinese characters are about as wide as the font size, so two at 20 come to roughly 40.
        Assert.True(f.MeasureWidth("中文", 20) > 30f);
    }
}

public class FontFallbackTests
{
    [Fact]
    public void A_script_without_an_installed_font_is_logged_once_and_still_measured()
    {
        var font = FontLibrary.ForLanguage("en");
        // Capturing starts before the first lookup, since the message is written once for the
        // script and would otherwise be missed.
        using var log = Log.Capture();
        var (_, glyph) = font.Resolve(0x0E01); // Thai ko kai
        // A second, different Thai letter: the log must count scripts, not characters, so the
        // total below stays at one.
        font.Resolve(0x0E02);
        if (glyph != 0) return; // a Thai font is installed here: nothing to fall back from
        Assert.Equal(1, log.Count("No installed font has Thai letters"));
        Assert.True(font.MeasureWidth("กข", 20) > 0f);
    }
}
