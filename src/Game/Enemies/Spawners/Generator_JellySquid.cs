namespace Korbo.Game.Enemies;

/// <summary>Spawns jelly squids with every field of the spawner's movement record.</summary>
public class Generator_JellySquid : EnemyGenerator
{
    public EnemyJellySquid.JellySquidMovementModifiers movementModifiers = new();

    protected override void OnCloned(Korbo.Platform.CloneMap map) => movementModifiers = movementModifiers.Clone();
}
