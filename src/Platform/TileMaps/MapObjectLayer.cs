namespace Korbo.Platform.TileMaps;

/// <summary>An object layer: its objects go under <see cref="Root"/>, or under the object of its group.</summary>
public sealed class MapObjectLayer
{
    public MapObjectLayer(string name, string root, MapProperties properties, MapGroup? group)
    {
        Name = name;
        Root = root;
        Properties = properties;
        Group = group;
    }

    public string Name { get; }

    /// <summary>A scene root: the layer's "root" property, else its group's, else empty (the scene's default root).</summary>
    public string Root { get; }

    public MapProperties Properties { get; }
    public MapGroup? Group { get; }
    public List<MapObject> Objects { get; } = [];
}
