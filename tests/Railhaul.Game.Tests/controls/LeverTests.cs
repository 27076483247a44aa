using System.Numerics;
using Railhaul.Engine.Input;

namespace Railhaul.Game.Tests.Controls;

public class LeverTests
{
    // Sensitive -280: each canvas unit the pointer rises turns the lever 0.28 degrees towards throttle.
    [Theory]
    [InlineData(true, 100f, 0f)]     // sprung: back to rest whatever the travel
    [InlineData(false, 100f, 0.4f)]  // not sprung: stays at 28 degrees of 70
    [InlineData(false, 8f, 0f)]      // not sprung, 2.2 degrees from rest: snaps to rest
    [InlineData(false, -8f, 0f)]     // the same on the brake side
    [InlineData(false, -50f, -0.28f)] // 14 degrees into the brake's 50
    public void Letting_go_springs_back_or_snaps_near_rest(bool sprung, float net, float expected)
    {
        using var f = new CabFixture(tune: s => s.lever_returnZeroPosition = sprung);
        var sent = new List<float>();
        f.lever.ChangeForce += sent.Add;
        // Past the drag threshold first, then back to the net travel.
        f.Drag(CabFixture.Centre(f.lever), true, new Vector2(0, net + 30 * MathF.Sign(net)), new Vector2(0, -30 * MathF.Sign(net)));
        Assert.Equal(expected, f.lever.value, 2);
        Assert.Equal(expected, sent[^1], 2);
        if (expected == 0) Assert.Equal(f.lever.restAngle, f.lever.angle);
    }

    [Fact]
    public void The_lever_turns_the_same_on_a_smaller_window()
    {
        using var f = new CabFixture(tune: s => s.lever_returnZeroPosition = false, width: 1280, height: 720);
        f.Drag(CabFixture.Centre(f.lever), true, new Vector2(0, 100));
        Assert.Equal(0.4f, f.lever.value, 2);
    }

    [Fact]
    public void Full_throttle_puts_the_lever_at_its_throttle_end()
    {
        using var f = new CabFixture();
        var sent = new List<float>();
        f.lever.ChangeForce += sent.Add;
        f.lever.setForce1();
        Assert.Equal(new[] { 1f }, sent);
        Assert.Equal(f.lever.restAngle + f.lever.MinAngle, f.lever.angle);
        f.lever.setCurrentAgain();
        Assert.Equal(new[] { 1f, 1f }, sent);
    }

    [Theory]
    [InlineData(1, 0.1f)]     // one press, one step
    [InlineData(3, 0.3f)]
    public void Each_key_press_is_one_step_and_the_lever_stays(int presses, float expected)
    {
        using var f = new CabFixture();
        for (int i = 0; i < presses; i++) f.Key(Key.Up);
        Assert.Equal(expected, f.lever.value, 3);
        f.Key(Key.X);
        Assert.Equal(0, f.lever.value);
        for (int i = 0; i < presses; i++) f.Key(Key.Down);
        Assert.Equal(-expected, f.lever.value, 3);
    }

    [Fact]
    public void A_held_key_moves_the_lever_steadily_and_a_small_step_snaps_back_to_rest()
    {
        using var f = new CabFixture(tune: s => s.key_lever_step = 0.03f);
        f.input.KeyDown(Key.Up);
        f.Tick(60);
        f.input.KeyUp(Key.Up);
        f.Tick();
        // One step, then 0.7 s at 0.8 per second.
        Assert.InRange(f.lever.value, 0.55f, 0.63f);
        f.lever.setForce0();
        f.Key(Key.Up);
        // 0.03 of 70 degrees is inside the 3 degree snap.
        Assert.Equal(0, f.lever.value);
    }

    [Fact]
    public void The_pad_triggers_hold_the_lever_and_letting_go_springs_it_back()
    {
        using var f = new CabFixture();
        f.input.ConnectGamepad().GamepadAxis(GamepadAxis.RightTrigger, 0.5f);
        f.Tick();
        Assert.Equal(0.5f, f.lever.value, 2);
        f.input.GamepadAxis(GamepadAxis.RightTrigger, 0).GamepadAxis(GamepadAxis.LeftTrigger, 0.8f);
        f.Tick();
        Assert.Equal(-0.8f, f.lever.value, 2);
        f.input.GamepadAxis(GamepadAxis.LeftTrigger, 0);
        f.Tick();
        Assert.Equal(0, f.lever.value);
        // An idle pad leaves a keyboard setting alone.
        f.Key(Key.Up);
        f.Tick(5);
        Assert.Equal(0.1f, f.lever.value, 3);
    }
}
