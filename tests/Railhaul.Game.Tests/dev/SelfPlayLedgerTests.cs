/*
 * Checks the bookkeeping of automated play: how costs are gathered, booked to missions and
 * printed. Costs met between missions collect in the ledger's open entry, and Close merges them
 * into the mission being handed in and returns it. Line prints one closed mission and Totals sums
 * them all. The expected strings are compared in full, so wording, order and number format are
 * part of the contract.
 */
using Railhaul.Dev.Tools;

namespace Railhaul.Game.Tests.Dev;

public class SelfPlayLedgerTests
{
    [Fact]
    public void Spending_between_two_results_is_booked_to_the_next_mission_and_the_totals_add_every_mission_up()
    {
        var ledger = new SelfPlayLedger();
        // Paid before the first result, so closing adds it to the mission's own 10 and the line
        // reports 50 for repairs.
        ledger.open.repairs = 40;
        var first = ledger.Close(new SelfPlayLedger.Mission { kind = "commercial", from = "A", to = "B", metres = 4200, seconds = 500, quality = 62.25f, silver = 300.5f, gold = 4, repairs = 10, walletSilver = 1250.5f });
        // The garage visit after the first result: an upgrade and an unlock.
        ledger.open.upgrades = 2;
        // Entered after the first Close, so these amounts belong to mission 2 and must not appear
        // in the line for mission 1.
        ledger.open.upgradeSilver = 450;
        ledger.open.upgradeBlueprints = 2;
        ledger.open.unlocked = "Heron";
        var second = ledger.Close(new SelfPlayLedger.Mission { kind = "development", from = "B", to = "C", metres = 3000, seconds = 3200, reputation = 40, blueprints = 3, doubled = true, boosters = 1, boosterGold = 12, tows = 1 });

        // 500 seconds print as 8:20 and a quality of 62.25 as 62.3, while silver 300.5 prints as
        // 300. Boosters, tows and unlocks are left out when there were none.
        Assert.Equal("selfplay: mission 1 commercial A -> B, 4.20 km in 8:20, quality 62.3 %, rewards silver 300 gold 4 reputation 0 blueprints 0, wallet silver 1250 gold 0 blueprints 0, repairs 50 silver, upgrades 0",
            SelfPlayLedger.Line(first));
        Assert.Equal("selfplay: mission 2 development B -> C, 3.00 km in 53:20, quality 0.0 %, rewards silver 0 gold 0 reputation 40 blueprints 3 (doubled), wallet silver 0 gold 0 blueprints 0, repairs 0 silver, upgrades 2 (450 silver, 2 blueprints), boosters 1 (12 gold), towed 1, unlocked Heron",
            SelfPlayLedger.Line(second));
        // The time is 500 + 3200 = 3700 seconds, or 1:01:40, and the silver spent is 50 + 450 =
        // 500. The unlock is named with the mission it came before.
        Assert.Equal("selfplay: 2 missions (0 stranded), 7.2 km in 1:01:40, silver earned 300 spent 500 (repairs 50, upgrades 450), gold earned 4 spent 12 (unlocks 0, boosters 12), blueprints earned 3 spent 2, upgrades 2, boosters 1, tows 1, videos 0, unlocked Heron before mission 2",
            ledger.Totals());
    }

    /// <summary>
    /// The departure is printed only when it is set and differs from the cargo's station, so an
    /// empty one and "B" give the same line.
    /// </summary>
    [Theory]
    [InlineData("", "selfplay: mission 1 commercial B -> C, ")]
    [InlineData("B", "selfplay: mission 1 commercial B -> C, ")]
    [InlineData("A", "selfplay: mission 1 commercial B -> C (set off from A), ")]
    public void A_mission_whose_cargo_waits_away_from_the_train_names_the_station_it_set_off_from(string departure, string start)
    {
        var m = new SelfPlayLedger().Close(new SelfPlayLedger.Mission { kind = "commercial", from = "B", to = "C", departure = departure });
        Assert.StartsWith(start, SelfPlayLedger.Line(m), StringComparison.Ordinal);
    }
}
