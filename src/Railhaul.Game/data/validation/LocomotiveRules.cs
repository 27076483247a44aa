/*
 * Checks the locomotive records and stores for each whether it is open in a new game, which
 * EconomyRules.CheckPlayer reads later. For one locomotive, Check goes through the detail arrays,
 * weights, prices and colours, then tests whether the multiplier lists of the economy table are
 * long enough. Those lengths come from ContentFacts, so EconomyRules.CheckTable must have run
 * before. Whether any locomotive is open can only be told after the loop.
 */
namespace Railhaul.Game.Data.Validation;

/// <summary>Locomotives: ids, unlock order, detail levels with rising statistics, weights, prices and colours.</summary>
public static class LocomotiveRules
{
    /// <summary>Each detail array and the value that must not fall from one level to the next.</summary>
    static readonly (string array, string level, string headline, double absent)[] Details =
    {
        ("engine", "engineLevel", "AccelerateForce", 0), ("wheels", "wheelsLevel", "FrictionBreak", 0.05),
        ("filter", "filterLevel", "temperaturePerSec", 0.5), ("water", "waterLevel", "volume", 0),
        ("sand", "sandLevel", "volume", 1000), ("fuel", "fuelLevel", "volume", 1000),
    };
    static readonly string[] Colours = { "level_text_color", "ColorBodyStandart", "ColorBody", "ColorSmokeStandart", "ColorSmoke" };

    public static void Check(ContentFiles files, ContentFacts facts)
    {
        var trains = files.Records(ContentFiles.Trains, "Trains", "name");
        // Maps each sorting id to the first locomotive that used it, so every later duplicate is
        // reported against that one.
        var sortingIds = new Dictionary<int, string>();
        for (int i = 0; i < trains.Count; i++)
        {
            var t = trains[i];
            CargoRules.IdEqualsPosition(t, "id_data", i);
            t.Text("name", absent: "");
            int level = t.Integer("level", 0, 1000, 0) ?? 0;
            if (t.Integer("sorting_id", absent: 0) is int sorting && !sortingIds.TryAdd(sorting, t.Label))
                t.Problem($"\"sorting_id\" {sorting} is shared with {sortingIds[sorting]}");
            // The longest detail array decides how far the multiplier lists are read, so one
            // maximum over all arrays is enough.
            int longest = 0;
            foreach (var (array, levelField, headline, absent) in Details)
                longest = Math.Max(longest, CheckDetail(t, array, levelField, headline, absent));
            CheckWeights(t);
            foreach (string price in new[] { "costTow", "costPaint", "costBuster" }) t.Integer(price, 0, 1_000_000, 100);
            foreach (string c in Colours) CheckColour(t, c);
            NeedsMultipliers(files, t, level, longest, "repairTrainKlevel", facts.RepairMultipliers);
            NeedsMultipliers(files, t, level, longest, "upgradeTrainKlevel", facts.UpgradeMultipliers);
            t.Flag("isDonut", false);
            // Added for faulty records too, so that an index into facts.Trains stays equal to the
            // position in this list.
            facts.Trains.Add(new TrainFacts(t.Label, t.Flag("isOpen", false) ?? false));
        }
        if (trains.Count > 0 && !facts.Trains.Any(t => t.IsOpen))
            files.Report.Add(ContentFiles.Trains, "", "no locomotive is open in a new game");
    }

    /// <summary>
    /// Checks one detail array and returns its number of levels, which Check uses to find the
    /// longest.
    /// </summary>
    static int CheckDetail(ContentRecord train, string array, string levelField, string headline, double absent)
    {
        var levels = train.Children(array);
        if (levels.Count == 0) train.Problem($"\"{array}\" has no level");
        // Negative infinity lets the first level pass, and equal values pass too. Each level is
        // compared with the last one that could be read: 10, unreadable, 8 reports the 8 against
        // 10. After a fall the lower value becomes the new measure, so 10, 8, 9 gives one problem,
        // not two.
        double previous = double.NegativeInfinity;
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i].Number(headline, 0, double.PositiveInfinity, absent) is not double value) continue;
            if (value < previous) levels[i].Problem($"\"{headline}\" {value} falls below the level before ({previous})");
            previous = value;
            if (array == "engine") CheckEngine(levels[i]);
        }
        // The current level is an index into the array, so with four levels the highest is 3; an
        // empty array leaves only 0.
        train.Integer(levelField, 0, Math.Max(0, levels.Count - 1), 0);
        return levels.Count;
    }

    static void CheckEngine(ContentRecord engine)
    {
        engine.Number("MaxSpeedKMH", 1, 500, 100);
        engine.Number("BreakForce", 0, double.PositiveInfinity, 0);
        engine.Number("maxTemperature", 41, 1000, 0);
        if (engine.Child("MinMaxFriction", optional: true) is ContentRecord f)
        {
            f.Number("X", 0, double.PositiveInfinity, 0.0001);
            f.Number("Y", 0, double.PositiveInfinity, 100);
        }
    }

    static void CheckWeights(ContentRecord train)
    {
        var rows = train.Children("Weight");
        if (rows.Count == 0) train.Problem("\"Weight\" has no row");
        foreach (var row in rows)
        {
            double? normal = row.Number("normal_weight", 0.001, 1e6, 10), max = row.Number("max_weight", 0.001, 1e6, 20);
            row.Number("min_k_all_friction", 0, 1, 0.001);
            // A comparison with null is false, so the order is judged only when both weights were
            // read.
            if (normal > max) row.Problem($"\"normal_weight\" {normal} is above \"max_weight\" {max}");
        }
    }

    static void CheckColour(ContentRecord train, string field)
    {
        // A colour is optional; without one there are no channels to check.
        if (train.Child(field, optional: true) is not ContentRecord c) return;
        foreach (string channel in new[] { "r", "g", "b", "a" }) c.Number(channel, 0, 1, 1);
    }

    /// <summary>Prices look up base level + detail level, so the table must reach the highest sum.</summary>
    static void NeedsMultipliers(ContentFiles files, ContentRecord train, int level, int longest, string array, int length)
    {
        // A length of -1 means the list could not be read, and without any detail level there is
        // no highest index to look up.
        if (length < 0 || longest == 0) return;
        // Detail levels count from 0, hence the -1. Level 2 with 5 detail levels reaches index 6,
        // so the list needs 7 values and one of 6 is reported.
        int highest = level + longest - 1;
        if (highest >= length)
            train.Problem($"level {level} with {longest} detail levels needs \"{array}\"[{highest}] but {ContentFiles.Table} has {length} values");
    }
}
