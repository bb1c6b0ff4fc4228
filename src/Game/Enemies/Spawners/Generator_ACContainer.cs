using Korbo.Game.World;

namespace Korbo.Game.Enemies;

/// <summary>
/// Spawns AC containers riding a path from <see cref="startPathNode"/> at <see cref="speed"/>, worth
/// <see cref="creditValue"/>; their deaths are not counted, so its waves never end by them.
/// </summary>
public class Generator_ACContainer : EnemyGenerator
{
    public PathNode? startPathNode;
    public float speed = 1f;
    public bool showEnteringAnim;
    public int creditValue;

    protected override void OnCloned(Korbo.Platform.CloneMap map) => startPathNode = map.Remap(startPathNode);
}
