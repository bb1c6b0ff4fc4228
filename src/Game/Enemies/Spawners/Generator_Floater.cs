namespace Korbo.Game.Enemies;

/// <summary>Spawns floaters (of the colour its template names) with the spawner's movement mode and every field of its movement record.</summary>
public class Generator_Floater : EnemyGenerator
{
    public Enemy.eMovementType movementType;
    public EnemyFloater.FloaterMovementModifiers movementModifiers = new();

    protected override void OnCloned(Korbo.Platform.CloneMap map) => movementModifiers = movementModifiers.Clone();
}
