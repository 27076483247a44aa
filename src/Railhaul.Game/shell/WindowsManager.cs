using Railhaul.Engine.Core;

namespace Railhaul.Game.Shell;

/// <summary>At most one of its windows is open: the first open one in the list stays, every later open one is closed.</summary>
public sealed class WindowsManager : Component
{
    public List<GameObject> windows = new();
    public bool oneWindow;

    protected override void Update()
    {
        oneWindow = false;
        foreach (var w in windows)
        {
            if (!w.Exists() || !w.activeSelf) continue;
            if (oneWindow) w.SetActive(false);
            oneWindow = true;
        }
    }
}
