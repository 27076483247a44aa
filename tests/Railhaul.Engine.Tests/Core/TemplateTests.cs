/*
 * Checks building object trees from templates, cloning live objects and the transform arithmetic
 * both rely on. A Template pairs a name with a delegate that fills in a root object; Instantiate
 * runs it, places the result and only then lets Awake run. The small components here record what
 * they see on waking, which makes that order visible. World positions are compared with a
 * tolerance because rotation and scale bring float rounding.
 */
using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Core;

public sealed class TemplateTests : IDisposable
{
    readonly Runtime rt = new();
    public void Dispose() => rt.Dispose();

    sealed class Wheelset : Component
    {
        /// <summary>
        /// Starts at -1 so that an Awake that did not run can be told from one that saw no
        /// children.
        /// </summary>
        public int wheelsSeenAtCreation = -1;
        public float wear;
        public string paint = "red";
        protected override void Awake() => wheelsSeenAtCreation = transform.childCount;
    }

    static readonly Template Wagon = new("Wagon", root =>
    {
        // Added before the wheels on purpose for the test: if Awake ran right here it would count
        // 0 children, not 2.
        root.AddComponent<Wheelset>();
        for (int i = 0; i < 2; i++)
        {
            var wheel = new GameObject("wheel" + i);
            wheel.transform.SetParent(root.transform, false);
            wheel.transform.localPosition = new Vector2(i * 2f - 1f, -0.5f);
        }
    });

    [Fact]
    public void Instantiate_places_the_tree_and_wakes_it_only_once_complete()
    {
        var parent = new GameObject("train");
        parent.transform.position = new Vector2(10, 0);
        // Position and rotation are in world space. Under a parent at (10, 0), a world position of
        // (12, 1) means a local one of (2, 1).
        var w = GameObject.Instantiate(Wagon, new Vector2(12, 1), 90f, parent.transform);

        Assert.Equal("Wagon", w.name);
        Assert.Same(parent.transform, w.transform.parent);
        AssertNear(new Vector2(12, 1), w.transform.position);
        Assert.Equal(90f, w.transform.rotation, 3);
        Assert.Equal(2, w.GetComponent<Wheelset>()!.wheelsSeenAtCreation);
        // wheel0 sits at local (-1, -0.5): rotated a quarter turn it lands at (12.5, 0)
        AssertNear(new Vector2(12.5f, 0f), w.transform.GetChild(0).position);
    }

    // Wakes up by laying a tree of its own, as a station lays its crane.
    sealed class Layer : Component
    {
        /// <summary>
        /// Static because the components are created inside template delegates and share one
        /// record. It outlives a test, so the test clears it first.
        /// </summary>
        public static readonly List<string> woken = new();
        public Template? lays;
        protected override void Awake()
        {
            woken.Add(gameObject.name);
            if (lays != null) GameObject.Instantiate(lays, Vector2.Zero, 0f);
        }
    }

    [ExecutionOrder(-5)]
    sealed class EarlyLayer : Component
    {
        protected override void Awake() => Layer.woken.Add(gameObject.name);
    }

    [Fact]
    public void A_tree_laid_while_another_wakes_up_wakes_whole_in_execution_order_and_the_rest_of_the_first_still_wakes()
    {
        Layer.woken.Clear();
        static void Part(GameObject root, string name, bool early, Template? lays = null)
        {
            var go = new GameObject(name);
            go.transform.SetParent(root.transform, false);
            if (early) go.AddComponent<EarlyLayer>();
            else go.AddComponent<Layer>().lays = lays;
        }
        var inner = new Template("Inner", root => { Part(root, "i1", false); Part(root, "i2", true); Part(root, "i3", false); });
        var outer = new Template("Outer", root => { Part(root, "o1", false, inner); Part(root, "o2", false); Part(root, "o3", true); Part(root, "o4", false); });
        GameObject.Instantiate(outer, Vector2.Zero, 0f);
        // o3 wakes first through its order of -5. Then o1 wakes and lays the inner tree, which
        // wakes completely inside that call with i2 ahead of i1 and i3. Only then do o2 and o4
        // follow.
        Assert.Equal(new[] { "o3", "o1", "i2", "i1", "i3", "o2", "o4" }, Layer.woken);
    }

    [Fact]
    public void Cloning_a_live_object_copies_its_current_state()
    {
        var original = GameObject.Instantiate(Wagon, new Vector2(0, 0));
        var ws = original.GetComponent<Wheelset>()!;
        // The changes below all differ from what Wagon builds (wear 0, red paint, second wheel at
        // (1, -0.5), both wheels active), so a fresh tree from the template would not pass for a
        // copy.
        ws.wear = 0.75f;
        ws.paint = "blue";
        original.transform.GetChild(1).localPosition = new Vector2(3, 0);
        original.transform.GetChild(0).gameObject.SetActive(false);

        var copy = GameObject.Instantiate(original, new Vector2(5, 5));
        var cws = copy.GetComponent<Wheelset>()!;
        Assert.Equal(0.75f, cws.wear);
        Assert.Equal("blue", cws.paint);
        AssertNear(new Vector2(3, 0), copy.transform.GetChild(1).localPosition);
        Assert.False(copy.transform.GetChild(0).gameObject.activeSelf);
        AssertNear(new Vector2(5, 5), copy.transform.position);
    }

    [Fact]
    public void An_object_without_a_template_cannot_be_cloned()
    {
        var plain = new GameObject("plain");
        var e = Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(plain));
        Assert.Contains("plain", e.Message);
    }

    [Fact]
    public void World_placement_survives_reparenting_when_asked()
    {
        var a = new GameObject("a");
        a.transform.position = new Vector2(3, 4);
        a.transform.rotation = 30f;
        a.transform.localScale = new Vector2(2, 2);
        var b = new GameObject("b");
        b.transform.position = new Vector2(1, 1);

        // To stay at (1, 1) with rotation 0, the local values must cancel the parent's offset, its
        // 30 degrees and its scale of 2.
        b.transform.SetParent(a.transform, worldPositionStays: true);
        AssertNear(new Vector2(1, 1), b.transform.position);
        Assert.Equal(0f, b.transform.rotation, 3);

        var c = new GameObject("c");
        c.transform.localPosition = new Vector2(1, 0);
        c.transform.SetParent(a.transform, worldPositionStays: false);
        // The local point (1, 0) is scaled to (2, 0), turned by 30 degrees to about (1.732, 1) and
        // shifted by (3, 4), giving about (4.732, 5).
        var expected = new Vector2(3 + 2 * MathF.Cos(MathF.PI / 6), 4 + 2 * MathF.Sin(MathF.PI / 6));
        AssertNear(expected, c.transform.position);
        AssertNear(new Vector2(1, 0), a.transform.InverseTransformPoint(a.transform.TransformPoint(new Vector2(1, 0))));

        // c is already a child of a, so this would close a loop in the hierarchy and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(c.transform));
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
