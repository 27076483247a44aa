/*
 * Assembles the train of a driving scene from the data manager's records and the choices held in
 * TransferData. Update polls until the game data is loaded and then calls Init, which works once:
 * it creates the locomotive, couples the wagons, initialises the train, lays the track and settles
 * everything on it. Saved condition and the tutorial's easing come after that, and the controls
 * are bound last. The order matters, because each step builds on values or positions that the
 * earlier ones leave behind.
 */
using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Game.Train;

public sealed partial class Train_manager
{
    /// <summary>A full wagon template for one cargo.</summary>
    public sealed class FullCar
    {
        public string name = "НАЗВАНИЕ ГРУЗА ДЛЯ УДОБСТВА";
        public int id_data_cargo;
        public int id_data_car;
        public Template? car_GO;
    }

    public ITrainVirtualCamera? CineCam;
    public IRouteBar? map_Track_Slider;
    public Transform? Spawn_position;
    public ITrainWeather? weather;
    public ITrainTrackGenerator? trackGenerator;
    /// <summary>
    /// Searched by cargo in AddTrainCarCargo: the last match wins, and the first entry serves cargo
    /// that has no template, so the order of the list matters.
    /// </summary>
    public List<FullCar> FullCarsCargo = new();
    public int id_cargo_spawn, id_cargo_Count;
    public ITrainBoosters? busters_src;

    bool isTutorial;
    TransferData? transferData;
    Data_manager? data_manager;
    int id_train;
    bool built;

    protected override void Update()
    {
        // Builds once the data manager has loaded the game.
        if (built) return;
        var dm = Data_manager.Instance;
        if (dm != null && dm.isLoad) Init(dm);
    }

    public void Init(Data_manager? dm)
    {
        if (built) return;
        // Set before any work, so a build that fails, for example for want of a locomotive record,
        // is not tried again on the next frame.
        built = true;
        // A missing key reads as 0, so a new player counts as being in the tutorial.
        isTutorial = Prefs.GetInt("tutorial_done", 0) == 0;
        transferData = TransferData.Instance;
        data_manager = dm;
        if (dm == null) Log.Info("data manager is null!");
        id_train = transferData?.id_train ?? 0;
        // With a track still to be laid, the train settles once the rails exist.
        Current_train = Inst_Train(id_train, settle: trackGenerator == null);
        if (Current_train == null) return;
        var train = Current_train;
        trackGenerator?.setTrain(train);
        if (train.Train_rb != null) map_Track_Slider?.setTrain(train.Train_rb.transform);
        // Wagons go on before train.Init, which sums their masses to work out the friction.
        if (transferData != null)
            foreach (var car in transferData.TrainCars) AddTrainCar(car.trainCar_id_data, train, car.cargo, car.isAddmission);
        train.weather = weather;
        train.UI = FindDrivingControls();
        if (train.UI == null) Log.Info("НЕТ UI УПРАВЛЕНИЯ ПОЕЗДА");
        train.Init(CineCam, this, id_train);
        dm?.setTrain(train);
        if (trackGenerator != null)
        {
            // A failed track is only logged; the train is still settled and the build goes on.
            if (!trackGenerator.Init(transferData, out var error)) Log.Error("Ошибка при генерации карты. " + error);
            Settle();
        }
        // Saved values are written after Init has prepared the systems, and the tutorial scales
        // whatever is then in place. Easing first would let setParams write over the reduced
        // rates.
        RestoreSaved(train);
        if (isTutorial) EaseForTutorial(train);
        train.UI?.Init(train);
        busters_src?.Init(train, dm);
    }

    static ITrainDrivingControls? FindDrivingControls() => GameObject.FindObjectOfType<ITrainDrivingControls>();

    void RestoreSaved(Train_controller train)
    {
        var td = transferData;
        var player = data_manager?.Player;
        if (td == null || !td.train_save) return;
        // The saved condition fits only the same locomotive with the same number of wheels; a save
        // with four wheels is not applied to one with six.
        if (td.saved_id_train == id_train && player != null && train.wheels.wheels.Count == player.wheels.wheels.Count)
        {
            train.wheels.setParams(player.wheels);
            train.engine.setParams(player.engine);
            train.filter.setParams(player.filter);
            train.water.setParams(player.water);
            train.sand.setParams(player.sand);
            train.fuel.setParams(player.fuel);
            // The transferred systems are replaced by fresh ones once the player's values have
            // been applied.
            td.wheels = new Wheels();
            td.engine = new Engine();
            td.filter = new Filter();
            td.water = new Water();
            td.sand = new Sand();
            td.fuel = new Fuel();
        }
        // Cleared even when the save did not fit, so a save is considered for one build only.
        td.train_save = false;
    }

    /// <summary>The first run forgives: far less wear, heat damage and consumption.</summary>
    static void EaseForTutorial(Train_controller train)
    {
        Log.Info("isTutorial True");
        var e = train.engine;
        // Rates are divided in place, so this must run once per locomotive: a second pass would
        // make a twentieth into a four-hundredth. The wheel wear is different, as it gets a fixed
        // value whatever the record says.
        e.DemagePer100L /= 20;
        e.damageMaxTempMinus10 /= 20;
        e.damageMaxTempMinus20 /= 20;
        train.water.waterPerSec /= 5;
        train.water.damagePerSec /= 20;
        train.water.k_Temperature *= 5;
        train.sand.sandPerSec /= 5;
        train.wheels.DemagePerSec = 0.01f;
    }

    /// <summary>Creates locomotive <paramref name="id"/> from its record on the spawn position and settles it on the rails.</summary>
    public Train_controller? Inst_Train(int id, bool settle = true)
    {
        // The id is the index in the Trains list. An index out of range, no data manager or a
        // record without a prefab all end in the error below and a null result.
        var record = data_manager != null && id >= 0 && id < data_manager.Trains.Count ? data_manager.Trains[id] : null;
        if (record?.prefab == null)
        {
            Log.Error("Локомотива с id " + id + " нет в системе данных");
            return null;
        }
        var spawn = Spawn_position != null ? Spawn_position.position : Vector2.Zero;
        var go = GameObject.Instantiate(record.prefab, spawn);
        var train = go.GetComponent<Train_controller>();
        if (train == null)
        {
            Log.Error("Локомотива с id " + id + " нет в системе данных");
            // Without its controller the new object is of no use, so it is removed rather than
            // left standing in the scene.
            GameObject.Destroy(go);
            return null;
        }
        train.id_data = id;
        Log.Info("Настройка локомотива " + record.name);
        Configure(train, record);
        if (train.SpawnPoint != null)
        {
            // Shifts the whole vehicle so that its SpawnPoint marker, not its root, lands on the
            // spawn position: a marker at (3, 1) with the spawn at (0, 0) gives an offset of (-3,
            // -1).
            var offset = spawn - train.SpawnPoint.position;
            MoveAll(go, offset);
        }
        if (settle) Settle();
        return train;
    }

    /// <summary>Writes the record's current detail levels, weight band and paint into the locomotive.</summary>
    public static void Configure(Train_controller train, Train_data_sm record)
    {
        record.GetWheels().SwitchData(train.wheels);
        record.GetEngine().SwitchData(train.engine);
        record.GetFilter().SwitchData(train.filter);
        record.GetFuel().SwitchData(train.fuel);
        record.GetSand().SwitchData(train.sand);
        record.GetWater().SwitchData(train.water);
        train.currentFuelVolume = train.fuel.volume;
        var weight = record.GetWeight();
        train.max_weight = weight.max_weight;
        train.normal_weight = weight.normal_weight;
        train.setColorBody(record.ColorBody);
        train.setColorSmoke(record.ColorSmoke);
    }

    /// <summary>Moves a built vehicle by <paramref name="offset"/>, every body with it.</summary>
    internal static void MoveAll(GameObject root, Vector2 offset)
    {
        var bodies = root.GetComponentsInChildren<Rigidbody2D>(true);
        // All targets are fixed before anything moves, because a moved body carries those beneath
        // it. With bodies at 0 and 2 and an offset of 5 the targets are 5 and 7; read during the
        // loop, the second could already stand at 7 and end at 12.
        var targets = bodies.Select(b => b.position + offset).ToArray();
        for (int i = 0; i < bodies.Length; i++) bodies[i].position = targets[i];
        // A vehicle without bodies is moved by its transform instead.
        if (bodies.Length == 0) root.transform.position += offset;
    }

    /// <summary>Five seconds of physics at once so the train stands on the rails before the first frame.</summary>
    static void Settle()
    {
        // Automatic stepping is off during the manual step and then returns to its earlier
        // setting, whichever that was. The step covers the whole physics world, not just this
        // train.
        bool auto = Physics2D.autoSimulation;
        Physics2D.autoSimulation = false;
        Physics2D.Simulate(5f);
        Physics2D.autoSimulation = auto;
    }
}
