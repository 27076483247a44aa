/*
 * Checks where colliders end up by casting rays at them from above. Each test makes its own
 * Runtime first, since game objects and physics queries work on the current one, and advances
 * physics with Steps from PhysicsTestScene. Some changes show in a query at once, while moved
 * static objects and changed layers are checked after a step.
 */
using System.Numerics;
using Railhaul.Engine.Physics;
using static Railhaul.Engine.Tests.Physics.PhysicsTestScene;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Physics;

public sealed class ColliderTests
{
    /// <summary>
    /// Casts from y = 10 down to y = -10 and returns the height of the first surface met. Tests
    /// that expect no hit call Raycast themselves and use its result as a bool.
    /// </summary>
    static float HitY(float x, string layer = "Default") =>
        Physics2D.Raycast(new Vector2(x, 10f), -Vector2.UnitY, 20f, LayerMask.GetMask(layer)).point.Y;

    [Fact]
    public void Offset_rotation_and_scale_of_the_object_place_the_shape()
    {
        using var rt = new Runtime();
        var go = new GameObject("block");
        go.transform.SetPositionAndRotation(new Vector2(1f, 0f), 90f);
        go.transform.localScale = new Vector2(2f, 1f);
        var box = go.AddComponent<BoxCollider2D>();
        box.offset = new Vector2(1f, 0f); // local +x is world +y after the turn, doubled by the scale
        box.size = new Vector2(1f, 1f);
        // The top is the centre height of 2 plus half the height of 2, which makes 3.
        Assert.Equal(3f, HitY(1f), 3);    // centre (1, 2), 2 m tall along world y
        var circle = new GameObject("ball").AddComponent<CircleCollider2D>();
        circle.transform.position = new Vector2(5f, 0f);
        circle.transform.localScale = new Vector2(3f, 1f);
        Steps(rt, 1); // a static collider follows its moved object at the next step
        Assert.Equal(1.5f, HitY(5f), 3);  // radius 0.5 grows with the larger scale axis
    }

    [Fact]
    public void A_layer_change_on_a_body_applies_at_the_next_step()
    {
        using var rt = new Runtime();
        var crate = new GameObject("crate") { layer = TestLayers.Cargo };
        // A kinematic body is not pulled by gravity, so the top of the crate stays at 0.5 during
        // the step.
        crate.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        crate.AddComponent<BoxCollider2D>();
        Assert.Equal(0.5f, HitY(0f, "cargo"), 3);

        crate.layer = PhysicsLayers.Default;
        Steps(rt, 1);
        // Checks both halves of the change: the shape has left the old layer, and the next line
        // finds it on the new one.
        Assert.False(Physics2D.Raycast(new Vector2(0f, 10f), -Vector2.UnitY, 20f, LayerMask.GetMask("cargo")));
        Assert.Equal(0.5f, HitY(0f), 3);
    }

    [Fact]
    public void A_static_collider_follows_its_moved_object_and_its_moved_parent()
    {
        using var rt = new Runtime();
        var track = new GameObject("track");
        var block = new GameObject("block");
        block.transform.SetParent(track.transform);
        block.AddComponent<BoxCollider2D>();
        Steps(rt, 1);
        Assert.Equal(0.5f, HitY(0f), 3);

        block.transform.position = new Vector2(0f, 3f);
        Steps(rt, 1);
        Assert.Equal(3.5f, HitY(0f), 3);

        // The block sits 3 above its parent, so moving the parent to -2 puts it at 1 and its top
        // at 1.5, though the block itself was not touched.
        track.transform.position = new Vector2(0f, -2f);
        Steps(rt, 1);
        Assert.Equal(1.5f, HitY(0f), 3);
    }

    [Fact]
    public void Switching_simulation_off_freezes_a_body_and_sleeping_bodies_wake_when_asked()
    {
        using var rt = new Runtime();
        var go = new GameObject("crate");
        go.transform.position = new Vector2(0f, 10f);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>();
        rb.simulated = false;
        Steps(rt, 20);
        // Exact equality is meant here: 20 steps of gravity must not move the body at all.
        Assert.Equal(new Vector2(0f, 10f), rb.position);
        // This ray starts at 20, because the crate hangs at 10 where the usual ray begins.
        Assert.False(Physics2D.Raycast(new Vector2(0f, 20f), -Vector2.UnitY, 20f), "an unsimulated body is not hit");

        rb.simulated = true;
        Steps(rt, 5);
        Assert.True(rb.position.Y < 10f);

        rb.Sleep();
        Assert.True(rb.IsSleeping());
        // The height is taken after falling asleep, so the next steps must leave it exactly the
        // same until WakeUp lets the fall go on.
        var y = rb.position.Y;
        Steps(rt, 5);
        Assert.Equal(y, rb.position.Y);
        rb.WakeUp();
        Steps(rt, 5);
        Assert.True(rb.position.Y < y);
    }

    [Fact]
    public void Bad_shapes_are_reported_and_skipped()
    {
        using var rt = new Runtime();
        using var log = Log.Capture();
        var go = new GameObject("bad");
        // Two equal points give an edge without length.
        go.AddComponent<EdgeCollider2D>().points = [new(1f, 1f), new(1f, 1f)];
        // Three points on one line enclose no area.
        go.AddComponent<PolygonCollider2D>().points = [new(0f, 0f), new(1f, 0f), new(2f, 0f)];
        // The NaN point is unusable, but the other two still form a flat edge from x = 0 to 3,
        // which the ray at x = 2 is to meet at height 0.
        go.AddComponent<EdgeCollider2D>().points = [new(float.NaN, 0f), new(0f, 0f), new(3f, 0f)];
        Steps(rt, 1);
        Assert.Equal(2, log.Texts.Count(l => l.Contains("'bad'")));
        Assert.Equal(0f, HitY(2f), 3);
    }

    /// <summary>
    /// The top reaches 0.8 either through the larger radius or as 0.5 + 0.3 when the circle is
    /// raised; "nothing" matches no case and keeps 0.5.
    /// </summary>
    [Theory]
    [InlineData("nothing", 0.5f)]
    [InlineData("radius", 0.8f)]
    [InlineData("offset", 0.8f)]
    [InlineData("moved on the body", 0.8f)]
    public void A_collider_enabled_again_has_the_shape_it_was_given_while_disabled(string change, float top)
    {
        using var rt = new Runtime();
        var go = new GameObject("crate") { layer = TestLayers.Cargo };
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var part = new GameObject("part") { layer = TestLayers.Cargo };
        // The circle sits on a child while the body is on the parent, so moving the child shifts
        // the shape within the body.
        part.transform.SetParent(go.transform, false);
        var circle = part.AddComponent<CircleCollider2D>();
        circle.radius = 0.5f;
        Assert.Equal(0.5f, HitY(0f, "cargo"), 3);

        circle.enabled = false;
        switch (change)
        {
            case "radius": circle.radius = 0.8f; break;
            case "offset": circle.offset = new Vector2(0f, 0.3f); break;
            case "moved on the body": part.transform.localPosition = new Vector2(0f, 0.3f); break;
        }
        // While disabled the circle cannot be hit, whatever was changed.
        Assert.False(Physics2D.Raycast(new Vector2(0f, 10f), -Vector2.UnitY, 20f, LayerMask.GetMask("cargo")));
        circle.enabled = true;
        // There is no step after enabling, so the new shape must be in place for a query at once.
        Assert.Equal(top, HitY(0f, "cargo"), 3);
    }
}
