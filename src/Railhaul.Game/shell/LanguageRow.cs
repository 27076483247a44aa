/*
 * Supplies the selectable languages from a JSON table. Load joins the content folder with the
 * relative path, has Parse turn the text into rows and sorts them by id. A failed read and an
 * empty result both end at the same one-row English list, so callers get at least one language.
 */
using System.Text.Json;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Shell;

/// <summary>One row of the settings panel's language table (content/settings/languages.json).</summary>
public sealed record LanguageRow(int id, int page, string name, string code, string log, string native)
{
    public const string File = "settings/languages.json";

    /// <summary>The table's rows in id order; a missing or broken file gives English alone, logged once.</summary>
    public static IReadOnlyList<LanguageRow> Load(string contentDir)
    {
        string path = Path.Combine(contentDir, File);
        try
        {
            var rows = Parse(System.IO.File.ReadAllText(path));
            // The sort is stable, so rows sharing an id keep their file order.
            if (rows.Count > 0) return rows.OrderBy(r => r.id).ToList();
            Log.Warning("Language table " + path + " holds no languages; English only");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning("Language table " + path + " not read, English only: " + e.Message);
        }
        return new[] { English };
    }

    public static readonly LanguageRow English = new(0, 0, "English", "en", "Англиский", "English");

    // Read from the document directly: the reflection serializer's first use costs more start-up time than the table.
    static List<LanguageRow> Parse(string text)
    {
        // The rows hold strings of their own, so they stay usable after the document is disposed
        // on return.
        using var doc = JsonDocument.Parse(text, DocumentOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("the table is not a list of languages");
        var rows = new List<LanguageRow>();
        foreach (var entry in doc.RootElement.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object) continue;
            int id = 0, page = 0;
            string? name = null, code = null, log = null, native = null;
            foreach (var field in entry.EnumerateObject())
            {
                // Names match in any letter case, and a repeated field's last value wins. A value
                // of the wrong kind, such as "id": "3", throws and costs the whole table, not just
                // its row.
                switch (field.Name.ToLowerInvariant())
                {
                    case "id": id = field.Value.GetInt32(); break;
                    case "page": page = field.Value.GetInt32(); break;
                    case "name": name = field.Value.GetString(); break;
                    case "code": code = field.Value.GetString(); break;
                    case "log": log = field.Value.GetString(); break;
                    case "native": native = field.Value.GetString(); break;
                }
            }
            // Code and name are required; an entry lacking either is dropped silently. With id 3,
            // name "German" and code "de" alone, the row gets page 0, an empty log and native
            // "German".
            if (!string.IsNullOrEmpty(code) && !string.IsNullOrEmpty(name)) rows.Add(new LanguageRow(id, page, name, code, log ?? "", native ?? name));
        }
        return rows;
    }

    static readonly JsonDocumentOptions DocumentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
}
