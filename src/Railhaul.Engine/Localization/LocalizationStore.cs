using System.Text.Json;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Localization;

/// <summary>
/// Term tables per language, the current language and the remembered choice. A term missing in the current
/// language translates to "" so that callers can fall back to their own text.
/// </summary>
public sealed class LocalizationStore
{
    /// <summary>Settings key under which the chosen language code is remembered.</summary>
    public const string LanguageKey = "Language";

    readonly List<LanguageTable> languages = new();
    readonly Func<SettingsStore> settings;
    LanguageTable? current;

    /// <summary>Raised after the current language changed.</summary>
    public event Action? LanguageChanged;

    public LocalizationStore(Func<SettingsStore>? settings = null) => this.settings = settings ?? (() => Prefs.Store);

    public IReadOnlyList<LanguageTable> Languages => languages;
    public IEnumerable<string> LanguageCodes => languages.Select(l => l.code);
    public IEnumerable<string> LanguageNames => languages.Select(l => l.name);

    public string CurrentLanguage => current?.name ?? "";
    public string CurrentLanguageCode => current?.code ?? "";

    /// <summary>Reads every CODE.json of a folder (see <see cref="LanguageTable"/>); a file that cannot be read is
    /// reported and skipped. Then picks the remembered language, else the system's, else the first.</summary>
    public void Load(string folder)
    {
        languages.Clear();
        current = null;
        if (!Directory.Exists(folder))
        {
            Log.Warning($"No localisation folder at {folder}; texts will be empty");
            return;
        }
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            try { Add(LanguageTable.Read(file)); }
            catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"Localisation file {file} not loaded: {e.Message}");
            }
        }
        ChooseStartLanguage();
    }

    /// <summary>Adds (or replaces) a language table, keeping the list in order.</summary>
    public void Add(LanguageTable table)
    {
        languages.RemoveAll(l => string.Equals(l.code, table.code, StringComparison.OrdinalIgnoreCase));
        int i = languages.FindIndex(l => l.order > table.order);
        languages.Insert(i < 0 ? languages.Count : i, table);
        if (current != null && string.Equals(current.code, table.code, StringComparison.OrdinalIgnoreCase)) current = table;
    }

    void ChooseStartLanguage()
    {
        var remembered = settings().GetString(LanguageKey);
        var pick = Find(remembered) ?? SystemLanguage.codes.Select(Find).FirstOrDefault(t => t != null) ?? languages.FirstOrDefault();
        if (pick != null) Switch(pick, remember: false);
    }

    // A plain loop: this runs for every missing term on every frame a caption asks, and a captured lambda allocates.
    LanguageTable? Find(string code)
    {
        if (code.Length == 0) return null;
        foreach (var l in languages)
            if (string.Equals(l.code, code, StringComparison.OrdinalIgnoreCase)) return l;
        return null;
    }

    public bool HasLanguage(string code) => Find(code) != null;

    /// <summary>
    /// Switches to the language with this code (its table's name is taken when <paramref name="name"/> is null).
    /// Nothing happens when it is current already unless <paramref name="force"/>; a code without a table is
    /// refused with a warning, so the interface never goes blank.
    /// </summary>
    public bool SetLanguage(string code, string? name = null, bool remember = true, bool force = false)
    {
        var table = Find(code);
        if (table == null)
        {
            Log.Warning($"Language '{code}' has no texts; staying with '{CurrentLanguageCode}'");
            return false;
        }
        if (name != null) table.name = name;
        if (table == current && !force) return true;
        Switch(table, remember);
        return true;
    }

    void Switch(LanguageTable table, bool remember)
    {
        current = table;
        if (remember) settings().SetString(LanguageKey, table.code);
        LanguageChanged?.Invoke();
    }

    /// <summary>The language whose text stands in, term by term, where the current one has none ("" for none).</summary>
    public string fallbackLanguageCode { get; set; } = "";

    /// <summary>The term's text in the current language, else in the fallback language, or "" when neither has it.</summary>
    public string GetTranslation(string term)
    {
        if (current != null && current.terms.TryGetValue(term, out var text) && text.Length > 0) return text;
        return Find(fallbackLanguageCode) is { } f && f.terms.TryGetValue(term, out var stand) ? stand : "";
    }

    public string GetTranslation(string term, string languageCode) =>
        Find(languageCode) is { } t && t.terms.TryGetValue(term, out var text) ? text : "";

    public bool HasTerm(string term) => languages.Any(l => l.terms.ContainsKey(term));

    /// <summary>Every term key known in any language, sorted.</summary>
    public IEnumerable<string> TermKeys => languages.SelectMany(l => l.terms.Keys).Distinct().Order(StringComparer.Ordinal);

    /// <summary>Creates or changes a term's text in one language (the first language when none is named).</summary>
    public void SetTerm(string term, string text, string? languageCode = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(term);
        var table = languageCode == null ? languages.FirstOrDefault() : Find(languageCode);
        if (table == null)
        {
            table = new LanguageTable(languageCode ?? "en", languageCode ?? "English");
            Add(table);
        }
        table.terms[term] = text ?? "";
    }

    /// <summary>Removes a term from every language; false when no language had it.</summary>
    public bool RemoveTerm(string term)
    {
        bool any = false;
        foreach (var l in languages) any |= l.terms.Remove(term);
        return any;
    }

    /// <summary>Writes every table back as CODE.json into a folder (the content editor's export).</summary>
    public void Save(string folder)
    {
        foreach (var l in languages) l.Write(Path.Combine(folder, l.code + ".json"));
    }
}
