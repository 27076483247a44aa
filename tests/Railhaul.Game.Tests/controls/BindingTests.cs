/*
 * Checks the wiring between the cab's widgets and the locomotive. CabFixture builds the cab with a
 * train and binds them with ui.Init; the tests then click, drag or press keys and read the
 * locomotive's state, or change the locomotive and read the dials. Several tests call Init again,
 * since binding also resets switches and sets the reverser from the saved tutorial progress.
 */
using System.Numerics;
using Railhaul.Engine.Input;
using Railhaul.Engine.Storage;
using Railhaul.Game.Controls;
using static Railhaul.Game.Train.Train_controller;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Controls;

public class BindingTests
{
    [Fact]
    public void Tapping_a_switch_alternates_between_no_pressure_and_full_pressure()
    {
        using var f = new CabFixture(withTrain: true);
        var water = new List<float>();
        f.loco.WaterEvent += (p, _) => water.Add(p);
        // Three clicks give on, off, on. The W key below acts on the same switch, so it is the
        // fourth flip and turns the water off.
        for (int i = 0; i < 3; i++) f.Click(f.ui.water_slider!);
        Assert.Equal(new[] { 1f, 0f, 1f }, water);
        Assert.Equal(1, f.loco.water.pressure);
        f.Key(Key.W);
        Assert.Equal(0, f.loco.water.pressure);
        f.Key(Key.S);
        Assert.Equal(1, f.loco.sand.pressure);
        Assert.True(f.ui.sand_slider!.isOn);
    }

    [Fact]
    public void An_empty_tank_drops_its_switch()
    {
        using var f = new CabFixture(withTrain: true);
        f.Key(Key.S);
        // Emptied behind the switch's back: the following ticks must notice it, turn the switch
        // off and cut the pressure.
        f.loco.sand.currentSand = 0;
        f.Tick(3);
        Assert.False(f.ui.sand_slider!.isOn);
        Assert.Equal(0, f.loco.sand.pressure);
    }

    [Theory]
    [InlineData(false, 5, 0.5f)]     // five key presses of throttle
    [InlineData(false, -3, 0f)]      // three into the brake: no throttle
    [InlineData(true, 100, 0.4f)]    // the pointer 100 units up
    [InlineData(true, -100, 0f)]
    public void In_braked_stop_the_lever_only_sets_the_throttle(bool pointer, int amount, float throttle)
    {
        // Without the return to zero the lever stays where it was left, so its value can still be
        // read after the key or pointer is released.
        using var f = new CabFixture(withTrain: true, tune: s => s.lever_returnZeroPosition = false);
        f.Key(Key.Q);
        Assert.Equal(state_type.BreakStop, f.loco.State);
        // Five presses give 0.5, so a press is worth 0.1; 100 pointer units give 0.4. A negative
        // lever value leaves the throttle at 0 instead of making it negative.
        if (pointer) f.Drag(CabFixture.Centre(f.lever), true, new Vector2(0, amount));
        else for (int i = 0; i < Math.Abs(amount); i++) f.Key(amount > 0 ? Key.Up : Key.Down);
        Assert.NotEqual(0, f.lever.value);
        Assert.Equal(state_type.BreakStop, f.loco.State);
        Assert.Equal(throttle, f.loco.engine.TargetSpeed, 2);
        // The wheels stay braked: motors held still with the brake's force.
        var motor = f.loco.wheels.wheels[0].joint2D!.motor;
        Assert.Equal(0, motor.motorSpeed);
        Assert.Equal(f.loco.engine.BreakForce, motor.maxMotorTorque, 3);
    }

    // The lever and reverser handlers: state and throttle after each move (the reverser starts forward here).
    [Theory]
    [InlineData(2, 0.6f, state_type.Drive, 0.6f)]
    [InlineData(0, 0.6f, state_type.Reverse, 0.6f)]
    [InlineData(2, -0.4f, state_type.Break, 0f)]
    [InlineData(0, -0.4f, state_type.Break, 0f)]
    [InlineData(2, 0f, state_type.Neutral, 0f)]
    [InlineData(1, 0.6f, state_type.BreakStop, 0.6f)]
    public void Lever_and_reverser_make_the_driving_state(int reverser, float lever, state_type state, float throttle)
    {
        using var f = new CabFixture(withTrain: true);
        // Position 2 is forward, 1 braked stop and 0 reverse. A negative lever brakes in either
        // direction with no throttle, while in position 1 the state stays BreakStop even though
        // the lever sets the throttle to 0.6.
        f.reverser.setTransmission(reverser);
        f.lever.moveTo(lever);
        Assert.Equal(state, f.loco.State);
        Assert.Equal(throttle, f.loco.engine.TargetSpeed, 3);
        // Throwing the reverser again replays the lever.
        f.reverser.setTransmission(reverser);
        Assert.Equal(state, f.loco.State);
    }

    [Theory]
    [InlineData(0, 0, 1)]    // first run: braked stop
    [InlineData(10, 0, 2)]   // tutorial past slide 9: forward
    [InlineData(0, 1, 2)]    // tutorial done: forward
    public void Binding_throws_the_reverser_by_the_tutorial_progress(int slide, int done, int expected)
    {
        using var f = new CabFixture(withTrain: true);
        // The fixture has already bound the cab with the tutorial done, so the saved progress is
        // overwritten here and Init is run again to read it.
        Prefs.SetInt("tutorial_slide", slide);
        Prefs.SetInt("tutorial_done", done);
        f.ui.Init(f.loco);
        Assert.Equal(expected, f.reverser.position);
        Assert.True(f.loco.isInit);
        Assert.Same(f.ui, f.loco.UI);
    }

    [Fact]
    public void Binding_twice_connects_the_lever_once_and_resets_the_switches()
    {
        using var f = new CabFixture(withTrain: true);
        f.ui.Init(f.loco);
        // Turns the water on, so that the zero pressure after the next Init proves a reset.
        f.Key(Key.W);
        int powered = 0;
        f.loco.PowerEvent += _ => powered++;
        f.ui.Init(f.loco);
        Assert.Equal(0, f.loco.water.pressure);
        // Binding may raise PowerEvent itself, so counting starts afresh here. One lever move must
        // then give one event; a handler left over from an earlier Init would add another.
        powered = 0;
        f.lever.moveTo(0.3f);
        Assert.Equal(1, powered);
    }

    [Fact]
    public void The_dials_and_lamps_follow_the_locomotive()
    {
        using var f = new CabFixture(withTrain: true);
        f.loco.fuel.currentFuel = f.loco.fuel.volume / 2;
        f.loco.engine.heals = 10;
        // Half a second of frames lets the indicators pick up the changed fuel and engine health.
        f.Tick(30);
        Assert.Equal(f.loco.fuel.volume / 2, f.ui.fuel_Indicator!.target, 1);
        Assert.Equal(f.loco.fuel.volume, f.ui.fuel_Indicator.MaxValue);
        Assert.Equal(140, f.ui.termometr!.MaxValue);
        Assert.Equal(f.loco.engine.CurrentTemperature, f.ui.termometr.target, 0);
        Assert.Equal(10, f.ui.Engine_heals_Indicator!.percent, 1);
    }

    [Fact]
    public void The_horn_sounds_while_held_and_only_when_owned()
    {
        using var data = new Data.DataFixture();
        using var f = new CabFixture(withTrain: true);
        Data_manager.Instance = data.Manager;
        var beeps = new List<float>();
        f.loco.BeepEvent += beeps.Add;
        var check = f.cab.horn.GetComponent<Gudok_check>()!;
        data.Manager.Player.AvaibleGudok = false;
        // Ownership is changed directly in the player data, so redraw is called to apply it to the
        // horn.
        check.redraw();
        f.input.KeyDown(Key.Space);
        f.Tick();
        f.input.KeyUp(Key.Space);
        f.Tick();
        Assert.Empty(beeps);
        data.Manager.Player.AvaibleGudok = true;
        check.redraw();
        f.Press(CabFixture.Centre(f.cab.horn));
        Assert.True(f.cab.horn.sounding);
        f.Release();
        f.Key(Key.Space);
        // Each hold sends 1 at the press and 0 at the release: the first pair comes from the
        // pointer, the second from the space key.
        Assert.Equal(new[] { 1f, 0f, 1f, 0f }, beeps);
    }
}
