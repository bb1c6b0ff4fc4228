using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Korbo.Platform.Physics;

/// <summary>
/// A body in the physics world. Its colliders are those on its object and on descendants without a body of
/// their own. Velocities integrate with <c>v ← (v + h·(F/m + g·s)) / (1 + h·d)</c>; the mass is the one set here,
/// whatever the shapes. Writing the object's position or angle teleports the body; after each step the body
/// writes its pose back. Angles are degrees, angular velocity degrees per second.
/// </summary>
public sealed class RigidBody : Component
{
    private static int _nextId;
    internal int Id = Interlocked.Increment(ref _nextId);
    internal List<Collider> AttachedColliders = new();
    internal PhysicsWorld? World;
    internal bool Registered;
    internal bool SyncQueued;
    internal Body? AetherBody;

    private RigidBodyType _type = RigidBodyType.Dynamic;
    private float _mass = 1f;
    private bool _fixedRotation;
    private bool _bullet;
    private Vector2 _velocity;
    private float _angularVelocity; // rad/s while no body exists
    private Vector2 _force;
    private float _torque;
    private bool _frozen;
    private Vector2 _backupVelocity;
    private float _backupAngular;
    private Vector2 _heldPosition;
    private float _heldRotation;
    private Vector2 _preStepPosition;
    private Vector2 _lastPosition;
    private float _lastRotation;
    private int _syncedVersion = -1;

    public RigidBodyType BodyType
    {
        get => _type;
        set
        {
            if (_type == value) return;
            _type = value;
            World?.RequestSync(this);
        }
    }

    /// <summary>Mass in kg, kept through type changes and shape changes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            ApplyMass();
        }
    }

    /// <summary>Linear drag d of the integration law, per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag, per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Multiplies world gravity for this body.</summary>
    public float GravityScale { get; set; } = 1f;

    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (AetherBody != null) AetherBody.FixedRotation = value;
            ApplyMass();
        }
    }

    /// <summary>Holds the x position (the body still moves in y).</summary>
    public bool FreezePositionX { get; set; }

    /// <summary>Holds the y position (the body still moves in x).</summary>
    public bool FreezePositionY { get; set; }

    /// <summary>Continuous collision against other moving bodies, for fast shots.</summary>
    public bool IsBullet
    {
        get => _bullet;
        set
        {
            _bullet = value;
            if (AetherBody != null) AetherBody.IsBullet = value;
        }
    }

    /// <summary>Physics steps this body has run (frozen steps do not count).</summary>
    public int StepCount { get; private set; }

    /// <summary>The velocity that entered the last step, after forces and drag (used for relative velocities).</summary>
    internal Vector2 PreStepVelocity { get; private set; }

    internal bool HasBody => AetherBody != null;

    internal bool IsLive => IsActiveAndEnabled && IsAlive;

    /// <summary>World velocity. Reads zero while frozen; writes while frozen are ignored.</summary>
    public Vector2 Velocity
    {
        get => _frozen ? Vector2.Zero : AetherBody?.LinearVelocity.ToNumerics() ?? _velocity;
        set
        {
            if (_frozen) return;
            _velocity = value;
            if (AetherBody != null) AetherBody.LinearVelocity = value.ToAether();
        }
    }

    public float VelocityX
    {
        get => Velocity.X;
        set => Velocity = new Vector2(value, Velocity.Y);
    }

    public float VelocityY
    {
        get => Velocity.Y;
        set => Velocity = new Vector2(Velocity.X, value);
    }

    public float Speed => Velocity.Length();

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => _frozen ? 0f : (AetherBody?.AngularVelocity ?? _angularVelocity) * PhysicsMath.RadToDeg;
        set
        {
            if (_frozen) return;
            _angularVelocity = value * PhysicsMath.DegToRad;
            if (AetherBody != null) AetherBody.AngularVelocity = _angularVelocity;
        }
    }

    /// <summary>World centre of mass.</summary>
    public Vector2 WorldCenterOfMass => AetherBody?.WorldCenter.ToNumerics() ?? Transform.Position2D;

    /// <summary>
    /// Frozen mode for pauses: velocity zero, gravity and forces ignored, position held; contacts, trigger
    /// overlaps and mass are kept. Leaving it restores the velocities from when it was entered.
    /// </summary>
    public bool Frozen
    {
        get => _frozen;
        set
        {
            if (_frozen == value) return;
            if (value)
            {
                _backupVelocity = Velocity;
                _backupAngular = AngularVelocity;
                Velocity = Vector2.Zero;
                AngularVelocity = 0f;
                _frozen = true;
                _force = Vector2.Zero;
                _torque = 0f;
            }
            else
            {
                _frozen = false;
                Velocity = _backupVelocity;
                AngularVelocity = _backupAngular;
            }
        }
    }

    /// <summary>A force for the next step, at the centre of mass (no torque).</summary>
    public void AddForce(Vector2 force)
    {
        if (_frozen || _type != RigidBodyType.Dynamic) return;
        _force += force;
    }

    /// <summary>A force for the next step at a world point; off-centre it also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint)
    {
        if (_frozen || _type != RigidBodyType.Dynamic) return;
        _force += force;
        _torque += PhysicsMath.Cross(worldPoint - WorldCenterOfMass, force);
    }

    /// <summary>A torque in N·m for the next step.</summary>
    public void AddTorque(float torque)
    {
        if (_frozen || _type != RigidBodyType.Dynamic) return;
        _torque += torque;
    }

    /// <summary>An instant change of momentum at the centre of mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (_frozen || _type != RigidBodyType.Dynamic) return;
        if (AetherBody != null) AetherBody.ApplyLinearImpulse(impulse.ToAether());
        else _velocity += impulse / _mass;
    }

    public void AddImpulseAtPosition(Vector2 impulse, Vector2 worldPoint)
    {
        if (_frozen || _type != RigidBodyType.Dynamic || AetherBody == null) return;
        AetherBody.ApplyLinearImpulse(impulse.ToAether(), worldPoint.ToAether());
    }

    /// <summary>An instant change of angular momentum, in N·m·s.</summary>
    public void AddAngularImpulse(float impulse)
    {
        if (_frozen || _type != RigidBodyType.Dynamic || AetherBody == null) return;
        AetherBody.ApplyAngularImpulse(impulse);
    }

    /// <summary>A copy starts without a solver body, with the original's velocity and settings, and its own identity.</summary>
    protected internal override void OnCloned(CloneMap map)
    {
        if (AetherBody != null)
        {
            _velocity = AetherBody.LinearVelocity.ToNumerics();
            _angularVelocity = AetherBody.AngularVelocity;
        }
        Id = Interlocked.Increment(ref _nextId);
        AttachedColliders = new List<Collider>();
        World = null;
        Registered = false;
        SyncQueued = false;
        AetherBody = null;
        _syncedVersion = -1;
    }

    protected internal override void OnEnable()
    {
        World ??= PhysicsWorld.For(Host);
        World.Register(this);
        World.RequestSync(this);
    }

    protected internal override void OnDisable() => World?.RequestSync(this);

    /// <summary>Creates, removes or retypes the solver body to match the component. Only while unlocked.</summary>
    internal void Sync()
    {
        SyncQueued = false;
        var world = World!;
        if (!IsLive)
        {
            if (AetherBody != null)
            {
                _velocity = AetherBody.LinearVelocity.ToNumerics();
                _angularVelocity = AetherBody.AngularVelocity;
                for (int i = AttachedColliders.Count - 1; i >= 0; i--)
                {
                    var c = AttachedColliders[i];
                    c.Detach();
                    world.RequestSync(c);
                }
                world.Aether.Remove(AetherBody);
                AetherBody = null;
            }
            world.Unregister(this);
            return;
        }
        if (!Registered)
            world.Register(this);
        if (AetherBody == null)
        {
            var pose = Collider.PoseOf(Transform);
            AetherBody = world.Aether.CreateBody(pose.Position.ToAether(), pose.Radians, ToAether(_type));
            AetherBody.SleepingAllowed = false;
            AetherBody.IgnoreGravity = true;
            AetherBody.LinearDamping = 0f;
            AetherBody.AngularDamping = 0f;
            AetherBody.FixedRotation = _fixedRotation;
            AetherBody.IsBullet = _bullet;
            AetherBody.Tag = this;
            if (!_frozen && _type != RigidBodyType.Static)
            {
                AetherBody.LinearVelocity = _velocity.ToAether();
                AetherBody.AngularVelocity = _angularVelocity;
            }
            _lastPosition = pose.Position;
            _lastRotation = pose.Radians;
            _heldPosition = pose.Position;
            _heldRotation = pose.Radians;
            _syncedVersion = Transform.Version;
            ApplyMass();
            world.ResyncCollidersBelow(this);
        }
        else if (AetherBody.BodyType != ToAether(_type))
        {
            AetherBody.BodyType = ToAether(_type);
            AetherBody.SleepingAllowed = false;
            ApplyMass();
        }
    }

    internal void OnFixturesChanged() => ApplyMass();

    private void ApplyMass()
    {
        var b = AetherBody;
        if (b == null || b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return;
        b.ResetMassData();
        float computed = b.Mass;
        float inertia = b.Inertia;
        b.Mass = _mass;
        if (!_fixedRotation && computed > 0f && inertia > 0f)
            b.Inertia = inertia * _mass / computed;
    }

    private static BodyType ToAether(RigidBodyType t) => t switch
    {
        RigidBodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidBodyType.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>Teleports on transform writes, then integrates forces, gravity and drag into the velocity.</summary>
    internal void PreStep(float h, Vector2 gravity)
    {
        var b = AetherBody;
        if (b == null) return;
        if (Transform.Version != _syncedVersion)
        {
            var pose = Collider.PoseOf(Transform);
            b.SetTransform(pose.Position.ToAether(), pose.Radians);
            _lastPosition = _heldPosition = pose.Position;
            _lastRotation = _heldRotation = pose.Radians;
            _syncedVersion = Transform.Version;
        }
        if (_frozen)
        {
            b.LinearVelocity = default;
            b.AngularVelocity = 0f;
            PreStepVelocity = Vector2.Zero;
            return;
        }
        if (_type == RigidBodyType.Dynamic)
        {
            var v = DragLaw.Linear(b.LinearVelocity.ToNumerics(), h, _force, 1f / _mass, gravity, GravityScale, Drag);
            if (FreezePositionX) v.X = 0f;
            if (FreezePositionY) v.Y = 0f;
            b.LinearVelocity = v.ToAether();
            if (!_fixedRotation)
            {
                float inertia = b.Inertia;
                b.AngularVelocity = DragLaw.Angular(b.AngularVelocity, h, _torque, inertia > 0f ? 1f / inertia : 0f, AngularDrag);
            }
            _preStepPosition = b.Position.ToNumerics();
        }
        PreStepVelocity = b.LinearVelocity.ToNumerics();
        _force = Vector2.Zero;
        _torque = 0f;
    }

    /// <summary>Holds frozen bodies and frozen axes, counts the step and writes the pose back to the transform.</summary>
    internal void PostStep()
    {
        var b = AetherBody;
        if (b == null) return;
        if (_frozen)
        {
            if (b.Position.ToNumerics() != _heldPosition || b.Rotation != _heldRotation)
                b.SetTransform(_heldPosition.ToAether(), _heldRotation);
            b.LinearVelocity = default;
            b.AngularVelocity = 0f;
            return;
        }
        StepCount++;
        if (_type == RigidBodyType.Dynamic && (FreezePositionX || FreezePositionY))
        {
            var p = b.Position.ToNumerics();
            var v = b.LinearVelocity.ToNumerics();
            if (FreezePositionX) { p.X = _preStepPosition.X; v.X = 0f; }
            if (FreezePositionY) { p.Y = _preStepPosition.Y; v.Y = 0f; }
            if (p != b.Position.ToNumerics()) b.SetTransform(p.ToAether(), b.Rotation);
            b.LinearVelocity = v.ToAether();
        }
        var pos = b.Position.ToNumerics();
        float rot = b.Rotation;
        if (pos != _lastPosition || rot != _lastRotation)
        {
            // Colliders in sync before the write-back stay in sync: they move with the body.
            var colliders = AttachedColliders;
            uint inSync = 0;
            for (int i = 0; i < colliders.Count && i < 32; i++)
                if (colliders[i].InSync) inSync |= 1u << i;
            var t = Transform;
            // The world z from the parent's, not from this transform's own (stale) matrix.
            float z = t.LocalPosition.Z + (t.Parent?.Position.Z ?? 0f);
            t.Position = new Vector3(pos, z);
            if (rot != _lastRotation)
                t.Angle = rot * PhysicsMath.RadToDeg;
            _lastPosition = pos;
            _lastRotation = rot;
            for (int i = 0; i < colliders.Count && i < 32; i++)
                if ((inSync & (1u << i)) != 0) colliders[i].NoteBodyMove();
        }
        _heldPosition = pos;
        _heldRotation = rot;
        _syncedVersion = Transform.Version;
    }
}
