/*
 * Drives small physics scenes through a Runtime and checks which trigger and collision callbacks
 * reach which objects, how often and in which frames. Each test creates its Runtime first, builds
 * colliders (mostly with the PhysicsTestScene helpers), attaches a ContactRecorder or StayCounter,
 * ticks fixed steps and then reads the counts. AssertOnePassage holds the shared rule for one
 * complete visit to a trigger. Two tests also compare allocated bytes around a run of steps, after
 * a warm-up that is kept out of the measurement.
 */
using System.Numerics;
using Railhaul.Engine.Physics;
using static Railhaul.Engine.Tests.Physics.PhysicsTestScene;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Physics;

public sealed class ContactCallbackTests
{
    /// <summary>
    /// Checks one whole visit from the recorded frame numbers. With an enter in frame 35 and an
    /// exit in frame 65, the stays must be exactly frames 36 to 64. This works because Steps ticks
    /// one fixed step per frame, so frames and steps advance together.
    /// </summary>
    static void AssertOnePassage(ContactRecorder r, string label)
    {
        // The counts come first because the [0] lookups below need one entry of each kind.
        Assert.True(r.Count("enter") == 1, $"{label}: enters {r.Count("enter")}");
        Assert.True(r.Count("exit") == 1, $"{label}: exits {r.Count("exit")}");
        int enter = r.Frames("enter")[0], exit = r.Frames("exit")[0];
        // A stay on every step between the entering step and the leaving one, and only then.
        Assert.Equal(Enumerable.Range(enter + 1, exit - enter - 1), r.Frames("stay"));
        // Rules out a brief graze, where the stay check would compare hardly any frames.
        Assert.True(exit - enter > 5, $"{label}: inside for {exit - enter} steps");
    }

    /// <summary>
    /// The zone spans x from 4 to 6 and the moving box is 1 m wide, so at 5 m/s (0.1 m per step)
    /// they overlap while the body's centre is between about 3.5 and 6.5, some 30 steps.
    /// </summary>
    [Fact]
    public void Passing_through_a_trigger_enters_once_stays_each_step_and_exits_once_on_both_sides()
    {
        using var rt = new Runtime();
        var zone = TriggerZone(new Vector2(5f, 0f), new Vector2(2f, 2f));
        var zoneRecorder = zone.gameObject.AddComponent<ContactRecorder>();
        var (body, childCollider) = FloatingBodyWithChildCollider(new Vector2(0f, 0f));
        // The recorder sits on the root, which has a body but no collider of its own. It must
        // still hear of contacts made by the child's collider, just as the recorder on the child
        // does.
        var bodyRecorder = body.gameObject.AddComponent<ContactRecorder>();
        var childRecorder = childCollider.gameObject.AddComponent<ContactRecorder>();
        body.velocity = new Vector2(5f, 0f);

        Steps(rt, 100); // 10 m: through the zone and well past it

        AssertOnePassage(zoneRecorder, "zone");
        AssertOnePassage(bodyRecorder, "body holding the child collider");
        AssertOnePassage(childRecorder, "child collider");
        Assert.All(bodyRecorder.calls, c => Assert.Equal("zone", c.other));
        Assert.All(zoneRecorder.calls, c => Assert.Equal("floater-shape", c.other));
        // The sides differ: the zone meets a collider that belongs to a body, while the body meets
        // a zone that has none, so its lastOtherBody stays null.
        Assert.Same(body, zoneRecorder.lastOtherBody);
        Assert.Null(bodyRecorder.lastOtherBody);

        // The way back, from about x = 10 to 0, crosses the zone again. The recorder is not reset,
        // so the totals become two.
        body.velocity = new Vector2(-5f, 0f);
        Steps(rt, 100);
        Assert.Equal(2, zoneRecorder.Count("enter"));
        Assert.Equal(2, zoneRecorder.Count("exit"));
    }

    /// <summary>
    /// Both ways of moving a kinematic body cover the same path: 5 m/s for a step of 0.02 s is 0.1
    /// m, the same stride MovePosition gets in the loop.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_body_moved_through_a_trigger_fires_it(bool moveWithMovePosition)
    {
        using var rt = new Runtime();
        var zone = TriggerZone(new Vector2(5f, 0f), new Vector2(2f, 2f));
        var zoneRecorder = zone.gameObject.AddComponent<ContactRecorder>();
        var (body, _) = FloatingBodyWithChildCollider(Vector2.Zero);
        body.bodyType = RigidbodyType2D.Kinematic;
        var bodyRecorder = body.gameObject.AddComponent<ContactRecorder>();
        if (!moveWithMovePosition) body.velocity = new Vector2(5f, 0f);

        for (int i = 1; i <= 100; i++)
        {
            // The target is absolute and has to be given before the tick that carries it out; the
            // hundredth one is x = 10.
            if (moveWithMovePosition) body.MovePosition(new Vector2(i * 0.1f, 0f));
            rt.Tick(Step);
        }

        Assert.True(body.position.X > 9f, $"moved to {body.position}");
        AssertOnePassage(zoneRecorder, "zone");
        AssertOnePassage(bodyRecorder, "kinematic body");
    }

    /// <summary>
    /// The body floats motionless in the middle of the zone, so the exit can come from nothing but
    /// the disabled collider.
    /// </summary>
    [Fact]
    public void Disabling_a_collider_inside_a_trigger_reports_its_exit()
    {
        using var rt = new Runtime();
        var zone = TriggerZone(Vector2.Zero, new Vector2(4f, 4f));
        var zoneRecorder = zone.gameObject.AddComponent<ContactRecorder>();
        var (_, childCollider) = FloatingBodyWithChildCollider(Vector2.Zero);
        Steps(rt, 3);
        Assert.Equal(1, zoneRecorder.Count("enter"));

        childCollider.enabled = false;
        Steps(rt, 3);
        Assert.Equal(1, zoneRecorder.Count("exit"));
        // Skips to the first exit in call order and counts the stays from there on, which shows
        // that the disabled collider is no longer reported.
        int staysAfterExit = zoneRecorder.calls.SkipWhile(c => c.kind != "exit").Count(c => c.kind == "stay");
        Assert.Equal(0, staysAfterExit);
    }

    /// <summary>
    /// The box's underside starts 1.5 m above the ground, a fall of about 0.55 s or 28 steps, so 60
    /// steps leave time to land and settle without a second enter.
    /// </summary>
    [Fact]
    public void Landing_on_the_ground_reports_collision_enter_with_an_upward_normal_and_exit_on_lift_off()
    {
        using var rt = new Runtime();
        var ground = Ground([new(-10f, 0f), new(10f, 0f)]);
        var groundRecorder = ground.gameObject.AddComponent<ContactRecorder>();
        var box = new GameObject("box") { layer = TestLayers.Cargo };
        box.transform.position = new Vector2(0f, 2f);
        var rb = box.AddComponent<Rigidbody2D>();
        box.AddComponent<BoxCollider2D>();
        var boxRecorder = box.AddComponent<ContactRecorder>();

        Steps(rt, 60);
        Assert.Equal(1, boxRecorder.Count("collision-enter"));
        Assert.Equal(1, groundRecorder.Count("collision-enter"));
        // The normal is seen from the receiver: it points towards the object whose callback runs,
        // so the two sides get opposite signs.
        Assert.True(boxRecorder.lastNormal.Y > 0.99f, $"normal towards the box: {boxRecorder.lastNormal}");
        Assert.True(groundRecorder.lastNormal.Y < -0.99f, $"normal towards the ground: {groundRecorder.lastNormal}");
        Assert.Equal("ground", boxRecorder.calls[0].other);
        Assert.Null(boxRecorder.lastOtherBody);
        Assert.Same(rb, groundRecorder.lastOtherBody);

        // At 8 m/s upwards the box rises about 1.4 m in 10 steps, clear of the ground, which gives
        // each side its exit.
        rb.velocity = new Vector2(0f, 8f);
        Steps(rt, 10);
        Assert.Equal(1, boxRecorder.Count("collision-exit"));
        Assert.Equal(1, groundRecorder.Count("collision-exit"));
    }

    /// <summary>
    /// A chain collider is made of many segments, and a rolling wheel leaves one as it meets the
    /// next. The callbacks must treat the chain as one collider, or each joint between segments
    /// would add an enter and an exit.
    /// </summary>
    [Fact]
    public void Rolling_across_many_segments_of_a_chain_is_one_touch()
    {
        using var rt = new Runtime();
        // 41 points 0.5 m apart, from x = −5 to 15, give 40 segments. The rear wheel starts at x =
        // −1, so rolling the chassis past x = 5 takes it over about ten joints.
        var points = Enumerable.Range(0, 41).Select(i => new Vector2(i * 0.5f - 5f, 0f)).ToArray();
        var ground = Ground(points);
        var car = Vehicle2(new Vector2(0f, 1.3f));
        var recorder = car.wheels[0].gameObject.AddComponent<ContactRecorder>();
        // A negative motor speed drives towards +x. 360° per second on a 0.5 m wheel is about 3.1
        // m/s, so 3 s cannot carry the car beyond the end of the chain.
        car.Motor(-360f, 20f);
        Steps(rt, 150);
        Assert.True(car.body.position.X > 5f, $"rolled to {car.body.position.X}");
        Assert.Equal(1, recorder.Count("collision-enter"));
        Assert.Equal(0, recorder.Count("collision-exit"));
        Assert.True(ground.IsTouching(car.wheelColliders[0]));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        using var rt = new Runtime();
        using var log = Log.Capture();
        var zone = TriggerZone(Vector2.Zero, new Vector2(4f, 4f));
        // Shares the zone object with the recorder and is added before it, so an exception that
        // cut the dispatch short could leave the recorder without its enter.
        zone.gameObject.AddComponent<ThrowingReceiver>();
        var recorder = zone.gameObject.AddComponent<ContactRecorder>();
        FloatingBodyWithChildCollider(Vector2.Zero);
        Steps(rt, 2);
        Assert.Equal(1, recorder.Count("enter"));
        // Two steps but one exception: the receiver throws on enter alone, and the overlap enters
        // once.
        Assert.Equal(1, rt.exceptionCount);
    }

    sealed class ThrowingReceiver : Component
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }

    /// <summary>Counts trigger stays without allocating, so that the test measures the physics alone.</summary>
    sealed class StayCounter : Component
    {
        /// <summary>
        /// Enters and exits share one counter, so zero means that no boundary was crossed and two
        /// means one full visit.
        /// </summary>
        public int stays, others;
        protected internal override void OnTriggerEnter2D(Collider2D other) => others++;
        protected internal override void OnTriggerStay2D(Collider2D other) => stays++;
        protected internal override void OnTriggerExit2D(Collider2D other) => others++;
    }

    [Fact]
    public void A_vehicle_standing_in_a_trigger_zone_costs_no_allocation_per_step()
    {
        using var rt = new Runtime();
        Ground(new[] { new Vector2(-50f, 0f), new Vector2(50f, 0f) });
        var zone = TriggerZone(new Vector2(0f, 1f), new Vector2(8f, 4f));
        var counter = zone.gameObject.AddComponent<StayCounter>();
        Vehicle2(new Vector2(0f, 1.5f));
        Steps(rt, 100); // settle on the ground inside the zone
        // Drops the counts from settling, including the enters, so that the checks below cover the
        // 200 measured steps.
        counter.stays = counter.others = 0;

        // This counter covers the current thread, and it is read again before the assertion
        // messages are built, so their strings do not count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Steps(rt, 200);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"{bytes} bytes over 200 steps");
        Assert.Equal(0, counter.others);
        Assert.True(counter.stays >= 200, $"{counter.stays} stays"); // the chassis and both wheels stay inside
    }

    [Fact]
    public void A_body_passing_zones_it_has_never_met_makes_no_garbage()
    {
        using var rt = new Runtime();
        // Zones along a line, as a track lays its stations and limits; the first one warms the callbacks.
        var counters = new List<StayCounter>();
        // Six zones 4 m apart, centred at x = 3, 7 and so on up to 23. After 260 steps of 0.1 m
        // the body's trailing edge is at 25.5, past the last zone's end at 23.75, so each counter
        // should hold one enter and one exit.
        for (int i = 0; i < 6; i++) counters.Add(TriggerZone(new Vector2(3f + i * 4f, 0f), new Vector2(1.5f, 2f)).gameObject.AddComponent<StayCounter>());
        var (body, _) = FloatingBodyWithChildCollider(Vector2.Zero);
        body.velocity = new Vector2(5f, 0f);
        Steps(rt, 60); // through the first zone and out again

        long before = GC.GetAllocatedBytesForCurrentThread();
        Steps(rt, 200);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(counters, c => Assert.Equal(2, c.others)); // entered and left each zone
        Assert.True(bytes == 0, $"{bytes} bytes passing five new zones");
    }

    /// <summary>
    /// The sensor's radius of 3 m covers the held box at 1.5 m from the start, so the outcome
    /// depends on the joint's enableCollision alone. The two solid boxes stay 0.5 m apart and do
    /// not touch.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_senses_a_body_it_is_jointed_to_only_when_the_joint_lets_them_collide(bool enableCollision)
    {
        using var rt = new Runtime();
        Rigidbody2D Floating(string name, Vector2 at)
        {
            var go = new GameObject(name) { layer = TestLayers.Cargo };
            go.transform.position = at;
            var rb = go.AddComponent<Rigidbody2D>();
            // Without gravity both bodies keep their places, and the overlap does not change
            // during the run.
            rb.gravityScale = 0f;
            go.AddComponent<BoxCollider2D>().size = Vector2.One;
            return rb;
        }
        var holder = Floating("holder", Vector2.Zero);
        var held = Floating("held", new Vector2(1.5f, 0f));
        var sensor = holder.gameObject.AddComponent<CircleCollider2D>();
        sensor.radius = 3f;
        sensor.isTrigger = true;
        var joint = holder.gameObject.AddComponent<FixedJoint2D>();
        joint.enableCollision = enableCollision;
        joint.connectedBody = held;
        var recorder = held.gameObject.AddComponent<ContactRecorder>();

        Steps(rt, 10);

        Assert.Equal(enableCollision ? 1 : 0, recorder.Count("enter"));
    }
}
