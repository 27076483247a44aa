/*
 * Plays the tow service through a RunFixture from the call to the hand-back: the tow locomotive
 * appears ahead of a standing train, couples, pulls it, lets go and leaves. A successful call has
 * to follow that order, so the tests open the window, call, wait until tow.coupling is set, and
 * only then use the cab, which by that time drives the tow locomotive. Nothing past the call is
 * immediate, so the tests run simulated time with Tick, Seconds or Until and then read the shared
 * state: coupling, isConnecting, isTowing, the autopilot flags, the gold and the log.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Stations;
using Railhaul.Game.Train;
using Railhaul.Game.World;

namespace Railhaul.Game.Tests.Train;

public class TowTests
{
    /// <summary>
    /// The price comes from the data record of the locomotive being driven, found by its id_data,
    /// so the gold checks follow the data instead of a fixed number.
    /// </summary>
    static float Price(RunFixture f) => f.dm.GetTrain(f.loco.id_data)!.costTow;

    /// <summary>
    /// The window has to be open before the call. The check in between makes a refused window fail
    /// here, and not later as a wait that runs out.
    /// </summary>
    static void CallForGold(RunFixture f)
    {
        f.tow.OpenWindow();
        Assert.True(f.tow.isWindowOpen);
        f.tow.CallTowTrainGold();
    }

    /// <summary>Calls the tow and waits for the coupling.</summary>
    static Train_controller Coupled(RunFixture f)
    {
        CallForGold(f);
        // The call itself couples nothing: the train first has to stop and the tow locomotive has
        // to come, so the coupling appears only after simulated time has passed.
        f.Until(() => f.tow.coupling != null, "the coupling", 90);
        return f.tow.TowTrainController!;
    }

    /// <summary>The player's lever and reverser, which drive the tow locomotive while it pulls.</summary>
    static void DriveOn(RunFixture f, float lever)
    {
        // Both commands go through the cab and not through the tow controller, so a test that uses
        // them also depends on the cab having been switched to the tow locomotive.
        f.cab.reverser.setTransmission(2);
        f.cab.lever.moveTo(lever);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]  // called while running
    [InlineData(-8f)]  // called while rolling back
    public void The_tow_locomotive_comes_only_once_the_train_stands_then_couples_in_front(float kmh)
    {
        using var f = new RunFixture();
        if (kmh != 0) f.rig.Roll(kmh);
        float gold = f.dm.Player.safeGold;
        CallForGold(f);
        // The clock must run after the call. With time stopped, no tick below could bring the tow
        // locomotive.
        Assert.Equal(1, Time.timeScale);
        Assert.True(f.loco.autoPilot);
        Assert.False(f.cab.ui.ForcePanel!.activeSelf);
        Assert.True(f.tow.Connectiong_panel!.activeSelf);
        // Holds the speed just before the latest tick. The loop refreshes it ahead of each tick,
        // so when the controller appears, this is the speed the train had right before that.
        float before = f.loco.CurrentSpeed;
        for (int i = 0; i < 60 * 60 && f.tow.TowTrainController == null; i++)
        {
            before = f.loco.CurrentSpeed;
            f.Tick();
        }
        // The absolute value covers the case that rolls backwards, where the speed is negative.
        Assert.True(MathF.Abs(before) < 1, "the tow locomotive came to a train running at " + before + " m/s");
        var tow = f.tow.TowTrainController!;
        Assert.True(tow.isTow);
        Assert.True(tow.Train_rb!.position.X > f.x + f.tow.settings.minDistToTrain - 0.1f, "tow at " + tow.Train_rb.position + ", train at " + f.loco.Train_rb!.position);
        // The train is held static while the tow locomotive approaches, and has to be dynamic
        // again after the coupling, or it could not be pulled.
        Assert.Equal(RigidbodyKind.Static, Kind(f.loco));
        // Held level: a hard stop's dip of the nose has rocked out first.
        Assert.InRange(f.loco.Train_rb!.rotation, -2.5f, 2.5f);
        // The cab already shows the tow locomotive before the coupling, though that one stays on
        // autopilot until the coupling is made.
        Assert.Same(tow, f.cab.ui.Train);

        f.Until(() => f.tow.coupling != null, "the coupling", 90);
        Assert.Equal(RigidbodyKind.Dynamic, Kind(f.loco));
        Assert.False(tow.autoPilot);
        Assert.True(f.loco.autoPilot);
        Assert.True(f.cab.ui.ForcePanel.activeSelf);
        Assert.False(f.tow.Connectiong_panel.activeSelf);
        // The connectors are measured a second after the coupling, so the joint must hold them
        // together and not only exist.
        f.Seconds(1);
        Assert.True(Vector2.Distance(f.loco.Connector_right!.position, tow.Connector_left!.position) < 0.5f);
        // The gold was read before the call, so the difference covers the whole tow up to here:
        // exactly one price.
        Assert.Equal(gold - Price(f), (float)f.dm.Player.safeGold);

        // The player now drives the tow locomotive, and it pulls the train.
        float x0 = f.x;
        DriveOn(f, 0.8f);
        f.Seconds(8);
        // The distance is taken on the towed train, so a tow locomotive driving off alone would
        // not pass.
        Assert.True(f.x > x0 + 10, "the train was not pulled: " + x0 + " -> " + f.x);
    }

    enum RigidbodyKind { Dynamic, Static }

    /// <summary>
    /// Every body type other than Static reads as Dynamic here, so Dynamic only says that the body
    /// is not held in place.
    /// </summary>
    static RigidbodyKind Kind(Train_controller t) => t.Train_rb!.bodyType == Railhaul.Engine.Physics.RigidbodyType2D.Static ? RigidbodyKind.Static : RigidbodyKind.Dynamic;

    public enum Refusal { SecondCall, Autopilot, GoldShort, VideoNeverEnds }

    /// <summary>
    /// Each case gives the reason, the log line expected (null checks none) and whether the window
    /// is still open after the refusal.
    /// </summary>
    [Theory]
    [InlineData(Refusal.SecondCall, "Эвакуатор уже вызван", true)]
    [InlineData(Refusal.Autopilot, "Эвакуатор не вызван, поезд на автопилоте", false)]
    [InlineData(Refusal.GoldShort, "Недостаточно денег", false)]
    [InlineData(Refusal.VideoNeverEnds, null, false)]
    public void A_refused_call_calls_no_tow_and_takes_no_gold(Refusal why, string? line, bool windowStays)
    {
        using var log = Log.Capture();
        using var f = new RunFixture();
        float price = Price(f);
        switch (why)
        {
            case Refusal.SecondCall:
                CallForGold(f);
                // The panel is switched on directly and not through OpenWindow, so that it is the
                // second call that gets refused.
                f.tow.Window_panel!.SetActive(true);
                break;
            case Refusal.Autopilot:
                f.loco.autoPilot = true;
                f.tow.OpenWindow();
                break;
            case Refusal.GoldShort:
                // One below the price is the nearest whole amount that must still be refused.
                f.dm.Player.safeGold = price - 1;
                f.tow.OpenWindow();
                Assert.False(f.tow.GoldButton!.interactable);
                break;
            case Refusal.VideoNeverEnds:
                f.tow.OpenWindow();
                break;
        }
        // Read after the set-up, so the price paid for the first call in SecondCall does not count
        // against the refused one.
        float gold = f.dm.Player.safeGold;
        if (why == Refusal.VideoNeverEnds) f.tow.CallTowTrainAds();
        else f.tow.CallTowTrainGold();
        if (line != null) Assert.Contains(line, log.Texts);
        Assert.Equal(windowStays, f.tow.isWindowOpen);
        Assert.Equal(gold, (float)f.dm.Player.safeGold);
        // Long enough for a tow to be created: in SecondCall the first call's tow must be logged
        // within this time, which gives the zero expected in the other cases its meaning.
        f.Seconds(20);
        Assert.Equal(why == Refusal.SecondCall ? 1 : 0, log.Count("Эвакуатор создан"));
    }

    [Fact]
    public void In_the_first_run_the_video_is_skipped_and_the_tow_comes_free()
    {
        using var f = new RunFixture();
        // Must be set before the window opens, because the panel shown inside depends on it.
        f.dm.setTutorialState(true);
        float gold = f.dm.Player.safeGold;
        f.tow.OpenWindow();
        Assert.True(f.tow.TutorialAccept!.activeSelf);
        Assert.False(f.tow.NormalAccept!.activeSelf);
        f.tow.CallTowTrainAds();
        f.Until(() => f.tow.coupling != null, "the coupling", 90);
        Assert.Equal(gold, (float)f.dm.Player.safeGold);
    }

    [Fact]
    public void The_tow_button_does_nothing_while_coupling_and_uncouples_while_towing()
    {
        using var log = Log.Capture();
        using var f = new RunFixture();
        CallForGold(f);
        f.Until(() => f.tow.isConnecting, "the tow locomotive to come");
        f.tow.OpenWindow();
        Assert.False(f.tow.isWindowOpen);
        // A refused window must not leave the game paused, or the coupling awaited next would
        // never come.
        Assert.Equal(1, Time.timeScale);
        f.Until(() => f.tow.coupling != null, "the coupling", 90);
        var towLoco = f.tow.TowTrainController!;
        Assert.Equal("Uncouple", f.tow.buttonLabel!.text);

        DriveOn(f, 0.7f);
        f.Seconds(6);
        Assert.True(f.loco.CurrentSpeed > 2);
        // The same button now starts the release, which goes in stages: the tow locomotive returns
        // to autopilot, the coupling opens once the train is nearly still, and only later does the
        // player get control. The two waits below follow these stages.
        f.tow.OpenWindow();
        Assert.False(f.tow.isWindowOpen);
        Assert.True(towLoco.autoPilot);
        f.Until(() => f.tow.coupling == null, "the release once the train stands", 30);
        Assert.True(MathF.Abs(f.loco.CurrentSpeed) < 1.2f);
        Assert.Same(f.loco, f.cab.ui.Train);
        f.Until(() => !f.tow.isTowing, "the player's control", 30);
        Assert.False(f.loco.autoPilot);
        Assert.True(f.boosters.BusterButton!.interactable);
        float towX = towLoco.Train_rb!.position.X;
        f.Seconds(2);
        Assert.True(towLoco.Train_rb.position.X > towX + 2, "the tow locomotive does not drive away");
        f.Seconds(4);
        // The C# reference is still held, so Exists() is what tells that the engine object is
        // gone.
        Assert.False(towLoco.Exists());
        Assert.Equal("Tow", f.tow.buttonLabel.text);
    }

    [Fact]
    public void Towing_switches_a_running_booster_off_and_keeps_the_crew_perks_from_firing()
    {
        using var f = new RunFixture();
        // The same perk is asked for during and after the tow, so only the towing can change the
        // answer.
        f.dm.Perks.perks = new[] { new Crew_perks_data_sm.PerkItem { Type = Perk_Type.Overspeed, Percent = 100, Crew_Type = Crew_type.Driver } };
        f.boosters.ActivateBust(Busters.EngineId);
        Assert.True(f.boosters.BustActive);
        Coupled(f);
        Assert.False(f.boosters.BustActive);
        Assert.False(f.boosters.BusterButton!.interactable);
        Assert.False(TrainPerks.ActivePerk(Perk_Type.Overspeed, false));
        f.tow.endTowing();
        f.Until(() => !f.tow.isTowing, "the release", 30);
        Assert.True(f.boosters.BusterButton.interactable);
        Assert.True(TrainPerks.ActivePerk(Perk_Type.Overspeed, false));
    }

    public enum Stop { PassThrough, Loading, Finish }

    [Theory]
    [InlineData(Stop.PassThrough)]
    // The station's own priority stop takes the train as the tow lets go.
    [InlineData(Stop.Loading)]
    [InlineData(Stop.Finish)]
    public void Towed_into_a_station_zone_the_tow_is_released_there_and_the_player_gets_the_train_back(Stop stop)
    {
        using var log = Log.Capture();
        using var f = new RunFixture();
        var td = new GameObject("TransferData").AddComponent<TransferData>();
        td.isDefault = false;
        // The main mission starts at this station (a loading stop) or elsewhere.
        td.Mission_Data.start = stop == Stop.Loading ? new Stantion_data().id_data : 999;
        // Put in place before the station is built and reached, so this mission is the one in
        // force when the train enters the zone.
        TransferData.Instance = td;
        Coupled(f);
        var zone = Station(f.x + 140, stop == Stop.Finish);
        DriveOn(f, 0.6f);
        f.Until(() => !f.tow.isTowing, "the release and the stop", 120);

        Assert.Equal(1, log.Count("Расцепка "));
        Assert.Null(f.tow.coupling);
        Assert.False(f.loco.autoPilot);
        // The zone's position is its middle, so the train may stand up to half a length to either
        // side.
        float half = StationTemplates.ZoneLength / 2;
        Assert.InRange(f.x, zone.transform.position.X - half, zone.transform.position.X + half);
        Assert.True(MathF.Abs(f.loco.CurrentSpeed) < 1.2f);
        Assert.Equal(stop == Stop.Loading ? 1 : 0, log.Count("Остановка для погрузки"));
        // The station is recorded as the current one for a loading stop and for the finish, but
        // not when the train only passes through.
        Assert.Equal(stop != Stop.PassThrough, log.Texts.Contains("Записали станцию как текущую"));
        f.Seconds(6);
        // Only the player's controller may be left by now, so the tow locomotive has been removed
        // here too.
        Assert.Single(GameObject.FindObjectsOfType<Train_controller>());
    }

    static Stantion_gp_zone Station(float x, bool last)
    {
        StationTemplates.Install();
        var template = WorldSetup.MakeGenerator().Stantion_bulk_prefab!;
        var go = GameObject.Instantiate(template, new Vector2(x, 0));
        var station = go.GetComponent<Stantion_gp_base>()!;
        // The neighbours are numbered 0 and 2 around this station's 1, and a missing next station
        // makes it the last. The id_data stays at its default, which is the value the Loading case
        // gives as the mission's start.
        station.init(new Stantion_data { id = "a", num = 1 }, new Stantion_data { id = "p", num = 0 }, last ? null : new Stantion_data { id = "b", num = 2 });
        return station.zone!;
    }
}
