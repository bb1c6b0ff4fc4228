/*
 * Builds two linked templates, a swimming enemy and the bubble it fires, by creating objects,
 * adding components and wiring the references between them by hand. The enemy's body comes from
 * the shared EnemyKindTemplates helpers, while the bubble is put together here from an empty
 * object. They are tied by name: BuildEyetopus stores EYETOPUS_BUBBLE as shotPrefab, and
 * BuildEyetopusBubble creates the object under that name. Components are added before the enemy
 * component's fields are filled, since those fields point at them.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

// The eyetopus and its bubble.
public static partial class CreatureTemplates
{
    public const string EYETOPUS = "Enemy_Eyetopus", EYETOPUS_BUBBLE = "Enemy_EyetopusBubble", BUBBLE_CLIP = "EyetopusBubble_idle";

    public const float EYETOPUS_RADIUS = 0.24f, EYETOPUS_MASS = 0.6f, EYETOPUS_FIRE_RATE = 2.5f;
    public const float BUBBLE_RADIUS = 0.16f, BUBBLE_MASS = 0.05f, BUBBLE_LIFE_TIME = 4f, BUBBLE_SWAY = 0.03f, BUBBLE_SWAY_TIME = 0.6f;
    /// <summary>
    /// Shared by the whole class and still mutable inside, so the builder hands out a clone;
    /// writing to this record would change later builds.
    /// </summary>
    public static readonly EnemyEyetopus.EyetopusMovementModifiers EyetopusMovement = new()
    {
        randomMoveSpeed = 0.6f, chaseMoveSpeed = 1.2f, maxDistance = 3f, maxChaseDistance = 4f,
    };
    public static readonly Enemy.StatusData EyetopusStatus = new()
    {
        health = 30f, healthMax = 30f, contactDamage = 8f, creditPoints = 25, powerOrbPoints = 8, minesQuantity = 1, expPoints = 12f,
    };
    public static readonly Enemy.StatusData BubbleStatus = new() { health = 5f, healthMax = 5f };

    /// <summary>
    /// The eyetopus: a round body without gravity of its own (the fluid decides), a fluid sensor at its middle,
    /// side obstacle sensors, the body sprite and the pupil ("Eye"/"EyeBody") in front; it starts ACTIVE.
    /// </summary>
    public static GameObject BuildEyetopus(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, EYETOPUS, EYETOPUS_MASS, 0f);
        var body = go.AddComponent<CircleCollider>();
        body.Radius = EYETOPUS_RADIUS;
        // Relies on EnemyObject having added the rigid body; without one this line throws.
        go.GetComponent<RigidBody>()!.Drag = 1f;
        go.AddComponent<FluidCheckerObject>();
        var obstacles = go.AddComponent<ObstacleChecker>();
        obstacles.myCollider1 = body;
        // The 0.3 offsets lie beyond the 0.24 body radius, so a larger radius needs them raised
        // too.
        obstacles.areaSets = new[] { EnemyTemplates.Boxes(side: new Vector2(0.08f, 0.3f), sideX: 0.3f, sideY: 0f, up: 0.3f, down: -0.3f) };
        var e = go.AddComponent<EnemyEyetopus>();
        var spr = EnemyKindTemplates.Wire(ctx, go, e, "Eyetopus/Body_0", "Eyetopus_swim", new Vector2(0.56f, 0.6f), 0.4f);
        // The circle is centred on the object, so a middle pivot keeps the picture over the
        // collider.
        spr.Pivot = new Vector2(0.5f, 0.5f);
        // The eye holder carries the offset from the body, and the pupil sits at zero below it, so
        // the pupil can be shifted relative to the eye's centre.
        var eye = ctx.Create(EnemyEyetopus.EYE, go);
        eye.Transform.LocalPosition = new Vector3(0f, 0.06f, -0.001f);
        var pupil = ctx.Create(EnemyEyetopus.EYE_BODY, eye).AddComponent<SpriteRenderer>();
        pupil.SpriteName = "Eyetopus/Pupil";
        pupil.MissingSize = new Vector2(0.12f, 0.12f);
        e.currentState = Enemy.eState.ACTIVE;
        e.movementType = Enemy.eMovementType.RANDOM;
        e.movementMods = EyetopusMovement.Clone();
        e.currentStatus = EyetopusStatus.Clone();
        e.lootProbabilities = new Enemy.LootProbabilites { hp = 15, mines = 10 };
        // Finds the checker added above; without that step the field would be null.
        e.myFluidChecker = go.GetComponent<FluidCheckerObject>();
        e.myObstacleChecker = obstacles;
        e.shotPrefab = EYETOPUS_BUBBLE;
        e.fireRate = EYETOPUS_FIRE_RATE;
        e.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, e, "eyetopus");
        return go;
    }

    /// <summary>
    /// The bubble: a light solid circle on the bubbles' layer (the world, the hero and his shots touch it, enemies
    /// do not), a fluid sensor, a wobble clip on its sprite, the dark zone to leave; it starts SPAWNING.
    /// </summary>
    public static GameObject BuildEyetopusBubble(TemplateContext ctx)
    {
        var go = ctx.Create(EYETOPUS_BUBBLE);
        go.Tag = Enemy.TAG_ENEMY;
        go.Layer = EnemyTemplates.Layer("Bubbles");
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = BUBBLE_MASS;
        rb.GravityScale = 0f;
        // Contacts can push the bubble but not spin it.
        rb.FixedRotation = true;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = BUBBLE_RADIUS;
        var fluid = go.AddComponent<FluidCheckerObject>();
        var hit = go.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        // The sprite gets a child of its own because the wobble clip moves its target's transform;
        // aimed at the root, it would move the collider and work against the rigid body.
        var sprGo = ctx.Create("Sprite", go);
        var spr = sprGo.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Eyetopus/Bubble";
        // Twice the radius, 0.32 by 0.32, matches the collider's width.
        spr.MissingSize = new Vector2(BUBBLE_RADIUS * 2f, BUBBLE_RADIUS * 2f);
        var anim = go.AddComponent<KeyframeAnimation>();
        anim.target = sprGo.Transform;
        anim.clips.Add(new KeyframeAnimation.Clip(BUBBLE_CLIP, Vector3.Zero, new Vector3(0f, BUBBLE_SWAY, 0f), BUBBLE_SWAY_TIME));
        var b = go.AddComponent<EnemyEyetopusBubble>();
        b.currentState = Enemy.eState.SPAWNING;
        b.currentStatus = BubbleStatus.Clone();
        b.myRenderer = spr;
        b.myRigidbody = rb;
        b.myCollider = circle;
        b.myHitInterface = hit;
        b.myFluidChecker = fluid;
        b.myAudioSource = go.AddComponent<Korbo.Platform.Audio.AudioSource>();
        b.myAnimation = anim;
        // Must be the name under which the clip was added above, so both use the same constant.
        b.animationClip = BUBBLE_CLIP;
        b.maxLifeTime = BUBBLE_LIFE_TIME;
        b.darkZonePrefab = HazardTemplates.DARK_ZONE;
        b.soundDeath = Korbo.Game.Hero.HeroSounds.Get(ctx.Host, "bubbleBurst");
        return go;
    }
}
