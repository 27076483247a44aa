using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Railhaul.SaveWriter;

/// <summary>
/// Kills writer processes while they save, over and over on one data folder, as a player's game would be:
/// random kills at any moment, and double kills (one inside a commit, then the restarted game inside its
/// very next commit). After each kill the database must pass its integrity check and the next start must
/// load the newest or the interrupted save: never a new game, never an older one.
/// </summary>
public static class KillCampaign
{
    public const int Stations = 400;

    public sealed record Result(int randomKills, int doubleKills, int newGames, int refusals, int integrityFailures, int lostSaves, int saves, TimeSpan elapsed, string firstFault)
    {
        public bool IsClean => newGames == 0 && refusals == 0 && integrityFailures == 0 && lostSaves == 0;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"save-kill random_kills={randomKills} double_kills={doubleKills} new_games={newGames} refusals={refusals} integrity_failures={integrityFailures} lost_saves={lostSaves} saves_written={saves} seconds={elapsed.TotalSeconds:0.0}{(firstFault.Length > 0 ? " first_fault=\"" + firstFault + "\"" : "")}");
    }

    public static Result Run(int randomKills, int doubleKills, string contentDir, TextWriter progress)
    {
        string folder = Path.Combine(Path.GetTempPath(), "railhaul-kill-campaign-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var random = new Random(20261224);
        var clock = Stopwatch.StartNew();
        int newGames = 0, refusals = 0, integrity = 0, lost = 0, saves = 0;
        string firstFault = "";
        try
        {
            // A game with saves behind it, so there is always a save to protect.
            var first = Writer.Start(folder, contentDir, null);
            first.WaitForSaves(5);
            first.Kill();
            long known = first.LastSaved;
            int done = 0, total = randomKills + doubleKills;
            for (int trial = 0; trial < total; trial++)
            {
                bool isDouble = trial >= randomKills;
                var a = Writer.Start(folder, contentDir, isDouble ? random.Next(1, 6) : null);
                Check(a, ref known);
                if (isDouble) a.WaitForExit();
                else
                {
                    a.WaitForSaves(1);
                    Thread.Sleep(random.Next(0, 40));
                    a.Kill();
                }
                saves += a.Saves;
                known = Math.Max(known, a.LastSaved);
                if (!Intact(folder)) integrity++;
                if (isDouble)
                {
                    // The restarted game is killed inside its first commit: the write point right after the first kill.
                    var b = Writer.Start(folder, contentDir, 1);
                    Check(b, ref known);
                    b.WaitForExit();
                    if (!Intact(folder)) integrity++;
                }
                if (++done % 50 == 0) progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"save-kill progress={done}/{total} seconds={clock.Elapsed.TotalSeconds:0}"));
            }
            var last = Writer.Start(folder, contentDir, null);
            Check(last, ref known);
            last.Kill();

            void Check(Writer w, ref long expected)
            {
                if (w.Fresh) newGames++;
                if (w.Refused) refusals++;
                // The newest completed save, or the one whose commit the kill interrupted after it went through.
                bool wrong = w.Loaded < expected || w.Loaded > expected + 1;
                if (wrong) lost++;
                if ((wrong || w.Fresh || w.Refused) && firstFault.Length == 0)
                    firstFault = string.Create(CultureInfo.InvariantCulture, $"trial {done}: loaded {w.Loaded}, newest known save {expected}, new game {w.Fresh}, refused {w.Refused}");
                expected = w.Loaded;
            }
        }
        finally
        {
            // A campaign that failed half-way leaves no writer running.
            Writer.KillAll();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        return new Result(randomKills, doubleKills, newGames, refusals, integrity, lost, saves, clock.Elapsed, firstFault);
    }

    static bool Intact(string folder)
    {
        SqliteConnection.ClearAllPools();
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "settings.db"), Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check;";
        return (string?)cmd.ExecuteScalar() == "ok";
    }

    /// <summary>One writer process and what it printed.</summary>
    sealed class Writer
    {
        static readonly List<Process> running = new();
        readonly Process process;
        public long Loaded { get; private set; }
        public bool Fresh { get; private set; }
        public bool Refused { get; private set; }
        public long LastSaved { get; private set; } = -1;
        public int Saves { get; private set; }

        Writer(Process process) => this.process = process;

        public static Writer Start(string folder, string contentDir, int? killAtCommit)
        {
            string dll = Path.Combine(AppContext.BaseDirectory, "Railhaul.SaveWriter.dll");
            string host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
            var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { dll, folder, contentDir, Stations.ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(a);
            if (killAtCommit is int k)
            {
                info.ArgumentList.Add("--kill-at-commit");
                info.ArgumentList.Add(k.ToString(CultureInfo.InvariantCulture));
            }
            var w = new Writer(Process.Start(info)!);
            running.Add(w.process);
            w.process.ErrorDataReceived += static (_, _) => { };
            w.process.BeginErrorReadLine();
            var parts = (w.process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the writer stopped before it loaded")).Split(' ');
            w.Loaded = long.Parse(parts[1], CultureInfo.InvariantCulture);
            w.Fresh = parts[2] == "1";
            w.Refused = parts[3] == "1";
            return w;
        }

        public void WaitForSaves(int count)
        {
            while (Saves < count && process.StandardOutput.ReadLine() is { } line) Take(line);
        }

        public void Kill()
        {
            process.Kill();
            WaitForExit();
        }

        public void WaitForExit()
        {
            // Saves finished after the last line read are newer than what was seen; read what was printed.
            while (process.StandardOutput.ReadLine() is { } line) Take(line);
            process.WaitForExit();
            running.Remove(process);
            process.Dispose();
        }

        public static void KillAll()
        {
            foreach (var p in running)
            {
                try { p.Kill(); } catch (InvalidOperationException) { /* already gone */ }
                p.Dispose();
            }
            running.Clear();
        }

        void Take(string line)
        {
            if (!line.StartsWith("saved ", StringComparison.Ordinal) || !line.EndsWith(';')) return;
            LastSaved = long.Parse(line.AsSpan(6, line.Length - 7), CultureInfo.InvariantCulture);
            Saves++;
        }
    }
}
