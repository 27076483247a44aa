using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Railhaul.Engine.Physics;

/// <summary>Motor of a wheel joint: target spin in degrees per second (counter-clockwise positive, so rolling
/// to the right is negative) and the largest torque it may use to reach it.</summary>
public struct JointMotor2D
{
    public float motorSpeed;
    public float maxMotorTorque;

    public JointMotor2D(float motorSpeed, float maxMotorTorque)
    {
        this.motorSpeed = motorSpeed;
        this.maxMotorTorque = maxMotorTorque;
    }
}

/// <summary>Suspension spring of a wheel joint; <see cref="angle"/> is the travel direction in degrees in the
/// holding body's frame (90 = straight up from the chassis).</summary>
public struct JointSuspension2D
{
    public float frequency;
    public float dampingRatio;
    public float angle;

    public JointSuspension2D(float frequency, float dampingRatio, float angle = 90f)
    {
        this.frequency = frequency;
        this.dampingRatio = dampingRatio;
        this.angle = angle;
    }
}

/// <summary>
/// Holds a wheel (the connected body) on its body with a sprung suspension and an optional motor that
/// spins the wheel relative to the body.
/// </summary>
public sealed class WheelJoint2D : Joint2D
{
    JointMotor2D motorValue = new(0f, 10000f);
    JointSuspension2D suspensionValue = new(2f, 0.7f);
    bool motorOn = true;

    WheelJoint? Wheel => joint as WheelJoint;

    public JointMotor2D motor
    {
        get => motorValue;
        set
        {
            motorValue = value;
            if (Wheel is { } w)
            {
                w.MotorSpeed = value.motorSpeed * AetherMath.DegToRad;
                w.MaxMotorTorque = MathF.Max(0f, value.maxMotorTorque);
                WakeBodies();
            }
        }
    }

    public bool useMotor
    {
        get => motorOn;
        set
        {
            motorOn = value;
            if (Wheel is { } w) { w.MotorEnabled = value; WakeBodies(); }
        }
    }

    public JointSuspension2D suspension
    {
        get => suspensionValue;
        set
        {
            bool axisChanged = value.angle != suspensionValue.angle;
            suspensionValue = value;
            if (axisChanged) { Recreate(); return; }
            if (Wheel is { } w)
            {
                w.Frequency = MathF.Max(0f, value.frequency);
                w.DampingRatio = MathF.Max(0f, value.dampingRatio);
            }
        }
    }

    /// <summary>The wheel's spin relative to the body, degrees per second.</summary>
    public float jointSpeed => Wheel != null ? Wheel.JointSpeed * AetherMath.RadToDeg : 0f;

    /// <summary>How far the wheel has travelled along the suspension axis, in metres.</summary>
    public float jointTranslation => Wheel?.JointTranslation ?? 0f;

    /// <summary>The torque the motor applied in the last step, in newton-metres.</summary>
    public float GetMotorTorque(float timeStep) => Wheel != null && timeStep > 0f ? Wheel.GetMotorTorque(1f / timeStep) : 0f;

    private protected override Joint Create(Body a, Body b, Vector2 localA, Vector2 localB)
    {
        var axisLocal = AetherMath.Rotate(Vector2.UnitX, suspensionValue.angle);
        var w = new WheelJoint(a, b, localB.ToAether(), a.GetWorldVector(axisLocal.ToAether()), false)
        {
            LocalAnchorA = localA.ToAether(),
            LocalAnchorB = localB.ToAether(),
            MotorSpeed = motorValue.motorSpeed * AetherMath.DegToRad,
            MaxMotorTorque = MathF.Max(0f, motorValue.maxMotorTorque),
            MotorEnabled = motorOn,
            Frequency = MathF.Max(0f, suspensionValue.frequency),
            DampingRatio = MathF.Max(0f, suspensionValue.dampingRatio),
        };
        return w;
    }

    void WakeBodies()
    {
        if (joint == null) return;
        joint.BodyA.Awake = true;
        joint.BodyB.Awake = true;
    }
}
