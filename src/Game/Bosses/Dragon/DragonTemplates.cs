/*
 * Builds the template object for the prologue's dragon and holds its tuning values. Register ties
 * BuildDragon to the DRAGON name; BuildDragon then assembles the body, head, fire point and detect
 * point, and copies the tuning into the EnemyDragon_MAP00 component. The attack nodes are not set
 * here, so stepPositions keeps its three empty slots until something else fills them.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Bosses;

/// <summary>
/// The prologue's dragon: a kinematic round body on "Enemies" with the body sprite, the separate head, the mouth
/// (fire point), the flamer's detect point under it, a sound source holding the flame loop, and its tuning
/// (reasons in docs/TUNING.md). Its three attack nodes are points of the map ("stepPositions.N").
/// </summary>
public static class DragonTemplates
{
    public const string DRAGON = nameof(EnemyDragon_MAP00);
    public const float BODY_RADIUS = 0.6f;
    public static readonly Vector3 FirePoint = new(0.62f, 0.12f, -0.01f);
    public static readonly Vector3 FlamerDetect = new(0.9f, -1.1f, 0f);
    /// <summary>
    /// speed.Y is the height of the hover wave, not a velocity, and rotationSpeed is in radians per
    /// second: 2 gives a full wave about every 3.1 s. freeMoveSpeed caps the flight between nodes.
    /// </summary>
    public static readonly EnemyDragon_Red.RedDragonMovementModifiers Movement = new()
    {
        speed = new Vector2(0f, 0.25f), rotationSpeed = 2f, freeMoveSpeed = 1.2f, maxDetectDistance = 9f,
    };
    /// <summary>
    /// With 750 health the dragon leaves its first node below 525 and its second below 300.
    /// </summary>
    public static readonly Enemy.StatusData Status = new()
    {
        health = 750f, healthMax = 750f, shootDamage = 10f, contactDamage = 12f, creditPoints = 500, expPoints = 0f,
    };
    /// <summary>
    /// SHOOT_RATE is in fans per second, so 2 leaves 0.5 s between the fans of a burst.
    /// SHOOT_BURST_TIME is the pause in seconds between bursts.
    /// </summary>
    public const float SHOOT_RATE = 2f, SHOOT_BURST_TIME = 2.5f, START_DELAY = 0f;
    public const int SHOTS_PER_BURST = 3;

    public static void Register(Host host)
    {
        host.Templates.Register(DRAGON, BuildDragon);
    }

    public static GameObject BuildDragon(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, DRAGON, 10f, 0f);
        // The dragon writes its own position each frame, so forces and collisions must not move
        // the body.
        go.GetComponent<RigidBody>()!.BodyType = RigidBodyType.Kinematic;
        go.AddComponent<CircleCollider>().Radius = BODY_RADIUS;
        var dragon = go.AddComponent<EnemyDragon_MAP00>();
        var body = EnemyKindTemplates.Wire(ctx, go, dragon, "Dragon_MAP00/Fly_0", "Dragon_MAP00_fly", new Vector2(1.3f, 1f), 0.6f);
        body.Pivot = new Vector2(0.5f, 0.5f);
        var head = ctx.Create("Head", go);
        head.Transform.LocalPosition = new Vector3(0.45f, 0.2f, -0.005f);
        var headSpr = head.AddComponent<SpriteRenderer>();
        headSpr.SpriteName = EnemyDragon_MAP00.HEAD_IDLE;
        headSpr.MissingSize = new Vector2(0.5f, 0.4f);
        // Both fields hold the same component: headSpr is used to swap the sprite, headRenderer to
        // hide it and make it flash.
        dragon.headSpr = dragon.headRenderer = headSpr;
        var fire = ctx.Create("FirePoint", go);
        fire.Transform.LocalPosition = FirePoint;
        dragon.firePoint = fire.Transform;
        // The dragon looks this child up by name in Awake, so the name must stay the shared
        // constant.
        ctx.Create(EnemyDragon_MAP00.FLAMER_DETECT_POINT, go).Transform.LocalPosition = FlamerDetect;
        // Movement and Status are shared static objects; cloning keeps one dragon's health loss
        // out of them.
        dragon.movementMods = Movement.Clone();
        dragon.currentStatus = Status.Clone();
        dragon.shotPrefab = CreatureTemplates.DRAGON_FIREBALL;
        dragon.flamerPrefab = CreatureTemplates.FLAME_PUFF;
        dragon.shootRate = SHOOT_RATE;
        dragon.shootBurstTime = SHOOT_BURST_TIME;
        dragon.shotsPerBurst = SHOTS_PER_BURST;
        dragon.startDelay = START_DELAY;
        dragon.spawnFX = FXManager.eFXType.FIRE_BURST_MEDIUM;
        dragon.deathFX = FXManager.eFXType.FIRE_BURST_MEDIUM;
        dragon.showBossDisplay = false;
        dragon.displayName = "RED DRAGON";
        EnemyKindTemplates.Sounds(ctx, dragon, "dragon");
        var flame = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        // With no clip library or no such clip the source stays without a clip, and the build
        // still succeeds.
        flame.Clip = ctx.Host.GetService<ClipLibrary>() is { } lib && lib.Exists("dragonFlame") ? lib.Get("dragonFlame") : null;
        flame.Loop = true;
        dragon.myAudioSource = flame;
        return go;
    }
}
