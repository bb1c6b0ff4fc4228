/*
 * Supplies the templates of a rooted enemy that bursts into fire shots, and of the shot itself.
 * RegisterSpores gives the registry both builders, each under its own name. The builder assembles
 * body, collider, sprite, fire point and tuning in one pass, and links to the shot only by the
 * name in shotPrefab, so the two registrations belong together.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

// The fire spore and its shot.
public static partial class CreatureTemplates
{
    public const string FIRE_SPORE = "Enemy_FireSpore", SPORE_SHOT = "Shot_SporeFire";

    public const float SPORE_RADIUS = 0.22f, SPORE_SHOT_RADIUS = 0.07f;
    public const int SPORE_BULLETS = 5;
    public const float SPORE_SPREAD = 60f, SPORE_VEL_MIN = 2f, SPORE_VEL_MAX = 3.2f;
    public const float SPORE_GROW_TIME = 1.5f, SPORE_WARMING_TIME = 1.6f, SPORE_RESPAWN_TIME = 3f;
    public static readonly Vector3 SporeFirePointAt = new(0f, 0.4f, -0.01f);
    /// <summary>
    /// One shared instance for the class: the builder assigns a clone to each spore and leaves this
    /// one as the starting values.
    /// </summary>
    public static readonly Enemy.StatusData SporeStatus = new() { health = 10f, healthMax = 10f, shootDamage = 8f, contactDamage = 10f };

    private static void RegisterSpores(TemplateRegistry t)
    {
        t.Register(FIRE_SPORE, BuildFireSpore);
        t.Register(SPORE_SHOT, ctx =>
        {
            var shot = HazardTemplates.BuildBall<BaseShot>(ctx, SPORE_SHOT, "Spore/Shot", SPORE_SHOT_RADIUS, FXManager.eFXType.FIRE_BURST_SMALL);
            shot.damageType = Global.eDamageType.FIRE;
            return shot.GameObject;
        });
    }

    /// <summary>
    /// The spore: a still pod standing on its base (it grows from there), a solid circle above the base, the health
    /// bar, the burst point at its tip and an eased growth from a sprout; it starts SPAWNING.
    /// </summary>
    public static GameObject BuildFireSpore(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, FIRE_SPORE, 1f, 0f);
        // Kinematic keeps gravity and pushes from moving the pod, so the mass of 1 passed above
        // does not affect its motion.
        go.GetComponent<RigidBody>()!.BodyType = RigidBodyType.Kinematic;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = SPORE_RADIUS;
        // Raising the circle by its own radius puts its lowest point on the origin: it spans y 0
        // to 0.44.
        circle.Offset = new Vector2(0f, SPORE_RADIUS);
        var s = go.AddComponent<EnemyFireSpore>();
        EnemyKindTemplates.Wire(ctx, go, s, "Spore/Body_0", "Spore_pulse", new Vector2(0.44f, 0.5f), 0.6f);
        var fire = ctx.Create("FirePoint", go).Transform;
        fire.LocalPosition = SporeFirePointAt;
        s.firePointTrf = fire;
        s.myCollider = circle;
        s.myHPBar = go.Transform.Find("HPDisplay")?.GameObject.GetComponent<HPDisplay>();
        // The curve's time runs from 0 to 1, so it takes the fraction of growth done and not
        // seconds.
        s.growingCurve = AnimationCurve.EaseInOut(0f, EnemyFireSpore.SPROUT_SCALE, 1f, 1f);
        s.shotPrefab = SPORE_SHOT;
        s.bullets = SPORE_BULLETS;
        s.shotSpreadAngle = SPORE_SPREAD;
        s.shotVelMin = SPORE_VEL_MIN;
        s.shotVelMax = SPORE_VEL_MAX;
        s.growTime = SPORE_GROW_TIME;
        s.shotWarmingTime = SPORE_WARMING_TIME;
        s.respawnTime = SPORE_RESPAWN_TIME;
        s.currentStatus = SporeStatus.Clone();
        s.spawnFX = FXManager.eFXType.SPAWN_STARS_RED;
        s.deathFX = FXManager.eFXType.FIRE_BURST_SMALL;
        EnemyKindTemplates.Sounds(ctx, s, "spore");
        return go;
    }
}
