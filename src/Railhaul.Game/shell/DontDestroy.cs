using Railhaul.Engine.Core;

namespace Railhaul.Game.Shell;

/// <summary>Keeps its object alive across scene changes.</summary>
public sealed class DontDestroy : Component
{
    protected override void Start() => GameObject.DontDestroyOnLoad(gameObject);
}
