using Railhaul.Game.Map;
using Railhaul.Engine.Storage;
using Railhaul.Game.Scenes;
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Stations;

public class LoadingStopTests
{
    /// <summary>Gravel, exported by the first-run start (Pine Hollow, station 61).</summary>
    const int Gravel = 2;

    static void MainMissionAtTheStart(DrivingRig r, int stations)
    {
        var all = new[] { (61, 150f), (1, 300f), (98, 400f) };
        r.Route(all.Take(stations).ToArray());
        r.td.Mission_Data = new Mission_data_sm { employer = 0, start = 61, id_cargo = Gravel, percent_cargo = 1.5f };
        // A mission from the board carries its map path; the loading screen only opens a run that has one.
        r.td.Mission_Data.path = new List<Stantion> { new(), new() };
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)] // the start is also the last station: still a loading stop, not the finish
    public void Entering_the_first_station_of_a_run_without_wagons_goes_to_the_crane_and_keeps_a_restart_checkpoint(int stations)
    {
        using var log = Log.Capture();
        using var rig = new DrivingRig(setup: r => MainMissionAtTheStart(r, stations));
        rig.TickUntil(() => rig.active == Scene_names.Cargo_manipulator, "the crane scene");
        Assert.Contains("Остановка для погрузки", log.Texts);
        Assert.Contains("Save restart gpStation", log.Texts);
        var checkpoint = new TransferData();
        JsonUtility.FromJsonOverwrite(Prefs.GetString(TransferData.RestartKey, ""), checkpoint);
        Assert.Equal(61, checkpoint.Mission_Data.start);
        Assert.Equal(stations, checkpoint.generator_settings.Stantions.Count);
        Assert.DoesNotContain("Записали станцию как текущую", log.Texts);
    }

    [Fact]
    public void The_automatic_load_of_the_crane_scene_brings_the_train_back_with_the_missions_cargo()
    {
        using var rig = new DrivingRig(setup: r => MainMissionAtTheStart(r, 2));
        rig.TickUntil(() => rig.active == Scene_names.Cargo_manipulator, "the crane scene");
        // The reward of a video comes at once on the tutorial's terms; otherwise from the publisher's answer.
        rig.dm._isTutorial = true;
        Railhaul.Game.Train.Train_car_manager.Instance!.AdsAutoLoad();
        rig.dm._isTutorial = false;
        rig.TickUntil(() => rig.active == Scene_names.scene_gameplay && rig.train is { TrainCars.Count: > 0 }, "the loaded train");

        var cars = rig.train!.TrainCars;
        Assert.Equal(2, cars.Count); // one and a half wagon-loads
        Assert.All(cars, c =>
        {
            Assert.False(c.isAddMission);
            Assert.NotEmpty(c.cargos);
            Assert.All(c.cargos, u => Assert.Equal(Gravel, u.id_data));
        });
        Assert.True(rig.td.Mission_Data.isLoaded);
        Assert.False(rig.td.isAutoLoad);
        // Standing on: the loaded wagons are coupled behind the locomotive, not left where they were made.
        rig.Tick(120);
        Assert.All(cars, c => Assert.InRange(c.rb!.position.X, rig.train.Train_rb!.position.X - 30, rig.train.Train_rb.position.X));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_the_additional_missions_start_the_offer_opens_or_after_a_skipped_crane_its_wagons_are_made(bool autoLoad)
    {
        using var rig = new DrivingRig(setup: r =>
        {
            r.Route((61, 150), (1, 300));
            r.td.Mission_Data = new Mission_data_sm { employer = 0, start = 1, id_cargo = 5, percent_cargo = 1, isLoaded = true };
            r.td.AddMission_Data = new Mission_data_sm { employer = 0, start = 61, id_cargo = Gravel, percent_cargo = 1 };
            r.td.isAutoLoad = autoLoad;
        });
        rig.Tick(10);
        var button = rig.menu.AddMissionButton!;
        if (!autoLoad)
        {
            Assert.True(button.interactable);
            Assert.Empty(rig.train!.TrainCars);
            return;
        }
        Assert.False(button.interactable);
        var car = Assert.Single(rig.train!.TrainCars);
        Assert.True(car.isAddMission);
        Assert.True(rig.td.AddMission_Data.isLoaded);
        Assert.False(rig.td.isAutoLoad);
    }
}
