/*
 * Checks the shipped content as data: the catalogue must load into records, and the term tables
 * must answer lookups in each language. The refusal tests work on a ContentFixture, edit its JSON
 * and then load or validate it. Catalogue.Load throws with the collected errors, while
 * ContentValidator.Validate returns a report that can be searched by file and text.
 */
using Railhaul.Engine.Localization;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data.Validation;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Validation;

public class ShippedCatalogueTests
{
    [Fact]
    public void Shipped_catalogue_loads_into_the_records()
    {
        var c = Catalogue.Load(ContentFixture.Shipped);
        Assert.True(c.Stantions.Count >= 100);
        Assert.True(c.Cargos.Count >= 16);
        Assert.True(c.Employers.Count >= 12);
        Assert.True(c.Trains.Count >= 8);
        Assert.Equal(8, c.Regions.Count);
        // Both sides are sorted and the right one has duplicates removed, so each cargo type needs
        // at least one cargo and no cargo may hold an undefined value.
        Assert.Equal(Enum.GetValues<cagro_type>().Order(), c.Cargos.Select(x => x.type).Distinct().Order());
        // Types and station indexes pair by position: 61 is bulk, 1 crane, 98 liquid and 26
        // manipulator.
        Assert.Equal(new[] { Stantion_type.bulk, Stantion_type.crane, Stantion_type.liquid, Stantion_type.manipulator },
            new[] { 61, 1, 98, 26 }.Select(i => c.Stantions[i].type));
        Assert.True(c.Trains[0].isOpen);
        Assert.Single(c.Trains, t => t.isDonut);
        Assert.All(c.Trains, t => Assert.Equal(5, t.engine.Length));
        Assert.Equal(1.25f, c.Table.minMaxRegionalSilver.Y); // pairs arrive as numeric vectors
        Assert.Equal("Gameplay", c.NewPlayer.scene);
    }

    [Fact]
    public void Shipped_term_tables_load_into_the_localisation_store()
    {
        var store = new LocalizationStore(() => new MemorySettingsStore());
        store.Load(Path.Combine(ContentFixture.Shipped, Localizer.FolderName));
        Assert.Equal(new[] { "en", "ru", "zh-CN" }, store.LanguageCodes);
        Assert.True(store.SetLanguage("ru"));
        Assert.Equal("Зелёная долина", store.GetTranslation("Regions_0_name"));
        // Nested quotation marks have to survive the JSON and the store unchanged.
        Assert.Contains("«Рудник „Кряж“»", store.GetTranslation("Emplayer_2_CR_2"));
        Assert.True(store.SetLanguage("en"));
        Assert.Equal("Birchwood", store.GetTranslation("Stantion_1_name"));
    }

    [Fact]
    public void Loading_refuses_broken_content_with_the_whole_report()
    {
        using var content = new ContentFixture();
        content.Edit(ContentFiles.Network, n => n["stations"]![0]!["connected"]!.AsArray().Clear());
        // A second fault in another file: the one exception must name both, so checking may not
        // stop at the first.
        content.Edit(ContentFiles.Stantions, s => s[3]!["employer"] = 40);
        var refused = Assert.Throws<CatalogueException>(() => Catalogue.Load(content.Root));
        Assert.Contains("one-way road", refused.Message);
        Assert.Contains("\"employer\" = 40 is out of range", refused.Message);
    }

    [Fact]
    public void A_catalogue_without_a_map_is_checked_as_a_catalogue()
    {
        using var content = new ContentFixture();
        File.Delete(content.PathOf(ContentFiles.Network));
        Assert.Equal(ContentScope.Catalogue, ContentValidator.ScopeOf(content.Root));
        Assert.True(ContentValidator.Validate(content.Root, ContentScope.Catalogue).IsValid);
        // The record at index 1 now says id 4, and ids must equal their position in the list.
        content.Edit(ContentFiles.Cargos, c => c[1]!["id"] = 4);
        Assert.True(ContentValidator.Validate(content.Root, ContentScope.Catalogue).Has(ContentFiles.Cargos, "differs from its position 1"));
    }
}
