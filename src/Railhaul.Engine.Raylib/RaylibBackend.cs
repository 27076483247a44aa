using Railhaul.Engine.Hosting;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Railhaul.Engine.Raylib;

/// <summary>The window: raylib opens it, times frames and presents what the runtime draws.</summary>
public sealed class RaylibBackend : IPlatformBackend
{
    bool open;

    public bool IsHeadless => false;
    public bool CloseRequested => open && RL.WindowShouldClose();

    public void Open(HostOptions options, Runtime runtime)
    {
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(options.width, options.height, options.title);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(Application.targetFrameRate);
        if (options.fullscreen) RL.ToggleFullscreen();
        open = true;
    }

    public float BeginFrame()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleFullscreen();
        return RL.GetFrameTime();
    }

    public void EndFrame(Runtime runtime)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(28, 32, 40, 255));
        RL.EndDrawing();
    }

    public bool SaveScreenshot(string path)
    {
        if (!open) return false;
        var img = RL.LoadImageFromScreen();
        try { return RL.ExportImage(img, path); }
        finally { RL.UnloadImage(img); }
    }

    public void Dispose()
    {
        if (open) RL.CloseWindow();
        open = false;
    }
}
