using Railhaul.Engine.Core;

namespace Railhaul.Game.Train;

/// <summary>Keeps its object turned halfway between two others (a cover over a joint).</summary>
public sealed class BetweenAngle : Component
{
    public Transform? Transform1, Transform2;

    protected override void LateUpdate()
    {
        if (Transform1 == null || Transform2 == null) return;
        float a = Transform1.rotation, d = ((Transform2.rotation - a) % 360f + 540f) % 360f - 180f;
        transform.rotation = a + d * 0.5f;
    }
}
