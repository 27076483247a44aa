/*
 * Drives a whole train on physical track to check automatic stops, driving away and the couplings.
 * A TrainRig builds the track and train, Roll brings it up to a speed in km/h, and Run advances
 * time, ending early when its condition is met. Manoeuvres report through callbacks, so most tests
 * wait for the callback and then run on a little, to catch late movement or a second call. The
 * last argument of StopInPosition marks a priority stop, which a later ordinary stop cannot
 * replace.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Railhaul.Game.Tests.Train;

public class ManoeuvreTests(ITestOutputHelper output)
{
    static readonly (float, float)[] Flat = { (3000f, 0f) };

    [Fact]
    public void StopInPosition_brakes_early_and_stands_short_of_the_point_from_40_kmh()
    {
        using var rig = new TrainRig(Flat, wagons: 3);
        rig.Roll(40);
        float target = rig.x + 60;
        bool done = false;
        rig.loco.StopInPosition(new Vector3(target, 0, 0), () => done = true, true);
        rig.Run(30, () => done);
        // Measured at the callback and again eight seconds later, so a train that reported too
        // early and kept rolling would leave the allowed band. Negative values are short of the
        // point.
        float atCallback = rig.x - target;
        rig.Run(8);
        output.WriteLine($"from 40 km/h with 3 loaded wagons: called back {atCallback:+0.00;-0.00} m from the point, came to rest {rig.x - target:+0.00;-0.00} m from it");
        Assert.True(done);
        // The assist force is 140 × frame time times the force that would stop the train on the point, so
        // it is under 1 m/s (and braked) some ten to twenty metres before it.
        Assert.InRange(atCallback, -22f, -5f);
        Assert.InRange(rig.x - target, -22f, -5f);
        Assert.True(rig.kmh < 0.1f, "the train stands once it has called back");
        Assert.True(rig.loco.autoPilot, "autopilot stays on until the caller hands control back");
    }

    [Fact]
    public void A_second_stop_during_a_priority_stop_is_ignored()
    {
        using var rig = new TrainRig(Flat, wagons: 1);
        rig.Roll(30);
        int first = 0, second = 0;
        rig.loco.StopInPosition(new Vector3(rig.x + 40, 0, 0), () => first++, true);
        rig.loco.StopInPosition(new Vector3(rig.x + 5, 0, 0), () => second++, false);
        rig.Run(30, () => first > 0);
        // The extra two seconds give an ignored request time to show itself, should its callback
        // merely be delayed.
        rig.Run(2);
        Assert.Equal(1, first);
        Assert.Equal(0, second);
    }

    [Fact]
    public void A_stop_begun_at_a_station_mid_drive_makes_no_garbage()
    {
        using var rig = new TrainRig(Flat);
        rig.Roll(40);
        bool done = false;
        // Created before the measurement starts, because making the delegate allocates memory that
        // would otherwise be charged to StopInPosition.
        Action stood = () => done = true;
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.loco.StopInPosition(new Vector3(rig.x + 60, 0, 0), stood, true);
        // Covers just the call on this thread. Frames run afterwards are not measured.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        rig.Run(30, () => done);
        Assert.True(done);
    }

    [Theory]
    [InlineData(false)] // a new stop takes the running one's place
    [InlineData(true)]  // driving off to a place ends it
    public void A_running_stop_that_is_replaced_never_calls_back(bool driveOff)
    {
        using var rig = new TrainRig(Flat);
        rig.Roll(30);
        int first = 0, second = 0;
        rig.loco.StopInPosition(new Vector3(rig.x + 60, 0, 0), () => first++, false);
        // Lets the first stop get under way, so that what is replaced is a running manoeuvre.
        rig.Run(0.5f);
        if (driveOff) rig.loco.goToPosition(null, () => second++);
        else rig.loco.StopInPosition(new Vector3(rig.x + 20, 0, 0), () => second++, false);
        rig.Run(30, () => second > 0);
        rig.Run(2);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void A_stop_behind_the_train_still_stops_it()
    {
        using var rig = new TrainRig(Flat);
        rig.Roll(20);
        bool done = false;
        // The point is already 30 m behind, so no braking can hit it. The stop must still end and
        // call back rather than wait for a place the train will not reach.
        rig.loco.StopInPosition(new Vector3(rig.x - 30, 0, 0), () => done = true, false);
        rig.Run(20, () => done);
        Assert.True(done);
        // 3.6 km/h is 1 m/s, so this asks for a near standstill at the callback and not for
        // complete rest.
        Assert.True(rig.kmh < 3.6f);
    }

    [Fact]
    public void goAway_finishes_after_five_seconds_with_the_throttle_closed()
    {
        using var rig = new TrainRig(Flat);
        rig.loco.autoPilot = true;
        rig.loco.setTargetSpeed(1); // the caller opens the throttle before sending it away
        bool done = false;
        rig.loco.goAway(() => done = true);
        rig.Run(4.9f);
        Assert.False(done);
        Assert.True(rig.kmh > 5, "it drove off");
        // The two runs bracket the five seconds: not finished at 4.9 s, finished by 5.2 s.
        rig.Run(0.3f);
        Assert.True(done);
        Assert.Equal(0, rig.loco.engine.TargetSpeed);
    }

    [Fact]
    public void Ten_wagons_stay_coupled_over_a_climb_a_descent_and_an_emergency_stop()
    {
        using var rig = new TrainRig(new[] { (40f, 0f), (120f, 3.6f), (40f, 0f), (120f, -3.6f), (600f, 0f) }, wagons: 10);
        var cars = rig.loco.TrainCars;
        float worst = 0;
        // Walks from the locomotive backwards and measures the gap between each vehicle's left
        // connector and the next one's right connector. The largest gap is kept across frames, so
        // one that opens briefly and closes again is still caught.
        void Check()
        {
            var front = rig.loco.Connector_left!.position;
            foreach (var car in cars)
            {
                worst = MathF.Max(worst, Vector2.Distance(front, car.Connector_right!.position));
                front = car.Connector_left!.position;
            }
        }
        // Sand is switched on before the throttle opens, for grip on the climb with ten loaded
        // wagons.
        rig.loco.sand.setPressure(1);
        rig.Lever(1);
        // Allows at most 150 seconds at 50 frames each, so a train stuck on the hill ends the loop
        // and fails the distance check instead of hanging the test.
        for (int i = 0; i < 150 * 50 && rig.x < 400; i++)
        {
            rig.Run(0.02f);
            Check();
        }
        float reached = rig.x;
        // Braking from speed lets the wagons run up against each other, so the couplings are
        // checked for 15 more seconds, in which the train must also come nearly to rest.
        rig.EmergencyBrake();
        for (int i = 0; i < 15 * 50; i++)
        {
            rig.Run(0.02f);
            Check();
        }
        output.WriteLine($"10 loaded wagons: front reached x={reached:0}, worst coupling gap {worst:0.000} m, last wagon at x={cars[^1].rb!.position.X:0}");
        Assert.True(reached >= 400, "the train did not get over the hill");
        Assert.True(worst < 0.3f, $"a coupling opened to {worst} m");
        Assert.True(rig.kmh < 1);
    }
}
