/*
 * Plays one breakdown from start to finish, once for each way of calling the tow. The autodrive
 * takes the train out of the first station, then is switched off while the engine is killed, so
 * that the nudge of the tow button can be watched with nobody answering it. Switched on again, it
 * calls the tow, and the loop records coupling, release, departure and payment tick by tick for
 * the checks at the end.
 */
using System.Numerics;
using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Game.Controls;
using Railhaul.Game.Stations;
using Railhaul.Game.Tests.Stations;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

public class TowDriveTests
{
    // The driver opens the tow window itself, or (as the self-player) with the T key through the cab's keys.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dead_engine_is_nudged_towed_to_the_next_station_released_there_and_the_tow_drives_away_for_its_price_once(bool byKey)
    {
        using var log = Log.Capture();
        using var rig = new DrivingRig(setup: r => r.dm.Player.safeGold = 100);
        var driver = new GameObject("Autodrive").AddComponent<GameplayAutodrive>();
        var finger = new KeyFinger();
        if (byKey)
        {
            InputSystem.Install(rig.rt, finger.device);
            driver.pressKey = finger.Tap;
        }
        var train = rig.train!;
        var stations = GameObject.FindObjectsOfType<Stantion_gp_base>().OrderBy(s => s.transform.position.X).ToArray();
        float first = stations[0].transform.position.X, second = stations[1].transform.position.X;
        rig.TickUntil(() => train.Train_rb!.position.X > first + 60, "the train to leave the first station", 120);

        // The engine dies with nobody at the tow button yet: the button is nudged.
        driver.enabled = false;
        train.engine.heals = 0;
        var tow = TowTrain.Instance!;
        var nudge = tow.button!.GetComponent<Tow_notify>()!;
        var scales = new List<float>();
        for (int i = 0; i < 5 * 60; i++)
        {
            rig.Tick();
            scales.Add(tow.button.transform.localScale.X);
        }
        // At least one nudge must have played, but no more than AllCount. The scale is sampled
        // after each tick because the button may be back at its normal size by the end.
        Assert.InRange(nudge.played, 1, nudge.AllCount);
        Assert.Contains(scales, s => s > 1.05f);

        float gold = rig.dm.Player.safeGold;
        float price = rig.dm.GetTrain(train.id_data)!.costTow;
        driver.enabled = true;
        Train_controller? towLoco = null;
        float? releasedAt = null, towAtRelease = null, towLastSeen = null;
        int goldChanges = 0;
        float lastGold = gold;
        bool coupledSeen = false;
        // Ends early only when the train is released, off autopilot and the tow locomotive is
        // gone. Until the release the first test fails, so towLoco is not examined while it may
        // still be null.
        for (int i = 0; i < 600 * 60 && !(releasedAt != null && !train.autoPilot && !towLoco.Exists()); i++)
        {
            finger.Lift();
            rig.Tick();
            // Counts ticks on which the wallet changed. A second charge on a later tick raises the
            // count to 2; one within the same tick shows up in the exact balance check instead.
            if (rig.dm.Player.safeGold != lastGold)
            {
                goldChanges++;
                lastGold = rig.dm.Player.safeGold;
            }
            // The reference is kept here because the tow service may drop its own before the
            // locomotive has driven off.
            if (tow.TowTrainController != null) towLoco = tow.TowTrainController;
            if (tow.coupling != null) coupledSeen = true;
            // The coupling is null both before the tow hooks on and after it lets go; coupledSeen
            // tells the two apart, and the releasedAt test keeps the first such tick.
            if (coupledSeen && releasedAt == null && tow.coupling == null)
            {
                releasedAt = train.Train_rb!.position.X;
                towAtRelease = towLoco!.Train_rb!.position.X;
            }
            if (releasedAt != null && towLoco.Exists()) towLastSeen = towLoco!.Train_rb!.position.X;
        }
        Assert.True(releasedAt != null, "the tow was never released:\n" + string.Join("\n", driver.report.Concat(log.Texts.TakeLast(30))));
        Assert.Contains(driver.report, l => l.StartsWith("autodrive: engine dead at x", StringComparison.Ordinal) && l.Contains("tow called for"));
        Assert.Equal(1, driver.towsCalled);

        // Towed into the next station's zone and uncoupled there by the zone.
        Assert.Equal(1, log.Count("Расцепка "));
        // The zone reaches half its length to each side of the station: one 100 long around x =
        // 500 would accept 450 to 550.
        Assert.InRange(releasedAt!.Value, second - StationTemplates.ZoneLength / 2, second + StationTemplates.ZoneLength / 2);
        // The tow locomotive drove off ahead and is gone; the player drives the own locomotive again.
        Assert.True(towLastSeen > towAtRelease + 20, "the tow did not drive away: " + towAtRelease + " -> " + towLastSeen);
        Assert.False(towLoco.Exists());
        Assert.Single(GameObject.FindObjectsOfType<Train_controller>());
        Assert.False(train.autoPilot);
        Assert.False(tow.isTowing);
        Assert.Same(train, UI_train_controller.Instance!.Train);
        // Paid once, the price exactly.
        Assert.Equal(1, goldChanges);
        Assert.Equal(gold - price, (float)rig.dm.Player.safeGold);
    }
}
