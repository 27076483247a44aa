namespace Railhaul.Engine.Core;

/// <summary>The drawable area in pixels; the window backend keeps it current, headless runs keep the default.</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;
    public static int height { get; set; } = 720;
    public static bool fullScreen { get; set; }
    /// <summary>Pixels per inch where the platform reports it; UI scales from the reference resolution instead.</summary>
    public static float dpi { get; set; } = 96f;
}
