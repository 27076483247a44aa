/*
 * Checks the regions one by one, then the list as a whole: one must be open, and in a full game
 * the unlock chain may name only existing regions. The open flags go into facts.RegionActive in
 * list order, where StationRules and NetworkRules later look them up by region number. The
 * progress limit comes from the economy table, so that must be checked first.
 */
namespace Railhaul.Game.Data.Validation;

/// <summary>Regions: ids, landscapes, the track generator's settings and the unlock chain.</summary>
public static class RegionRules
{
    public static void Check(ContentFiles files, ContentFacts facts)
    {
        var regions = files.Records(ContentFiles.Regions, "Regions", "NameRegion");
        for (int i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            CargoRules.IdEqualsPosition(r, "id", i);
            r.Text("NameRegion", absent: "");
            r.Integer("type", 0, ContentFacts.RegionKinds - 1, 0);
            r.Number("progress", 0, facts.MaxRegionProgress, 0);
            r.Number("temereature", -60, 60, 30);
            // -1 passes as "no limit"; what remains to be caught are values such as -0.5 and 0.
            if (r.Number("max_height", -1, 1000, -1) is double h && h != -1 && h <= 0)
                r.Problem($"\"max_height\" = {h} must be above 0 (or -1 for no limit)");
            CheckBarriers(r);
            CheckWeather(r);
            // A flag that cannot be read counts as closed, but still adds an entry, so that
            // positions keep matching region numbers.
            facts.RegionActive.Add(r.Flag("isActive", true) ?? false);
        }
        if (regions.Count == 0) return;
        if (!facts.RegionActive.Contains(true))
            files.Report.Add(ContentFiles.Regions, "", "no region is open in a new game");
        foreach (int id in ContentFacts.UnlockChain)
            if (facts.IsGame && id >= regions.Count)
                files.Report.Add(ContentFiles.Regions, "", $"the unlock chain names region {id}, which does not exist");
    }

    static void CheckBarriers(ContentRecord region)
    {
        double total = 0;
        var entries = region.Children("Barrier_percents", optional: true);
        foreach (var b in entries)
        {
            b.Integer("type", ContentFacts.BarrierMin, ContentFacts.BarrierMax, 0);
            total += b.Number("percent", 0, 1000, 0) ?? 0;
        }
        // Shares need not add up to 100: 1 and 3 pass. Only a list whose entries are all 0 or
        // unreadable is reported; an empty list passes.
        if (entries.Count > 0 && total <= 0) region.Problem("the barrier shares add up to 0");
    }

    static void CheckWeather(ContentRecord region)
    {
        double total = 0;
        var entries = region.Children("WeatherSettings", optional: true);
        foreach (var w in entries)
        {
            w.Integer("type", 0, ContentFacts.WeatherKinds - 1, 3);
            total += w.Number("percent", 0, 1000, 100) ?? 0;
            w.Number("Friction", -10, 10, 0);
            // The times are compared only when both were read; equal times pass.
            if (w.Child("MinMaxTimeActive", optional: true) is ContentRecord time
                && time.Number("X", 0, double.PositiveInfinity, 10) is double lo
                && time.Number("Y", 0, double.PositiveInfinity, 60) is double hi && lo > hi)
                time.Problem($"shortest time {lo} is longer than the longest {hi}");
        }
        if (entries.Count > 0 && total <= 0) region.Problem("the weather shares add up to 0");
    }
}
