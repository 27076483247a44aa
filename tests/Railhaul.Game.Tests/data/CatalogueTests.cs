/*
 * Checks how Catalogue.Load turns a folder of JSON files into typed records, and how it refuses
 * bad content. Cases that damage or edit a file work on a temporary copy from CopyFixture, so the
 * shared fixture stays as other tests expect it. A refusal must arrive as a CatalogueException
 * whose File and Message name the file at fault. The last two cases cover Preload, whose result a
 * later Load of the same folder takes over.
 */
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Data;

public class CatalogueTests
{
    [Fact]
    public void Fixture_loads_every_list_with_defaults_for_absent_members()
    {
        var c = Catalogue.Load(DataFixture.ContentDir());
        Assert.Equal(new[] { "Coal", "Timber" }, c.Cargos.Select(x => x.name));
        Assert.Equal(120, c.Cargos[1].timeToNormalLoad); // absent: the record's default
        Assert.Equal(cagro_type.manipulator, c.Cargos[1].type);
        Assert.Equal(3, c.Stantions.Count);
        Assert.Equal(new[] { 0 }, c.Stantions[1].id_cargo_import);
        Assert.Equal(Region_type.Mine, c.Regions[1].type);
        Assert.Equal(-1, c.Regions[1].max_height);
        Assert.Equal(3, c.Regions[1].Barrier_percents.Length);
        Assert.Equal(WeatherSwitcher.Rain, c.Regions[0].WeatherSettings[0].type);
        Assert.Equal(60, c.Regions[0].WeatherSettings[0].MinMaxTimeActive.Y);
        Assert.Equal(0.2f, c.Trains[0].ColorBodyStandart.g);
        Assert.Equal(2, c.Trains[0].engine.Length);
        Assert.Equal(100, c.Table.maxStantionProgress);
        Assert.Equal(500, c.NewPlayer.silver);
        Assert.Equal(-29, c.NewPlayer.SandBusterCount);
        Assert.Empty(c.Dialogs); // optional file absent
    }

    /// <summary>
    /// Each row breaks a file differently: text cut off half-way, a word where a number belongs, an
    /// array where Table needs a single object, and a null record inside a list.
    /// </summary>
    [Theory]
    [InlineData("Cargos.json", "[ { \"name\": \"x\", ", "Cargos.json")]
    [InlineData("Stantions.json", "[ { \"id_data\": \"seven\" } ]", "Stantions.json")]
    [InlineData("Table.json", "[1, 2]", "Table.json")]
    [InlineData("Regions.json", "[ null ]", "Regions.json")]
    public void Broken_file_is_refused_with_its_name(string file, string text, string named)
    {
        var dir = CopyFixture();
        File.WriteAllText(Path.Combine(dir, Catalogue.Folder, file), text);
        var e = Assert.Throws<CatalogueException>(() => Catalogue.Load(dir));
        // File may carry the whole path, so only its ending is compared.
        Assert.EndsWith(named, e.File);
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void Missing_required_file_is_named()
    {
        var dir = CopyFixture();
        File.Delete(Path.Combine(dir, Catalogue.Folder, "Trains.json"));
        var e = Assert.Throws<CatalogueException>(() => Catalogue.Load(dir));
        Assert.Contains("Trains.json", e.Message);
        Assert.Contains("missing", e.Message);
    }

    [Fact]
    public void A_catalogue_read_ahead_still_refuses_broken_content_when_it_is_taken()
    {
        var dir = CopyFixture();
        File.WriteAllText(Path.Combine(dir, Catalogue.Folder, "Cargos.json"), "[ { \"name\": \"x\", ");
        // Preload stands outside Assert.Throws, so it must not throw here; the refusal has to wait
        // for the Load that takes the result.
        Catalogue.Preload(dir);
        var e = Assert.Throws<CatalogueException>(() => Catalogue.Load(dir));
        Assert.EndsWith("Cargos.json", e.File);
    }

    [Fact]
    public void A_catalogue_read_ahead_is_taken_once_and_only_for_its_own_folder()
    {
        var dir = CopyFixture();
        string cargos = Path.Combine(dir, Catalogue.Folder, "Cargos.json");
        // Only the copy says Ore, so the first cargo's name shows which folder a catalogue was
        // read from.
        File.WriteAllText(cargos, File.ReadAllText(cargos).Replace("\"Coal\"", "\"Ore\"", StringComparison.Ordinal));
        Catalogue.Preload(dir);
        // Loading another folder while the copy's catalogue is waiting must give that folder's own
        // content, hence Coal.
        Assert.Equal("Coal", Catalogue.Load(DataFixture.ContentDir()).Cargos[0].name);
        var first = Catalogue.Load(dir);
        Assert.Equal("Ore", first.Cargos[0].name);
        // Its records became one data manager's; the next load must not hand them out again.
        var second = Catalogue.Load(dir);
        // Equal values in distinct objects show that the second Load built new records.
        Assert.NotSame(first.Cargos[0], second.Cargos[0]);
        Assert.Equal("Ore", second.Cargos[0].name);
    }

    static string CopyFixture()
    {
        var dir = Path.Combine(Path.GetTempPath(), "railhaul-cat-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, Catalogue.Folder));
        foreach (var f in Directory.GetFiles(Path.Combine(DataFixture.ContentDir(), Catalogue.Folder)))
            File.Copy(f, Path.Combine(dir, Catalogue.Folder, Path.GetFileName(f)));
        return dir;
    }
}
