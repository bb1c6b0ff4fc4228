/*
 * Registers and builds three flying drones and the small drone's shot. Each drone is assembled in
 * the same order: EnemyKindTemplates.EnemyObject makes the root with its rigid body, a circle
 * collider and the behaviour are added, Wire links the common parts, and then come the drone's own
 * parts, tuning and sounds. The order matters, because Wire looks up the rigid body on the root
 * and creates the body sprite that later steps adjust or attach children to. The tuning objects
 * are shared and are cloned for each drone built.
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
    /// <summary>
    /// Registration keys that also become the objects' names; AC_DRONE_SHOT is in addition the
    /// prefab name the small drone fires.
    /// </summary>
    public const string AC_DRONE = "Enemy_ACDrone", AC_DRONE_SHOT = "Shot_ACDrone", AC_SUPPLY_DRONE = "Enemy_ACSupplyDrone";
    public const string AC_HEAVY_DRONE = "Enemy_ACHeavyDrone";

    /// <summary>
    /// Radius and mass are used by the supply drone too, and the path smoothness by the heavy
    /// drone, so tuning the small drone here also changes those.
    /// </summary>
    public const float DRONE_RADIUS = 0.18f, DRONE_MASS = 0.5f, DRONE_SHOOT_RATE = 2f, DRONE_TRAIL_TIME = 0.35f, DRONE_PATH_SMOOTHNESS = 0.2f;
    public const float DRONE_SHOT_RADIUS = 0.07f, DRONE_SHOT_RANGE = 8f;
    public static readonly EnemyACDrone.ACDroneMovementModifiers DroneMovement = new()
    {
        speed = new Vector2(1.5f, 0.8f), rotationSpeed = 3f, pathFollowSpeed = 1.5f, maxDistance = 2.5f, maxAttackDistance = 6f,
    };
    /// <summary>
    /// Health equals healthMax in each status of this class, so a drone starts undamaged; change
    /// the pair together.
    /// </summary>
    public static readonly Enemy.StatusData DroneStatus = new()
    {
        health = 24f, healthMax = 24f, shootDamage = 8f, contactDamage = 8f, creditPoints = 25, powerOrbPoints = 8, minesQuantity = 1,
        expPoints = 10f,
    };
    public const int DRONE_LOOT_HP = 15, DRONE_LOOT_MINES = 10;

    public const float HEAVY_RADIUS = 0.26f, HEAVY_MASS = 1f, HEAVY_SHOOT_RATE = 3f;
    public static readonly EnemyACDrone.ACDroneMovementModifiers HeavyMovement = new()
    {
        speed = new Vector2(1f, 0.6f), rotationSpeed = 2f, pathFollowSpeed = 1f, maxDistance = 2f, maxAttackDistance = 7f,
    };
    public static readonly Enemy.StatusData HeavyStatus = new()
    {
        health = 60f, healthMax = 60f, shootDamage = 16f, contactDamage = 10f, creditPoints = 50, powerOrbPoints = 12, minesQuantity = 2,
        expPoints = 25f,
    };
    public const int HEAVY_LOOT_HP = 20, HEAVY_LOOT_MINES = 15;

    public static readonly EnemyACSupplyDrone.ACSupplyDroneMovementModifiers SupplyMovement = new()
    {
        speed = new Vector2(1.2f, 0.5f), rotationSpeed = 2f, maxDistance = 3f,
    };
    /// <summary>
    /// Sets no shoot, melee or contact damage, so those keep the defaults of StatusData.
    /// </summary>
    public static readonly Enemy.StatusData SupplyStatus = new()
    {
        health = 16f, healthMax = 16f, creditPoints = 15, powerOrbPoints = 8, minesQuantity = 1, expPoints = 5f,
    };

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(AC_DRONE, BuildACDrone);
        t.Register(AC_DRONE_SHOT, BuildDroneShot);
        t.Register(AC_SUPPLY_DRONE, BuildACSupplyDrone);
        t.Register(AC_HEAVY_DRONE, BuildACHeavyDrone);
    }

    /// <summary>The AC drone: a round body without gravity, its sprite centred on the body, a health bar and its slow shot.</summary>
    public static GameObject BuildACDrone(TemplateContext ctx)
    {
        // A gravity scale of 0 keeps the drone from falling, so its height depends on its
        // movement. This call comes first because Wire fetches the rigid body it adds.
        var go = EnemyKindTemplates.EnemyObject(ctx, AC_DRONE, DRONE_MASS, 0f);
        var body = go.AddComponent<CircleCollider>();
        // No offset is set, so the circle is centred on the object's origin, unlike walkers, whose
        // origin is at the feet.
        body.Radius = DRONE_RADIUS;
        var drone = go.AddComponent<EnemyACDrone>();
        var spr = EnemyKindTemplates.Wire(ctx, go, drone, "ACDrone/Fly_0", "ACDrone_fly", new Vector2(0.44f, 0.36f), 0.32f);
        // Wire sets a pivot at the feet, so this has to follow it to centre the sprite on the
        // collider. The bar height given to Wire therefore counts from the middle: 0.32 less half
        // the sprite's 0.36 leaves 0.14 above the sprite.
        spr.Pivot = new Vector2(0.5f, 0.5f);
        // Wire has just set bodySpr, so it is not null here. As a child of the body sprite the
        // trail follows that sprite's own movement, and its positive z places it behind.
        var trailGo = ctx.Create(EnemyACDrone.TRAIL_NAME, drone.bodySpr!);
        trailGo.Transform.LocalPosition = new Vector3(0f, -0.02f, 0.01f);
        var trail = trailGo.AddComponent<TrailRenderer>();
        trail.Lifetime = DRONE_TRAIL_TIME;
        trail.StartWidth = 0.12f;
        trail.EndWidth = 0f;
        trail.StartColor = ColorF.FromRgba(0x5FD0F0A0);
        // Same colour at zero alpha, so the trail fades out without a shift in hue while its width
        // narrows to nothing.
        trail.EndColor = trail.StartColor.WithAlpha(0f);
        drone.pathFollower = PathRider(go);
        // The follower is attached but not in use in this starting mode; it comes into play when
        // the drone is switched to PATH_FOLLOWER.
        drone.movementType = Enemy.eMovementType.SIN_HORIZONTAL;
        drone.movementMods = DroneMovement.Clone();
        drone.currentStatus = DroneStatus.Clone();
        drone.lootProbabilities = new Enemy.LootProbabilites { hp = DRONE_LOOT_HP, mines = DRONE_LOOT_MINES };
        drone.shotPrefab = AC_DRONE_SHOT;
        drone.shootRate = DRONE_SHOOT_RATE;
        drone.spawnFX = FXManager.eFXType.SPAWN_STARS_BLUE;
        drone.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        // Must follow the creation of the drone, whose clip fields it fills. A missing clip leaves
        // its field null, and a warning is logged when none of the four exists.
        EnemyKindTemplates.Sounds(ctx, drone, "acDrone");
        return go;
    }

    /// <summary>
    /// The heavy drone: a bigger round body without gravity, a "ChargeParticles" glow off until it charges, the
    /// target marker and the enemy laser; the map's persistent id keeps it dead.
    /// </summary>
    public static GameObject BuildACHeavyDrone(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, AC_HEAVY_DRONE, HEAVY_MASS, 0f);
        var body = go.AddComponent<CircleCollider>();
        body.Radius = HEAVY_RADIUS;
        var drone = go.AddComponent<EnemyACHeavyDrone>();
        var spr = EnemyKindTemplates.Wire(ctx, go, drone, "ACHeavyDrone/Fly_0", "ACHeavyDrone_fly", new Vector2(0.64f, 0.5f), 0.42f);
        // Centres the sprite as on the small drone: the bar at 0.42 is then 0.17 above the
        // sprite's top edge at 0.25.
        spr.Pivot = new Vector2(0.5f, 0.5f);
        drone.chargeParticles = EnemyKindTemplates.ChargeParticles(ctx, go, "ChargeParticles", 0x5FD0F0FF, 0.8f);
        drone.chargeParticles.Transform.LocalPosition = new Vector3(0f, -0.12f, -0.01f);
        drone.pathFollower = PathRider(go);
        drone.movementType = Enemy.eMovementType.SIN_HORIZONTAL;
        drone.movementMods = HeavyMovement.Clone();
        drone.currentStatus = HeavyStatus.Clone();
        drone.lootProbabilities = new Enemy.LootProbabilites { hp = HEAVY_LOOT_HP, mines = HEAVY_LOOT_MINES };
        // The heavy drone's prefabs go into its attack object, which is filled in place and so
        // must exist once the component is added. The drone's own shotPrefab is not set here.
        drone.attack.targetMarkerPrefab = HazardTemplates.TARGET_MARKER;
        drone.attack.shotPrefab = HazardTemplates.ENEMY_LASER;
        drone.shootRate = HEAVY_SHOOT_RATE;
        drone.spawnFX = FXManager.eFXType.SPAWN_STARS_BLUE;
        drone.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, drone, "acHeavyDrone");
        return go;
    }

    /// <summary>The supply drone: the drone's body with a crate under it, a burner flame ("Fire") under the body sprite and a power orb to drop.</summary>
    public static GameObject BuildACSupplyDrone(TemplateContext ctx)
    {
        // Shares the small drone's mass and radius, while its sprite is taller, 0.5 against 0.36,
        // to make room for the crate.
        var go = EnemyKindTemplates.EnemyObject(ctx, AC_SUPPLY_DRONE, DRONE_MASS, 0f);
        var body = go.AddComponent<CircleCollider>();
        body.Radius = DRONE_RADIUS;
        var drone = go.AddComponent<EnemyACSupplyDrone>();
        var spr = EnemyKindTemplates.Wire(ctx, go, drone, "ACSupplyDrone/Fly_0", "ACSupplyDrone_fly", new Vector2(0.44f, 0.5f), 0.36f);
        spr.Pivot = new Vector2(0.5f, 0.5f);
        // Parented to the body sprite so that the flame moves with it. It has its own animator, so
        // its clip runs independently of the body's.
        var fire = ctx.Create("Fire", drone.bodySpr!);
        fire.Transform.LocalPosition = new Vector3(0f, -0.3f, 0.01f);
        var flame = fire.AddComponent<SpriteRenderer>();
        flame.SpriteName = "ACSupplyDrone/Fire_0";
        flame.MissingSize = new Vector2(0.12f, 0.16f);
        fire.AddComponent<SpriteAnimator>().DefaultClip = "ACSupplyDrone_fire";
        drone.fireRenderer = flame;
        drone.movementType = Enemy.eMovementType.SIN_HORIZONTAL;
        drone.movementMods = SupplyMovement.Clone();
        drone.currentStatus = SupplyStatus.Clone();
        // This drone carries a named item and is given no lootProbabilities, shot prefab or path
        // follower here.
        drone.dropItem = Korbo.Game.World.LootManager.ORB_POWER;
        drone.spawnFX = FXManager.eFXType.SPAWN_STARS_BLUE;
        drone.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        // Uses the small drone's prefix, so replacing those clips changes the sound of both.
        EnemyKindTemplates.Sounds(ctx, drone, "acDrone");
        return go;
    }

    /// <summary>The path follower a drone rides in PATH_FOLLOWER mode; the map names its start node, the drone gives its speed.</summary>
    private static Korbo.Game.World.PathFollower PathRider(GameObject go)
    {
        // Adds a follower with its smoothness alone; start node and speed have to be supplied
        // before it can carry the drone.
        var f = go.AddComponent<Korbo.Game.World.PathFollower>();
        f.pathSmoothness = DRONE_PATH_SMOOTHNESS;
        return f;
    }

    /// <summary>The drone's slow shot: the generic energy ball in the drone's colours, flying straight to its range.</summary>
    public static GameObject BuildDroneShot(TemplateContext ctx)
    {
        // BuildBall assembles the whole object and returns its EnergyBall component, so the range
        // can be set directly; the template needs the object itself, hence the GameObject in the
        // return.
        var shot = HazardTemplates.BuildBall<EnergyBall>(ctx, AC_DRONE_SHOT, "ACDrone/Shot", DRONE_SHOT_RADIUS, FXManager.eFXType.SHOT_SPARK_BLUE_STAR);
        shot.range = DRONE_SHOT_RANGE;
        return shot.GameObject;
    }
}
