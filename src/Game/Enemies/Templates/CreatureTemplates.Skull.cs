using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

// The skully floater, its egg and the mini skull that hatches from it.
public static partial class CreatureTemplates
{
    public const string SKULLY_FLOATER = "Enemy_SkullyFloater", SKULLY_EGG = "Enemy_SkullyFloaterEgg", SKULLY_MINI = "Enemy_SkullyFloaterMini";

    public const float SKULL_RADIUS = 0.26f, SKULL_MASS = 4f, SKULL_ATTACK_RATE = 4f, SKULL_SHOOT_RATE = 3f;
    public const int SKULL_MAX_CHILDREN = 2;
    public const float EGG_RADIUS = 0.14f, EGG_HATCH_TIME = 2.5f, MINI_RADIUS = 0.14f, MINI_MASS = 1f, MINI_DRAG = 3f;
    public static readonly EnemySkullyFloater.SkullyFloaterMovementModifiers SkullMovement = new()
    {
        speed = new Vector2(0.8f, 0.4f), rotationSpeed = 2f, maxDistance = 2.5f,
    };
    public static readonly EnemySkullyFloaterMini.SkullyFloaterMiniMovementModifiers MiniMovement = new()
    {
        moveForce = 4f, waitTime = 0.8f, lowSpeedThreshold = 0.3f, maxDistance = 2.5f, maxChaseDistance = 4f,
    };
    public static readonly Enemy.StatusData SkullStatus = new()
    {
        health = 50f, healthMax = 50f, shootDamage = 6f, contactDamage = 8f, creditPoints = 35, powerOrbPoints = 10, minesQuantity = 2,
        expPoints = 18f,
    };
    public static readonly Enemy.StatusData EggStatus = new() { health = 6f, healthMax = 6f };
    public static readonly Enemy.StatusData MiniStatus = new()
    {
        health = 8f, healthMax = 8f, contactDamage = 5f, creditPoints = 5, powerOrbPoints = 2, minesQuantity = 1, expPoints = 3f,
    };

    private static void RegisterSkulls(TemplateRegistry t)
    {
        t.Register(SKULLY_FLOATER, BuildSkullyFloater);
        t.Register(SKULLY_EGG, BuildSkullyEgg);
        t.Register(SKULLY_MINI, BuildSkullyMini);
    }

    /// <summary>A round flyer without gravity on the enemies' layer with the health bar and its sprite centred on it.</summary>
    private static T RoundFlyer<T>(TemplateContext ctx, string name, float radius, float mass, float gravity, string sprite, string clip) where T : Enemy, new()
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, name, mass, gravity);
        go.AddComponent<CircleCollider>().Radius = radius;
        var e = go.AddComponent<T>();
        var spr = EnemyKindTemplates.Wire(ctx, go, e, sprite, clip, new Vector2(radius * 2f, radius * 2f), radius + 0.15f);
        spr.Pivot = new Vector2(0.5f, 0.5f);
        return e;
    }

    /// <summary>The skull: a sine course, slow shots, eggs laid near the hero with the charge glow before each.</summary>
    public static GameObject BuildSkullyFloater(TemplateContext ctx)
    {
        var s = RoundFlyer<EnemySkullyFloater>(ctx, SKULLY_FLOATER, SKULL_RADIUS, SKULL_MASS, 0f, "SkullyFloater/Body_0", "SkullyFloater_fly");
        var go = s.GameObject;
        go.GetComponent<RigidBody>()!.Drag = 1f;
        HazardKindTemplates.Particles(ctx, go, EnemySkullyFloater.TRAIL_PARTICLES, 0x9080C0A0, false, 0.07f, 20f, Vector2.Zero);
        HazardKindTemplates.Particles(ctx, go, EnemySkullyFloater.CHARGE_PARTICLES, 0xC0FF80FF, false, 0.05f, 40f, Vector2.Zero);
        s.movementType = Enemy.eMovementType.SIN_HORIZONTAL;
        s.movementMods = SkullMovement.Clone();
        s.currentStatus = SkullStatus.Clone();
        s.bodyRadius = SKULL_RADIUS;
        s.attackEnabled = true;
        s.attackRate = SKULL_ATTACK_RATE;
        s.attackPrefab = SKULLY_EGG;
        s.maxChildren = SKULL_MAX_CHILDREN;
        s.shootEnabled = true;
        s.shootRate = SKULL_SHOOT_RATE;
        s.shotPrefab = FLOATER_SHOT;
        s.lootProbabilities = new Enemy.LootProbabilites { hp = 15, mines = 10 };
        s.spawnFX = FXManager.eFXType.SPAWN_STARS_RED;
        s.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, s, "skullyFloater");
        return go;
    }

    /// <summary>The egg: it falls and lies where laid, can be shot from the start (ACTIVE), flashes green and hatches a mini.</summary>
    public static GameObject BuildSkullyEgg(TemplateContext ctx)
    {
        var e = RoundFlyer<EnemySkullyFloaterEgg>(ctx, SKULLY_EGG, EGG_RADIUS, 0.5f, 1f, "SkullyFloater/Egg", "");
        e.currentState = Enemy.eState.ACTIVE;
        // Solid to the world, the hero and his shots but not to enemies: it leaves from inside the skull.
        e.GameObject.Layer = EnemyTemplates.Layer("Bubbles");
        e.currentStatus = EggStatus.Clone();
        e.flashColor = new ColorF(0.6f, 1f, 0.4f, 1f);
        e.maxLifeTime = EGG_HATCH_TIME;
        e.content = SKULLY_MINI;
        e.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, e, "skullyEgg");
        return e.GameObject;
    }

    /// <summary>The mini skull: a small light flyer that dashes by impulses and slows down by its drag.</summary>
    public static GameObject BuildSkullyMini(TemplateContext ctx)
    {
        var m = RoundFlyer<EnemySkullyFloaterMini>(ctx, SKULLY_MINI, MINI_RADIUS, MINI_MASS, 0f, "SkullyFloater/Mini_0", "SkullyFloater_mini");
        var go = m.GameObject;
        go.GetComponent<RigidBody>()!.Drag = MINI_DRAG;
        HazardKindTemplates.Particles(ctx, go, EnemySkullyFloaterMini.TRAIL_PARTICLES, 0x9080C0A0, false, 0.04f, 15f, Vector2.Zero);
        m.movementType = Enemy.eMovementType.RANDOM;
        m.movementMods = MiniMovement.Clone();
        m.currentStatus = MiniStatus.Clone();
        m.lootProbabilities = new Enemy.LootProbabilites { hp = 5, mines = 5 };
        m.spawnFX = FXManager.eFXType.SPAWN_STARS_RED;
        m.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, m, "skullyMini");
        return go;
    }
}
