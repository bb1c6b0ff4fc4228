using System.Numerics;

namespace Korbo.Platform.TileMaps;

/// <summary>
/// An object of an object layer, converted to world units: y up, <see cref="Position"/> at the centre of a
/// rectangle, ellipse or tile object (the anchor point for points and poly shapes), rotation counter-clockwise.
/// </summary>
public sealed class MapObject
{
    public enum Shape { Rectangle, Point, Ellipse, Polygon, Polyline, Tile }

    public required int Id { get; init; }

    /// <summary>The name as authored; empty when unnamed.</summary>
    public required string Name { get; init; }

    /// <summary>The class (template name); empty when none.</summary>
    public required string Class { get; init; }

    public required Shape Kind { get; init; }
    public required Vector2 Position { get; init; }

    /// <summary>Width and height in world units (zero for points).</summary>
    public required Vector2 Size { get; init; }

    /// <summary>Counter-clockwise degrees.</summary>
    public required float Rotation { get; init; }

    /// <summary>Polygon or polyline points relative to <see cref="Position"/>, in world units, before rotation.</summary>
    public IReadOnlyList<Vector2> Points { get; init; } = [];

    /// <summary>Local tile id of a tile object (flip bits removed), else -1.</summary>
    public int TileId { get; init; } = -1;

    public required MapProperties Properties { get; init; }

    public required MapObjectLayer Layer { get; init; }

    /// <summary>The authored name, or "&lt;class&gt;_&lt;id&gt;" for an unnamed object.</summary>
    public string EffectiveName => Name.Length > 0 ? Name : $"{Class}_{Id}";
}
