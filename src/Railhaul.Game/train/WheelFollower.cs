using Railhaul.Engine.Core;

namespace Railhaul.Game.Train;

/// <summary>A drawn wheel with no body of its own: turns with its bogie's braked wheel.</summary>
public sealed class WheelFollower : Component
{
    public Transform? wheel, body;

    protected override void LateUpdate()
    {
        if (wheel == null || body == null) return;
        transform.localRotation = wheel.rotation - body.rotation;
    }
}
