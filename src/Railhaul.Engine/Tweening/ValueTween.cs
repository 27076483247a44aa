namespace Railhaul.Engine.Tweening;

/// <summary>
/// Tweens a value reached through a getter and a setter from its start (the getter's value when the delay is
/// over, unless a start was given) to an end value.
/// </summary>
public sealed class ValueTween<T, TMath> : Tween where T : struct where TMath : struct, ITweenMath<T>
{
    readonly Func<T>? getter;
    readonly Action<T> setter;
    bool hasFrom;
    T from, to;

    internal ValueTween(Func<T>? getter, Action<T> setter, T from, bool hasFrom, T to, float duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.from = from;
        this.hasFrom = hasFrom || getter == null;
        this.to = to;
        this.duration = MathF.Max(0f, duration);
    }

    public T startValue => from;
    public T endValue => to;

    /// <summary>Sets both ends and the length of the next run (a prepared tween played again with other values).</summary>
    public void SetRange(T start, T end, float seconds)
    {
        from = start;
        hasFrom = true;
        to = end;
        duration = MathF.Max(0f, seconds);
    }

    protected override void OnBegin()
    {
        if (!hasFrom) from = getter!();
    }

    protected override void Apply(float eased) => setter(default(TMath).Lerp(from, to, eased));
}

/// <summary>
/// Shakes a value around its start: out to start + punch, back and forth with shrinking swings, ending at
/// the start value exactly.
/// </summary>
public sealed class PunchTween<T, TMath> : Tween where T : struct where TMath : struct, ITweenMath<T>
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly T punch;
    readonly int swings;
    readonly float elasticity;
    T rest, peak;

    /// <param name="vibrato">Swings per second; fewer than two half-swings are never used.</param>
    /// <param name="elasticity">0..1: how far the backward swings go past the start value.</param>
    internal PunchTween(Func<T> getter, Action<T> setter, T punch, float duration, int vibrato, float elasticity)
    {
        this.getter = getter;
        this.setter = setter;
        this.punch = punch;
        this.duration = MathF.Max(0f, duration);
        swings = Math.Max(2, (int)(Math.Max(0, vibrato) * this.duration));
        this.elasticity = elasticity;
    }

    protected override void OnBegin()
    {
        rest = getter();
        peak = default(TMath).Add(rest, punch);
    }

    protected override float Shape(float t) => Easing.Punch(t, swings, elasticity);

    protected override void Apply(float eased) => setter(default(TMath).Lerp(rest, peak, eased));
}
