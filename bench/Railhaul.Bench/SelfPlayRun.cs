using System.Diagnostics;
using Railhaul.Dev;
using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Engine.Hosting;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;
using Railhaul.Game.Scenes;
using Railhaul.Game.Shell;

namespace Railhaul.Bench;

/// <summary>
/// The self-player headless from a fresh data folder, as <c>--headless --selfplay N</c> runs it: missions per wall
/// minute and bytes allocated per simulated frame over the whole run (boot, garage, map, driving, loading, result).
/// The baseline, measured in the same process just before, is the first run driven by the autodrive alone (as the
/// first-run benchmark drives it), with the machine's load average, since a shared machine disturbs both alike.
/// </summary>
public sealed class SelfPlayRun : IBenchmark
{
    const int Missions = 6, Seed = 3;
    const float Dt = 1f / 60f;

    public string Name => "selfplay";
    public string Description => $"the self-player over {Missions} missions from a fresh data folder: missions per wall minute, bytes allocated per simulated frame";

    public void Run(BenchReport report)
    {
        var console0 = Console.Out;
        Console.SetOut(TextWriter.Null);
        FirstRun.Result baseline;
        try
        {
            baseline = FirstRun.Drive();
        }
        finally
        {
            Console.SetOut(console0);
        }
        var data = Directory.CreateTempSubdirectory("railhaul-bench-");
        Application.persistentDataPath = data.FullName;
        Application.isHeadless = true;
        Prefs.Store = Prefs.Open(data.FullName);
        var console = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            using var rt = new Runtime();
            Rng.InitState(Seed);
            DevEntry.TakeOptions(new List<string> { SelfPlay.Option, Missions.ToString(System.Globalization.CultureInfo.InvariantCulture) });
            GameScenes.Register(rt);
            DevEntry.RegisterScenes(rt, new HostOptions());
            rt.Scenes.LoadSceneImmediate(Scene_names.Splash);
            var sw = Stopwatch.StartNew();
            long before = GC.GetAllocatedBytesForCurrentThread();
            int frames = 0;
            // A guard against a hung run: far more frames than the missions take.
            for (; !Application.quitRequested && frames < Missions * 60 * 60 * 60; frames++) rt.Tick(Dt);
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var player = SelfPlay.Instance;
            int played = player?.ledger.missions.Count ?? 0;
            report.Line(
                ("missions", played),
                ("missions_per_wall_minute", played / sw.Elapsed.TotalMinutes),
                ("bytes_per_frame", bytes / (double)Math.Max(1, frames)),
                ("frames", frames),
                ("sim_s_per_wall_s", frames * Dt / sw.Elapsed.TotalSeconds),
                ("wall_s", sw.Elapsed.TotalSeconds),
                ("exceptions", rt.exceptionCount),
                ("baseline_first_run_sim_s_per_wall_s", baseline.route / baseline.drivingWall),
                ("baseline_first_run_bytes_per_frame", baseline.drivingBytes / (double)Math.Max(1, baseline.frames)),
                ("load_average", LoadAverage()));
        }
        finally
        {
            Console.SetOut(console);
            SelfPlay.requested = 0;
            GameplayAutodrive.requested = false;
            CraneAutoload.requested = false;
            ToolReport.console = true;
            Application.ResetQuit();
            Data_manager.Instance = null;
            TransferData.Instance = null;
            Prefs.Close();
            Prefs.Store = new MemorySettingsStore();
            data.Delete(recursive: true);
        }
    }

    /// <summary>The one-minute load average (Linux); -1 where the system does not give it.</summary>
    static double LoadAverage()
    {
        try
        {
            string first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(first, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return -1;
        }
    }
}
