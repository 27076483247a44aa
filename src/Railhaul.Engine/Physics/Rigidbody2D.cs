using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Physics;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }
public enum ForceMode2D { Force, Impulse }
public enum RigidbodyInterpolation2D { None, Interpolate }
public enum CollisionDetectionMode2D { Discrete, Continuous }

/// <summary>
/// A rigid body simulated by the physics world. Its colliders are the enabled colliders on its object and on
/// descendants that have no body of their own. Angles are degrees and angular speeds degrees per second,
/// counter-clockwise positive.
/// <para>
/// Transform and body: after every physics step the object's transform takes the body's pose; moving the
/// transform from code teleports the body (velocity kept). With <see cref="interpolation"/> on (the default)
/// the transform shows, during the frame, the pose between the last two steps given by the clock's fixed
/// interpolation, so drawing is smooth at any frame rate; physics-step callbacks still see the exact pose,
/// and <see cref="position"/>/<see cref="rotation"/> always read the body itself.
/// </para>
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal Body? body;
    internal PhysicsWorld? world;
    internal int depth;
    /// <summary>Its registration in the world's active bodies; 0 while it takes no part.</summary>
    internal int activeStamp;
    Vector2 writtenLocalPos;
    float writtenLocalRot;
    Matrix3x2 writtenParentMatrix;
    internal Vector2 prevPos, curPos;
    internal float prevRot, curRot;
    internal bool hasMoveTarget;
    internal Vector2 moveTarget;
    internal bool hasMoveRotation;
    internal float moveRotationTarget;
    internal Vector2 velocityBeforeMove;
    internal float angularVelocityBeforeMove;

    RigidbodyType2D type = RigidbodyType2D.Dynamic;
    float massValue = 1f, dragValue, angularDragValue = 0.05f, gravity = 1f;
    bool simulatedValue = true, freeze;
    CollisionDetectionMode2D detection;
    Vector2 startVelocity;
    float startAngularVelocity;

    public RigidbodyInterpolation2D interpolation = RigidbodyInterpolation2D.Interpolate;

    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            if (type == value) return;
            type = value;
            if (body == null) return;
            body.BodyType = ToAether(value);
            PhysicsWorld.SetContinuous(body, detection == CollisionDetectionMode2D.Continuous);
            ApplyMass();
            curPos = prevPos = position;
        }
    }

    public bool isKinematic
    {
        get => type == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>The body's mass; its colliders' shapes only shape the inertia and the centre of mass.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = float.IsFinite(value) && value > 0f ? value : 0.0001f;
            ApplyMass();
        }
    }

    public float drag
    {
        get => dragValue;
        set { dragValue = MathF.Max(0f, value); if (body != null) body.LinearDamping = dragValue; }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set { angularDragValue = MathF.Max(0f, value); if (body != null) body.AngularDamping = angularDragValue; }
    }

    /// <summary>Multiplier of the world's gravity for this body (0 floats, 1 falls normally).</summary>
    public float gravityScale
    {
        get => gravity;
        set { gravity = value; if (body != null) body.IgnoreGravity = gravity != 1f; }
    }

    /// <summary>Whether the body takes part in the simulation at all; off, it has no contacts or joints acting.</summary>
    public bool simulated
    {
        get => simulatedValue;
        set { simulatedValue = value; RefreshEnabled(); }
    }

    public bool freezeRotation
    {
        get => freeze;
        set { freeze = value; if (body != null) { body.FixedRotation = value; ApplyMass(); } }
    }

    /// <summary>Discrete (the default) checks contacts once per step; continuous also sweeps the body between steps
    /// so that a fast, small body cannot pass through thin shapes such as track edges.</summary>
    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => detection;
        set { detection = value; if (body != null) PhysicsWorld.SetContinuous(body, value == CollisionDetectionMode2D.Continuous); }
    }

    public Vector2 velocity
    {
        get => body != null ? body.LinearVelocity.ToNumerics() : startVelocity;
        set { if (body != null) body.LinearVelocity = value.ToAether(); else startVelocity = value; }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => body != null ? body.AngularVelocity * AetherMath.RadToDeg : startAngularVelocity;
        set { if (body != null) body.AngularVelocity = value * AetherMath.DegToRad; else startAngularVelocity = value; }
    }

    /// <summary>The body's own position (not interpolated). Setting it teleports the body and its transform.</summary>
    public Vector2 position
    {
        get => body != null ? body.Position.ToNumerics() : transform.position;
        set => Teleport(value, rotation);
    }

    /// <summary>The body's own rotation in degrees. Setting it teleports the body and its transform.</summary>
    public float rotation
    {
        get => body != null ? body.Rotation * AetherMath.RadToDeg : transform.rotation;
        set => Teleport(position, value);
    }

    public Vector2 worldCenterOfMass => body != null ? body.WorldCenter.ToNumerics() : transform.position;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null || type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(force.ToAether());
        else body.ApplyForce(force.ToAether());
    }

    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null || type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(force.ToAether(), point.ToAether());
        else body.ApplyForce(force.ToAether(), point.ToAether());
    }

    /// <summary>Torque in newton-metres (impulse mode: N·m·s); positive turns counter-clockwise.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null || type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) body.ApplyAngularImpulse(torque);
        else body.ApplyTorque(torque);
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next step by giving it the velocity that gets it
    /// there, so it sweeps through (and touches) what lies between; its own velocity is restored afterwards.</summary>
    public void MovePosition(Vector2 target)
    {
        hasMoveTarget = true;
        moveTarget = target;
    }

    public void MoveRotation(float degrees)
    {
        hasMoveRotation = true;
        moveRotationTarget = degrees;
    }

    public void Sleep() { if (body != null) body.Awake = false; }
    public void WakeUp() { if (body != null) body.Awake = true; }
    public bool IsSleeping() => body != null && !body.Awake;
    public bool IsAwake() => body != null && body.Awake;

    /// <summary>The body's collider components that are attached to it now.</summary>
    public int GetAttachedColliders(List<Collider2D> into)
    {
        int before = into.Count;
        if (body == null) return 0;
        foreach (var f in body.FixtureList)
            if (f.Tag is Collider2D c && !into.Contains(c)) into.Add(c);
        return into.Count - before;
    }

    public Vector2 GetPoint(Vector2 worldPoint) => body != null ? body.GetLocalPoint(worldPoint.ToAether()).ToNumerics() : transform.InverseTransformPoint(worldPoint);
    public Vector2 GetRelativePoint(Vector2 localPoint) => body != null ? body.GetWorldPoint(localPoint.ToAether()).ToNumerics() : transform.TransformPoint(localPoint);
    public Vector2 GetPointVelocity(Vector2 worldPoint) => body != null ? body.GetLinearVelocityFromWorldPoint(worldPoint.ToAether()).ToNumerics() : Vector2.Zero;

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        world = PhysicsWorld.For(gameObject.runtime);
        if (body == null)
        {
            body = world.CreateBody(transform.position, transform.rotation, ToAether(type));
            body.Tag = this;
            body.LinearDamping = dragValue;
            body.AngularDamping = angularDragValue;
            body.IgnoreGravity = gravity != 1f;
            body.FixedRotation = freeze;
            PhysicsWorld.SetContinuous(body, detection == CollisionDetectionMode2D.Continuous);
            body.LinearVelocity = startVelocity.ToAether();
            body.AngularVelocity = startAngularVelocity * AetherMath.DegToRad;
            ApplyMass();
        }
        else if (TransformMovedByCode())
        {
            world.TeleportBody(body, transform.position, transform.rotation);
        }
        world.AddActiveBody(this);
        RefreshEnabled();
        WriteTransform(body.Position.ToNumerics(), body.Rotation * AetherMath.RadToDeg);
        prevPos = curPos = body.Position.ToNumerics();
        prevRot = curRot = body.Rotation * AetherMath.RadToDeg;
        AdoptColliders();
    }

    protected override void OnDisable()
    {
        world?.RemoveActiveBody(this);
        RefreshEnabled();
    }

    // The colliders a removed body hands on, kept in one list so that removing bodies makes no garbage.
    [ThreadStatic] static List<Collider2D>? handedOn;

    protected override void OnDestroy()
    {
        if (body == null || world == null) return;
        var left = handedOn ??= new List<Collider2D>();
        int from = left.Count;
        // A body removed from a live object leaves its colliders behind as static ones (or on a parent's body);
        // a removed object's colliders go with it.
        if (!gameObject.isDestroyed) GetAttachedColliders(left);
        world.DestroyBody(this);
        body = null;
        for (int i = from; i < left.Count; i++)
            if (left[i].isActiveAndEnabled) left[i].Rebuild();
        left.RemoveRange(from, left.Count - from);
    }

    void RefreshEnabled()
    {
        if (body == null || world == null) return;
        bool on = simulatedValue && isActiveAndEnabled;
        if (body.Enabled != on) body.Enabled = on;
    }

    /// <summary>Enabled colliders below this body that belong to it but were attached elsewhere move over.</summary>
    void AdoptColliders()
    {
        foreach (var c in gameObject.GetComponentsInChildren<Collider2D>())
            if (c.isActiveAndEnabled && c.attachedRigidbody != this && c.FindBody() == this) c.Rebuild();
    }

    internal void Teleport(Vector2 pos, float degrees)
    {
        if (body == null || world == null)
        {
            transform.SetPositionAndRotation(pos, degrees);
            return;
        }
        world.TeleportBody(body, pos, degrees);
        prevPos = curPos = pos;
        prevRot = curRot = degrees;
        WriteTransform(pos, degrees);
    }

    internal void WriteTransform(Vector2 pos, float degrees)
    {
        var t = transform;
        t.SetPositionAndRotation(pos, degrees);
        RememberTransform(t);
    }

    internal void RememberTransform(Transform t)
    {
        writtenLocalPos = t.localPosition;
        writtenLocalRot = t.localRotation;
        if (t.parent != null) writtenParentMatrix = t.parent.localToWorldMatrix;
    }

    /// <summary>Whether the transform (or an ancestor) was moved since the physics last wrote it. Compared on
    /// local values, so that writing a pose never costs a world-matrix rebuild.</summary>
    internal bool TransformMovedByCode()
    {
        var t = transform;
        return t.localPosition != writtenLocalPos || t.localRotation != writtenLocalRot
            || t.parent != null && t.parent.localToWorldMatrix != writtenParentMatrix;
    }

    /// <summary>Gives the body the mass asked for: shape densities are scaled so the shapes sum to it.</summary>
    internal void ApplyMass()
    {
        if (body == null || world == null || type != RigidbodyType2D.Dynamic) return;
        float area = 0f;
        foreach (var f in body.FixtureList)
            if (!f.IsSensor) area += AreaOf(f.Shape);
        float density = area > 0f ? massValue / area : 0f;
        foreach (var f in body.FixtureList)
        {
            float d = f.IsSensor ? 0f : density;
            if (f.Shape.Density != d) f.Shape.Density = d;
        }
        world.ResetMass(body, massValue);
    }

    static float AreaOf(Shape shape) => shape switch
    {
        CircleShape c => MathF.PI * c.Radius * c.Radius,
        PolygonShape p => p.Vertices.GetArea(),
        _ => 0f,
    };

    static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
