/*
 * Runs map files through a fixed series of checks and gathers one line per fault. Validate hands
 * each path to ValidateFile, which loads the map, then checks its scene entry, tiles, zones,
 * objects, script table and, for playable maps, its automap picture and reach; a file that does
 * not load gets one fault and no further checks. The object checks need the zone manager that
 * ValidateFile builds from the stored zones and keeps in _zones, so it must be set before they
 * run. Destination maps of transits are cached in _maps across files. ForGame and ForHost build a
 * validator from what is registered on a host, and the property helpers at the end give the checks
 * a flat, dotted view of nested properties.
 */
using System.Globalization;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

/// <summary>
/// Checks map files against the map convention (docs/MAPS.md): files, tiles, zones, objects and references,
/// door links, persistent ids, transits and save points, and with the registered templates' facts activator
/// targets, persistent states, pickup kinds and chest contents, and against each scene script's table what the
/// script needs of its scene. Each fault is one line naming the file and what is wrong.
/// </summary>
public sealed partial class MapValidator
{
    /// <summary>
    /// Inclusive, so there is room for 2048 ids, 0 to 2047.
    /// </summary>
    public const int MaxPersistentId = 2047;

    /// <summary>The persistent id of an object, as the map sets it on the object's persistent state.</summary>
    public const string PersistentIdField = "PersistentState.objectID";
    /// <summary>
    /// Compared by exact name. CheckObjects reports its absence, and CheckSceneTable leaves a
    /// missing one to it.
    /// </summary>
    public const string StartPointName = "KorboStartPoint";

    readonly string _contentRoot;
    readonly IReadOnlySet<string> _classes;
    readonly SceneScripts _scripts;
    readonly IReadOnlyDictionary<string, TemplateFacts> _facts;
    readonly IReadOnlySet<string> _enemyClasses;
    /// <summary>
    /// Destination maps by scene name, filled by OtherMap. A null value records a map that did not
    /// load, so it is not tried again. Entries stay for the validator's life, so a destination
    /// edited on disk is seen afresh through a new validator.
    /// </summary>
    readonly Dictionary<string, MapDocument?> _maps = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until ValidateFile sets it, which must come before CheckObjects: CheckEmitter reads it
    /// through CheckTemplateRules and skips its kill zone search while it is null.
    /// </summary>
    TileMapManager? _zones;   // the zones of the map being checked

    /// <param name="contentRoot">The folder holding "maps" and "tiles".</param>
    /// <param name="knownClasses">The template names an object may name.</param>
    /// <param name="sceneScripts">The scene scripts a map may name, with their tables; only the base script when null.</param>
    /// <param name="templateFacts">What each template carries (<see cref="FactsOf(Host)"/>); without it the template rules are not run.</param>
    /// <param name="enemyClasses">The classes that make enemies or their spawners; none when null.</param>
    public MapValidator(string contentRoot, IReadOnlySet<string> knownClasses, SceneScripts? sceneScripts = null,
        IReadOnlyDictionary<string, TemplateFacts>? templateFacts = null, IReadOnlySet<string>? enemyClasses = null)
    {
        // Made absolute so that later loads do not depend on the current directory.
        _contentRoot = Path.GetFullPath(contentRoot);
        _classes = knownClasses;
        _scripts = sceneScripts ?? new SceneScripts();
        // With an empty dictionary CheckTemplateRules finds no facts for a class and returns at
        // once.
        _facts = templateFacts ?? new Dictionary<string, TemplateFacts>();
        // With an empty set CheckDestructors finds no enemies and so gives no warnings.
        _enemyClasses = enemyClasses ?? new HashSet<string>();
    }

    /// <summary>A validator that knows what the game's registrations put on a host: templates, their facts and scene scripts.</summary>
    public static MapValidator ForGame(string contentRoot)
    {
        // The host is disposed on return, so ForHost has to collect the names and facts while it
        // is still alive.
        using var host = new Host(new HostOptions { Headless = true });
        GameApp.Register(host);
        return ForHost(contentRoot, host);
    }

    /// <summary>The templates whose objects are enemies or spawners, read from unwoken copies.</summary>
    static HashSet<string> EnemyClasses(Host host)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        using var _ = Log.Capture();   // building a prototype may log what only play would meet
        // The search covers children too, so a template whose enemy or generator sits on a child
        // object counts as well. A name without a prototype is passed over.
        foreach (string name in host.Templates.Names)
            if (host.Templates.GetPrototype(name) is { } proto &&
                (proto.GetComponentInChildren<Enemies.Enemy>(true) != null || proto.GetComponentInChildren<Enemies.Generator>(true) != null))
                found.Add(name);
        return found;
    }

    /// <summary>A validator that knows the templates, their facts and the scene scripts registered on a host.</summary>
    public static MapValidator ForHost(string contentRoot, Host host) =>
        new(contentRoot, host.Templates.Names.ToHashSet(StringComparer.Ordinal),
            SceneScripts.Of(host), FactsOf(host), EnemyClasses(host));

    /// <summary>The scene kind a scene's index requires.</summary>
    public static string SceneKindOf(int sceneIndex) => sceneIndex switch
    {
        SceneIndex.FIRST_LOGO => "logo",
        SceneIndex.MAIN_MENU => "title",
        < SceneIndex.FIRST_MAP => "cutscene",
        _ => "map",
    };

    /// <summary>What the last <see cref="Validate"/> found worth a look that is not a fault, one line each.</summary>
    public List<string> Warnings { get; } = new();

    /// <summary>Validates each file; answers every fault found (warnings go to <see cref="Warnings"/>).</summary>
    public List<string> Validate(IEnumerable<string> files)
    {
        var faults = new List<string>();
        // The same list is reused by each call, so a caller who wants to keep earlier warnings
        // must copy them first.
        Warnings.Clear();
        foreach (string f in files)
            ValidateFile(Path.GetFullPath(f), faults);
        return faults;
    }

    /// <summary>
    /// Adds the faults of one file to the shared list in the order of the checks. A fault in one
    /// check does not stop the next, so one run shows as much as possible; failing to load is the
    /// exception, as there is then no document to check.
    /// </summary>
    void ValidateFile(string path, List<string> faults)
    {
        string file = Path.GetFileName(path);
        string scene = Path.GetFileNameWithoutExtension(path);
        void Fault(string message) => faults.Add($"{file}: {message}");

        if (!TmxLoader.TryLoad(path, _contentRoot, out var map, out string error))
        {
            // The loader's message may already begin with the file name; this keeps the name from
            // standing there twice.
            faults.Add(error.StartsWith(file, StringComparison.Ordinal) ? error : $"{file}: {error}");
            return;
        }
        var doc = map!;

        // Files and tiles.
        int sceneIndex = Array.IndexOf(GameState.sceneNames, scene);
        // The map-only checks further down go by this authored kind, not by the kind the scene
        // index asks for.
        string kind = doc.Properties.GetString("sceneKind");
        string script = doc.Properties.GetString("sceneScript");
        // A map may leave sceneScript empty; a name that is given must be registered.
        if (script.Length > 0 && !_scripts.Contains(script))
            Fault($"sceneScript '{script}' is not a registered scene script");
        // An unlisted scene has index -1, which SceneKindOf would take for a cutscene, so the kind
        // is compared only for listed scenes.
        if (sceneIndex < 0)
            Fault($"scene '{scene}' is not in the scene list");
        else if (kind != SceneKindOf(sceneIndex))
            Fault($"sceneKind '{kind}' does not agree with scene index {sceneIndex} ('{SceneKindOf(sceneIndex)}')");
        // The file name must match in case; the folder it lies in is not compared here.
        if (doc.Tileset.FirstGid != 1 || !string.Equals(Path.GetFileName(doc.Tileset.SourcePath), "tiles.tsx", StringComparison.Ordinal))
            Fault("the tileset must be tiles.tsx with firstgid 1");
        foreach (var t in doc.FlippedTiles)
            Fault($"flipped or rotated tile on layer {t.Layer} at ({t.X}, {t.Y})");
        CheckTiles(doc, Fault);
        CheckFluids(doc.Tiles, Fault);
        CheckTileset(doc.Tileset, Fault);
        CheckRails(doc.Tiles, Fault);

        // Zones.
        int zonesCount = CheckZones(path, doc, Fault);
        if (sceneIndex == SceneIndex.Map(0) && zonesCount != 1)
            Fault($"Map 00 must have exactly one zone, not {zonesCount}");

        // Objects.
        var zones = new TileMapManager { tilemapCore = doc.Tiles };
        // Uses the zones as stored in the map, not those CheckZones rebuilds, so objects are
        // placed in the zones the file itself declares.
        zones.SetStoredZones(doc.Zones);
        _zones = zones;
        CheckObjects(doc, scene, kind, zones, Fault);
        CheckSceneTable(doc, scene, script, Fault);
        // Adds to Warnings rather than to the faults, hence no fault callback.
        CheckDestructors(doc, scene, zones);
        // statsScreen counts as true when absent, so a map needs its picture unless it sets the
        // property to false.
        if (kind == "map" && doc.Properties.GetBool("statsScreen", true))
            CheckPicture(path, zones, Fault);
        // These lines bypass Fault, so no file name is put before them here.
        if (kind == "map")
            faults.AddRange(MapReach.Of(doc).Check());
        // Comes last and needs a listed scene, because the check made by ForGameWithLoad loads the
        // scene by its name.
        if (LoadCheck is not null && sceneIndex >= 0)
            foreach (string logged in LoadCheck(path))
                Fault("on load: " + logged);
    }

    /// <summary>The automap's picture beside the map, as the texture pass makes it from the map as it is now.</summary>
    static void CheckPicture(string path, TileMapManager tiles, Action<string> fault)
    {
        string picture = MapPictures.PathBeside(path);
        var found = MapPictures.Read(picture);
        if (found == null)
        {
            fault($"no automap picture '{Path.GetFileName(picture)}': run MapTool texture on the map");
            return;
        }
        // Drawn anew from the map just loaded, so an edit that changes the picture shows up as a
        // difference.
        var expected = tiles.CreateTextureByTilemap();
        // The sizes are compared first: two pictures with the same number of pixels could
        // otherwise pass with width and height swapped. After that a single differing pixel is
        // enough for the fault.
        if (found.Width != expected.Width || found.Height != expected.Height || !found.Pixels.AsSpan().SequenceEqual(expected.Pixels))
            fault($"automap picture '{Path.GetFileName(picture)}' is out of date: run MapTool texture on the map");
    }

    // ---- Tiles ----

    static void CheckTiles(MapDocument doc, Action<string> fault)
    {
        var tiles = doc.Tiles;
        // Remembers each pair of layer and tile already reported, so a wrong tile painted over 300
        // cells of a layer gives one fault, with the first cell met from row 0 upward.
        var seen = new HashSet<(int, int)>();
        for (int layer = 0; layer < TileMapData.Layers; layer++)
        for (int y = 0; y < tiles.Height; y++)
        for (int x = 0; x < tiles.Width; x++)
        {
            int id = tiles.GetTile(layer, x, y);
            // A negative id is an empty cell.
            if (id < 0)
                continue;
            // A tile the tileset does not describe gets an empty class, which the fluid, rail and
            // marker layers refuse and the other layers accept.
            string cls = doc.Tileset.Tiles.TryGetValue(id, out var info) ? info.Class : "";
            // The id must lie inside the tileset on every layer; the switch then adds the class
            // rule of the three special layers.
            bool ok = id < doc.Tileset.TileCount && layer switch
            {
                TileMapManager.LAYER_FLUIDS => cls == "fluid",
                TileMapManager.LAYER_RAILS => cls is "rail" or "decoration",
                TileMapManager.LAYER_MARKERS => cls == "marker",
                _ => true,
            };
            if (!ok && seen.Add((layer, id)))
                fault($"layer {layer} holds tile {id} (class '{cls}'), first at ({x}, {y}), which that layer may not hold");
        }
    }

    /// <summary>A surface tile tops its fluid and body tiles fill below it: no surface under fluid, no body under open air.</summary>
    static void CheckFluids(TileMapData tiles, Action<string> fault)
    {
        // Each tuple below keeps the first cell of its kind of fault and a running count, so a
        // whole badly filled pool ends as one line instead of one per tile.
        int Fluid(int x, int y) => tiles.GetTile(TileMapManager.LAYER_FLUIDS, x, y);
        (int x, int y, int count) under = default, open = default;
        // Row y + 1 is the one above, so the top row, which has nothing above it, is left out.
        for (int y = 0; y < tiles.Height - 1; y++)
        for (int x = 0; x < tiles.Width; x++)
        {
            int id = Fluid(x, y);
            if (id < 0)
                continue;
            bool fluidAbove = TileMapManager.FluidOfTile(Fluid(x, y + 1)) != TileMapManager.eFluidType.NONE;
            // The count is raised before either branch is read: the first hit replaces the tuple
            // with its cell and a count of 1, and later hits keep that cell with the raised count.
            // A body tile passes when the cell above holds fluid or a platform tile, so a pool may
            // fill up to a ceiling.
            if (TileIds.IsFluidSurface(id) && fluidAbove)
                under = under.count++ == 0 ? (x, y, 1) : under;
            else if (!TileIds.IsFluidSurface(id) && !fluidAbove && tiles.GetTile(TileMapManager.LAYER_PLATFORMS, x, y + 1) < 0)
                open = open.count++ == 0 ? (x, y, 1) : open;
        }
        if (under.count > 0)
            fault($"fluid surface tile under fluid at ({under.x}, {under.y}), {under.count} in all: the surface tile goes on top of its fluid");
        if (open.count > 0)
            fault($"fluid body tile with open air above at ({open.x}, {open.y}), {open.count} in all: put the fluid's surface tile on top");
    }

    /// <summary>
    /// The game's code and the tileset each say which tiles are blocks and slopes; this compares
    /// the two for each id, so that an edit to one without the other is noticed.
    /// </summary>
    static void CheckTileset(MapTileset tileset, Action<string> fault)
    {
        for (int id = 0; id < tileset.TileCount; id++)
        {
            // A tile without an entry in the tileset counts as having no shape.
            var shape = tileset.Tiles.TryGetValue(id, out var info) ? info.Shape.Kind : TileShapeKind.None;
            bool full = TileMapManager.IsFullBlockTile(id);
            bool spike = info?.Shape.IsSpike == true; // spikes are solid, but not platform blocks
            // Both directions are tested: a block the code knows must have the Full shape and be
            // no spike, and a Full shape that is no spike must be a block the code knows.
            if (full != (shape == TileShapeKind.Full && !spike))
                fault($"tileset: tile {id} has shape {shape}, but it is {(full ? "" : "not ")}a full block");
            // Tested in one direction: a tile that the code calls one of these two slopes must
            // have the matching shape, while a slope shape on another tile is not reported here.
            var slope = TileMapManager.SlopeOfTile(id);
            if (slope == TileMapManager.eGroundSlope.DOWN_RIGHT && shape != TileShapeKind.SlopeDownRight ||
                slope == TileMapManager.eGroundSlope.DOWN_LEFT && shape != TileShapeKind.SlopeDownLeft)
                fault($"tileset: slope tile {id} has shape {shape}");
        }
    }

    // Directions a rail piece connects to: up, right, down, left.
    [Flags]
    enum Dir { None = 0, Up = 1, Right = 2, Down = 4, Left = 8 }

    /// <summary>
    /// Corners and ends are named by where they sit in a track, not by where they open:
    /// CORNER_UP_LEFT is the top left of a loop and opens right and down, and END_UP is the top end
    /// and opens down.
    /// </summary>
    static Dir Connections(TileMapManager.eRailTile rail) => rail switch
    {
        TileMapManager.eRailTile.VERTICAL => Dir.Up | Dir.Down,
        TileMapManager.eRailTile.HORIZONTAL => Dir.Left | Dir.Right,
        TileMapManager.eRailTile.CORNER_UP_LEFT => Dir.Right | Dir.Down,
        TileMapManager.eRailTile.CORNER_UP_RIGHT => Dir.Left | Dir.Down,
        TileMapManager.eRailTile.CORNER_DOWN_LEFT => Dir.Up | Dir.Right,
        TileMapManager.eRailTile.CORNER_DOWN_RIGHT => Dir.Up | Dir.Left,
        TileMapManager.eRailTile.END_UP => Dir.Down,
        TileMapManager.eRailTile.END_DOWN => Dir.Up,
        TileMapManager.eRailTile.END_LEFT => Dir.Right,
        TileMapManager.eRailTile.END_RIGHT => Dir.Left,
        _ => Dir.None,
    };

    static void CheckRails(TileMapData tiles, Action<string> fault)
    {
        // Called for neighbours one cell outside the grid as well, so GetTile has to accept such
        // coordinates.
        Dir At(int x, int y) => Connections(TileMapManager.RailOfTile(tiles.GetTile(TileMapManager.LAYER_RAILS, x, y)));
        for (int y = 0; y < tiles.Height; y++)
        for (int x = 0; x < tiles.Width; x++)
        {
            var c = At(x, y);
            // Each opening needs a neighbour that opens back. A HORIZONTAL piece at (5, 3) needs a
            // left opening at (6, 3) and a right opening at (4, 3); a piece with two loose sides
            // still gives one fault.
            if (c.HasFlag(Dir.Up) && !At(x, y + 1).HasFlag(Dir.Down) ||
                c.HasFlag(Dir.Down) && !At(x, y - 1).HasFlag(Dir.Up) ||
                c.HasFlag(Dir.Right) && !At(x + 1, y).HasFlag(Dir.Left) ||
                c.HasFlag(Dir.Left) && !At(x - 1, y).HasFlag(Dir.Right))
                fault($"rail tile {tiles.GetTile(TileMapManager.LAYER_RAILS, x, y)} at ({x}, {y}) does not connect to its neighbours");
        }
    }

    // ---- Zones ----

    int CheckZones(string path, MapDocument doc, Action<string> fault)
    {
        // The builder runs on a fresh copy, so the stored layer 10 and "Zones" can be compared with its result.
        var copy = TmxLoader.Load(path, _contentRoot);
        // The builder works on the copy's tiles, so doc keeps the stored markers for the
        // comparison below.
        var builder = new TileMapManager { tilemapCore = copy.Tiles };
        int starts = 0, ends = 0;
        for (int x = 0; x < copy.Width; x++)
        for (int y = 0; y < copy.Height; y++)
        {
            int id = copy.Tiles.GetTile(TileMapManager.LAYER_MARKERS, x, y);
            starts += id == TileMapManager.TILE_ZONE_START ? 1 : 0;
            ends += id == TileMapManager.TILE_ZONE_END ? 1 : 0;
        }
        // The builder pairs starts with ends, so it is not run on unequal counts or on a map
        // without zones. The stored zone count is still answered, as the caller tests it for Map
        // 00.
        if (starts != ends || starts == 0)
        {
            fault($"zone markers are unbalanced: {starts} starts (106) and {ends} ends (107)");
            return doc.Zones.Count;
        }
        if (starts > TileMapManager.MAX_ZONES)
        {
            fault($"{starts} zones; at most {TileMapManager.MAX_ZONES}");
            return doc.Zones.Count;
        }
        using (Log.Capture())   // the builder's report is not a finding here
            builder.FindLimits();
        var built = builder.GetZonesForMap();
        // An end lies up and to the right of its start, so end (0, 0) can stand for an end that
        // was not found.
        foreach (var z in built)
            if (z.EndTileX == 0 && z.EndTileY == 0)
                fault($"zone {z.Index}: start at ({z.StartTileX}, {z.StartTileY}) has no end marker up and to the right");
        // The order counts too: the same zones stored in another sequence are out of date.
        bool same = built.Count == doc.Zones.Count && built.SequenceEqual(doc.Zones);
        // The break leaves just the inner loop; the test of same in the outer condition ends the
        // scan, and skips it altogether when the zones already differ.
        for (int y = 0; same && y < copy.Height; y++)
        for (int x = 0; x < copy.Width; x++)
            if (copy.Tiles.GetTile(TileMapManager.LAYER_MARKERS, x, y) != doc.Tiles.GetTile(TileMapManager.LAYER_MARKERS, x, y))
            {
                same = false;
                break;
            }
        if (!same)
            fault("the \"Zones\" layer or the zone limit tiles are out of date; run the zone builder (MapTool zones)");
        // The stored count, even when the rebuilt zones differ from it.
        return doc.Zones.Count;
    }

    // ---- Objects ----

    void CheckObjects(MapDocument doc, string scene, string kind, TileMapManager zones, Action<string> fault)
    {
        int sceneIndex = Array.IndexOf(GameState.sceneNames, scene);
        // Every level object sits under a root that an additive load clears (the map scene's roots are the
        // level's named objects), so no passage outlives its map.
        var roots = new HashSet<string>(MapScene.Layout.Roots, StringComparer.Ordinal);
        // Layers inside a group are passed over, since the loop over the groups checks the group's
        // own root.
        foreach (var layer in doc.ObjectLayers)
            if (layer.Group is null && !roots.Contains(MapScene.RootOf(layer.Root)))
                fault($"layer '{layer.Name}': root '{layer.Root}' is not one of the scene roots");
        foreach (var g in AllGroups(doc.Groups))
        {
            if (!roots.Contains(MapScene.RootOf(g.Root)))
                fault($"group '{g.Name}': root '{g.Root}' is not one of the scene roots");
            // A class on a group is optional, but one that is given must be a known template.
            if (g.Class.Length > 0 && !_classes.Contains(g.Class))
                fault($"group '{g.Name}': unknown class '{g.Class}'");
        }

        // Holds the first object to use each id, so that a later duplicate can name it.
        var persistentIds = new Dictionary<int, MapObject>();
        // Shared by MapTransitPoint and Teleport objects, so an id may not be used by one of each
        // either.
        var transitIds = new HashSet<int>();
        int transitPoints = 0;
        var savePointIds = new HashSet<int>();
        bool hasStart = false;
        foreach (var layer in doc.ObjectLayers)
        foreach (var o in layer.Objects)
        {
            string who = $"object {o.Id} '{o.EffectiveName}'";
            if (!_classes.Contains(o.Class))
                fault($"{who}: unknown class '{o.Class}'");
            if (o.Class == Interface.StatsScreenManager.TEMPLATE)
                fault($"{who}: the map loader makes the stats screen under 'LevelManager'; a map does not place one");
            hasStart |= o.Name == StartPointName;
            // Flattened once here and handed to each check of this object.
            var flat = Flatten(o.Properties);
            CheckReferences(doc, who, flat, fault);
            CheckLists(who, flat, fault);
            // With 3 zones the ids 0 to 2 are valid. A zone inside destinationInfo belongs to
            // another map, so this map's count says nothing about it.
            foreach (var (name, p) in flat)
                if (IsField(name, "mapZoneID") && !name.Contains("destinationInfo.", StringComparison.Ordinal) &&
                    p.Type == MapProperty.Kind.Int && (p.IntValue < 0 || p.IntValue >= doc.Zones.Count))
                    fault($"{who}: {name} {p.IntValue} is not a zone of this map (zonesCount {doc.Zones.Count})");
            foreach (var (name, p) in flat)
                if (IsBurstRate(name) && p.Type is MapProperty.Kind.Float or MapProperty.Kind.Int && (p.Type == MapProperty.Kind.Int ? p.IntValue : p.FloatValue) <= 0f)
                    fault($"{who}: {name} must be above 0 (a fall's burst of no rate never ends)");

            // Persistent ids.
            int? pid = FindInt(flat, PersistentIdField);
            // An id counts as set when it is stored as an integer; a value of another type reads
            // as absent. An id out of range still counts as set for the checks below.
            bool hasPersistent = pid is not null;
            // Range first, then duplicates: an id that fails either test is not recorded, so the
            // persistentIdsUsed check at the end does not report it a second time.
            if (pid is int id)
            {
                if (id < 0 || id > MaxPersistentId)
                    fault($"{who}: persistent id {id} is outside 0 to {MaxPersistentId}");
                else if (persistentIds.TryGetValue(id, out var other))
                    fault($"{who}: persistent id {id} is also used by object {other.Id} '{other.EffectiveName}'");
                else
                    persistentIds.Add(id, o);
            }
            if (o.Class is "WallBreaker" or "SecretMarker" && pid is null)
                fault($"{who}: a {o.Class} needs a persistent id");
            // FindBool answers null when the property is absent, so the comparison with true lets
            // such a Dialog pass.
            if (o.Class == "Dialog" && FindBool(flat, "enablePersitentState") == true && !hasPersistent)
                fault($"{who}: a Dialog with enablePersitentState needs a persistent state");
            CheckTemplateRules(doc, o, who, flat, hasPersistent, fault);

            // Doors.
            if (Find(flat, "linkedDoor") is { Type: MapProperty.Kind.Object } link)
            {
                // A target without a linkedDoor yields null, which differs from this door's id and
                // is a fault as well. An id without an object is left to CheckReferences.
                if (link.ObjectId > 0 && doc.ObjectsById.TryGetValue(link.ObjectId, out var target) &&
                    Find(Flatten(target.Properties), "linkedDoor")?.ObjectId != o.Id)
                    fault($"{who}: linkedDoor {link.ObjectId} does not link back");
                // The zone follows from where the door stands; a mapZoneID may be left out, but
                // one that is set must agree with it.
                int zone = zones.GetZoneIDAtPosition(o.Position);
                if (FindInt(flat, "mapZoneID") is int authored && authored != zone)
                    fault($"{who}: mapZoneID {authored}, but the door stands in zone {zone}");
                if (sceneIndex == SceneIndex.Map(0))
                    fault($"{who}: Map 00 has no doors");
            }

            // Transits and save points.
            if (o.Class is "MapTransitPoint" or "Teleport")
                CheckTransit(doc, o, scene, who, flat, transitIds, fault);
            // Teleports are not counted, so the rule of exactly one transit point below concerns
            // MapTransitPoint objects alone.
            if (o.Class == "MapTransitPoint") transitPoints++;
            if (o.Class == "SavegamePoint")
            {
                // A missing pointID becomes 0 and so fails the test for being above 0.
                int point = FindInt(flat, "pointID") ?? 0;
                if (point <= 0 || !savePointIds.Add(point))
                    fault($"{who}: pointID {point} must be greater than 0 and unique in the map");
                // Kept as authored: a demo scene may name its real map on purpose.
                if (Find(flat, "mapName") is { } name && name.Text != scene)
                    Warnings.Add($"{scene}.tmx: {who}: mapName '{name.Text}' is not this scene; a game saved here loads '{name.Text}'");
            }
        }

        // What a script written for this scene needs of it, whatever script the scene names.
        foreach (var table in _scripts.Tables.Values)
        {
            // Tables are picked by the scene they were written for, so these rules hold even when
            // the map names another script or none.
            if (table.Scene != scene)
                continue;
            if (table.OneTransitPoint && transitPoints != 1)
                fault($"{scene} must hold exactly one MapTransitPoint, not {transitPoints}");
            if (table.InZoneZero is var (what, x, y) && zones.GetZoneIDAtPosition(new System.Numerics.Vector3(x, y, 0f)) != 0)
                fault($"{what} ({x}, {y}) is not inside zone 0");
        }

        // Besides maps, two scenes that are not maps need the start point and are named by index.
        if (!hasStart && (kind == "map" || sceneIndex is SceneIndex.KORBO_TRAVEL_CUTSCENE or SceneIndex.EPILOGUE_THE_BEACH))
            fault($"no object named '{StartPointName}'");

        var used = ParseIdList(doc.Properties.GetString("persistentIdsUsed"));
        // Sorted so that the faults come in a stable order. The check goes one way: an id listed
        // in the property but carried by no object is no fault.
        foreach (int id in persistentIds.Keys.Order())
            if (!used.Contains(id))
                fault($"persistent id {id} is not in the map property persistentIdsUsed (run MapTool assign-ids)");
    }

    /// <summary>
    /// A destructor removes enemies without their death (no loot, no experience, no activator): worth a look when
    /// one shares a zone with an enemy or a spawner.
    /// </summary>
    void CheckDestructors(MapDocument doc, string scene, TileMapManager zones)
    {
        // Keeps the first enemy or spawner of each zone, which is enough for the warning to name
        // one.
        var enemyIn = new Dictionary<int, MapObject>();
        // Destructors are collected first and judged after the loop, because an enemy of the same
        // zone may come later in the map.
        var destructors = new List<MapObject>();
        foreach (var layer in doc.ObjectLayers)
        foreach (var o in layer.Objects)
        {
            if (o.Class == nameof(Destructor)) destructors.Add(o);
            else if (_enemyClasses.Contains(o.Class)) enemyIn.TryAdd(zones.GetZoneIDAtPosition(o.Position), o);
        }
        foreach (var d in destructors)
            if (enemyIn.TryGetValue(zones.GetZoneIDAtPosition(d.Position), out var enemy))
                Warnings.Add($"{scene}.tmx: object {d.Id} '{d.EffectiveName}': a destructor in the zone of object {enemy.Id} '{enemy.EffectiveName}' removes enemies without their death");
    }

    /// <summary>
    /// Checks one end of a passage: its own id, where the hero arrives, and that the far end exists
    /// and leads back. Transit 3 of map A leading to transit 5 of map B needs a transit 5 in B
    /// whose destination is A and 3.
    /// </summary>
    void CheckTransit(MapDocument doc, MapObject o, string scene, string who, List<(string Name, MapProperty P)> flat, HashSet<int> ids, Action<string> fault)
    {
        // A missing id reads as 0 and is refused before it reaches the set.
        int local = FindInt(flat, "localInfo.transitID") ?? 0;
        if (local <= 0 || !ids.Add(local))
            fault($"{who}: localInfo.transitID {local} must be greater than 0 and unique in the map");
        // A hero who arrives on the passage's own trigger is sent straight back, and back again.
        if (Find(flat, "enterPoint") is { Type: MapProperty.Kind.Object, ObjectId: > 0 } enter)
        {
            // Position is taken as the centre of the trigger: one at X 10 with width 4 covers X 8
            // to 12, borders included, and the point lies inside when Y fits as well. Triggers of
            // other shapes are not measured.
            if (enter.ObjectId == o.Id)
                fault($"{who}: enterPoint is the {o.Class} itself");
            else if (o.Kind == MapObject.Shape.Rectangle && doc.ObjectsById.TryGetValue(enter.ObjectId, out var point)
                     && MathF.Abs(point.Position.X - o.Position.X) <= o.Size.X / 2f && MathF.Abs(point.Position.Y - o.Position.Y) <= o.Size.Y / 2f)
                fault($"{who}: enterPoint {enter.ObjectId} lies inside the {o.Class}'s own trigger");
        }
        string dest = Find(flat, "destinationInfo.mapName")?.Text ?? "";
        int destId = FindInt(flat, "destinationInfo.transitID") ?? 0;
        // Without a listed scene there is no map to look into, so the rest of the check is
        // dropped.
        if (Array.IndexOf(GameState.sceneNames, dest) < 0)
        {
            fault($"{who}: destinationInfo.mapName '{dest}' is not a scene");
            return;
        }
        var other = OtherMap(dest);
        if (other is null)
        {
            fault($"{who}: destination map '{dest}' does not load");
            return;
        }
        // The search does not stop at the first match: if the destination holds the id more than
        // once, one transit that leads back is enough.
        bool found = false, back = false;
        foreach (var layer in other.ObjectLayers)
        foreach (var t in layer.Objects)
        {
            if (t.Class is not ("MapTransitPoint" or "Teleport"))
                continue;
            var tf = Flatten(t.Properties);
            // A transit without a local id gives null, which equals no destination id, not even 0.
            if (FindInt(tf, "localInfo.transitID") != destId)
                continue;
            found = true;
            back |= Find(tf, "destinationInfo.mapName")?.Text == scene && FindInt(tf, "destinationInfo.transitID") == local;
        }
        if (!found)
            fault($"{who}: transit {destId} does not exist in '{dest}'");
        else if (!back)
            fault($"{who}: transit {destId} of '{dest}' does not lead back to transit {local}");
    }

    /// <summary>
    /// Loads the destination from the maps folder once and answers null when that fails. The
    /// loader's own message is dropped, since CheckTransit reports the failure at the transit that
    /// leads there.
    /// </summary>
    MapDocument? OtherMap(string scene)
    {
        if (!_maps.TryGetValue(scene, out var map))
        {
            TmxLoader.TryLoad(Path.Combine(_contentRoot, "maps", scene + ".tmx"), _contentRoot, out map, out _);
            _maps[scene] = map;
        }
        return map;
    }

    static void CheckReferences(MapDocument doc, string who, List<(string Name, MapProperty P)> flat, Action<string> fault)
    {
        // An id of 0 or below means no object is set, which is allowed here; a check that needs a
        // target reports that itself.
        foreach (var (name, p) in flat)
            if (p.Type == MapProperty.Kind.Object && p.ObjectId > 0 && !doc.ObjectsById.ContainsKey(p.ObjectId))
                fault($"{who}: {name} refers to object {p.ObjectId}, which does not exist");
    }

    static void CheckLists(string who, List<(string Name, MapProperty P)> flat, Action<string> fault)
    {
        // Gathers the entry numbers by the path before them: "objects.0" and "objects.1" give the
        // list "objects" with 0 and 1. Entries that are records count too, because Flatten lists a
        // class property itself before its members.
        var lists = new Dictionary<string, SortedSet<int>>(StringComparer.Ordinal);
        foreach (var (name, _) in flat)
        {
            int dot = name.LastIndexOf('.');
            // NumberStyles.None takes digits alone, so a name ending in a sign and a number is no
            // list entry.
            if (dot > 0 && int.TryParse(name.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int i))
            {
                string list = name[..dot];
                if (!lists.TryGetValue(list, out var set))
                    lists[list] = set = [];
                set.Add(i);
            }
        }
        // The numbers are distinct and not negative, so they run from 0 without a gap exactly when
        // the largest is one below the count. Entries 0, 1 and 3 have the largest 3 but a count of
        // 3, which is a gap; a list that starts at 1 fails too.
        foreach (var (list, set) in lists)
            if (set.Max != set.Count - 1)
                fault($"{who}: list '{list}' has a gap (entries {string.Join(", ", set)})");
    }

    // ---- Property helpers ----

    /// <summary>Every property with class members expanded, named by their dotted path.</summary>
    static List<(string Name, MapProperty P)> Flatten(MapProperties props)
    {
        var list = new List<(string, MapProperty)>();
        void Add(MapProperties ps, string prefix)
        {
            foreach (var p in ps.All)
            {
                // A class property "itemInfo" with a member "itemType" gives two entries,
                // "itemInfo" and then "itemInfo.itemType", at any depth of nesting.
                string name = prefix + p.Name;
                list.Add((name, p));
                if (p.Type == MapProperty.Kind.Class)
                    Add(p.Members, name + ".");
            }
        }
        Add(props, "");
        return list;
    }

    /// <summary>True when a dotted name is the field itself or ends with it after a component or record name.</summary>
    static bool IsField(string name, string field) =>
        name == field || name.Length > field.Length && name.EndsWith(field, StringComparison.Ordinal) && name[name.Length - field.Length - 1] == '.';

    /// <summary>"bursts.N.rate", alone or after a component name.</summary>
    static bool IsBurstRate(string name)
    {
        var parts = name.Split('.');
        int n = parts.Length;
        // The length test comes first, as it keeps the indexes in range: "Emitter.bursts.0.rate"
        // matches, "bursts.rate" does not.
        return n >= 3 && parts[n - 1] == "rate" && parts[n - 3] == "bursts" && int.TryParse(parts[n - 2], out _);
    }

    /// <summary>
    /// Answers the first property whose path is the field or ends with it after a dot, so
    /// "itemInfo.itemType" also finds "BaseItem.itemInfo.itemType". When two components carry the
    /// field, the earlier one in the map's order wins. Class properties are passed over, as they
    /// hold members and no value.
    /// </summary>
    static MapProperty? Find(List<(string Name, MapProperty P)> flat, string field)
    {
        foreach (var (name, p) in flat)
            if (IsField(name, field) && p.Type != MapProperty.Kind.Class)
                return p;
        return null;
    }

    /// <summary>
    /// Null means absent or of another type; callers that must tell the two apart have to use Find.
    /// </summary>
    static int? FindInt(List<(string Name, MapProperty P)> flat, string field) =>
        Find(flat, field) is { Type: MapProperty.Kind.Int } p ? p.IntValue : null;

    /// <summary>
    /// Null for an absent property or one that is no boolean, so a caller must decide what a
    /// missing value means.
    /// </summary>
    static bool? FindBool(List<(string Name, MapProperty P)> flat, string field) =>
        Find(flat, field) is { Type: MapProperty.Kind.Bool } p ? p.BoolValue : null;

    /// <summary>The ids of a "persistentIdsUsed" value: numbers separated by commas.</summary>
    public static SortedSet<int> ParseIdList(string text)
    {
        var set = new SortedSet<int>();
        // Parts that are no number are dropped without a fault: "3, 1,,x,3" gives 1 and 3.
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                set.Add(id);
        return set;
    }

    /// <summary>
    /// Yields a group before the groups nested in it, to any depth, so a check over the result also
    /// reaches the innermost ones.
    /// </summary>
    static IEnumerable<MapGroup> AllGroups(IEnumerable<MapGroup> groups)
    {
        foreach (var g in groups)
        {
            yield return g;
            foreach (var c in AllGroups(g.Groups))
                yield return c;
        }
    }
}
