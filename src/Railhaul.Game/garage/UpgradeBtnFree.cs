/*
 * Publishes the workshop items through a static Instance from Awake until OnDestroy, which
 * releases it only if still the holder; setFreeAll passes one flag to the whole array.
 */
using Railhaul.Engine.Core;

namespace Railhaul.Game.Garage;

/// <summary>Holds the six workshop items.</summary>
public sealed class UpgradeBtnFree : Component
{
    public static UpgradeBtnFree? Instance;
    public item_detail_upgrade[] buttons = Array.Empty<item_detail_upgrade>();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void setFreeAll(bool act)
    {
        foreach (var b in buttons) b.setFree(act);
    }
}
