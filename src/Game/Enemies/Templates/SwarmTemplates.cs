/*
 * Builds the hive, its wasps and the jelly squid as template objects, and registers them together
 * with the polyp and its bubble. Register is the entry point: it maps each template name to a
 * builder. A builder makes the root with EnemyObject, adds the collider and the enemy component,
 * passes that component through Wire, and only then sets sprite pivot, child objects, state,
 * status, loot and sounds. The hive refers to the wasp by template name, so both must stay
 * registered for its releases to work.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

/// <summary>Templates of the hive and its wasps, the jelly squid and the polyp with its bubble, with their tuning (reasons in docs/TUNING.md).</summary>
public static partial class SwarmTemplates
{
    /// <summary>
    /// These strings serve both as registry keys and as the names given to the built objects; WASP
    /// is also what the hive holds as its shotPrefab.
    /// </summary>
    public const string HIVE = "Enemy_Hive", WASP = "Enemy_Wasp", JELLY_SQUID = "Enemy_JellySquid";
    public const string GEN_AREA = "GenArea", WASP_START = "WaspStart", TRAIL = "Trail";

    public const float HIVE_SIZE_X = 0.5f, HIVE_SIZE_Y = 0.6f, HIVE_SHOOT_RATE = 3f;
    public const int HIVE_NUMBER_OF_OBJECTS = 3;
    /// <summary>
    /// Offsets from the hive's foot. The box reaches up to y 0.6, so the release area at 0.2 is
    /// inside it and the wasps' home point at 1.4 is 0.8 above its top.
    /// </summary>
    public static readonly Vector2 GenAreaOffset = new(0f, 0.2f), WaspStartOffset = new(0f, 1.4f);
    public static readonly Enemy.StatusData HiveStatus = new()
    {
        health = 80f, healthMax = 80f, contactDamage = 6f, creditPoints = 40, powerOrbPoints = 10, minesQuantity = 2, expPoints = 20f,
    };
    public const int HIVE_LOOT_HP = 25, HIVE_LOOT_MINES = 15;

    public const float WASP_RADIUS = 0.12f, WASP_MASS = 1f, WASP_DRAG = 6f;
    /// <summary>
    /// One object for all wasps; BuildWasp hands out a Clone() of it, as it does with the status.
    /// </summary>
    public static readonly EnemyWasp.WaspMovementModifiers WaspMovement = new()
    {
        speed = 1.5f, rotationSpeed = 3f, maxDistance = 1.5f, maxAttackDistance = 3f, moveForce = 6f, rotationForce = 6f,
    };
    public static readonly Enemy.StatusData WaspStatus = new()
    {
        health = 10f, healthMax = 10f, contactDamage = 8f, creditPoints = 8, powerOrbPoints = 4, minesQuantity = 1, expPoints = 4f,
    };
    public const int WASP_LOOT_HP = 5, WASP_LOOT_MINES = 5;

    public const float SQUID_RADIUS = 0.2f, SQUID_MASS = 1f, SQUID_DRAG = 8f, SQUID_GRAVITY_SCALE = 0.3f;
    public static readonly EnemyJellySquid.JellySquidMovementModifiers SquidMovement = new()
    {
        moveForce = 15f, impulseForce = 5f, impulseTime = 1.5f, maxDistance = 2f, detectDistance = 5f, lifeTimeOnAir = 3f,
    };
    public static readonly Enemy.StatusData SquidStatus = new()
    {
        health = 30f, healthMax = 30f, contactDamage = 10f, creditPoints = 25, powerOrbPoints = 8, minesQuantity = 1, expPoints = 10f,
    };
    public const int SQUID_LOOT_HP = 15, SQUID_LOOT_MINES = 10;

    /// <summary>
    /// One call covers five templates, since RegisterPolyp adds two. Only the builder methods are
    /// handed over, so the order of these lines does not decide which template may refer to which.
    /// </summary>
    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(HIVE, BuildHive);
        t.Register(WASP, BuildWasp);
        t.Register(JELLY_SQUID, BuildJellySquid);
        RegisterPolyp(t);
    }

    /// <summary>The hive: a still box on the enemies' layer, its release area inside it and the wasps' home point above it.</summary>
    public static GameObject BuildHive(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, HIVE, 1f, 0f);
        // A kinematic body is not moved by forces or impacts, so the hive stays where it is placed
        // when something hits it.
        go.GetComponent<RigidBody>()!.BodyType = RigidBodyType.Kinematic;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(HIVE_SIZE_X, HIVE_SIZE_Y);
        // A collider is centred on its offset, so half the height, 0.3, makes the box run from y 0
        // to 0.6 above the foot.
        box.Offset = new Vector2(0f, HIVE_SIZE_Y / 2f);
        var hive = go.AddComponent<EnemyHive>();
        EnemyKindTemplates.Wire(ctx, go, hive, "Hive/Body", "", new Vector2(0.56f, 0.64f), 0.75f);
        hive.currentState = Enemy.eState.ACTIVE;
        // Both points are children of the hive, so the stored transforms follow it wherever the
        // map places it.
        hive.genAreaTrf = Point(ctx, go, GEN_AREA, GenAreaOffset);
        hive.waspStartTrf = Point(ctx, go, WASP_START, WaspStartOffset);
        hive.shotPrefab = WASP;
        hive.shootRate = HIVE_SHOOT_RATE;
        hive.numberOfObjects = HIVE_NUMBER_OF_OBJECTS;
        hive.currentStatus = HiveStatus.Clone();
        hive.lootProbabilities = new Enemy.LootProbabilites { hp = HIVE_LOOT_HP, mines = HIVE_LOOT_MINES };
        hive.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, hive, "hive");
        return go;
    }

    /// <summary>The wasp: a small round flyer with drag, its dash streak behind it and a fluid sampler at its middle.</summary>
    public static GameObject BuildWasp(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, WASP, WASP_MASS, 0f);
        go.GetComponent<RigidBody>()!.Drag = WASP_DRAG;
        go.AddComponent<CircleCollider>().Radius = WASP_RADIUS;
        var fluid = go.AddComponent<FluidCheckerObject>();
        var wasp = go.AddComponent<EnemyWasp>();
        var spr = EnemyKindTemplates.Wire(ctx, go, wasp, "Wasp/Fly_0", "Wasp_fly", new Vector2(0.3f, 0.26f), 0.24f);
        // The circle lies around the origin without an offset, so the sprite is centred too; the
        // hive, whose box rises from its foot, keeps the pivot it got from Wire.
        spr.Pivot = new Vector2(0.5f, 0.5f);
        var trail = ctx.Create(TRAIL, go);
        trail.Transform.LocalPosition = new Vector3(-0.2f, 0f, 0.01f);
        var streak = trail.AddComponent<SpriteRenderer>();
        streak.SpriteName = "Wasp/Trail";
        // Pivot on the right edge: the streak ends at x -0.2 and grows backwards. At its
        // MissingSize of 0.4 it covers x -0.6 to -0.2.
        streak.Pivot = new Vector2(1f, 0.5f);
        streak.MissingSize = new Vector2(0.4f, 0.08f);
        wasp.myTrail = streak;
        wasp.myFluidChecker = fluid;
        wasp.movementMods = WaspMovement.Clone();
        wasp.currentStatus = WaspStatus.Clone();
        wasp.lootProbabilities = new Enemy.LootProbabilites { hp = WASP_LOOT_HP, mines = WASP_LOOT_MINES };
        // Unlike the hive and the squid, the wasp is given a spawn effect and no ACTIVE state, so
        // it starts in the state the component has by default.
        wasp.spawnFX = FXManager.eFXType.SPAWN_STARS_YELLOW;
        wasp.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, wasp, "wasp");
        return go;
    }

    /// <summary>The jelly squid: a round swimmer with heavy drag and light gravity, its push particles behind it, awake at once.</summary>
    public static GameObject BuildJellySquid(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, JELLY_SQUID, SQUID_MASS, SQUID_GRAVITY_SCALE);
        go.GetComponent<RigidBody>()!.Drag = SQUID_DRAG;
        go.AddComponent<CircleCollider>().Radius = SQUID_RADIUS;
        var fluid = go.AddComponent<FluidCheckerObject>();
        var squid = go.AddComponent<EnemyJellySquid>();
        var spr = EnemyKindTemplates.Wire(ctx, go, squid, "JellySquid/Float_0", EnemyJellySquid.CLIP_FLOAT, new Vector2(0.5f, 0.4f), 0.35f);
        spr.Pivot = new Vector2(0.5f, 0.5f);
        // The squid receives no reference to this child, so its name, taken from EnemyJellySquid,
        // is the only link made here.
        var particles = ctx.Create(EnemyJellySquid.IMPULSE_PARTICLES, go);
        particles.Transform.LocalPosition = new Vector3(-0.22f, 0f, 0.01f);
        var p = particles.AddComponent<ParticleSystem>();
        // Without this the particles would play as soon as the squid appears, not just on a push.
        p.PlayOnAwake = false;
        p.Duration = 0.2f;
        p.StartColor = ColorF.FromRgba(0xBFE8FFFF);
        // Derived from StartColor, so it must come after it: the same colour at alpha 0, which
        // makes the particles fade without changing hue.
        p.EndColor = p.StartColor.WithAlpha(0f);
        p.StartSize = 0.05f;
        // Over the 0.2 s duration, 40 a second give about 8 particles; at speed 0.8 for 0.4 s each
        // one drifts about 0.32 units.
        p.EmissionRate = 40f;
        p.StartLifetime = 0.4f;
        p.StartSpeed = 0.8f;
        p.Spread = 40f;
        squid.currentState = Enemy.eState.ACTIVE;
        squid.myFluidChecker = fluid;
        squid.movementMods = SquidMovement.Clone();
        squid.currentStatus = SquidStatus.Clone();
        squid.lootProbabilities = new Enemy.LootProbabilites { hp = SQUID_LOOT_HP, mines = SQUID_LOOT_MINES };
        squid.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, squid, "jellySquid");
        return go;
    }

    /// <summary>
    /// Makes an empty child that marks a place, at z 0 relative to its parent. The caller may keep
    /// the returned transform or rely on the name alone.
    /// </summary>
    private static Transform Point(TemplateContext ctx, GameObject parent, string name, Vector2 offset)
    {
        var go = ctx.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(offset, 0f);
        return go.Transform;
    }
}
