/*
 * Tests the garage's upgrade items and the purchase window they open. GarageRig takes an optional
 * callback that raises train details; tests that use it refresh the menu with UpdataUpgrade before
 * reading the items. A test then opens the window for one item and compares the labels and buttons
 * with the train's level indexes, which count from zero while the labels count from one. The
 * purchase tests also look at the stored save, so a level changed only in memory does not pass.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

public class UpgradeTests
{
    /// <summary>
    /// Goes through detail_upgrade one step at a time instead of setting the level. Asking for more
    /// steps than exist is allowed: 9 steps from index 0 must stop at index 4, which the menu shows
    /// as 5/5.
    /// </summary>
    static void Raise(Train_data_sm t, Detail_type d, int levels)
    {
        for (int i = 0; i < levels; i++) t.detail_upgrade(d);
    }

    [Fact]
    public void A_detail_at_level_index_two_of_five_shows_three_of_five_and_offers_level_four()
    {
        using var g = new GarageRig(dm => Raise(dm.Trains[0], Detail_type.engine, 2));
        g.menu.UpdataUpgrade(false);
        // Index 2 reads as 3 because the label adds one, so the window has to offer 4 as the next
        // level out of 5.
        Assert.Equal("3/5", g.menu.engine_upgrade!.Level!.text);
        g.window.openUpgrade(g.menu.engine_upgrade, false);
        Assert.Equal((3, 4, 5), (g.window.current_level, g.window.next_level, g.window.max_level));
        Assert.Equal("Level 3/5", g.window.levels!.text);
        Assert.Contains("3", g.window.curLevel!.text);
        Assert.Contains("4", g.window.nextLevel!.text);
        Assert.DoesNotContain("#", g.window.curLevel.text + g.window.nextLevel.text + g.window.levels.text);
    }

    [Fact]
    public void At_the_top_level_both_levels_and_bars_are_the_same_and_nothing_can_be_bought()
    {
        using var g = new GarageRig(dm => Raise(dm.Trains[0], Detail_type.sand, 9));
        g.menu.UpdataUpgrade(false);
        var item = g.menu.sand_upgrade!;
        Assert.False(item.isInteractable);
        Assert.True(item.Button_off!.activeSelf);
        Assert.False(item.isFree);
        Assert.Equal("5/5", item.Level!.text);
        g.window.openUpgrade(item, true);
        // With no level left, the next level repeats the current one instead of going to 6, and so
        // both bars get the same added value.
        Assert.Equal(g.window.current_level, g.window.next_level);
        Assert.Equal(g.window.curSlider!.addValue, g.window.nextSlider!.addValue);
        Assert.False(g.window.BuySilver_btn!.interactable);
        Assert.False(g.window.BuyADS_btn!.interactable);
    }

    [Fact]
    public void A_fully_upgraded_locomotive_has_no_free_mark_and_no_item_to_press()
    {
        using var g = new GarageRig(dm =>
        {
            // Walks all values of Detail_type, so the draw made by UpdataUpgrade(true) finds no
            // detail that could still be marked free.
            foreach (var d in Enum.GetValues<Detail_type>()) Raise(dm.Trains[0], d, 9);
        });
        g.menu.UpdataUpgrade(true);
        foreach (var item in g.menu.upgradeItems!.buttons)
        {
            Assert.False(item.isFree);
            Assert.False(item.isInteractable);
        }
    }

    [Fact]
    public void A_refused_upgrade_changes_nothing_and_leaves_the_save_as_it_was()
    {
        using var g = new GarageRig();
        g.player.safeSilver = 100000;
        // Zero blueprints must be enough to refuse the purchase, even with 100000 silver at hand.
        g.player.safeBlueprint = 0;
        // Saving here puts the changed balances into the snapshot, so the comparison at the end
        // sees only what the refused purchase did.
        g.dm.SaveJson(true);
        string before = g.SavedText;
        g.window.openUpgrade(g.menu.fuel_upgrade!, false);
        Assert.False(g.window.BuySilver_btn!.interactable);
        Assert.NotEqual("", g.window.reason!.text);
        // The capture starts after the save above; otherwise that save's own message would be
        // taken for one made by the purchase.
        using var log = Log.Capture();
        // Called directly although the button is disabled, so the method's own check of the price
        // is tested and not just the button's state.
        g.window.BuySilver(false);
        Assert.Contains("Недостаточно денег", log.Texts);
        // A save that wrote identical data would leave the text unchanged, so its absence is also
        // checked through the log.
        Assert.DoesNotContain("Сохранение данных", log.Texts);
        Assert.Equal(0, g.T.fuelLevel);
        Assert.Equal(100000f, (float)g.player.safeSilver);
        Assert.True(g.window.isOpen);
        Assert.Equal(before, g.SavedText);
    }

    [Fact]
    public void An_upgrade_costs_the_shown_price_and_one_blueprint_and_is_saved_at_once()
    {
        using var g = new GarageRig();
        g.player.safeSilver = 5000;
        g.player.safeBlueprint = 2;
        var item = g.menu.water_upgrade!;
        g.window.openUpgrade(item, false);
        // The charge is compared with the price on the label, not with a number kept here, so a
        // catalogue change does not break the test. The invariant culture keeps the parsing
        // independent of the machine's settings.
        int price = int.Parse(g.window.silver_cost!.text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(g.window.BuySilver_btn!.interactable);
        g.window.BuySilver(false);
        Assert.Equal(1, g.T.waterLevel);
        Assert.Equal(5000f - price, (float)g.player.safeSilver);
        Assert.Equal(1, (int)g.player.safeBlueprint);
        Assert.Equal("2/5", item.Level!.text);
        // Reads the save back with no SaveJson call in the test, so the purchase itself must have
        // written it.
        var saved = g.Reload();
        Assert.Equal(1, saved.Trains[0].waterLevel);
        Assert.Equal(1, (int)saved.Player.safeBlueprint);
    }

    [Fact]
    public void The_free_upgrade_costs_nothing_clears_every_mark_closes_the_window_and_pays_once()
    {
        using var g = new GarageRig();
        // With both balances at zero, a paid purchase cannot pass for the free one.
        g.player.safeSilver = 0;
        g.player.safeBlueprint = 0;
        // Single throws unless exactly one item is marked free.
        var free = g.menu.upgradeItems!.buttons.Single(b => b.isFree);
        int level = g.T.getCurrentLevel(free.type);
        free.Click();
        Assert.True(g.window.BuyADS_btn!.gameObject.activeSelf);
        g.window.BuyADS();
        // Asking for the video gives nothing yet; the level rises only when VideoWatched reports
        // it as seen.
        Assert.Equal(level, g.T.getCurrentLevel(free.type));
        g.VideoWatched();
        Assert.Equal(level + 1, g.T.getCurrentLevel(free.type));
        Assert.False(g.window.isOpen);
        Assert.Equal(0f, (float)g.player.safeSilver);
        Assert.Equal(level + 1, g.Reload().Trains[0].getCurrentLevel(free.type));
        // A second report of the same video gives nothing more.
        g.VideoWatched();
        Assert.Equal(level + 1, g.T.getCurrentLevel(free.type));
        // Closing after the upgrade drew a new free detail: exactly one is marked again.
        Assert.Single(g.menu.upgradeItems.buttons, b => b.isFree);
    }

    [Fact]
    public void Switching_to_the_workshop_keeps_the_free_detail_and_a_new_visit_draws_again()
    {
        using var g = new GarageRig();
        int slot = g.menu.free_buttons![0];
        Assert.InRange(slot, 1, 6);
        for (int i = 0; i < 5; i++)
        {
            g.menu.goWorkshop();
            g.menu.goGarage();
        }
        Assert.Equal(slot, g.menu.free_buttons[0]);
        var drawn = new HashSet<int>();
        // The draw is random and may repeat a slot, so the test asks only for two different slots
        // among 40 draws.
        for (int i = 0; i < 40; i++)
        {
            g.menu.UpdataUpgrade(true);
            drawn.Add(g.menu.free_buttons[0]);
        }
        Assert.True(drawn.Count > 1, "a new visit draws the free detail again");
    }
}
