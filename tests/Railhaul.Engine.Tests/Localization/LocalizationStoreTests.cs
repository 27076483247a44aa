/*
 * Tests LocalizationStore on small JSON language files written to a temporary folder. The
 * constructor writes three usable files and a cut-off one, and sets the system culture to German,
 * which has no file, so that a test starts in the first language unless it says otherwise. Load
 * builds a store over the shared settings, where the chosen language is remembered, and reads the
 * folder. Tests then look up, change or save terms through that store.
 */
using Railhaul.Tests;
using System.Globalization;
using Railhaul.Engine.Localization;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Tests.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Localization;

public class LocalizationStoreTests : TestHost
{
    readonly TempFolder folder = new();
    readonly MemorySettingsStore settings = new();

    public LocalizationStoreTests()
    {
        File.WriteAllText(folder.File("en.json"), """{ "name": "English", "order": 0, "terms": { "Cargo_0_name": "Coal", "Only_en": "x" } }""");
        // "Bad" holds a number instead of a text, so that one term is reported while the rest of
        // the file still loads.
        File.WriteAllText(folder.File("ru.json"), """{ "name": "Russian", "order": 1, "terms": { "Cargo_0_name": "Уголь", "Bad": 5 } }""");
        // The gap in the order values is harmless, as only their sequence counts. The empty term
        // list must not keep the language from being listed.
        File.WriteAllText(folder.File("pt.json"), """{ "name": "Portuguese", "order": 4, "terms": {} }""");
        File.WriteAllText(folder.File("broken.json"), """{ "name": "Broken", "terms": { """);
        // The culture is static and would carry over from another test, so it is set afresh for
        // each one.
        SystemLanguage.culture = CultureInfo.GetCultureInfo("de-DE");
    }

    public override void Dispose()
    {
        folder.Dispose();
        settings.Dispose();
        base.Dispose();
    }

    LocalizationStore Load()
    {
        var store = new LocalizationStore(() => settings);
        store.Load(folder.path);
        return store;
    }

    [Theory]
    [InlineData("Only_en", "x")]
    [InlineData("Nowhere", "")]
    public void A_term_missing_in_the_language_stands_in_from_the_fallback_without_garbage(string term, string expected)
    {
        var store = Load();
        store.SetLanguage("ru");
        // A fallback has to be asked for; without it a term missing in the current language reads
        // as empty.
        store.fallbackLanguageCode = "en";
        // This read also gets one-time work, such as compiling the method, out of the way before
        // allocations are counted.
        Assert.Equal(expected, store.GetTranslation(term));
        // A caption asks for its term every frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) store.GetTranslation(term);
        // The counter covers this thread only, so work on other threads cannot disturb the result.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Loads_every_language_file_in_order_and_reports_bad_files_and_terms()
    {
        using var log = Log.Capture();
        var store = Load();

        Assert.Equal(new[] { "en", "ru", "pt" }, store.LanguageCodes);
        Assert.Equal(new[] { "English", "Russian", "Portuguese" }, store.LanguageNames);
        // One error is for the broken file and one for the bad term; Russian stays in the list
        // despite its bad term.
        Assert.Equal(2, log.Errors.Count());
        Assert.Contains(log.Errors, e => e.Contains("broken.json"));
        Assert.Contains(log.Errors, e => e.Contains("'Bad'"));
    }

    /// <summary>
    /// German has no file, so the first language is used. pt-BR finds "pt" through its shorter
    /// code, a remembered "ru" beats an English system, and an unknown "xx" is passed over in
    /// favour of the system's language.
    /// </summary>
    [Theory]
    [InlineData("", "de-DE", "en")]
    [InlineData("", "ru-RU", "ru")]
    [InlineData("", "pt-BR", "pt")]
    [InlineData("ru", "en-US", "ru")]
    [InlineData("xx", "ru-RU", "ru")]
    public void Starts_in_the_remembered_language_else_the_systems_else_the_first(string remembered, string culture, string expected)
    {
        // Must be stored before Load, because the starting language is chosen there.
        if (remembered != "") settings.SetString(LocalizationStore.LanguageKey, remembered);
        SystemLanguage.culture = CultureInfo.GetCultureInfo(culture);

        Assert.Equal(expected, Load().CurrentLanguageCode);
    }

    [Fact]
    public void Translation_is_empty_when_the_term_is_missing_in_the_current_language()
    {
        var store = Load();
        store.SetLanguage("ru");

        Assert.Equal("Уголь", store.GetTranslation("Cargo_0_name"));
        Assert.Equal("", store.GetTranslation("Only_en"));
        Assert.Equal("", store.GetTranslation("Nothing"));
        // A language code in the call reads that language directly, whatever the current one is.
        Assert.Equal("Coal", store.GetTranslation("Cargo_0_name", "en"));
    }

    [Fact]
    public void Switching_language_remembers_it_and_raises_the_event_only_on_a_change()
    {
        var store = Load();
        int changes = 0;
        store.LanguageChanged += () => changes++;

        Assert.True(store.SetLanguage("ru", "Russian"));
        // Choosing the current language again still returns true, as the result tells that the
        // language exists and not that it changed.
        Assert.True(store.SetLanguage("ru", "Russian"));
        Assert.Equal(1, changes);
        Assert.Equal("ru", settings.GetString(LocalizationStore.LanguageKey));
        Assert.Equal("Russian", store.CurrentLanguage);

        // With force, the event is raised even though the language stays the same.
        store.SetLanguage("ru", force: true);
        Assert.Equal(2, changes);

        using var log = Log.Capture();
        // An unknown code leaves the current language alone and logs one line.
        Assert.False(store.SetLanguage("xx"));
        Assert.Equal("ru", store.CurrentLanguageCode);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Terms_can_be_added_changed_removed_and_saved_back()
    {
        var store = Load();
        store.SetTerm("Stantion_0_name", "Депо", "ru");
        // Without a code the term goes to the current language, here English. The Russian text
        // above is set without switching to Russian.
        store.SetTerm("Stantion_0_name", "Depot");
        store.SetTerm("Cargo_0_name", "Hard coal");
        Assert.True(store.RemoveTerm("Only_en"));
        Assert.False(store.RemoveTerm("Only_en"));

        var saved = Path.Combine(folder.path, "out");
        // The "out" folder does not exist yet, so Save has to make it. A second store then reads
        // it, which means the values below can only have come from the files.
        store.Save(saved);
        var again = new LocalizationStore(() => settings);
        again.Load(saved);

        Assert.Equal("Depot", again.GetTranslation("Stantion_0_name", "en"));
        Assert.Equal("Депо", again.GetTranslation("Stantion_0_name", "ru"));
        Assert.Equal("Hard coal", again.GetTranslation("Cargo_0_name", "en"));
        Assert.False(again.HasTerm("Only_en"));
        // The empty Portuguese file and the order of the languages survive saving too.
        Assert.Equal(new[] { "en", "ru", "pt" }, again.LanguageCodes);
    }

    /// <summary>
    /// Codes run from the exact culture to the bare language, the order in which a matching file is
    /// sought. The invariant culture has no codes and counts as English.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", "Russian", "ru-RU,ru")]
    [InlineData("en-US", "English", "en-US,en")]
    [InlineData("zh-CN", "Chinese (Simplified)", "zh-CN,zh")]
    [InlineData("zh-TW", "Chinese (Traditional)", "zh-TW,zh")]
    [InlineData("", "English", "")]
    public void System_language_names_and_codes(string culture, string name, string codes)
    {
        SystemLanguage.culture = CultureInfo.GetCultureInfo(culture);
        Assert.Equal(name, SystemLanguage.name);
        Assert.Equal(codes, string.Join(",", SystemLanguage.codes));
    }

    [Fact]
    public void A_missing_folder_gives_a_warning_and_empty_texts()
    {
        using var log = Log.Capture();
        var store = new LocalizationStore(() => settings);
        store.Load(Path.Combine(folder.path, "none"));
        Assert.Equal("", store.GetTranslation("Cargo_0_name"));
        // The lookup in the empty store adds no line of its own to the warning from Load.
        Assert.Single(log.Lines);
    }
}
