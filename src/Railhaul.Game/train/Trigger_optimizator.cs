using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;

namespace Railhaul.Game.Train;

/// <summary>A zone around the camera: bodies inside it are awake, bodies that leave it go to sleep.</summary>
public sealed class Trigger_optimizator : Component
{
    protected override void OnTriggerEnter2D(Collider2D other) => other.attachedRigidbody?.WakeUp();

    protected override void OnTriggerExit2D(Collider2D other) => other.attachedRigidbody?.Sleep();
}
