using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Korbo.Platform.TileMaps;

/// <summary>
/// A map file opened for rewriting by the authoring tools: the loaded <see cref="Map"/> plus the file's tree, of
/// which only the tile data, properties and objects asked for are changed; everything else is written back as read.
/// </summary>
public sealed class TmxFile
{
    readonly XDocument _doc;
    readonly XElement _map;
    readonly XElement?[] _layerData = new XElement?[TileMapData.Layers];
    readonly Dictionary<int, XElement> _objects = [];

    TmxFile(MapDocument map, XDocument doc)
    {
        Map = map;
        _doc = doc;
        _map = doc.Root!;
        foreach (var layer in _map.Elements("layer"))
            if (ReadIndex(layer) is int i && (uint)i < TileMapData.Layers)
                _layerData[i] = layer.Element("data");
        foreach (var o in _map.Descendants("object"))
            if (int.TryParse((string?)o.Attribute("id"), NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                _objects[id] = o;
    }

    public MapDocument Map { get; }

    /// <summary>Opens and loads a map; throws <see cref="TmxException"/> when the map does not load.</summary>
    public static TmxFile Open(string path, string contentRoot)
    {
        var map = TmxLoader.Load(path, contentRoot, keepWhitespace: true);
        return new TmxFile(map, map.Xml!);
    }

    /// <summary>Writes the 11 indexed layers of <see cref="MapDocument.Tiles"/> back into the tree, in each layer's own encoding.</summary>
    public void WriteTiles()
    {
        var tiles = Map.Tiles;
        int w = tiles.Width, h = tiles.Height;
        uint first = (uint)Map.Tileset.FirstGid;
        var gids = new uint[w * h];
        for (int layer = 0; layer < TileMapData.Layers; layer++)
        {
            for (int row = 0; row < h; row++)
                for (int x = 0; x < w; x++)
                {
                    int id = tiles.GetTile(layer, x, h - 1 - row);
                    gids[row * w + x] = id < 0 ? 0 : (uint)id + first;
                }
            TmxLayerData.Encode(_layerData[layer]!, gids, w);
        }
    }

    /// <summary>Sets (or adds) a map property. <paramref name="type"/> is the editor's type name: string, int, float, bool, color, object.</summary>
    public void SetMapProperty(string name, string type, string value) => SetProperty(_map, name, type, value);

    /// <summary>Sets (or adds) a property of an object; false when no object has that id.</summary>
    public bool SetObjectProperty(int objectId, string name, string type, string value)
    {
        if (!_objects.TryGetValue(objectId, out var o))
            return false;
        SetProperty(o, name, type, value);
        return true;
    }

    /// <summary>Removes every object of a class from every object layer; returns how many went.</summary>
    public int RemoveObjects(string className)
    {
        var doomed = _objects.Values.Where(o => ((string?)o.Attribute("class") ?? (string?)o.Attribute("type")) == className).ToList();
        foreach (var o in doomed)
        {
            _objects.Remove(int.Parse((string)o.Attribute("id")!, CultureInfo.InvariantCulture));
            o.Remove();
        }
        return doomed.Count;
    }

    /// <summary>Replaces the objects of the "Zones" layer (adding the layer when missing) with one rectangle per zone.</summary>
    public void ReplaceZones(IReadOnlyList<MapZone> zones)
    {
        var layer = _map.Elements("objectgroup").FirstOrDefault(e => (string?)e.Attribute("name") == TmxLoader.ZonesLayerName);
        if (layer is null)
        {
            layer = new XElement("objectgroup", new XAttribute("id", NextId("nextlayerid")),
                new XAttribute("name", TmxLoader.ZonesLayerName), new XAttribute("locked", "1"));
            _map.Add(layer);
        }
        foreach (var old in layer.Elements("object").ToList())
        {
            _objects.Remove(int.Parse((string)old.Attribute("id")!, CultureInfo.InvariantCulture));
            old.Remove();
        }
        int px = Map.TileWidthPx;
        foreach (var z in zones)
        {
            int id = NextId("nextobjectid");
            var o = new XElement("object",
                new XAttribute("id", id), new XAttribute("name", "Zone " + z.Index.ToString(CultureInfo.InvariantCulture)),
                new XAttribute("type", "Zone"),
                new XAttribute("x", z.StartTileX * px), new XAttribute("y", (Map.Height - 1 - z.EndTileY) * px),
                new XAttribute("width", (z.EndTileX - z.StartTileX + 1) * px), new XAttribute("height", (z.EndTileY - z.StartTileY + 1) * px));
            layer.Add(o);
            _objects[id] = o;
            SetProperty(o, "index", "int", Str(z.Index));
            SetProperty(o, "startTileX", "int", Str(z.StartTileX));
            SetProperty(o, "startTileY", "int", Str(z.StartTileY));
            SetProperty(o, "endTileX", "int", Str(z.EndTileX));
            SetProperty(o, "endTileY", "int", Str(z.EndTileY));
        }
    }

    /// <summary>
    /// Puts the file in the form that every version of the map editor opens and saves without loss: an object's
    /// class in "type" (as editors before 1.9 write it, and later ones still read) and each class value as
    /// plain properties named by their dotted path ("WallBreaker.size.x"), since an editor that does not know the
    /// class type drops its members. Answers how many attributes and properties changed.
    /// </summary>
    public int MakeEditorCompatible()
    {
        int changed = 0;
        foreach (var o in _objects.Values)
            if (o.Attribute("class") is not null)
            {
                o.ReplaceAttributes(o.Attributes().Select(a => a.Name == "class" ? new XAttribute("type", a.Value) : a).ToList());
                changed++;
            }
        foreach (var block in _map.Descendants("properties").Where(b => b.Parent?.Name != "property").ToList())
            foreach (var p in block.Elements("property").Where(IsClassValue).ToList())
            {
                p.ReplaceWith(Flatten(p, (string?)p.Attribute("name") ?? ""));
                changed++;
            }
        return changed;
    }

    static bool IsClassValue(XElement p) => (string?)p.Attribute("type") == "class";

    /// <summary>The members of a class value as plain properties, nested classes flattened too.</summary>
    static IEnumerable<XElement> Flatten(XElement classValue, string prefix)
    {
        foreach (var member in classValue.Element("properties")?.Elements("property") ?? [])
        {
            string name = prefix + "." + (string?)member.Attribute("name");
            if (IsClassValue(member))
            {
                foreach (var inner in Flatten(member, name))
                    yield return inner;
                continue;
            }
            var flat = new XElement(member);
            flat.SetAttributeValue("name", name);
            yield return flat;
        }
    }

    /// <summary>Writes the file atomically: a ".tmp" beside the target, flushed, then renamed over it.</summary>
    public void Save(string? path = null)
    {
        path ??= Map.Path;
        string tmp = path + ".tmp";
        var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = false, OmitXmlDeclaration = _doc.Declaration is null };
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = XmlWriter.Create(stream, settings))
                _doc.Save(writer);
            stream.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);

    int NextId(string attribute)
    {
        int id = int.TryParse((string?)_map.Attribute(attribute), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 1;
        while (attribute == "nextobjectid" && _objects.ContainsKey(id))
            id++;
        _map.SetAttributeValue(attribute, id + 1);
        return id;
    }

    static int? ReadIndex(XElement layer)
    {
        var p = layer.Element("properties")?.Elements("property").FirstOrDefault(e => (string?)e.Attribute("name") == "index");
        return int.TryParse((string?)p?.Attribute("value"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : null;
    }

    static void SetProperty(XElement owner, string name, string type, string value)
    {
        var block = owner.Element("properties");
        if (block is null)
        {
            block = new XElement("properties");
            owner.AddFirst(block);
        }
        var p = block.Elements("property").FirstOrDefault(e => (string?)e.Attribute("name") == name);
        if (p is null)
        {
            p = new XElement("property", new XAttribute("name", name));
            block.Add(p);
        }
        p.SetAttributeValue("type", type == "string" ? null : type);
        p.RemoveNodes();
        p.SetAttributeValue("value", value);
    }
}
