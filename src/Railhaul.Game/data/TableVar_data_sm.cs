/*
 * Turns locomotive and detail levels into whole-number shop prices and holds the limits that
 * progress is clamped to. A price request picks the method for its detail, which adds the
 * locomotive's level to that detail's level and passes the sum to Price as an index into a
 * multiplier array. Both arrays start empty, and calc only fills the elements they already have,
 * so they need their length before it runs. Station progress follows a separate formula built on
 * k1 to k4.
 */
using System.Numerics;

namespace Railhaul.Game.Data;

/// <summary>The economy table: every price factor and progress limit of the game.</summary>
public class TableVar_data_sm
{
    public float MaxWeightCargoInOneCar = 2;
    public float WeightOneCar = 2;
    public float CargoCostSilver = 100;
    public float AddMissionCostK = 2;
    public float CargoCostGold = 8;
    public float CargoCostRep = 4;
    public int CountBlueprintForKM = 2;
    /// <summary>x for in-region missions, y for missions that leave the region.</summary>
    public Vector2 minMaxRegionalSilver = new(1, 1.2f);
    public Vector2 minMaxRegionalGold = new(1, 1.2f);
    public Vector2 minMaxRegionalReputation = new(1, 1.5f);
    /// <summary>An employer's reward factor range over reputation 0 … 1000.</summary>
    public Vector2 minMaxKReputation = new(1, 1.5f);
    public float StantionProgressForOneCar = 5;
    /// <summary>
    /// The four constants shape calcRepairStantion: k1 is the value its growth term approaches at
    /// high levels, k2 the level at which half of that is reached, k3 the size of the cosine swing
    /// and k4 the exponent applied to the level inside the cosine.
    /// </summary>
    public float k1;
    public float k2;
    public float k3;
    public float k4;
    public float kRepair;
    public float kRepairK1;
    public float kRepairK2;
    /// <summary>
    /// Indexed by locomotive level plus detail level, not by either alone, so it needs entries up
    /// to the highest sum for prices to keep rising.
    /// </summary>
    public float[] repairTrainKlevel = Array.Empty<float>();
    public float kUpgrade;
    public float kUpgradeK1;
    public float kUpgradeK2;
    public float[] upgradeTrainKlevel = Array.Empty<float>();
    public float EngineRepair;
    public float WheelsRepair;
    public float FilterRepair;
    public float SandRepair;
    public float WaterRepair;
    public float FuelRepair;
    /// <summary>
    /// A fraction, not a percentage: 0.5 charges premium locomotives half the repair price.
    /// </summary>
    public float percentRepairDonuts = 0.5f;
    public float EngineUpgrade;
    public float WheelsUpgrade;
    public float FilterUpgrade;
    public float SandUpgrade;
    public float WaterUpgrade;
    public float FuelUpgrade;
    /// <summary>
    /// Upper bound of the clamp in Stantion_data_sm.addProgress. It must not be negative, since
    /// Math.Clamp throws when the maximum is below the minimum, and at 0 it holds every station at
    /// no progress. maxRegionProgress bounds regions in the same way.
    /// </summary>
    public float maxStantionProgress;
    public float maxRegionProgress;
    public float maxReputation;
    public float kProgressDriver;
    public float kProgressMechanic;

    /// <summary>The detail's repair (refill) price for this locomotive, premium discount included; 0 for an unknown detail.</summary>
    public int getCostRepair(Detail_type type, Train_data_sm train)
    {
        int basePrice = type switch
        {
            Detail_type.engine => getCostsRepairEngine(train),
            Detail_type.wheels => getCostsRepairWheels(train),
            Detail_type.filter => getCostsRepairFilter(train),
            Detail_type.water => getCostsRepairWater(train),
            Detail_type.sand => getCostsRepairSand(train),
            Detail_type.fuel => getCostsRepairFuel(train),
            _ => 0,
        };
        // The base price is already a whole number here, and the discounted one is rounded up
        // again: 101 × 0.5 = 50.5 is charged as 51.
        return train.isDonut ? Ceiling(percentRepairDonuts * basePrice) : basePrice;
    }

    /// <summary>
    /// A locomotive of level 2 with engineLevel 3 reads multiplier 5, so raising the locomotive's
    /// level makes the repair of all its details move along the array too.
    /// </summary>
    public int getCostsRepairEngine(Train_data_sm t) => Price(EngineRepair, repairTrainKlevel, t.level + t.engineLevel);
    public int getCostsRepairWheels(Train_data_sm t) => Price(WheelsRepair, repairTrainKlevel, t.level + t.wheelsLevel);
    public int getCostsRepairFilter(Train_data_sm t) => Price(FilterRepair, repairTrainKlevel, t.level + t.filterLevel);
    public int getCostsRepairWater(Train_data_sm t) => Price(WaterRepair, repairTrainKlevel, t.level + t.waterLevel);
    public int getCostsRepairSand(Train_data_sm t) => Price(SandRepair, repairTrainKlevel, t.level + t.sandLevel);
    public int getCostsRepairFuel(Train_data_sm t) => Price(FuelRepair, repairTrainKlevel, t.level + t.fuelLevel);

    /// <summary>The detail's next upgrade price; premium locomotives pay in full; 0 for an unknown detail.</summary>
    public int getCostsUpgrade(Detail_type type, Train_data_sm train) => type switch
    {
        Detail_type.engine => getCostsUpgradeEngine(train),
        Detail_type.wheels => getCostsUpgradeWheels(train),
        Detail_type.filter => getCostsUpgradeFilter(train),
        Detail_type.water => getCostsUpgradeWater(train),
        Detail_type.sand => getCostsUpgradeSand(train),
        Detail_type.fuel => getCostsUpgradeFuel(train),
        _ => 0,
    };

    /// <summary>
    /// Reads the detail's current level, so take the price before raising that level; afterwards it
    /// is the price of the following step.
    /// </summary>
    public int getCostsUpgradeEngine(Train_data_sm t) => Price(EngineUpgrade, upgradeTrainKlevel, t.level + t.engineLevel);
    public int getCostsUpgradeWheels(Train_data_sm t) => Price(WheelsUpgrade, upgradeTrainKlevel, t.level + t.wheelsLevel);
    public int getCostsUpgradeFilter(Train_data_sm t) => Price(FilterUpgrade, upgradeTrainKlevel, t.level + t.filterLevel);
    public int getCostsUpgradeWater(Train_data_sm t) => Price(WaterUpgrade, upgradeTrainKlevel, t.level + t.waterLevel);
    public int getCostsUpgradeSand(Train_data_sm t) => Price(SandUpgrade, upgradeTrainKlevel, t.level + t.sandLevel);
    public int getCostsUpgradeFuel(Train_data_sm t) => Price(FuelUpgrade, upgradeTrainKlevel, t.level + t.fuelLevel);

    // A level beyond a too-short multiplier array takes the last multiplier rather than crashing a shop.
    static int Price(float basePrice, float[] multipliers, int index)
    {
        // Without multipliers the base price stands alone, as if the factor were 1.
        if (multipliers.Length == 0) return Ceiling(basePrice);
        // With multipliers 1, 2, 4 and index 5, the clamp picks index 2, so a base of 10.5 costs
        // 42. A negative index takes the first multiplier.
        return Ceiling(basePrice * multipliers[Math.Clamp(index, 0, multipliers.Length - 1)]);
    }

    /// <summary>
    /// Any fraction costs a full unit, so 10.01 becomes 11, and a non-zero price below 1 never
    /// drops to free.
    /// </summary>
    static int Ceiling(float v) => (int)MathF.Ceiling(v);

    /// <summary>Station progress per wagon-load for a locomotive of overall level L.</summary>
    public float calcRepairStantion(float L)
    {
        // L / (k2 + L) grows towards 1 as the level rises, and the cosine, in radians, makes the
        // result swing around that curve. k2 + L must not be 0. With k1 = 10, k2 = 5, k3 = 0 and L
        // = 5 the term is 5.
        double a = k1 * L / (k2 + L) * (k3 * Math.Cos(Math.Pow(L, k4) * 100) + 1);
        // Only the level term is rounded, with halves going to the even number (2.5 gives 2), so a
        // fraction in StantionProgressForOneCar survives.
        return StantionProgressForOneCar + (float)Math.Round(a, MidpointRounding.ToEven);
    }

    /// <summary>Authoring: refills the level multipliers as j to the power of the exponents; index 0 stays.</summary>
    public void calc()
    {
        // An exponent of 2 gives 1, 4, 9 for indices 1 to 3; index 1 is 1 whatever the exponent.
        // Hand-set values from index 1 upwards are overwritten.
        for (int j = 1; j < repairTrainKlevel.Length; j++) repairTrainKlevel[j] = MathF.Pow(j, kRepairK1);
        for (int j = 1; j < upgradeTrainKlevel.Length; j++) upgradeTrainKlevel[j] = MathF.Pow(j, kUpgradeK1);
    }
}
