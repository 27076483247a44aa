/*
 * Gives behaviours their callbacks and shortcuts to their object, and works out which per-frame
 * callbacks a type needs. Lookups go to the game object, while coroutines and enable changes go on
 * to its runtime. CallbackMaskCache inspects a type by reflection once and remembers its mask and
 * execution order. The internal flags and sort keys are state shared with engine code such as
 * CallbackList, which orders components by them and drops destroyed ones.
 */
using Railhaul.Engine.Physics;

namespace Railhaul.Engine.Core;

/// <summary>
/// Behaviour bound to a game object. The runtime calls the overridden callbacks only: a component that does
/// not override <see cref="Update"/> never enters the per-frame list, so idle components cost nothing.
/// </summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    bool enabledSelf = true;
    internal bool awakened, started, live, destroyed, queuedForStart, queuedForAwake;
    /// <summary>
    /// Lower values sort first in CallbackList; equal ones fall back to sequence, lower first.
    /// </summary>
    internal int order;
    internal long sequence;
    internal CallbackMask callbacks;

    /// <summary>Whether the component wants its callbacks; the object must also be active in the hierarchy.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            // Setting the value it already has stops here, so the runtime refreshes only on a real
            // change.
            if (value == enabledSelf) return;
            enabledSelf = value;
            // Before the component is attached there is no object to ask, so the value is only
            // stored.
            if (gameObject != null) gameObject.runtime.Refresh(this);
        }
    }

    public bool isActiveAndEnabled => live;
    /// <summary>True once the component or its object has been removed at the end of a frame.</summary>
    public bool isDestroyed => destroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>
    /// The lifecycle callbacks are protected, so engine code outside this class reaches them
    /// through these wrappers. The physics callbacks are protected internal and need none.
    /// </summary>
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

    public Routine StartCoroutine(System.Collections.IEnumerator routine) => gameObject.runtime.Routines.Start(routine, this);
    public void StopCoroutine(Routine? routine) => gameObject.runtime.Routines.Stop(routine);
    public void StopAllCoroutines() => gameObject.runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public Routine Invoke(Action action, float delay) => StartCoroutine(Routines.Delayed(action, delay));

    public override string ToString() => gameObject == null ? GetType().Name : $"{gameObject.name} ({GetType().Name})";
}

/// <summary>
/// Each value is its own bit, so a type overriding Update and LateUpdate gets 1 | 4 = 5.
/// </summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class CallbackMaskCache
{
    static readonly Dictionary<Type, (CallbackMask mask, int order)> cache = new();

    public static (CallbackMask mask, int order) For(Type type)
    {
        // Lookup and insertion share one lock, because a Dictionary does not support reads during
        // a write.
        lock (cache)
        {
            if (cache.TryGetValue(type, out var hit)) return hit;
            var mask = CallbackMask.None;
            if (Overrides(type, "Update")) mask |= CallbackMask.Update;
            if (Overrides(type, "FixedUpdate")) mask |= CallbackMask.FixedUpdate;
            if (Overrides(type, "LateUpdate")) mask |= CallbackMask.LateUpdate;
            // The search includes base classes, so a subclass inherits its parent's order if the
            // attribute is inheritable; without an attribute the order is 0.
            int order = type.GetCustomAttributes(typeof(ExecutionOrderAttribute), true) is [ExecutionOrderAttribute a, ..] ? a.Order : 0;
            return cache[type] = (mask, order);
        }
    }

    /// <summary>
    /// The name must match the virtual method's exactly, or the callback is never flagged.
    /// </summary>
    static bool Overrides(Type type, string method)
    {
        // Empty parameter types select the parameterless method, ignoring overloads with
        // arguments. The lookup finds the most derived declaration, so an override in an
        // intermediate base class counts too; only when nobody overrides it is the declaring type
        // Component itself.
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
