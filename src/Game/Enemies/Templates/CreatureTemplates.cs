using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

/// <summary>
/// Templates of the dragons, swimmers, spores and floaters with their shots, and their tuning (reasons in
/// docs/TUNING.md); one partial file per family.
/// </summary>
public static partial class CreatureTemplates
{
    public const string DRAGON_BLUE = "Enemy_DragonBlue", DRAGON_RED = "Enemy_DragonRed", DRAGON_FIREBALL = "Shot_DragonFireball";
    public const string FLAME_PUFF = "Shot_FlamePuff", FLAME_LOOP = "dragonRedFlame";

    public const float DRAGON_RADIUS = 0.3f, DRAGON_MASS = 1f, DRAGON_DRAG = 4f, DRAGON_FIREBALL_RADIUS = 0.1f;
    public static readonly Vector2 DragonSize = new(0.9f, 0.7f);
    public static readonly Vector3 DragonHeadAt = new(0.34f, 0.14f, -0.001f), DragonMouthAt = new(0.58f, 0.08f, -0.002f);
    public const float DRAGON_SHOOT_RATE = 2f, DRAGON_BURST_TIME = 3f;
    public const int DRAGON_SHOTS_PER_BURST = 3;
    public static readonly EnemyDragon_Blue.BlueDragonMovementModifiers BlueDragonMovement = new()
    {
        speed = new Vector2(1.5f, 0.3f), rotationSpeed = 3f, freeMoveSpeed = 2f, maxDistance = 3f, maxDetectDistance = 5f,
        standDistance = 2.5f,
    };
    public static readonly Enemy.StatusData BlueDragonStatus = new()
    {
        health = 60f, healthMax = 60f, shootDamage = 10f, contactDamage = 10f, creditPoints = 40, powerOrbPoints = 10,
        minesQuantity = 2, expPoints = 20f,
    };
    public const int DRAGON_LOOT_HP = 20, DRAGON_LOOT_MINES = 10;
    public static readonly EnemyDragon_Red.RedDragonMovementModifiers RedDragonMovement = new()
    {
        speed = new Vector2(1.2f, 0.3f), rotationSpeed = 2.5f, freeMoveSpeed = 1.8f, maxDistance = 3f, maxDetectDistance = 5f,
        standDistance = 1.6f,
    };
    public static readonly Enemy.StatusData RedDragonStatus = new()
    {
        health = 90f, healthMax = 90f, shootDamage = 8f, contactDamage = 12f, creditPoints = 60, powerOrbPoints = 15,
        minesQuantity = 3, expPoints = 30f,
    };
    public const float PUFF_RADIUS = 0.3f, PUFF_MAX_SCALE = 0.9f, PUFF_LIFE_TIME = 1.1f;
    /// <summary>The mouth's reach for the flame: below and ahead of the head, where the hero stands under a hovering dragon.</summary>
    public static readonly Vector3 FlamerDetectAt = new(0.9f, -0.9f, 0f);

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(DRAGON_BLUE, BuildBlueDragon);
        t.Register(DRAGON_RED, BuildRedDragon);
        t.Register(DRAGON_FIREBALL, BuildDragonFireball);
        t.Register(FLAME_PUFF, BuildFlamePuff);
        t.Register(EYETOPUS, BuildEyetopus);
        t.Register(EYETOPUS_BUBBLE, BuildEyetopusBubble);
        RegisterFloaters(t);
        RegisterSpores(t);
        RegisterSkulls(t);
    }

    /// <summary>
    /// A dragon's shared parts: a round body without gravity, the body sprite centred on it, a head of its own
    /// in front, the mouth point ("FirePoint") ahead of the head, and the fireball bursts.
    /// </summary>
    private static GameObject DragonBody<T>(TemplateContext ctx, string name, string kind, out T dragon, out SpriteRenderer head) where T : EnemyDragon_Blue, new()
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, name, DRAGON_MASS, 0f);
        go.AddComponent<CircleCollider>().Radius = DRAGON_RADIUS;
        go.GetComponent<RigidBody>()!.Drag = DRAGON_DRAG;
        dragon = go.AddComponent<T>();
        var spr = EnemyKindTemplates.Wire(ctx, go, dragon, kind + "/Body_0", kind + "_fly", DragonSize, 0.45f);
        spr.Pivot = new Vector2(0.5f, 0.5f);
        var headGo = ctx.Create("Head", go);
        headGo.Transform.LocalPosition = DragonHeadAt;
        head = headGo.AddComponent<SpriteRenderer>();
        head.MissingSize = new Vector2(0.34f, 0.3f);
        var mouth = ctx.Create("FirePoint", go).Transform;
        mouth.LocalPosition = DragonMouthAt;
        dragon.firePoint = mouth;
        dragon.bodyRadius = DRAGON_RADIUS;
        dragon.shotPrefab = DRAGON_FIREBALL;
        dragon.shootRate = DRAGON_SHOOT_RATE;
        dragon.shootBurstTime = DRAGON_BURST_TIME;
        dragon.shotsPerBurst = DRAGON_SHOTS_PER_BURST;
        dragon.lootProbabilities = new Enemy.LootProbabilites { hp = DRAGON_LOOT_HP, mines = DRAGON_LOOT_MINES };
        dragon.spawnFX = FXManager.eFXType.SPAWN_STARS_BLUE;
        dragon.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        return go;
    }

    /// <summary>The blue dragon: patrols a sine course, its head playing its idle and attack clips, and spits fireballs.</summary>
    public static GameObject BuildBlueDragon(TemplateContext ctx)
    {
        var go = DragonBody<EnemyDragon_Blue>(ctx, DRAGON_BLUE, "DragonBlue", out var dragon, out var head);
        head.SpriteName = "DragonBlue/Head_Idle_0";
        var ani = head.GameObject.AddComponent<SpriteAnimator>();
        ani.DefaultClip = EnemyDragon_Blue.CLIP_HEAD_IDLE;
        dragon.headRenderer = head;
        dragon.headSpriteAnim = ani;
        dragon.movementType = Enemy.eMovementType.SIN_HORIZONTAL;
        dragon.movementMods = BlueDragonMovement.Clone();
        dragon.currentStatus = BlueDragonStatus.Clone();
        EnemyKindTemplates.Sounds(ctx, dragon, "dragonBlue");
        return go;
    }

    /// <summary>
    /// The red dragon: the blue one's body with a head switched by sprite, the flame's reach point
    /// ("FlamerDetectPoint"), fireball fans and a flame stream on a looping source of its own.
    /// </summary>
    public static GameObject BuildRedDragon(TemplateContext ctx)
    {
        var go = DragonBody<EnemyDragon_Red>(ctx, DRAGON_RED, "DragonRed", out var dragon, out var head);
        head.SpriteName = EnemyDragon_Red.HEAD_IDLE;
        dragon.headRenderer = head;
        dragon.headSpr = head;
        ctx.Create(EnemyDragon_Red.FLAMER_DETECT_POINT, go).Transform.LocalPosition = FlamerDetectAt;
        var flame = ctx.Create("Flame", go).AddComponent<Korbo.Platform.Audio.AudioSource>();
        flame.Clip = Korbo.Game.Hero.HeroSounds.Get(ctx.Host, FLAME_LOOP);
        flame.Loop = true;
        dragon.flameSource = flame;
        dragon.movementType = Enemy.eMovementType.RANDOM;
        dragon.movementMods = RedDragonMovement.Clone();
        dragon.currentStatus = RedDragonStatus.Clone();
        dragon.flamerPrefab = FLAME_PUFF;
        EnemyKindTemplates.Sounds(ctx, dragon, "dragonRed");
        return go;
    }

    /// <summary>A flame puff: a trigger on the enemy shots' layer, its sprite turning on a child, a few embers.</summary>
    public static GameObject BuildFlamePuff(TemplateContext ctx)
    {
        var puff = HazardTemplates.BuildBall<DragonFlamerFireBall>(ctx, FLAME_PUFF, "Dragon/FlamePuff", PUFF_RADIUS, FXManager.eFXType.FIRE_BURST_SMALL);
        var go = puff.GameObject;
        puff.damageType = Global.eDamageType.FIRE;
        puff.maxBallScale = PUFF_MAX_SCALE;
        puff.lifeTime = PUFF_LIFE_TIME;
        puff.mySpr = go.Transform.Find("Sprite")!.GameObject.GetComponent<SpriteRenderer>();
        puff.mySprTrf = puff.mySpr!.Transform;
        var embers = ctx.Create("Embers", go).AddComponent<ParticleSystem>();
        embers.Loop = true;
        embers.StartColor = ColorF.FromRgba(0xFFC040FF);
        embers.EndColor = embers.StartColor.WithAlpha(0f);
        embers.StartSize = 0.05f;
        embers.EmissionRate = 12f;
        embers.StartLifetime = 0.4f;
        embers.StartSpeed = 0.3f;
        embers.Spread = 180f;
        puff.particles = embers;
        return go;
    }

    /// <summary>The dragons' fireball: a burning ball flying straight to its range.</summary>
    public static GameObject BuildDragonFireball(TemplateContext ctx)
    {
        var ball = HazardTemplates.BuildBall<BaseShot>(ctx, DRAGON_FIREBALL, "Dragon/Fireball", DRAGON_FIREBALL_RADIUS, FXManager.eFXType.FIRE_BURST_SMALL);
        ball.damageType = Global.eDamageType.FIRE;
        return ball.GameObject;
    }
}
