using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Storage;

public class SettingsStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose()
    {
        Prefs.Close();
        folder.Dispose();
    }

    SettingsStore Make(string which) => which == "memory" ? new MemorySettingsStore() : new SqliteSettingsStore(folder.File("s.db"));

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void Keeps_ints_floats_and_strings_and_answers_defaults_for_missing_or_other_kinds(string which)
    {
        using var store = Make(which);
        store.SetInt("coins", 12);
        store.SetFloat("volume", 0.1f);
        store.SetString("name", "Ёлка'); DROP TABLE settings;--");
        store.SetInt("coins", -7);

        Assert.Equal(-7, store.GetInt("coins"));
        Assert.Equal(0.1f, store.GetFloat("volume"));
        Assert.Equal("Ёлка'); DROP TABLE settings;--", store.GetString("name"));
        Assert.Equal(5, store.GetInt("missing", 5));
        Assert.Equal(3, store.GetInt("volume", 3));
        Assert.Equal("d", store.GetString("coins", "d"));
        Assert.True(store.HasKey("volume"));

        store.DeleteKey("volume");
        Assert.False(store.HasKey("volume"));
        store.DeleteAll();
        Assert.False(store.HasKey("coins"));
        Assert.Equal("", store.GetString("name"));
    }

    [Fact]
    public void Sqlite_store_keeps_values_across_reopening()
    {
        string path = folder.File("s.db");
        using (var store = new SqliteSettingsStore(path))
        {
            store.SetInt("a", int.MinValue);
            store.SetFloat("b", 1f / 3f);
            store.SetString("c", "机车 \"x\"");
            store.SetString("gone", "x");
            store.DeleteKey("gone");
        }
        using var again = new SqliteSettingsStore(path);
        Assert.Equal(int.MinValue, again.GetInt("a"));
        Assert.Equal(1f / 3f, again.GetFloat("b"));
        Assert.Equal("机车 \"x\"", again.GetString("c"));
        Assert.False(again.HasKey("gone"));
    }

    public static TheoryData<string> UnwritableFolders()
    {
        var data = new TheoryData<string> { "below-a-file" };
        if (OperatingSystem.IsLinux()) data.Add("/proc/self");
        return data;
    }

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void An_unwritable_data_folder_gives_one_error_line_and_an_in_memory_store(string where)
    {
        string dir = where;
        if (where == "below-a-file")
        {
            System.IO.File.WriteAllText(folder.File("plain"), "");
            dir = Path.Combine(folder.File("plain"), "Railhaul");
        }
        using var log = Log.Capture();

        var store = Prefs.Open(dir);
        Prefs.Store = store;
        Prefs.SetInt("FirstPlay", 1);

        Assert.IsType<MemorySettingsStore>(store);
        Assert.Equal(1, Prefs.GetInt("FirstPlay"));
        var error = Assert.Single(log.Errors);
        Assert.Contains(dir, error);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_store_that_can_only_be_read_is_carried_into_memory()
    {
        string path = folder.File("s.db");
        using (var store = new SqliteSettingsStore(path)) store.SetString("Save", "{}");

        var copy = SqliteSettingsStore.ReadOnlyCopy(path);

        Assert.Equal("{}", copy.GetString("Save"));
    }

    [Fact]
    public void The_facade_opens_the_store_in_the_data_folder()
    {
        string before = Application.persistentDataPath;
        try
        {
            Application.persistentDataPath = Path.Combine(folder.path, "data");
            Prefs.Close();
            Prefs.SetString("k", "v");
            Prefs.Close();
            Assert.Equal("v", Prefs.GetString("k"));
            Assert.True(System.IO.File.Exists(Path.Combine(folder.path, "data", SqliteSettingsStore.FileName)));
        }
        finally
        {
            Prefs.Close();
            Application.persistentDataPath = before;
        }
    }
}
