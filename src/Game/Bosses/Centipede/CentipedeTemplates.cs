/*
 * Builds the object templates of the centipede fight: the head, the two kinds of body part, the
 * bubble and the acid ball. Register ties each name to its builder, and the head holds the names
 * of the other four as strings. Scolopendra later passes those strings to Host.Instantiate, for
 * the parts in its Start and for the shots during its attacks, so a name must be registered here
 * before a head uses it. The status blocks are shared static objects, so the builders give each
 * template a clone, and damage to one enemy can't change the starting values.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Scenes;
using KeyframeAnimation = Korbo.Platform.Animation.KeyframeAnimation;

namespace Korbo.Game.Bosses;

/// <summary>
/// The centipede: the head (kinematic, moved by its path follower, with its fire point and its rise from the
/// hole), its segments and tail, its bubble and its acid shot. The map gives the six path starts and the
/// shooting area. Tuning and reasons: docs/TUNING.md ("Centipede").
/// </summary>
public static class CentipedeTemplates
{
    public const string HEAD = nameof(Scolopendra), BODY = nameof(Scolopendra_body), TAIL = "Scolopendra_tail";
    public const string BUBBLE = nameof(Scolopendra_bubble), ACID = "Scolopendra_acid";
    public const float HEAD_RADIUS = 0.45f, PART_RADIUS = 0.35f, BUBBLE_RADIUS = 0.3f, PATH_SPEED = 3f;
    public static readonly Enemy.StatusData HeadStatus = new()
    {
        health = 1200f, healthMax = 1200f, shootDamage = 10f, contactDamage = 15f, creditPoints = 900, powerOrbPoints = 60, expPoints = 500f,
    };
    /// <summary>
    /// The health of 100 does not last on a centipede's own parts: Scolopendra.Start overwrites it
    /// with a share of the head's healthMax. With the values here that is 1200 * 0.666 / 8 = 99.9
    /// for each part.
    /// </summary>
    public static readonly Enemy.StatusData PartStatus = new() { health = 100f, healthMax = 100f, contactDamage = 12f };
    public static readonly Enemy.StatusData BubbleStatus = new() { health = 10f, healthMax = 10f, shootDamage = 10f };

    public static void Register(Host host)
    {
        host.Templates.Register(HEAD, BuildHead);
        // Body and tail share one builder and one component class, and differ only in name and
        // sprite. The head picks the tail template for its last part.
        host.Templates.Register(BODY, ctx => BuildPart(ctx, BODY, "Centipede/Body_1_0"));
        host.Templates.Register(TAIL, ctx => BuildPart(ctx, TAIL, "Centipede/Tail"));
        host.Templates.Register(BUBBLE, BuildBubble);
        host.Templates.Register(ACID, ctx => HazardTemplates.BuildBall<EnergyBall>(ctx, ACID, "Centipede/Acid", 0.1f, FXManager.eFXType.SPLASH_ACID).GameObject);
    }

    /// <summary>
    /// The state and the prefab names set here are what Scolopendra relies on. Its Awake finds the
    /// FirePoint child by that exact name and falls back on the head's own position for shots if
    /// there is none.
    /// </summary>
    public static GameObject BuildHead(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, HEAD, 10f, 0f);
        go.GetComponent<RigidBody>()!.BodyType = RigidBodyType.Kinematic;
        go.AddComponent<CircleCollider>().Radius = HEAD_RADIUS;
        go.AddComponent<PathFollower>().speed = PATH_SPEED;
        var head = go.AddComponent<Scolopendra>();
        var body = EnemyKindTemplates.Wire(ctx, go, head, "Centipede/Head_0", Scolopendra.CLIP_HEAD, new Vector2(1f, 1f), 0.7f);
        body.Pivot = new Vector2(0.5f, 0.5f);
        // NONE marks the boss as not yet woken. OnActivatorEvent accepts only NONE or SPAWNING, so
        // another starting state such as ACTIVE would leave the waking step out.
        head.currentState = Enemy.eState.NONE;
        head.currentStatus = HeadStatus.Clone();
        head.showBossDisplay = true;
        head.displayName = "SCOLOPENDRA";
        // StartSleeping flips this value before each trip, the first included, so a head that
        // starts on BUBBLES makes its first trip with ACID_RAIN.
        head.currentAttackType = Scolopendra.eAttackType.BUBBLES;
        head.shot1Prefab = BUBBLE;
        head.shot2Prefab = ACID;
        head.bodyPrefab = BODY;
        head.tailPrefab = TAIL;
        head.spawnFX = FXManager.eFXType.STONE_BURST_SMALL_BROWN;
        head.deathFX = FXManager.eFXType.STONE_BURST_MEDIUM_BROWN;
        ctx.Create("FirePoint", go).Transform.LocalPosition = new Vector3(0.4f, 0f, -0.01f);
        head.attackWarmingFX = BossParts.Particles(ctx, go, "AttackWarming", new Vector3(0.4f, 0f, -0.02f), 0xCDFF1DD8, 0.8f, 360f);
        var anim = go.AddComponent<KeyframeAnimation>();
        // Local height of the Body child over the rise: from 1 below its place at 0 s, up to 0.3
        // above it at 1.2 s, then back to 0 at 1.5 s. The last key must stay at 0, or the sprite
        // would rest away from the collider.
        var rise = new AnimationCurve(new AnimationCurve.Keyframe(0f, -1f), new AnimationCurve.Keyframe(1.2f, 0.3f), new AnimationCurve.Keyframe(1.5f, 0f));
        // The clip's length also times the fight's start, because the STARTING step waits until
        // the animation stops playing. The event at 0.4 s arrives through ReceiveMessage and plays
        // the cry.
        anim.AddClip(new KeyframeClip(Scolopendra.CLIP_AWAKE, 1.5f, [new KeyframeTrack("Body", KeyframeProperty.LocalY, rise)],
            [new KeyframeEvent(0.4f, Scolopendra.MSG_START_ANIM_CRY, "")]));
        EnemyKindTemplates.Sounds(ctx, head, "sound");
        head.soundStartAnimCry = BossParts.Clip(ctx, "soundStartAnimCry");
        return go;
    }

    /// <summary>
    /// The part gets no prefab names or path follower, since the head creates it, gives it its ID,
    /// owner and health, and sets its target positions.
    /// </summary>
    public static GameObject BuildPart(TemplateContext ctx, string name, string sprite)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, name, 5f, 0f);
        go.GetComponent<RigidBody>()!.BodyType = RigidBodyType.Kinematic;
        go.AddComponent<CircleCollider>().Radius = PART_RADIUS;
        var part = go.AddComponent<Scolopendra_body>();
        var body = EnemyKindTemplates.Wire(ctx, go, part, sprite, "", new Vector2(0.8f, 0.8f), 0f);
        body.Pivot = new Vector2(0.5f, 0.5f);
        // The search includes inactive children, so the health display is found whatever its
        // state, and a part without one is simply left as it is.
        go.GetComponentInChildren<HPDisplay>(includeInactive: true)?.GameObject.SetActive(false);
        part.currentState = Enemy.eState.ACTIVE;
        part.autoUpdateTargetCharacter = false;
        part.currentStatus = PartStatus.Clone();
        part.deathFX = FXManager.eFXType.STONE_BURST_SMALL_BROWN;
        EnemyKindTemplates.Sounds(ctx, part, "sound");
        return go;
    }

    public static GameObject BuildBubble(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, BUBBLE, 0.2f, 0f);
        go.Layer = EnemyTemplates.Layer("Bubbles");
        go.GetComponent<RigidBody>()!.Drag = 0.5f;
        go.AddComponent<CircleCollider>().Radius = BUBBLE_RADIUS;
        var bubble = go.AddComponent<Scolopendra_bubble>();
        var spr = EnemyKindTemplates.Wire(ctx, go, bubble, "Centipede/Bubble", "", new Vector2(0.6f, 0.6f), 0f);
        spr.Pivot = new Vector2(0.5f, 0.5f);
        go.GetComponentInChildren<HPDisplay>(includeInactive: true)?.GameObject.SetActive(false);
        bubble.autoUpdateTargetCharacter = false;
        // The shootDamage in this clone is replaced in SpawnBubble by the head's own, so tuning
        // the damage of the boss's bubbles means changing HeadStatus.
        bubble.currentStatus = BubbleStatus.Clone();
        bubble.maxLifeTime = 6f;
        bubble.soundDeath = BossParts.Clip(ctx, "bubbleBurst");
        return go;
    }
}
