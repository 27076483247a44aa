/*
 * Runs the additional-mission panel, which swaps places with the repair panel when opened or
 * closed. Accepting has two paths chosen by isTutor: the tutorial run loads the wagons here and
 * stays in the scene, while a normal run only closes the panel, saves through the zone and moves
 * to the crane scene.
 */
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Stations;

public sealed partial class Stantion_ui
{
    public void AddMissionMenuOpen()
    {
        addMissionPanel?.SetActive(true);
        var td = transferData ?? TransferData.Instance;
        if (td != null) addMissionMenu?.setMission(td.AddMission_Data);
        panelRepair?.SetActive(false);
    }

    public void addMissionMenuClose()
    {
        addMissionPanel?.SetActive(false);
        panelRepair?.SetActive(true);
    }

    /// <summary>Takes the additional cargo: at once on the tutorial run, otherwise through the crane scene.</summary>
    public void addMissionMenuAccept()
    {
        var td = transferData ?? TransferData.Instance;
        if (isTutor && td != null)
        {
            var train = Train;
            var manager = train_Manager ?? train?.train_Manager;
            if (train != null && manager != null)
            {
                manager.AddTrainCarCargo(train, td.AddMission_Data.id_cargo, td.AddMission_Data.percent_cargo, true);
                td.AddMission_Data.isLoaded = true;
                AddMissionButtonInteractable(false);
                // Rebuilt after the cargo is added, so the stored wagon list and its isAddmission
                // flags describe the train as it is now.
                td.TrainCars.Clear();
                foreach (var car in train.TrainCars)
                {
                    var settings = car.GetTrainCar_Cargo_Settings(true);
                    settings.isAddmission = car.isAddMission;
                    td.TrainCars.Add(settings);
                }
            }
            else Log.Error("Погрузка невозможна: нет поезда или сборщика поезда");
        }
        addMissionMenuClose();
        // The save comes before the scene load, so the run's state is recorded before control
        // passes to the next scene.
        zone?.Save();
        if (!isTutor) Scene_manager.load_scene(Scene_names.Cargo_manipulator);
    }
}
