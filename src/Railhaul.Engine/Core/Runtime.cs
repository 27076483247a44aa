/*
 * Drives component lifecycles and the frame loop for one world. A component enters through
 * Refresh, which wakes and enables it and queues it for starting; FlushStarts then puts it in the
 * callback lists that Dispatch walks. Trees are built inside BeginBatch and EndBatch, which hold
 * wake-ups back until the outermost batch closes. Queued removals are carried out in EndOfFrame
 * through DestroyNow and Retire, which undo that registration before the lists are compacted. The
 * current runtime is static state shared with Time, so a host with several runtimes switches it
 * through Tick or MakeCurrent.
 */
using System.Numerics;
using System.Text;

namespace Railhaul.Engine.Core;

/// <summary>
/// One running game world: objects, scenes, clocks, routines and engine systems, advanced one frame at a
/// time by a host. Frame order: systems' frame start; pending starts; physics steps (physics-step callbacks,
/// systems' step, fixed waiters); systems before update; per-frame callbacks; routines; systems after
/// update; late callbacks; systems after late update; removals and scene loads.
/// </summary>
public sealed class Runtime : IDisposable
{
    static Runtime? current;

    /// <summary>The runtime that components are running in; the latest one created.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime has been created");

    /// <summary>
    /// Both statics change together; otherwise components would read Runtime.Current from one world
    /// and Time from another.
    /// </summary>
    static void SetCurrent(Runtime? rt)
    {
        current = rt;
        Time.clock = rt?.Clock;
    }
    public static bool HasCurrent => current != null;

    public Clock Clock { get; } = new();
    public SceneRegistry Scenes { get; }
    public RoutineScheduler Routines { get; }
    /// <summary>Exceptions that escaped a component callback or routine (each was logged as an error line).</summary>
    public int exceptionCount { get; private set; }
    internal long fixedStepCount;

    /// <summary>
    /// Started components by callback kind. FlushStarts adds them, Retire marks them removed and
    /// EndOfFrame compacts. Disabling leaves the entry in place and only clears live.
    /// </summary>
    readonly CallbackList updates = new(), fixedUpdates = new(), lateUpdates = new();
    /// <summary>
    /// Swapped by FlushStarts, so a component queued while others are starting waits for the next
    /// frame's flush.
    /// </summary>
    List<Component> startQueue = new(), startNow = new();
    readonly List<Component> batchAwake = new();
    // Lists a finished batch is woken from; a component's wake-up may lay a batch of its own.
    readonly Stack<List<Component>> wakeLists = new();
    readonly ExecutionOrderSort orderSort = new();
    /// <summary>
    /// Number of open, nested batches; wake-ups are collected in batchAwake while it is above zero.
    /// </summary>
    int batchDepth;
    // Removals asked for during the frame, and the lists being worked off: swapped, so a removal made while
    // others are carried out waits for the next round and nothing is copied.
    List<GameObject> destroyQueue = new(), destroying = new();
    List<Component> componentDestroyQueue = new(), componentsDestroying = new();
    readonly List<IRuntimeSystem> systems = new();
    /// <summary>
    /// Scaled time not yet used up by physics steps; the remainder carries over to the next frame.
    /// </summary>
    double fixedAccumulator;
    long sequence;

    public Runtime()
    {
        SetCurrent(this);
        Scenes = new SceneRegistry(this);
        Routines = new RoutineScheduler(this);
        // The systems list is read when the event fires, so systems added later are told as well.
        Scenes.sceneUnloaded += s =>
        {
            foreach (var sys in systems) sys.OnSceneUnloaded(s);
        };
    }

    /// <summary>Makes this runtime the current one again (tests that hold several).</summary>
    public void MakeCurrent() => SetCurrent(this);

    internal long NextSequence() => ++sequence;

    // ---- systems ----

    public T AddSystem<T>(T system) where T : IRuntimeSystem
    {
        // Searches from the end for the first system whose order is not greater, so equal orders
        // keep the order they were added in. With orders 0 and 10 present, another 0 goes in at
        // index 1.
        int i = systems.Count;
        while (i > 0 && systems[i - 1].Order > system.Order) i--;
        systems.Insert(i, system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IRuntimeSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// The factory runs only when no system of this type is found.
    /// </summary>
    public T GetOrAddSystem<T>(Func<T> create) where T : class, IRuntimeSystem => GetSystem<T>() ?? AddSystem(create());

    public IReadOnlyList<IRuntimeSystem> Systems => systems;

    // ---- the frame ----

    /// <summary>Advances one frame of <paramref name="realDeltaTime"/> seconds.</summary>
    public void Tick(float realDeltaTime)
    {
        if (current != this) SetCurrent(this);
        var c = Clock;
        // The negated test catches NaN as well as negative input; a plain "less than zero" would
        // let NaN into the clocks.
        if (!(realDeltaTime >= 0f)) realDeltaTime = 0f;
        // Only scaled time is capped. A 0.5 s stall with a 0.1 s maximum and time scale 2 adds 0.2
        // to time but 0.5 to unscaledTime.
        float capped = MathF.Min(realDeltaTime, c.maximumDeltaTime);
        c.frameCount++;
        c.unscaledDeltaTime = realDeltaTime;
        c.unscaledTime += realDeltaTime;
        c.deltaTime = capped * c.timeScale;
        c.time += c.deltaTime;

        // An index loop, here and below, tolerates a system being added from inside a hook, where
        // foreach would throw.
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnFrameStart());
        // Runs before physics so that a component has had its start callback before its first step
        // or update.
        FlushStarts();

        fixedAccumulator += c.deltaTime;
        double step = c.fixedDeltaTime;
        // The tolerance lets a step run when rounding leaves the accumulator just short of it. A
        // scaled delta of 0.05 with a step of 0.02 runs two steps and leaves about 0.01. The step
        // must be positive for the loop to end, and it is read once, so a change made in a
        // callback counts from the next frame.
        while (fixedAccumulator >= step - 1e-9)
        {
            fixedAccumulator -= step;
            FixedStep((float)step);
        }
        // The leftover as a fraction of a step: 0.01 of 0.02 gives 0.5. The clamp absorbs a
        // slightly negative leftover caused by the tolerance above.
        c.fixedInterpolation = step > 0 ? (float)Math.Clamp(fixedAccumulator / step, 0, 1) : 0f;

        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnBeforeUpdate());
        Dispatch<UpdateCall>(updates);
        Routines.Resume(fixedPhase: false);
        // Comes after routines and before EndOfFrame, so timed removals requested with no delay
        // during updates are already seen in this frame.
        FlushTimedDestroys();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnAfterUpdate());
        Dispatch<LateUpdateCall>(lateUpdates);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnAfterLateUpdate());

        EndOfFrame();
    }

    void FixedStep(float dt)
    {
        var c = Clock;
        fixedStepCount++;
        c.fixedTime += dt;
        // While this is set, Time.deltaTime returns the fixed step times the time scale instead of
        // the frame's delta.
        c.inFixedTimeStep = true;
        try
        {
            Dispatch<FixedUpdateCall>(fixedUpdates);
            // The guard is written inline because handing dt to Guard would need a capturing
            // lambda, allocated on each step.
            for (int i = 0; i < systems.Count; i++)
            {
                try { systems[i].OnPhysicsStep(dt); }
                catch (Exception e) { ReportException(e, systems[i].GetType().Name); }
            }
            Routines.Resume(fixedPhase: true);
        }
        finally
        {
            // Reset in a finally block, since a flag left set would make Time.deltaTime wrong for
            // the rest of the frame.
            c.inFixedTimeStep = false;
        }
    }

    /// <summary>
    /// Contains a failure to the one system: it is logged and counted, and the loop goes on to the
    /// next.
    /// </summary>
    void Guard(IRuntimeSystem s, Action<IRuntimeSystem> call)
    {
        try { call(s); }
        catch (Exception e) { ReportException(e, s.GetType().Name); }
    }

    interface ICallback { void Call(Component c); }
    struct UpdateCall : ICallback { public void Call(Component c) => c.InvokeUpdate(); }
    struct FixedUpdateCall : ICallback { public void Call(Component c) => c.InvokeFixedUpdate(); }
    struct LateUpdateCall : ICallback { public void Call(Component c) => c.InvokeLateUpdate(); }

    // Generic over a struct so each callback gets its own specialised loop.
    void Dispatch<T>(CallbackList list) where T : struct, ICallback
    {
        var call = default(T);
        for (int i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            // Skips empty entries and components that were disabled or destroyed earlier,
            // including by a callback in this same pass.
            if (comp is not { live: true }) continue;
            try
            {
                call.Call(comp);
            }
            catch (Exception e)
            {
                ReportException(e, comp.ToString());
            }
        }
    }

    void FlushStarts()
    {
        if (startQueue.Count == 0) return;
        (startQueue, startNow) = (startNow, startQueue);
        orderSort.Sort(startNow); // stable: creation order breaks ties
        foreach (var comp in startNow)
        {
            // Cleared before the live test, so a component disabled while waiting can be queued
            // again by Refresh when it is next enabled.
            comp.queuedForStart = false;
            if (!comp.live || comp.started) continue;
            // Set once, which keeps a component from being started or added to the callback lists
            // a second time after re-enabling.
            comp.started = true;
            // Registration comes before the start callback: a start that throws still leaves the
            // component updating, and one that destroys the component finds entries that match
            // what Retire marks.
            if ((comp.callbacks & CallbackMask.Update) != 0) updates.Add(comp);
            if ((comp.callbacks & CallbackMask.FixedUpdate) != 0) fixedUpdates.Add(comp);
            if ((comp.callbacks & CallbackMask.LateUpdate) != 0) lateUpdates.Add(comp);
            Invoke(comp, static x => x.InvokeStart());
        }
        startNow.Clear();
    }

    /// <summary>
    /// Repeats until both queues are empty, because a destroyed callback may ask for further
    /// removals. Compaction comes last, once scene changes have made their own removals.
    /// </summary>
    void EndOfFrame()
    {
        // Removals first, then loads: a scene change removes the old scene's objects in the same pass.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                (componentDestroyQueue, componentsDestroying) = (componentsDestroying, componentDestroyQueue);
                for (int i = 0; i < componentsDestroying.Count; i++) DestroyComponentNow(componentsDestroying[i]);
                componentsDestroying.Clear();
            }
            if (destroyQueue.Count > 0)
            {
                (destroyQueue, destroying) = (destroying, destroyQueue);
                for (int i = 0; i < destroying.Count; i++) DestroyNow(destroying[i]);
                destroying.Clear();
            }
        }
        Scenes.ProcessPending();
        Scenes.CompactRoots();
        updates.Compact();
        fixedUpdates.Compact();
        lateUpdates.Compact();
    }

    internal void ReportException(Exception e, string context)
    {
        exceptionCount++;
        Log.Error($"Exception in {context}: {e}");
    }

    void Invoke(Component comp, Action<Component> call)
    {
        try { call(comp); }
        catch (Exception e) { ReportException(e, comp.ToString()); }
    }

    // ---- lifecycle ----

    internal void BeginBatch() => batchDepth++;

    /// <summary>
    /// Only the outermost call wakes anything. In Clone the inner Build takes the depth from 2 to 1
    /// and returns; Clone's own EndBatch reaches 0, after the state has been copied.
    /// </summary>
    internal void EndBatch()
    {
        if (--batchDepth > 0 || batchAwake.Count == 0) return;
        // Wake the new tree in execution order; creation order breaks ties.
        var wake = wakeLists.Count > 0 ? wakeLists.Pop() : new List<Component>();
        wake.AddRange(batchAwake);
        batchAwake.Clear();
        orderSort.Sort(wake);
        foreach (var comp in wake)
        {
            // Cleared first; Refresh then decides afresh, so a component that was destroyed or
            // whose object was deactivated during the batch is not woken, and an inactive one can
            // be woken later.
            comp.queuedForAwake = false;
            Refresh(comp);
        }
        wake.Clear();
        wakeLists.Push(wake);
    }

    /// <summary>Brings a component's callbacks in line with its object's activity and its enabled flag.</summary>
    internal void Refresh(Component comp)
    {
        // Transforms take no part in the callback lifecycle.
        if (comp.destroyed || comp is Transform) return;
        var go = comp.gameObject;
        // Waking depends on the object being active, not on the enabled flag, so a disabled
        // component is still woken.
        if (go.activeInHierarchy && !comp.awakened)
        {
            if (batchDepth > 0)
            {
                // The flag keeps a component refreshed several times in one batch from being
                // listed twice.
                if (!comp.queuedForAwake) { comp.queuedForAwake = true; batchAwake.Add(comp); }
                return;
            }
            // Set before the call, so a nested Refresh from inside the awake callback cannot wake
            // it again.
            comp.awakened = true;
            Invoke(comp, static x => x.InvokeAwake());
        }
        // Worked out after waking, because the awake callback may have disabled the component,
        // deactivated its object or destroyed it.
        bool shouldLive = comp.awakened && comp.enabled && go.activeInHierarchy && !comp.destroyed;
        // Enable and disable callbacks fire only on a change, so repeated calls to Refresh do
        // nothing.
        if (shouldLive == comp.live) return;
        comp.live = shouldLive;
        if (shouldLive)
        {
            Invoke(comp, static x => x.InvokeOnEnable());
            // The live flag is tested again because the enable callback may have switched the
            // component off. A component that has already started gets no second start.
            if (!comp.started && !comp.queuedForStart && comp.live)
            {
                comp.queuedForStart = true;
                startQueue.Add(comp);
            }
        }
        else
        {
            Invoke(comp, static x => x.InvokeOnDisable());
        }
    }

    internal void RefreshHierarchy(GameObject go)
    {
        var parent = go.transform.parent;
        // Active means switched on itself and under an active parent. The parent's value must be
        // up to date first, so changes travel from the top down.
        bool act = !go.destroyed && go.activeSelf && (parent == null || parent.gameObject.activeInHierarchy);
        // An unchanged value ends the walk here, since the children depend on it.
        if (act == go.activeInHierarchy) return;
        // Stored before the components are refreshed, because Refresh reads it.
        go.activeInHierarchy = act;
        if (!act) Routines.StopAllOf(go);
        for (int i = 0; i < go.components.Count; i++) Refresh(go.components[i]);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) RefreshHierarchy(children[i].gameObject);
    }

    // Objects to remove once the scaled clock reaches their time, in the order they were asked for. A list of
    // records rather than a routine each: falling bulk cleared off the floor asks for this many times a second.
    readonly List<(GameObject obj, double at)> timedDestroys = new(256);

    /// <summary>
    /// The due time is on the scaled clock, so slow motion stretches the delay and a time scale of
    /// 0 suspends it.
    /// </summary>
    internal void QueueDestroy(GameObject go, float delay) => timedDestroys.Add((go, Clock.time + delay));

    void FlushTimedDestroys()
    {
        if (timedDestroys.Count == 0) return;
        double now = Clock.time;
        // Entries not yet due slide down over the finished ones in one pass, keeping their order.
        // At time 3 with due times 1, 5 and 2, the 5 moves to slot 0 and the last two slots are
        // cut off.
        int kept = 0;
        for (int i = 0; i < timedDestroys.Count; i++)
        {
            var entry = timedDestroys[i];
            if (entry.at <= now) GameObject.Destroy(entry.obj);
            else timedDestroys[kept++] = entry;
        }
        timedDestroys.RemoveRange(kept, timedDestroys.Count - kept);
    }

    internal void QueueDestroy(GameObject go)
    {
        // The flag makes a repeated request harmless without searching the queue.
        if (go.destroyQueued) return;
        go.destroyQueued = true;
        destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component comp)
    {
        // Duplicates are found by a linear search of the queue.
        if (!componentDestroyQueue.Contains(comp)) componentDestroyQueue.Add(comp);
    }

    /// <summary>
    /// Retires the whole tree but detaches only its top; descendants stay linked to their retired
    /// parents. Roots leave through the scene, which frees their slot.
    /// </summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        var parent = go.transform.parent;
        Retire(go);
        if (parent != null) parent.RemoveChild(go.transform);
        else go.scene?.RemoveRoot(go);
    }

    // Snapshots of the lists being retired (callbacks may add to them), shared by every level of the walk:
    // each level works on its own range at the end, so removing an object makes no garbage.
    readonly List<Component> retiringComponents = new();
    readonly List<Transform> retiringChildren = new();

    void Retire(GameObject go)
    {
        // Set first, so a callback that destroys the same object again returns at once from
        // DestroyNow.
        go.destroyed = true;
        Routines.StopAllOf(go);
        // Marks where this level's range starts. If three entries occupy 0 to 2 and a callback
        // destroys another object with two components, that call uses 3 and 4 and trims back to 3
        // before this loop continues.
        int from = retiringComponents.Count;
        retiringComponents.AddRange(go.components);
        for (int i = from; i < retiringComponents.Count; i++) Retire(retiringComponents[i]);
        retiringComponents.RemoveRange(from, retiringComponents.Count - from);
        // Cleared after the object's own callbacks have run and before its children are retired.
        go.activeInHierarchy = false;
        from = retiringChildren.Count;
        retiringChildren.AddRange(go.transform.children);
        for (int i = from; i < retiringChildren.Count; i++) Retire(retiringChildren[i].gameObject);
        retiringChildren.RemoveRange(from, retiringChildren.Count - from);
    }

    /// <summary>
    /// Callbacks mirror what the component went through: disable only if it was live, destroy only
    /// if it was woken. One that was never woken goes silently.
    /// </summary>
    void Retire(Component comp)
    {
        if (comp.destroyed) return;
        if (comp.live)
        {
            comp.live = false;
            Invoke(comp, static x => x.InvokeOnDisable());
        }
        if (comp.awakened) Invoke(comp, static x => x.InvokeOnDestroy());
        comp.destroyed = true;
        // Only started components were added to the lists, so the marks here must match the
        // additions in FlushStarts, mask for mask.
        if (comp.started)
        {
            if ((comp.callbacks & CallbackMask.Update) != 0) updates.MarkRemoved();
            if ((comp.callbacks & CallbackMask.FixedUpdate) != 0) fixedUpdates.MarkRemoved();
            if ((comp.callbacks & CallbackMask.LateUpdate) != 0) lateUpdates.MarkRemoved();
        }
    }

    void DestroyComponentNow(Component comp)
    {
        if (comp.destroyed) return;
        Retire(comp);
        // Taken out of the object only after its callbacks have run.
        comp.gameObject.components.Remove(comp);
    }

    // ---- templates ----

    internal GameObject Build(Template template, Transform? parent, bool worldPlacement, Vector2 position, float rotation)
    {
        // The batch keeps components asleep until the tree is built, parented and placed, so their
        // awake callbacks see the final position.
        BeginBatch();
        try
        {
            var go = new GameObject(template.name, this) { template = template };
            template.Build(go);
            if (parent != null) go.transform.SetParent(parent, false);
            if (worldPlacement) go.transform.SetPositionAndRotation(position, rotation);
            return go;
        }
        finally
        {
            // Closes the batch even if the builder throws; a depth left raised would hold back
            // later wake-ups.
            EndBatch();
        }
    }

    internal GameObject Clone(GameObject original, Transform? parent, Vector2 position, float rotation)
    {
        if (original.template == null)
            throw new InvalidOperationException($"'{original.name}' was not built from a template and cannot be cloned");
        // This outer batch delays waking past CopyState, so awake callbacks see the copied values.
        BeginBatch();
        try
        {
            var copy = Build(original.template, parent, worldPlacement: true, position, rotation);
            CopyState(original, copy, isRoot: true);
            return copy;
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>Carries the original's current values onto a fresh build: names, activity, local placement below
    /// the root, and the plain public fields of matching components.</summary>
    static void CopyState(GameObject from, GameObject to, bool isRoot)
    {
        to.name = from.name;
        to.tag = from.tag;
        to.layer = from.layer;
        // The root keeps the parent and placement the caller asked for; only its scale is copied.
        if (!isRoot)
        {
            to.transform.localPosition = from.transform.localPosition;
            to.transform.localRotation = from.transform.localRotation;
        }
        to.transform.localScale = from.transform.localScale;
        // Components are paired by index, starting at 1, and a pair of different types is skipped,
        // since either list may have changed since it was built.
        int n = Math.Min(from.components.Count, to.components.Count);
        for (int i = 1; i < n; i++)
        {
            var a = from.components[i];
            var b = to.components[i];
            if (a.GetType() != b.GetType()) continue;
            // Other reference fields keep what the fresh build assigned, so the copy does not end
            // up pointing at objects of the original's tree.
            foreach (var f in a.GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
                if (!f.IsInitOnly && (f.FieldType.IsValueType || f.FieldType == typeof(string)))
                    f.SetValue(b, f.GetValue(a));
            b.enabled = a.enabled;
        }
        int m = Math.Min(from.transform.childCount, to.transform.childCount);
        for (int i = 0; i < m; i++) CopyState(from.transform.GetChild(i).gameObject, to.transform.GetChild(i).gameObject, isRoot: false);
        to.SetActive(from.activeSelf);
    }

    // ---- finding ----

    internal GameObject? Find(Func<GameObject, bool> match)
    {
        // Depth first, loaded scenes in list order and the persistent one last; the first match
        // ends the search.
        foreach (var s in Scenes.AllScenes())
            foreach (var root in s.roots)
            {
                var hit = FindIn(root, match);
                if (hit != null) return hit;
            }
        return null;
    }

    static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        // A destroyed object hides its whole subtree from searches.
        if (go.destroyed) return null;
        if (match(go)) return go;
        foreach (var child in go.transform.children)
        {
            var hit = FindIn(child.gameObject, match);
            if (hit != null) return hit;
        }
        return null;
    }

    internal GameObject[] FindAll(Func<GameObject, bool> match)
    {
        var list = new List<GameObject>();
        // The predicate returns false throughout, which turns Find into a full walk that collects
        // matches on the way.
        Find(go => { if (match(go)) list.Add(go); return false; });
        return list.ToArray();
    }

    /// <summary>Every live object of every loaded scene, parents before children.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        // Collected up front, so callers may create or destroy objects while going through the
        // result.
        var list = new List<GameObject>();
        Find(go => { list.Add(go); return false; });
        return list;
    }

    /// <summary>An indented listing of the scenes and their objects with components, for debugging.</summary>
    public string DumpTree()
    {
        var sb = new StringBuilder();
        foreach (var s in Scenes.AllScenes())
        {
            if (s.rootCount == 0) continue;
            sb.Append("scene ").Append(s.name).Append(s == Scenes.activeScene ? " (active)" : "").AppendLine();
            foreach (var root in s.roots) Dump(sb, root, 1);
        }
        return sb.ToString();
    }

    static void Dump(StringBuilder sb, GameObject go, int depth)
    {
        sb.Append(' ', depth * 2).Append(go.name);
        if (!go.activeSelf) sb.Append(" (inactive)");
        var names = go.components.Skip(1).Select(c => c.enabled ? c.GetType().Name : c.GetType().Name + "(off)").ToArray();
        if (names.Length > 0) sb.Append(" [").Append(string.Join(", ", names)).Append(']');
        var p = go.transform.localPosition;
        // Invariant formatting keeps the decimal point whatever the machine's culture: 1.5 and -2
        // print as @(1.5, -2).
        sb.Append(FormattableString.Invariant($" @({p.X:0.##}, {p.Y:0.##})")).AppendLine();
        foreach (var child in go.transform.children) Dump(sb, child.gameObject, depth + 1);
    }

    /// <summary>Removes every object (their destroyed callbacks run) and lets go of the systems.</summary>
    public void Dispose()
    {
        // Destroyed callbacks may read Runtime.Current or Time, so this runtime has to be the
        // current one while they run.
        SetCurrent(this);
        // Copies are walked because removal alters the root lists and callbacks may alter the
        // scene list.
        foreach (var s in Scenes.AllScenes().ToArray())
            foreach (var root in s.roots.ToArray()) DestroyNow(root);
        // Systems go after the objects, so destroyed callbacks can still reach them.
        foreach (var sys in systems)
            if (sys is IDisposable d) d.Dispose();
        systems.Clear();
        if (current == this) SetCurrent(null);
    }
}
