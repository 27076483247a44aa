/*
 * Works the loading yard through the crane's own controls and checks what the dock, the wagon and
 * the loaded weight make of it. LoadingRig opens the yard with an order. The gripping tests then
 * call Dock to let a batch settle, GripAbove to take a unit and, where it is to be moved, CraneTo
 * and a second Flip to let it go. Other tests pour, place a unit directly, let an operator do the
 * work or skip the loading through the video.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;

namespace Railhaul.Game.Tests.Stations;

public class LoadingYardTests
{
    /// <summary>
    /// Indexes into dm.Cargos, also used as the cargo number of an order.
    /// </summary>
    const int Coal = 0, Logs = 5, CannedFood = 9, Furniture = 10, CrudeOil = 13;

    /// <summary>Steers the crane through its stick until it stands at <paramref name="target"/>.</summary>
    static void CraneTo(LoadingRig rig, Vector2 target)
    {
        // The condition does the steering: TickUntil evaluates it before each frame, so the stick
        // is corrected from the crane's latest position.
        rig.TickUntil(() =>
        {
            var d = target - rig.crane.crane!.position;
            if (d.Length() < 0.05f)
            {
                rig.controls.Steer(Vector2.Zero);
                return true;
            }
            // Full stick while an axis is half a unit or more away, then less and less: 0.2 left
            // gives 0.4. This keeps the crane from overshooting the 0.05 tolerance.
            rig.controls.Steer(Vector2.Clamp(d * 2, new Vector2(-1), new Vector2(1)));
            return false;
        }, "the crane at " + target);
        rig.Tick(2);
    }

    static Rigidbody2D[] Dock(LoadingRig rig)
    {
        // All is true for an empty list, so the count is checked first. Once gravity is on for the
        // whole batch, the extra second lets it come to rest.
        rig.TickUntil(() => rig.source.cargos.Count > 0 && rig.source.cargos.All(c => c.gravityScale == 1), "a batch on the dock");
        rig.Seconds(1);
        // A copy, so a test keeps its units even if the dock's own list changes.
        return rig.source.cargos.ToArray();
    }

    static void GripAbove(LoadingRig rig, Rigidbody2D unit, float height)
    {
        // Stops half a unit above the top of the cargo: a height of 0.8 puts the crane 0.9 above
        // its centre.
        CraneTo(rig, unit.position + new Vector2(0, height / 2 + 0.5f));
        rig.controls.Flip();
        rig.Tick(2);
    }

    [Fact]
    public void A_grip_over_a_row_takes_every_unit_under_the_five_probes_once()
    {
        using var rig = new LoadingRig(LoadingRig.Order(CannedFood, 1));
        var row = Dock(rig);
        Assert.Equal(3, row.Length);
        // Aims at the middle of three units. Several probes may meet the same unit, yet held must
        // come to 3, not 5.
        GripAbove(rig, row[1], 0.8f);
        Assert.True(rig.crane.active);
        Assert.Equal(3, rig.crane.held);
        Assert.All(row, u => Assert.Equal(0, u.gravityScale));
    }

    [Fact]
    public void A_unit_dropped_beside_the_wagon_goes_back_to_the_dock_and_counts_for_nothing()
    {
        using var rig = new LoadingRig(LoadingRig.Order(Logs, 1));
        // The topmost unit has nothing resting on it, so it can be lifted without disturbing the
        // others.
        var unit = Dock(rig).OrderByDescending(u => u.position.Y).First();
        var home = unit.position;
        GripAbove(rig, unit, 0.45f);
        Assert.Equal(1, rig.crane.held);
        CraneTo(rig, new Vector2(6.8f, 3.5f));
        rig.Seconds(0.5f);
        rig.controls.Flip();
        // Leaves time for the unit to travel back to the dock before its position is compared with
        // home.
        rig.Seconds(4);
        Assert.Equal(0, rig.crane.held);
        Assert.True(Vector2.Distance(home, unit.position) < 0.3f, "back at " + unit.position + ", home " + home);
        Assert.Equal(0, rig.line!.one_weight);
        Assert.Equal(0, rig.wagon.countCargo);
    }

    [Fact]
    public void Released_over_the_wagon_a_unit_takes_the_next_free_place_and_weighs_in()
    {
        using var rig = new LoadingRig(LoadingRig.Order(Logs, 1));
        var unit = Dock(rig).OrderByDescending(u => u.position.Y).First();
        GripAbove(rig, unit, 0.45f);
        CraneTo(rig, new Vector2(0, 4));
        rig.Seconds(0.5f);
        rig.controls.Flip();
        // A few frames are enough: the unit is counted on release and not after a long fall.
        rig.Tick(5);
        Assert.Equal(1, rig.wagon.countCargo);
        Assert.Equal(0.25f, rig.line!.one_weight, 4);
        Assert.Equal(7, rig.source.placesToConfirm);
        Assert.Equal("2.5т", rig.line.loadedCargo_t!.text);
    }

    [Fact]
    public void A_locked_crane_stands_still_whatever_the_stick_says()
    {
        using var rig = new LoadingRig(LoadingRig.Order(Logs, 1));
        // Taken before the lock and compared exactly afterwards, so even a slight drift fails.
        var at = rig.crane.crane!.position;
        rig.crane.isLock = true;
        rig.controls.Steer(new Vector2(1, -1));
        rig.Seconds(1);
        Assert.Equal(at, rig.crane.crane.position);
    }

    [Fact]
    public void The_hose_opens_only_over_the_wagons_filling_place()
    {
        using var rig = new LoadingRig(LoadingRig.Order(CrudeOil, 1));
        rig.controls.Flip();
        rig.Tick(2);
        Assert.False(rig.crane.active); // away from the pour zone the stream closes again at once
        Assert.False(rig.controls.toggle!.isOn);
        rig.Seconds(0.5f);
        rig.controls.Flip();
        // Sets the switch to on without raising its change event, so the crane starts its move
        // with the switch on.
        rig.crane.toggle!.SetIsOnWithoutNotify(true);
        var zone = rig.wagon.LoadZone.First(z => z.activeSelf);
        CraneTo(rig, (Vector2)zone.transform.position + new Vector2(0, 1.9f));
        Assert.True(rig.crane.overFillingPlace);
        Assert.True(rig.crane.active);
        rig.Seconds(2);
        Assert.True(rig.line!.one_weight > 0.2f, "poured " + rig.line.one_weight);
    }

    [Fact]
    public void Bulk_that_comes_to_rest_in_the_wagon_counts_and_taken_out_again_no_longer_does()
    {
        using var rig = new LoadingRig(LoadingRig.Order(Coal, 1));
        // The number of open places is read first because the checks below are relative to it: one
        // fewer with the piece in, the same again with it out.
        int places = rig.source.placesToConfirm;
        // Created directly above the wagon, past dock and crane, so only its coming to rest there
        // can make it count.
        var unit = rig.dm.Cargos[Coal].Instantiate(Coal, new Vector2(0, 2), 0, null, true)!;
        rig.Seconds(2);
        Assert.Equal(0.05f, rig.line!.one_weight, 4);
        Assert.Equal(places - 1, rig.source.placesToConfirm);
        unit.GetComponent<Rigidbody2D>()!.position = new Vector2(-12, 6);
        rig.Seconds(0.2f);
        Assert.Equal(0, rig.line.one_weight, 4);
        Assert.Equal(places, rig.source.placesToConfirm);
    }

    [Fact]
    public void A_wagon_that_fills_mid_batch_rolls_out_and_the_rest_of_the_batch_goes_to_the_next()
    {
        // Ten pieces a wagon, batches of three: the fourth batch fills the first wagon with its first piece.
        using var rig = new LoadingRig(LoadingRig.Order(Furniture, 2), operate: true);
        // The line disappears when the yard closes after the last wagon, so a null line also means
        // that the order is done.
        rig.TickUntil(() => rig.line == null || rig.line.TrainCars.Count == 2, "the order loaded", seconds: 600);
        // Once the line is gone, the finished wagons are read from the hand-over record.
        var cars = rig.line?.TrainCars ?? TransferData.Instance!.TrainCars;
        Assert.Equal(2, cars.Count);
        // Twenty pieces split 10 and 10; a piece too many in the first wagon would show as 11 and
        // 9.
        Assert.All(cars, c => Assert.Equal(10, c.cargo.Count));
    }

    [Fact]
    public void The_video_skips_the_loading_only_when_its_reward_comes_and_only_once()
    {
        using var log = Log.Capture();
        using var rig = new LoadingRig(LoadingRig.Order(Coal, 1));
        rig.line!.AdsAutoLoad(); // outside the tutorial the reward waits for the publisher, which is absent here
        rig.Tick(10);
        Assert.Equal(Scene_names.Cargo_manipulator, rig.active);
        Assert.False(rig.td.isAutoLoad);

        rig.dm._isTutorial = true; // the tutorial's terms: the reward comes at once
        rig.line.AdsAutoLoad();
        // The second call must change nothing, which the single "Save restart" line in the log
        // proves.
        rig.line.AdsAutoLoad();
        Assert.True(rig.td.isAutoLoad);
        Assert.Equal(Scene_names.scene_gameplay, rig.td.scene);
        Assert.Single(log.Texts, l => l == "Save restart TrainCarManager");
        var checkpoint = new TransferData();
        JsonUtility.FromJsonOverwrite(Prefs.GetString(TransferData.RestartKey, ""), checkpoint);
        // The saved checkpoint must already carry the flag, so the skip was recorded before the
        // save and a restart keeps it.
        Assert.True(checkpoint.isAutoLoad);
    }
}
