namespace Korbo.Platform.Input;

/// <summary>
/// One binding: an element of a controller drives one side (or the whole) of an action.
/// <see cref="ElementRange"/> is the part of the element used: a key or button is always
/// <see cref="AxisRange.Positive"/>; an axis uses its whole travel or one half. <see cref="Contribution"/>
/// is the action side the element drives (for a whole axis: the side its positive travel drives).
/// </summary>
public sealed class ElementMap
{
    private readonly InputAction? _action;

    internal ElementMap(int id, InputAction? action, int actionId, ElementType type, int elementId, AxisRange elementRange, int contribution)
    {
        Id = id;
        _action = action;
        ActionId = actionId;
        Type = type;
        ElementId = elementId;
        ElementRange = elementRange;
        Contribution = contribution < 0 ? -1 : 1;
    }

    /// <summary>Unique among all bindings of the running service.</summary>
    public int Id { get; }

    public int ActionId { get; }

    public ElementType Type { get; private set; }

    /// <summary>The key code for a key, the <see cref="GamepadElements"/> id for a gamepad element.</summary>
    public int ElementId { get; private set; }

    public AxisRange ElementRange { get; private set; }

    /// <summary>+1 or −1.</summary>
    public int Contribution { get; private set; }

    /// <summary>The key code of a key binding, else <see cref="Keys.None"/>.</summary>
    public int KeyCode => Type == ElementType.Key ? ElementId : Keys.None;

    public string ElementName => Type == ElementType.Key ? Keys.NameOf(ElementId) : GamepadElements.NameOf(ElementId);

    /// <summary>The action's name for the side this binding drives ("Move Up"), or its name for a whole axis.</summary>
    public string DescriptiveName
    {
        get
        {
            InputAction action = _action!;
            if (!action.IsAxis)
                return action.Name;
            if (ElementRange == AxisRange.Full)
                return action.Name;
            return Contribution > 0 ? action.PositiveName : action.NegativeName;
        }
    }

    /// <summary>Whether this binding drives the asked side of its action (a whole-axis binding drives both).</summary>
    public bool ServesRange(AxisRange range) => range switch
    {
        AxisRange.Full => ElementRange == AxisRange.Full,
        AxisRange.Positive => ElementRange == AxisRange.Full || Contribution > 0,
        _ => ElementRange == AxisRange.Full || Contribution < 0,
    };

    /// <summary>Same element, overlapping part of its travel.</summary>
    public bool SharesElement(ElementType type, int elementId, AxisRange elementRange) =>
        Type == type && ElementId == elementId
        && (ElementRange == AxisRange.Full || elementRange == AxisRange.Full || ElementRange == elementRange);

    /// <summary>The binding's action value from the element's value (a key or button is 0 or 1).</summary>
    internal float Evaluate(float elementValue)
    {
        float v = ElementRange switch
        {
            AxisRange.Full => elementValue,
            AxisRange.Positive => MathF.Max(elementValue, 0),
            _ => MathF.Max(-elementValue, 0),
        };
        return v * Contribution;
    }

    internal void SetElement(ElementType type, int elementId, AxisRange elementRange, int contribution)
    {
        Type = type;
        ElementId = elementId;
        ElementRange = elementRange;
        Contribution = contribution < 0 ? -1 : 1;
    }

    public override string ToString() => $"#{Id} {DescriptiveName} <- {ElementName}";
}
