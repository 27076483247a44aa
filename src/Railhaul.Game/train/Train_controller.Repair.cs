/*
 * Shares repairs and refills among the locomotive's parts according to what each lacks, and
 * watches its condition to call on the crew. repairPercent covers six parts through temporary
 * detail records, while WaterSandFulling does a similar split for water and sand alone.
 * ReserveRepair is a routine that checks the condition once a second and leaves the decision to
 * ReserveStep.
 */
using System.Collections;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

public sealed partial class Train_controller
{
    /// <summary>One detail's stock and what it lacks, for sharing out a repair.</summary>
#pragma warning disable CS8981 // the record keeps its save-format name
    public sealed class detail
#pragma warning restore CS8981
    {
        public float current;
        public float volume;
        /// <summary>
        /// Holds three things in turn during repairPercent: the lack relative to the total stock,
        /// the share of the repair, and finally the amount to add.
        /// </summary>
        public float p;
        public Detail_type type;

        public detail(float current, float volume, Detail_type type)
        {
            this.current = current;
            this.volume = volume;
            this.type = type;
        }

        /// <summary>
        /// When all stocks are 0 each part gets 1, which avoids dividing by zero and ends in equal
        /// shares.
        /// </summary>
        public void percent1(float sum) => p = sum > 0 ? (volume - current) / sum : 1;
        public void percent2(float sum) => p = sum > 0 ? p / sum : 0;
    }

    /// <summary>Repairs <paramref name="per"/> % of the locomotive's total capacity, shared by what each detail lacks.</summary>
    public void repairPercent(float per)
    {
        // The order matters: the amounts are read back below by index, not by type.
        var details = new[]
        {
            new detail(engine.heals, engine.Maxheals, Detail_type.engine),
            new detail(filter.Heals, filter.maxHeals, Detail_type.filter),
            new detail(fuel.currentFuel, fuel.volume, Detail_type.fuel),
            new detail(sand.currentSand, sand.volume, Detail_type.sand),
            new detail(water.currentWater, water.volume, Detail_type.water),
            new detail(wheels.getHeals(), 100, Detail_type.wheels),
        };
        float total = 0;
        foreach (var d in details) total += d.current;
        foreach (var d in details) d.percent1(total);
        float s = 0;
        foreach (var d in details) s += d.p;
        foreach (var d in details) d.percent2(s);
        float capacity = engine.Maxheals + filter.maxHeals + fuel.volume + sand.volume + water.volume + 100;
        // With a capacity of 600 and per at 10, 60 units are shared out. If the engine lacks 90
        // and the fuel 30, they get 45 and 15. When nothing is lacking the shares are 0 and
        // nothing changes.
        foreach (var d in details) d.p = per / 100f * capacity * d.p;
        engine.heals += details[0].p;
        filter.Heals += details[1].p;
        fuel.currentFuel += details[2].p;
        sand.currentSand += details[3].p;
        water.currentWater += details[4].p;
        wheels.repair(details[5].p);
    }

    public void repair10percent() => repairPercent(10);

    /// <summary>The crew's refill: <paramref name="value"/> % of the capacities, shared by what each tank lacks.</summary>
    public void WaterSandFulling(float value)
    {
        float cw = water.currentWater, cs = sand.currentSand, b = cw + cs;
        // Two empty tanks keep these equal values and get half a share each.
        float d = 1, c = 1;
        if (b > 0)
        {
            d = (water.volume - cw) / b;
            c = (sand.volume - cs) / b;
        }
        // Nothing missing: nothing to share (and no 0 / 0).
        if (c + d <= 0) return;
        // Each share applies to the tank's own volume. Water at 40 of 100 and sand at 30 of 50
        // lack 60 and 20, so a value of 10 adds 7.5 water and 1.25 sand.
        water.currentWater = Math.Clamp(cw + value / 100f * water.volume * d / (c + d), 0, water.volume);
        sand.currentSand = Math.Clamp(cs + c / (c + d) * value / 100f * sand.volume, 0, sand.volume);
    }

    static readonly float[] reserveThresholds = { 0.5f, 0.4f, 0.3f };

    /// <summary>Asks the crew for a repair each time the condition falls below its next threshold.</summary>
    IEnumerator ReserveRepair()
    {
        int selected = 0;
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            selected = ReserveStep(getHeals(), selected);
        }
    }

    /// <summary>
    /// Keeps no state: the caller must pass the returned index back in next time. A starting index
    /// within the table stays within it, and the perk is requested only while h is below the
    /// selected threshold.
    /// </summary>
    internal static int ReserveStep(float h, int selected)
    {
        if (h < reserveThresholds[selected])
        {
            for (int i = 0; i < reserveThresholds.Length; i++)
                if (h > reserveThresholds[i]) selected = i;
            TrainPerks.ActivePerk(Perk_Type.RepairTrain, false);
        }
        else if (selected - 1 > 0 && h > reserveThresholds[selected - 1])
        {
            selected--;
        }
        return selected;
    }
}
