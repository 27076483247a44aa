using System.Numerics;
using Railhaul.Engine.Animation;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Train;

/// <summary>
/// Builds the template of a catalogue locomotive: a body pulled by motorised wheels, its paint, rods,
/// lights, puff emitters, couplings and spawn point. A twin has a second section on its own body.
/// </summary>
public static class LocomotiveTemplate
{
    /// <summary>
    /// Level-0 drive force over the locomotive's weight. Above the grip a heavy train leaves its wheels without
    /// sand and well below the sanded grip, so a loaded train spins at full throttle without sand and grips
    /// with it even with the coupling's pull unloading the front wheels.
    /// </summary>
    public const float DriveToWeight = 0.4f;
    public const float WheelMass = 0.4f;
    /// <summary>Suspension frequency: softer springs let the motors' reaction rock the body.</summary>
    public const float Suspension = 30f;
    public const float Gravity = 9.81f;

    static readonly SpriteCache<string> sprites = new();

    /// <summary>The template for <paramref name="body"/>; <paramref name="baseDriveForce"/> is the level-0 motor torque.</summary>
    public static Template For(LocomotiveBody body, float baseDriveForce) =>
        new("Train_" + body.id_data, root => Build(root, body, baseDriveForce));

    static void Build(GameObject root, LocomotiveBody body, float baseDriveForce)
    {
        var train = root.AddComponent<Train_controller>();
        train.id_data = body.id_data;
        train.isDubleTrain = body.isDubleTrain;
        train.isShowX2Icon = body.isShowX2Icon;
        train.water.useWaterTankInEngel = body.useWaterTankInEngel;
        train.kSpeedAnim = -1f / 360f; // wheel degrees per second → turns per second forward
        var normal = new PhysicsMaterial2D("wheel", 1f);
        var broken = new PhysicsMaterial2D("wheel broken", 0.05f);
        train.wheels.normal_physics_material = normal;
        train.wheels.Broken_physics_material = broken;

        bool twin = body.isDubleTrain;
        float sectionLength = twin ? body.length * 0.55f : body.length;
        int wheelsPerSection = twin ? Math.Max(2, body.driveWheels - 1) : body.driveWheels;
        var front = new LocomotiveShape(body.steam, sectionLength, wheelsPerSection);
        float mass = SectionMass(front, baseDriveForce);

        var a = Section(root, train, front, mass, normal, body.id_data + "a");
        train.Train_rb = a.body;
        train.ColorBody = a.paint;
        var suspensions = new List<GameObject> { a.suspension };
        var renderers = new List<SpriteRenderer?>();
        var lights = new List<GameObject?> { a.light };

        if (twin)
        {
            var rearShape = new LocomotiveShape(body.steam, sectionLength, wheelsPerSection, mirrored: true);
            var rearGo = new GameObject("Section2");
            rearGo.transform.SetParent(root.transform, false);
            rearGo.transform.localPosition = new Vector2(-(sectionLength + 0.5f), 0);
            var b = Section(rearGo, train, rearShape, mass, normal, body.id_data + "b");
            train.Train_rb2 = b.body;
            train.ColorBody2 = b.paint;
            suspensions.Add(b.suspension);
            // The rear cab leads only when running backwards: its head-light would shine over the wagons.
            b.light.SetActive(false);
            // Sections couple buffer to buffer like wagons, so they bend over a crest.
            var link = rearGo.AddComponent<SpringJoint2D>();
            link.connectedBody = a.body;
            link.autoConfigureDistance = false;
            link.anchor = new Vector2(rearShape.half + 0.25f, LocomotiveShape.CouplingHeight);
            link.connectedAnchor = new Vector2(-front.half - 0.25f, LocomotiveShape.CouplingHeight);
            link.distance = 0.02f;
            link.frequency = 20f;
            link.dampingRatio = 0.8f;
            train.Connector_left = Point(rearGo, "Connector_left", new Vector2(-rearShape.half - 0.25f, LocomotiveShape.CouplingHeight));
        }
        else
        {
            train.Connector_left = Point(root, "Connector_left", new Vector2(-front.half - 0.25f, LocomotiveShape.CouplingHeight));
        }
        train.Connector_right = Point(root, "Connector_right", new Vector2(front.half + 0.4f, LocomotiveShape.CouplingHeight));
        train.SpawnPoint = Point(root, "SpawnPoint", Vector2.Zero);
        train.wheels.wheels_suspension = suspensions.ToArray();
        train.ColorRenderers = renderers.ToArray();
        train.Light = lights.ToArray();

        var camTarget = new GameObject("CameraTarget");
        camTarget.transform.SetParent(root.transform, false);
        camTarget.transform.localPosition = new Vector2(0, 2f);

        // Steam puffs from the cylinder's two ends; a diesel chugs its puffs out of the roof exhaust.
        var puffs = body.steam ? front.cylinder : front.chimney;
        float spread = body.steam ? 0.6f : 0.1f;
        var chL = Emitter(root, "Chooh_left", puffs + new Vector2(-spread, 0));
        var chR = Emitter(root, "Chooh_right", puffs + new Vector2(spread, 0));
        TrainEffects.Chooh(chL);
        TrainEffects.Chooh(chR);
        train.smokeChooh = chL;
        train.smokeChooh2 = chR;

        // Two puffs per wheel turn, each opened and closed by the animation's events.
        var anim = root.AddComponent<Animator>();
        anim.speedParameter = "Speed";
        anim.Play(PuffClip);
        anim.onEvent += e =>
        {
            if (e == "puff") train.ChoohListener();
            else train.ChoohListener2();
        };
        train.anim = anim;
    }

    static readonly AnimationClip PuffClip = new AnimationClip("wheel turn", 1f, true)
        .AddEvent(0.02f, "puff").AddEvent(0.2f, "close").AddEvent(0.52f, "puff").AddEvent(0.7f, "close");

    /// <summary>Body mass that makes the level-0 drive force the chosen share of the locomotive's weight.</summary>
    static float SectionMass(LocomotiveShape s, float driveForce)
    {
        float force = s.wheelX.Length * MathF.Max(driveForce, 1f) / s.wheelRadius;
        return MathF.Max(1f, force / (Gravity * DriveToWeight) - s.wheelX.Length * WheelMass);
    }

    readonly record struct SectionParts(Rigidbody2D body, SpriteRenderer paint, GameObject suspension, GameObject light);

    static SectionParts Section(GameObject go, Train_controller train, LocomotiveShape s, float mass, PhysicsMaterial2D wheelMaterial, string key)
    {
        go.layer = Layers.Train;
        go.tag = "Train_body";
        var rb = go.AddComponent<Rigidbody2D>();
        rb.mass = mass;
        var hull = go.AddComponent<BoxCollider2D>();
        // A low, long hull: the body's weight sits on the frame, so the motors' reaction cannot rock it.
        hull.size = new Vector2(s.length - 0.4f, 0.8f);
        hull.offset = new Vector2(0, s.deck + 0.4f);

        var paint = SpriteChild(go, "Body", sprites.Get("loco body " + key, () => LocomotiveArt.Body(s, "loco body " + key)), 10);
        SpriteChild(go, "Details", sprites.Get("loco details " + key, () => LocomotiveArt.Details(s, "loco details " + key)), 11);

        var light = new GameObject("Light");
        light.transform.SetParent(go.transform, false);
        light.transform.localPosition = s.headlight + new Vector2(s.facing * 0.2f, 0);
        light.transform.localScale = new Vector2(s.facing, 1);
        var beam = light.AddComponent<SpriteRenderer>();
        beam.sprite = sprites.Get("beam", () => LocomotiveArt.Beam("beam"));
        beam.sortingOrder = 9;

        TrainEffects.Chimney(Emitter(go, "Chimney", s.chimney));

        var suspension = new GameObject("Suspension");
        suspension.transform.SetParent(go.transform, false);
        var wheelSprite = sprites.Get($"wheel {s.wheelRadius:0.00} {s.steam}", () => LocomotiveArt.DriveWheel(s.wheelRadius, s.steam, "wheel"));
        var wheelBodies = new List<Transform>();
        for (int i = 0; i < s.wheelX.Length; i++)
        {
            var pos = new Vector2(s.wheelX[i], s.wheelRadius);
            var w = new GameObject("Wheel_" + i) { layer = Layers.Wheel };
            w.transform.SetParent(go.transform, false);
            w.transform.localPosition = pos;
            var wrb = w.AddComponent<Rigidbody2D>();
            wrb.mass = WheelMass;
            var col = w.AddComponent<CircleCollider2D>();
            col.radius = s.wheelRadius;
            col.sharedMaterial = wheelMaterial;
            var spark = w.AddComponent<SparkOnSlide>();
            spark.train = train;
            var sparks = Emitter(w, "Sparks", new Vector2(0, -s.wheelRadius));
            TrainEffects.Sparks(sparks);
            spark.sparks = sparks.gameObject;
            SpriteChild(w, "Sprite", wheelSprite, 12);
            var joint = suspension.AddComponent<WheelJoint2D>();
            joint.connectedBody = wrb;
            joint.anchor = pos;
            joint.connectedAnchor = Vector2.Zero;
            joint.suspension = new JointSuspension2D(Suspension, 1f);
            wheelBodies.Add(w.transform);
        }

        // Coupling rods: one over all the wheels of a steam engine, one per bogie of a diesel.
        foreach (var group in RodGroups(s))
        {
            float span = group.Max(i => s.wheelX[i]) - group.Min(i => s.wheelX[i]);
            var rodSprite = sprites.Get($"rod {span:0.00}", () => LocomotiveArt.Rod(span, "rod"));
            var rod = SpriteChild(go, "Rod", rodSprite, 13);
            var follow = rod.gameObject.AddComponent<CouplingRod>();
            follow.wheel = wheelBodies[group[0]];
            follow.body = go.transform;
            follow.centre = new Vector2(group.Average(i => s.wheelX[i]), s.wheelRadius);
            follow.crank = s.wheelRadius * 0.5f;
        }
        return new SectionParts(rb, paint, suspension, light);
    }

    static IEnumerable<int[]> RodGroups(LocomotiveShape s)
    {
        var idx = Enumerable.Range(0, s.wheelX.Length);
        if (s.steam)
        {
            if (s.wheelX.Length > 1) yield return idx.ToArray();
            yield break;
        }
        var left = idx.Where(i => s.wheelX[i] < 0).ToArray();
        var right = idx.Where(i => s.wheelX[i] >= 0).ToArray();
        if (left.Length > 1) yield return left;
        if (right.Length > 1) yield return right;
    }

    internal static SpriteRenderer SpriteChild(GameObject parent, string name, Sprite sprite, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    internal static Transform Point(GameObject parent, string name, Vector2 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    internal static ParticleSystem Emitter(GameObject parent, string name, Vector2 local)
    {
        var t = Point(parent, name, local);
        return t.gameObject.AddComponent<ParticleSystem>();
    }
}
