using Railhaul.Engine.Core;

namespace Railhaul.Game.Train;

/// <summary>Relays an animation's two events to whoever listens (the wheel turn's puffs).</summary>
public sealed class AnimEventRetranslator : Component
{
    public Action? onEvent, onEvent2;

    public void Listener() => onEvent?.Invoke();
    public void Listener2() => onEvent2?.Invoke();
}
