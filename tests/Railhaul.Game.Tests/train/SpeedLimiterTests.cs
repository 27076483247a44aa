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

    // From x = from the train backs to x = to over that many frames -> the zone in force and the two limits shown.
    [Theory]
    [InlineData(150f, 50f, 1, 0, "30", "50")] // one boundary back
    [InlineData(250f, 150f, 1, 1, "50", "20")] // back out of the last zone
    [InlineData(250f, 50f, 1, 1, "50", "20")] // two boundaries in one frame: one zone a frame ...
    [InlineData(250f, 50f, 2, 0, "30", "50")] // ... so the next frame catches up
    [InlineData(150f, 100f, 3, 1, "50", "20")] // standing on a boundary does not flicker between the zones
    [InlineData(50f, -1200f, 2, 0, "30", "50")] // behind the first zone the index stays on it
    public void Backing_over_zone_boundaries_steps_the_limits_back(float from, float to, int frames, int zone, string target, string next)
    {
        Wagons(1);
        limiter.Init(Zones(), train);
        // Forwards to the start, one zone a frame.
        for (float x = 10; x < from; x += 40) At(x, 20);
        At(from, 20);
        At(from, 20);
        for (int i = 0; i < frames; i++) At(to, 20);
        Assert.Equal(zone, limiter.current_zone);
        Assert.Equal((target, next), (limiter.TargetSpeed!.text, limiter.NextSpeed!.text));
    }

    [Fact]
    public void Ground_covered_again_after_backing_up_is_not_sampled_twice()
    {
        Wagons(1);
        limiter.Init(Zones(), train);
        for (float x = 0; x <= 60; x += 2.5f) At(x, 30);
        int before = limiter.statTrain.Count;
        float lastSample = limiter.statTrain[^1].X;
        for (float x = 60; x >= 20; x -= 2.5f) At(x, 10);
        for (float x = 20; x <= lastSample + 10; x += 2.5f) At(x, 25);
        Assert.Equal(before, limiter.statTrain.Count);
        At(lastSample + 12, 25);
        Assert.Equal(before + 1, limiter.statTrain.Count);
        Assert.True(limiter.statTrain.Zip(limiter.statTrain.Skip(1)).All(p => p.Second.X > p.First.X), "the samples run along the track");
    }
}
