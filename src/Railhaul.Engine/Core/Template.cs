namespace Railhaul.Engine.Core;

/// <summary>
/// A recipe for an object tree. <see cref="GameObject.Instantiate(Template, System.Numerics.Vector2, float, Transform?)"/>
/// creates the root, runs <see cref="Build"/> on it and only then wakes the new components, so the whole
/// tree exists when the first creation callback runs.
/// </summary>
public sealed class Template
{
    public string name { get; }
    readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    internal void Build(GameObject root) => build(root);

    public override string ToString() => name;
}
