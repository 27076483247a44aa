/*
 * Checks ray casts, the matrix that decides which layers collide, and the registry of layer names.
 * The ray tests place ground, a crate or a trigger zone at known heights and compare the hit with
 * distances worked out from them. The matrix test opens two Runtimes one after the other to show
 * that a change made in the first does not reach the second.
 */
using System.Numerics;
using Railhaul.Engine.Physics;
using static Railhaul.Engine.Tests.Physics.PhysicsTestScene;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// The ray starts at y = 4. The crate is centred at 2 and 1 m high, so its top at 2.5 gives a
    /// distance of 1.5, while the ground at zero gives 4. Nothing lies on the UI layer, which
    /// covers the miss.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ground" }, "ground", 4f)]
    [InlineData(new[] { "cargo" }, "crate", 1.5f)]
    [InlineData(new[] { "ground", "cargo" }, "crate", 1.5f)]
    [InlineData(new[] { "UI" }, null, 0f)]
    public void Ray_cast_reports_the_nearest_collider_on_the_masked_layers(string[] layers, string? expected, float distance)
    {
        using var rt = new Runtime();
        Ground([new(-10f, 0f), new(10f, 0f)]);
        var crate = new GameObject("crate") { layer = TestLayers.Cargo };
        crate.transform.position = new Vector2(0f, 2f);
        crate.AddComponent<BoxCollider2D>();

        // The direction is deliberately not of unit length. The distance must still come out in
        // metres, 1.5 for the crate, not in multiples of the direction's length, which would give
        // 0.5.
        var hit = Physics2D.Raycast(new Vector2(0f, 4f), new Vector2(0f, -3f), 10f, LayerMask.GetMask(layers));

        Assert.Equal(expected, hit.collider?.name);
        if (expected == null)
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(new Vector2(0f, 4f - distance).Y, hit.point.Y, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
    }

    [Fact]
    public void Ray_shorter_than_the_gap_misses_and_triggers_can_be_left_out()
    {
        using var rt = new Runtime();
        Ground([new(-10f, 0f), new(10f, 0f)]);
        TriggerZone(new Vector2(0f, 1f), new Vector2(2f, 0.5f));

        // This ray ends at y = 1.5, above both the zone's top at 1.25 and the ground.
        Assert.False(Physics2D.Raycast(new Vector2(0f, 2f), -Vector2.UnitY, 0.5f, LayerMask.GetMask("ground")));
        Assert.Equal("zone", Physics2D.Raycast(new Vector2(0f, 2f), -Vector2.UnitY).collider?.name);
        // The same ray now passes through the zone and reaches the ground behind it.
        Physics2D.queriesHitTriggers = false;
        Assert.Equal("ground", Physics2D.Raycast(new Vector2(0f, 2f), -Vector2.UnitY).collider?.name);
        // A direction of zero length counts as a miss and does not throw.
        Assert.False(Physics2D.Raycast(new Vector2(0f, 2f), Vector2.Zero));
    }

    [Fact]
    public void Collision_matrix_is_per_world_and_changes_apply_to_live_colliders()
    {
        using (var rt = new Runtime())
        {
            Ground([new(-10f, 0f), new(10f, 0f)]);
            var box = new GameObject("crate") { layer = TestLayers.Cargo };
            box.transform.position = new Vector2(0f, 1f);
            var rb = box.AddComponent<Rigidbody2D>();
            box.AddComponent<BoxCollider2D>();
            // Called after both colliders exist, so the change has to reach live objects and not
            // just those made later.
            Physics2D.IgnoreLayerCollision(TestLayers.Cargo, TestLayers.Ground);
            // Asks with the layers swapped, because a pair has no order.
            Assert.True(Physics2D.GetIgnoreLayerCollision(TestLayers.Ground, TestLayers.Cargo));
            Steps(rt, 50);
            // Free fall for one second is about 4.9 m, so a crate that is not held ends near y =
            // −3.9.
            Assert.True(rb.position.Y < -1f, $"falls through the ignored ground: {rb.position.Y}");
        }
        using (new Runtime())
        {
            // The new world does not inherit the ignored pair, but it starts with chassis and
            // wheel layers ignoring each other.
            Assert.False(Physics2D.GetIgnoreLayerCollision(TestLayers.Ground, TestLayers.Cargo));
            Assert.True(Physics2D.GetIgnoreLayerCollision(TestLayers.Train, TestLayers.Wheel));
            Assert.Equal(TestLayers.Ground, LayerMask.NameToLayer("ground"));
            Assert.Equal(-1, LayerMask.NameToLayer("no such layer"));
            Assert.Equal("UI", LayerMask.LayerToName(PhysicsLayers.UI));
        }
    }

    /// <summary>
    /// Layers and names pair one to one: a second name for a layer or a second layer for a name
    /// throws, and so does the number 31. The last check shows that the refused calls left the
    /// mapping as it was.
    /// </summary>
    [Fact]
    public void A_layer_keeps_its_name_and_a_name_its_layer()
    {
        _ = TestLayers.Ground;
        PhysicsLayers.Define(TestLayers.Ground, "ground"); // naming again is harmless
        Assert.Throws<InvalidOperationException>(() => PhysicsLayers.Define(TestLayers.Ground, "rails"));
        Assert.Throws<InvalidOperationException>(() => PhysicsLayers.Define(20, "ground"));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsLayers.Define(31, "beyond"));
        Assert.Equal(TestLayers.Ground, LayerMask.NameToLayer("ground"));
    }
}
