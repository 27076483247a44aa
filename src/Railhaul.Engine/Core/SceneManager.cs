/*
 * Loads and unloads scenes by running registered builder actions. Requests wait as AsyncOperation
 * entries until the runtime calls ProcessPending at the end of a frame, while LoadSceneImmediate
 * goes straight to Activate. Activate makes the new scene the creation scene, runs its builder
 * inside a runtime batch and then raises sceneLoaded; Unload destroys the roots and repairs the
 * active and creation scenes. The persistent scene is held apart from the loaded list, so it
 * survives single loads. SceneManager forwards to the registry of whichever runtime is current.
 */
namespace Railhaul.Engine.Core;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// A pending scene load. Loading in the background climbs to 0.9 over a few frames and then waits for
/// <see cref="allowSceneActivation"/>; activation builds the scene and reaches 1.
/// </summary>
public sealed class AsyncOperation
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>
    /// While false, an operation that has reached 0.9 stays pending; this holds for unloads too.
    /// </summary>
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;

    internal readonly string sceneName;
    internal readonly LoadSceneMode mode;
    internal readonly bool unload;

    internal AsyncOperation(string sceneName, LoadSceneMode mode, bool unload)
    {
        this.sceneName = sceneName;
        this.mode = mode;
        this.unload = unload;
    }

    /// <summary>
    /// State is set before the event, so handlers already see a finished operation.
    /// </summary>
    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>The runtime's scenes: registered builders, the loaded scenes and the persistent root.</summary>
public sealed class SceneRegistry
{
    /// <summary>Frames a background load spends climbing to 0.9, so a progress bar has something to show.</summary>
    public const int BackgroundLoadFrames = 3;

    readonly Runtime runtime;
    readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    internal readonly List<Scene> loaded = new();
    internal readonly Scene persistent = new("DontDestroyOnLoad") { isLoaded = true };
    readonly List<AsyncOperation> pending = new();
    Scene active;
    /// <summary>
    /// Builders receive no scene argument; this field is how the scene under construction is made
    /// known while one runs.
    /// </summary>
    internal Scene creationScene;

    public event Action<Scene, LoadSceneMode>? sceneLoaded;
    public event Action<Scene>? sceneUnloaded;

    internal SceneRegistry(Runtime runtime)
    {
        this.runtime = runtime;
        // An empty scene stands in from the start, so there is an active scene before the first
        // load.
        active = new Scene("Untitled") { isLoaded = true };
        loaded.Add(active);
        creationScene = active;
    }

    public Scene activeScene => active;
    public IReadOnlyList<Scene> loadedScenes => loaded;
    public IEnumerable<string> registeredNames => builders.Keys;

    /// <summary>
    /// Registering a name again replaces its builder.
    /// </summary>
    public void Register(string name, Action build) => builders[name] = build;
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.name == name);

    public void SetActiveScene(Scene scene)
    {
        // Requests for an unloaded scene or the persistent one are ignored.
        if (scene.isLoaded && scene != persistent) active = scene;
    }

    /// <summary>Loads at the end of this frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // Checked at the call, so an unknown name fails where it was asked for and not at the end
        // of the frame.
        Require(name);
        // Starting at 0.9 skips the climb, so the next ProcessPending activates it.
        var op = new AsyncOperation(name, mode, unload: false) { progress = 0.9f };
        pending.Add(op);
    }

    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        Require(name);
        var op = new AsyncOperation(name, mode, unload: false);
        pending.Add(op);
        return op;
    }

    public AsyncOperation UnloadSceneAsync(string name)
    {
        // The name is not checked: if no such scene is loaded, the operation still completes and
        // nothing is removed.
        var op = new AsyncOperation(name, LoadSceneMode.Additive, unload: true) { progress = 0.9f };
        pending.Add(op);
        return op;
    }

    /// <summary>Builds a scene now, outside the frame loop; the host uses it for the first scene.</summary>
    public Scene LoadSceneImmediate(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        Require(name);
        return Activate(name, mode);
    }

    void Require(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"Scene '{name}' is not registered (known: {string.Join(", ", builders.Keys)})");
    }

    internal void ProcessPending()
    {
        if (pending.Count == 0) return;
        // Work on a snapshot: a scene's start-up may itself ask for another load, which waits for the next frame.
        var batch = pending.ToArray();
        foreach (var op in batch)
        {
            if (!op.unload && op.progress < 0.9f)
            {
                // From 0, three passes give about 0.3, 0.6 and 0.9; the fourth activates the scene
                // if that is allowed.
                op.progress = MathF.Min(0.9f, op.progress + 0.9f / BackgroundLoadFrames);
                continue;
            }
            if (!op.allowSceneActivation) continue;
            // Removed before the work, so an exception from an event handler cannot leave it
            // queued to run again.
            pending.Remove(op);
            if (op.unload) Unload(op.sceneName);
            else Activate(op.sceneName, op.mode);
            op.Complete();
        }
    }

    Scene Activate(string name, LoadSceneMode mode)
    {
        var scene = new Scene(name) { isLoaded = true };
        // Copied before the new scene is added, so a single load does not unload the scene it is
        // loading.
        var others = mode == LoadSceneMode.Single ? loaded.ToArray() : Array.Empty<Scene>();
        loaded.Add(scene);
        // Set before the unloading, so Unload finds the old scene no longer active and needs no
        // replacement.
        if (mode == LoadSceneMode.Single) active = scene;
        // Old objects are gone before the builder runs, so the new scene does not find them.
        foreach (var s in others) Unload(s);

        var previous = creationScene;
        creationScene = scene;
        runtime.BeginBatch();
        try
        {
            builders[name]();
        }
        catch (Exception e)
        {
            // A failing builder does not undo the load: the scene stays listed with what was
            // built, and sceneLoaded still fires.
            runtime.ReportException(e, $"building scene '{name}'");
        }
        finally
        {
            // Settled before EndBatch, because awake callbacks run there. An additive load returns
            // to the previous scene, or to the active one if the previous was unloaded meanwhile.
            creationScene = mode == LoadSceneMode.Single ? scene : previous.isLoaded ? previous : active;
            runtime.EndBatch();
        }
        sceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    void Unload(string name)
    {
        var s = GetSceneByName(name);
        if (s != null) Unload(s);
    }

    void Unload(Scene s)
    {
        foreach (var root in s.roots.ToArray()) runtime.DestroyNow(root);
        s.isLoaded = false;
        loaded.Remove(s);
        if (active == s)
        {
            // The most recently added remaining scene takes over; if none is left, an empty one is
            // created and listed.
            active = loaded.Count > 0 ? loaded[^1] : new Scene("Untitled") { isLoaded = true };
            if (!loaded.Contains(active)) loaded.Add(active);
        }
        if (creationScene == s) creationScene = active;
        sceneUnloaded?.Invoke(s);
    }

    internal void MakePersistent(GameObject obj)
    {
        var root = obj.transform.root.gameObject;
        if (root.scene == persistent) return;
        // Must come before AddRoot, which overwrites the slot index that RemoveRoot uses to clear
        // the old place.
        root.scene?.RemoveRoot(root);
        root.MoveToScene(persistent);
        persistent.AddRoot(root);
    }

    internal void CompactRoots()
    {
        foreach (var s in loaded) s.Compact();
        persistent.Compact();
    }

    /// <summary>
    /// Evaluated lazily over the loaded list, so callers that may load or unload on the way must
    /// copy it first, as Dispose does.
    /// </summary>
    internal IEnumerable<Scene> AllScenes()
    {
        foreach (var s in loaded) yield return s;
        yield return persistent;
    }
}

/// <summary>Static view of the running runtime's scenes.</summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up on each access, so it follows a change of runtime, and it throws when there is
    /// none.
    /// </summary>
    static SceneRegistry S => Runtime.Current.Scenes;

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadScene(name, mode);
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadSceneAsync(name, mode);
    public static AsyncOperation UnloadSceneAsync(string name) => S.UnloadSceneAsync(name);
    public static Scene GetActiveScene() => S.activeScene;
    public static Scene? GetSceneByName(string name) => S.GetSceneByName(name);
    public static int sceneCount => S.loadedScenes.Count;
}
