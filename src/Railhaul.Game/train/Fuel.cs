using Railhaul.Engine.Physics;

namespace Railhaul.Game.Train;

/// <summary>The fuel tank: the throttle burns it, its content weighs on the tank body.</summary>
public sealed class Fuel
{
    public float volume = 1000;
    public float currentFuel;
    public float fuelPerSec = 1;
    public Rigidbody2D? tank_rb;
    public float massaPerUnit = 0.002f;

    Train_controller? Train;

    public void init(Train_controller train)
    {
        Train = train;
        currentFuel = volume;
        Tank.setMass(tank_rb, volume, massaPerUnit, currentFuel);
    }

    /// <summary>Burns fuel for the throttle; false (throttle cut, wheels coasting) once the tank is empty.</summary>
    public bool getFuel(float pressure, float dt)
    {
        if (Train == null) return false;
        if (currentFuel <= 0)
        {
            currentFuel = 0;
            Train.setTargetSpeed(0);
            Train.wheels.Neutral();
            return false;
        }
        var boosters = Train.BustersSrc;
        bool infinite = boosters != null && boosters.BustActive && boosters.CurrentBuster().infinityFuel;
        if (!Train.autoPilot && !infinite) currentFuel -= fuelPerSec * pressure * dt;
        Tank.setMass(tank_rb, volume, massaPerUnit, currentFuel);
        return true;
    }

    /// <summary>Fills the tank to the capacity of the locomotive's current fuel record.</summary>
    public void repair() => currentFuel = Train?.currentFuelVolume ?? volume;

    public void setParams(Fuel other, bool skipVolume = true)
    {
        currentFuel = other.currentFuel;
        if (!skipVolume) volume = other.volume;
    }
}

/// <summary>What the stock in a tank weighs.</summary>
static class Tank
{
    public static void setMass(Rigidbody2D? body, float volume, float massaPerUnit, float content)
    {
        if (body == null) return;
        float m = TrainMath.remap(0, volume, 0, volume * massaPerUnit, content);
        // A body of no mass would be ignored by the solver; an empty tank still weighs a little.
        body.mass = MathF.Max(m, 0.001f);
    }
}
