/*
 * Checks the arithmetic on locomotive records: levels, upgrade limits, bar values, weight, the
 * merge of a save, prices, and the copying of a level into running systems. Most cases start from
 * Five, which gives every detail levels 0 to 4, and then set only the levels they need. Price
 * cases build their own TableVar_data_sm, so the expected sums follow from numbers visible in the
 * test.
 */
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Data;

using Engine = Railhaul.Game.Train.Engine;

public class LocomotiveRecordTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every case gets its own fixture
    /// and disposes it afterwards.
    /// </summary>
    readonly DataFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>A locomotive with five levels of every detail.</summary>
    static Train_data_sm Five(int baseLevel = 0) => new()
    {
        level = baseLevel,
        wheels = Enumerable.Range(0, 5).Select(i => new Wheels_data_sm { level = i, FrictionBreak = 0.03f * i }).ToArray(),
        engine = Enumerable.Range(0, 5).Select(i => new Engine_data_sm { level = i, AccelerateForce = 5 * i }).ToArray(),
        filter = Enumerable.Range(0, 5).Select(i => new Filter_data_sm { level = i }).ToArray(),
        water = new[] { 1100f, 2200f, 3300f, 3300f, 3300f }.Select((v, i) => new Water_data_sm { level = i, volume = v }).ToArray(),
        sand = Enumerable.Range(0, 5).Select(i => new Sand_data_sm { level = i }).ToArray(),
        fuel = Enumerable.Range(0, 5).Select(i => new Fuel_data_sm { level = i }).ToArray(),
        Weight = new[] { new Weight_data_sm { normal_weight = 10, max_weight = 20, min_k_all_friction = 0.01f }, new Weight_data_sm { normal_weight = 20, max_weight = 40, min_k_all_friction = 0.02f } },
    };

    [Fact]
    public void Overall_level_is_base_plus_the_lowest_detail()
    {
        var t = Five(5);
        (t.engineLevel, t.wheelsLevel, t.filterLevel, t.waterLevel, t.sandLevel, t.fuelLevel) = (2, 1, 3, 0, 2, 2);
        // The lowest detail is water at 0, so the result is 5 + 0 = 5. Asking for one detail, as
        // on the next line, returns its own level without the base.
        Assert.Equal(5, t.getCurrentLevel());
        Assert.Equal(3, t.getCurrentLevel(Detail_type.filter));
        // A value outside the enum answers -1 or false instead of throwing.
        Assert.Equal(-1, t.getCurrentLevel((Detail_type)42));
        Assert.Equal(-1, t.getMaxLevel((Detail_type)42));
        Assert.False(t.isUpgradeAvaible((Detail_type)42));
    }

    [Fact]
    public void Upgrade_stops_at_the_last_level()
    {
        var t = Five();
        // Five entries mean levels 0 to 4, so four upgrades succeed and the fifth is refused
        // without moving the level.
        for (int i = 0; i < 4; i++) Assert.True(t.detail_upgrade(Detail_type.sand));
        Assert.False(t.detail_upgrade(Detail_type.sand));
        Assert.Equal(4, t.sandLevel);
        Assert.True(t.isUpgradeAvaible());
        // The inner loop relies on detail_upgrade returning false at the last level; otherwise it
        // would never end.
        foreach (var d in Enum.GetValues<Detail_type>()) while (t.detail_upgrade(d)) { }
        Assert.False(t.isUpgradeAvaible());
    }

    /// <summary>
    /// A bar is the level's value divided by a reference: water at level 0 gives 1100 / 2200 = 0.5.
    /// The reference need not be the best level's value, so the engine's last level, 20, still
    /// shows only 0.8. An unknown detail gives -1.
    /// </summary>
    [Theory]
    [InlineData(Detail_type.water, 0, 0.5f)]
    [InlineData(Detail_type.water, 2, 1f)]     // 3300 / 2200 clamps to 1
    [InlineData(Detail_type.water, 99, 1f)]    // level clamps to the last entry
    [InlineData(Detail_type.engine, 4, 0.8f)]  // 20 / 25
    [InlineData(Detail_type.wheels, 2, 0.5f)]  // 0.06 / 0.12
    [InlineData((Detail_type)9, 0, -1f)]
    public void Bar_values(Detail_type d, int level, float expected) =>
        Assert.Equal(expected, Five().getSliderValue(d, level), 4);

    [Fact]
    public void Bar_value_with_added_levels_starts_from_the_current_level()
    {
        var t = Five();
        t.waterLevel = 1;
        // A level of -1 stands for the current one, here 1, so the bar is 2200 / 2200 = 1.
        Assert.Equal(1f, t.getSliderValue(Detail_type.water, -1));
        t.waterLevel = 0;
        // From level 0, one added level reads the entry at 1 and gives the same full bar.
        Assert.Equal(1f, t.getSliderValueAddLevel(Detail_type.water, 1));
    }

    [Fact]
    public void Weight_follows_the_share_of_upgrades()
    {
        var t = Five();
        var first = t.GetWeight();
        Assert.Equal((10f, 20f, 0.01f), (first.normal_weight, first.max_weight, first.min_k_all_friction));
        foreach (var d in Enum.GetValues<Detail_type>()) while (t.detail_upgrade(d)) { }
        // Six details with four upgrades each make 24, set against 6 * 5 = 30 entries. The weights
        // lie 0.8 of the way between the two entries: 10 + 0.8 * 10 = 18 and 20 + 0.8 * 20 = 36.
        var full = t.GetWeight(); // share 24 / 30 = 0.8
        Assert.Equal(18f, full.normal_weight, 4);
        Assert.Equal(36f, full.max_weight, 4);
        // The result is an object of its own, so changing it does not alter the configured entry.
        Assert.NotSame(t.Weight[0], first);
    }

    [Fact]
    public void Saved_paint_is_taken_only_with_the_factory_alpha()
    {
        var t = new Train_data_sm { ColorBodyStandart = new Color(1, 0, 0, 1), ColorSmokeStandart = new Color(0.5f, 0.5f, 0.5f, 0.8f) };
        var saved = new Train_data_sm
        {
            ColorBody = new Color(0, 0, 1, 0.5f),
            ColorSmoke = new Color(0.1f, 0.1f, 0.1f, 0.8f),
            engineLevel = 3,
            isOpen = true,
            isDonut = true,
            costTow = 1,
        };
        t.setParams(saved);
        // The saved body alpha of 0.5 differs from the factory's 1, so the factory colour stays;
        // the smoke alpha of 0.8 matches and its saved colour is taken.
        Assert.Equal(t.ColorBodyStandart, t.ColorBody);
        Assert.Equal(saved.ColorSmoke, t.ColorSmoke);
        Assert.Equal(3, t.engineLevel);
        Assert.True(t.isOpen);
        Assert.False(t.isDonut);     // never from the save
        // The tow price is configuration too: the saved 1 is ignored.
        Assert.Equal(100, t.costTow);
    }

    [Fact]
    public void Premium_repair_pays_the_ceiling_of_the_reduced_price()
    {
        var table = new TableVar_data_sm { EngineRepair = 35, repairTrainKlevel = new[] { 1f, 1f, 2f }, percentRepairDonuts = 0.5f };
        var t = Five();
        Assert.Equal(35, table.getCostRepair(Detail_type.engine, t));
        t.isDonut = true;
        // The premium share makes 35 * 0.5 = 17.5, which is rounded up to 18.
        Assert.Equal(18, table.getCostRepair(Detail_type.engine, t));
        Assert.Equal(0, table.getCostRepair((Detail_type)7, t));
    }

    [Fact]
    public void Prices_use_base_plus_detail_level_and_premium_upgrades_pay_in_full()
    {
        var table = new TableVar_data_sm
        {
            WheelsUpgrade = 100,
            upgradeTrainKlevel = new[] { 1f, 1.5f, 2.25f, 3.5f },
            FuelRepair = 10,
            repairTrainKlevel = new[] { 1f, 1.25f, 1.33f },
        };
        var t = Five(1);
        t.wheelsLevel = 1;
        t.isDonut = true;
        // Base 1 plus wheels level 1 picks the multiplier at index 2: 100 * 2.25 = 225, with no
        // premium reduction.
        Assert.Equal(225, table.getCostsUpgrade(Detail_type.wheels, t));
        Assert.Equal(13, table.getCostsRepairFuel(t)); // ceiling of 12.5
        t.level = 10; // beyond the table: the last multiplier, not a crash
        // The last multiplier gives 10 * 1.33 = 13.3, rounded up to 14.
        Assert.Equal(14, table.getCostsRepairFuel(t));
    }

    [Fact]
    public void Station_progress_per_wagon_and_the_multiplier_tables()
    {
        var table = new TableVar_data_sm { StantionProgressForOneCar = 5, k1 = 10, k2 = 5, k3 = 0, k4 = 1 };
        // The formula adds 5 to k1 * n / (n + k2) times a cosine term weighted by k3 plus k4. With
        // k3 at 0 and k4 at 1 that factor is 1, and zero wagons leave just the 5.
        Assert.Equal(10f, table.calcRepairStantion(5));   // 10*5/10 = 5
        Assert.Equal(5f, table.calcRepairStantion(0));
        table.k3 = 0.5f;
        // Math.Cos takes radians, so the factor is about 0.99 and the sum about 3.71, which rounds
        // to 4 and gives 9 in all.
        double a = 10.0 * 3 / 8 * (0.5 * Math.Cos(300) + 1);
        Assert.Equal(5 + (float)Math.Round(a, MidpointRounding.ToEven), table.calcRepairStantion(3));

        table.kRepairK1 = 2; table.kUpgradeK1 = 0.5f;
        table.repairTrainKlevel = new[] { 0.7f, 0, 0, 0 };
        table.upgradeTrainKlevel = new[] { 0.9f, 0, 0, 0, 0 };
        table.calc();
        // calc keeps the entry at index 0 and fills the others with the index raised to the
        // exponent: 1, 4, 9 for an exponent of 2, and 4 to the power 0.5 = 2 in the upgrade table.
        Assert.Equal(new[] { 0.7f, 1, 4, 9 }, table.repairTrainKlevel);
        Assert.Equal(0.9f, table.upgradeTrainKlevel[0]);
        Assert.Equal(2f, table.upgradeTrainKlevel[4]);
    }

    [Fact]
    public void SwitchData_writes_a_level_into_the_running_systems()
    {
        // SwitchData writes into the object it is given and returns it, which lets the test read
        // the result directly.
        var engine = new Engine_data_sm { AccelerateForce = 12, MaxSpeedKMH = 80, MinMaxFriction = new(0.1f, 50) }.SwitchData(new Engine());
        Assert.Equal((12f, 80f, 50f), (engine.AccelerateForce, engine.MaxSpeedKMH, engine.MinMaxFriction.Y));
        var water = new Water_data_sm { volume = 1500, k_Temperature = 2 }.SwitchData(new Water());
        Assert.Equal((1500f, 2f), (water.volume, water.k_Temperature));
        var wheels = new Wheels_data_sm { FrictionBreak = 0.09f }.SwitchData(new Wheels());
        Assert.Equal(0.09f, wheels.FrictionBreak);
    }
}
