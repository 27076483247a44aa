using Railhaul.Game.Stations;
using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

/// <summary>Templates of one cargo unit, loose (a body the crane can drop) or as a picture only.</summary>
public static class CargoTemplate
{
    static readonly SpriteCache<int> sprites = new();

    static Sprite SpriteOf(cagro_type type, int id) => sprites.Get(id, () => CargoArt.Unit(type, id, "cargo " + id));

    public static Template For(cagro_type type, int id, bool physics) =>
        new((physics ? "Cargo_" : "CargoView_") + id, root => Build(root, type, id, physics));

    static void Build(GameObject root, cagro_type type, int id, bool physics)
    {
        root.layer = Layers.Cargo;
        root.tag = "Cargo";
        var marker = root.AddComponent<Cargo_type>();
        marker.id_data = id;
        // Liquid and fine bulk stand for a load that cannot be seen in the closed wagon, so a loaded wagon
        // drops their pictures; falling bulk lies where it fell and stays in sight.
        marker.RemoveSprite = type is cagro_type.liquid or cagro_type.bulk_small;
        // Bulk lies inside the hopper, behind its side wall; the rest sits on or in front of the wagon.
        LocomotiveTemplate.SpriteChild(root, "Sprite", SpriteOf(type, id), type == cagro_type.bulk ? 9 : 14);
        if (!physics) return;
        root.AddComponent<Rigidbody2D>();
        var size = CargoArt.Size(type);
        if (type is cagro_type.manipulator or cagro_type.manipulator_door)
            root.AddComponent<BoxCollider2D>().size = size;
        else
            root.AddComponent<CircleCollider2D>().radius = MathF.Min(size.X, size.Y) / 2;
    }

    /// <summary>A wagon template loaded with a full set of <paramref name="count"/> picture-only pieces of one cargo.</summary>
    public static Template FullCar(cagro_type type, int carId, int cargoId, int count) =>
        new("FullCar_" + cargoId, root => BuildFullCar(root, type, carId, cargoId, count));

    internal static void BuildFullCar(GameObject root, cagro_type type, int carId, int cargoId, int count, bool loadPicture = true)
    {
        WagonTemplate.Build(root, type, carId);
        var car = root.GetComponent<TrainCar_controller>()!;
        var unit = For(type, cargoId, physics: false);
        var size = CargoArt.Size(type);
        int perRow = Math.Max(1, (int)((WagonArt.Length - 0.6f) / size.X));
        for (int i = 0; i < count; i++)
        {
            var piece = GameObject.Instantiate(unit, car.cargo_tr);
            piece.transform.localPosition = new Vector2(-(perRow - 1) * size.X / 2 + (i % perRow) * size.X, size.Y / 2 + (i / perRow) * size.Y);
            car.slots.Add(piece);
        }
        if (loadPicture && type is cagro_type.bulk or cagro_type.bulk_small)
        {
            var load = LocomotiveTemplate.SpriteChild(root, "LoadedCargo",
                WagonArt.Load(Color.Lerp(CargoArt.ColorOf(cargoId), Color.white, 0.2f), CargoArt.ColorOf(cargoId), "load " + cargoId), 9);
            load.transform.localPosition = new Vector2(0, WagonArt.Deck + 1.5f);
            car.CargoLoadedSprite = load;
        }
    }
}
