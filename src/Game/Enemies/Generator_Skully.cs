using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>Spawns skulls linked to itself: each reports its death here, carries the wave flag and lives in the spawner's zone.</summary>
public class Generator_Skully : Generator
{
    public override GameObject? InstantiateObject()
    {
        var go = base.InstantiateObject();
        if (go?.GetComponent<EnemySkully>() is not { } skully) return go;
        skully.generator = GameObject;
        skully.isWave = isWave;
        skully.mapZoneID = mapZoneID;
        return go;
    }
}
