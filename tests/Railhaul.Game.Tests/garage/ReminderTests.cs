using Railhaul.Engine.Core;
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

/// <summary>The store button's free-item badge and pulse, and the money displays that follow the wallet.</summary>
public class ReminderTests
{
    static NotifyFree Reminder() => GameObject.FindObjectOfType<NotifyFree>()!;

    [Theory]
    [InlineData(false, 500, false, 0)]
    [InlineData(true, 500, true, 0)]   // a free item: the badge, but no pulse while out of debt
    [InlineData(true, -1, true, 2)]    // in debt: the pulse plays, at most twice
    [InlineData(false, -1, false, 0)]
    public void The_badge_shows_a_free_item_and_the_pulse_plays_only_in_debt_at_most_twice(bool free, float silver, bool badge, int bursts)
    {
        using var g = new GarageRig();
        var reminder = Reminder();
        g.player.AvaibleFreeStore = free;
        g.player.safeSilver = silver;
        g.Wait(30);
        Assert.Equal(badge, reminder.RoundNotify!.activeSelf);
        Assert.Equal(bursts, reminder.bursts);
    }

    [Fact]
    public void A_burst_opens_the_store_on_the_reminders_tab_and_showing_the_button_again_stops_the_bursts()
    {
        using var g = new GarageRig();
        var reminder = Reminder();
        var store = g.menu.StoreBase!.GetComponent<StoreBase>()!;
        reminder.OpenTab = 2;
        g.player.AvaibleFreeStore = true;
        g.player.safeSilver = -50;
        g.Wait(0.3f);
        Assert.Equal(1, reminder.bursts);
        g.menu.goStore();
        g.Tick();
        Assert.Equal(2, store.currentTab);

        reminder.enabled = false;
        reminder.enabled = true;
        g.Wait(30);
        Assert.Equal(1, reminder.bursts);
        Assert.True(reminder.RoundNotify!.activeSelf);
    }

    [Fact]
    public void Every_money_display_follows_a_change_made_directly_to_the_wallet()
    {
        using var g = new GarageRig();
        var bank = DrawBank.Instance!;
        g.player.safeSilver = 1234.9f;  // a spend that tells nobody
        g.player.safeGold = -3.5f;
        g.player.safeBlueprint = 7;
        g.Tick();
        Assert.Equal(("1234", "-3", "7"), (bank.silver!.text, bank.gold!.text, bank.blueprint!.text));
    }
}
