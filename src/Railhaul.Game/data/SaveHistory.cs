using System.Globalization;
using Railhaul.Engine.Storage;

namespace Railhaul.Game.Data;

/// <summary>
/// The last accepted saves, kept in the settings store as a ring of ten keys. Each entry holds its
/// sequence number, its token and its text in one value, so that it is written whole or not at all.
/// Also keeps refused save texts aside so that nothing the player had is lost unseen.
/// </summary>
public static class SaveHistory
{
    public readonly record struct Entry(long sequence, string token, string text);

    /// <summary>Adds a save as the newest entry; a save equal to the newest one is not kept twice.</summary>
    public static void Push(string token, string text)
    {
        long next = 0;
        string newest = "";
        for (int i = 0; i < SaveKeys.HistorySize; i++)
        {
            string value = Prefs.GetString(SaveKeys.HistoryPrefix + i, "");
            if (SequenceOf(value) is long seq && seq >= next)
            {
                next = seq + 1;
                newest = value;
            }
        }
        string tail = "\n" + token + "\n" + text;
        if (newest.EndsWith(tail, StringComparison.Ordinal)) return;
        Prefs.SetString(KeyOf(next), next.ToString(CultureInfo.InvariantCulture) + tail);
    }

    /// <summary>The kept saves, oldest first.</summary>
    public static List<Entry> Entries()
    {
        var list = new List<Entry>();
        for (int i = 0; i < SaveKeys.HistorySize; i++)
            if (Parse(Prefs.GetString(SaveKeys.HistoryPrefix + i, "")) is { } e) list.Add(e);
        list.Sort(static (a, b) => a.sequence.CompareTo(b.sequence));
        return list;
    }

    /// <summary>
    /// The text of a save that was interrupted after its token was stored but before its text was: the
    /// stored token is the newest entry's and the stored text is still the one before it. Null otherwise,
    /// which is how an edited save text is told from an interrupted one.
    /// </summary>
    public static string? RecoverInterrupted(string storedToken, string storedText)
    {
        var all = Entries();
        if (all.Count == 0) return null;
        var newest = all[^1];
        string previousText = all.Count > 1 ? all[^2].text : "";
        if (newest.token != storedToken || SaveToken.Of(newest.text) != newest.token) return null;
        return storedText == previousText ? newest.text : null;
    }

    /// <summary>Keeps a refused save text under a key of its own and returns that key ("" when there was nothing to keep).</summary>
    public static string KeepAside(string reason, string text)
    {
        if (text.Length == 0) return "";
        foreach (var key in Prefs.Store.Keys)
            if (key.StartsWith(SaveKeys.AsidePrefix, StringComparison.Ordinal) && Prefs.GetString(key, "") == text)
                return key; // already kept: a restart before the next save must not pile up copies
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss.fff", CultureInfo.InvariantCulture);
        string name = SaveKeys.AsidePrefix + reason + "_" + stamp;
        Prefs.SetString(name, text);
        return name;
    }

    /// <summary>The save text kept under a history or kept-aside key, or null when the key holds none.</summary>
    public static string? TextAt(string key)
    {
        if (key.StartsWith(SaveKeys.HistoryPrefix, StringComparison.Ordinal)) return Parse(Prefs.GetString(key, ""))?.text;
        if (key.StartsWith(SaveKeys.AsidePrefix, StringComparison.Ordinal) && Prefs.HasKey(key)) return Prefs.GetString(key, "");
        return null;
    }

    /// <summary>Makes a kept text the current save again (with its token); false when the key holds no save.</summary>
    public static bool Restore(string key)
    {
        if (TextAt(key) is not { Length: > 0 } text) return false;
        string token = SaveToken.Of(text);
        Push(token, text);
        Prefs.SetString(SaveKeys.Token, token);
        Prefs.SetString(SaveKeys.Save, text);
        return true;
    }

    static string KeyOf(long sequence) => SaveKeys.HistoryPrefix + (sequence % SaveKeys.HistorySize).ToString(CultureInfo.InvariantCulture);

    static long? SequenceOf(string value)
    {
        int a = value.IndexOf('\n');
        if (a <= 0 || !long.TryParse(value.AsSpan(0, a), NumberStyles.None, CultureInfo.InvariantCulture, out long seq)) return null;
        return seq;
    }

    static Entry? Parse(string value)
    {
        if (SequenceOf(value) is not long seq) return null;
        int a = value.IndexOf('\n');
        int b = value.IndexOf('\n', a + 1);
        if (b < 0) return null;
        return new Entry(seq, value.Substring(a + 1, b - a - 1), value[(b + 1)..]);
    }
}
