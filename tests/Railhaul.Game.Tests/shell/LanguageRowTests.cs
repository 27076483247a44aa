/*
 * Tests the reading of the language table from JSON. Read writes a given text to the place
 * LanguageRow.Load expects inside a temporary content folder and loads it from there. Single bad
 * rows are dropped, while a table that is broken or empty as a whole falls back to English.
 */
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Shell;

public sealed class LanguageRowTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, so the missing-table test finds no file left by another.
    /// </summary>
    readonly DirectoryInfo content = Directory.CreateTempSubdirectory("railhaul-languages-");

    public void Dispose() => content.Delete(recursive: true);

    /// <summary>
    /// The settings folder must exist before the write, since WriteAllText creates no directories.
    /// </summary>
    IReadOnlyList<LanguageRow> Read(string json)
    {
        Directory.CreateDirectory(Path.Combine(content.FullName, "settings"));
        File.WriteAllText(Path.Combine(content.FullName, LanguageRow.File), json);
        return LanguageRow.Load(content.FullName);
    }

    [Fact]
    public void Rows_come_in_id_order_with_any_key_case_comments_and_trailing_commas()
    {
        var rows = Read("""
            [ // the table as a translator may leave it
              { "ID": 2, "Page": 1, "Name": "Polish", "Code": "pl", "Log": "Польский", "Native": "Polski", },
              { "id": 0, "page": 0, "name": "English", "code": "en", "log": "Англиский", "native": "English" },
            ]
            """);
        // Polish is written first with id 2 and English second with id 0, so this order proves the
        // sorting.
        Assert.Equal(new[] { "en", "pl" }, rows.Select(r => r.code));
        Assert.Equal(new LanguageRow(2, 1, "Polish", "pl", "Польский", "Polski"), rows[1]);
    }

    [Fact]
    public void A_row_without_a_code_or_name_is_left_out_and_one_without_a_native_name_shows_its_name()
    {
        // Of five entries, null and the number 3 are not rows, id 1 has no code and id 2 no name;
        // Czech remains, with native filled from name and log empty.
        var rows = Read("""[ null, 3, { "id": 1, "name": "Russian" }, { "id": 2, "code": "de" }, { "id": 3, "name": "Czech", "code": "cs" } ]""");
        var czech = Assert.Single(rows);
        Assert.Equal("Czech", czech.native);
        Assert.Equal("", czech.log);
    }

    /// <summary>
    /// A value of the wrong type, such as a text id, 1.5 or a numeric name, spoils the whole table,
    /// unlike a missing field, which costs its row alone.
    /// </summary>
    [Theory]
    [InlineData("{ \"id\": 0 }")]
    [InlineData("[ { \"id\": \"first\", \"name\": \"English\", \"code\": \"en\" } ]")]
    [InlineData("[ { \"id\": 1.5, \"name\": \"English\", \"code\": \"en\" } ]")]
    [InlineData("[ { \"id\": 1, \"name\": 7, \"code\": \"en\" } ]")]
    [InlineData("[ { \"id\": 1, ")]
    [InlineData("[]")]
    public void A_broken_or_empty_table_gives_english_alone(string json)
    {
        Assert.Equal(new[] { LanguageRow.English }, Read(json));
    }

    [Fact]
    public void A_missing_table_gives_english_alone()
    {
        Assert.Equal(new[] { LanguageRow.English }, LanguageRow.Load(content.FullName));
    }

    [Fact]
    public void The_shipped_table_starts_with_english_and_every_row_has_a_native_name()
    {
        // Reads the table copied beside the test binaries, not a fixture.
        var rows = LanguageRow.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Equal("en", rows[0].code);
        Assert.True(rows.Count > 1);
        Assert.All(rows, r => Assert.False(string.IsNullOrEmpty(r.native)));
    }
}
