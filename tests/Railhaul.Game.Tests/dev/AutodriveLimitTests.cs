/*
 * Lets the automatic driver complete the first run's route in a headless rig and judges the speeds
 * it kept. The rig runs until the driver reports the finish, then the train and limit samples
 * recorded by the limiter are trimmed and scored with the result screen's own functions. Two
 * checks work together: the share of samples under the limit catches speeding, and the median gap
 * catches a driver that merely crawls.
 */
using System.Numerics;
using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.Tests.Stations;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Dev;

public class AutodriveLimitTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void The_driver_keeps_under_the_limits_over_the_first_run_route(int wagons)
    {
        // Wagons, or the panel stays hidden and nothing is sampled.
        using var rig = new DrivingRig(setup: r =>
        {
            // The ids cycle through 0 to 4, so two wagons use 0 and 1 and five wagons use each id
            // once.
            for (int i = 0; i < wagons; i++) r.td.TrainCars.Add(new TrainCar_cargo_settings { trainCar_id_data = i % 5 });
        });
        var driver = new GameObject("Autodrive").AddComponent<GameplayAutodrive>();
        driver.settings = AutodriveSettings.Current;
        rig.TickUntil(() => driver.report.Exists(l => l.Contains("route finished")), "the route to be driven", seconds: 900);

        // The samples as the result screen reads and trims them.
        var limiter = (ISpeedStatistics)SpeedLimiter.Instance!;
        // Copies, because CutPath trims the list it is given and the limiter's own records should
        // stay whole.
        var train = new List<Vector2>(limiter.statTrain);
        var limits = new List<Vector2>(limiter.statRecomendation);
        Mission_Complited_UI.CutPath(train, 50);
        Mission_Complited_UI.CutPath(limits, 50);
        // A short recording could pass the later checks by luck, so a minimum length comes first.
        Assert.True(train.Count > 200, "only " + train.Count + " samples");
        float share = Mission_Complited_UI.Quality(train, limits);
        // Driving to the limit, not crawling under it: the usual gap is a few km/h.
        var gaps = train.Zip(limits, (t, l) => l.Y - t.Y).Order().ToList();
        // Gaps are limit minus speed, so positive means under the limit. With an even count this
        // takes the upper of the two middle values.
        float median = gaps[gaps.Count / 2];
        Console.WriteLine($"autodrive with {wagons} wagons: {share:0.0} % of {train.Count} samples under the limit, median {median:0.0} km/h under it");
        Assert.InRange(median, 0, 10);
        // The message lists the samples at or over the limit with their position, to show where on
        // the route the driver failed.
        Assert.True(share >= 90, $"{share:0.0} % of {train.Count} samples under the limit:\n"
            + string.Join("\n", train.Zip(limits).Where(p => p.First.Y >= p.Second.Y).Select(p => $"x {p.First.X:0} {p.First.Y:0.0} km/h, limit {p.Second.Y:0}")));
    }
}
