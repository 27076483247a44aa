namespace Railhaul.Engine.Storage;

/// <summary>
/// Keeps one game process per data folder: a lock file held open with no sharing while the game runs. The
/// system lets go of it when the process ends in any way, so a killed game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "railhaul.lock";

    readonly FileStream file;

    DataFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the folder's lock. Null with <paramref name="heldElsewhere"/> when another process holds it; null
    /// without it when the folder cannot hold a lock file at all (it cannot be written, so no save is written
    /// there either and the settings store reports that on its own).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    // Windows reports a held file as ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION; elsewhere .NET takes an
    // advisory lock and reports the errno of a lock already taken, EWOULDBLOCK (11 on Linux, 35 on macOS).
    static bool IsSharingViolation(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    public void Dispose() => file.Dispose();
}
