using Railhaul.SaveWriter;

namespace Railhaul.Bench;

/// <summary>
/// The full kill campaign on real processes: 500 random kills and 200 double kills at consecutive commits
/// while the game writes as play does. Every figure but the counts of kills must be 0.
/// </summary>
public sealed class SaveKill : IBenchmark
{
    public string Name => "save-kill";
    public string Description => "500 random and 200 double kills of a saving game process: new games, refusals, integrity failures and lost saves (all goals 0)";

    public void Run(BenchReport report)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var r = KillCampaign.Run(500, 200, content, Console.Out);
        report.Line(("random_kills", r.randomKills), ("double_kills", r.doubleKills), ("new_games", r.newGames), ("refusals", r.refusals),
            ("integrity_failures", r.integrityFailures), ("lost_saves", r.lostSaves), ("saves_written", r.saves), ("seconds", r.elapsed.TotalSeconds));
    }
}
