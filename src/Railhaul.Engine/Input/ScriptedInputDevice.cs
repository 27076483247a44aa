using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Input;

/// <summary>
/// Input for headless runs and tests. Set the state between frames (or schedule steps for a frame number);
/// held keys and buttons stay held until released, while wheel and typed text last one frame.
/// Positions are pixels from the bottom-left corner, y up, like <see cref="Input.mousePosition"/>.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    readonly InputFrame state = new() { mousePresent = true };
    readonly SortedDictionary<int, List<Action<ScriptedInputDevice>>> schedule = new();
    int framesRead;

    public string clipboard { get; set; } = "";

    /// <summary>Runs <paramref name="step"/> just before the device is read for frame <paramref name="frame"/> (1 is the first).</summary>
    public ScriptedInputDevice At(int frame, Action<ScriptedInputDevice> step)
    {
        if (!schedule.TryGetValue(frame, out var steps)) schedule[frame] = steps = new List<Action<ScriptedInputDevice>>();
        steps.Add(step);
        return this;
    }

    public ScriptedInputDevice MoveMouse(Vector2 position)
    {
        state.mousePosition = new Vector2(position.X, Screen.height - position.Y);
        return this;
    }

    public ScriptedInputDevice MouseDown(int button = 0) { state.mouseButtons[button] = true; return this; }
    public ScriptedInputDevice MouseUp(int button = 0) { state.mouseButtons[button] = false; return this; }
    public ScriptedInputDevice Scroll(float notches) { state.wheel += notches; return this; }
    public ScriptedInputDevice KeyDown(Key key) { state.keys[(int)key] = true; return this; }
    public ScriptedInputDevice KeyUp(Key key) { state.keys[(int)key] = false; return this; }

    public ScriptedInputDevice Type(string text)
    {
        state.typed.AddRange(text);
        return this;
    }

    public ScriptedInputDevice ConnectGamepad(bool connected = true) { state.gamepadConnected = connected; return this; }
    public ScriptedInputDevice GamepadDown(GamepadButton b) { state.gamepadButtons[(int)b] = true; return this; }
    public ScriptedInputDevice GamepadUp(GamepadButton b) { state.gamepadButtons[(int)b] = false; return this; }
    public ScriptedInputDevice GamepadAxis(GamepadAxis axis, float value) { state.gamepadAxes[(int)axis] = value; return this; }

    /// <summary>Releases everything.</summary>
    public ScriptedInputDevice ReleaseAll()
    {
        Array.Clear(state.mouseButtons);
        Array.Clear(state.keys);
        Array.Clear(state.gamepadButtons);
        Array.Clear(state.gamepadAxes);
        return this;
    }

    public void Read(InputFrame frame)
    {
        framesRead++;
        if (schedule.Remove(framesRead, out var steps))
            foreach (var step in steps) step(this);
        state.CopyTo(frame);
        state.wheel = 0f;
        state.typed.Clear();
    }
}
