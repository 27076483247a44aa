/*
 * Assembles a wagon GameObject from a cargo type and an id. For wraps Build in a template. Build
 * makes the body and its hull first, then the braked wheels with their joints, then the drawn
 * wheels that copy them, then couplings and cargo parent, and calls Doors last. The parts are
 * handed to the TrainCar_controller on the root, which is added early because the wheel motors
 * read its NeutralBreakForce. Sprites come from a static cache shared by the builds.
 */
using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Game.Art;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

/// <summary>Builds the wagon templates: a body on two bogies of braked wheels, couplings, doors, zones and cargo parent.</summary>
public static class WagonTemplate
{
    /// <summary>An empty wagon's body: the economy table's <c>WeightOneCar</c>, which missions and the loading yard count with.</summary>
    public const float EmptyMass = 1f;
    /// <summary>
    /// Each braked wheel adds this on top of EmptyMass, so a wagon with two of them puts 1.2 on the
    /// rails in the physics.
    /// </summary>
    public const float WheelMass = 0.1f;
    public const float WheelFriction = 0.6f;

    /// <summary>
    /// Keyed by a string that must name whatever the drawing depends on: hatch and body keys
    /// include the cargo type, so two types never share a picture by mistake.
    /// </summary>
    static readonly SpriteCache<string> sprites = new();

    /// <summary>
    /// The lambda captures type and id for Build; id 3 gives the name "TrainCar_3".
    /// </summary>
    public static Template For(cagro_type type, int id) => new("TrainCar_" + id, root => Build(root, type, id));

    internal static void Build(GameObject root, cagro_type type, int id)
    {
        root.layer = Layers.Train;
        root.tag = "TrainCar";
        var car = root.AddComponent<TrainCar_controller>();
        car.id_data = id;
        car.type = type;
        var rb = root.AddComponent<Rigidbody2D>();
        rb.mass = EmptyMass;
        car.rb = rb;
        float height = WagonArt.Height(type);
        if (type == cagro_type.bulk)
        {
            // An open hopper: a floor and two end walls, so bulk poured in lies inside it.
            float inner = WagonArt.Length - 0.4f;
            // The floor is 0.2 thick and centred 0.1 above the deck, so its underside lies exactly
            // on the deck line.
            Hull(root, new Vector2(inner, 0.2f), new Vector2(0, WagonArt.Deck + 0.1f));
            // Each wall is centred half its own thickness inside the floor's end, which keeps the
            // outer faces flush. Centre (height + Deck) / 2 with size height - Deck makes it span
            // from deck to top.
            foreach (float side in new[] { -1f, 1f })
                Hull(root, new Vector2(0.2f, height - WagonArt.Deck), new Vector2(side * (inner - 0.2f) / 2, (height + WagonArt.Deck) / 2));
        }
        else
        {
            Hull(root, new Vector2(WagonArt.Length - 0.4f, height - WagonArt.Deck), new Vector2(0, (height + WagonArt.Deck) / 2));
        }

        LocomotiveTemplate.SpriteChild(root, "Body", sprites.Get("wagon " + type, () => WagonArt.Body(type, "wagon " + type)), 10);

        // One material serves the wheels built here, so changing its friction later concerns them
        // together.
        var material = new PhysicsMaterial2D("wagon wheel", WheelFriction);
        var suspension = new GameObject("Suspension");
        suspension.transform.SetParent(root.transform, false);
        var wheelSprite = sprites.Get("wagon wheel", () => WagonArt.Wheel("wagon wheel"));
        var bodies = new List<Rigidbody2D> { rb };
        var joints = new List<WheelJoint2D>();
        var probes = new List<SparkOnSlide>();
        // The outer wheel of each bogie is a braked wheel on its own body; the inner one is drawn and turns
        // with it. Half the wheel bodies keep a long train's physics step cheap.
        float outer = WagonArt.WheelX.Max(MathF.Abs);
        // Keyed by the side of the wagon, -1 or 1, so an inner wheel can find the braked wheel of
        // its own bogie. This needs one outer wheel on each side: a missing side makes the lookup
        // below throw.
        var braked = new Dictionary<float, Transform>();
        // Exact float comparison works because outer is itself one of these absolute values.
        // Positions that differ even slightly from it count as inner wheels.
        foreach (float x in WagonArt.WheelX.Where(x => MathF.Abs(x) == outer))
        {
            // A centre one radius up puts the bottom of the wheel at the root's y = 0.
            var pos = new Vector2(x, WagonArt.WheelRadius);
            var w = new GameObject("Wheel_" + joints.Count) { layer = Layers.Wheel };
            w.transform.SetParent(root.transform, false);
            w.transform.localPosition = pos;
            var wrb = w.AddComponent<Rigidbody2D>();
            wrb.mass = WheelMass;
            var col = w.AddComponent<CircleCollider2D>();
            col.radius = WagonArt.WheelRadius;
            col.sharedMaterial = material;
            var probe = w.AddComponent<SparkOnSlide>();
            probe.deltaActiovation = 2f;
            var sparks = LocomotiveTemplate.Emitter(w, "Sparks", new Vector2(0, -WagonArt.WheelRadius));
            TrainEffects.Sparks(sparks);
            probe.sparks = sparks.gameObject;
            LocomotiveTemplate.SpriteChild(w, "Sprite", wheelSprite, 12);
            var joint = suspension.AddComponent<WheelJoint2D>();
            joint.connectedBody = wrb;
            // Suspension has no offset from the root, so a root position serves as the anchor; the
            // zero connected anchor is the wheel's centre.
            joint.anchor = pos;
            joint.connectedAnchor = Vector2.Zero;
            joint.suspension = new JointSuspension2D(LocomotiveTemplate.Suspension, 1f);
            // A target speed of 0 turns the motor into a brake with at most NeutralBreakForce of
            // torque.
            joint.motor = new JointMotor2D(0, car.NeutralBreakForce);
            bodies.Add(wrb);
            joints.Add(joint);
            probes.Add(probe);
            braked[MathF.Sign(x)] = w.transform;
        }
        foreach (float x in WagonArt.WheelX.Where(x => MathF.Abs(x) != outer))
        {
            // No body or collider here: WheelFollower copies the braked wheel's turn relative to
            // the wagon body.
            var drawn = LocomotiveTemplate.SpriteChild(root, "Wheel_drawn", wheelSprite, 12);
            drawn.transform.localPosition = new Vector2(x, WagonArt.WheelRadius);
            var follow = drawn.gameObject.AddComponent<WheelFollower>();
            follow.wheel = braked[MathF.Sign(x)];
            follow.body = root.transform;
        }
        // The hull body comes first, so wheels[i] and spark[i] belong to all_RB[i + 1].
        car.all_RB = bodies.ToArray();
        car.wheels = joints.ToArray();
        car.spark = probes.ToArray();

        float buffer = LocomotiveShape.CouplingHeight;
        // Connectors stand 0.25 beyond each end, so two wagons whose connectors meet keep 0.5
        // between their ends.
        car.Connector_left = LocomotiveTemplate.Point(root, "Connector_left", new Vector2(-WagonArt.Length / 2 - 0.25f, buffer));
        car.Connector_right = LocomotiveTemplate.Point(root, "Connector_right", new Vector2(WagonArt.Length / 2 + 0.25f, buffer));
        var spring = root.AddComponent<SpringJoint2D>();
        spring.autoConfigureDistance = false;
        spring.distance = 0.02f;
        spring.frequency = 20f;
        spring.dampingRatio = 0.8f;
        // Nothing is connected yet, so the spring stays off until the wagon is coupled.
        spring.enabled = false;
        car.Connector = spring;

        var cargo = new GameObject("Cargo");
        cargo.transform.SetParent(root.transform, false);
        cargo.transform.localPosition = new Vector2(0, WagonArt.Deck + 0.1f);
        car.cargo_tr = cargo.transform;
        Doors(root, car, type);
    }

    static void Hull(GameObject root, Vector2 size, Vector2 offset)
    {
        var hull = root.AddComponent<BoxCollider2D>();
        hull.size = size;
        hull.offset = offset;
    }

    /// <summary>
    /// Fills Door and LoadZone with empty arrays, not null, for types that have no case below.
    /// </summary>
    static void Doors(GameObject root, TrainCar_controller car, cagro_type type)
    {
        var doors = new List<GameObject>();
        var zones = new List<GameObject>();
        float top = WagonArt.Height(type);
        switch (type)
        {
            case cagro_type.manipulator_door:
                foreach (float x in new[] { -0.62f, 0.62f })
                {
                    var d = LocomotiveTemplate.SpriteChild(root, "Door", sprites.Get("door box", () => WagonArt.Door(type, "door box")), 11);
                    d.transform.localPosition = new Vector2(x, WagonArt.Deck + 0.15f);
                    doors.Add(d.gameObject);
                }
                break;
            case cagro_type.liquid:
            case cagro_type.bulk_small:
                // Each x is a left lid; its mirrored partner sits 0.7 to the right and the load
                // zone midway. For liquid that gives lids at -0.35 and 0.35 and a zone at 0.
                float[] hatches = type == cagro_type.liquid ? new[] { -0.35f } : new[] { -1.8f, 0.9f };
                var lids = new List<GameObject>();
                var rights = new List<GameObject>();
                foreach (float x in hatches)
                {
                    var l = LocomotiveTemplate.SpriteChild(root, "Door", sprites.Get("hatch " + type, () => WagonArt.Door(type, "hatch " + type)), 11);
                    l.transform.localPosition = new Vector2(x, top - 0.05f);
                    lids.Add(l.gameObject);
                    var r = LocomotiveTemplate.SpriteChild(root, "Door", sprites.Get("hatch " + type, () => WagonArt.Door(type, "hatch " + type)), 11);
                    r.transform.localPosition = new Vector2(x + 0.7f, top - 0.05f);
                    r.transform.localScale = new Vector2(-1, 1);
                    rights.Add(r.gameObject);
                    var zone = LocomotiveTemplate.Point(root, "LoadZone", new Vector2(x + 0.35f, top + 0.3f)).gameObject;
                    zone.SetActive(false);
                    zones.Add(zone);
                }
                // First half of the list opens one way, the second half the other.
                doors.AddRange(lids);
                doors.AddRange(rights);
                break;
        }
        car.Door = doors.ToArray();
        car.LoadZone = zones.ToArray();
        if (type == cagro_type.bulk || type == cagro_type.bulk_small)
        {
            var zone = LocomotiveTemplate.Point(root, "CargoZone", new Vector2(0, top + 0.5f)).gameObject;
            zone.SetActive(false);
            car.CargoZone = zone;
        }
    }
}
