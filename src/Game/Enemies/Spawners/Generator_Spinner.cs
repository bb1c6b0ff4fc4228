namespace Korbo.Game.Enemies;

/// <summary>Spawns spinners with the spawner's speed and starting side.</summary>
public class Generator_Spinner : EnemyGenerator
{
    public EnemySpinner.SpinnerMovementModifiers movementModifiers = new();

    protected override void OnCloned(Korbo.Platform.CloneMap map) => movementModifiers = movementModifiers.Clone();
}
