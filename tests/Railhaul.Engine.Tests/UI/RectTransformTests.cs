using Railhaul.Tests;
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.UI;

public sealed class RectTransformTests : TestHost
{
    Runtime runtime => rt;

    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }

    // Canvas size is the screen divided by 2^(mean of log2 width and height ratios to 1920x1080).
    [Theory]
    [InlineData(1920, 1080, 1920f, 1080f)]
    [InlineData(1280, 720, 1920f, 1080f)]
    [InlineData(2560, 1080, 2560f / 1.1547005f, 1080f / 1.1547005f)]
    public void Anchored_boxes_follow_the_window(int width, int height, float canvasW, float canvasH)
    {
        Screen.width = width;
        Screen.height = height;
        var canvas = UIFactory.Canvas();
        AssertRect(new Rect(0, 0, canvasW, canvasH), canvas.canvasRect);

        // A 300x120 box 20 units in from the top-right corner.
        var corner = UIFactory.Element("Corner", canvas).Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(300, 120));
        AssertRect(new Rect(canvasW - 320, canvasH - 140, 300, 120), corner.worldRect);

        // A bar across the bottom, 40 in from the sides, 100 high.
        var bar = UIFactory.Element("Bar", canvas);
        bar.anchorMin = new Vector2(0, 0);
        bar.anchorMax = new Vector2(1, 0);
        bar.pivot = new Vector2(0.5f, 0);
        bar.offsetMin = new Vector2(40, 10);
        bar.offsetMax = new Vector2(-40, 110);
        AssertRect(new Rect(40, 10, canvasW - 80, 100), bar.worldRect);

        // A child stretched inside the bar with 10 units of inset, then the bar scaled 2x about its pivot.
        var inner = UIFactory.Element("Inner", bar).Stretch(10, 10, 10, 10);
        AssertRect(new Rect(50, 20, canvasW - 100, 80), inner.worldRect);
        bar.transform.localScale = new Vector2(2, 2);
        float cx = canvasW / 2f;
        AssertRect(new Rect(cx - (canvasW - 100), 30, 2 * (canvasW - 100), 160), inner.worldRect);

        // The pointer maps back into the corner box, relative to its top-right pivot.
        float k = canvas.scaleFactor;
        var screenCentre = new Vector2(canvasW - 170, canvasH - 80) * k;
        var local = corner.ScreenToLocal(screenCentre);
        Assert.Equal(-150f, local.X, 2);
        Assert.Equal(-60f, local.Y, 2);
        Assert.True(corner.ContainsScreenPoint(screenCentre));
    }

    // A larger interface stops where the 1920x1080 layout fills the window; a smaller one is always taken.
    [Theory]
    [InlineData(1920, 1080, 2f, 1920f, 1080f)]
    [InlineData(1920, 1080, 1.25f, 1920f, 1080f)]
    [InlineData(3840, 2160, 2f, 1920f, 1080f)]
    [InlineData(1920, 1080, 0.75f, 2560f, 1440f)]
    [InlineData(1280, 720, 0.75f, 2560f, 1440f)]
    [InlineData(2560, 1080, 2f, 2560f / 1.1547005f, 1080f / 1.1547005f)]
    [InlineData(1920, 1200, 2f, 1920f / 1.0540925f, 1200f / 1.0540925f)]
    public void The_interface_size_never_leaves_the_layout_fewer_units_than_it_was_made_for(int width, int height, float user, float canvasW, float canvasH)
    {
        Screen.width = width;
        Screen.height = height;
        Canvas.userScale = user;
        AssertRect(new Rect(0, 0, canvasW, canvasH), UIFactory.Canvas().canvasRect);
        var fixedSize = UIFactory.Canvas();
        fixedSize.ignoreUserScale = true;
        Canvas.userScale = 1;
        var fitted = fixedSize.canvasRect;
        Canvas.userScale = user;
        Assert.Equal(fitted, fixedSize.canvasRect);
    }

    [Fact]
    public void Offsets_and_size_delta_describe_the_same_box()
    {
        var canvas = UIFactory.Canvas();
        var rt = UIFactory.Element("Box", canvas);
        rt.anchorMin = new Vector2(0.2f, 0.1f);
        rt.anchorMax = new Vector2(0.6f, 0.5f);
        rt.pivot = new Vector2(0.25f, 0.75f);
        rt.offsetMin = new Vector2(5, 7);
        rt.offsetMax = new Vector2(-11, 13);
        Assert.Equal(new Vector2(5, 7), rt.offsetMin);
        Assert.Equal(new Vector2(-11, 13), rt.offsetMax);
        Assert.Equal(new Vector2(-16, 6), rt.sizeDelta);
        var parent = canvas.canvasRect;
        var w = rt.worldRect;
        Assert.Equal(parent.width * 0.2f + 5, w.x, 2);
        Assert.Equal(parent.width * 0.6f - 11, w.xMax, 2);
        Assert.Equal(parent.height * 0.5f + 13, w.yMax, 2);
    }
}
