/*
 * Loads JSON content on demand and hands it out as records that carry their file and label for
 * reporting. Object and Records both go through Parse, which reads a path once, keeps the node,
 * and reports a missing or malformed file rather than throwing. A null from Parse has therefore
 * been reported already, and its callers just return null or an empty list.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Railhaul.Game.Data.Validation;

/// <summary>The JSON files of one content folder, parsed once; a missing or unreadable file is reported.</summary>
public sealed class ContentFiles(string root, ContentReport report)
{
    public const string Cargos = "catalogue/cargo.json";
    public const string TrainCars = "catalogue/wagons.json";
    public const string Regions = "catalogue/regions.json";
    public const string Stantions = "catalogue/stations.json";
    public const string Employers = "catalogue/employers.json";
    public const string Trains = "catalogue/locomotives.json";
    public const string Table = "catalogue/economy.json";
    public const string Player = "catalogue/new_player.json";
    public const string Network = "map/network.json";
    public const string TutorialMissions = "map/tutorial_missions.json";
    public const string MissionBoard = "map/mission_board.json";
    public const string Languages = "settings/languages.json";
    public const string TermFolder = "localization";

    /// <summary>
    /// Keyed by content-relative path. A null value marks a file that failed, so asking again
    /// neither rereads it nor repeats its report.
    /// </summary>
    readonly Dictionary<string, JsonNode?> parsed = new();

    public string Root { get; } = root;
    public ContentReport Report { get; } = report;

    public bool Exists(string file) => System.IO.File.Exists(PathOf(file));

    /// <summary>The JSON files of a sub-folder, as content-relative paths in name order.</summary>
    public IEnumerable<string> FilesIn(string folder)
    {
        string path = PathOf(folder);
        // A missing folder gives an empty sequence and no report, leaving the caller to decide
        // whether that matters.
        if (!Directory.Exists(path)) return Array.Empty<string>();
        // Directory.GetFiles guarantees no order, so the ordinal sort keeps the sequence the same
        // on every system. The forward slash makes each result a path that Object and Records
        // accept.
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
            // A skipped element shortens the result, but labels keep the array index: when element
            // 1 is not an object, the second record returned is still labelled [2].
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
                // The default options would throw on comments and trailing commas; these let such
                // files parse.
                node = JsonNode.Parse(System.IO.File.ReadAllText(path),
                    documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                // The JSON literal null parses without an exception to a null node; without this
                // report the callers would come back empty in silence.
                if (node == null) Report.Add(file, "", "file holds no JSON value");
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Report.Add(file, "", $"cannot be read: {e.Message}");
            }
        }
        parsed[file] = node;
        return node;
    }

    string PathOf(string file) => Path.Combine(Root, file.Replace('/', Path.DirectorySeparatorChar));
}
