/*
 * Checks when the runtime calls components back, from creation to destruction, and in what order.
 * Probes write entries of the form label:event into a journal, and a test ticks the runtime and
 * compares the journal with the expected sequence. Creation callbacks can run at once, but start
 * and the frame callbacks need a tick, and Destroy takes effect at the end of one. Tests therefore
 * clear the journal between phases and tick before looking for results.
 */
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly Runtime rt = new();
    readonly List<string> journal = new();

    public void Dispose() => rt.Dispose();

    Probe Add(string label, GameObject? on = null) => Add<Probe>(label, on);

    /// <summary>
    /// On an active object the created and enabled entries are written during AddComponent, before
    /// the shared journal is attached, so they never reach it. On an inactive one they come later
    /// and do. Clearing also wipes entries of earlier probes, so add the probes before the phase to
    /// be checked.
    /// </summary>
    T Add<T>(string label, GameObject? on = null) where T : Probe, new()
    {
        var go = on ?? new GameObject(label);
        var p = go.AddComponent<T>();
        p.label = label;
        p.journal = journal;
        journal.Clear();
        return p;
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order_within_a_frame()
    {
        var p = new GameObject("a").AddComponent<Probe>();
        p.journal = journal;
        // created and enabled ran inside AddComponent, before the journal was attached
        rt.Tick(0.02f);
        Assert.Equal(new[] { "probe:start", "probe:step", "probe:frame", "probe:after" }, journal);

        journal.Clear();
        GameObject.Destroy(p.gameObject);
        // Destroy only marks the object. It still gets a full last frame, and then disabled ahead
        // of destroyed.
        Assert.Empty(journal);
        rt.Tick(0.02f);
        Assert.Equal(new[] { "probe:step", "probe:frame", "probe:after", "probe:disabled", "probe:destroyed" }, journal);

        journal.Clear();
        rt.Tick(0.02f);
        Assert.Empty(journal);
        Assert.True(p.isDestroyed);
    }

    [Fact]
    public void Created_and_enabled_come_before_start_and_the_first_frame()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        Assert.DoesNotContain(p.journal, x => x.Contains("start"));
        // Read from the probe's own journal, as the shared one was not attached when these
        // callbacks ran.
        Assert.Equal(new[] { "probe:created", "probe:enabled" }, p.journal);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_on_the_next_frame()
    {
        Probe? late = null;
        var host = Add("host");
        host.onUpdate = h =>
        {
            // The callback runs each frame, so this guard keeps it to one added probe.
            if (late != null) return;
            late = h.gameObject.AddComponent<Probe>();
            late.label = "late";
            late.journal = journal;
        };
        rt.Tick(0.01f);
        Assert.DoesNotContain("late:start", journal);
        Assert.DoesNotContain("late:frame", journal);

        journal.Clear();
        rt.Tick(0.01f);
        // Each phase passes over all components before the next begins, so the late probe starts
        // before the host's frame callback. Step entries are filtered out to compare just the
        // start, frame and after phases.
        Assert.Equal(new[] { "late:start", "host:frame", "late:frame", "host:after", "late:after" },
            journal.Where(x => !x.EndsWith(":step", StringComparison.Ordinal)));
    }

    [Fact]
    public void Inactive_parent_keeps_its_childrens_callbacks_off()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var p = Add("child", child);
        // The child was never switched off itself; its parent's state alone makes it inactive.
        Assert.False(child.activeInHierarchy);
        rt.Tick(0.02f);
        Assert.Empty(journal);

        parent.SetActive(true);
        // Activating the parent runs these two callbacks immediately, while start waits for the
        // next tick.
        Assert.Equal(new[] { "child:created", "child:enabled" }, journal);
        rt.Tick(0.02f);
        Assert.Contains("child:start", journal);
        Assert.Contains("child:frame", journal);

        journal.Clear();
        parent.SetActive(false);
        rt.Tick(0.02f);
        Assert.Equal(new[] { "child:disabled" }, journal);
    }

    [Fact]
    public void Disabled_component_is_created_but_not_started_until_enabled()
    {
        var go = new GameObject("a");
        // The object is switched off first so that enabled can be cleared before the created
        // callback runs.
        go.SetActive(false);
        var p = Add("p", go);
        p.enabled = false;
        go.SetActive(true);
        Assert.Equal(new[] { "p:created" }, journal);
        rt.Tick(0.02f);
        Assert.Equal(new[] { "p:created" }, journal);
        p.enabled = true;
        rt.Tick(0.02f);
        // Created is not repeated: enabling later adds the enabled callback and then start.
        Assert.Equal(new[] { "p:created", "p:enabled", "p:start", "p:step", "p:frame", "p:after" }, journal);
    }

    [Fact]
    public void Execution_order_attribute_runs_a_component_before_the_others()
    {
        Add("first");
        Add("second");
        // Added last yet expected first, so the attribute must outrank the order of adding; the
        // two plain probes keep that order between them.
        var early = Add<EarlyProbe>("early");
        journal.Clear();
        rt.Tick(0.02f);
        Assert.Equal(new[] { "early:start", "first:start", "second:start" }, journal.Where(x => x.EndsWith(":start", StringComparison.Ordinal)));
        Assert.Equal(new[] { "early:frame", "first:frame", "second:frame" }, journal.Where(x => x.EndsWith(":frame", StringComparison.Ordinal)));
        Assert.Equal("early", early.label);
    }

    [Fact]
    public void Execution_order_also_orders_creation_within_a_scene()
    {
        rt.Scenes.Register("S", () =>
        {
            // While a scene is being built the callbacks wait until its builder has finished. That
            // lets the early probe, added second, be created first, and keeps the entries from
            // being lost when Add clears the journal. Each component gets created and enabled
            // together before the next one's turn.
            Add("plain");
            Add<EarlyProbe>("early");
        });
        rt.Scenes.LoadSceneImmediate("S");
        Assert.Equal(new[] { "early:created", "early:enabled", "plain:created", "plain:enabled" }, journal);
    }

    [Fact]
    public void Removed_component_gets_destroyed_callback_at_frame_end_and_leaves_its_object()
    {
        var p = Add("p");
        rt.Tick(0.02f);
        journal.Clear();
        GameObject.Destroy(p);
        // The component can still be found until the tick ends, although it is already marked for
        // removal.
        Assert.NotNull(p.gameObject.GetComponent<Probe>());
        rt.Tick(0.02f);
        Assert.Equal(new[] { "p:step", "p:frame", "p:after", "p:disabled", "p:destroyed" }, journal);
        Assert.Null(p.gameObject.GetComponent<Probe>());
        Assert.False(p.gameObject.isDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_removes_its_children_too()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var p = Add("child", child);
        rt.Tick(0.02f);
        GameObject.Destroy(parent);
        rt.Tick(0.02f);
        // Just the parent was passed to Destroy; the child, its probe and its name lookup must go
        // with it.
        Assert.True(child.isDestroyed);
        Assert.Contains("child:destroyed", journal);
        Assert.Null(GameObject.Find("child"));
    }

    [Fact]
    public void Removing_objects_with_children_makes_no_garbage_and_a_child_made_while_its_parent_goes_goes_too()
    {
        GameObject Tree(string name)
        {
            var root = new GameObject(name);
            for (int i = 0; i < 3; i++) new GameObject(name + i).transform.SetParent(root.transform);
            return root;
        }
        // As many removed twice before, so both of the swapped removal lists have their size.
        for (int round = 0; round < 2; round++)
        {
            var warm = Enumerable.Range(0, 20).Select(i => Tree("w" + i)).ToArray();
            rt.Tick(0.02f);
            foreach (var t in warm) GameObject.Destroy(t);
            rt.Tick(0.02f);
        }

        var trees = Enumerable.Range(0, 20).Select(i => Tree("t" + i)).ToArray();
        rt.Tick(0.02f);
        // The trees are built and ticked before this reading, so the difference covers only the
        // Destroy calls and the tick that removes 80 objects. The assertions that allocate come
        // after the second reading.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var t in trees) GameObject.Destroy(t);
        rt.Tick(0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(trees, t => Assert.True(t.isDestroyed && t.transform.GetChild(0).gameObject.isDestroyed));

        // A component's last callback adding a child to the object going away: the child goes with it.
        var parent = new GameObject("parent");
        var p = Add("parent", parent);
        GameObject? late = null;
        // This runs in the middle of the parent's removal, after Destroy was called, so the new
        // child was not there when the parent was marked.
        p.onDestroy = _ => { late = new GameObject("late"); late.transform.SetParent(parent.transform); };
        GameObject.Destroy(parent);
        rt.Tick(0.02f);
        Assert.True(late!.isDestroyed);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        using var log = Log.Capture();
        // The failing probe is added first, so the good one's frame entry shows that the update
        // pass went on past the exception.
        var bad = Add("bad");
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        var good = Add("good");
        journal.Clear();
        rt.Tick(0.02f);
        Assert.Contains("good:frame", journal);
        Assert.Contains("good:after", journal);
        Assert.Equal(1, rt.exceptionCount);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }
}
