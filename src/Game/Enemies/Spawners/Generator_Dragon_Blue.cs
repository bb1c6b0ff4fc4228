namespace Korbo.Game.Enemies;

/// <summary>Spawns blue dragons with the spawner's movement mode, patrol range, detection distance and inverts.</summary>
public class Generator_Dragon_Blue : EnemyGenerator
{
    public Enemy.eMovementType movementType;
    public EnemyDragon_Blue.BlueDragonMovementModifiers movementModifiers = new();

    protected override void OnCloned(Korbo.Platform.CloneMap map) => movementModifiers = movementModifiers.Clone();
}
