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
/// The enemies' registration: the skull and its shot, the spawners, the loot the enemies drop, the stand-in
/// target, and the spawner driver on every loaded map. Tuning values and their reasons are in docs/TUNING.md.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>
    /// SKULLY is the registration key, the object's name and the prefab name handed to the skull
    /// spawner and the nest egg, so these must stay in step.
    /// </summary>
    public const string SKULLY = "Skully", SKULLY_SHOT = "SkullyShot";
    public const string GENERATOR = "Generator", GENERATOR_SKULLY = "Generator_Skully";

    public static readonly Vector2 TargetSize = new(0.4f, 0.56f);

    /// <summary>
    /// Also the collider's height over the feet and the centre height of the airborne side boxes,
    /// so changing it moves those too. The x offsets of the side boxes are plain numbers and have
    /// to be adjusted by hand.
    /// </summary>
    public const float SKULLY_RADIUS = 0.17f;
    public const float SKULLY_MASS = 1f;
    public const float SKULLY_GRAVITY_SCALE = 2f;
    public const float SKULLY_FRICTION = 0.4f;
    /// <summary>
    /// One shared instance for every skull; BuildSkully gives each skull a clone, so that changing
    /// one enemy's values does not alter the template.
    /// </summary>
    public static readonly EnemySkully.SkullyMovementModifiers SkullyMovement = new()
    {
        speed = 1.2f, jumpForce = 7f, minJumpToCharDistance = 0.8f, maxJumpToCharDistance = 2f, maxDetectDistance = 5f, minWalkTime = 0.5f,
    };
    /// <summary>
    /// Cloned for each skull like the movement values. Health equals healthMax, so a skull starts
    /// with a full bar; change the two together.
    /// </summary>
    public static readonly Enemy.StatusData SkullyStatus = new()
    {
        health = 30f, healthMax = 30f, shootDamage = 8f, meleeDamage = 10f, contactDamage = 10f, creditPoints = 25,
        powerOrbPoints = 10, minesQuantity = 2, expPoints = 12f,
    };
    public const int SKULLY_LOOT_HP = 20, SKULLY_LOOT_MINES = 10;
    public const float SKULLY_SHOOT_RATE = 2f, SKULLY_SHOOT_ANGLE = 45f;
    public const float SKULLY_SHOT_RADIUS = 0.08f;
    /// <summary>
    /// The fill and its background are both sized from this: the background is 0.04 wider, 0.44
    /// against 0.4, which leaves a 0.02 rim at each end.
    /// </summary>
    public const float HP_BAR_WIDTH = 0.4f;
    public const float HP_DISPLAY_TIME = 1.5f;

    /// <summary>
    /// Call once per host: a second call would subscribe the scene handler again, and AttachToScene
    /// would then run twice for each loaded scene.
    /// </summary>
    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(StandInTarget.TEMPLATE, BuildStandInTarget);
        t.Register(SKULLY, BuildSkully);
        t.Register(SKULLY_SHOT, BuildSkullyShot);
        // The lambdas supply the type and name that a plain method reference could not. The
        // general spawner gets no prefab, so its objPrefab stays null here; the skull spawner
        // names SKULLY.
        t.Register(GENERATOR, ctx => BuildGenerator<Generator>(ctx, GENERATOR));
        t.Register(GENERATOR_SKULLY, ctx => BuildGenerator<Generator_Skully>(ctx, GENERATOR_SKULLY, SKULLY));
        EnemyKindTemplates.Register(host);
        FlyerTemplates.Register(host);
        RobotTemplates.Register(host);
        HazardTemplates.Register(host);
        HazardKindTemplates.Register(host);
        SpawnerTemplates.Register(host);
        SwarmTemplates.Register(host);
        CreatureTemplates.Register(host);
        TurretTemplates.Register(host);
        // Runs on each later scene load, so scenes loaded before this subscription do not get the
        // spawner driver from here.
        host.Scenes.SceneLoaded += (scene, _) => GeneratorsManager.AttachToScene(scene);
    }

    /// <summary>
    /// Relies on GameLayers.Names listing the layers in numeric order from Ground. The name must
    /// match an entry exactly: IndexOf gives -1 for an unknown one, which would yield Ground - 1
    /// without an exception.
    /// </summary>
    internal static int Layer(string name) => GameLayers.Ground + Array.IndexOf(GameLayers.Names, name);

    /// <summary>A kinematic box on the enemies' layer, pivot at its feet, with a hit interface that takes every damage type in full.</summary>
    public static GameObject BuildStandInTarget(TemplateContext ctx)
    {
        var go = ctx.Create(StandInTarget.TEMPLATE);
        go.Tag = Enemy.TAG_ENEMY;
        go.Layer = Layer("Enemies");
        go.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
        var box = go.AddComponent<BoxCollider>();
        box.Size = TargetSize;
        // Half the height lifts the box so that its bottom edge is at the pivot: with a height of
        // 0.56 the centre is at 0.28 and the box spans 0 to 0.56.
        box.Offset = new Vector2(0f, TargetSize.Y / 2f);
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Target/Dummy";
        spr.Pivot = new Vector2(0.5f, 0f);
        spr.MissingSize = TargetSize;
        var hit = go.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        var target = go.AddComponent<StandInTarget>();
        target.hitInterface = hit;
        target.sprite = spr;
        return go;
    }

    /// <summary>
    /// The walking skull: a round body on the enemies' layer with its pivot at the feet, a ground sensor, two
    /// obstacle box sets (walking, air), a hit interface, a body sprite with its clips and a health bar. A map
    /// gives it a remembered death with "PersistentState.objectID".
    /// </summary>
    public static GameObject BuildSkully(TemplateContext ctx)
    {
        var go = ctx.Create(SKULLY);
        go.Tag = Enemy.TAG_ENEMY;
        go.Layer = Layer("Enemies");
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = SKULLY_MASS;
        // Without this the round body could roll, and the sensors, sprite and health bar attached
        // to the object would turn with it.
        rb.FixedRotation = true;
        rb.GravityScale = SKULLY_GRAVITY_SCALE;
        var body = go.AddComponent<CircleCollider>();
        body.Radius = SKULLY_RADIUS;
        // Raising the circle by its own radius puts its lowest point at y = 0, the feet, where the
        // sprite's pivot is too.
        body.Offset = new Vector2(0f, SKULLY_RADIUS);
        body.Friction = SKULLY_FRICTION;
        body.Restitution = 0f;

        var ground = go.AddComponent<GroundChecker>();
        // Centred just under the feet; its width of 0.2 is less than the body's diameter of 0.34,
        // which keeps it inside the body's sides.
        ground.checkerOffset = new Vector2(0f, -0.01f);
        ground.checkerSize = new Vector2(0.2f, 0.06f);

        var obstacles = go.AddComponent<ObstacleChecker>();
        obstacles.myCollider1 = body;
        // The sets have no label, so their place in the array is what tells them apart: keep
        // walking first and air second. The walking side boxes span heights 0.14 to 0.30, the air
        // ones 0.02 to 0.32, nearly the body's full 0.34.
        obstacles.areaSets = new[]
        {
            // Walking: beside the head, clear of the floor and of one-tile bumps' edges.
            Boxes(side: new Vector2(0.1f, 0.16f), sideX: 0.27f, sideY: 0.22f, up: 0.42f, down: -0.04f),
            // In the air: the whole height beside the body.
            Boxes(side: new Vector2(0.08f, 0.3f), sideX: 0.25f, sideY: SKULLY_RADIUS, up: 0.42f, down: -0.04f),
        };

        var hit = go.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        var audio = go.AddComponent<AudioSource>();
        var persistent = go.AddComponent<PersistentState>();
        persistent.objectID = -1;

        // The sprite and animator sit on a child, so moving or scaling the picture leaves the
        // collider and sensors on the root untouched.
        var bodyGo = ctx.Create("Body", go);
        var spr = bodyGo.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Skully/Stand_front_0";
        spr.Pivot = new Vector2(0.5f, 0f);
        spr.MissingSize = new Vector2(0.4f, 0.4f);
        var ani = bodyGo.AddComponent<SpriteAnimator>();
        ani.DefaultClip = EnemySkully.CLIP_STAND_FRONT;

        AddHealthBar(ctx, go, 0.5f);

        var skully = go.AddComponent<EnemySkully>();
        skully.currentState = Enemy.eState.SPAWNING;
        skully.autoUpdateTargetCharacter = true;
        skully.movementMods = SkullyMovement.Clone();
        skully.currentStatus = SkullyStatus.Clone();
        skully.lootProbabilities = new Enemy.LootProbabilites { hp = SKULLY_LOOT_HP, mines = SKULLY_LOOT_MINES };
        // A template name, not an object: it has to match the key under which Register files
        // BuildSkullyShot.
        skully.shotPrefab = SKULLY_SHOT;
        skully.shootEnabled = true;
        skully.shootRate = SKULLY_SHOOT_RATE;
        skully.shootAngle = SKULLY_SHOOT_ANGLE;
        skully.spawnFX = FXManager.eFXType.SPAWN_STARS_BLUE;
        skully.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        // The behaviour is handed the very components created above. A part added to the skull
        // later needs its link set here as well.
        skully.myRenderer = spr;
        skully.myRigidbody = rb;
        skully.myCollider = body;
        skully.myGroundChecker = ground;
        skully.myObstacleChecker = obstacles;
        skully.myAudioSource = audio;
        skully.myHitInterface = hit;
        skully.myPersistentState = persistent;
        skully.bodySpr = bodyGo;
        skully.bodyAni = ani;
        // The skull takes its clips by these unprefixed names, whereas kinds built with
        // EnemyKindTemplates.Sounds look up clips under their own prefix.
        skully.soundHit = HeroSounds.Get(ctx.Host, "soundHit");
        skully.soundDeath = HeroSounds.Get(ctx.Host, "soundDeath");
        skully.soundAttack = HeroSounds.Get(ctx.Host, "soundAttack");
        skully.soundShoot = HeroSounds.Get(ctx.Host, "soundShoot");
        return go;
    }

    /// <summary>
    /// Mirrors one side box to left and right: sideX 0.27 and sideY 0.22 give centres (-0.27, 0.22)
    /// and (0.27, 0.22). Positions are relative to the feet, so down is passed as a negative
    /// number. Each call returns a new set, so enemies do not share one.
    /// </summary>
    internal static ObstacleChecker.AreaSet Boxes(Vector2 side, float sideX, float sideY, float up, float down) => new()
    {
        areaLeft = new ObstacleChecker.Area { size = side, position = new Vector2(-sideX, sideY) },
        areaRight = new ObstacleChecker.Area { size = side, position = new Vector2(sideX, sideY) },
        areaUp = new ObstacleChecker.Area { size = new Vector2(0.2f, 0.08f), position = new Vector2(0f, up) },
        areaDown = new ObstacleChecker.Area { size = new Vector2(0.2f, 0.06f), position = new Vector2(0f, down) },
    };

    /// <summary>The bar and its background, <see cref="HP_BAR_WIDTH"/> wide, centred at the height over the enemy's feet.</summary>
    public static HPDisplay AddHealthBar(TemplateContext ctx, GameObject enemy, float height)
    {
        var display = ctx.Create("HPDisplay", enemy);
        display.Transform.LocalPosition = new Vector3(0f, height, -0.01f);
        var bg = ctx.Create(HPDisplay.BG_NAME, display).AddComponent<SpriteRenderer>();
        bg.SpriteName = "Enemy/HP_Bg";
        bg.MissingSize = new Vector2(HP_BAR_WIDTH + 0.04f, 0.08f);
        bg.SortingLayerName = SortingLayers.Front;
        var barGo = ctx.Create(HPDisplay.BAR_NAME, display);
        // Shifting left by half the width and pivoting on the left edge centres the full bar while
        // fixing its left end at -0.2, so scaling it in x shortens it from the right. The small
        // negative z puts it in front of the background.
        barGo.Transform.LocalPosition = new Vector3(-HP_BAR_WIDTH / 2f, 0f, -0.001f);
        var bar = barGo.AddComponent<SpriteRenderer>();
        bar.SpriteName = "Enemy/HP_Bar";
        bar.Pivot = new Vector2(0f, 0.5f);
        bar.MissingSize = new Vector2(HP_BAR_WIDTH, 0.04f);
        bar.SortingLayerName = SortingLayers.Front;
        // Added last, when both children already exist under the names that HPDisplay defines.
        var hp = display.AddComponent<HPDisplay>();
        hp.displayTime = HP_DISPLAY_TIME;
        return hp;
    }

    /// <summary>The lobbed skull shot: a small falling trigger on the enemy shots' layer with a trail.</summary>
    public static GameObject BuildSkullyShot(TemplateContext ctx)
    {
        var go = ctx.Create(SKULLY_SHOT);
        go.Tag = BaseShot.TAG_SHOT;
        go.Layer = Layer("EnemyShot");
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = 0.1f;
        rb.GravityScale = 1f;
        var c = go.AddComponent<CircleCollider>();
        c.Radius = SKULLY_SHOT_RADIUS;
        // As a trigger the shot reports overlaps without being stopped or pushed by what it
        // touches.
        c.IsTrigger = true;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Skully/Shot";
        spr.MissingSize = new Vector2(0.16f, 0.16f);
        var trail = ctx.Create("Trail", go).AddComponent<ParticleSystem>();
        trail.Loop = true;
        trail.StartColor = ColorF.FromRgba(0xF28C28FF);
        trail.EndColor = trail.StartColor.WithAlpha(0f);
        trail.StartSize = 0.06f;
        // At 30 particles a second living 0.3 s each, about nine are alive at a time.
        trail.EmissionRate = 30f;
        trail.StartLifetime = 0.3f;
        trail.StartSpeed = 0.3f;
        trail.Spread = 180f;
        var shot = go.AddComponent<SkullyShot>();
        shot.damageType = Global.eDamageType.BALLISTIC_SHOT;
        shot.impactFX = FXManager.eFXType.SHOT_SPARK_RED_STAR;
        shot.myRigidbody = rb;
        shot.myCollider = c;
        shot.mySprite = spr;
        shot.trailParticles = trail;
        return go;
    }

    /// <summary>A spawner object with its scene defaults: three objects a wave, 2 s of cooldown.</summary>
    public static GameObject BuildGenerator<T>(TemplateContext ctx, string name, string? prefab = null) where T : Generator, new()
    {
        // T selects the spawner's behaviour while the defaults stay the same; a null prefab leaves
        // the spawner without an object name.
        var go = ctx.Create(name);
        var g = go.AddComponent<T>();
        g.objPrefab = prefab;
        g.numberOfObjects = 3;
        g.respawnTime = 2f;
        return go;
    }
}
