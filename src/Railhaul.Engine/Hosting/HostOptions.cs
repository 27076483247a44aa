namespace Railhaul.Engine.Hosting;

/// <summary>How a host runs: limits, window, start scene, data folder and diagnostics.</summary>
public sealed class HostOptions
{
    public bool headless;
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
    /// <summary>Game time of every frame instead of the real time between frames, so a windowed run repeats.</summary>
    public float? frameTime;
    public string title = "Railhaul";
}
