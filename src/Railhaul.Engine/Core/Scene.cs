namespace Railhaul.Engine;

/// <summary>A loaded scene: the root objects it holds.</summary>
public sealed class Scene
{
    public string name { get; }
    public bool isLoaded { get; internal set; }
    internal readonly List<GameObject> roots = new();

    internal Scene(string name) => this.name = name;

    public IReadOnlyList<GameObject> GetRootGameObjects() => roots.ToArray();
    public int rootCount => roots.Count;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    public override string ToString() => name;
}
