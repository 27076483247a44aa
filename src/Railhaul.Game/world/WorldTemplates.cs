using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.World;

/// <summary>
/// The generator's other templates: stations by loading equipment, buffer stops, water tiles and the
/// first run's markers. Station behaviour is added by whoever subscribes to <see cref="StationBuilt"/>.
/// </summary>
public static class WorldTemplates
{
    /// <summary>Raised for every station object as it is built, before its components wake: add the station zone here.</summary>
    public static event Action<GameObject, Stantion_type>? StationBuilt;

    public const int StationOrder = -11;

    public static void ConfigureInto(Random_location_generator g, BlockSets sets)
    {
        g.Stantion_crane_prefab = Station(Stantion_type.crane);
        g.Stantion_manipulator_prefab = Station(Stantion_type.manipulator);
        g.Stantion_liquid_prefab = Station(Stantion_type.liquid);
        g.Stantion_bulk_prefab = Station(Stantion_type.bulk);
        g.Stantion_non_craft_prefab = Station(Stantion_type.non_craft);
        g.stopor = new Template("Stopor", Stopper);
        g.Water_prefab = new Template("Water", go => Tile(go, WaterArt.River(LookOf(g, sets)), TrackArt.WaterOrder));
        g.WaterSwamp_prefab = new Template("WaterSwamp", go => Tile(go, WaterArt.River(LookOf(g, sets)), TrackArt.WaterOrder));
        g.SwampWaterPrefab = new Template("SwampWater", go => SwampWater(go, WaterArt.Swamp(LookOf(g, sets))));
        g.stantionTriggerPrefab = Marker("Tutorial_stantion_trigger");
        g.sandTriggerPrefab = Marker("Tutorial_sand_trigger");
        g.addMissionTutorialPrefab = Marker("Tutorial_add_mission_trigger");
        g.TowTutorialPrefab = Marker("Tutorial_tow_trigger");
    }

    static TrackLook LookOf(Random_location_generator g, BlockSets sets) =>
        sets.looks.TryGetValue(g.currentLandscape, out var l) ? l : sets.looks.Values.First();

    static Template Station(Stantion_type kind) => new("Stantion_" + kind + "_prefab", go =>
    {
        var place = go.AddComponent<StationPlace>();
        place.equipment = kind;
        var picture = new GameObject("Picture");
        picture.transform.SetParent(go.transform, false);
        var sr = picture.AddComponent<SpriteRenderer>();
        sr.sprite = StationArt.Building(kind, built: false);
        sr.sortingOrder = StationOrder;
        StationBuilt?.Invoke(go, kind);
    });

    /// <summary>A buffer stop: a beam on a frame that the train runs into, solid like the ground.</summary>
    static void Stopper(GameObject go)
    {
        var picture = new GameObject("Picture");
        picture.transform.SetParent(go.transform, false);
        var sr = picture.AddComponent<SpriteRenderer>();
        sr.sprite = Stopper_art();
        sr.sortingOrder = TrackArt.StructureOrder;
        var solid = new GameObject("Buffer");
        solid.transform.SetParent(go.transform, false);
        solid.layer = Layers.Ground;
        solid.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        var box = solid.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.8f, 1.6f);
        box.offset = new Vector2(0, 1.0f);
    }

    static Sprite? stopperSprite;

    static Sprite Stopper_art()
    {
        if (stopperSprite != null) return stopperSprite;
        var p = new Painter(new Vector2(-1.6f, -0.2f), new Vector2(1.6f, 2.2f));
        var red = Color.Hex("#C0392B");
        p.Bar(new Vector2(-1.2f, 0), new Vector2(0.2f, 1.4f), 0.25f, Color.Hex("#5A4030"));
        p.Bar(new Vector2(1.2f, 0), new Vector2(-0.2f, 1.4f), 0.25f, Color.Hex("#5A4030"));
        p.Rect(-0.5f, 1.0f, 0.5f, 1.8f, red);
        p.Rect(-0.5f, 1.25f, 0.5f, 1.55f, Color.white, outline: false);
        return stopperSprite = p.ToSprite("stopor");
    }

    /// <summary>
    /// A swamp water tile over the rails: the wheels wading through its trigger are dragged and splash. A valley
    /// lays dozens of tiles and only its general one acts, so the trigger starts switched off (the general tile
    /// switches it on) and the drops are made by the general tile.
    /// </summary>
    public static void SwampWater(GameObject go, Sprite sprite)
    {
        Tile(go, sprite, TrackArt.FrontOrder - 1);
        go.layer = Layers.Trigger;
        var box = go.AddComponent<BoxCollider2D>();
        box.enabled = false;
        box.isTrigger = true;
        box.size = new Vector2(4, 1.65f);
        box.offset = new Vector2(2, -0.375f);
        var splash = go.AddComponent<SwampWaterSplash>();
        splash.thisCollider = box;
        splash.sr = go.GetComponent<SpriteRenderer>();
        splash.upPoint = new GameObject("Surface").transform;
        splash.upPoint.SetParent(go.transform, false);
        splash.upPoint.localPosition = new Vector2(0, 0.45f);
        SwampTuning.Apply(splash);
    }

    static void Tile(GameObject go, Sprite sprite, int order)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingOrder = order;
    }

    /// <summary>A first-run marker: an empty place the tutorial finds by name.</summary>
    static Template Marker(string name) => new(name, _ => { });
}
