/*
 * Checks that joints hold, release and re-form as their components are connected, disabled,
 * enabled or destroyed, and that a concave body keeps its mass and comes to rest. The joint tests
 * connect two bodies, give one a velocity, tick a Runtime and compare the distance or position
 * with what a rigid, sprung or missing link would give. Crate supplies the bodies for two of them,
 * while the others build their own objects because the order of components or the collider's shape
 * matters there.
 */
using System.Numerics;
using Railhaul.Engine.Physics;
using static Railhaul.Engine.Tests.Physics.PhysicsTestScene;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Physics;

public sealed class JointTests
{
    /// <summary>
    /// Makes a half-metre box. The body type is a parameter because a hook or an anchor must not be
    /// pulled along by its load.
    /// </summary>
    static Rigidbody2D Crate(string name, Vector2 at, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name) { layer = TestLayers.Cargo };
        go.transform.position = at;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        return rb;
    }

    [Fact]
    public void A_fixed_joint_holds_cargo_under_the_hook_until_it_is_removed()
    {
        using var rt = new Runtime();
        // A kinematic hook keeps its own velocity whatever hangs from it, so the cargo alone shows
        // whether the joint holds.
        var hook = Crate("hook", new Vector2(0f, 10f), RigidbodyType2D.Kinematic);
        var cargo = Crate("cargo", new Vector2(0f, 9f));
        var grip = hook.gameObject.AddComponent<FixedJoint2D>();
        grip.connectedBody = cargo;

        hook.velocity = new Vector2(2f, 0f);
        Steps(rt, 50);
        // The joint keeps the offset the two bodies had when they were connected, 1 m straight
        // down, while the hook travels 2 m.
        Assert.True(Vector2.Distance(cargo.position, hook.position + new Vector2(0f, -1f)) < 0.05f, $"carried: {cargo.position} under {hook.position}");

        GameObject.Destroy(grip);
        // Half a second of free fall is about 1.2 m, which takes the cargo from 9 to about 7.8,
        // well below the limit.
        Steps(rt, 25);
        Assert.True(cargo.position.Y < 8.5f, $"dropped: {cargo.position}");
    }

    [Fact]
    public void Disabling_a_spring_releases_it_and_enabling_makes_it_anew_with_automatic_distance()
    {
        using var rt = new Runtime();
        Physics2D.gravity = Vector2.Zero;
        var anchor = Crate("anchor", Vector2.Zero, RigidbodyType2D.Static);
        var load = Crate("load", new Vector2(3f, 0f));
        var spring = load.gameObject.AddComponent<SpringJoint2D>();
        spring.connectedBody = anchor;
        spring.frequency = 5f;
        spring.dampingRatio = 1f;
        // The distance was never assigned: it is taken from the separation of the two bodies, and
        // can be read before the first step.
        Assert.Equal(3f, spring.distance, 4);

        load.velocity = new Vector2(5f, 0f);
        Steps(rt, 100);
        // With a damping ratio of 1 at 5 Hz the push has died away long before the 2 s are over,
        // so the load is back at the rest length.
        Assert.Equal(3f, Vector2.Distance(load.position, anchor.position), 1);

        spring.enabled = false;
        load.velocity = new Vector2(5f, 0f);
        Steps(rt, 50);
        Assert.False(spring.isActive);
        // One second at 5 m/s from about x = 3 ends near x = 8; a spring still acting would have
        // pulled the load back towards 3.
        Assert.True(load.position.X > 6f, $"flew free: {load.position}");

        // The load is stopped first so that the separation measured on enabling still holds after
        // the step. The new distance is then about 8, not the old 3.
        load.velocity = Vector2.Zero;
        spring.enabled = true;
        Steps(rt, 1);
        Assert.True(spring.isActive);
        Assert.Equal(Vector2.Distance(load.position, anchor.position), spring.distance, 2);
    }

    /// <summary>
    /// Building from a template lets the spring be added while neither body exists. It has to wait
    /// for them rather than fail or stay idle.
    /// </summary>
    [Fact]
    public void A_joint_made_before_its_bodies_exist_starts_acting_once_they_do()
    {
        using var rt = new Runtime();
        Physics2D.gravity = Vector2.Zero;
        Rigidbody2D a = null!, b = null!;
        var template = new Template("pair", root =>
        {
            var spring = root.AddComponent<SpringJoint2D>(); // before the body it belongs to
            a = root.AddComponent<Rigidbody2D>();
            var other = new GameObject("other");
            other.transform.SetParent(root.transform, false);
            other.transform.localPosition = new Vector2(2f, 0f);
            b = other.AddComponent<Rigidbody2D>();
            other.AddComponent<CircleCollider2D>();
            root.AddComponent<CircleCollider2D>();
            spring.connectedBody = b;
            // A frequency of zero makes the link rigid, so the distance must stay at the 2 m the
            // bodies start with.
            spring.frequency = 0f;
        });
        GameObject.Instantiate(template, Vector2.Zero);
        b.velocity = new Vector2(10f, 0f);
        Steps(rt, 20);
        Assert.Equal(2f, Vector2.Distance(a.position, b.position), 2);
        // Two equal bodies share the 10 m/s, so the pair moves at about 5 m/s and the first body
        // covers about 2 m in 0.4 s.
        Assert.True(a.position.X > 1f, "the rigid spring dragged the first body along");
    }

    [Fact]
    public void A_concave_polygon_body_rests_on_the_ground_with_the_mass_it_was_given()
    {
        using var rt = new Runtime();
        Ground([new(-10f, 0f), new(10f, 0f)]);
        var go = new GameObject("L") { layer = TestLayers.Cargo };
        go.transform.position = new Vector2(0f, 2f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.mass = 3f;
        // An L with one inner corner. The collider must not change the mass set above, whatever
        // shapes the outline turns into.
        go.AddComponent<PolygonCollider2D>().points = [new(0f, 0f), new(2f, 0f), new(2f, 0.5f), new(0.5f, 0.5f), new(0.5f, 2f), new(0f, 2f)];
        Steps(rt, 150);
        Assert.Equal(3f, rb.mass);
        Assert.True(rb.IsSleeping() || rb.velocity.Length() < 0.01f, $"at rest: {rb.velocity}");
        Assert.True(rb.position.Y is > -0.1f and < 2.1f, $"on the ground: {rb.position}");
        // Aims down at the thin foot of the L, away from its upright, to show that this part of
        // the outline can be hit too.
        Assert.True(Physics2D.Raycast(new Vector2(1.5f, 5f), -Vector2.UnitY, 10f, LayerMask.GetMask("cargo")));
    }
}
