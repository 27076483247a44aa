/*
 * Drives each wagon through a cycle of callbacks: Start waits for the data manager, Begin sets up
 * the source and the indicators, and spawnCar sends in a wagon whose arrival calls Arrived. From
 * then on addWeight counts each unit, publishes the totals through Raise and calls AddTrainCar
 * when the order or the wagon is full, which leads back to spawnCar or to the end of loading.
 * isWaitCargo marks the span in which weight counts, and num_point is the wagon's place on the
 * line. The pour and fill routines change the load zone and the material but not the weights.
 */
using System.Collections;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;

namespace Railhaul.Game.Train;

/// <summary>
/// The loading yard's wagon line: brings the order's empty wagons one by one to the loading point, counts
/// what is loaded into each and into the train, closes and sends on a full wagon, records each finished
/// wagon with its cargo for the driving scene, and returns there when the order is loaded.
/// </summary>
public sealed partial class Train_car_manager : Component
{
    public static Train_car_manager? Instance;

    /// <summary>x of the line's points: 0 where a wagon appears, 1 the loading point, the last the exit.</summary>
    public Vector2[] TrainCar_placement = Array.Empty<Vector2>();
    public int maxCountTrainCar = 10;
    public CargoLoadTimer? TimerLoad;
    public Spawn_place? spawner_place;
    public Manipulator? manipulator;
    /// <summary>The wagons finished in this scene.</summary>
    public readonly List<TrainCar_cargo_settings> TrainCars = new();
    public Cargo_save_trigger? current_TrainCar;
    public Transform? current_TrainCar_tr;
    public Rigidbody2D? current_TrainCar_rb;
    public TrainCar_controller? current_TrainCar_controller;
    /// <summary>
    /// Colliders of the current wagon, collected again in spawnCar so that SetColliders can switch
    /// them together.
    /// </summary>
    public readonly List<Collider2D> currnetCollider = new();
    /// <summary>A wagon stands at the loading point and takes cargo.</summary>
    public bool isWaitCargo;
    /// <summary>Wagons already in the train, every wagon made here, and all cargo.</summary>
    public float all_weight;
    /// <summary>Cargo loaded here, capped at the order.</summary>
    public float all_weight_cargo;
    /// <summary>Cargo in the current wagon.</summary>
    public float one_weight;
    public Arrow_indicator? vagonWeight, TrainWeight;
    public int id_data = -1;
    /// <summary>
    /// Copied to each wagon and its record; at the end it also selects which mission is marked as
    /// loaded and whether restart data is saved.
    /// </summary>
    public bool isAddMission;
    public Text? loadedCargo_t;
    public event Action<float>? onLoadCargo, onLoadCargoAll;
    /// <summary>The wagon at the loading point is full and closes to roll out.</summary>
    public event Action? onWagonFull;
    public Vector2 rangePercent = new(0.15f, 0.45f);
    public TD_cheker? transferData_cheker;

    int num_point;
    /// <summary>
    /// Lets AddTrainCar run once per wagon: it clears the flag on entry, and spawnCar sets it again
    /// when the next wagon is ready.
    /// </summary>
    bool permTrainCar = true;
    /// <summary>
    /// Set when the order is full, and also by Leave, so orderComplete turns true after an
    /// automatic load as well.
    /// </summary>
    bool endLoad;
    TrainCar_cargo_settings? trainCarSave;
    float lastPercentCargo;
    /// <summary>
    /// Weight that must be added before the load zone changes again. Despite the name it is
    /// compared with one_weight directly, not as a percentage. PourZone draws a new value from
    /// rangePercent after each change.
    /// </summary>
    float RangePercentCargo = 0.08f;
    Routine? pourZone, fill;
    TransferData? transferData;
    Data_manager? Data_Manager;
    bool started;
    readonly WaitForSeconds pourCheck = new(0.1f);

    public bool orderComplete => endLoad;
    public int pointHeading => num_point;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a manager that has already taken
        // over in its own Awake is not lost.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        transferData_cheker ??= GameObject.FindObjectOfType<TD_cheker>();
        transferData = TransferData.Instance;
        Data_Manager = Data_manager.Instance;
        // Either source may be missing when the scene starts; the checker's events then deliver it
        // later. Loading itself waits for the data manager, since Begin runs only once that is
        // present.
        if (transferData == null && transferData_cheker != null) transferData_cheker.Init += td => { transferData = td; calcWeightTrain(); };
        if (Data_Manager == null && transferData_cheker != null) transferData_cheker.isLoadedData += dm => { Data_Manager = dm; Begin(); };
        if (Data_Manager != null) Begin();
    }

    void Begin()
    {
        // A second run would bring in another wagon and count the train's weight again.
        if (started) return;
        started = true;
        // The source decides the order and the wagon before the first wagon is brought in.
        spawner_place?.Init();
        // An index outside the list gives no train, and the indicator then uses 20 as its maximum.
        var train = transferData != null && Data_Manager != null && transferData.id_train >= 0 && transferData.id_train < Data_Manager.Trains.Count
            ? Data_Manager.Trains[transferData.id_train] : null;
        TrainWeight?.Init(train?.GetWeight().max_weight ?? 20);
        if (transferData != null) calcWeightTrain();
        vagonWeight?.Init(table.MaxWeightCargoInOneCar);
        spawnCar();
    }

    TableVar_data_sm table => Data_Manager?.Table ?? Data_manager.CurrentTable;

    void calcWeightTrain()
    {
        if (transferData == null) return;
        foreach (var car in transferData.TrainCars)
        {
            // Each wagon counts its empty weight plus its pieces: an empty weight of 20 with two
            // pieces of 5 adds 30.
            float w = table.WeightOneCar;
            foreach (var piece in car.cargo) w += CargoWeight(piece.id_data);
            all_weight += w;
        }
        TrainWeight?.setValue(all_weight);
    }

    /// <summary>
    /// An unknown cargo id, or a missing data manager, weighs 0 instead of failing on the index.
    /// </summary>
    float CargoWeight(int id) => Data_Manager != null && id >= 0 && id < Data_Manager.Cargos.Count ? Data_Manager.Cargos[id].weight : 0;

    /// <summary>Brings the next empty wagon to the loading point.</summary>
    public void spawnCar()
    {
        // The wagon that has rolled out is no longer needed as an object, because its record is
        // already in TrainCars.
        if (current_TrainCar_tr.Exists()) GameObject.Destroy(current_TrainCar_tr!.gameObject);
        var template = spawner_place?.getCarPrefab();
        // Three points are the least the line can work with: appearance, loading and exit.
        if (template == null || TrainCar_placement.Length < 3)
        {
            Log.Error("Train_car_manager: no wagon to load");
            return;
        }
        var go = GameObject.Instantiate(template, TrainCar_placement[0]);
        current_TrainCar_tr = go.transform;
        current_TrainCar_controller = go.GetComponent<TrainCar_controller>();
        current_TrainCar = go.GetComponentInChildren<Cargo_save_trigger>();
        current_TrainCar_rb = current_TrainCar_controller?.rb ?? go.GetComponent<Rigidbody2D>();
        if (current_TrainCar != null)
        {
            current_TrainCar.Train_Car_Manager = this;
            current_TrainCar.RemoveObjectExitTriger = false;
        }
        var car = current_TrainCar_controller;
        if (car != null)
        {
            car.isAddMission = isAddMission;
            car.setCargo(0);
            foreach (var probe in car.spark) probe.Init(probe.deltaActiovation);
        }
        // The empty wagon joins the train's total at once; its cargo follows piece by piece
        // through addWeight.
        if (current_TrainCar_rb != null) all_weight += current_TrainCar_rb.mass;
        num_point = 1;
        currnetCollider.Clear();
        foreach (var c in go.GetComponentsInChildren<Collider2D>()) currnetCollider.Add(c);
        SetColliders(false);
        // The wagon drives in with its colliders off and its bodies kinematic. Arrived turns the
        // colliders on, but the bodies stay kinematic until the door has closed in AddTrainCar, so
        // cargo cannot push the wagon during loading.
        SetBodies(RigidbodyType2D.Kinematic);
        car?.hideLoadZone();
        car?.move(TrainCar_placement[1], Arrived, false);

        spawner_place?.ResetWagon();
        // Only the wagon's own weight starts again; all_weight and all_weight_cargo run on across
        // wagons.
        one_weight = 0;
        if (car?.CargoMaterialFuller != null) car.CargoMaterialFuller.SetFloat("_Fullnes", 0);
        StopCoroutine(pourZone);
        if (car?.CargoLoadedSprite != null && spawner_place?.getCargoSprite() is { } picture) car.CargoLoadedSprite.sprite = picture;
        Raise();
        permTrainCar = true;
    }

    void Arrived()
    {
        var car = current_TrainCar_controller;
        if (manipulator != null) manipulator.isLock = false;
        // Opens the span in which addWeight counts; AddTrainCar or the end of loading closes it.
        isWaitCargo = true;
        car?.openDoor();
        SetColliders(true);
        var mission = spawner_place?.mission;
        // Without a mission the timer gets a time and rewards of 0.
        TimerLoad?.Init(spawner_place?.getTimeCargo() ?? 0, (int)(mission?.reward_softmoney ?? 0), (int)(mission?.reward_hardmoney ?? 0));
        if (car != null && car.type is cagro_type.liquid or cagro_type.bulk_small)
        {
            // Must go back to 0 with one_weight, or the last wagon's level would hold back the
            // first zone change in this one.
            lastPercentCargo = 0;
            car.ChangeLoadZone();
            pourZone = StartCoroutine(PourZone());
        }
        car?.DrawCargoPlace();
        car?.Break();
    }

    void SetColliders(bool on)
    {
        foreach (var c in currnetCollider)
            if (c.Exists()) c.enabled = on;
    }

    void SetBodies(RigidbodyType2D type)
    {
        if (current_TrainCar_controller == null) return;
        foreach (var b in current_TrainCar_controller.all_RB) b.bodyType = type;
    }

    void Raise()
    {
        onLoadCargo?.Invoke(one_weight);
        onLoadCargoAll?.Invoke(all_weight);
        vagonWeight?.setValue(one_weight);
        TrainWeight?.setValue(all_weight);
    }

    /// <summary>
    /// Looks every 0.1 s whether enough has been poured to change the load zone. With the last
    /// change at 1.0 and a step of 0.3, the next comes once one_weight passes 1.3. The loop has no
    /// end of its own; AddTrainCar and spawnCar stop it.
    /// </summary>
    IEnumerator PourZone()
    {
        while (true)
        {
            yield return pourCheck;
            if (one_weight > lastPercentCargo + RangePercentCargo)
            {
                lastPercentCargo = one_weight;
                current_TrainCar_controller?.ChangeLoadZone();
                RangePercentCargo = Rng.Range(rangePercent.X, rangePercent.Y);
            }
        }
    }

    /// <summary>A unit settled into (w &gt; 0) or left (w &lt; 0) the wagon at the loading point.</summary>
    public void addWeight(float w)
    {
        if (!isWaitCargo) return;
        one_weight += w;
        all_weight += w;
        all_weight_cargo += w;
        spawner_place?.CargoPlaceConfirm(w >= 0);
        if (!endLoad)
        {
            // Keeps the shown amount within the order: with 50 requested, 48 plus a unit of 5
            // shows 50, not 53.
            if (spawner_place != null) all_weight_cargo = MathF.Min(all_weight_cargo, spawner_place.requested_weight);
            if (loadedCargo_t != null) loadedCargo_t.text = Spawn_place.Tonnes(all_weight_cargo);
        }
        // The order is tested before the wagon's room, and endLoad must be set before AddTrainCar,
        // because Left reads it after the roll-out to choose between leaving and another wagon. A
        // removed unit (w below 0) never closes a wagon.
        if (w > 0 && spawner_place != null && spawner_place.isFull(one_weight))
        {
            Log.Info("поезд полный");
            endLoad = true;
            if (loadedCargo_t != null && spawner_place.RequestCargo_t != null) loadedCargo_t.text = spawner_place.RequestCargo_t.text;
            AddTrainCar();
        }
        else if (w > 0 && CountCargoPlaceAvaibleInCar() <= 0)
        {
            Log.Info("Вагон полный");
            AddTrainCar();
        }
        if (current_TrainCar_controller?.CargoMaterialFuller != null) setMaterialCargoPercent(one_weight);
        Raise();
    }

    /// <summary>Free places left in the wagon at the loading point.</summary>
    public int CountCargoPlaceAvaibleInCar()
    {
        var car = current_TrainCar_controller;
        if (car == null) return 0;
        float piece = spawner_place?.GetWeightCargo() ?? 0;
        // Bulk places come from weight: a limit of 10 and pieces of 2.5 give 4 places, a load of 5
        // takes 2, and a countCargo of 1 leaves 1. The 1e-4 keeps rounding errors from losing or
        // adding a place when the division should come out whole. A piece weight of 0 gives 0
        // places.
        if (car.type == cagro_type.bulk)
            return piece > 0 ? (int)MathF.Floor(table.MaxWeightCargoInOneCar / piece + 1e-4f) - (int)MathF.Ceiling(one_weight / piece - 1e-4f) - car.countCargo : 0;
        return car.slots.Count - car.countCargo;
    }

    void setMaterialCargoPercent(float p)
    {
        var m = current_TrainCar_controller!.CargoMaterialFuller!;
        // The offset of 0.05 lifts the level slightly, so a half-full wagon shows 0.55.
        float target = p / table.MaxWeightCargoInOneCar + 0.05f;
        // Ends a rise still running, which would otherwise keep writing its old target. A higher
        // level is then animated, a lower one set at once.
        StopCoroutine(fill);
        if (m.GetFloat("_Fullnes") < target) fill = StartCoroutine(Fill(m, target));
        else m.SetFloat("_Fullnes", target);
    }

    static IEnumerator Fill(Railhaul.Engine.Rendering.Material m, float target)
    {
        float from = m.GetFloat("_Fullnes");
        for (float t = 0; t < 0.5f; t += Time.deltaTime)
        {
            m.SetFloat("_Fullnes", from + (target - from) * t / 0.5f);
            yield return null;
        }
        // The last step of the loop stops short of the target, so the exact value is set here.
        m.SetFloat("_Fullnes", target);
    }
}
