namespace Korbo.Game.Enemies;

/// <summary>Spawns tanks at its own position (the spawn offset has no effect) with the spawner's movement mode and tuning.</summary>
public class Generator_ACTank : EnemyGenerator
{
    public Enemy.eMovementType movementType;
    public EnemyACTank.ACTankMovementModifiers movementModifiers = new();

    protected override void OnCloned(Korbo.Platform.CloneMap map) => movementModifiers = movementModifiers.Clone();
}
