using System.Text.Json;
using System.Text.Json.Nodes;

namespace Railhaul.Game.Data.Validation;

/// <summary>The JSON files of one content folder, parsed once; a missing or unreadable file is reported.</summary>
public sealed class ContentFiles(string root, ContentReport report)
{
    public const string Cargos = "catalogue/Cargos.json";
    public const string TrainCars = "catalogue/TrainCars.json";
    public const string Regions = "catalogue/Regions.json";
    public const string Stantions = "catalogue/Stantions.json";
    public const string Employers = "catalogue/Employers.json";
    public const string Trains = "catalogue/Trains.json";
    public const string Table = "catalogue/Table.json";
    public const string Player = "catalogue/Player.json";
    public const string Network = "map/network.json";
    public const string TutorialMissions = "map/tutorial_missions.json";
    public const string MissionBoard = "map/mission_board.json";
    public const string Languages = "settings/languages.json";
    public const string TermFolder = "localization";

    readonly Dictionary<string, JsonNode?> parsed = new();

    public string Root { get; } = root;
    public ContentReport Report { get; } = report;

    public bool Exists(string file) => System.IO.File.Exists(PathOf(file));

    /// <summary>The JSON files of a sub-folder, as content-relative paths in name order.</summary>
    public IEnumerable<string> FilesIn(string folder)
    {
        string path = PathOf(folder);
        if (!Directory.Exists(path)) return Array.Empty<string>();
        return Directory.GetFiles(path, "*.json").Order(StringComparer.Ordinal).Select(f => folder + "/" + Path.GetFileName(f));
    }

    /// <summary>The file's top-level object as a record; null (reported) when it is missing or not an object.</summary>
    public ContentRecord? Object(string file)
    {
        var node = Parse(file);
        if (node == null) return null;
        if (node is JsonObject obj) return new ContentRecord(Report, file, "", obj);
        Report.Add(file, "", "expected one JSON object");
        return null;
    }

    /// <summary>The records of a file holding one JSON array, labelled "List[i] name".</summary>
    public List<ContentRecord> Records(string file, string listName, string nameField)
    {
        var result = new List<ContentRecord>();
        var node = Parse(file);
        if (node == null) return result;
        if (node is not JsonArray array)
        {
            Report.Add(file, "", "expected a JSON array of records");
            return result;
        }
        for (int i = 0; i < array.Count; i++)
        {
            string label = $"{listName}[{i}]";
            if (array[i] is not JsonObject obj)
            {
                Report.Add(file, label, "is not an object");
                continue;
            }
            if (obj[nameField] is JsonValue v && v.TryGetValue(out string? name)) label += $" \"{name}\"";
            result.Add(new ContentRecord(Report, file, label, obj));
        }
        return result;
    }

    JsonNode? Parse(string file)
    {
        if (parsed.TryGetValue(file, out var cached)) return cached;
        JsonNode? node = null;
        string path = PathOf(file);
        if (!System.IO.File.Exists(path))
            Report.Add(file, "", "file is missing");
        else
        {
            try
            {
                var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
                string text = System.IO.File.ReadAllText(path);
                using (var document = JsonDocument.Parse(text, options))
                    if (RepeatedMember(document.RootElement) is string repeated)
                        Report.Add(file, "", $"cannot be read: member \"{repeated}\" appears twice in one object");
                    else
                        node = JsonNode.Parse(text, documentOptions: options) ?? Missing(file);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Report.Add(file, "", $"cannot be read: {e.Message}");
            }
        }
        parsed[file] = node;
        return node;
    }

    JsonNode? Missing(string file)
    {
        Report.Add(file, "", "file holds no JSON value");
        return null;
    }

    /// <summary>The first member name repeated within one object, anywhere in the tree; null when there is none.</summary>
    static string? RepeatedMember(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in element.EnumerateObject())
                if (!names.Add(member.Name)) return member.Name;
                else if (RepeatedMember(member.Value) is string inner) return inner;
        }
        else if (element.ValueKind == JsonValueKind.Array)
            foreach (var item in element.EnumerateArray())
                if (RepeatedMember(item) is string inner) return inner;
        return null;
    }

    string PathOf(string file) => Path.Combine(Root, file.Replace('/', Path.DirectorySeparatorChar));
}
