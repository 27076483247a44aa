using Railhaul.Engine.Core;
using Railhaul.Engine.Hosting;

namespace Railhaul.Engine.Tests.Hosting;

public sealed class GameHostTests
{
    /// <summary>A window that the user closes after a few frames.</summary>
    sealed class ClosingWindow(int framesOpen, float frameTime = 1f / 60f) : IPlatformBackend
    {
        int frames;
        public bool IsHeadless => false;
        public bool CloseRequested => frames >= framesOpen;
        public void Open(HostOptions options, Runtime runtime) { }
        public float BeginFrame() => frameTime;
        public void EndFrame(Runtime runtime) => frames++;
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }

    [Fact]
    public void Closing_the_window_quits_the_game_so_it_can_save_first()
    {
        using var rt = new Runtime();
        int quits = 0;
        void Count() => quits++;
        Application.quitting += Count;
        try
        {
            int exit = new GameHost(rt, new ClosingWindow(3), new HostOptions()).Run();
            Assert.Equal(0, exit);
            Assert.Equal(1, quits);
            Assert.True(Application.quitRequested);
        }
        finally
        {
            Application.quitting -= Count;
            Application.ResetQuit();
        }
    }

    [Fact]
    public void A_fixed_frame_time_replaces_the_windows_real_frame_time()
    {
        using var rt = new Runtime();
        try
        {
            // A slow window: a tenth of a second between frames.
            new GameHost(rt, new ClosingWindow(30, 0.1f), new HostOptions { frameTime = 1f / 60f }).Run();
            Assert.Equal(0.5f, Time.time, 3);
        }
        finally { Application.ResetQuit(); }
    }

    /// <summary>A window that stays open and saves its picture, or fails to.</summary>
    sealed class Camera(bool saves) : IPlatformBackend
    {
        public int frames, shots;
        public bool IsHeadless => false;
        public bool CloseRequested => frames >= 1000;
        public void Open(HostOptions options, Runtime runtime) { }
        public float BeginFrame() => 1f / 60f;
        public void EndFrame(Runtime runtime) => frames++;
        public bool SaveScreenshot(string path)
        {
            shots++;
            return saves;
        }
        public void Dispose() { }
    }

    [Theory]
    [InlineData(true, null, 5, 0)]   // a picture and no length: the run ends with the picture
    [InlineData(false, null, 5, 1)]  // ... and says by its exit code that it was not written
    [InlineData(true, 8, 8, 0)]      // a length given: the run goes on to it
    [InlineData(false, 8, 8, 1)]
    [InlineData(true, 3, 3, 1)]      // stopped before the picture's frame: nothing was written
    public void A_screenshot_run_ends_by_itself_and_its_exit_code_says_whether_the_picture_was_written(bool saves, int? frames, int ran, int exit)
    {
        using var rt = new Runtime();
        try
        {
            var camera = new Camera(saves);
            using var log = Log.Capture();
            int code = new GameHost(rt, camera, new HostOptions { screenshotPath = "shot.png", screenshotFrame = 5, frames = frames }).Run();
            Assert.Equal((ran, exit), (camera.frames, code));
            Assert.Equal(ran >= 5 ? 1 : 0, camera.shots);
            Assert.Equal(exit != 0, log.Errors.Any(e => e.StartsWith("Screenshot not saved to shot.png", StringComparison.Ordinal)));
        }
        finally { Application.ResetQuit(); }
    }
}
