using Railhaul.Engine.Core;

namespace Railhaul.Engine.Rendering;

/// <summary>Window requests the game makes; the window backend applies changes at the next frame.</summary>
public static class Window
{
    /// <summary>Wait for the display's refresh when presenting; off lets the frame rate cap alone pace frames.</summary>
    public static bool vSync { get; set; } = true;
    public static string title { get; set; } = "Railhaul";
    /// <summary>Set by the backend when F12 or a request saved a screenshot.</summary>
    public static string? lastScreenshot { get; internal set; }
    /// <summary>Asks for a screenshot at the end of this frame into the screenshots folder.</summary>
    public static bool screenshotRequested { get; set; }

    /// <summary>Where screenshots go: the data folder's "screenshots".</summary>
    public static string screenshotFolder => Path.Combine(Application.persistentDataPath, "screenshots");
}
