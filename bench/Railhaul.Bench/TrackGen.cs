using System.Diagnostics;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Bench;

/// <summary>Laying a ten-station route of about 1 000 m per leg through three landscapes, as a driving scene starts.</summary>
public sealed class TrackGen : IBenchmark
{
    public string Name => "track-gen";
    public string Description => "Random_location_generator.Init on a 10-station route, ~1000 m per leg: ms per route (goal <= 50) and blocks placed";

    const int Rounds = 20;

    public void Run(BenchReport report)
    {
        Prefs.Store = new MemorySettingsStore();
        Prefs.SetInt("tutorial_done", 1);
        Generate(out _); // block sets, station pictures and JIT, not reported
        var times = new List<double>();
        int blocks = 0, zones = 0;
        for (int i = 0; i < Rounds; i++)
        {
            var g = Generate(out double ms);
            times.Add(ms);
            blocks = g.placedBlocks.Count;
            zones = g.speed_Zones.Count;
        }
        times.Sort();
        report.Line(("stations", 10), ("ms_median", times[times.Count / 2]), ("ms_max", times[^1]), ("blocks", blocks), ("zones", zones), ("goal_ms", 50));
    }

    /// <summary>One route in a fresh scene; <paramref name="ms"/> times the generator alone, not the scene or the catalogue.</summary>
    static Random_location_generator Generate(out double ms)
    {
        using var rt = new Runtime();
        WorldSetup.EnsureCatalogue();
        var td = new GameObject("Route").AddComponent<TransferData>();
        var s = td.generator_settings;
        for (int i = 0; i < 10; i++)
            s.Stantions.Add(new Stantion_data { name = "S" + i, id = "s" + i, id_data = i, num = i, dist = i == 0 ? 0 : 1000 });
        s.Finish_stantion_id = "s9";
        foreach (var (type, at) in new[] { (Region_type.Forest, 0), (Region_type.Mountain, 3), (Region_type.Swamp, 6) })
            s.Region_Containers.Add(new Gen_set_region_container
            {
                type = type,
                id_stantion_switch_region = at,
                Barrier_percents = new[] { new Barrier_percent { type = BarrierType.UpHill, percent = 30 }, new Barrier_percent { type = BarrierType.DownHill, percent = 25 },
                    new Barrier_percent { type = BarrierType.Bridge, percent = 15 }, new Barrier_percent { type = BarrierType.Flat, percent = 30 } },
            });
        var sw = Stopwatch.StartNew();
        var g = WorldSetup.MakeGenerator();
        g.Init(td);
        ms = sw.Elapsed.TotalMilliseconds;
        return g;
    }
}
