/*
 * Checks how CargoLoadTimer turns elapsed time into a gold or silver reward, and when it stops
 * counting. Timer builds a configured timer in an empty scene; a test then calls Init with the
 * mission's figures and ticks the Runtime in 1/60 s frames. The caller owns the returned Runtime
 * and disposes it.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Stations;

namespace Railhaul.Game.Tests.Stations;

public class CargoLoadTimerTests
{
    static (Runtime, CargoLoadTimer) Timer()
    {
        var rt = new Runtime();
        rt.Scenes.Register("T", () => { });
        rt.Scenes.LoadSceneImmediate("T");
        var timer = new GameObject("Timer").AddComponent<CargoLoadTimer>();
        // Zone ends are shares of Init's first argument: 100 puts them at 50, 80 and 120 s.
        timer.Configure(new LoadingSettings { zoneEnds = new[] { 0.5f, 0.8f, 1.2f }, goldRewardPercent = 0.2f, silverRewardPercent = 0.15f, minGold = 1, maxGold = 20, minSilver = 5, maxSilver = 400 });
        return (rt, timer);
    }

    static void Seconds(Runtime rt, int s)
    {
        for (int i = 0; i < s * 60; i++) rt.Tick(1f / 60f);
    }

    /// <summary>Runs the clock until it shows <paramref name="s"/> seconds.</summary>
    static void Until(Runtime rt, CargoLoadTimer timer, int s)
    {
        // secondsLeft counts up despite its name. The cap is twice the frames needed, so a stopped
        // timer ends the loop.
        for (int i = 0; i < s * 120 && timer.secondsLeft < s; i++) rt.Tick(1f / 60f);
    }

    /// <summary>
    /// Gold is 0.2 × 50 = 10 and silver 0.15 × 300 = 45; a zone pays one or the other.
    /// </summary>
    [Theory]
    [InlineData(50, 10, 0)]  // the gold zone ends at 50 s and includes it
    [InlineData(51, 0, 45)]
    [InlineData(80, 0, 45)]
    [InlineData(81, 0, 0)]   // the slow zone earns nothing
    public void A_wagon_finished_in_a_zone_earns_its_reward(int finishedAt, int gold, int silver)
    {
        var (rt, timer) = Timer();
        using (rt)
        {
            timer.Init(100, 300, 50);
            Until(rt, timer, finishedAt);
            Assert.Equal(finishedAt, timer.secondsLeft);
            Assert.Equal(gold, timer.getTimeZoneRewardGold());
            Assert.Equal(silver, timer.getTimeZoneRewardSilver());
        }
    }

    [Fact]
    public void The_count_ends_once_the_slow_zone_has_passed()
    {
        var (rt, timer) = Timer();
        using (rt)
        {
            timer.Init(100, 300, 50);
            Seconds(rt, 200);
            // The last zone ends at 1.2 × 100 = 120 s, and the count stops on the first second
            // past it.
            Assert.Equal(121, timer.secondsLeft);
            Assert.False(timer.isCounting);
        }
    }

    [Theory]
    [InlineData(50, 10)]
    [InlineData(0, 1)]     // a mission without gold still offers the least
    [InlineData(1000, 20)] // and never more than the most
    public void The_gold_offered_is_a_share_of_the_missions_gold_within_its_bounds(int missionGold, int offered)
    {
        var (rt, timer) = Timer();
        using (rt)
        {
            timer.Init(100, 300, missionGold);
            // Read before any tick, while the timer is still in the gold zone: 0.2 × 1000 = 200 is
            // cut to 20.
            Assert.Equal(offered, timer.getTimeZoneRewardGold());
        }
    }
}
