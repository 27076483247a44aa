using Railhaul.Engine.Localization;

namespace Railhaul.Game.Data;

/// <summary>
/// The game's way into the localisation tables: the translation of a term in the current language, or ""
/// when there is none, so that callers fall back to the record's own text.
/// </summary>
public static class Terms
{
    public static readonly Func<string, string?> FromLocalizer = static term => Localizer.GetTranslation(term);

    /// <summary>Where translations come from: the localisation tables, or a stand-in in tests.</summary>
    public static Func<string, string?> Source { get; set; } = FromLocalizer;

    public static string Translate(string term) => Source(term) ?? "";

    /// <summary>The translation of the term, or the fallback when the translation is empty.</summary>
    public static string Or(string term, string fallback)
    {
        var t = Translate(term);
        return t.Length == 0 ? fallback : t;
    }
}
