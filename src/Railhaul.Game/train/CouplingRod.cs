using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Train;

/// <summary>Keeps a coupling rod on the crank pins: it circles with the wheel and stays level with the body.</summary>
public sealed class CouplingRod : Component
{
    public Transform? wheel, body;
    public Vector2 centre;
    public float crank;

    protected override void LateUpdate()
    {
        if (wheel == null || body == null) return;
        float a = (wheel.rotation - body.rotation) * MathF.PI / 180f;
        transform.localPosition = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * crank;
    }
}
