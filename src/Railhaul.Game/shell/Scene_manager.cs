using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Shell;

/// <summary>The one way scenes change: record the target, save, and pass through the loading screen.</summary>
public static class Scene_manager
{
    /// <summary>The scene the loading screen last activated; empty until the first pass through it.</summary>
    public static string lastScene = "";

    public static void load_scene(string name, bool noSave = false, bool noLoadingScene = false)
    {
        string open = name;
        if (!noLoadingScene)
        {
            var record = TransferData.Instance;
            if (record.Exists())
            {
                record!.scene = name;
                record.isDefault = false;
            }
            else Log.Error("обьект Transfer data не найден!");

            var data = Data_manager.Instance;
            if (data.Exists())
            {
                data!.Player.scene = name;
                if (!noSave) data.SaveJson(true);
            }
            else Log.Warning("Scene change without a data manager: nothing recorded or saved");
            open = Scene_names.scene_loading;
        }
        OpenScene(open);
    }

    public static void ReloadScene() => load_scene(getSceneName(), noSave: true, noLoadingScene: false);

    public static string getSceneName() => SceneManager.GetActiveScene().name;

    /// <summary>The build always contains the crane scene.</summary>
    public static bool hasSceneCargoLoad() => true;

    /// <summary>Opens a scene in single mode; a name the build does not hold opens the garage instead.</summary>
    internal static void OpenScene(string name)
    {
        SceneManager.LoadScene(Resolve(name));
    }

    /// <summary>The name itself when the build holds it, otherwise the garage (logged).</summary>
    internal static string Resolve(string name)
    {
        if (Runtime.Current.Scenes.IsRegistered(name)) return name;
        Log.Warning("НЕТ СЦЕНЫ В БИЛДЕ");
        return Scene_names.Stantion_menu;
    }
}
