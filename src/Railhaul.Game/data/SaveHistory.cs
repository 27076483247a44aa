using System.Globalization;
using Railhaul.Engine.Storage;

namespace Railhaul.Game.Data;

/// <summary>
/// The last accepted saves, kept in the settings store as a ring of ten keys, and the save texts kept aside
/// because they were refused. A kept text has a note under "SaveMeta_" + its key with its sequence number,
/// its token and its time; a save writes its entry in the same transaction as "Save" and "Save2".
/// </summary>
public static class SaveHistory
{
    public readonly record struct Entry(string key, long sequence, string token, string text, DateTime? savedAt)
    {
        /// <summary>The token was made for this very text: the entry may become the save again.</summary>
        public bool Verifies => SaveToken.Of(text) == token;
    }

    /// <summary>
    /// The writes that add a save as the newest entry (none when it equals the newest one), for the caller
    /// to commit together with the save itself.
    /// </summary>
    public static void AddWrites(List<KeyValuePair<string, string>> writes, string token, string text, DateTime now)
    {
        long next = 0;
        string? newestKey = null;
        for (int i = 0; i < SaveKeys.HistorySize; i++)
        {
            string key = SaveKeys.HistoryPrefix + i.ToString(CultureInfo.InvariantCulture);
            if (Read(key) is { } e && e.sequence >= next)
            {
                next = e.sequence + 1;
                newestKey = key;
            }
        }
        if (newestKey != null && Read(newestKey) is { } newest && newest.token == token && newest.text == text) return;
        string slot = KeyOf(next);
        writes.Add(new(slot, text));
        writes.Add(new(MetaKey(slot), Meta(next, token, now)));
    }

    /// <summary>The kept saves of the ring, oldest first.</summary>
    public static List<Entry> Entries()
    {
        var list = new List<Entry>();
        for (int i = 0; i < SaveKeys.HistorySize; i++)
            if (Read(SaveKeys.HistoryPrefix + i.ToString(CultureInfo.InvariantCulture)) is { } e) list.Add(e);
        list.Sort(static (a, b) => a.sequence.CompareTo(b.sequence));
        return list;
    }

    /// <summary>The saves kept aside, in key order.</summary>
    public static List<Entry> KeptAside()
    {
        var list = new List<Entry>();
        foreach (var key in Prefs.Store.Keys.Where(static k => k.StartsWith(SaveKeys.AsidePrefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
            if (Read(key) is { } e) list.Add(e);
        return list;
    }

    /// <summary>
    /// Keeps a save text under a key of its own, never rotated out, and returns that key ("" when there was
    /// nothing to keep). A text already kept is not kept twice: a restart before the next save must not pile up copies.
    /// </summary>
    public static string KeepAside(string reason, string text, string token)
    {
        if (text.Length == 0) return "";
        foreach (var e in KeptAside())
            if (e.text == text) return e.key;
        var now = DateTime.UtcNow;
        string name = SaveKeys.AsidePrefix + reason + "_" + now.ToString("yyyyMMdd'T'HHmmss.fff", CultureInfo.InvariantCulture);
        Prefs.Store.SetStrings([new(name, text), new(MetaKey(name), Meta(0, token, now))]);
        return name;
    }

    /// <summary>The save kept under a history or kept-aside key, or null when the key holds none.</summary>
    public static Entry? At(string key) =>
        key.StartsWith(SaveKeys.HistoryPrefix, StringComparison.Ordinal) || key.StartsWith(SaveKeys.AsidePrefix, StringComparison.Ordinal) ? Read(key) : null;

    /// <summary>
    /// Makes a kept save the current save again, in one write. Only a text whose own token verifies is taken:
    /// a refused text can be exported and looked at, not signed anew into the save.
    /// </summary>
    public static bool Restore(Entry entry)
    {
        if (!entry.Verifies) return false;
        var writes = new List<KeyValuePair<string, string>>();
        AddWrites(writes, entry.token, entry.text, DateTime.UtcNow);
        writes.Add(new(SaveKeys.Token, entry.token));
        writes.Add(new(SaveKeys.Save, entry.text));
        return Prefs.Store.SetStrings(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(writes));
    }

    public static string MetaKey(string key) => SaveKeys.MetaPrefix + key;

    static string KeyOf(long sequence) => SaveKeys.HistoryPrefix + (sequence % SaveKeys.HistorySize).ToString(CultureInfo.InvariantCulture);

    static string Meta(long sequence, string token, DateTime savedAt) =>
        sequence.ToString(CultureInfo.InvariantCulture) + "\n" + token + "\n" + new DateTimeOffset(savedAt).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);

    static Entry? Read(string key)
    {
        if (!Prefs.HasKey(key)) return null;
        string text = Prefs.GetString(key, "");
        var meta = Prefs.GetString(MetaKey(key), "").Split('\n');
        if (meta.Length == 3 && long.TryParse(meta[0], NumberStyles.None, CultureInfo.InvariantCulture, out long seq))
        {
            DateTime? at = long.TryParse(meta[2], NumberStyles.None, CultureInfo.InvariantCulture, out long ms) ? DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime : null;
            return new Entry(key, seq, meta[1], text, at);
        }
        // Older builds kept "sequence\ntoken\ntext" in one value, and refused texts without a token.
        int a = text.IndexOf('\n');
        int b = a > 0 ? text.IndexOf('\n', a + 1) : -1;
        if (b > 0 && long.TryParse(text.AsSpan(0, a), NumberStyles.None, CultureInfo.InvariantCulture, out long old))
            return new Entry(key, old, text.Substring(a + 1, b - a - 1), text[(b + 1)..], null);
        return key.StartsWith(SaveKeys.AsidePrefix, StringComparison.Ordinal) && text.Length > 0 ? new Entry(key, 0, "", text, null) : null;
    }
}
