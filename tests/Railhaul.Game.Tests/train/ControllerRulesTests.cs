/*
 * Tests the rules Train_controller applies to the train as a whole: adhesion lost to weight,
 * shared repair and refill, reserve repair steps and camera switching. The adhesion and camera
 * tests build a controller by hand in a bare Runtime, while the repair and refill tests take an
 * initialised one from LocoFixture. Adhesion is worked out inside Init, so wagons and friction
 * have to be in place before that call. The camera tests skip Init and use only the wagon list and
 * the twin and target fields.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

public class ControllerRulesTests
{
    [Theory]
    [InlineData(0f, 0.3f, 1.2f)]     // no wagons: range unchanged
    [InlineData(10f, 0.3f, 1.2f)]    // at the normal weight: unchanged
    [InlineData(15f, 0.15015f, 0.15015f)] // half way: k = 0.5005, both ends equal
    [InlineData(20f, 0.0003f, 0.0003f)]   // at the maximum: k = min_k_all_friction
    [InlineData(90f, 0.0003f, 0.0003f)]   // heavier still: k stays at the minimum
    public void Heavy_trains_lose_adhesion_linearly(float wagonMass, float x, float y)
    {
        using var rt = new Runtime();
        var loco = new GameObject("loco").AddComponent<Train_controller>();
        loco.engine.MinMaxFriction = new(0.3f, 1.2f);
        // A mass of zero couples no wagon at all, so the first case covers an empty list rather
        // than a weightless wagon.
        if (wagonMass > 0)
        {
            var car = new GameObject("car").AddComponent<TrainCar_controller>();
            car.rb = car.gameObject.AddComponent<Railhaul.Engine.Physics.Rigidbody2D>();
            car.rb.mass = wagonMass;
            loco.TrainCars.Add(car);
        }
        loco.Init(null, null, 0);
        Assert.Equal(x, loco.engine.MinMaxFriction.X, 4);
        Assert.Equal(y, loco.engine.MinMaxFriction.Y, 4);
    }

    [Fact]
    public void Proportional_repair_overfills_a_nearly_whole_locomotive()
    {
        // Capacity is 100 each for engine, filter, water, sand, fuel and the one wheel, which
        // makes 600. The repair of 60 is not capped, so the engine goes from 95 to 155.
        using var f = new LocoFixture(l => { l.water.volume = 100; l.sand.volume = 100; l.fuel.volume = 100; l.wheels.wheels.Add(new Wheel()); });
        f.engine.heals = 95;
        f.loco.repairPercent(10);
        // 10 % of 600 units of capacity, all of it for the engine, the only detail lacking anything.
        Assert.Equal(155, f.engine.heals, 2);
        Assert.Equal(100, f.loco.fuel.currentFuel, 2);
    }

    [Fact]
    public void Proportional_repair_of_an_empty_locomotive_shares_equally()
    {
        // No wheel is added here, so capacity is 500 and ten percent is 50. Five parts lack the
        // same amount, and each receives 10.
        using var f = new LocoFixture(l => { l.water.volume = 100; l.sand.volume = 100; l.fuel.volume = 100; });
        f.engine.heals = 0;
        f.loco.filter.Heals = 0;
        f.loco.fuel.currentFuel = f.loco.sand.currentSand = f.loco.water.currentWater = 0;
        f.loco.repairPercent(10);
        foreach (var v in new[] { f.engine.heals, f.loco.filter.Heals, f.loco.fuel.currentFuel, f.loco.sand.currentSand, f.loco.water.currentWater })
            Assert.Equal(10, v, 2);
    }

    [Theory]
    [InlineData(250f, 1000f, 1000f, 1000f, 350f, 1000f)] // sand full: the whole refill goes to the water
    [InlineData(0f, 0f, 1000f, 1000f, 50f, 50f)]         // both empty: half each
    [InlineData(1000f, 1000f, 1000f, 1000f, 1000f, 1000f)] // nothing missing: nothing changes
    public void Water_and_sand_refill_goes_where_it_is_missing(float water, float sand, float wv, float sv, float expectWater, float expectSand)
    {
        using var f = new LocoFixture(l => { l.water.volume = wv; l.sand.volume = sv; });
        f.loco.water.currentWater = water;
        f.loco.sand.currentSand = sand;
        f.loco.WaterSandFulling(10);
        Assert.Equal(expectWater, f.loco.water.currentWater, 2);
        Assert.Equal(expectSand, f.loco.sand.currentSand, 2);
    }

    [Theory]
    [InlineData(0.6f, 0, 0)]
    [InlineData(0.45f, 0, 2)] // below 0.5: the last threshold it is still above is selected
    [InlineData(0.35f, 1, 2)]
    [InlineData(0.2f, 2, 2)]  // below everything: stays
    [InlineData(0.45f, 2, 1)] // recovered above the previous threshold: steps back one
    public void Reserve_repair_thresholds(float heals, int selected, int expected)
    {
        Assert.Equal(expected, Train_controller.ReserveStep(heals, selected));
    }

    /// <summary>
    /// Keeps the transform the controller last assigned, so a test can see where the camera was
    /// sent.
    /// </summary>
    sealed class CamTarget : ITrainCameraTarget
    {
        public Transform? target { get; set; }
    }

    /// <summary>
    /// Builds a train with the given number of wagons for the camera tests. The caller owns the
    /// returned Runtime and must dispose of it, which is why the tests wrap their body in using
    /// (rt).
    /// </summary>
    static (Runtime rt, Train_controller loco, CamTarget cam) Camera(int wagons, bool twin)
    {
        var rt = new Runtime();
        var loco = new GameObject("loco").AddComponent<Train_controller>();
        loco.isDubleTrain = twin;
        if (twin) loco.Train_rb2 = new GameObject("second").AddComponent<Railhaul.Engine.Physics.Rigidbody2D>();
        for (int i = 0; i < wagons; i++)
        {
            var car = new GameObject("car" + i).AddComponent<TrainCar_controller>();
            loco.TrainCars.Add(car);
        }
        var cam = new CamTarget();
        loco.targetCam = cam;
        return (rt, loco, cam);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void With_nothing_coupled_both_buttons_stay_on_the_locomotive(bool left, bool toEnd)
    {
        var (rt, loco, cam) = Camera(0, false);
        using (rt)
        {
            for (int i = 0; i < 3; i++)
            {
                if (left) loco.LeftCam(null); else loco.RightCam(null, toEnd);
                Assert.Equal(-1, loco.cameraIndex);
                Assert.Same(loco.transform, cam.target);
            }
        }
    }

    [Theory]
    // wagons, twin, tow, presses of Left (+) or Right (-), expected indices after each press
    [InlineData(2, false, false, "+,+,+,-,-", "0,1,-1,1,0")]
    [InlineData(1, true, true, "-,-,-,+,+", "-2,-3,0,-3,-2")]
    [InlineData(0, false, true, "-,-,+", "-2,-1,-2")]
    public void Camera_targets_wrap_along_the_train(int wagons, bool twin, bool tow, string presses, string expected)
    {
        var (rt, loco, cam) = Camera(wagons, twin);
        using (rt)
        {
            var towBody = tow ? new GameObject("tow").transform : null;
            var want = expected.Split(',').Select(int.Parse).ToArray();
            var keys = presses.Split(',');
            for (int i = 0; i < keys.Length; i++)
            {
                if (keys[i] == "+") loco.LeftCam(towBody); else loco.RightCam(towBody, false);
                Assert.Equal(want[i], loco.cameraIndex);
            }
            // With toEnd set, one press jumps to the far end of the locomotive group from wherever
            // the presses left off: the tow if there is one, else the twin's second body, else the
            // locomotive.
            loco.RightCam(towBody, true);
            Assert.Equal(twin ? (tow ? -3 : -2) : (tow ? -2 : -1), loco.cameraIndex);
            Assert.NotNull(cam.target);
        }
    }
}
