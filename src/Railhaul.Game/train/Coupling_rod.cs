using System.Numerics;
using Railhaul.Engine;

namespace Railhaul.Game;

/// <summary>Keeps a coupling rod on the crank pins: it circles with the wheel and stays level with the body.</summary>
public sealed class Coupling_rod : Component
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
