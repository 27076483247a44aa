namespace Railhaul.Engine.Core;

/// <summary>A loaded scene: the root objects it holds.</summary>
public sealed class Scene
{
    public string name { get; }
    public bool isLoaded { get; internal set; }
    // Roots are removed by leaving a hole (compacted once per frame), so removing thousands of objects in
    // one frame does not shift the list thousands of times.
    readonly List<GameObject?> slots = new();
    int holes;

    internal Scene(string name) => this.name = name;

    public IReadOnlyList<GameObject> GetRootGameObjects() => roots.ToArray();
    public int rootCount => slots.Count - holes;

    /// <summary>Root slots by index, holes as null: the roots without an enumerator.</summary>
    internal int slotCount => slots.Count;
    internal GameObject? Slot(int i) => slots[i];

    /// <summary>The live roots in order.</summary>
    internal IEnumerable<GameObject> roots
    {
        get
        {
            for (int i = 0; i < slots.Count; i++)
                if (slots[i] is { } go) yield return go;
        }
    }

    internal void AddRoot(GameObject go)
    {
        if (go.rootSlot >= 0 && go.rootScene == this) return;
        go.rootScene = this;
        go.rootSlot = slots.Count;
        slots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (go.rootScene != this || go.rootSlot < 0) return;
        slots[go.rootSlot] = null;
        go.rootSlot = -1;
        go.rootScene = null;
        holes++;
    }

    internal int IndexOfRoot(GameObject go)
    {
        int index = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] == go) return index;
            if (slots[i] != null) index++;
        }
        return -1;
    }

    internal void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < slots.Count; r++)
        {
            if (slots[r] is not { } go) continue;
            go.rootSlot = w;
            slots[w++] = go;
        }
        slots.RemoveRange(w, slots.Count - w);
        holes = 0;
    }

    public override string ToString() => name;
}
