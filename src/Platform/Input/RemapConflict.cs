namespace Korbo.Platform.Input;

/// <summary>
/// A new element clashes with bindings already in the map. Answer once: <see cref="Replace()"/> takes the
/// element away from the conflicting bindings (<see cref="Replace(ElementMap)"/> from one of them only, the others
/// keep it), <see cref="Add"/> binds it as well, <see cref="Cancel"/> drops it and the listener keeps waiting.
/// </summary>
public sealed class RemapConflict
{
    private readonly RemapListener _owner;

    internal RemapConflict(RemapListener owner, List<ElementMap> conflicts, ElementType type, int elementId, AxisRange range, int side)
    {
        this._owner = owner;
        Conflicts = conflicts;
        Type = type;
        ElementId = elementId;
        ElementRange = range;
        Side = side;
    }

    /// <summary>The bindings of the map that use the same element, in map order.</summary>
    public IReadOnlyList<ElementMap> Conflicts { get; }

    public ElementType Type { get; }

    public int ElementId { get; }

    internal AxisRange ElementRange { get; }

    internal int Side { get; }

    internal bool Answered { get; set; }

    public void Replace() => _owner.Answer(this, RemapListener.Response.Replace);

    /// <summary>Takes the element away from <paramref name="binding"/> (one of <see cref="Conflicts"/>) only.</summary>
    public void Replace(ElementMap binding) => _owner.Answer(this, RemapListener.Response.Replace, binding);

    public void Add() => _owner.Answer(this, RemapListener.Response.Add);

    public void Cancel() => _owner.Answer(this, RemapListener.Response.Cancel);
}
