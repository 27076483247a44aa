using Railhaul.Engine.Core;

namespace Railhaul.Engine.Hosting;

/// <summary>
/// The frame loop shared by the window and the headless run. It stops at the frame or time limit, when the
/// window closes or when the game quits; a screenshot run without a limit stops once its picture is taken. A
/// headless run reports failure when any exception escaped a component, a screenshot run when its picture was
/// not written.
/// </summary>
public sealed class GameHost
{
    readonly Runtime runtime;
    readonly IPlatformBackend backend;
    readonly HostOptions options;

    public GameHost(Runtime runtime, IPlatformBackend backend, HostOptions options)
    {
        this.runtime = runtime;
        this.backend = backend;
        this.options = options;
    }

    /// <summary>Runs until a stop condition; returns the process exit code.</summary>
    public int Run()
    {
        Application.ResetQuit();
        int frame = 0;
        float simulated = 0f;
        bool? shot = null;
        while (true)
        {
            if (options.frames is int maxFrames && frame >= maxFrames) break;
            if (options.seconds is float maxSeconds && simulated >= maxSeconds - 1e-4f) break;
            if (Application.quitRequested) break;
            if (backend.CloseRequested)
            {
                // Closing the window is quitting: the game gets its last word (it saves).
                Application.Quit();
                break;
            }

            float real = backend.BeginFrame();
            float dt = options.frameTime ?? real;
            runtime.Tick(dt);
            backend.EndFrame(runtime);
            frame++;
            simulated += dt;

            if (options.screenshotPath != null && frame == options.screenshotFrame)
            {
                shot = backend.SaveScreenshot(options.screenshotPath);
                if (shot == true) Log.Info($"Screenshot saved to {options.screenshotPath}");
                else Log.Error($"Screenshot not saved to {options.screenshotPath}: the {(backend.IsHeadless ? "headless run draws nothing" : "window's picture could not be written")}");
                // A run that asked for its picture and for no length ends with the picture.
                if (options.frames == null && options.seconds == null) break;
            }
        }
        if (options.screenshotPath != null && shot == null)
            Log.Error($"Screenshot not saved to {options.screenshotPath}: the run stopped after {frame} frames, before frame {options.screenshotFrame}");

        if (options.dumpTree) Console.Out.Write(runtime.DumpTree());
        Log.Info(FormattableString.Invariant($"Host stopped after {frame} frames ({simulated:0.##} s), {runtime.exceptionCount} exceptions"));
        bool failed = backend.IsHeadless && runtime.exceptionCount > 0 || options.screenshotPath != null && shot != true;
        return failed ? 1 : 0;
    }
}
