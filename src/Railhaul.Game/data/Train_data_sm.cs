using Railhaul.Engine.Audio;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

/// <summary>
/// One locomotive with its six upgradable details. A detail's level is an index into its array. Detail
/// levels, <see cref="isOpen"/> and the paint come back from a save (<see cref="setParams"/>).
/// </summary>
public class Train_data_sm
{
    public int level;
    public int id_data;
    /// <summary>Unlock order: ascending.</summary>
    public int sorting_id;
    public string name = "ИМЯ";
    public string description = "ОПИСАНИЕ";
    public string level_text = "уровень";
    public Color level_text_color = Color.white;
    public Sprite? icon;
    public Template? prefab;
    public Color ColorBodyStandart = Color.white;
    public Color ColorBody = Color.white;
    public Color ColorSmokeStandart = Color.white;
    public Color ColorSmoke = Color.white;
    public AudioClip? engineSound;
    public AudioClip? BeepSound;
    public int wheelsLevel;
    public Wheels_data_sm[] wheels = Array.Empty<Wheels_data_sm>();
    public int engineLevel;
    public Engine_data_sm[] engine = Array.Empty<Engine_data_sm>();
    public int filterLevel;
    public Filter_data_sm[] filter = Array.Empty<Filter_data_sm>();
    public int waterLevel;
    public Water_data_sm[] water = Array.Empty<Water_data_sm>();
    public int sandLevel;
    public Sand_data_sm[] sand = Array.Empty<Sand_data_sm>();
    public int fuelLevel;
    public Fuel_data_sm[] fuel = Array.Empty<Fuel_data_sm>();
    /// <summary>First row for a new locomotive, last for a fully upgraded one.</summary>
    public Weight_data_sm[] Weight = Array.Empty<Weight_data_sm>();
    public bool isOpen;
    /// <summary>Premium: outside the unlock chain, repaired at a reduced price.</summary>
    public bool isDonut;
    public int costTow = 100;
    public int costPaint = 100;
    public int costBuster = 100;

    public string getName() => Terms.Or("Train_" + id_data + "_name", name);
    public string getLevelText() => Terms.Or("Train_" + id_data + "_level_text", level_text);

    /// <summary>Takes the player's progress from a saved copy; prices and statistics stay configured.</summary>
    public void setParams(Train_data_sm s)
    {
        engineLevel = s.engineLevel;
        fuelLevel = s.fuelLevel;
        sandLevel = s.sandLevel;
        waterLevel = s.waterLevel;
        filterLevel = s.filterLevel;
        wheelsLevel = s.wheelsLevel;
        isOpen = s.isOpen;
        // A paint with another alpha than the factory one is not a paint of this locomotive.
        ColorBody = s.ColorBody.a == ColorBodyStandart.a ? s.ColorBody : ColorBodyStandart;
        ColorSmoke = s.ColorSmoke.a == ColorSmokeStandart.a ? s.ColorSmoke : ColorSmokeStandart;
    }

    public Wheels_data_sm GetWheels() => At(wheels, wheelsLevel);
    public Engine_data_sm GetEngine() => At(engine, engineLevel);
    public Filter_data_sm GetFilter() => At(filter, filterLevel);
    public Water_data_sm GetWater() => At(water, waterLevel);
    public Sand_data_sm GetSand() => At(sand, sandLevel);
    public Fuel_data_sm GetFuel() => At(fuel, fuelLevel);

    // A saved level past the end of a shortened array must not crash the garage: use the nearest entry.
    static T At<T>(T[] levels, int level) => levels[Math.Clamp(level, 0, levels.Length - 1)];

    /// <summary>The weight row interpolated between the first and last rows by the share of upgrades done.</summary>
    public Weight_data_sm GetWeight()
    {
        int levels = wheelsLevel + engineLevel + filterLevel + waterLevel + sandLevel + fuelLevel;
        int lengths = wheels.Length + engine.Length + filter.Length + water.Length + sand.Length + fuel.Length;
        float share = lengths == 0 ? 0 : Math.Clamp((float)levels / lengths, 0f, 1f);
        if (Weight.Length == 0) return new Weight_data_sm();
        var first = Weight[0];
        var last = Weight[^1];
        return new Weight_data_sm
        {
            level = first.level,
            normal_weight = Lerp(first.normal_weight, last.normal_weight, share),
            max_weight = Lerp(first.max_weight, last.max_weight, share),
            min_k_all_friction = Lerp(first.min_k_all_friction, last.min_k_all_friction, share),
        };
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public int getCurrentLevel() =>
        level + Math.Min(Math.Min(Math.Min(wheelsLevel, engineLevel), Math.Min(filterLevel, waterLevel)), Math.Min(sandLevel, fuelLevel));

    public int getCurrentLevel(Detail_type type) => type switch
    {
        Detail_type.engine => engineLevel,
        Detail_type.wheels => wheelsLevel,
        Detail_type.filter => filterLevel,
        Detail_type.water => waterLevel,
        Detail_type.sand => sandLevel,
        Detail_type.fuel => fuelLevel,
        _ => -1,
    };

    public int getMaxLevel(Detail_type type) => type switch
    {
        Detail_type.engine => engine.Length,
        Detail_type.wheels => wheels.Length,
        Detail_type.filter => filter.Length,
        Detail_type.water => water.Length,
        Detail_type.sand => sand.Length,
        Detail_type.fuel => fuel.Length,
        _ => -1,
    };

    public bool isUpgradeAvaible(Detail_type type) =>
        getMaxLevel(type) >= 0 && getCurrentLevel(type) + 1 < getMaxLevel(type);

    public bool isUpgradeAvaible()
    {
        foreach (var d in Enum.GetValues<Detail_type>())
            if (isUpgradeAvaible(d)) return true;
        return false;
    }

    public bool detail_upgrade(Detail_type type)
    {
        if (!isUpgradeAvaible(type)) return false;
        switch (type)
        {
            case Detail_type.engine: engineLevel++; break;
            case Detail_type.wheels: wheelsLevel++; break;
            case Detail_type.filter: filterLevel++; break;
            case Detail_type.water: waterLevel++; break;
            case Detail_type.sand: sandLevel++; break;
            case Detail_type.fuel: fuelLevel++; break;
        }
        return true;
    }

    /// <summary>The detail's headline value at a level (-1: the current one) as a 0 … 1 bar value.</summary>
    public float getSliderValue(Detail_type type, int atLevel)
    {
        int length = getMaxLevel(type);
        if (length < 0) return -1;
        if (length == 0) return 0;
        int l = Math.Clamp(atLevel == -1 ? getCurrentLevel(type) : atLevel, 0, length - 1);
        float value = type switch
        {
            Detail_type.engine => engine[l].AccelerateForce / 25f,
            Detail_type.wheels => wheels[l].FrictionBreak / 0.12f,
            Detail_type.filter => filter[l].temperaturePerSec / 3f,
            Detail_type.water => water[l].volume / 2200f,
            Detail_type.sand => sand[l].volume / 2000f,
            _ => fuel[l].volume / 1500f,
        };
        return Math.Clamp(value, 0f, 1f);
    }

    public float getSliderValueAddLevel(Detail_type type, int addedLevels) =>
        getMaxLevel(type) < 0 ? -1 : getSliderValue(type, getCurrentLevel(type) + addedLevels);
}
