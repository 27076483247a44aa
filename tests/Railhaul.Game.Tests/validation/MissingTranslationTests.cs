/*
 * Checks what loading and exporting do when two terms are absent from both the English and the
 * Russian table. The constructor cuts the terms out of a content fixture, and xUnit builds a new
 * instance per test, so both tests start from the same gap. One loads the catalogue and reads the
 * captured warnings; the other runs the export and reads the English table back from disk. Both
 * compare with the texts held in the records themselves.
 */
using System.Text.Json.Nodes;
using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Validation;

public sealed class MissingTranslationTests : IDisposable
{
    readonly ContentFixture content = new();

    public MissingTranslationTests()
    {
        foreach (string table in new[] { "localization/en.json", "localization/ru.json" })
            content.Edit(table, t =>
            {
                t["terms"]!.AsObject().Remove("Stantion_3_description");
                t["terms"]!.AsObject().Remove("Cargo_2_name");
            });
    }

    public void Dispose()
    {
        // Localizer and the console flag are static and outlive the instance, so they are put back
        // here for whichever test runs next.
        Localizer.Reset();
        Log.InfoToConsole = false;
        content.Dispose();
    }

    [Fact]
    public void The_catalogue_loads_with_one_warning_per_table_and_shows_the_records_own_texts()
    {
        using var log = Log.Capture();
        var dm = new Data_manager();
        Catalogue.Load(content.Root).ConfigureInto(dm);
        var warnings = log.Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text).ToList();
        Assert.Equal(2, warnings.Count(w => w.Contains("translations missing")));
        Assert.Contains(warnings, w => w.Contains("en.json") && w.Contains("2 translations missing"));
        Assert.Contains(warnings, w => w.Contains("ru.json") && w.Contains("2 translations missing"));
        // With the term gone, getName has to fall back to the record's own name field.
        Assert.Equal(dm.Cargos[2].name, dm.Cargos[2].getName());
    }

    [Fact]
    public void The_export_creates_the_missing_terms_of_the_first_language()
    {
        using var log = Log.Capture();
        Assert.True(DataTools.TryRun(new[] { "--export-localisation", "--content", content.Root }, out int code));
        Assert.Equal(0, code);
        var terms = JsonNode.Parse(File.ReadAllText(content.PathOf("localization/en.json")))!["terms"]!;
        var dm = new Data_manager();
        Catalogue.Load(content.Root).ConfigureInto(dm);
        // The expected text comes from the record in a fresh load, so the exported term must equal
        // the catalogue's text.
        Assert.Equal(dm.Stantions[3].description, (string?)terms["Stantion_3_description"]);
        Assert.Equal(dm.Cargos[2].name, (string?)terms["Cargo_2_name"]);
        Assert.Contains("Cargo_2_name Создан " + dm.Cargos[2].name, log.Texts);
    }
}
