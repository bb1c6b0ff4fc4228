using System.Numerics;

namespace Korbo.Game.Enemies;

/// <summary>Spawns supply drones shifted by <see cref="startPosOffset"/>, their patrol centre left on the spawn point.</summary>
public class Generator_ACSupplyDrone : EnemyGenerator
{
    public Enemy.eMovementType movementType;
    public Vector2 startPosOffset;
    public EnemyACSupplyDrone.ACSupplyDroneMovementModifiers movementModifiers = new();

    protected override void OnCloned(Korbo.Platform.CloneMap map) => movementModifiers = movementModifiers.Clone();
}
