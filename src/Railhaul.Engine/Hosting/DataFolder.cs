/*
 * Builds the path from the system's folders and the application name; it does not create the
 * folder.
 */
namespace Railhaul.Engine.Hosting;

/// <summary>The per-user data folder of an application, following each desktop's convention.</summary>
public static class DataFolder
{
    public static string For(string appName)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", appName);
        // Other systems use this variable when it is set; an empty value counts as unset and falls
        // back to .local/share under the home folder.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, appName);
    }
}
