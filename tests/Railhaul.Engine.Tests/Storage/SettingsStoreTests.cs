/*
 * Checks that settings survive storing, reopening and damage, both in the stores themselves and
 * through the static Prefs facade. Each test instance gets its own temporary folder, while Prefs
 * is shared by the whole process and so is closed after each test. Tests that need a foreign lock,
 * a half-done transaction or a lost table open a raw SQLite connection beside the store. When a
 * database cannot be used, Prefs.Open is expected to return an in-memory store and give a reason
 * instead of throwing.
 */
using Microsoft.Data.Sqlite;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Storage;

public class SettingsStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    /// <summary>
    /// Prefs is static and may hold a database inside the folder, so it is closed first: an open
    /// file can keep Windows from deleting the folder, and a store left in place would be seen by
    /// the next test.
    /// </summary>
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
        // The quote would end a literal in concatenated SQL and run the rest as a statement; read
        // back unchanged, it shows the text is handled as data.
        store.SetString("name", "Ёлка'); DROP TABLE settings;--");
        store.SetInt("coins", -7);

        Assert.Equal(-7, store.GetInt("coins"));
        Assert.Equal(0.1f, store.GetFloat("volume"));
        Assert.Equal("Ёлка'); DROP TABLE settings;--", store.GetString("name"));
        Assert.Equal(5, store.GetInt("missing", 5));
        // A key answers only to the kind it was written as: "volume" holds the float 0.1, so the
        // integer read gives its default 3 rather than a converted 0.
        Assert.Equal(3, store.GetInt("volume", 3));
        Assert.Equal("d", store.GetString("coins", "d"));
        Assert.True(store.HasKey("volume"));

        store.DeleteKey("volume");
        Assert.False(store.HasKey("volume"));
        store.DeleteAll();
        Assert.False(store.HasKey("coins"));
        Assert.Equal("", store.GetString("name"));
    }

    /// <summary>
    /// The first store is disposed at the end of its block, so the second can have the values only
    /// from the file. int.MinValue is the edge of its range and 1/3 has no exact binary form, so
    /// strict equality shows that no bits are lost on the way.
    /// </summary>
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

    /// <summary>
    /// Static data cannot know the folder of a test instance, so "below-a-file" is only a marker
    /// that the test turns into a path. /proc/self is added on Linux, where the kernel refuses new
    /// entries in it.
    /// </summary>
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
            // A plain file where a parent folder is needed makes creation fail whatever rights the
            // user running the tests has.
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

    /// <summary>
    /// Random bytes destroy the header too, while a cut after 4096 bytes keeps a valid start but
    /// loses later pages: 200 values of 500 characters take at least 100,000 bytes.
    /// </summary>
    [Theory]
    [InlineData("random")]
    [InlineData("truncated")]
    public void A_database_that_is_not_one_falls_back_to_memory_and_says_why(string damage)
    {
        string dir = Path.Combine(folder.path, "data");
        Directory.CreateDirectory(dir);
        string db = Path.Combine(dir, SqliteSettingsStore.FileName);
        using (var store = new SqliteSettingsStore(db))
            for (int i = 0; i < 200; i++) store.SetString("k" + i, new string('x', 500));
        var bytes = System.IO.File.ReadAllBytes(db);
        if (damage == "random") new Random(7).NextBytes(bytes);
        System.IO.File.WriteAllBytes(db, damage == "truncated" ? bytes[..4096] : bytes);
        // Taken after the damage and compared after a write, so a repair, a recreated file or a
        // write that reached the disk would show.
        var before = System.IO.File.ReadAllBytes(db);
        using var log = Log.Capture();

        Prefs.Store = Prefs.Open(dir);

        Assert.NotNull(Prefs.FallbackReason); // what the game shows its banner from
        Assert.Single(log.Errors);
        Prefs.SetString("Save", "{}");
        Assert.Equal(before, System.IO.File.ReadAllBytes(db)); // the damaged file is left for recovery
        // Setting another store clears the reason, so it does not outlive the fallback it
        // explains.
        Prefs.Store = new MemorySettingsStore();
        Assert.Null(Prefs.FallbackReason);
    }

    [Fact]
    public void A_hot_journal_left_by_a_kill_is_rolled_back_in_a_private_copy_when_the_folder_may_only_be_read()
    {
        string path = folder.File("s.db");
        using (var store = new SqliteSettingsStore(path)) store.SetString("Save", "committed");
        string frozen = Path.Combine(folder.path, "frozen");
        Directory.CreateDirectory(frozen);
        // A transaction that spilled into the file when the process died: the file holds uncommitted pages,
        // the journal the committed ones.
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // With a cache of one page SQLite has to spill changed pages into the file before
            // commit, and it must write the journal first. The 300 rows of 900 characters below,
            // some 270,000 in all, force that spill.
            cmd.CommandText = "PRAGMA cache_size=1; BEGIN; UPDATE settings SET value='uncommitted' WHERE key='Save';";
            cmd.ExecuteNonQuery();
            for (int i = 0; i < 300; i++)
            {
                cmd.CommandText = $"INSERT INTO settings(key, kind, value) VALUES('pad{i}', 2, '{new string('p', 900)}');";
                cmd.ExecuteNonQuery();
            }
            Assert.True(System.IO.File.Exists(path + "-journal"));
            // Both files are copied while the connection is open, since closing it rolls back and
            // removes the journal. The journal's copy keeps the database's name plus "-journal",
            // the name under which SQLite looks for it.
            System.IO.File.Copy(path, Path.Combine(frozen, "s.db"));
            System.IO.File.Copy(path + "-journal", Path.Combine(frozen, "s.db-journal"));
        }
        var copy = SqliteSettingsStore.ReadOnlyCopy(Path.Combine(frozen, "s.db"));
        Assert.Equal("committed", copy.GetString("Save"));
        // pad0 was inserted only in the unfinished transaction, so finding it would mean the
        // journal was ignored.
        Assert.False(copy.HasKey("pad0"));
        Assert.True(System.IO.File.Exists(Path.Combine(frozen, "s.db-journal"))); // the folder is left as it was
    }

    [Fact]
    public void A_batch_is_written_whole_or_not_at_all()
    {
        string path = folder.File("s.db");
        using var store = new SqliteSettingsStore(path);
        Assert.True(store.SetStrings([new("a", "1"), new("b", "1")]));
        using var log = Log.Capture();
        // Another process holds the write lock: the batch gives up after the short busy time-out.
        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            // BEGIN IMMEDIATE takes the write lock at once, before any change is made, so the
            // store can still read but its batch cannot go through.
            cmd.CommandText = "BEGIN IMMEDIATE;";
            cmd.ExecuteNonQuery();
            Assert.False(store.SetStrings([new("a", "2"), new("b", "2")]));
            cmd.CommandText = "ROLLBACK;";
            cmd.ExecuteNonQuery();
        }
        Assert.Equal("1", store.GetString("a"));
        Assert.Equal("1", store.GetString("b"));
        Assert.Single(log.Errors);
        Assert.True(store.SetStrings([new("a", "3"), new("b", "3")])); // and the next save goes through
        // A second store on the same file reads what was committed, not what the first one might
        // hold in memory.
        using var reopened = new SqliteSettingsStore(path);
        Assert.Equal("3", reopened.GetString("b"));
    }

    /// <summary>
    /// The lock lasts until its holder is disposed. A second try meanwhile, even from the same
    /// process, gives null with busy set.
    /// </summary>
    [Fact]
    public void A_data_folder_is_locked_by_one_holder_at_a_time()
    {
        using (var first = DataFolderLock.TryTake(folder.path, out bool busy))
        {
            Assert.NotNull(first);
            Assert.False(busy);
            Assert.Null(DataFolderLock.TryTake(folder.path, out busy));
            Assert.True(busy);
        }
        using var again = DataFolderLock.TryTake(folder.path, out bool stillBusy);
        Assert.NotNull(again);
        Assert.False(stillBusy);
    }

    [Fact]
    public void The_facade_opens_the_store_in_the_data_folder()
    {
        string before = Application.persistentDataPath;
        try
        {
            Application.persistentDataPath = Path.Combine(folder.path, "data");
            // Closing makes the next Prefs call open a store afresh, here in the new folder; the
            // second Close below makes GetString read the value back from disk.
            Prefs.Close();
            Prefs.SetString("k", "v");
            Prefs.Close();
            Assert.Equal("v", Prefs.GetString("k"));
            Assert.True(System.IO.File.Exists(Path.Combine(folder.path, "data", SqliteSettingsStore.FileName)));
        }
        finally
        {
            // Closed before the path is put back, so that no store in the temporary folder stays
            // open for later tests.
            Prefs.Close();
            Application.persistentDataPath = before;
        }
    }
}

/// <summary>
/// Covers what opening does to a file that already exists: nothing when it is sound, a new table
/// when that is missing, a refusal when it cannot take writes.
/// </summary>
public class SettingsStoreOpeningTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose()
    {
        Prefs.Close();
        folder.Dispose();
    }

    /// <summary>
    /// Opens the file beside the store, as another process would. Without pooling, disposing the
    /// connection really closes the file and drops its locks, so the caller must dispose it.
    /// </summary>
    static SqliteConnection Connect(string path)
    {
        var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        return c;
    }

    [Fact]
    public void Reopening_a_store_writes_nothing_and_keeps_what_was_written_before()
    {
        string path = folder.File(SqliteSettingsStore.FileName);
        using (var first = new SqliteSettingsStore(path)) first.SetString("Save", "before the first frame");
        var written = System.IO.File.ReadAllBytes(path);

        using (var again = new SqliteSettingsStore(path))
        {
            // Any commit, even of nothing new, would bump the file's change counter in its header.
            Assert.Equal(written, System.IO.File.ReadAllBytes(path));
            Assert.False(System.IO.File.Exists(path + "-journal"));
            Assert.Equal("before the first frame", again.GetString("Save"));
            again.SetInt("FirstPlay", 1);
        }
        using var third = new SqliteSettingsStore(path);
        Assert.Equal("before the first frame", third.GetString("Save"));
        Assert.Equal(1, third.GetInt("FirstPlay"));
    }

    [Fact]
    public void A_store_missing_its_table_gets_it_back_at_open()
    {
        string path = folder.File(SqliteSettingsStore.FileName);
        using (var first = new SqliteSettingsStore(path)) first.SetInt("a", 1);
        using (var c = Connect(path))
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "DROP TABLE settings;";
            cmd.ExecuteNonQuery();
        }

        using var again = new SqliteSettingsStore(path);
        again.SetInt("b", 2);
        Assert.False(again.HasKey("a"));
        Assert.Equal(2, again.GetInt("b"));
    }

    public static TheoryData<string> Refusals() => new() { "another writer holds it", "it can only be read" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_store_that_cannot_take_writes_is_refused_at_open_with_its_values_kept(string why)
    {
        string dir = Path.Combine(folder.path, "data");
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, SqliteSettingsStore.FileName);
        using (var first = new SqliteSettingsStore(path)) first.SetString("Save", "{}");
        // Declared outside the branch, so the lock taken below is still held while the assertions
        // run.
        using var writer = Connect(path);
        using var cmd = writer.CreateCommand();

        if (why == "another writer holds it")
        {
            cmd.CommandText = "BEGIN IMMEDIATE;";
            cmd.ExecuteNonQuery();
            Prefs.Store = Prefs.Open(dir);
            // The game is told (its banner) and still sees the saves it had.
            Assert.NotNull(Prefs.FallbackReason);
            // A writer that has only begun its transaction still lets others read, so the saved
            // value can be had although no write is possible.
            Assert.Equal("{}", Prefs.GetString("Save"));
        }
        else
        {
            // SQLite quietly opens a file it may not write for reading only; the store must not take it as writable.
            var e = Assert.Throws<SqliteException>(() => new SqliteSettingsStore($"file:{path}?mode=ro"));
            // mode=ro in the URI denies writing whatever the file's own permissions are, so this
            // also holds for a privileged user.
            Assert.Contains("can only be read", e.Message);
        }
    }
}
