/*
 * Follows the 50-minute wait that a fully upgraded newest locomotive starts for the next locked
 * one. The tests reach it either by upgrading and calling UpdataUpgrade, or by preparing the
 * player in the rig's setup so that the garage meets the state as it starts. The wait then ends by
 * the clock, by gold or by a video, and the tests check the unlocked locomotive, the waitOpenTrain
 * flag and often the reloaded save. The rig's clock starts shortly after 12:00 on a fixed day,
 * which the expected times rely on.
 */
using Railhaul.Game.Data;
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

public class TimerTests
{
    /// <summary>
    /// Repeats each detail's upgrade until it returns false, which leaves no step open; it starts
    /// no timer by itself.
    /// </summary>
    static void FullyUpgrade(Train_data_sm t)
    {
        foreach (var d in Enum.GetValues<Detail_type>())
            while (t.detail_upgrade(d)) { }
    }

    /// <summary>
    /// 545 seconds read 09:05; -3 is raised to zero, and 10800 seconds are cut to the 50-minute
    /// length of 3000.
    /// </summary>
    [Theory]
    [InlineData(9 * 60 + 5, "09:05")]
    [InlineData(0, "00:00")]
    [InlineData(-3, "00:00")]
    [InlineData(50 * 60, "50:00")]
    [InlineData(3 * 3600, "50:00")]
    public void The_timer_shows_minutes_and_seconds_never_below_zero_nor_above_its_length(int seconds, string shown) =>
        Assert.Equal(shown, NewTrainTimer.Format(TimeSpan.FromSeconds(seconds), 50));

    [Fact]
    public void Fully_upgrading_the_newest_locomotive_starts_a_timer_from_the_whole_second_and_shows_the_next_one()
    {
        using var g = new GarageRig();
        FullyUpgrade(g.dm.Trains[0]);
        g.menu.UpdataUpgrade(false);
        Assert.True(g.player.waitOpenTrain);
        // The fraction of the starting second is dropped: a start at about 12:00:40.7 gives an end
        // at 12:50:40 sharp.
        Assert.Equal(new DateTime(2026, 12, 24, 12, 50, 40), g.player.TimerToOpenTrain);
        int next = g.dm.getNextTrain();
        Assert.Equal(next, g.carousel.getIdTrainSelected());
        Assert.True(g.timer.panel!.activeSelf);
        Assert.False(g.carousel.Attention!.activeSelf);
        g.Wait(2);
        // The part of a second left over is cut off, not rounded up.
        Assert.Equal("49:57", g.timer.time_text!.text); // 49 min 57.3 s left
        Assert.True(g.Reload().Player.waitOpenTrain);
    }

    [Fact]
    public void A_timer_that_ran_out_while_the_game_was_closed_unlocks_at_the_first_step()
    {
        int next = -1;
        using var g = new GarageRig(dm =>
        {
            FullyUpgrade(dm.Trains[0]);
            next = dm.getNextTrain();
            dm.Player.waitOpenTrain = true;
            // Three hours before the rig's clock, so the wait is long over when the garage starts;
            // no Wait is needed before the unlock is checked.
            dm.Player.TimerToOpenTrain = new DateTime(2026, 12, 24, 9, 0, 0);
        });
        Assert.True(g.dm.GetTrain(next)!.isOpen);
        Assert.False(g.player.waitOpenTrain);
        Assert.True(g.Reload().GetTrain(next)!.isOpen);
        Assert.Equal(next, g.carousel.getIdTrainSelected());
    }

    [Fact]
    public void A_clock_set_back_unlocks_nothing_and_never_shows_more_than_the_full_wait()
    {
        int next = -1;
        using var g = new GarageRig(dm =>
        {
            FullyUpgrade(dm.Trains[0]);
            next = dm.getNextTrain();
            dm.Player.waitOpenTrain = true;
            // Started at 14:30 by a clock that now reads 12:00.
            dm.Player.TimerToOpenTrain = new DateTime(2026, 12, 24, 15, 20, 0);
        });
        // The end is 3 h 20 min ahead of the clock, more than a full wait, so it must be pulled in
        // to at most 50 minutes from now.
        g.Wait(1.5f);
        Assert.False(g.dm.GetTrain(next)!.isOpen);
        Assert.True(g.player.waitOpenTrain);
        Assert.True(g.player.TimerToOpenTrain <= g.now.AddMinutes(50));
        // The text has a fixed mm:ss width, so ordinal order is also time order; zero or less
        // means 50:00 or below.
        Assert.InRange(string.CompareOrdinal(g.timer.time_text!.text, "50:00"), int.MinValue, 0);
        Assert.DoesNotContain("-", g.timer.time_text.text);
    }

    /// <summary>
    /// The skip costs 50: exactly 50 gold opens the locomotive and leaves 0, while 49 opens nothing
    /// and stays 49.
    /// </summary>
    [Theory]
    [InlineData(50, true, 0)]
    [InlineData(49, false, 49)]
    public void Skipping_for_gold_needs_the_whole_price(int gold, bool opens, int left)
    {
        int next = -1;
        using var g = new GarageRig(dm =>
        {
            // The upgrade is finished before the garage starts, and that alone sets the timer
            // going, without a call to UpdataUpgrade.
            FullyUpgrade(dm.Trains[0]);
            next = dm.getNextTrain();
        });
        g.player.safeGold = gold;
        g.Wait(1.2f);
        Assert.Equal(opens, g.timer.GoldButton!.interactable);
        // Taken after the gold is set and the wait is over, so a refused skip must leave the save
        // text exactly as it is here.
        string before = g.SavedText;
        g.timer.goldOpenTrain();
        Assert.Equal(opens, g.dm.GetTrain(next)!.isOpen);
        Assert.Equal(left, (int)(float)g.player.safeGold);
        if (opens) Assert.True(g.Reload().GetTrain(next)!.isOpen);
        else Assert.Equal(before, g.SavedText);
    }

    [Fact]
    public void Gold_is_not_taken_when_no_timer_runs()
    {
        using var g = new GarageRig();
        // 80 gold would cover the price of 50, so only the missing timer can be the reason that
        // nothing is taken.
        g.player.safeGold = 80;
        g.timer.goldOpenTrain();
        Assert.Equal(80f, (float)g.player.safeGold);
    }

    [Fact]
    public void With_every_ordinary_locomotive_unlocked_a_full_upgrade_starts_no_timer()
    {
        using var g = new GarageRig(dm =>
        {
            foreach (var t in dm.Trains) t.isOpen = true;
        });
        // The last ordinary locomotive in sorting order has no successor to wait for; donut ones
        // do not count.
        var last = g.dm.Trains.Where(t => !t.isDonut).OrderBy(t => t.sorting_id).Last();
        FullyUpgrade(last);
        g.td.id_train = last.id_data;
        g.menu.UpdataUpgrade(false);
        Assert.False(g.player.waitOpenTrain);
    }

    [Fact]
    public void Unlocking_the_timed_locomotive_for_a_video_ends_its_timer()
    {
        int next = -1;
        using var g = new GarageRig(dm =>
        {
            FullyUpgrade(dm.Trains[0]);
            next = dm.getNextTrain();
        });
        Assert.True(g.player.waitOpenTrain);
        // Ends the running timer together with the unlock and also marks the player as a buyer,
        // checked at the end.
        g.carousel.AdBuyCay(next);
        Assert.True(g.dm.GetTrain(next)!.isOpen);
        Assert.False(g.player.waitOpenTrain);
        // The timer does not go on to unlock the one after it.
        int after = g.dm.getNextTrain();
        g.Wait(2);
        Assert.False(g.dm.GetTrain(after)!.isOpen);
        Assert.True(g.player.isBuy);
    }

    [Fact]
    public void The_timer_skip_for_a_video_unlocks_when_the_video_reports_back()
    {
        int next = -1;
        using var g = new GarageRig(dm =>
        {
            FullyUpgrade(dm.Trains[0]);
            next = dm.getNextTrain();
        });
        g.Wait(2.5f);
        // Asking for the video must leave the locomotive locked; the unlock and the closing of the
        // panel wait for VideoWatched.
        g.timer.ADSOpenTrain();
        Assert.False(g.dm.GetTrain(next)!.isOpen);
        g.VideoWatched();
        Assert.True(g.dm.GetTrain(next)!.isOpen);
        Assert.False(g.timer.panel!.activeSelf);
    }
}
