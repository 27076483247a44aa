/*
 * Drives a ten-vehicle train over a hill and brakes it to rest, to show that a chain of spring
 * joints neither stretches far nor lets vehicles change order. Train builds the chain and returns
 * its springs, Gap measures one coupling, and the test samples the gaps after each step so that a
 * brief jolt is not missed. The Runtime comes first, because ground and vehicles are built without
 * being handed one.
 */
using System.Numerics;
using Railhaul.Engine.Physics;
using Xunit.Abstractions;
using static Railhaul.Engine.Tests.Physics.PhysicsTestScene;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Physics;

public sealed class SpringCouplingTests(ITestOutputHelper output)
{
    const float Length = 4f, Connector = 2.2f;

    /// <summary>A locomotive and nine wagons, each coupled by a very short stiff spring from its front
    /// connector to the rear connector of the vehicle ahead, as the train assembly couples them.</summary>
    static (Vehicle loco, List<Vehicle> wagons, List<SpringJoint2D> springs) Train(float x, float y)
    {
        var loco = Vehicle2(new Vector2(x, y), chassisMass: 10f, length: Length);
        var wagons = new List<Vehicle>();
        var springs = new List<SpringJoint2D>();
        var front = loco;
        for (int i = 1; i < 10; i++)
        {
            // Spacing is 2 * 2.2 = 4.4 m: wagon 1 at x - 4.4 has its front anchor at x - 2.2,
            // exactly on the locomotive's rear anchor. Each spring thus starts closed, and no pull
            // from the setup disturbs the run.
            var wagon = Vehicle2(new Vector2(x - i * 2 * Connector, y), chassisMass: 5f, length: Length);
            var spring = wagon.body.gameObject.AddComponent<SpringJoint2D>();
            spring.autoConfigureDistance = false;
            spring.anchor = new Vector2(Connector, 0f);
            spring.connectedBody = front.body;
            spring.connectedAnchor = new Vector2(-Connector, 0f);
            spring.distance = 0.001f;
            spring.frequency = 25f;
            wagon.Motor(0f, 0.01f); // coasting
            wagons.Add(wagon);
            springs.Add(spring);
            front = wagon;
        }
        return (loco, wagons, springs);
    }

    /// <summary>
    /// The anchor is local to the wagon and connectedAnchor to the vehicle ahead, so both go to
    /// world space before they are compared. Needs connectedBody to be set, as Train does.
    /// </summary>
    static float Gap(SpringJoint2D s) =>
        Vector2.Distance(s.transform.TransformPoint(s.anchor), s.connectedBody!.GetRelativePoint(s.connectedAnchor));

    [Fact]
    public void Ten_vehicles_on_short_springs_stay_coupled_over_a_hill_and_under_braking()
    {
        using var rt = new Runtime();
        float r = 6f * MathF.PI / 180f;
        // Two 15 m slopes of 6 degrees put the crest near (34.9, 1.57) and the valley near (49.8,
        // 0).
        var crest = new Vector2(20f + 15f * MathF.Cos(r), 15f * MathF.Sin(r));
        var valley = crest + new Vector2(15f * MathF.Cos(r), -15f * MathF.Sin(r));
        Ground([new(-60f, 0f), new(20f, 0f), crest, valley, valley + new Vector2(200f, 0f)]);
        var (loco, wagons, springs) = Train(0f, 1.3f);
        Steps(rt, 25);

        float worstGap = 0f;
        void Watch(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                rt.Tick(Step);
                foreach (var s in springs) worstGap = MathF.Max(worstGap, Gap(s));
            }
        }

        // The time limit ends the loop if the train stalls, so the assertion below fails instead
        // of the test hanging.
        loco.Motor(-720f, 60f);
        while (wagons[^1].body.position.X < valley.X + 5f && Time.time < 60f) Watch(1);
        Assert.True(wagons[^1].body.position.X >= valley.X + 5f, "the whole train crossed the hill");
        float speed = loco.body.velocity.X;
        Assert.True(speed > 2f, $"running at {speed} m/s");

        loco.Motor(0f, 300f);
        foreach (var w in wagons) w.Motor(0f, 300f);
        // Also feeds worstGap, so the limit below covers climbing, descent and braking together.
        Watch(250);
        Assert.True(loco.body.velocity.Length() < 0.1f, $"stopped: {loco.body.velocity}");

        output.WriteLine($"speed before braking {speed}, worst coupling gap {worstGap}");
        // Bodies stand 0.4 m apart at the couplers: a stretch of a quarter metre at the worst jolt still holds them.
        Assert.True(worstGap < 0.25f, $"couplings stretched to {worstGap} m");
        Assert.All(springs, s => Assert.True(Gap(s) < 0.02f, $"resting gap {Gap(s)}"));
        var order = new[] { loco }.Concat(wagons).Select(v => v.body.position.X).ToArray();
        Assert.Equal(order.OrderByDescending(v => v), order);
    }
}
