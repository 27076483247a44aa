/*
 * Keeps one scene node's components and its active and destroyed flags, and offers the static
 * calls that build, clone, find and destroy such nodes. Components join through Attach, which
 * fills in their bookkeeping before the runtime hears of them. Changes of active state, building,
 * cloning and destruction are handed on to the runtime. Searches down from an object stop at
 * inactive nodes and ignore a component's enabled flag, while searches over the scenes go on below
 * inactive nodes and by default want the component enabled.
 */
using System.Numerics;

namespace Railhaul.Engine.Core;

/// <summary>A node of the scene tree holding components; its transform is always the first component.</summary>
public sealed class GameObject
{
    public string name;
    public string tag = "Untagged";
    public int layer;

    /// <summary>
    /// Fixed at construction, so SetActive, Attach and Destroy keep talking to the runtime that
    /// made the object, even if Runtime.Current is another one by then.
    /// </summary>
    internal readonly Runtime runtime;
    internal readonly List<Component> components = new(2);
    internal Scene? scene;
    internal Template? template;
    /// <summary>
    /// FindIn, Attach and Exists test destroyed alone, so an object that is only queued can still
    /// be found and can still take components.
    /// </summary>
    internal bool destroyed, destroyQueued;
    internal int rootSlot = -1;
    internal Scene? rootScene;
    bool activeSelfFlag = true;

    public Transform transform { get; }
    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy { get; internal set; }
    public bool isDestroyed => destroyed;
    public Scene? Scene => scene;
    /// <summary>The template this object was built from, if any.</summary>
    public Template? Template => template;

    public GameObject(string name = "GameObject") : this(name, Runtime.Current) { }

    internal GameObject(string name, Runtime runtime)
    {
        this.name = name;
        this.runtime = runtime;
        // Attached before anything else can be, which keeps the transform at index 0, and before
        // AddRoot and RefreshHierarchy, so both receive an object that already has one.
        transform = new Transform();
        Attach(transform);
        // There is no parent argument: a new object starts as a root of the creation scene and has
        // to be moved under a parent afterwards.
        runtime.Scenes.creationScene.AddRoot(this);
        scene = runtime.Scenes.creationScene;
        runtime.RefreshHierarchy(this);
    }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        // The object is already in its scene here, and Attach refreshes each component before the
        // next is created. During that refresh a component can look up the types listed before its
        // own, but not those after it.
        foreach (var t in componentTypes) AddComponent(t);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>
    /// For types known only at run time. The check covers the base type and abstractness;
    /// CreateInstance also needs a public parameterless constructor and throws without one.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type");
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    void Attach(Component c)
    {
        // Refused before anything is written, so a failed call leaves both the component and the
        // list as they were.
        if (destroyed) throw new InvalidOperationException($"'{name}' was destroyed");
        // Owner, callback mask, order and sequence number are all set before the component is
        // listed and refreshed, so the runtime meets it complete.
        c.gameObject = this;
        (c.callbacks, c.order) = CallbackMaskCache.For(c.GetType());
        c.sequence = runtime.NextSequence();
        components.Add(c);
        // The constructor attaches the transform before the object has a scene, so the transform
        // gets no refresh of its own.
        if (c is not Transform) runtime.Refresh(c);
    }

    /// <summary>
    /// Returns the first match in the order of adding. T may be an interface. Disabled components
    /// count, but destroyed ones still in the list are passed over.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The result is null when the method returns false; the exclamation mark only quiets the
        // compiler.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>
    /// Appends without clearing; CollectInChildren relies on this to gather a whole subtree in one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
    }

    /// <summary>
    /// The live list rather than a copy: it changes as components are added, and a destroyed
    /// component shows for as long as it is still listed.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Depth first, the object itself before its children. Without includeInactive an inactive
    /// object ends the search for its whole subtree.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var hit = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) instead of building an array.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    /// <summary>
    /// Parents come before their children in the result, and an inactive object drops its subtree
    /// unless includeInactive is set.
    /// </summary>
    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(into);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>
    /// Starts at the object itself, then climbs to the root. Active state is not asked about, so a
    /// component on an inactive ancestor is returned too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var hit = t.gameObject.GetComponent<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (value == activeSelfFlag) return;
        activeSelfFlag = value;
        // Only this object's own flag changes here; the refresh works out what that means for the
        // hierarchy. The early return above spares that work when nothing changes.
        runtime.RefreshHierarchy(this);
    }

    public bool CompareTag(string t) => tag == t;

    internal void MoveToScene(Scene? target)
    {
        // Stopping here skips the children as well, which relies on a subtree sharing one scene.
        // Only the scene reference is changed; rootSlot and rootScene are left alone.
        if (scene == target) return;
        scene = target;
        foreach (var child in transform.children) child.gameObject.MoveToScene(target);
    }

    public override string ToString() => name;

    // ---- statics: the way components create, find and remove objects ----

    public static GameObject Instantiate(Template template, Vector2 position, float rotation = 0f, Transform? parent = null)
    {
        var go = Runtime.Current.Build(template, parent, worldPlacement: true, position, rotation);
        return go;
    }

    /// <summary>Builds the template under <paramref name="parent"/> keeping the template's own local placement.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        Runtime.Current.Build(template, parent, worldPlacement: false, Vector2.Zero, 0f);

    /// <summary>Clones a live object: rebuilt from its template, then given the original's current state.</summary>
    public static GameObject Instantiate(GameObject original, Vector2 position, float rotation = 0f, Transform? parent = null) =>
        Runtime.Current.Clone(original, parent, position, rotation);

    /// <summary>
    /// Without a parent the clone becomes a sibling of the original. The overload taking a position
    /// passes a null parent on as it is.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Runtime.Current.Clone(original, parent ?? original.transform.parent, original.transform.position, original.transform.rotation);

    /// <summary>Removes the object (and its children) at the end of this frame, or after a delay of game time.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        // Destroying nothing, or the same object again, is harmless. A zero or negative delay
        // takes the undelayed queue.
        if (obj == null || obj.destroyed) return;
        if (delay > 0f) obj.runtime.QueueDestroy(obj, delay);
        else obj.runtime.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        if (component is Transform) throw new InvalidOperationException("A transform cannot be removed from its object");
        component.gameObject.runtime.QueueDestroy(component);
    }

    public static void DontDestroyOnLoad(GameObject obj) => obj.runtime.Scenes.MakePersistent(obj);

    /// <summary>
    /// Only active objects match, so an object switched off cannot be found by name or tag to be
    /// switched on again.
    /// </summary>
    public static GameObject? Find(string name) => Runtime.Current.Find(go => go.activeInHierarchy && go.name == name);
    public static GameObject? FindWithTag(string tag) => Runtime.Current.Find(go => go.activeInHierarchy && go.tag == tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.FindAll(go => go.activeInHierarchy && go.tag == tag);

    // Walks the scenes in the order of the collecting search below, with no closure: scripts ask every step
    // for a part that may not exist (a lab without a route bar), and the search must not make garbage.
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // Loaded scenes are searched in list order and the persistent scene last, so a match in a
        // loaded scene wins.
        var scenes = Runtime.Current.Scenes;
        for (int i = 0; i < scenes.loaded.Count; i++)
            if (FindInScene<T>(scenes.loaded[i], includeInactive) is { } hit) return hit;
        return FindInScene<T>(scenes.persistent, includeInactive);
    }

    static T? FindInScene<T>(Scene scene, bool includeInactive) where T : class
    {
        // Slots can be empty, so the loop runs over the slot count and tests each one.
        for (int i = 0; i < scene.slotCount; i++)
            if (scene.Slot(i) is { } root && FindIn<T>(root, includeInactive) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// An inactive object is passed over but its children are still visited, each judged by its own
    /// flag; a destroyed object ends the descent. By default the component must be enabled as well,
    /// which GetComponent does not ask.
    /// </summary>
    static T? FindIn<T>(GameObject go, bool includeInactive) where T : class
    {
        if (go.destroyed) return null;
        if (includeInactive || go.activeInHierarchy)
            foreach (var c in go.components)
                if (c is T t && !c.destroyed && (includeInactive || c.enabled)) return t;
        foreach (var child in go.transform.children)
            if (FindIn<T>(child.gameObject, includeInactive) is { } hit) return hit;
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with what <see cref="FindObjectsOfType{T}(bool)"/>
    /// returns, in the same order, allocating nothing once the list is large enough: for lookups every frame.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        var scenes = Runtime.Current.Scenes;
        for (int i = 0; i < scenes.loaded.Count; i++) CollectObjectsOfType(scenes.loaded[i], results, includeInactive);
        CollectObjectsOfType(scenes.persistent, results, includeInactive);
    }

    static void CollectObjectsOfType<T>(Scene scene, List<T> into, bool includeInactive) where T : class
    {
        for (int i = 0; i < scene.slotCount; i++)
            if (scene.Slot(i) is { } root) CollectObjectsOfType(root, into, includeInactive);
    }

    /// <summary>
    /// Keeps the same tests and order as FindIn, so that FindObjectOfType returns what would be the
    /// first entry of this list.
    /// </summary>
    static void CollectObjectsOfType<T>(GameObject go, List<T> into, bool includeInactive) where T : class
    {
        if (go.destroyed) return;
        if (includeInactive || go.activeInHierarchy)
            foreach (var c in go.components)
                if (c is T t && !c.destroyed && (includeInactive || c.enabled)) into.Add(t);
        foreach (var child in go.transform.children) CollectObjectsOfType(child.gameObject, into, includeInactive);
    }
}

/// <summary>Null-or-destroyed checks, since a removed object lingers as a C# reference.</summary>
public static class ObjectExtensions
{
    /// <summary>
    /// An extension method can be called on a null reference, so callers need no null check first.
    /// An object queued for destruction still exists until its destroyed flag is set.
    /// </summary>
    public static bool Exists(this GameObject? go) => go != null && !go.destroyed;
    public static bool Exists(this Component? c) => c != null && !c.destroyed;
}
