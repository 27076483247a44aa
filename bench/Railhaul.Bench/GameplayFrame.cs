using System.Diagnostics;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Storage;
using Railhaul.Game.Scenes;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;
using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Bench;

/// <summary>
/// The real driving scene, booted headless as the game boots (splash, loader, then the jump to the driving
/// scene), with the draw list recorded every frame as the window does. Bytes per frame with the station menu
/// open while standing at the first station, then the autodrive's run over the route: bytes per frame between
/// stations and in station zones, and simulated seconds per wall second. A frame that writes the save or the
/// restart checkpoint (a station stop, a purchase, the menu closing as the train leaves) is an event, counted
/// apart: every other frame is steady driving, whose goal is no allocation at all. The autodrive's own report at
/// the route's end is the driver's, not the game's: its bytes are reported apart and left out of every figure.
/// </summary>
public sealed class GameplayFrame : IBenchmark
{
    const float Dt = 1f / 60f;
    const int Seed = 11, WarmUpFrames = 600, MenuFrames = 600, DriveFrames = 30_000;

    public string Name => "gameplay-frame";
    public string Description => "the driving scene with track, scenery, weather, train, cab, station menu and banner, autodriven: bytes per frame (goal 0); then draw calls and sprites drawn with culling on and off on a long route";

    public void Run(BenchReport report)
    {
        var data = Directory.CreateTempSubdirectory("railhaul-bench-");
        Application.persistentDataPath = data.FullName;
        Prefs.Store = new MemorySettingsStore();
        Prefs.SetInt("tutorial_done", 1);
        // The autodrive prints a line per station; the report keeps to its own line.
        var console = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            using var rt = new Runtime();
            InputSystem.Install(rt, new ScriptedInputDevice());
            var render = RenderSystem.Of(rt);
            long drawBytes = 0;
            void Frame()
            {
                rt.Tick(Dt);
                long b = GC.GetAllocatedBytesForCurrentThread();
                render.Build();
                drawBytes += GC.GetAllocatedBytesForCurrentThread() - b;
            }

            GameScenes.Register(rt);
            Rng.InitState(Seed);
            DevSceneJump.target = Scene_names.scene_gameplay;
            GameplayAutodrive.requested = false;
            rt.Scenes.LoadSceneImmediate(Scene_names.Splash);
            for (int i = 0; i < 60 * 60 && !(Train_controller.Instance.Exists() && Train_controller.Instance!.isInit); i++) Frame();
            var train = Train_controller.Instance.Exists() ? Train_controller.Instance! : throw new InvalidOperationException("the driving scene built no train");
            var menu = GameObject.FindObjectOfType<Stantion_ui>() ?? throw new InvalidOperationException("the driving scene has no station menu");
            for (int i = 0; i < WarmUpFrames; i++) Frame();

            // Standing at the first station with its menu open.
            menu.OpenCloseMenu(1);
            for (int i = 0; i < 120; i++) Frame();
            Settle();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MenuFrames; i++) Frame();
            double menuBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MenuFrames;
            menu.OpenCloseMenu(0);
            for (int i = 0; i < 60; i++) Frame();

            // The autodrive's run: warmed up on the first stretch, then measured to the route's end.
            var driver = new GameObject("Autodrive").AddComponent<GameplayAutodrive>();
            for (int i = 0; i < WarmUpFrames; i++) Frame();
            Settle();
            long zoneBytes = 0, driveBytes = 0, eventBytes = 0;
            int zoneFrames = 0, driveFrames = 0, eventFrames = 0, steadyAllocating = 0;
            var saved = new SaveWatch();
            float x0 = train.Train_rb!.position.X, t0 = Time.time;
            var perFrame = new long[DriveFrames];
            // Made before the count starts: the loop's own test is no part of a frame.
            Predicate<string> finished = static l => l.Contains("route finished");
            var sw = Stopwatch.StartNew();
            long last = GC.GetAllocatedBytesForCurrentThread(), first = last;
            // The driver's own report at the route's end is no part of the game's frame: its bytes are taken out.
            long driverBytes = 0;
            drawBytes = 0;
            int frames = 0;
            for (; frames < DriveFrames && !driver.report.Exists(finished); frames++)
            {
                bool inZone = menu.UI_GO is { activeSelf: true };
                long reported = driver.reportBytes;
                Frame();
                long now = GC.GetAllocatedBytesForCurrentThread();
                long own = driver.reportBytes - reported;
                driverBytes += own;
                long bytes = now - last - own;
                perFrame[frames] = bytes;
                if (inZone) { zoneBytes += bytes; zoneFrames++; }
                else { driveBytes += bytes; driveFrames++; }
                if (saved.Wrote()) { eventBytes += bytes; eventFrames++; }
                else if (bytes > 0) steadyAllocating++;
                last = now;
            }
            int steadyFrames = frames - eventFrames;
            sw.Stop();
            var measured = perFrame.AsSpan(0, frames);
            int allocating = 0;
            foreach (long b in measured) if (b > 0) allocating++;
            measured.Sort();
            report.Line(
                ("bytes_per_frame", (last - first - driverBytes) / (double)Math.Max(1, frames)),
                ("frames", frames),
                ("frames_that_allocate", allocating),
                ("median_bytes_per_frame", frames > 0 ? measured[frames / 2] : 0),
                ("steady_bytes_per_frame", (last - first - driverBytes - eventBytes) / (double)Math.Max(1, steadyFrames)),
                ("steady_frames", steadyFrames),
                ("steady_frames_that_allocate", steadyAllocating),
                ("save_event_frames", eventFrames),
                ("bytes_per_save_event_frame", eventBytes / (double)Math.Max(1, eventFrames)),
                ("driver_report_bytes", driverBytes),
                ("sim_s_per_wall_s", (Time.time - t0) / sw.Elapsed.TotalSeconds),
                ("bytes_per_frame_driving", driveBytes / (double)Math.Max(1, driveFrames)),
                ("driving_frames", driveFrames),
                ("bytes_per_frame_station_zone", zoneBytes / (double)Math.Max(1, zoneFrames)),
                ("station_zone_frames", zoneFrames),
                ("bytes_per_frame_menu_open", menuBytes),
                ("bytes_per_frame_in_draw_list", drawBytes / (double)Math.Max(1, frames)),
                ("distance_m", train.Train_rb.position.X - x0),
                ("stations_reported", driver.report.Count(static l => l.StartsWith("autodrive: station", StringComparison.Ordinal))),
                ("exceptions", rt.exceptionCount));
        }
        finally
        {
            Console.SetOut(console);
            DevSceneJump.target = null;
            Data_manager.Instance = null;
            TransferData.Instance = null;
            Prefs.Store = new MemorySettingsStore();
            data.Delete(recursive: true);
        }
        CullingFigures.Report(report);
    }

    /// <summary>Sees a save or a restart checkpoint written since it last looked: each write stores a new text.</summary>
    sealed class SaveWatch
    {
        string save = Prefs.GetString(SaveKeys.Save), restart = Prefs.GetString(TransferData.RestartKey);

        public bool Wrote()
        {
            string s = Prefs.GetString(SaveKeys.Save), r = Prefs.GetString(TransferData.RestartKey);
            bool wrote = !ReferenceEquals(s, save) || !ReferenceEquals(r, restart);
            save = s;
            restart = r;
            return wrote;
        }
    }

    static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
