using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

public sealed class SpeedLimiterTests : IDisposable
{
    readonly Runtime rt = new();
    readonly Train_controller train;
    readonly SpeedLimiter limiter;

    // 30 km/h to x = 100, 50 km/h to 200, 20 km/h to 300.
    static List<speed_zone> Zones() => new()
    {
        new speed_zone { start = -1000, end = 100, speed = 30 },
        new speed_zone { start = 100, end = 200, speed = 50 },
        new speed_zone { start = 200, end = 300, speed = 20 },
    };

    public SpeedLimiterTests()
    {
        // A locomotive that is only moved and timed by the test.
        train = new GameObject("Locomotive").AddComponent<Train_controller>();
        limiter = SpeedLimitPanel.Build();
    }

    public void Dispose() => rt.Dispose();

    void Wagons(int n)
    {
        for (int i = 0; i < n; i++) train.TrainCars.Add(new GameObject("Wagon").AddComponent<TrainCar_controller>());
    }

    void At(float x, float kmh)
    {
        train.transform.position = new Vector2(x, 0);
        train.engine.CurrentSpeedKMH = kmh;
        rt.Tick(1f / 60f);
    }

    [Fact]
    public void A_lone_locomotive_has_no_panel_and_no_samples()
    {
        limiter.Init(Zones(), train);
        for (float x = 0; x < 150; x += 5) At(x, 40);
        Assert.False(limiter.panel!.activeSelf);
        Assert.Empty(limiter.statTrain);
    }

    [Fact]
    public void Missing_zones_or_train_are_logged()
    {
        using var log = Log.Capture();
        limiter.Init(null, train);
        limiter.Init(Zones(), null);
        Assert.Equal(2, log.Count("SpeedLimiter: поезд или зоны нулевые"));
        Assert.False(limiter.isInit);
    }

    [Theory]
    [InlineData(35f, SpeedLimiter.flag.norm)] // the limit + 5 exactly is still fine
    [InlineData(35.1f, SpeedLimiter.flag.down)]
    [InlineData(24.9f, SpeedLimiter.flag.up)]
    [InlineData(30f, SpeedLimiter.flag.norm)]
    public void The_hint_asks_for_more_or_less_speed_beyond_five_kmh_of_the_limit(float kmh, SpeedLimiter.flag expected)
    {
        Wagons(1);
        limiter.Init(Zones(), train);
        At(50, kmh);
        Assert.Equal(expected, limiter.shown);
    }

    [Fact]
    public void After_slowing_down_the_hint_turns_fine_once_under_the_limit()
    {
        Wagons(1);
        limiter.Init(Zones(), train);
        At(50, 40);
        Assert.Equal(SpeedLimiter.flag.down, limiter.shown);
        At(51, 32); // within the tolerance but still over: the sign stays
        Assert.Equal(SpeedLimiter.flag.down, limiter.shown);
        At(52, 29);
        Assert.Equal(SpeedLimiter.flag.norm, limiter.shown);
    }

    [Fact]
    public void The_limits_follow_the_train_forwards_and_back_over_zone_boundaries()
    {
        Wagons(2);
        limiter.Init(Zones(), train);
        At(10, 30);
        Assert.Equal(("30", "50"), (limiter.TargetSpeed!.text, limiter.NextSpeed!.text));
        Assert.Equal("90m", limiter.distNextSpeed!.text);
        At(150, 30);
        Assert.Equal(("50", "20"), (limiter.TargetSpeed.text, limiter.NextSpeed.text));
        At(250, 30);
        At(251, 30); // the distance is read before the zone moves on
        Assert.Equal(2, limiter.current_zone);
        // In the last zone the next limit is the same and the distance runs to 500 m past its end.
        Assert.Equal("20", limiter.NextSpeed.text);
        Assert.Equal("549m", limiter.distNextSpeed.text);
        // Rolling back over two boundaries at once.
        At(60, 10);
        At(60, 10);
        Assert.Equal(0, limiter.current_zone);
        Assert.Equal("30", limiter.TargetSpeed.text);
    }

    [Fact]
    public void The_speed_is_sampled_against_the_limit_every_ten_metres_across_a_station_stop()
    {
        Wagons(1);
        limiter.Init(Zones(), train);
        for (float x = 0; x <= 130; x += 2.5f) At(x, x < 100 ? 28 : 45);
        limiter.Init();
        for (float x = 132.5f; x <= 160; x += 2.5f) At(x, 45);
        Assert.Equal(limiter.statTrain.Count, limiter.statRecomendation.Count);
        Assert.InRange(limiter.statTrain.Count, 11, 13);
        var gaps = limiter.statTrain.Zip(limiter.statTrain.Skip(1), (a, b) => b.X - a.X).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 10f, 12.6f));
        var inSecond = limiter.statTrain.Select((p, i) => (p, limit: limiter.statRecomendation[i].Y)).Where(s => s.p.X > 105).ToList();
        Assert.All(inSecond, s => Assert.Equal((45f, 50f), (s.p.Y, s.limit)));
    }
}
