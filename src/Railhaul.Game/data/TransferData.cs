using Railhaul.Engine.Rendering;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Train;

namespace Railhaul.Game.Data;

using Engine = Railhaul.Game.Train.Engine;

/// <summary>
/// The run's set-up carried from scene to scene: locomotive, route, missions, wagons with cargo and the
/// locomotive's wear. Saved inside the game save and, at checkpoints, as restart data.
/// </summary>
public sealed class TransferData : Component
{
    public const string RestartKey = "RestartData";

    public static TransferData? Instance;

    /// <summary>True for a scene's own copy; cleared once the record carries a run or a scene change.</summary>
    public bool isDefault = true;
    /// <summary>Reloaded from restart data: the locomotive is not restored from the player's snapshot.</summary>
    public bool isLoadRestart;
    public string scene = "";
    public int id_train;
    /// <summary>The systems below are the saved state of locomotive <see cref="saved_id_train"/>.</summary>
    public bool train_save;
    public int saved_id_train;
    public Wheels wheels = new();
    public Engine engine = new();
    public Filter filter = new();
    public Water water = new();
    public Sand sand = new();
    public Fuel fuel = new();
    /// <summary>The train's wagons in train order, with their cargo.</summary>
    public List<TrainCar_cargo_settings> TrainCars = new();
    public bool isAutoLoad;
    public Generator_settings generator_settings = new();
    /// <summary>Garage section to open: 1 workshop, 2 garage.</summary>
    public int activeMenu;
    public string current_station_id = "";
    public string mission_station_id = "";
    public Texture? ScreenshotPath;
    public Mission_data_sm Mission_Data = new();
    /// <summary>The additional mission; <c>employer</c> -1 when there is none.</summary>
    public Mission_data_sm AddMission_Data = new();

    // One-shot flags for the loading screen; memory only.
    [NonSerialized] bool isMissionComlited;
    [NonSerialized] bool isMissionRst;

    public bool isMissionComplited() => isMissionComlited;
    public void setMissionComplited(bool value) => isMissionComlited = value;
    public bool isMissionRestart() => isMissionRst;
    public void setMissionRestart(bool value) => isMissionRst = value;

    /// <summary>The record as JSON, its systems pointed at the player's snapshot first.</summary>
    public string toJson()
    {
        var player = Data_manager.Instance?.Player;
        if (player != null)
        {
            wheels = player.wheels;
            engine = player.engine;
            filter = player.filter;
            water = player.water;
            sand = player.sand;
            fuel = player.fuel;
        }
        return JsonUtility.ToJson(this);
    }

    public void saveRestartData() => Prefs.SetString(RestartKey, toJson());

    /// <summary>A checkpoint is stored to restart from.</summary>
    public static bool hasRestartData => !string.IsNullOrEmpty(Prefs.GetString(RestartKey, ""));

    /// <summary>Parses the last checkpoint over the record; false (and the record unchanged) when there is none.</summary>
    public bool loadRestartData()
    {
        string text = Prefs.GetString(RestartKey, "");
        if (string.IsNullOrEmpty(text))
        {
            Log.Info("Не чего перезагружать");
            return false;
        }
        try
        {
            JsonUtility.FromJsonOverwrite(text, this);
        }
        catch (JsonSerializationException e)
        {
            // A damaged checkpoint must not crash the pause menu; the run simply cannot restart.
            Log.Error("Restart checkpoint \"" + RestartKey + "\" cannot be read, restart skipped: " + e.Message);
            return false;
        }
        isLoadRestart = true;
        return true;
    }

    public void clearRestartData() => Prefs.DeleteKey(RestartKey);
}
