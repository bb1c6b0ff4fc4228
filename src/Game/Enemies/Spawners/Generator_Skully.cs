namespace Korbo.Game.Enemies;

/// <summary>Spawns skulls linked to itself: each reports its death here, carries the wave flag and lives in the spawner's zone.</summary>
public class Generator_Skully : EnemyGenerator
{
}
