using System.Text.Encodings.Web;
using System.Text.Json;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Localization;

/// <summary>
/// The terms of one language. On disk one file per language, content/localization/CODE.json:
/// <code>
/// { "name": "Russian", "order": 1, "terms": { "Cargo_0_name": "Уголь", "InterRegional": "Межрегиональные" } }
/// </code>
/// The file name (without .json) is the language code ("en", "ru", "zh-CN", "pt-BR"); "name" is the language's
/// English name; "order" (optional, default 1000) places it in the language list, the lowest being the first
/// language; "terms" maps a term key to its text.
/// </summary>
public sealed class LanguageTable
{
    public string code { get; }
    public string name { get; set; }
    public int order { get; set; }
    internal readonly Dictionary<string, string> terms = new(StringComparer.Ordinal);

    public LanguageTable(string code, string name, int order = 1000)
    {
        this.code = code;
        this.name = name;
        this.order = order;
    }

    public IReadOnlyDictionary<string, string> Terms => terms;

    /// <summary>Reads a language file; problems with single terms are logged and those terms skipped.</summary>
    public static LanguageTable Read(string file)
    {
        string code = Path.GetFileNameWithoutExtension(file);
        using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file must hold one object with \"name\" and \"terms\"");
        string name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : code;
        int order = root.TryGetProperty("order", out var o) && o.TryGetInt32(out int ov) ? ov : 1000;
        var table = new LanguageTable(code, name, order);
        if (!root.TryGetProperty("terms", out var terms) || terms.ValueKind != JsonValueKind.Object)
            throw new FormatException("\"terms\" is missing or is not an object");
        foreach (var term in terms.EnumerateObject())
        {
            if (term.Value.ValueKind == JsonValueKind.String) table.terms[term.Name] = term.Value.GetString()!;
            else Log.Error($"Localisation file {file}: term '{term.Name}' is not a text and is skipped");
        }
        return table;
    }

    public void Write(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        // Keys sorted so that a modder's diff shows only what changed.
        var sorted = new SortedDictionary<string, string>(terms, StringComparer.Ordinal);
        var options = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        string text = JsonSerializer.Serialize(new Dictionary<string, object> { ["name"] = name, ["order"] = order, ["terms"] = sorted }, options);
        string temp = file + ".tmp";
        File.WriteAllText(temp, text + "\n");
        File.Move(temp, file, overwrite: true);
    }
}
