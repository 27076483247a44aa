/*
 * Checks shipped locomotives and wagons once they are built from their templates. Tests of fixed
 * geometry or wiring instantiate a template under a bare runtime or game host and read its fields.
 * Tests of behaviour use a TrainRig; where a fault could be brief they step it and keep the worst
 * value or the set of states seen, since one reading at the end could miss it. The theories take
 * their ids from the shipped content, so each locomotive there gets its own case.
 */
using System.Numerics;
using Railhaul.Game.Art;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

/// <summary>What the templates promise the physics and the eye: level couplings, wheels on the rail, turning rods.</summary>
public class TemplateTests
{
    static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    public static IEnumerable<object[]> Bodies =>
        LocomotiveBody.Load(Path.Combine(Content, TrainTemplates.BodiesFile)).Select(b => new object[] { b.id_data });

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Every_locomotive_couples_at_the_wagons_height(int id)
    {
        using var rt = new Runtime();
        var body = LocomotiveBody.For(LocomotiveBody.Load(Path.Combine(Content, TrainTemplates.BodiesFile)), id);
        var loco = GameObject.Instantiate(LocomotiveTemplate.For(body, 5f), Vector2.Zero).GetComponent<Train_controller>()!;
        var wagon = GameObject.Instantiate(WagonTemplate.For(cagro_type.bulk, 0), new Vector2(-30, 0)).GetComponent<TrainCar_controller>()!;
        Assert.Equal(LocomotiveShape.CouplingHeight, loco.Connector_left!.position.Y, 3);
        Assert.Equal(LocomotiveShape.CouplingHeight, loco.Connector_right!.position.Y, 3);
        Assert.Equal(LocomotiveShape.CouplingHeight, wagon.Connector_right!.position.Y, 3);
    }

    [Fact]
    public void A_loaded_train_pulls_level_with_every_driver_on_the_rail()
    {
        // A coupling higher on the engine than on the wagons tips it nose-up under load and lifts its front
        // driver, which then spins in the air unseen by its ground probe.
        using var rig = new TrainRig(new[] { (3000f, 0f) }, wagons: 3);
        rig.Lever(1);
        // Both maxima start at zero and can only grow over the 150 steps of 0.02 s, so a tilt or
        // lift that settles again within these three seconds still fails the test.
        float tilt = 0, lift = 0;
        for (int i = 0; i < 150; i++)
        {
            rig.Run(0.02f);
            tilt = MathF.Max(tilt, MathF.Abs(rig.loco.Train_rb!.rotation));
            // The centre height less the radius is the wheel's lowest point, and the level rail
            // lies at y = 0: a centre at 0.55 with radius 0.5 gives a lift of 0.05 and fails.
            foreach (var w in rig.loco.wheels.wheels)
                lift = MathF.Max(lift, w.body!.position.Y - w.collider2D!.radius);
        }
        Assert.True(tilt < 1.5f, $"the locomotive tipped {tilt:0.0} degrees");
        Assert.True(lift < 0.02f, $"a driver rose {lift:0.000} m off the rail");
    }

    [Fact]
    public void Rods_and_drawn_wagon_wheels_turn_with_the_braked_wheels()
    {
        using var rig = new TrainRig(new[] { (3000f, 0f) }, wagons: 1);
        var rod = rig.rt.AllObjects().Select(o => o.GetComponent<CouplingRod>()).First(r => r != null)!;
        var drawn = rig.rt.AllObjects().Select(o => o.GetComponent<WheelFollower>()).OfType<WheelFollower>().ToList();
        Assert.Equal(2, drawn.Count); // one drawn wheel beside each braked wheel of the wagon
        rig.Lever(1);
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < 100; i++)
        {
            rig.Run(0.02f);
            var p = rod.transform.localPosition - rod.centre;
            // Reduces each offset to a pair of signs: (0.2, -0.1) becomes (1, -1), while a part
            // that rounds to 0 makes a pair of its own. A rod at rest adds just one pair.
            seen.Add((MathF.Sign(MathF.Round(p.X, 2)), MathF.Sign(MathF.Round(p.Y, 2))));
            // A body's rotation is in world terms and the drawn wheel's is local, so the tilt of
            // the carrying body is taken off before the two are compared.
            foreach (var f in drawn)
                Assert.Equal(Angle(f.wheel!.rotation - f.body!.rotation), Angle(f.transform.localRotation), 1);
        }
        Assert.True(seen.Count >= 4, "the rod did not go round its crank");
        // Without real speed the angles above could agree while nothing turned.
        Assert.True(rig.kmh > 10);
    }

    /// <summary>
    /// The remainder keeps its operand's sign in C#, hence the second step: -30 stays -30 and then
    /// becomes 330, while 725 goes to 5, 365 and back to 5.
    /// </summary>
    static float Angle(float degrees) => ((degrees % 360) + 360) % 360;
}

/// <summary>The pieces of every locomotive template that the systems act on: stock tanks, sand pipes, smoke, slip.</summary>
public class LocomotivePiecesTests
{
    static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// Static initialisers run in textual order, so this must stay below Content, or Load would be
    /// given null.
    /// </summary>
    static readonly Catalogue Shipped = Catalogue.Load(Content);

    public static IEnumerable<object[]> Locomotives => Shipped.Trains.Select(t => new object[] { t.id_data });

    [Theory]
    [MemberData(nameof(Locomotives))]
    public void Every_locomotive_has_stock_tanks_sand_pipes_and_smoke(int id)
    {
        using var host = new GameTestHost();
        // The id serves as an index here, which holds only while each record's id_data equals its
        // position in Trains.
        var record = Shipped.Trains[id];
        var body = LocomotiveBody.For(LocomotiveBody.Load(Path.Combine(Content, TrainTemplates.BodiesFile)), id);
        var loco = GameObject.Instantiate(LocomotiveTemplate.For(body, record), Vector2.Zero).GetComponent<Train_controller>()!;
        var tanks = new[] { loco.fuel.tank_rb, loco.water.tank_rb, loco.sand.tank_rb };
        Assert.All(tanks, Assert.NotNull);
        Assert.Equal(3, tanks.Distinct().Count());
        Assert.DoesNotContain(loco.Train_rb, tanks);
        Assert.NotEmpty(loco.sand.particles);
        Assert.IsType<TrainSmokeController>(loco.smokeController);
        Assert.Equal(body.isDubleTrain, loco.smokeController2 is TrainSmokeController);
        Assert.Equal(body.isDubleTrain, loco.GetComponent<GofraDual>() != null);
        Assert.Equal(body.steam, loco.steamPuffs);
    }

    [Fact]
    public void The_stock_weighs_on_the_train_and_burning_it_lightens_the_locomotive()
    {
        using var rig = new TrainRig(new[] { (3000f, 0f) });
        float Mass() => rig.loco.Train_rb!.mass;
        rig.Run(0.1f);
        float full = Mass();
        var fuel = rig.loco.fuel;
        // The sum below needs a tank that starts full. With a volume of 1000 at 2 per unit the
        // stock weighs 2000; the quarter left weighs 500, so the locomotive must be 1500 lighter.
        float stock = fuel.volume * fuel.massaPerUnit;
        fuel.currentFuel = fuel.volume / 4;
        rig.Lever(0.1f);
        rig.Run(0.1f);
        Assert.Equal(full - stock * 0.75f, Mass(), 2);
    }

    [Fact]
    public void Sand_pressure_pours_visible_sand_and_no_pressure_none()
    {
        using var rig = new TrainRig(new[] { (3000f, 0f) });
        var pipe = rig.loco.sand.particles[0];
        Assert.Equal(0, pipe.emission.rateOverTime);
        rig.loco.sand.setPressure(1);
        rig.Run(0.5f);
        Assert.True(pipe.particleCount > 10, $"{pipe.particleCount} grains");
        rig.loco.sand.setPressure(0);
        // No frame runs between setPressure and this check, so the rate must drop at once. Grains
        // already poured may remain, so they are not counted.
        Assert.Equal(0, pipe.emission.rateOverTime);
    }

    [Fact]
    public void The_smoke_paint_becomes_the_hot_smoke_of_the_chimney()
    {
        using var rig = new TrainRig(new[] { (3000f, 0f) });
        var smoke = (TrainSmokeController)rig.loco.smokeController!;
        rig.loco.setColorSmoke(new Color(0.2f, 0.3f, 0.4f));
        Assert.Equal((Color32)new Color(0.2f, 0.3f, 0.4f), smoke.blackSmokeColor);
        Assert.Equal((Color32)new Color(0.2f, 0.3f, 0.4f), smoke.blackSmallSmokeColor);
    }

    [Theory]
    [MemberData(nameof(Locomotives))]
    public void Every_locomotive_reports_its_wheels_slipping_on_a_loaded_climb(int id)
    {
        using var rig = new TrainRig(new[] { (30f, 0f), (300f, 18f), (300f, 0f) }, wagons: 3, locomotive: id);
        float heard = 0;
        rig.loco.WheelsSlideEvent += (p, _) => heard = MathF.Max(heard, p);
        rig.Lever(1);
        // Both conditions must hold at the same moment, because curSlide is read live below and
        // may fall back to zero, while heard keeps its peak.
        rig.Run(25, () => heard > 0 && rig.loco.wheels.curSlide > 0);
        Assert.True(heard > 0, "no slip was reported");
        Assert.True(rig.loco.wheels.curSlide > 0);
    }
}
