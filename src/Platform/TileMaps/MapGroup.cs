namespace Korbo.Platform.TileMaps;

/// <summary>A group layer, which becomes one parent object for the objects of the layers inside it.</summary>
public sealed class MapGroup
{
    public MapGroup(string name, string className, bool active, string root, MapProperties properties, MapGroup? parent)
    {
        Name = name;
        Class = className;
        Active = active;
        Root = root;
        Properties = properties;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The group's class (a template name), or empty for a plain parent object.</summary>
    public string Class { get; }

    /// <summary>False when the group's "active" property is false: the object starts inactive.</summary>
    public bool Active { get; }

    /// <summary>The group's "root" property, else its parent's, else empty (the scene's default root).</summary>
    public string Root { get; }
    public MapProperties Properties { get; }
    public MapGroup? Parent { get; }
    public List<MapGroup> Groups { get; } = [];
    public List<MapObjectLayer> Layers { get; } = [];
}
