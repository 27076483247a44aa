using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Data;

/// <summary>Saves on a real SQLite store whose disk fills up: the previous save stays whole and the next save point tries again.</summary>
public sealed class SaveDiskTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "railhaul-disk-" + Guid.NewGuid().ToString("N"));
    readonly SqliteSettingsStore store;

    public SaveDiskTests()
    {
        Directory.CreateDirectory(folder);
        store = new SqliteSettingsStore(Path.Combine(folder, SqliteSettingsStore.FileName));
        Prefs.Store = store;
        Terms.Source = static _ => null;
    }

    public void Dispose()
    {
        Prefs.Store = new MemorySettingsStore();
        store.Dispose();
        Data_manager.Instance = null;
        // The next test's texts come from the term tables again.
        Terms.Source = Terms.FromLocalizer;
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    static Data_manager Manager()
    {
        var dm = DataFixture.NewManager();
        dm.transferData = new TransferData();
        Data_manager.Instance = dm;
        return dm;
    }

    [Fact]
    public void A_full_disk_keeps_the_previous_save_whole_tells_the_player_once_and_the_next_save_point_writes_it()
    {
        var dm = Manager();
        dm.LoadJson("");
        dm.Player.addReward(1000, 0, 0);
        dm.SaveJson(true);

        // Room for a small write (the token) but not for the big ones (history entry and save text).
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={store.path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA page_count;";
            store.Execute($"PRAGMA max_page_count={(long)cmd.ExecuteScalar()! + 1};");
        }
        foreach (var s in dm.Stantions) s.name += new string('n', 2000); // a save that no longer fits
        dm.Player.addReward(1000, 0, 0);
        using var log = Log.Capture();
        dm.SaveJson(true);
        dm.SaveJson(true);
        Assert.True(dm.lastSaveFailed);
        Assert.Equal(1, log.Count("Toast: "));

        // The next start: what is on disk is the previous save, its token and its text together.
        Prefs.Store = new SqliteSettingsStore(store.path);
        var restarted = Manager();
        restarted.LoadJson("");
        Assert.Null(restarted.refusal);
        Assert.Equal(1500f, (float)restarted.Player.safeSilver);

        // With room again (this store has no limit), the running game's next save point writes everything.
        Data_manager.Instance = dm;
        dm.SaveJson(true);
        Assert.False(dm.lastSaveFailed);
        Prefs.Store = new SqliteSettingsStore(store.path);
        var later = Manager();
        later.LoadJson("");
        Assert.Equal(2500f, (float)later.Player.safeSilver);
    }
}
