using System.Numerics;
using Railhaul.Engine.Animation;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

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
    /// <summary>The tag of a locomotive section's body, which zones along the track look for.</summary>
    public const string BodyTag = "Train_body";

    static readonly SpriteCache<string> sprites = new();

    /// <summary>
    /// The template for <paramref name="body"/>; <paramref name="baseDriveForce"/> is the level-0 motor torque and
    /// <paramref name="fullStockMass"/> what its full level-0 tanks weigh, which the bodies give up to the tanks so
    /// that the full locomotive weighs what the drive was tuned for.
    /// </summary>
    public static Template For(LocomotiveBody body, float baseDriveForce, float fullStockMass = 0) =>
        new("Train_" + body.id_data, root => Build(root, body, baseDriveForce, fullStockMass));

    /// <summary>The template of a catalogue record's locomotive with its level-0 drive and stock.</summary>
    public static Template For(LocomotiveBody body, Train_data_sm record)
    {
        float drive = record.engine.Length > 0 ? record.engine[0].AccelerateForce : 5f;
        float stock = (record.fuel.Length > 0 ? record.fuel[0].volume * record.fuel[0].massaPerUnit : 0)
            + (record.water.Length > 0 ? record.water[0].volume * record.water[0].massaPerUnit : 0)
            + (record.sand.Length > 0 ? record.sand[0].volume * record.sand[0].massaPerUnit : 0);
        return For(body, drive, stock);
    }

    static void Build(GameObject root, LocomotiveBody body, float baseDriveForce, float fullStockMass)
    {
        var train = root.AddComponent<Train_controller>();
        train.id_data = body.id_data;
        train.isDubleTrain = body.isDubleTrain;
        train.steamPuffs = body.steam;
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

        // The front section carries the stock: full, it weighs what the drive was tuned for.
        var a = Section(root, train, front, MathF.Max(0.5f, mass - fullStockMass), normal, body.id_data + "a");
        train.Train_rb = a.body;
        train.ColorBody = a.paint;
        train.smokeController = a.smoke;
        train.sand.particles.Add(a.sand);
        // The stock rides in tanks on the frame; each weighs what it holds (fuel, water, sand).
        var stock = root.AddComponent<StockWeight>();
        stock.frame = a.body;
        stock.emptyMass = a.body.mass;
        train.fuel.tank_rb = Tank(root, "FuelTank");
        train.water.tank_rb = Tank(root, "WaterTank");
        train.sand.tank_rb = Tank(root, "SandBox");
        stock.tanks = new[] { train.fuel.tank_rb, train.water.tank_rb, train.sand.tank_rb };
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
            train.smokeController2 = b.smoke;
            train.sand.particles.Add(b.sand);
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
            Bellows(root, Point(rearGo, "Bellows_left", new Vector2(rearShape.half, front.deck + 1.2f)),
                Point(root, "Bellows_right", new Vector2(-front.half, front.deck + 1.2f)), new Vector2(-front.half - 0.25f, front.deck));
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
        var relay = root.AddComponent<AnimEventRetranslator>();
        anim.onEvent += e =>
        {
            if (e == "puff") relay.Listener();
            else relay.Listener2();
        };
        relay.onEvent += train.ChoohListener;
        relay.onEvent2 += train.ChoohListener2;
        train.anim = anim;
    }

    /// <summary>A tank: a body kept out of the simulation whose mass the frame carries (see <see cref="StockWeight"/>).</summary>
    static Rigidbody2D Tank(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.simulated = false;
        rb.mass = 0.001f;
        return rb;
    }

    /// <summary>The folded bellows over the gap between a twin's sections, with a footplate that bends with both.</summary>
    static void Bellows(GameObject root, Transform left, Transform right, Vector2 footplate)
    {
        const int folds = 5;
        var gofra = root.AddComponent<GofraDual>();
        gofra.leftPart = left;
        gofra.rightPart = right;
        gofra.maxHeight = 0.25f;
        var fold = sprites.Get("bellows fold", () => LocomotiveArt.BellowsFold("bellows fold"));
        gofra.parts = new Transform?[folds];
        for (int i = 0; i < folds; i++) gofra.parts[i] = SpriteChild(root, "Fold_" + i, fold, 9).transform;
        var plate = SpriteChild(root, "Footplate", sprites.Get("footplate", () => LocomotiveArt.Footplate("footplate")), 9);
        plate.transform.localPosition = footplate;
        var between = plate.gameObject.AddComponent<BetweenAngle>();
        between.Transform1 = left.parent;
        between.Transform2 = right.parent;
    }

    static readonly AnimationClip PuffClip = new AnimationClip("wheel turn", 1f, true)
        .AddEvent(0.02f, "puff").AddEvent(0.2f, "close").AddEvent(0.52f, "puff").AddEvent(0.7f, "close");

    /// <summary>Body mass that makes the level-0 drive force the chosen share of the locomotive's weight.</summary>
    static float SectionMass(LocomotiveShape s, float driveForce)
    {
        float force = s.wheelX.Length * MathF.Max(driveForce, 1f) / s.wheelRadius;
        return MathF.Max(1f, force / (Gravity * DriveToWeight) - s.wheelX.Length * WheelMass);
    }

    readonly record struct SectionParts(Rigidbody2D body, SpriteRenderer paint, GameObject suspension, GameObject light, TrainSmokeController smoke, ParticleSystem sand);

    static SectionParts Section(GameObject go, Train_controller train, LocomotiveShape s, float mass, PhysicsMaterial2D wheelMaterial, string key)
    {
        go.layer = Layers.Train;
        go.tag = BodyTag;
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

        var smoke = Chimney(go, s.chimney);
        // Sand runs down a pipe in front of the leading drive wheel onto the rail.
        int lead = s.mirrored ? 0 : s.wheelX.Length - 1;
        var sand = Emitter(go, "Sand", new Vector2(s.wheelX[lead] + s.facing * (s.wheelRadius + 0.08f), s.wheelRadius * 0.9f));
        TrainEffects.Sand(sand);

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
        return new SectionParts(rb, paint, suspension, light, smoke, sand);
    }

    /// <summary>The chimney's four emitters: the big cloud, the small puffs, the fire and its sparks.</summary>
    static TrainSmokeController Chimney(GameObject section, Vector2 at)
    {
        var chimney = Point(section, "Chimney", at).gameObject;
        var smoke = chimney.AddComponent<TrainSmokeController>();
        smoke.smokeBig = chimney.AddComponent<ParticleSystem>();
        TrainEffects.Chimney(smoke.smokeBig);
        smoke.smokeSmall = Emitter(chimney, "SmokeSmall", Vector2.Zero);
        TrainEffects.SmallSmoke(smoke.smokeSmall);
        smoke.Fire = Emitter(chimney, "Fire", Vector2.Zero);
        TrainEffects.Fire(smoke.Fire);
        smoke.overheatSparks = Emitter(chimney, "OverheatSparks", Vector2.Zero);
        TrainEffects.OverheatSparks(smoke.overheatSparks);
        return smoke;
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
