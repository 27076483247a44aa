/*
 * Fixed scene names, with a membership test that lets a name be checked before it is used.
 */
namespace Railhaul.Game.Shell;

/// <summary>The six scenes of the game by name.</summary>
public static class Scene_names
{
    public const string scene_loading = "loader";
    public const string scene_map = "Map";
    public const string scene_gameplay = "Gameplay";
    public const string Cargo_manipulator = "Cargo_manipulator";
    public const string Stantion_menu = "Menu";
    public const string Splash = "Splash";

    public static readonly IReadOnlyList<string> all = new[] { Splash, Stantion_menu, scene_map, scene_loading, scene_gameplay, Cargo_manipulator };

    /// <summary>
    /// The comparison is ordinal, so "Menu" passes but "menu" does not; null gives false.
    /// </summary>
    public static bool isGameScene(string? name) => name != null && all.Contains(name);
}
