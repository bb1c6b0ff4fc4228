using nkast.Aether.Physics2D.Dynamics;
using AetherWheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;
using Vector2 = System.Numerics.Vector2;

namespace Korbo.Platform.Physics;

/// <summary>
/// Holds this object's body (the wheel) on a connected body (the chassis) at the wheel's centre: the wheel turns
/// freely, slides along a sprung axis fixed in the chassis, and an optional motor drives its turn toward a speed
/// with a limited torque. The joint is made before the next step once both bodies are in the world, and made
/// again whenever either body is remade; a missing or disabled body leaves it out of the world. Degrees.
/// </summary>
public sealed class WheelJoint : Component
{
    private AetherWheelJoint? _joint;
    private Body? _bodyA, _bodyB;
    private PhysicsWorld? _world;
    private bool _motorEnabled;
    private float _motorSpeed;
    private float _maxMotorTorque = 10f;
    private float _frequency = 4f;
    private float _dampingRatio = 0.7f;

    /// <summary>The chassis the wheel hangs on.</summary>
    public RigidBody? ConnectedBody { get; set; }

    /// <summary>The suspension axis in the chassis's frame (made unit length); up by default.</summary>
    public Vector2 Axis { get; set; } = Vector2.UnitY;

    public bool MotorEnabled
    {
        get => _motorEnabled;
        set
        {
            _motorEnabled = value;
            if (_joint != null) _joint.MotorEnabled = value;
        }
    }

    /// <summary>The motor's target turn in degrees per second, counter-clockwise positive.</summary>
    public float MotorSpeed
    {
        get => _motorSpeed;
        set
        {
            _motorSpeed = value;
            if (_joint != null) _joint.MotorSpeed = value * PhysicsMath.DegToRad;
        }
    }

    /// <summary>The largest torque the motor uses, in N·m.</summary>
    public float MaxMotorTorque
    {
        get => _maxMotorTorque;
        set
        {
            _maxMotorTorque = MathF.Max(0f, value);
            if (_joint != null) _joint.MaxMotorTorque = _maxMotorTorque;
        }
    }

    /// <summary>The suspension spring's frequency in Hz (0 makes the axis rigid).</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            _frequency = MathF.Max(0f, value);
            if (_joint != null) _joint.Frequency = _frequency;
        }
    }

    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = MathF.Max(0f, value);
            if (_joint != null) _joint.DampingRatio = _dampingRatio;
        }
    }

    /// <summary>True while the joint is in the world.</summary>
    public bool IsConnected => _joint != null;

    /// <summary>The wheel's turn relative to the chassis, in degrees per second (0 while not connected).</summary>
    public float JointSpeed => _joint == null ? 0f : (_bodyB!.AngularVelocity - _bodyA!.AngularVelocity) * PhysicsMath.RadToDeg;

    /// <summary>How far the wheel sits from its rest point along the axis.</summary>
    public float Translation => _joint?.JointTranslation ?? 0f;

    protected internal override void OnEnable()
    {
        _world ??= PhysicsWorld.For(Host);
        _world.Register(this);
    }

    protected internal override void OnDisable()
    {
        Remove();
        _world?.Unregister(this);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        ConnectedBody = map.Remap(ConnectedBody);
        _joint = null;
        _bodyA = _bodyB = null;
        _world = null;
    }

    /// <summary>Makes, keeps or removes the solver joint to match the two bodies. Only while the world is unlocked.</summary>
    internal void Sync()
    {
        var a = ConnectedBody is { IsLive: true } ca ? ca.AetherBody : null;
        var b = GetComponent<RigidBody>() is { IsLive: true } cb ? cb.AetherBody : null;
        if (_joint != null && a == _bodyA && b == _bodyB && _joint.World != null) return;
        Remove();
        if (a == null || b == null || a == b) return;
        var axis = Axis.LengthSquared() > 0f ? Vector2.Normalize(Axis) : Vector2.UnitY;
        var worldAxis = a.GetWorldVector(axis.ToAether());
        _joint = new AetherWheelJoint(a, b, b.Position, worldAxis, useWorldCoordinates: true)
        {
            MotorEnabled = _motorEnabled,
            MotorSpeed = _motorSpeed * PhysicsMath.DegToRad,
            MaxMotorTorque = _maxMotorTorque,
            Frequency = _frequency,
            DampingRatio = _dampingRatio,
        };
        _world!.Aether.Add(_joint);
        _bodyA = a;
        _bodyB = b;
    }

    private void Remove()
    {
        if (_joint != null && _joint.World != null) _joint.World.Remove(_joint);
        _joint = null;
        _bodyA = _bodyB = null;
    }
}
