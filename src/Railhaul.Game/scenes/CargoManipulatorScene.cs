/*
 * Builds the loading yard in one pass from the loading settings and the cargo catalogue, then
 * wires its objects together by plain references. The crane comes first, because the wagon line,
 * the cargo source and the controls all take it; the panels come after the manager, source and
 * timer they are built from. Entries turns the catalogue into the list of cargo the source can
 * spawn, while Yard and Point make the scenery and the marker positions. Without a data manager
 * the yard is still built, but with no cargo entries and no liquid streams.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Game.Data;
using Railhaul.Game.Stations;
using Railhaul.Game.Train;

namespace Railhaul.Game.Scenes;

/// <summary>
/// The loading yard: the track with its line of wagons, the crane over the loading point, the cargo dock,
/// the floor that clears or returns dropped cargo, and the screen's panels and controls.
/// </summary>
static class CargoManipulatorScene
{
    /// <summary>
    /// Shared by the ground's collider, the ground's picture and the clearing floor, so that they
    /// end at the same x; centred on 0, it runs from -30 to 30.
    /// </summary>
    public const float YardWidth = 60;

    public static void Build()
    {
        SceneParts.Carrier();
        var dm = Data_manager.Instance;
        if (dm != null) GameplayScene.Configure(dm);
        var s = LoadingSettings.Load(Application.contentPath);
        var cargos = (IReadOnlyList<Cargo_data_sm>?)dm?.Cargos ?? Array.Empty<Cargo_data_sm>();

        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // The ground band below the rails takes the stick and the switch, the sky above the gantry the panels.
        cam.orthographicSize = 6.2f;
        // With a half height of 6.2 the view runs from y -1.9 to 10.5, and the ground surface lies
        // at 0.
        cam.transform.position = new Vector2(0, 4.3f);
        cam.backgroundColor = Color.Hex("#8FB8D8");
        Yard(s);

        var crane = CraneRig.Build(s, cargos);
        var manager = new GameObject("Train_car_manager").AddComponent<Train_car_manager>();
        manager.TrainCar_placement = s.placements.Select(x => new Vector2(x, 0)).ToArray();
        manager.rangePercent = new Vector2(s.rangePercent[0], s.rangePercent[1]);
        manager.manipulator = crane;
        // The crane and the wagon manager each hold the other, so the second link can only be made
        // once both exist.
        crane.Train_Car_Manager = manager;
        var zone = new GameObject("CargoZone").transform;
        // Reads the second placement, so the settings must hold at least two.
        zone.position = new Vector2(s.placements[1], WagonArt.Deck + 1);
        crane.cargoZone = zone;

        var source = new GameObject("Spawn_place").AddComponent<Spawn_place>();
        source.Train_Car_Manager = manager;
        source.manipulator = crane;
        source.placeDistance = s.placeDistance;
        source.timerReturn = s.timerReturn;
        source.spawnPlace_start = Point("Batch start", new Vector2(s.batchStartX, s.batchY));
        source.spawnPlace_finish = Point("Batch finish", new Vector2(s.batchFinishX, s.batchY));
        // Found by name under the spout that CraneRig.Build made; renaming that child there breaks
        // this lookup.
        source.bulk_spawn = crane.Bulk_go?.transform.Find("bulk_spawn");
        source.smallBulkParticle = crane.Bulk_go?.GetComponent<ParticleCargoBulk>();
        source.CargoPrefabs = Entries(dm);
        manager.spawner_place = source;

        var timer = new GameObject("CargoLoadTimer").AddComponent<CargoLoadTimer>();
        timer.Configure(s);
        timer.bank = () => dm?.raiseBankUpdate();
        manager.TimerLoad = timer;

        var hud = LoadingHud.Build(manager, source, timer, s);
        // The crane and its controls must share the panel's one toggle, or they would follow
        // different switches.
        crane.toggle = hud.toggle;
        var controls = new GameObject("CraneControls").AddComponent<CraneControls>();
        controls.crane = crane;
        controls.stick = hud.stick;
        controls.toggle = hud.toggle;
        controls.label = hud.switchLabel;
        controls.skip = hud.skip;

        var floor = new GameObject("Floor") { layer = Layers.Trigger };
        floor.transform.position = new Vector2(0, 0.25f);
        var area = floor.AddComponent<BoxCollider2D>();
        area.isTrigger = true;
        area.size = new Vector2(YardWidth, 0.5f);
        // One destroyer for each mode sits on the same trigger, a strip from y 0 to 0.5 just above
        // the ground.
        foreach (var mode in new[] { CargoDestroyer.Mode.Bulk, CargoDestroyer.Mode.Mapinulator })
        {
            var d = floor.AddComponent<CargoDestroyer>();
            d.mode = mode;
            d.manipulator = crane;
        }
    }

    /// <summary>Every cargo of the catalogue with its empty wagon and its unit or crane batch.</summary>
    static Spawn_place.cargoPrefab[] Entries(Data_manager? dm)
    {
        if (dm == null) return Array.Empty<Spawn_place.cargoPrefab>();
        var list = new List<Spawn_place.cargoPrefab>();
        foreach (var c in dm.Cargos)
        {
            var car = dm.TrainCars.FirstOrDefault(w => w.type == c.type);
            // A cargo with no wagon of its type, or without a positive weight, gets no entry; the
            // weight test also keeps the division below from dividing by zero.
            if (car == null || !(c.weight > 0)) continue;
            // Units that fill one wagon, held between 1 and 60: a ratio of 2.5 rounds to the even
            // 2, 0.3 rounds to 0 and becomes 1, and 200 becomes 60.
            int count = Math.Clamp((int)MathF.Round(dm.Table.MaxWeightCargoInOneCar / c.weight, MidpointRounding.ToEven), 1, 60);
            // Both crane cargo types spawn a batch built from a template; other types spawn the
            // catalogue's own prefab.
            list.Add(new Spawn_place.cargoPrefab
            {
                name = c.name,
                CargoType = c.type,
                id_data_cargo = c.id,
                id_data_car = car.id,
                car_prefab = LoadingWagonTemplate.For(c.type, car.id, c.id, count),
                prefab = c.type is cagro_type.manipulator or cagro_type.manipulator_door ? CargoBatchTemplate.For(c.type, c.id) : c.prefab,
            });
        }
        return list.ToArray();
    }

    /// <summary>
    /// The ground box is 2 high and offset by -1, which puts its surface at y 0, the level the
    /// wagon placements use.
    /// </summary>
    static void Yard(LoadingSettings s)
    {
        var ground = new GameObject("Ground") { layer = Layers.Ground };
        var box = ground.AddComponent<BoxCollider2D>();
        box.size = new Vector2(YardWidth, 2);
        box.offset = new Vector2(0, -1);
        CraneRig.Sprite(ground, "Picture", LoadingYardArt.Ground(YardWidth, "yard ground"), 4);

        // The dock reaches from 3.5 left of the batch finish to 2.7 right of it, and its top is
        // the batch height, so a batch at the finish point has deck beneath it.
        float dockLeft = s.batchFinishX - 3.5f, dockWidth = 6.2f, dockTop = s.batchY;
        var dock = new GameObject("Dock") { layer = Layers.Ground };
        dock.transform.position = new Vector2(dockLeft, 0);
        var deck = dock.AddComponent<BoxCollider2D>();
        deck.size = new Vector2(dockWidth, 0.3f);
        deck.offset = new Vector2(dockWidth / 2, dockTop - 0.15f);
        CraneRig.Sprite(dock, "Picture", LoadingYardArt.Dock(dockWidth, dockTop, "dock"), 5);

        (float x, float w, float h, string hex)[] silos = { (-14, 3.2f, 7.5f, "#B9C9D6"), (-10.5f, 2.6f, 6, "#C6D3DE"), (11, 3.6f, 6.8f, "#B9C9D6"), (14.6f, 2.8f, 8.2f, "#C6D3DE") };
        // Silos are pictures without colliders, drawn at order 1, behind the ground and the dock.
        foreach (var (x, w, h, hex) in silos)
        {
            var silo = new GameObject("Silo");
            silo.transform.position = new Vector2(x, 0);
            CraneRig.Sprite(silo, "Picture", LoadingYardArt.Silo(w, h, Color.Hex(hex), "silo " + w + " " + h), 1);
        }
    }

    static Transform Point(string name, Vector2 at)
    {
        var t = new GameObject(name).transform;
        t.position = at;
        return t;
    }
}
