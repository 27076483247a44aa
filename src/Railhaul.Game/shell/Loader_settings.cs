using Railhaul.Engine.Core;

namespace Railhaul.Game.Shell;

/// <summary>Process-wide loading configuration; the first one kept survives, every later one removes itself.</summary>
public sealed class Loader_settings : Component
{
    public string scene = "";

    static Loader_settings? kept;

    protected override void Start()
    {
        // Counting live copies would let two copies started in the same frame remove each other.
        if (kept.Exists() && kept != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        kept = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }
}
