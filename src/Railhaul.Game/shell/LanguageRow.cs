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
            var rows = JsonSerializer.Deserialize<List<LanguageRow>>(System.IO.File.ReadAllText(path), Options) ?? new();
            rows.RemoveAll(r => string.IsNullOrEmpty(r.code) || string.IsNullOrEmpty(r.name));
            if (rows.Count > 0) return rows.OrderBy(r => r.id).ToList();
            Log.Warning("Language table " + path + " holds no languages; English only");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("Language table " + path + " not read, English only: " + e.Message);
        }
        return new[] { English };
    }

    public static readonly LanguageRow English = new(0, 0, "English", "en", "Англиский", "English");

    static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip };
}
