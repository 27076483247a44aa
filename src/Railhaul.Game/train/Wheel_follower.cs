using Railhaul.Engine;

namespace Railhaul.Game;

/// <summary>A drawn wheel with no body of its own: turns with its bogie's braked wheel.</summary>
public sealed class Wheel_follower : Component
{
    public Transform? wheel, body;

    protected override void LateUpdate()
    {
        if (wheel == null || body == null) return;
        transform.localRotation = wheel.rotation - body.rotation;
    }
}
