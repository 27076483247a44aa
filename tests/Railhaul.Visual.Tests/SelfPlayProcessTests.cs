/*
 * Starts the game as child processes that play missions by themselves, and judges them by their
 * output, exit code and save. Run wraps one process: its constructor starts it and begins
 * collecting both streams, Finish or Kill ends it, and only after that are Lines and Errors
 * complete. One test compares two runs of equal seed in separate data folders. The other kills run
 * after run over a single folder and compares the count kept in the save with the missions printed
 * so far.
 */
using System.Diagnostics;
using System.Globalization;
using Railhaul.Engine.Storage;

namespace Railhaul.Visual.Tests;

/// <summary>The self-player as a headless process (no display needed): repeatable with a seed, and safe to kill.</summary>
public sealed class SelfPlayProcessTests : IDisposable
{
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("railhaul-selfplay-");

    public void Dispose() => root.Delete(recursive: true);

    sealed class Run : IDisposable
    {
        public readonly Process process;
        readonly List<string> lines = new();
        readonly List<string> errors = new();

        public Run(string data, int missions, int seed)
        {
            var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = data,
            };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Railhaul.dll"), "--headless", "--data-dir", data,
                         "--seed", seed.ToString(CultureInfo.InvariantCulture), "--selfplay", missions.ToString(CultureInfo.InvariantCulture) })
                psi.ArgumentList.Add(a);
            // The folder is also the child's working directory, so it has to exist before the
            // process starts.
            Directory.CreateDirectory(data);
            process = Process.Start(psi)!;
            process.OutputDataReceived += (_, e) => Keep(lines, e.Data);
            process.ErrorDataReceived += (_, e) => Keep(errors, e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        /// <summary>
        /// Called on background threads, hence the lock, which Lines and Errors also take while
        /// copying. A null line marks the end of the stream.
        /// </summary>
        static void Keep(List<string> into, string? line)
        {
            if (line == null) return;
            lock (into) into.Add(line);
        }

        /// <summary>Waits for the end; a guard against a hung game, not a speed limit.</summary>
        public void Finish()
        {
            if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
            {
                process.Kill(true);
                throw new TimeoutException("the self-play did not finish");
            }
            // The wait with a timeout can return before the output handlers have finished; this
            // one also waits for both streams to end, so the last lines are not missed.
            process.WaitForExit();
        }

        public void Kill()
        {
            process.Kill(true);
            process.WaitForExit();
        }

        public List<string> Lines
        {
            get { lock (lines) return lines.Where(l => l.StartsWith("selfplay: ", StringComparison.Ordinal)).ToList(); }
        }

        public List<string> Errors
        {
            get { lock (errors) return errors.ToList(); }
        }

        public void Dispose() => process.Dispose();
    }

    static int Missions(IEnumerable<string> lines) => lines.Count(l => l.StartsWith("selfplay: mission ", StringComparison.Ordinal));

    /// <summary>Warnings and errors of the start and the play, with the save's refusals among them.</summary>
    static void NoTrouble(Run run)
    {
        var trouble = run.Errors.Where(l => l.StartsWith("[error]", StringComparison.Ordinal) || l.Contains("Сохранение", StringComparison.Ordinal) || l.Contains("Читерить", StringComparison.Ordinal)).ToList();
        Assert.True(trouble.Count == 0, string.Join('\n', trouble));
    }

    [Fact]
    public void Two_runs_with_the_same_seed_print_the_same_lines()
    {
        using var a = new Run(Path.Combine(root.FullName, "a"), missions: 3, seed: 7);
        using var b = new Run(Path.Combine(root.FullName, "b"), missions: 3, seed: 7);
        a.Finish();
        b.Finish();
        Assert.Equal(0, a.process.ExitCode);
        NoTrouble(a);
        // Four lines for three missions: the last is the total, which Missions would not count
        // because it lacks the "selfplay: mission " prefix.
        Assert.Equal(4, a.Lines.Count);
        Assert.StartsWith("selfplay: 3 missions", a.Lines[^1], StringComparison.Ordinal);
        Assert.Equal(a.Lines, b.Lines);
    }

    [Fact]
    public void Killed_at_twenty_random_moments_the_self_play_loses_no_finished_mission_and_no_save()
    {
        string data = Path.Combine(root.FullName, "killed");
        // The fixed seed repeats the same delays in each test run, from 1.5 to just under 9
        // seconds, though not the exact point the game has reached by then.
        var moments = new Random(1225);
        int reported = 0, starts = 0;
        for (int k = 0; k < 20; k++)
        {
            using var run = new Run(data, missions: 100, seed: k);
            Thread.Sleep(moments.Next(1500, 9000));
            run.Kill();
            NoTrouble(run);
            // Each mission line follows the save of its result; the missions started (outside the first run) are counted in the same store.
            reported += Missions(run.Lines);
            using var store = SqliteSettingsStore.ReadOnlyCopy(Path.Combine(data, SqliteSettingsStore.FileName));
            int counted = store.GetInt("level_start_count", 0);
            Assert.True(counted >= starts, $"kill {k}: {counted} missions started in the save, {starts} before");
            // The counter may trail by one because the first run's opening mission is not in it: 5
            // missions reported over the runs so far need at least 4 in the save.
            Assert.True(counted >= reported - 1, $"kill {k}: {reported} missions reported, {counted} in the save");
            starts = counted;
        }
        using var last = new Run(data, missions: 1, seed: 99);
        // After the twenty kills the same folder must still carry a game through one whole
        // mission.
        last.Finish();
        Assert.Equal(0, last.process.ExitCode);
        NoTrouble(last);
        Assert.Equal(1, Missions(last.Lines));
    }
}
