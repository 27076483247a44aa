namespace Railhaul.Engine.Hosting;

/// <summary>Checks a screenshot's file before the run, so a picture that cannot be written is said at once, not after the frames.</summary>
public static class ScreenshotTarget
{
    /// <summary>Why a PNG cannot be written to <paramref name="path"/>; null when it can. Makes the file's folder.</summary>
    public static string? Problem(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"{path} is not a .png file name";
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"{path} is a folder";
        }
        catch (Exception e) when (Unusable(e))
        {
            return $"{path} is not a usable file name: {e.Message}";
        }
        string? dir = Path.GetDirectoryName(full);
        try
        {
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (Unusable(e))
        {
            return $"the folder {dir} cannot be made: {e.Message}";
        }
        try
        {
            // Opened for writing and left as it was: a file of the player's is not emptied by the check.
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (Unusable(e))
        {
            return $"{path} cannot be written: {e.Message}";
        }
    }

    static bool Unusable(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;
}
