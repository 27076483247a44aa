namespace Railhaul.Game.Data.Validation;

/// <summary>
/// Checks a content folder before the game uses it: broken references, ids that differ from list positions,
/// one-way roads, unreachable stations, missing terms and values out of range, each reported with its file and
/// record. The order matters: later checks use the counts and links the earlier ones learnt.
/// </summary>
public static class ContentValidator
{
    public static ContentReport Validate(string contentRoot, ContentScope scope = ContentScope.Game)
    {
        var report = new ContentReport();
        if (!Directory.Exists(contentRoot))
        {
            report.Add(contentRoot, "", "content folder does not exist");
            return report;
        }
        var files = new ContentFiles(contentRoot, report);
        var facts = new ContentFacts(scope);
        EconomyRules.CheckTable(files, facts);
        CargoRules.Check(files, facts);
        RegionRules.Check(files, facts);
        StationRules.CheckEmployers(files, facts);
        StationRules.CheckStations(files, facts);
        LocomotiveRules.Check(files, facts);
        EconomyRules.CheckPlayer(files, facts);
        if (facts.IsGame)
        {
            NetworkRules.Check(files, facts);
            WorldRules.Check(files, facts);
            TuningRules.Check(files, facts);
            MapSceneRules.Check(files, facts);
            TermRules.Check(files, facts);
        }
        return report;
    }

    /// <summary>A folder with a map is a game's content; one with only a catalogue (tools, fixtures) is checked as such.</summary>
    public static ContentScope ScopeOf(string contentRoot) =>
        File.Exists(Path.Combine(contentRoot, ContentFiles.Network)) ? ContentScope.Game : ContentScope.Catalogue;
}
