using System.Globalization;

namespace Korbo.Platform.TileMaps;

/// <summary>
/// The custom properties of one element, in file order. Names are kept as written, so "Door.currentState",
/// "objects.0" and "persistent" (a class value) are all plain names here.
/// </summary>
public sealed class MapProperties
{
    public static readonly MapProperties Empty = new([]);

    readonly List<MapProperty> _items;
    readonly Dictionary<string, MapProperty> _byName = new(StringComparer.Ordinal);

    public MapProperties(List<MapProperty> items)
    {
        _items = items;
        foreach (var p in items)
            _byName[p.Name] = p;   // a repeated name: the last one wins, as in the editor
    }

    public IReadOnlyList<MapProperty> All => _items;
    public int Count => _items.Count;

    public MapProperty? this[string name] => _byName.GetValueOrDefault(name);

    public bool TryGet(string name, out MapProperty property) => _byName.TryGetValue(name, out property!);

    public string GetString(string name, string fallback = "") => this[name]?.Text ?? fallback;

    /// <summary>An int value; an object property answers its object id.</summary>
    public int GetInt(string name, int fallback = 0) => this[name] switch
    {
        { Type: MapProperty.Kind.Int } p => p.IntValue,
        { Type: MapProperty.Kind.Object } p => p.ObjectId,
        _ => fallback,
    };

    public float GetFloat(string name, float fallback = 0f) => this[name] switch
    {
        { Type: MapProperty.Kind.Float } p => p.FloatValue,
        { Type: MapProperty.Kind.Int } p => p.IntValue,
        _ => fallback,
    };

    public bool GetBool(string name, bool fallback = false) =>
        this[name] is { Type: MapProperty.Kind.Bool } p ? p.BoolValue : fallback;

    public uint GetColor(string name, uint fallback) =>
        this[name] is { Type: MapProperty.Kind.Color } p ? p.ColorValue : fallback;

    /// <summary>
    /// A numbered list: the properties "name.0", "name.1", … up to the first missing index.
    /// </summary>
    public List<MapProperty> GetList(string name)
    {
        var list = new List<MapProperty>();
        for (int i = 0; _byName.TryGetValue(name + "." + i.ToString(CultureInfo.InvariantCulture), out var p); i++)
            list.Add(p);
        return list;
    }
}
