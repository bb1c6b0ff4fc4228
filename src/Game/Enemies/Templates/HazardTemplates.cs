/*
 * Builds enemy hazards and enemy shots as game objects in code, and registers each builder with
 * the host's templates under a string name. A builder creates the object, gives it physics and
 * visuals, then adds its behaviour component and hands it references to the parts just made. The
 * lasers share BuildLaser and the round shots share BuildBall, so callers change only what
 * differs. Templates point at each other by name alone: the cluster laser names the star shot and
 * the fireball names the burning patch, so those names must stay registered.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

/// <summary>
/// Templates of what enemies leave or carry (target marker, dark cloud, burning patch, shield) and of the generic
/// enemy shots (laser, cluster laser with its star shot, fireball, energy ball). Tuning reasons: docs/TUNING.md.
/// </summary>
public static class HazardTemplates
{
    /// <summary>
    /// Each name is both the key in the template table and the name of the built object. Shots that
    /// lead to another template hold only this string, so refer to the constants rather than
    /// repeating the text.
    /// </summary>
    public const string TARGET_MARKER = "TargetMarker", DARK_ZONE = "PersistentDarkZone", PERSISTENT_FIRE = "PersistentFire";
    public const string SHIELD = "Shield";
    public const string ENEMY_LASER = "EnemyLaser", ENEMY_LASER_CLUSTER = "EnemyLaser_Cluster", CLUSTER_STAR_SHOT = "ClusterStarShot";
    public const string TURRET_FIREBALL = "TurretFireball", ENERGY_BALL = "EnergyBall";

    public const float MARKER_LIFE_TIME = 2f;
    public const float DARK_ZONE_RADIUS = 0.6f, DARK_ZONE_LIFE_TIME = 5f;
    public const float FIRE_RADIUS = 0.2f, FIRE_LIFE_TIME = 3f, FIRE_DAMAGE = 5f;
    public const float SHIELD_HEALTH = 60f;
    /// <summary>
    /// Feeds both the collider and the sprite's MissingSize, so one change here keeps the two
    /// equal.
    /// </summary>
    public static readonly Vector2 ShieldSize = new(0.16f, 0.6f);
    public const float LASER_RADIUS = 0.06f, STAR_SHOT_RADIUS = 0.06f, FIREBALL_RADIUS = 0.1f, ENERGY_BALL_RADIUS = 0.12f;

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(TARGET_MARKER, BuildTargetMarker);
        t.Register(DARK_ZONE, BuildDarkZone);
        t.Register(PERSISTENT_FIRE, BuildPersistentFire);
        t.Register(SHIELD, BuildShield);
        t.Register(ENEMY_LASER, ctx => BuildLaser<InstantShot>(ctx, ENEMY_LASER));
        t.Register(ENEMY_LASER_CLUSTER, ctx =>
        {
            var go = BuildLaser<InstantShot_Cluster>(ctx, ENEMY_LASER_CLUSTER);
            // BuildLaser sets only the fields known to InstantShot, so the cluster's own field is
            // filled afterwards. The component cannot be null here, because BuildLaser has just
            // added exactly this type.
            go.GetComponent<InstantShot_Cluster>()!.clusterShot = CLUSTER_STAR_SHOT;
            return go;
        });
        // BuildBall returns the shot component, while a template must yield the object, hence the
        // GameObject at the end.
        t.Register(CLUSTER_STAR_SHOT, ctx => BuildBall<BaseShot>(ctx, CLUSTER_STAR_SHOT, "EnemyShot/Star", STAR_SHOT_RADIUS, FXManager.eFXType.SHOT_SPARK_RED_STAR).GameObject);
        t.Register(TURRET_FIREBALL, BuildTurretFireball);
        t.Register(ENERGY_BALL, ctx => BuildBall<EnergyBall>(ctx, ENERGY_BALL, "EnemyShot/EnergyBall", ENERGY_BALL_RADIUS, FXManager.eFXType.SHOT_EXPLO_BLUE).GameObject);
    }

    private static int Layer(string name) => EnemyTemplates.Layer(name);

    public static GameObject BuildTargetMarker(TemplateContext ctx)
    {
        var go = ctx.Create(TARGET_MARKER);
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Hazard/TargetMarker";
        spr.MissingSize = new Vector2(0.4f, 0.2f);
        var marker = go.AddComponent<TargetMarker>();
        marker.myRenderer = spr;
        marker.mySprite = spr;
        marker.maxLifeTime = MARKER_LIFE_TIME;
        // The sound is looked up through the host while the marker is being built, unlike the
        // shield's sounds, which are stored as plain names.
        marker.enterSound = HeroSounds.Get(ctx.Host, "soundAlert");
        return go;
    }

    /// <summary>A dark cloud: a trigger circle on the enemy shots' layer (the hero's body touches it) and its particles.</summary>
    public static GameObject BuildDarkZone(TemplateContext ctx)
    {
        var go = ctx.Create(DARK_ZONE);
        go.Layer = Layer("EnemyShot");
        // A kinematic body is not moved by gravity or collisions, so the cloud stays where it is
        // put while its trigger circle still reports overlaps.
        go.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = DARK_ZONE_RADIUS;
        circle.IsTrigger = true;
        var ps = Particles(go, 0x201830C0, DARK_ZONE_RADIUS);
        var zone = go.AddComponent<PersistentDarkZone>();
        zone.myCollider = circle;
        zone.myParticles = ps;
        zone.lifeTime = DARK_ZONE_LIFE_TIME;
        return go;
    }

    /// <summary>A burning patch: a trigger circle whose contact damage burns the hero while it lasts.</summary>
    public static GameObject BuildPersistentFire(TemplateContext ctx)
    {
        var go = ctx.Create(PERSISTENT_FIRE);
        go.Layer = Layer("EnemyShot");
        go.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = FIRE_RADIUS;
        circle.IsTrigger = true;
        var ps = Particles(go, 0xFF8020FF, FIRE_RADIUS);
        // The damage sits in this separate component; PersistentFire itself is given only the
        // collider, the particles and the life time.
        var burn = go.AddComponent<ContactDamage>();
        burn.damage = FIRE_DAMAGE;
        burn.damagePlayer = true;
        var fire = go.AddComponent<PersistentFire>();
        fire.myCollider = circle;
        fire.myParticles = ps;
        fire.lifeTime = FIRE_LIFE_TIME;
        return go;
    }

    /// <summary>
    /// Scales a looping cloud to its collider. For the dark zone's radius of 0.6 the particles have
    /// size 0.36 and speed 0.6, so in their 0.6 seconds they drift about 0.36 from where they
    /// start. The emission rate does not scale: 25 a second for 0.6 seconds keeps about 15 alive at
    /// any radius.
    /// </summary>
    private static ParticleSystem Particles(GameObject go, uint rgba, float radius)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.StartColor = ColorF.FromRgba(rgba);
        // Derived from StartColor, so it must come after it. Only the alpha differs, which makes
        // particles fade without changing hue.
        ps.EndColor = ps.StartColor.WithAlpha(0f);
        ps.StartSize = radius * 0.6f;
        ps.EmissionRate = 25f;
        ps.StartLifetime = 0.6f;
        ps.StartSpeed = radius;
        ps.Spread = 180f;
        return ps;
    }

    /// <summary>The rail gun's shield: an upright plate on the enemies' layer that enemy shots pass.</summary>
    public static GameObject BuildShield(TemplateContext ctx)
    {
        var go = ctx.Create(SHIELD);
        go.Layer = Layer("Enemies");
        go.Tag = Enemy.TAG_ENEMY;
        // Not marked as a trigger, unlike the hazards and shots here, so the plate is a solid
        // collider.
        go.AddComponent<BoxCollider>().Size = ShieldSize;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Hazard/Shield";
        spr.MissingSize = ShieldSize;
        var hit = go.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        var shield = go.AddComponent<Shield>();
        shield.health = SHIELD_HEALTH;
        shield.myRenderer = spr;
        shield.myHitInterface = hit;
        shield.hitSound = "hitSound";
        shield.breakSound = "breakSound";
        return go;
    }

    /// <summary>An enemy laser: a small kinematic trigger on the enemy shots' layer that jumps to its end point.</summary>
    public static GameObject BuildLaser<T>(TemplateContext ctx, string name) where T : InstantShot, new()
    {
        // T must derive from InstantShot because the shared fields below are set through that
        // type. A caller that needs more, such as the cluster laser, fetches its component from
        // the returned object.
        var go = ctx.Create(name);
        go.Tag = BaseShot.TAG_SHOT;
        go.Layer = Layer("EnemyShot");
        var rb = go.AddComponent<RigidBody>();
        rb.BodyType = RigidBodyType.Kinematic;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = LASER_RADIUS;
        circle.IsTrigger = true;
        var shot = go.AddComponent<T>();
        shot.myRigidbody = rb;
        shot.myCollider = circle;
        shot.playerId = Global.ePlayerId.ENEMY;
        shot.damageType = Global.eDamageType.ENERGY_SHOT;
        shot.impactFX = FXManager.eFXType.SHOT_SPARK_RED_STAR;
        shot.beamColor = Global.eColor.RED;
        shot.beamThickness = 5;
        return go;
    }

    /// <summary>A round enemy shot flying straight without gravity: a trigger on the enemy shots' layer.</summary>
    public static T BuildBall<T>(TemplateContext ctx, string name, string sprite, float radius, FXManager.eFXType impact) where T : BaseShot, new()
    {
        var go = ctx.Create(name);
        go.Tag = BaseShot.TAG_SHOT;
        go.Layer = Layer("EnemyShot");
        var rb = go.AddComponent<RigidBody>();
        // With no gravity the shot keeps a straight path. The body is not made kinematic as the
        // laser's is, so its light mass counts.
        rb.GravityScale = 0f;
        rb.Mass = 0.1f;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = radius;
        circle.IsTrigger = true;
        // The picture sits on a child, so it can turn without turning the collider on the root.
        // BuildTurretFireball finds this child by the name "Sprite", so renaming it breaks that
        // lookup.
        var sprGo = ctx.Create("Sprite", go);
        var spr = sprGo.AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        // Twice the radius makes the square as wide as the circle: the energy ball's 0.12 gives
        // 0.24 by 0.24.
        spr.MissingSize = new Vector2(radius * 2f, radius * 2f);
        var shot = go.AddComponent<T>();
        shot.myRigidbody = rb;
        shot.myCollider = circle;
        shot.playerId = Global.ePlayerId.ENEMY;
        shot.damageType = Global.eDamageType.ENERGY_SHOT;
        shot.impactFX = impact;
        // Returning the component lets the caller set fields of its own subclass without a lookup.
        return shot;
    }

    /// <summary>The turret's fireball: a spinning sprite with a trail, leaving a burning patch where it hits a wall.</summary>
    public static GameObject BuildTurretFireball(TemplateContext ctx)
    {
        var ball = BuildBall<TurretFireball>(ctx, TURRET_FIREBALL, "EnemyShot/Fireball", FIREBALL_RADIUS, FXManager.eFXType.FIRE_BURST_SMALL);
        var go = ball.GameObject;
        // Replaces the ENERGY_SHOT type that BuildBall has already set, so it has to come after
        // that call.
        ball.damageType = Global.eDamageType.FIRE;
        ball.useDeflector = true;
        ball.deflectorFactors = new BaseShot.DeflectorFactors { velocityFactor = 1f, damageFactor = 1f };
        ball.theBroomFactors = ball.deflectorFactors;
        // Only the name is stored; a burning patch can appear only while a template is registered
        // under it.
        ball.persistentFireObject = PERSISTENT_FIRE;
        ball.mySpr = go.Transform.Find("Sprite")!.GameObject.GetComponent<SpriteRenderer>();
        ball.mySprTrf = ball.mySpr!.Transform;
        // The trail is a second child, apart from the sprite, so turning the sprite does not turn
        // the emitter. At 30 particles a second living 0.3 seconds, about 9 are alive at once.
        var trail = ctx.Create("Trail", go).AddComponent<ParticleSystem>();
        trail.Loop = true;
        trail.StartColor = ColorF.FromRgba(0xFFA030FF);
        trail.EndColor = trail.StartColor.WithAlpha(0f);
        trail.StartSize = 0.07f;
        trail.EmissionRate = 30f;
        trail.StartLifetime = 0.3f;
        trail.StartSpeed = 0.2f;
        trail.Spread = 180f;
        ball.particles = trail;
        return go;
    }
}
