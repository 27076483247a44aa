/*
 * Runs the render lab at two window sizes and checks one saved frame of each for its panels, sky,
 * ground, large glyph, picture and line of text. Fixed positions belong to a layout 720 pixels
 * high and are scaled by the height, with right-hand and bottom ones measured back from the far
 * edge; the glyph and picture rectangles are asked from the scene itself. The glyph is judged by
 * its shape: the bounding box of its ink is found first and then probed at fractions of that box,
 * so its exact place in the panel does not matter.
 */
using Railhaul.Dev.RenderLab;

namespace Railhaul.Visual.Tests;

public class RenderLabScreenshotTests
{
    static string Hex(Railhaul.Engine.Rendering.Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Lab_draws_its_panels_world_and_cyrillic_glyphs(int width, int height)
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        var run = GameProcess.Screenshot(display, RenderLabScene.Name, width, height, frame: 30);
        Assert.True(run.exitCode == 0, run.output);
        Assert.True(run.screenshot != null, "no screenshot was written:\n" + run.output);
        var pic = new Picture(run.screenshot!);
        // The probes below are computed from the requested size, so a frame of another size would
        // be read in the wrong places.
        Assert.Equal((width, height), (pic.Width, pic.Height));
        // 1 at a height of 720 and 1.5 at 1080, where X(104) gives 156; the same factor serves
        // both axes.
        float s = height / 720f;
        int X(float v) => (int)(v * s);

        Assert.True(pic.Near(width / 2, X(20), Hex(RenderLabScene.Sky)), "sky at the top centre");
        Assert.True(pic.Near(X(150), X(104), Hex(RenderLabScene.PanelRed)), "red panel below its text");
        Assert.True(pic.Near(width - X(150), X(104), Hex(RenderLabScene.PanelGreen)), "green panel");
        Assert.True(pic.Near(width / 2, height - X(10), Hex(RenderLabScene.Ground), tolerance: 40), "ground at the bottom");

        // The big "Ж": ink at its four corners and its centre, none at the middle of its left and right sides.
        // A missing glyph (a box, or "?") fails one of these.
        var box = RenderLabScene.GlyphPanelRect(width, s);
        string ink = Hex(RenderLabScene.GlyphInk);
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = 0, y1 = 0;
        for (int y = (int)box.y; y < (int)box.yMax; y++)
            for (int x = (int)box.x; x < (int)box.xMax; x++)
                if (pic.Distance(x, y, ink) <= 60) { x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y); }
        Assert.True(x1 > x0 + X(40) && y1 > y0 + X(40), $"no large glyph drawn in {box}");
        // The probe square grows with the glyph: a width of 160 gives a radius of 10, and it never
        // falls below 2.
        int w = x1 - x0, h = y1 - y0, r = Math.Max(2, w / 16);
        (float fx, float fy, bool inked, string where)[] probes =
        {
            (0.04f, 0.04f, true, "top-left"), (0.96f, 0.04f, true, "top-right"), (0.04f, 0.96f, true, "bottom-left"),
            (0.96f, 0.96f, true, "bottom-right"), (0.5f, 0.5f, true, "centre"), (0.02f, 0.5f, false, "left middle"), (0.98f, 0.5f, false, "right middle"),
        };
        // Near is true as soon as one pixel of the square has ink, so an inked spot needs a single
        // hit while a blank one needs its whole square free of ink.
        foreach (var (fx, fy, inked, where) in probes)
            Assert.True(pic.Near(x0 + (int)(fx * w), y0 + (int)(fy * h), ink, tolerance: 60, radius: r) == inked, $"Ж {where} should {(inked ? "" : "not ")}have ink");

        // The picture taken once at the start is still shown: its background and the locomotive's red body.
        var picture = RenderLabScene.PictureRect(width, s);
        int px0 = (int)picture.x, py0 = (int)picture.y, px1 = (int)picture.xMax, py1 = (int)picture.yMax;
        Assert.True(pic.Count(px0, py0, px1, py1, Hex(RenderLabScene.PictureBackground), tolerance: 12) > picture.width * picture.height / 4, "picture background");
        Assert.True(pic.Count(px0, py0, px1, py1, "#C0392B", tolerance: 20) > picture.width * picture.height / 30, "locomotive in the picture");

        // The Cyrillic line in the red panel is drawn in white.
        Assert.True(pic.Count(X(30), X(62), X(270), X(95), "#FFFFFF", tolerance: 50) > 150 * s * s, "Cyrillic greeting has too few text pixels");
    }
}
