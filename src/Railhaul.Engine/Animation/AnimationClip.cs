using Railhaul.Engine.Core;

namespace Railhaul.Engine.Animation;

/// <summary>
/// A procedural animation: a length, a sampler that poses the object at a normalised time, and named
/// events at normalised times (a wheel turn raising its "chuff" events, say).
/// </summary>
public sealed class AnimationClip
{
    public readonly string name;
    public readonly float length;
    public readonly bool loop;
    readonly Action<GameObject, float>? sample;
    internal readonly List<(float at, string name)> events = new();

    public AnimationClip(string name, float length, bool loop, Action<GameObject, float>? sample = null)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "A clip needs a length above 0");
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.sample = sample;
    }

    /// <summary>Adds an event at normalised time <paramref name="at"/> (0..1).</summary>
    public AnimationClip AddEvent(float at, string eventName)
    {
        events.Add((Math.Clamp(at, 0f, 1f), eventName));
        events.Sort((a, b) => a.at.CompareTo(b.at));
        return this;
    }

    internal void Sample(GameObject target, float normalized) => sample?.Invoke(target, normalized);
}
