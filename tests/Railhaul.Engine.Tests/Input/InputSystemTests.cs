/*
 * Drives the input system with a scripted device and reads the outcome through the static input
 * class. Each test queues events on the device and then ticks the runtime, because an event
 * becomes visible only at the next Tick and a down or up state lasts one Tick. The runtime comes
 * from TestHost, and the constructor installs the device on it before each test. The alias In is
 * needed because inside this namespace the plain name Input means the namespace.
 */
using Railhaul.Tests;
using System.Numerics;
using Railhaul.Engine.Input;
using In = Railhaul.Engine.Input.Input;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Input;

public sealed class InputSystemTests : TestHost
{
    readonly ScriptedInputDevice device = new();
    const float Frame = 1f / 60f;
    Runtime runtime => rt;

    public InputSystemTests() => InputSystem.Install(runtime, device);

    [Fact]
    public void Key_reads_down_then_held_then_up_for_one_frame_each()
    {
        var seen = new List<(bool down, bool held, bool up)>();
        // Reads all three states between the same two ticks, so that one tuple describes one
        // frame.
        void Sample() => seen.Add((In.GetKeyDown(Key.Space), In.GetKey(Key.Space), In.GetKeyUp(Key.Space)));

        device.KeyDown(Key.Space);
        runtime.Tick(Frame); Sample();
        runtime.Tick(Frame); Sample();
        device.KeyUp(Key.Space);
        runtime.Tick(Frame); Sample();
        runtime.Tick(Frame); Sample();

        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void Held_key_repeats_after_the_delay_at_the_interval()
    {
        device.KeyDown(Key.Backspace);
        int repeats = 0;
        // One second held: the press, then repeats from 0.45 s every 0.05 s.
        for (int i = 0; i < 60; i++)
        {
            runtime.Tick(Frame);
            if (In.GetKeyRepeat(Key.Backspace)) repeats++;
        }
        // The press lands in the first tick, leaving 59 frames or 0.983 s. (0.983 - 0.45) / 0.05
        // gives 10 whole intervals; with the press and the first repeat at the delay that makes
        // 12, and one either way is allowed for rounding.
        int expected = 1 + (int)((59 * Frame - InputSystem.RepeatDelay) / InputSystem.RepeatInterval) + 1;
        Assert.InRange(repeats, expected - 1, expected + 1);
        Assert.True(repeats > 5);
    }

    [Fact]
    public void Mouse_is_touch_zero_and_ctrl_drag_adds_a_mirrored_second_touch()
    {
        device.MoveMouse(new Vector2(400, 300)).MouseDown();
        runtime.Tick(Frame);
        Assert.Equal(1, In.touchCount);
        Assert.Equal(TouchPhase.Began, In.GetTouch(0).phase);
        Assert.Equal(new Vector2(400, 300), In.GetTouch(0).position);

        // The mouse button is still down from the frame before, so touch 0 goes on as a move while
        // Ctrl starts touch 1.
        device.KeyDown(Key.LeftControl).MoveMouse(new Vector2(500, 300));
        runtime.Tick(Frame);
        Assert.Equal(2, In.touchCount);
        var t0 = In.GetTouch(0);
        var t1 = In.GetTouch(1);
        Assert.Equal((TouchPhase.Moved, new Vector2(100, 0)), (t0.phase, t0.deltaPosition));
        // The second touch is the pointer mirrored through the centre of a 1280 x 720 screen:
        // (500, 300) becomes (780, 420).
        Assert.Equal((TouchPhase.Began, new Vector2(1280 - 500, 720 - 300)), (t1.phase, t1.position));

        device.MoveMouse(new Vector2(450, 300));
        runtime.Tick(Frame);
        float spread = Vector2.Distance(In.GetTouch(0).position, In.GetTouch(1).position);
        // Both touches lie equally far from the centre (640, 360), so their distance is twice the
        // pointer's: 2 * 199.25 = 398.5.
        Assert.Equal(2 * Vector2.Distance(new Vector2(450, 300), new Vector2(640, 360)), spread, 3);

        device.MouseUp();
        runtime.Tick(Frame);
        // Ended touches still count in the frame that reports their end, and are gone one tick
        // later.
        Assert.Equal(2, In.touchCount);
        Assert.Equal(TouchPhase.Ended, In.GetTouch(0).phase);
        Assert.Equal(TouchPhase.Ended, In.GetTouch(1).phase);
        runtime.Tick(Frame);
        Assert.Equal(0, In.touchCount);
    }

    [Fact]
    public void Mouse_position_is_y_up_and_buttons_report_transitions()
    {
        device.MoveMouse(new Vector2(10, 700)).MouseDown(1);
        runtime.Tick(Frame);
        Assert.Equal(new Vector2(10, 700), In.mousePosition);
        Assert.True(In.GetMouseButtonDown(1));
        Assert.False(In.GetMouseButtonDown(0));
        device.Scroll(2).MouseUp(1);
        runtime.Tick(Frame);
        Assert.Equal(2f, In.mouseScrollDelta.Y);
        Assert.True(In.GetMouseButtonUp(1));
        runtime.Tick(Frame);
        // Scroll belongs to a single frame; with no new event it drops back to zero.
        Assert.Equal(0f, In.mouseScrollDelta.Y);
    }

    /// <summary>
    /// The expected values fit a dead zone of 0.2 with the rest stretched to the full range: (0.6 -
    /// 0.2) / 0.8 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void Horizontal_axis_follows_the_stick_beyond_the_dead_zone(float stick, float expected)
    {
        device.ConnectGamepad().GamepadAxis(GamepadAxis.LeftX, stick);
        runtime.Tick(Frame);
        Assert.Equal(expected, In.GetAxis("Horizontal"), 3);
        // Unlike a key, the stick is not smoothed: both reads give the full value in the first
        // tick.
        Assert.Equal(expected, In.GetAxisRaw("Horizontal"), 3);
    }

    [Fact]
    public void Keyboard_axis_ramps_up_and_falls_back()
    {
        device.KeyDown(Key.D);
        runtime.Tick(0.1f);
        // The smoothed axis moves 3 units a second, so 0.1 s gives 0.3, while the raw axis jumps
        // straight to 1.
        Assert.Equal(0.3f, In.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, In.GetAxisRaw("Horizontal"));
        for (int i = 0; i < 5; i++) runtime.Tick(0.1f);
        Assert.Equal(1f, In.GetAxis("Horizontal"));
        device.KeyUp(Key.D).KeyDown(Key.Left);
        runtime.Tick(0.1f);
        // Reversing does not ramp down from 1: the value starts again from zero and reaches -0.3
        // within one tick.
        Assert.Equal(-0.3f, In.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void Unknown_axis_reads_zero_and_is_logged_once()
    {
        using var log = Log.Capture();
        runtime.Tick(Frame);
        Assert.Equal(0f, In.GetAxis("Throttle"));
        // The repeated read is what proves that the error is logged only once.
        Assert.Equal(0f, In.GetAxis("Throttle"));
        Assert.Single(log.Errors, l => l.Contains("'Throttle'"));
    }

    [Fact]
    public void Scheduled_steps_and_typed_text_arrive_on_their_frame()
    {
        // The button press is queued ahead of the connection, yet both belong to frame 3 and the
        // press must still be seen.
        device.At(2, d => d.Type("да!")).At(3, d => d.GamepadDown(GamepadButton.South).ConnectGamepad());
        var typed = new List<string>();
        for (int i = 0; i < 3; i++) { runtime.Tick(Frame); typed.Add(In.inputString); }
        Assert.Equal(["", "да!", ""], typed);
        Assert.True(In.GetGamepadButtonDown(GamepadButton.South));
    }

    [Fact]
    public void Without_an_input_system_everything_reads_idle()
    {
        // The new runtime becomes the current one, which the static reads go to, and it has no
        // input system installed.
        using var bare = new Runtime();
        bare.Tick(Frame);
        Assert.False(In.GetKey(Key.A));
        Assert.Equal(0, In.touchCount);
        Assert.Equal(0f, In.GetAxis("Horizontal"));
        // Hands the static state back to the host's runtime before the bare one is disposed at the
        // end of the method.
        runtime.MakeCurrent();
    }
}
