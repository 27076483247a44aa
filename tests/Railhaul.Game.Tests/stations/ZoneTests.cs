using System.Numerics;
using Railhaul.Game.Stations;
using Railhaul.Game.Tests.Train;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Game.Tests.Stations;

public class ZoneTests
{
    /// <summary>Records what a zone asks of the tow service.</summary>
    sealed class TowServiceProbe : Component, ITowService
    {
        public bool ButtonDeactive { get; set; }
        public readonly List<float> releasedAt = new();
        public Func<float> where = () => 0;

        public void DisconectAndAway(bool now) => releasedAt.Add(where());
    }

    static Stantion_gp_zone Station(float x)
    {
        // The generator's station template, made into a station as in the driving scene.
        StationTemplates.Install();
        var template = WorldSetup.MakeGenerator().Stantion_bulk_prefab!;
        var go = GameObject.Instantiate(template, new Vector2(x, 0));
        var station = go.GetComponent<Stantion_gp_base>()!;
        station.init(new Stantion_data { id = "a", num = 1 }, null, new Stantion_data { id = "b", num = 2 });
        return station.zone!;
    }

    [Fact]
    public void A_tow_locomotive_entering_from_the_left_is_released_fifty_metres_on_and_nothing_else_happens()
    {
        using var log = Log.Capture();
        using var rig = new TrainRig(new[] { (600f, 0f) });
        rig.loco.isTow = true;
        var zone = Station(120);
        var tow = new GameObject("Tow service").AddComponent<TowServiceProbe>();
        tow.where = () => rig.x;
        float entered = zone.transform.position.X - StationTemplates.ZoneLength / 2;

        rig.Roll(30);
        rig.Lever(0.6f);
        rig.Run(40, () => rig.x > entered + 80);

        Assert.Equal(1, log.Count("Расцепка "));
        Assert.True(tow.ButtonDeactive);
        float at = Assert.Single(tow.releasedAt);
        // The body's centre is half a hull behind its nose when the hull touches the zone.
        Assert.InRange(at, entered + 50 - 4, entered + 50 + 1);
        // A tow locomotive is no station visitor: nothing is shown or decided.
        Assert.DoesNotContain("Остановка для погрузки", log.Texts);
        Assert.DoesNotContain("Вы ВЫшли из зоны станции", log.Texts);
    }

    [Fact]
    public void Only_the_locomotives_main_body_counts_for_the_station()
    {
        using var log = Log.Capture();
        using var rig = new TrainRig(new[] { (600f, 0f) }, wagons: 2);
        var zone = Station(60);
        var bar = new GameObject("Route bar").AddComponent<RecordingRouteBar>();
        rig.Roll(30);
        rig.Lever(0.6f);
        rig.Run(10, () => bar.announced.Count > 0);
        Assert.Equal(new[] { 1 }, bar.announced);
        // The wagons pass through the zone after the locomotive: one exit, by the locomotive.
        rig.Run(40, () => rig.loco.TrainCars[^1].rb!.position.X > zone.transform.position.X + StationTemplates.ZoneLength);
        Assert.Equal(1, log.Count("Вы ВЫшли из зоны станции"));
        Assert.Equal(1, bar.hidden);
        Assert.Equal(new[] { 1 }, bar.announced);
    }
}

/// <summary>A route bar that only counts what the station zone tells it.</summary>
sealed class RecordingRouteBar : Component, IRouteBar
{
    public readonly List<int> announced = new();
    public int hidden;
    public int StartNum { get; set; }
    public void setSlider(float lastX, List<float> stationsX, List<Stantion_data> stations) { }
    public void setTrain(Transform body) { }
    public void showEnterStantionPanel(int num, string name) => announced.Add(num);
    public void hideEnterStantionPanle() => hidden++;
}
