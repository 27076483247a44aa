using System.Diagnostics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.Scenes;
using Railhaul.Game.Shell;

namespace Railhaul.Bench;

/// <summary>
/// The shipped map booted as the game boots it with every region open: every ordered pair of stations
/// searched, with the mean and worst time per search and the bytes a search allocates.
/// </summary>
public sealed class RouteFind : IBenchmark
{
    public string Name => "route-find";
    public string Description => "every ordered pair of shipped stations searched: mean and worst microseconds and bytes per search";

    public void Run(BenchReport report)
    {
        using var map = MapBench.Open();
        var manager = map.manager;
        manager.fog!.setMaskId(manager.fog.regions.Count - 1);
        var finder = manager.path_finder!;
        var stations = manager.Stantions;
        // Warm the finder's record pool and the JIT.
        for (int i = 0; i < 3; i++)
            foreach (var a in stations) finder.FindPath(a, stations[0]);
        long searches = 0, failed = 0, hops = 0;
        double worst = 0;
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        foreach (var a in stations)
            foreach (var b in stations)
            {
                if (a == b) continue;
                sw.Restart();
                var route = finder.FindPath(a, b);
                sw.Stop();
                worst = Math.Max(worst, sw.Elapsed.TotalMilliseconds * 1000);
                searches++;
                if (route.Count < 2) failed++;
                hops += Math.Max(0, route.Count - 1);
            }
        total.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Line(
            ("searches", searches),
            ("mean_us", total.Elapsed.TotalMilliseconds * 1000 / searches),
            ("worst_us", worst),
            ("bytes_per_search", bytes / (double)searches),
            ("mean_legs", hops / (double)searches),
            ("no_route", failed));
    }
}

/// <summary>
/// The map scene with every station in view (the map zoomed out, every region open, all names shown), the
/// draw list recorded every frame as the window does: bytes per frame in steady state.
/// </summary>
public sealed class MapFrame : IBenchmark
{
    const int WarmUp = 600, Frames = 1200;
    public string Name => "map-frame";
    public string Description => "the map scene zoomed out with every station in view: bytes per frame (goal 0)";

    public void Run(BenchReport report)
    {
        using var map = MapBench.Open();
        var manager = map.manager;
        manager.fog!.setMaskId(manager.fog.regions.Count - 1);
        var camera = GameObject.FindObjectOfType<Camera_controller>()!;
        // The board folded away gives the map the whole window.
        manager.Mission_List!.hideMission();
        var all = manager.Regions.Select(r => r.bounds).ToList();
        camera.setRectCamera(new(all.Min(b => b.x), all.Max(b => b.yMax)), new(all.Max(b => b.xMax), all.Min(b => b.y)));
        manager.Path_Drawer!.showInfoStantion();
        var render = RenderSystem.Of(map.rt);
        for (int i = 0; i < WarmUp; i++) map.Frame(render);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The stopwatch is made before the count starts: it is the benchmark's allocation, not the frame's.
        var sw = new Stopwatch();
        int allocating = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long last = before;
        sw.Start();
        for (int i = 0; i < Frames; i++)
        {
            map.Frame(render);
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (now > last) allocating++;
            last = now;
        }
        sw.Stop();
        var view = GameObject.FindObjectOfType<Camera>()!;
        int inView = manager.Stantions.Count(s => view.worldRect.Contains(s.position));
        report.Line(
            ("bytes_per_frame", (last - before) / (double)Frames),
            ("frames", Frames),
            ("frames_that_allocate", allocating),
            ("stations_in_view", inView),
            ("stations", manager.Stantions.Count),
            ("ms_per_frame", sw.Elapsed.TotalMilliseconds / Frames),
            ("exceptions", map.rt.exceptionCount));
    }
}

/// <summary>A headless runtime booted into the map over a fresh store with the tutorial done.</summary>
sealed class MapBench : IDisposable
{
    public readonly Runtime rt = new();
    readonly DirectoryInfo data;

    MapBench()
    {
        data = Directory.CreateTempSubdirectory("railhaul-bench-");
        Application.persistentDataPath = data.FullName;
        Prefs.Store = new MemorySettingsStore();
        Prefs.SetInt(SaveKeys.TutorialDone, 1);
        InputSystem.Install(rt, new ScriptedInputDevice());
        GameScenes.Register(rt);
    }

    public Stantion_manager manager => GameObject.FindObjectOfType<Stantion_manager>()!;

    public static MapBench Open()
    {
        var b = new MapBench();
        // The game as the splash leaves it: the catalogue loaded into the data manager, a hand-over record.
        b.rt.Scenes.Register("Boot", static () =>
        {
            var dm = new GameObject("Data_manager").AddComponent<Data_manager>();
            Catalogue.Load(Application.contentPath).ConfigureInto(dm);
            dm.isLoad = true;
            Data_manager.Instance = dm;
            var td = new GameObject("TransferData").AddComponent<TransferData>();
            td.isDefault = false;
            TransferData.Instance = td;
            new GameObject("TD_cheker").AddComponent<TD_cheker>();
        });
        b.rt.Scenes.LoadSceneImmediate("Boot");
        SceneManager.LoadScene(Scene_names.scene_map);
        for (int i = 0; i < 600 && !(GameObject.FindObjectOfType<Stantion_manager>() is { isReady: true }); i++) b.rt.Tick(1f / 60f);
        if (GameObject.FindObjectOfType<Stantion_manager>() is not { isReady: true }) throw new InvalidOperationException("the map did not start");
        return b;
    }

    public void Frame(RenderSystem render)
    {
        rt.Tick(1f / 60f);
        render.Build();
    }

    public void Dispose()
    {
        rt.Dispose();
        Data_manager.Instance = null;
        TransferData.Instance = null;
        Prefs.Store = new MemorySettingsStore();
        data.Delete(recursive: true);
    }
}
