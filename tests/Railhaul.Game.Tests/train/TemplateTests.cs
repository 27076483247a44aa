using System.Numerics;
using Railhaul.Game.Art;
using Railhaul.Engine.Core;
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
        float tilt = 0, lift = 0;
        for (int i = 0; i < 150; i++)
        {
            rig.Run(0.02f);
            tilt = MathF.Max(tilt, MathF.Abs(rig.loco.Train_rb!.rotation));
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
            seen.Add((MathF.Sign(MathF.Round(p.X, 2)), MathF.Sign(MathF.Round(p.Y, 2))));
            foreach (var f in drawn)
                Assert.Equal(Angle(f.wheel!.rotation - f.body!.rotation), Angle(f.transform.localRotation), 1);
        }
        Assert.True(seen.Count >= 4, "the rod did not go round its crank");
        Assert.True(rig.kmh > 10);
    }

    static float Angle(float degrees) => ((degrees % 360) + 360) % 360;
}
