/*
 * Checks how weather is drawn from a region's mix, how the manager shows it, and what it does to
 * wind and wheel grip. Draw, Breathe and GetRotation are tested with plain numbers. Scene builds
 * the shipped weather in a runtime, and its tests set the controller's mix, call Init and then
 * tick. The wind and grip tests use a TrainRig with a locomotive on a level track, where Drive
 * repeats one seeded start under a chosen weather so that two runs can be compared.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;
using Railhaul.Game.Tests.Train;
using Railhaul.Game.World;
using Xunit.Abstractions;

namespace Railhaul.Game.Tests.World;

public class WeatherTests(ITestOutputHelper output)
{
    /// <summary>
    /// The shortest and longest times are equal, so a setting lasts exactly 5 s whatever the random
    /// draw.
    /// </summary>
    static WeatherSetting W(WeatherSwitcher type, float percent, float friction = 0) =>
        new() { type = type, percent = percent, Friction = friction, MinMaxTimeActive = new Vector2(5, 5) };

    public static IEnumerable<object[]> Draws => new[]
    {
        // A draw of exactly the first share still picks the first; a hair above goes on.
        new object[] { new[] { W(WeatherSwitcher.Rain, 30), W(WeatherSwitcher.Sunny, 70) }, 30f, 0 },
        new object[] { new[] { W(WeatherSwitcher.Rain, 30), W(WeatherSwitcher.Sunny, 70) }, 30.01f, 1 },
        new object[] { new[] { W(WeatherSwitcher.Rain, 30), W(WeatherSwitcher.Sunny, 70) }, 100f, 1 },
        // Shares that add up to 0 draw 0 and give the first setting.
        new object[] { new[] { W(WeatherSwitcher.Snow, 0), W(WeatherSwitcher.Rain, 0) }, 0f, 0 },
        new object[] { new[] { W(WeatherSwitcher.DustStorm, 40) }, 40f, 0 },
    };

    /// <summary>
    /// The draw value is passed in rather than rolled, so the borders between shares can be hit
    /// exactly.
    /// </summary>
    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_picks_the_first_setting_whose_running_share_reaches_it(WeatherSetting[] mix, float r, int expected) =>
        Assert.Equal(expected, Wather_controller.Draw(mix, r, out _));

    sealed class Scene : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the runtime exists by the time
        /// the weather objects are built.
        /// </summary>
        public readonly Runtime rt = new();
        public readonly Wather_controller controller;
        public readonly WeatherManager manager;

        public Scene()
        {
            controller = WeatherSetup.Build(Path.Combine(AppContext.BaseDirectory, "content"), out manager);
            rt.Tick(0.02f);
        }

        public Weather Effect(WeatherSwitcher t) => manager.weathers.First(w => w.weatherType == t);
        /// <summary>
        /// Inactive children are searched too, so an effect counts as silent only when none of its
        /// particle systems has emission on.
        /// </summary>
        public bool Emitting(Weather w) => w.GetComponentsInChildren<ParticleSystem>(true).Any(p => p.emission.enabled);
        public void Dispose() => rt.Dispose();
    }

    [Theory]
    [InlineData(new[] { WeatherSwitcher.Rain }, WeatherSwitcher.Rain)]
    [InlineData(new[] { WeatherSwitcher.Snow, WeatherSwitcher.Rain }, WeatherSwitcher.Snow)]
    [InlineData(new[] { WeatherSwitcher.DustStorm }, WeatherSwitcher.DustStorm)]
    public void The_drawn_weather_alone_emits_and_holds_for_its_time_then_is_drawn_again(WeatherSwitcher[] kinds, WeatherSwitcher first)
    {
        using var s = new Scene();
        Rng.InitState(3);
        // The first kind holds the whole share of 100 and the rest 0, so any draw up to 100 picks
        // it, and the redraw picks it again.
        s.controller.WeatherSettings = kinds.Select((k, i) => W(k, i == 0 ? 100 : 0)).ToArray();
        s.controller.Init(null);
        s.rt.Tick(0.02f);
        Assert.Equal(first, s.manager.weatherSwitcher);
        // Checks both sides: the drawn weather emits and the others do not.
        foreach (var w in s.manager.weathers) Assert.Equal(w.weatherType == first, s.Emitting(w));
        // Every setting lasts 5 s of game time; a paused game holds the clock.
        Time.timeScale = 0;
        // 600 ticks are 12 s, more than two full durations, so a clock that ignored the pause
        // would have redrawn by now.
        for (int i = 0; i < 600; i++) s.rt.Tick(0.02f);
        Time.timeScale = 1;
        Assert.Equal(5, s.controller.duration);
        int draws = 0;
        // Capture starts after the pause, so the draw made by Init is not counted.
        using var log = Log.Capture();
        // 300 ticks are 6 s: long enough to pass the end of one 5 s weather, too short for a
        // second at 10 s.
        for (int i = 0; i < 300; i++) s.rt.Tick(0.02f);
        // A draw is recognised by its log text, so rewording that message makes the count 0.
        draws = log.Lines.Count(l => l.text.Contains("Установлена погода", StringComparison.Ordinal));
        Assert.Equal(1, draws);
    }

    [Fact]
    public void Weathers_drawn_one_after_another_make_no_garbage()
    {
        using var s = new Scene();
        Rng.InitState(4);
        s.controller.WeatherSettings = new[] { W(WeatherSwitcher.Rain, 50), W(WeatherSwitcher.Snow, 50) };
        s.controller.Init(null);
        for (int i = 0; i < 1000; i++) s.rt.Tick(0.02f); // both shown once: their effects have started
        int shown = 0; // a bit per weather shown
        // Rounds of thirty seconds, six five-second weathers each: garbage per redraw shows in every round; the
        // runtime's own passing costs while it re-optimises the code are over after a while.
        long least = long.MaxValue;
        for (int round = 0; round < 10 && least > 0; round++)
        {
            // The pause between rounds gives background compilation time to finish.
            if (round > 0) Thread.Sleep(50);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1500; i++)
            {
                s.rt.Tick(0.02f);
                shown |= 1 << (int)s.manager.weatherSwitcher;
            }
            // The smallest round counts: a single round without allocations proves that redrawing
            // needs none, and it ends the loop.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Both bits must be set, or the rounds measured a weather that never changed.
        Assert.Equal(1 << (int)WeatherSwitcher.Rain | 1 << (int)WeatherSwitcher.Snow, shown);
        Assert.Equal(0, least);
    }

    /// <summary>
    /// A mix without settings must neither throw nor leave an effect running.
    /// </summary>
    [Fact]
    public void An_empty_mix_starts_nothing()
    {
        using var s = new Scene();
        s.controller.WeatherSettings = Array.Empty<WeatherSetting>();
        s.controller.Init(null);
        s.rt.Tick(0.02f);
        Assert.All(s.manager.weathers, w => Assert.False(s.Emitting(w)));
    }

    [Fact]
    public void Showing_a_weather_no_effect_has_stops_them_all_and_plays_the_first_effects_sound()
    {
        using var s = new Scene();
        s.manager.setWeather(WeatherSwitcher.Rain);
        // Taken before fog is filtered out, so the test relies on the first effect not being fog;
        // only then is it still at index 0 afterwards.
        var first = s.manager.weathers[0];
        // A clip of its own makes the final check meaningful, as it compares the very same object.
        first.Sound = new Engine.Audio.AudioClip("first", new float[100]);
        s.manager.weathers = s.manager.weathers.Where(w => w.weatherType != WeatherSwitcher.Fog).ToArray();
        s.manager.setWeather(WeatherSwitcher.Fog);
        Assert.All(s.manager.weathers, w => Assert.False(s.Emitting(w)));
        Assert.Same(first.Sound, s.manager.source!.clip);
    }

    /// <summary>
    /// The factor is 0.5 + 1.5 × noise, so a noise of 0.5 gives 1.25 and turns (4, 30) into (5,
    /// 37.5).
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 1.25f)]
    public void Rain_breathes_between_half_and_twice_its_preset(float noise, float factor) =>
        Assert.Equal(new Vector2(4, 30) * factor, RainController.Breathe(new Vector2(4, 30), noise));

    /// <summary>
    /// The slant goes from 4 to 30 as the power goes from 0 to 1 and is held there: a power of 3
    /// gives 30, not 4 + 26 × 3 = 82.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(1f, 30f)]
    [InlineData(3f, 30f)]
    public void Rain_slants_more_as_the_power_grows_and_no_further_than_the_preset(float power, float slant)
    {
        Assert.Equal(180 - slant, Weather.GetRotation(power, 180, new Vector2(4, 30)), 3);
        // Takes no arguments and reports the slant left by the GetRotation call above, so the
        // order of the two lines matters.
        Assert.Equal(-slant, Weather.GetParticlesRotation(), 3);
    }

    [Fact]
    public void The_manager_stands_ahead_of_the_camera_as_the_train_speeds_up()
    {
        using var s = new Scene();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector2(100, 5);
        s.manager.weatherPower = 50;
        s.manager.cameraOffset = new Vector2(15, 10);
        s.manager.Follow();
        // Camera plus offset: 100 + 15 and 5 + 10.
        Assert.Equal(new Vector2(115, 15), s.manager.transform.position);
        // The power is given out of 100 and shared as a fraction, so 50 becomes 0.5.
        Assert.Equal(0.5f, Weather._weatherP, 3);
    }

    [Fact]
    public void The_locomotive_finds_the_wind_and_blows_it_harder_the_faster_it_runs()
    {
        Prefs.Store = new MemorySettingsStore();
        // The weather is built inside the rig's configure step, so it is the locomotive that has
        // to find the wind; the test never assigns it.
        using var rig = new TrainRig(new[] { (400f, 0f) }, configure: _ => WeatherSetup.Build(Path.Combine(AppContext.BaseDirectory, "content"), out WeatherManager _));
        var wind = rig.loco.WindFx;
        Assert.NotNull(wind);
        Assert.True(wind!.emission.enabled);
        rig.Roll(60);
        rig.Run(0.1f);
        // Copied now, because the slower run below changes the rate on the same particle system.
        float fast = wind.emission.rateOverTime;
        rig.Roll(15);
        rig.Run(0.1f);
        Assert.True(fast > wind.emission.rateOverTime && wind.emission.rateOverTime > 0, $"rate {fast} at 60 km/h, {wind.emission.rateOverTime} at 15");
    }

    /// <summary>
    /// The same seeded start on a level track, once under each region's weather: the grip the wheels are given
    /// while pulling and how far the train gets in the same time.
    /// </summary>
    (float grip, float distance) Drive(WeatherSwitcher type, int wagons = 2)
    {
        // A fresh in-memory store keeps settings from one drive out of the next.
        Prefs.Store = new MemorySettingsStore();
        using var rig = new TrainRig(new[] { (400f, 0f) }, wagons: wagons);
        var controller = WeatherSetup.Build(Path.Combine(AppContext.BaseDirectory, "content"), out var manager);
        // Here the weather is built after the rig, so the locomotive is given the manager by hand.
        rig.loco.weather = manager;
        // The shipped mixes: forest rain and its calm.
        var forest = Catalogue.Load(Path.Combine(AppContext.BaseDirectory, "content")).Regions.First(r => r.type == Region_type.Forest);
        // Only the wanted setting is left in the mix, which makes the draw certain while keeping
        // its shipped friction.
        controller.WeatherSettings = new[] { forest.WeatherSettings.First(w => w.type == type) };
        // The same seed before each drive leaves the weather as the intended difference between
        // two runs.
        Rng.InitState(42);
        controller.Init(rig.loco);
        float x0 = rig.x, grip = 0;
        int n = 0;
        // 300 steps of 0.02 s make the 6 s named in the printed results.
        for (int i = 0; i < 300; i++)
        {
            rig.Lever(1);
            rig.Run(0.02f);
            // The first wheel's friction is sampled after each step, so the result is a mean over
            // the drive and not just its last value.
            grip += rig.loco.wheels.wheels[0].collider2D!.sharedMaterial!.friction;
            n++;
        }
        return (grip / n, rig.x - x0);
    }

    [Fact]
    public void A_drive_in_rain_has_less_wheel_grip_than_the_same_drive_in_calm_weather()
    {
        var calm = Drive(WeatherSwitcher.Sunny);
        var rain = Drive(WeatherSwitcher.Rain);
        output.WriteLine($"calm: grip {calm.grip:0.000}, {calm.distance:0.0} m in 6 s");
        output.WriteLine($"rain: grip {rain.grip:0.000}, {rain.distance:0.0} m in 6 s");
        // Grip must drop by a clear margin. Distance is only required not to grow, with half a
        // metre of slack.
        Assert.True(rain.grip < calm.grip - 0.05f, $"rain grip {rain.grip} is not below calm {calm.grip}");
        Assert.True(rain.distance <= calm.distance + 0.5f, $"the train went further in rain ({rain.distance} m) than in calm ({calm.distance} m)");
    }

    [Fact]
    public void Rain_on_the_heaviest_train_leaves_its_wheels_no_grip_rather_than_less_than_none()
    {
        // Three full wagons weigh locomotive 0's max_weight: its own grip is all but gone, and rain subtracts more.
        var rain = Drive(WeatherSwitcher.Rain, wagons: 3);
        output.WriteLine($"heaviest train in rain: grip {rain.grip:0.000}, {rain.distance:0.0} m in 6 s");
        // Exactly 0 is expected of the mean, so a friction that fell below zero throughout would
        // fail here as well.
        Assert.Equal(0, rain.grip);
        // The finite check catches a position turned into NaN or infinity by wheels without
        // friction.
        Assert.True(float.IsFinite(rain.distance) && rain.distance < 5, $"the train moved {rain.distance} m without grip");
    }
}
