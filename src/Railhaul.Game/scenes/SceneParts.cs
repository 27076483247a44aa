using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Scenes;

/// <summary>Pieces every scene of the game holds.</summary>
static class SceneParts
{
    /// <summary>The scene's hand-over carrier with the scene's own copy of the hand-over record, and the interface switch.</summary>
    public static TD_cheker Carrier()
    {
        CanvasDisabler.Ensure();
        new GameObject("TransferData").AddComponent<TransferData>();
        return new GameObject("TD_cheker").AddComponent<TD_cheker>();
    }
}
