using System.Text.Json;

namespace Railhaul.Game.Data;

/// <summary>
/// The members a save must hold to be used. A save without them would read as zeros (an empty wallet, no
/// progress) and the next save would write those over the player's game.
/// </summary>
public static class SaveMembers
{
    static readonly string[] top = { "Player", "Employers", "Stantions", "Regions", "Trains", "Crew" };
    static readonly string[] player = { "silver", "gold", "blueprint", "id_data", "scene" };

    /// <summary>The first required member the text lacks ("Player.silver"), or null when it has them all.</summary>
    public static string? Missing(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return "сохранение не является объектом";
        foreach (var name in top)
            if (!root.TryGetProperty(name, out _)) return "нет члена " + name;
        var p = root.GetProperty("Player");
        if (p.ValueKind != JsonValueKind.Object) return "нет записи игрока";
        foreach (var name in player)
            if (!p.TryGetProperty(name, out _)) return "нет члена Player." + name;
        return null;
    }
}
