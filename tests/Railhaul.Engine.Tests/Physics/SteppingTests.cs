/*
 * Checks that physics stepping is repeatable to the bit, obeys its switches and allocates nothing
 * while new contacts form. Run builds a fresh Runtime and the shared Scene, lets the caller
 * advance time in its own way, and returns State, a flat array that AssertBitIdentical compares.
 * The body order in Scene matters: tests read the vehicle at the front of the list and the crate
 * at its end.
 */
using System.Numerics;
using Railhaul.Engine.Physics;
using static Railhaul.Engine.Tests.Physics.PhysicsTestScene;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Physics;

public sealed class SteppingTests
{
    /// <summary>A vehicle driving up a slope with a crate tumbling beside it: contacts, joints, motors, rotation.</summary>
    static List<Rigidbody2D> Scene()
    {
        FlatThenSlope(slopeStart: 5f, slopeDegrees: 10f, slopeLength: 40f);
        var car = Vehicle2(new Vector2(0f, 1.3f));
        car.Motor(-540f, 25f);
        var crate = new GameObject("crate") { layer = TestLayers.Cargo };
        crate.transform.SetPositionAndRotation(new Vector2(-3f, 4f), 20f);
        var rb = crate.AddComponent<Rigidbody2D>();
        rb.angularVelocity = 200f;
        crate.AddComponent<BoxCollider2D>();
        return [car.body, .. car.wheels, rb];
    }

    /// <summary>
    /// Six floats per body, in list order: index 0 is the vehicle's x and index 7 the first wheel's
    /// y, which helps to read the index in a failure message.
    /// </summary>
    static float[] State(IEnumerable<Rigidbody2D> bodies) =>
        bodies.SelectMany(b => new[] { b.position.X, b.position.Y, b.rotation, b.velocity.X, b.velocity.Y, b.angularVelocity }).ToArray();

    /// <summary>
    /// The state is copied out before the using disposes the Runtime, so results of several runs
    /// can be compared afterwards.
    /// </summary>
    static float[] Run(Action<Runtime> advance)
    {
        using var rt = new Runtime();
        var bodies = Scene();
        advance(rt);
        return State(bodies);
    }

    static void AssertBitIdentical(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        // Comparing raw bits catches a drift in the last digit that a tolerance would hide, and
        // tells 0 from -0.
        for (int i = 0; i < expected.Length; i++)
            Assert.True(BitConverter.SingleToInt32Bits(expected[i]) == BitConverter.SingleToInt32Bits(actual[i]), $"value {i}: {expected[i]} vs {actual[i]}");
    }

    [Fact]
    public void Five_seconds_simulated_in_one_call_equal_250_automatic_steps()
    {
        var automatic = Run(rt => Steps(rt, 250));
        var oneCall = Run(_ =>
        {
            // With automatic stepping off, time advances through Simulate alone. At 0.02 s a step,
            // 5 s has to be cut into the same 250 steps as the other two runs.
            Physics2D.autoSimulation = false;
            Physics2D.Simulate(5f);
            Physics2D.autoSimulation = true;
        });
        var stepByStep = Run(_ =>
        {
            Physics2D.autoSimulation = false;
            for (int i = 0; i < 250; i++) Physics2D.Simulate(Time.fixedDeltaTime);
        });
        // Guards against a scene that stands still, where all three runs would agree without
        // proving anything.
        Assert.True(automatic[0] > 10f, $"the vehicle moved: x = {automatic[0]}");
        AssertBitIdentical(automatic, oneCall);
        AssertBitIdentical(automatic, stepByStep);
    }

    [Fact]
    public void While_automatic_stepping_is_off_frames_do_not_move_bodies()
    {
        using var rt = new Runtime();
        var bodies = Scene();
        // The crate hangs in the air and spins, so even one stray step would change this state.
        var before = State(bodies);
        Physics2D.autoSimulation = false;
        Steps(rt, 20);
        AssertBitIdentical(before, State(bodies));
        // Second case: stepping is switched on again, but at time scale 0 the frames bring no
        // simulated time, so the same starting state must still hold.
        rt.Clock.timeScale = 0f;
        Physics2D.autoSimulation = true;
        Steps(rt, 20);
        AssertBitIdentical(before, State(bodies));
    }

    [Fact]
    public void The_same_scene_and_inputs_give_bit_identical_trajectories()
    {
        static List<float> Trajectory()
        {
            using var rt = new Runtime();
            var bodies = Scene();
            var log = new List<float>();
            for (int i = 0; i < 300; i++)
            {
                // Inputs are tied to frame numbers, not to the clock, so both runs brake the
                // wheels and kick the crate at the same step.
                if (i == 120) foreach (var j in bodies[0].gameObject.GetComponents<WheelJoint2D>()) j.motor = new JointMotor2D(0f, 200f);
                if (i == 200) bodies[^1].AddForce(new Vector2(50f, 80f), ForceMode2D.Impulse);
                rt.Tick(Step);
                log.AddRange(State(bodies));
            }
            return log;
        }

        AssertBitIdentical(Trajectory().ToArray(), Trajectory().ToArray());
    }

    [Fact]
    public void More_shapes_touching_at_once_than_ever_before_make_no_garbage()
    {
        using var rt = new Runtime();
        Ground(Enumerable.Range(-20, 41).Select(x => new Vector2(x, 0f)).ToArray());
        // A row of balls landing together: each touches a segment or two of the chain for the first time.
        for (int i = 0; i < 12; i++)
        {
            var ball = new GameObject("ball" + i) { layer = TestLayers.Cargo };
            ball.transform.position = new Vector2(i * 3 - 16.5f, 1.5f);
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().radius = 0.25f;
        }
        Steps(rt, 5); // made and falling, nothing touching yet

        // The counter only grows and belongs to this thread, so the difference covers just the 60
        // steps. The message strings below allocate too, but after it is taken.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Steps(rt, 60);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that the balls did land: without contacts, zero bytes would mean nothing.
        Assert.True(PhysicsWorld.For(rt).world.ContactManager.ContactCount >= 12, $"{PhysicsWorld.For(rt).world.ContactManager.ContactCount} contacts");
        Assert.True(bytes == 0, $"{bytes} bytes while landing");
    }
}
