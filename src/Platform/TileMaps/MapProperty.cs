namespace Korbo.Platform.TileMaps;

/// <summary>
/// One custom property of a map, layer, tile or object. The raw text is kept; the typed value matching
/// <see cref="Type"/> is parsed on load. Enum values stay as their names (or numbers) with the enum's type name in
/// <see cref="CustomType"/>; class values carry their members in <see cref="Members"/>.
/// </summary>
public sealed class MapProperty
{
    public enum Kind { String, Int, Float, Bool, Color, Object, File, Class }

    public MapProperty(string name, Kind type, string text, string? customType = null)
    {
        Name = name;
        Type = type;
        Text = text;
        CustomType = customType;
    }

    public string Name { get; }
    public Kind Type { get; }

    /// <summary>The value as written in the file.</summary>
    public string Text { get; }

    /// <summary>The custom type (an enum or class type name), if any.</summary>
    public string? CustomType { get; }

    public int IntValue { get; init; }
    public float FloatValue { get; init; }
    public bool BoolValue { get; init; }

    /// <summary>Colour as 0xRRGGBBAA.</summary>
    public uint ColorValue { get; init; }

    /// <summary>Referenced object id; 0 means no object.</summary>
    public int ObjectId { get; init; }

    /// <summary>Members of a class value (empty for other kinds).</summary>
    public MapProperties Members { get; init; } = MapProperties.Empty;

    public override string ToString() => $"{Name} ({Type}{(CustomType is null ? "" : ":" + CustomType)}) = {Text}";
}
