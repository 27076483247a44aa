using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Train;

/// <summary>One driven wheel: its health and the parts of its body the wheels drive and paint.</summary>
public sealed class Wheel
{
    public float heals = 100;
    public WheelJoint2D? joint2D;
    public CircleCollider2D? collider2D;
    public SparkOnSlide? spark;
    public SpriteRenderer? spriteRenderer;

    /// <summary>The friction this wheel's collider was last rebuilt with (the material is shared by the wheels).</summary>
    internal float appliedFriction = float.NaN;

    public Rigidbody2D? body => joint2D?.connectedBody;

    /// <summary>Builds the wheel from its joint; collider, probe and renderer sit on the joint's connected body.</summary>
    public static Wheel From(WheelJoint2D joint)
    {
        var go = joint.connectedBody?.gameObject;
        return new Wheel
        {
            joint2D = joint,
            collider2D = go?.GetComponent<CircleCollider2D>(),
            spark = go?.GetComponent<SparkOnSlide>(),
            spriteRenderer = go?.GetComponentInChildren<SpriteRenderer>(true),
        };
    }
}
