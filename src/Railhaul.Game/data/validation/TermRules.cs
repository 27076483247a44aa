using System.Text.Json.Nodes;

namespace Railhaul.Game.Data.Validation;

/// <summary>
/// The language table and the term tables: the English and Russian tables should hold a non-empty text for every
/// term the catalogue implies and for every interface term of the other tables (a gap is a warning); another
/// language's table may hold only some of the English terms.
/// </summary>
public static class TermRules
{
    public const int LanguageRows = 18;
    public static readonly string[] RequiredLanguages = { "en", "ru" };

    public static string TableFile(string code) => $"{ContentFiles.TermFolder}/{code}.json";

    public static void Check(ContentFiles files, ContentFacts facts)
    {
        var languages = CheckLanguages(files);
        var tables = new Dictionary<string, Dictionary<string, string>>();
        var codes = files.FilesIn(ContentFiles.TermFolder).Select(f => Path.GetFileNameWithoutExtension(f)).ToList();
        foreach (string code in RequiredLanguages.Where(c => !codes.Contains(c))) files.Report.Add(TableFile(code), "", "file is missing");
        foreach (string code in codes)
            if (ReadTable(files, code, languages) is { } table) tables[code] = table;
        var expected = CatalogueTerms(facts).ToList();
        var allKeys = tables.Values.SelectMany(t => t.Keys).ToHashSet();
        foreach (var (code, table) in tables)
        {
            // Another language may hold only some terms: each missing one is shown in English.
            if (!RequiredLanguages.Contains(code))
            {
                if (tables.TryGetValue("en", out var english))
                    foreach (string key in table.Keys.Where(k => !english.ContainsKey(k)).Order(StringComparer.Ordinal))
                        files.Report.Add(TableFile(code), "", $"term \"{key}\" is not in the English table");
                continue;
            }
            // A missing translation shows the record's own text (or the English one): worth fixing, not fatal.
            foreach (var (key, what) in expected)
                if (!table.TryGetValue(key, out string? text) || string.IsNullOrWhiteSpace(text))
                    files.Report.Warn(TableFile(code), what, $"missing term \"{key}\"");
            foreach (string key in allKeys.Order(StringComparer.Ordinal))
                if (!table.ContainsKey(key))
                    files.Report.Warn(TableFile(code), "", $"missing term \"{key}\" that another table has");
        }
    }

    /// <summary>The settings panel's languages: code → English name.</summary>
    static Dictionary<string, string> CheckLanguages(ContentFiles files)
    {
        var codes = new Dictionary<string, string>();
        var rows = files.Records(ContentFiles.Languages, "languages", "name");
        for (int i = 0; i < rows.Count; i++)
        {
            CargoRules.IdEqualsPosition(rows[i], "id", i);
            string name = rows[i].Text("name") ?? "";
            rows[i].Integer("page", 0, 1);
            if (rows[i].Text("code") is string code && !codes.TryAdd(code, name))
                rows[i].Problem($"language code \"{code}\" appears twice");
        }
        if (rows.Count > 0 && rows.Count != LanguageRows)
            files.Report.Add(ContentFiles.Languages, "", $"holds {rows.Count} languages; the settings panel has {LanguageRows} toggles");
        foreach (string code in RequiredLanguages)
            if (!codes.ContainsKey(code)) files.Report.Add(ContentFiles.Languages, "", $"language \"{code}\" is missing");
        return codes;
    }

    /// <summary>One language file: { "name": English name, "order": place in the list, "terms": { key: text } }.</summary>
    static Dictionary<string, string>? ReadTable(ContentFiles files, string code, Dictionary<string, string> languages)
    {
        var file = files.Object(TableFile(code));
        if (file == null) return null;
        string? name = file.Text("name");
        if (!languages.TryGetValue(code, out string? expected))
            file.Problem($"language \"{code}\" is not in {ContentFiles.Languages}, so it cannot be chosen");
        else if (name != null && name != expected)
            file.Problem($"\"name\" = \"{name}\" differs from \"{expected}\" in {ContentFiles.Languages}");
        file.Integer("order", int.MinValue, int.MaxValue, 1000);
        if (file.Child("terms") is not ContentRecord terms) return null;
        var result = new Dictionary<string, string>();
        foreach (var (key, value) in terms.Json)
            if (value is JsonValue v && v.TryGetValue(out string? text)) result[key] = text;
            else terms.Problem($"term \"{key}\" is not a text");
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
