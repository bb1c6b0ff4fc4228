/*
 * Registers one spawner template per enemy kind, each tied to the name of the enemy it spawns. The
 * local function Add wraps EnemyTemplates.BuildGenerator and then runs an optional setup on the
 * new spawner. Setups copy the enemy's own movement tuning, so a spawned enemy and a hand-placed
 * one start from the same figures.
 */
using Korbo.Platform;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

/// <summary>
/// The preset of each per-enemy spawner whose class exists: its enemy template, the shared wave defaults, and the
/// movement record the spawner hands over, filled with the enemy template's own tuning.
/// </summary>
public static class SpawnerTemplates
{
    public const string GENERATOR_RHINO_FROG = "Generator_RhinoFrog", GENERATOR_SPINNER = "Generator_Spinner", GENERATOR_AC_TANK = "Generator_ACTank";
    public const string GENERATOR_AC_DRONE = "Generator_ACDrone", GENERATOR_AC_SUPPLY_DRONE = "Generator_ACSupplyDrone", GENERATOR_AC_CONTAINER = "Generator_ACContainer";
    public const string GENERATOR_DRAGON_BLUE = "Generator_Dragon_Blue", GENERATOR_DRAGON_RED = "Generator_Dragon_Red", GENERATOR_FLOATER = "Generator_Floater";
    public const string GENERATOR_JELLY_SQUID = "Generator_JellySquid";
    /// <summary>
    /// Must equal RobotTemplates.AC_CONTAINER, the name under which the container is registered.
    /// </summary>
    public const string AC_CONTAINER = "Enemy_ACContainer";

    public static void Register(Host host)
    {
        // T types both the component and the setup's argument, so each setup can reach its
        // spawner's own fields without a cast.
        void Add<T>(string name, string prefab, Action<T>? setup = null) where T : Generator, new()
        {
            host.Templates.Register(name, ctx =>
            {
                var go = EnemyTemplates.BuildGenerator<T>(ctx, name, prefab);
                // Runs after BuildGenerator, so values set here replace the shared defaults. It
                // runs on each build, which gives every spawner its own clone.
                setup?.Invoke(go.GetComponent<T>()!);
                return go;
            });
        }
        Add<Generator_RhinoFrog>(GENERATOR_RHINO_FROG, EnemyKindTemplates.RHINO_FROG, g => g.movementModifiers = EnemyKindTemplates.FrogMovement.Clone());
        Add<Generator_Spinner>(GENERATOR_SPINNER, EnemyKindTemplates.SPINNER, g => g.movementModifiers = EnemyKindTemplates.SpinnerMovement.Clone());
        Add<Generator_ACTank>(GENERATOR_AC_TANK, EnemyKindTemplates.AC_TANK, g =>
        {
            g.movementType = Enemy.eMovementType.RANDOM;
            g.movementModifiers = EnemyKindTemplates.TankMovement.Clone();
        });
        Add<Generator_ACDrone>(GENERATOR_AC_DRONE, FlyerTemplates.AC_DRONE, g => g.movementModifiers = FlyerTemplates.DroneMovement.Clone());
        Add<Generator_ACSupplyDrone>(GENERATOR_AC_SUPPLY_DRONE, FlyerTemplates.AC_SUPPLY_DRONE, g => g.movementModifiers = FlyerTemplates.SupplyMovement.Clone());
        // No setup, so this spawner keeps what BuildGenerator gives it; the container is carried
        // by its path follower.
        Add<Generator_ACContainer>(GENERATOR_AC_CONTAINER, AC_CONTAINER);
        Add<Generator_Dragon_Blue>(GENERATOR_DRAGON_BLUE, CreatureTemplates.DRAGON_BLUE, g =>
        {
            g.movementType = Enemy.eMovementType.SIN_HORIZONTAL;
            g.movementModifiers = CreatureTemplates.BlueDragonMovement.Clone();
        });
        Add<Generator_Dragon_Red>(GENERATOR_DRAGON_RED, CreatureTemplates.DRAGON_RED, g =>
        {
            g.movementType = Enemy.eMovementType.RANDOM;
            // Clone's declared type is not the red dragon's record, so a cast is needed; it throws
            // if the source record is of another type.
            g.movementModifiers = (EnemyDragon_Red.RedDragonMovementModifiers)CreatureTemplates.RedDragonMovement.Clone();
        });
        // FloaterOf is called once, at registration, so this spawner is bound to the cyan floater;
        // the setup still runs per build.
        Add<Generator_Floater>(GENERATOR_FLOATER, CreatureTemplates.FloaterOf(EnemyFloater.eFloaterSubclass.CYAN), g =>
        {
            g.movementType = Enemy.eMovementType.SIN_HORIZONTAL;
            g.movementModifiers = CreatureTemplates.FloaterMovement.Clone();
        });
        Add<Generator_JellySquid>(GENERATOR_JELLY_SQUID, SwarmTemplates.JELLY_SQUID, g => g.movementModifiers = SwarmTemplates.SquidMovement.Clone());
    }
}
