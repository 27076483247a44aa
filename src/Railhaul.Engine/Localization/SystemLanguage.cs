using System.Globalization;

namespace Railhaul.Engine.Localization;

/// <summary>The language of the user's desktop, from the process's UI culture (LANG / LC_ALL on Linux).</summary>
public static class SystemLanguage
{
    /// <summary>Overrides the detected culture (tests; a host option).</summary>
    public static CultureInfo? culture { get; set; }

    static CultureInfo Culture => culture ?? CultureInfo.CurrentUICulture;

    /// <summary>The language's English name: "Russian", "English", "Chinese (Simplified)", "Portuguese"; "English" when unknown.</summary>
    public static string name
    {
        get
        {
            var c = Culture;
            if (c.Equals(CultureInfo.InvariantCulture)) return "English";
            // A specific culture's parent is its language ("ru-RU" → "Russian", "zh-CN" → "Chinese (Simplified)").
            if (!c.IsNeutralCulture && !c.Parent.Equals(CultureInfo.InvariantCulture)) c = c.Parent;
            return c.EnglishName;
        }
    }

    /// <summary>Codes to try, most specific first: "pt-BR", then "pt"; Chinese scripts map to "zh-CN" / "zh-TW".</summary>
    public static IEnumerable<string> codes
    {
        get
        {
            var c = Culture;
            if (c.Equals(CultureInfo.InvariantCulture)) yield break;
            if (c.TwoLetterISOLanguageName == "zh")
            {
                bool traditional = c.Name.Contains("Hant") || c.Name is "zh-TW" or "zh-HK" or "zh-MO";
                yield return traditional ? "zh-TW" : "zh-CN";
            }
            else if (!c.IsNeutralCulture)
            {
                yield return c.Name;
            }
            yield return c.TwoLetterISOLanguageName;
        }
    }
}
