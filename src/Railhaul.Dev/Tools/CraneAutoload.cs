using System.Globalization;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Game.Art;
using Railhaul.Game.Data;
using Railhaul.Game.Stations;
using Railhaul.Game.Train;

namespace Railhaul.Dev.Tools;

/// <summary>
/// A simple crane operator for the loading yard (<c>--autoload</c>, and <c>--autodrive</c> at loading
/// stations), working the crane only through the stick and the switch a player uses: it carries every
/// batch into the wagon, holds the spout over the hopper, or follows the wagon's pour zone with the hose.
/// One line per wagon and one for the order.
/// </summary>
public sealed class CraneAutoload : Component
{
    public const string Option = "--autoload";
    public const string Help = "  --autoload                             loading yard: a simple crane operator fills every wagon of the order\n";

    public static bool requested;

    public static void AttachToScene() => new GameObject("CraneAutoload").AddComponent<CraneAutoload>();

    public readonly List<string> report = new();

    /// <summary>How the operator's hands reach the crane: the stick and switch calls unless set (the tutorial's
    /// player presses keys instead).</summary>
    public Action<Vector2>? steerBy;
    public Action? flipBy;

    CraneControls? controls;
    Train_car_manager? line;
    float lastFlip = float.NegativeInfinity, begun = -1, sweep;
    int wagonsReported;
    bool carrying;
    Rigidbody2D? aimed;
    // Looked up every few frames; one list, refilled.
    readonly List<CargoReturner> units = new();

    /// <summary>Seconds between two presses of the switch (the crane ignores faster ones).</summary>
    const float FlipGap = 0.35f;

    protected override void Update()
    {
        controls ??= GameObject.FindObjectOfType<CraneControls>();
        line ??= Train_car_manager.Instance;
        var crane = controls?.crane;
        // Nothing moves in a yard held still (a tutorial slide): no hands on the controls meanwhile.
        if (crane?.crane == null || line == null || Time.timeScale == 0) return;
        if (begun < 0) begun = Time.time;
        Report();
        if (!line.isWaitCargo || crane.isLock)
        {
            Steer(Vector2.Zero);
            carrying = false;
            return;
        }
        var car = line.current_TrainCar_controller!;
        switch (crane.kind)
        {
            case cagro_type.bulk:
                Spout(crane, car);
                break;
            case cagro_type.liquid:
            case cagro_type.bulk_small:
                Hose(crane, car);
                break;
            default:
                Gripper(crane, car);
                break;
        }
    }

    /// <summary>Over the hopper, open, sweeping slowly from end to end so the load spreads.</summary>
    void Spout(Manipulator crane, TrainCar_controller car)
    {
        sweep += Time.deltaTime * 0.5f;
        var target = new Vector2(car.transform.position.X + MathF.Sin(sweep) * 1.8f, WagonArt.Height(car.type) + 2.2f);
        bool there = Towards(crane, target, 0.6f);
        if (there && !crane.active) Flip();
    }

    /// <summary>The nozzle into the shown pour zone; the switch on once it is there.</summary>
    void Hose(Manipulator crane, TrainCar_controller car)
    {
        GameObject? zone = null;
        foreach (var z in car.LoadZone)
            if (z.activeSelf) zone = z;
        if (zone == null)
        {
            Steer(Vector2.Zero);
            return;
        }
        var target = (Vector2)zone.transform.position + new Vector2(0, 1.9f);
        Towards(crane, target, 0.1f);
        if (crane.overFillingPlace && !crane.active) Flip();
    }

    /// <summary>Down onto the nearest loose unit, grip, up and over the wagon, release.</summary>
    void Gripper(Manipulator crane, TrainCar_controller car)
    {
        // The grip is judged once it has happened: a key press reaches the crane a frame later than a call.
        if (!carrying && crane.active && crane.held > 0) carrying = true;
        if (carrying)
        {
            // Over the wagon's next free place, low enough for the load to reach it.
            var place = car.nextPlace ?? car.transform.position;
            var over = new Vector2(place.X, WagonArt.Height(car.type) + 1.7f);
            // Lift clear of the wagon's sides before going across.
            var at = crane.crane!.position;
            if (MathF.Abs(at.X - over.X) > 0.3f && at.Y < over.Y - 0.2f) over = new Vector2(at.X, over.Y);
            else if (Towards(crane, over, 0.4f) && Flip()) carrying = false;
            if (over.X == at.X) Towards(crane, over, 0.1f);
            return;
        }
        if (!aimed.Exists() || !Loose(aimed!)) aimed = Nearest(crane.crane!.position);
        if (aimed == null)
        {
            Steer(Vector2.Zero);
            return;
        }
        var size = CargoArt.Size(crane.kind);
        var above = aimed.position + new Vector2(0, size.Y / 2 + 0.55f);
        // Rise first when far away, so the gripper does not drag through the stacks.
        var pos = crane.crane!.position;
        if (MathF.Abs(pos.X - above.X) > 0.3f && pos.Y < above.Y + 1.5f) above = new Vector2(above.X, MathF.Max(pos.Y, above.Y + 1.6f));
        if (!Towards(crane, above, 0.08f) || Time.unscaledTime - lastFlip < FlipGap) return;
        if (crane.active)
        {
            Flip(); // closed on nothing: open again
            return;
        }
        Flip();
    }

    static bool Loose(Rigidbody2D rb) => rb.GetComponent<CargoReturner>() is { active: true } && rb.GetComponent<FixedJoint2D>() is not { enabled: true };

    Rigidbody2D? Nearest(Vector2 from)
    {
        GameObject.FindObjectsOfType(units);
        Rigidbody2D? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var u in units)
        {
            var rb = u.GetComponent<Rigidbody2D>();
            if (rb == null || !Loose(rb) || rb.velocity.LengthSquared() > 0.05f) continue;
            // The top of a stack first.
            float score = Vector2.Distance(from, rb.position) - rb.position.Y * 3;
            if (score < bestScore)
            {
                bestScore = score;
                best = rb;
            }
        }
        return best;
    }

    /// <summary>Steers towards <paramref name="target"/>; true once within <paramref name="near"/>.</summary>
    bool Towards(Manipulator crane, Vector2 target, float near)
    {
        var d = target - crane.crane!.position;
        if (d.Length() < near)
        {
            Steer(Vector2.Zero);
            return true;
        }
        var v = d * 1.5f;
        if (v.Length() > 1) v = Vector2.Normalize(v);
        Steer(v);
        return false;
    }

    bool Flip()
    {
        if (Time.unscaledTime - lastFlip < FlipGap) return false;
        lastFlip = Time.unscaledTime;
        if (flipBy != null) flipBy();
        else controls!.Flip();
        return true;
    }

    void Steer(Vector2 v)
    {
        if (steerBy != null) steerBy(v);
        else controls!.Steer(v);
    }

    void Report()
    {
        while (wagonsReported < line!.TrainCars.Count)
        {
            var w = line.TrainCars[wagonsReported++];
            Say(string.Format(CultureInfo.InvariantCulture, "autoload: wagon {0} closed with {1} units at {2:0.0} s, loaded {3}",
                wagonsReported, w.cargo.Count, Time.time - begun, line.loadedCargo_t?.text));
            if (line.orderComplete) Say(string.Format(CultureInfo.InvariantCulture, "autoload: order loaded in {0} wagons, {1:0.0} s", wagonsReported, Time.time - begun));
        }
    }

    void Say(string line) => ToolReport.Say(report, line);
}
