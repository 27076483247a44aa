/*
 * Fills the engine's InputFrame from raylib's current mouse, keyboard and gamepad state, and
 * passes clipboard text both ways. Read samples what is held down at the moment of the call, while
 * typed characters are drained from raylib's queue. Two static tables do the translation: keyMap,
 * indexed by the engine's key and matched by name, and padButtons, paired by hand. Stick and
 * trigger values are converted to the engine's direction and range as they are copied.
 */
using Railhaul.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using PadButton = Railhaul.Engine.Input.GamepadButton;
using PadAxis = Railhaul.Engine.Input.GamepadAxis;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Raylib;

/// <summary>Mouse, keyboard, typed text, the first gamepad and the clipboard of the raylib window.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    const int Pad = 0;
    // Our keys share raylib's names, so the table is built by name once; a rename shows up as a warning at start-up.
    static readonly KeyboardKey[] keyMap = BuildKeyMap();

    /// <summary>
    /// Paired by hand because raylib names buttons by position: its LeftTrigger1 is the shoulder
    /// button, and LeftTrigger2 is the trigger read as a button.
    /// </summary>
    static readonly (PadButton ours, Raylib_cs.GamepadButton theirs)[] padButtons =
    [
        (PadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (PadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (PadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (PadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (PadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (PadButton.LeftTriggerButton, Raylib_cs.GamepadButton.LeftTrigger2),
        (PadButton.RightTriggerButton, Raylib_cs.GamepadButton.RightTrigger2),
        (PadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (PadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (PadButton.Guide, Raylib_cs.GamepadButton.Middle),
        (PadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (PadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];

    static KeyboardKey[] BuildKeyMap()
    {
        // Entries without a match stay KeyboardKey.Null, which Read reports as not held. KeyCount
        // must be larger than every Key value, or filling the table throws.
        var map = new KeyboardKey[InputFrame.KeyCount];
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            if (Enum.TryParse(key.ToString(), out KeyboardKey k)) map[(int)key] = k;
            else Log.Warning($"Key {key} has no raylib counterpart and will never read as held");
        }
        return map;
    }

    public string clipboard
    {
        // No clipboard text reads as an empty string, so callers do not get null.
        get => RL.GetClipboardText_() ?? "";
        set => RL.SetClipboardText(value ?? "");
    }

    public void Read(InputFrame frame)
    {
        var m = RL.GetMousePosition();
        frame.mousePosition = new System.Numerics.Vector2(m.X, m.Y);
        frame.mousePresent = RL.IsCursorOnScreen();
        frame.mouseButtons[0] = RL.IsMouseButtonDown(MouseButton.Left);
        frame.mouseButtons[1] = RL.IsMouseButtonDown(MouseButton.Right);
        frame.mouseButtons[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        frame.wheel = RL.GetMouseWheelMove();

        // Every slot from 1 up is rewritten, so a released key turns false without a separate
        // event.
        for (int i = 1; i < keyMap.Length; i++) frame.keys[i] = keyMap[i] != KeyboardKey.Null && RL.IsKeyDown(keyMap[i]);
        // Zero means the queue is empty; looping until then keeps all the characters typed within
        // one frame.
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c < 0x10000) frame.typed.Add((char)c);
            else
            {
                // Code points above 0xFFFF need two chars: 0x1F600 is added as 0xD83D, then
                // 0xDE00.
                var s = char.ConvertFromUtf32(c);
                frame.typed.Add(s[0]);
                frame.typed.Add(s[1]);
            }
        }

        frame.gamepadConnected = RL.IsGamepadAvailable(Pad);
        // Without a pad the button and axis slots keep whatever the frame already held.
        if (!frame.gamepadConnected) return;
        foreach (var (ours, theirs) in padButtons) frame.gamepadButtons[(int)ours] = RL.IsGamepadButtonDown(Pad, theirs);
        frame.gamepadAxes[(int)PadAxis.LeftX] = RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX);
        // raylib's stick Y grows downwards; negated, a stick pushed fully up reads 1 instead of
        // -1.
        frame.gamepadAxes[(int)PadAxis.LeftY] = -RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY);
        frame.gamepadAxes[(int)PadAxis.RightX] = RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX);
        frame.gamepadAxes[(int)PadAxis.RightY] = -RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY);
        // Triggers rest at -1 in raylib; ours rest at 0.
        frame.gamepadAxes[(int)PadAxis.LeftTrigger] = (RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) / 2f;
        // Maps -1 to 0, 0 to 0.5 and 1 to 1.
        frame.gamepadAxes[(int)PadAxis.RightTrigger] = (RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) / 2f;
    }
}
