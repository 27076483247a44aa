/*
 * Checks the checkpoint that lets a run restart, kept as JSON in the preferences under the
 * RestartData key. The tests fill or alter the fixture's TransferData, save it, then load it back
 * into the same object or a new one. Loading returns true and raises isLoadRestart on success. On
 * a missing or broken checkpoint it returns false and leaves the object as it was. The fixture
 * supplies the manager and transfer objects and is disposed after each test.
 */
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Data;

public class TransferDataTests : IDisposable
{
    readonly DataFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void Restart_checkpoint_brings_back_wagons_route_and_missions()
    {
        var td = f.Transfer;
        // The rotation is a quaternion of 45 degrees about Z (sine and cosine of 22.5 degrees), so
        // a lost or swapped component shows up in the W check below.
        td.TrainCars.Add(new TrainCar_cargo_settings { trainCar_id_data = 1, isAddmission = true, cargo = { new(1, new(0.25f, 1.5f, 0), new(0, 0, 0.38268343f, 0.9238795f)) } });
        td.generator_settings.Finish_stantion_id = "st_saw";
        td.generator_settings.Stantions.Add(new Stantion_data { id = "st_pine", num = 0, mission = true });
        td.generator_settings.Region_Containers.Add(new Gen_set_region_container { type = Region_type.Mine, Tempereture = 12 });
        td.Mission_Data = new Mission_data_sm { id_cargo = 1, percent_cargo = 2.5f, start = 0, finish = 1 };
        td.AddMission_Data = new Mission_data_sm { employer = 0, reward_softmoney = 90 };
        td.saveRestartData();

        var back = new TransferData();
        // Set before loading, so the later check would notice if loading reset it to the default
        // false.
        back.setMissionComplited(true);
        Assert.True(back.loadRestartData());
        Assert.True(back.isLoadRestart);
        Assert.True(back.isMissionComplited()); // memory-only flag untouched
        var car = Assert.Single(back.TrainCars);
        Assert.Equal((1, true), (car.trainCar_id_data, car.isAddmission));
        Assert.Equal(0.9238795f, car.cargo[0].rotation.W);
        Assert.Equal(1.5f, car.cargo[0].position.Y);
        Assert.Equal("st_saw", back.generator_settings.Finish_stantion_id);
        Assert.True(back.generator_settings.Stantions[0].mission);
        Assert.Equal(Region_type.Mine, back.generator_settings.Region_Containers[0].type);
        Assert.Equal(2.5f, back.Mission_Data.percent_cargo);
        Assert.Equal(90, back.AddMission_Data.reward_softmoney);
    }

    [Fact]
    public void Checkpoint_shares_the_players_snapshot_systems()
    {
        f.Manager.Player.engine.heals = 61;
        // Serialising is the step that matters here: afterwards the checkpoint must refer to the
        // very same objects as the player, not equal copies.
        f.Transfer.toJson();
        Assert.Same(f.Manager.Player.engine, f.Transfer.engine);
        Assert.Same(f.Manager.Player.wheels, f.Transfer.wheels);
    }

    [Fact]
    public void No_checkpoint_or_a_damaged_one_restarts_nothing()
    {
        using var log = Log.Capture();
        var td = f.Transfer;
        // Saving first proves that clearing removes a real checkpoint, not that none existed.
        td.saveRestartData();
        td.clearRestartData();
        td.scene = "Map";
        Assert.False(td.loadRestartData());
        Assert.Contains("Не чего перезагружать", log.Texts);

        // The text breaks off after a complete scene value, so a loader that wrote fields while
        // still parsing would leave scene as "Gameplay" instead of "Map".
        Prefs.SetString("RestartData", "{\"scene\":\"Gameplay\",\"id_train\":");
        Assert.False(td.loadRestartData());
        Assert.Equal("Map", td.scene);
        Assert.False(td.isLoadRestart);
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void Json_has_the_record_fields_in_order_and_leaves_out_the_one_shot_flags()
    {
        // Raised on purpose: the name must be missing from the JSON even when the flag is set.
        f.Transfer.setMissionRestart(true);
        string json = f.Transfer.toJson();
        Assert.StartsWith("{\"isDefault\":true,\"isLoadRestart\":false,\"scene\":\"\",\"id_train\":0,\"train_save\":false,\"saved_id_train\":0,\"wheels\":", json);
        Assert.DoesNotContain("isMissionRst", json);
        Assert.Contains("\"ScreenshotPath\":{\"instanceID\":0}", json);
    }
}
