using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Input;

/// <summary>
/// How components read input. Screen positions are pixels from the bottom-left corner, y up. With no input
/// system installed everything reads as idle.
/// </summary>
public static class Input
{
    static InputSystem? S => Runtime.HasCurrent ? Runtime.Current.GetSystem<InputSystem>() : null;

    public static Vector2 mousePosition => S?.mousePosition ?? Vector2.Zero;
    /// <summary>How far the mouse moved since the last frame, in pixels.</summary>
    public static Vector2 mousePositionDelta => S?.mousePositionDelta ?? Vector2.Zero;
    public static bool mousePresent => S?.mousePresent ?? false;
    /// <summary>Wheel notches this frame in y; positive scrolls away from the user.</summary>
    public static Vector2 mouseScrollDelta => new(0f, S?.wheel ?? 0f);
    /// <summary>Characters typed this frame.</summary>
    public static string inputString => S?.inputString ?? "";

    public static bool GetMouseButton(int button) => S?.GetMouseButton(button) ?? false;
    public static bool GetMouseButtonDown(int button) => S?.GetMouseButtonDown(button) ?? false;
    public static bool GetMouseButtonUp(int button) => S?.GetMouseButtonUp(button) ?? false;

    public static bool GetKey(Key key) => S?.GetKey(key) ?? false;
    public static bool GetKeyDown(Key key) => S?.GetKeyDown(key) ?? false;
    public static bool GetKeyUp(Key key) => S?.GetKeyUp(key) ?? false;
    /// <summary>True on the press and on each auto-repeat while held (text editing, menus).</summary>
    public static bool GetKeyRepeat(Key key) => S?.GetKeyRepeat(key) ?? false;
    /// <summary>Takes this frame's press of a key, so that readers after this one do not act on it too (the UI answering Escape).</summary>
    public static void UseKey(Key key) => S?.UseKey(key);
    public static void UseGamepadButton(GamepadButton button) => S?.UseGamepadButton(button);
    public static bool anyKey => S?.anyKey ?? false;
    public static bool anyKeyDown => S?.anyKeyDown ?? false;
    public static bool anyGamepadButtonDown => S?.anyGamepadButtonDown ?? false;

    public static int touchCount => S?.touchCountNow ?? 0;
    public static Touch GetTouch(int index) => S is { } s ? s.GetTouch(index) : throw new ArgumentOutOfRangeException(nameof(index), "no touches");

    public static float GetAxis(string name) => S?.GetAxis(name) ?? 0f;
    public static float GetAxisRaw(string name) => S?.GetAxisRaw(name) ?? 0f;

    public static bool gamepadConnected => S?.gamepadConnected ?? false;
    public static bool GetGamepadButton(GamepadButton button) => S?.GetGamepadButton(button) ?? false;
    public static bool GetGamepadButtonDown(GamepadButton button) => S?.GetGamepadButtonDown(button) ?? false;
    public static bool GetGamepadButtonUp(GamepadButton button) => S?.GetGamepadButtonUp(button) ?? false;
    public static float GetGamepadAxis(GamepadAxis axis) => S?.GetGamepadAxis(axis) ?? 0f;

    /// <summary>The system clipboard (empty with no input system).</summary>
    public static string clipboard
    {
        get => S?.device.clipboard ?? "";
        set { if (S is { } s) s.device.clipboard = value; }
    }
}
