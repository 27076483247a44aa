using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Railhaul.Engine.Physics;

/// <summary>
/// Aether makes contacts only where a dynamic body takes part, so a kinematic body would pass through static
/// or kinematic triggers unseen (a wagon on the loading line, a zone carried by a kinematic object). After each
/// step this finds such overlaps for the awake kinematic bodies and feeds them to the contact tracker like
/// contacts: entering when an overlap appears, exiting when it is gone.
/// </summary>
internal sealed class KinematicTriggerScan
{
    readonly PhysicsWorld owner;
    HashSet<(Collider2D, Collider2D)> now = new(), before = new();
    readonly QueryReportFixtureDelegate query;
    Fixture? probe;
    int probeChild;

    public KinematicTriggerScan(PhysicsWorld owner)
    {
        this.owner = owner;
        query = Overlap;
    }

    public void Run()
    {
        if (now.Count == 0 && before.Count == 0 && !AnyKinematic()) return;
        var bodies = owner.ActiveBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].body!;
            if (b.BodyType != BodyType.Kinematic || !b.Enabled) continue;
            var xf = b.GetTransform();
            foreach (var f in b.FixtureList)
            {
                probe = f;
                for (int child = 0; child < f.Shape.ChildCount; child++)
                {
                    probeChild = child;
                    // Computed here: Aether keeps the fixture's stored box where the body was created.
                    f.Shape.ComputeAABB(out var box, ref xf, child);
                    owner.world.QueryAABB(query, ref box);
                }
            }
        }
        probe = null;
        var tracker = owner.contacts;
        foreach (var pair in now)
            if (!before.Contains(pair)) tracker.Touch(pair.Item1, pair.Item2);
        foreach (var pair in before)
            if (!now.Contains(pair)) tracker.Untouch(pair.Item1, pair.Item2);
        (now, before) = (before, now);
        now.Clear();
    }

    bool AnyKinematic()
    {
        var bodies = owner.ActiveBodies;
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].bodyType == RigidbodyType2D.Kinematic) return true;
        return false;
    }

    bool Overlap(Fixture other)
    {
        var f = probe!;
        var a = f.Body;
        var b = other.Body;
        if (a == b || b.BodyType == BodyType.Dynamic || !(f.IsSensor || other.IsSensor)) return true;
        if (f.Tag is not Collider2D ca || other.Tag is not Collider2D cb) return true;
        // Two kinematic bodies see each other twice; the pair is kept once, from the lower id.
        if (b.BodyType == BodyType.Kinematic && ca.id > cb.id) return true;
        if ((f.CollidesWith & other.CollisionCategories) == 0 || (other.CollidesWith & f.CollisionCategories) == 0) return true;
        var pair = ca.id < cb.id ? (ca, cb) : (cb, ca);
        if (now.Contains(pair)) return true;
        var xa = a.GetTransform();
        var xb = b.GetTransform();
        for (int child = 0; child < other.Shape.ChildCount; child++)
            if (Collision.TestOverlap(f.Shape, probeChild, other.Shape, child, ref xa, ref xb))
            {
                now.Add(pair);
                break;
            }
        return true;
    }
}
