using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Korbo.Platform.Physics;

/// <summary>
/// A shape in the physics world. It joins the body of its own object or of the nearest ancestor with an
/// active <see cref="RigidBody"/>, at its relative pose; without one it is static on its own. Its layer is its
/// object's layer. Shapes follow the world scale, and a negative x scale mirrors them.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;
    private List<Fixture> _fixtures = new();
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _restitution;
    private Vector2 _offset;

    internal int Id = Interlocked.Increment(ref _nextId);
    internal PhysicsWorld? World;
    internal bool Registered;
    internal bool SyncQueued;
    private RigidBody? _attached;
    private Body? _ownBody;
    private Body? _host;
    private Matrix3x2 _builtMap;
    private int _seenVersion = -1;
    private bool _shapeDirty = true;
    private bool _filterDirty;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Shape offset in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Surface friction; a change updates the fixtures and their contacts in place.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (_friction == value) return;
            _friction = value;
            ApplyMaterial();
        }
    }

    /// <summary>Bounciness; a change updates the fixtures and their contacts in place.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            if (_restitution == value) return;
            _restitution = value;
            ApplyMaterial();
        }
    }

    /// <summary>Damage dealt on contact, read by the game's damage code (spike tiles set it).</summary>
    public ContactDamage? Damage { get; set; }

    /// <summary>The body this collider is part of, or null when it is static on its own.</summary>
    public RigidBody? AttachedBody => _attached;

    /// <summary>True while the collider has shapes in the world.</summary>
    public bool IsInWorld => _host != null && _fixtures.Count > 0;

    internal IReadOnlyList<Fixture> Fixtures => _fixtures;

    internal Body? HostBody => _host;

    /// <summary>Active, enabled and not being destroyed: takes part in contacts and queries.</summary>
    internal bool IsLive => IsActiveAndEnabled && IsAlive;

    /// <summary>
    /// True when the world point lies inside one of the collider's shapes, triggers included; false while it is
    /// disabled or outside the world. Moves since the last step are taken first when the world is unlocked.
    /// </summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!IsLive || World == null) return false;
        if (!World.IsLocked) PreStep();
        var p = point.ToAether();
        foreach (var f in _fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Builds the shapes in local space (the space of <see cref="ShapeSpace"/>).</summary>
    internal abstract void BuildShapes(ShapeBuilder builder);

    /// <summary>The local space the shapes are given in, mapped to world. Tile maps use world space.</summary>
    internal virtual Matrix3x2 ShapeSpace => Transform.LocalToWorld;

    /// <summary>False for colliders that stay where they were built (tile maps).</summary>
    internal virtual bool FollowsTransform => true;

    /// <summary>True when something outside the transform asks for a rebuild (a tile grid edit).</summary>
    internal virtual bool NeedsRebuild => false;

    internal virtual void AfterBuild() { }

    /// <summary>
    /// Writes friction and restitution onto the built fixtures and re-mixes them into the contacts those
    /// fixtures already have, so a material change needs no rebuild (a rebuild would end and restart contacts).
    /// </summary>
    private void ApplyMaterial()
    {
        if (_host == null || _fixtures.Count == 0) return;
        foreach (var f in _fixtures)
        {
            f.Friction = _friction;
            f.Restitution = _restitution;
        }
        for (var edge = _host.ContactList; edge != null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (c.FixtureA.Tag != this && c.FixtureB.Tag != this) continue;
            c.ResetFriction();
            c.ResetRestitution();
        }
    }

    protected void MarkShapeDirty()
    {
        _shapeDirty = true;
        World?.RequestSync(this);
    }

    /// <summary>A copy starts outside the world with its own identity; it enters when its object is enabled.</summary>
    protected internal override void OnCloned(CloneMap map)
    {
        Id = Interlocked.Increment(ref _nextId);
        _fixtures = new List<Fixture>();
        World = null;
        Registered = false;
        SyncQueued = false;
        _attached = null;
        _ownBody = null;
        _host = null;
        _builtMap = default;
        _seenVersion = -1;
        _shapeDirty = true;
        _filterDirty = false;
    }

    protected internal override void OnEnable()
    {
        World ??= PhysicsWorld.For(Host);
        World.Register(this);
        World.RequestSync(this);
    }

    protected internal override void OnDisable() => World?.RequestSync(this);

    protected internal override void OnLayerChanged()
    {
        _filterDirty = true;
        World?.RequestSync(this);
    }

    /// <summary>Called before each step: notices moves, scale changes and a new body above.</summary>
    internal void PreStep()
    {
        if (_host == null || _shapeDirty || _filterDirty || NeedsRebuild || Transform.Version != _seenVersion)
            Sync();
    }

    internal void RefilterAll() => _filterDirty = true;

    /// <summary>True when no move of this collider's object is pending since its last sync.</summary>
    internal bool InSync => Transform.Version == _seenVersion;

    /// <summary>
    /// After its body wrote the solver's pose back: the shapes stand where they stood in the body, so the move
    /// needs no sync (call only when <see cref="InSync"/> held before the write).
    /// </summary>
    internal void NoteBodyMove() => _seenVersion = Transform.Version;

    /// <summary>Brings the fixtures in line with the component's state. Only while the world is unlocked.</summary>
    internal void Sync()
    {
        SyncQueued = false;
        var world = World!;
        if (!IsLive)
        {
            Detach();
            world.Unregister(this);
            return;
        }
        if (!Registered)
            world.Register(this);

        RigidBody? body = FindBody();
        if (body != _attached || _host == null || (body == null && _ownBody == null))
        {
            Detach();
            Attach(body);
        }
        _seenVersion = Transform.Version;

        if (_attached == null && FollowsTransform)
        {
            var pose = PoseOf(Transform);
            if (_ownBody!.Position.ToNumerics() != pose.Position || _ownBody.Rotation != pose.Radians)
                _ownBody.SetTransform(pose.Position.ToAether(), pose.Radians);
        }

        Matrix3x2 map = ShapeSpace * FrameInBody();
        if (_shapeDirty || NeedsRebuild || !Near(map, _builtMap))
            Rebuild(map);
        else if (_filterDirty)
            ApplyFixtureSettings();
    }

    /// <summary>Nearest active body at or above this object.</summary>
    private RigidBody? FindBody()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody rb && rb.HasBody && rb.IsLive)
                    return rb;
        }
        return null;
    }

    private void Attach(RigidBody? body)
    {
        _attached = body;
        if (body != null)
        {
            _host = body.AetherBody;
            body.AttachedColliders.Add(this);
        }
        else
        {
            var pose = FollowsTransform ? PoseOf(Transform) : default;
            _ownBody = World!.Aether.CreateBody(pose.Position.ToAether(), pose.Radians, BodyType.Static);
            _host = _ownBody;
        }
        _shapeDirty = true;
    }

    /// <summary>Removes the fixtures and leaves the body (its contacts end at the next step).</summary>
    internal void Detach()
    {
        if (_host != null)
        {
            foreach (var f in _fixtures)
                _host.Remove(f);
            _fixtures.Clear();
        }
        if (_attached != null)
        {
            _attached.AttachedColliders.Remove(this);
            _attached.OnFixturesChanged();
            _attached = null;
        }
        if (_ownBody != null)
        {
            World!.Aether.Remove(_ownBody);
            _ownBody = null;
        }
        _host = null;
        _shapeDirty = true;
    }

    private void Rebuild(Matrix3x2 map)
    {
        World!.ShapeRebuilds++;
        foreach (var f in _fixtures)
            _host!.Remove(f);
        _fixtures.Clear();
        var builder = World!.Builder;
        builder.Begin(_host!, map, this, _fixtures);
        BuildShapes(builder);
        _builtMap = map;
        _shapeDirty = false;
        ApplyFixtureSettings();
        _attached?.OnFixturesChanged();
        AfterBuild();
    }

    private void ApplyFixtureSettings()
    {
        _filterDirty = false;
        int layer = GameObject.Layer;
        var category = (Category)(1 << layer);
        var mask = (Category)(int)World!.Layers.CollisionMask(layer);
        foreach (var f in _fixtures)
        {
            f.IsSensor = _isTrigger;
            f.Friction = _friction;
            f.Restitution = _restitution;
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
    }

    /// <summary>Maps world space to the body frame (position and rotation of the body's object, no scale).</summary>
    private Matrix3x2 FrameInBody()
    {
        if (!FollowsTransform)
            return Matrix3x2.Identity;
        Transform frameOwner = _attached != null ? _attached.Transform : Transform;
        var pose = PoseOf(frameOwner);
        Matrix3x2 rigid = Matrix3x2.CreateRotation(pose.Radians) * Matrix3x2.CreateTranslation(pose.Position);
        Matrix3x2.Invert(rigid, out var inverse);
        return inverse;
    }

    internal static (Vector2 Position, float Radians) PoseOf(Transform t)
        => (t.Position2D, t.Angle * PhysicsMath.DegToRad);

    private static bool Near(Matrix3x2 a, Matrix3x2 b)
    {
        const float eps = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M21 - b.M21) < eps
               && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps;
    }
}
