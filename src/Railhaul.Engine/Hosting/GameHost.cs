using Railhaul.Engine.Core;

namespace Railhaul.Engine.Hosting;

/// <summary>
/// The frame loop shared by the window and the headless run. It stops at the frame or time limit, when the
/// window closes or when the game quits. A headless run reports failure when any exception escaped a component.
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
        while (true)
        {
            if (options.frames is int maxFrames && frame >= maxFrames) break;
            if (options.seconds is float maxSeconds && simulated >= maxSeconds - 1e-4f) break;
            if (backend.CloseRequested || Application.quitRequested) break;

            float dt = backend.BeginFrame();
            if (options.fixedFrames) dt = HeadlessBackend.FrameTime;
            runtime.Tick(dt);
            backend.EndFrame(runtime);
            frame++;
            simulated += dt;

            if (options.screenshotPath != null && frame == options.screenshotFrame)
            {
                if (backend.SaveScreenshot(options.screenshotPath)) Log.Info($"Screenshot saved to {options.screenshotPath}");
                else Log.Warning($"Screenshot not saved: the {(backend.IsHeadless ? "headless run draws nothing" : "window had no frame")}");
            }
        }

        if (options.dumpTree) Console.Out.Write(runtime.DumpTree());
        Log.Info(FormattableString.Invariant($"Host stopped after {frame} frames ({simulated:0.##} s), {runtime.exceptionCount} exceptions"));
        return backend.IsHeadless && runtime.exceptionCount > 0 ? 1 : 0;
    }
}
