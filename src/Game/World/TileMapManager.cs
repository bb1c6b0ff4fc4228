using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>The map's tile-map service. Stand-in: registration, the active zone and the zone query.</summary>
public class TileMapManager : Component
{
    public int activeZoneIndex;

    protected override void Awake() => GameState.instance.tilemapManager = this;

    public void SetActiveZone(int index) => activeZoneIndex = index;

    /// <summary>The zone holding the point; -1 for none (this map has no stored zones yet).</summary>
    public int GetZoneIDAtPosition(Vector2 position) => -1;
}
