/*
 * Holds the tuning values of upgrade levels and applies them to a running locomotive's systems.
 * Each SwitchData changes the object it is given and returns that same object, not a copy. Wear
 * and stocks such as heals or currentFuel are not written, so changing level neither repairs nor
 * refills. Weight_data_sm has no such method and only carries its numbers.
 */
using System.Numerics;
using Railhaul.Game.Train;

namespace Railhaul.Game.Data;

using Engine = Railhaul.Game.Train.Engine;

// One record per upgrade level of each locomotive detail. SwitchData writes a level's values into the
// running system of the same kind; `level` is only a label for authors.

public class Engine_data_sm
{
    public int level;
    /// <summary>
    /// Fields without an initial value here stay 0 unless the record sets them, and SwitchData then
    /// writes that 0 over the engine's value.
    /// </summary>
    public float AccelerateForce;
    public float BreakForce;
    public float NeutralBreakForce = 1;
    public Vector2 MinMaxFriction = new(0.0001f, 100);
    public float MaxSpeedKMH = 100;
    public float MaxSpeedReversPercent = 10;
    public float maxTemperature;
    public float TemperaturePerSec;

    public Engine SwitchData(Engine e)
    {
        e.AccelerateForce = AccelerateForce;
        e.BreakForce = BreakForce;
        e.NeutralBreakForce = NeutralBreakForce;
        // Vector2 is a value type, so the engine gets its own pair and later changes to it do not
        // reach this record.
        e.MinMaxFriction = MinMaxFriction;
        e.MaxSpeedKMH = MaxSpeedKMH;
        e.MaxSpeedReversPercent = MaxSpeedReversPercent;
        e.maxTemperature = maxTemperature;
        e.TemperaturePerSec = TemperaturePerSec;
        return e;
    }
}

public class Wheels_data_sm
{
    public int level;
    public float FrictionBreak = 0.05f;
    public float DemagePerSec = 1;

    public Wheels SwitchData(Wheels w)
    {
        w.FrictionBreak = FrictionBreak;
        w.DemagePerSec = DemagePerSec;
        return w;
    }
}

public class Filter_data_sm
{
    public int level;
    public float temperaturePerSec = 0.5f;
    public float damagePerSec = 1;

    public Filter SwitchData(Filter f)
    {
        f.temperaturePerSec = temperaturePerSec;
        f.damagePerSec = damagePerSec;
        return f;
    }
}

public class Water_data_sm
{
    public int level;
    /// <summary>
    /// Starts at 0, unlike sand and fuel with 1000, so a water record has to set its own capacity.
    /// </summary>
    public float volume;
    public float waterPerSec = 1;
    public float k_Temperature = 1;
    public float massaPerUnit = 0.002f;
    public float tempDamagWater = 25;
    public float damagePerSec = 1;

    public Water SwitchData(Water w)
    {
        // Sets the capacity but not the contents: going from 1000 to 1500 with 400 in the tank
        // leaves currentWater at 400.
        w.volume = volume;
        w.waterPerSec = waterPerSec;
        w.k_Temperature = k_Temperature;
        w.massaPerUnit = massaPerUnit;
        w.tempDamagWater = tempDamagWater;
        w.damagePerSec = damagePerSec;
        return w;
    }
}

public class Sand_data_sm
{
    public int level;
    public float volume = 1000;
    public float sandPerSec = 1;
    public float k_Friction = 1;
    public float massaPerUnit = 0.002f;

    public Sand SwitchData(Sand s)
    {
        s.volume = volume;
        s.sandPerSec = sandPerSec;
        s.k_Friction = k_Friction;
        s.massaPerUnit = massaPerUnit;
        return s;
    }
}

public class Fuel_data_sm
{
    public int level;
    public float volume = 1000;
    public float fuelPerSec = 1;
    public float massaPerUnit = 0.002f;

    public Fuel SwitchData(Fuel f)
    {
        // As with water and sand, currentFuel is left as it was.
        f.volume = volume;
        f.fuelPerSec = fuelPerSec;
        f.massaPerUnit = massaPerUnit;
        return f;
    }
}

/// <summary>A weight row: the locomotive's weight limits and its lowest total friction factor.</summary>
public class Weight_data_sm
{
    public int level;
    public float normal_weight = 10;
    public float max_weight = 20;
    /// <summary>
    /// The default is small but above zero, so a factor held to this minimum cannot reach zero.
    /// </summary>
    public float min_k_all_friction = 0.001f;
}
