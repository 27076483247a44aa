/*
 * Checks how the locomotive's engine, water, fuel, filter and sand systems wear, heat, run dry and
 * affect each other. LocoFixture sets the figures a test needs before Init, and the test then sets
 * a state by hand and runs frames or calls one system's update directly. Rates that would blur the
 * result are set to zero, so that a single cause explains each change. Events raised by the
 * controller are counted to show that something happened once and not on every frame.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

public class EngineRulesTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 10f, 10f)]
    [InlineData(0.5f, 5f, 5f)]
    public void Throttle_burns_fuel_and_heats_in_proportion(float throttle, float fuelBurnt, float heat)
    {
        using var f = new LocoFixture(l => { l.fuel.fuelPerSec = 1; l.filter.temperaturePerSec = 0; });
        f.loco.setState(Train_controller.state_type.BreakStop);
        f.loco.setTargetSpeed(throttle);
        float fuel0 = f.loco.fuel.currentFuel, t0 = f.engine.CurrentTemperature;
        f.Run(10);
        Assert.Equal(fuelBurnt, fuel0 - f.loco.fuel.currentFuel, 1);
        Assert.Equal(heat, f.engine.CurrentTemperature - t0, 1);
        // The governor never runs in BreakStop.
        Assert.Equal(Train_controller.state_type.BreakStop, f.loco.State);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    public void Water_on_a_cold_engine_damages_it_by_pressure(float pressure, float expectedLoss)
    {
        // The engine at 10 degrees is below the 25 set here, so water does harm at damagePerSec ×
        // pressure: 1 × 0.5 × 10 s = 5. waterPerSec is zero, so the tank cannot run out during the
        // test.
        using var f = new LocoFixture(l => { l.water.tempDamagWater = 25; l.water.damagePerSec = 1; l.water.waterPerSec = 0; l.filter.temperaturePerSec = 0; });
        f.engine.CurrentTemperature = 10;
        f.loco.water.setPressure(pressure);
        f.Run(10);
        Assert.Equal(100 - expectedLoss, f.engine.heals, 2);
    }

    [Fact]
    public void A_boiler_above_fifteen_units_damages_the_engine_and_loses_the_excess()
    {
        using var f = new LocoFixture(l => { l.water.useWaterTankInEngel = true; l.engine.DemagePer100L = 2; });
        f.engine.currentWaterInEngine = 40;
        f.rt.Tick(0.5f);
        // The 25 units above the limit are gone after a single frame, not drained over time.
        Assert.Equal(15, f.engine.currentWaterInEngine, 3);
        Assert.True(f.engine.heals < 100);
    }

    [Theory]
    [InlineData(-50f, 0f)]
    [InlineData(500f, 140f)]
    public void Temperature_stays_on_the_thermometer(float start, float expected)
    {
        using var f = new LocoFixture(l => l.filter.temperaturePerSec = 0);
        f.engine.CurrentTemperature = start;
        f.rt.Tick(0.02f);
        Assert.Equal(expected, f.engine.CurrentTemperature, 1);
    }

    [Theory]
    [InlineData(95f, 0f)]   // below the band
    [InlineData(105f, 1f)]  // within 20 of the maximum
    [InlineData(115f, 3f)]  // within 10 of the maximum
    public void Heat_damage_grows_towards_the_maximum_temperature(float temperature, float lossPerSecond)
    {
        using var f = new LocoFixture(l => l.filter.temperaturePerSec = 0);
        f.loco.setState(Train_controller.state_type.BreakStop);
        for (int i = 0; i < 50; i++)
        {
            // Set again before each frame, because the update may shift the temperature out of the
            // band under test. Fifty frames of 0.02 s make the one second the expected loss refers
            // to.
            f.engine.CurrentTemperature = temperature;
            f.rt.Tick(0.02f);
        }
        Assert.Equal(100 - lossPerSecond, f.engine.heals, 1);
    }

    [Fact]
    public void A_dead_engine_explodes_once_and_cuts_the_throttle()
    {
        using var f = new LocoFixture();
        using var log = Log.Capture();
        int bangs = 0;
        float lastPower = 0;
        f.loco.EngineBangEvent += () => bangs++;
        f.loco.PowerEvent += p => lastPower = p;
        f.engine.heals = 0;
        // A full second is run with the engine dead, so a bang on every frame would be counted
        // about fifty times.
        f.Run(1);
        Assert.Equal(1, log.Count("Взрыв"));
        Assert.Equal(1, bangs);
        // Opening the throttle on a dead engine must have no effect: the target stays 0 and the
        // last power reported is -1.
        f.loco.setTargetSpeed(1);
        Assert.Equal(0, f.engine.TargetSpeed);
        Assert.Equal(-1, lastPower);
        // A repaired engine that dies again explodes again.
        f.engine.repair();
        // Gives the engine one frame alive, so that the next drop to zero is seen as a new death
        // and not as the old one continuing.
        f.rt.Tick(0.02f);
        f.engine.heals = 0;
        f.rt.Tick(0.02f);
        Assert.Equal(2, bangs);
    }

    [Fact]
    public void An_empty_tank_cuts_the_throttle_and_reports_no_power()
    {
        using var f = new LocoFixture(l => l.fuel.volume = 0.5f);
        var powers = new List<float>();
        f.loco.PowerEvent += powers.Add;
        f.engine.TargetSpeed = 1;
        f.Run(1);
        Assert.Equal(0, f.loco.fuel.currentFuel);
        Assert.Equal(0, f.engine.TargetSpeed);
        // Other power values may be reported before the tank runs dry, so the test looks for -1
        // among them and does not expect it alone.
        Assert.Contains(-1f, powers);
    }

    [Theory]
    [InlineData(0f, 0.5f, Train_controller.state_type.Drive)]
    [InlineData(60f, 0.5f, Train_controller.state_type.Neutral)]
    [InlineData(49f, 0.5f, Train_controller.state_type.Drive)]
    [InlineData(0f, 0f, Train_controller.state_type.Neutral)]
    public void The_governor_drives_below_the_lever_speed_and_coasts_above(float kmh, float throttle, Train_controller.state_type expected)
    {
        using var f = new LocoFixture(l => l.engine.MaxSpeedKMH = 100);
        f.loco.setState(Train_controller.state_type.Neutral);
        f.loco.setTargetSpeed(throttle);
        f.engine.CurrentSpeedKMH = kmh;
        // Called directly and not through a frame, so that the governor judges the speed set by
        // hand just above.
        f.engine.update(0.02f);
        Assert.Equal(expected, f.loco.State);
    }

    [Fact]
    public void A_filter_below_zero_is_not_clamped_and_stops_cooling()
    {
        using var f = new LocoFixture(l => l.filter.damagePerSec = 30);
        f.engine.CurrentSpeed = 5;
        var filter = f.loco.filter;
        // Two hundred steps of 0.02 s are four seconds at damagePerSec 30, enough to take the
        // filter below zero.
        for (int i = 0; i < 200; i++) filter.cooling(f.engine, 0.02f);
        Assert.True(filter.Heals < 0);
        float t = f.engine.CurrentTemperature = 100;
        filter.cooling(f.engine, 1);
        Assert.Equal(t, f.engine.CurrentTemperature);
        filter.repair();
        Assert.Equal(103, filter.Heals, 3);
    }

    [Fact]
    public void Sand_pressure_on_an_empty_box_is_ignored_but_zero_is_always_taken()
    {
        using var f = new LocoFixture();
        var sand = f.loco.sand;
        sand.setPressure(1);
        Assert.Equal(1, sand.pressure);
        sand.currentSand = 0;
        // Closing the sander has to work even with the box empty. The later 0.7 is refused and
        // leaves the pressure at this 0.
        sand.setPressure(0);
        Assert.Equal(0, sand.pressure);
        sand.setPressure(0.7f);
        Assert.Equal(0, sand.pressure);
    }

    [Fact]
    public void Sand_running_out_drops_its_pressure_once()
    {
        using var f = new LocoFixture(l => { l.sand.volume = 1; l.sand.sandPerSec = 10; });
        int events = 0;
        f.loco.SandEvent += (_, _) => events++;
        f.loco.sand.setPressure(1);
        // One unit at 10 per second lasts a tenth of a second. The remaining 0.9 s shows that an
        // empty box raises no further events.
        f.Run(1);
        Assert.Equal(0, f.loco.sand.currentSand);
        Assert.Equal(0, f.loco.sand.pressure);
        Assert.Equal(2, events); // the driver's setting, then the slider dropping to 0 once
    }
}
