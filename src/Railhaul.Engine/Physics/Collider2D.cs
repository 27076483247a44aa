using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using Railhaul.Engine.Core;
using Transform = Railhaul.Engine.Core.Transform;

namespace Railhaul.Engine.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the nearest <see cref="Rigidbody2D"/> on its object or an
/// ancestor; without one it is static, fixed where its object stands (moving that object moves it at the next
/// physics step). Its shapes are built when it is enabled, from its object's placement relative to the body,
/// its offset, its material and its object's layer; disable and enable it to rebuild after moving it relative
/// to its body, and after changing the material's values (or call <see cref="RefreshMaterial"/>, which keeps it). A collider on a body follows changes of its
/// object's layer from the next step; a static one takes the layer when it is built (enabled or moved).
/// </summary>
public abstract class Collider2D : Component
{
    public const float DefaultFriction = 0.4f;

    internal readonly List<Fixture> fixtures = new(1);
    // Fixtures taken off a body by disabling, kept so enabling again with the same shape re-adds them
    // instead of building new ones (the wheels toggle colliders for every friction change).
    readonly List<Fixture> spare = new(1);
    Body? spareHost;
    int spareVersion, builtVersion, shapeVersion;
    Matrix3x2 spareToBody;
    Vector2 spareScale;
    internal Rigidbody2D? attached;
    internal Body? host;
    internal bool ownsHost;
    internal int id;
    internal int builtLayer;
    internal int worldIndex = -1;
    /// <summary>Its place among the world's colliders that live on a body of another object; -1 when not there.</summary>
    internal int bodyListIndex = -1;
    internal Matrix3x2 builtMatrix;
    GameObject? owner;
    Transform? ownTransform;
    Action? movedHandler;
    internal bool moveQueued;
    PhysicsWorld? world;

    bool trigger;
    Vector2 offsetValue;
    PhysicsMaterial2D? material;

    /// <summary>A trigger senses overlaps and pushes nothing. Both sides hear of an overlap: enter on its first step,
    /// stay on each later step of it, exit on the step it ends or when either collider goes away.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            trigger = value;
            foreach (var f in fixtures)
            {
                f.IsSensor = value;
                if (value) world?.PrepareTrigger(f);
            }
            attached?.ApplyMass();
        }
    }

    /// <summary>Shift of the shape in its object's local space.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set { offsetValue = value; RebuildIfLive(); }
    }

    /// <summary>The friction material, shared between colliders. Assigning one applies it at once; changing the
    /// values of the assigned one applies when the collider is next enabled.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => material;
        set
        {
            if (material == value) return;
            material = value;
            RebuildIfLive();
        }
    }

    public Rigidbody2D? attachedRigidbody => attached;

    public float friction => material?.friction ?? DefaultFriction;
    public float bounciness => material?.bounciness ?? 0f;

    protected override void OnEnable()
    {
        world = PhysicsWorld.For(gameObject.runtime);
        Build();
    }

    protected override void OnDisable() => Teardown();

    protected override void OnDestroy() => Teardown();

    /// <summary>
    /// Takes the material's current friction and bounciness into the live shapes and into the contacts they
    /// have now. Unlike disabling and enabling, the shapes and their contacts stay: no contact is lost and
    /// found again, so a body resting or rolling on it keeps the grip it has. Nothing to do while disabled.
    /// </summary>
    public void RefreshMaterial()
    {
        if (host == null) return;
        float f = friction, b = bounciness;
        foreach (var fixture in fixtures)
        {
            fixture.Friction = f;
            fixture.Restitution = b;
        }
        for (var edge = host.ContactList; edge != null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (c.FixtureA.Tag != this && c.FixtureB.Tag != this) continue;
            c.ResetFriction();
            c.ResetRestitution();
        }
    }

    /// <summary>Whether this collider is touching <paramref name="other"/> (or overlaps it, for triggers) now.</summary>
    public bool IsTouching(Collider2D other) => world != null && world.contacts.IsTouching(this, other);

    internal Rigidbody2D? FindBody()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody2D>();
            if (rb != null && rb.isActiveAndEnabled) return rb;
        }
        return null;
    }

    internal void Rebuild()
    {
        Teardown();
        if (isActiveAndEnabled) Build();
    }

    protected void RebuildIfLive()
    {
        shapeVersion++;
        if (isActiveAndEnabled && world != null) Rebuild();
    }

    void Build()
    {
        var w = world!;
        attached = FindBody();
        Matrix3x2 bodyPose;
        if (attached?.body != null)
        {
            host = attached.body;
            ownsHost = false;
            // Relative to the body's transform, not its physics pose: while interpolated both transforms lag alike.
            var bt = attached.transform;
            bodyPose = AetherMath.RigidPose(bt.position, bt.rotation);
        }
        else
        {
            attached = null;
            host = w.CreateBody(transform.position, transform.rotation, BodyType.Static);
            ownsHost = true;
            bodyPose = AetherMath.RigidPose(transform.position, transform.rotation);
        }
        owner = gameObject;
        ownTransform = transform;
        builtMatrix = ownTransform.localToWorldMatrix;
        Matrix3x2.Invert(bodyPose, out var worldToBody);
        var toBody = Matrix3x2.CreateTranslation(offsetValue) * builtMatrix * worldToBody;
        var scale = transform.lossyScale;
        builtLayer = PhysicsLayers.Clamp(gameObject.layer);
        if (!ownsHost && spare.Count > 0 && spareHost == host && spareVersion == shapeVersion && SamePlacement(spareToBody, toBody) && spareScale == scale)
        {
            foreach (var f in spare) AddFixture(f);
        }
        else
        {
            var builder = new ShapeBuilder(this, toBody, scale);
            BuildShapes(ref builder);
        }
        spare.Clear();
        spareHost = null;
        builtVersion = shapeVersion;
        spareToBody = toBody;
        spareScale = scale;
        w.AddActiveCollider(this);
        if (ownsHost) ownTransform.moved += movedHandler ??= () => world?.QueueStaticMove(this);
        attached?.ApplyMass();
    }

    void Teardown()
    {
        if (host == null || world == null) return;
        world.RemoveActiveCollider(this);
        if (ownsHost && ownTransform != null) ownTransform.moved -= movedHandler;
        foreach (var f in fixtures)
        {
            world.RemoveFixture(host, f);
            // The broad phase keeps freed nodes with their last fixture; untagged, that fixture holds no scene.
            f.Tag = null;
        }
        if (!ownsHost && host.World != null)
        {
            spare.AddRange(fixtures);
            spareHost = host;
            spareVersion = builtVersion;
        }
        fixtures.Clear();
        if (ownsHost) world.DestroyStaticHost(host);
        else attached?.ApplyMass();
        host = null;
        attached = null;
        ownsHost = false;
    }

    internal void AddShape(Shape shape) => AddFixture(new Fixture(shape));

    // The transform and the body's pose differ by rounding (worse far from the origin), so "the same place
    // on the body" is a near match: within a millimetre in position and about 0.06 degrees in turn.
    static bool SamePlacement(Matrix3x2 a, Matrix3x2 b)
    {
        const float turn = 1e-3f, shift = 1e-3f;
        return MathF.Abs(a.M11 - b.M11) <= turn && MathF.Abs(a.M12 - b.M12) <= turn
            && MathF.Abs(a.M21 - b.M21) <= turn && MathF.Abs(a.M22 - b.M22) <= turn
            && MathF.Abs(a.M31 - b.M31) <= shift && MathF.Abs(a.M32 - b.M32) <= shift;
    }

    void AddFixture(Fixture f)
    {
        f.Tag = this;
        // Material and trigger flag are taken afresh on every build: that is how a friction change applies.
        f.IsSensor = trigger;
        f.Friction = friction;
        f.Restitution = bounciness;
        host!.Add(f);
        world!.ApplyFilter(f, builtLayer);
        if (trigger) world.PrepareTrigger(f);
        fixtures.Add(f);
    }

    /// <summary>Called once per physics step for colliders on bodies: layer changes apply from the next step.</summary>
    internal void FollowLayer(PhysicsWorld w)
    {
        int layer = owner!.layer;
        if (layer == builtLayer || PhysicsLayers.Clamp(layer) == builtLayer) return;
        builtLayer = PhysicsLayers.Clamp(layer);
        foreach (var f in fixtures) w.ApplyFilter(f, builtLayer);
    }

    /// <summary>A static collider whose object moved is built again where the object now stands.</summary>
    internal void FollowMovedObject()
    {
        moveQueued = false;
        if (ownsHost && ownTransform!.localToWorldMatrix != builtMatrix) Rebuild();
    }

    internal void RefreshFilter(PhysicsWorld w)
    {
        foreach (var f in fixtures) w.ApplyFilter(f, builtLayer);
    }

    /// <summary>Adds this collider's shapes through the builder, in the collider object's local space.</summary>
    private protected abstract void BuildShapes(ref ShapeBuilder builder);

    /// <summary>Turns shapes given in the collider's local space into Aether shapes in its body's space.</summary>
    private protected readonly ref struct ShapeBuilder(Collider2D owner, Matrix3x2 toBody, Vector2 scale)
    {
        public float MaxScale => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));

        public nkast.Aether.Physics2D.Common.Vector2 Point(Vector2 local) => Vector2.Transform(local, toBody).ToAether();

        public void Circle(Vector2 center, float radius)
        {
            float r = MathF.Abs(radius) * MaxScale;
            if (!(r > 0f)) return;
            owner.AddShape(new CircleShape(r, 1f) { Position = Point(center) });
        }

        /// <summary>A closed polygon; concave outlines and ones over Aether's vertex limit are split into convex parts.</summary>
        public void Polygon(ReadOnlySpan<Vector2> points)
        {
            var verts = Clean(points, closed: true);
            if (verts.Count < 3 || MathF.Abs(verts.GetSignedArea()) < 1e-8f)
            {
                Log.Warning($"Collider '{owner.name}': polygon needs three points that enclose an area");
                return;
            }
            verts.ForceCounterClockWise();
            if (verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && verts.IsConvex())
            {
                owner.AddShape(new PolygonShape(verts, 1f));
                return;
            }
            foreach (var part in nkast.Aether.Physics2D.Common.Decomposition.Triangulate.ConvexPartition(verts, nkast.Aether.Physics2D.Common.Decomposition.TriangulationAlgorithm.Bayazit))
                if (part.Count >= 3) owner.AddShape(new PolygonShape(part, 1f));
        }

        /// <summary>An open chain of segments (track surfaces, outlines); collides on both sides.</summary>
        public void Chain(ReadOnlySpan<Vector2> points)
        {
            var verts = Clean(points, closed: false);
            if (verts.Count < 2)
            {
                Log.Warning($"Collider '{owner.name}': an edge needs two distinct points");
                return;
            }
            owner.AddShape(verts.Count == 2 ? new EdgeShape(verts[0], verts[1]) : new ChainShape(verts, false));
        }

        Vertices Clean(ReadOnlySpan<Vector2> points, bool closed)
        {
            const float minGap = 0.005f * 0.5f;
            var verts = new Vertices(points.Length);
            foreach (var p in points)
            {
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
                var q = Point(p);
                if (verts.Count > 0 && Close(verts[^1], q, minGap)) continue;
                verts.Add(q);
            }
            if (closed && verts.Count > 2 && Close(verts[0], verts[^1], minGap)) verts.RemoveAt(verts.Count - 1);
            return verts;
        }

        static bool Close(nkast.Aether.Physics2D.Common.Vector2 a, nkast.Aether.Physics2D.Common.Vector2 b, float gap)
        {
            float dx = a.X - b.X, dy = a.Y - b.Y;
            return dx * dx + dy * dy < gap * gap;
        }
    }
}
