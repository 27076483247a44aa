using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

/// <summary>Slide, sparks, wear, breakage and repair of the locomotive's driven wheels, on the rails.</summary>
public class WheelRulesTests
{
    static readonly (float, float)[] Flat = { (200f, 0f) };

    /// <summary>Sets the wheel turning at a rim speed while its body moves at a ground speed, then runs one wear pass.</summary>
    static void Slide(TrainRig rig, Wheel w, float rim, float ground)
    {
        float r = w.collider2D!.radius;
        w.body!.velocity = new Vector2(ground, 0);
        w.body.angularVelocity = -rim / r * 180f / MathF.PI;
        rig.loco.wheels.SlidePass();
    }

    [Theory]
    [InlineData(10f, 9f, false, false)]  // rolling within the 2 m/s threshold
    [InlineData(12f, 4f, true, true)]    // spinning: sparks and wear
    [InlineData(0f, 8f, true, false)]    // locked and skidding: sparks, but a skid is no wear
    public void Only_a_spinning_wheel_wears_and_any_slide_throws_sparks(float rim, float ground, bool sparks, bool wears)
    {
        using var rig = new TrainRig(Flat);
        var w = rig.loco.wheels.wheels[0];
        var emitter = w.spark!.sparks!.GetComponent<ParticleSystem>()!;
        Slide(rig, w, rim, ground);
        Assert.Equal(sparks, emitter.emission.rateOverTime > 0);
        Assert.Equal(wears, w.heals < 100);
        Assert.All(rig.loco.wheels.wheels.Skip(1), other => Assert.Equal(100, other.heals));
    }

    [Fact]
    public void Sparks_fly_from_where_a_turning_wheel_meets_the_rail()
    {
        using var rig = new TrainRig(Flat, wagons: 1);
        rig.Lever(1);
        rig.Run(1.37f);
        var probes = rig.loco.wheels.wheels.Select(w => w.spark!).Concat(rig.loco.TrainCars[0].spark).ToList();
        Assert.All(probes, p =>
        {
            Assert.True(p.sparks!.activeSelf, "a started probe wakes its sparks");
            Assert.Equal(p.transform.position.X, p.sparks.transform.position.X, 2);
            Assert.Equal(0, p.sparks.transform.position.Y, 1);
        });
    }

    [Fact]
    public void A_broken_wheel_greys_takes_the_broken_material_and_a_repair_restores_both()
    {
        using var rig = new TrainRig(Flat);
        var wheels = rig.loco.wheels;
        var w = wheels.wheels[0];
        w.heals = 0;
        rig.Run(1); // ten passes of the wear routine, a second of fading
        Assert.Same(wheels.Broken_physics_material, w.collider2D!.sharedMaterial);
        Assert.NotEqual(Color.white, w.spriteRenderer!.color);
        Assert.Equal(0, w.joint2D!.motor.motorSpeed);

        wheels.repair();
        Assert.Equal(100, w.heals);
        Assert.Equal(Color.white, w.spriteRenderer.color);
        Assert.Same(wheels.normal_physics_material, w.collider2D.sharedMaterial);
    }

    [Fact]
    public void repairOne_without_a_broken_wheel_only_adds_a_spare_pool()
    {
        using var rig = new TrainRig(Flat);
        var wheels = rig.loco.wheels;
        wheels.DamagAllWheel = true;
        wheels.AllHealsCount = 0;
        wheels.AllHeals = 40;
        wheels.wheels[0].heals = 55;
        wheels.repairOne();
        Assert.Equal(1, wheels.AllHealsCount);
        Assert.Equal(40, wheels.AllHeals);
        Assert.Equal(55, wheels.wheels[0].heals);
    }

    [Theory]
    [InlineData(0.04f, 1f)]  // braking the locomotive alone
    [InlineData(5f, 1f)]     // braking the whole train
    [InlineData(0f, 0f)]     // the automatic stop's grip
    public void At_zero_throttle_the_grip_is_the_high_end_plus_the_command_term(float k, float p)
    {
        using var rig = new TrainRig(Flat);
        rig.loco.setTargetSpeed(0);
        rig.loco.wheels.setFriction(k, p);
        float expected = rig.loco.engine.MinMaxFriction.Y + k * p;
        Assert.All(rig.loco.wheels.wheels, w => Assert.Equal(expected, w.collider2D!.sharedMaterial!.friction, 4));
    }
}
