/*
 * Turns a parsed map into live scene objects in one pass per load. Load has TmxLoader read the
 * file and hands the result to a fresh Build, whose Run makes the roots and tile map object, then
 * the groups, then the objects of each layer. MakeGroup and MakeObject write plain fields at once
 * and queue what they made in _made. Run then walks that queue for references, parents and
 * inactive states, which need the whole map in place. Errors along the way are logged and clear
 * _ok, which becomes the result of Load.
 */
using System.Numerics;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Platform.TileMaps;

/// <summary>
/// Loads map scenes from "&lt;content&gt;/maps/&lt;scene&gt;.tmx" after the game's <see cref="MapSceneLayout"/>: the
/// scene roots, the tile map object with the tiles, and each object under its layer's root (or its group's object), made from the template named by its
/// class. Fields come from the object's properties, references are resolved once every object exists, then the
/// authored start states are applied. The map file is fully checked before any object is made.
/// </summary>
public sealed class TmxSceneLoader : ISceneLoader
{
    readonly string _contentRoot;

    public TmxSceneLoader(string contentRoot, MapSceneLayout layout)
    {
        _contentRoot = Path.GetFullPath(contentRoot);
        Layout = layout;
    }

    public MapSceneLayout Layout { get; }

    public string MapPath(string sceneName) => Path.Combine(_contentRoot, "maps", sceneName + ".tmx");

    /// <summary>
    /// The name tests come first and short-circuit, so an empty name or one holding a separator or
    /// NUL gives false without a disk lookup.
    /// </summary>
    public bool CanLoad(string sceneName) =>
        sceneName.Length > 0 && sceneName.IndexOfAny(['/', '\\', '\0']) < 0 && sceneName != ".." && File.Exists(MapPath(sceneName));

    /// <summary>
    /// A file that fails to parse creates nothing. A false result from Build is different: the
    /// objects it had already made stay in the context.
    /// </summary>
    public bool Load(string sceneName, SceneBuildContext context)
    {
        if (!TmxLoader.TryLoad(MapPath(sceneName), _contentRoot, out var map, out string error))
        {
            Log.Error($"Map '{sceneName}' failed to load: {error}");
            return false;
        }
        return new Build(map!, context, Layout).Run();
    }

    sealed class Build
    {
        readonly MapDocument _map;
        readonly SceneBuildContext _ctx;
        readonly string _file;
        readonly Dictionary<string, GameObject> _roots = new(StringComparer.Ordinal);
        /// <summary>
        /// Keyed by map object id and filled only by MakeObject, so an id belonging to a skipped
        /// object is not found.
        /// </summary>
        readonly Dictionary<int, GameObject> _byId = [];
        /// <summary>
        /// In creation order: groups first, each parent group before its children, then layer
        /// objects.
        /// </summary>
        readonly List<(GameObject Go, MapProperties Props, string Who, bool Active)> _made = [];
        readonly TmxFieldWriter _fields;
        /// <summary>
        /// Once false it stays false, but building goes on, so one load can report several mistakes
        /// in a map.
        /// </summary>
        bool _ok = true;

        readonly MapSceneLayout _layout;

        public Build(MapDocument map, SceneBuildContext ctx, MapSceneLayout layout)
        {
            _layout = layout;
            _map = map;
            _ctx = ctx;
            _file = Path.GetFileName(map.Path);
            // The lookup runs when a reference is resolved, not here, so the writer can be built
            // while _byId is still empty.
            _fields = new TmxFieldWriter(id => _byId.GetValueOrDefault(id));
        }

        public bool Run()
        {
            foreach (string name in _layout.Roots)
                _roots[name] = _ctx.Create(name);
            // The layout may leave the tile map root out of its root list. Creating it here also
            // guarantees the entry that RootFor uses as its last resort.
            if (!_roots.TryGetValue(_layout.TileMapRoot, out var tileMap))
                _roots[_layout.TileMapRoot] = tileMap = _ctx.Create(_layout.TileMapRoot);
            tileMap.Tag = _layout.TileMapTag;
            var component = tileMap.AddComponent<TileMapComponent>();
            component.Data = _map.Tiles;
            component.Zones = _map.Zones;
            component.Map = _map;

            // A loaded map draws its tile layers and makes its terrain from the platform layer.
            tileMap.Layer = _layout.TerrainLayer;
            var renderer = tileMap.AddComponent<TileMapRenderer>();
            renderer.TilesetPath = _map.Tileset.ImagePath;
            renderer.Grid = _map.Tiles;
            var terrain = tileMap.AddComponent<TileMapCollider>();
            terrain.GridLayer = _layout.PlatformLayer;
            terrain.Grid = _map.Tiles;

            var groupObjects = new Dictionary<MapGroup, GameObject>();
            // Groups must come before layers, because the lookup in groupObjects below throws for
            // a group not yet made.
            foreach (var g in _map.Groups)
                MakeGroup(g, groupObjects);
            foreach (var layer in _map.ObjectLayers)
            {
                // A layer inside a group hangs under the group's object, and its own root name is
                // not consulted.
                var parent = layer.Group is { } g ? groupObjects[g] : RootFor(layer.Root, $"layer '{layer.Name}'");
                foreach (var o in layer.Objects)
                    MakeObject(o, parent);
            }

            // Every object exists now: references, re-parenting, then the authored start states.
            foreach (var (go, props, who, _) in _made)
                _fields.Apply(go, props, who, references: true);
            // Groups are in the queue too, so they can also name a parent. Id 0 counts as no
            // parent; an unknown id is an error and leaves the object where it was.
            foreach (var (go, props, who, _) in _made)
                if (props["parent"] is { Type: MapProperty.Kind.Object, ObjectId: > 0 } p)
                {
                    if (_byId.GetValueOrDefault(p.ObjectId) is { } parent)
                        go.Transform.SetParent(parent.Transform, worldPositionStays: true);
                    else
                        Error($"{who}: parent object {p.ObjectId} does not exist in the map.");
                }
            // Deactivation comes last, after references and parents have been settled for the
            // whole queue.
            foreach (var (go, _, _, active) in _made)
                if (!active)
                    go.SetActive(false);
            return _ok;
        }

        void Error(string message)
        {
            Log.Error($"{_file}: {message}");
            _ok = false;
        }

        GameObject RootFor(string name, string who)
        {
            // An empty name means the default root and is no error, unlike an unknown name.
            if (name.Length == 0)
                name = _layout.DefaultRoot;
            if (_roots.TryGetValue(name, out var root))
                return root;
            Error($"{who}: root '{name}' is not one of the scene roots; using '{_layout.DefaultRoot}'.");
            return _roots.TryGetValue(_layout.DefaultRoot, out root) ? root : _roots[_layout.TileMapRoot];
        }

        void MakeGroup(MapGroup g, Dictionary<MapGroup, GameObject> made)
        {
            // The indexer relies on the parent being made already, which holds because the
            // recursion below runs only after made[g] is set.
            var parent = g.Parent is { } p ? made[p] : RootFor(g.Root, $"group '{g.Name}'");
            string who = $"{_file}: group '{g.Name}'";
            GameObject? go = null;
            if (g.Class.Length > 0)
            {
                if (_ctx.Host.Templates.Contains(g.Class))
                    go = _ctx.Host.Instantiate(g.Class, Vector3.Zero, null, null, keepLocal: true);
                else
                    Error($"group '{g.Name}': unknown class '{g.Class}'; made as an empty object.");
            }
            // Covers an empty class, an unknown class and a template that yields null. A group
            // always gets an object, since its children and layers need a parent.
            go ??= _ctx.Create(g.Name);
            go.Name = g.Name;
            go.Transform.SetParent(parent.Transform, worldPositionStays: true);
            made[g] = go;
            _fields.Apply(go, g.Properties, who, references: false);
            _made.Add((go, g.Properties, who, g.Active));
            foreach (var child in g.Groups)
                MakeGroup(child, made);
        }

        void MakeObject(MapObject o, GameObject parent)
        {
            string who = $"{_file}: object {o.Id} '{o.EffectiveName}'";
            if (o.Class.Length == 0 || !_ctx.Host.Templates.Contains(o.Class))
            {
                Error($"object {o.Id} '{o.EffectiveName}': unknown class '{o.Class}'; the object is skipped.");
                return;
            }
            var go = _ctx.Host.Instantiate(o.Class, Vector3.Zero, null, null, keepLocal: true);
            if (go is null)
            {
                _ok = false;   // the host has logged why
                return;
            }
            go.Name = o.EffectiveName;
            // A numeric "z" property wins: Int 3 gives 3. With any other type, or none, the
            // template's own depth is kept.
            float z = o.Properties["z"] is { Type: MapProperty.Kind.Float or MapProperty.Kind.Int } zp
                ? zp.Type == MapProperty.Kind.Float ? zp.FloatValue : zp.IntValue
                : go.Transform.Position.Z;
            // Placed while not yet under its parent; SetParent below keeps the world position, so
            // an offset parent does not shift the object.
            go.Transform.Position = new Vector3(o.Position, z);
            // Rotation 0 leaves the template's angle as it is.
            if (o.Rotation != 0)
                go.Transform.Angle = o.Rotation;
            if (o.Properties.GetBool("mirrored", false))
            {
                // Abs makes the result negative whatever the template's sign: X scales of 2 and -2
                // both become -2.
                var scale = go.Transform.LocalScale;
                go.Transform.LocalScale = new Vector3(-MathF.Abs(scale.X), scale.Y, scale.Z);
            }
            go.Transform.SetParent(parent.Transform, worldPositionStays: true);
            go.AddComponent<MapObjectInfo>().Source = o;
            _byId[o.Id] = go;
            // References wait for the later pass, as object 5 may point to object 9, which does
            // not exist yet.
            _fields.Apply(go, o.Properties, who, references: false);
            _made.Add((go, o.Properties, who, o.Properties.GetBool("active", true)));
        }
    }
}
