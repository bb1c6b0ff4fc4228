using System.Numerics;

namespace Korbo.Platform;

/// <summary>
/// Position, rotation about the view axis and scale of an object, composed down the tree.
/// z is draw depth only: it adds up the tree but never enters the 2D matrix.
/// A negative x scale mirrors the object and its subtree. Rotation is kept apart from scale, so
/// <see cref="Angle"/>, <see cref="Right"/> and <see cref="Up"/> ignore mirroring; points do not.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localAngle;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;

    private bool _dirty = true;
    private Matrix3x2 _world;
    private float _worldZ;
    private float _worldAngle;
    private Vector3 _worldScale = Vector3.One;
    private int _version;
    // The world matrix's inverse, kept for the version it was made at (children move under it every step).
    private Matrix3x2 _inverse;
    private bool _invertible;
    private int _inverseVersion = -1;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Changes whenever this transform's world pose may have changed.</summary>
    public int Version => _version;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    /// <summary>Local rotation in degrees.</summary>
    public float LocalAngle
    {
        get => _localAngle;
        set
        {
            _localAngle = value;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.M31, _world.M32, _worldZ);
        }
        set
        {
            if (_parent == null)
            {
                LocalPosition = value;
                return;
            }
            var local = _parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            _localPosition = new Vector3(local, value.Z - _parent.Position.Z);
            Invalidate();
        }
    }

    /// <summary>Writes x and y of the world position and keeps z.</summary>
    public void SetPosition2D(Vector2 position) => Position = new Vector3(position, Position.Z);

    public Vector2 Position2D
    {
        get
        {
            Refresh();
            return new Vector2(_world.M31, _world.M32);
        }
    }

    /// <summary>World rotation in degrees, read in [0, 360).</summary>
    public float Angle
    {
        get
        {
            Refresh();
            return _worldAngle;
        }
        set => LocalAngle = _parent == null ? value : value - _parent.Angle;
    }

    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _worldScale;
        }
    }

    /// <summary>True when the world x scale is negative (the object is mirrored).</summary>
    public bool IsMirrored => LossyScale.X < 0;

    public Vector2 Right
    {
        get
        {
            var r = Angle * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    public Vector2 Up
    {
        get
        {
            var r = Angle * (MathF.PI / 180f);
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public void Rotate(float degrees) => LocalAngle = _localAngle + degrees;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Refresh();
        if (_inverseVersion != _version)
        {
            _invertible = Matrix3x2.Invert(_world, out _inverse);
            _inverseVersion = _version;
        }
        return _invertible ? Vector2.Transform(world, _inverse) : world - Position2D;
    }

    /// <summary>Rotates a direction by the world rotation (scale ignored).</summary>
    public Vector2 TransformDirection(Vector2 direction)
    {
        var r = Angle * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new Vector2(direction.X * c - direction.Y * s, direction.X * s + direction.Y * c);
    }

    /// <summary>A direction through the full matrix (mirroring and scale included).</summary>
    public Vector2 TransformVector(Vector2 vector) => Vector2.TransformNormal(vector, LocalToWorld);

    public Transform? Find(string path) => GameObject.FindChild(path)?.Transform;

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under its own subtree.");
        }
        Vector3 worldPos = default;
        float worldAngle = 0;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldAngle = Angle;
            worldScale = LossyScale;
        }
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            if (parent == null)
            {
                _localPosition = worldPos;
                _localAngle = worldAngle;
                _localScale = worldScale;
            }
            else
            {
                var ps = parent.LossyScale;
                var local = parent.InverseTransformPoint(new Vector2(worldPos.X, worldPos.Y));
                _localPosition = new Vector3(local, worldPos.Z - parent.Position.Z);
                _localAngle = worldAngle - parent.Angle;
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        Invalidate();
        GameObject.OnParentChanged();
    }

    /// <summary>Places the transform under a parent at a given local pose.</summary>
    public void SetParent(Transform? parent, Vector3 localPosition, float localAngle)
    {
        SetParent(parent, false);
        _localPosition = localPosition;
        _localAngle = localAngle;
        Invalidate();
    }

    internal void MoveChildToEnd(Transform child)
    {
        if (_children.Remove(child)) _children.Add(child);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private void Invalidate()
    {
        _version++;
        if (_dirty) { MarkChildren(); return; }
        _dirty = true;
        MarkChildren();
    }

    private void MarkChildren()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            c._version++;
            c._dirty = true;
            c.MarkChildren();
        }
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var r = _localAngle * (MathF.PI / 180f);
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y) * Matrix3x2.CreateRotation(r)
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (_parent == null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldAngle = _localAngle;
            _worldScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            _world = local * _parent._world;
            _worldZ = _localPosition.Z + _parent._worldZ;
            _worldAngle = _localAngle + _parent._worldAngle;
            _worldScale = _localScale * _parent._worldScale;
        }
        _worldAngle %= 360f;
        if (_worldAngle < 0) _worldAngle += 360f;
        if (_worldAngle >= 360f) _worldAngle = 0f;
        _dirty = false;
    }
}
