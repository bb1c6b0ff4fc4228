namespace Korbo.Platform;

/// <summary>Maps objects and components of an original subtree to their copies while cloning.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    internal void Clear() => _map.Clear();

    /// <summary>The copy of a reference inside the cloned subtree, or the reference itself when it points outside.</summary>
    public T? Remap<T>(T? original) where T : class =>
        original != null && _map.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>A new array with every element remapped.</summary>
    public T?[]? RemapArray<T>(T?[]? original) where T : class
    {
        if (original == null) return null;
        var copy = new T?[original.Length];
        for (var i = 0; i < original.Length; i++) copy[i] = Remap(original[i]);
        return copy;
    }
}
