/*
 * Fills catalogue records with the templates and sounds that scenes are built from. ConfigureInto
 * loads the locomotive bodies, matches one to each train by id, then gives wagons and cargo units
 * their prefabs. FullCars builds a separate list of wagons already loaded, reading the same
 * catalogue and the weight table without changing the records.
 */
using Railhaul.Game.Data;
using Railhaul.Game.Sound;

namespace Railhaul.Game.Train;

/// <summary>Gives the catalogue records their templates: locomotives, wagons, cargo units and full wagons.</summary>
public static class TrainTemplates
{
    public const string BodiesFile = "catalogue/locomotive_bodies.json";

    public static void ConfigureInto(Data_manager dm, string contentDir) =>
        ConfigureInto(dm, LocomotiveBody.Load(Path.Combine(contentDir, BodiesFile)));

    public static void ConfigureInto(Data_manager dm, IReadOnlyList<LocomotiveBody> bodies)
    {
        foreach (var t in dm.Trains)
        {
            var body = LocomotiveBody.For(bodies, t.id_data);
            t.prefab = LocomotiveTemplate.For(body, t);
            // Steam engines roar and whistle, diesels drone and blow a horn.
            t.engineSound ??= TrainClips.Engine(body.steam);
            // Both sounds are set where the record has none, while prefabs are replaced on each
            // call.
            t.BeepSound ??= TrainClips.Horn(body.steam);
        }
        foreach (var car in dm.TrainCars) car.prefab = WagonTemplate.For(car.type, car.id);
        foreach (var c in dm.Cargos)
        {
            c.prefab = CargoTemplate.For(c.type, c.id, physics: true);
            c.prefab_without_physics = CargoTemplate.For(c.type, c.id, physics: false);
        }
    }

    /// <summary>One full wagon per cargo, for loading by count and the tutorial.</summary>
    public static List<Train_manager.FullCar> FullCars(Data_manager dm)
    {
        var list = new List<Train_manager.FullCar>();
        var table = dm.Table;
        foreach (var c in dm.Cargos)
        {
            var car = dm.TrainCars.FirstOrDefault(w => w.type == c.type);
            // A cargo with no wagon of its type is left out, as is one without a positive weight,
            // which could not be divided by below.
            if (car == null || !(c.weight > 0)) continue;
            // As many units as come nearest to the weight limit: 20 / 3 = 6.67 gives 7, so the
            // load may go slightly over. Exact halves go to the even number (2.5 gives 2), and a
            // unit far over the limit still gives 1.
            int count = Math.Clamp((int)MathF.Round(table.MaxWeightCargoInOneCar / c.weight, MidpointRounding.ToEven), 1, 60);
            list.Add(new Train_manager.FullCar { name = c.name, id_data_cargo = c.id, id_data_car = car.id, car_GO = CargoTemplate.FullCar(c.type, car.id, c.id, count) });
        }
        return list;
    }
}
