using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Physics;

/// <summary>
/// Turns Aether's per-shape contacts into per-collider-pair enter/stay/exit callbacks. A collider pair may
/// touch through several contacts (a wheel on two segments of a chain); it enters when the first begins and
/// exits when the last ends. Events raised inside the step are queued and delivered after it, when bodies
/// may be changed again. Nothing here allocates once its tables have grown.
/// </summary>
internal sealed class ContactTracker
{
    enum Kind { Enter, Exit, Stay }

    readonly record struct PairKey(int low, int high)
    {
        public static PairKey Of(Collider2D a, Collider2D b) => a.id < b.id ? new(a.id, b.id) : new(b.id, a.id);
    }

    struct PairState
    {
        public Collider2D a, b;
        public int touches;
        public bool trigger;
        public long enteredStep;
    }

    struct Event
    {
        public Kind kind;
        public Collider2D a, b;
        public bool trigger;
        public Vector2 point, normal, relativeVelocity;
        public int count;
    }

    readonly Runtime runtime;
    readonly Dictionary<PairKey, PairState> pairs = new(256);
    // Sized for a yard full of resting bulk: a list growing mid-pour is garbage in the frame.
    readonly List<Event> queue = new(256);
    readonly List<Event> stays = new(256);
    readonly Collision2D collision = new();
    FixedArray2<nkast.Aether.Physics2D.Common.Vector2> manifoldPoints;
    long step;
    int triggerPairs;

    public ContactTracker(Runtime runtime) => this.runtime = runtime;

    public bool OnBegin(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        contact.GetWorldManifold(out var n, out manifoldPoints);
        var e = new Event { a = a, b = b, count = contact.Manifold.PointCount };
        if (e.count > 0)
        {
            var p = manifoldPoints[0];
            e.point = new Vector2(p.X, p.Y);
            e.normal = new Vector2(n.X, n.Y);
            var va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(p);
            var vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(p);
            e.relativeVelocity = new Vector2(vb.X - va.X, vb.Y - va.Y);
        }
        Touch(ref e);
        return true;
    }

    public void OnEnd(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b) Untouch(a, b);
    }

    public void Touch(Collider2D a, Collider2D b)
    {
        var e = new Event { a = a, b = b };
        Touch(ref e);
    }

    void Touch(ref Event e)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, PairKey.Of(e.a, e.b), out bool existed);
        if (existed && pair.touches > 0)
        {
            pair.touches++;
            return;
        }
        pair = new PairState { a = e.a, b = e.b, touches = 1, trigger = e.a.isTrigger || e.b.isTrigger, enteredStep = step };
        if (pair.trigger) triggerPairs++;
        e.kind = Kind.Enter;
        e.trigger = pair.trigger;
        queue.Add(e);
    }

    public void Untouch(Collider2D a, Collider2D b)
    {
        var key = PairKey.Of(a, b);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
        if (Unsafe.IsNullRef(ref pair)) return;
        if (--pair.touches > 0) return;
        queue.Add(new Event { kind = Kind.Exit, a = pair.a, b = pair.b, trigger = pair.trigger });
        if (pair.trigger) triggerPairs--;
        pairs.Remove(key);
    }

    public bool IsTouching(Collider2D a, Collider2D b) => pairs.ContainsKey(PairKey.Of(a, b));

    /// <summary>Marks the start of a step: pairs that begin from now on entered in this step.</summary>
    public void BeginStep() => step++;

    /// <summary>Delivers the queued enters and exits, then a stay to every trigger pair that entered before this step.</summary>
    public void Deliver()
    {
        // Callbacks may disable colliders and so queue further exits; the index loop delivers those too.
        for (int i = 0; i < queue.Count; i++) Send(queue[i]);
        queue.Clear();
        if (triggerPairs == 0) return;
        stays.Clear();
        foreach (var pair in pairs.Values)
            if (pair.trigger && pair.enteredStep < step)
                stays.Add(new Event { kind = Kind.Stay, a = pair.a, b = pair.b, trigger = true });
        foreach (var e in stays)
            if (IsTouching(e.a, e.b)) Send(e);
        stays.Clear();
    }

    void Send(in Event e)
    {
        SendTo(e.a, e.b, in e, towardsA: true);
        SendTo(e.b, e.a, in e, towardsA: false);
    }

    void SendTo(Collider2D self, Collider2D other, in Event e, bool towardsA)
    {
        if (!e.trigger)
        {
            collision.collider = other;
            collision.otherCollider = self;
            collision.contactCount = e.count;
            collision.point = e.point;
            // Aether's normal points from A to B; the receiver wants it pointing at itself.
            collision.normal = towardsA ? -e.normal : e.normal;
            collision.relativeVelocity = towardsA ? e.relativeVelocity : -e.relativeVelocity;
        }
        Dispatch(self.gameObject, other, e.kind, e.trigger);
        var bodyObject = self.attachedRigidbody?.gameObject;
        if (bodyObject != null && bodyObject != self.gameObject) Dispatch(bodyObject, other, e.kind, e.trigger);
    }

    void Dispatch(GameObject go, Collider2D other, Kind kind, bool trigger)
    {
        if (!go.activeInHierarchy || go.isDestroyed) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter when trigger: c.OnTriggerEnter2D(other); break;
                    case Kind.Stay: c.OnTriggerStay2D(other); break;
                    case Kind.Exit when trigger: c.OnTriggerExit2D(other); break;
                    case Kind.Enter: c.OnCollisionEnter2D(collision); break;
                    case Kind.Exit: c.OnCollisionExit2D(collision); break;
                }
            }
            catch (Exception ex)
            {
                runtime.ReportException(ex, c.ToString());
            }
        }
    }
}
