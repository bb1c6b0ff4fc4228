/*
 * Builds the template objects for two drones and the first one's shot, and registers the builders
 * under the names used to instantiate them. Each drone builder creates the object, adds a round
 * collider and the enemy component, lets EnemyKindTemplates.Wire set up the sprite, then fills in
 * tuning, loot or cargo, effects and sounds. The static tuning records are shared sources, so
 * builders hand out clones. The drone knows its shot only by template name, so both must be
 * registered before it fires.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

/// <summary>Templates of the flying kinds and their shots, with their tuning (reasons in docs/TUNING.md).</summary>
public static class FlyerTemplates
{
    public const string AC_DRONE = "Enemy_ACDrone", AC_DRONE_SHOT = "Shot_ACDrone", AC_SUPPLY_DRONE = "Enemy_ACSupplyDrone";

    /// <summary>
    /// DRONE_SHOOT_RATE is the seconds between shot checks, not shots per second: a higher value
    /// fires less often.
    /// </summary>
    public const float DRONE_RADIUS = 0.18f, DRONE_MASS = 0.5f, DRONE_SHOOT_RATE = 2f;
    /// <summary>
    /// At the drone's SHOT_SPEED of 2.5, a range of 8 is covered in 3.2 seconds; it exceeds
    /// maxAttackDistance, 6, so a shot can reach a hero at the limit.
    /// </summary>
    public const float DRONE_SHOT_RADIUS = 0.07f, DRONE_SHOT_RANGE = 8f;
    /// <summary>
    /// compSpeed is left at zero, so the course has no drift; pathFollowSpeed matters only in
    /// PATH_FOLLOWER mode.
    /// </summary>
    public static readonly EnemyACDrone.ACDroneMovementModifiers DroneMovement = new()
    {
        speed = new Vector2(1.5f, 0.8f), rotationSpeed = 3f, pathFollowSpeed = 1.5f, maxDistance = 2.5f, maxAttackDistance = 6f,
    };
    public static readonly Enemy.StatusData DroneStatus = new()
    {
        health = 24f, healthMax = 24f, shootDamage = 8f, contactDamage = 8f, creditPoints = 25, powerOrbPoints = 8, minesQuantity = 1,
        expPoints = 10f,
    };
    public const int DRONE_LOOT_HP = 15, DRONE_LOOT_MINES = 10;

    public static readonly EnemyACSupplyDrone.ACSupplyDroneMovementModifiers SupplyMovement = new()
    {
        speed = new Vector2(1.2f, 0.5f), rotationSpeed = 2f, maxDistance = 3f,
    };
    /// <summary>
    /// No shoot or contact damage is set, as this drone does not attack.
    /// </summary>
    public static readonly Enemy.StatusData SupplyStatus = new()
    {
        health = 16f, healthMax = 16f, creditPoints = 15, powerOrbPoints = 8, minesQuantity = 1, expPoints = 5f,
    };

    public static void Register(Host host, bool replace)
    {
        void Add(string name, Func<TemplateContext, GameObject> build)
        {
            // With replace false, a template already registered under the name is kept; with true,
            // it is overwritten.
            if (replace || !host.Templates.Contains(name)) host.Templates.Register(name, build);
        }
        Add(AC_DRONE, BuildACDrone);
        Add(AC_DRONE_SHOT, BuildDroneShot);
        Add(AC_SUPPLY_DRONE, BuildACSupplyDrone);
    }

    /// <summary>The AC drone: a round body without gravity, its sprite centred on the body, a health bar and its slow shot.</summary>
    public static GameObject BuildACDrone(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, AC_DRONE, DRONE_MASS, 0f);
        var body = go.AddComponent<CircleCollider>();
        body.Radius = DRONE_RADIUS;
        var drone = go.AddComponent<EnemyACDrone>();
        var spr = EnemyKindTemplates.Wire(ctx, go, drone, "ACDrone/Fly_0", "ACDrone_fly", new Vector2(0.44f, 0.36f), 0.32f);
        // Set after Wire, which returns the renderer, so that the sprite is centred on the circle
        // collider.
        spr.Pivot = new Vector2(0.5f, 0.5f);
        // Start passes this type to SetupMovement, so a spawner can still change it on the
        // instance before then.
        drone.movementType = Enemy.eMovementType.SIN_HORIZONTAL;
        // Course setup takes the record's speed by reference and may negate it for an inverted
        // course; without the clone that would alter DroneMovement for drones built later.
        drone.movementMods = DroneMovement.Clone();
        drone.currentStatus = DroneStatus.Clone();
        drone.lootProbabilities = new Enemy.LootProbabilites { hp = DRONE_LOOT_HP, mines = DRONE_LOOT_MINES };
        drone.shotPrefab = AC_DRONE_SHOT;
        drone.shootRate = DRONE_SHOOT_RATE;
        drone.spawnFX = FXManager.eFXType.SPAWN_STARS_BLUE;
        drone.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, drone, "acDrone");
        return go;
    }

    /// <summary>The supply drone: the drone's body with a crate under it, a burner flame ("Fire") under the body sprite and a power orb to drop.</summary>
    public static GameObject BuildACSupplyDrone(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, AC_SUPPLY_DRONE, DRONE_MASS, 0f);
        var body = go.AddComponent<CircleCollider>();
        body.Radius = DRONE_RADIUS;
        var drone = go.AddComponent<EnemyACSupplyDrone>();
        var spr = EnemyKindTemplates.Wire(ctx, go, drone, "ACSupplyDrone/Fly_0", "ACSupplyDrone_fly", new Vector2(0.44f, 0.5f), 0.36f);
        spr.Pivot = new Vector2(0.5f, 0.5f);
        // Needs Wire to have run, since the flame hangs under bodySpr. As a child it is mirrored
        // with the sprite when the drone turns, and its X of 0 keeps it centred.
        var fire = ctx.Create("Fire", drone.bodySpr!);
        fire.Transform.LocalPosition = new Vector3(0f, -0.3f, 0.01f);
        var flame = fire.AddComponent<SpriteRenderer>();
        flame.SpriteName = "ACSupplyDrone/Fire_0";
        flame.MissingSize = new Vector2(0.12f, 0.16f);
        fire.AddComponent<SpriteAnimator>().DefaultClip = "ACSupplyDrone_fire";
        // The drone turns this renderer off in Start and on again in OnSpawned, so the flame stays
        // hidden while spawning.
        drone.fireRenderer = flame;
        drone.movementType = Enemy.eMovementType.SIN_HORIZONTAL;
        drone.movementMods = SupplyMovement.Clone();
        drone.currentStatus = SupplyStatus.Clone();
        // Instantiated by name at death, before the usual loot; dropItemLifeTime stays 0 here,
        // which keeps the pickup's own lifetime.
        drone.dropItem = Korbo.Game.World.LootManager.ORB_POWER;
        drone.spawnFX = FXManager.eFXType.SPAWN_STARS_BLUE;
        drone.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, drone, "acDrone");
        return go;
    }

    /// <summary>The drone's slow shot: an energy ball of its own look that flies straight to its range.</summary>
    public static GameObject BuildDroneShot(TemplateContext ctx)
    {
        var shot = HazardTemplates.BuildBall<EnergyBall>(ctx, AC_DRONE_SHOT, "ACDrone/Shot", DRONE_SHOT_RADIUS, FXManager.eFXType.SHOT_SPARK_BLUE_STAR);
        // Only the range is fixed here; EnemyACDrone.Shoot sets damage, owner and velocity on each
        // instance as it fires.
        shot.range = DRONE_SHOT_RANGE;
        return shot.GameObject;
    }
}
