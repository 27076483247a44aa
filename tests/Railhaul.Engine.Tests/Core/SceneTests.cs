/*
 * Checks scene loading and the searches over live objects. Scenes are registered under a name with
 * a delegate that creates their objects. LoadSceneImmediate sets up the starting scene without a
 * tick, while calls through SceneManager are followed by a tick before their effect is checked.
 * The search tests build small hierarchies with inactive, persistent or destroyed members and
 * compare which Keeper components are found, and in what order.
 */
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    readonly Runtime rt = new();
    public void Dispose() => rt.Dispose();

    /// <summary>
    /// Not attached to any object, so a search for it has to go through everything and come back
    /// empty.
    /// </summary>
    sealed class Absent : Component { }

    sealed class Keeper : Component
    {
        public int value;
    }

    void RegisterScenes()
    {
        rt.Scenes.Register("A", () => new GameObject("in A"));
        rt.Scenes.Register("B", () => new GameObject("in B"));
    }

    [Fact]
    public void Background_load_reports_progress_up_to_point_nine_and_waits_for_activation()
    {
        RegisterScenes();
        rt.Scenes.LoadSceneImmediate("A");
        var op = SceneManager.LoadSceneAsync("B");
        // Holds the load just short of the switch: progress stops at 0.9, and scene A with its
        // objects stays in place however many ticks pass.
        op.allowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            rt.Tick(0.016f);
            seen.Add(op.progress);
        }
        Assert.Equal(0.9f, seen[^1], 4);
        // Pairs each reading with the next one, to show that progress does not go backwards.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));
        // Requires at least one reading strictly between the ends, so the load must be spread over
        // several ticks instead of jumping to 0.9.
        Assert.Contains(seen, p => p > 0f && p < 0.9f);
        Assert.False(op.isDone);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("in A"));

        bool completed = false;
        // Subscribed while the operation is parked at 0.9. The event is raised on activation, so
        // the handler is still in time.
        op.completed += _ => completed = true;
        op.allowSceneActivation = true;
        rt.Tick(0.016f);
        Assert.True(op.isDone);
        Assert.True(completed);
        Assert.Equal(1f, op.progress);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("in A"));
        Assert.NotNull(GameObject.Find("in B"));
    }

    [Fact]
    public void Persistent_objects_keep_their_state_across_two_loads_and_others_are_removed()
    {
        RegisterScenes();
        rt.Scenes.LoadSceneImmediate("A");
        var keep = new GameObject("keep").AddComponent<Keeper>();
        keep.value = 42;
        var child = new GameObject("keep child");
        child.transform.SetParent(keep.transform);
        GameObject.DontDestroyOnLoad(child); // marking a child keeps its whole tree
        var lose = new GameObject("lose");

        SceneManager.LoadScene("B");
        rt.Tick(0.016f);
        // Going back to A runs its delegate a second time. The first "in A" object went away with
        // the load of B, so exactly one may exist at the end.
        SceneManager.LoadScene("A");
        rt.Tick(0.016f);

        Assert.False(keep.isDestroyed);
        Assert.Equal(42, keep.value);
        Assert.Same(keep, GameObject.FindObjectOfType<Keeper>());
        Assert.False(child.isDestroyed);
        Assert.True(lose.isDestroyed);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.Single(rt.AllObjects(), o => o.name == "in A");
    }

    [Fact]
    public void Looking_for_a_part_finds_the_first_in_scene_order_and_makes_no_garbage_when_it_is_absent()
    {
        RegisterScenes();
        rt.Scenes.LoadSceneImmediate("A");
        var parent = new GameObject("parent");
        // Attached before "first", so it precedes it in scene order. The two searches below then
        // differ only in whether this inactive object counts.
        var inactive = new GameObject("inactive").AddComponent<Keeper>();
        inactive.transform.SetParent(parent.transform);
        inactive.gameObject.SetActive(false);
        var first = new GameObject("first").AddComponent<Keeper>();
        first.transform.SetParent(parent.transform);
        new GameObject("second").AddComponent<Keeper>();
        GameObject.DontDestroyOnLoad(new GameObject("kept").AddComponent<Keeper>().gameObject);

        Assert.Same(first, GameObject.FindObjectOfType<Keeper>());
        Assert.Same(inactive, GameObject.FindObjectOfType<Keeper>(includeInactive: true));
        // An unmeasured search comes first, so that one-time allocations do not fall into the
        // count.
        _ = GameObject.FindObjectOfType<Absent>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Assert.Null(GameObject.FindObjectOfType<Absent>(includeInactive: true));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Additive_load_keeps_the_active_scene_and_unload_removes_only_its_objects()
    {
        RegisterScenes();
        rt.Scenes.LoadSceneImmediate("A");
        SceneManager.LoadScene("B", LoadSceneMode.Additive);
        rt.Tick(0.016f);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("in A"));
        Assert.NotNull(GameObject.Find("in B"));

        // One tick later B's object is gone, A's remains and the scene count is back to 1.
        SceneManager.UnloadSceneAsync("B");
        rt.Tick(0.016f);
        Assert.NotNull(GameObject.Find("in A"));
        Assert.Null(GameObject.Find("in B"));
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_a_clear_error()
    {
        RegisterScenes();
        // The exception comes from the call itself, not from a later tick, so the caller's stack
        // points at the bad name.
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
        Assert.Contains("A", e.Message);
    }

    [Fact]
    public void Find_by_name_tag_and_type_sees_active_objects_only_unless_asked()
    {
        var a = new GameObject("alpha") { tag = "Player" };
        a.AddComponent<Keeper>().value = 1;
        // Both objects carry the same tag and component type, so being inactive is the only thing
        // that can hide this one.
        var b = new GameObject("beta") { tag = "Player" };
        b.AddComponent<Keeper>().value = 2;
        b.SetActive(false);

        Assert.Same(a, GameObject.Find("alpha"));
        Assert.Null(GameObject.Find("beta"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.Single(GameObject.FindObjectsOfType<Keeper>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Keeper>(includeInactive: true).Length);
    }

    [Fact]
    public void Find_by_type_into_a_list_gives_what_the_array_form_gives_in_order_and_clears_the_list_first()
    {
        var root = new GameObject("root");
        // The values number the keepers in the expected order: 1 root, 2 its child, 3 on an
        // inactive object, 4 a disabled component, 5 persistent, 6 destroyed.
        root.AddComponent<Keeper>().value = 1;
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<Keeper>().value = 2;
        var off = new GameObject("off");
        off.AddComponent<Keeper>().value = 3;
        off.SetActive(false);
        var disabled = new GameObject("disabled").AddComponent<Keeper>();
        disabled.value = 4;
        disabled.enabled = false;
        var kept = new GameObject("kept");
        kept.AddComponent<Keeper>().value = 5;
        GameObject.DontDestroyOnLoad(kept);
        var gone = new GameObject("gone");
        gone.AddComponent<Keeper>().value = 6;
        GameObject.Destroy(gone);
        // The destroyed object is gone once this tick has run, so 6 must not appear in the
        // results.
        rt.Tick(0.016f);

        // Starts with a stray Keeper that belongs to no object. If the search appended without
        // clearing, the list would be one longer than the array.
        var list = new List<Keeper> { new() };
        foreach (bool inactive in new[] { false, true })
        {
            GameObject.FindObjectsOfType(list, inactive);
            Assert.Equal(GameObject.FindObjectsOfType<Keeper>(inactive), list);
        }
        // The list still holds the second pass, which includes inactive objects, so 3 is present
        // here.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, list.Select(k => k.value));
    }
}
