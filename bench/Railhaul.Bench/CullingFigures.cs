/*
 * Drives one seeded route three times, each in its own Runtime, and prints a single line comparing
 * sprites drawn, renderers submitted, draw calls and allocated bytes per culling mode. Report sets
 * up a temporary data folder and a silent console, then calls Measure once per mode; Measure loads
 * the scene, applies the mode, warms up and averages the counters it reads after each Frame. The
 * settings store, data path and Data_manager.Instance are static, so the runs must follow one
 * another.
 */
using Railhaul.Dev.Labs;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;
using Railhaul.Game.Train;
using Railhaul.Game.World;

namespace Railhaul.Bench;

/// <summary>
/// What culling saves on a long route: the lab's fourteen-station route with its scenery and weather, the
/// train driven along it, measured per frame with the track's culling on, off, and with no culling at all
/// (not even the cameras' own view test).
/// </summary>
static class CullingFigures
{
    const float Dt = 1f / 60f;
    const int WarmUpFrames = 300, Frames = 3000;

    /// <summary>
    /// On leaves everything working, Off disables only the track's OcclusionCulling component, and
    /// None also clears the renderer's viewCulling.
    /// </summary>
    public enum Mode { On, Off, None }

    /// <summary>
    /// The first four values are means per measured frame; blocks is the number placed when the run
    /// ends, and allocating counts frames, so it lies between 0 and 3000.
    /// </summary>
    public readonly record struct Figures(double visited, double drawn, double drawCalls, double bytes, int blocks, int allocating);

    public static Figures Measure(Mode mode)
    {
        Prefs.Store = new MemorySettingsStore();
        Prefs.SetInt("tutorial_done", 1);
        using var rt = new Runtime();
        InputSystem.Install(rt, new ScriptedInputDevice());
        var render = RenderSystem.Of(rt);
        TrackLabScene.Register(rt);
        // Seeded before the scene loads, so each mode starts from the same random sequence and the
        // figures can be compared.
        Rng.InitState(11);
        rt.Scenes.LoadSceneImmediate(TrackLabScene.Name + "_Forest_long");
        var generator = Random_location_generator.Instance ?? throw new InvalidOperationException("the lab laid no track");
        if (mode != Mode.On)
        {
            // Culling off: the pictures of everything placed stay on, as without the component.
            generator.GetComponent<OcclusionCulling>()!.enabled = false;
            foreach (var r in generator.Location_object!.gameObject.GetComponentsInChildren<Renderer>(true)) r.enabled = true;
        }
        render.viewCulling = mode != Mode.None;
        for (int i = 0; i < WarmUpFrames; i++) Frame(rt, render);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long visited = 0, drawn = 0, calls = 0;
        int allocating = 0;
        // This counter only grows and a collection does not lower it, so last - first is what this
        // thread allocated during the loop.
        long first = GC.GetAllocatedBytesForCurrentThread(), last = first;
        for (int i = 0; i < Frames; i++)
        {
            Frame(rt, render);
            visited += render.visitedRenderers;
            drawn += render.drawnRenderers;
            calls += render.drawList.Batches.Length;
            long now = GC.GetAllocatedBytesForCurrentThread();
            // A frame counts once however much it allocated: growth of 0, 480, 0 and 32 bytes over
            // four frames gives 2 allocating frames and a mean of 128 bytes.
            if (now > last) allocating++;
            last = now;
        }
        return new Figures(visited / (double)Frames, drawn / (double)Frames, calls / (double)Frames, (last - first) / (double)Frames,
            generator.placedBlocks.Count, allocating);
    }

    static void Frame(Runtime rt, RenderSystem render)
    {
        rt.Tick(Dt);
        render.Build();
    }

    public static void Report(BenchReport report)
    {
        var data = Directory.CreateTempSubdirectory("railhaul-bench-");
        Application.persistentDataPath = data.FullName;
        var console = Console.Out;
        Console.SetOut(TextWriter.Null);
        Figures on, off, none;
        try
        {
            on = Measure(Mode.On);
            off = Measure(Mode.Off);
            none = Measure(Mode.None);
        }
        finally
        {
            // Runs even when a mode throws; the exception then skips the report line below, which
            // needs all three results.
            Console.SetOut(console);
            Data_manager.Instance = null;
            Prefs.Store = new MemorySettingsStore();
            data.Delete(recursive: true);
        }
        // The shares divide by at least 1, so an empty baseline gives no division by zero: 120
        // sprites drawn against 480 reports 0.25.
        report.Line(
            ("route_blocks", on.blocks),
            ("sprites_drawn_culling_on", on.drawn),
            ("sprites_drawn_culling_off", off.drawn),
            ("sprites_drawn_no_culling", none.drawn),
            ("drawn_share_of_no_culling", on.drawn / Math.Max(1, none.drawn)),
            ("renderers_submitted_culling_on", on.visited),
            ("renderers_submitted_culling_off", off.visited),
            ("submitted_share_culling_on_of_off", on.visited / Math.Max(1, off.visited)),
            ("draw_calls_culling_on", on.drawCalls),
            ("draw_calls_culling_off", off.drawCalls),
            ("draw_calls_no_culling", none.drawCalls),
            ("bytes_per_frame_culling_on", on.bytes),
            ("frames_that_allocate_culling_on", on.allocating),
            ("bytes_per_frame_culling_off", off.bytes));
    }
}
