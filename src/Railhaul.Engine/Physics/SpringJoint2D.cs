using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Railhaul.Engine.Physics;

/// <summary>
/// A spring that keeps its two anchors at <see cref="distance"/>: soft at the given frequency and damping,
/// rigid at frequency 0. Wagons couple to the vehicle in front with a very short, stiff one.
/// </summary>
public sealed class SpringJoint2D : Joint2D
{
    float distanceValue = 1f, frequencyValue = 1f, dampingValue;
    bool autoDistance = true;

    DistanceJoint? Spring => joint as DistanceJoint;

    public float distance
    {
        get => distanceValue;
        set
        {
            distanceValue = MathF.Max(0.0001f, value);
            if (Spring is { } s) s.Length = distanceValue;
        }
    }

    /// <summary>When on, the distance is taken from the anchors' separation when the joint is made.</summary>
    public bool autoConfigureDistance
    {
        get => autoDistance;
        set { autoDistance = value; Recreate(); }
    }

    public float frequency
    {
        get => frequencyValue;
        set { frequencyValue = MathF.Max(0f, value); if (Spring is { } s) s.Frequency = frequencyValue; }
    }

    public float dampingRatio
    {
        get => dampingValue;
        set { dampingValue = Math.Clamp(value, 0f, 1f); if (Spring is { } s) s.DampingRatio = dampingValue; }
    }

    private protected override Joint Create(Body a, Body b, Vector2 localA, Vector2 localB)
    {
        var s = new DistanceJoint(a, b, localA.ToAether(), localB.ToAether(), false);
        if (autoDistance) distanceValue = MathF.Max(0.0001f, s.Length);
        s.Length = distanceValue;
        s.Frequency = frequencyValue;
        s.DampingRatio = dampingValue;
        return s;
    }
}
