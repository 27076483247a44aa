using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Game.Data;
using Railhaul.Game.Stations;

namespace Railhaul.Game.Train;

/// <summary>
/// The empty wagon the loading yard brings in for one cargo: the full wagon's places (hidden until filled),
/// a cargo trigger over its load space, its fill level, and the pour zones or drop mark its kind uses.
/// </summary>
public static class LoadingWagonTemplate
{
    static readonly SpriteCache<string> sprites = new();

    public static Template For(cagro_type type, int carId, int cargoId, int count) =>
        new("LoadingCar_" + cargoId, root => Build(root, type, carId, cargoId, count));

    static void Build(GameObject root, cagro_type type, int carId, int cargoId, int count)
    {
        // The fill level below stands for the full wagon's load picture.
        CargoTemplate.BuildFullCar(root, type, carId, cargoId, count, loadPicture: false);
        var car = root.GetComponent<TrainCar_controller>()!;
        float top = WagonArt.Height(type);
        // Liquid and fine bulk are not seen inside the closed wagon: its places fill unseen, the gauge shows the level.
        if (type is cagro_type.liquid or cagro_type.bulk_small)
            foreach (var slot in car.slots)
                foreach (var r in slot.GetComponentsInChildren<SpriteRenderer>(true)) r.enabled = false;

        var trigger = new GameObject("CargoTrigger") { layer = Layers.Trigger };
        trigger.transform.SetParent(root.transform, false);
        var box = trigger.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(WagonArt.Length - 0.5f, top - WagonArt.Deck + 0.4f);
        box.offset = new Vector2(0, (top + WagonArt.Deck + 0.4f) / 2);
        var save = trigger.AddComponent<Cargo_save_trigger>();
        save.car = car;
        car.cargo_Save_Trigger = save;

        var colour = CargoArt.ColorOf(cargoId);
        SpriteRenderer? fill = null;
        // Loads that fill by weight show their level in a window on the wagon's side.
        if (type is cagro_type.bulk or cagro_type.liquid or cagro_type.bulk_small)
        {
            var window = LocomotiveTemplate.SpriteChild(root, "Gauge", sprites.Get("gauge", () => LoadingYardArt.GaugeWindow(0.5f, 1.5f, "gauge")), 11);
            window.transform.localPosition = new Vector2(2.2f, WagonArt.Deck + 0.3f);
            fill = LocomotiveTemplate.SpriteChild(root, "Fill", sprites.Get("gauge fill " + cargoId,
                () => LoadingYardArt.GaugeFill(colour, 0.5f, 1.5f, "gauge fill " + cargoId)), 12);
            fill.transform.localPosition = window.transform.localPosition;
        }
        if (fill != null)
        {
            var material = new Material(Shader.Sprite, "wagon fill");
            material.SetFloat("_Fullnes", 0);
            fill.material = material;
            car.CargoMaterialFuller = material;
        }

        var mark = sprites.Get("target", () => LoadingYardArt.TargetMark("target"));
        foreach (var zone in car.LoadZone)
        {
            zone.tag = "FluidPlace";
            zone.layer = 0;
            var area = zone.AddComponent<BoxCollider2D>();
            area.isTrigger = true;
            area.size = new Vector2(0.9f, 1.4f);
            area.offset = new Vector2(0, 0.5f);
            LocomotiveTemplate.SpriteChild(zone, "Mark", mark, 13).transform.localPosition = new Vector2(0, 0.25f);
        }
        if (car.CargoZone != null) LocomotiveTemplate.SpriteChild(car.CargoZone, "Mark", mark, 15);
    }
}
