/*
 * Builds one train on one track in two forms, through the engine's components and directly in an
 * Aether world, so that their stepping costs can be compared. Both forms read the same constants,
 * vehicle descriptions and position helpers. BuildAdapter and BuildRaw lay the track first, then
 * place the locomotive, then couple the wagons one behind another. Values that the engine's
 * components take in one form, such as mass or degrees per second, are converted by hand on the
 * raw side, so a change to one builder needs its counterpart in the other.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Railhaul.Engine.Physics;
using Railhaul.Game;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Railhaul.Engine.Core;

namespace Railhaul.Bench;

/// <summary>
/// The measured scene, described once and built twice: with our components and straight in Aether.
/// A locomotive (body and four motorised wheels) and ten wagons (body and three wheels each, coupled by
/// short stiff springs): 45 bodies and 44 joints, on 500 track blocks of 10 m, each an edge chain.
/// </summary>
internal static class PhysicsOverheadScene
{
    /// <summary>
    /// Length must outlast the run: at a rim speed of about 10.5 m/s, 210 simulated seconds cover
    /// roughly 2.2 km of the 5 km.
    /// </summary>
    public const int Blocks = 500;
    const float BlockLength = 10f;
    /// <summary>
    /// Eleven points make ten segments of 1 m, with both ends of the block included.
    /// </summary>
    const int PointsPerBlock = 11;
    /// <summary>
    /// Bodies come to 5 + 10 × 4 = 45 and joints to 4 + 10 × 3 + 10 = 44; changing this changes
    /// both counts.
    /// </summary>
    const int Wagons = 10;
    const float WheelRadius = 0.5f, Connector = 2.7f, StartX = 60f;
    const float MotorDegreesPerSecond = -1200f, MotorTorque = 60f;

    /// <summary>
    /// Wheel positions are x offsets from the chassis centre, and their number sets how many wheels
    /// and wheel joints are built.
    /// </summary>
    record struct Vehicle(float length, float mass, float[] wheelX);

    static readonly Vehicle Loco = new(5f, 20f, [-1.8f, -0.6f, 0.6f, 1.8f]);
    static readonly Vehicle Wagon = new(5f, 8f, [-1.6f, 0f, 1.6f]);

    /// <summary>
    /// Returns a point with x local to the block but height taken from world x, so neighbouring
    /// blocks meet: block 3 point 10 and block 4 point 0 both use world x 40.
    /// </summary>
    static Vector2 BlockPoint(int block, int i)
    {
        float x = i * BlockLength / (PointsPerBlock - 1);
        float worldX = block * BlockLength + x;
        return new Vector2(x, 2f * MathF.Sin(worldX / 150f) + 0.5f * MathF.Sin(worldX / 23f));
    }

    /// <summary>
    /// Must stay the same curve as BlockPoint, or vehicles start buried in the track or above it.
    /// </summary>
    static float GroundY(float worldX) => 2f * MathF.Sin(worldX / 150f) + 0.5f * MathF.Sin(worldX / 23f);

    /// <summary>
    /// Vehicles sit 5.4 m apart, so coupling points coincide in x: the locomotive's rear one is at
    /// 60 - 2.7 = 57.3 and the first wagon's front one at 54.6 + 2.7 = 57.3. The last wagon starts
    /// at x 6, still on the track.
    /// </summary>
    static float VehicleX(int index) => StartX - index * 2f * Connector;
    /// <summary>
    /// The 1.35 is the 0.8 wheel drop, the 0.5 wheel radius and 0.05 of clearance above the ground
    /// under the chassis centre.
    /// </summary>
    static float ChassisY(float x) => GroundY(x) + 1.35f;

    // ---- ours ----

    /// <summary>Builds the scene with our components and returns the locomotive's body.</summary>
    public static Rigidbody2D BuildAdapter()
    {
        var material = new PhysicsMaterial2D("track", 1f);
        for (int b = 0; b < Blocks; b++)
        {
            var block = new GameObject("block") { layer = Layers.Ground };
            block.transform.position = new Vector2(b * BlockLength, 0f);
            var edge = block.AddComponent<EdgeCollider2D>();
            edge.sharedMaterial = material;
            var points = new Vector2[PointsPerBlock];
            for (int i = 0; i < points.Length; i++) points[i] = BlockPoint(b, i);
            edge.points = points;
        }
        var loco = AdapterVehicle(Loco, 0, material, motorised: true);
        var front = loco;
        for (int w = 1; w <= Wagons; w++)
        {
            var wagon = AdapterVehicle(Wagon, w, material, motorised: false);
            var spring = wagon.gameObject.AddComponent<SpringJoint2D>();
            // Automatic distance is turned off so that the explicit 0.001 below is the rest
            // length, not one derived from the starting positions.
            spring.autoConfigureDistance = false;
            spring.anchor = new Vector2(Connector, 0f);
            spring.connectedBody = front;
            spring.connectedAnchor = new Vector2(-Connector, 0f);
            spring.distance = 0.001f;
            spring.frequency = 25f;
            // The next wagon couples to this one, which makes a chain rather than ten wagons tied
            // to the locomotive.
            front = wagon;
        }
        return loco;
    }

    static Rigidbody2D AdapterVehicle(Vehicle v, int index, PhysicsMaterial2D material, bool motorised)
    {
        float x = VehicleX(index), y = ChassisY(x);
        var go = new GameObject("vehicle") { layer = Layers.Train };
        go.transform.position = new Vector2(x, y);
        var body = go.AddComponent<Rigidbody2D>();
        // Setting NOINTERP to 1 turns interpolation off for chassis and wheels, which shows what
        // it costs in the adapter's time.
        body.mass = v.mass; if (Environment.GetEnvironmentVariable("NOINTERP") == "1") body.interpolation = RigidbodyInterpolation2D.None;
        go.AddComponent<BoxCollider2D>().size = new Vector2(v.length, 0.8f);
        foreach (float dx in v.wheelX)
        {
            var wheelObject = new GameObject("wheel") { layer = Layers.Wheel };
            wheelObject.transform.position = new Vector2(x + dx, y - 0.8f);
            var wheel = wheelObject.AddComponent<Rigidbody2D>();
            wheel.mass = 1f; if (Environment.GetEnvironmentVariable("NOINTERP") == "1") wheel.interpolation = RigidbodyInterpolation2D.None;
            var circle = wheelObject.AddComponent<CircleCollider2D>();
            circle.radius = WheelRadius;
            circle.sharedMaterial = material;
            var joint = go.AddComponent<WheelJoint2D>();
            // The anchor repeats the wheel's starting offset from the chassis, so the joint begins
            // without sideways error.
            joint.anchor = new Vector2(dx, -0.8f);
            joint.connectedBody = wheel;
            joint.suspension = new JointSuspension2D(8f, 0.8f);
            // Wagon wheels get a motor too, with zero target speed and a tiny torque, which acts
            // as light rolling drag.
            joint.motor = motorised ? new JointMotor2D(MotorDegreesPerSecond, MotorTorque) : new JointMotor2D(0f, 0.01f);
            joint.useMotor = true;
        }
        return body;
    }

    // ---- raw Aether, the same bodies ----

    public static Body BuildRaw(World world)
    {
        for (int b = 0; b < Blocks; b++)
        {
            var body = world.CreateBody(new AVec(b * BlockLength, 0f), 0f, BodyType.Static);
            body.IgnoreCCD = true; // as ours: discrete collision unless a body asks for continuous
            var verts = new Vertices(PointsPerBlock);
            for (int i = 0; i < PointsPerBlock; i++) verts.Add(ToA(BlockPoint(b, i)));
            Add(body, new ChainShape(verts, false), friction: 1f, Layers.Ground);
        }
        var loco = RawVehicle(world, Loco, 0, motorised: true);
        var front = loco;
        for (int w = 1; w <= Wagons; w++)
        {
            var wagon = RawVehicle(world, Wagon, w, motorised: false);
            // The final false marks the anchors as local to their bodies, matching the adapter's
            // anchor and connectedAnchor.
            var spring = new DistanceJoint(wagon, front, new AVec(Connector, 0f), new AVec(-Connector, 0f), false)
            {
                Length = 0.001f,
                Frequency = 25f,
                DampingRatio = 0f,
            };
            world.Add(spring);
            front = wagon;
        }
        return loco;
    }

    static Body RawVehicle(World world, Vehicle v, int index, bool motorised)
    {
        float x = VehicleX(index), y = ChassisY(x);
        var chassis = world.CreateBody(new AVec(x, y), 0f, BodyType.Dynamic);
        // CreateRectangle takes half sizes, and Aether derives mass from density, so mass is
        // divided by area: 20 / (5 × 0.8) = 5 for the locomotive and 2 for a wagon.
        var box = new PolygonShape(PolygonTools.CreateRectangle(v.length / 2f, 0.4f), v.mass / (v.length * 0.8f));
        Add(chassis, box, Collider2D.DefaultFriction, Layers.Train);
        chassis.AngularDamping = 0.05f;
        foreach (float dx in v.wheelX)
        {
            var wheel = world.CreateBody(new AVec(x + dx, y - 0.8f), 0f, BodyType.Dynamic);
            // Dividing 1 by the circle's area gives the wheel a mass of 1, as in AdapterVehicle.
            Add(wheel, new CircleShape(WheelRadius, 1f / (MathF.PI * WheelRadius * WheelRadius)), 1f, Layers.Wheel);
            wheel.AngularDamping = 0.05f;
            // The anchors set in the initialiser replace the zero anchor given to the constructor.
            // Motor speed is converted to radians: -1200 degrees per second is about -20.9, and
            // the negative, clockwise spin drives the train towards larger x.
            var joint = new WheelJoint(chassis, wheel, AVec.Zero, new AVec(0f, 1f), false)
            {
                LocalAnchorA = new AVec(dx, -0.8f),
                LocalAnchorB = AVec.Zero,
                MotorSpeed = motorised ? MotorDegreesPerSecond * MathF.PI / 180f : 0f,
                MaxMotorTorque = motorised ? MotorTorque : 0.01f,
                MotorEnabled = true,
                Frequency = 8f,
                DampingRatio = 0.8f,
            };
            world.Add(joint);
        }
        return chassis;
    }

    static void Add(Body body, Shape shape, float friction, int layer)
    {
        var f = new Fixture(shape) { Friction = friction };
        body.Add(f);
        // A category is a single bit, so layer 3 becomes 8. The mask is read from PhysicsWorld
        // instead of being repeated here.
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)PhysicsWorld.DefaultLayerCollisionMask(layer);
    }

    static AVec ToA(Vector2 v) => new(v.X, v.Y);
}
