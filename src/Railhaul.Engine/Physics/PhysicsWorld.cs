using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Physics;

/// <summary>
/// The runtime's physics: one Aether world stepped once per fixed step (after the physics-step callbacks), or
/// by hand through <see cref="Simulate"/> while <see cref="autoSimulation"/> is off. Around each step it
/// teleports bodies whose transforms were moved from code, writes the bodies' poses back to the transforms
/// and delivers contact callbacks. Before the frame's callbacks it shows interpolated poses (see
/// <see cref="Rigidbody2D"/>), and restores the exact ones at the start of the next frame.
/// </summary>
public sealed class PhysicsWorld : IRuntimeSystem
{
    readonly Runtime runtime;
    internal readonly World world;
    internal readonly ContactTracker contacts;
    readonly TriggerScan triggerScan;
    // Bodies taking part, parents before children (a child body is written after the parent that carries its
    // transform) and in registration order within one depth. Registering is O(1): bodies go into their depth's
    // bucket and the flat list is rebuilt once before it is next read.
    readonly List<List<ActiveEntry>> byDepth = new();
    readonly List<Rigidbody2D> flat = new();
    bool flatStale;

    readonly record struct ActiveEntry(Rigidbody2D body, int stamp);

    List<Rigidbody2D> bodies
    {
        get
        {
            if (flatStale) RebuildFlat();
            return flat;
        }
    }
    readonly List<Collider2D> colliders = new();
    readonly List<Collider2D> bodyColliders = new();
    readonly List<Collider2D> movedStatics = new();
    readonly List<Joint2D> joints = new();
    readonly List<Joint2D> pendingJoints = new();
    readonly int[] matrix = PhysicsLayers.CopyDefaultMatrix();
    readonly Body ground;
    bool showingInterpolated;
    int nextColliderId;
    internal float lastStep = 0.02f;

    /// <summary>When off, only <see cref="Simulate"/> advances the bodies.</summary>
    public bool autoSimulation = true;
    /// <summary>Whether ray casts report trigger colliders.</summary>
    public bool queriesHitTriggers = true;

    public int Order => -100;

    // The physics library sets up its chain ray test the first time a ray meets a chain: that would be garbage
    // in the middle of a drive (a wheel's ray first finding the scenery's ground), so it is done with the first world.
    static PhysicsWorld()
    {
        var chain = new ChainShape(new nkast.Aether.Physics2D.Common.Vertices { new AVec(-1f, 0f), new AVec(1f, 0f) });
        var ray = new RayCastInput { Point1 = new AVec(0f, 1f), Point2 = new AVec(0f, -1f), MaxFraction = 1f };
        var at = nkast.Aether.Physics2D.Common.Transform.Identity;
        chain.RayCast(out _, ref ray, ref at, 0);
    }

    PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        world = new World(new AVec(0f, -9.81f));
        ContactPool.Fill(world);
        contacts = new ContactTracker(runtime);
        triggerScan = new TriggerScan(this);
        world.ContactManager.ContactFilter = TriggerScan.LeavesToAether;
        world.ContactManager.BeginContact = contacts.OnBegin;
        world.ContactManager.EndContact = contacts.OnEnd;
        ground = CreateBody(Vector2.Zero, 0f, BodyType.Static);
    }

    /// <summary>The physics of <paramref name="runtime"/>, created on first use.</summary>
    public static PhysicsWorld For(Runtime runtime) => runtime.GetSystem<PhysicsWorld>() ?? runtime.AddSystem(new PhysicsWorld(runtime));

    public Vector2 gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    /// <summary>Bodies taking part now (enabled components).</summary>
    public int bodyCount => bodies.Count;

    // ---- the frame ----

    void IRuntimeSystem.OnFrameStart()
    {
        if (!showingInterpolated) return;
        FollowMovedTransforms();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.WriteTransform(rb.curPos, rb.curRot);
        }
        showingInterpolated = false;
    }

    void IRuntimeSystem.OnPhysicsStep(float dt)
    {
        if (autoSimulation) Step(dt);
    }

    void IRuntimeSystem.OnBeforeUpdate()
    {
        float alpha = runtime.Clock.fixedInterpolation;
        FollowMovedTransforms();
        bool any = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.interpolation != RigidbodyInterpolation2D.Interpolate || rb.prevPos == rb.curPos && rb.prevRot == rb.curRot) continue;
            any = true;
            break;
        }
        if (!any) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.interpolation == RigidbodyInterpolation2D.Interpolate)
                rb.WriteTransform(Vector2.Lerp(rb.prevPos, rb.curPos, alpha), rb.prevRot + (rb.curRot - rb.prevRot) * alpha);
            else
                rb.WriteTransform(rb.curPos, rb.curRot);
        }
        showingInterpolated = true;
    }

    /// <summary>
    /// Advances the simulation by <paramref name="seconds"/> in steps of the fixed step length (a shorter last
    /// step takes any remainder), delivering contact callbacks after each step. Five seconds in one call equal
    /// 250 automatic steps of 0.02 s.
    /// </summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return;
        float step = runtime.Clock.fixedDeltaTime;
        int whole = (int)MathF.Floor(seconds / step + 1e-4f);
        for (int i = 0; i < whole; i++) Step(step);
        float rest = seconds - whole * step;
        if (rest > step * 1e-3f) Step(rest);
    }

    void Step(float dt)
    {
        if (!(dt > 0f)) return;
        lastStep = dt;
        FollowMovedTransforms();
        for (int i = 0; i < bodyColliders.Count; i++) bodyColliders[i].FollowLayer(this);
        for (int i = 0; i < movedStatics.Count; i++) movedStatics[i].FollowMovedObject();
        movedStatics.Clear();
        CreatePendingJoints();
        var g = world.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            rb.prevPos = rb.curPos;
            rb.prevRot = rb.curRot;
            if (rb.gravityScale != 1f && rb.gravityScale != 0f && b.BodyType == BodyType.Dynamic && b.Awake && b.Enabled)
                b.ApplyForce(new AVec(g.X * rb.gravityScale * b.Mass, g.Y * rb.gravityScale * b.Mass));
            PrepareMove(rb, b, dt);
        }
        contacts.BeginStep();
        world.Step(dt);
        triggerScan.Run();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            FinishMove(rb, b);
            rb.curPos = b.Position.ToNumerics();
            rb.curRot = b.Rotation * AetherMath.RadToDeg;
            rb.WriteTransform(rb.curPos, rb.curRot);
        }
        showingInterpolated = false;
        contacts.Deliver();
    }

    static void PrepareMove(Rigidbody2D rb, Body b, float dt)
    {
        if (!rb.hasMoveTarget && !rb.hasMoveRotation) return;
        rb.velocityBeforeMove = b.LinearVelocity.ToNumerics();
        rb.angularVelocityBeforeMove = b.AngularVelocity;
        if (rb.hasMoveTarget) b.LinearVelocity = ((rb.moveTarget - b.Position.ToNumerics()) / dt).ToAether();
        if (rb.hasMoveRotation) b.AngularVelocity = (rb.moveRotationTarget * AetherMath.DegToRad - b.Rotation) / dt;
        b.Awake = true;
    }

    static void FinishMove(Rigidbody2D rb, Body b)
    {
        if (!rb.hasMoveTarget && !rb.hasMoveRotation) return;
        if (rb.hasMoveTarget) b.LinearVelocity = rb.velocityBeforeMove.ToAether();
        if (rb.hasMoveRotation) b.AngularVelocity = rb.angularVelocityBeforeMove;
        rb.hasMoveTarget = rb.hasMoveRotation = false;
    }

    /// <summary>Bodies whose transform (or an ancestor's) was moved from code jump to the new place. All are
    /// checked before any is written, because writing a parent body moves its child bodies' transforms.</summary>
    void FollowMovedTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.TransformMovedByCode()) continue;
            var t = rb.transform;
            var pos = t.position;
            float rot = t.rotation;
            TeleportBody(rb.body!, pos, rot);
            rb.prevPos = rb.curPos = pos;
            rb.prevRot = rb.curRot = rot;
            rb.RememberTransform(t);
        }
    }

    // ---- bodies, colliders, joints ----

    internal Body CreateBody(Vector2 position, float degrees, BodyType type)
    {
        var body = world.CreateBody(position.ToAether(), degrees * AetherMath.DegToRad, type);
        SetContinuous(body, false);
        return body;
    }

    /// <summary>
    /// Continuous collision is opt-in per body, as discrete stepping is plenty for wheels on track and saves
    /// Aether's time-of-impact pass (which also allocates). Aether sweeps a non-bullet dynamic body against any
    /// static or kinematic body that does not ignore it, so those ignore it and a continuous body is a bullet.
    /// </summary>
    internal static void SetContinuous(Body body, bool continuous)
    {
        body.IsBullet = continuous && body.BodyType == BodyType.Dynamic;
        body.IgnoreCCD = body.BodyType != BodyType.Dynamic;
    }

    internal void PrepareTrigger(Fixture f) => triggerScan.Prepare(f);

    internal void TeleportBody(Body body, Vector2 position, float degrees)
    {
        body.SetTransform(position.ToAether(), degrees * AetherMath.DegToRad);
        body.Awake = true;
    }

    internal void ResetMass(Body body, float mass)
    {
        body.ResetMassData();
        body.Mass = mass;
    }

    internal void AddActiveBody(Rigidbody2D rb)
    {
        if (rb.activeStamp > 0) return;
        rb.depth = Depth(rb.transform);
        rb.activeStamp = ++nextActiveStamp;
        while (byDepth.Count <= rb.depth) byDepth.Add(new List<ActiveEntry>());
        byDepth[rb.depth].Add(new ActiveEntry(rb, rb.activeStamp));
        flatStale = true;
    }

    // The bucket entry stays until the next rebuild; a body added again meanwhile gets a new entry at the end.
    internal void RemoveActiveBody(Rigidbody2D rb)
    {
        if (rb.activeStamp == 0) return;
        rb.activeStamp = 0;
        flatStale = true;
    }

    void RebuildFlat()
    {
        flat.Clear();
        foreach (var bucket in byDepth)
        {
            bucket.RemoveAll(static e => e.stamp != e.body.activeStamp);
            foreach (var e in bucket) flat.Add(e.body);
        }
        flatStale = false;
    }

    internal void DestroyBody(Rigidbody2D rb)
    {
        RemoveActiveBody(rb);
        var body = rb.body!;
        foreach (var j in joints)
            if (j.joint != null && (j.joint.BodyA == body || j.joint.BodyB == body))
            {
                j.Forget();
                pendingJoints.Add(j);
            }
        world.Remove(body);
        // Stale broad-phase nodes still reach the body through its fixtures; untagged, it holds no component.
        body.Tag = null;
    }

    internal void AddActiveCollider(Collider2D c)
    {
        if (c.worldIndex >= 0) return;
        if (c.id == 0) c.id = ++nextColliderId;
        c.worldIndex = colliders.Count;
        colliders.Add(c);
        if (!c.ownsHost)
        {
            c.bodyListIndex = bodyColliders.Count;
            bodyColliders.Add(c);
        }
    }

    internal void QueueStaticMove(Collider2D c)
    {
        if (c.moveQueued) return;
        c.moveQueued = true;
        movedStatics.Add(c);
    }

    internal void RemoveActiveCollider(Collider2D c)
    {
        int i = c.worldIndex;
        if (i < 0) return;
        var last = colliders[^1];
        colliders[i] = last;
        last.worldIndex = i;
        colliders.RemoveAt(colliders.Count - 1);
        c.worldIndex = -1;
        // Swapped out, as above: a wheel's friction change takes its collider out and back every time.
        int j = c.bodyListIndex;
        if (j < 0) return;
        var lastOnBody = bodyColliders[^1];
        bodyColliders[j] = lastOnBody;
        lastOnBody.bodyListIndex = j;
        bodyColliders.RemoveAt(bodyColliders.Count - 1);
        c.bodyListIndex = -1;
    }

    internal void RemoveFixture(Body body, Fixture f)
    {
        // A body already taken out of the world took its fixtures with it.
        if (f.Body == body && body.World == world) body.Remove(f);
    }

    internal void DestroyStaticHost(Body body)
    {
        if (body.World == world) world.Remove(body);
    }

    internal void ApplyFilter(Fixture f, int layer)
    {
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)matrix[layer];
    }

    internal void AddJoint(Joint2D j)
    {
        if (!joints.Contains(j)) joints.Add(j);
        if (j.joint == null && !TryAddJoint(j) && !pendingJoints.Contains(j)) pendingJoints.Add(j);
    }

    internal void RemoveJoint(Joint2D j)
    {
        joints.Remove(j);
        pendingJoints.Remove(j);
        if (j.joint != null)
        {
            if (j.joint.World == world) world.Remove(j.joint);
            j.Forget();
        }
    }

    bool TryAddJoint(Joint2D j)
    {
        if (!j.TryCreate(this, ground)) return false;
        world.Add(j.joint!);
        return true;
    }

    void CreatePendingJoints()
    {
        for (int i = pendingJoints.Count - 1; i >= 0; i--)
            if (TryAddJoint(pendingJoints[i])) pendingJoints.RemoveAt(i);
    }

    // ---- layers ----

    public bool GetIgnoreLayerCollision(int a, int b) =>
        (matrix[PhysicsLayers.Clamp(a)] & (1 << PhysicsLayers.Clamp(b))) == 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        a = PhysicsLayers.Clamp(a);
        b = PhysicsLayers.Clamp(b);
        if (ignore)
        {
            matrix[a] &= ~(1 << b);
            matrix[b] &= ~(1 << a);
        }
        else
        {
            matrix[a] |= 1 << b;
            matrix[b] |= 1 << a;
        }
        foreach (var c in colliders) c.RefreshFilter(this);
    }

    /// <summary>The layers that collide with <paramref name="layer"/> in a new world, as a mask.</summary>
    public static int DefaultLayerCollisionMask(int layer) => PhysicsLayers.CopyDefaultMatrix()[PhysicsLayers.Clamp(layer)];

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => matrix[PhysicsLayers.Clamp(layer)];

    // ---- queries ----

    RaycastHit2D best;
    float bestFraction;
    int rayMask;
    AVec rayStart, rayEnd;
    RayCastReportFixtureDelegate? rayCallback;

    /// <summary>The nearest collider on the ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// within <paramref name="distance"/>, on a layer in <paramref name="layerMask"/>. Shapes that contain the
    /// origin are not reported.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        float len = direction.Length();
        if (!(len > 0f) || !(distance > 0f) || float.IsNaN(origin.X) || float.IsNaN(origin.Y)) return default;
        var dir = direction / len;
        if (!float.IsFinite(distance)) distance = 100000f;
        rayStart = origin.ToAether();
        rayEnd = (origin + dir * distance).ToAether();
        rayMask = layerMask;
        best = default;
        bestFraction = 2f;
        rayCallback ??= RayHit;
        world.RayCast(rayCallback, rayStart, rayEnd);
        if (best.collider == null) return default;
        return best with { distance = best.fraction * distance };
    }

    float RayHit(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c) return -1f;
        if ((rayMask & (1 << c.builtLayer)) == 0) return -1f;
        if (fixture.IsSensor && !queriesHitTriggers) return -1f;
        if (fraction < bestFraction)
        {
            bestFraction = fraction;
            best = new RaycastHit2D { collider = c, point = point.ToNumerics(), normal = normal.ToNumerics(), fraction = fraction };
        }
        return fraction;
    }

    internal IReadOnlyList<Rigidbody2D> ActiveBodies => bodies;

    int nextActiveStamp;

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }
}
