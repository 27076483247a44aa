/*
 * Holds the train's water and spends it frame by frame. init must run first, since getWater
 * returns 0 without a train; setPressure then sets how hard getWater draws. Each draw updates the
 * tank's mass and either cools the engine or, with useWaterTankInEngel set, only returns the
 * amount for the boiler.
 */
using Railhaul.Engine.Physics;
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

/// <summary>The water system: a coolant spray on the engine, or the feed of a boiler.</summary>
public sealed class Water
{
    public float volume;
    public float currentWater;
    public float waterPerSec = 1;
    public float k_Temperature = 1;
    public Rigidbody2D? tank_rb;
    public float massaPerUnit = 0.002f;
    public float pressure;
    public bool useWaterTankInEngel;
    public float tempDamagWater = 25;
    public float damagePerSec = 1;

    /// <summary>
    /// Set once the empty tank has been reported, so the perk and slider calls run once per
    /// emptying; water in the tank rearms it.
    /// </summary>
    bool soundShot;
    Train_controller? Train;

    public void init(Train_controller train)
    {
        Train = train;
        currentWater = volume;
        Tank.setMass(tank_rb, volume, massaPerUnit, currentWater);
    }

    public void setPressure(float p, bool nosound = false)
    {
        pressure = p;
        if (!nosound) Train?.WaterEvent?.Invoke(p, true);
    }

    /// <summary>Draws this frame's water: cools the engine directly, or returns it for the boiler.</summary>
    public float getWater(float dt)
    {
        if (Train == null) return 0;
        var boosters = Train.BustersSrc;
        var buster = boosters != null && boosters.BustActive ? boosters.CurrentBuster() : null;
        bool infinite = buster != null && buster.infinityWater;
        float savedWater = currentWater, savedK = k_Temperature;
        // Any positive amount would pass the check below; the finally block puts the real level
        // back.
        if (infinite) currentWater = 100;
        if (buster != null && buster.K_temperature_water != 1) k_Temperature *= buster.K_temperature_water;
        try
        {
            if (currentWater > 0)
            {
                soundShot = false;
                // At waterPerSec 1, pressure 0.5 and dt 0.02 this draws 0.01.
                float w = waterPerSec * pressure * dt;
                // The last draw may go below zero; the next call sets the level back to 0.
                if (!Train.autoPilot && !infinite) currentWater -= w;
                Tank.setMass(tank_rb, volume, massaPerUnit, currentWater);
                if (!useWaterTankInEngel)
                    Train.engine.CurrentTemperature -= w * k_Temperature * TrainMath.tcurve(Train.engine.CurrentTemperature);
                return w;
            }
            currentWater = 0;
            if (!soundShot)
            {
                TrainPerks.ActivePerk(Perk_Type.WaterSandFulling, false);
                Train.dropWaterSlider();
                soundShot = true;
            }
            return 0;
        }
        finally
        {
            if (infinite) currentWater = savedWater;
            k_Temperature = savedK;
        }
    }

    public void repair() => currentWater = volume;

    public void setParams(Water other, bool skipVolume = true)
    {
        currentWater = other.currentWater;
        if (!skipVolume) volume = other.volume;
    }
}
