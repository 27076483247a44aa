/*
 * Holds plain data for bodies, colliders, joints and ray hits, with no simulation step: fields
 * keep whatever callers assign. A body's position is the exception, reading and writing its
 * transform directly.
 */
using System.Numerics;
using Railhaul.Engine;

namespace Railhaul.Engine.Physics;

// Stand-ins with the shape of the physics components until the physics adapter is merged; removed then.
public enum RigidbodyType2D { Dynamic, Kinematic, Static }

public class Rigidbody2D : Component
{
    public Vector2 velocity;
    public float angularVelocity;
    public float mass = 1;
    public float gravityScale = 1;
    public float drag;
    public RigidbodyType2D bodyType;
    /// <summary>
    /// Kept in the transform alone, so moving either the body or its object shows at once in the
    /// other.
    /// </summary>
    public Vector2 position { get => transform.position; set => transform.position = value; }
    public void AddForce(Vector2 force) { }
}

public sealed class PhysicsMaterial2D
{
    public float friction = 0.4f;
}

public class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;
    public PhysicsMaterial2D? sharedMaterial;
}

public struct JointMotor2D
{
    public float motorSpeed;
    public float maxMotorTorque;
}

public class WheelJoint2D : Component
{
    public Rigidbody2D? connectedBody;
    public JointMotor2D motor;
    public bool useMotor;
}

public class SpringJoint2D : Component
{
    public Rigidbody2D? connectedBody;
    public Vector2 anchor, connectedAnchor;
    public float distance, frequency, dampingRatio;
    public bool autoConfigureDistance;
}

public struct RaycastHit2D
{
    public Collider2D? collider;
    public Vector2 point;
    /// <summary>
    /// True only with a collider, so the default value that Raycast returns tests false and
    /// SparkOnSlide.Iteration takes its no-ground path.
    /// </summary>
    public static implicit operator bool(RaycastHit2D h) => h.collider != null;
}

public static class Physics2D
{
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask) => default;
    public static int GetMask(string layer) => 1;
}
