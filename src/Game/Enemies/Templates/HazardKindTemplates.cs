using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

/// <summary>
/// Templates of the kinds that hold their ground (the thorny bush, the gems driller, the nest egg) and of the timed
/// emitters with the lava bomb they throw. Tuning reasons: docs/TUNING.md.
/// </summary>
public static class HazardKindTemplates
{
    public const string THORNY_BUSH = "Enemy_ThornyBush", LAVA_BOMB = "Enemy_LavaBomb", GEMS_DRILLER = "Enemy_GemsDriller", NEST_EGG = "Enemy_NestEgg";
    public const string GENERATOR_OBJECTS = "Generator_Objects", GENERATOR_LAVA_BOMB = "Generator_LavaBomb";
    /// <summary>The rolling boulder of the level objects, which the rock-ball chutes drop.</summary>
    public const string ROCK_BALL = nameof(RockBall);
    public const string BURN_SOUND = "thornyBushBurn", MACHINE_SOUND = "gemsDrillerMachine";

    public static readonly Vector2 BushSize = new(0.8f, 1.2f);
    public const float BUSH_BURN_TIME = 2.5f, BUSH_BURN_VOLUME = 0.7f;
    public static readonly Enemy.StatusData BushStatus = new() { health = 60f, healthMax = 60f, contactDamage = 10f, meleeDamage = 10f };

    public const float BOMB_RADIUS = 0.14f, BOMB_MASS = 0.5f, BOMB_GRAVITY_SCALE = 1f, BOMB_LIFE_TIME = 6f;
    public static readonly Vector2 BombForce = new(0f, 5f);
    public static readonly Enemy.StatusData BombStatus = new() { health = 10f, healthMax = 10f, creditPoints = 2, expPoints = 1f };

    public const float EMITTER_DURATION = 4f, EMITTER_WIDTH = 1.2f;

    public static readonly Vector2 DrillerSize = new(1.2f, 0.8f);
    public const float DRILLER_CANNON_ANGLE = 35f, DRILLER_MACHINE_VOLUME = 0.5f;
    public static readonly Vector2 DrillerCannonAt = new(0.35f, 0.6f);
    public static readonly Enemy.StatusData DrillerStatus = new()
    {
        health = 80f, healthMax = 80f, meleeDamage = 20f, contactDamage = 8f, creditPoints = 60, powerOrbPoints = 10, minesQuantity = 2, expPoints = 25f,
    };

    public const float EGG_RADIUS = 0.4f, EGG_SPAWN_RATE = 2f, EGG_DETECT_DISTANCE = 3f;
    public const int EGG_ALIVE = 2, EGG_TOTAL = 6;
    public static readonly Enemy.StatusData EggStatus = new()
    {
        health = 50f, healthMax = 50f, creditPoints = 40, powerOrbPoints = 10, minesQuantity = 2, expPoints = 20f,
    };

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(THORNY_BUSH, BuildThornyBush);
        t.Register(LAVA_BOMB, BuildLavaBomb);
        t.Register(GENERATOR_OBJECTS, ctx => BuildEmitter<Generator_Objects>(ctx, GENERATOR_OBJECTS, ROCK_BALL));
        t.Register(GENERATOR_LAVA_BOMB, ctx =>
        {
            var go = BuildEmitter<Generator_LavaBomb>(ctx, GENERATOR_LAVA_BOMB, LAVA_BOMB);
            go.GetComponent<Generator_LavaBomb>()!.startForce = BombForce;
            return go;
        });
        t.Register(GEMS_DRILLER, BuildGemsDriller);
        t.Register(NEST_EGG, BuildNestEgg);
    }

    /// <summary>An enemy standing still: a kinematic body on the enemies' layer, its parts wired in, no health bar.</summary>
    private static (GameObject Go, SpriteRenderer Body) Still<T>(TemplateContext ctx, string name, T enemy, string sprite, Vector2 size) where T : Enemy
    {
        var go = enemy.GameObject;
        go.Tag = Enemy.TAG_ENEMY;
        go.Layer = EnemyTemplates.Layer("Enemies");
        var spr = EnemyKindTemplates.Wire(ctx, go, enemy, sprite, "", size, size.Y + 0.15f);
        enemy.currentState = Enemy.eState.ACTIVE;
        enemy.autoUpdateTargetCharacter = false;
        return (go, spr);
    }

    private static GameObject Kinematic(TemplateContext ctx, string name)
    {
        var go = ctx.Create(name);
        go.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
        return go;
    }

    internal static ParticleSystem Particles(TemplateContext ctx, GameObject parent, string name, uint rgba, bool playing, float size, float rate, Vector2 gravity)
    {
        var p = ctx.Create(name, parent).AddComponent<ParticleSystem>();
        p.PlayOnAwake = playing;
        p.Loop = true;
        p.StartColor = ColorF.FromRgba(rgba);
        p.EndColor = p.StartColor.WithAlpha(0f);
        p.StartSize = size;
        p.EmissionRate = rate;
        p.StartLifetime = 0.8f;
        p.StartSpeed = 0.3f;
        p.Spread = 60f;
        p.Gravity = gravity;
        return p;
    }

    /// <summary>
    /// The thorny bush: a solid box on a kinematic body that blocks a passage and hurts on touch, its glowing
    /// thorns on the child "Thorns", toxic spores rising, flames for the burn and its looping crackle.
    /// </summary>
    public static GameObject BuildThornyBush(TemplateContext ctx)
    {
        var go = Kinematic(ctx, THORNY_BUSH);
        var box = go.AddComponent<BoxCollider>();
        box.Size = BushSize;
        box.Offset = new Vector2(0f, BushSize.Y / 2f);
        var bush = go.AddComponent<EnemyThornyBush>();
        var (_, spr) = Still(ctx, THORNY_BUSH, bush, "ThornyBush/Body", BushSize);
        var thorns = ctx.Create("Thorns", bush.bodySpr!);
        thorns.Transform.LocalPosition = new Vector3(0f, 0f, -0.001f);
        var thornSpr = thorns.AddComponent<SpriteRenderer>();
        thornSpr.SpriteName = "ThornyBush/Thorns";
        thornSpr.Pivot = spr.Pivot;
        thornSpr.MissingSize = BushSize;
        bush.bodyFlashSpr = thornSpr;
        bush.toxicParticles = Particles(ctx, go, "ToxicParticles", 0x8CE04AA0, true, 0.06f, 6f, new Vector2(0f, 0.3f));
        bush.flameParticles = Particles(ctx, go, "FlameParticles", 0xFF8A20FF, false, 0.12f, 40f, new Vector2(0f, 1.5f));
        bush.toxicParticles.Transform.LocalPosition = new Vector3(0f, BushSize.Y * 0.6f, -0.01f);
        bush.flameParticles.Transform.LocalPosition = new Vector3(0f, BushSize.Y * 0.4f, -0.01f);
        var audio = bush.myAudioSource!;
        audio.Loop = true;
        audio.Clip = Hero.HeroSounds.Get(ctx.Host, BURN_SOUND);
        // Glow: dark, bright at 1 s, dark again at the end of the 2 s cycle.
        bush.thornFlashCurve = new AnimationCurve(new AnimationCurve.Keyframe(0f, 0f), new AnimationCurve.Keyframe(1f, 1f), new AnimationCurve.Keyframe(EnemyThornyBush.FLASH_CYCLE, 0f));
        bush.thornFlashColor = ColorF.FromRgba(0xD8FF60FF);
        bush.objectSize = Global.eSize.MEDIUM;
        bush.totalBurnTime = BUSH_BURN_TIME;
        bush.burnSoundVolume = BUSH_BURN_VOLUME;
        bush.currentStatus = BushStatus.Clone();
        EnemyKindTemplates.Sounds(ctx, bush, "thornyBush");
        return go;
    }

    /// <summary>The lava bomb: a falling trigger circle on the enemies' layer (it flies through the terrain), a spinning sprite and a life time.</summary>
    public static GameObject BuildLavaBomb(TemplateContext ctx)
    {
        var go = ctx.Create(LAVA_BOMB);
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = BOMB_MASS;
        rb.GravityScale = BOMB_GRAVITY_SCALE;
        rb.FixedRotation = true;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = BOMB_RADIUS;
        circle.IsTrigger = true;
        var bomb = go.AddComponent<EnemyLavaBomb>();
        var (_, spr) = Still(ctx, LAVA_BOMB, bomb, "LavaBomb/Body", new Vector2(BOMB_RADIUS * 2f, BOMB_RADIUS * 2f));
        spr.Pivot = new Vector2(0.5f, 0.5f);
        go.FindChild("HPDisplay")!.SetActive(false);
        bomb.currentStatus = BombStatus.Clone();
        bomb.maxLifeTime = BOMB_LIFE_TIME;
        bomb.deathFX = FXManager.eFXType.FIRE_BURST_SMALL;
        EnemyKindTemplates.Sounds(ctx, bomb, "lavaBomb");
        return go;
    }

    private static GameObject BuildEmitter<T>(TemplateContext ctx, string name, string prefab) where T : Generator_Objects, new()
    {
        var go = ctx.Create(name);
        var e = go.AddComponent<T>();
        e.objPrefab = prefab;
        e.duration = EMITTER_DURATION;
        e.width = EMITTER_WIDTH;
        return go;
    }

    /// <summary>
    /// The gems driller: a solid machine on a kinematic body and its cannon child "Cannon", authored at 35°, with the
    /// drilling laser "LaserBeam" (a constant red beam from the cannon's muzzle) and the looping machine sound.
    /// </summary>
    public static GameObject BuildGemsDriller(TemplateContext ctx)
    {
        var go = Kinematic(ctx, GEMS_DRILLER);
        var box = go.AddComponent<BoxCollider>();
        box.Size = DrillerSize;
        box.Offset = new Vector2(0f, DrillerSize.Y / 2f);
        var driller = go.AddComponent<EnemyGemsDriller>();
        Still(ctx, GEMS_DRILLER, driller, "GemsDriller/Body", DrillerSize);
        driller.currentStatus = DrillerStatus.Clone();
        driller.lootProbabilities = new Enemy.LootProbabilites { hp = 20, mines = 10 };
        EnemyKindTemplates.Sounds(ctx, driller, "gemsDriller");

        var cannonGo = ctx.Create("Cannon", go);
        cannonGo.Transform.LocalPosition = new Vector3(DrillerCannonAt, -0.01f);
        cannonGo.Transform.LocalAngle = DRILLER_CANNON_ANGLE;
        var cannonSpr = cannonGo.AddComponent<SpriteRenderer>();
        cannonSpr.SpriteName = "GemsDriller/Cannon";
        cannonSpr.Pivot = new Vector2(0.2f, 0.5f);
        cannonSpr.MissingSize = new Vector2(0.5f, 0.16f);
        var audio = cannonGo.AddComponent<AudioSource>();
        audio.Loop = true;
        audio.Clip = Hero.HeroSounds.Get(ctx.Host, MACHINE_SOUND);
        audio.Volume = DRILLER_MACHINE_VOLUME;
        var cannon = cannonGo.AddComponent<EnemyGemsDrillerCannon>();
        cannon.myAudioSource = audio;

        var laserGo = ctx.Create(EnemyGemsDrillerCannon.LASER_CHILD, cannonGo);
        laserGo.Transform.LocalPosition = new Vector3(0f, 0f, -0.001f);
        var beam = ctx.Create(LaserBeam.BEAM_CHILD, laserGo).AddComponent<SpriteRenderer>();
        beam.SpriteName = "LaserBeam_3px/red";
        beam.Pivot = new Vector2(0f, 0.5f);
        beam.MissingSize = new Vector2(1f, 0.03f);
        var impact = ctx.Create(LaserBeam.IMPACT_CHILD, laserGo).AddComponent<SpriteRenderer>();
        impact.SpriteName = "LaserBeam/Impact";
        impact.MissingSize = new Vector2(0.2f, 0.2f);
        var laser = laserGo.AddComponent<LaserBeam>();
        laser.constant = true;
        laser.showImpactPoint = true;
        laser.color = Global.eColor.RED;
        laser.thickness = 3;
        laser.distance = 1f;
        return go;
    }

    /// <summary>
    /// The nest egg, centred on its object so that it may lie at any angle (creatures leave it turned 90° from it):
    /// a round solid body on a kinematic body with its three sprites, the shell's "BreakParticles", and the release
    /// point "SpawnPos" over its top with the creatures' start point "ChildStartPos" beyond it.
    /// </summary>
    public static GameObject BuildNestEgg(TemplateContext ctx)
    {
        var go = Kinematic(ctx, NEST_EGG);
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = EGG_RADIUS;
        var egg = go.AddComponent<Egg>();
        var (_, spr) = Still(ctx, NEST_EGG, egg, Egg.SPRITE_CLOSED, new Vector2(EGG_RADIUS * 2f, EGG_RADIUS * 2.4f));
        spr.Pivot = new Vector2(0.5f, 0.5f);
        egg.myCollider = circle;
        egg.currentStatus = EggStatus.Clone();
        egg.lootProbabilities = new Enemy.LootProbabilites { hp = 20, mines = 10 };
        egg.childPrefab = EnemyTemplates.SKULLY;
        egg.spawnRate = EGG_SPAWN_RATE;
        egg.numberOfObjects = EGG_ALIVE;
        egg.maxTotalObjects = EGG_TOTAL;
        egg.detectDistance = EGG_DETECT_DISTANCE;
        var shell = Particles(ctx, go, Egg.BREAK_PARTICLES, 0xF0E6C8FF, false, 0.08f, 0f, new Vector2(0f, -3f));
        shell.Loop = false;
        shell.EmissionRate = 60f;
        shell.Duration = 0.3f;
        shell.StartSpeed = 1.5f;
        shell.Spread = 180f;
        shell.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var spawn = ctx.Create("SpawnPos", go);
        spawn.Transform.LocalPosition = new Vector3(0f, EGG_RADIUS + 0.1f, 0f);
        var start = ctx.Create("ChildStartPos", spawn);
        start.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        egg.spawnPos = spawn.Transform;
        egg.childStartPos = start.Transform;
        EnemyKindTemplates.Sounds(ctx, egg, "nestEgg");
        return go;
    }
}
