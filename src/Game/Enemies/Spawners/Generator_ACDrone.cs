using Korbo.Game.World;

namespace Korbo.Game.Enemies;

/// <summary>Spawns AC drones with the spawner's movement mode and tuning; on a path they start at <see cref="startNode"/>.</summary>
public class Generator_ACDrone : EnemyGenerator
{
    public Enemy.eMovementType movementType;
    public PathNode? startNode;
    public EnemyACDrone.ACDroneMovementModifiers movementModifiers = new();

    protected override void OnCloned(Korbo.Platform.CloneMap map)
    {
        startNode = map.Remap(startNode);
        movementModifiers = movementModifiers.Clone();
    }
}
