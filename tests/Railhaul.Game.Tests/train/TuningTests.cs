/*
 * Drives simulated trains over short tracks and checks that top speed, grip, braking, heat and
 * fuel stay inside broad bands, so a tuning change that spoils the feel fails here. Each test
 * builds its own TrainRig, sets the lever, brakes or sand, lets Run advance the simulation to a
 * condition or a time limit, then asserts on what the rig measured. The two grip tests share
 * ClimbFor, which returns slide, wear and distance for one run. Figures are printed before the
 * final assertions, so a failing run still shows them.
 */
using Xunit.Abstractions;

namespace Railhaul.Game.Tests.Train;

/// <summary>The driving feel the catalogue and the templates are tuned for, with the measured figures printed.</summary>
public class TuningTests(ITestOutputHelper output)
{
    static readonly (float, float)[] Flat = { (3000f, 0f) };
    // 30 m of flat, a 6 % climb of 300 m, then flat.
    static readonly (float, float)[] Climb = { (30f, 0f), (300f, 18f), (300f, 0f) };

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Locomotive_0_alone_reaches_and_holds_its_governor_speed(float lever)
    {
        using var rig = new TrainRig(Flat);
        rig.Lever(lever);
        // The lever scales the governed speed, so at 0.5 the target is half of MaxSpeedKMH and the
        // 5 % tolerance shrinks with it.
        float target = rig.loco.engine.MaxSpeedKMH * lever;
        rig.Run(60, () => rig.kmh >= target * 0.95f);
        // Run ends early once its condition holds, so a time near the 60 s limit means the speed
        // was not reached; the assertion below draws the line at 59.
        float reached = rig.time;
        float min = float.MaxValue, max = 0;
        for (int i = 0; i < 500; i++)
        {
            rig.Run(0.02f);
            min = MathF.Min(min, rig.kmh);
            max = MathF.Max(max, rig.kmh);
        }
        output.WriteLine($"lever {lever}: {target} km/h reached in {reached:0.0} s; held {min:0.0}..{max:0.0} km/h");
        Assert.True(reached < 59, $"never reached {target} km/h");
        Assert.InRange(min, target * 0.95f, target * 1.05f);
        Assert.InRange(max, target * 0.95f, target * 1.05f);
    }

    static (float slide, float wear, float climbed) ClimbFor(float[] cargo, float seconds, float sand, float lever, Action<TrainRig>? during = null)
    {
        using var rig = new TrainRig(Climb, cargo);
        rig.loco.sand.setPressure(sand);
        rig.Lever(lever);
        rig.Run(8); // run-up onto the climb
        // The baselines are taken after the run-up but before the callback, so wear and distance
        // include what happens in the callback, while slide is sampled only after it.
        float wear0 = rig.loco.wheels.getHeals(), x0 = rig.x, slide = 0;
        during?.Invoke(rig);
        for (float t = 0; t < seconds; t += 0.5f)
        {
            rig.Run(0.5f);
            slide = MathF.Max(slide, rig.loco.wheels.wheels.Max(w => w.spark!.slide));
        }
        return (slide, wear0 - rig.loco.wheels.getHeals(), rig.x - x0);
    }

    // Locomotive 0's missions fill its wagons up to its max_weight (9, wagons included); grip fades from its
    // normal_weight (7.2) to almost nothing at 9. Each wagon weighs 1 empty and carries up to 2.
    [Theory]
    [InlineData(new[] { 2f, 2f }, false, 200f, 1000f)]      // 6: below the band, climbs without a spin
    [InlineData(new[] { 2f, 2f, 1.4f }, true, 100f, 1000f)] // 8.4: in the band, slips but climbs on
    [InlineData(new[] { 2f, 2f, 2f }, true, 0f, 50f)]       // 9: the heaviest load spins in place without sand
    public void Grip_on_a_climb_fades_with_the_load_and_sand_restores_it(float[] cargo, bool spins, float dryAtLeast, float dryAtMost)
    {
        var dry = ClimbFor(cargo, 20, sand: 0, lever: 1);
        var sanded = ClimbFor(cargo, 20, sand: 1, lever: 1);
        output.WriteLine($"6 % climb, cargo {string.Join("+", cargo)}, full throttle for 20 s: no sand slide {dry.slide:0.0} m/s wear {dry.wear:0.0} % climbed {dry.climbed:0} m; "
            + $"sand slide {sanded.slide:0.0} m/s wear {sanded.wear:0.0} % climbed {sanded.climbed:0} m");
        Assert.Equal(spins, dry.slide > 2);
        Assert.InRange(dry.climbed, dryAtLeast, dryAtMost);
        // Only the 9-unit load can get here with under 50 m, since the range check above demands
        // at least 100 m of the other two.
        if (dry.climbed < 50) Assert.True(dry.wear > 1, "wheels spinning in place did not wear");
        // With sand every load a mission gives climbs it without a spin.
        Assert.True(sanded.slide <= 2, "sand did not stop the spin");
        Assert.True(sanded.wear < 0.5f);
        Assert.True(sanded.climbed > 200 && sanded.climbed >= dry.climbed, "sand did not help the climb");
    }

    [Fact]
    public void Easing_the_throttle_regains_grip()
    {
        // This load slips at full throttle in the test above. The callback keeps the lever at 1
        // for 5 s, drops it to 0.3 and waits 5 s more, so the 15 s of samples leave out the first
        // spin.
        var eased = ClimbFor(new[] { 2f, 2f, 1.4f }, 15, sand: 0, lever: 1, rig =>
        {
            rig.Run(5);
            rig.Lever(0.3f);
            rig.Run(5);
        });
        output.WriteLine($"throttle eased to 0.3 on the climb: slide afterwards {eased.slide:0.0} m/s");
        Assert.True(eased.slide <= 2);
    }

    [Fact]
    public void Emergency_braking_from_60_kmh_stops_a_loaded_train_in_a_judgeable_distance()
    {
        using var rig = new TrainRig(Flat, wagons: 3);
        rig.Roll(60);
        Assert.InRange(rig.kmh, 58, 62);
        float x0 = rig.x, t0 = rig.time;
        rig.EmergencyBrake();
        rig.loco.setTargetSpeed(0);
        rig.Run(60, () => rig.kmh < 0.5f);
        float distance = rig.x - x0;
        output.WriteLine($"stopping distance from 60 km/h with 3 loaded wagons, all brakes: {distance:0} m in {rig.time - t0:0.0} s");
        Assert.InRange(distance, 15, 120);
    }

    [Fact]
    public void Full_throttle_without_water_reaches_the_heat_damage_band_in_one_to_two_minutes()
    {
        using var rig = new TrainRig(Flat, wagons: 3);
        rig.Lever(1);
        float band = rig.loco.engine.maxTemperature - 20;
        // A run that stays cooler ends at 300 s and then fails the 130 s upper bound.
        rig.Run(300, () => rig.loco.engine.CurrentTemperature > band);
        // Fuel burnt is scaled to a minute: 10 units in 80 s would be 10 / 80 * 60 = 7.5 a minute,
        // and a 90-unit tank would then last 12 minutes.
        float fuelPerMinute = (rig.loco.fuel.volume - rig.loco.fuel.currentFuel) / rig.time * 60;
        output.WriteLine($"heat-damage band ({band}) after {rig.time:0} s at full throttle; fuel {fuelPerMinute:0} units a minute of {rig.loco.fuel.volume} "
            + $"= {rig.loco.fuel.volume / fuelPerMinute:0.0} minutes of full throttle");
        Assert.InRange(rig.time, 50, 130);
        Assert.True(rig.loco.fuel.volume / fuelPerMinute > 8, "a full tank lasts less than a typical route");
    }
}
