/*
 * Reads a TMX map with its tilesets and properties into a MapDocument, turning pixels with y down
 * into world units with y up. Load, TryLoad and Parse all end in FromXml, which makes one Reader
 * per map and turns XML errors into TmxException. Reader.Read checks the header, then reads
 * properties, tilesets and layers; that order matters, since objects need the tile size and the
 * main tileset. Tile cells are decoded last, once the layer indices are known to be complete.
 * Until then the Reader's fields hold the partial results, and the first fault ends the load with
 * an exception.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;
using Korbo.Platform.Xml;

namespace Korbo.Platform.TileMaps;

/// <summary>
/// Loads a TMX map into a <see cref="MapDocument"/>. Everything is checked before anything is returned: a broken
/// map gives a <see cref="TmxException"/> naming the file and the fault, never a half-loaded map.
/// </summary>
public static class TmxLoader
{
    /// <summary>
    /// A top-level object layer with exactly this name is read as zones and does not appear among
    /// the object layers.
    /// </summary>
    public const string ZonesLayerName = "Zones";
    /// <summary>
    /// A tile layer with this name holds colours instead of tiles; a true 'colorChannel' property
    /// has the same effect.
    /// </summary>
    public const string ColorLayerName = "color";
    public const int MaxZones = 32;

    const uint GidMask = 0x0FFFFFFFu;   // the top four bits are the flip and rotation flags
    /// <summary>
    /// Bounds the recursion of ReadProperties through nested class values.
    /// </summary>
    const int MaxPropertyDepth = 16;
    /// <summary>
    /// Tile ids run from 0 to 65535, so a tile count may equal this limit but an id may not.
    /// </summary>
    const int MaxTileId = 1 << 16;

    /// <summary>Loads a map file, which must lie under <paramref name="contentRoot"/>.</summary>
    public static MapDocument Load(string path, string contentRoot) => Load(path, contentRoot, keepWhitespace: false);

    /// <summary>As <see cref="Load(string,string)"/>, with the failure as a message.</summary>
    public static bool TryLoad(string path, string contentRoot, out MapDocument? map, out string error)
    {
        // Only a TmxException becomes a message; an exception of another type still reaches the
        // caller.
        try
        {
            map = Load(path, contentRoot);
            error = "";
            return true;
        }
        catch (TmxException e)
        {
            map = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Loads map text as if it were the file at <paramref name="path"/> (tilesets are read relative to it).</summary>
    public static MapDocument Parse(string text, string path, string contentRoot) =>
        FromXml(() => SafeXml.Parse(text, SafeXml.MapMaxCharacters), path, contentRoot);

    internal static MapDocument Load(string path, string contentRoot, bool keepWhitespace) =>
        FromXml(() => SafeXml.Load(path, SafeXml.MapMaxCharacters, keepWhitespace), path, contentRoot);

    /// <summary>
    /// Takes a delegate and not a finished document, so that the parse runs inside the try and its
    /// XmlException gets the file name in front.
    /// </summary>
    static MapDocument FromXml(Func<XDocument> read, string path, string contentRoot)
    {
        try
        {
            return new Reader(path, contentRoot).Read(read());
        }
        catch (XmlException e)
        {
            throw new TmxException($"{System.IO.Path.GetFileName(path)}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Holds the state of one load and serves for one map only: its lists are never cleared and
    /// _zonesSeen is never reset.
    /// </summary>
    sealed class Reader
    {
        readonly string _path;
        readonly string _file;
        /// <summary>
        /// Every path that the map or a tileset names has to resolve to a place under this
        /// directory.
        /// </summary>
        readonly string _root;
        int _width, _height, _tilePx;
        /// <summary>
        /// Pixels per world unit. Read sets it from the tile size before any position, size or
        /// point is converted.
        /// </summary>
        float _ppu;
        /// <summary>
        /// Unset until ReadTilesets has run; ReadObject and FillLayer depend on it.
        /// </summary>
        MapTileset _tileset = null!;
        /// <summary>
        /// Stays null when the map has no palette, which is allowed as long as there is no colour
        /// layer.
        /// </summary>
        MapTileset? _palette;
        readonly List<MapObjectLayer> _objectLayers = [];
        /// <summary>
        /// Top-level groups only; a nested group hangs from its parent's Groups.
        /// </summary>
        readonly List<MapGroup> _groups = [];
        /// <summary>
        /// Spans all object layers, so it also finds an id used in two different layers.
        /// </summary>
        readonly Dictionary<int, MapObject> _objects = [];
        readonly List<MapZone> _zones = [];
        readonly List<MapDocument.FlippedTile> _flipped = [];
        /// <summary>
        /// Slots follow the 'index' property, not the order of layers in the file. Null means that
        /// no layer has claimed the index yet.
        /// </summary>
        readonly MapTileLayer?[] _layers = new MapTileLayer?[TileMapData.Layers];
        /// <summary>
        /// Layers that passed their checks, with the elements that still hold their undecoded
        /// cells.
        /// </summary>
        readonly List<(XElement Element, MapTileLayer Layer)> _pendingTileLayers = [];
        XElement? _colorLayer;
        bool _zonesSeen;

        public Reader(string path, string contentRoot)
        {
            // Made absolute so that GetDirectoryName gives a real directory even when the caller
            // passes a bare file name.
            _path = System.IO.Path.GetFullPath(path);
            _file = System.IO.Path.GetFileName(path);
            _root = contentRoot;
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers write "throw Fail(...)", which
        /// also works inside ?? and switch expressions and shows the compiler that the path ends.
        /// </summary>
        TmxException Fail(string message) => new($"{_file}: {message}");

        public MapDocument Read(XDocument doc)
        {
            // The map itself must pass the same root test as the files it refers to. Only the
            // answer matters, so the resolved path is discarded.
            if (!SafeXml.TryResolveUnder(_root, System.IO.Path.GetDirectoryName(_path)!, System.IO.Path.GetFileName(_path), out _))
                throw Fail($"the map lies outside the content root '{_root}'");
            var map = SafeXml.DocumentElement(doc);
            if (SafeXml.Name(map) != "map")
                throw Fail($"the document element is <{SafeXml.Name(map)}>, not <map>");
            string orientation = (string?)map.Attribute("orientation") ?? "orthogonal";
            if (orientation != "orthogonal")
                throw Fail($"orientation '{orientation}' is not supported (orthogonal only)");
            if (Int(map, "infinite", 0) != 0)
                throw Fail("infinite maps are not supported");
            _width = Int(map, "width", 0);
            _height = Int(map, "height", 0);
            _tilePx = Int(map, "tilewidth", 0);
            int tileH = Int(map, "tileheight", 0);
            // The cast to long keeps the product from wrapping: 65536 x 65536 would be 0 as an int
            // and pass. This bound also covers the width x height products computed later in
            // decoding.
            if (_width <= 0 || _height <= 0 || (long)_width * _height > TileMapData.MaxCells)
                throw Fail($"map size {_width} x {_height} is outside 1..{TileMapData.MaxCells} tiles");
            // One tile size serves both axes, so a single _ppu can convert x and y.
            if (_tilePx <= 0 || tileH != _tilePx)
                throw Fail($"tiles must be square, not {_tilePx} x {tileH} px");
            _ppu = _tilePx / TileMapData.TileWorldSize;

            var properties = ReadProperties(map, "map", 0);
            // Must come before ReadLayers: tile objects take their local id and default size from
            // the main tileset.
            ReadTilesets(map);
            ReadLayers(map, null, "");

            // ReadTileLayer has already refused doubled and out-of-range indices, so a look for
            // empty slots is enough to prove the set complete.
            for (int i = 0; i < TileMapData.Layers; i++)
                if (_layers[i] is null)
                    throw Fail($"{CountIndexed()} indexed tile layers found; exactly {TileMapData.Layers} (index 0 to 10) are needed, and index {i} is missing");
            // The grid is made and filled only now, so a map with a missing or misplaced layer
            // fails before any cells are decoded.
            var tiles = new TileMapData(_width, _height);
            foreach (var (element, layer) in _pendingTileLayers)
                FillLayer(tiles, element, layer);
            if (_colorLayer is not null)
                FillColors(tiles, _colorLayer);
            tiles.SetShapes(_tileset.BuildShapeTable());

            // After sorting, each zone's index must equal its position, which finds gaps and
            // doubles in one pass: 0, 2 fails at position 1, and 0, 1, 1 fails at position 2. A
            // map without zones passes.
            _zones.Sort((a, b) => a.Index.CompareTo(b.Index));
            for (int i = 0; i < _zones.Count; i++)
                if (_zones[i].Index != i)
                    throw Fail($"layer '{ZonesLayerName}': zone indices must be 0 to {_zones.Count - 1}, each once");

            // The loop above left no null in _layers, so the null-forgiving mark holds. Xml keeps
            // the document that was read, beside the values taken from it.
            return new MapDocument
            {
                Path = _path,
                Width = _width,
                Height = _height,
                TileWidthPx = _tilePx,
                Properties = properties,
                Tileset = _tileset,
                Palette = _palette,
                Tiles = tiles,
                TileLayers = _layers!,
                FlippedTiles = _flipped,
                Zones = _zones,
                ObjectLayers = _objectLayers,
                Groups = _groups,
                ObjectsById = _objects,
                Xml = doc,
            };
        }

        int CountIndexed() => _layers.Count(l => l is not null);

        // ---- Tilesets ----

        void ReadTilesets(XElement map)
        {
            // Tilesets that are not the palette are gathered in a list, so that the error can
            // report how many there were, zero included.
            var main = new List<MapTileset>();
            foreach (var ts in map.Elements("tileset"))
            {
                // The fallback 0 makes a missing firstgid fail in the same way as a zero or
                // negative one.
                int firstGid = Int(ts, "firstgid", 0);
                if (firstGid <= 0)
                    throw Fail("a tileset has no valid firstgid");
                string? source = (string?)ts.Attribute("source");
                MapTileset tileset;
                if (source is null)
                    tileset = ReadTileset(ts, firstGid, null, System.IO.Path.GetDirectoryName(_path)!);
                else
                {
                    string full = Resolve(System.IO.Path.GetDirectoryName(_path)!, source, "tileset");
                    XDocument tsx;
                    try
                    {
                        // Caught here and not left to FromXml, so that the message names the
                        // tileset and not just the map.
                        tsx = SafeXml.Load(full);
                    }
                    catch (XmlException e)
                    {
                        throw Fail($"tileset '{source}': {e.Message}");
                    }
                    var element = SafeXml.DocumentElement(tsx);
                    if (SafeXml.Name(element) != "tileset")
                        throw Fail($"tileset '{source}' has no <tileset> element");
                    // Image paths of an external tileset are relative to its own file, while those
                    // of an embedded one are relative to the map.
                    tileset = ReadTileset(element, firstGid, full, System.IO.Path.GetDirectoryName(full)!);
                }
                // A single tile with an 'rgba' property makes the whole tileset the palette. The
                // value is not parsed until FillColors meets a cell that uses it.
                bool isPalette = tileset.Tiles.Values.Any(t => t.Properties["rgba"] is not null);
                if (!isPalette)
                    main.Add(tileset);
                else if (_palette is not null)
                    throw Fail("more than one palette tileset");
                else
                    _palette = tileset;
            }
            if (main.Count != 1)
                throw Fail($"{main.Count} tilesets found; a map uses exactly one tileset (and optionally the palette)");
            _tileset = main[0];
        }

        /// <summary>
        /// Builds a tileset from its element, whether embedded (sourcePath is null) or from its own
        /// file. The tile table is sparse: a tile without an element of its own has no entry.
        /// </summary>
        MapTileset ReadTileset(XElement ts, int firstGid, string? sourcePath, string directory)
        {
            string name = (string?)ts.Attribute("name") ?? "";
            string where = $"tileset '{name}'";
            // A tileset that does not state its tile size takes the map's.
            int tw = Int(ts, "tilewidth", _tilePx), th = Int(ts, "tileheight", _tilePx);
            int count = Int(ts, "tilecount", 0);
            if (count < 0 || count > MaxTileId)
                throw Fail($"{where}: tile count {count} out of range");
            string? image = null;
            if (ts.Element("image") is { } img && (string?)img.Attribute("source") is { } src)
                image = Resolve(directory, src, $"{where} image");
            var tiles = new Dictionary<int, MapTileset.TileInfo>();
            foreach (var tile in ts.Elements("tile"))
            {
                // The fallback -1 makes a missing id fail the range test.
                int id = Int(tile, "id", -1);
                if (id < 0 || id >= MaxTileId)
                    throw Fail($"{where}: tile id {id} out of range");
                string tileWhere = $"{where} tile {id}";
                // Called for its check alone: a path that leaves the content root fails the load,
                // and the resolved path is not kept.
                if (tile.Element("image") is { } timg && (string?)timg.Attribute("source") is { } tsrc)
                    Resolve(directory, tsrc, $"{tileWhere} image");
                var props = ReadProperties(tile, tileWhere, 0);
                // A property named 'class' wins over the class attribute, and that over the type
                // attribute. The ?? tests for null only, so a class that is present but empty
                // still wins.
                string cls = props["class"]?.Text ?? (string?)tile.Attribute("class") ?? (string?)tile.Attribute("type") ?? "";
                tiles[id] = new MapTileset.TileInfo(id, cls, ShapeOf(props, cls, tileWhere), props);
            }
            return new MapTileset(name, firstGid, count, tw, th, sourcePath, image, tiles);
        }

        /// <summary>
        /// Turns the shape properties into surface heights given as fractions of a tile. 'base' is
        /// the height at the low edge and 'rise' the climb from there: slope_dr with base 0.25 and
        /// rise 0.5 is 0.75 high at the left and 0.25 at the right.
        /// </summary>
        TileShapeInfo ShapeOf(MapProperties props, string cls, string where)
        {
            float rise = props.GetFloat("rise", 1f);
            float low = props.GetFloat("base", 0f);
            string shape = props.GetString("shape", "none");
            bool slope = shape is "slope_dr" or "slope_dl";
            // The negated comparisons are also true for NaN, which a plain "rise <= 0" would let
            // through. The extra 0.0001 admits sums that round to just above 1.
            if (slope && (!(rise > 0f) || !(low >= 0f) || low + rise > 1.0001f))
                throw Fail($"{where}: slope rise {rise} over base {low} does not fit in one tile");
            // Given both edge heights, they decide the slope and rise and base are left out. One
            // alone has no effect.
            if (slope && props.TryGet("heightLeft", out _) && props.TryGet("heightRight", out _))
                return EdgeHeights(props, shape == "slope_dr", where);
            var info = shape switch
            {
                "none" => TileShapeInfo.Empty,
                "full" => TileShapeInfo.Block,
                "slope_dr" => new TileShapeInfo(TileShapeKind.SlopeDownRight, low + rise, low),
                "slope_dl" => new TileShapeInfo(TileShapeKind.SlopeDownLeft, low, low + rise),
                "top_half" => new TileShapeInfo(TileShapeKind.TopHalf),
                _ => throw Fail($"{where}: unknown shape '{shape}'"),
            };
            if (cls == "spikes")
            {
                // Spikes are solid: a tile of class spikes without a shape of its own is a full block.
                if (info.Kind == TileShapeKind.None) info = TileShapeInfo.Block;
                // The with expression makes a changed copy, so the shared TileShapeInfo.Block
                // stays as it is.
                info = info with { IsSpike = true, Damage = props.GetFloat("damage"), DamageType = props["damageType"]?.Text };
            }
            return info;
        }

        /// <summary>A slope given by its surface heights at the left and right edges (fractions of the tile).</summary>
        TileShapeInfo EdgeHeights(MapProperties props, bool downRight, string where)
        {
            float left = props.GetFloat("heightLeft"), right = props.GetFloat("heightRight");
            bool inTile = left is >= 0f and <= 1.0001f && right is >= 0f and <= 1.0001f;
            // The surface must really fall in the named direction: 1 to 0.5 fits slope_dr, 0.5 to
            // 1 fits slope_dl, and equal heights fit neither.
            if (!inTile || (downRight ? left <= right : right <= left))
                throw Fail($"{where}: slope heights {left} to {right} do not fit its direction");
            return new TileShapeInfo(downRight ? TileShapeKind.SlopeDownRight : TileShapeKind.SlopeDownLeft, left, right);
        }

        // ---- Layers ----

        void ReadLayers(XElement parent, MapGroup? group, string inheritedRoot)
        {
            // Goes through the children in file order and calls ReadGroup for groups, which calls
            // back here with the new group and its root. Elements with other names, such as
            // tilesets and properties, are passed over.
            foreach (var e in parent.Elements())
            {
                switch (SafeXml.Name(e))
                {
                    case "layer":
                        if (group is not null)
                            throw Fail($"tile layer '{(string?)e.Attribute("name")}' lies inside a group; tile layers must be at the top level");
                        ReadTileLayer(e);
                        break;
                    case "objectgroup":
                        ReadObjectLayer(e, group, inheritedRoot);
                        break;
                    case "group":
                        ReadGroup(e, group, inheritedRoot);
                        break;
                    case "imagelayer":
                        // Image layers are not loaded; their path is only checked against the
                        // content root.
                        if (e.Element("image") is { } img && (string?)img.Attribute("source") is { } src)
                            Resolve(System.IO.Path.GetDirectoryName(_path)!, src, "image layer");
                        break;
                }
            }
        }

        /// <summary>
        /// Checks a tile layer and files it under its index. Its cells stay undecoded until Read
        /// calls FillLayer or FillColors.
        /// </summary>
        void ReadTileLayer(XElement e)
        {
            string name = (string?)e.Attribute("name") ?? "";
            string where = $"tile layer '{name}'";
            var props = ReadProperties(e, where, 0);
            if (Int(e, "width", _width) != _width || Int(e, "height", _height) != _height)
                throw Fail($"{where}: its size differs from the map's {_width} x {_height}");
            // A cell's place comes only from its row and column, so an offset or parallax factor
            // would be lost; the layer is refused instead.
            if (Float(e, "offsetx", 0) != 0 || Float(e, "offsety", 0) != 0)
                throw Fail($"{where}: layer offsets are not allowed");
            if (Float(e, "parallaxx", 1) != 1 || Float(e, "parallaxy", 1) != 1)
                throw Fail($"{where}: parallax is not allowed");
            // FillLayer and FillColors read this element without a null test and rely on this
            // check.
            if (e.Element("data") is null)
                throw Fail($"{where}: no <data>");
            // The colour layer returns before the index checks, so it needs no 'index' property
            // and takes no slot.
            if (name == ColorLayerName || props.GetBool("colorChannel"))
            {
                if (_colorLayer is not null)
                    throw Fail("more than one colour layer");
                _colorLayer = e;
                return;
            }
            // The declared type counts, not just the text: a string property with the value "3" is
            // refused.
            if (props["index"] is not { Type: MapProperty.Kind.Int } index)
                throw Fail($"{where}: no int property 'index' (0 to 10)");
            // As a uint, a negative index becomes a huge number (-1 is 4294967295), so one
            // comparison covers both ends of the range.
            if ((uint)index.IntValue >= TileMapData.Layers)
                throw Fail($"{where}: index {index.IntValue} is outside 0 to 10");
            if (_layers[index.IntValue] is { } other)
                throw Fail($"{where}: index {index.IntValue} is already used by layer '{other.Name}'");
            var layer = new MapTileLayer(name, index.IntValue, props);
            _layers[index.IntValue] = layer;
            _pendingTileLayers.Add((e, layer));
        }

        /// <summary>
        /// Decodes one layer and stores local tile ids, that is, the gid less the tileset's first
        /// gid, in the grid.
        /// </summary>
        void FillLayer(TileMapData tiles, XElement e, MapTileLayer layer)
        {
            string where = $"tile layer '{layer.Name}'";
            int index = layer.Index;
            uint[] gids = TmxLayerData.Decode(e.Element("data")!, _width, _height, $"{_file}: {where}");
            // The loop writes into cells and never hands it back, so it relies on LayerCells
            // giving access to the map's own storage.
            var cells = tiles.LayerCells(index);
            // A palette numbered after the main tileset ends its range: with first gids 1 and 257,
            // tile cells may hold 1 to 256. Without such a palette there is no upper limit here.
            int limit = _palette is { } p && p.FirstGid > _tileset.FirstGid ? p.FirstGid : int.MaxValue;
            for (int row = 0; row < _height; row++)
            {
                // The file starts at the top row and the grid at the bottom one: in a map 10 tiles
                // high, file row 0 goes to y 9.
                int y = _height - 1 - row;
                for (int x = 0; x < _width; x++)
                {
                    // 0x80000005 has a flip flag set: the cell gets gid 5 and its place is noted
                    // in _flipped. The flags themselves are not stored.
                    uint raw = gids[row * _width + x];
                    uint gid = raw & GidMask;
                    if (gid != raw)
                        _flipped.Add(new MapDocument.FlippedTile(index, x, y));
                    // Gid 0 is an empty cell, which keeps the value that TileMapData gave it.
                    if (gid == 0)
                        continue;
                    if (gid < (uint)_tileset.FirstGid || gid >= (uint)limit)
                        throw Fail($"{where}: tile gid {gid} at ({x}, {y}) is not in the tileset");
                    cells[y * _width + x] = (int)(gid - (uint)_tileset.FirstGid);
                }
            }
        }

        void FillColors(TileMapData tiles, XElement e)
        {
            const string where = "colour layer";
            if (_palette is null)
                throw Fail($"{where}: the map has no palette tileset (tiles with an 'rgba' property)");
            uint[] gids = TmxLayerData.Decode(e.Element("data")!, _width, _height, $"{_file}: {where}");
            // Remembers the parsed colour of each gid, so a swatch used in many cells is looked up
            // and parsed once.
            var swatches = new Dictionary<uint, uint>();
            var colors = tiles.ColorCells;
            for (int row = 0; row < _height; row++)
            {
                int y = _height - 1 - row;
                for (int x = 0; x < _width; x++)
                {
                    // Flip flags are dropped without a note here, since turning a plain swatch
                    // does not change its colour.
                    uint gid = gids[row * _width + x] & GidMask;
                    if (gid == 0)
                        continue;
                    if (!swatches.TryGetValue(gid, out uint rgba))
                    {
                        // Signed, so that a gid below the palette turns negative and is refused.
                        // The later cast to int fits, because the mask keeps gids under 2^28.
                        long local = (long)gid - _palette.FirstGid;
                        if (local < 0 || !_palette.Tiles.TryGetValue((int)local, out var swatch) || !TryParseRgba(swatch.Properties.GetString("rgba"), out rgba))
                            throw Fail($"{where}: tile gid {gid} at ({x}, {y}) is not a palette swatch with an 'rgba' value");
                        swatches[gid] = rgba;
                    }
                    colors[y * _width + x] = rgba;
                }
            }
        }

        void ReadObjectLayer(XElement e, MapGroup? group, string inheritedRoot)
        {
            string name = (string?)e.Attribute("name") ?? "";
            string where = $"object layer '{name}'";
            var props = ReadProperties(e, where, 0);
            // The name is special at the top level only; inside a group it is an ordinary object
            // layer.
            if (name == ZonesLayerName && group is null)
            {
                ReadZones(e);
                return;
            }
            // The layer's own 'root' property wins; otherwise it takes the root of the nearest
            // group that set one, or the empty string.
            var layer = new MapObjectLayer(name, props.GetString("root", inheritedRoot), props, group);
            foreach (var o in e.Elements("object"))
                layer.Objects.Add(ReadObject(o, layer, where));
            // A grouped layer is listed twice: in the flat list of the whole map and under its
            // group.
            _objectLayers.Add(layer);
            group?.Layers.Add(layer);
        }

        void ReadGroup(XElement e, MapGroup? parent, string inheritedRoot)
        {
            string name = (string?)e.Attribute("name") ?? "";
            var props = ReadProperties(e, $"group '{name}'", 0);
            string cls = props["class"]?.Text ?? (string?)e.Attribute("class") ?? "";
            // The root is settled here and handed down as group.Root. If an outer group sets "a"
            // and an inner one sets nothing, the inner group's layers get "a" too.
            var group = new MapGroup(name, cls, props.GetBool("active", true), props.GetString("root", inheritedRoot), props, parent);
            (parent?.Groups ?? _groups).Add(group);
            ReadLayers(e, group, group.Root);
        }

        void ReadZones(XElement e)
        {
            // A second layer is refused, not merged, even if the first one was empty.
            if (_zonesSeen)
                throw Fail($"more than one '{ZonesLayerName}' layer");
            _zonesSeen = true;
            foreach (var o in e.Elements("object"))
            {
                int id = Int(o, "id", 0);
                string where = $"layer '{ZonesLayerName}' object {id}";
                var p = ReadProperties(o, where, 0);
                // Checked in advance so that the GetInt calls below read real int values and not a
                // default. The position and size of the object itself are not used for the zone.
                foreach (string key in (ReadOnlySpan<string>)["index", "startTileX", "startTileY", "endTileX", "endTileY"])
                    if (p[key] is not { Type: MapProperty.Kind.Int })
                        throw Fail($"{where}: no int property '{key}'");
                // Tested before the add, so the 32nd zone is accepted and the 33rd refused.
                if (_zones.Count == MaxZones)
                    throw Fail($"layer '{ZonesLayerName}': more than {MaxZones} zones");
                _zones.Add(new MapZone(p.GetInt("index"), p.GetInt("startTileX"), p.GetInt("startTileY"), p.GetInt("endTileX"), p.GetInt("endTileY")));
            }
        }

        // ---- Objects ----

        MapObject ReadObject(XElement o, MapObjectLayer layer, string layerWhere)
        {
            // A missing id reads as 0 and is refused below, because the map indexes its objects by
            // id.
            int id = Int(o, "id", 0);
            string where = $"{layerWhere} object {id}";
            if (id <= 0)
                throw Fail($"{where}: an object needs a positive id");
            if (o.Attribute("template") is not null)
                throw Fail($"{where}: object templates (.tx) are not supported");
            float x = Float(o, "x", 0), y = Float(o, "y", 0);
            float w = Float(o, "width", 0), h = Float(o, "height", 0);
            float rotation = Float(o, "rotation", 0);
            // Float accepts texts such as "NaN" and "Infinity", so they have to be caught here,
            // before they spread into the world position.
            if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(w) || !float.IsFinite(h) || !float.IsFinite(rotation))
                throw Fail($"{where}: non-finite position, size or rotation");

            MapObject.Shape kind = MapObject.Shape.Rectangle;
            // -1 means no tile, which is what every shape other than Tile keeps.
            int tileId = -1;
            IReadOnlyList<Vector2> points = [];
            // The gid is tested first and the child elements after it. An object with neither
            // stays a rectangle.
            if (o.Attribute("gid") is not null)
            {
                kind = MapObject.Shape.Tile;
                // Read as unsigned because a flip flag in the top bit would not fit an int.
                uint gid = UInt(o, "gid") & GidMask;
                // Unlike a layer cell, an object with a gid below the main tileset does not fail
                // the load; its tile id becomes -1.
                tileId = gid >= (uint)_tileset.FirstGid ? (int)(gid - (uint)_tileset.FirstGid) : -1;
                // A tile object without a size takes that of one tile. If just one side is zero,
                // both are kept as given.
                if (w == 0 && h == 0)
                {
                    w = _tileset.TileWidth;
                    h = _tileset.TileHeight;
                }
            }
            else if (o.Element("point") is not null)
                kind = MapObject.Shape.Point;
            else if (o.Element("ellipse") is not null)
                kind = MapObject.Shape.Ellipse;
            else if (o.Element("polygon") is { } polygon)
            {
                kind = MapObject.Shape.Polygon;
                points = ReadPoints(polygon, where);
            }
            else if (o.Element("polyline") is { } polyline)
            {
                kind = MapObject.Shape.Polyline;
                points = ReadPoints(polyline, where);
            }

            // TMX: pixels, y down, clockwise rotation about the anchor (top-left; bottom-left for tile objects).
            var anchor = new Vector2(x, y);
            // Finds the centre by turning the half-size offset about the anchor. A 40 x 20
            // rectangle at (100, 50) has its centre at (120, 60), or at (90, 70) when turned by 90
            // degrees; an unturned tile object there has it at (120, 40), since its anchor is at
            // the bottom. Points, polygons and polylines keep the anchor itself.
            var pxCentre = kind switch
            {
                MapObject.Shape.Rectangle or MapObject.Shape.Ellipse => anchor + RotateCw(new Vector2(w / 2, h / 2), rotation),
                MapObject.Shape.Tile => anchor + RotateCw(new Vector2(w / 2, -h / 2), rotation),
                _ => anchor,
            };
            // The rotation changes sign because turning the y axis over makes a clockwise angle
            // counter-clockwise. Zero is handled apart so that it does not become negative zero.
            var obj = new MapObject
            {
                Id = id,
                Name = (string?)o.Attribute("name") ?? "",
                Class = (string?)o.Attribute("class") ?? (string?)o.Attribute("type") ?? "",
                Kind = kind,
                Position = ToWorld(pxCentre),
                Size = kind == MapObject.Shape.Point ? Vector2.Zero : new Vector2(w, h) / _ppu,
                Rotation = rotation == 0 ? 0 : -rotation,
                Points = points,
                TileId = tileId,
                Properties = ReadProperties(o, where, 0),
                Layer = layer,
            };
            // ObjectsById needs unique ids. Zone objects never come through here, so their ids are
            // not compared.
            if (!_objects.TryAdd(id, obj))
                throw Fail($"{where}: object id {id} is used twice");
            return obj;
        }

        /// <summary>
        /// Measures y from the bottom edge of the map. With 10 rows of 32 px and 16 px to a unit,
        /// pixel (32, 32) becomes (2, 18).
        /// </summary>
        Vector2 ToWorld(Vector2 px) => new(px.X / _ppu, (_height * _tilePx - px.Y) / _ppu);

        static Vector2 RotateCw(Vector2 v, float degrees)
        {
            // Returns the vector unchanged, so unrotated objects pick up no rounding error from
            // the sine and cosine.
            if (degrees == 0)
                return v;
            float r = degrees * (MathF.PI / 180f);
            float c = MathF.Cos(r), s = MathF.Sin(r);
            // In y-down pixel space this turns clockwise on screen.
            return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
        }

        /// <summary>
        /// Points are relative to the object's anchor, so they are scaled and their y negated, but
        /// not shifted as in ToWorld. The object's rotation is not applied to them either. At 16 px
        /// to a unit, "32,-16" becomes (2, 1). A missing attribute gives an empty list.
        /// </summary>
        List<Vector2> ReadPoints(XElement e, string where)
        {
            var list = new List<Vector2>();
            string text = (string?)e.Attribute("points") ?? "";
            foreach (string pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int comma = pair.IndexOf(',');
                // The comma test must come first: without a comma, the slice up to index -1 would
                // throw an exception of another kind.
                if (comma < 0
                    || !float.TryParse(pair.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out float px)
                    || !float.TryParse(pair.AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float py)
                    || !float.IsFinite(px) || !float.IsFinite(py))
                    throw Fail($"{where}: bad point '{pair}'");
                list.Add(new Vector2(px / _ppu, -py / _ppu));
            }
            return list;
        }

        // ---- Properties ----

        MapProperties ReadProperties(XElement owner, string where, int depth)
        {
            // Owners without a properties block share one empty set, so callers never get null.
            if (owner.Element("properties") is not { } block)
                return MapProperties.Empty;
            // The owner's own block is depth 0 and each class value inside adds one, so depth 16
            // is still read and 17 fails.
            if (depth > MaxPropertyDepth)
                throw Fail($"{where}: class properties nested deeper than {MaxPropertyDepth}");
            var list = new List<MapProperty>();
            foreach (var p in block.Elements("property"))
            {
                string name = (string?)p.Attribute("name") ?? throw Fail($"{where}: a property without a name");
                string type = (string?)p.Attribute("type") ?? "string";
                string? custom = (string?)p.Attribute("propertytype");
                // The value attribute wins, then the element's text, where long strings may stand.
                // A class gets "" instead, because its element text would be the joined text of
                // its members.
                string text = (string?)p.Attribute("value") ?? (type == "class" ? "" : p.Value);
                // Passed on as the location for class members, so a nested fault shows its full
                // path: "map: property 'a': property 'b'".
                string pw = $"{where}: property '{name}'";
                // Scalar kinds keep their source text beside the parsed value, so Text can be read
                // whatever the type.
                list.Add(type switch
                {
                    "string" => new MapProperty(name, MapProperty.Kind.String, text, custom),
                    "file" => new MapProperty(name, MapProperty.Kind.File, text, custom),
                    "int" => new MapProperty(name, MapProperty.Kind.Int, text, custom) { IntValue = ParseInt(text, pw) },
                    "float" => new MapProperty(name, MapProperty.Kind.Float, text, custom) { FloatValue = ParseFloat(text, pw) },
                    "bool" => new MapProperty(name, MapProperty.Kind.Bool, text, custom) { BoolValue = ParseBool(text, pw) },
                    "color" => new MapProperty(name, MapProperty.Kind.Color, text, custom) { ColorValue = ParseColor(text, pw) },
                    "object" => new MapProperty(name, MapProperty.Kind.Object, text, custom) { ObjectId = ParseObjectId(text, pw) },
                    "class" => new MapProperty(name, MapProperty.Kind.Class, "", custom) { Members = ReadProperties(p, pw, depth + 1) },
                    _ => throw Fail($"{pw}: unknown type '{type}'"),
                });
            }
            return new MapProperties(list);
        }

        int ParseInt(string text, string where) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : throw Fail($"{where}: '{text}' is not an int");

        /// <summary>
        /// "NaN" and "Infinity" parse as floats, hence the second test.
        /// </summary>
        float ParseFloat(string text, string where) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
                ? v
                : throw Fail($"{where}: '{text}' is not a finite float");

        /// <summary>
        /// The match is exact: "True" and "1" are refused.
        /// </summary>
        bool ParseBool(string text, string where) => text switch
        {
            "true" => true,
            "false" => false,
            _ => throw Fail($"{where}: '{text}' is not true or false"),
        };

        /// <summary>
        /// Empty text gives 0, which matches no object because ReadObject accepts positive ids
        /// only. A sign is refused.
        /// </summary>
        int ParseObjectId(string text, string where) =>
            text.Length == 0 ? 0 : int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : throw Fail($"{where}: '{text}' is not an object id");

        /// <summary>"#AARRGGBB" or "#RRGGBB" as written by the editor, to 0xRRGGBBAA; empty is transparent black.</summary>
        uint ParseColor(string text, string where)
        {
            if (text.Length == 0)
                return 0;
            // The # may be left out. Looking at text[0] relies on the empty text having returned
            // above.
            var hex = text.AsSpan(text[0] == '#' ? 1 : 0);
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
                throw Fail($"{where}: '{text}' is not a colour");
            // Moves alpha from the top byte to the bottom one: "#80FF0000" becomes 0xFF000080. Six
            // digits get full alpha: "#FF0000" becomes 0xFF0000FF.
            return hex.Length == 6 ? (v << 8) | 0xFF : (v << 8) | (v >> 24);
        }

        /// <summary>
        /// Unlike ParseColor, this takes the eight digits in the order they stand and moves no
        /// alpha byte; six digits are refused. It returns false instead of failing, so that
        /// FillColors can name the cell.
        /// </summary>
        static bool TryParseRgba(string text, out uint rgba)
        {
            var hex = text.AsSpan(text.StartsWith('#') ? 1 : 0);
            rgba = 0;
            return hex.Length == 8 && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out rgba);
        }

        // ---- Attributes and paths ----

        string Resolve(string directory, string relative, string what) =>
            SafeXml.TryResolveUnder(_root, directory, relative, out string full)
                ? full
                : throw Fail($"{what} path '{relative}' leaves the content root");

        /// <summary>
        /// The fallback is for a missing attribute only; one that is present but malformed fails
        /// the load.
        /// </summary>
        int Int(XElement e, string name, int fallback)
        {
            string? s = (string?)e.Attribute(name);
            if (s is null)
                return fallback;
            return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : throw Fail($"<{SafeXml.Name(e)}> attribute {name}='{s}' is not an int");
        }

        /// <summary>
        /// Has no fallback: a missing attribute is read as empty text, which fails to parse.
        /// </summary>
        uint UInt(XElement e, string name)
        {
            string s = (string?)e.Attribute(name) ?? "";
            return uint.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out uint v) ? v : throw Fail($"<{SafeXml.Name(e)}> attribute {name}='{s}' is not a tile id");
        }

        /// <summary>
        /// Lets NaN and infinities through, so a caller that stores the value must test it, as
        /// ReadObject does.
        /// </summary>
        float Float(XElement e, string name, float fallback)
        {
            string? s = (string?)e.Attribute(name);
            if (s is null)
                return fallback;
            return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : throw Fail($"<{SafeXml.Name(e)}> attribute {name}='{s}' is not a number");
        }
    }
}
