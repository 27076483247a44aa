/*
 * Drives tweens by hand through a runtime of its own: each test starts tweens, advances time with
 * Tick in steps it chooses, and compares the values they write with hand-worked ones. Steps of
 * 0.25 and 0.5 s are exact in binary, which allows comparison without tolerance.
 * TweenSystem.Current holds the running tweens, and its count shows whether ended ones were let
 * go. Besides timing, the tests cover loops, sequences, early ends, replacement under a key, and
 * updates that must not allocate.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Tweening;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Tween;

public class TweenTests : IDisposable
{
    readonly Runtime runtime = new();
    readonly GameObject go;
    Transform T => go.transform;

    /// <summary>
    /// The runtime is built by its field initialiser, before this body creates the object. The
    /// limit of 1 s on delta time lets the longest ticks used here, 0.5 s, through uncut; a lower
    /// cap would shift the times the tests count on.
    /// </summary>
    public TweenTests()
    {
        runtime.Clock.maximumDeltaTime = 1f;
        go = new GameObject("box");
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Advances frames × dt seconds, so Run(8) with the default step is 2 s.
    /// </summary>
    void Run(int frames, float dt = 0.25f)
    {
        for (int i = 0; i < frames; i++) runtime.Tick(dt);
    }

    [Fact]
    public void Move_reaches_its_end_on_time_and_completes_once()
    {
        int completed = 0;
        T.TweenMove(new Vector2(10, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        var seen = new List<float>();
        // Four ticks fill the second; the fifth shows that the value rests at 10 and that
        // completion is not reported again.
        for (int i = 0; i < 5; i++) { runtime.Tick(0.25f); seen.Add(T.position.X); }

        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 10f, 10f }, seen);
        Assert.Equal(1, completed);
        Assert.Equal(0, TweenSystem.Current.Count);
    }

    [Fact]
    public void Rotate_scale_colour_and_value_tweens_reach_their_ends()
    {
        var tint = Color.white;
        float value = 0;
        T.TweenRotate(720f, 1f);
        T.TweenScale(2f, 1f);
        Tweens.To(() => tint, c => tint = c, Color.red, 1f);
        // The delay keeps the two tweens of one variable apart: the first turns tint red by 1 s,
        // then the fade takes its alpha to 0 by 2 s, the end of Run(8).
        Tweens.Fade(() => tint, c => tint = c, 0f, 1f).SetDelay(1f);
        Tweens.Value(5f, -5f, 0.5f, v => value = v);
        Run(8);

        // Two full turns stay 720 and are not folded into 0..360.
        Assert.Equal(720f, T.rotation);
        Assert.Equal(new Vector2(2, 2), T.localScale);
        Assert.Equal(new Color(1, 0, 0, 0), tint);
        Assert.Equal(-5f, value);
    }

    /// <summary>
    /// Worked from the curves' formulas: InOutCubic at 0.25 is 4 × 0.25³ = 0.0625, and at 0.75 it
    /// is 1 − 0.5³ / 2 = 0.9375, one value for each half. The InBack and OutBack curves leave the
    /// range 0..1, by 0.0877 at the half.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 1f / 3f, 0.1339746f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.075f, 1.0f)]
    [InlineData(Ease.InElastic, 0.925f, 0.0f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Easing_curves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);
        // The ends are compared exactly, without the three-decimal tolerance, because a tween has
        // to land on its end value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void Scaled_tweens_stop_at_time_scale_zero_and_real_time_tweens_go_on()
    {
        float scaled = 0, real = 0;
        Tweens.Value(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear).SetDelay(0.25f);
        Tweens.Value(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetDelay(0.25f).SetUpdate(unscaled: true);
        // The first tick is used up by the delay, the second brings both to 0.25. With the time
        // scale at 0, two more ticks take only the unscaled one on, to 0.75.
        runtime.Tick(0.25f);
        runtime.Tick(0.25f);
        Assert.Equal((0.25f, 0.25f), (scaled, real));

        Time.timeScale = 0f;
        Run(2);
        Assert.Equal((0.25f, 0.75f), (scaled, real));
    }

    [Theory]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f, 0f })]
    [InlineData(LoopType.Restart, new[] { 5f, 10f, 5f, 10f, 10f })]
    public void Loops_restart_or_go_back_and_forth(LoopType type, float[] expected)
    {
        int completed = 0;
        Tweens.Value(0f, 10f, 1f, v => T.localPosition = new Vector2(v, 0)).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completed++);
        var seen = new List<float>();
        // The step works out to 0.5 s, and rounding to one decimal hides any float error left. At
        // 1 s the round's end value 10 is seen, not the start of the next round; completion comes
        // once, after both rounds.
        for (int i = 0; i < 5; i++) { runtime.Tick(0.5f * 0.999f + 0.0005f); seen.Add(MathF.Round(T.localPosition.X, 1)); }
        Assert.Equal(expected, seen);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        int completed = 0;
        Tweens.Value(0f, 1f, 0.5f, _ => { }).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        Run(40);
        Assert.Equal(0, completed);
        Assert.Equal(1, TweenSystem.Current.Count);
    }

    [Fact]
    public void Sequence_runs_appended_joined_intervals_and_callbacks_in_order()
    {
        var events = new List<string>();
        // Join starts the turn together with the move, so the timeline is: move 0 to 1 s, turn 0
        // to 0.5 s, pause until 1.5 s, callback, scale 1.5 to 2 s. The duration of 2 s leaves out
        // the delay of 0.25 s.
        var seq = Tweens.Sequence();
        seq.Append(T.TweenMove(new Vector2(4, 0), 1f).SetEase(Ease.Linear).OnComplete(() => events.Add("moved")))
           .Join(T.TweenRotate(90f, 0.5f).SetEase(Ease.Linear))
           .AppendInterval(0.5f)
           .AppendCallback(() => events.Add($"callback at x={T.position.X}"))
           .Append(T.TweenScale(3f, 0.5f).SetEase(Ease.Linear))
           .SetDelay(0.25f)
           .OnComplete(() => events.Add("done"));

        Assert.Equal(2f, seq.duration);
        runtime.Tick(0.25f);
        Assert.Equal(0f, T.position.X);
        runtime.Tick(0.25f);
        Assert.Equal((1f, 45f), (T.position.X, T.rotation));
        // Seven ticks so far are 1.75 s, or 1.5 s of sequence time: the callback is due and sees
        // the finished move, while the scale has not begun.
        Run(5);
        Assert.Equal(new[] { "moved", "callback at x=4" }, events);
        Assert.Equal(Vector2.One, T.localScale);
        Run(2);
        Assert.Equal(new Vector2(3, 3), T.localScale);
        Assert.Equal(new[] { "moved", "callback at x=4", "done" }, events);
        Assert.Equal(0, TweenSystem.Current.Count);
    }

    /// <summary>
    /// The callback sits at the end of the round. Restart plays up to it twice and fires it twice;
    /// Yoyo passes it once going forward, and the way back does not fire it.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 10f, 5f, 10f, 10f }, 2)]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f, 0f }, 1)]
    public void A_looping_sequence_replays_its_tweens_and_callbacks(LoopType type, float[] expected, int callbacks)
    {
        int calls = 0;
        Tweens.Sequence()
            .Append(Tweens.Value(0f, 10f, 1f, v => T.localPosition = new Vector2(v, 0)).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2, type);
        var seen = new List<float>();
        for (int i = 0; i < 5; i++) { runtime.Tick(0.5f); seen.Add(MathF.Round(T.localPosition.X, 1)); }
        Assert.Equal(callbacks, calls);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_sequence_of_punches_pulses_and_comes_back_to_rest()
    {
        T.localScale = new Vector2(2, 2);
        var seq = Tweens.Sequence();
        // Both punches are added before either has run. The exact rest of 2 at the end means that
        // the second did not take a mid-swing scale as its base.
        for (int i = 0; i < 2; i++) seq.Append(T.PunchScale(new Vector2(0.5f, 0.5f), 1f, vibrato: 0, elasticity: 1f));
        float max = 0, min = 10;
        for (int i = 0; i < 250; i++)
        {
            runtime.Tick(0.01f);
            max = MathF.Max(max, T.localScale.X);
            min = MathF.Min(min, T.localScale.X);
        }
        Assert.InRange(max, 2.3f, 2.5f);
        Assert.InRange(min, 1.6f, 1.95f);
        Assert.Equal(new Vector2(2, 2), T.localScale);
    }

    [Fact]
    public void A_punch_without_elasticity_never_swings_past_its_rest()
    {
        T.localRotation = 10f;
        T.PunchRotation(30f, 1f, vibrato: 8, elasticity: 0f);
        float min = 100;
        // The 1.2 s of ticks cover the whole punch, so a minimum of exactly 10 means the angle
        // returned to its rest and went no lower.
        for (int i = 0; i < 120; i++) { runtime.Tick(0.01f); min = MathF.Min(min, T.localRotation); }
        Assert.Equal(10f, min);
        Assert.Equal(10f, T.localRotation);
    }

    [Fact]
    public void Kill_by_target_stops_without_completion_and_kill_with_completion_jumps_to_the_end()
    {
        int completed = 0, killed = 0;
        T.TweenMove(new Vector2(10, 0), 1f).OnComplete(() => completed++).OnKill(() => killed++);
        T.TweenScale(5f, 1f).OnComplete(() => completed++);
        var other = new GameObject("other").transform;
        var survivor = other.TweenMove(new Vector2(1, 0), 1f);
        runtime.Tick(0.25f);
        float x = T.position.X;

        // The count covers the move and the scale but not the survivor, whose target is another
        // object. Only the move has an OnKill, hence one kill reported below.
        Assert.Equal(2, T.KillTweens());
        runtime.Tick(0.25f);
        Assert.Equal(x, T.position.X);
        Assert.Equal((0, 1), (completed, killed));
        Assert.True(survivor.isActive);

        survivor.Kill(complete: true);
        Assert.Equal(new Vector2(1, 0), other.position);
        Assert.True(survivor.isComplete);
    }

    [Fact]
    public void Tweens_of_a_removed_object_stop_quietly()
    {
        int calls = 0;
        T.TweenMove(new Vector2(10, 0), 1f).OnComplete(() => calls++).OnKill(() => calls++);
        // A value tween has no object of its own; SetTarget ties it to go, so it ends with it.
        // Adding 0 leaves the counter to the two callbacks above.
        Tweens.Value(0f, 1f, 1f, _ => calls += 0).SetTarget(go);
        runtime.Tick(0.25f);
        GameObject.Destroy(go);
        runtime.Tick(0.25f);
        Run(4);

        Assert.Equal(0, calls);
        Assert.Equal(0, TweenSystem.Current.Count);
        Assert.Equal(0, runtime.exceptionCount);
    }

    [Fact]
    public void A_failing_callback_ends_its_own_tween_only()
    {
        using var log = Log.Capture();
        Tweens.Value(0f, 1f, 0.5f, _ => { }).OnComplete(() => throw new InvalidOperationException("boom"));
        float v = 0;
        Tweens.Value(0f, 1f, 1f, x => v = x);
        // The first tween throws at 0.5 s; the second must still reach its end at 1 s.
        Run(4);
        Assert.Equal(1f, v);
        Assert.Equal(1, runtime.exceptionCount);
        Assert.Contains("boom", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_keyed_tween_replaces_the_one_running_under_its_key_without_its_completion()
    {
        var events = new List<string>();
        var progress = new List<float>();
        KeyedTweens.Float("scale_1", 0f, 1f, 1f, Ease.Linear, v => progress.Add(v), () => events.Add("first"));
        runtime.Tick(0.25f);
        // The same key drops the first tween at 0.25 and starts from 10, so 15 and 20 follow and
        // "first" is not reported. The colour tween has its own key and runs alongside.
        KeyedTweens.Float("scale_1", 10f, 20f, 0.5f, Ease.Linear, v => progress.Add(v), () => events.Add("second"));
        KeyedTweens.Color("color_1", Color.black, Color.white, 0.5f, Ease.OutQuad, _ => { }, () => events.Add("colour"));
        Assert.True(KeyedTweens.IsRunning("scale_1"));
        Run(3);

        Assert.Equal(new[] { 0.25f, 15f, 20f }, progress);
        Assert.Equal(new[] { "second", "colour" }, events);
        Assert.False(KeyedTweens.IsRunning("scale_1"));
    }

    [Fact]
    public void Keyed_tweens_run_in_real_time_by_default()
    {
        float v = 0;
        Time.timeScale = 0f;
        KeyedTweens.Vector3("move_1", Vector3.Zero, new Vector3(1, 2, 3), 0.5f, Ease.Linear, x => v = x.Z);
        Run(2);
        Assert.Equal(3f, v);
    }

    [Fact]
    public void Updating_running_tweens_allocates_nothing()
    {
        var system = TweenSystem.Current;
        var tint = Color.white;
        // Long durations and distinct keys keep the tweens running during the measurement; equal
        // keys would replace one another.
        for (int i = 0; i < 50; i++)
        {
            T.TweenMove(new Vector2(i, 1), 100f).SetLoops(-1, LoopType.Yoyo);
            Tweens.To(() => tint, c => tint = c, Color.red, 100f);
            KeyedTweens.Float("k" + i, 0, 1, 100f, Ease.InOutCubic, _ => { });
        }
        var seq = Tweens.Sequence();
        seq.Append(T.PunchScale(Vector2.One, 50f)).AppendCallback(() => { }).Append(T.TweenRotate(50, 50f));
        // Two ticks first, so that one-time allocations at the start of a tween fall outside the
        // count.
        runtime.Tick(0.016f);
        runtime.Tick(0.016f);

        // The per-thread counter is not disturbed by tests on other threads. OnAfterUpdate is
        // called directly, which leaves the rest of a frame's work out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) ((IRuntimeSystem)system).OnAfterUpdate();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_prepared_tween_replays_under_its_key_and_restarts_from_its_own_completion_once_per_frame()
    {
        var seen = new List<float>();
        int runs = 0;
        // The completion refers to the tween it belongs to, so the variable is declared first and
        // assigned by Prepare; the lambda reads it only once a run has finished.
        ValueTween<float, FloatMath>? loop = null;
        loop = KeyedTweens.Prepare<float, FloatMath>(Ease.Linear, seen.Add, () =>
        {
            runs++;
            KeyedTweens.Play("saw", loop!, 0f, 1f, 0.5f);
        });
        KeyedTweens.Play("saw", loop, 0f, 1f, 0.5f);
        Run(4);
        // 0.25, 0.5 (done, replayed), the replay starts on the next frame: 0.25, 0.5.
        Assert.Equal([0.5f, 1f, 0.5f, 1f], seen);
        Assert.Equal(2, runs);
        // One live tween after two replays: Play reuses the prepared one instead of adding
        // another.
        Assert.Equal(1, TweenSystem.Current.Count);

        // Another tween under the key stops the loop where it stands.
        KeyedTweens.Float("saw", 5f, 6f, 0.5f, Ease.Linear, _ => { });
        Run(3);
        Assert.Equal(2, runs);
        Assert.False(loop.isActive);

        // A finished or killed tween restarts from its beginning, delay included.
        float v = -1;
        var once = Tweens.Value(0f, 1f, 0.5f, x => v = x).SetEase(Ease.Linear).SetDelay(0.25f);
        // The delay of 0.25 s and the 0.5 s run take three ticks. After Restart the first tick
        // uses up the delay and writes the start value 0, the second reaches the middle.
        Run(3);
        Assert.True(once.isComplete);
        once.Restart();
        Run(1);
        Assert.Equal(0f, v);
        Run(1);
        Assert.Equal(0.5f, v);
    }

    [Fact]
    public void A_prepared_loop_allocates_nothing_per_run()
    {
        ValueTween<Vector3, Vector3Math>? forward = null, back = null;
        var scale = Vector3.One;
        Action<Vector3> set = x => scale = x;
        // Each completion plays the other tween, so the pulse goes on by itself. The delegates and
        // both tweens are made here, before counting starts.
        forward = KeyedTweens.Prepare<Vector3, Vector3Math>(Ease.InOutCubic, set, () => KeyedTweens.Play("pulse", back!, Vector3.One * 1.1f, Vector3.One, 0.05f));
        back = KeyedTweens.Prepare<Vector3, Vector3Math>(Ease.InOutCubic, set, () => KeyedTweens.Play("pulse", forward!, Vector3.One, Vector3.One * 1.1f, 0.05f));
        KeyedTweens.Play("pulse", forward, Vector3.One, Vector3.One * 1.1f, 0.05f);
        Run(10, 0.02f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(1000, 0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this, a loop that had died early would pass as allocating nothing.
        Assert.True(forward.isActive || back.isActive);
    }
}
