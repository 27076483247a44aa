/*
 * Opens and closes the doors of wagons made from WagonTemplate and checks where they end up and
 * when the callback comes. Wagon creates one wagon of a given kind, and Run advances the runtime
 * in frames of 0.02 s so that the door movement can play out. Door positions are read from each
 * door's local transform.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

/// <summary>Wagon doors by handling kind: hatches swing, box doors slide, open wagons have none.</summary>
public class DoorTests
{
    static TrainCar_controller Wagon(Runtime rt, cagro_type type)
    {
        // The kind's number doubles as the wagon id. One frame is run before the wagon is handed
        // to the test.
        var car = GameObject.Instantiate(WagonTemplate.For(type, (int)type), Vector2.Zero).GetComponent<TrainCar_controller>()!;
        rt.Tick(0.02f);
        return car;
    }

    static void Run(Runtime rt, float seconds)
    {
        for (float t = 0; t < seconds; t += 0.02f) rt.Tick(0.02f);
    }

    [Theory]
    [InlineData(cagro_type.liquid)]
    [InlineData(cagro_type.bulk_small)]
    public void Hatches_swing_open_both_ways_in_a_third_of_a_second_and_shut(cagro_type type)
    {
        using var rt = new Runtime();
        var car = Wagon(rt, type);
        // The first half of the array swings to +135 degrees and the second half to -135, so the
        // order of the doors in it matters.
        int half = car.Door.Length / 2;
        Assert.True(half > 0);
        car.openDoor();
        Run(rt, 0.34f);
        for (int i = 0; i < car.Door.Length; i++) Assert.Equal(i < half ? 135f : -135f, car.Door[i].transform.localRotation, 1);
        int called = 0;
        car.closeDoor(() => called++);
        Run(rt, 0.2f);
        // After 0.2 s the hatches are still moving, so the callback must not have come. By 0.4 s
        // the third of a second is over and it must have come exactly once.
        Assert.Equal(0, called);
        Run(rt, 0.2f);
        Assert.Equal(1, called);
        Assert.All(car.Door, d => Assert.Equal(0f, d.transform.localRotation, 1));
    }

    [Fact]
    public void Box_doors_slide_open_once_however_often_they_are_told_and_come_home()
    {
        using var rt = new Runtime();
        var car = Wagon(rt, cagro_type.manipulator_door);
        var home = car.Door.Select(d => d.transform.localPosition).ToArray();
        car.openDoor();
        Run(rt, 0.5f);
        car.openDoor(); // a second command halfway must not carry the doors further
        Run(rt, 1.3f);
        for (int i = 0; i < home.Length; i++) Assert.Equal(home[i].X + 2.25f, car.Door[i].transform.localPosition.X, 2);
        // Repeating the command on fully open doors must also leave them at 2.25 from home, so the
        // target is fixed and not added to the current place.
        car.openDoor();
        Run(rt, 1.3f);
        for (int i = 0; i < home.Length; i++) Assert.Equal(home[i].X + 2.25f, car.Door[i].transform.localPosition.X, 2);
        bool shut = false;
        car.closeDoor(() => shut = true);
        Run(rt, 0.6f);
        car.closeDoor(() => shut = true);
        Run(rt, 1.3f);
        Assert.True(shut);
        // Compared without tolerance, so even after a repeated close command the doors must land
        // exactly on their starting positions.
        for (int i = 0; i < home.Length; i++) Assert.Equal(home[i], car.Door[i].transform.localPosition);
    }

    [Fact]
    public void A_wagon_without_doors_calls_back_at_once()
    {
        using var rt = new Runtime();
        var car = Wagon(rt, cagro_type.bulk);
        bool called = false;
        car.closeDoor(() => called = true);
        // No frame is run in between, so the callback has to come from inside closeDoor. A caller
        // waiting for the doors would otherwise hang on a wagon that has none.
        Assert.True(called);
    }
}
