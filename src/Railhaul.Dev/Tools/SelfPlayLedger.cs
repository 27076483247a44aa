/*
 * Keeps the self-player's running accounts and turns them into text. Costs met between missions,
 * such as the garage's repairs, upgrades and unlocks, gather in the open record, while a mission's
 * own results are filled into a separate record. Close joins the two, numbers the result and
 * starts a fresh open record, so it has to run before Line can print the number and the carried
 * costs. Totals works only from the closed missions and the video count, so spending still in the
 * open record is not in its sums.
 */
using System.Globalization;
using System.Text;

namespace Railhaul.Dev.Tools;

/// <summary>
/// The self-player's accounts: what each mission earned and what was spent around it, written as one line per
/// mission and a line of totals. Every figure comes from the game's own records, so a seeded run prints the
/// same lines again.
/// </summary>
public sealed class SelfPlayLedger
{
    public sealed class Mission
    {
        public int number;
        public string kind = "", from = "", to = "";
        /// <summary>Where the train set off: the station the last mission ended at, when the cargo waits elsewhere.</summary>
        public string departure = "";
        /// <summary>
        /// Quality is already a percentage, as Line prints it unscaled; metres are divided by 1000
        /// there.
        /// </summary>
        public float metres, seconds, quality;
        public float silver, gold, reputation;
        public int blueprints;
        public bool doubled, stranded;
        /// <summary>
        /// Balances rather than amounts earned or spent, so Totals does not add them up.
        /// </summary>
        public float walletSilver, walletGold;
        public int walletBlueprints;
        public float repairs, upgradeSilver, unlockGold, boosterGold;
        public int upgrades, upgradeBlueprints, boosters, tows;
        public string unlocked = "";
    }

    public readonly List<Mission> missions = new();
    /// <summary>The spending since the last mission's line, carried into the next one.</summary>
    public Mission open = new();
    /// <summary>
    /// Counted for the whole run rather than per mission, so it shows up only in Totals.
    /// </summary>
    public int ads;

    /// <summary>
    /// Costs are added, because the mission may already hold some of its own, while the unlocked
    /// text is replaced by the open record's. Boosters, booster gold and tows are not carried over,
    /// so they must be written to the mission's own record.
    /// </summary>
    public Mission Close(Mission m)
    {
        // Taken before the mission is added, so the first one gets number 1.
        m.number = missions.Count + 1;
        m.repairs += open.repairs;
        m.upgradeSilver += open.upgradeSilver;
        m.upgrades += open.upgrades;
        m.upgradeBlueprints += open.upgradeBlueprints;
        m.unlockGold += open.unlockGold;
        m.unlocked = open.unlocked;
        // A new object, not a cleared one: code that kept the old reference would add to a record
        // already counted.
        open = new Mission();
        missions.Add(m);
        return m;
    }

    /// <summary>
    /// Whole numbers, with halves going to the even neighbour: 2.5 prints as 2 and 3.5 as 4.
    /// </summary>
    static string N(float v) => MathF.Round(v, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);

    public static string Clock(float seconds)
    {
        // Rounding comes before the split, so 59.6 gives 1:00 and not 0:60; 3725 gives 1:02:05.
        int s = (int)MathF.Round(seconds);
        return s >= 3600
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", s / 3600, s / 60 % 60, s % 60)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60);
    }

    public static string Line(Mission m)
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"selfplay: mission {m.number} {m.kind} {m.from} -> {m.to}");
        if (m.departure.Length > 0 && m.departure != m.from) b.Append(CultureInfo.InvariantCulture, $" (set off from {m.departure})");
        b.Append(CultureInfo.InvariantCulture, $", {m.metres / 1000:0.00} km in {Clock(m.seconds)}");
        if (m.stranded) b.Append(", stranded, left to the map");
        else b.Append(CultureInfo.InvariantCulture, $", quality {m.quality:0.0} %");
        b.Append(CultureInfo.InvariantCulture, $", rewards silver {N(m.silver)} gold {N(m.gold)} reputation {N(m.reputation)} blueprints {m.blueprints}");
        if (m.doubled) b.Append(" (doubled)");
        b.Append(CultureInfo.InvariantCulture, $", wallet silver {N(m.walletSilver)} gold {N(m.walletGold)} blueprints {m.walletBlueprints}");
        b.Append(CultureInfo.InvariantCulture, $", repairs {N(m.repairs)} silver, upgrades {m.upgrades}");
        if (m.upgrades > 0) b.Append(CultureInfo.InvariantCulture, $" ({N(m.upgradeSilver)} silver, {m.upgradeBlueprints} blueprints)");
        // Gold alone is enough to print this, since a booster can be bought without being counted
        // as used.
        if (m.boosters > 0 || m.boosterGold > 0) b.Append(CultureInfo.InvariantCulture, $", boosters {m.boosters} ({N(m.boosterGold)} gold)");
        if (m.tows > 0) b.Append(CultureInfo.InvariantCulture, $", towed {m.tows}");
        if (m.unlocked.Length > 0) b.Append(CultureInfo.InvariantCulture, $", unlocked {m.unlocked}");
        return b.ToString();
    }

    public string Totals()
    {
        float km = 0, time = 0, silver = 0, gold = 0, repairs = 0, upgradeSilver = 0, unlockGold = 0, boosterGold = 0;
        int blueprints = 0, spentBlueprints = 0, upgrades = 0, stranded = 0, boosters = 0, tows = 0;
        var unlocks = new List<string>();
        foreach (var m in missions)
        {
            km += m.metres / 1000;
            time += m.seconds;
            silver += m.silver;
            gold += m.gold;
            blueprints += m.blueprints;
            repairs += m.repairs;
            upgradeSilver += m.upgradeSilver;
            unlockGold += m.unlockGold;
            boosterGold += m.boosterGold;
            boosters += m.boosters;
            tows += m.tows;
            spentBlueprints += m.upgradeBlueprints;
            upgrades += m.upgrades;
            if (m.stranded) stranded++;
            if (m.unlocked.Length > 0) unlocks.Add(string.Format(CultureInfo.InvariantCulture, "{0} before mission {1}", m.unlocked, m.number));
        }
        return string.Format(CultureInfo.InvariantCulture,
            "selfplay: {0} missions ({1} stranded), {2:0.0} km in {3}, silver earned {4} spent {5} (repairs {6}, upgrades {7}), gold earned {8} spent {9} (unlocks {10}, boosters {11}), blueprints earned {12} spent {13}, upgrades {14}, boosters {15}, tows {16}, videos {17}, unlocked {18}",
            missions.Count, stranded, km, Clock(time), N(silver), N(repairs + upgradeSilver), N(repairs), N(upgradeSilver), N(gold), N(unlockGold + boosterGold), N(unlockGold), N(boosterGold),
            blueprints, spentBlueprints, upgrades, boosters, tows, ads, unlocks.Count == 0 ? "none" : string.Join(", ", unlocks));
    }
}
