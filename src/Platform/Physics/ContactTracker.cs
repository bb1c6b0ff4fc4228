using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Korbo.Platform.Physics;

/// <summary>
/// Tracks which collider pairs touch after each step and turns the differences into enter, stay and exit
/// reports. Solid contacts and triggers with a dynamic body come from the solver's contact list; trigger
/// overlaps between bodies that are not dynamic come from an own overlap pass. That pass keeps, like the
/// solver keeps its contacts, the shape children near a kinematic body whose enlarged bounds overlap: the
/// broad phase reports a pair when one side moves out of its bounds, and the pair is dropped when the bounds
/// part. Each step tests only those pairs exactly, so the pass costs what the moving bodies bring near.
/// A pair is one report however many fixtures or chain edges touch.
/// </summary>
internal sealed class ContactTracker
{
    private enum Kind : byte { Enter, Stay, Exit }

    private struct Pair
    {
        public Collider A, B;
        public int Seen;
        public bool Trigger;
    }

    private readonly record struct Report(Kind Kind, Collider A, Collider B, bool Trigger);

    private readonly PhysicsWorld _world;
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<long> _gone = new();
    private readonly List<Report> _reports = new();
    /// <summary>Two shape children near each other, at least one on a kinematic body and neither on a dynamic one.</summary>
    private struct Candidate
    {
        public Fixture A, B;
        public int ChildA, ChildB, ProxyA, ProxyB;
    }

    private readonly Dictionary<long, Candidate> _candidates = new();
    private readonly List<long> _parted = new();
    private readonly IBroadPhase _broadPhase;
    private int _step;

    public ContactTracker(PhysicsWorld world)
    {
        _world = world;
        var contacts = world.Aether.ContactManager;
        _broadPhase = contacts.BroadPhase;
        var solverPairs = contacts.OnBroadphaseCollision;
        contacts.OnBroadphaseCollision = (proxyA, proxyB) =>
        {
            solverPairs(proxyA, proxyB);
            NotePair(proxyA, proxyB);
        };
    }

    /// <summary>A pair from the broad phase: kept when the solver will make no contact for it.</summary>
    private void NotePair(int proxyA, int proxyB)
    {
        var pa = _broadPhase.GetProxy(proxyA);
        var pb = _broadPhase.GetProxy(proxyB);
        var ta = pa.Fixture.Body.BodyType;
        var tb = pb.Fixture.Body.BodyType;
        if (ta == BodyType.Dynamic || tb == BodyType.Dynamic || (ta != BodyType.Kinematic && tb != BodyType.Kinematic)) return;
        if (pa.Fixture.Body == pb.Fixture.Body) return;
        // Layers that do not meet make no pair; a layer change re-reports the fixture's pairs.
        if ((pa.Fixture.CollidesWith & pb.Fixture.CollisionCategories) == 0 || (pb.Fixture.CollidesWith & pa.Fixture.CollisionCategories) == 0) return;
        if (proxyA > proxyB) (pa, pb, proxyA, proxyB) = (pb, pa, proxyB, proxyA);
        long key = ((long)proxyA << 32) | (uint)proxyB;
        ref var c = ref CollectionsMarshal.GetValueRefOrAddDefault(_candidates, key, out _);
        c = new Candidate { A = pa.Fixture, B = pb.Fixture, ChildA = pa.ChildIndex, ChildB = pb.ChildIndex, ProxyA = proxyA, ProxyB = proxyB };
    }

    public void Collect(int step)
    {
        _step = step;
        _reports.Clear();
        var head = _world.Aether.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is Collider a && c.FixtureB.Tag is Collider b && a.IsLive && b.IsLive)
                Mark(a, b, c.FixtureA.IsSensor || c.FixtureB.IsSensor);
        }
        OverlapPass();

        _gone.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Seen == step) continue;
            _gone.Add(key);
            _reports.Add(new Report(Kind.Exit, pair.A, pair.B, pair.Trigger));
        }
        foreach (long key in _gone)
            _pairs.Remove(key);
    }

    private void Mark(Collider a, Collider b, bool trigger)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = ((long)a.Id << 32) | (uint)b.Id;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool exists);
        if (exists)
        {
            if (pair.Seen == _step) return;
            pair.Seen = _step;
            _reports.Add(new Report(Kind.Stay, a, b, pair.Trigger));
            return;
        }
        pair = new Pair { A = a, B = b, Seen = _step, Trigger = trigger };
        _reports.Add(new Report(Kind.Enter, a, b, trigger));
    }

    /// <summary>Triggers where neither body is dynamic: the kept pairs are tested exactly; parted or removed ones are dropped.</summary>
    private void OverlapPass()
    {
        _parted.Clear();
        foreach (var (key, c) in _candidates)
        {
            if (!Holds(c.A, c.ChildA, c.ProxyA) || !Holds(c.B, c.ChildB, c.ProxyB) || !_broadPhase.TestOverlap(c.ProxyA, c.ProxyB))
            {
                _parted.Add(key);
                continue;
            }
            if (Overlaps(c.A, c.ChildA, c.B, c.ChildB)) Mark((Collider)c.A.Tag, (Collider)c.B.Tag, true);
        }
        foreach (long key in _parted)
            _candidates.Remove(key);
    }

    /// <summary>The fixture still owns that broad-phase proxy (a removed or rebuilt fixture does not).</summary>
    private static bool Holds(Fixture f, int child, int proxy) => child < f.ProxyCount && f.Proxies[child].ProxyId == proxy;

    private static bool Overlaps(Fixture fa, int childA, Fixture fb, int childB)
    {
        if (!fa.IsSensor && !fb.IsSensor) return false;
        var bodyA = fa.Body;
        var bodyB = fb.Body;
        if (bodyA.BodyType == BodyType.Dynamic || bodyB.BodyType == BodyType.Dynamic) return false;
        if (bodyA.BodyType != BodyType.Kinematic && bodyB.BodyType != BodyType.Kinematic) return false;
        if ((fa.CollidesWith & fb.CollisionCategories) == 0 || (fb.CollidesWith & fa.CollisionCategories) == 0) return false;
        if (fa.Tag is not Collider ca || !ca.IsLive || fb.Tag is not Collider cb || !cb.IsLive) return false;
        bodyA.GetTransform(out var xfA);
        bodyB.GetTransform(out var xfB);
        fa.Shape.ComputeAABB(out var boxA, ref xfA, childA);
        fb.Shape.ComputeAABB(out var boxB, ref xfB, childB);
        return AABB.TestOverlap(ref boxA, ref boxB) && NarrowPhase.Overlap(fa.Shape, childA, ref xfA, fb.Shape, childB, ref xfB);
    }

    /// <summary>Delivers the reports of the last step to both sides and to the bodies' objects.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < _reports.Count; i++)
        {
            var r = _reports[i];
            Deliver(r, r.A, r.B);
            Deliver(r, r.B, r.A);
        }
        _reports.Clear();
    }

    private static void Deliver(in Report r, Collider self, Collider other)
    {
        if (!self.IsLive) return;
        Vector2 relative = Vector2.Zero;
        if (!r.Trigger)
            relative = (other.AttachedBody?.PreStepVelocity ?? Vector2.Zero) - (self.AttachedBody?.PreStepVelocity ?? Vector2.Zero);
        DeliverTo(self.GameObject, r, other, relative);
        var bodyObject = self.AttachedBody?.GameObject;
        if (bodyObject != null && bodyObject != self.GameObject)
            DeliverTo(bodyObject, r, other, relative);
    }

    /// <summary>
    /// Hands the report to the object's components in order. A destroy asked for by one of them applies after
    /// dispatch, so the components after it still hear this contact.
    /// </summary>
    private static void DeliverTo(GameObject target, in Report r, Collider other, Vector2 relative)
    {
        if (!target.IsAlive) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!target.ActiveInHierarchy) return;
            var c = comps[i];
            if (c.Destroyed) continue;
            try
            {
                Call(c, r, other, relative);
            }
            catch (Exception e)
            {
                Korbo.Platform.Diagnostics.Log.Error($"physics: contact handler {c.GetType().Name} on '{target.Name}' failed: {e}");
            }
        }
    }

    private static void Call(Component c, in Report r, Collider other, Vector2 relative)
    {
        if (r.Trigger)
        {
            if (c is not ITriggerHandler t) return;
            switch (r.Kind)
            {
                case Kind.Enter: t.OnTriggerEnter(other); break;
                case Kind.Stay: t.OnTriggerStay(other); break;
                default: t.OnTriggerExit(other); break;
            }
            return;
        }
        if (c is not ICollisionHandler h) return;
        var collision = new Collision(other, relative);
        switch (r.Kind)
        {
            case Kind.Enter: h.OnCollisionEnter(collision); break;
            case Kind.Stay: h.OnCollisionStay(collision); break;
            default: h.OnCollisionExit(collision); break;
        }
    }
}
