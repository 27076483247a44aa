/*
 * Turns the active mission into a cargo entry, a requested weight and a unit count, then produces
 * that cargo on a timer. Init makes the choice once the loaded data is available and starts one
 * coroutine to suit the cargo type: Every calls spawnCargo at a fixed interval, Batches calls it
 * when no unit of the last crane batch remains. Crane cargo goes on through SpawnBatch and Slide,
 * which hand the units over ready to be picked up. AllCountCargo falls as crane units and poured
 * portions are produced, allCountCargoPlaces as CargoPlaceConfirm is called.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Train;

namespace Railhaul.Game.Stations;

/// <summary>
/// The loading yard's cargo source: picks the mission to load and how much, and produces its cargo the way
/// the cargo is handled — units falling from the spout, crane batches sliding onto the dock, or liquid and
/// fine bulk poured straight into the wagon.
/// </summary>
public sealed class Spawn_place : Component
{
    /// <summary>One loadable cargo of the yard.</summary>
    public sealed class cargoPrefab
    {
        public string name = "НАЗВАНИЕ ГРУЗА ДЛЯ УДОБСТВА";
        public cagro_type CargoType;
        /// <summary>
        /// Matched against the mission's id_cargo and also used as the index of the cargo's record
        /// in data.Cargos, so both must keep the same numbering.
        /// </summary>
        public int id_data_cargo;
        public int id_data_car;
        public Template? car_prefab;
        /// <summary>One unit, or for crane cargo a batch of units as children.</summary>
        public Template? prefab;
        public Sprite? LoadedImage;
    }

    public TD_cheker? transferData_cheker;
    public Transform? spawnPlace_start, spawnPlace_finish;
    public Transform? bulk_spawn;
    public cargoPrefab[] CargoPrefabs = Array.Empty<cargoPrefab>();
    public ParticleCargoBulk? smallBulkParticle;
    /// <summary>Weight produced as crane batches so far.</summary>
    public float all_weight;
    /// <summary>Weight produced for the current wagon; the wagon manager resets it for each wagon.</summary>
    public float oneVagon_weight;
    /// <summary>
    /// Stays the request when there is no mission; otherwise Init overwrites it.
    /// </summary>
    public float requested_weight = 2;
    public Train_car_manager? Train_Car_Manager;
    public Text? CargoName_t, RequestCargo_t;
    public Manipulator? manipulator;
    /// <summary>
    /// Bodies of the crane batch now in play. The next batch waits until this list is empty, so a
    /// unit left in it holds production back.
    /// </summary>
    public readonly List<Rigidbody2D> cargos = new();
    /// <summary>Where a released crane unit snaps into the wagon and how long its pickup stays locked.</summary>
    public float placeDistance = 3, timerReturn = 1;

    Transform? tr;
    Mission_data_sm? mission_Data;
    int Id_cargo = -1;
    TransferData? transferData;
    Data_manager? data;
    /// <summary>
    /// Set when a crane batch is created and cleared when its slide has finished; isReadySpawn
    /// refuses another batch meanwhile.
    /// </summary>
    bool isMove;
    /// <summary>
    /// Units left to produce and units left to confirm. Both start at the same number but are
    /// counted apart, because a unit can exist well before it lies in a wagon.
    /// </summary>
    int AllCountCargo, allCountCargoPlaces;
    bool initialised;
    readonly WaitForSeconds fast = new(0.1f), slow = new(0.3f);

    public int unitsToProduce => AllCountCargo;
    public int placesToConfirm => allCountCargoPlaces;
    public cargoPrefab? current => Id_cargo >= 0 && Id_cargo < CargoPrefabs.Length ? CargoPrefabs[Id_cargo] : null;
    public Mission_data_sm? mission => mission_Data;

    protected override void Start()
    {
        transferData_cheker ??= GameObject.FindObjectOfType<TD_cheker>();
        if (TransferData.Instance != null && Data_manager.Instance != null) Init();
        else if (transferData_cheker != null) transferData_cheker.isLoadedData += _ => Init();
    }

    /// <summary>
    /// Reached from Start or from the isLoadedData event. The flag is set after the data checks
    /// pass, so a call that comes too early can be repeated, while a later one cannot start a
    /// second production coroutine.
    /// </summary>
    public void Init()
    {
        if (initialised) return;
        transferData = TransferData.Instance;
        data = Data_manager.Instance;
        if (transferData == null || data == null || CargoPrefabs.Length == 0) return;
        initialised = true;
        mission_Data = transferData.Mission_Data;
        // Once the main mission is loaded, the yard serves the additional one if there is one;
        // employer -1 stands for no mission.
        if (mission_Data.isLoaded && transferData.AddMission_Data.employer != -1)
        {
            mission_Data = transferData.AddMission_Data;
            if (Train_Car_Manager != null) Train_Car_Manager.isAddMission = true;
        }
        if (mission_Data.employer != -1)
        {
            // With duplicate ids the last entry wins. The mission's share is counted in wagons:
            // percent_cargo 2.5 with a wagon limit of 4 requests a weight of 10.
            Id_cargo = Array.FindLastIndex(CargoPrefabs, c => c.id_data_cargo == mission_Data.id_cargo);
            requested_weight = mission_Data.percent_cargo * data.Table.MaxWeightCargoInOneCar;
        }
        // Covers both no mission and a mission whose cargo has no entry here: the yard then takes
        // the first entry.
        if (Id_cargo < 0) Id_cargo = 0;
        var entry = CargoPrefabs[Id_cargo];
        manipulator?.setType(entry.CargoType, entry.id_data_cargo);
        switch (entry.CargoType)
        {
            case cagro_type.bulk:
                spawnPlace_start = bulk_spawn;
                StartCoroutine(Every(fast));
                break;
            case cagro_type.liquid:
                StartCoroutine(Every(slow));
                break;
            case cagro_type.bulk_small:
                spawnPlace_start = bulk_spawn;
                StartCoroutine(Every(slow));
                if (smallBulkParticle != null && cargoRecord?.icon is { } icon) smallBulkParticle.setSprite(icon);
                break;
            // Any type not named above is crane cargo: it keeps its own spawnPlace_start and comes
            // in batches.
            default:
                StartCoroutine(Batches());
                break;
        }
        if (Train_Car_Manager != null) Train_Car_Manager.id_data = entry.id_data_car;
        if (CargoName_t != null) CargoName_t.text = (cargoRecord?.getName() ?? entry.name).ToUpperInvariant();
        float unit = GetWeightCargo();
        // Whole units, with halves going to the even number: a request of 2.5 at unit weight 1
        // gives 2, and 3.5 gives 4. A missing or weightless record gives 0, which isFull reads as
        // done. The coroutines wait before their first unit, so the counts are set in time.
        AllCountCargo = allCountCargoPlaces = unit > 0 ? (int)MathF.Round(requested_weight / unit, MidpointRounding.ToEven) : 0;
        if (RequestCargo_t != null) RequestCargo_t.text = Tonnes(requested_weight);
    }

    /// <summary>A weight as the player reads it: mass × 10 to one decimal, then "т".</summary>
    public static string Tonnes(float weight) =>
        MathF.Round(weight * 10, 1, MidpointRounding.ToEven).ToString("0.#", CultureInfo.InvariantCulture) + "т";

    /// <summary>
    /// Null when the data is not loaded or the id lies outside the catalogue; users then fall back
    /// to weight 0 or the entry's own name.
    /// </summary>
    Cargo_data_sm? cargoRecord
    {
        get
        {
            var e = current;
            return e != null && data != null && e.id_data_cargo >= 0 && e.id_data_cargo < data.Cargos.Count ? data.Cargos[e.id_data_cargo] : null;
        }
    }

    public float GetWeightCargo() => cargoRecord?.weight ?? 0;

    public Template? getCarPrefab() => current?.car_prefab;

    public Sprite? getCargoSprite() => current?.LoadedImage;

    /// <summary>The share of a wagon still to load, capped at one wagon.</summary>
    public float getCargoPercent() =>
        MathF.Min((mission_Data?.percent_cargo ?? 0) - (Train_Car_Manager?.TrainCars.Count ?? 0), 1);

    /// <summary>The current wagon's loading time in whole seconds.</summary>
    public int getTimeCargo() => (int)MathF.Round(getCargoPercent() * (cargoRecord?.timeToNormalLoad ?? 0), MidpointRounding.ToEven);

    /// <summary>A new wagon at the loading point: its own production starts from nothing.</summary>
    public void ResetWagon() => oneVagon_weight = 0;

    /// <summary>
    /// Goes by confirmed units, not by weight, and covers the whole request rather than the current
    /// wagon.
    /// </summary>
    public bool isFull(float weightInCar) => allCountCargoPlaces <= 0;

    /// <summary>One more unit confirmed in a wagon (or, taken out again, one place given back).</summary>
    public void CargoPlaceConfirm(bool placed = true) => allCountCargoPlaces += placed ? -1 : 1;

    /// <summary>
    /// The weights are tested before a batch, not for each unit. With a wagon limit of 4 and
    /// batches of three units of weight 1, a second batch still starts at 3 and brings
    /// oneVagon_weight to 6, if that many units remain to be produced.
    /// </summary>
    public bool isReadySpawn =>
        cargos.Count == 0 && all_weight < requested_weight && oneVagon_weight < (data?.Table.MaxWeightCargoInOneCar ?? 0) && !isMove;

    /// <summary>
    /// Bulk, liquid and fine bulk are held back unless this is true; a missing manager or
    /// manipulator counts as not waiting.
    /// </summary>
    bool waiting => Train_Car_Manager != null && Train_Car_Manager.isWaitCargo && manipulator != null && manipulator.active;

    IEnumerator Every(WaitForSeconds wait)
    {
        while (true)
        {
            yield return wait;
            spawnCargo();
        }
    }

    IEnumerator Batches()
    {
        while (true)
        {
            yield return slow;
            // Walks backwards so that RemoveAt does not shift entries still to be checked.
            // Destroyed units have to go, or the list would not empty and no batch would follow.
            for (int i = cargos.Count - 1; i >= 0; i--)
                if (!cargos[i].Exists()) cargos.RemoveAt(i);
            if (cargos.Count == 0) spawnCargo();
        }
    }

    public void spawnCargo()
    {
        var entry = current;
        if (entry?.prefab == null || data == null) return;
        switch (entry.CargoType)
        {
            case cagro_type.bulk:
                if (!waiting || spawnPlace_start == null) return;
                // The small sideways scatter, with the random turn below, keeps units from falling
                // in one exact column.
                var at = spawnPlace_start.position + new Vector2(Rng.Range(-0.1f, 0.1f), 0);
                var unit = cargoRecord?.Instantiate(entry.id_data_cargo, at, Rng.Range(0, 360), null, true);
                unit?.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(0, -1));
                break;
            case cagro_type.liquid:
            case cagro_type.bulk_small:
                // Poured cargo gets no object of its own: each tick passes one unit's weight to
                // the current wagon, and a tick without a wagon is skipped.
                if (!waiting || Train_Car_Manager?.current_TrainCar_controller is not { } car) return;
                car.cargoPlace(null, GetWeightCargo(), Train_Car_Manager.addWeight);
                AllCountCargo--;
                break;
            default:
                // The middle test looks at the previous batch's holder: SpawnBatch destroys it, so
                // units still parented to it must be moved out first.
                if (!isReadySpawn || tr != null && tr.childCount > 0 || spawnPlace_start == null) return;
                SpawnBatch(entry);
                break;
        }
    }

    void SpawnBatch(cargoPrefab entry)
    {
        isMove = true;
        if (tr.Exists()) GameObject.Destroy(tr!.gameObject);
        tr = GameObject.Instantiate(entry.prefab!, spawnPlace_start!.position).transform;
        float unit = GetWeightCargo();
        // A separate list, so that destroying surplus units cannot disturb the walk over the
        // children.
        var children = new List<Transform>();
        for (int i = 0; i < tr.childCount; i++) children.Add(tr.GetChild(i));
        foreach (var child in children)
        {
            // The last batch can hold more than is needed: with 2 units left and 3 children, the
            // third is hidden and destroyed without being counted.
            if (AllCountCargo <= 0)
            {
                child.gameObject.SetActive(false);
                GameObject.Destroy(child.gameObject);
                continue;
            }
            all_weight += unit;
            oneVagon_weight += unit;
            child.gameObject.layer = Layers.Cargo;
            AllCountCargo--;
            // Without colliders and gravity the units keep their arrangement and touch nothing on
            // the way; Slide restores both for the bodies in cargos.
            foreach (var c in child.gameObject.GetComponentsInChildren<Collider2D>()) c.enabled = false;
            var rb = child.gameObject.GetComponent<Rigidbody2D>();
            if (rb != null)
            {
                rb.gravityScale = 0;
                rb.mass = unit;
                cargos.Add(rb);
            }
        }
        foreach (var r in tr.gameObject.GetComponentsInChildren<SpriteRenderer>()) r.sortingOrder += 5;
        StartCoroutine(Slide(tr, spawnPlace_finish != null ? spawnPlace_finish.position.X : tr.position.X));
    }

    /// <summary>
    /// Moves the batch sideways at its own height for about a second, then makes its units live.
    /// With no finish point the target is the batch's own X, so it waits in place for that time.
    /// </summary>
    IEnumerator Slide(Transform batch, float toX)
    {
        var from = batch.position;
        var to = new Vector2(toX, from.Y);
        for (float t = 0; t < 1; t += Time.deltaTime)
        {
            if (!batch.Exists()) yield break;
            batch.position = Vector2.Lerp(from, to, t);
            yield return null;
        }
        // The loop ends without showing t = 1: with frames of 0.3 s the last step drawn is 0.9.
        // This puts the batch exactly on its target.
        if (batch.Exists()) batch.position = to;
        foreach (var rb in cargos)
        {
            if (!rb.Exists()) continue;
            foreach (var c in rb.gameObject.GetComponentsInChildren<Collider2D>(true)) c.enabled = true;
            rb.gravityScale = 1;
            var returner = rb.gameObject.GetComponent<CargoReturner>() ?? rb.gameObject.AddComponent<CargoReturner>();
            returner.TimerReturn = timerReturn;
            returner.placeDistance = placeDistance;
            // Called after the slide, when the unit is already at its place on the dock.
            returner.saveHome();
            returner.Rigidbodys.Clear();
            returner.Rigidbodys.Add(rb.gameObject);
            returner.manager = Train_Car_Manager;
            returner.cargoZone = manipulator?.cargoZone;
            returner.active = true;
            returner.parent = rb.transform.parent;
        }
        isMove = false;
    }
}
