/*
 * Checks how the data manager exchanges state with a live locomotive. Saving during a run copies
 * the train's condition into the player record and its wagons into the hand-over record, and
 * setTrain copies a stored condition back into a locomotive that matches it. The tests that use
 * the manager call LoadJson first, because SaveJson does nothing until a load has finished. The
 * last two tests cover the layout of the save text and the building of cargo units from templates.
 */
using Railhaul.Game.Stations;
using System.Text.Json;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Data;

using Engine = Railhaul.Game.Train.Engine;

public class RunningTrainTests : IDisposable
{
    readonly DataFixture f = new();
    readonly Runtime runtime = new();

    /// <summary>
    /// Fields are initialised from top to bottom, so the runtime is newer than the fixture and is
    /// released first.
    /// </summary>
    public void Dispose()
    {
        runtime.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Builds a locomotive with the given content id and wheel count, each wheel at 100. Engine
    /// health is not set here, so an engine reading of 100 in a later assertion means that no
    /// stored condition was applied.
    /// </summary>
    Train_controller Train(int id, int wheels)
    {
        var t = new GameObject("loco").AddComponent<Train_controller>();
        t.id_data = id;
        for (int i = 0; i < wheels; i++) t.wheels.wheels.Add(new Wheel { heals = 100 });
        return t;
    }

    [Fact]
    public void Saving_during_a_run_takes_the_locomotives_condition_and_wagons()
    {
        f.Manager.LoadJson("");
        var t = Train(1, 3);
        t.engine.heals = 55;
        t.wheels.wheels[2].heals = 12;
        // Four differs from the three wheels in the list, so the later check shows that this field
        // itself is carried over, not a count of the list.
        t.wheels.AllHealsCount = 4;
        t.fuel.currentFuel = 321;
        t.water.volume = 900;
        var car = new GameObject("car").AddComponent<TrainCar_controller>();
        car.id_data = 3;
        car.isAddMission = true;
        t.TrainCars.Add(car);
        // Two old entries go in before the save. Only one wagon may remain afterwards, which shows
        // that saving replaces the list from the train instead of adding to it.
        f.Transfer.TrainCars.Add(new TrainCar_cargo_settings());
        f.Transfer.TrainCars.Add(new TrainCar_cargo_settings());
        f.Manager.Train = t;
        f.Manager.SaveJson(true);

        var p = f.Manager.Player;
        Assert.Equal((1, 55f, 321f, 900f, 4), (p.id_data, p.engine.heals, p.fuel.currentFuel, p.water.volume, p.wheels.AllHealsCount));
        Assert.Equal(new[] { 100f, 100f, 12f }, p.wheels.wheels.Select(w => w.heals));
        var saved = Assert.Single(f.Transfer.TrainCars);
        Assert.Equal((3, true), (saved.trainCar_id_data, saved.isAddmission));
        Assert.True(f.Transfer.train_save);
    }

    [Fact]
    public void The_saved_condition_goes_back_into_the_same_locomotive_only()
    {
        var dm = f.Manager;
        dm.LoadJson("");
        dm.Player.id_data = 1;
        dm.Player.engine.heals = 40;
        dm.Player.water.currentWater = 77;
        dm.Player.water.volume = 5000;
        dm.Player.wheels.wheels = new() { new Wheel { heals = 10 }, new Wheel { heals = 20 } };

        using var log = Log.Capture();
        // The saved id is 1 and this locomotive has id 0, so its engine stays at 100 instead of
        // dropping to 40. It still becomes the manager's train. The warning is compared word for
        // word, so rewording the message breaks this test.
        dm.setTrain(Train(0, 2));
        Assert.Contains("Параметры поезда НЕ загружены. Так как сохраненный поезд и текущий не совпадают", log.Texts);
        Assert.Equal(100, dm.Train!.engine.heals);

        var t = Train(1, 2);
        t.water.volume = 800;
        dm.setTrain(t);
        Assert.Equal((40f, 77f, 800f), (t.engine.heals, t.water.currentWater, t.water.volume)); // the volume is the locomotive's
        Assert.Equal(new[] { 10f, 20f }, t.wheels.wheels.Select(w => w.heals));
    }

    /// <summary>
    /// A restart is recognised here by isLoadRestart and train_save being set and saved_id_train
    /// matching the locomotive. The player record also fits by id and wheel count, but only the
    /// hand-over record was given an engine at 66, so that value proves which source was used.
    /// </summary>
    [Fact]
    public void A_restart_takes_the_condition_from_the_hand_over_record()
    {
        var dm = f.Manager;
        dm.LoadJson("");
        dm.Player.id_data = 1;
        dm.Player.wheels.wheels = new() { new Wheel(), new Wheel() };
        var td = f.Transfer;
        td.isLoadRestart = true;
        td.train_save = true;
        td.saved_id_train = 1;
        td.engine = new Engine { heals = 66 };
        td.wheels = new Wheels { wheels = { new Wheel { heals = 5 }, new Wheel { heals = 6 } } };
        var t = Train(1, 2);
        dm.setTrain(t);
        Assert.Equal(66, t.engine.heals);

        var other = Train(1, 3); // another wheel count: keeps its built state
        // Both records were set up with two wheels and this train has three. Lowering the stored
        // value to 1 makes a wrongly applied condition visible, since the engine would then read 1
        // instead of 100.
        td.engine.heals = 1;
        dm.setTrain(other);
        Assert.Equal(100, other.engine.heals);
    }

    [Fact]
    public void Save_text_lists_the_saved_members_in_order()
    {
        f.Manager.LoadJson("");
        f.Manager.Crew.Driver.Skins.Add(new Crew_person_skin_data_sm { isOpen = true, SelectСlothes = 2 });
        f.Manager.SaveJson(true);
        using var doc = JsonDocument.Parse(Railhaul.Engine.Storage.Prefs.GetString("Save"));
        // The comparison covers order as well as names, so moving, adding or renaming a saved
        // top-level member fails here.
        Assert.Equal(new[] { "isLoad", "transferDataString", "TrainString", "Player", "Cargos", "Details", "Employers", "Crew", "Perks",
            "Events_drive", "Events_stantion", "Minigames", "Missions", "Stantions", "Regions", "Trains", "TrainCars", "Dialogs", "Table" },
            doc.RootElement.EnumerateObject().Select(m => m.Name));
        var player = doc.RootElement.GetProperty("Player").EnumerateObject().Select(m => m.Name).ToList();
        Assert.DoesNotContain("safeSilver", player);
        Assert.DoesNotContain("TimerToOpenTrain", player);
        Assert.Contains("TimerDataString", player);
        var skin = doc.RootElement.GetProperty("Crew").GetProperty("Driver").GetProperty("Skins")[0];
        Assert.Equal(2, skin.GetProperty("Select\u0421lothes").GetInt32()); // the key has the Cyrillic capital Es
    }

    [Fact]
    public void Cargo_unit_is_made_from_the_template_of_its_kind()
    {
        // Neither template adds a Cargo_type, so the one found on each unit comes from
        // Instantiate, which also fills in its id.
        var withBody = new Template("unit", go => go.AddComponent<Rigidbody2D>());
        var picture = new Template("unit picture", _ => { });
        var cargo = new Cargo_data_sm { id = 1, weight = 0.25f, prefab = withBody, prefab_without_physics = picture };
        var wagon = new GameObject("wagon");
        // The last argument picks the template: true uses the one with a body, whose mass becomes
        // the cargo weight of 0.25, and false uses the picture, which has no Rigidbody2D.
        var unit = cargo.Instantiate(1, new(2, 3), 15, wagon.transform, true)!;
        Assert.Equal((1, 0.25f), (unit.GetComponent<Cargo_type>()!.id_data, unit.GetComponent<Rigidbody2D>()!.mass));
        Assert.Same(wagon.transform, unit.transform.parent);
        var still = cargo.Instantiate(1, new(0, 0), 0, null, false)!;
        Assert.Null(still.GetComponent<Rigidbody2D>());
        Assert.Equal(1, still.GetComponent<Cargo_type>()!.id_data);
    }
}
