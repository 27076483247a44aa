using Railhaul.Game.Map;
using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;

namespace Railhaul.Game.Tests.Stations;

public class LoadingRoundTripTests
{
    /// <summary>
    /// One cargo of each handling kind: the run stops at its start, the crane operator fills every wagon of
    /// the order, and the train the driving scene builds carries what was loaded, where it was placed.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f)]  // coal: falling bulk, two wagons
    [InlineData(5, 1f)]    // logs: gripper onto a flat wagon
    [InlineData(9, 1f)]    // canned food: gripper into a boxcar
    [InlineData(13, 1f)]   // crude oil: hose into a tank
    [InlineData(18, 1f)]   // cement: fine bulk into a covered hopper
    public void The_crane_fills_every_wagon_of_the_order_and_the_train_carries_it_as_loaded(int cargo, float share)
    {
        using var rig = new DrivingRig(setup: r =>
        {
            r.Route((61, 150), (1, 300));
            r.td.Mission_Data = new Mission_data_sm { employer = 0, start = 61, id_cargo = cargo, percent_cargo = share };
            r.td.Mission_Data.path = new List<Stantion> { new(), new() };
        });
        rig.rt.Scenes.sceneLoaded += (scene, _) =>
        {
            if (scene.name == Scene_names.Cargo_manipulator) CraneAutoload.AttachToScene();
        };
        rig.TickUntil(() => rig.active == Scene_names.Cargo_manipulator, "the crane scene");
        rig.TickUntil(() => rig.active == Scene_names.scene_gameplay && rig.train is { isInit: true }, "the loaded train", seconds: 400);
        rig.Tick(5);

        var record = rig.dm.Cargos[cargo];
        var saved = rig.td.TrainCars;
        int wagons = (int)MathF.Ceiling(share);
        Assert.Equal(wagons, saved.Count);
        Assert.True(rig.td.Mission_Data.isLoaded);
        int perWagon = (int)MathF.Round(rig.dm.Table.MaxWeightCargoInOneCar / record.weight);
        Assert.Equal((int)MathF.Round(share * perWagon), saved.Sum(w => w.cargo.Count));
        Assert.All(saved, w => Assert.All(w.cargo, u => Assert.Equal(cargo, u.id_data)));

        var cars = rig.train!.TrainCars;
        Assert.Equal(wagons, cars.Count);
        for (int i = 0; i < wagons; i++)
        {
            var car = cars[i];
            Assert.Equal(rig.dm.TrainCars.First(t => t.type == record.type).id, car.id_data);
            Assert.Equal(saved[i].cargo.Count, car.cargos.Count);
            Assert.Equal(Railhaul.Game.Train.WagonTemplate.EmptyMass + saved[i].cargo.Count * record.weight, car.rb!.mass, 3);
            var places = car.cargos.Select(u => u.transform.localPosition).ToList();
            foreach (var unit in saved[i].cargo)
                Assert.Contains(places, p => MathF.Abs(p.X - unit.position.X) < 1e-3f && MathF.Abs(p.Y - unit.position.Y) < 1e-3f);
        }
    }
}
