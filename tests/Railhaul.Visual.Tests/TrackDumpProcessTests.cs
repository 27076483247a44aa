/*
 * Runs Railhaul.dll with --dump-track in child processes and compares what they print. Dump gives
 * each run its own temporary data directory, optionally with tutorial_done stored beforehand, and
 * returns the block and zone lines of its output. Two runs on empty directories must match
 * exactly, while two with the setting stored must differ.
 */
using System.Diagnostics;
using Railhaul.Engine.Storage;

namespace Railhaul.Visual.Tests;

/// <summary>The first-run track across processes: "--dump-track" runs headless, no display needed.</summary>
public class TrackDumpProcessTests
{
    static string Dump(bool tutorialDone)
    {
        var dir = Directory.CreateTempSubdirectory("railhaul-dump-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            Directory.CreateDirectory(data);
            // The store is saved and disposed by the end of this block, before the child starts on
            // the same directory. Otherwise the child begins with an empty one.
            if (tutorialDone)
                using (var store = new SqliteSettingsStore(Path.Combine(data, SqliteSettingsStore.FileName)))
                {
                    store.SetInt("tutorial_done", 1);
                    store.Save();
                }
            var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = dir.FullName,
            };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Railhaul.dll"), "--data-dir", data, "--dump-track" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Both pipes are drained while the child runs; a full one would block it until the
            // wait below times out.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(90)), "--dump-track did not finish");
            Assert.True(p.ExitCode == 0, errors.Result);
            var lines = output.Result.Split('\n').Where(l => l.StartsWith("block ", StringComparison.Ordinal) || l.StartsWith("zone ", StringComparison.Ordinal)).ToList();
            Assert.Contains(lines, l => l.StartsWith("zone ", StringComparison.Ordinal));
            // Two empty or cut-off dumps would also compare equal, so a minimum size is required.
            Assert.True(lines.Count > 100, output.Result);
            return string.Join('\n', lines);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void The_first_run_track_is_identical_in_two_processes_and_later_tracks_differ()
    {
        Assert.Equal(Dump(tutorialDone: false), Dump(tutorialDone: false));
        Assert.NotEqual(Dump(tutorialDone: true), Dump(tutorialDone: true));
    }
}
