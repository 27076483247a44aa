namespace Railhaul.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed with its contents on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public string path { get; } = Path.Combine(Path.GetTempPath(), "railhaul-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(path);

    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
    }
}
