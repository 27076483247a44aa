/*
 * Runs DailyBonus on a clock the test sets and checks the streak, the calendar panel and the gifts
 * paid. A test states the last check and the streak through Rig.Open, may take the gift with Give,
 * and moves to a later time with OpenAt, which carries on from what the previous check stored. The
 * streak follows local calendar days, while the taken gift is remembered by its own day, so
 * neither can be judged from the other.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

public class DailyBonusTests
{
    /// <summary>
    /// A local midnight, so added days land on day boundaries and added hours are the time of day.
    /// </summary>
    static readonly DateTime Dec24 = new(2026, 12, 24, 0, 0, 0, DateTimeKind.Local);

    sealed class Rig : IDisposable
    {
        public readonly GarageRig g;
        public readonly DailyBonus bonus;
        public DateTime now;

        public Rig(bool tutorial = false)
        {
            g = new GarageRig(tutorial: tutorial);
            bonus = GameObject.FindObjectOfType<DailyBonus>()!;
            // The lambda reads the field at each call, so a test moves time by assigning now.
            bonus.clock = () => now;
            // The garage has already run its first frames; hiding the panel makes Shown speak for
            // the test's own checks alone.
            bonus.panel!.SetActive(false);
        }

        public Player_data_sm p => g.player;
        public bool Shown => bonus.panel!.activeSelf;

        /// <summary>The garage opens with the last check on <paramref name="last"/> and the clock at <paramref name="at"/>.</summary>
        public void Open(DateTime last, int day, DateTime at)
        {
            // Must be written before the check, which overwrites it with the current day.
            p.LastSession = TickDate.ToLong(last);
            p.CurrentDay = day;
            OpenAt(at);
        }

        public void OpenAt(DateTime at)
        {
            now = at;
            // Closed first, so that Shown afterwards means this very check opened it and not an
            // earlier one.
            bonus.panel!.SetActive(false);
            bonus.Check(g.dm);
        }

        public void Dispose() => g.Dispose();
    }

    public static TheoryData<int, int, double, int, bool> Returns => new()
    {
        // days since the last check, streak, hours into today, streak after, calendar shown
        { 0, 3, 23.99, 3, false },   // later the same day
        { 1, 3, 0.01, 4, true },     // just past midnight
        { 1, 3, 23.9, 4, true },     // late the next day
        { 2, 3, 0.01, 0, false },    // a day skipped
        { 9, 5, 12, 0, false },
        { -1, 3, 12, 0, false },     // the clock went back a day
        { -400, 3, 12, 0, false },
        { 1, 7, 10, 7, true },       // past the last day it stays on the last
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void A_return_moves_the_streak_by_calendar_days(int daysSince, int streak, double hours, int after, bool shown)
    {
        using var r = new Rig();
        // This is 3 January, so the longer spans also cross the end of a year. With one day since
        // the last check and 0.01 hours, the last check is on the 2nd, the clock stands at
        // 00:00:36 on the 3rd, and streak 3 becomes 4.
        var today = Dec24.AddDays(10);
        r.Open(today.AddDays(-daysSince), streak, today.AddHours(hours));
        Assert.Equal(after, r.p.CurrentDay);
        Assert.Equal(shown, r.Shown);
        // The stored value is the midnight of the current day, without the hours, and it is
        // written even when the clock went back.
        Assert.Equal(today, TickDate.FromLong(r.p.LastSession));
        // The streak counts from 1 and the array from 0, so streak 4 gives Bonuses[3].
        if (shown) Assert.Same(r.bonus.Bonuses[after - 1], r.bonus.Gift);
    }

    [Fact]
    public void Past_the_last_day_the_last_days_gifts_repeat()
    {
        using var r = new Rig();
        int n = r.bonus.Bonuses.Length;
        // The streak is already at its end when the next day comes; it stays at n, so the last
        // entry is the gift again.
        r.Open(Dec24, n, Dec24.AddDays(1).AddHours(9));
        var last = r.bonus.Bonuses[n - 1];
        float silver = (float)r.p.safeSilver;
        r.bonus.Give();
        Assert.Equal(silver + last.Silver, (float)r.p.safeSilver);
        Assert.Equal(DailyBonusButton.Current, last.state);
        Assert.All(r.bonus.Bonuses[..(n - 1)], d => Assert.Equal(DailyBonusButton.Prev, d.state));
    }

    [Fact]
    public void A_gift_is_taken_once_a_day_even_over_a_second_opening()
    {
        using var r = new Rig();
        r.Open(Dec24, 1, Dec24.AddDays(1).AddHours(8));
        var gift = r.bonus.Gift!;
        int bp = (int)r.p.safeBlueprint, sand = BoosterStock.Of(r.p, BoosterKind.Sand);
        float silver = (float)r.p.safeSilver, gold = r.p.safeGold;
        r.bonus.Give();
        // The repeat within one opening and the one after reopening at 20:00 must both pay
        // nothing, so the sums below hold a single gift.
        r.bonus.Give();
        r.OpenAt(Dec24.AddDays(1).AddHours(20));
        r.bonus.Give();
        Assert.False(r.Shown);
        Assert.Equal(silver + gift.Silver, (float)r.p.safeSilver);
        Assert.Equal(gold + gift.Gold, (float)r.p.safeGold);
        Assert.Equal(bp + gift.blueprint, (int)r.p.safeBlueprint);
        Assert.Equal(sand + gift.SandBonus, BoosterStock.Of(r.p, BoosterKind.Sand));
    }

    [Fact]
    public void Across_midnight_the_next_days_gift_follows()
    {
        using var r = new Rig();
        // 23.99 hours is 23:59:24, and the second opening comes 96 seconds later at 00:01. Each
        // lies on a new calendar day, so the streak goes from 1 to 2 and then to 3.
        r.Open(Dec24.AddDays(-1), 1, Dec24.AddHours(23.99));
        r.bonus.Give();
        r.OpenAt(Dec24.AddDays(1).AddMinutes(1));
        Assert.True(r.Shown);
        Assert.Equal(3, r.p.CurrentDay);
    }

    [Fact]
    public void A_clock_set_back_and_forward_again_gives_no_second_gift_that_day()
    {
        using var r = new Rig();
        r.Open(Dec24, 2, Dec24.AddDays(1).AddHours(10));
        r.bonus.Give();
        float silver = (float)r.p.safeSilver;

        r.OpenAt(Dec24.AddHours(10));            // back a day: the streak starts over, nothing given
        Assert.Equal(0, r.p.CurrentDay);
        Assert.False(r.Shown);
        r.OpenAt(Dec24.AddDays(1).AddHours(11)); // the real day again: a new streak, but today's gift is taken
        Assert.False(r.Shown);
        // Give is called although the panel is hidden: the day's gift must be refused there too.
        r.bonus.Give();
        Assert.Equal(silver, (float)r.p.safeSilver);

        r.OpenAt(Dec24.AddDays(2).AddHours(9));  // the next real day gives again
        Assert.True(r.Shown);
    }

    [Fact]
    public void A_first_start_and_the_tutorial_give_nothing()
    {
        using var r = new Rig();
        // Zero means no earlier check: today is recorded, but no return is counted and the
        // calendar stays closed.
        r.p.LastSession = 0;
        r.p.CurrentDay = 1;
        r.OpenAt(Dec24.AddHours(15));
        Assert.False(r.Shown);
        Assert.Equal(Dec24, TickDate.FromLong(r.p.LastSession));

        using var t = new Rig(tutorial: true);
        t.g.dm.setTutorialState(true);
        t.Open(Dec24, 2, Dec24.AddDays(1).AddHours(9));
        Assert.False(t.Shown);
        // A day has passed, yet the streak stays at 2; outside the tutorial it would now be 3.
        Assert.Equal(2, t.p.CurrentDay);
    }

    [Fact]
    public void A_taken_gift_is_in_the_save_at_once()
    {
        using var r = new Rig();
        r.Open(Dec24, 2, Dec24.AddDays(1).AddHours(9));
        r.bonus.Give();
        // The test never saves, so the reloaded values can match only if Give wrote the save
        // itself.
        var fresh = r.g.Reload();
        Assert.Equal((float)r.p.safeSilver, (float)fresh.Player.safeSilver);
        Assert.Equal((float)r.p.safeGold, (float)fresh.Player.safeGold);
        Assert.Equal(3, fresh.Player.CurrentDay);
        // The day of the taken gift is stored too; without it a restart would allow a second gift.
        // The time of day is cut off before comparing.
        Assert.Equal(Dec24.AddDays(1), TickDate.FromLong(fresh.Player.EventDay).Date);
    }
}
