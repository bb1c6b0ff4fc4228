namespace Korbo.Game.Enemies;

/// <summary>
/// What each per-enemy spawner makes and hands over, one row per spawner class: the enemy component to look up on
/// the copy, the spawn point, and the fields copied one by one from the spawner into the copy's own records
/// (fields not named keep the template's values). Rows name classes and fields, so a kind's row stands here
/// before its classes do; <see cref="EnemyGenerator"/> reads it.
/// </summary>
public static class SpawnerTable
{
    public enum eSpawnPoint { SPAWN_POSITION = 0, OWN_POSITION = 1 }

    /// <summary>A field path on the spawner copied to a field path on the enemy component, or on another component of the copy.</summary>
    public readonly record struct Copy(string From, string To, string? OnComponent = null);

    /// <param name="Spawner">the spawner class</param>
    /// <param name="Enemy">the enemy class looked up on the copy; without it the copy stays unlinked</param>
    /// <param name="At">where the copy is made</param>
    /// <param name="Copies">the settings handed to the enemy</param>
    /// <param name="CountsDeaths">false: the children's deaths are not counted, so a wave never ends by them</param>
    /// <param name="PathStartNode">a spawner field whose node becomes the copy's path start when the spawner's movement is PATH_FOLLOWER, with or without the enemy</param>
    /// <param name="StartOffset">a spawner field shifting the copy from the spawn point, its patrol centre left on the point</param>
    public sealed record Row(string Spawner, string Enemy, eSpawnPoint At, Copy[] Copies, bool CountsDeaths = true, string? PathStartNode = null, string? StartOffset = null);

    private const string MOVEMENT_TYPE = "movementType", SPAWNER_RECORD = "movementModifiers", ENEMY_RECORD = "movementMods";

    /// <summary>The movement mode and the named fields of the movement record.</summary>
    private static Copy[] Movement(bool withType, params string[] fields)
    {
        var copies = fields.Select(f => new Copy($"{SPAWNER_RECORD}.{f}", $"{ENEMY_RECORD}.{f}"));
        return (withType ? copies.Prepend(new Copy(MOVEMENT_TYPE, MOVEMENT_TYPE)) : copies).ToArray();
    }

    private static readonly string[] DragonFields = { "maxDistance", "maxDetectDistance", "HInvert", "VInvert" };

    public static readonly Row[] Rows =
    {
        new("Generator_ACContainer", "EnemyACContainer", eSpawnPoint.SPAWN_POSITION, new Copy[]
        {
            new("showEnteringAnim", "showEnteringAnim"),
            new("creditValue", "currentStatus.creditPoints"),
            new("startPathNode", "startNode", "PathFollower"),
            new("speed", "speed", "PathFollower"),
        }, CountsDeaths: false),
        new("Generator_ACDrone", "EnemyACDrone", eSpawnPoint.SPAWN_POSITION,
            Movement(true, "speed", "compSpeed", "rotationSpeed", "pathFollowSpeed", "maxDistance", "maxAttackDistance", "HInvert", "VInvert"),
            PathStartNode: "startNode"),
        new("Generator_ACSupplyDrone", "EnemyACSupplyDrone", eSpawnPoint.SPAWN_POSITION,
            Movement(true, "speed", "rotationSpeed", "maxDistance", "HInvert", "VInvert"), StartOffset: "startPosOffset"),
        new("Generator_ACTank", "EnemyACTank", eSpawnPoint.OWN_POSITION,
            Movement(true, "moveForce", "maxDistance", "startDirection", "maxAttackDistance", "startAction")),
        new("Generator_Dragon_Blue", "EnemyDragon_Blue", eSpawnPoint.SPAWN_POSITION, Movement(true, DragonFields)),
        new("Generator_Dragon_Red", "EnemyDragon_Red", eSpawnPoint.SPAWN_POSITION, Movement(true, DragonFields)),
        new("Generator_Floater", "EnemyFloater", eSpawnPoint.SPAWN_POSITION,
            Movement(true, "speed", "compSpeed", "rotationSpeed", "freeMoveSpeed", "maxDistance", "maxChaseDistance", "HInvert", "VInvert")),
        new("Generator_JellySquid", "EnemyJellySquid", eSpawnPoint.SPAWN_POSITION,
            Movement(false, "moveForce", "impulseForce", "impulseTime", "maxDistance", "lifeTimeOnAir")),
        new("Generator_RhinoFrog", "EnemyRhinoFrog", eSpawnPoint.SPAWN_POSITION, Movement(false, "speed", "jumpForce", "maxDistance")),
        new("Generator_Skully", "EnemySkully", eSpawnPoint.SPAWN_POSITION, Array.Empty<Copy>()),
        new("Generator_Spinner", "EnemySpinner", eSpawnPoint.SPAWN_POSITION, Movement(false, "speed", "HInvert")),
    };

    private static readonly Dictionary<string, Row> _byClass = Rows.ToDictionary(r => r.Spawner, StringComparer.Ordinal);

    public static Row? Of(string spawnerClass) => _byClass.GetValueOrDefault(spawnerClass);
}
