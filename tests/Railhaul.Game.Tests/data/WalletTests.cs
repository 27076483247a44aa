/*
 * Covers the player's wallet and the value types beneath it. Wallet builds a player from plain
 * amounts and moves them into the scrambled fields, which the spending and reward tests then read
 * back. Spending returns whether it went through, and a refusal must leave the balance untouched.
 * The fixture provides the manager whose bank event a reward raises. The last tests check that
 * SafeInt, SafeFloat and TickDate survive their conversions.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Data;

public class WalletTests : IDisposable
{
    readonly DataFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// The plain fields must be set before scrambleWallet is called, since the assertions read the
    /// safe fields that it fills.
    /// </summary>
    static Player_data_sm Wallet(float silver, float gold = 0, int blueprint = 0)
    {
        var p = new Player_data_sm { silver = silver, gold = gold, blueprint = blueprint };
        p.scrambleWallet();
        return p;
    }

    [Fact]
    public void Silver_refused_when_short_and_forced_below_zero()
    {
        using var log = Log.Capture();
        var p = Wallet(50);
        Assert.False(p.getSilver(100, false));
        Assert.Equal(50f, (float)p.safeSilver);
        Assert.Contains("Недостаточно денег: 100 / 50", log.Texts);
        // The same purchase goes through once debt is allowed: 50 - 100 = -50.
        Assert.True(p.getSilver(100, true));
        Assert.Equal(-50f, (float)p.safeSilver);
        Assert.Contains("Покупка совершена с возможностью уйти в минус", log.Texts);
    }

    /// <summary>
    /// Spending the exact balance is allowed and leaves 0. The NaN row matters because comparisons
    /// with NaN are false, so a plain "below zero" test would let it through and ruin the balance.
    /// </summary>
    [Theory]
    [InlineData(10, 10, false, true, 0)]
    [InlineData(10, 11, false, false, 10)]
    [InlineData(10, 11, true, true, -1)]
    [InlineData(10, float.NaN, false, false, 10)] // a result that is not a number is refused
    public void Gold_spending(float balance, float cost, bool minus, bool ok, float after)
    {
        var p = Wallet(0, balance);
        Assert.Equal(ok, p.getGold(cost, minus));
        Assert.Equal(after, (float)p.safeGold);
    }

    [Fact]
    public void Silver_and_blueprint_are_spent_together_or_not_at_all()
    {
        // The silver would suffice, but there is no blueprint. The exact comparison catches code
        // that takes 0.1 and gives it back, which could leave a rounding difference.
        var p = Wallet(0.3f, 0, 0);
        Assert.False(p.getSilverBlueprint(0.1f, 1));
        Assert.Equal(0.3f, (float)p.safeSilver); // exactly as before
        p.safeBlueprint = 2;
        Assert.True(p.getSilverBlueprint(0.1f, 1));
        Assert.Equal(1, (int)p.safeBlueprint);
        Assert.False(p.getBlueprint(2, false));
        Assert.True(p.getBlueprint(2, true));
        Assert.Equal(-1, (int)p.safeBlueprint);
    }

    /// <summary>
    /// Only halves show the rule: 10.5 and 2.5 go down to 10 and 2, 11.5 goes up to 12, and -3.5
    /// goes to -4, the even neighbour each time.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 2.5f, 1, 10f, 2f, 1)]
    [InlineData(11.5f, 0f, 0, 12f, 0f, 0)]
    [InlineData(-3.5f, -7f, -2, -4f, -7f, -2)]
    public void Rewards_round_half_to_even_and_raise_the_bank_event(float s, float g, int b, float es, float eg, int eb)
    {
        int raised = 0;
        // The wallet here is not the manager's own player, yet the manager's event must fire, and
        // just once for the three currencies together.
        f.Manager.onBankUpdate += () => raised++;
        var p = Wallet(0);
        p.addReward(s, g, b);
        Assert.Equal((es, eg, eb), ((float)p.safeSilver, (float)p.safeGold, (int)p.safeBlueprint));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Scrambled_numbers_round_trip_but_do_not_hold_the_plain_value()
    {
        SafeFloat s = 1234.5f;
        SafeInt i = 987654;
        Assert.Equal(1234.5f, (float)s);
        Assert.Equal(987654, (int)i);
        // Views the struct's memory as bare integers, which is what a search for the balance in
        // memory would see.
        var raw = System.Runtime.InteropServices.MemoryMarshal.Cast<SafeInt, int>(new[] { i });
        Assert.DoesNotContain(987654, raw.ToArray());
    }

    [Fact]
    public void Dates_round_trip_through_the_64_bit_form_and_junk_gives_the_earliest_date()
    {
        var local = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
        var utc = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        // DateTime equality ignores Kind, so the kind needs the separate check that follows.
        Assert.Equal(local, TickDate.FromLong(TickDate.ToLong(local)));
        Assert.Equal(DateTimeKind.Utc, TickDate.FromLong(TickDate.ToLong(utc)).Kind);
        // The mask keeps the low 62 bits, which hold the ticks; the kind travels in the top two.
        Assert.Equal(utc.Ticks, TickDate.ToLong(utc) & 0x3FFF_FFFF_FFFF_FFFF);
        // The low 62 bits of this value exceed the largest tick count a DateTime can hold, so it
        // cannot be a date.
        Assert.Equal(DateTime.MinValue, TickDate.FromLong(long.MaxValue));
    }
}
