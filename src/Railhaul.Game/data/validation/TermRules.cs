using System.Text.Json.Nodes;

namespace Railhaul.Game.Data.Validation;

/// <summary>
/// The language table and the term tables: every shipped table holds a non-empty text for every term the
/// catalogue implies and for every interface term of the other tables.
/// </summary>
public static class TermRules
{
    public const int LanguageRows = 18;
    public static readonly string[] RequiredLanguages = { "en", "ru" };

    public static string TableFile(string code) => $"localization/{code}.json";

    public static void Check(ContentFiles files, ContentFacts facts)
    {
        var codes = CheckLanguages(files);
        var tables = new Dictionary<string, Dictionary<string, string>>();
        foreach (string code in codes.Where(c => RequiredLanguages.Contains(c) || files.Exists(TableFile(c))))
            if (ReadTable(files, code) is { } table) tables[code] = table;
        var expected = CatalogueTerms(facts).ToList();
        var allKeys = tables.Values.SelectMany(t => t.Keys).ToHashSet();
        foreach (var (code, table) in tables)
        {
            foreach (var (key, what) in expected)
                if (!table.TryGetValue(key, out string? text) || string.IsNullOrWhiteSpace(text))
                    files.Report.Add(TableFile(code), what, $"missing term \"{key}\"");
            foreach (string key in allKeys.Order(StringComparer.Ordinal))
                if (!table.ContainsKey(key))
                    files.Report.Add(TableFile(code), "", $"missing term \"{key}\" that another table has");
        }
    }

    static List<string> CheckLanguages(ContentFiles files)
    {
        var codes = new List<string>();
        var rows = files.Records(ContentFiles.Languages, "languages", "name");
        for (int i = 0; i < rows.Count; i++)
        {
            CargoRules.IdEqualsPosition(rows[i], "id", i);
            rows[i].Text("name");
            rows[i].Integer("page", 0, 1);
            if (rows[i].Text("code") is string code)
            {
                if (codes.Contains(code)) rows[i].Problem($"language code \"{code}\" appears twice");
                codes.Add(code);
            }
        }
        if (rows.Count > 0 && rows.Count != LanguageRows)
            files.Report.Add(ContentFiles.Languages, "", $"holds {rows.Count} languages; the settings panel has {LanguageRows} toggles");
        foreach (string code in RequiredLanguages)
            if (!codes.Contains(code)) files.Report.Add(ContentFiles.Languages, "", $"language \"{code}\" is missing");
        return codes;
    }

    static Dictionary<string, string>? ReadTable(ContentFiles files, string code)
    {
        var table = files.Object(TableFile(code));
        if (table == null) return null;
        var result = new Dictionary<string, string>();
        foreach (var (key, value) in table.Json)
            if (value is JsonValue v && v.TryGetValue(out string? text)) result[key] = text;
            else table.Problem($"term \"{key}\" is not a text");
        return result;
    }

    /// <summary>The terms the catalogue's localised names and dialogue lines look up, each with the record that needs it.</summary>
    static IEnumerable<(string key, string what)> CatalogueTerms(ContentFacts facts)
    {
        for (int i = 0; i < facts.CargoCount; i++) yield return ($"Cargo_{i}_name", $"Cargos[{i}]");
        for (int i = 0; i < facts.RegionCount; i++) yield return ($"Regions_{i}_name", $"Regions[{i}]");
        for (int i = 0; i < facts.EmployerCount; i++)
        {
            yield return ($"Emplayer_{i}_name", facts.Employers[i].Label);
            foreach (var (kind, count) in facts.Employers[i].LineCounts)
                for (int j = 0; j < count; j++) yield return ($"Emplayer_{i}{Infix(kind)}{j}", facts.Employers[i].Label);
        }
        for (int i = 0; i < facts.StationCount; i++)
            foreach (string suffix in new[] { "name", "description", "fabric", "resource" })
                yield return ($"Stantion_{i}_{suffix}", facts.Stations[i].Label);
        for (int i = 0; i < facts.TrainCount; i++)
        {
            yield return ($"Train_{i}_name", facts.Trains[i].Label);
            yield return ($"Train_{i}_level_text", facts.Trains[i].Label);
        }
        for (int i = 0; i < facts.WagonCount; i++) yield return ($"TrainCars_{i}_name", $"TrainCars[{i}]");
    }

    static string Infix(string dialogueArray) => dialogueArray switch
    {
        "commerce_inRegion_texts" => "_CR_",
        "commerce_OutRegion_texts" => "_COR_",
        "NonCommerce_inRegion_texts" => "_NCR_",
        "NonCommerce_OutRegion_texts" => "_NCOR_",
        _ => "_ADD_",
    };
}
