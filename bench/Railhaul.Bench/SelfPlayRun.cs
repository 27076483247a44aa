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
/// </summary>
public sealed class SelfPlayRun : IBenchmark
{
    const int Missions = 6, Seed = 3;
    const float Dt = 1f / 60f;

    public string Name => "selfplay";
    public string Description => $"the self-player over {Missions} missions from a fresh data folder: missions per wall minute, bytes allocated per simulated frame";

    public void Run(BenchReport report)
    {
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
                ("exceptions", rt.exceptionCount));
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
}
