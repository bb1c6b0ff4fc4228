using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Korbo.Platform.Physics;

/// <summary>
/// Tracks which collider pairs touch after each step and turns the differences into enter, stay and exit
/// reports. Solid contacts and triggers with a dynamic body come from the solver's contact list; trigger
/// overlaps between bodies that are not dynamic come from an own overlap pass over kinematic bodies.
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
    private readonly List<Fixture> _candidates = new();
    private readonly QueryReportFixtureDelegate _collect;
    private int _step;

    public ContactTracker(PhysicsWorld world)
    {
        _world = world;
        _collect = f =>
        {
            _candidates.Add(f);
            return true;
        };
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

    /// <summary>Triggers where neither body is dynamic: the solver makes no contact for them.</summary>
    private void OverlapPass()
    {
        var bodies = _world.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.AetherBody;
            if (body == null || body.BodyType != BodyType.Kinematic || !rb.IsLive) continue;
            body.GetTransform(out var xfA);
            var colliders = rb.AttachedColliders;
            for (int ci = 0; ci < colliders.Count; ci++)
            {
                var fixtures = colliders[ci].Fixtures;
                for (int fi = 0; fi < fixtures.Count; fi++)
                    OverlapFixture(fixtures[fi], body, ref xfA);
            }
        }
    }

    private void OverlapFixture(Fixture fa, Body bodyA, ref nkast.Aether.Physics2D.Common.Transform xfA)
    {
        var ca = (Collider)fa.Tag;
        if (!ca.IsLive) return;
        var shapeA = fa.Shape;
        for (int childA = 0; childA < shapeA.ChildCount; childA++)
        {
            shapeA.ComputeAABB(out var aabb, ref xfA, childA);
            _candidates.Clear();
            _world.Aether.QueryAABB(_collect, ref aabb);
            for (int k = 0; k < _candidates.Count; k++)
            {
                var fb = _candidates[k];
                var bodyB = fb.Body;
                if (bodyB == bodyA || bodyB.BodyType == BodyType.Dynamic) continue;
                if (!fa.IsSensor && !fb.IsSensor) continue;
                // Kinematic pairs are seen from both sides; take them once.
                if (bodyB.BodyType == BodyType.Kinematic && bodyB.Tag is RigidBody other && other.Id < ((RigidBody)bodyA.Tag).Id) continue;
                if ((fa.CollidesWith & fb.CollisionCategories) == 0 || (fb.CollidesWith & fa.CollisionCategories) == 0) continue;
                if (fb.Tag is not Collider cb || !cb.IsLive) continue;
                bodyB.GetTransform(out var xfB);
                var shapeB = fb.Shape;
                for (int childB = 0; childB < shapeB.ChildCount; childB++)
                {
                    shapeB.ComputeAABB(out var boxB, ref xfB, childB);
                    if (!AABB.TestOverlap(ref aabb, ref boxB)) continue;
                    if (NarrowPhase.Overlap(shapeA, childA, ref xfA, shapeB, childB, ref xfB))
                    {
                        Mark(ca, cb, true);
                        break;
                    }
                }
            }
        }
        _candidates.Clear();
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

    private static void DeliverTo(GameObject target, in Report r, Collider other, Vector2 relative)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!target.IsAlive || !target.ActiveInHierarchy) return;
            var c = comps[i];
            if (!c.IsAlive) continue;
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
