/*
 * Steers the yard's crane and works its switch. setType chooses the equipment, move stores a
 * commanded velocity, and FixedUpdate applies it within the travel box. PickUpDown leads to PickUp
 * or PickDown: with the gripper these probe for units and join or free them, handing each to its
 * CargoReturner; with the other equipment they only change the active flag, from which the streams
 * are set. Trigger contacts tell whether the spout is over a filling place and close the stream
 * when it leaves. The flag, the toggle and the particle streams have to be kept in step.
 */
using System.Numerics;
using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Stations;

/// <summary>
/// The yard's crane over the open wagon: a velocity-driven body carrying one of three equipment sets — a
/// gripper for piece cargo, a spout for falling bulk, a hose for liquids and fine bulk. One switch picks up
/// and puts down, or opens and closes the stream; held units are fixed to the crane by joints.
/// </summary>
public sealed partial class Manipulator : Component
{
    public GameObject? Manipulator_go, Liquid_go, Bulk_go;
    public Train_car_manager? Train_Car_Manager;
    public Collider2D[] Manipulator_collider = Array.Empty<Collider2D>(), liquid_collider = Array.Empty<Collider2D>(), Bulk_Collider = Array.Empty<Collider2D>();
    public float MoveSpeed = 1, MoveSpeedBulk = 4, MoveSpeedLiquid = 4;
    public SpriteRenderer? ManipulatorClose, ManipulatorOpen;
    /// <summary>The trolley on the gantry, following the crane's x.</summary>
    public Transform? horizontal;
    public Transform[] Wheels = Array.Empty<Transform>();
    public float wheels_radius = 0.2f;
    public ParticleSystem? smallBulk_paricle_system;
    public LiquidCargo[] Liquids = Array.Empty<LiquidCargo>();
    public Toggle? toggle;
    /// <summary>Gripper holding, or stream open.</summary>
    public bool active;
    public bool isLock;
    public AudioSource? MoveSound, BulkSound, LiquidSound;
    /// <summary>The jaws closing or opening.</summary>
    public AudioSource? GripSound;
    /// <summary>The cable from the trolley down to the equipment, stretched each frame.</summary>
    public Transform? cable;
    /// <summary>
    /// X is the value at rest, Y the value at top speed.
    /// </summary>
    public Vector2 VolumeMoveSound = new(0, 0.6f), PitchMoveSound = new(0.8f, 1.3f);
    /// <summary>The area around the wagon's next free place that crane units aim for.</summary>
    public Transform? cargoZone;
    /// <summary>The box the crane travels in (min corner, max corner).</summary>
    public Vector2 minPosition = new(-8.5f, 1.9f), maxPosition = new(7, 6.3f);
    /// <summary>The probes start this far below the crane and reach this far down.</summary>
    public float probeY = -0.35f, probeLength = 1;

    /// <summary>
    /// True between entering and leaving a FluidPlace trigger; hose and fine-bulk streams may open
    /// only then.
    /// </summary>
    bool isValidPlace;
    cagro_type cagro_Type;
    int id_cargo = -1;
    Rigidbody2D? body;
    /// <summary>
    /// Units found by the last grip, plus those touching the trigger since. The units actually held
    /// are the ones in FixedJoint2Ds.
    /// </summary>
    public readonly List<Rigidbody2D> Rigidbodies = new();
    readonly List<FixedJoint2D> FixedJoint2Ds = new();
    /// <summary>
    /// Commanded velocity, already multiplied by MoveSpeed; it persists until the next move call,
    /// so stopping needs a zero.
    /// </summary>
    Vector2 vector;
    /// <summary>
    /// Negative infinity lets the very first press through the time check.
    /// </summary>
    float lastTime = float.NegativeInfinity;
    const float DeltaTime = 0.25f;
    /// <summary>
    /// Top speed of the current equipment, used to scale the motor sound.
    /// </summary>
    float maxValue = 1;
    /// <summary>
    /// Offsets from the crane's x, spread so that one grip can find several units lying side by
    /// side.
    /// </summary>
    static readonly float[] ProbeX = { -1.4f, -0.7f, 0, 0.7f, 1.39f };

    public cagro_type kind => cagro_Type;
    public Vector2 commanded => vector;
    public bool overFillingPlace => isValidPlace;
    public Rigidbody2D? crane => body;
    public int held => FixedJoint2Ds.Count;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        SetStreams(false);
    }

    protected override void Start()
    {
        // Falls back to the gripper only when no cargo was set and no equipment is showing, so an
        // earlier setType call is kept.
        if (id_cargo < 0 && Manipulator_go != null && !Manipulator_go.activeSelf && Bulk_go is not { activeSelf: true } && Liquid_go is not { activeSelf: true })
            setType(cagro_type.manipulator, -1);
    }

    /// <summary>Shows the equipment for <paramref name="type"/>; the hose shows the streams of cargo <paramref name="id"/>.</summary>
    public void setType(cagro_type type, int id)
    {
        cagro_Type = type;
        id_cargo = id;
        // Everything is switched off first, so changing type leaves no earlier equipment visible
        // or colliding.
        foreach (var go in new[] { Manipulator_go, Liquid_go, Bulk_go }) go?.SetActive(false);
        foreach (var c in Manipulator_collider) c.enabled = false;
        foreach (var c in liquid_collider) c.enabled = false;
        foreach (var c in Bulk_Collider) c.enabled = false;
        switch (type)
        {
            case cagro_type.manipulator:
            case cagro_type.manipulator_door:
                Manipulator_go?.SetActive(true);
                foreach (var c in Manipulator_collider) c.enabled = true;
                maxValue = MoveSpeed;
                break;
            case cagro_type.liquid:
                Liquid_go?.SetActive(true);
                MoveSpeed = MoveSpeedLiquid;
                foreach (var c in liquid_collider) c.enabled = true;
                // Only the hose stream matching the cargo id stays active; SetStreams later relies
                // on this to choose what flows.
                foreach (var l in Liquids) l.gameObject.SetActive(l.id_cargo == id);
                maxValue = MoveSpeedLiquid;
                break;
            default:
                Bulk_go?.SetActive(true);
                MoveSpeed = MoveSpeedBulk;
                foreach (var c in Bulk_Collider) c.enabled = true;
                maxValue = MoveSpeedBulk;
                break;
        }
        ShowGrip();
    }

    // ---- steering ----

    public void move(Vector2 delta) => vector = delta * MoveSpeed;

    public void moveHorizontal(Vector2 delta) => vector.X = delta.X * MoveSpeed;

    public void moveHVertical(Vector2 delta) => vector.Y = delta.Y * MoveSpeed;

    protected override void FixedUpdate()
    {
        if (body == null) return;
        // The velocity is written anew each physics step, so a lock or the box edge takes effect
        // at once while the command itself is kept.
        var v = isLock ? Vector2.Zero : Bounded(vector);
        body.velocity = v;
        foreach (var j in FixedJoint2Ds)
            if (j.enabled && j.connectedBody != null) j.connectedBody.velocity = v;
    }

    /// <summary>The commanded velocity without the part that would take the crane out of its box.</summary>
    Vector2 Bounded(Vector2 v)
    {
        var p = body!.position;
        float step = Time.fixedDeltaTime;
        // Looks one step ahead on each axis separately, so the crane can slide along an edge. At x
        // 6.95 with speed 4 and a step of 0.02 it would reach 7.03, past 7, so X becomes 0. Motion
        // back inwards passes even from outside the box.
        if (p.X + v.X * step < minPosition.X && v.X < 0 || p.X + v.X * step > maxPosition.X && v.X > 0) v.X = 0;
        if (p.Y + v.Y * step < minPosition.Y && v.Y < 0 || p.Y + v.Y * step > maxPosition.Y && v.Y > 0) v.Y = 0;
        return v;
    }

    // ---- the switch ----

    /// <summary>The switch: picks up (or opens) with <paramref name="up"/>, puts down (or closes) otherwise.</summary>
    public void PickUpDown(bool up)
    {
        try
        {
            // Presses closer than 0.25 seconds to the last accepted one are ignored. Unscaled time
            // keeps the switch working while the game is paused, as during a tutorial slide.
            bool accepted = Time.unscaledTime - lastTime >= DeltaTime;
            if (accepted)
            {
                lastTime = Time.unscaledTime;
                if (up) PickUp();
                else PickDown();
                if (Manipulator_go is { activeSelf: true } && GripSound != null && SoundVolume() > 0) GripSound.PlayOneShot(GripSound.clip, SoundVolume());
            }
            if (Liquid_go is { activeSelf: true } || Bulk_go is { activeSelf: true } && cagro_Type == cagro_type.bulk_small)
            {
                // Away from a filling place the stream cannot open, whatever was pressed.
                if (!isValidPlace) active = false;
                if (accepted) SetStreams(active);
            }
            // Writes the real state back, so a refused press does not leave the toggle flipped.
            // Without notification, or this would call PickUpDown again.
            toggle?.SetIsOnWithoutNotify(active);
            ShowGrip();
        }
        catch (Exception e)
        {
            Log.Warning("Manipulator: " + e.Message);
        }
    }

    void ShowGrip()
    {
        // The toggle decides when there is one, so callers update it before calling this.
        bool closed = toggle?.isOn ?? active;
        if (ManipulatorClose != null) ManipulatorClose.enabled = closed;
        if (ManipulatorOpen != null) ManipulatorOpen.enabled = !closed;
    }

    public bool PickUp()
    {
        // Set even if the probes find nothing: the jaws close on empty air and the next press
        // opens them.
        active = true;
        if (Manipulator_go is not { activeSelf: true } || body == null) return true;
        // Contacts gathered by the trigger are dropped; only what the probes hit now is gripped.
        Rigidbodies.Clear();
        var p = body.position;
        int mask = 1 << Layers.Cargo;
        foreach (float dx in ProbeX)
        {
            var hit = Physics2D.Raycast(new Vector2(p.X + dx, p.Y + probeY), new Vector2(0, -1), probeLength, mask);
            var rb = hit.rigidbody;
            // A wide unit can be hit by several probes; listing it once gives it a single joint.
            if (rb != null && rb.gameObject.CompareTag("Cargo") && !Rigidbodies.Contains(rb)) Rigidbodies.Add(rb);
        }
        foreach (var rb in Rigidbodies) Hold(rb);
        return true;
    }

    void Hold(Rigidbody2D rb)
    {
        var joint = rb.gameObject.GetComponent<FixedJoint2D>();
        var go = rb.gameObject;
        var returner = go.GetComponent<CargoReturner>() ?? go.AddComponent<CargoReturner>();
        // Must come before the unit moves with the crane, since it records the present position as
        // home.
        returner.saveHome();
        returner.Rigidbodys.Clear();
        // Every unit of the grip knows the whole group, so whichever comes near the free place
        // first can offer them all to the wagon.
        foreach (var other in Rigidbodies) returner.Rigidbodys.Add(other.gameObject);
        returner.manager = Train_Car_Manager;
        returner.cargoZone = cargoZone;
        // Keeps the returner from placing the unit in the wagon while it still hangs on the crane.
        returner.active = false;
        // Read before the next line makes the crane the parent; PickDown puts the unit back under
        // it.
        returner.parent = rb.transform.parent;
        rb.transform.SetParent(transform, true);
        if (joint == null)
        {
            joint = go.AddComponent<FixedJoint2D>();
            joint.connectedBody = body;
        }
        // The joint stays on the unit between grips and is reused, switched off while it is
        // connected again.
        joint.enabled = false;
        joint.connectedBody = body;
        joint.enabled = true;
        rb.gravityScale = 0;
        rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        FixedJoint2Ds.Add(joint);
    }

    public bool PickDown()
    {
        active = false;
        foreach (var j in FixedJoint2Ds)
        {
            // A held unit may have been destroyed meanwhile; its joint is skipped.
            if (!j.Exists()) continue;
            j.enabled = false;
            var go = j.gameObject;
            if (go.GetComponent<Rigidbody2D>() is { } rb) rb.gravityScale = 1;
            if (go.GetComponent<CargoReturner>() is { } returner)
            {
                // If the old parent is gone, the unit goes to the scene root, keeping its world
                // position.
                go.transform.SetParent(returner.parent.Exists() ? returner.parent : null, true);
                // From here the returner may place the unit, and the lock protects its saved home
                // for a while.
                returner.active = true;
                returner.LockTimer();
            }
        }
        FixedJoint2Ds.Clear();
        return true;
    }

    /// <summary>The wagon closed: streams stop and the switch shows off.</summary>
    public void ReleaseStreams()
    {
        // The gripper has no stream, and clearing active here would show it open with units still
        // joined.
        if (Manipulator_go is { activeSelf: true }) return;
        active = false;
        SetStreams(false);
        toggle?.SetIsOnWithoutNotify(false);
    }

    void SetStreams(bool on)
    {
        // Switching off reaches hidden streams too, while switching on touches only those setType
        // left active.
        foreach (var l in Liquids)
            if (l.gameObject.activeSelf || !on) l.setActive(on && Liquid_go is { activeSelf: true });
        if (smallBulk_paricle_system != null)
        {
            bool fine = on && cagro_Type == cagro_type.bulk_small && Bulk_go is { activeSelf: true };
            smallBulk_paricle_system.emission.enabled = fine;
            if (fine && !smallBulk_paricle_system.isPlaying) smallBulk_paricle_system.Play();
        }
    }

    // ---- contacts ----

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var rb = other.attachedRigidbody;
        if (rb != null && rb.gameObject.CompareTag("Cargo") && Manipulator_go is { activeSelf: true })
        {
            if (!Rigidbodies.Contains(rb)) Rigidbodies.Add(rb);
            return;
        }
        if (!other.gameObject.CompareTag("FluidPlace")) return;
        Log.Info("enter");
        isValidPlace = true;
        // Leaving the place clears active but not the toggle, so a stream left open resumes when
        // the crane drifts back, unless the switch was pressed in between.
        active = toggle?.isOn ?? active;
        if (active) SetStreams(true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var rb = other.attachedRigidbody;
        if (rb != null && rb.gameObject.CompareTag("Cargo"))
        {
            // Only the contact list changes; a unit held by a joint stays held.
            Rigidbodies.Remove(rb);
            return;
        }
        if (!other.gameObject.CompareTag("FluidPlace")) return;
        isValidPlace = false;
        active = false;
        SetStreams(false);
    }
}
