/*
 * Builds the polyp, a fixed enemy, and its bubble as template objects. RegisterPolyp enters both
 * builders in the registry, and the polyp carries the bubble's template name in shotPrefab, so the
 * two are linked by a string and not by an object. Each builder makes the root, adds the collider
 * and the enemy component, passes the component through the shared Wire step and then fills in the
 * tuning held here.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

// The polyp with its three holes, and its bubble.
public static partial class SwarmTemplates
{
    public const string POLYP = "Enemy_Polyp", POLYP_BUBBLE = "Enemy_PolypBubble", CLIP_BUBBLE_IDLE = "PolypBubble_idle";

    public const float POLYP_SIZE_X = 0.6f, POLYP_SIZE_Y = 0.26f, POLYP_SHOOT_RATE = 2.5f, POLYP_FIRST_SHOT = 1f;
    public const float POLYP_BUBBLE_LIFE = 6f, POLYP_MIN_VELOCITY = 0.6f, POLYP_MAX_VELOCITY = 1f;
    /// <summary>
    /// Measured from the polyp's foot: the box ends at y 0.26, so the holes sit 0.04 to 0.06 above
    /// its top edge.
    /// </summary>
    public static readonly Vector2 LeftHoleAt = new(-0.18f, 0.3f), CenterHoleAt = new(0f, 0.32f), RightHoleAt = new(0.18f, 0.3f);
    public static readonly Enemy.StatusData PolypStatus = new()
    {
        health = 60f, healthMax = 60f, contactDamage = 8f, creditPoints = 30, powerOrbPoints = 8, minesQuantity = 1, expPoints = 14f,
    };
    public const int POLYP_LOOT_HP = 20, POLYP_LOOT_MINES = 10;

    public const float BUBBLE_RADIUS = 0.12f, BUBBLE_MASS = 0.2f, BUBBLE_DRAG = 2f;
    /// <summary>
    /// No contactDamage is given, so the bubble's 15 points stand in shootDamage alone; fields left
    /// out keep their defaults.
    /// </summary>
    public static readonly Enemy.StatusData BubbleStatus = new() { health = 5f, healthMax = 5f, shootDamage = 15f };

    private static void RegisterPolyp(TemplateRegistry t)
    {
        t.Register(POLYP, BuildPolyp);
        t.Register(POLYP_BUBBLE, BuildPolypBubble);
    }

    /// <summary>The polyp: a still box from its foot with its three holes along the top; the first release after <see cref="POLYP_FIRST_SHOT"/>.</summary>
    public static GameObject BuildPolyp(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, POLYP, 1f, 0f);
        go.GetComponent<RigidBody>()!.BodyType = RigidBodyType.Kinematic;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(POLYP_SIZE_X, POLYP_SIZE_Y);
        // Half the height up, 0.13, so that the box spans y 0 to 0.26 and the origin lies at the
        // foot.
        box.Offset = new Vector2(0f, POLYP_SIZE_Y / 2f);
        var polyp = go.AddComponent<EnemyPolyp>();
        EnemyKindTemplates.Wire(ctx, go, polyp, "Polyp/Body", "", new Vector2(0.64f, 0.48f), 0.55f);
        // The returned transforms are dropped here, so the names from EnemyPolyp are the only tie
        // this builder makes between the holes and the component.
        Point(ctx, go, EnemyPolyp.LEFT_HOLE, LeftHoleAt);
        Point(ctx, go, EnemyPolyp.CENTER_HOLE, CenterHoleAt);
        Point(ctx, go, EnemyPolyp.RIGHT_HOLE, RightHoleAt);
        polyp.currentState = Enemy.eState.ACTIVE;
        polyp.shotPrefab = POLYP_BUBBLE;
        polyp.shootRate = POLYP_SHOOT_RATE;
        polyp.nextShotTimer = POLYP_FIRST_SHOT;
        polyp.shotDirection = Global.eDirection.UP;
        polyp.bubbleLifeTime = POLYP_BUBBLE_LIFE;
        polyp.minStartVelocity = POLYP_MIN_VELOCITY;
        polyp.maxStartVelocity = POLYP_MAX_VELOCITY;
        // The static status is shared by all builds, so each polyp takes a Clone() and the tuning
        // itself is not handed out.
        polyp.currentStatus = PolypStatus.Clone();
        polyp.lootProbabilities = new Enemy.LootProbabilites { hp = POLYP_LOOT_HP, mines = POLYP_LOOT_MINES };
        polyp.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, polyp, "polyp");
        return go;
    }

    /// <summary>The bubble: a light round body without gravity, grown from 0.4, its sprite settling by the idle keyframe clip.</summary>
    public static GameObject BuildPolypBubble(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, POLYP_BUBBLE, BUBBLE_MASS, 0f);
        go.GetComponent<RigidBody>()!.Drag = BUBBLE_DRAG;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = BUBBLE_RADIUS;
        var bubble = go.AddComponent<EnemyPolypBubble>();
        var spr = EnemyKindTemplates.Wire(ctx, go, bubble, "PolypBubble/Body", "", new Vector2(0.24f, 0.24f), 0.2f);
        // Centred because the circle collider has no offset and so lies around the origin.
        spr.Pivot = new Vector2(0.5f, 0.5f);
        var anim = go.AddComponent<KeyframeAnimation>();
        anim.target = bubble.bodySpr!.Transform;
        anim.clips.Add(new KeyframeAnimation.Clip(CLIP_BUBBLE_IDLE, new Vector3(0f, -0.03f, 0f), Vector3.Zero, 0.3f));
        go.Transform.LocalScale = new Vector3(BurstBubble.SPAWN_SCALE, BurstBubble.SPAWN_SCALE, 1f);
        bubble.myAnimation = anim;
        // The same constant names the clip added above, so the name the bubble holds matches its
        // clip list.
        bubble.animationClip = CLIP_BUBBLE_IDLE;
        bubble.myCollider = circle;
        bubble.currentStatus = BubbleStatus.Clone();
        EnemyKindTemplates.Sounds(ctx, bubble, "polypBubble");
        return go;
    }
}
