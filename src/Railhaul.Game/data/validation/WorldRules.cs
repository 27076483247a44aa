/*
 * Checks the generator settings first, then each landscape file they name, and last the tunnel
 * variations across the landscapes that passed. CheckSet works in stages: field bounds on the raw
 * JSON, then parsing into LandscapeBlocks, then BlockSetRules, and a failure at one stage keeps
 * the set from the next. Problems gather in the report of the ContentFiles passed in, whose count
 * also tells CheckSet whether its own bounds held. IsColour also serves TuningRules.
 */
using Railhaul.Engine.Storage;
using Railhaul.Game.World;

namespace Railhaul.Game.Data.Validation;

/// <summary>
/// The generator settings and the landscapes' block sets, with bounds that keep the driving scene buildable: a
/// block thousands of kilometres long would overflow the track or make it allocate without end.
/// </summary>
public static class WorldRules
{
    public const string Generator = "blocks/generator.json";
    public const double MaxBlockLength = 500, MaxSlopeAngle = 30, MaxFlatRun = 2000;

    public static void Check(ContentFiles files, ContentFacts facts)
    {
        // The landscape names come from this record, so without it no block set is checked either.
        if (files.Object(Generator) is not ContentRecord g) return;
        Range(g, "MinMax_flat", 1, MaxFlatRun);
        Range(g, "max_bridge_dist", 1, 50);
        Range(g, "max_tonnel_dist", 1, 50);
        g.Number("DeltaWater", -100, 0, -6);
        g.Number("AllBlockDeltaSpawn", -1, 1, -0.001);
        g.Number("frontStantionDist", 0, 5000, 200);
        g.Number("postStantionDist", 0, 5000, 100);
        g.Number("minZoneLenght", 0.1, 1000, 10);
        g.Number("distToTutorialTrigger", 0, 10000, 200);
        g.Integer("TutorialSeed", absent: 0);
        foreach (var b in g.Children("Barrier_percents", optional: true))
        {
            b.Integer("type", ContentFacts.BarrierMin, ContentFacts.BarrierMax);
            b.Number("percent", 0, 100);
        }
        // Holds only the sets that came through CheckSet without a problem.
        var sets = new List<LandscapeBlocks>();
        var names = g.List("landscapes");
        if (names == null) return;
        for (int i = 0; i < names.Count; i++)
        {
            // The kind is tested before the value is read, because GetValue<string> throws on a
            // number or an object; a JSON null also ends up as a null name.
            string? name = names[i]?.GetValueKind() == System.Text.Json.JsonValueKind.String ? names[i]!.GetValue<string>() : null;
            // The name becomes part of a path below, so it must pass before any file is looked up;
            // a refused entry is skipped and the loop goes on.
            if (name == null || !SafeNames.IsFileName(name))
            {
                g.Problem($"\"landscapes\"[{i}] = {names[i]?.ToJsonString() ?? "null"} is not a plain file name (letters, digits, '-' and '_' only)");
                continue;
            }
            if (CheckSet(files, "blocks/" + name + ".json") is { } set) sets.Add(set);
        }
        // This compares sets with each other, so it has to wait until the loop has gathered them;
        // a rejected set takes no part.
        foreach (var e in BlockSetRules.CheckTunnelVariations(sets)) g.Problem(e);
    }

    static LandscapeBlocks? CheckSet(ContentFiles files, string file)
    {
        if (files.Object(file) is not ContentRecord set) return null;
        // The report is shared by all files, so only growth from this count shows that this set
        // has failed; with 3 problems before and 3 after, its bounds held.
        int before = files.Report.Problems.Count;
        set.Integer("type", 0, ContentFacts.RegionKinds - 1);
        set.Text("decor", absent: "trees");
        // Only the entry named "snow" may be an empty text; any other entry needs a full colour.
        if (set.Child("palette", optional: true) is { } palette)
            foreach (var (name, value) in palette.Json)
                if (value?.GetValueKind() != System.Text.Json.JsonValueKind.String || !IsColour(value.GetValue<string>(), allowEmpty: name == "snow"))
                    palette.Problem($"\"{name}\" is not a colour like #6E8F46");
        foreach (var b in set.Children("blocks"))
        {
            b.Text("name");
            b.Number("length", 0.5, MaxBlockLength, 20);
            b.Number("angle", -MaxSlopeAngle, MaxSlopeAngle, 0);
            b.Number("chance", 0, 100000, 100);
            b.Integer("variation", 0, 100, 0);
            b.Integer("priority", -1000, 1000, 0);
            // As with the names, the kind test must come first, since reading a text as a double
            // throws; -300 and 300 themselves pass.
            if (b.List("speedRange", optional: true) is { } speeds)
                for (int k = 0; k < speeds.Count; k++)
                    if (speeds[k]?.GetValueKind() != System.Text.Json.JsonValueKind.Number || !double.IsFinite(speeds[k]!.GetValue<double>()) || Math.Abs(speeds[k]!.GetValue<double>()) > 300)
                        b.Problem($"\"speedRange\"[{k}] is not a speed from -300 to 300 km/h");
            // The zone's ends are offsets from the block's ends and may reach before it.
            b.Number("SpeedZoneStart", -2 * MaxBlockLength, 2 * MaxBlockLength, 0);
            b.Number("SpeedZoneEnd", -2 * MaxBlockLength, 2 * MaxBlockLength, 0);
        }
        if (files.Report.Problems.Count > before) return null;
        // The bounds hold, so the generator's own rules may build the blocks.
        LandscapeBlocks parsed;
        // Values can satisfy the bounds and still not fit the class, so a failed conversion
        // becomes a problem on the set instead of ending the whole check.
        try { parsed = JsonUtility.FromJson<LandscapeBlocks>(set.Json.ToJsonString()); }
        catch (JsonSerializationException e)
        {
            set.Problem(e.Message);
            return null;
        }
        List<string> errors;
        // A FormatException thrown by the rules is turned into a one-entry list, so it is reported
        // and rejects the set just as a returned error does.
        try { errors = BlockSetRules.Check(parsed); }
        catch (FormatException e) { errors = new List<string> { e.Message }; }
        foreach (var e in errors) set.Problem(e);
        return errors.Count == 0 ? parsed : null;
    }

    /// <summary>
    /// Accepts '#' with six or eight hex digits: #6E8F46 passes, #FFF is too short. The length is
    /// tested before text[0] is read, so an empty text cannot index out of range.
    /// </summary>
    public static bool IsColour(string text, bool allowEmpty = false) =>
        (allowEmpty && text.Length == 0) || (text.Length is 7 or 9 && text[0] == '#' && text.Skip(1).All(Uri.IsHexDigit));

    static void Range(ContentRecord r, string field, double min, double max)
    {
        var values = r.List(field, optional: true);
        // A missing or empty list is accepted without a problem.
        if (values == null || values.Count == 0) return;
        // Anything that is not a number becomes NaN, which the finiteness test below rejects.
        var numbers = values.Select(v => v?.GetValueKind() == System.Text.Json.JsonValueKind.Number ? v.GetValue<double>() : double.NaN).ToList();
        // The count is tested first, so both entries exist when they are compared. For bounds 1 to
        // 50, [5, 5] passes while [10, 5] and [0, 20] fail.
        if (numbers.Count != 2 || numbers.Any(n => !double.IsFinite(n) || n < min || n > max) || numbers[0] > numbers[1])
            r.Problem($"\"{field}\" needs two numbers from {min} to {max}, the smaller first");
    }
}
