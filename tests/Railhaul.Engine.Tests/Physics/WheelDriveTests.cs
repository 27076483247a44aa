/*
 * Checks wheel motors and tyre friction on a two-part scene of ground and a sprung vehicle. Each
 * test makes a Runtime, builds the scene, lets the vehicle settle where it stands on ground, then
 * changes motor or material and steps on before it measures. Motor takes a speed in degrees per
 * second and a torque limit, so a speed of zero with a high torque works as a brake.
 */
using System.Numerics;
using static Railhaul.Engine.Tests.Physics.PhysicsTestScene;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Physics;

public sealed class WheelDriveTests
{
    [Fact]
    public void Motorised_vehicle_accelerates_climbs_a_10_degree_slope_and_holds_on_it()
    {
        using var rt = new Runtime();
        FlatThenSlope(slopeStart: 10f, slopeDegrees: 10f, slopeLength: 60f);
        var car = Vehicle2(new Vector2(0f, 1.3f));
        Steps(rt, 25); // settle on the suspension
        float x0 = car.body.position.X;

        car.Motor(-720f, 20f); // rolling right spins clockwise: negative
        Steps(rt, 25);
        float v1 = car.body.velocity.X;
        // Another half second under the same motor: comparing two speeds shows continued pull,
        // which one reading could not.
        Steps(rt, 25);
        float v2 = car.body.velocity.X;
        Assert.True(v1 > 0.5f, $"speed after 0.5 s: {v1}");
        Assert.True(v2 > v1, $"still accelerating: {v1} -> {v2}");

        while (car.body.position.X < 30f && Time.time < 30f) rt.Tick(Step);
        // x = 30 lies 20 m past the foot of the slope, where the ground has risen by 20 * tan 10°,
        // about 3.5 m; hence the height limit of 3 below.
        Assert.True(car.body.position.X >= 30f, "reached the middle of the slope");
        Assert.True(car.body.position.Y > 3f, $"climbed: y = {car.body.position.Y}");
        Assert.True(car.body.velocity.X > 1f, $"still climbing: {car.body.velocity.X}");

        car.Motor(0f, 200f); // hold: wheels locked to the chassis
        // The first 2 s let the vehicle come to rest; creep is measured over the next 2 s, so the
        // stopping distance does not count.
        Steps(rt, 100);
        var held = car.body.position;
        Steps(rt, 100);
        Assert.True(Vector2.Distance(held, car.body.position) < 0.02f, $"crept from {held} to {car.body.position}");
        Assert.True(car.body.velocity.Length() < 0.05f, $"velocity {car.body.velocity}");
        Assert.True(car.body.position.X > x0 + 20f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Raised_wheel_friction_takes_hold_once_the_collider_is_enabled_again_or_refreshed(bool inPlace)
    {
        using var rt = new Runtime();
        var ground = Ground([new(-20f, 0f), new(200f, 0f)]);
        var car = Vehicle2(new Vector2(0f, 1.3f), wheelFriction: 0.01f);
        Steps(rt, 25);
        car.Motor(-720f, 10f);
        Steps(rt, 50);
        Assert.True(car.Slip() > 2f, $"slick wheels spin: slip {car.Slip()}");

        // Changing the material alone must not reach a collider already in use, so the wheels have
        // to go on spinning here.
        car.wheelMaterial.friction = 1f;
        Steps(rt, 10);
        Assert.True(car.Slip() > 2f, $"the new friction waits for the collider to be enabled again: slip {car.Slip()}");

        foreach (var c in car.wheelColliders)
        {
            if (inPlace)
            {
                // Checked with no step in between: a contact that was dropped could not have been
                // found again by then.
                c.RefreshMaterial();
                // The shape and its contact with the ground stay: nothing is lost and found again.
                Assert.True(c.IsTouching(ground), "refreshing the material dropped the wheel's contact");
                continue;
            }
            c.enabled = false;
            c.enabled = true;
        }
        // The wheels need a moment to lose their spin. After that the worst of ten frames is
        // judged, so a single lucky reading cannot pass.
        Steps(rt, 15);
        float slip = 0f;
        for (int i = 0; i < 10; i++)
        {
            rt.Tick(Step);
            slip = MathF.Max(slip, car.Slip());
        }
        Assert.True(slip < 0.2f, $"gripping wheels roll with the body: slip {slip}");
        Assert.True(car.body.velocity.X > 1f, $"and drive it: {car.body.velocity.X}");
    }

    [Fact]
    public void Motor_speed_is_degrees_per_second_counter_clockwise_positive()
    {
        using var rt = new Runtime();
        var car = Vehicle2(new Vector2(0f, 5f)); // in the air: nothing resists the motor
        car.body.gravityScale = 0f;
        foreach (var w in car.wheels) w.gravityScale = 0f;
        car.Motor(90f, 1000f);
        Steps(rt, 30);
        // Joint speed is measured between wheel and chassis. In free air the chassis turns the
        // other way, so a wheel's own spin stays below 90: a chassis at -20 would leave it at 70.
        // That is why the wheels get the looser limit of 45.
        Assert.All(car.joints, j => Assert.True(j.jointSpeed is > 89f and < 91f, $"joint speed {j.jointSpeed}"));
        Assert.All(car.wheels, w => Assert.True(w.angularVelocity > 45f, $"{w.angularVelocity}"));
    }
}
