using System.Globalization;
using System.Diagnostics;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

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
        // Let a few saves complete so that there is a previous save to protect, then kill mid-save.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            last = int.Parse(line["saved ".Length..], CultureInfo.InvariantCulture);
            if (last >= 505) break;
        }
        Thread.Sleep(delayMs);
        child.Kill();
        child.WaitForExit();
        // Saves finished after our last read are newer than what we saw; read what was printed.
        string rest = child.StandardOutput.ReadToEnd();
        foreach (var line in rest.Split('\n', StringSplitOptions.RemoveEmptyEntries)) last = int.Parse(line["saved ".Length..], CultureInfo.InvariantCulture);
        return last;
    }
}
