using Railhaul.Engine.Localization;

namespace Railhaul.Game.Shell;

/// <summary>Interface texts of the shell screens: the term's translation, or the English text when it has none.</summary>
public static class Localized
{
    public static string Or(string term, string english)
    {
        string t = Localizer.GetTranslation(term);
        return string.IsNullOrEmpty(t) ? english : t;
    }
}
