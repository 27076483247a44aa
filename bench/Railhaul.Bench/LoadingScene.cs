using System.Diagnostics;
using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Storage;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Scenes;
using Railhaul.Game.Shell;
using Railhaul.Game.Sound;
using Railhaul.Game.Stations;
using Railhaul.Game.Train;

namespace Railhaul.Bench;

/// <summary>
/// The loading yard with its largest order — three wagon-loads of the bulk with the most units a wagon holds,
/// all poured from the spout — worked by the crane operator until the order is loaded, with the draw list
/// recorded every frame as the window does. Simulated seconds per wall second, bytes per frame overall and
/// in steady state: frames at least half a second after any unit was made, removed or weighed in (the crane
/// travelling, wagons rolling in and out, the load at rest), and the share of the frame spent recording the
/// draw list.
/// </summary>
public sealed class LoadingScene : IBenchmark
{
    const float Dt = 1f / 60f;
    const int MaxFrames = 60 * 600;
    const float Share = 3;

    public string Name => "loading-scene";
    public string Description => "the loading yard pouring its largest bulk order with the crane operator: sim s per wall s (goal >= 20), bytes per frame (goal 0 in steady state)";

    public void Run(BenchReport report)
    {
        var data = Directory.CreateTempSubdirectory("railhaul-bench-");
        Application.persistentDataPath = data.FullName;
        Prefs.Store = new MemorySettingsStore();
        Prefs.SetInt("tutorial_done", 1);
        var console = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            using var rt = new Runtime();
            InputSystem.Install(rt, new ScriptedInputDevice());
            var render = RenderSystem.Of(rt);
            GameScenes.Register(rt);
            Data_manager? dm = null;
            rt.Scenes.Register("Boot", () =>
            {
                dm = new GameObject("Data_manager").AddComponent<Data_manager>();
                Catalogue.Load(Application.contentPath).ConfigureInto(dm);
                Data_manager.Instance = dm;
                var td = new GameObject("TransferData").AddComponent<TransferData>();
                td.isDefault = false;
                TransferData.Instance = td;
                new GameObject("TD_cheker").AddComponent<TD_cheker>();
                new GameObject("AppLovinBase").AddComponent<AppLovinBase>();
            });
            rt.Scenes.LoadSceneImmediate("Boot");
            // The scene tunes are synthesised in the background from the start and are ready long before a
            // player reaches the yard: wait for them here, so their making is not counted against the scene.
            MusicClips.Garage();
            MusicClips.Map();
            MusicClips.Driving();
            MusicClips.Loading();
            // The bulk cargo with the lightest unit puts the most units in flight.
            var cargo = dm!.Cargos.Where(c => c.type == cagro_type.bulk).OrderBy(c => c.weight).First();
            TransferData.Instance!.Mission_Data = new Mission_data_sm { employer = 0, start = 61, id_cargo = cargo.id, percent_cargo = Share };
            Rng.InitState(5);
            rt.Scenes.sceneLoaded += (scene, _) =>
            {
                if (scene.name == Scene_names.Cargo_manipulator) CraneAutoload.AttachToScene();
            };
            SceneManager.LoadScene(Scene_names.Cargo_manipulator);
            for (int i = 0; i < 600 && !(Train_car_manager.Instance.Exists() && Train_car_manager.Instance!.isWaitCargo); i++)
            {
                rt.Tick(Dt);
                render.Build();
            }
            var line = Train_car_manager.Instance ?? throw new InvalidOperationException("the loading yard brought no wagon");

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var units = new List<Cargo_type>();
            var perFrame = new long[MaxFrames];
            var steady = new bool[MaxFrames];
            int frames = 0, before = 0, most = 0, quietSince = 0;
            float weighed = -1;
            long idSum = 0;
            TrainCar_controller? lastWagon = null;
            bool waited = false;
            float t0 = Time.time;
            var sw = Stopwatch.StartNew();
            long wall = 0, drawWall = 0, drawBytes = 0;
            for (; frames < MaxFrames && line.Exists() && SceneManager.GetActiveScene().name == Scene_names.Cargo_manipulator; frames++)
            {
                long start = Stopwatch.GetTimestamp();
                long b = GC.GetAllocatedBytesForCurrentThread();
                rt.Tick(Dt);
                long d = GC.GetAllocatedBytesForCurrentThread();
                long drawStart = Stopwatch.GetTimestamp();
                render.Build();
                drawWall += Stopwatch.GetTimestamp() - drawStart;
                perFrame[frames] = GC.GetAllocatedBytesForCurrentThread() - b;
                drawBytes += GC.GetAllocatedBytesForCurrentThread() - d;
                wall += Stopwatch.GetTimestamp() - start;
                GameObject.FindObjectsOfType(units);
                float w = line.Exists() ? line.all_weight : weighed;
                long ids = 0;
                foreach (var u in units) ids += System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(u);
                var wagon = line.Exists() ? line.current_TrainCar_controller : null;
                bool waits = line.Exists() && line.isWaitCargo;
                // Counted as events: a unit made, removed or weighed in, and the line taking or sending a wagon.
                if (units.Count != before || w != weighed || ids != idSum || wagon != lastWagon || waits != waited) quietSince = frames;
                lastWagon = wagon;
                waited = waits;
                idSum = ids;
                steady[frames] = frames - quietSince >= 30;
                before = units.Count;
                weighed = w;
                most = Math.Max(most, units.Count);
            }
            sw.Stop();
            long total = 0, steadyBytes = 0;
            int steadyFrames = 0, allocating = 0;
            for (int i = 0; i < frames; i++)
            {
                total += perFrame[i];
                if (perFrame[i] > 0) allocating++;
                if (!steady[i]) continue;
                steadyBytes += perFrame[i];
                steadyFrames++;
            }
            double simSeconds = frames * (double)Dt;
            report.Line(
                ("sim_s_per_wall_s", simSeconds / (wall / (double)Stopwatch.Frequency)),
                ("frames", frames),
                ("draw_share", drawWall / (double)Math.Max(1, wall)),
                ("loaded_s", simSeconds),
                ("wagons", line.Exists() ? line.TrainCars.Count : TransferData.Instance!.TrainCars.Count),
                ("most_units", most),
                ("bytes_per_frame", total / (double)Math.Max(1, frames)),
                ("bytes_per_frame_steady", steadyBytes / (double)Math.Max(1, steadyFrames)),
                ("steady_frames", steadyFrames),
                ("frames_that_allocate", allocating),
                ("bytes_per_frame_in_draw_list", drawBytes / (double)Math.Max(1, frames)),
                ("exceptions", rt.exceptionCount));
        }
        finally
        {
            Console.SetOut(console);
            Data_manager.Instance = null;
            TransferData.Instance = null;
            Prefs.Store = new MemorySettingsStore();
            data.Delete(recursive: true);
        }
    }
}
