namespace Korbo.Platform.TileMaps;

/// <summary>
/// Added to every object made from a map: what the map said about it (id, shape, world size, points and all
/// properties), for components that size their triggers from the rectangle or follow a polyline.
/// </summary>
public sealed class MapObjectInfo : Component
{
    public MapObject? Source { get; internal set; }
}
