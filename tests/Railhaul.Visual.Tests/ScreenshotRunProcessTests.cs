/*
 * Runs the demo scene through GameProcess.PictureRun with a picture due at frame 12, and checks
 * that the process exits with 0, leaves the picture and reports stopping after exactly those 12
 * frames.
 */
using Railhaul.Dev.Labs;

namespace Railhaul.Visual.Tests;

/// <summary>A screenshot run in a window, asked for no length.</summary>
public class ScreenshotRunProcessTests
{
    [SkippableFact]
    public void A_screenshot_run_without_a_length_ends_by_itself_once_its_picture_is_written()
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        var run = GameProcess.PictureRun(display, DemoScene.Name, 640, 480, frame: 12);
        Assert.True(run.exitCode == 0, run.output);
        Assert.True(run.screenshot != null, "no screenshot was written:\n" + run.output);
        Assert.Contains("Host stopped after 12 frames", run.output, StringComparison.Ordinal);
    }
}
