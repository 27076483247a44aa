/*
 * Times the same simulated train through the engine's runtime and through a bare Aether world, and
 * reports both with their ratio. Run alternates MeasureAdapter and MeasureRaw, so a slow spell on
 * the machine is less likely to fall on one side alone. Both build a fresh scene with
 * PhysicsOverheadScene, step it untimed, then time a fixed number of steps and count the bytes
 * allocated on the calling thread.
 */
using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Railhaul.Engine.Core;

namespace Railhaul.Bench;

/// <summary>
/// Our physics (components, transform sync, contact callbacks, driven through the runtime's frames) against
/// raw Aether stepping the same bodies, in the same run. Prints the time ratio, simulated seconds per wall
/// second and the bytes each allocates per step in steady state.
/// </summary>
public sealed class PhysicsOverheadBenchmark : IBenchmark
{
    const int Steps = 10_000, WarmUp = 500, Rounds = 3;
    const float Dt = 0.02f;

    public string Name => "physics-overhead";
    public string Description => "train of 45 bodies on a 5 km edge-chain track: adapter vs raw Aether";

    /// <summary>
    /// Time is the fastest of the three rounds, since other load can lengthen a run but hardly
    /// shorten it; bytes and final position come from the last round.
    /// </summary>
    public void Run(BenchReport report)
    {
        double ours = double.MaxValue, raw = double.MaxValue;
        double oursBytes = 0, rawBytes = 0;
        float oursX = 0, rawX = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var (t, b, x) = MeasureAdapter();
            if (t < ours) ours = t;
            oursBytes = b;
            oursX = x;
            (t, b, x) = MeasureRaw();
            if (t < raw) raw = t;
            rawBytes = b;
            rawX = x;
        }
        // Steps * Dt is 200 simulated seconds, so a best time of 0.5 s reads as 400 simulated
        // seconds per wall second. The two train positions let a reader check that both trains
        // travelled alike.
        report.Line(
            ("ratio", ours / raw),
            ("sim_s_per_wall_s", Steps * Dt / ours),
            ("raw_sim_s_per_wall_s", Steps * Dt / raw),
            ("bytes_per_step", oursBytes),
            ("raw_bytes_per_step", rawBytes),
            ("ours_ms", ours * 1000),
            ("raw_ms", raw * 1000),
            ("train_x", oursX),
            ("raw_train_x", rawX),
            ("steps", Steps));
    }

    static (double seconds, double bytesPerStep, float x) MeasureAdapter()
    {
        using var rt = new Runtime();
        var loco = PhysicsOverheadScene.BuildAdapter();
        // Untimed steps keep JIT compilation and first-use allocations largely out of the figures.
        for (int i = 0; i < WarmUp; i++) rt.Tick(Dt);
        GC.Collect();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Steps; i++) rt.Tick(Dt);
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (sw.Elapsed.TotalSeconds, (double)bytes / Steps, loco.position.X);
    }

    static (double seconds, double bytesPerStep, float x) MeasureRaw()
    {
        var world = new World(new AVec(0f, -9.81f));
        var loco = PhysicsOverheadScene.BuildRaw(world);
        for (int i = 0; i < WarmUp; i++) world.Step(Dt);
        GC.Collect();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Steps; i++) world.Step(Dt);
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (sw.Elapsed.TotalSeconds, (double)bytes / Steps, loco.Position.X);
    }
}
