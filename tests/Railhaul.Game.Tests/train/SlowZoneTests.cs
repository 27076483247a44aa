using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Game.Data;
using Railhaul.Game.Train;
using Railhaul.Game.World;

namespace Railhaul.Game.Tests.Train;

public sealed class SlowZoneTests : IDisposable
{
    /// <summary>Round figures, so each row shows which stretch a zone handed out.</summary>
    static readonly SlowZoneTuning Tuning = new()
    {
        climbing = new() { drag = 0.2f, heat = 1.5f, forcePerDegree = 10 },
        descending = new() { drag = 0.4f, heat = 0.5f, forcePerDegree = -20 },
        level = new() { drag = 0, heat = 1, forcePerDegree = 0 },
    };

    /// <summary>Records the perks the zones ask for and switch off.</summary>
    sealed class PerkLog : ITrainPerks
    {
        public readonly List<string> calls = new();
        public ITrainPerk? getPerk(Perk_Type type) => null;

        public bool ActivePerk(Perk_Type type, bool OneTime)
        {
            calls.Add("on " + type + (OneTime ? " once" : ""));
            return true;
        }

        public void DeactivePerk(Perk_Type type) => calls.Add("off " + type);
    }

    readonly PerkLog perks = new();

    public SlowZoneTests() => TrainPerks.Source = perks;

    public void Dispose() => TrainPerks.Source = null;

    /// <summary>A zone at world <paramref name="x"/> at the start or the end of a piece sloping by <paramref name="angle"/>.</summary>
    static SlowZone Zone(float x, float angle, bool start)
    {
        float local = start ? -10 : 10;
        var piece = new GameObject("Piece");
        piece.transform.position = new Vector2(x - local, 0);
        piece.AddComponent<Chunk_sprite>().ascentAngle = angle;
        var go = new GameObject("SlowZone") { layer = Layers.Trigger };
        go.transform.SetParent(piece.transform, false);
        go.transform.localPosition = new Vector2(local, 3);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2, 6);
        box.isTrigger = true;
        var zone = go.AddComponent<SlowZone>();
        Tuning.Apply(zone, angle, start);
        return zone;
    }

    /// <summary>Rolls the train past x = <paramref name="at"/> at a steady <paramref name="kmh"/> (negative backwards), the last wagon too.</summary>
    static void Pass(TrainRig rig, float at, float kmh)
    {
        var last = rig.loco.TrainCars.Count > 0 ? rig.loco.TrainCars[^1].rb! : rig.loco.Train_rb!;
        // Clear of the zone by more than a locomotive's length, so coming back enters it again.
        const float clear = 15;
        Func<bool> past = kmh > 0 ? () => last.position.X > at + clear : () => rig.x < at - clear;
        // Held at the speed, whatever drag the zones hand out.
        for (int i = 0; i < 1000 && !past(); i++) rig.Roll(kmh);
        Assert.True(past(), "the train did not pass x " + at);
    }

    // angle, zone at the start, km/h (negative backwards) -> the locomotive's drag, heating factor, assist force x,
    // and its uphill and downhill status (both set beforehand on an end zone, to see them cleared).
    [Theory]
    [InlineData(3f, true, 20f, 0.2f, 1.5f, 30f, true, false)] // onto a climb
    [InlineData(3f, true, -20f, 0f, 1f, 0f, false, false)] // backing off a climb onto the level
    [InlineData(3f, false, 20f, 0f, 1f, 0f, false, true)] // over the top: the uphill status is cleared
    [InlineData(3f, false, -20f, 0.4f, 0.5f, 60f, true, true)] // backing down a climb: held back, pushed right
    [InlineData(-2f, true, 20f, 0.4f, 0.5f, -40f, false, true)] // onto a descent
    [InlineData(-2f, false, 20f, 0f, 1f, 0f, true, false)] // at the foot: the downhill flag is cleared
    [InlineData(-2f, false, -20f, 0.2f, 1.5f, -20f, true, true)] // backing up a descent: helped on, to the left
    public void A_zone_sets_what_the_stretch_ahead_does_for_the_direction_of_travel(
        float angle, bool start, float kmh, float drag, float heat, float forceX, bool uphill, bool downhill)
    {
        using var rig = new TrainRig(new[] { (400f, 0f) }, wagons: 1);
        if (!start)
        {
            rig.loco.setUphillStatus(true);
            rig.loco.setDownhillStatus(true);
        }
        float at = kmh > 0 ? 30 : -30;
        var zone = Zone(at, angle, start);
        Pass(rig, at, kmh);

        var loco = rig.loco;
        Assert.Equal(drag, loco.Train_rb!.drag, 3);
        Assert.Equal(loco.engine.TemperaturePerSec * heat, loco.engine.curentTempPerSec, 3);
        Assert.Equal(forceX, loco.addVelocity.X, 3);
        Assert.Equal((uphill, downhill), (loco.onUphill, loco.onDownhill));
        // The wagon takes the same force and drag of its own.
        Assert.Equal(forceX, loco.TrainCars[0].addVelocity.X, 3);
        Assert.Equal(drag, loco.TrainCars[0].rb!.drag, 3);
        Assert.Equal(start, zone.isStartZone);
    }

    [Fact]
    public void A_climb_asks_for_its_perks_once_per_pass_and_backing_off_it_arms_it_again()
    {
        using var rig = new TrainRig(new[] { (400f, 0f) });
        Zone(30, 3, start: true);
        var climb = new[] { "on Afterburner", "on DegressHeatEngine", "on MoreFriction" };
        Pass(rig, 30, 20);
        Assert.Equal(climb, perks.calls);
        Pass(rig, 30, -20);
        Assert.Equal(climb, perks.calls); // backing off asks for nothing
        Pass(rig, 30, 20);
        Assert.Equal(climb.Concat(climb), perks.calls);
    }

    [Fact]
    public void A_train_that_backed_over_the_top_of_a_climb_loses_its_uphill_status_when_it_tops_it_again()
    {
        using var rig = new TrainRig(new[] { (400f, 0f) });
        Zone(20, 3, start: true);
        Zone(60, 3, start: false);
        Pass(rig, 60, 25);
        Assert.False(rig.loco.onUphill);
        Pass(rig, 15, -25); // back over the top and down off the climb
        Pass(rig, 60, 25);
        Assert.False(rig.loco.onUphill);
        Assert.Equal(2, perks.calls.Count(c => c == "off Afterburner"));
    }

    [Fact]
    public void A_descent_asks_for_the_overspeed_perk_and_its_foot_switches_nothing_off()
    {
        using var rig = new TrainRig(new[] { (400f, 0f) });
        Zone(20, -2, start: true);
        Zone(60, -2, start: false);
        Pass(rig, 20, 25);
        Assert.True(rig.loco.onDownhill);
        Pass(rig, 60, 25);
        Assert.False(rig.loco.onDownhill);
        Assert.Equal(new[] { "on Overspeed" }, perks.calls);
    }
}
