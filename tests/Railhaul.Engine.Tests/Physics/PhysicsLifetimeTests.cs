using System.Numerics;
using System.Runtime.CompilerServices;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using static Railhaul.Engine.Tests.Physics.PhysicsTestScene;

namespace Railhaul.Engine.Tests.Physics;

public sealed class PhysicsLifetimeTests
{
    // The broad phase keeps its freed nodes with their last fixture. A fixture that still named its collider kept
    // the destroyed objects, and with them a whole scene, for as long as the physics world lived.
    [Fact]
    public void Destroyed_bodies_and_colliders_are_not_kept_by_the_physics_world()
    {
        using var rt = new Runtime();
        Ground([new(-20f, 0f), new(20f, 0f)]);
        var (crates, ledges) = Build(rt);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(crates.IsAlive, "a destroyed body's object is still referenced");
        Assert.False(ledges.IsAlive, "a destroyed static collider's object is still referenced");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference crate, WeakReference ledge) Build(Runtime rt)
    {
        var crate = new GameObject("crate");
        crate.transform.position = new Vector2(0f, 2f);
        crate.AddComponent<Rigidbody2D>();
        crate.AddComponent<BoxCollider2D>();
        var ledge = new GameObject("ledge");
        ledge.transform.position = new Vector2(5f, 1f);
        ledge.AddComponent<BoxCollider2D>();
        Steps(rt, 20);
        GameObject.Destroy(crate);
        GameObject.Destroy(ledge);
        Steps(rt, 2);
        return (new WeakReference(crate), new WeakReference(ledge));
    }
}
