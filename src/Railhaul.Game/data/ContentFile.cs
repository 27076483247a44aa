using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

/// <summary>A tuning file in content/ read over a record's defaults, so a modder may leave members out.</summary>
public static class ContentFile
{
    /// <summary>
    /// <paramref name="file"/> under <paramref name="contentDir"/> read over <paramref name="defaults"/>; a missing
    /// or broken file logs one warning naming <paramref name="what"/> and gives the defaults untouched.
    /// </summary>
    public static T Read<T>(string contentDir, string file, string what, Func<T> defaults) where T : class
    {
        var value = defaults();
        string path = Path.Combine(contentDir, file);
        try
        {
            JsonUtility.FromJsonOverwrite(File.ReadAllText(path), value);
            return value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonSerializationException)
        {
            Log.Warning(what + " " + path + " not read, defaults used: " + e.Message);
            return defaults();
        }
    }

    static readonly Dictionary<(Type, string), object> cached = new();

    /// <summary>
    /// <see cref="Read"/> from the game's content folder, once per folder: for tuning that many objects read as
    /// they are built.
    /// </summary>
    public static T Cached<T>(string file, string what, Func<T> defaults) where T : class
    {
        var key = (typeof(T), Application.contentPath);
        if (cached.TryGetValue(key, out var value)) return (T)value;
        var read = Read(Application.contentPath, file, what, defaults);
        cached[key] = read;
        return read;
    }
}
