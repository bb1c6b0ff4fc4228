namespace Korbo.Platform.Input;

/// <summary>
/// One action of the mapping service. An axis action has a name for each direction ("Move Up" for
/// positive, "Move Down" for negative); a button action's positive name is its name.
/// </summary>
public sealed class InputAction
{
    public InputAction(int id, string name, bool isAxis, string positiveName, string negativeName)
    {
        Id = id;
        Name = name;
        IsAxis = isAxis;
        PositiveName = positiveName;
        NegativeName = negativeName;
    }

    public int Id { get; }

    public string Name { get; }

    public bool IsAxis { get; }

    public string PositiveName { get; }

    /// <summary>Empty for a button action.</summary>
    public string NegativeName { get; }

    public string Category => InputActionSet.Category;

    public override string ToString() => $"{Id} {Name}";
}
