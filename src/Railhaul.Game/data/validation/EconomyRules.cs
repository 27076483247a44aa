/*
 * Checks the economy table and the new-game player record, and passes the table's limits on to
 * later checks. CheckTable runs first of the rules and stores the car weight, the progress limits
 * and the lengths of the multiplier lists in the shared ContentFacts. CheckPlayer has to wait
 * until LocomotiveRules has filled facts.Trains, because it looks up the selected locomotive
 * there.
 */
namespace Railhaul.Game.Data.Validation;

/// <summary>The economy table and the new-game player record.</summary>
public static class EconomyRules
{
    /// <summary>Prices and factors with the value an absent member keeps.</summary>
    static readonly (string field, double absent)[] Prices =
    {
        ("CargoCostSilver", 100), ("AddMissionCostK", 2), ("CargoCostGold", 8), ("CargoCostRep", 4),
        ("StantionProgressForOneCar", 5), ("EngineRepair", 0), ("WheelsRepair", 0), ("FilterRepair", 0),
        ("SandRepair", 0), ("WaterRepair", 0), ("FuelRepair", 0), ("EngineUpgrade", 0), ("WheelsUpgrade", 0),
        ("FilterUpgrade", 0), ("SandUpgrade", 0), ("WaterUpgrade", 0), ("FuelUpgrade", 0),
        ("kProgressDriver", 0), ("kProgressMechanic", 0),
    };
    static readonly string[] Factors = { "k1", "k3", "k4", "kRepair", "kRepairK1", "kRepairK2", "kUpgrade", "kUpgradeK1", "kUpgradeK2" };
    static readonly string[] Ranges =
        { "minMaxRegionalSilver", "minMaxRegionalGold", "minMaxRegionalReputation", "minMaxKReputation" };

    public static readonly string[] Scenes = { "Splash", "Menu", "Map", "loader", "Gameplay", "Cargo_manipulator" };

    public static void CheckTable(ContentFiles files, ContentFacts facts)
    {
        var t = files.Object(ContentFiles.Table);
        if (t == null) return;
        // A null result keeps the value that facts already holds, so later checks still have a
        // limit to work with.
        facts.MaxWeightCargoInOneCar = t.Number("MaxWeightCargoInOneCar", 0.001, 1000, 2) ?? facts.MaxWeightCargoInOneCar;
        t.Number("WeightOneCar", 0.001, 1000, 2);
        t.Integer("CountBlueprintForKM", 1, 1000, 2);
        foreach (var (field, absent) in Prices) t.Number(field, 0, 1e7, absent);
        foreach (string field in Factors) t.Number(field, -1000, 1000, 0);
        if (t.Number("k2", -1000, 1000, 0) is 0) t.Problem("\"k2\" = 0 divides by zero for a locomotive of level 0");
        // The order is judged only when both ends were read. Equal ends pass; X = 6 with Y = 5 is
        // reported.
        foreach (string field in Ranges)
            if (t.Child(field, optional: true) is ContentRecord pair && pair.Number("X", 0, 100) is double x
                && pair.Number("Y", 0, 100) is double y && x > y)
                pair.Problem($"lower value {x} is above the upper value {y}");
        t.Number("percentRepairDonuts", 0, 1, 0.5);
        facts.MaxStationProgress = t.Number("maxStantionProgress", 1, 1e6) ?? facts.MaxStationProgress;
        facts.MaxRegionProgress = t.Number("maxRegionProgress", 1, 1e6) ?? facts.MaxRegionProgress;
        t.Number("maxReputation", 1, 1e7);
        facts.RepairMultipliers = Multipliers(t, "repairTrainKlevel");
        facts.UpgradeMultipliers = Multipliers(t, "upgradeTrainKlevel");
    }

    /// <summary>
    /// Returns the number of entries, or -1 when there is no list, which makes
    /// LocomotiveRules.NeedsMultipliers skip its check. Bad entries are reported but still counted,
    /// because lookups go by position.
    /// </summary>
    static int Multipliers(ContentRecord table, string field)
    {
        var values = table.List(field);
        if (values == null) return -1;
        // The kind is tested first because GetValue throws on an entry that is not a number; a
        // null entry fails that same test.
        for (int i = 0; i < values.Count; i++)
            if (values[i]?.GetValueKind() != System.Text.Json.JsonValueKind.Number || values[i]!.GetValue<double>() <= 0
                || !double.IsFinite(values[i]!.GetValue<double>()))
                table.Problem($"\"{field}\"[{i}] must be a number above 0");
        return values.Count;
    }

    public static void CheckPlayer(ContentFiles files, ContentFacts facts)
    {
        var p = files.Object(ContentFiles.Player);
        if (p == null) return;
        p.Number("silver", -1e9, 1e9, 0);
        p.Number("gold", -1e9, 1e9, 0);
        p.Integer("blueprint", 0, int.MaxValue, 0);
        if (p.Text("scene") is string scene && !Scenes.Contains(scene))
            p.Problem($"\"scene\" = \"{scene}\" is not a scene ({string.Join(", ", Scenes)})");
        // With three locomotives the range is -1 to 2; with none, only -1 is left.
        if (p.Integer("id_data", -1, Math.Max(-1, facts.TrainCount - 1), -1) is int train)
        {
            // -1 is checked as locomotive 0. The count test below keeps that 0 from indexing an
            // empty list.
            int chosen = train == -1 ? 0 : train;
            if (chosen < facts.TrainCount && !facts.Trains[chosen].IsOpen)
                p.Problem($"the selected locomotive {chosen} is not open in a new game");
        }
        p.Number("MusicVolume", 0, 1, 1);
        p.Number("SoundVolume", 0, 1, 1);
    }
}
