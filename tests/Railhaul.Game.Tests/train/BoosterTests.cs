/*
 * Covers the boosters from stock and purchase to activation and expiry. A RunFixture supplies the
 * locomotive, cab, player data and booster window, and the tests drive these through the same
 * methods and controls the interface uses. A booster takes one from the player's stock, runs on
 * scaled game time and changes sound, cab and consumption until it ends. Opening the window pauses
 * the game through the static Time.timeScale, so the tests that pause also set it back to 1, by
 * hand or by closing the window.
 */
using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Game.Garage;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

public class BoosterTests
{
    /// <summary>
    /// The price is the booster's own factor times the current locomotive's costBuster times the
    /// number bought, so it differs between locomotives and is worked out here rather than written
    /// as a constant.
    /// </summary>
    static float Price(RunFixture f, int id, int n = 1) => f.boosters.Busters_list[id].kCost * f.dm.GetTrain(f.loco.id_data)!.costBuster * n;

    [Theory]
    [InlineData(-29, 2)] // a new record: the two every player is given
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(4, 4)]
    public void The_window_shows_the_count_and_use_when_one_is_held_else_buy(int stored, int shown)
    {
        using var f = new RunFixture();
        f.dm.Player.SandBusterCount = stored;
        f.boosters.OpenWindow();
        Assert.Equal("x" + shown, f.boosters.SandCount!.text);
        Assert.Equal(shown > 0, f.boosters.ApplySand!.activeSelf);
        Assert.Equal(shown == 0, f.boosters.PaySand!.activeSelf);
        // Opening the window also writes the normalised count back to the player, so -29 is stored
        // as 2 and -3 as 0 from then on.
        Assert.Equal(shown, f.dm.Player.SandBusterCount);
    }

    [Fact]
    public void A_gift_to_a_never_granted_stock_adds_to_the_two_granted()
    {
        var p = new Railhaul.Game.Data.Player_data_sm();
        // The stock is still at its ungranted default, so the gift must first become 2 and then 3.
        // Adding straight to the stored marker would lose the starting pair.
        BoosterStock.Add(p, BoosterKind.Water, 1);
        Assert.Equal(3, BoosterStock.Of(p, BoosterKind.Water));
        Assert.Equal(2, BoosterStock.Of(p, BoosterKind.Sand));
    }

    [Theory]
    [InlineData(0, 1, 0f, true)]   // exactly the price
    [InlineData(0, 1, -1f, false)] // one gold short
    [InlineData(-5, 1, 0f, true)]  // never fewer than one
    [InlineData(2, 3, 0f, true)]
    [InlineData(2, 3, -1f, false)]
    public void Buying_takes_the_price_of_the_chosen_number_once_and_only_when_the_gold_covers_it(int plus, int count, float overPrice, bool bought)
    {
        using var f = new RunFixture();
        f.dm.Player.WaterBusterCount = 0;
        float price = Price(f, Busters.WaterId, count);
        f.dm.Player.safeGold = price + overPrice;
        f.boosters.OpenWindow();
        f.boosters.OpenPayBuster(Busters.WaterId);
        // The change applies to a starting choice of one: 0 leaves 1, 2 gives 3, and -5 would give
        // -4 but is held at 1.
        f.boosters.payCountPlus(plus);

        Assert.Equal("x" + count, f.boosters.payCountT!.text);
        Assert.Equal(Railhaul.Game.Stations.Stantion_ui.Money(price), f.boosters.payCost!.text);
        Assert.Equal(bought, f.boosters.PayBusterBtn!.interactable);
        Assert.True(f.boosters.PayObjWater!.activeSelf);
        Assert.False(f.boosters.PayObjSand!.activeSelf);
        // Called even when the button is disabled, so the refusal has to come from PayBuster
        // itself and not just from the interface.
        f.boosters.PayBuster();
        Assert.Equal(bought ? count : 0, f.dm.Player.WaterBusterCount);
        // With overPrice 0 a purchase leaves exactly 0 gold, and with -1 the refused player keeps
        // price - 1. Charging twice would show up as a negative balance.
        Assert.Equal(bought ? overPrice : price + overPrice, (float)f.dm.Player.safeGold, 3);
        Assert.Equal(bought, f.boosters.BusterWindow!.activeSelf);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.5f, 10f)]
    [InlineData(0.998f, 10f)] // paused in its last moments: it does not run out during the pause
    public void A_booster_runs_its_time_of_game_time_however_long_the_game_is_paused(float pausedAtShare, float pausedFor)
    {
        using var f = new RunFixture();
        var b = f.boosters;
        float time = b.Busters_list[Busters.EngineId].Time;
        b.ActivateBust(Busters.EngineId);
        Assert.True(b.BustActive);
        Assert.False(b.BusterButton!.interactable);
        f.Seconds(time * pausedAtShare);
        Time.timeScale = 0;
        // Time passes here with the scale at 0. A countdown on unscaled time would use up these
        // ten seconds and fail the check that follows.
        f.Seconds(pausedFor);
        Assert.True(b.BustActive);
        Time.timeScale = 1;
        float left = time * (1 - pausedAtShare);
        f.Seconds(left - 0.05f);
        Assert.True(b.BustActive);
        // About 0.05 s should remain, so the slider must be nearly empty but not yet at zero. It
        // shows the share of the time still left.
        Assert.InRange(b.Cab[Busters.EngineId].TimerSlider!.fillAmount, 0.0001f, 0.004f);
        // Steps over the end: 0.05 s was left and 0.1 s is run, so the booster must have finished
        // and released the button.
        f.Seconds(0.1f);
        Assert.False(b.BustActive);
        Assert.True(b.BusterButton.interactable);
        Assert.False(b.Cab[Busters.EngineId].timerShown!.activeSelf);
    }

    [Fact]
    public void A_second_booster_while_one_runs_is_refused_and_the_first_ends_with_the_sound_as_it_was()
    {
        using var f = new RunFixture();
        var sound = new GameObject("Sound").AddComponent<Train_sound_controller>();
        f.boosters.Train_Sound_Controller = sound;
        var pitch = sound.pitchPower;
        var volume = sound.volumePower;
        f.dm.Player.SandBusterCount = 2;
        f.dm.Player.EngineBusterCount = 2;
        var b = f.boosters;

        b.ActivateBust(Busters.EngineId);
        b.ActivateBust(Busters.SandId);
        // The running booster is asked for again as well. Both extra calls must be refused without
        // charge, which is why the engine stock falls from 2 to 1 and the sand stock stays at 2.
        b.ActivateBust(Busters.EngineId);
        Assert.Equal(Busters.EngineId, b.CurrentBusterId);
        Assert.Equal(2, f.dm.Player.SandBusterCount);
        Assert.Equal(1, f.dm.Player.EngineBusterCount);
        Assert.Equal(pitch * b.kPitch, sound.pitchPower);
        Assert.Equal(1f, f.cab.lever.value);
        Assert.True(f.cab.ui.speedometr!.isShaking);

        f.Seconds(b.Busters_list[Busters.EngineId].Time + 0.1f);
        Assert.False(b.BustActive);
        // The pitch is compared to four decimals because undoing a factor in floating point may
        // not give back the identical number.
        Assert.Equal(pitch.X, sound.pitchPower.X, 4);
        Assert.Equal(pitch.Y, sound.pitchPower.Y, 4);
        Assert.Equal(volume.Y, sound.volumePower.Y, 4);
        Assert.False(f.cab.ui.speedometr.isShaking);

        // Once the first booster has ended, the same request that was refused before goes through,
        // takes one sand booster and turns the sand switch on.
        b.ActivateBust(Busters.SandId);
        Assert.Equal(Busters.SandId, b.CurrentBusterId);
        Assert.Equal(1, f.dm.Player.SandBusterCount);
        Assert.True(f.cab.ui.sand_slider!.isOn);
    }

    /// <summary>Fuel, water and sand drawn over a few seconds of full throttle with both switches on.</summary>
    static (float fuel, float water, float sand) Drawn(RunFixture f, int booster)
    {
        var t = f.loco;
        f.cab.reverser.setTransmission(2);
        f.cab.lever.moveTo(1);
        f.cab.ui.water_slider!.setPosition(1);
        f.cab.ui.sand_slider!.setPosition(1);
        // Activated before the starting amounts are read, so the differences cover just the three
        // seconds of running. A negative id means no booster.
        if (booster >= 0) f.boosters.ActivateBust(booster);
        float fuel = t.fuel.currentFuel, water = t.water.currentWater, sand = t.sand.currentSand;
        f.Seconds(3);
        return (fuel - t.fuel.currentFuel, water - t.water.currentWater, sand - t.sand.currentSand);
    }

    [Theory]
    [InlineData(Busters.SandId)]
    [InlineData(Busters.WaterId)]
    [InlineData(Busters.EngineId)]
    public void While_a_booster_runs_its_endless_stock_is_not_drawn_and_no_factor_stays_behind(int id)
    {
        using var f = new RunFixture();
        var t = f.loco;
        // Read before activation, so a factor multiplied into these fields and left there would
        // show in the comparison at the end.
        float topSpeed = t.engine.MaxSpeedKMH, grip = t.sand.k_Friction, cooling = t.water.k_Temperature;
        var record = f.boosters.Busters_list[id];
        var (fuel, water, sand) = Drawn(f, id);
        Assert.True(f.boosters.BustActive);
        // Each comparison works both ways: an endless stock must not move at all, and one that is
        // not endless must really be drawn, so a consumption that had stopped working would fail
        // too.
        Assert.Equal(record.infinityFuel, fuel == 0);
        Assert.Equal(record.infinityWater, water == 0);
        Assert.Equal(record.infinitySand, sand == 0);
        // The factors act inside each computation only: the systems' own figures are untouched.
        Assert.Equal(topSpeed, t.engine.MaxSpeedKMH);
        Assert.Equal(grip, t.sand.k_Friction);
        Assert.Equal(cooling, t.water.k_Temperature);
    }

    [Fact]
    public void The_engine_booster_lifts_the_top_speed_and_the_pull()
    {
        // Each call makes its own fixture, so both runs start alike and last seven seconds: three
        // inside Drawn and four more here.
        float Speed(int booster)
        {
            using var f = new RunFixture();
            Drawn(f, booster);
            f.Seconds(4);
            return f.loco.CurrentSpeedKMH;
        }
        float plain = Speed(-1), boosted = Speed(Busters.EngineId);
        Assert.True(boosted > plain * 1.1f, string.Format(CultureInfo.InvariantCulture, "{0:0.0} km/h boosted against {1:0.0} plain", boosted, plain));
    }

    [Fact]
    public void The_button_is_off_while_the_engine_is_dead_and_back_when_it_lives()
    {
        using var f = new RunFixture();
        var b = f.boosters;
        f.loco.engine.heals = 0;
        f.Tick(2);
        Assert.False(b.BusterButton!.interactable);
        // The method is called directly, past the disabled button, to show that OpenWindow itself
        // refuses while the engine is dead.
        b.OpenWindow();
        Assert.False(b.isWindowOpen);
        f.loco.engine.heals = 50;
        f.Tick(2);
        Assert.True(b.BusterButton.interactable);
        b.OpenWindow();
        Assert.True(b.isWindowOpen);
        Assert.Equal(0, Time.timeScale);
        b.CloseWindow();
        Assert.Equal(1, Time.timeScale);
    }
}
