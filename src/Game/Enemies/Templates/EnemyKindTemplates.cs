using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

/// <summary>
/// Templates of the regular enemy kinds beyond the skull, with their tuning (reasons in docs/TUNING.md), and
/// the parts every kind shares: body, hit interface, sound source, remembered death, sprite and health bar.
/// </summary>
public static partial class EnemyKindTemplates
{
    public const string RHINO_FROG = "Enemy_RhinoFrog";

    public const float FROG_RADIUS = 0.2f, FROG_MASS = 1f, FROG_GRAVITY_SCALE = 2f, FROG_FRICTION = 0.4f;
    public const float FROG_HOP_VOLUME = 0.6f, FROG_MAX_PITCH = 1.3f;
    public static readonly EnemyRhinoFrog.RhinoFrogMovementModifiers FrogMovement = new() { speed = 1.6f, jumpForce = 5f, maxDistance = 3f };
    public static readonly Enemy.StatusData FrogStatus = new()
    {
        health = 40f, healthMax = 40f, contactDamage = 12f, meleeDamage = 12f, creditPoints = 30, powerOrbPoints = 10,
        minesQuantity = 2, expPoints = 15f,
    };
    public const int FROG_LOOT_HP = 20, FROG_LOOT_MINES = 10;

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(RHINO_FROG, BuildRhinoFrog);
        t.Register(GOLEM, BuildGolem);
        t.Register(SPINNER, BuildSpinner);
        t.Register(DONKEY_BARREL, BuildDonkeyBarrel);
        t.Register(AC_TANK, BuildACTank);
        t.Register(MULTI_GENERATOR, ctx => BuildMultiGenerator<MultiGenerator>(ctx, MULTI_GENERATOR));
        t.Register(MULTI_AC_TANK_GENERATOR, BuildMultiACTankGenerator);
    }

    /// <summary>
    /// The rhino frog: a round body from the feet with its own friction, a ground sensor, one obstacle set
    /// beside the body, a fluid sampler at its middle, a body sprite with its three clips and a health bar.
    /// </summary>
    public static GameObject BuildRhinoFrog(TemplateContext ctx)
    {
        var go = EnemyObject(ctx, RHINO_FROG, FROG_MASS, FROG_GRAVITY_SCALE);
        var body = go.AddComponent<CircleCollider>();
        body.Radius = FROG_RADIUS;
        body.Offset = new Vector2(0f, FROG_RADIUS);
        body.Friction = FROG_FRICTION;
        body.Restitution = 0f;
        var ground = go.AddComponent<GroundChecker>();
        ground.checkerOffset = new Vector2(0f, -0.01f);
        ground.checkerSize = new Vector2(0.24f, 0.06f);
        var obstacles = go.AddComponent<ObstacleChecker>();
        obstacles.myCollider1 = body;
        obstacles.areaSets = new[] { EnemyTemplates.Boxes(side: new Vector2(0.1f, 0.2f), sideX: 0.3f, sideY: 0.24f, up: 0.46f, down: -0.04f) };
        var fluid = go.AddComponent<FluidCheckerObject>();
        fluid.fluidDetectPoint = new Vector2(0f, FROG_RADIUS);

        var frog = go.AddComponent<EnemyRhinoFrog>();
        Wire(ctx, go, frog, "RhinoFrog/Stand_0", EnemyRhinoFrog.CLIP_STAND, new Vector2(0.5f, 0.4f), 0.55f);
        frog.movementMods = FrogMovement.Clone();
        frog.currentStatus = FrogStatus.Clone();
        frog.lootProbabilities = new Enemy.LootProbabilites { hp = FROG_LOOT_HP, mines = FROG_LOOT_MINES };
        frog.attackSoundVolume = FROG_HOP_VOLUME;
        frog.maxSoundPitch = FROG_MAX_PITCH;
        frog.myCollider = body;
        frog.myGroundChecker = ground;
        frog.myObstacleChecker = obstacles;
        frog.myFluidChecker = fluid;
        frog.spawnFX = FXManager.eFXType.SPAWN_STARS_BLUE;
        frog.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        Sounds(ctx, frog, "rhinoFrog");
        return go;
    }

    /// <summary>An enemy object on the enemies' layer with a dynamic body that does not turn.</summary>
    public static GameObject EnemyObject(TemplateContext ctx, string name, float mass, float gravityScale)
    {
        var go = ctx.Create(name);
        go.Tag = Enemy.TAG_ENEMY;
        go.Layer = EnemyTemplates.Layer("Enemies");
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.FixedRotation = true;
        rb.GravityScale = gravityScale;
        return go;
    }

    /// <summary>
    /// The parts every kind has, linked into the enemy: a hit interface taking every damage type in full, a
    /// sound source, a remembered death (the map gives the id), the body sprite with its animator, and the
    /// health bar at <paramref name="barHeight"/> over the feet.
    /// </summary>
    public static SpriteRenderer Wire(TemplateContext ctx, GameObject go, Enemy enemy, string sprite, string clip, Vector2 size, float barHeight)
    {
        var hit = go.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        var persistent = go.AddComponent<PersistentState>();
        persistent.objectID = -1;
        var bodyGo = ctx.Create("Body", go);
        var spr = bodyGo.AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        spr.Pivot = new Vector2(0.5f, 0f);
        spr.MissingSize = size;
        var ani = bodyGo.AddComponent<SpriteAnimator>();
        ani.DefaultClip = clip;
        EnemyTemplates.AddHealthBar(ctx, go, barHeight);
        enemy.currentState = Enemy.eState.SPAWNING;
        enemy.autoUpdateTargetCharacter = true;
        enemy.myRenderer = spr;
        enemy.myRigidbody = go.GetComponent<RigidBody>();
        enemy.myAudioSource = go.AddComponent<AudioSource>();
        enemy.myHitInterface = hit;
        enemy.myPersistentState = persistent;
        enemy.bodySpr = bodyGo;
        enemy.bodyAni = ani;
        return spr;
    }

    /// <summary>The kind's own clips: "{prefix}Hit", "{prefix}Death", "{prefix}Attack", "{prefix}Shoot" where they exist (a kind need not have all four).</summary>
    public static void Sounds(TemplateContext ctx, Enemy enemy, string prefix)
    {
        var lib = ctx.Host.GetService<ClipLibrary>();
        AudioClip? Own(string suffix) => lib != null && lib.Exists(prefix + suffix) ? lib.Get(prefix + suffix) : null;
        enemy.soundHit = Own("Hit");
        enemy.soundDeath = Own("Death");
        enemy.soundAttack = Own("Attack");
        enemy.soundShoot = Own("Shoot");
        if (lib != null && enemy.soundHit == null && enemy.soundDeath == null && enemy.soundAttack == null && enemy.soundShoot == null)
            Korbo.Platform.Diagnostics.Log.Warning($"Audio: no clips named '{prefix}Hit', '{prefix}Death', '{prefix}Attack' or '{prefix}Shoot'");
    }
}
