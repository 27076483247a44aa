using System.Globalization;
using System.Diagnostics;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.SaveWriter;

namespace Railhaul.Game.Tests.Data;

/// <summary>A game process killed (SIGKILL) while it saves must leave a save the next start loads.</summary>
public class SaveKillTests : GameTestHost
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "railhaul-kill-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(17)]
    public void Killed_during_SaveJson_the_last_or_the_interrupted_save_loads(int delayMs)
    {
        int lastReported = RunAndKill(delayMs);

        Prefs.Store = new SqliteSettingsStore(Path.Combine(folder, SqliteSettingsStore.FileName));
        var dm = DataFixture.NewManager();
        Data_manager.Instance = dm;
        using var log = Log.Capture();
        dm.LoadJson("");
        Assert.DoesNotContain(log.Texts, l => l.StartsWith("Читерить", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
        Assert.InRange((int)(float)dm.Player.safeSilver, lastReported, lastReported + 1);
    }

    [Fact]
    public void Random_and_double_kills_while_playing_never_start_a_new_game_nor_lose_a_save()
    {
        // A short run of the campaign; the benchmark "save-kill" runs the full 500 random and 200 double kills.
        var result = KillCampaign.Run(randomKills: 8, doubleKills: 4, DataFixture.ContentDir(), TextWriter.Null);
        Assert.True(result.IsClean, result.ToString());
    }

    int RunAndKill(int delayMs)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Railhaul.SaveWriter.dll");
        string host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(DataFixture.ContentDir());
        info.ArgumentList.Add("400");
        using var child = Process.Start(info)!;
        int last = 0;
        try
        {
            // Let a few saves complete so that there is a previous save to protect, then kill mid-save.
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith("saved ", StringComparison.Ordinal) || !line.EndsWith(';')) continue;
                last = int.Parse(line["saved ".Length..^1], CultureInfo.InvariantCulture);
                if (last >= 505) break;
            }
            Thread.Sleep(delayMs);
        }
        finally
        {
            // Never leave the writer running, whatever went wrong above.
            child.Kill();
            child.WaitForExit();
        }
        // Saves finished after our last read are newer than what we saw; read what was printed.
        string rest = child.StandardOutput.ReadToEnd();
        foreach (var line in rest.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(static l => l.StartsWith("saved ", StringComparison.Ordinal) && l.EndsWith(';'))) last = int.Parse(line["saved ".Length..^1], CultureInfo.InvariantCulture);
        return last;
    }
}
