/*
 * Checks how Train_manager puts a train together from the data manager's records and from
 * TransferData, and how wagons are then added and detached. Each test builds a Scene, which lays
 * flat track, fills the data, lets the test alter it through a callback and then runs Init. Tests
 * that do more to the train act on the manager afterwards, advance the runtime and read the train
 * back. TransferData.Instance is static, so a Scene sets it before Init and clears it on disposal.
 */
using System.Numerics;
using Railhaul.Game.Tests.Data;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

public class AssemblyTests
{
    sealed class Scene : IDisposable
    {
        /// <summary>
        /// Field initialisers run from top to bottom and before the constructor body, so the
        /// runtime exists before the data fixture and before the first GameObject is made.
        /// </summary>
        public readonly Runtime rt = new();
        public readonly DataFixture data = new();
        public readonly Train_manager manager;

        public Scene(Action<DataFixture>? before = null)
        {
            PlainTrack.Build(new[] { (400f, 0f) });
            TrainTemplates.ConfigureInto(data.Manager, new[] { new LocomotiveBody { id_data = 0, driveWheels = 2, length = 7.6f } });
            TransferData.Instance = data.Transfer;
            data.Transfer.id_train = 0;
            // Runs after the defaults and before Init, so a test can override id_train or the
            // player's data while it still affects the build.
            before?.Invoke(data);
            manager = new GameObject("Train_manager").AddComponent<Train_manager>();
            manager.FullCarsCargo = TrainTemplates.FullCars(data.Manager);
            manager.Init(data.Manager);
        }

        /// <summary>
        /// The exclamation mark only silences the compiler. With an unknown locomotive this yields
        /// null, so that test reads manager.Current_train directly.
        /// </summary>
        public Train_controller train => manager.Current_train!;

        public void Dispose()
        {
            TransferData.Instance = null;
            data.Dispose();
            rt.Dispose();
        }
    }

    [Fact]
    public void A_record_with_no_wagons_builds_a_lone_locomotive_on_the_rails()
    {
        using var log = Log.Capture();
        using var s = new Scene();
        Assert.NotNull(s.manager.Current_train);
        Assert.Empty(s.train.TrainCars);
        Assert.True(log.Contains("Настройка локомотива "));
        // Settled: standing on its wheels at rail height.
        Assert.InRange(s.train.Train_rb!.position.Y, -0.2f, 0.2f);
        Assert.True(s.train.Train_rb.velocity.Length() < 0.05f);
    }

    [Fact]
    public void The_locomotive_takes_its_weight_band_from_the_record_and_keeps_its_own_grip_floor()
    {
        // The record offers a floor of 0.25 and the assertion below expects 0.001, which shows
        // that the two weights are copied from the record while min_k_all_friction is left alone.
        using var s = new Scene(d => d.Manager.Trains[0].Weight = new[] { new Weight_data_sm { normal_weight = 5, max_weight = 8, min_k_all_friction = 0.25f } });
        Assert.Equal((5f, 8f), (s.train.normal_weight, s.train.max_weight));
        Assert.Equal(0.001f, s.train.min_k_all_friction);
    }

    [Fact]
    public void An_empty_wagon_weighs_what_the_shipped_economy_counts_for_it()
    {
        var table = Catalogue.Load(Path.Combine(AppContext.BaseDirectory, "content")).Table;
        Assert.Equal(WagonTemplate.EmptyMass, table.WeightOneCar);
    }

    [Fact]
    public void An_unknown_locomotive_is_logged_and_nothing_is_built()
    {
        using var log = Log.Capture();
        // The Scene registers a locomotive with id_data 0, so 7 matches nothing. The log capture
        // has to be opened first, because the error is written while the Scene is being
        // constructed.
        using var s = new Scene(d => d.Transfer.id_train = 7);
        Assert.Null(s.manager.Current_train);
        Assert.Contains(log.Errors, e => e == "Локомотива с id 7 нет в системе данных");
    }

    [Theory]
    [InlineData(0, 2, true)]   // same locomotive, same wheels: restored
    [InlineData(1, 2, false)]  // saved for another locomotive
    [InlineData(0, 3, false)]  // a different wheel count
    public void A_saved_condition_is_applied_only_to_its_own_locomotive(int savedId, int wheels, bool applied)
    {
        using var s = new Scene(d =>
        {
            d.Transfer.train_save = true;
            d.Transfer.saved_id_train = savedId;
            // The saved id is written to both the transfer data and the player's record, so the
            // two agree and the mismatch under test is with the locomotive being built, id 0.
            d.Manager.Player.id_data = savedId;
            d.Manager.Player.engine.heals = 40;
            d.Manager.Player.fuel.currentFuel = 12;
            d.Manager.Player.wheels.wheels = Enumerable.Range(0, wheels).Select(_ => new Wheel { heals = 55 }).ToList();
        });
        Assert.Equal(applied ? 40 : 100, s.train.engine.heals);
        Assert.Equal(applied ? 12 : s.train.fuel.volume, s.train.fuel.currentFuel);
        // The flag is cleared in all three cases, so a rejected save is used up just like an
        // applied one.
        Assert.False(s.data.Transfer.train_save);
    }

    [Theory]
    [InlineData(0.3f, 1, new[] { 6 })]
    [InlineData(2.5f, 3, new[] { 20, 20, 10 })]
    public void Loaded_wagons_by_count(float percent, int cars, int[] pieces)
    {
        using var s = new Scene();
        s.manager.AddTrainCarCargo(s.train, 0, percent, false);
        s.rt.Tick(0.02f);
        Assert.Equal(cars, s.train.TrainCars.Count);
        Assert.Equal(pieces, s.train.TrainCars.Select(c => c.cargos.Count(p => p.Exists())).ToArray());
        // Each wagon adds 2 empty and up to 2 of cargo in proportion to its load: 2.5 × 2 + 3 × 2
        // = 11 for the second case, 0.6 + 2 = 2.6 for the first.
        Assert.Equal(percent * 2 + cars * 2, s.train.all_weight, 3);
    }

    [Fact]
    public void Only_the_last_wagon_can_be_detached()
    {
        using var log = Log.Capture();
        using var s = new Scene(d =>
        {
            d.Transfer.TrainCars.Add(new TrainCar_cargo_settings { trainCar_id_data = 0 });
            d.Transfer.TrainCars.Add(new TrainCar_cargo_settings { trainCar_id_data = 1 });
        });
        var first = s.train.TrainCars[0];
        // Three indices are tried on two wagons: 0 is valid but not last, 5 is out of range, and 1
        // is the last. The first two leave a log message, and the survivor is compared by
        // reference to prove that the front wagon stayed.
        s.manager.DetachTraincar(0, s.train);
        Assert.Equal(2, s.train.TrainCars.Count);
        Assert.True(log.Contains("Пока умеем отцеплять только последний вагон..."));
        s.manager.DetachTraincar(5, s.train);
        Assert.True(log.Contains("id вагона вне диапозона вагонов данного поезда"));
        s.manager.DetachTraincar(1, s.train);
        s.rt.Tick(0.02f);
        Assert.Equal(new[] { first }, s.train.TrainCars);
    }

    [Fact]
    public void Saved_cargo_comes_back_at_its_local_places_and_weighs_the_wagon()
    {
        var saved = new List<Cargo_type_saver>
        {
            new(1, new Vector3(-1.2f, 0.3f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f)),
            new(1, new Vector3(1.05f, 0.75f, 0), Quaternion.Identity),
        };
        using var s = new Scene(d => d.Transfer.TrainCars.Add(new TrainCar_cargo_settings { trainCar_id_data = 1, cargo = saved }));
        s.rt.Tick(0.5f);
        var car = s.train.TrainCars.Single();
        var back = car.GetTrainCar_Cargo_Settings(false).cargo;
        Assert.Equal(2, back.Count);
        for (int i = 0; i < 2; i++)
        {
            // The places are compared within 0.01 because physics has run since loading. The
            // rotation is compared by its quaternion Z, which for 0.2 radians about Z is sin(0.1),
            // about 0.0998.
            Assert.Equal(saved[i].position.X, back[i].position.X, 0.01f);
            Assert.Equal(saved[i].position.Y, back[i].position.Y, 0.01f);
            Assert.Equal(saved[i].rotation.Z, back[i].rotation.Z, 0.01f);
        }
        // Two pieces of 0.25 each add 0.5 to the empty mass, so restored cargo counts towards the
        // wagon's rigid body.
        Assert.Equal(WagonTemplate.EmptyMass + 2 * 0.25f, car.rb!.mass, 3);
    }
}
