using System.Diagnostics;
using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;
using Railhaul.Game.Scenes;
using Railhaul.Game.Shell;
using Railhaul.Game.Train;

namespace Railhaul.Bench;

/// <summary>
/// A new player's first run headless, as <c>--headless --autodrive</c> plays it: the game boots from an empty
/// data folder, opens the first run's driving scene and the autodrive drives the route to its end. Simulated
/// seconds per wall second while driving and with the boot counted, the median of a few runs; and per second of
/// the process's processor time while driving, which other work on a shared machine disturbs less.
/// </summary>
public sealed class FirstRun : IBenchmark
{
    const float Dt = 1f / 60f;
    const int Rounds = 3, BootFrames = 60 * 60, RouteFrames = 60 * 900;

    public string Name => "first-run";
    public string Description => "a new player's first route headless with the autodrive: simulated s per wall s while driving and with the boot (goal >= 250)";

    public void Run(BenchReport report)
    {
        var runs = new List<Result>();
        var console = Console.Out;
        // The autodrive prints a line per station; the report keeps to its own lines.
        Console.SetOut(TextWriter.Null);
        try
        {
            for (int i = 0; i < Rounds; i++) runs.Add(Drive());
        }
        finally
        {
            Console.SetOut(console);
        }
        var driving = runs.Select(r => r.route / r.drivingWall).Order().ToList();
        var whole = runs.Select(r => r.route / (r.drivingWall + r.bootWall)).Order().ToList();
        var cpu = runs.Select(r => r.route / r.drivingCpu).Order().ToList();
        var mid = runs.OrderBy(r => r.route / r.drivingWall).ElementAt(Rounds / 2);
        report.Line(
            ("sim_s_per_wall_s_driving", driving[Rounds / 2]),
            ("sim_s_per_wall_s_with_boot", whole[Rounds / 2]),
            ("goal_sim_s_per_wall_s", 250),
            ("sim_s_per_cpu_s_driving", cpu[Rounds / 2]),
            ("route_s", mid.route),
            ("driving_wall_s", mid.drivingWall),
            ("boot_wall_s", mid.bootWall),
            ("frames", mid.frames),
            ("finished", runs.All(r => r.finished) ? 1 : 0),
            ("runs", Rounds));
    }

    internal readonly record struct Result(float route, double drivingWall, double drivingCpu, double bootWall, int frames, bool finished, long drivingBytes);

    /// <summary>One first run from an empty data folder; also the self-play benchmark's baseline.</summary>
    internal static Result Drive()
    {
        var data = Directory.CreateTempSubdirectory("railhaul-first-run-");
        Application.persistentDataPath = data.FullName;
        Prefs.Store = new MemorySettingsStore();
        // The first-run route as `--autodrive` drives it: the tutorial's slides would hold the game still.
        Railhaul.Game.Tutorial.TutorialSetup.suppressed = true;
        try
        {
            using var rt = new Runtime();
            InputSystem.Install(rt, new ScriptedInputDevice());
            GameScenes.Register(rt);
            GameplayAutodrive? driver = null;
            rt.Scenes.sceneLoaded += (scene, _) =>
            {
                if (scene.name != Scene_names.scene_gameplay || driver != null) return;
                driver = new GameObject("Autodrive").AddComponent<GameplayAutodrive>();
                driver.settings = AutodriveSettings.Current;
            };
            var boot = Stopwatch.StartNew();
            rt.Scenes.LoadSceneImmediate(Scene_names.Splash);
            for (int i = 0; i < BootFrames && !(Train_controller.Instance.Exists() && Train_controller.Instance!.isInit); i++) rt.Tick(Dt);
            boot.Stop();
            if (driver == null) throw new InvalidOperationException("the first start opened no driving scene");
            float t0 = Time.time;
            double cpu0 = ProcessorClock.Milliseconds();
            var sw = Stopwatch.StartNew();
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            int frames = 0;
            bool done = false;
            for (; frames < RouteFrames && !done; frames++)
            {
                rt.Tick(Dt);
                done = driver.report.Exists(static l => l.Contains("route finished", StringComparison.Ordinal));
            }
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            double cpu = (ProcessorClock.Milliseconds() - cpu0) / 1000;
            return new Result(Time.time - t0, sw.Elapsed.TotalSeconds, cpu, boot.Elapsed.TotalSeconds, frames, done, bytes);
        }
        finally
        {
            Data_manager.Instance = null;
            TransferData.Instance = null;
            Prefs.Store = new MemorySettingsStore();
            Railhaul.Game.Tutorial.TutorialSetup.suppressed = false;
            data.Delete(recursive: true);
        }
    }
}
