/*
 * Builds the chaser rocket, the creepy bot that launches it, and the cargo container, and
 * registers the three builders with the host's templates. Each builder starts from
 * EnemyKindTemplates.EnemyObject, adds colliders and child objects, then fills in the enemy
 * component with references, tuning and sounds. The bot knows its rocket only by template name.
 * Status and movement records are static and shared, so builders pass on clones; handing out the
 * record itself would let one enemy's changes reach all later ones. Trail and Puff both go through
 * Emitter, whose loop flag separates constant trails from triggered puffs.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

/// <summary>Templates of the creepy bot and its chaser rocket and of the cargo container, with their tuning (reasons in docs/TUNING.md).</summary>
public static class RobotTemplates
{
    /// <summary>
    /// The container's string is repeated in SpawnerTemplates.AC_CONTAINER, which its spawner uses;
    /// change both together or that spawner will ask for an unregistered name.
    /// </summary>
    public const string CHASER_ROCKET = "Enemy_ChaserRocket", AC_CREEPY_BOT = "Enemy_ACCreepyBot", AC_CONTAINER = "Enemy_ACContainer";

    /// <summary>
    /// Size of the collider. The sprite's size of 1.28 by 0.68 set in the builder stands out 0.04
    /// beyond it on every side.
    /// </summary>
    public static readonly Vector2 ContainerSize = new(1.2f, 0.6f);
    public const float CONTAINER_PATH_SPEED = 1.2f, CONTAINER_PATH_SMOOTHNESS = 0.3f;
    public static readonly Enemy.StatusData ContainerStatus = new()
    {
        health = 80f, healthMax = 80f, contactDamage = 15f, creditPoints = 40, powerOrbPoints = 10, minesQuantity = 2, expPoints = 15f,
    };
    public const int CONTAINER_LOOT_HP = 25, CONTAINER_LOOT_MINES = 15;

    public const float ROCKET_RADIUS = 0.08f, ROCKET_MASS = 0.2f, ROCKET_LIFE_TIME = 6f;
    public static readonly EnemyChaserRocket.ChaserRocketMovementModifiers RocketMovement = new()
    {
        speed = 3.5f, rotationSpeed = 2.5f, accelCurve = AnimationCurve.EaseInOut(0f, 0.3f, 1f, 1f), accelTime = 1f, chaseDelay = 0.4f,
    };
    /// <summary>
    /// One point of health makes any hit of 1 or more fatal. The harm it deals is set as
    /// shootDamage; the bot's own status leaves that field unset.
    /// </summary>
    public static readonly Enemy.StatusData RocketStatus = new() { health = 1f, healthMax = 1f, shootDamage = 15f };

    public const float BOT_MASS = 2f, BOT_GRAVITY_SCALE = 2f, BOT_SHOOT_RATE = 1.5f, BOT_ATTACK_RATE = 1f;
    public static readonly Vector2 BotBodySize = new(0.5f, 0.6f);
    /// <summary>The sight zones over the feet (size, centre): far ahead, and behind with a blind gap at the back, where the burst waits.</summary>
    public static readonly (Vector2 Size, Vector2 Centre) FrontSight = (new Vector2(4.5f, 1.8f), new Vector2(2.5f, 0.8f));
    /// <summary>
    /// Worked from the bot's origin: the front zone runs from x 0.25 to 4.75 and the back zone from
    /// -2.4 to -1.2. The body ends at -0.25, so the blind gap behind it is 0.95 wide. Both zones
    /// start at y -0.1, slightly below the feet.
    /// </summary>
    public static readonly (Vector2 Size, Vector2 Centre) BackSight = (new Vector2(1.2f, 1.2f), new Vector2(-1.8f, 0.5f));
    /// <summary>
    /// Lies 0.07 in front of the body's edge at 0.25 and 0.1 below its top. The front smoke is
    /// placed from it too, so both move together.
    /// </summary>
    public static readonly Vector2 BotFirePoint = new(0.32f, 0.5f);
    /// <summary>
    /// The attack range of 1.1 is well inside the front sight zone, which reaches 4.75.
    /// </summary>
    public static readonly EnemyACCreepyBot.ACCreepyBotMovementModifiers BotMovement = new()
    {
        speed = 0.8f, maxDistance = 2f, startDirection = Global.eDirection.RIGHT, attackRange = 1.1f,
    };
    public static readonly Enemy.StatusData BotStatus = new()
    {
        health = 50f, healthMax = 50f, meleeDamage = 20f, contactDamage = 10f, creditPoints = 45, powerOrbPoints = 12, minesQuantity = 2,
        expPoints = 20f,
    };
    public const int BOT_LOOT_HP = 20, BOT_LOOT_MINES = 10;

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(CHASER_ROCKET, BuildChaserRocket);
        t.Register(AC_CREEPY_BOT, BuildACCreepyBot);
        t.Register(AC_CONTAINER, BuildACContainer);
    }

    /// <summary>
    /// The rocket: a dynamic body without gravity on the rockets' layer (it bursts on the world and the hero, never
    /// on enemies), its nose along +x, a burner ("FireParticles") and a smoke trail ("Smoke") behind it, health for one hit.
    /// </summary>
    public static GameObject BuildChaserRocket(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, CHASER_ROCKET, ROCKET_MASS, 0f);
        // Set after EnemyObject so that this layer is the one that stays.
        go.Layer = EnemyTemplates.Layer("EnemyRockets");
        var body = go.AddComponent<CircleCollider>();
        body.Radius = ROCKET_RADIUS;
        var hit = go.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        // Sprite and animator live on a child, while the collider and rigid body stay on the root.
        // The rocket gets both the child object and its animator.
        var sprGo = ctx.Create("Body", go);
        var spr = sprGo.AddComponent<SpriteRenderer>();
        spr.SpriteName = "ChaserRocket/Fly_0";
        spr.MissingSize = new Vector2(0.36f, 0.14f);
        var ani = sprGo.AddComponent<SpriteAnimator>();
        ani.DefaultClip = "ChaserRocket_fly";
        var rocket = go.AddComponent<EnemyChaserRocket>();
        rocket.fireParticles = Trail(ctx, go, "FireParticles", 0xFFB040FF, 0.05f, 0.15f);
        rocket.smokeParticles = Trail(ctx, go, "Smoke", 0x9A9AA0C0, 0.08f, 0.6f);
        rocket.currentState = Enemy.eState.ACTIVE;
        rocket.autoUpdateTargetCharacter = true;
        rocket.myRenderer = spr;
        rocket.myRigidbody = go.GetComponent<RigidBody>();
        rocket.myCollider = body;
        rocket.myAudioSource = go.AddComponent<AudioSource>();
        rocket.myHitInterface = hit;
        rocket.bodySpr = sprGo;
        rocket.bodyAni = ani;
        // Copies, so that this rocket's own changes, such as lost health, do not touch the shared
        // records.
        rocket.movementMods = RocketMovement.Clone();
        rocket.currentStatus = RocketStatus.Clone();
        rocket.maxLifeTime = ROCKET_LIFE_TIME;
        rocket.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, rocket, "chaserRocket");
        return go;
    }

    /// <summary>A looping emitter behind the rocket's tail.</summary>
    private static ParticleSystem Trail(TemplateContext ctx, GameObject rocket, string name, uint color, float size, float life) =>
        Emitter(ctx, rocket, name, new Vector3(-0.18f, 0f, 0.01f), color, size, life, 0.2f, 40f, loop: true);

    /// <summary>
    /// Makes a child emitter that moves with its parent. The loop flag decides three things at
    /// once: whether it plays on awake, whether it repeats, and a rate of 40 or 60 particles a
    /// second.
    /// </summary>
    private static ParticleSystem Emitter(TemplateContext ctx, GameObject parent, string name, Vector3 at, uint color, float size, float life,
        float speed, float spread, bool loop)
    {
        var go = ctx.Create(name, parent);
        go.Transform.LocalPosition = at;
        var p = go.AddComponent<ParticleSystem>();
        // A non-looping emitter stays silent until something plays it, which is what the bot's
        // launch puffs rely on.
        p.PlayOnAwake = loop;
        p.Loop = loop;
        p.StartColor = ColorF.FromRgba(color);
        p.EndColor = p.StartColor.WithAlpha(0f);
        p.StartSize = size;
        p.EmissionRate = loop ? 40f : 60f;
        p.StartLifetime = life;
        p.StartSpeed = speed;
        p.Spread = spread;
        return p;
    }

    /// <summary>
    /// The creepy bot: a box body from the feet with gravity, one obstacle set beside it, a front and a back sight
    /// zone (triggers on the sight layer, which touches nothing), a launch point with two smoke puffs, and its rocket.
    /// </summary>
    public static GameObject BuildACCreepyBot(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, AC_CREEPY_BOT, BOT_MASS, BOT_GRAVITY_SCALE);
        var body = go.AddComponent<BoxCollider>();
        body.Size = BotBodySize;
        // Lifts the box by half its height, so it spans y 0 to 0.6 and the object's origin is at
        // the feet.
        body.Offset = new Vector2(0f, BotBodySize.Y / 2f);
        // Without friction, touching a wall or the floor does not brake the bot's sideways
        // movement.
        body.Friction = 0f;
        var obstacles = go.AddComponent<ObstacleChecker>();
        obstacles.myCollider1 = body;
        // Distances are measured from the feet and fit the body: 0.66 is just above its top at
        // 0.6, -0.04 just below the soles, and 0.33 just outside its side at 0.25. Adjust them
        // when BotBodySize changes.
        obstacles.areaSets = new[] { EnemyTemplates.Boxes(side: new Vector2(0.1f, 0.3f), sideX: 0.33f, sideY: 0.3f, up: 0.66f, down: -0.04f) };
        var bot = go.AddComponent<EnemyACCreepyBot>();
        EnemyKindTemplates.Wire(ctx, go, bot, "ACCreepyBot/Stand_0", EnemyACCreepyBot.CLIP_STAND, new Vector2(0.6f, 0.7f), 0.8f);
        bot.frontFovTrigger = SightZone(ctx, go, "FrontFov", FrontSight);
        bot.backFovTrigger = SightZone(ctx, go, "BackFov", BackSight);
        var fire = ctx.Create("FirePoint", go);
        fire.Transform.LocalPosition = new Vector3(BotFirePoint.X, BotFirePoint.Y, -0.01f);
        bot.firePointTrf = fire.Transform;
        bot.frontSmoke = Puff(ctx, go, "FrontSmoke", new Vector2(BotFirePoint.X + 0.05f, BotFirePoint.Y));
        bot.rearSmoke = Puff(ctx, go, "RearSmoke", new Vector2(-0.3f, BotFirePoint.Y));
        bot.currentState = Enemy.eState.ACTIVE;
        bot.movementType = Enemy.eMovementType.SIN_HORIZONTAL;
        bot.movementMods = BotMovement.Clone();
        bot.currentStatus = BotStatus.Clone();
        bot.lootProbabilities = new Enemy.LootProbabilites { hp = BOT_LOOT_HP, mines = BOT_LOOT_MINES };
        // A template name rather than an object, so the bot's builder does not need to build a
        // rocket.
        bot.shotPrefab = CHASER_ROCKET;
        bot.shootRate = BOT_SHOOT_RATE;
        bot.attackRate = BOT_ATTACK_RATE;
        bot.myObstacleChecker = obstacles;
        bot.spawnFX = FXManager.eFXType.SPAWN_STARS_BLUE;
        bot.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, bot, "acCreepyBot");
        bot.soundAlert = HeroSounds.Get(ctx.Host, "acCreepyBotAlert");
        return go;
    }

    /// <summary>
    /// The container: a kinematic box the path follower carries, its crate sprite, the burner flame "Fire" under it
    /// and the "Electric" flash (sprite and animator) over it; it fades in from and out to a deep blue.
    /// </summary>
    public static GameObject BuildACContainer(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, AC_CONTAINER, 1f, 0f);
        // EnemyObject has already added the body, so it is only switched here. Kinematic means
        // forces and collisions cannot push the container off its path.
        go.GetComponent<RigidBody>()!.BodyType = RigidBodyType.Kinematic;
        var box = go.AddComponent<BoxCollider>();
        box.Size = ContainerSize;
        var path = go.AddComponent<Korbo.Game.World.PathFollower>();
        path.speed = CONTAINER_PATH_SPEED;
        path.pathSmoothness = CONTAINER_PATH_SMOOTHNESS;
        var c = go.AddComponent<EnemyACContainer>();
        var spr = EnemyKindTemplates.Wire(ctx, go, c, "ACContainer/Body", "", new Vector2(1.28f, 0.68f), 0.5f);
        // The collider has no offset and is centred on the origin, so the sprite must be centred
        // too; the bot's box, by contrast, rises from its feet.
        spr.Pivot = new Vector2(0.5f, 0.5f);
        var fire = ctx.Create(EnemyACContainer.FIRE_NAME, go);
        // The box's lower edge is at -0.3, so the flame sits 0.12 below it. The positive z puts it
        // behind the crate, while the electric flash uses a negative z to lie in front.
        fire.Transform.LocalPosition = new Vector3(0f, -0.42f, 0.01f);
        var flame = fire.AddComponent<SpriteRenderer>();
        flame.SpriteName = "ACContainer/Fire_0";
        flame.MissingSize = new Vector2(0.3f, 0.18f);
        fire.AddComponent<SpriteAnimator>().DefaultClip = "ACContainer_fire";
        var electric = ctx.Create(EnemyACContainer.ELECTRIC_NAME, go);
        electric.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var flash = electric.AddComponent<SpriteRenderer>();
        flash.SpriteName = "ACContainer/Electric_1_0";
        flash.MissingSize = new Vector2(1.3f, 0.7f);
        var ani = electric.AddComponent<SpriteAnimator>();
        // The flash must not run from the start; it waits until the container plays electricAni.
        // The flame's animator keeps its default and has a default clip.
        ani.PlayOnStart = false;
        c.electricAni = ani;
        c.electricSpr = flash;
        c.fireSpr = flame;
        c.myCollider = box;
        c.myPathFollower = path;
        // Runs from opaque white, which leaves the sprite's colours as they are, to a blue whose
        // alpha byte is 00, so the far end is fully transparent.
        c.exitGradient = Gradient.Between(ColorF.White, ColorF.FromRgba(0x10204000));
        c.currentState = Enemy.eState.ACTIVE;
        c.currentStatus = ContainerStatus.Clone();
        c.lootProbabilities = new Enemy.LootProbabilites { hp = CONTAINER_LOOT_HP, mines = CONTAINER_LOOT_MINES };
        c.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, c, "acContainer");
        return go;
    }

    /// <summary>
    /// The child is left at the bot's origin, so the box centre counts from the feet. The trigger
    /// only reports overlaps and blocks nothing.
    /// </summary>
    private static Collider SightZone(TemplateContext ctx, GameObject bot, string name, (Vector2 Size, Vector2 Centre) box)
    {
        var go = ctx.Create(name, bot);
        go.Layer = EnemyTemplates.Layer("SightZones");
        var c = go.AddComponent<BoxCollider>();
        c.Size = box.Size;
        c.Offset = box.Centre;
        c.IsTrigger = true;
        return c;
    }

    /// <summary>A short puff at the launch, off until a rocket leaves.</summary>
    private static ParticleSystem Puff(TemplateContext ctx, GameObject bot, string name, Vector2 at)
    {
        var p = Emitter(ctx, bot, name, new Vector3(at.X, at.Y, -0.01f), 0xB8B8C0D0, 0.1f, 0.5f, 0.4f, 60f, loop: false);
        // At 60 particles a second, 0.15 seconds gives about 9. Each lives 0.5 seconds, so the
        // puff is gone about 0.65 seconds after it starts.
        p.Duration = 0.15f;
        return p;
    }
}
