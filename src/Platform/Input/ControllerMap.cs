namespace Korbo.Platform.Input;

/// <summary>The bindings of one player for one controller kind, in a category and a layout.</summary>
public sealed class ControllerMap
{
    private readonly List<ElementMap> _elements = new();
    private readonly Func<int> _nextId;

    internal ControllerMap(ControllerKind kind, string category, string layout, InputActionSet actions, Func<int> nextId)
    {
        Actions = actions;
        Kind = kind;
        Category = category;
        Layout = layout;
        this._nextId = nextId;
    }

    public ControllerKind Kind { get; }

    /// <summary>The actions its bindings drive.</summary>
    public InputActionSet Actions { get; }

    public string Category { get; }

    public string Layout { get; }

    public bool Enabled { get; set; } = true;

    /// <summary>Bindings in order; earlier ones win look-ups.</summary>
    public IReadOnlyList<ElementMap> Elements => _elements;

    internal List<ElementMap> ElementList => _elements;

    public ElementMap Add(int actionId, ElementType type, int elementId, AxisRange elementRange, int contribution)
    {
        var e = new ElementMap(_nextId(), Actions.Get(actionId), actionId, type, elementId, elementRange, contribution);
        _elements.Add(e);
        return e;
    }

    public bool Remove(ElementMap binding) => _elements.Remove(binding);

    public void Clear() => _elements.Clear();

    /// <summary>The binding with this id, or null.</summary>
    public ElementMap? GetElementMap(int id)
    {
        foreach (ElementMap e in _elements)
            if (e.Id == id)
                return e;
        return null;
    }

    /// <summary>Appends every binding of the action, in order.</summary>
    public void GetElementMapsWithAction(int actionId, List<ElementMap> into)
    {
        foreach (ElementMap e in _elements)
            if (e.ActionId == actionId)
                into.Add(e);
    }

    /// <summary>The first binding of the action that serves the range, or null.</summary>
    public ElementMap? GetFirstElementMap(int actionId, AxisRange range = AxisRange.Positive)
    {
        foreach (ElementMap e in _elements)
            if (e.ActionId == actionId && e.ServesRange(range))
                return e;
        return null;
    }

    internal void CopyFrom(ControllerMap other)
    {
        _elements.Clear();
        foreach (ElementMap e in other._elements)
            Add(e.ActionId, e.Type, e.ElementId, e.ElementRange, e.Contribution);
        Enabled = other.Enabled;
    }
}
