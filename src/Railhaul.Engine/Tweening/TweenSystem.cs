using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tweening;

/// <summary>
/// Runs the tweens of a runtime after the per-frame callbacks and routines. Tweens created during the update
/// start moving on the next frame. The update allocates nothing once the tweens exist.
/// </summary>
public sealed class TweenSystem : IRuntimeSystem
{
    readonly Runtime runtime;
    readonly List<Tween> running = new();
    readonly List<Tween> added = new();
    readonly Dictionary<string, Tween> keyed = new(StringComparer.Ordinal);
    bool updating;

    public TweenSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>The system of the current runtime, created on first use.</summary>
    public static TweenSystem Current
    {
        get
        {
            // No closure: keyed tweens reach the system on every run.
            var rt = Runtime.Current;
            return rt.GetSystem<TweenSystem>() ?? rt.AddSystem(new TweenSystem(rt));
        }
    }

    /// <summary>Stand-alone tweens still running (not those inside sequences).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in running) if (t.isActive) n++;
            foreach (var t in added) if (t.isActive) n++;
            return n;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        tween.system = this;
        if (tween.listed) return tween;
        tween.listed = true;
        (updating ? added : running).Add(tween);
        return tween;
    }

    /// <summary>Registers a tween under a key, stopping (without completion) the one running there; a tween
    /// already under the key starts again from its beginning.</summary>
    internal T AddKeyed<T>(string key, T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(key);
        if (keyed.TryGetValue(key, out var old) && old != tween) old.Kill();
        keyed[key] = tween;
        tween.key = key;
        tween.Rewind();
        return Add(tween);
    }

    public bool IsRunning(string key) => keyed.TryGetValue(key, out var t) && t.isActive;

    public void KillKey(string key, bool complete = false)
    {
        if (keyed.TryGetValue(key, out var t)) t.Kill(complete);
    }

    /// <summary>Kills every stand-alone tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        n += KillIn(running, target, complete);
        n += KillIn(added, target, complete);
        return n;
    }

    static int KillIn(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.isActive && ReferenceEquals(t.target, target)) { t.Kill(complete); n++; }
        }
        return n;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < running.Count; i++) running[i].Kill(complete);
        for (int i = 0; i < added.Count; i++) added[i].Kill(complete);
    }

    void IRuntimeSystem.OnAfterUpdate()
    {
        var clock = runtime.Clock;
        float scaled = clock.deltaTime, unscaled = clock.unscaledDeltaTime;
        updating = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var t = running[i];
                if (!t.isActive || t.parent != null) continue;
                if (t.TargetRemoved) { t.Drop(); continue; }
                try
                {
                    t.Advance(t.unscaledTime ? unscaled : scaled);
                }
                catch (Exception e)
                {
                    // A setter on a removed object, or a callback that failed: this tween ends, the others go on.
                    t.Drop();
                    runtime.ReportException(e, "tween" + (t.target == null ? "" : " of " + t.target));
                }
            }
        }
        finally
        {
            updating = false;
        }
        Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.isActive && t.parent == null) running[w++] = t;
            else
            {
                t.listed = false;
                Release(t);
            }
        }
        running.RemoveRange(w, running.Count - w);
        for (int i = 0; i < added.Count; i++) running.Add(added[i]);
        added.Clear();
    }

    void Release(Tween t)
    {
        if (t.key != null && keyed.TryGetValue(t.key, out var k) && k == t) keyed.Remove(t.key);
    }
}
