/*
 * Keeps the last two device reads and answers input questions by comparing them. OnFrameStart
 * swaps the two frames, has the device fill the current one, then works out key repeat, axes,
 * typed text and touches from it. The queries below just read those results, so their answers hold
 * until the next OnFrameStart, apart from presses taken through UseKey or UseGamepadButton.
 * Install puts one instance into the runtime or redirects the one already there.
 */
using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Input;

/// <summary>
/// Reads the device at the start of every frame and derives what the game asks: presses and releases since
/// the last frame, key repeat, touches (the mouse is touch 0; holding Ctrl while dragging adds touch 1
/// mirrored about the screen centre, for pinch gestures), and the named axes.
/// </summary>
public sealed class InputSystem : IRuntimeSystem
{
    public const int SystemOrder = -1000;
    /// <summary>Held keys repeat after this delay, then at <see cref="RepeatInterval"/>.</summary>
    public const float RepeatDelay = 0.45f, RepeatInterval = 0.05f;

    public int Order => SystemOrder;
    public IInputDevice device { get; set; }

    /// <summary>
    /// The two frames trade places instead of being allocated anew, so neither may be kept by a
    /// caller beyond the frame.
    /// </summary>
    InputFrame current = new(), previous = new();
    /// <summary>
    /// Seconds each key has been held, counted from the frame after its press; zero while it is up.
    /// </summary>
    readonly float[] keyHeldFor = new float[InputFrame.KeyCount];
    readonly bool[] keyRepeat = new bool[InputFrame.KeyCount];
    /// <summary>
    /// Marks set by UseKey; they last until the next OnFrameStart clears them.
    /// </summary>
    readonly bool[] keyUsed = new bool[InputFrame.KeyCount];
    readonly bool[] padUsed = new bool[InputFrame.GamepadButtonCount];
    readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedAxes = new(StringComparer.Ordinal);
    readonly Touch[] touches = new Touch[2];
    int touchCount;
    bool pinchActive, touchDown;
    Vector2 mouseDelta;
    string typedText = "";

    public InputSystem(IInputDevice device)
    {
        this.device = device;
        foreach (var axis in DefaultAxes()) axes[axis.name] = axis;
    }

    /// <summary>Puts an input system reading <paramref name="device"/> into the runtime, or points the existing one at it.</summary>
    public static InputSystem Install(Runtime runtime, IInputDevice device)
    {
        var existing = runtime.GetSystem<InputSystem>();
        if (existing != null)
        {
            // Only the device changes: axes, held times and the last frame's state carry over, so
            // a key held on both devices gives no new press.
            existing.device = device;
            return existing;
        }
        return runtime.AddSystem(new InputSystem(device));
    }

    public void OnFrameStart()
    {
        (previous, current) = (current, previous);
        // After the swap this frame holds the state of two frames ago, so wheel and text are
        // emptied here; keys, buttons and positions are left for the device to overwrite.
        current.wheel = 0f;
        current.typed.Clear();
        device.Read(current);
        // Devices report y down from the top; the game works y up from the bottom.
        current.mousePosition = new Vector2(current.mousePosition.X, Screen.height - current.mousePosition.Y);
        // The previous position was already flipped to y up last frame, so both sides match. On
        // the first frame there is no earlier position, and subtracting would report a false jump.
        mouseDelta = Time.frameCount <= 1 ? Vector2.Zero : current.mousePosition - previous.mousePosition;

        Array.Clear(keyUsed);
        Array.Clear(padUsed);
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < keyHeldFor.Length; i++)
        {
            if (!current.keys[i]) { keyHeldFor[i] = 0f; keyRepeat[i] = false; continue; }
            float before = keyHeldFor[i];
            // The press frame adds no time, because the key was not yet down during the interval
            // dt covers.
            float after = before + (previous.keys[i] ? dt : 0f);
            keyHeldFor[i] = after;
            // The press itself counts as the first repeat, so a caller of GetKeyRepeat need not
            // test GetKeyDown too.
            keyRepeat[i] = !previous.keys[i] || CrossesRepeat(before, after);
        }

        foreach (var axis in axes.Values) axis.Advance(current, dt);
        typedText = current.typed.Count == 0 ? "" : new string(current.typed.ToArray());
        UpdateTouches();
    }

    /// <summary>
    /// True when the hold time passes a repeat point between two frames. From 0.44 to 0.46 it
    /// passes the delay; from 0.48 to 0.51 the interval count goes from 0 to 1. A long frame, say
    /// 0.46 to 0.62, passes several points but still yields one repeat.
    /// </summary>
    static bool CrossesRepeat(float before, float after)
    {
        if (after < RepeatDelay) return false;
        if (before < RepeatDelay) return true;
        return (int)((after - RepeatDelay) / RepeatInterval) > (int)((before - RepeatDelay) / RepeatInterval);
    }

    void UpdateTouches()
    {
        bool held = current.mouseButtons[0];
        bool pinch = held && (current.keys[(int)Key.LeftControl] || current.keys[(int)Key.RightControl]);
        var pos = current.mousePosition;
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);

        // Touches that ended last frame are gone now; those that ended this frame are reported once more.
        touchCount = 0;
        if (held || touchDown)
        {
            touches[0] = Next(touches[0], 0, pos, wasDown: touchDown, isDown: held);
            touchCount = 1;
        }
        // A pinch needs the button held, so whenever touch 1 is reported touch 0 was filled above
        // and a count of 2 is right. Letting go of Ctrl alone ends touch 1 while touch 0 goes on.
        if (pinch || pinchActive)
        {
            // On a 1920 by 1080 screen a pointer at (1000, 600) puts the second touch at (920,
            // 480).
            var mirrored = 2f * centre - pos;
            touches[1] = Next(touches[1], 1, mirrored, wasDown: pinchActive, isDown: pinch);
            touchCount = 2;
        }
        // Stored after both touches are built, since Next needs last frame's values to tell a
        // start from a continuation.
        touchDown = held;
        pinchActive = pinch;
    }

    static Touch Next(Touch last, int id, Vector2 pos, bool wasDown, bool isDown)
    {
        // A new touch ignores the slot's old contents, which belong to an earlier gesture, and
        // starts with a zero delta.
        if (!wasDown) return new Touch { fingerId = id, position = pos, phase = TouchPhase.Began };
        var delta = pos - last.position;
        // Ending wins over movement: a touch released while moving is Ended, with its last motion
        // still in the delta.
        var phase = !isDown ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        return new Touch { fingerId = id, position = pos, deltaPosition = delta, phase = phase };
    }

    // ---- queries (the Input facade forwards here) ----

    public Vector2 mousePosition => current.mousePosition;
    public Vector2 mousePositionDelta => mouseDelta;
    public bool mousePresent => current.mousePresent;
    public float wheel => current.wheel;
    public string inputString => typedText;

    public bool GetMouseButton(int b) => ValidButton(b) && current.mouseButtons[b];
    public bool GetMouseButtonDown(int b) => ValidButton(b) && current.mouseButtons[b] && !previous.mouseButtons[b];
    public bool GetMouseButtonUp(int b) => ValidButton(b) && !current.mouseButtons[b] && previous.mouseButtons[b];
    /// <summary>
    /// Mouse buttons come as plain ints, so an unknown number answers false; keys and pad buttons
    /// index their arrays directly and throw when out of range.
    /// </summary>
    static bool ValidButton(int b) => b >= 0 && b < InputFrame.MouseButtonCount;

    public bool GetKey(Key k) => current.keys[(int)k];
    /// <summary>
    /// UseKey hides the press and repeat, but GetKey and GetKeyUp still report the key.
    /// </summary>
    public bool GetKeyDown(Key k) => current.keys[(int)k] && !previous.keys[(int)k] && !keyUsed[(int)k];
    public bool GetKeyUp(Key k) => !current.keys[(int)k] && previous.keys[(int)k];
    public bool GetKeyRepeat(Key k) => keyRepeat[(int)k] && !keyUsed[(int)k];

    /// <summary>Takes this frame's press of <paramref name="k"/>: later readers see no press or repeat of it until the next frame.</summary>
    public void UseKey(Key k) => keyUsed[(int)k] = true;

    /// <summary>Takes this frame's press of a pad button, as <see cref="UseKey"/> does for a key.</summary>
    public void UseGamepadButton(GamepadButton b) => padUsed[(int)b] = true;

    public bool anyKey
    {
        get
        {
            foreach (bool k in current.keys) if (k) return true;
            foreach (bool b in current.mouseButtons) if (b) return true;
            return false;
        }
    }

    /// <summary>
    /// Covers keys and mouse buttons but not the pad, and still counts presses taken with UseKey.
    /// </summary>
    public bool anyKeyDown
    {
        get
        {
            for (int i = 0; i < current.keys.Length; i++) if (current.keys[i] && !previous.keys[i]) return true;
            for (int i = 0; i < current.mouseButtons.Length; i++) if (current.mouseButtons[i] && !previous.mouseButtons[i]) return true;
            return false;
        }
    }

    public bool anyGamepadButtonDown
    {
        get
        {
            if (!current.gamepadConnected) return false;
            for (int i = 0; i < current.gamepadButtons.Length; i++) if (current.gamepadButtons[i] && !previous.gamepadButtons[i]) return true;
            return false;
        }
    }

    public int touchCountNow => touchCount;

    public Touch GetTouch(int index)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends.
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {touchCount}");
        return touches[index];
    }

    public bool gamepadConnected => current.gamepadConnected;
    public bool GetGamepadButton(GamepadButton b) => current.gamepadConnected && current.gamepadButtons[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => GetGamepadButton(b) && !previous.gamepadButtons[(int)b] && !padUsed[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => !current.gamepadButtons[(int)b] && previous.gamepadButtons[(int)b];
    public float GetGamepadAxis(GamepadAxis a) => current.gamepadConnected ? current.gamepadAxes[(int)a] : 0f;

    /// <summary>Adds or replaces a named axis.</summary>
    public void SetAxis(InputAxis axis) => axes[axis.name] = axis;

    public float GetAxis(string name) => Axis(name)?.value ?? 0f;
    public float GetAxisRaw(string name) => Axis(name)?.raw ?? 0f;

    InputAxis? Axis(string name)
    {
        if (axes.TryGetValue(name, out var a)) return a;
        // Add returns false for a name already reported, so an axis polled every frame logs one
        // error; the caller then gets 0.
        if (reportedAxes.Add(name)) Log.Error($"Input axis '{name}' is not set up");
        return null;
    }

    static IEnumerable<InputAxis> DefaultAxes()
    {
        yield return new InputAxis("Horizontal") { negativeKeys = [Key.A, Key.Left], positiveKeys = [Key.D, Key.Right], gamepadAxis = GamepadAxis.LeftX };
        yield return new InputAxis("Vertical") { negativeKeys = [Key.S, Key.Down], positiveKeys = [Key.W, Key.Up], gamepadAxis = GamepadAxis.LeftY };
    }
}
