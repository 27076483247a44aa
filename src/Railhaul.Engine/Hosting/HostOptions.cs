namespace Railhaul.Engine.Hosting;

/// <summary>How a host runs: limits, window, start scene, data folder and diagnostics.</summary>
public sealed class HostOptions
{
    public bool headless;
    /// <summary>Every frame advances 1/60 s whatever the wall clock says: pictures taken at frame N show the
    /// same moment on a fast and on a loaded machine.</summary>
    public bool fixedFrames;
    public int? frames;
    public float? seconds;
    public string? scene;
    public string? dataDir;
    public string? language;
    public int? seed;
    public bool logToStdout;
    public bool dumpTree;
    public int width = 1280;
    public int height = 720;
    public bool fullscreen;
    public string? screenshotPath;
    public int screenshotFrame = 60;
    public string title = "Railhaul";
}
