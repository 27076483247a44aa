using Railhaul.Engine.Rendering;
using Railhaul.Dev.Gallery;

namespace Railhaul.Visual.Tests;

public class GalleryScreenshotTests
{
    static string Hex(Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";
    const string Ink = "#FFFFFF";

    /// <summary>Which pixels of a canvas box (reference units, y up) hold white glyph ink.</summary>
    static bool[,] InkMask(Picture pic, Rect box, float k)
    {
        int x0 = (int)(box.x * k), y0 = pic.Height - (int)(box.yMax * k);
        int w = (int)(box.width * k), h = (int)(box.height * k);
        var mask = new bool[w, h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                mask[x, y] = pic.Distance(x0 + x, y0 + y, Ink) <= 70;
        return mask;
    }

    static int Count(bool[,] m) => m.Cast<bool>().Count(b => b);

    /// <summary>Share of inked pixels that differ between two same-sized boxes.</summary>
    static float Difference(bool[,] a, bool[,] b)
    {
        int differ = 0, union = 0;
        for (int y = 0; y < a.GetLength(1); y++)
            for (int x = 0; x < a.GetLength(0); x++)
            {
                if (a[x, y] || b[x, y]) union++;
                if (a[x, y] != b[x, y]) differ++;
            }
        return union == 0 ? 0f : (float)differ / union;
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Gallery_shows_its_colours_and_draws_cyrillic_as_glyphs(int width, int height)
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        var run = GameProcess.Screenshot(display, GalleryScene.Name, width, height, frame: 30);
        Assert.True(run.exitCode == 0, run.output);
        Assert.True(run.screenshot != null, "no screenshot was written:\n" + run.output);
        var pic = new Picture(run.screenshot!);
        Assert.Equal((width, height), (pic.Width, pic.Height));
        // Both sizes are 16:9, so the 1920x1080 canvas scales evenly.
        float k = width / 1920f;

        foreach (var probe in GalleryScene.Probes)
        {
            int x = (int)(probe.at.X * k), y = height - 1 - (int)(probe.at.Y * k);
            Assert.True(pic.Near(x, y, Hex(probe.colour), tolerance: 16), $"{probe.name} at ({x}, {y}) is {pic[x, y]}, expected {Hex(probe.colour)}");
        }

        var cyrillic = InkMask(pic, GalleryScene.CyrillicGlyphBox, k);
        var question = InkMask(pic, GalleryScene.QuestionGlyphBox, k);
        var missing = InkMask(pic, GalleryScene.MissingGlyphBox, k);
        float area = cyrillic.Length;
        Assert.True(Count(cyrillic) > area * 0.05f, $"the Cyrillic box has almost no ink ({Count(cyrillic)} of {area} pixels)");
        Assert.True(Difference(cyrillic, question) > 0.5f, "Ж is drawn like a question mark");
        Assert.True(Difference(cyrillic, missing) > 0.5f, "Ж is drawn like a missing glyph");
        // Ж has several strokes where "?" has one hook and a dot.
        Assert.True(Count(cyrillic) > Count(question) * 1.5f, "Ж has no more ink than a question mark");
    }
}
