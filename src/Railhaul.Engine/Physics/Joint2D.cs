using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Physics;

/// <summary>
/// A joint between the body of its object (or the nearest ancestor's body) and <see cref="connectedBody"/>,
/// or a fixed point of the world when that is empty. It acts while enabled; disabling or removing the
/// component removes it from the simulation. Anchors are in the joint object's local space and the connected
/// body's local space.
/// </summary>
public abstract class Joint2D : Component
{
    internal Joint? joint;
    internal PhysicsWorld? world;
    internal Rigidbody2D? ownBody;
    Rigidbody2D? connected;
    bool collide;
    Vector2 anchorValue, connectedAnchorValue;
    bool autoConnectedAnchor;

    protected Joint2D() => autoConnectedAnchor = AutoConnectedAnchorByDefault;

    /// <summary>Joints that hold bodies where they are (wheels, fixed) place the connected anchor themselves;
    /// a spring measures between two anchors that are given.</summary>
    private protected virtual bool AutoConnectedAnchorByDefault => true;

    public Rigidbody2D? connectedBody
    {
        get => connected;
        set { connected = value; Recreate(); }
    }

    /// <summary>The body that holds this joint (on its object or an ancestor).</summary>
    public Rigidbody2D? attachedRigidbody => ownBody ?? GetComponentInParent<Rigidbody2D>();

    public bool enableCollision
    {
        get => collide;
        set { collide = value; Recreate(); }
    }

    public Vector2 anchor
    {
        get => anchorValue;
        set { anchorValue = value; Recreate(); }
    }

    /// <summary>Where the joint meets the connected body, in its local space. Setting it turns
    /// <see cref="autoConfigureConnectedAnchor"/> off, so the value given is the one used.</summary>
    public Vector2 connectedAnchor
    {
        get => connectedAnchorValue;
        set { connectedAnchorValue = value; autoConnectedAnchor = false; Recreate(); }
    }

    /// <summary>When on, the connected anchor is placed where the anchor lies at the moment the joint is made.</summary>
    public bool autoConfigureConnectedAnchor
    {
        get => autoConnectedAnchor;
        set { autoConnectedAnchor = value; Recreate(); }
    }

    /// <summary>True while the joint acts in the simulation.</summary>
    public bool isActive => joint != null;

    protected override void OnEnable()
    {
        world = PhysicsWorld.For(gameObject.runtime);
        world.AddJoint(this);
    }

    protected override void OnDisable() => world?.RemoveJoint(this);

    /// <summary>Makes the Aether joint once both bodies exist; false while one is not yet simulated.</summary>
    internal bool TryCreate(PhysicsWorld w, Body ground)
    {
        ownBody = GetComponentInParent<Rigidbody2D>();
        var a = ownBody?.body;
        var b = connected == null ? ground : connected.body;
        if (a == null || b == null || a == b) return false;
        // Measured against the body's transform, which may show an interpolated pose just as this one does.
        var bt = ownBody!.transform;
        Matrix3x2.Invert(AetherMath.RigidPose(bt.position, bt.rotation), out var worldToBody);
        var localA = Vector2.Transform(transform.TransformPoint(anchorValue), worldToBody);
        if (autoConnectedAnchor) connectedAnchorValue = b.GetLocalPoint(a.GetWorldPoint(localA.ToAether())).ToNumerics();
        joint = Create(a, b, localA, connectedAnchorValue);
        joint.CollideConnected = collide;
        joint.Tag = this;
        return true;
    }

    internal void Forget() => joint = null;

    /// <summary>Builds the Aether joint with anchors local to <paramref name="a"/> and <paramref name="b"/>.</summary>
    private protected abstract Joint Create(Body a, Body b, Vector2 localA, Vector2 localB);

    /// <summary>Settings that Aether cannot change in place are applied by making the joint anew.</summary>
    protected void Recreate()
    {
        if (world == null || !isActiveAndEnabled) return;
        world.RemoveJoint(this);
        world.AddJoint(this);
    }

    /// <summary>The force the joint applied in the last step, in newtons.</summary>
    public Vector2 reactionForce => joint != null && world != null ? joint.GetReactionForce(1f / world.lastStep).ToNumerics() : Vector2.Zero;
}
