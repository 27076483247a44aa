using System.Numerics;

namespace Railhaul.Engine.Input;

/// <summary>The raw state a device reports once per frame. Held states persist; wheel and typed text are per frame.</summary>
public sealed class InputFrame
{
    public const int MouseButtonCount = 3;
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    public static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    /// <summary>Mouse position in window pixels from the top-left corner, y down (the way windows report it).</summary>
    public Vector2 mousePosition;
    public bool mousePresent = true;
    public readonly bool[] mouseButtons = new bool[MouseButtonCount];
    /// <summary>Wheel notches this frame; positive scrolls away from the user.</summary>
    public float wheel;
    public readonly bool[] keys = new bool[KeyCount];
    /// <summary>Characters typed this frame, in order.</summary>
    public readonly List<char> typed = new(16);
    public bool gamepadConnected;
    public readonly bool[] gamepadButtons = new bool[GamepadButtonCount];
    public readonly float[] gamepadAxes = new float[GamepadAxisCount];

    public void CopyTo(InputFrame other)
    {
        other.mousePosition = mousePosition;
        other.mousePresent = mousePresent;
        Array.Copy(mouseButtons, other.mouseButtons, mouseButtons.Length);
        other.wheel = wheel;
        Array.Copy(keys, other.keys, keys.Length);
        other.typed.Clear();
        other.typed.AddRange(typed);
        other.gamepadConnected = gamepadConnected;
        Array.Copy(gamepadButtons, other.gamepadButtons, gamepadButtons.Length);
        Array.Copy(gamepadAxes, other.gamepadAxes, gamepadAxes.Length);
    }
}
