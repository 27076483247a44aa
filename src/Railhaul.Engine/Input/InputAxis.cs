namespace Railhaul.Engine.Input;

/// <summary>
/// A named axis in -1..1 fed by keys and a pad axis. Keys move the smoothed value towards their target at
/// <see cref="sensitivity"/> per second and let it fall back at <see cref="gravity"/>; the pad axis counts
/// beyond <see cref="deadZone"/>. The strongest source wins.
/// </summary>
public sealed class InputAxis
{
    public readonly string name;
    public Key[] negativeKeys = Array.Empty<Key>();
    public Key[] positiveKeys = Array.Empty<Key>();
    public GamepadAxis? gamepadAxis;
    public float deadZone = 0.2f;
    public float sensitivity = 3f;
    public float gravity = 3f;
    /// <summary>Jump to 0 when the opposite key is pressed, instead of sweeping through.</summary>
    public bool snap = true;

    internal float smoothed, raw, value;

    public InputAxis(string name) => this.name = name;

    internal void Advance(InputFrame frame, float dt)
    {
        float keys = 0f;
        if (AnyHeld(frame, positiveKeys)) keys += 1f;
        if (AnyHeld(frame, negativeKeys)) keys -= 1f;

        float pad = 0f;
        if (gamepadAxis is GamepadAxis ga && frame.gamepadConnected)
        {
            float v = frame.gamepadAxes[(int)ga];
            pad = MathF.Abs(v) <= deadZone ? 0f : MathF.Sign(v) * (MathF.Abs(v) - deadZone) / (1f - deadZone);
        }

        if (keys != 0f)
        {
            if (snap && smoothed != 0f && MathF.Sign(smoothed) != MathF.Sign(keys)) smoothed = 0f;
            smoothed = MoveTowards(smoothed, keys, sensitivity * dt);
        }
        else smoothed = MoveTowards(smoothed, 0f, gravity * dt);

        raw = MathF.Abs(pad) > MathF.Abs(keys) ? pad : keys;
        value = MathF.Abs(pad) > MathF.Abs(smoothed) ? pad : smoothed;
    }

    static bool AnyHeld(InputFrame frame, Key[] keys)
    {
        foreach (var k in keys)
            if (frame.keys[(int)k]) return true;
        return false;
    }

    static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
