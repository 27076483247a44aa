using Railhaul.Engine.Audio;
using Railhaul.Engine.Hosting;
using Railhaul.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Raylib;

/// <summary>
/// The window: raylib opens it, times frames and replays the frame's draw list. F11 toggles fullscreen and
/// F12 saves a screenshot into the data folder's "screenshots".
/// </summary>
public sealed unsafe class RaylibBackend : IPlatformBackend
{
    bool open;
    GpuResources? gpu;
    DrawListPlayer? player;
    DrawList? lastFrame;
    bool appliedVSync;
    int appliedFrameRate;
    string appliedTitle = "";
    bool screenshotKey;
    int raylibScreenshots;
    int framesSinceSweep;

    public bool IsHeadless => false;
    public bool CloseRequested => open && RL.WindowShouldClose();

    public void Open(HostOptions options, Runtime runtime)
    {
        if (options.screenshotPath != null) options.screenshotPath = Path.GetFullPath(options.screenshotPath);
        Application.persistentDataPath = Path.GetFullPath(Application.persistentDataPath);
        // A data folder that cannot be written must not stop the window: the game then runs with its saves in memory.
        try { Directory.CreateDirectory(Window.screenshotFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshots cannot be saved in {Window.screenshotFolder}: {e.Message}");
        }

        // The first frame draws text: its font is found and read while the window opens.
        FontLibrary.Prepare();
        appliedVSync = Window.vSync;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (appliedVSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Neither the icon's painting nor the sound card needs the window: both are done while it opens.
        var icon = Task.Run(() => WindowIcon.Paint());
        var audio = Task.Run(RaylibAudioDevice.TryOpen);
        Window.title = options.title;
        appliedTitle = options.title;
        RL.InitWindow(options.width, options.height, options.title);
        RL.SetWindowMinSize(320, 240);
        RL.SetExitKey(KeyboardKey.Null);
        appliedFrameRate = Application.targetFrameRate;
        RL.SetTargetFPS(appliedFrameRate);
        SetIcon(icon.GetAwaiter().GetResult());
        if (options.fullscreen) Screen.fullScreen = true;
        AudioSystem.device = audio.GetAwaiter().GetResult();
        gpu = new GpuResources();
        player = new DrawListPlayer(gpu);
        open = true;
        Railhaul.Engine.Input.InputSystem.Install(runtime, new RaylibInputDevice());
        ApplySettings();
    }

    static void SetIcon(PixelImage icon)
    {
        fixed (byte* p = icon.pixels)
        {
            var img = new Image { Data = p, Width = icon.width, Height = icon.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.SetWindowIcon(img);
        }
    }

    public float BeginFrame()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11)) Screen.fullScreen = !Screen.fullScreen;
        screenshotKey = RL.IsKeyPressed(KeyboardKey.F12);
        ApplySettings();
        return RL.GetFrameTime();
    }

    void ApplySettings()
    {
        if (Screen.fullScreen != RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) RL.ToggleBorderlessWindowed();
        if (Window.vSync != appliedVSync)
        {
            appliedVSync = Window.vSync;
            if (appliedVSync) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (Application.targetFrameRate != appliedFrameRate)
        {
            appliedFrameRate = Application.targetFrameRate;
            RL.SetTargetFPS(appliedFrameRate);
        }
        if (!ReferenceEquals(Window.title, appliedTitle))
        {
            appliedTitle = Window.title;
            RL.SetWindowTitle(appliedTitle);
        }
        Screen.width = RL.GetScreenWidth();
        Screen.height = RL.GetScreenHeight();
    }

    public void EndFrame(Runtime runtime)
    {
        lastFrame = runtime.GetSystem<RenderSystem>()?.drawList;
        RL.BeginDrawing();
        Draw();
        RL.EndDrawing();
        if (screenshotKey) KeepRaylibScreenshot();
        if (++framesSinceSweep >= 600)
        {
            framesSinceSweep = 0;
            gpu!.Sweep();
        }
        if (Window.screenshotRequested)
        {
            Window.screenshotRequested = false;
            var path = NewScreenshotPath();
            if (SaveScreenshot(path)) Log.Info($"Screenshot saved to {path}");
        }
    }

    void Draw()
    {
        if (lastFrame != null) player!.Play(lastFrame);
        else RL.ClearBackground(new Raylib_cs.Color(28, 32, 40, 255));
    }

    /// <summary>
    /// raylib has just written its own F12 capture (into the working directory or beside the executable); move it
    /// into the screenshots folder under a name later captures will not overwrite, or capture ourselves.
    /// </summary>
    void KeepRaylibScreenshot()
    {
        var file = $"screenshot{raylibScreenshots++:000}.png";
        var path = NewScreenshotPath();
        try
        {
            var written = new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory }
                .Select(d => Path.Combine(d, file))
                .FirstOrDefault(f => File.Exists(f) && File.GetLastWriteTimeUtc(f) > DateTime.UtcNow.AddSeconds(-10));
            if (written != null) File.Move(written, path);
            else if (!SaveScreenshot(path)) return;
            Window.lastScreenshot = path;
            Log.Info($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot not kept: {e.Message}");
        }
    }

    static string NewScreenshotPath() =>
        Path.Combine(Window.screenshotFolder, $"railhaul-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    /// <summary>Draws the last frame again and reads it back before presenting, so the capture is exactly that frame.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!open) return false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot folder for {path} cannot be made: {e.Message}");
            return false;
        }
        RL.BeginDrawing();
        Draw();
        Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromScreen();
        bool ok;
        try { ok = RL.ExportImage(img, path); }
        finally { RL.UnloadImage(img); }
        RL.EndDrawing();
        if (ok) Window.lastScreenshot = path;
        else Log.Warning($"Screenshot could not be written to {path}");
        return ok;
    }

    public void Dispose()
    {
        gpu?.Dispose();
        gpu = null;
        AudioSystem.device?.Dispose();
        AudioSystem.device = null;
        if (open) RL.CloseWindow();
        open = false;
    }
}
