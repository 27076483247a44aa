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
}
