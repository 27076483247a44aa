/*
 * Times three loads and prints a line for each: ticking many one-component objects, making as many
 * plain virtual calls, and creating and destroying a batch of objects every frame. Run gives each
 * load its own Runtime, disposed before the next begins. Measure times the first load, while the
 * other two keep their loops inline.
 */
using System.Diagnostics;
using Railhaul.Engine.Core;

namespace Railhaul.Bench;

/// <summary>Per-component cost of the frame loop, allocation per frame, and object churn.</summary>
public sealed class EngineDispatch : IBenchmark
{
    public string Name => "engine-dispatch";
    public string Description => "10 000 objects x 1 component: ns per dispatch, bytes per frame; churn of 1 000 objects per frame";

    sealed class Ticker : Component
    {
        public float acc;
        /// <summary>
        /// The body is one addition, close to PlainTicker's, so the gap between the two
        /// ns_per_component figures is mostly the engine's frame loop.
        /// </summary>
        protected override void Update() => acc += Time.deltaTime;
    }

    sealed class Idle : Component { }

    const int Objects = 10_000;

    public void Run(BenchReport report)
    {
        using (var rt = new Runtime())
        {
            for (int i = 0; i < Objects; i++) new GameObject("o").AddComponent<Ticker>();
            Measure(rt, 200); // warm up: starts, JIT, list growth
            var (ns, bytes) = Measure(rt, 2000);
            // Measure returns time per whole frame, so 50 000 ns over 10 000 objects prints as 5
            // ns per component.
            report.Line(("figure", "dispatch"), ("objects", Objects), ("ns_per_component", ns / Objects), ("ns_per_frame", ns), ("bytes_per_frame", bytes));
        }

        using (var rt = new Runtime())
        {
            // Baseline for the same work with no engine: a plain loop over the same number of virtual calls.
            var plain = Enumerable.Range(0, Objects).Select(_ => new PlainTicker()).ToArray<PlainBase>();
            var sw = Stopwatch.StartNew();
            const int frames = 2000;
            for (int f = 0; f < frames; f++)
                for (int i = 0; i < plain.Length; i++) plain[i].Tick(0.016f);
            // Covers 2000 x 10 000 = 20 million calls, so 40 ms in total comes out as 2 ns per
            // call.
            double plainNs = sw.Elapsed.TotalNanoseconds / frames / Objects;
            report.Line(("figure", "baseline_virtual_call"), ("ns_per_component", plainNs));
        }

        using (var rt = new Runtime())
        {
            // These objects stay alive throughout, so the churn figures include ticking them as
            // well as the changing batch.
            for (int i = 0; i < Objects; i++) new GameObject("o").AddComponent<Ticker>();
            var live = new Queue<GameObject>();
            // The queue hands back the oldest objects first. The first call leaves 1000 queued and
            // destroys none; each later call reaches 2000 and destroys the batch made by the call
            // before it, so creation and removal balance during the timed frames.
            void Churn()
            {
                for (int i = 0; i < 1000; i++)
                {
                    var go = new GameObject("churn");
                    go.AddComponent<Ticker>();
                    go.AddComponent<Idle>();
                    live.Enqueue(go);
                }
                while (live.Count > 1000) GameObject.Destroy(live.Dequeue());
                rt.Tick(0.016f);
            }
            for (int i = 0; i < 50; i++) Churn();
            const int frames = 300;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) Churn();
            double us = sw.Elapsed.TotalMicroseconds / frames;
            long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
            report.Line(("figure", "churn"), ("created_and_removed_per_frame", 1000), ("us_per_frame", us), ("bytes_per_frame", bytes));
        }
    }

    static (double ns, long bytes) Measure(Runtime rt, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) rt.Tick(0.016f);
        double ns = sw.Elapsed.TotalNanoseconds / frames;
        // Integer division drops the remainder, so 1500 bytes over 2000 frames reads as 0.
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        return (ns, bytes);
    }

    /// <summary>
    /// The array is typed as this base class, so the loop calls Tick through a virtual method.
    /// </summary>
    abstract class PlainBase { public abstract void Tick(float dt); }
    sealed class PlainTicker : PlainBase
    {
        float acc;
        public override void Tick(float dt) => acc += dt;
    }
}
