/*
 * Creates, loads and removes the wagons of a train. A wagon is built either from its saved pieces
 * by AddTrainCar or from a full template by AddTrainCarCargo, which thins the load out through
 * loadCargo. Both add the cargo's weight to the wagon body and finish with connect_trainCar, which
 * moves the wagon into place and appends it to TrainCars. Ids are indexes into the data manager's
 * lists, and an id out of range is logged rather than thrown.
 */
using Railhaul.Game.Stations;
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

public sealed partial class Train_manager
{
    /// <summary>Creates wagon <paramref name="id_trainCar"/> with its saved cargo and couples it.</summary>
    public TrainCar_controller? AddTrainCar(int id_trainCar, Train_controller train, List<Cargo_type_saver>? cargo, bool isAddmission)
    {
        var car = Inst_TrainCar(id_trainCar);
        if (car == null) return null;
        car.cargoTriggerEnabled = false;
        car.isAddMission = isAddmission;
        if (car.CargoLoadedSprite != null) car.CargoLoadedSprite.gameObject.SetActive(false);
        if (cargo != null)
            foreach (var saved in cargo) Inst_Cargo(car, saved);
        // Coupled last, when the cargo already hangs beneath the wagon at its local place.
        connect_trainCar(car, train);
        return car;
    }

    TrainCar_controller? Inst_TrainCar(int id)
    {
        var record = data_manager != null && id >= 0 && id < data_manager.TrainCars.Count ? data_manager.TrainCars[id] : null;
        if (record?.prefab == null)
        {
            Log.Error("Вагона с id " + id + " нет в системе данных");
            return null;
        }
        // The origin is only a temporary place; connect_trainCar later moves the wagon to the
        // coupling point.
        var car = GameObject.Instantiate(record.prefab, Vector2.Zero).GetComponent<TrainCar_controller>();
        if (car != null) car.id_data = id;
        return car;
    }

    /// <summary>Puts one saved cargo piece back on its wagon at its saved local place.</summary>
    void Inst_Cargo(TrainCar_controller car, Cargo_type_saver saved)
    {
        var record = data_manager != null && saved.id_data >= 0 && saved.id_data < data_manager.Cargos.Count ? data_manager.Cargos[saved.id_data] : null;
        if (record == null || car.cargo_tr == null)
        {
            Log.Error("Груза с id " + saved.id_data + " нет в системе данных");
            return;
        }
        var unit = record.Instantiate(saved.id_data, car.cargo_tr.position, 0, car.cargo_tr, false);
        if (unit == null) return;
        // The body carries the cargo's weight, and through it Train_controller.Init counts the
        // load in all_weight.
        if (car.rb != null) car.rb.mass += record.weight;
        var marker = unit.GetComponent<Cargo_type>()!;
        car.cargos.Add(marker);
        // Only the renderers go; the piece itself stays on the wagon and in its cargo list.
        if (marker.RemoveSprite)
            foreach (var r in unit.GetComponentsInChildren<SpriteRenderer>(true)) GameObject.Destroy(r);
        unit.transform.localPosition = new Vector2(saved.position.X, saved.position.Y);
        unit.transform.localRotation = ZDegrees(saved.rotation);
    }

    /// <summary>
    /// Reads the turn about Z from the quaternion and ignores X and Y, so it suits flat rotations
    /// only. Z = W = 0.7071 gives 2 * 45 = 90 degrees, and the identity gives 0.
    /// </summary>
    static float ZDegrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;

    /// <summary>Couples loaded wagons for <paramref name="cargo_percent"/> wagon-loads of one cargo (2.5 = two full and a half).</summary>
    public void AddTrainCarCargo(Train_controller train, int id_cargo, float cargo_percent, bool isAddmission)
    {
        var table = Data_manager.CurrentTable;
        var record = data_manager != null && id_cargo >= 0 && id_cargo < data_manager.Cargos.Count ? data_manager.Cargos[id_cargo] : null;
        // Written as a negated comparison so that a NaN weight is refused along with zero and
        // negative ones; the weight is a divisor below.
        if (record == null || !(record.weight > 0) || FullCarsCargo.Count == 0)
        {
            Log.Error("Груза с id " + id_cargo + " нет в системе данных");
            return;
        }
        // Pieces in a full wagon, with halves going to the even number: 100 / 8 = 12.5 gives 12,
        // while 13.5 would give 14.
        int perCar = (int)MathF.Round(table.MaxWeightCargoInOneCar / record.weight, MidpointRounding.ToEven);
        var full = FullCarsCargo.LastOrDefault(f => f.id_data_cargo == id_cargo) ?? FullCarsCargo[0];
        if (full.car_GO == null) return;
        // The sum starts afresh, so it covers only the wagons added by this call, at the table's
        // weights.
        train.all_weight = 0;
        // A load of 2.5 makes three wagons with fractions 1, 1 and 0.5, which at 12 pieces per
        // wagon hold 12, 12 and 6. Part pieces round up, so every wagon made for a positive load
        // asks for at least one if perCar is not 0. A load of zero or less adds no wagon.
        int cars = (int)MathF.Ceiling(cargo_percent);
        float remaining = cargo_percent;
        for (int i = 0; i < cars; i++)
        {
            float f = Math.Clamp(remaining, 0, 1);
            var car = GameObject.Instantiate(full.car_GO, Vector2.Zero).GetComponent<TrainCar_controller>();
            if (car == null) return;
            car.id_data = full.id_data_car;
            loadCargo(car, (int)MathF.Ceiling(f * perCar), id_cargo);
            train.all_weight += f * table.MaxWeightCargoInOneCar + table.WeightOneCar;
            car.cargoTriggerEnabled = false;
            car.isAddMission = isAddmission;
            connect_trainCar(car, train);
            remaining -= f;
        }
    }

    /// <summary>Keeps <paramref name="countCargo"/> pieces of a full wagon template, the lowest ones, and weighs them.</summary>
    public void loadCargo(TrainCar_controller car, int countCargo, int cargo_id)
    {
        if (car.cargo_tr == null) return;
        var pieces = car.cargo_tr.gameObject.GetComponentsInChildren<Cargo_type>(true).ToList();
        int available = pieces.Count;
        // Asking for more than the template holds is cut to what is there, which also keeps the
        // index limit below from going negative.
        if (available < countCargo)
        {
            Log.Info("Невозможно добавить столько груза в один вагон. " + countCargo + "/" + available);
            countCargo = available;
        }
        // Highest first, so the pieces to drop stand at the front of the list. With 12 pieces and
        // 5 wanted, indexes 0 to 6 are removed and 7 to 11, the lowest, remain.
        pieces.Sort((a, b) => b.transform.position.Y.CompareTo(a.transform.position.Y));
        // An unknown cargo weighs 0: its pieces are kept but add no mass.
        float weight = data_manager != null && cargo_id >= 0 && cargo_id < data_manager.Cargos.Count ? data_manager.Cargos[cargo_id].weight : 0;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.RemoveSprite)
            {
                foreach (var r in piece.GetComponentsInChildren<SpriteRenderer>(true)) GameObject.Destroy(r);
                if (car.CargoLoadedSprite != null) car.CargoLoadedSprite.gameObject.SetActive(false);
            }
            if (i < available - countCargo)
            {
                // Hidden at once, so the piece is out of the scene whenever the destruction itself
                // takes effect.
                piece.gameObject.SetActive(false);
                GameObject.Destroy(piece.gameObject);
            }
            else if (car.rb != null)
            {
                car.rb.mass += weight;
            }
        }
        // Uses the same limit as the loop, so the list holds exactly the pieces that were kept and
        // weighed.
        car.cargos = pieces.Skip(available - countCargo).ToList();
    }

    /// <summary>Uncouples and removes the last wagon; only the last one can go.</summary>
    public void DetachTraincar(int id_car, Train_controller train)
    {
        if (id_car < 0 || id_car >= train.TrainCars.Count)
        {
            Log.Info("id вагона вне диапозона вагонов данного поезда");
            return;
        }
        if (id_car != train.TrainCars.Count - 1)
        {
            Log.Info("Пока умеем отцеплять только последний вагон...");
            return;
        }
        var car = train.TrainCars[id_car];
        // Leaves the list at once, so the next wagon couples to the new last one even while this
        // object still exists.
        train.TrainCars.RemoveAt(id_car);
        GameObject.Destroy(car.gameObject, 0.0001f);
    }
}
