namespace Korbo.Game.Enemies;

/// <summary>Spawns red dragons with the spawner's movement mode, patrol range, detection distance and inverts.</summary>
public class Generator_Dragon_Red : EnemyGenerator
{
    public Enemy.eMovementType movementType;
    public EnemyDragon_Red.RedDragonMovementModifiers movementModifiers = new();

    protected override void OnCloned(Korbo.Platform.CloneMap map) => movementModifiers = (EnemyDragon_Red.RedDragonMovementModifiers)movementModifiers.Clone();
}
