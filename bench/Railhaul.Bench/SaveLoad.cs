/*
 * Measures how long a full save and a full load of the game's catalogue take, and how much memory
 * a save allocates. Run settles on one catalogue text, then passes it to Measure once as an
 * unreported warm-up and once per settings store. Measure works through the static Prefs.Store and
 * Data_manager.Instance, so the measurements must run one after another. Within it the saves come
 * first, because the timed loads read back what the last save wrote.
 */
using System.Diagnostics;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Bench;

/// <summary>SaveJson and LoadJson of the full catalogue, in memory and on the SQLite settings store.</summary>
public sealed class SaveLoad : IBenchmark
{
    public string Name => "save-load";
    public string Description => "SaveJson (one transaction) and LoadJson of the full catalogue (>= 100 stations, >= 8 locomotives): ms and KB allocated per call, goals 20 ms, 400 KB and 50 ms";

    /// <summary>
    /// Must stay above WarmUp: the figures leave out the first 10 of 100 calls, and with none left
    /// Median and Max would throw.
    /// </summary>
    const int Rounds = 100;
    const int WarmUp = 10;

    public void Run(BenchReport report)
    {
        var (catalogueText, source) = CatalogueText();
        // Built only for the counts in the report; Measure makes its own managers from the text.
        var probe = Manager(catalogueText);
        report.Line(("figure", "catalogue"), ("source", source), ("stations", probe.Stantions.Count), ("locomotives", probe.Trains.Count),
            ("cargo", probe.Cargos.Count), ("employers", probe.Employers.Count));

        string folder = Path.Combine(Path.GetTempPath(), "railhaul-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Measure(null, "warm-up", catalogueText, () => new MemorySettingsStore()); // JIT and tiering, not reported
            Measure(report, "memory", catalogueText, () => new MemorySettingsStore());
            Measure(report, "sqlite", catalogueText, () => new SqliteSettingsStore(Path.Combine(folder, SqliteSettingsStore.FileName)));
        }
        finally
        {
            // The store is swapped before the folder goes, so Prefs no longer points at a database
            // file being deleted. This also happens when a measurement throws.
            Prefs.Store = new MemorySettingsStore();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// With a null report it does the same work and drops the figures.
    /// </summary>
    static void Measure(BenchReport? report, string store, string catalogueText, Func<SettingsStore> open)
    {
        Prefs.Store = open();
        var dm = Manager(catalogueText);
        dm.transferData = new TransferData();
        Data_manager.Instance = dm;
        dm.LoadJson("");
        // A marker for the load check below. 37.5 has an exact binary form, so the check can
        // compare with != and no tolerance.
        foreach (var s in dm.Stantions) s.progress = 37.5f;
        var save = new List<double>();
        var allocated = new List<double>();
        for (int i = 0; i < Rounds; i++)
        {
            // Changes the player before each save, outside the measured span.
            dm.Player.addReward(1, 0, 0);
            // Counts this thread's allocations only. The span also takes in the Stopwatch and any
            // growth of the save list, which is little beside the 400 KB goal.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            dm.SaveJson(true);
            save.Add(sw.Elapsed.TotalMilliseconds);
            allocated.Add((GC.GetAllocatedBytesForCurrentThread() - before) / 1024.0);
        }
        // Two bytes per UTF-16 character, so the size of the string in memory: 50,000 characters
        // give 100,000.
        int bytes = Prefs.GetString(SaveKeys.Save).Length * 2;

        var load = new List<double>();
        for (int i = 0; i < Rounds; i++)
        {
            // A new manager each round, built before the clock starts, so that every load begins
            // from the bare catalogue and parsing it is not timed.
            var fresh = Manager(catalogueText);
            fresh.transferData = new TransferData();
            Data_manager.Instance = fresh;
            var sw = Stopwatch.StartNew();
            fresh.LoadJson("");
            load.Add(sw.Elapsed.TotalMilliseconds);
            if (fresh.Stantions[0].progress != 37.5f) throw new InvalidOperationException("the save did not load");
        }
        Data_manager.Instance = null;
        if (report == null) return;
        report.Line(("figure", "SaveJson"), ("store", store), ("median_ms", Median(save)), ("max_ms", save.Skip(WarmUp).Max()), ("goal_ms", 20),
            ("alloc_kb", Median(allocated)), ("goal_alloc_kb", 400), ("save_bytes", bytes));
        report.Line(("figure", "LoadJson"), ("store", store), ("median_ms", Median(load)), ("max_ms", load.Skip(WarmUp).Max()), ("goal_ms", 50));
    }

    /// <summary>
    /// Skip comes before Order, so it drops the ten earliest calls, not the ten fastest. Of the 90
    /// left it takes index 45, the upper of the two middle values.
    /// </summary>
    static double Median(List<double> v)
    {
        var sorted = v.Skip(WarmUp).Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>
    /// Parses the text anew on each call, so managers do not share one Catalogue object.
    /// </summary>
    static Data_manager Manager(string catalogueText)
    {
        var dm = new Data_manager();
        JsonUtility.FromJson<Catalogue>(catalogueText).ConfigureInto(dm);
        return dm;
    }

    /// <summary>The shipped catalogue when it is there and full size; otherwise one of the same size made here.</summary>
    static (string text, string source) CatalogueText()
    {
        try
        {
            var shipped = Catalogue.Load(Application.contentPath);
            // A smaller catalogue falls through to the synthetic one, as does a
            // CatalogueException; other exceptions pass to the caller.
            if (shipped.Stantions.Count >= 100 && shipped.Trains.Count >= 8) return (JsonUtility.ToJson(shipped), "content");
        }
        catch (CatalogueException) { }
        return (JsonUtility.ToJson(Synthetic()), "synthetic");
    }

    /// <summary>
    /// Uses no random numbers, so each run gets the same data. Its 120 stations and 9 locomotives
    /// meet the limits set for the shipped catalogue.
    /// </summary>
    static Catalogue Synthetic()
    {
        var c = new Catalogue();
        for (int i = 0; i < 20; i++) c.Cargos.Add(new Cargo_data_sm { id = i, name = "Cargo " + i, weight = 0.1f, type = (cagro_type)(i % 5) });
        for (int i = 0; i < 5; i++) c.TrainCars.Add(new TrainCar_data_sm { id = i, type = (cagro_type)i });
        for (int i = 0; i < 8; i++) c.Regions.Add(new Region_data_sm { id = i, type = (Region_type)i, NameRegion = "Region " + i });
        for (int i = 0; i < 14; i++)
            c.Employers.Add(new Employer_data_sm
            {
                id = i,
                name = "Employer " + i,
                cargos = { i % 20, (i + 3) % 20 },
                commerce_inRegion_texts = Lines(i),
                NonCommerce_inRegion_texts = Lines(i),
                commerce_OutRegion_texts = Lines(i),
                NonCommerce_OutRegion_texts = Lines(i),
                addMission_texts = Lines(i),
            });
        // The remainders keep each reference within the ids made above: station 119 gets region 7,
        // employer 7, imports 19 and 6, and export 2.
        for (int i = 0; i < 120; i++)
            c.Stantions.Add(new Stantion_data_sm
            {
                id = "station-" + i,
                id_data = i,
                name = "Station " + i,
                description = "A station of the benchmark catalogue, number " + i,
                region = i % 8,
                employer = i % 14,
                id_cargo_import = new[] { i % 20, (i + 7) % 20 },
                id_cargo_export = new[] { (i + 3) % 20 },
            });
        for (int i = 0; i < 9; i++)
            c.Trains.Add(new Train_data_sm
            {
                id_data = i,
                sorting_id = i,
                level = i,
                name = "Locomotive " + i,
                isOpen = i == 0,
                wheels = Levels(l => new Wheels_data_sm { level = l }),
                engine = Levels(l => new Engine_data_sm { level = l, AccelerateForce = 5 + l }),
                filter = Levels(l => new Filter_data_sm { level = l }),
                water = Levels(l => new Water_data_sm { level = l, volume = 1000 + 100 * l }),
                sand = Levels(l => new Sand_data_sm { level = l }),
                fuel = Levels(l => new Fuel_data_sm { level = l }),
                Weight = Levels(l => new Weight_data_sm { level = l }),
            });
        c.Table.repairTrainKlevel = Enumerable.Range(0, 16).Select(j => MathF.Sqrt(j)).ToArray();
        c.Table.upgradeTrainKlevel = Enumerable.Range(0, 16).Select(j => (float)j).ToArray();
        return c;
    }

    static string[] Lines(int employer) => Enumerable.Range(0, 4).Select(j => $"Line {j} of employer {employer}: bring the cargo on time.").ToArray();
    /// <summary>
    /// Five entries whose index equals their level, 0 to 4; water volume thus runs from 1000 to
    /// 1400.
    /// </summary>
    static T[] Levels<T>(Func<int, T> make) => Enumerable.Range(0, 5).Select(make).ToArray();
}
