using System.Globalization;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

public partial class TileMapManager
{
    /// <summary>
    /// Zone builder, run while a map is authored: numbers the zones by their start markers (column by column,
    /// bottom to top), matches the end markers, draws the limit tiles and computes the world corners.
    /// </summary>
    public void FindLimits()
    {
        var tiles = BeginEdit();
        try
        {
            var starts = new List<tileCoord>(MAX_ZONES);
            var ends = new List<tileCoord>(MAX_ZONES);
            int startCount = 0, endCount = 0;
            for (int x = 0; x < tiles.Width; x++)
            for (int y = 0; y < tiles.Height; y++)
            {
                switch (tiles.GetTile(LAYER_MARKERS, x, y))
                {
                    case TILE_ZONE_LIMIT:
                        tiles.ClearTile(LAYER_MARKERS, x, y);
                        break;
                    case TILE_ZONE_END:
                        if (endCount++ < MAX_ZONES) ends.Add(new tileCoord(x, y));
                        break;
                    case TILE_ZONE_START:
                        if (startCount++ < MAX_ZONES) starts.Add(new tileCoord(x, y));
                        break;
                }
            }
            if (startCount != endCount || startCount == 0)
            {
                Log.Error("** TILEMAP: FindLimits() - ERROR: Hay " + startCount + " tiles 'START' y " + endCount + " tiles 'END' **");
                return;
            }
            if (startCount > MAX_ZONES)
            {
                Log.Error("** TILEMAP: FindLimits() - ERROR: Hay " + startCount + " zonas; el máximo es " + MAX_ZONES + " **");
                return;
            }

            zonesCount = startCount;
            mapZones = new mapZoneInfo[zonesCount];
            for (int j = 0; j < zonesCount; j++)
                mapZones[j] = new mapZoneInfo { index = j, startTileX = starts[j].x, startTileY = starts[j].y };
            FindZoneEndings(ends);
            CreateZoneLimits();
            for (int j = 0; j < zonesCount; j++)
            {
                ref var z = ref mapZones[j];
                z = MakeZone(z.index, z.startTileX, z.startTileY, z.endTileX, z.endTileY);
            }
        }
        finally
        {
            EndEdit();
        }

        Log.Info("FIND LIMITS - Encontradas " + zonesCount + " zonas.");
        foreach (var z in mapZones)
            Log.Info("ZONA " + z.index + ": Tile start (" + z.startTileX + " , " + z.startTileY + ") end (" + z.endTileX + " , " +
                     z.endTileY + ") World start (" + F2(z.startWorldCoords.X) + " , " + F2(z.startWorldCoords.Y) + ") end (" +
                     F2(z.endWorldCoords.X) + " , " + F2(z.endWorldCoords.Y) + ")");
    }

    /// <summary>
    /// Matches end markers to zones from the last zone to the first: an end up and to the right of the start
    /// (both strictly) is taken and replaced by the last remaining end; a later match overwrites an earlier one.
    /// </summary>
    public void FindZoneEndings(List<tileCoord> endTilesCoord)
    {
        var remaining = new List<tileCoord>(endTilesCoord);
        for (int j = zonesCount - 1; j >= 0; j--)
        {
            ref var z = ref mapZones[j];
            for (int i = 0; i < remaining.Count; i++)
            {
                var e = remaining[i];
                if (e.x > z.startTileX && e.y > z.startTileY)
                {
                    z.endTileX = e.x;
                    z.endTileY = e.y;
                    remaining[i] = remaining[^1];
                    remaining.RemoveAt(remaining.Count - 1);
                }
            }
        }
    }

    /// <summary>Writes limit tiles along each zone's sides (corners excluded) wherever layer 6 holds no full block.</summary>
    public void CreateZoneLimits()
    {
        var tiles = tilemapCore!;
        for (int j = 0; j < zonesCount; j++)
        {
            var z = mapZones[j];
            for (int x = z.startTileX + 1; x < z.endTileX; x++)
            {
                Limit(tiles, x, z.startTileY);
                Limit(tiles, x, z.endTileY);
            }
            for (int y = z.startTileY + 1; y < z.endTileY; y++)
            {
                Limit(tiles, z.startTileX, y);
                Limit(tiles, z.endTileX, y);
            }
        }
    }

    void Limit(TileMapData tiles, int x, int y)
    {
        if (!IsPlatformFullBlock(tiles.GetTile(LAYER_PLATFORMS, x, y)))
            tiles.SetTile(LAYER_MARKERS, x, y, TILE_ZONE_LIMIT);
    }

    /// <summary>The zones as the map file stores them.</summary>
    public List<MapZone> GetZonesForMap()
    {
        var list = new List<MapZone>(zonesCount);
        for (int i = 0; i < zonesCount; i++)
        {
            var z = mapZones[i];
            list.Add(new MapZone(z.index, z.startTileX, z.startTileY, z.endTileX, z.endTileY));
        }
        return list;
    }

    /// <summary>
    /// Uncovers a hidden zone: inside the rectangle, every cell marked 113 on layer 10 loses its tile on
    /// <paramref name="layerIndex"/> and, unless <paramref name="ignoreColor"/>, takes <paramref name="clearColor"/>, and gives off dust.
    /// The tile map is rebuilt once.
    /// </summary>
    public void ShowHiddenZone(Vector3 position, Vector2 size, ColorF clearColor, bool ignoreColor, int layerIndex)
    {
        var tiles = tilemapCore;
        var centre = new Vector2(position.X, position.Y);
        if (tiles is null || !tiles.WorldToTile(centre - size / 2, out int x0, out int y0))
        {
            Log.Error("TILEMAP - ShowHiddenZone() : Posición de tile INICIAL fuera del mapa!");
            return;
        }
        if (!tiles.WorldToTile(centre + size / 2, out int x1, out int y1))
        {
            Log.Error("TILEMAP - ShowHiddenZone() : Posición de tile FINAL fuera del mapa!");
            return;
        }
        uint rgba = Rgba(clearColor);
        tiles.BeginBatch();
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            if (tiles.GetTile(LAYER_MARKERS, x, y) != TILE_HIDDEN_ZONE)
                continue;
            tiles.ClearTile(layerIndex, x, y);
            if (!ignoreColor)
                tiles.SetColor(x, y, rgba);
            var at = tiles.TileToWorld(x, y);
            FXManager.SpawnFX(FXManager.eFXType.HIDDEN_ZONE_DUST, new Vector3(at.X, at.Y, -1f));
        }
        tiles.EndBatch();
    }

    static string F2(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
