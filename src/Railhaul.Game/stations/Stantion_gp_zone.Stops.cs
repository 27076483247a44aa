/*
 * Carries out the stops that Arrive chooses when the locomotive enters the zone. At a later
 * loading station and at the last station the train is sent to StopPoint, and the work goes on in
 * a callback once it stands; at the first station loading is handled at once. The additional
 * mission is offered without stopping the train. Arrive checks data and transferData beforehand,
 * which the code here relies on.
 */
using System.Numerics;
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Game.Stations;

public sealed partial class Stantion_gp_zone
{
    void LoadingStop()
    {
        Log.Info("Остановка для погрузки");
        var td = transferData!;
        if (data!.num != 0)
        {
            Train!.StopInPosition(StopPoint, loadingStopped, true);
            return;
        }
        // The run starts here: load at once after a skipped crane, else go to the crane.
        if (td.TrainCars.Count == 0)
        {
            if (td.isAutoLoad)
            {
                LoadCargo(td.Mission_Data, isAddmission: false);
                // The automatic load is used up by one loading, so a later stop does not repeat
                // it.
                td.isAutoLoad = false;
            }
            else Scene_manager.load_scene(Scene_names.Cargo_manipulator);
        }
        td.Mission_Data.isLoaded = true;
        Log.Info("restart? " + td.Mission_Data.isLoaded + " " + td.AddMission_Data.isLoaded);
        if (td.Mission_Data.isLoaded || td.AddMission_Data.isLoaded)
        {
            // Runs after isLoaded is set, so the saved state already counts the main cargo as
            // loaded.
            if (data_Manager != null) data_Manager.SaveJson(true);
            Log.Info("Save restart gpStation");
            td.saveRestartData();
        }
        td.Mission_Data.isLoaded = true;
        td.isAutoLoad = false;
        GameObject.FindObjectOfType<ISpeedLimiter>()?.Init();
        Train!.autoPilot = false;
    }

    void FinishingStop() => Train!.StopInPosition(StopPoint, finishingStopped, true);

    // What follows each stop once the train stands, made with the zone: an arrival mid-drive makes no garbage.
    Action? loadingStopped, finishingStopped;

    /// <summary>
    /// Awake calls this first: the fields are null until then, and both stops pass them on as they
    /// are.
    /// </summary>
    void PrepareStops()
    {
        loadingStopped = LoadingStopped;
        finishingStopped = FinishingStopped;
    }

    void LoadingStopped()
    {
        UI?.AlertOk();
        Save();
    }

    void FinishingStopped()
    {
        // Saved before MissionComplited, so this save holds the state from before that call.
        Save();
        UI?.MissionComplited();
    }

    void OfferAdditionalMission(TransferData td)
    {
        var add = td.AddMission_Data;
        var stations = data_Manager?.Stantions;
        // Here start is an index into the station catalogue, and a negative one means there is no
        // additional mission. The station found is then compared with this one by id.
        if (add.start < 0 || stations == null || add.start >= stations.Count) return;
        if (stations[add.start].id != data!.id || add.isLoaded || !td.Mission_Data.isLoaded) return;
        // Without automatic loading the player decides: the button is enabled and nothing is
        // coupled here.
        if (!td.isAutoLoad)
        {
            UI?.AddMissionButtonInteractable(true);
            return;
        }
        LoadCargo(add, isAddmission: true);
        td.isAutoLoad = false;
        UI?.AddMissionButtonInteractable(false);
        // Entering the zone again now stops at the isLoaded test above, so the wagons are not
        // coupled twice.
        add.isLoaded = true;
    }

    /// <summary>Couples loaded wagons for a mission's cargo to the running train.</summary>
    void LoadCargo(Mission_data_sm mission, bool isAddmission)
    {
        var manager = Train?.train_Manager;
        if (manager == null || Train == null)
        {
            Log.Error("Погрузка невозможна: нет сборщика поезда");
            return;
        }
        manager.AddTrainCarCargo(Train, mission.id_cargo, mission.percent_cargo, isAddmission);
    }

    Vector3 StopPoint => new(transform.position, 0);

    /// <summary>Records this station as the current one and saves; a restart then begins here.</summary>
    public void Save()
    {
        UI?.cutPath();
        var dm = data_Manager ?? Data_manager.Instance;
        if (dm != null) dm.Player.scene = Scene_names.scene_gameplay;
        // Set before SaveJson, so that the station is already current when the save is made.
        if (transferData != null && data != null) transferData.current_station_id = data.id;
        Log.Info("Записали станцию как текущую");
        if (dm != null) dm.SaveJson(true);
        else Log.Info("Сохранение не возмржно так как Datamanager is null");
    }
}
