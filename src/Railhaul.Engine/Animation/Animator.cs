using Railhaul.Engine.Core;

namespace Railhaul.Engine.Animation;

/// <summary>
/// Plays one procedural clip at a rate of <see cref="speed"/> times an optional float parameter, keeps named
/// parameters (float, int, bool, trigger) and raises the clip's events as playback crosses them, in either direction.
/// </summary>
public sealed class Animator : Component
{
    public float speed = 1f;
    /// <summary>Name of the float parameter that multiplies the playback rate, or null.</summary>
    public string? speedParameter;
    public bool useUnscaledTime;

    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    AnimationClip? clip;
    float time;

    /// <summary>Raised with the event's name when playback crosses it.</summary>
    public event Action<string>? onEvent;

    public AnimationClip? currentClip => clip;
    /// <summary>Playback position in clip cycles (1.5 = halfway through the second loop).</summary>
    public float normalizedTime => clip == null ? 0f : time / clip.length;

    public void Play(AnimationClip newClip, float normalizedStart = 0f)
    {
        clip = newClip;
        time = normalizedStart * newClip.length;
        newClip.Sample(gameObject, Wrap(normalizedStart));
    }

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.GetValueOrDefault(name);
    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.GetValueOrDefault(name);
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>True once per <see cref="SetTrigger"/>: reading a set trigger clears it.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    protected override void Update()
    {
        if (clip == null) return;
        float dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        float rate = speed * (speedParameter == null ? 1f : GetFloat(speedParameter));
        if (dt == 0f || rate == 0f) return;
        Advance(dt * rate);
    }

    /// <summary>Moves playback by <paramref name="seconds"/> of clip time (negative plays backwards).</summary>
    public void Advance(float seconds)
    {
        if (clip == null || !float.IsFinite(seconds)) return;
        float before = time / clip.length;
        time += seconds;
        if (!clip.loop) time = Math.Clamp(time, 0f, clip.length);
        float after = time / clip.length;
        RaiseCrossed(before, after);
        clip.Sample(gameObject, clip.loop ? Wrap(after) : after);
        // Keep the loop counter small so float precision holds over long runs.
        if (clip.loop && MathF.Abs(time) > clip.length * 1024f) time -= MathF.Floor(time / clip.length) * clip.length;
    }

    void RaiseCrossed(float from, float to)
    {
        if (clip!.events.Count == 0 || from == to) return;
        float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
        // At most a few cycles per frame matter; a huge jump raises each event once.
        int firstCycle = (int)MathF.Floor(lo), lastCycle = Math.Min((int)MathF.Floor(hi), firstCycle + 1);
        for (int cycle = firstCycle; cycle <= lastCycle; cycle++)
            foreach (var (at, name) in clip.events)
            {
                float t = cycle + at;
                if (t > lo && t <= hi) onEvent?.Invoke(name);
            }
    }

    static float Wrap(float t) => t - MathF.Floor(t);
}
