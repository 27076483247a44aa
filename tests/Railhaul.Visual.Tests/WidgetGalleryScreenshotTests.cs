/*
 * Takes a screenshot of the widget gallery at two window sizes and looks for colours where the
 * scene says its widgets are. The scene's rectangles are scaled from a 1920-wide layout to picture
 * pixels, then pixels near the theme's colours are counted.
 */
using Railhaul.Dev.Gallery;
using Railhaul.Engine.Rendering;
using Railhaul.Game.UI;

namespace Railhaul.Visual.Tests;

public class WidgetGalleryScreenshotTests
{
    static string Hex(Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_widget_page_marks_its_focused_button_and_shows_its_widgets(int width, int height)
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        var run = GameProcess.Screenshot(display, WidgetGalleryScene.Name, width, height, frame: 60);
        Assert.True(run.exitCode == 0, run.output);
        Assert.True(run.screenshot != null, "no screenshot was written:\n" + run.output);
        var pic = new Picture(run.screenshot!);
        float k = width / 1920f;
        int X(float x) => (int)(x * k);
        // Layout y grows upwards and picture rows downwards, so y is flipped: at 1280x720, y = 540
        // lands on row 359. The larger y therefore comes first in the calls below.
        int Y(float y) => height - 1 - (int)(y * k);

        // The ring: a light line just outside the focused button, above and below it.
        var b = WidgetGalleryScene.FocusedButton;
        // The bands above and below together must hold more matching pixels than one full row of
        // the button's width.
        int ring = pic.Count(X(b.x), Y(b.yMax + 12), X(b.xMax), Y(b.yMax + 1), Hex(Theme.Focus), tolerance: 70)
            + pic.Count(X(b.x), Y(b.y - 1), X(b.xMax), Y(b.y - 12), Hex(Theme.Focus), tolerance: 70);
        Assert.True(ring > b.width * k, $"focus ring pixels: {ring}");
        // Nothing like it around the other buttons of the column.
        int elsewhere = pic.Count(X(b.x), Y(b.yMax + RowAbove + 12), X(b.xMax), Y(b.yMax + RowAbove + 1), Hex(Theme.Focus), tolerance: 70);
        Assert.True(elsewhere < b.width * k / 4, $"ring pixels above the next row: {elsewhere}");

        var lamp = WidgetGalleryScene.LitLamp;
        Assert.True(pic.Near(X(lamp.X), Y(lamp.Y), Hex(Theme.AlarmGlass), tolerance: 60, radius: 6), $"lit lamp at {pic[X(lamp.X), Y(lamp.Y)]}");
    }

    /// <summary>
    /// Layout units from the focused button up to the next one, about 61 px at 1280 wide.
    /// </summary>
    const float RowAbove = 92;
}
