using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;

namespace Railhaul.Game.Train;

/// <summary>A zone that tells its listeners when something of the train enters it.</summary>
public sealed class Trigger_sender : Component
{
    public Action? SendTriggerEnterEvent;
    public string TagTriggerred = "Train";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(TagTriggerred)) SendTriggerEnterEvent?.Invoke();
    }
}
