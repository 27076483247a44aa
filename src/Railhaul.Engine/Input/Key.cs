namespace Railhaul.Engine.Input;

/// <summary>Keyboard keys by their place on a US layout; typed characters come separately as text.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    Space, Enter, Escape, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, LeftSuper, RightSuper,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equal, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
    KpEnter, KpAdd, KpSubtract,
}

/// <summary>Buttons of a standard pad, named by position (South is A on an Xbox pad, Cross on a PlayStation pad).</summary>
public enum GamepadButton
{
    South, East, West, North,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder, LeftTriggerButton, RightTriggerButton,
    Back, Start, Guide, LeftStick, RightStick,
}

/// <summary>Pad axes: sticks in -1..1 with up and right positive, triggers in 0..1.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen. Positions are pixels from the bottom-left corner, y up.</summary>
public struct Touch
{
    public int fingerId;
    public System.Numerics.Vector2 position;
    public System.Numerics.Vector2 deltaPosition;
    public TouchPhase phase;
}
