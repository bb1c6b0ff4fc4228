/*
 * Answers world-position questions about a tile map and keeps the list of zones with a copy of the
 * active one. Most lookups flatten the position to X and Y, read a tile id from the layer
 * concerned, and pass it through a static id table to get a slope, rail piece or fluid. Zone
 * lookups compare the point with world corners that MakeZone computes from marker tiles and the
 * map's origin. The map therefore has to be linked before zones are loaded, and zones loaded
 * before one is activated; Awake runs the steps in that order.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

/// <summary>
/// The map's tile-map service on the "TileMap" object: fluid table, stored zones and the active zone, and the
/// zone, tile, colour, slope, rail and fluid queries by world position. Queries do not allocate.
/// </summary>
public partial class TileMapManager : Component
{
    /// <summary>
    /// The numeric values are indexes into fluidProperties, so they must stay contiguous from 0 and
    /// match the row order in BuildFluidTable.
    /// </summary>
    public enum eFluidType { NONE = 0, WATER = 1, ACID = 2, LAVA = 3 }

    public enum eGroundSlope { NONE = 0, DOWN_LEFT = 1, DOWN_RIGHT = 2 }

    public enum eRailTile
    {
        NONE = 0, VERTICAL = 1, HORIZONTAL = 2, CORNER_UP_LEFT = 3, CORNER_UP_RIGHT = 4, CORNER_DOWN_LEFT = 5,
        CORNER_DOWN_RIGHT = 6, END_UP = 7, END_DOWN = 8, END_LEFT = 9, END_RIGHT = 10,
    }

    public enum eBorderPosition { UP = 0, DOWN = 1, LEFT = 2, RIGHT = 3 }

    /// <summary>A zone between its start and end marker tiles; the world corners bound the tiles inside them.</summary>
    public struct mapZoneInfo
    {
        /// <summary>
        /// Number carried by the zone data. Lookups use the position in mapZones instead;
        /// FindLimits makes the two equal, while SetStoredZones copies whatever number the map
        /// holds.
        /// </summary>
        public int index;
        public int startTileX, startTileY, endTileX, endTileY;
        /// <summary>
        /// Derived from the tile fields by MakeZone, so changing a tile coordinate means calling
        /// MakeZone again.
        /// </summary>
        public Vector2 startWorldCoords, endWorldCoords;
    }

    public struct tileCoord
    {
        public int x, y;

        public tileCoord(int x, int y)
        {
            this.x = x;
            this.y = y;
        }
    }

    /// <summary>Movement modifiers of a fluid. Shared: callers keep and read it, never change it.</summary>
    public sealed class FluidProperties
    {
        public eFluidType fluidType;
        public float gravityScaleFactor, speedXLimitFactor, jumpForceFactor, jetpackForceFactor;
        public float upForce, groundDragFactor, airDragFactor, damage;
        public bool instantKill;
    }

    public const int LAYER_RAILS = 4;
    public const int LAYER_FLUIDS = 5;
    public const int LAYER_PLATFORMS = 6;
    public const int LAYER_MARKERS = 10;
    public const int TILE_ZONE_START = TileIds.ZONE_START;
    public const int TILE_ZONE_END = TileIds.ZONE_END;
    public const int TILE_ZONE_LIMIT = TileIds.ZONE_LIMIT;
    public const int TILE_HIDDEN_ZONE = TileIds.HIDDEN_ZONE;
    /// <summary>
    /// Upper limit for FindLimits, which logs an error and leaves the existing zones in place when
    /// a map has more start markers.
    /// </summary>
    public const int MAX_ZONES = 32;

    /// <summary>
    /// Empty until BuildFluidTable runs; GetFluidPropertiesByType builds it on demand, so fluid
    /// lookups also work before Awake.
    /// </summary>
    public FluidProperties[] fluidProperties = [];
    public mapZoneInfo[] mapZones = [];
    public int zonesCount;
    /// <summary>
    /// A struct copy taken by SetActiveZone. Replacing or editing mapZones does not alter it until
    /// a zone is activated again.
    /// </summary>
    public mapZoneInfo currentZoneInfo;
    public TileMapData? tilemapCore;

    /// <summary>
    /// Image pixels per tile in CreateTextureByTilemap: at 2 x 2, a map of 100 x 50 tiles gives a
    /// 200 x 100 image.
    /// </summary>
    public int pixelDensityWidth = 2;
    public int pixelDensityHeight = 2;
    public ColorF colorFullPixel = new(0.62f, 0.91f, 1f, 0.7f);
    public ColorF colorEmptyPixel = new(0f, 0f, 0f, 0f);

    /// <summary>Creation step: registers with the game state, links the tiles, builds the fluid table, activates zone 0, draws fluids in front.</summary>
    protected override void Awake()
    {
        GameState.instance.tilemapManager = this;
        LinkTilemap();
        if (GetComponent<TileMapComponent>() is { } map)
            SetStoredZones(map.Zones);
        // Must follow the zone loading, because SetActiveZone checks its index against zonesCount.
        // With no zones it logs an error and currentZoneInfo keeps its old value.
        BuildFluidTable();
        SetActiveZone(0);
        // Fluid tiles are translucent: drawn over what is in them, they show it tinted.
        GetComponent<TileMapRenderer>()?.SetLayerDepth(LAYER_FLUIDS, FLUID_LAYER_DEPTH);
    }

    /// <summary>Depth of the fluid layer: in front of the hero and the objects at z 0, so a swimmer is seen through the fluid.</summary>
    public const float FLUID_LAYER_DEPTH = Hero.PlayersManager.HERO_DEPTH - 0.01f;

    /// <summary>Links <see cref="tilemapCore"/> to the tile map on this object; without one, keeps the map given.</summary>
    public void LinkTilemap()
    {
        if (IsAttached && GetComponent<TileMapComponent>() is { } map)
            tilemapCore = map.Data;
    }

    /// <summary>Loads the zones stored with the map (its "Zones" layer).</summary>
    public void SetStoredZones(IReadOnlyList<MapZone> zones)
    {
        // Replaces the whole array, so the list order decides the index that SetActiveZone and
        // GetSizeZone accept.
        mapZones = new mapZoneInfo[zones.Count];
        for (int i = 0; i < zones.Count; i++)
        {
            var z = zones[i];
            mapZones[i] = MakeZone(z.Index, z.StartTileX, z.StartTileY, z.EndTileX, z.EndTileY);
        }
        zonesCount = mapZones.Length;
    }

    /// <summary>
    /// Row order must follow eFluidType, since the type's number picks the row. The NONE row has
    /// every factor at 1 and both force and damage at 0. Each call creates new objects, so
    /// references kept from an earlier call are no longer those in the table.
    /// </summary>
    public void BuildFluidTable() => fluidProperties =
    [
        Fluid(eFluidType.NONE, 1f, 1f, 1f, 1f, 0f, 1f, 1f, 0f, false),
        Fluid(eFluidType.WATER, 0.5f, 0.5f, 0.75f, 0.6f, 150f, 1.3f, 3f, 0f, false),
        Fluid(eFluidType.ACID, 0.4f, 0.4f, 0.65f, 0.5f, 180f, 1.5f, 4f, 35f, false),
        Fluid(eFluidType.LAVA, 0.3f, 0.2f, 0.5f, 0.4f, 300f, 4f, 4f, 1000f, true),
    ];

    static FluidProperties Fluid(eFluidType type, float gravity, float speedX, float jump, float jetpack, float up,
        float groundDrag, float airDrag, float damage, bool kill) => new()
    {
        fluidType = type, gravityScaleFactor = gravity, speedXLimitFactor = speedX, jumpForceFactor = jump,
        jetpackForceFactor = jetpack, upForce = up, groundDragFactor = groundDrag, airDragFactor = airDrag,
        damage = damage, instantKill = kill,
    };

    // ---- Tables ----

    public static eFluidType FluidOfTile(int id) => id switch
    {
        108 or 114 => eFluidType.WATER,
        109 or 115 => eFluidType.ACID,
        110 or 116 or 122 or 128 or 134 => eFluidType.LAVA,
        _ => eFluidType.NONE,
    };

    /// <summary>
    /// Ids outside the lists, including the -1 that GetTileIDAtPos gives without a map, fall to
    /// NONE. The rail and fluid tables behave the same way.
    /// </summary>
    public static eGroundSlope SlopeOfTile(int id) => id switch
    {
        30 or 31 or 34 or 66 or 67 or 70 or 155 => eGroundSlope.DOWN_RIGHT,
        32 or 33 or 35 or 68 or 69 or 71 or 154 => eGroundSlope.DOWN_LEFT,
        _ => eGroundSlope.NONE,
    };

    public static eRailTile RailOfTile(int id) => id switch
    {
        204 => eRailTile.CORNER_UP_LEFT,
        205 => eRailTile.CORNER_UP_RIGHT,
        206 => eRailTile.VERTICAL,
        207 => eRailTile.END_UP,
        208 => eRailTile.END_LEFT,
        209 => eRailTile.END_RIGHT,
        210 => eRailTile.CORNER_DOWN_LEFT,
        211 => eRailTile.CORNER_DOWN_RIGHT,
        212 => eRailTile.HORIZONTAL,
        213 => eRailTile.END_DOWN,
        _ => eRailTile.NONE,
    };

    public bool IsPlatformFullBlock(int tileID) => IsFullBlockTile(tileID);

    /// <summary>
    /// Id 0 is a full block, so it cannot serve as a "no tile" value. Through IsPlatformFullBlock
    /// this list decides both where CreateZoneLimits leaves out limit tiles and which cells
    /// CreateTextureByTilemap fills, so a change here affects both.
    /// </summary>
    public static bool IsFullBlockTile(int id) => id switch
    {
        0 or 4 or 5 or 7 or 8 or 10 or 11 or 13 or 14 or 18 or 21 or 73 or 74 or 76 or 77 => true,
        >= 150 and <= 153 or >= 156 and <= 163 or >= 166 and <= 169 => true,
        _ => false,
    };

    // ---- Queries ----

    public int GetWidth() => tilemapCore?.Width ?? 0;

    public int GetHeight() => tilemapCore?.Height ?? 0;

    /// <summary>
    /// Without a map, or when WorldToTile rejects the position, the result is (0, 0), which is also
    /// the coordinate of a real tile.
    /// </summary>
    public tileCoord GetTileCoordAtPosition(Vector2 position) =>
        tilemapCore is { } t && t.WorldToTile(position, out int x, out int y) ? new tileCoord(x, y) : default;

    public tileCoord GetTileCoordAtPosition(Vector3 position) => GetTileCoordAtPosition(Flat(position));

    public ColorF GetTileColorAtPosition(Vector2 position) => ColorAt(tilemapCore, position);

    public ColorF GetTileColorAtPosition(Vector3 position) => ColorAt(tilemapCore, Flat(position));

    /// <summary>The colour through the tile map on this object now, so it works before the creation step.</summary>
    public ColorF Editor_GetTileColorAtPosition(Vector3 position) =>
        ColorAt(IsAttached ? GetComponent<TileMapComponent>()?.Data : tilemapCore, Flat(position));

    public eGroundSlope GetTileSlopeAtPosition(Vector2 position) => SlopeOfTile(GetTileIDAtPos(position, LAYER_PLATFORMS));

    public eGroundSlope GetTileSlopeAtPosition(Vector3 position) => GetTileSlopeAtPosition(Flat(position));

    public eRailTile GetRailTileAtPosition(Vector2 position) => RailOfTile(GetTileIDAtPos(position, LAYER_RAILS));

    public eRailTile GetRailTileAtPosition(Vector3 position) => GetRailTileAtPosition(Flat(position));

    public eFluidType GetFluidTypeAtPosition(Vector2 position) => FluidOfTile(GetTileIDAtPos(position, LAYER_FLUIDS));

    public eFluidType GetFluidTypeAtPosition(Vector3 position) => GetFluidTypeAtPosition(Flat(position));

    public FluidProperties GetFluidPropertiesAtPosition(Vector2 position) => GetFluidPropertiesByType(GetFluidTypeAtPosition(position));

    public FluidProperties GetFluidPropertiesAtPosition(Vector3 position) => GetFluidPropertiesAtPosition(Flat(position));

    public FluidProperties GetFluidPropertiesByType(eFluidType fluidType)
    {
        if (fluidProperties.Length == 0)
            BuildFluidTable();
        // The unsigned cast turns a negative value into a very large one, so a single comparison
        // rejects both ends: -1 becomes 4294967295 and selects row 0, the NONE properties.
        return fluidProperties[(uint)fluidType < (uint)fluidProperties.Length ? (int)fluidType : 0];
    }

    /// <summary>
    /// Gives -1 when no map is linked, an id that matches no entry in the slope, rail, fluid or
    /// full-block tables.
    /// </summary>
    public int GetTileIDAtPos(Vector2 position, int layer) => tilemapCore?.GetTileAt(layer, position) ?? -1;

    public int GetTileIDAtPos(Vector3 position, int layer) => GetTileIDAtPos(Flat(position), layer);

    // ---- Zones ----

    public void SetActiveZone(int index)
    {
        // Both bounds are checked because zonesCount and mapZones are separate public fields that
        // can differ. A rejected index leaves the active zone unchanged.
        if (index >= 0 && index < zonesCount && index < mapZones.Length)
            currentZoneInfo = mapZones[index];
        else
            Log.Error("** Tilemap SetActiveZone() ERROR indice '" + index + "' fuera de rango.");
    }

    /// <summary>The first zone, in index order, whose world rectangle holds the point, edges included; -1 for none.</summary>
    public int GetZoneIDAtPosition(Vector2 position)
    {
        int n = Math.Min(zonesCount, mapZones.Length);
        for (int i = 0; i < n; i++)
        {
            ref readonly var z = ref mapZones[i];
            // The rectangles leave out the marker rows and columns. If one zone ends at column 10
            // and the next starts there, the first stops at the left edge of column 10 and the
            // second begins at its right edge, so a point inside that column is in neither.
            if (position.X >= z.startWorldCoords.X && position.X <= z.endWorldCoords.X &&
                position.Y >= z.startWorldCoords.Y && position.Y <= z.endWorldCoords.Y)
                return i;
        }
        return -1;
    }

    public int GetZoneIDAtPosition(Vector3 position) => GetZoneIDAtPosition(Flat(position));

    /// <summary>
    /// Size in world units of the area inside the markers: start column 2 and end column 10 give a
    /// width of 7 tiles. An unknown id gives zero.
    /// </summary>
    public Vector2 GetSizeZone(int id) =>
        id >= 0 && id < zonesCount && id < mapZones.Length ? mapZones[id].endWorldCoords - mapZones[id].startWorldCoords : Vector2.Zero;

    // ---- Helpers ----

    bool IsAttached => IsAlive;

    static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// Black stands for "no map"; otherwise the packed colour of the cell is unpacked.
    /// </summary>
    static ColorF ColorAt(TileMapData? tiles, Vector2 position) =>
        tiles is null ? ColorF.Black : ColorF.FromRgba(tiles.GetColorAt(position));

    /// <summary>
    /// The start corner is the far edge of the start tile, hence the extra s, and the end corner is
    /// the near edge of the end tile. With sx = 2 and ex = 10, X runs from 3 * s to 10 * s past the
    /// origin, covering columns 3 to 9.
    /// </summary>
    mapZoneInfo MakeZone(int index, int sx, int sy, int ex, int ey)
    {
        // Read when the zone is made, so zones made before the map is linked are placed relative
        // to (0, 0).
        var origin = tilemapCore?.Origin ?? Vector2.Zero;
        const float s = TileMapData.TileWorldSize;
        return new mapZoneInfo
        {
            index = index, startTileX = sx, startTileY = sy, endTileX = ex, endTileY = ey,
            startWorldCoords = origin + new Vector2(sx * s + s, sy * s + s),
            endWorldCoords = origin + new Vector2(ex * s, ey * s),
        };
    }

    /// <summary>Edits between here and <see cref="EndEdit"/> rebuild the tile map once.</summary>
    TileMapData BeginEdit()
    {
        // Links again first, so that edits go to the map now on the object. The throw comes before
        // BeginBatch, so a failed call leaves no batch open.
        LinkTilemap();
        var t = tilemapCore ?? throw new InvalidOperationException("TileMapManager has no tile map.");
        t.BeginBatch();
        return t;
    }

    /// <summary>
    /// Pairs with BeginEdit and belongs in a finally block, as in FindLimits, so that an early
    /// return or an exception still closes the batch. tilemapCore must not be switched in between,
    /// or a different map's batch would be ended.
    /// </summary>
    void EndEdit() => tilemapCore?.EndBatch();
}
