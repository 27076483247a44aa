/*
 * Checks how a Rigidbody2D moves and how its pose and its Transform's pose keep each other up to
 * date. The tests set velocity, force, mass or body type, tick a Runtime and compare the result
 * with values worked out by hand. Several depend on interpolation: the Transform is drawn between
 * the last two steps, while rb.position holds the exact pose. Where a test needs both to agree
 * after a tick, it switches interpolation off.
 */
using System.Numerics;
using Railhaul.Engine.Physics;
using static Railhaul.Engine.Tests.Physics.PhysicsTestScene;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Leaves the body type and the collider size at their defaults: a dynamic box 1 m on a side.
    /// </summary>
    static Rigidbody2D Crate(Vector2 at)
    {
        var go = new GameObject("crate") { layer = TestLayers.Cargo };
        go.transform.position = at;
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>();
        return rb;
    }

    [Fact]
    public void Switching_to_static_and_back_keeps_the_position_and_clears_the_velocity()
    {
        using var rt = new Runtime();
        var rb = Crate(new Vector2(0f, 10f));
        rb.velocity = new Vector2(3f, 0f);
        rb.angularVelocity = 90f;
        Steps(rt, 20);
        var before = rb.position;

        rb.bodyType = RigidbodyType2D.Static;
        Assert.Equal(before, rb.position);
        Steps(rt, 20);
        Assert.Equal(before, rb.position);
        // While the body is static the drawn transform must settle on the exact pose too, not stay
        // somewhere between two old steps.
        Assert.Equal(before, rb.transform.position);

        rb.bodyType = RigidbodyType2D.Dynamic;
        Assert.Equal(before, rb.position);
        Assert.Equal(Vector2.Zero, rb.velocity);
        Assert.Equal(0f, rb.angularVelocity);
        Steps(rt, 1);
        Assert.True(rb.velocity.Y < 0f, "falls again under gravity");
    }

    /// <summary>
    /// 50 steps make one second, so the final speed is the scale times −9.81. The mass of 7 is
    /// there to show that it does not affect the fall.
    /// </summary>
    [Theory]
    [InlineData(1f, -9.81f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -4.905f)]
    public void Gravity_scale_sets_the_fall_rate(float scale, float expectedVelocityAfterOneSecond)
    {
        using var rt = new Runtime();
        var rb = Crate(new Vector2(0f, 100f));
        rb.mass = 7f;
        rb.gravityScale = scale;
        Steps(rt, 50);
        Assert.Equal(expectedVelocityAfterOneSecond, rb.velocity.Y, 2);
        Assert.Equal(7f, rb.mass);
    }

    [Fact]
    public void Mass_forces_and_impulses_follow_newton()
    {
        using var rt = new Runtime();
        Physics2D.gravity = Vector2.Zero;
        var rb = Crate(Vector2.Zero);
        rb.mass = 4f;
        rb.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse); // 2 m/s
        Steps(rt, 1);
        Assert.Equal(2f, rb.velocity.X, 4);
        for (int i = 0; i < 50; i++)
        {
            // The force is given anew before each tick because it acts for one step. 4 N on 4 kg
            // for 0.02 s adds 0.02 m/s, and 50 of these make 1 m/s; a force that stayed on between
            // steps would pile up far beyond that.
            rb.AddForce(new Vector2(0f, 4f)); // 1 m/s² for one second
            rt.Tick(Step);
        }
        Assert.Equal(1f, rb.velocity.Y, 3);
    }

    [Fact]
    public void Transform_follows_the_body_and_moving_it_from_code_teleports_the_body()
    {
        using var rt = new Runtime();
        var rb = Crate(new Vector2(0f, 10f));
        // With interpolation on, the transform would trail the body and the exact comparisons
        // below would not hold.
        rb.interpolation = RigidbodyInterpolation2D.None;
        Steps(rt, 10);
        Assert.Equal(rb.position, rb.transform.position);
        Assert.True(rb.position.Y < 10f);

        // Read before the move because the teleport keeps the velocity: the next step carries the
        // body on from the new place by v × Step.
        var v = rb.velocity;
        rb.transform.position = new Vector2(50f, 50f);
        rb.transform.rotation = 30f;
        rt.Tick(Step);
        Assert.True(Vector2.Distance(rb.position, new Vector2(50f, 50f) + v * Step) < 0.05f, $"{rb.position}");
        Assert.Equal(30f, rb.rotation, 3);
        Assert.Equal(rb.position, rb.transform.position);
    }

    /// <summary>
    /// SetParent keeps the world position, so the crate stays at x = 2, and moving the parent by
    /// 100 must bring the body itself to 102.
    /// </summary>
    [Fact]
    public void Moving_the_parent_of_a_body_object_carries_the_body()
    {
        using var rt = new Runtime();
        Physics2D.gravity = Vector2.Zero;
        var root = new GameObject("train");
        var rb = Crate(new Vector2(2f, 0f));
        rb.transform.SetParent(root.transform);
        Steps(rt, 2);
        root.transform.position = new Vector2(100f, 0f);
        Steps(rt, 2);
        Assert.Equal(new Vector2(102f, 0f), rb.position);
    }

    [Fact]
    public void Drawn_pose_lies_between_the_last_two_steps_and_physics_callbacks_see_the_exact_one()
    {
        using var rt = new Runtime();
        Physics2D.gravity = Vector2.Zero;
        var rb = Crate(Vector2.Zero);
        var probe = rb.gameObject.AddComponent<FixedProbe>();
        rb.velocity = new Vector2(1f, 0f);
        Steps(rt, 3);                  // three steps: body at 0.06
        rt.Tick(Step * 0.5f);          // no step this frame, half-way to the next one
        Assert.Equal(0.06f, rb.position.X, 4);
        // The last two steps ended at 0.04 and 0.06. Half a step of time has built up since, so
        // the drawn x is 0.04 + 0.5 × 0.02 = 0.05.
        Assert.Equal(0.05f, rb.transform.position.X, 4);
        rt.Tick(Step * 0.5f);          // the next step runs: its callback saw the exact pose
        // The callback runs before the body moves in that step and must see 0.06, not the drawn
        // 0.05.
        Assert.Equal(0.06f, probe.seenX, 4);
    }

    [Fact]
    public void A_collider_rebuilt_on_a_fast_interpolated_body_stays_centred_on_the_body()
    {
        using var rt = new Runtime();
        Physics2D.gravity = Vector2.Zero;
        var go = new GameObject("wheel") { layer = TestLayers.Wheel };
        var rb = go.AddComponent<Rigidbody2D>();
        var circle = go.AddComponent<CircleCollider2D>();
        rb.velocity = new Vector2(10f, 0f);
        Steps(rt, 5); // the drawn transform lags the body by one step, 0.2 m
        // Switching the collider off and on rebuilds its shape. A rebuild that measured from the
        // drawn transform would set the circle 0.2 m off centre, and the ray below would strike it
        // about 0.46 above the body's height instead of 0.5.
        circle.enabled = false;
        circle.enabled = true;
        var hit = Physics2D.Raycast(rb.position + new Vector2(0f, 3f), -Vector2.UnitY, 5f, LayerMask.GetMask("wheel"));
        Assert.True(hit);
        Assert.Equal(rb.position.Y + 0.5f, hit.point.Y, 3);
    }

    sealed class FixedProbe : Component
    {
        /// <summary>
        /// Keeps the x seen in the latest FixedUpdate, replacing the one before it.
        /// </summary>
        public float seenX;
        protected override void FixedUpdate() => seenX = transform.position.X;
    }

    [Fact]
    public void Removing_the_body_leaves_its_collider_as_static_ground()
    {
        using var rt = new Runtime();
        var rb = Crate(new Vector2(0f, 5f));
        var collider = rb.GetComponent<BoxCollider2D>()!;
        Steps(rt, 1);
        // Destroys the component alone, not its object. The tick that follows lets the removal
        // take effect before the collider is examined.
        GameObject.Destroy(rb);
        rt.Tick(Step);
        Assert.Null(collider.attachedRigidbody);
        var hit = Physics2D.Raycast(new Vector2(0f, 20f), -Vector2.UnitY);
        Assert.Same(collider, hit.collider);
        // The box hardly falls in so short a time, so its top remains near 5.5.
        Assert.True(hit.point.Y is > 5f and < 5.6f, $"{hit.point}");
    }
}
