/*
 * Drives, grips and wears the locomotive's wheels. init must come first: it collects the wheels
 * from the suspension joints, and most commands do nothing before it. Accelerate,
 * ReverseAccelerate, Neutral and Break set the joint motors through setWheels, and all but Neutral
 * then set the grip through setFriction. Independently, the IteratorSpark coroutine runs
 * SlidePass, which turns measured slide into wear, either per wheel or from a pool shared by the
 * wheels. Both sides meet in a wheel's heals: at 0 the commands skip it and SlidePass holds it
 * braked until a repair.
 */
using System.Collections;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

/// <summary>
/// The driven wheels: turns the driver's commands into motor speed and torque, sets the wheel grip from the
/// throttle, brakes, sand, weather and perks, and wears the wheels by their slide.
/// </summary>
public sealed class Wheels
{
    public GameObject[] wheels_suspension = Array.Empty<GameObject>();
    public List<Wheel> wheels = new();
    public PhysicsMaterial2D? normal_physics_material;
    public PhysicsMaterial2D? Broken_physics_material;
    public float FrictionWeather;
    /// <summary>
    /// Grip term for braking with the locomotive alone; Break uses 5 instead when the wagons brake
    /// too.
    /// </summary>
    public float FrictionBreak = 0.05f;
    public int CountIterationSpark = 10;
    public float DemagePerSec = 1;
    public float minDeltaVelocitySpark = 2;
    public Color BrokenWheelColor = new(0.35f, 0.33f, 0.32f);
    public float TimeColored = 1;
    /// <summary>
    /// Chooses the wear mode: true drains the shared AllHeals pool, false wears each wheel's own
    /// heals.
    /// </summary>
    public bool DamagAllWheel;
    /// <summary>
    /// The pool now being worn, from 0 to 100; init replaces this starting value with 100.
    /// </summary>
    public float AllHeals = 600;
    /// <summary>
    /// Full pools still in reserve. Together with the current one there is one pool per wheel,
    /// hence wheels.Count - 1 after init.
    /// </summary>
    public int AllHealsCount = 6;
    public float curSlide;

    Train_controller? Train;
    float maxVelocity_wheel;
    bool isInit;
    float motorSpeed, motorForce;
    ITrainPerk? Overspeed, Afterburner, MoreFriction;
    float bonusFriction;
    float KbonusFriction = 1;
    float deltaVelocity;
    /// <summary>
    /// The last command's grip term, kept so currentFriction can be worked out again as throttle,
    /// sand and weather change.
    /// </summary>
    float lastK, lastP;

    public bool initialised => isInit;
    public float maxRimVelocity => maxVelocity_wheel;
    /// <summary>Radius of the first wheel's collider, unscaled; 0 when the locomotive has no wheel.</summary>
    public float firstWheelRadius => wheels.Count > 0 && wheels[0].collider2D != null ? wheels[0].collider2D!.radius : 0f;

    public void init(Train_controller train)
    {
        Train = train;
        // A list that is already filled is kept; otherwise each joint found becomes a wheel.
        if (wheels.Count == 0)
        {
            foreach (var go in wheels_suspension)
            {
                if (go == null) continue;
                foreach (var joint in go.GetComponents<WheelJoint2D>()) wheels.Add(Wheel.From(joint));
            }
        }
        foreach (var w in wheels) w.spark?.Init(minDeltaVelocitySpark);
        AllHeals = 100;
        AllHealsCount = Math.Max(0, wheels.Count - 1);
        // MaxSpeed is in degrees per second, so this is turns per second times circumference. With
        // 720 and a radius of 0.5 it gives 2 × 3.14 = 6.28. It needs the wheels collected above.
        maxVelocity_wheel = train.engine.MaxSpeed / 360f * firstWheelRadius * 2f * MathF.PI;
        MoreFriction = TrainPerks.getPerk(Perk_Type.MoreFriction);
        Overspeed = TrainPerks.getPerk(Perk_Type.Overspeed);
        Afterburner = TrainPerks.getPerk(Perk_Type.Afterburner);
        isInit = true;
    }

    /// <summary>
    /// Averages the signed angular velocity of wheels that have a body, in the body's own unit,
    /// with no conversion to turns per minute.
    /// </summary>
    public float getRPM()
    {
        if (wheels.Count == 0) return 0;
        float sum = 0;
        int n = 0;
        foreach (var w in wheels)
        {
            var b = w.body;
            if (b == null) continue;
            sum += b.angularVelocity;
            n++;
        }
        return n == 0 ? 0 : sum / n;
    }

    public float getHeals()
    {
        // Six wheels with 40 in the pool and 3 spares hold 340 of 600, shown as about 57.
        if (DamagAllWheel)
            return TrainMath.remap(0, wheels.Count * 100f, 0, 100, AllHeals + AllHealsCount * 100f);
        if (wheels.Count == 0) return 0;
        float sum = 0;
        foreach (var w in wheels) sum += w.heals;
        return sum / wheels.Count;
    }

    // ---- motor commands ----

    public void setWheels(float speed, float force)
    {
        // Booster and perk factors multiply together: force 100 with Power 1.5 and an Afterburner
        // of 1.2 becomes 180. Neutral and Break come through here too, so their braking torque is
        // scaled as well.
        if (!isInit) return;
        var boosters = Train!.BustersSrc;
        if (boosters != null && boosters.BustActive)
        {
            var b = boosters.CurrentBuster();
            force *= b.Power;
            speed *= b.Speed;
        }
        if (TrainPerks.isActive(Afterburner)) force *= Afterburner!.Value;
        if (TrainPerks.isActive(Overspeed))
        {
            force *= Overspeed!.Value;
            speed *= Overspeed.Value;
        }
        motorSpeed = speed;
        motorForce = force;
        // Broken wheels are left out, because HoldBroken keeps them braked.
        foreach (var w in wheels)
            if (w.heals > 0) setWheel(speed, force, w);
    }

    public void setWheel(float speed, float force, Wheel wheel)
    {
        var j = wheel.joint2D;
        if (j == null) return;
        j.motor = new JointMotor2D { motorSpeed = speed, maxMotorTorque = force };
        j.useMotor = true;
    }

    public void Accelerate()
    {
        if (!isInit) return;
        var e = Train!.engine;
        if (e.heals <= 0) { Neutral(); return; }
        if (!FuelLeft()) return;
        // Forward is negative motor speed: MaxSpeed 720 at half throttle asks for -360.
        // ReverseAccelerate uses the positive sign.
        setWheels(-(e.MaxSpeed * e.TargetSpeed), e.getAccelerateForce());
        Train.carsNeutral();
        setFriction(e.MinMaxFriction.X, 1);
    }

    public void ReverseAccelerate()
    {
        if (!isInit) return;
        var e = Train!.engine;
        if (e.heals <= 0) { Neutral(); return; }
        if (!FuelLeft()) return;
        // The percentage limits reverse: 720 at half throttle and 40 percent gives 144.
        setWheels(e.TargetSpeed * e.MaxSpeed * e.MaxSpeedReversPercent / 100f, e.getAccelerateForce());
        Train.carsNeutral();
        setFriction(e.MinMaxFriction.X, 1);
    }

    /// <summary>
    /// More than a test: on an empty tank it clamps the fuel to 0 and drops the throttle, and the
    /// caller gives no motor command.
    /// </summary>
    bool FuelLeft()
    {
        var fuel = Train!.fuel;
        if (fuel.currentFuel > 0) return true;
        fuel.currentFuel = 0;
        Train.setTargetSpeed(0);
        return false;
    }

    /// <summary>
    /// Leaves the friction alone, so the grip term of the previous command stays in force.
    /// </summary>
    public void Neutral()
    {
        if (!isInit) return;
        setWheels(0, Train!.engine.NeutralBreakForce);
        Train.carsNeutral();
    }

    public void Break(float P, bool breakCars)
    {
        if (!isInit) return;
        // P scales only the torque; the grip term below is applied in full whatever P is.
        setWheels(0, Train!.engine.BreakForce * P);
        float k = FrictionBreak;
        if (breakCars)
        {
            Train.carsBreak();
            k = 5;
        }
        setFriction(k, 1);
    }

    // ---- grip ----

    /// <summary>Wheel friction for a command term k × p on top of the throttle, weather, sand and perk terms.</summary>
    public float frictionFor(float k, float p)
    {
        var e = Train!.engine;
        var sand = Train.sand;
        // The range runs backwards: zero throttle gives MinMaxFriction.Y and full throttle gives
        // X. With X 0.3 and Y 0.9, half throttle gives 0.6 before the other terms.
        float f = TrainMath.remap(0, 1, e.MinMaxFriction.Y, e.MinMaxFriction.X, e.TargetSpeed) + k * p + FrictionWeather
            + sand.k_Friction * KbonusFriction * sand.pressure + bonusFriction;
        // Wet weather subtracts grip; on a heavy train's all but gripless wheels that would go below zero,
        // which no surface has (and the physics answers with NaN). No grip at all is the floor.
        return MathF.Max(0, f);
    }

    public void setFriction(float k_Friction, float pressure)
    {
        if (!isInit) return;
        lastK = k_Friction;
        lastP = pressure;
        // Both perk fields must be refreshed before frictionFor, which reads them.
        bonusFriction = TrainPerks.isActive(MoreFriction) ? MoreFriction!.Value : 0;
        KbonusFriction = TrainPerks.isActive(Afterburner) ? Afterburner!.Value : 1;
        float f = frictionFor(k_Friction, pressure);
        foreach (var w in wheels)
        {
            if (w.heals <= 0) continue;
            var c = w.collider2D;
            var m = c?.sharedMaterial;
            // Skips wheels already at this friction. The check is per wheel, not per material,
            // because each collider needs its own refresh. A NaN in appliedFriction equals nothing
            // and so forces the update.
            if (c == null || m == null || w.appliedFriction == f) continue;
            m.friction = f;
            w.appliedFriction = f;
            // The new friction reaches the wheel's shape and its contact with the rail in place: rebuilding
            // the collider would drop the contact, and the grip with it, at every move of the lever.
            c.RefreshMaterial();
        }
    }

    /// <summary>The friction of the last command: the wheels' intact grip right now.</summary>
    public float currentFriction => isInit ? frictionFor(lastK, lastP) : 0;

    // ---- wear ----

    /// <summary>Probes every wheel for slide, shows sparks, wears and breaks the wheels.</summary>
    public IEnumerator IteratorSpark()
    {
        // The wait is worked out once, when the coroutine starts: 10 passes give 0.1 s. Max keeps
        // a count of zero from dividing by zero.
        var pass = new WaitForSeconds(1f / Math.Max(1, CountIterationSpark));
        while (true)
        {
            yield return pass;
            SlidePass();
        }
    }

    /// <summary>One pass of the slide-and-wear routine.</summary>
    public void SlidePass()
    {
        if (!isInit) return;
        var train = Train!;
        float spin = 0, sliding = 0;
        bool probed = false;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            // A paused game or the autopilot causes no wear, and the sparks are switched off.
            if (Time.timeScale == 0 || train.autoPilot)
            {
                w.spark?.off();
                continue;
            }
            deltaVelocity = w.spark != null ? w.spark.Iteration() : 0;
            if (w.heals <= 0)
            {
                HoldBroken(w, train.engine.BreakForce);
                continue;
            }
            // A booster's wheel damage replaces the field for this wheel only; it is put back at
            // the end of the loop body.
            float saved = DemagePerSec;
            var boosters = train.BustersSrc;
            if (boosters != null && boosters.BustActive) DemagePerSec = boosters.CurrentBuster().WheelDamage;
            float slide = TrainMath.remap(0, maxVelocity_wheel, 0, 1, deltaVelocity);
            if (DamagAllWheel)
            {
                curSlide = slide;
                train.WheelsSlideEvent?.Invoke(curSlide, train.State == Train_controller.state_type.BreakStop);
                // Dividing by the passes per second makes DemagePerSec a rate: 1 at slide 0.5 and
                // 10 passes takes 0.05. Each intact wheel drains the same pool in turn.
                AllHeals = Math.Clamp(AllHeals - DemagePerSec * curSlide / CountIterationSpark, 0, 100);
                if (AllHeals <= 0)
                {
                    // An empty pool costs one randomly picked wheel, then a spare pool takes over
                    // if any is left.
                    wheels[Rng.Range(0, wheels.Count)].heals = 0;
                    if (AllHealsCount > 0)
                    {
                        AllHeals = 100;
                        AllHealsCount--;
                    }
                }
            }
            else
            {
                w.heals = Math.Clamp(w.heals - DemagePerSec * slide / CountIterationSpark, 0, 100);
                probed = true;
                spin = MathF.Max(spin, slide);
                // The absolute value counts slide in both directions, while spin counts positive
                // slide only. A deltaVelocity of -3 against a maximum of 6 gives sliding 0.5 and
                // leaves spin as it was.
                sliding = MathF.Max(sliding, TrainMath.remap(0, maxVelocity_wheel, 0, 1, MathF.Abs(deltaVelocity)));
            }
            DemagePerSec = saved;
        }
        // The shared mode has already sent its events inside the loop; with no wheel probed there
        // is nothing to report.
        if (!probed) return;
        // Wear per wheel reports the pass's hardest slide once: the driver and the sound follow slipping in
        // either wear mode. A locked wheel skidding on the rail is heard as well as a spinning one.
        curSlide = spin;
        train.WheelsSlideEvent?.Invoke(sliding, train.State == Train_controller.state_type.BreakStop);
    }

    void HoldBroken(Wheel w, float breakForce)
    {
        setWheel(0, breakForce, w);
        var r = w.spriteRenderer;
        if (r == null || ColorClose(r.color, BrokenWheelColor)) return;
        // Moves part of the way on each pass, so the wheel darkens gradually until ColorClose ends
        // the work.
        r.color = Color.Lerp(r.color, BrokenWheelColor, Time.deltaTime / TimeColored);
        if (w.collider2D != null && w.collider2D.sharedMaterial != Broken_physics_material)
        {
            w.collider2D.sharedMaterial = Broken_physics_material;
            w.appliedFriction = float.NaN;
            // Switching the collider off and on rebuilds it with the new material.
            w.collider2D.enabled = false;
            w.collider2D.enabled = true;
        }
    }

    static bool ColorClose(Color a, Color b) =>
        MathF.Abs(a.r - b.r) <= 0.01f && MathF.Abs(a.g - b.g) <= 0.01f && MathF.Abs(a.b - b.b) <= 0.01f && MathF.Abs(a.a - b.a) <= 0.01f;

    // ---- repair ----

    public void repair()
    {
        if (DamagAllWheel)
        {
            AllHeals = 100;
            AllHealsCount = Math.Max(0, wheels.Count - 1);
        }
        foreach (var w in wheels) Restore(w);
    }

    public void repairOne()
    {
        // In shared mode one spare pool comes back, never more than one short of the wheel count.
        if (DamagAllWheel) AllHealsCount = Math.Min(AllHealsCount + 1, Math.Max(0, wheels.Count - 1));
        foreach (var w in wheels)
        {
            // Comparing with exactly 0 is enough, since wear clamps at 0 and the shared mode
            // writes 0. Wheels that are only worn are passed over.
            if (w.heals != 0) continue;
            Restore(w);
            break;
        }
    }

    void Restore(Wheel w)
    {
        w.heals = 100;
        if (w.spriteRenderer != null) w.spriteRenderer.color = Color.white;
        var c = w.collider2D;
        if (c == null) return;
        c.sharedMaterial = normal_physics_material;
        // The material has changed, so the remembered friction no longer holds and the next
        // setFriction must write it again.
        w.appliedFriction = float.NaN;
        c.enabled = false;
        c.enabled = true;
    }

    /// <summary>The wheel share of the proportional repair: fills the shared pool, restoring spare pools first.</summary>
    public void repair(float per)
    {
        int count = wheels.Count;
        // Here per is a percentage of the whole stock of count × 100. With 4 wheels, an empty pool
        // and 1 spare, 50 gives 200 points: one more spare is restored and the pool ends at 100.
        float a = count * per;
        if (a > 100 - AllHeals)
        {
            a -= 100 - AllHeals;
            // The loop relies on repairOne raising AllHealsCount, which it does only while
            // DamagAllWheel is set.
            while (AllHealsCount < count - 1)
            {
                repairOne();
                if (a <= 100 - AllHeals) break;
                a -= 100 - AllHeals;
            }
        }
        AllHeals = Math.Clamp(AllHeals + a, 0, 100);
    }

    public void setParams(Wheels other)
    {
        // Wheels are paired by index; when the counts differ, the surplus wheels keep their own
        // state.
        for (int i = 0; i < wheels.Count && i < other.wheels.Count; i++)
        {
            wheels[i].heals = other.wheels[i].heals;
            var from = other.wheels[i].spriteRenderer;
            if (from != null && wheels[i].spriteRenderer != null) wheels[i].spriteRenderer!.color = from.color;
        }
        AllHeals = other.AllHeals;
        AllHealsCount = other.AllHealsCount;
        DamagAllWheel = other.DamagAllWheel;
    }
}
