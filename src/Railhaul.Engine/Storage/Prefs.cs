using Railhaul.Engine.Core;

namespace Railhaul.Engine.Storage;

/// <summary>
/// The settings store the game calls. It opens <see cref="SqliteSettingsStore.FileName"/> in
/// <see cref="Application.persistentDataPath"/> on first use; when that folder cannot be created or written it
/// logs one error line and the game goes on with the saved values it could read, kept in memory.
/// </summary>
public static class Prefs
{
    static SettingsStore? store;

    public static SettingsStore Store
    {
        get => store ??= Open(Application.persistentDataPath);
        set
        {
            if (store != null && store != value) store.Dispose();
            store = value;
        }
    }

    /// <summary>Why nothing reaches the disk (the data folder could not be opened for writing); null when it does.</summary>
    public static string? FallbackReason => (store as MemorySettingsStore)?.FallbackReason;

    /// <summary>Closes the store; the next use opens it again from the current data folder.</summary>
    public static void Close()
    {
        store?.Dispose();
        store = null;
    }

    /// <summary>The store of a data folder, or an in-memory one (after one error line) when the folder cannot be written.</summary>
    public static SettingsStore Open(string folder)
    {
        string path = Path.Combine(folder, SqliteSettingsStore.FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new SqliteSettingsStore(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or Microsoft.Data.Sqlite.SqliteException)
        {
            MemorySettingsStore fallback;
            try { fallback = SqliteSettingsStore.ReadOnlyCopy(path); }
            catch (Exception) { fallback = new MemorySettingsStore(); }
            Log.Error($"Settings cannot be saved in {folder} ({e.Message}); they are kept in memory until the game closes");
            fallback.FallbackReason = e.Message;
            return fallback;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
