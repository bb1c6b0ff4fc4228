namespace Korbo.Platform;

/// <summary>
/// Where a component type runs within each phase of the frame: lower first, ties in creation order.
/// Inherited by subclasses. Components without it run at 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class UpdateOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
