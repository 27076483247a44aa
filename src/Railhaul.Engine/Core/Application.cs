namespace Railhaul.Engine.Core;

/// <summary>Process-level facts and requests: the data folder, headless or windowed, quitting.</summary>
public static class Application
{
    /// <summary>The user's data folder for this game (settings, saves, logs, screenshots).</summary>
    public static string persistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "Railhaul");
    /// <summary>Where the game's data files (catalogue, map, texts) are read from.</summary>
    public static string contentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    public static bool isHeadless { get; set; } = true;
    public static string version { get; set; } = "0.1.0";
    public static int targetFrameRate { get; set; } = 60;
    public static bool quitRequested { get; private set; }
    public static event Action? quitting;

    public static void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
        quitting?.Invoke();
    }

    /// <summary>Forgets a quit request (a new host run, or a test).</summary>
    public static void ResetQuit() => quitRequested = false;
}
