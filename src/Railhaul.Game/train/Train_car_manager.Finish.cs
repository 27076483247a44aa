/*
 * Closes a full wagon, hands the loaded train to the transfer record and switches to the driving
 * scene. The normal path runs from AddTrainCar through the door callback and the roll-out to Left,
 * which brings the next wagon or, once endLoad is set, goes on through EndCargoLoading and Finish
 * to Leave. The advertising reward takes a shorter path straight to Leave. The flags permTrainCar
 * and leaving keep a wagon's closing and the departure from running twice.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;

namespace Railhaul.Game.Train;

public sealed partial class Train_car_manager
{
    /// <summary>
    /// Set by Leave just before the scene change. Finish, Leave and AutoLoadReward return at once
    /// when it is true, so a late door or reward callback cannot hand the train over again.
    /// </summary>
    bool leaving;

    /// <summary>Closes the wagon at the loading point, records it and sends it on (once per wagon).</summary>
    public void AddTrainCar()
    {
        if (!permTrainCar) return;
        permTrainCar = false;
        onWagonFull?.Invoke();
        if (manipulator != null) manipulator.isLock = true;
        // From here addWeight ignores cargo that still settles or falls out, so the weights stay
        // as they were when the wagon closed.
        isWaitCargo = false;
        if (TimerLoad != null)
        {
            Data_Manager?.Player.addReward(TimerLoad.getTimeZoneRewardSilver(), TimerLoad.getTimeZoneRewardGold(), 0);
            TimerLoad.spawnRewardText();
            TimerLoad.stop();
        }
        StopCoroutine(pourZone);
        var car = current_TrainCar_controller;
        if (car == null) return;
        car.hideLoadZone();
        car.clearGhosts();
        car.closeDoor(() =>
        {
            // Recorded in the door callback; the controller's own settings stand in when there is
            // no cargo trigger or it returns null.
            trainCarSave = current_TrainCar?.SaveCargo(id_data, false) ?? car.GetTrainCar_Cargo_Settings(false);
            trainCarSave.isAddmission = isAddMission;
            TrainCars.Add(trainCarSave);
            SetBodies(RigidbodyType2D.Dynamic);
            // With three points the index goes from 1 to 2 and is held there, so it cannot run
            // past the array.
            num_point = Math.Min(num_point + 1, TrainCar_placement.Length - 1);
            SetColliders(false);
            car.move(TrainCar_placement[num_point], Left, true);
            manipulator?.ReleaseStreams();
        });
    }

    void Left()
    {
        if (endLoad)
        {
            Log.Info("Вагонов " + TrainCars.Count);
            EndCargoLoading(false);
        }
        else
        {
            spawnCar();
        }
    }

    /// <summary>Ends the loading and goes back to the driving scene; with <paramref name="autoLoad"/> the station makes the wagons.</summary>
    public void EndCargoLoading(bool autoLoad)
    {
        if (loadedCargo_t != null && spawner_place?.RequestCargo_t != null) loadedCargo_t.text = spawner_place.RequestCargo_t.text;
        isWaitCargo = false;
        var car = current_TrainCar_controller;
        if (car?.CargoZone != null) car.CargoZone.SetActive(false);
        // On a three-point line a wagon coming from Left is already at the last index and goes
        // straight to Finish. One still at point 1 has to close and roll out first.
        if (car != null && num_point < TrainCar_placement.Length - 1)
        {
            car.closeDoor(() =>
            {
                num_point = TrainCar_placement.Length - 1;
                car.move(TrainCar_placement[num_point], () => Finish(autoLoad), true);
            });
        }
        else
        {
            Finish(autoLoad);
        }
    }

    void Finish(bool autoLoad)
    {
        if (leaving) return;
        SetBodies(RigidbodyType2D.Dynamic);
        var td = transferData ??= TransferData.Instance;
        if (td == null)
        {
            Log.Error("обьект Transfer data не найден!");
            return;
        }
        if (autoLoad)
        {
            td.isAutoLoad = true;
        }
        else
        {
            td.TrainCars.AddRange(TrainCars);
            Log.Info("TrainCars " + TrainCars.Count);
            // Puts ordinary wagons ahead of the added mission's and keeps the order within each
            // group: A, b, C with b from the added mission becomes A, C, b. FindAll builds new
            // lists, so clearing the source afterwards loses nothing.
            var main = td.TrainCars.FindAll(c => !c.isAddmission);
            main.AddRange(td.TrainCars.FindAll(c => c.isAddmission));
            td.TrainCars.Clear();
            td.TrainCars.AddRange(main);
            // The mission loaded here is marked, whatever the station marked before the change of scene.
            if (isAddMission) td.AddMission_Data.isLoaded = true;
            else td.Mission_Data.isLoaded = true;
        }
        if (Data_Manager?.isTutorial() == true) AppLovinBase.Instance?.ShowInterstitialAd("cargo_load_end_tutorial");
        Leave();
    }

    void Leave()
    {
        if (leaving) return;
        leaving = true;
        // Finish and AutoLoadReward have both checked transferData for null before they call this.
        var td = transferData!;
        td.scene = Scene_names.scene_gameplay;
        Log.Info("Save restart TrainCarManager");
        if (!isAddMission) td.saveRestartData();
        endLoad = true;
        Scene_manager.load_scene(Scene_names.scene_gameplay);
    }

    /// <summary>Offers the video that loads the train automatically; only its reward skips the loading.</summary>
    public void AdsAutoLoad()
    {
        var ads = AppLovinBase.Instance;
        if (ads == null)
        {
            Log.Warning("Train_car_manager: no advertising service for the automatic load");
            return;
        }
        ads.ShowRewardAd(AutoLoadReward, "auto_load_cargo");
    }

    void AutoLoadReward()
    {
        // The reward can be reported more than once, or after the loading already ended.
        if (leaving) return;
        transferData ??= TransferData.Instance;
        if (transferData == null)
        {
            Log.Error("обьект Transfer data не найден!");
            return;
        }
        isWaitCargo = false;
        transferData.isAutoLoad = true;
        Leave();
    }
}
