using Railhaul.Engine.Core;

namespace Railhaul.Game.Minors;

/// <summary>Holds game time while the panel is up.</summary>
public sealed class AgePanel : Component
{
    protected override void OnEnable() => Time.timeScale = 0;
    protected override void OnDisable() => Time.timeScale = 1;
}
