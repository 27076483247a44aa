using System.Diagnostics;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Bench;

/// <summary>
/// Laying routes of 5 to 80 stations of about 1 000 m per leg through three landscapes, as a driving scene
/// starts. The cost per block should not grow with the route: each line gives it and its ratio to the
/// five-station routes'.
/// A block costs what its landscape puts on it (a swamp valley's water tiles outweigh a forest flat many times
/// over), so every size is laid from enough seeds to come to about the same number of blocks, with the three
/// landscapes taking turns at the front: each size then lays the same mix, and only the route's length differs.
/// The generator holds the collector off while it lays (it keeps nearly everything it makes); the young
/// collection that takes the route up afterwards is timed apart.
/// The seeds are fixed, so the block counts are the same in every run.
/// </summary>
public sealed class TrackGen : IBenchmark
{
    public string Name => "track-gen";
    public string Description => "Random_location_generator.Init on seeded 5..80-station routes, ~1000 m per leg, each size laid from seeds enough for ~15 000 blocks with the landscapes in turn, the sizes taking turns: us per block (wall and processor), bytes per block, collector pauses, and growth against 5 stations (goal <= 1.2)";

    const int FirstSeed = 2024;
    const int StationsPerSet = 80;
    const int Sets = 7;
    static readonly int[] StationCounts = { 5, 10, 20, 40, 80 };
    static readonly Region_type[] Landscapes = { Region_type.Forest, Region_type.Mountain, Region_type.Swamp };

    public void Run(BenchReport report)
    {
        Prefs.Store = new MemorySettingsStore();
        Prefs.SetInt("tutorial_done", 1);
        // Block sets, station pictures and the JIT's tiers, not reported: the runtime profiles hot code before it
        // optimises it, and sizes timed while it does would look costlier by how early they come.
        for (int warm = 0; warm < 2; warm++)
            foreach (int stations in StationCounts) LaySet(stations);
        Thread.Sleep(500);
        // The sizes take turns, so that a machine busier in one minute than the next weighs on all of them alike.
        var setsOf = StationCounts.ToDictionary(n => n, _ => new List<SetFigures>());
        for (int i = 0; i < Sets; i++)
            foreach (int stations in StationCounts) setsOf[stations].Add(LaySet(stations));
        double? basePerBlock = null, baseCpuPerBlock = null;
        foreach (int stations in StationCounts)
        {
            var sets = setsOf[stations];
            double perBlock = Median(sets, s => s.Ms * 1000 / s.Blocks);
            double cpuPerBlock = Median(sets, s => s.CpuMs * 1000 / s.Blocks);
            basePerBlock ??= perBlock;
            baseCpuPerBlock ??= cpuPerBlock;
            var one = sets[0];
            report.Line(("stations", stations), ("routes", one.Routes), ("blocks", one.Blocks), ("zones", one.Zones),
                ("us_per_block", perBlock), ("growth_vs_5", perBlock / basePerBlock.Value),
                ("cpu_us_per_block", cpuPerBlock), ("cpu_growth_vs_5", cpuPerBlock / baseCpuPerBlock.Value),
                ("gc_pause_us_per_block", Median(sets, s => s.GcMs * 1000 / s.Blocks)),
                ("bytes_per_block", Median(sets, s => (double)s.Bytes / s.Blocks)),
                ("collections", Median(sets, s => s.Collections)),
                ("young_collection_after_us_per_block", Median(sets, s => s.AfterMs * 1000 / s.Blocks)), ("sets", Sets));
        }
    }

    readonly record struct SetFigures(int Routes, int Blocks, int Zones, double Ms, double CpuMs, double GcMs, long Bytes, int Collections, double AfterMs);

    /// <summary>Routes of <paramref name="stations"/> stations, one per seed and landscape order, summed.</summary>
    static SetFigures LaySet(int stations)
    {
        int seeds = Math.Max(1, StationsPerSet / stations);
        var sum = new SetFigures();
        for (int seed = 0; seed < seeds; seed++)
            for (int turn = 0; turn < Landscapes.Length; turn++)
            {
                var g = Generate(FirstSeed + seed, stations, turn, out double ms, out double cpuMs, out double gcMs, out long bytes, out int collections, out double afterMs);
                sum = new SetFigures(sum.Routes + 1, sum.Blocks + g.placedBlocks.Count, sum.Zones + g.speed_Zones.Count,
                    sum.Ms + ms, sum.CpuMs + cpuMs, sum.GcMs + gcMs, sum.Bytes + bytes, sum.Collections + collections, sum.AfterMs + afterMs);
            }
        return sum;
    }

    static double Median(List<SetFigures> sets, Func<SetFigures, double> figure)
    {
        var v = sets.Select(figure).Order().ToList();
        return v[v.Count / 2];
    }

    /// <summary>
    /// One seeded route in a fresh scene, its landscapes in the order that starts at <paramref name="turn"/>;
    /// <paramref name="ms"/> times the generator alone, not the scene or the catalogue, and <paramref name="cpuMs"/>
    /// is the process's processor time over the same span, which other work on a shared machine disturbs less,
    /// <paramref name="gcMs"/> the collector's pauses in it. The garbage of the route before is collected first.
    /// <paramref name="afterMs"/> is the young collection right after, which takes up what the route keeps: the
    /// generator holds collections off while it lays, so this is where their cost goes.
    /// </summary>
    static Random_location_generator Generate(int seed, int stations, int turn, out double ms, out double cpuMs, out double gcMs, out long bytes, out int collections, out double afterMs)
    {
        using var rt = new Runtime();
        Rng.InitState(seed);
        WorldSetup.EnsureCatalogue();
        var td = new GameObject("Route").AddComponent<TransferData>();
        var s = td.generator_settings;
        for (int i = 0; i < stations; i++)
            s.Stantions.Add(new Stantion_data { name = "S" + i, id = "s" + i, id_data = i, num = i, dist = i == 0 ? 0 : 1000 });
        s.Finish_stantion_id = "s" + (stations - 1);
        int[] switchAt = { 0, stations * 3 / 10, stations * 6 / 10 };
        for (int k = 0; k < Landscapes.Length; k++)
            s.Region_Containers.Add(new Gen_set_region_container
            {
                type = Landscapes[(k + turn) % Landscapes.Length],
                id_stantion_switch_region = switchAt[k],
                Barrier_percents = new[] { new Barrier_percent { type = BarrierType.UpHill, percent = 30 }, new Barrier_percent { type = BarrierType.DownHill, percent = 25 },
                    new Barrier_percent { type = BarrierType.Bridge, percent = 15 }, new Barrier_percent { type = BarrierType.Flat, percent = 30 } },
            });
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int collections0 = GC.CollectionCount(0);
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        double cpu0 = ProcessorClock.Milliseconds();
        var gc0 = GC.GetTotalPauseDuration();
        var sw = Stopwatch.StartNew();
        var g = WorldSetup.MakeGenerator();
        g.Init(td);
        ms = sw.Elapsed.TotalMilliseconds;
        cpuMs = ProcessorClock.Milliseconds() - cpu0;
        gcMs = (GC.GetTotalPauseDuration() - gc0).TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        collections = GC.CollectionCount(0) - collections0;
        sw.Restart();
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        afterMs = sw.Elapsed.TotalMilliseconds;
        return g;
    }
}
