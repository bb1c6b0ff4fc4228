namespace Korbo.Platform.Physics;

/// <summary>
/// Layer names (index 0..31, the object's <c>Layer</c>) and the collision matrix between layers.
/// Names and matrix are game data: the game fills them once at start-up. Every layer collides with every
/// other until told otherwise.
/// </summary>
public sealed class PhysicsLayers
{
    public const int MaxLayers = 32;

    /// <summary>A mask with every layer set.</summary>
    public const int Everything = -1;

    private readonly string?[] _names = new string?[MaxLayers];
    private readonly uint[] _matrix = new uint[MaxLayers];

    public PhysicsLayers()
    {
        Array.Fill(_matrix, uint.MaxValue);
    }

    /// <summary>Layer names in index order; null or empty entries leave an index unnamed.</summary>
    public PhysicsLayers(IReadOnlyList<string?> names) : this()
    {
        if (names.Count > MaxLayers)
            throw new ArgumentException($"at most {MaxLayers} layers, got {names.Count}", nameof(names));
        for (int i = 0; i < names.Count; i++)
            if (!string.IsNullOrEmpty(names[i]))
                SetName(i, names[i]!);
    }

    /// <summary>Changes on every matrix edit; the world re-filters its colliders when it sees a new value.</summary>
    public int Version { get; private set; }

    public void SetName(int index, string name)
    {
        CheckIndex(index);
        ArgumentException.ThrowIfNullOrEmpty(name);
        int existing = IndexOf(name);
        if (existing >= 0 && existing != index)
            throw new ArgumentException($"layer name '{name}' is already used by layer {existing}", nameof(name));
        _names[index] = name;
    }

    public string? NameOf(int index) => (uint)index < MaxLayers ? _names[index] : null;

    /// <summary>The index of a named layer, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < MaxLayers; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
                return i;
        return -1;
    }

    /// <summary>A mask of the named layers. Unknown names are reported and left out.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int i = IndexOf(name);
            if (i < 0)
                Diagnostics.Log.Error($"physics: unknown layer name '{name}'");
            else
                mask |= 1 << i;
        }
        return mask;
    }

    public bool Collides(int a, int b)
    {
        CheckIndex(a);
        CheckIndex(b);
        return (_matrix[a] & (1u << b)) != 0;
    }

    /// <summary>Sets whether layers a and b collide (both ways).</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        CheckIndex(a);
        CheckIndex(b);
        if (collide)
        {
            _matrix[a] |= 1u << b;
            _matrix[b] |= 1u << a;
        }
        else
        {
            _matrix[a] &= ~(1u << b);
            _matrix[b] &= ~(1u << a);
        }
        Version++;
    }

    public void SetCollision(string a, string b, bool collide)
    {
        int ia = IndexOf(a), ib = IndexOf(b);
        if (ia < 0 || ib < 0)
        {
            Diagnostics.Log.Error($"physics: unknown layer in collision pair '{a}'/'{b}'");
            return;
        }
        SetCollision(ia, ib, collide);
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a bit mask.</summary>
    public uint CollisionMask(int layer)
    {
        CheckIndex(layer);
        return _matrix[layer];
    }

    private static void CheckIndex(int index)
    {
        if ((uint)index >= MaxLayers)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"layer index must be 0..{MaxLayers - 1}");
    }
}
