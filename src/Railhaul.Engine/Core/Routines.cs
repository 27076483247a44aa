/*
 * Runs enumerators as coroutines, spread over frames and physics steps. RoutineScheduler.Start
 * takes the first step at once and lists the routine if it is still running; each Resume then
 * polls the list for one phase and drops the finished ones. Poll decides whether the current wait
 * is over, and Step runs the enumerator until it yields something that really has to wait.
 * Stopping only sets a flag, so it can be done from inside a running routine.
 */
using System.Collections;

namespace Railhaul.Engine.Core;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits for seconds of game time; stands still at time scale 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    /// <summary>
    /// Only a duration: the deadline is worked out when the instruction is yielded, so one instance
    /// can be yielded repeatedly.
    /// </summary>
    public readonly float seconds = seconds;
}

/// <summary>Waits for seconds of real time, which runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public readonly float seconds = seconds;
}

/// <summary>Waits until the end of the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>
/// The condition is tested once when yielded, then at most once a frame, outside the physics phase.
/// </summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public readonly Func<bool> condition = condition;
}

public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public readonly Func<bool> condition = condition;
}

/// <summary>A running coroutine. Yield null for the next frame, a wait instruction, another routine, or an enumerator to run nested.</summary>
public sealed class Routine
{
    enum Wait { Frame, Scaled, Real, Fixed, Until, While, Other }

    /// <summary>
    /// Null for a routine tied to no component, which StopAll and StopAllOf then pass over.
    /// </summary>
    internal readonly Component? owner;
    /// <summary>
    /// The top is the innermost nested enumerator, the only one being advanced.
    /// </summary>
    readonly Stack<IEnumerator> stack = new(2);
    Wait wait;
    /// <summary>
    /// This and the next two fields belong to the current kind of wait; values left from earlier
    /// waits are ignored.
    /// </summary>
    float until;
    Func<bool>? condition;
    Routine? other;
    /// <summary>
    /// Guards against stepping twice in one frame. A routine resumed by a physics step in frame 40
    /// that then yields null goes on in frame 41.
    /// </summary>
    int steppedFrame = -1;
    long steppedFixed = -1;
    bool done;

    public bool isRunning => !done;
    public Component? Owner => owner;

    internal Routine(IEnumerator e, Component? owner)
    {
        stack.Push(e);
        this.owner = owner;
    }

    internal void Stop() => done = true;

    internal bool WaitsForFixed => !done && wait == Wait.Fixed;

    /// <summary>Advances the routine if what it waits for has come. Returns false once it has finished.</summary>
    internal bool Poll(Runtime rt, bool fixedPhase)
    {
        if (done) return false;
        var c = rt.Clock;
        if (fixedPhase)
        {
            // A routine started during physics step 7 that yields WaitForFixedUpdate has
            // steppedFixed 7, so it is held back while the count is still 7.
            if (wait != Wait.Fixed || steppedFixed == rt.fixedStepCount) return true;
        }
        else
        {
            if (wait == Wait.Fixed || steppedFrame == c.frameCount) return true;
            switch (wait)
            {
                // Yielding 0.5 seconds at time 10 gives a deadline of 10.5: a frame at 10.4 waits
                // and one at 10.6 resumes, overshoot included.
                case Wait.Scaled when c.time < until: return true;
                case Wait.Real when c.unscaledTime < until: return true;
                case Wait.Until when !condition!(): return true;
                case Wait.While when condition!(): return true;
                // A routine that was stopped or that threw also counts as no longer running, and
                // so releases its waiter.
                case Wait.Other when other!.isRunning: return true;
            }
        }
        Step(rt, fixedPhase);
        return !done;
    }

    internal void Step(Runtime rt, bool fixedPhase)
    {
        steppedFrame = rt.Clock.frameCount;
        if (fixedPhase) steppedFixed = rt.fixedStepCount;
        // Testing done each time round lets a body that stops its own routine end before another
        // enumerator is advanced.
        while (!done)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole routine, outer enumerators included, and is reported
                // rather than thrown at the scheduler.
                done = true;
                rt.ReportException(e, owner == null ? "routine" : owner.ToString());
                return;
            }
            if (!more)
            {
                // The outer enumerator goes on within the same step, so the end of a nested one
                // costs no frame.
                stack.Pop();
                if (stack.Count == 0) { done = true; return; }
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null: wait = Wait.Frame; return;
                case WaitForSeconds w: wait = Wait.Scaled; until = rt.Clock.time + w.seconds; return;
                case WaitForSecondsRealtime w: wait = Wait.Real; until = rt.Clock.unscaledTime + w.seconds; return;
                case WaitForFixedUpdate: wait = Wait.Fixed; return;
                // A condition already met carries straight on without losing a frame, as does a
                // finished routine below.
                case WaitUntil w: wait = Wait.Until; condition = w.condition; if (condition()) continue; return;
                case WaitWhile w: wait = Wait.While; condition = w.condition; if (!condition()) continue; return;
                case Routine r: if (!r.isRunning) continue; wait = Wait.Other; other = r; return;
                case IEnumerator nested: stack.Push(nested); continue;
                // Any other yielded value, such as a number, waits one frame just as null does.
                default: wait = Wait.Frame; return;
            }
        }
    }
}

/// <summary>Runs the routines of a runtime: frame waiters after the per-frame callbacks, fixed waiters after each physics step.</summary>
public sealed class RoutineScheduler
{
    readonly Runtime rt;
    readonly List<Routine> running = new();

    internal RoutineScheduler(Runtime rt) => this.rt = rt;

    /// <summary>
    /// Stopped routines are counted until the next Resume removes them.
    /// </summary>
    public int Count => running.Count;

    public Routine Start(IEnumerator routine, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(routine, owner);
        // Active state is checked only here. The caller gets a stopped routine rather than null.
        if (owner != null && !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.gameObject.name}' is inactive");
            r.Stop();
            return r;
        }
        // The first step runs inside this call, so a routine that never has to wait is finished on
        // return and is never listed.
        r.Step(rt, rt.Clock.inFixedTimeStep);
        if (r.isRunning) running.Add(r);
        return r;
    }

    public void Stop(Routine? r) => r?.Stop();

    public void StopAll(Component owner)
    {
        // Marks without removing, so the list keeps its shape if a routine calls this while Resume
        // is walking it.
        foreach (var r in running)
            if (r.owner == owner) r.Stop();
    }

    internal void StopAllOf(GameObject go)
    {
        foreach (var r in running)
            if (r.owner != null && r.owner.gameObject == go) r.Stop();
    }

    internal void Resume(bool fixedPhase)
    {
        // Routines started during the pass are added past n and have had their first step, so they
        // wait for the next pass. Removal comes after the loop to keep the indices steady.
        int n = running.Count;
        for (int i = 0; i < n; i++) running[i].Poll(rt, fixedPhase);
        running.RemoveAll(static r => !r.isRunning);
    }
}

/// <summary>Small routine building blocks.</summary>
public static class Routines
{
    public static IEnumerator Delayed(Action action, float delay)
    {
        // With no positive delay the action runs in the first step, that is, inside
        // RoutineScheduler.Start.
        if (delay > 0f) yield return new WaitForSeconds(delay);
        action();
    }

    public static IEnumerator DelayedRealtime(Action action, float delay)
    {
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);
        action();
    }
}
