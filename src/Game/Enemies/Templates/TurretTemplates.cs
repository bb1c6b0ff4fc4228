/*
 * Builds the fixed turrets, the rail gun, their small shots and the synchroniser as template
 * objects. Register maps each name to its builder, and a turret holds only the template name of
 * its shot, which is looked up when it fires. The aiming turret, the tripwire turret and the rail
 * gun start from FixedEnemy and then override or add what differs, with Part making their sprite
 * children. The eight-way turret is put together by hand because it is no Enemy. BuildShot leaves
 * damage, velocity and owner open for the shooter to fill in.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

/// <summary>Templates of the fixed turrets, the rail gun and their shots, with their tuning (reasons in docs/TUNING.md).</summary>
public static class TurretTemplates
{
    public const string SURV_DIR_TURRET = "Enemy_SurvDirTurret", SURV_DIR_TURRET_SHOT = "Shot_SurvDirTurret";
    public const string SURV_TURRET = "Enemy_SurvTurret";
    public const string EIGHT_WAY_TURRET = "Enemy_8WayTurret", EIGHT_WAY_TURRET_SHOT = "Shot_8WayTurret";
    public const string EIGHT_WAY_SYNCHRONIZER = "Enemy8WayTurretSynchronizer";
    public const string RAIL_GUN = "Enemy_RailGun", RAIL_GUN_SHOT = "Shot_RailGun";

    public const float RAIL_GUN_SPEED = 1.2f, RAIL_GUN_SHOOT_RATE = 1.5f, RAIL_GUN_SHOT_SPEED = 5f;
    public static readonly Vector2 RailGunSize = new(0.36f, 0.36f);
    public static readonly Enemy.StatusData RailGunStatus = new()
    {
        health = 60f, healthMax = 60f, shootDamage = 10f, contactDamage = 10f, creditPoints = 50, powerOrbPoints = 12,
        minesQuantity = 2, expPoints = 25f,
    };

    public static readonly EnemySurvDirTurret.SurvDirTurretModifiers AimingMods = new()
    {
        fireRate = 0.18f, shotsPerBurst = 3, burstPauseTime = 1.2f, shotSpeed = 6f, rotationSpeed = 4f,
    };
    public static readonly Vector2 AimingAreaOffset = new(0f, 1.2f), AimingAreaSize = new(9f, 4f);
    public static readonly Enemy.StatusData AimingStatus = new()
    {
        health = 50f, healthMax = 50f, shootDamage = 8f, contactDamage = 8f, creditPoints = 40, powerOrbPoints = 10,
        minesQuantity = 2, expPoints = 20f,
    };
    public const float SHOT_RADIUS = 0.07f;

    /// <summary>
    /// The shots reach 10 units while detection ends at 8, so a target found at the limit is still
    /// within range.
    /// </summary>
    public static readonly EnemySurvTurret.SurvTurretModifiers TripwireMods = new()
    {
        detectDistance = 8f, fireRate = 0.15f, shotRange = 10f, shotsInBurst = 3, burstPauseTime = 0.8f,
    };
    public static readonly Enemy.StatusData TripwireStatus = new()
    {
        health = 45f, healthMax = 45f, shootDamage = 10f, contactDamage = 8f, creditPoints = 40, powerOrbPoints = 10,
        minesQuantity = 2, expPoints = 20f,
    };
    /// <summary>
    /// The beam, its lens point and its touch point share this height, so they stay on one line.
    /// The body box is 0.26 high, which puts the beam 0.04 above its top.
    /// </summary>
    public const float TRIPWIRE_BEAM_Y = 0.3f;
    /// <summary>
    /// Used by FixedEnemy, so the aiming turret, the tripwire turret and the rail gun share these
    /// loot chances.
    /// </summary>
    public const int TURRET_LOOT_HP = 20, TURRET_LOOT_MINES = 15;

    /// <summary>
    /// The rate is in shots per second: 4 puts the shots of one burst 0.25 s apart. At speed 3 a
    /// shot needs about 2.3 s to cover its range of 7.
    /// </summary>
    public const float EIGHT_WAY_RATE = 4f, EIGHT_WAY_SHOT_SPEED = 3f, EIGHT_WAY_RANGE = 7f, EIGHT_WAY_DAMAGE = 10f;
    /// <summary>
    /// SYNC_DELAY is shorter than the start delay on purpose of order: when all start together, the
    /// synchroniser acts at 0.5 s, before a turret has fired, and the first shots leave about 1 s
    /// after that.
    /// </summary>
    public const float EIGHT_WAY_START_DELAY = 1f, EIGHT_WAY_COOLDOWN = 2f, EIGHT_WAY_RADIUS = 0.26f, SYNC_DELAY = 0.5f;

    /// <summary>A cross of two shots each way, then the diagonals half a second later.</summary>
    public static Enemy8WayTurret.TurretSequenceBurst[] EightWayPattern() =>
        new[] { Global.eDirection.UP, Global.eDirection.RIGHT, Global.eDirection.DOWN, Global.eDirection.LEFT }
            .Select(d => new Enemy8WayTurret.TurretSequenceBurst { time = 0f, direction = d, shotsCount = 2 })
            .Concat(new[] { Global.eDirection.UP_RIGHT, Global.eDirection.DOWN_RIGHT, Global.eDirection.DOWN_LEFT, Global.eDirection.UP_LEFT }
                .Select(d => new Enemy8WayTurret.TurretSequenceBurst { time = 0.5f, direction = d, shotsCount = 2 }))
            .ToArray();

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(SURV_DIR_TURRET, BuildAimingTurret);
        // BuildShot needs a component type, a name and a sprite besides the context, so the shots
        // are registered through lambdas. The rail gun's shot uses the same component as this one
        // and differs in name and sprite.
        t.Register(SURV_DIR_TURRET_SHOT, ctx => BuildShot<SurvDirTurretShot>(ctx, SURV_DIR_TURRET_SHOT, "SurvDirTurret/Shot"));
        t.Register(SURV_TURRET, BuildTripwireTurret);
        t.Register(EIGHT_WAY_TURRET, BuildEightWayTurret);
        t.Register(EIGHT_WAY_TURRET_SHOT, ctx => BuildShot<BaseShot>(ctx, EIGHT_WAY_TURRET_SHOT, "EightWayTurret/Shot"));
        t.Register(RAIL_GUN, BuildRailGun);
        t.Register(RAIL_GUN_SHOT, ctx => BuildShot<SurvDirTurretShot>(ctx, RAIL_GUN_SHOT, "RailGun/Shot"));
        // The synchroniser comes with an empty turret list. Until turrets are assigned to the
        // placed object, its countdown ends without restarting anything.
        t.Register(EIGHT_WAY_SYNCHRONIZER, ctx =>
        {
            var go = ctx.Create(EIGHT_WAY_SYNCHRONIZER);
            go.AddComponent<Enemy8WayTurretSynchronizer>().startDelay = SYNC_DELAY;
            return go;
        });
    }

    /// <summary>A fixed enemy: a kinematic body on the enemies' layer with a box from its feet and the shared parts, placed ACTIVE.</summary>
    private static (GameObject, T) FixedEnemy<T>(TemplateContext ctx, string name, string sprite, Vector2 size) where T : Enemy, new()
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, name, 1f, 0f);
        // Kinematic, so hits and contacts do not push the turret out of its place.
        go.GetComponent<RigidBody>()!.BodyType = RigidBodyType.Kinematic;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // Raises the box by half its height so that it stands on the origin; the rail gun, centred
        // on its origin, sets this back to zero.
        box.Offset = new Vector2(0f, size.Y / 2f);
        var enemy = go.AddComponent<T>();
        EnemyKindTemplates.Wire(ctx, go, enemy, sprite, "", size, size.Y + 0.2f);
        // A default for the callers: the rail gun replaces it with SPAWNING.
        enemy.currentState = Enemy.eState.ACTIVE;
        enemy.spawnFX = FXManager.eFXType.SPAWN_STARS_BLUE;
        enemy.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        enemy.lootProbabilities = new Enemy.LootProbabilites { hp = TURRET_LOOT_HP, mines = TURRET_LOOT_MINES };
        return (go, enemy);
    }

    /// <summary>
    /// Adds a sprite as a child, placed relative to its parent, so a part made under a cannon or a
    /// head turns with it. Returns the renderer, from which callers take the transform or set the
    /// pivot.
    /// </summary>
    private static SpriteRenderer Part(TemplateContext ctx, GameObject parent, string name, string sprite, Vector3 at, Vector2 size)
    {
        var go = ctx.Create(name, parent);
        go.Transform.LocalPosition = at;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        spr.MissingSize = size;
        return spr;
    }

    /// <summary>The aiming turret: a dome with its area over it, the "Cannon" with its "FirePoint" and its flash "ShotFire".</summary>
    public static GameObject BuildAimingTurret(TemplateContext ctx)
    {
        var (go, turret) = FixedEnemy<EnemySurvDirTurret>(ctx, SURV_DIR_TURRET, "SurvDirTurret/Body", new Vector2(0.6f, 0.3f));
        var area = go.AddComponent<AreaDetector>();
        area.areaOffset = AimingAreaOffset;
        area.areaSize = AimingAreaSize;
        var cannon = Part(ctx, go, "Cannon", "SurvDirTurret/Cannon", new Vector3(0f, 0.2f, -0.001f), new Vector2(0.44f, 0.14f));
        // Child of the cannon, not of the body, so the muzzle turns with the aim. Its x of 0.44
        // equals the cannon's MissingSize width, and the flash sits at the same spot.
        var fire = ctx.Create("FirePoint", cannon.GameObject);
        fire.Transform.LocalPosition = new Vector3(0.44f, 0f, 0f);
        var flash = Part(ctx, cannon.GameObject, "ShotFire", "SurvDirTurret/ShotFire", new Vector3(0.44f, 0f, -0.001f), new Vector2(0.16f, 0.16f));
        turret.shotPrefab = SURV_DIR_TURRET_SHOT;
        // Modifiers and status come from static objects shared by all aiming turrets, so each
        // turret gets its own Clone().
        turret.turretMods = AimingMods.Clone();
        turret.currentStatus = AimingStatus.Clone();
        turret.areaDetector = area;
        turret.cannonTrf = cannon.Transform;
        turret.cannonRenderer = cannon;
        turret.firePointTrf = fire.Transform;
        turret.shotFireRenderer = flash;
        EnemyKindTemplates.Sounds(ctx, turret, "survDirTurret");
        return go;
    }

    /// <summary>
    /// The tripwire turret: a box with its "Head" (the "FirePoint" and the flash "ShotFire"), the laser "Laser_beam"
    /// (one unit long, scaled to its length), its "Laser_point" at the lens and its "Laser_touch" where it ends.
    /// </summary>
    public static GameObject BuildTripwireTurret(TemplateContext ctx)
    {
        var (go, turret) = FixedEnemy<EnemySurvTurret>(ctx, SURV_TURRET, "SurvTurret/Body", new Vector2(0.5f, 0.26f));
        // The position is read from the component, which is why the turret must exist before its
        // head; the head starts in its closed place.
        var head = Part(ctx, go, "Head", "SurvTurret/Head", turret.headClosedLocalPos, new Vector2(0.3f, 0.18f));
        var fire = ctx.Create("FirePoint", head.GameObject);
        fire.Transform.LocalPosition = new Vector3(0.16f, 0f, 0f);
        var flash = Part(ctx, head.GameObject, "ShotFire", "SurvTurret/ShotFire", new Vector3(0.18f, 0f, -0.001f), new Vector2(0.16f, 0.16f));
        var beam = Part(ctx, go, "Laser_beam", "SurvTurret/LaserBeam", new Vector3(0.26f, TRIPWIRE_BEAM_Y, -0.002f), new Vector2(1f, 0.04f));
        // Pivot at the left end, so scaling x lengthens the beam away from the lens only. A scale
        // of 3 makes the one-unit beam run from x 0.26 to 3.26.
        beam.Pivot = new Vector2(0f, 0.5f);
        var point = Part(ctx, go, "Laser_point", "SurvTurret/LaserPoint", new Vector3(0.26f, TRIPWIRE_BEAM_Y, -0.003f), new Vector2(0.08f, 0.08f));
        // The x of 1 is only a starting place, matching the unscaled beam; the turret gets the
        // transform so that the mark can be moved.
        var touch = Part(ctx, go, "Laser_touch", "SurvTurret/LaserTouch", new Vector3(1f, TRIPWIRE_BEAM_Y, -0.003f), new Vector2(0.12f, 0.12f));
        // A template name from HazardTemplates, so the shot depends on that template being
        // registered as well.
        turret.shotPrefab = HazardTemplates.ENEMY_LASER;
        turret.turretMods = TripwireMods.Clone();
        turret.currentStatus = TripwireStatus.Clone();
        turret.headTrf = head.Transform;
        turret.headRenderer = head;
        turret.firePoint = fire.Transform;
        turret.shotFireRenderer = flash;
        turret.laserTrf = beam.Transform;
        turret.laserBeamSpr = beam;
        turret.laserPointSpr = point;
        turret.laserTouchTrf = touch.Transform;
        EnemyKindTemplates.Sounds(ctx, turret, "survTurret");
        turret.soundMotor = HeroSounds.Get(ctx.Host, "survTurretMotor");
        return go;
    }

    /// <summary>
    /// The rail gun, centred on its origin (the middle of its rail tile): its body collider is the one hits reach, the
    /// "Cannon" with its "FirePoint" turns by quarters, and the breakable "Shield" child covers it while
    /// <c>isShielded</c> (a gun the map leaves unshielded drops it).
    /// </summary>
    public static GameObject BuildRailGun(TemplateContext ctx)
    {
        var (go, gun) = FixedEnemy<EnemyRailGun>(ctx, RAIL_GUN, "RailGun/Body", RailGunSize);
        var box = go.GetComponent<BoxCollider>()!;
        // Undoes the foot offset from FixedEnemy. With a size of 0.36 the box now reaches 0.18 to
        // each side of the origin, and the sprite pivot below is centred to match.
        box.Offset = Vector2.Zero;
        gun.myRenderer!.Pivot = new Vector2(0.5f, 0.5f);
        // Overrides the ACTIVE state set by FixedEnemy, so the gun begins in its spawning state.
        gun.currentState = Enemy.eState.SPAWNING;
        var cannon = Part(ctx, go, "Cannon", "RailGun/Cannon", new Vector3(0f, 0f, -0.001f), new Vector2(0.36f, 0.12f));
        // The cannon turns around a point 15% along its length. At a width of 0.36 that leaves
        // about 0.31 in front of the axis, so the FirePoint at 0.3 lies just inside the muzzle
        // end.
        cannon.Pivot = new Vector2(0.15f, 0.5f);
        var fire = ctx.Create("FirePoint", cannon.GameObject);
        fire.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        // Made from its own template and attached as a child, so the shield's template must be
        // registered before a rail gun is built.
        ctx.Instantiate(HazardTemplates.SHIELD, go);
        gun.gunCollider = box;
        gun.cannonTrf = cannon.Transform;
        gun.cannonRenderer = cannon;
        gun.firePoint = fire.Transform;
        gun.shotPrefab = RAIL_GUN_SHOT;
        gun.speed = RAIL_GUN_SPEED;
        gun.shootRate = RAIL_GUN_SHOOT_RATE;
        gun.shotSpeed = RAIL_GUN_SHOT_SPEED;
        gun.currentStatus = RailGunStatus.Clone();
        EnemyKindTemplates.Sounds(ctx, gun, "railGun");
        return go;
    }

    /// <summary>
    /// The eight-way turret: not an enemy, a block on the enemies' layer that takes no damage (the hero's shots end on it) with its
    /// turning "Vortex", its pattern and shot.
    /// </summary>
    public static GameObject BuildEightWayTurret(TemplateContext ctx)
    {
        // Built without EnemyObject or FixedEnemy: there is no Enemy component here, and so no
        // status, loot or death effect to set.
        var go = ctx.Create(EIGHT_WAY_TURRET);
        go.Layer = EnemyTemplates.Layer("Enemies");
        go.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
        go.AddComponent<CircleCollider>().Radius = EIGHT_WAY_RADIUS;
        var hit = go.AddComponent<HitInterface>();
        Part(ctx, go, "Body", "EightWayTurret/Body", Vector3.Zero, new Vector2(0.56f, 0.56f));
        // The name matters: the turret's Start looks for a child called "Vortex" when vortexTrf is
        // null.
        var vortex = Part(ctx, go, "Vortex", "EightWayTurret/Vortex", new Vector3(0f, 0f, -0.001f), new Vector2(0.4f, 0.4f));
        var turret = go.AddComponent<Enemy8WayTurret>();
        turret.shotPrefab = EIGHT_WAY_TURRET_SHOT;
        turret.shotSound = HeroSounds.Get(ctx.Host, "eightWayTurretShoot");
        turret.shootRate = EIGHT_WAY_RATE;
        turret.shotSpeed = EIGHT_WAY_SHOT_SPEED;
        turret.shotRange = EIGHT_WAY_RANGE;
        turret.damage = EIGHT_WAY_DAMAGE;
        turret.firstStartDelay = EIGHT_WAY_START_DELAY;
        turret.sequenceCooldown = EIGHT_WAY_COOLDOWN;
        // Each call makes new burst objects, so turrets do not share them. The pattern holds 16
        // shots: the cross at 0 and 0.25 s, the diagonals at 0.5 and 0.75 s. With the 2 s cooldown
        // after the last one, a cycle takes about 2.75 s.
        turret.sequenceBursts = EightWayPattern();
        turret.vortexTrf = vortex.Transform;
        // Has to be set before the turret's Awake, which returns at once on null and would leave
        // the ignoring of damage and the ending of shots unset.
        turret.myHitInterface = hit;
        return go;
    }

    /// <summary>A small straight shot: a trigger on the enemy shots' layer flying to its range, ending with a spark.</summary>
    public static GameObject BuildShot<T>(TemplateContext ctx, string name, string sprite) where T : BaseShot, new()
    {
        var go = ctx.Create(name);
        go.Tag = BaseShot.TAG_SHOT;
        go.Layer = EnemyTemplates.Layer("EnemyShot");
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = 0.05f;
        // Without gravity the shot keeps the straight line of the velocity its shooter gives it.
        rb.GravityScale = 0f;
        var c = go.AddComponent<CircleCollider>();
        c.Radius = SHOT_RADIUS;
        // A trigger reports what it touches without pushing it or bouncing off.
        c.IsTrigger = true;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        spr.MissingSize = new Vector2(0.14f, 0.14f);
        var shot = go.AddComponent<T>();
        shot.damageType = Global.eDamageType.ENERGY_SHOT;
        // Only a default: the eight-way turret overwrites it with its own shotRange on each shot,
        // along with damage, velocity and playerId.
        shot.range = EnemySurvDirTurret.SHOT_RANGE;
        shot.impactFX = FXManager.eFXType.SHOT_SPARK_RED_STAR;
        shot.myRigidbody = rb;
        shot.myCollider = c;
        return go;
    }
}
