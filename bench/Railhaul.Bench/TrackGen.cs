using System.Diagnostics;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Bench;

/// <summary>
/// Laying routes of 5 to 80 stations of about 1 000 m per leg through three landscapes, as a driving scene
/// starts, each from the same seed so that its block count is stable. The cost per block should not grow with
/// the route: each line gives it and its ratio to the five-station route's.
/// </summary>
public sealed class TrackGen : IBenchmark
{
    public string Name => "track-gen";
    public string Description => "Random_location_generator.Init on seeded 5..80-station routes, ~1000 m per leg: ms per route, blocks, us per block (wall and processor) and its growth against 5 stations (goal <= 1.2)";

    const int Seed = 2024;
    static readonly int[] StationCounts = { 5, 10, 20, 40, 80 };

    public void Run(BenchReport report)
    {
        Prefs.Store = new MemorySettingsStore();
        Prefs.SetInt("tutorial_done", 1);
        // Block sets, station pictures and the JIT's tiers, not reported: the runtime profiles hot code before it
        // optimises it, and routes timed while it does would look costlier by how early they come.
        for (int warm = 0; warm < 3; warm++)
            foreach (int stations in StationCounts) Generate(stations, out _, out _, out _);
        Thread.Sleep(500);
        double? basePerBlock = null, baseCpuPerBlock = null;
        foreach (int stations in StationCounts)
        {
            int rounds = Math.Max(5, 160 / stations);
            var times = new List<double>();
            var cpuTimes = new List<double>();
            var gcTimes = new List<double>();
            int blocks = 0, zones = 0;
            for (int i = 0; i < rounds; i++)
            {
                var g = Generate(stations, out double ms, out double cpuMs, out double gcMs);
                times.Add(ms);
                cpuTimes.Add(cpuMs);
                gcTimes.Add(gcMs);
                blocks = g.placedBlocks.Count;
                zones = g.speed_Zones.Count;
            }
            double median = Median(times), cpuMedian = Median(cpuTimes);
            double perBlock = median * 1000 / Math.Max(1, blocks), cpuPerBlock = cpuMedian * 1000 / Math.Max(1, blocks);
            basePerBlock ??= perBlock;
            baseCpuPerBlock ??= cpuPerBlock;
            report.Line(("stations", stations), ("ms_median", median), ("blocks", blocks), ("zones", zones),
                ("us_per_block", perBlock), ("growth_vs_5", perBlock / basePerBlock.Value),
                ("cpu_us_per_block", cpuPerBlock), ("cpu_growth_vs_5", cpuPerBlock / baseCpuPerBlock.Value),
                ("gc_pause_us_per_block", Median(gcTimes) * 1000 / Math.Max(1, blocks)), ("rounds", rounds));
        }
    }

    static double Median(List<double> v)
    {
        v.Sort();
        return v[v.Count / 2];
    }

    /// <summary>
    /// One seeded route in a fresh scene; <paramref name="ms"/> times the generator alone, not the scene or the
    /// catalogue, and <paramref name="cpuMs"/> is the process's processor time over the same span, which other
    /// work on a shared machine disturbs less, <paramref name="gcMs"/> the collector's pauses in it. The garbage
    /// of the round before is collected first.
    /// </summary>
    static Random_location_generator Generate(int stations, out double ms, out double cpuMs, out double gcMs)
    {
        using var rt = new Runtime();
        Rng.InitState(Seed);
        WorldSetup.EnsureCatalogue();
        var td = new GameObject("Route").AddComponent<TransferData>();
        var s = td.generator_settings;
        for (int i = 0; i < stations; i++)
            s.Stantions.Add(new Stantion_data { name = "S" + i, id = "s" + i, id_data = i, num = i, dist = i == 0 ? 0 : 1000 });
        s.Finish_stantion_id = "s" + (stations - 1);
        foreach (var (type, at) in new[] { (Region_type.Forest, 0), (Region_type.Mountain, stations * 3 / 10), (Region_type.Swamp, stations * 6 / 10) })
            s.Region_Containers.Add(new Gen_set_region_container
            {
                type = type,
                id_stantion_switch_region = at,
                Barrier_percents = new[] { new Barrier_percent { type = BarrierType.UpHill, percent = 30 }, new Barrier_percent { type = BarrierType.DownHill, percent = 25 },
                    new Barrier_percent { type = BarrierType.Bridge, percent = 15 }, new Barrier_percent { type = BarrierType.Flat, percent = 30 } },
            });
        GC.Collect();
        GC.WaitForPendingFinalizers();
        double cpu0 = ProcessorClock.Milliseconds();
        var gc0 = GC.GetTotalPauseDuration();
        var sw = Stopwatch.StartNew();
        var g = WorldSetup.MakeGenerator();
        g.Init(td);
        ms = sw.Elapsed.TotalMilliseconds;
        cpuMs = ProcessorClock.Milliseconds() - cpu0;
        gcMs = (GC.GetTotalPauseDuration() - gc0).TotalMilliseconds;
        return g;
    }
}
