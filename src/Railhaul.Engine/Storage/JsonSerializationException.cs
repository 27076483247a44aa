namespace Railhaul.Engine.Storage;

/// <summary>A JSON text could not be read into an object, or an object could not be written as JSON.
/// <see cref="Path"/> names the member at fault ("$.Player.silver", "$.Trains[3]").</summary>
public sealed class JsonSerializationException : Exception
{
    public string Path { get; }

    public JsonSerializationException(string path, string problem, Exception? inner = null)
        : base($"JSON error at {path}: {problem}", inner)
    {
        Path = path;
    }
}
