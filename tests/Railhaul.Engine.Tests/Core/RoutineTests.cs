/*
 * Checks how coroutines start, wait, nest, stop and fail, along with delayed calls and delayed
 * destruction. The test framework builds a new instance for each test, so each has its own
 * Runtime, host component and log. Routines are started on the host, rt.Tick moves game time
 * forward by a chosen amount, and the entries in the log show when each routine resumed.
 */
using System.Collections;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    readonly Runtime rt = new();
    readonly Host host;
    readonly List<string> log = new();

    /// <summary>
    /// Field initialisers run before this body, so the Runtime already exists when the GameObject
    /// is created. Nothing passes it in, yet its ticks drive the object.
    /// </summary>
    public RoutineTests() => host = new GameObject("host").AddComponent<Host>();
    public void Dispose() => rt.Dispose();

    sealed class Host : Component
    {
        public int steps;
        protected override void FixedUpdate() => steps++;
    }

    IEnumerator Frames(string tag, int n)
    {
        for (int i = 0; i < n; i++)
        {
            // The frame number in the entry shows in which tick the routine was resumed; 0 means
            // before the first tick.
            log.Add($"{tag}{Time.frameCount}");
            yield return null;
        }
    }

    [Fact]
    public void Runs_to_its_first_wait_at_once_then_once_per_frame()
    {
        host.StartCoroutine(Frames("f", 3));
        Assert.Equal(new[] { "f0" }, log);
        rt.Tick(0.016f);
        rt.Tick(0.016f);
        rt.Tick(0.016f);
        // f0 is written inside StartCoroutine, f1 and f2 by the first two ticks. The third tick
        // only leaves the loop and ends the routine.
        Assert.Equal(new[] { "f0", "f1", "f2" }, log);
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_routine()
    {
        IEnumerator Outer()
        {
            log.Add("outer-start");
            // Here a bare enumerator is yielded and runs as part of the outer routine; further
            // down, the handle of a separately started routine is awaited.
            yield return Frames("n", 2);
            log.Add("after-nested");
            var other = host.StartCoroutine(Frames("o", 2));
            yield return other;
            log.Add("after-other");
        }
        host.StartCoroutine(Outer());
        for (int i = 0; i < 8; i++) rt.Tick(0.016f);
        Assert.Equal("outer-start", log[0]);
        Assert.True(log.IndexOf("after-nested") > log.IndexOf("n1"));
        // "outer-start" also begins with 'o' but sits at index 0, so the last match is the final
        // entry of the other routine.
        Assert.True(log.IndexOf("after-other") > log.FindLastIndex(x => x.StartsWith('o')));
    }

    [Fact]
    public void Stop_by_handle_and_stop_all_of_a_component()
    {
        var a = host.StartCoroutine(Frames("a", 100));
        host.StartCoroutine(Frames("b", 100));
        rt.Tick(0.016f);
        host.StopCoroutine(a);
        rt.Tick(0.016f);
        Assert.False(a.isRunning);
        // The first tick wrote a1 and b1. With a stopped by its handle, the second writes b2 only.
        Assert.DoesNotContain("a2", log);
        Assert.Contains("b2", log);
        host.StopAllCoroutines();
        rt.Tick(0.016f);
        Assert.DoesNotContain("b3", log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines()
    {
        var r = host.StartCoroutine(Frames("a", 100));
        host.gameObject.SetActive(false);
        rt.Tick(0.016f);
        Assert.False(r.isRunning);
        Assert.Equal(new[] { "a0" }, log);
    }

    [Fact]
    public void Wait_until_and_wait_for_the_physics_step()
    {
        bool flag = false;
        int stepsSeen = -1;
        IEnumerator Until() { yield return new WaitUntil(() => flag); log.Add("until"); }
        IEnumerator Step() { yield return new WaitForFixedUpdate(); stepsSeen = host.steps; }
        host.StartCoroutine(Until());
        host.StartCoroutine(Step());
        rt.Tick(0.01f); // no physics step yet
        Assert.Equal(-1, stepsSeen);
        // Two ticks of 0.01 s add up to one physics step of 0.02 s. Seeing steps at 1 shows that
        // the routine resumes after FixedUpdate has run, not before it.
        rt.Tick(0.01f);
        Assert.Equal(1, stepsSeen);
        Assert.Empty(log);
        flag = true;
        rt.Tick(0.01f);
        Assert.Equal(new[] { "until" }, log);
    }

    [Fact]
    public void Delayed_call_and_delayed_destroy_use_game_time()
    {
        bool called = false;
        host.Invoke(() => called = true, 0.5f);
        var doomed = new GameObject("doomed");
        GameObject.Destroy(doomed, 0.5f);
        // 25 ticks of 0.016 s reach 0.40 s, short of the 0.5 s delay; the ten that follow bring it
        // to 0.56 s.
        for (int i = 0; i < 25; i++) rt.Tick(0.016f);
        Assert.False(called);
        Assert.False(doomed.isDestroyed);
        for (int i = 0; i < 10; i++) rt.Tick(0.016f);
        Assert.True(called);
        Assert.True(doomed.isDestroyed);
    }

    [Fact]
    public void An_exception_inside_a_routine_ends_it_and_is_reported()
    {
        using var capture = Log.Capture();
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("routine broke"); }
        var r = host.StartCoroutine(Bad());
        // The routine passed its first yield inside StartCoroutine, so the throw happens during
        // this tick. Tick must swallow it, count it and log it as an error.
        rt.Tick(0.016f);
        Assert.False(r.isRunning);
        Assert.Equal(1, rt.exceptionCount);
        Assert.Contains(capture.Errors, e => e.Contains("routine broke"));
    }
}
