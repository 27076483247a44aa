using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Railhaul.Engine.Physics;

/// <summary>Holds the connected body at the relative position and angle it has when the joint is made
/// (the crane holds cargo this way); frequency 0 is rigid.</summary>
public sealed class FixedJoint2D : Joint2D
{
    float frequencyValue, dampingValue;

    WeldJoint? Weld => joint as WeldJoint;

    public float frequency
    {
        get => frequencyValue;
        set { frequencyValue = MathF.Max(0f, value); if (Weld is { } w) w.FrequencyHz = frequencyValue; }
    }

    public float dampingRatio
    {
        get => dampingValue;
        set { dampingValue = MathF.Max(0f, value); if (Weld is { } w) w.DampingRatio = dampingValue; }
    }

    private protected override Joint Create(Body a, Body b, Vector2 localA, Vector2 localB) =>
        new WeldJoint(a, b, localA.ToAether(), localB.ToAether(), false)
        {
            FrequencyHz = frequencyValue,
            DampingRatio = dampingValue,
        };
}
