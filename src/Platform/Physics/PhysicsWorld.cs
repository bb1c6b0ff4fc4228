using Korbo.Platform.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Korbo.Platform.Physics;

/// <summary>
/// The physics world of a host: one for all loaded scenes. One unit is one metre. Each step syncs moved
/// transforms into bodies, integrates velocities, steps the solver, writes poses back, then reports the
/// contacts seen in that step. Structural changes asked for from then until <see cref="ApplyDeferred"/>
/// (contact handlers, routines after the step) are queued and applied there.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsSystem
{
    internal readonly World Aether;
    internal readonly ShapeBuilder Builder = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Component> _queued = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<WheelJoint> _joints = new();
    private readonly ContactTracker _contacts;
    private int _layersVersion;

    public PhysicsWorld(Host host, PhysicsLayers? layers = null)
    {
        Host = host;
        Layers = layers ?? new PhysicsLayers();
        _layersVersion = Layers.Version;
        Aether = new World(new nkast.Aether.Physics2D.Common.Vector2(0f, 0f));
        _contacts = new ContactTracker(this);
        InitQueries();
    }

    /// <summary>Makes a world and sets it as the host's physics system.</summary>
    public static PhysicsWorld Install(Host host, PhysicsLayers? layers = null)
    {
        var world = new PhysicsWorld(host, layers);
        host.Physics = world;
        return world;
    }

    /// <summary>The host's world; one is installed (and reported) when the host has none.</summary>
    internal static PhysicsWorld For(Host host)
    {
        if (host.Physics is PhysicsWorld w)
            return w;
        Log.Warning("physics: a body or collider was enabled before a physics world was installed; installing a default one");
        return Install(host);
    }

    public Host Host { get; }

    public PhysicsLayers Layers { get; }

    /// <summary>World gravity in m/s², scaled per body by its gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>True from the world step until <see cref="ApplyDeferred"/>: structural changes are queued.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>Collider shape builds so far: each one destroys and recreates a collider's fixtures.</summary>
    public int ShapeRebuilds { get; internal set; }

    /// <summary>Steps run so far.</summary>
    public int StepCount { get; private set; }

    internal IReadOnlyList<RigidBody> Bodies => _bodies;

    public void Step(float dt)
    {
        ApplyDeferred();
        if (Layers.Version != _layersVersion)
        {
            _layersVersion = Layers.Version;
            foreach (var c in _colliders)
                c.RefilterAll();
        }
        for (int i = _colliders.Count - 1; i >= 0; i--)
            if (i < _colliders.Count)
                _colliders[i].PreStep();
        Vector2 g = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].PreStep(dt, g);
        for (int i = 0; i < _joints.Count; i++)
            _joints[i].Sync();

        IsLocked = true;
        Aether.Step(dt);
        StepCount++;
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].PostStep();
        _contacts.Collect(StepCount);
        _contacts.Dispatch();
    }

    public void ApplyDeferred()
    {
        IsLocked = false;
        for (int i = 0; i < _queued.Count; i++)
        {
            switch (_queued[i])
            {
                case RigidBody rb: rb.Sync(); break;
                case Collider c: c.Sync(); break;
            }
        }
        _queued.Clear();
    }

    /// <summary>Applies a component's structural state now, or after the step when the world is locked.</summary>
    internal void RequestSync(RigidBody rb)
    {
        if (!IsLocked) { rb.Sync(); return; }
        if (rb.SyncQueued) return;
        rb.SyncQueued = true;
        _queued.Add(rb);
    }

    internal void RequestSync(Collider c)
    {
        if (!IsLocked) { c.Sync(); return; }
        if (c.SyncQueued) return;
        c.SyncQueued = true;
        _queued.Add(c);
    }

    internal void Register(RigidBody rb)
    {
        if (rb.Registered) return;
        rb.Registered = true;
        _bodies.Add(rb);
    }

    internal void Unregister(RigidBody rb)
    {
        if (!rb.Registered) return;
        rb.Registered = false;
        _bodies.Remove(rb);
    }

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
    }

    internal void Register(WheelJoint j)
    {
        if (!_joints.Contains(j)) _joints.Add(j);
    }

    internal void Unregister(WheelJoint j) => _joints.Remove(j);

    /// <summary>After a body appears, colliders in its subtree move onto it (unless a nearer body holds them).</summary>
    internal void ResyncCollidersBelow(RigidBody rb)
    {
        _scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
            if (c.World == this)
                RequestSync(c);
        _scratchColliders.Clear();
    }
}
