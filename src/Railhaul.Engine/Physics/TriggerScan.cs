using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Railhaul.Engine.Physics;

/// <summary>
/// Trigger overlaps, found by us rather than by Aether's contacts. Aether's sensor contacts test overlap with
/// a distance proxy that allocates on every test, and make no contact at all where no dynamic body takes part
/// (a wagon on the loading line, a zone carried by a kinematic object). Aether is told to skip every pair with
/// a sensor; after each step this queries around the fixtures of the moving (dynamic and kinematic) bodies,
/// tests overlap with proxies made once per shape (a trigger's when it is made), and feeds the tracker like contacts: entering when an
/// overlap appears, exiting when it is gone. Nothing allocates once the tables have grown.
/// </summary>
internal sealed class TriggerScan
{
    readonly PhysicsWorld owner;
    // Keyed by collider ids so that the order of the reported enters and exits is the same in every run.
    Dictionary<long, (Collider2D low, Collider2D high)> now = new(), before = new();
    readonly QueryReportFixtureDelegate query;
    readonly ConditionalWeakTable<Shape, Proxies> proxies = new();
    readonly ConditionalWeakTable<Shape, Proxies>.CreateValueCallback makeProxies = static s => new Proxies(s);
    Fixture? probe;
    int probeChild;

    sealed class Proxies
    {
        public readonly DistanceProxy[] byChild;

        public Proxies(Shape shape)
        {
            byChild = new DistanceProxy[shape.ChildCount];
            for (int i = 0; i < byChild.Length; i++) byChild[i] = new DistanceProxy(shape, i);
        }
    }

    public TriggerScan(PhysicsWorld owner)
    {
        this.owner = owner;
        query = Overlap;
    }

    /// <summary>Makes a trigger's overlap proxies when its fixture is made: a zone first met mid-run makes no garbage then.</summary>
    public void Prepare(Fixture trigger) => proxies.GetValue(trigger.Shape, makeProxies);

    /// <summary>Aether's pair filter: pairs with a sensor are ours.</summary>
    public static bool LeavesToAether(Fixture a, Fixture b) => !a.IsSensor && !b.IsSensor;

    public void Run()
    {
        var bodies = owner.ActiveBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].body!;
            if (b.BodyType == BodyType.Static || !b.Enabled) continue;
            var xf = b.GetTransform();
            foreach (var f in b.FixtureList)
            {
                probe = f;
                for (int child = 0; child < f.Shape.ChildCount; child++)
                {
                    probeChild = child;
                    // Computed here: Aether keeps a kinematic fixture's stored box where the body was created.
                    f.Shape.ComputeAABB(out var box, ref xf, child);
                    owner.world.QueryAABB(query, ref box);
                }
            }
        }
        probe = null;
        var tracker = owner.contacts;
        foreach (var (key, pair) in now)
            if (!before.ContainsKey(key)) tracker.Touch(pair.low, pair.high);
        foreach (var (key, pair) in before)
            if (!now.ContainsKey(key)) tracker.Untouch(pair.low, pair.high);
        (now, before) = (before, now);
        now.Clear();
    }

    bool Overlap(Fixture other)
    {
        var f = probe!;
        var a = f.Body;
        var b = other.Body;
        if (a == b || !(f.IsSensor || other.IsSensor) || !b.Enabled) return true;
        if (f.Tag is not Collider2D ca || other.Tag is not Collider2D cb) return true;
        if ((f.CollidesWith & other.CollisionCategories) == 0 || (other.CollidesWith & f.CollisionCategories) == 0) return true;
        if (JoinedWithoutCollision(a, b)) return true;
        var pair = ca.id < cb.id ? (ca, cb) : (cb, ca);
        long key = (long)pair.Item1.id << 32 | (uint)pair.Item2.id;
        if (now.ContainsKey(key)) return true;
        var input = new DistanceInput
        {
            ProxyA = proxies.GetValue(f.Shape, makeProxies).byChild[probeChild],
            TransformA = a.GetTransform(),
            TransformB = b.GetTransform(),
            UseRadii = true,
        };
        var others = proxies.GetValue(other.Shape, makeProxies).byChild;
        for (int child = 0; child < others.Length; child++)
        {
            input.ProxyB = others[child];
            Distance.ComputeDistance(out var output, out _, input);
            if (output.Distance < 10f * Settings.Epsilon)
            {
                now.Add(key, pair);
                break;
            }
        }
        return true;
    }

    /// <summary>Bodies held together by a joint that does not let them collide do not trigger each other either.</summary>
    static bool JoinedWithoutCollision(Body a, Body b)
    {
        for (var edge = a.JointList; edge != null; edge = edge.Next)
            if (edge.Other == b && !edge.Joint.CollideConnected) return true;
        return false;
    }
}
