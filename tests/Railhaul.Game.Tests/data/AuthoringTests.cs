/*
 * Exercises the authoring helpers of the data manager: the export of catalogue texts into
 * localisation terms, the developer credit and the log reports. The constructor fills a store with
 * two languages and two outdated terms and installs it as the global Localizer store, which
 * Dispose resets. Results are read from the store, the manager and the captured log.
 */
using Railhaul.Engine.Localization;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Tests.Data;

public class AuthoringTests : IDisposable
{
    readonly DataFixture f = new();
    readonly LocalizationStore store = new(() => new MemorySettingsStore());

    public AuthoringTests()
    {
        var en = new LanguageTable("en", "English", 0);
        store.Add(en);
        store.Add(new LanguageTable("ru", "Russian", 1));
        store.SetTerm("Cargo_0_name", "Old coal", "en");
        store.SetTerm("Stantion_2_name", "stale", "en");
        Localizer.Store = store;
    }

    public void Dispose()
    {
        Localizer.Reset();
        f.Dispose();
    }

    [Fact]
    public void Export_writes_the_catalogue_texts_into_the_first_language_and_renumbers()
    {
        var dm = f.Manager;
        // The wrong id shows the renumbering: the export sets it back to the index 1 and names the
        // term Cargo_1_name, not Cargo_7_name.
        dm.Cargos[1].id = 7;
        dm.Stantions[2].FabricName = "Название производства";
        using var log = Log.Capture();
        dm.LocalizationTable();
        Assert.Equal("Coal", store.GetTranslation("Cargo_0_name", "en"));
        Assert.Contains("Old coal|||ЗАМЕНА НА|||Coal", log.Texts);
        Assert.Contains(new string('|', 34), log.Texts);
        Assert.Contains("Cargo_1_name Создан Timber", log.Texts);
        Assert.Equal(1, dm.Cargos[1].id);
        Assert.Equal("Haul it fast.", store.GetTranslation("Emplayer_0_CR_0", "en"));
        Assert.Equal("Take this too.", store.GetTranslation("Emplayer_0_ADD_0", "en"));
        Assert.Equal("Pine Hill", store.GetTranslation("Stantion_0_name", "en"));
        Assert.False(store.HasTerm("Stantion_2_name")); // placeholder station: its terms are removed
        Assert.Contains("Stantion_2_name удален ", log.Texts);
        Assert.Equal("уровень", store.GetTranslation("Train_1_level_text", "en"));
        Assert.Equal("", store.GetTranslation("Cargo_0_name", "ru"));
    }

    [Fact]
    public void Developer_credit_and_reports()
    {
        var dm = f.Manager;
        dm.LoadJson("");
        dm.developerCredit();
        Assert.Equal((2000f, 10020f, 1002), ((float)dm.Player.safeSilver, (float)dm.Player.safeGold, (int)dm.Player.safeBlueprint));
        // Stations 0 and 1 share region 2 but only 0 is given progress, so the first report logs
        // Pine Hill and the count 1. The employer report lists all three stations.
        dm.Stantions[0].region = 2;
        dm.Stantions[0].progress = 3;
        dm.Stantions[1].region = 2;
        using var log = Log.Capture();
        dm.logDevelopedRegion2Stations();
        dm.logStationEmployers();
        Assert.Equal(new[] { "Pine Hill", "1", "Pine Hill Northern Timber", "Sawmill Northern Timber", "Quarry Northern Timber" }, log.Texts);
    }
}
