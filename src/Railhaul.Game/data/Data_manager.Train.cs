/*
 * Moves wear and stocks between the running locomotive and the saved state. On the way in,
 * setTrain stores the controller and loadTrain picks Player or transferData as the source that
 * copyCondition reads. On the way out, SaveJson calls captureRunningTrain before it serialises, so
 * that the save text holds current values.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Train;

namespace Railhaul.Game.Data;

using Engine = Railhaul.Game.Train.Engine;

public sealed partial class Data_manager
{
    /// <summary>Records the running locomotive and restores its saved condition.</summary>
    public void setTrain(Train_controller train)
    {
        Train = train;
        loadTrain();
    }

    /// <summary>Puts the saved wear and stocks back into the running locomotive.</summary>
    public void loadTrain()
    {
        var t = Train;
        if (t == null) return;
        if (t.id_data != Player.id_data)
        {
            Log.Info("Параметры поезда НЕ загружены. Так как сохраненный поезд и текущий не совпадают");
            return;
        }
        var td = transferData;
        // Player is the usual source; isLoadRestart rules it out. Wheel counts must match because
        // copyCondition pairs wheels by index: with 6 running wheels and 4 in Player, only a
        // transferData record with 6 can still be used.
        if ((td == null || !td.isLoadRestart) && t.wheels.wheels.Count == Player.wheels.wheels.Count)
        {
            copyCondition(t, Player.engine, Player.wheels, Player.water, Player.filter, Player.fuel, Player.sand);
            return;
        }
        // When this test fails too, nothing is copied and the locomotive keeps the condition it
        // already has.
        if (td != null && td.train_save && td.saved_id_train == t.id_data && t.wheels.wheels.Count == td.wheels.wheels.Count)
            copyCondition(t, td.engine, td.wheels, td.water, td.filter, td.fuel, td.sand);
    }

    static void copyCondition(Train_controller t, Engine engine, Wheels wheels, Water water, Filter filter, Fuel fuel, Sand sand)
    {
        t.engine.heals = engine.heals;
        // The running count drives the loop, so a shorter saved list would throw; loadTrain
        // compares the counts first.
        for (int i = 0; i < t.wheels.wheels.Count; i++)
        {
            var live = t.wheels.wheels[i];
            var saved = wheels.wheels[i];
            live.heals = saved.heals;
            if (live.spriteRenderer != null && saved.spriteRenderer != null) live.spriteRenderer.color = saved.spriteRenderer.color;
        }
        t.wheels.AllHeals = wheels.AllHeals;
        t.wheels.AllHealsCount = wheels.AllHealsCount;
        t.wheels.DamagAllWheel = wheels.DamagAllWheel;
        t.water.currentWater = water.currentWater;
        t.filter.Heals = filter.Heals;
        t.fuel.currentFuel = fuel.currentFuel;
        t.sand.currentSand = sand.currentSand;
    }

    /// <summary>Copies the running locomotive's condition and the train's wagons into the save.</summary>
    void captureRunningTrain(Train_controller t)
    {
        Player.id_data = t.id_data;
        Player.engine.heals = t.engine.heals;
        Player.water.currentWater = t.water.currentWater;
        Player.water.volume = t.water.volume;
        var wheels = Player.wheels;
        // Fresh Wheel objects keep later wear on the running wheels out of the saved ones.
        wheels.wheels = new List<Wheel>(t.wheels.wheels.Count);
        foreach (var w in t.wheels.wheels) wheels.wheels.Add(new Wheel { heals = w.heals });
        wheels.AllHeals = t.wheels.AllHeals;
        wheels.AllHealsCount = t.wheels.AllHealsCount;
        wheels.DamagAllWheel = t.wheels.DamagAllWheel;
        Player.filter.Heals = t.filter.Heals;
        Player.filter.maxHeals = t.filter.maxHeals;
        Player.sand.currentSand = t.sand.currentSand;
        Player.sand.volume = t.sand.volume;
        Player.fuel.volume = t.fuel.volume;
        Player.fuel.currentFuel = t.fuel.currentFuel;
        if (transferData == null) return;
        // The list is rebuilt on every save; without clearing, a train of 3 wagons would be stored
        // as 6 after the second save.
        transferData.TrainCars.Clear();
        foreach (var car in t.TrainCars)
        {
            var settings = car.GetTrainCar_Cargo_Settings(true);
            settings.isAddmission = car.isAddMission;
            transferData.TrainCars.Add(settings);
        }
        // loadTrain accepts the transferData condition only with this flag set.
        transferData.train_save = true;
    }
}
