/*
 * Checks how wear turns into a condition percentage and a repair price, and how paying with silver
 * or a video refills the locomotive. Each test sets the six fills through Wear in the order water,
 * sand, fuel, engine, filter, wheels, then reads the menu's figures or calls a repair. Results are
 * checked on the live player and, where saving matters, on a reloaded game.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

public class RepairTests
{
    /// <summary>
    /// The fourth row adds up to 3.59; 3.59 / 6 = 0.5983, shown as 60. The first gives 5.5 / 6 =
    /// 0.9167, shown as 92.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f, 0.5f, 92)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0)]
    [InlineData(0.35f, 0.8f, 0.55f, 0.74f, 0.48f, 0.67f, 60)]
    public void Condition_is_the_sum_of_the_six_fills_over_six_hundredths(float water, float sand, float fuel, float engine, float filter, float wheels, int percent)
    {
        using var g = new GarageRig();
        g.Wear(water, sand, fuel, engine, filter, wheels);
        Assert.Equal(percent, g.menu.conditionPercent);
        Assert.Equal(percent + "%", g.menu.AllHealthSlider!.label!.text);
    }

    /// <summary>
    /// Half the water missing costs 37 * 0.5 = 18.5, which is charged as 19; a full tank costs
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 37)]
    [InlineData(0.5f, 19)]
    [InlineData(1f, 0)]
    public void A_detail_costs_its_missing_share_of_the_repair_price_rounded_up(float water, int price)
    {
        using var g = new GarageRig(dm =>
        {
            dm.Table.WaterRepair = 37;
            // With a factor of 1 in all sixteen places, the expected cost depends on the 37 and
            // the missing share alone.
            dm.Table.repairTrainKlevel = Enumerable.Repeat(1f, 16).ToArray();
        });
        g.Wear(water, 1, 1, 1, 1, 1);
        Assert.Equal(price, g.menu.CostRepairWater);
        // The other five fills are full, so the total is the water's cost.
        Assert.Equal(price, g.menu.AllRepairCost);
    }

    [Fact]
    public void Another_locomotive_than_the_saved_one_counts_as_repaired_and_sells_nothing()
    {
        using var g = new GarageRig(dm => dm.Trains[1].isOpen = true);
        g.Wear(0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f);
        // The wear belongs to the first locomotive; selecting another must not carry it over into
        // the figures shown.
        g.carousel.selectTrainId(1, false);
        Assert.Equal(100, g.menu.conditionPercent);
        Assert.Equal(0, g.menu.AllRepairCost);
        Assert.False(g.menu.MoneyRepair!.interactable);
        Assert.False(g.menu.AdsRepair!.interactable);
        Assert.NotEqual("", g.menu.RepairReason!.text);
        // Its repair must not refill the other locomotive's wear for nothing.
        g.menu.RepairAll(true);
        Assert.Equal(0.2f * g.dm.Trains[0].GetWater().volume, g.player.water.currentWater, 2);
    }

    [Fact]
    public void Without_enough_silver_only_the_video_repairs_and_it_spends_nothing()
    {
        using var g = new GarageRig();
        g.Wear(0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f);
        // One silver short of the price is the nearest balance that must still lock the silver
        // button.
        float silver = g.menu.AllRepairCost - 1;
        g.player.safeSilver = silver;
        g.menu.updateDataButton();
        Assert.False(g.menu.MoneyRepair!.interactable);
        Assert.True(g.menu.AdsRepair!.interactable);
        g.menu.OpenRepairWindow();
        // This only starts the video: the window stays open and the water stays at a tenth until
        // VideoWatched reports back.
        g.menu.RepairAllAds();
        Assert.True(g.menu.RepairPanel!.activeSelf, "nothing happens before the video reports back");
        Assert.Equal(0.1f * g.T.GetWater().volume, g.player.water.currentWater, 2);
        g.VideoWatched();
        Assert.Equal(100, g.menu.conditionPercent);
        Assert.Equal(0, g.menu.AllRepairCost);
        Assert.False(g.menu.RepairPanel.activeSelf);
        Assert.Equal(g.T.GetWater().volume, g.player.water.currentWater);
        Assert.Equal(g.T.GetFuel().volume, g.player.fuel.currentFuel);
        Assert.Equal(g.T.GetSand().volume, g.player.sand.currentSand);
        Assert.Equal(100, g.player.engine.heals);
        Assert.All(g.player.wheels.wheels, w => Assert.Equal(100, w.heals));
        // The balance still equals the amount set before the video, one below the price.
        Assert.Equal(silver, (float)g.player.safeSilver);
    }

    [Fact]
    public void Repairs_spend_silver_forced_and_are_saved_at_once()
    {
        using var g = new GarageRig();
        g.Wear(0, 0, 0, 0.5f, 0.5f, 0.5f);
        int price = g.menu.AllRepairCost;
        // The whole price is taken from these 10 silver, so a price above 10 leaves a negative
        // balance instead of stopping at zero or being refused.
        g.player.safeSilver = 10;
        g.menu.RepairAll(false);
        Assert.Equal(10 - price, (float)g.player.safeSilver);
        var saved = g.Reload();
        Assert.Equal(10 - price, (float)saved.Player.safeSilver);
        Assert.Equal(g.T.GetFuel().volume, saved.Player.fuel.currentFuel);
        Assert.Equal(100, saved.Player.engine.heals);
    }

    [Fact]
    public void In_the_tutorial_opening_the_repair_window_repairs_everything_at_once()
    {
        // In tutorial mode OpenRepairWindow repairs straight away and leaves the panel closed,
        // with no button pressed.
        using var g = new GarageRig(tutorial: true);
        g.Wear(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f);
        g.menu.OpenRepairWindow();
        Assert.False(g.menu.RepairPanel!.activeSelf);
        Assert.Equal(100, g.menu.conditionPercent);
    }

    [Fact]
    public void A_garage_repair_survives_the_save_after_a_run_whose_locomotive_is_gone()
    {
        using var g = new GarageRig();
        g.Wear(0.2f, 1, 1, 1, 1, 1);
        var gone = new GameObject("old train").AddComponent<Railhaul.Game.Train.Train_controller>();
        // The destroyed locomotive holds a water value of 1, far from a refill, so the reloaded
        // save would show it if saving copied from that object.
        gone.water.currentWater = 1;
        g.dm.Train = gone;
        GameObject.Destroy(gone.gameObject);
        // Lets a frame pass after Destroy, while the reference set above is still in place.
        g.Tick();
        g.menu.buyWater(false);
        Assert.Equal(g.T.GetWater().volume, g.Reload().Player.water.currentWater);
    }
}
