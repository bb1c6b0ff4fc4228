using System.Reflection;

namespace Korbo.Game.Enemies;

/// <summary>
/// A dotted path of public instance fields ("movementMods.speed") on one type, resolved once and cached; reads
/// and writes go through nested records, and a struct on the way is written back.
/// </summary>
public sealed class FieldPath
{
    private static readonly Dictionary<(Type, string), FieldPath?> _cache = new();

    private readonly FieldInfo[] _fields;

    private FieldPath(FieldInfo[] fields) => _fields = fields;

    public Type FieldType => _fields[^1].FieldType;

    /// <summary>The path on the type, or null when a part names no public field.</summary>
    public static FieldPath? Of(Type type, string path)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue((type, path), out var known)) return known;
            var parts = path.Split('.');
            var fields = new FieldInfo[parts.Length];
            var t = type;
            FieldPath? result = null;
            for (var i = 0; i < parts.Length; i++)
            {
                if (t.GetField(parts[i], BindingFlags.Public | BindingFlags.Instance) is not { IsInitOnly: false, IsLiteral: false } f) break;
                fields[i] = f;
                t = f.FieldType;
                if (i == parts.Length - 1) result = new FieldPath(fields);
            }
            _cache[(type, path)] = result;
            return result;
        }
    }

    /// <summary>The value at the end of the path; null when a record on the way is missing.</summary>
    public object? Get(object root)
    {
        object? o = root;
        foreach (var f in _fields)
        {
            if (o == null) return null;
            o = f.GetValue(o);
        }
        return o;
    }

    /// <summary>Writes the value; false when a record on the way is missing.</summary>
    public bool Set(object root, object? value) => Set(root, 0, value);

    private bool Set(object holder, int i, object? value)
    {
        var f = _fields[i];
        if (i == _fields.Length - 1)
        {
            f.SetValue(holder, value);
            return true;
        }
        if (f.GetValue(holder) is not { } inner) return false;
        if (!Set(inner, i + 1, value)) return false;
        if (f.FieldType.IsValueType) f.SetValue(holder, inner);
        return true;
    }
}
