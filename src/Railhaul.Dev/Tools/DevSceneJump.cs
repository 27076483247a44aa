using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;

namespace Railhaul.Dev.Tools;

/// <summary>
/// Development start in a named scene: the game boots as usual, and once the splash has opened the
/// player's scene it changes to the named one through <see cref="Scene_manager"/>, so loading and saving
/// happen exactly as in play. Naming the loading screen shows it on the way back into the player's scene.
/// </summary>
public sealed class DevSceneJump : Component
{
    /// <summary>The scene asked for on the command line; null for a plain boot.</summary>
    public static string? target;

    protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        string active = Scene_manager.getSceneName();
        if (target == null || active is Scene_names.Splash or Scene_names.scene_loading) return;
        if (!Data_manager.Instance.Exists() || !Data_manager.Instance!.isLoad) return;
        string asked = target;
        target = null;
        GameObject.Destroy(gameObject);
        if (asked == active) return;
        string jump = asked == Scene_names.scene_loading ? active : asked;
        Log.Info("Development start: changing to " + asked);
        Scene_manager.load_scene(jump);
    }
}
