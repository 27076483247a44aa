/*
 * Tests which language GameLanguages.Prepare selects at start. A code stored in Prefs comes first,
 * then the system culture, mapped to a supported language, then English.
 */
using System.Globalization;
using Railhaul.Engine.Localization;
using Railhaul.Engine.Storage;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Shell;

public sealed class LanguageGroupTests
{
    /// <summary>
    /// The last column tells whether the choice is written to Prefs: the Russian and Chinese groups
    /// are stored, while German, Portuguese and the English fallback are not. uk-UA maps to ru and
    /// zh-TW to zh-CN.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", "ru", true)]
    [InlineData("uk-UA", "ru", true)]
    [InlineData("zh-CN", "zh-CN", true)]
    [InlineData("zh-TW", "zh-CN", true)]
    [InlineData("de-DE", "de", false)]
    [InlineData("pt-BR", "pt-BR", false)]
    [InlineData("sw-KE", "en", false)]
    [InlineData("", "en", false)]
    public void A_first_start_takes_the_system_language_and_an_unknown_one_gives_english(string culture, string code, bool remembered)
    {
        using var h = new GameTestHost();
        SystemLanguage.culture = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
        GameLanguages.Prepare();
        Assert.Equal(code, Localizer.CurrentLanguageCode);
        Assert.Equal(remembered, Prefs.HasKey(LocalizationStore.LanguageKey));
    }

    [Fact]
    public void A_remembered_choice_wins_over_the_system_language_even_without_a_term_table()
    {
        using var h = new GameTestHost();
        Prefs.SetString(LocalizationStore.LanguageKey, "pl");
        SystemLanguage.culture = new CultureInfo("ru-RU");
        GameLanguages.Prepare();
        Assert.Equal("pl", Localizer.CurrentLanguageCode);
        // The choice stays pl, but the term comes back in English.
        Assert.Equal("Music", Localizer.GetTranslation("UI_Music"));
    }
}
