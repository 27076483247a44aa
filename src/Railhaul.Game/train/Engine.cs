/*
 * Simulates the locomotive's engine: its heat, its health and the choice between pulling and
 * coasting. init must come first, since setSpeed and update do nothing without a Train. setSpeed
 * has Fuel burn for the throttle and adds heat; update runs the governor, turns heat into damage
 * and extra force, then checks for an explosion and water damage. CurrentTemperature ties these
 * together: Filter.cooling and WaterTemperatureTimer change it too, and update ends by clamping
 * it.
 */
using System.Collections;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

/// <summary>The locomotive's engine: health, temperature, the speed governor, the heat boost and the explosion.</summary>
public sealed class Engine
{
    public float heals = 100;
    public float Maxheals = 100;
    public float AccelerateForce;
    public float BreakForce;
    public float NeutralBreakForce = 1;
    public Vector2 MinMaxFriction = new(0.0001f, 100);
    public float MaxSpeed = 100;
    public float MaxSpeedKMH = 100;
    public float MaxSpeedReversPercent = 10;
    public float CurrentSpeed;
    public float CurrentSpeedKMH;
    public float TargetSpeed;
    public float currentRPM;
    public float maxTemperature;
    public float CurrentTemperature = 40;
    public float MinimalTemperature = 40;
    public float TemperaturePerSec;
    public float curentTempPerSec = 1;
    public float currentWaterInEngine;
    public float DemagePer100L = 1;
    public float damageMaxTempMinus20 = 1;
    public float damageMaxTempMinus10 = 3;

    float bonusAccelerate;
    bool crash;
    Train_controller? Train;
    float BonusHeat = 1;
    float delta;
    float BonusSpeed;
    bool OneTime = true;
    ITrainPerk? AntiOverHeat, Overspeed, Afterburner;

    /// <summary>Whether the last fall of health to 0 has already exploded.</summary>
    public bool isCrashed => crash;

    public void init(Train_controller train)
    {
        Train = train;
        float r = train.wheels.firstWheelRadius;
        float s = train.transform.lossyScale.X;
        // Divides by the wheel's circumference at its world scale: 100 km/h with radius 0.5 and
        // scale 1 gives about 3183. A zero radius or scale would divide by zero, so MaxSpeed then
        // keeps its value.
        if (r > 0 && s != 0) MaxSpeed = MaxSpeedKMH / (r * s * 6.2831855f) * 100f;
        AntiOverHeat = TrainPerks.getPerk(Perk_Type.AntiOverheat);
        Overspeed = TrainPerks.getPerk(Perk_Type.Overspeed);
        Afterburner = TrainPerks.getPerk(Perk_Type.Afterburner);
    }

    public float getAccelerateForce() => AccelerateForce + bonusAccelerate;

    public void repair() => heals = Maxheals;

    public void pourWater(float amount) => currentWaterInEngine += amount;

    public void setParams(Engine other) => heals = other.heals;

    /// <summary>Burns fuel for the throttle and heats the engine; runs under autopilot and with a dead engine too.</summary>
    public void setSpeed(Fuel fuel, float dt)
    {
        if (Train == null) return;
        // On an empty tank getFuel has already set the throttle to 0, and returning here means no
        // heat is added.
        if (!fuel.getFuel(TargetSpeed, dt))
        {
            Train.PowerEvent?.Invoke(-1);
            Train.wheels.Neutral();
            return;
        }
        BonusHeat = TrainPerks.isActive(TrainPerks.getPerk(Perk_Type.DegressHeatEngine)) ? 0.05f : 1f;
        CurrentTemperature += BonusHeat * curentTempPerSec * TargetSpeed * dt;
    }

    public void update(float dt)
    {
        if (Train == null || Train.autoPilot) return;
        if (heals > 0)
        {
            Governor();
            AntiOverheat();
            // With maxTemperature 120 and the default rates, health falls by 3 a second above 110
            // and by 1 a second above 100 up to 110.
            if (CurrentTemperature > maxTemperature - 10) heals -= damageMaxTempMinus10 * dt;
            else if (CurrentTemperature > maxTemperature - 20) heals -= damageMaxTempMinus20 * dt;
            if (CurrentTemperature > 60)
                bonusAccelerate = TrainPerks.isActive(Afterburner) ? AccelerateForce : (CurrentTemperature - 60) * AccelerateForce / 100f;
        }
        // Runs before WaterEffects, so health that water brings to 0 explodes on the next update.
        Explosion();
        WaterEffects(dt);
        CurrentTemperature = Math.Clamp(CurrentTemperature, 0f, 140f);
    }

    void Governor()
    {
        var train = Train!;
        if (train.State is not (Train_controller.state_type.Drive or Train_controller.state_type.Neutral)) return;
        // MaxSpeedKMH is raised in place while a booster runs and stays raised through Accelerate;
        // restoring it at the end keeps the multiplier from compounding on each update.
        float standartValue = MaxSpeedKMH;
        var boosters = train.BustersSrc;
        bool boosted = boosters != null && boosters.BustActive;
        if (boosted) MaxSpeedKMH *= boosters!.CurrentBuster().Speed;
        if (TrainPerks.isActive(Overspeed)) BonusSpeed = MaxSpeedKMH * Overspeed!.Value;
        else if (TrainPerks.isActive(Afterburner)) BonusSpeed = MaxSpeedKMH * Afterburner!.Value;
        else BonusSpeed = 0;
        // The throttle sets a share of the top speed: at 100 km/h, throttle 0.5 and no bonus, the
        // train pulls below 50 and coasts from 50 up.
        delta = CurrentSpeedKMH - (MaxSpeedKMH + BonusSpeed) * TargetSpeed;
        if (delta >= 0)
        {
            train.wheels.Neutral();
            train.State = Train_controller.state_type.Neutral;
        }
        else
        {
            train.Accelerate();
            train.State = Train_controller.state_type.Drive;
        }
        if (boosted) MaxSpeedKMH = standartValue;
    }

    void AntiOverheat()
    {
        if (AntiOverHeat == null) return;
        // OneTime allows one activation per overheating. With maxTemperature 120 the perk fires
        // above 100 and is rearmed only below 90, so hovering around 100 does not fire it again.
        if (CurrentTemperature > maxTemperature - 20 && OneTime)
        {
            OneTime = false;
            AntiOverHeat.Active(false);
        }
        // Holding exactly this value costs no health, because the damage test in update, which
        // follows, is strict.
        if (AntiOverHeat.getStatus()) CurrentTemperature = maxTemperature - 20;
        if (CurrentTemperature < maxTemperature - 30) OneTime = true;
    }

    void Explosion()
    {
        var train = Train!;
        if (crash && heals > 0) crash = false;
        if (heals > 0 || crash) return;
        if (train.State != Train_controller.state_type.Break) train.wheels.Neutral();
        Log.Info("Взрыв");
        crash = true;
        // A successful replacement refills health, yet the bang event still fires and crash stays
        // true until the next Explosion call sees health above 0.
        if (TrainPerks.ActivePerk(Perk_Type.ReplaceEngine, true)) heals = Maxheals;
        train.EngineBangEvent?.Invoke();
    }

    void WaterEffects(float dt)
    {
        var water = Train!.water;
        if (water.useWaterTankInEngel)
        {
            // Water above 15 costs health only in the update that finds it, since the excess is
            // dropped at once; more damage needs more pouring.
            if (currentWaterInEngine > 15)
            {
                heals -= DemagePer100L * dt;
                currentWaterInEngine = 15;
                heals = Math.Clamp(heals, 0f, Maxheals);
            }
        }
        else if (CurrentTemperature < water.tempDamagWater)
        {
            heals -= water.damagePerSec * water.pressure * dt;
            heals = Math.Clamp(heals, 0f, Maxheals);
        }
    }

    /// <summary>The boiler: every second the water in it takes heat away and boils off.</summary>
    public IEnumerator WaterTemperatureTimer(float k)
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            // At 100 degrees the boiler needs more than 10 units of water, otherwise neither value
            // changes. The amount boiled off uses the temperature after cooling: a drop to 80
            // would use 8.
            if (currentWaterInEngine > CurrentTemperature / 10f)
            {
                CurrentTemperature -= k * TrainMath.tcurve(CurrentTemperature);
                currentWaterInEngine -= CurrentTemperature / 10f;
            }
        }
    }
}
