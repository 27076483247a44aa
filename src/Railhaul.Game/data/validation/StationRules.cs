/*
 * Checks employers and stations against the facts learnt earlier and stores a record of each for
 * the checks that follow. CheckEmployers must run before CheckStations, which limits a station's
 * employer by the employer count. Once all stations are stored, and only for a full game,
 * CheckFirstRun holds the fixed route against them and each region is tested for having a station.
 */
namespace Railhaul.Game.Data.Validation;

/// <summary>Employers and stations: references between catalogues and the first-run route.</summary>
public static class StationRules
{
    public static readonly string[] DialogueArrays =
        { "commerce_inRegion_texts", "NonCommerce_inRegion_texts", "commerce_OutRegion_texts",
          "NonCommerce_OutRegion_texts", "addMission_texts" };

    public static void CheckEmployers(ContentFiles files, ContentFacts facts)
    {
        var employers = files.Records(ContentFiles.Employers, "Employers", "name");
        for (int i = 0; i < employers.Count; i++)
        {
            var e = employers[i];
            CargoRules.IdEqualsPosition(e, "id", i);
            e.Text("name", absent: "");
            e.Integers("cargos", 0, facts.CargoCount - 1, "a cargo id", optional: true);
            e.Number("reputation", double.NegativeInfinity, double.PositiveInfinity, 0);
            var counts = new Dictionary<string, int>();
            foreach (string kind in DialogueArrays)
            {
                // An absent list is treated as an empty one, so both give the same problem.
                var lines = e.List(kind, optional: true) ?? new();
                if (lines.Count == 0) e.Problem($"\"{kind}\" has no line (the board would show \"НЕТ ЗАПИСИ\")");
                // The kind is tested before the text is read, because GetValue throws on an entry
                // that is not a string.
                for (int j = 0; j < lines.Count; j++)
                    if (lines[j]?.GetValueKind() != System.Text.Json.JsonValueKind.String
                        || string.IsNullOrWhiteSpace(lines[j]!.GetValue<string>()))
                        e.Problem($"\"{kind}\"[{j}] is not a line of text");
                // Counts bad lines too, so the number stays the length of the array.
                counts[kind] = lines.Count;
            }
            facts.Employers.Add(new EmployerFacts(e.Label, counts));
        }
    }

    public static void CheckStations(ContentFiles files, ContentFacts facts)
    {
        var stations = files.Records(ContentFiles.Stantions, "Stantions", "name");
        var ids = new Dictionary<string, string>();
        for (int i = 0; i < stations.Count; i++)
        {
            var s = stations[i];
            CargoRules.IdEqualsPosition(s, "id_data", i);
            s.Text("name", absent: "");
            string id = s.Text("id") ?? "";
            // An empty id is not entered, so stations without one are not reported as duplicates
            // of each other.
            if (id.Length > 0 && !ids.TryAdd(id, s.Label)) s.Problem($"string id \"{id}\" is used by {ids[id]} too");
            // An unread value becomes -1: CanLoad lets such equipment load nothing, and no region
            // has that number.
            int type = s.Integer("type", 0, ContentFacts.StationKinds - 1, 3) ?? -1;
            int region = s.Integer("region", 0, Math.Max(0, facts.RegionCount - 1), 0) ?? -1;
            s.Integer("employer", 0, Math.Max(0, facts.EmployerCount - 1), 0);
            s.Number("progress", 0, facts.MaxStationProgress, 0);
            var imports = s.Integers("id_cargo_import", 0, facts.CargoCount - 1, "a cargo id", optional: true);
            var exports = s.Integers("id_cargo_export", 0, facts.CargoCount - 1, "a cargo id", optional: true);
            // A cargo whose handling kind is unknown is passed over. As an example, equipment 2
            // with a cargo of kind 1 is reported, while kind 3 passes.
            foreach (int cargo in exports)
                if (facts.CargoTypes[cargo] is int kind && !CanLoad(type, kind))
                    s.Problem($"exports cargo {cargo} of handling kind {kind}, which equipment {type} cannot load");
            // Stored even when problems were found, because later checks use the position in this
            // list as the station's id_data.
            facts.Stations.Add(new StationFacts(s.Label, id, region, type, exports, imports));
        }
        if (!facts.IsGame || stations.Count == 0) return;
        CheckFirstRun(files, facts);
        for (int r = 0; r < facts.RegionCount; r++)
            if (!facts.Stations.Any(s => s.Region == r))
                files.Report.Add(ContentFiles.Regions, $"Regions[{r}]", "has no station, so it can never develop");
    }

    /// <summary>Cranes lift pieces and crates, pumps fill tanks, chutes pour bulk; a station without equipment ships nothing.</summary>
    public static bool CanLoad(int stationType, int cargoKind) => stationType switch
    {
        0 or 1 => cargoKind is 1 or 2,
        2 => cargoKind == 3,
        3 => cargoKind is 0 or 4,
        _ => false,
    };

    static void CheckFirstRun(ContentFiles files, ContentFacts facts)
    {
        // Holds the region of the first route station found, which the later ones must match; -1
        // means none is known yet.
        int firstRegion = -1;
        foreach (var (idData, id, type) in ContentFacts.FirstRun)
        {
            // There is no record to compare, so the problem is noted and the rest of the route is
            // still checked.
            if (idData >= facts.StationCount)
            {
                files.Report.Add(ContentFiles.Stantions, "", $"the first-run route needs station id_data {idData}");
                continue;
            }
            var s = facts.Stations[idData];
            if (s.Id != id) files.Report.Add(ContentFiles.Stantions, s.Label, $"first-run station must have id \"{id}\"");
            if (s.Type != type) files.Report.Add(ContentFiles.Stantions, s.Label, $"first-run station must have equipment {type}");
            // The bounds come first because an unread region is -1 and would fail as an index.
            if (s.Region >= 0 && s.Region < facts.RegionCount && !facts.RegionActive[s.Region])
                files.Report.Add(ContentFiles.Stantions, s.Label, "first-run station lies in a region closed in a new game");
            if (firstRegion == -1) firstRegion = s.Region;
            else if (s.Region != firstRegion)
                files.Report.Add(ContentFiles.Stantions, s.Label, "first-run stations must share one region");
        }
    }
}
