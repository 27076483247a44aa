using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tweening;

public enum LoopType { Restart, Yoyo }

/// <summary>
/// A timed change. A tween waits for its delay, captures its start value, then runs its duration once per
/// loop (a negative loop count runs forever), and completes. It runs in game time, which stops at time scale
/// 0, unless it is set to real time. A tween whose target object has been removed stops without callbacks.
/// Configure it in the frame it is created; it starts moving on the next tween update.
/// </summary>
public abstract class Tween
{
    internal Sequence? parent;
    internal string? key;
    internal bool started, completed, killed, completedInParent, atStartInParent;
    /// <summary>In its system's list of running tweens (a finished tween leaves it at the end of the update).</summary>
    internal bool listed;
    internal TweenSystem? system;
    internal float elapsed, delayLeft;
    float delay;
    Action? onComplete, onUpdate, onStart, onKill;

    public float duration { get; protected set; }
    public int loops { get; private set; } = 1;
    public LoopType loopType { get; private set; }
    public Ease ease { get; private set; } = Ease.OutQuad;
    public bool unscaledTime { get; private set; }
    public bool isPaused { get; private set; }
    /// <summary>What the tween changes; <see cref="Tweens.Kill(object, bool)"/> finds tweens by it.</summary>
    public object? target { get; private set; }

    public bool isActive => !killed && !completed;
    public bool isPlaying => isActive && !isPaused;
    public bool isComplete => completed;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public float totalDuration => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    public Tween SetEase(Ease value) { ease = value; return this; }

    public Tween SetDelay(float seconds)
    {
        delay = MathF.Max(0f, seconds);
        if (!started) delayLeft = delay;
        return this;
    }

    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count == 0 ? 1 : count;
        loopType = type;
        return this;
    }

    /// <summary>True: runs in real time, on through pauses (time scale 0).</summary>
    public Tween SetUpdate(bool unscaled) { unscaledTime = unscaled; return this; }
    public Tween SetTarget(object? value) { target = value; return this; }
    public Tween OnComplete(Action? action) { onComplete = action; return this; }
    public Tween OnUpdate(Action? action) { onUpdate = action; return this; }
    public Tween OnStart(Action? action) { onStart = action; return this; }
    /// <summary>Called once when the tween ends for any reason: completed, killed, or its target was removed.</summary>
    public Tween OnKill(Action? action) { onKill = action; return this; }

    public void Pause() => isPaused = true;
    public void Play() => isPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete && loops >= 0)
        {
            if (!started) Begin();
            GoTo(duration * loops);
            Finish();
            return;
        }
        killed = true;
        onKill?.Invoke();
    }

    /// <summary>
    /// Plays a tween again from its beginning, its delay included, whether it is running, paused, finished or
    /// killed; a tween made once and restarted this way costs nothing per run.
    /// </summary>
    public void Restart()
    {
        if (parent != null) throw new InvalidOperationException("A tween inside a sequence is restarted with its sequence");
        Rewind();
        isPaused = false;
        (system ?? TweenSystem.Current).Add(this);
    }

    internal void Rewind()
    {
        started = completed = killed = completedInParent = atStartInParent = false;
        elapsed = 0f;
        delayLeft = delay;
    }

    /// <summary>Jumps to the end and completes (endless loops are killed where they stand).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Advances a stand-alone tween by one frame's time.</summary>
    internal void Advance(float dt)
    {
        if (!isActive || isPaused) return;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!started) Begin();
        elapsed += dt;
        bool done = loops >= 0 && elapsed >= duration * loops;
        GoTo(done ? duration * loops : elapsed);
        onUpdate?.Invoke();
        if (done) Finish();
    }

    /// <summary>Places a tween owned by a sequence at a time measured from its start in the sequence (its delay included).
    /// A finished or not yet reached tween is left alone, so it does not fight later changes of the same value.</summary>
    internal void PlaceInSequence(float time)
    {
        if (killed) return;
        float end = loops < 0 ? duration : duration * loops;
        float run = time - delay;
        if (run >= end && completedInParent) return;
        if (run < 0f)
        {
            if (started && !atStartInParent) GoTo(0f);
            atStartInParent = true;
            return;
        }
        atStartInParent = false;
        if (!started) Begin();
        GoTo(MathF.Min(run, end));
        onUpdate?.Invoke();
        if (run >= end)
        {
            completedInParent = true;
            onComplete?.Invoke();
        }
    }

    internal void ResetInSequence() => completedInParent = false;

    void Begin()
    {
        started = true;
        delayLeft = 0f;
        OnBegin();
        onStart?.Invoke();
    }

    void Finish()
    {
        completed = true;
        onComplete?.Invoke();
        onKill?.Invoke();
    }

    /// <summary>Kills quietly: no completion and no kill callback (the target is gone).</summary>
    internal void Drop() => killed = true;

    internal bool TargetRemoved => target switch
    {
        GameObject go => go.isDestroyed,
        Component c => c.isDestroyed,
        _ => false,
    };

    /// <summary>Shows the state at <paramref name="time"/> seconds after the start, across loops.</summary>
    internal virtual void GoTo(float time)
    {
        if (duration <= 0f)
        {
            Apply(1f);
            return;
        }
        int loop = (int)(time / duration);
        float local = time - loop * duration;
        if (loops >= 0 && loop >= loops) { loop = loops - 1; local = duration; }
        else if (loop > 0 && local == 0f) { loop--; local = duration; }
        float t = local / duration;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        Apply(Shape(t));
    }

    protected virtual float Shape(float t) => Easing.Evaluate(ease, t);

    /// <summary>Captures the start value; called once, when the delay is over.</summary>
    protected virtual void OnBegin() { }

    /// <summary>Shows the change at eased progress <paramref name="eased"/> (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float eased);
}
