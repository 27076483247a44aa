/*
 * Checks how the loading yard turns a mission into an order: which cargo and wagon it picks, how
 * many units and how much time it asks for, and when loading ends. Each test gives LoadingRig a
 * mission and then reads the source, the line and the wagon it set up. Progress is simulated by
 * calling addWeight on the line instead of pouring real cargo.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Stations;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Stations;

public class Spawn_placeTests
{
    /// <summary>
    /// These numbers serve both as a mission's id_cargo and as indexes into the manager's Cargos.
    /// </summary>
    const int Coal = 0, Logs = 5, Cement = 18;

    [Fact]
    public void With_the_main_cargo_on_the_train_the_yard_loads_the_additional_mission()
    {
        using var rig = new LoadingRig(r =>
        {
            // Marked as loaded, the main mission is out of the way and the yard has to turn to the
            // additional one.
            r.td.Mission_Data = new Mission_data_sm { employer = 0, start = 61, id_cargo = Coal, percent_cargo = 1, isLoaded = true };
            r.td.AddMission_Data = new Mission_data_sm { employer = 1, start = 61, id_cargo = Cement, percent_cargo = 0.5f };
        });
        Assert.True(rig.line!.isAddMission);
        Assert.Equal(Cement, rig.source.current!.id_data_cargo);
        Assert.Equal(cagro_type.bulk_small, rig.crane.kind);
        Assert.True(rig.wagon.isAddMission);
        Assert.Equal(rig.dm.TrainCars.First(t => t.type == cagro_type.bulk_small).id, rig.line.id_data);
    }

    [Theory]
    [InlineData(Logs, 1f, 8)]      // 2 t of 0.25 t units
    [InlineData(Coal, 1.5f, 60)]
    [InlineData(Cement, 0.3f, 12)]
    public void The_order_is_the_missions_share_of_a_wagon_in_units(int cargo, float share, int units)
    {
        using var rig = new LoadingRig(LoadingRig.Order(cargo, share));
        // With 2 t to a wagon, one and a half wagons of coal are 3 t, and 60 units make that 0.05
        // t each.
        Assert.Equal(units, rig.source.placesToConfirm);
        Assert.Equal(share * rig.dm.Table.MaxWeightCargoInOneCar, rig.source.requested_weight, 4);
        Assert.Equal(Spawn_place.Tonnes(share * rig.dm.Table.MaxWeightCargoInOneCar), rig.source.RequestCargo_t!.text);
    }

    [Fact]
    public void A_wagon_and_a_half_gives_the_first_wagon_the_full_loading_time_and_the_second_half()
    {
        using var rig = new LoadingRig(LoadingRig.Order(Coal, 1.5f));
        int full = rig.dm.Cargos[Coal].timeToNormalLoad;
        Assert.Equal(full, rig.source.getTimeCargo());
        Assert.Equal(full, rig.line!.TimerLoad!.seconds);
        // A wagon in this list counts as already dealt with, which leaves 1.5 - 1 = 0.5 of a wagon
        // for the next time.
        rig.line.TrainCars.Add(new TrainCar_cargo_settings());
        // Halves go to the even number: a full time of 25 would give 12, not 13.
        Assert.Equal((int)MathF.Round(full * 0.5f, MidpointRounding.ToEven), rig.source.getTimeCargo());
    }

    [Fact]
    public void A_cargo_the_yard_does_not_know_is_loaded_as_its_first_entry()
    {
        using var rig = new LoadingRig(LoadingRig.Order(99, 1));
        Assert.Same(rig.source.CargoPrefabs[0], rig.source.current);
    }

    [Fact]
    public void The_loaded_weight_shown_never_exceeds_the_order()
    {
        using var rig = new LoadingRig(LoadingRig.Order(Coal, 0.1f)); // four units
        // Three additions of 0.05 show 1.5 and the fourth shows 2, so the label reads ten times
        // the sum.
        for (int i = 0; i < 3; i++) rig.line!.addWeight(0.05f);
        Assert.Equal("1.5т", rig.line!.loadedCargo_t!.text);
        rig.line.addWeight(0.05f);
        rig.line.addWeight(0.05f); // past the order: the wagon is closing, nothing more counts
        Assert.Equal("2т", rig.line.loadedCargo_t.text);
        Assert.True(rig.line.orderComplete);
        Assert.False(rig.line.isWaitCargo);
    }

    [Fact]
    public void The_pour_zone_moves_once_enough_was_poured_into_its_place()
    {
        using var rig = new LoadingRig(LoadingRig.Order(Cement, 1));
        // Single also fails when no zone or more than one is active, so each call checks that
        // exactly one is shown.
        GameObject Shown() => rig.wagon.LoadZone.Single(z => z.activeSelf);
        var first = Shown();
        rig.line!.addWeight(0.0625f);
        rig.Seconds(0.3f);
        Assert.Same(first, Shown()); // under 0.08 poured: the zone stays
        // The second portion brings the sum to 0.125, past the 0.08 limit.
        rig.line.addWeight(0.0625f);
        rig.Seconds(0.3f);
        Assert.NotSame(first, Shown());
    }
}
