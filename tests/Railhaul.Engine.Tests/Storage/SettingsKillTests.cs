using System.Globalization;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Railhaul.Engine.Storage;

namespace Railhaul.Engine.Tests.Storage;

/// <summary>A writer process killed (SIGKILL) in a burst of writes must leave every key at its old or new value.</summary>
public class SettingsKillTests
{
    const int Keys = 40;
    static readonly string Padding = new('x', 300);

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(23)]
    public void A_killed_writer_leaves_each_key_at_its_old_or_new_value(int delayMs)
    {
        using var folder = new TempFolder();
        string db = folder.File("settings.db");

        using (var child = StartWriter(db))
        {
            // Wait until whole rounds are on disk, so every key has a value, then kill mid-burst.
            while (child.StandardOutput.ReadLine() is { } line && line != "round 3") { }
            Thread.Sleep(delayMs);
            child.Kill();
            child.WaitForExit();
        }

        using (var c = new SqliteConnection($"Data Source={db};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA integrity_check;";
            Assert.Equal("ok", cmd.ExecuteScalar());
        }

        using var store = new SqliteSettingsStore(db);
        // In write order (s0, n0, s1, n1, ...) the rounds seen must step down at most once, by one.
        var rounds = new List<int>();
        for (int i = 0; i < Keys; i++)
        {
            string s = store.GetString("s" + i, "missing");
            var parts = s.Split(':');
            Assert.True(parts.Length == 3 && parts[1] == i.ToString(CultureInfo.InvariantCulture) && parts[2] == Padding, $"key s{i} holds a torn value: {s[..Math.Min(40, s.Length)]}");
            rounds.Add(int.Parse(parts[0], CultureInfo.InvariantCulture));
            rounds.Add(store.GetInt("n" + i, -1));
        }
        int newest = rounds[0];
        Assert.True(newest >= 3);
        Assert.All(rounds, r => Assert.InRange(r, newest - 1, newest));
        for (int k = 1; k < rounds.Count; k++) Assert.True(rounds[k] <= rounds[k - 1], $"write {k} is newer than write {k - 1}");
    }

    static Process StartWriter(string db)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Railhaul.SettingsWriter.dll");
        string host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(db);
        info.ArgumentList.Add(Keys.ToString(CultureInfo.InvariantCulture));
        return Process.Start(info)!;
    }
}
