/*
 * Loads the generator settings and landscape block sets of a content folder and hands them to a
 * generator. Load reads generator.json, then each landscape it lists, drops the sets that fail
 * their own check, and builds templates from the rest. The result is cached per folder, so
 * generators configured from it share the same regions and templates. ConfigureInto then copies
 * the settings over and keeps the generator's own value where a range is malformed.
 */
using System.Numerics;
using Railhaul.Engine.Storage;
using Railhaul.Game.Art;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>
/// Reads the generator's settings and the landscapes' block sets from content/blocks, checks each set has
/// what the generator relies on, and configures a generator with them.
/// </summary>
public sealed class BlockSets
{
    public readonly GeneratorConfig config;
    public readonly Chunks_region[] regions;
    public readonly Dictionary<Region_type, TrackLook> looks;

    BlockSets(GeneratorConfig config, Chunks_region[] regions, Dictionary<Region_type, TrackLook> looks)
    {
        this.config = config;
        this.regions = regions;
        this.looks = looks;
    }

    /// <summary>
    /// Keyed by the folder text exactly as passed, so two spellings of one folder load twice.
    /// Entries stay for the life of the process, and later edits to the content files are not
    /// picked up.
    /// </summary>
    static readonly Dictionary<string, BlockSets> cache = new();

    /// <summary>The block sets under <paramref name="contentDir"/>, loaded once per folder. Faulty sets are logged and left out.</summary>
    public static BlockSets Load(string contentDir)
    {
        // Held through the whole load, so a second caller waits and then finds the finished result
        // instead of reading the files again.
        lock (cache)
        {
            if (cache.TryGetValue(contentDir, out var loaded)) return loaded;
            var dir = Path.Combine(contentDir, "blocks");
            // An unreadable settings file falls back to the defaults, whose landscape list is
            // empty, so the result then has no regions.
            var config = Read<GeneratorConfig>(Path.Combine(dir, "generator.json")) ?? new GeneratorConfig();
            var regions = new List<Chunks_region>();
            var looks = new Dictionary<Region_type, TrackLook>();
            var sets = new List<LandscapeBlocks>();
            foreach (var name in config.landscapes)
            {
                // The name becomes part of a path below, so anything but a plain file name is
                // logged and skipped.
                if (!Data.Validation.SafeNames.IsFileName(name))
                {
                    Log.Error("Набор блоков \"" + name + "\" пропущен: имя не является простым именем файла");
                    continue;
                }
                var set = Read<LandscapeBlocks>(Path.Combine(dir, name + ".json"));
                if (set == null) continue;
                List<string> errors;
                // A format error thrown while checking becomes an ordinary error entry, so it
                // drops this set and the loop goes on to the next.
                try { errors = BlockSetRules.Check(set); }
                catch (FormatException e) { errors = new List<string> { e.Message }; }
                if (errors.Count > 0)
                {
                    foreach (var e in errors) Log.Error("Набор блоков " + name + ": " + e);
                    continue;
                }
                sets.Add(set);
            }
            // Runs after the loop because it needs every accepted set. Its findings are only
            // logged: the sets named here still become regions.
            foreach (var e in BlockSetRules.CheckTunnelVariations(sets)) Log.Error("Наборы блоков: " + e);
            foreach (var set in sets)
            {
                // The look now carries the configured water level, which the one used for checking
                // did not, so the blocks are made again with it.
                var look = new TrackLook(set.type, set.decor, set.palette) { waterLevel = config.DeltaWater };
                looks[set.type] = look;
                regions.Add(new Chunks_region { type = set.type, chunks = set.blocks.Select(b => BlockFactory.Make(b, look)).ToArray() });
            }
            var result = new BlockSets(config, regions.ToArray(), looks);
            cache[contentDir] = result;
            return result;
        }
    }

    /// <summary>
    /// Returns null after logging when the file can't be read or parsed; callers choose between a
    /// default and skipping. Other exception types pass through.
    /// </summary>
    static T? Read<T>(string path) where T : class
    {
        try
        {
            return JsonUtility.FromJson<T>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonSerializationException or FormatException)
        {
            Log.Error("Не удалось прочитать " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Gives <paramref name="g"/> the block sets, the settings and the templates of the world.</summary>
    public void ConfigureInto(Random_location_generator g)
    {
        var c = config;
        g.Regions_bloks = regions;
        g.MinMax_flat = Pair(c.MinMax_flat, g.MinMax_flat);
        g.max_bridge_dist = Pair(c.max_bridge_dist, g.max_bridge_dist);
        g.max_tonnel_dist = Pair(c.max_tonnel_dist, g.max_tonnel_dist);
        g.DeltaWater = c.DeltaWater;
        g.AllBlockDeltaSpawn = c.AllBlockDeltaSpawn;
        g.frontStantionDist = c.frontStantionDist;
        g.postStantionDist = c.postStantionDist;
        g.minZoneLenght = c.minZoneLenght;
        g.TutorialSeed = c.TutorialSeed;
        g.distToTutorialTrigger = c.distToTutorialTrigger;
        g.layBytesPerMetre = c.layBytesPerMetre;
        g.Barrier_percents = c.Barrier_percents.ToArray();
        WorldTemplates.ConfigureInto(g, this);
    }

    /// <summary>
    /// Accepts exactly two values in ascending order, equal ones included: {40, 120} becomes (40,
    /// 120), while {120, 40} or a single number keeps the fallback.
    /// </summary>
    static Vector2 Pair(float[] v, Vector2 fallback) => v.Length == 2 && v[0] <= v[1] ? new Vector2(v[0], v[1]) : fallback;
}
