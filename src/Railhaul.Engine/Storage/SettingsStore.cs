namespace Railhaul.Engine.Storage;

/// <summary>
/// A key-value store of int, float and string settings. Reads come from memory; each write is handed to
/// <see cref="Persist"/> / <see cref="Remove"/> / <see cref="Clear"/> at once. A key holds one kind of value:
/// reading it as another kind gives the default, as reading a missing key does.
/// </summary>
public abstract class SettingsStore : IDisposable
{
    internal enum Kind { Int = 0, Float = 1, String = 2 }

    internal readonly record struct Value(Kind kind, long number, double real, string? text);

    readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);

    private protected SettingsStore() { }

    /// <summary>Fills the memory view from the backing store when opening.</summary>
    private protected void Load(string key, Value value) => values[key] = value;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Int ? (int)v.number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Float ? (float)v.real : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.kind == Kind.String ? v.text! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) Remove(key);
    }

    public void DeleteAll()
    {
        values.Clear();
        Clear();
    }

    /// <summary>Every write is already durable when it returns; kept for callers that ask for a flush.</summary>
    public virtual void Save() { }

    public IEnumerable<string> Keys => values.Keys;

    /// <summary>
    /// Writes several strings together: all of them or, when the store refuses, none (the previous values
    /// stay, in memory as on disk). True when every value is stored.
    /// </summary>
    public bool SetStrings(ReadOnlySpan<KeyValuePair<string, string>> writes)
    {
        foreach (var w in writes) ArgumentNullException.ThrowIfNull(w.Key);
        if (!PersistAll(writes)) return false;
        foreach (var w in writes) values[w.Key] = new Value(Kind.String, 0, 0, w.Value ?? "");
        return true;
    }

    void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The session keeps the value even if the disk refused it, so the game stays consistent until exit.
        values[key] = value;
        Persist(key, value);
    }

    private protected abstract void Persist(string key, Value value);
    private protected abstract bool PersistAll(ReadOnlySpan<KeyValuePair<string, string>> writes);
    private protected abstract void Remove(string key);
    private protected abstract void Clear();

    public virtual void Dispose() { }
}

/// <summary>A store that lives only as long as the process: tests, and the fallback when the data folder cannot be written.</summary>
public sealed class MemorySettingsStore : SettingsStore
{
    /// <summary>Why the game's settings are kept here instead of on disk; null for a store meant to be in memory.</summary>
    public string? FallbackReason { get; internal set; }

    private protected override void Persist(string key, Value value) { }
    private protected override bool PersistAll(ReadOnlySpan<KeyValuePair<string, string>> writes) => true;
    private protected override void Remove(string key) { }
    private protected override void Clear() { }

    internal void Seed(string key, Value value) => Load(key, value);
}
