namespace Korbo.Game.Enemies;

/// <summary>Spawns rhino frogs with the spawner's speed, jump force and roaming distance.</summary>
public class Generator_RhinoFrog : EnemyGenerator
{
    public EnemyRhinoFrog.RhinoFrogMovementModifiers movementModifiers = new();

    protected override void OnCloned(Korbo.Platform.CloneMap map) => movementModifiers = movementModifiers.Clone();
}
