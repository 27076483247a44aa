/*
 * Assembles the crane from code and returns its Manipulator with the moving parts, limits, speeds,
 * sensors, streams and sounds already assigned. The trolley, with its wheels and cable, is a
 * separate object from the kinematic body that carries the gripper, spout and hose, and the
 * Manipulator holds references to both. Child, Sprite, Stream and Sound are the building steps
 * that Build repeats for each part. Streams and sounds are made silent and idle, so nothing pours
 * or plays merely because the crane was built.
 */
using System.Numerics;
using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Game.Data;
using Railhaul.Game.Sound;
using Railhaul.Game.Stations;
using Railhaul.Game.Train;

namespace Railhaul.Game.Scenes;

/// <summary>Builds the yard's crane: gantry, trolley, cable, and the gripper, spout and hose on one velocity-driven body.</summary>
static class CraneRig
{
    public const float GantrySpan = 19, GantryHeight = 7.4f;

    /// <summary>
    /// Made by the first Stream call and kept in a static field, so later streams, including those
    /// of a later build, reuse the same picture.
    /// </summary>
    static Sprite? drop;

    public static Manipulator Build(LoadingSettings s, IReadOnlyList<Cargo_data_sm> cargos)
    {
        var gantry = new GameObject("Gantry");
        Sprite(gantry, "Picture", CraneArt.Gantry(GantrySpan, GantryHeight, "gantry"), 3);

        var trolley = new GameObject("Trolley");
        // Starts at the same x as the body below, so the cable begins above the tools; its height
        // is 7.4 - 0.5 = 6.9.
        trolley.transform.position = new Vector2(s.craneStartX, GantryHeight - 0.5f);
        Sprite(trolley, "Picture", CraneArt.Trolley("trolley"), 6);
        var wheelPicture = CraneArt.TrolleyWheel("trolley wheel");
        var wheels = new List<Transform>();
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            var w = Sprite(trolley, "Wheel", wheelPicture, 7);
            w.transform.localPosition = new Vector2(x, 0.25f);
            wheels.Add(w.transform);
        }

        var root = new GameObject("Manipulator");
        root.transform.position = new Vector2(s.craneStartX, s.craneStartY);
        var rb = root.AddComponent<Rigidbody2D>();
        // Kinematic, so gravity and collisions do not move the crane; its motion has to be set by
        // code.
        rb.bodyType = RigidbodyType2D.Kinematic;
        var crane = root.AddComponent<Manipulator>();
        crane.horizontal = trolley.transform;
        crane.Wheels = wheels.ToArray();
        crane.wheels_radius = 0.2f;
        crane.MoveSpeed = s.moveSpeed;
        crane.MoveSpeedBulk = s.moveSpeedBulk;
        crane.MoveSpeedLiquid = s.moveSpeedLiquid;
        crane.minPosition = new Vector2(s.craneMinX, s.craneMinY);
        crane.maxPosition = new Vector2(s.craneMaxX, s.craneMaxY);
        crane.probeY = s.probeY;
        crane.probeLength = s.probeLength;
        // Hangs from the trolley rather than the body, and its order of 5 draws it behind the
        // trolley's 6.
        var cable = Sprite(trolley, "Cable", CraneArt.Cable("cable"), 5);
        crane.cable = cable.transform;

        var gripper = Child(root, "Gripper");
        crane.Manipulator_go = gripper;
        crane.ManipulatorOpen = Sprite(gripper, "Open", CraneArt.Gripper(false, "gripper open"), 16);
        crane.ManipulatorClose = Sprite(gripper, "Closed", CraneArt.Gripper(true, "gripper closed"), 16);
        // The crane starts with an open gripper: both pictures share one place, so just one
        // renderer may be enabled at a time.
        crane.ManipulatorClose.enabled = false;

        var spout = Child(root, "Spout");
        crane.Bulk_go = spout;
        Sprite(spout, "Picture", CraneArt.Spout("spout"), 16);
        // The cargo source looks this child up by the name "bulk_spawn", so the two must agree.
        var mouth = Child(spout, "bulk_spawn");
        mouth.transform.localPosition = new Vector2(0, -1.2f);
        // Fine bulk pours only over a filling place, which the chute's mouth senses.
        var chute = mouth.AddComponent<BoxCollider2D>();
        chute.isTrigger = true;
        chute.size = new Vector2(0.3f, 0.3f);
        crane.Bulk_Collider = new Collider2D[] { chute };
        var fine = Stream(spout, new Vector2(0, -1.05f), Color.white, 0.14f);
        crane.smallBulk_paricle_system = fine;
        var fineBulk = spout.AddComponent<ParticleCargoBulk>();
        fineBulk.particle = fine;

        var hose = Child(root, "Hose");
        crane.Liquid_go = hose;
        Sprite(hose, "Picture", CraneArt.Hose("hose"), 16);
        var nozzle = Child(hose, "Nozzle");
        nozzle.transform.localPosition = new Vector2(0, -1.3f);
        var sensor = nozzle.AddComponent<BoxCollider2D>();
        // A trigger senses what it overlaps without pushing it, so the nozzle can dip into a
        // wagon.
        sensor.isTrigger = true;
        sensor.size = new Vector2(0.3f, 0.3f);
        crane.liquid_collider = new Collider2D[] { sensor };
        var liquids = new List<LiquidCargo>();
        // Each liquid cargo gets its own stream in its own colour, tagged with the cargo id and
        // left inactive; an empty catalogue gives an empty array, not null.
        foreach (var c in cargos)
        {
            if (c.type != cagro_type.liquid) continue;
            var go = Child(hose, "Liquid_" + c.id);
            var stream = go.AddComponent<LiquidCargo>();
            stream.id_cargo = c.id;
            stream.particleSystems = new[] { Stream(go, new Vector2(0, -1.25f), CargoArt.ColorOf(c.id), 0.12f) };
            go.SetActive(false);
            liquids.Add(stream);
        }
        crane.Liquids = liquids.ToArray();

        // The motor and both pours loop for as long as they are played, while the gripper sounds
        // once per play.
        crane.MoveSound = Sound(root, LoadingSounds.CraneMotor, true);
        crane.BulkSound = Sound(root, LoadingSounds.BulkPour, true);
        crane.LiquidSound = Sound(root, LoadingSounds.LiquidPour, true);
        crane.GripSound = Sound(root, LoadingSounds.Gripper, false);
        return crane;
    }

    /// <summary>A stream falling from the spout or hose: small drops or grains in the cargo's colour.</summary>
    static ParticleSystem Stream(GameObject parent, Vector2 at, Color colour, float size)
    {
        var go = Child(parent, "Stream");
        go.transform.localPosition = at;
        // Half a turn points the emitter's up direction down, so drops leave towards the wagon.
        go.transform.localRotation = 180;
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = drop ??= CraneArt.Drop("drop");
        // Short-lived: the stream ends in the open hatch below the nozzle.
        ps.sortingOrder = 14;
        // At 1.8 to 2.2 units a second a drop covers about 0.4 to 0.57 units before it dies, plus
        // what gravity adds; a longer life would carry it further down.
        ps.main.startLifetime = new MinMax(0.22f, 0.26f);
        ps.main.startSpeed = new MinMax(1.8f, 2.2f);
        // A size of 0.14 gives drops from 0.168 to 0.224.
        ps.main.startSize = new MinMax(size * 1.2f, size * 1.6f);
        ps.main.startColor = new ColorRange(colour, Color.Lerp(colour, Color.white, 0.3f));
        ps.main.gravityModifier = 1f;
        // In world space, drops already falling keep their own path when the crane moves instead
        // of swinging along with it.
        ps.main.simulationSpace = SimulationSpace.World;
        ps.shape.angle = 4f;
        ps.shape.radius = 0.06f;
        ps.emission.rateOverTime = 140f;
        // Off until code enables it, since the stream would otherwise pour as soon as its object
        // is active.
        ps.emission.enabled = false;
        return ps;
    }

    static AudioSource Sound(GameObject go, AudioClip clip, bool loop)
    {
        var a = go.AddComponent<AudioSource>();
        a.clip = clip;
        a.loop = loop;
        a.playOnAwake = false;
        return a;
    }

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // Passing false keeps the local pose, so a new child sits on its parent's origin and the
        // callers' localPosition values are offsets from there.
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// The yard scene uses this too for its scenery; a higher order is drawn in front, and the
    /// renderer is returned so that callers can move or disable the picture.
    /// </summary>
    internal static SpriteRenderer Sprite(GameObject parent, string name, Sprite sprite, int order)
    {
        var go = Child(parent, name);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }
}
