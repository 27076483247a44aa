using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;

namespace Railhaul.Game.Shell;

/// <summary>
/// Makes every language of the table selectable: a language without a term table gets an empty one, so each
/// of its terms falls back to English; then, on a first start, the system's language picks the first one.
/// </summary>
public static class GameLanguages
{
    public const string Fallback = "en";

    static IReadOnlyList<LanguageRow>? rows;
    static LocalizationStore? prepared;

    public static IReadOnlyList<LanguageRow> Rows => rows ??= LanguageRow.Load(Application.contentPath);

    /// <summary>Forgets the read table (tests that change the content folder).</summary>
    public static void Reset()
    {
        rows = null;
        prepared = null;
    }

    /// <summary>Readies the current localisation store once; later calls for the same store do nothing.</summary>
    public static void Prepare()
    {
        var store = Localizer.Store;
        if (prepared == store) return;
        prepared = store;
        store.fallbackLanguageCode = Fallback;
        foreach (var row in Rows)
            if (!store.HasLanguage(row.code)) store.Add(new LanguageTable(row.code, row.name, 1000 + row.id));
        string remembered = Engine.Storage.Prefs.GetString(LocalizationStore.LanguageKey);
        if (remembered.Length > 0)
        {
            // The table may have been added just now, after the store had looked for the remembered language.
            if (store.HasLanguage(remembered) && !string.Equals(store.CurrentLanguageCode, remembered, StringComparison.OrdinalIgnoreCase))
                store.SetLanguage(remembered, remember: false);
            return;
        }
        LanguageGroup.Load(Application.contentPath).Choose(SystemLanguage.name, SystemLanguage.codes);
    }

    /// <summary>The row of a language code; "zh-TW" counts as Chinese (Simplified); null when no row holds it.</summary>
    public static LanguageRow? RowOf(string code)
    {
        if (string.Equals(code, "zh-TW", StringComparison.OrdinalIgnoreCase)) code = "zh-CN";
        foreach (var r in Rows)
            if (string.Equals(r.code, code, StringComparison.OrdinalIgnoreCase)) return r;
        return null;
    }
}
