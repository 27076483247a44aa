using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;
using Railhaul.Game.Data;

namespace Railhaul.Game.Shell;

/// <summary>
/// The first language from the system's (content/settings/language_groups.json): the first group that lists
/// the system language's English name wins and is remembered. Otherwise a table row with the system's
/// language code is taken for this run; with neither the start language (English) stays.
/// </summary>
public sealed class LanguageGroup
{
    public const string File = "settings/language_groups.json";

    public List<LangGroup> Groups = new();

    public sealed class LangGroup
    {
        public string targetLanguageName = "";
        public string targetLanguageCode = "";
        public List<string> triggerLanguages = new();
    }

    public static LanguageGroup Load(string contentDir) => ContentFile.Read(contentDir, File, "Language groups", () => new LanguageGroup());

    /// <summary>Switches to the language the system's one selects; returns the chosen code, or null when nothing changed.</summary>
    public string? Choose(string systemName, IEnumerable<string> systemCodes)
    {
        foreach (var g in Groups)
            foreach (var trigger in g.triggerLanguages)
                if (string.Equals(trigger, systemName, StringComparison.OrdinalIgnoreCase)
                    && Localizer.SetLanguage(g.targetLanguageCode, g.targetLanguageName, remember: true, force: true))
                    return g.targetLanguageCode;
        foreach (var code in systemCodes)
            if (GameLanguages.RowOf(code) is { } row && Localizer.SetLanguage(row.code, row.name, remember: false))
                return row.code;
        Log.Info("System language \"" + systemName + "\" has no texts of its own; the interface stays in " + Localizer.CurrentLanguage);
        return null;
    }
}
