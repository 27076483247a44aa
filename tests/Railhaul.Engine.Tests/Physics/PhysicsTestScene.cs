/*
 * Builds the ground, vehicles, floating bodies and trigger zones that the physics tests share, and
 * records the contact callbacks their objects receive. The builders create live objects, so a test
 * makes its Runtime first, calls them and then advances time with Steps. Vehicle2 builds the
 * chassis and has AddWheel hang each wheel on it, filling the Vehicle that the test then drives
 * through Motor. ContactRecorder is added to an object under test and keeps its callbacks in the
 * order they arrive.
 */
using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Physics;

/// <summary>Small physics scenes built the way the game builds them: objects with bodies, colliders and joints.</summary>
internal static class PhysicsTestScene
{
    /// <summary>
    /// The fixed step in seconds: 50 steps make one second of simulated time.
    /// </summary>
    public const float Step = 0.02f;

    /// <summary>
    /// Ticks once per step, so the frame number rises by one with each fixed step. Checks that
    /// compare recorded frames depend on this.
    /// </summary>
    public static void Steps(Runtime rt, int count)
    {
        for (int i = 0; i < count; i++) rt.Tick(Step);
    }

    /// <summary>A static edge chain on the "ground" layer through <paramref name="points"/>.</summary>
    public static EdgeCollider2D Ground(Vector2[] points, float friction = 1f)
    {
        var go = new GameObject("ground") { layer = TestLayers.Ground };
        var edge = go.AddComponent<EdgeCollider2D>();
        edge.sharedMaterial = new PhysicsMaterial2D("track", friction);
        edge.points = points;
        return edge;
    }

    /// <summary>Flat from x = −20 to <paramref name="slopeStart"/>, then up at <paramref name="slopeDegrees"/> for
    /// <paramref name="slopeLength"/> metres, then flat again.</summary>
    public static EdgeCollider2D FlatThenSlope(float slopeStart, float slopeDegrees, float slopeLength)
    {
        // The slope's length runs along the incline, not along x. Starting at 10 with 30° and 20
        // m, the top is at x = 10 + 17.32 and y = 10, and 50 m of level ground follow.
        float r = slopeDegrees * MathF.PI / 180f;
        var top = new Vector2(slopeStart + MathF.Cos(r) * slopeLength, MathF.Sin(r) * slopeLength);
        return Ground([new(-20f, 0f), new(slopeStart, 0f), top, top + new Vector2(50f, 0f)]);
    }

    /// <summary>
    /// The three lists run in parallel: the same index gives the joint, body and collider of one
    /// wheel. AddWheel appends to all three, and new code must keep them in step.
    /// </summary>
    public sealed class Vehicle
    {
        public Rigidbody2D body = null!;
        public readonly List<WheelJoint2D> joints = new();
        public readonly List<Rigidbody2D> wheels = new();
        public readonly List<CircleCollider2D> wheelColliders = new();
        public PhysicsMaterial2D wheelMaterial = null!;
        public float wheelRadius;

        /// <summary>
        /// Gives all wheels the same motor and switches it on. A negative speed drives the vehicle
        /// towards +x.
        /// </summary>
        public void Motor(float degreesPerSecond, float torque)
        {
            foreach (var j in joints)
            {
                j.motor = new JointMotor2D(degreesPerSecond, torque);
                j.useMotor = true;
            }
        }

        /// <summary>Mean |rim speed − ground speed| of the wheels, in m/s.</summary>
        public float Slip()
        {
            // A wheel of radius 0.5 turning at 360° per second has a rim speed of 3.14 m/s;
            // travelling at 3 m/s it adds 0.14. Both speeds are taken as magnitudes because
            // forward travel goes with a negative spin. There must be at least one wheel, as the
            // sum is divided by their number.
            float sum = 0f;
            foreach (var w in wheels)
                sum += MathF.Abs(MathF.Abs(w.angularVelocity) * MathF.PI / 180f * wheelRadius - MathF.Abs(w.velocity.X));
            return sum / wheels.Count;
        }
    }

    /// <summary>A chassis on the "train" layer with two motorised wheels on the "wheel" layer, built from a template.
    /// The wheels are separate root objects, as bodies are in a vehicle template.</summary>
    public static Vehicle Vehicle2(Vector2 position, float wheelFriction = 1f, float chassisMass = 10f, float length = 3f)
    {
        // Made before the template because the template's callback writes the body into it.
        var v = new Vehicle { wheelRadius = 0.5f, wheelMaterial = new PhysicsMaterial2D("wheel", wheelFriction) };
        var template = new Template("vehicle", root =>
        {
            root.layer = TestLayers.Train;
            v.body = root.AddComponent<Rigidbody2D>();
            v.body.mass = chassisMass;
            root.AddComponent<BoxCollider2D>().size = new Vector2(length, 0.6f);
        });
        // Runs the callback above, which sets v.body. AddWheel puts its joints on that body, so
        // the wheels have to come afterwards.
        Instantiate(template, position);
        // With the default length of 3 the wheels sit at x = −1 and +1. They hang 0.7 below the
        // chassis centre with a radius of 0.5, so a chassis placed at y = 1.2 just touches ground
        // at zero.
        foreach (float dx in new[] { -length / 3f, length / 3f })
            AddWheel(v, position, new Vector2(dx, -0.7f));
        return v;
    }

    /// <summary>
    /// Places the wheel at the same point as the joint's anchor, so the suspension starts without a
    /// sideways offset. This holds while the chassis is unrotated and still at chassisPosition.
    /// </summary>
    public static void AddWheel(Vehicle v, Vector2 chassisPosition, Vector2 local)
    {
        // Both variables are filled by the template's callback and may be used only after
        // Instantiate has run it.
        Rigidbody2D wheel = null!;
        CircleCollider2D collider = null!;
        var wheelTemplate = new Template("wheel", go =>
        {
            go.layer = TestLayers.Wheel;
            wheel = go.AddComponent<Rigidbody2D>();
            wheel.mass = 1f;
            collider = go.AddComponent<CircleCollider2D>();
            collider.radius = v.wheelRadius;
            collider.sharedMaterial = v.wheelMaterial;
        });
        Instantiate(wheelTemplate, chassisPosition + local);
        var joint = v.body.gameObject.AddComponent<WheelJoint2D>();
        joint.anchor = local;
        joint.connectedBody = wheel;
        joint.suspension = new JointSuspension2D(8f, 0.8f);
        // Sets a target speed of zero with a small torque but does not switch the motor on; Motor
        // does that.
        joint.motor = new JointMotor2D(0f, 1f);
        v.joints.Add(joint);
        v.wheels.Add(wheel);
        v.wheelColliders.Add(collider);
    }

    static void Instantiate(Template t, Vector2 at) => GameObject.Instantiate(t, at);

    /// <summary>A body on the "train" layer that floats (no gravity) and carries a box collider on a child object.</summary>
    public static (Rigidbody2D body, BoxCollider2D childCollider) FloatingBodyWithChildCollider(Vector2 position)
    {
        var root = new GameObject("floater") { layer = TestLayers.Train };
        root.transform.position = position;
        var rb = root.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        var child = new GameObject("floater-shape") { layer = TestLayers.Train };
        // Passing false keeps the child's local pose, so the box ends up centred on the body
        // wherever the root was placed. The child is parented before it gets its collider, so the
        // box is created beneath the body that will own it.
        child.transform.SetParent(root.transform, false);
        var box = child.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 1f);
        return (rb, box);
    }

    /// <summary>
    /// The zone has no Rigidbody2D, so an object that meets it sees a collider without an attached
    /// body.
    /// </summary>
    public static BoxCollider2D TriggerZone(Vector2 center, Vector2 size)
    {
        var go = new GameObject("zone") { layer = TestLayers.Trigger };
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }
}

/// <summary>Writes down every contact callback with the frame it came in.</summary>
internal sealed class ContactRecorder : Component
{
    /// <summary>
    /// Trigger kinds are plain words and collision kinds carry a "collision-" prefix, so the two
    /// can be counted apart. Collision stays are not recorded.
    /// </summary>
    public readonly List<(string kind, string other, int frame)> calls = new();

    public int Count(string kind) => calls.Count(c => c.kind == kind);
    public int[] Frames(string kind) => calls.Where(c => c.kind == kind).Select(c => c.frame).ToArray();

    /// <summary>
    /// Overwritten by each new collision enter and left alone by exits, so it can still be read
    /// after the contact has ended.
    /// </summary>
    public Vector2 lastNormal;
    /// <summary>
    /// Set by trigger enters and collision enters alike; null when the other collider has no body,
    /// and also before the first enter.
    /// </summary>
    public Rigidbody2D? lastOtherBody;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        calls.Add(("enter", other.name, Time.frameCount));
        lastOtherBody = other.attachedRigidbody;
    }
    protected internal override void OnTriggerStay2D(Collider2D other) => calls.Add(("stay", other.name, Time.frameCount));
    protected internal override void OnTriggerExit2D(Collider2D other) => calls.Add(("exit", other.name, Time.frameCount));

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        calls.Add(("collision-enter", collision.collider.name, Time.frameCount));
        lastNormal = collision.normal;
        lastOtherBody = collision.rigidbody;
    }

    protected internal override void OnCollisionExit2D(Collision2D collision) => calls.Add(("collision-exit", collision.collider.name, Time.frameCount));
}
