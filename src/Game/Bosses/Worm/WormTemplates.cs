/*
 * Registers builders for the two worms and the slime, which the host runs to create the objects.
 * BuildWorm serves both sizes: the type argument picks the behaviour, while a Tuning and a status
 * supply the numbers. One scale multiplies the colliders, sprite, mouth height, death point and
 * sway, so the small worm keeps the big one's proportions. Child and clip names come from the
 * constants that the worm classes search for and play, so the two sides must change together.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Bosses;

/// <summary>
/// The worms and their slime: a kinematic body rising from the ground (feet at the pivot) with a low idle
/// collider and a tall attack collider, the drag point at its mouth with its particles, the point its death
/// explosions centre on, and keyframe clips that sway the body. Tuning and reasons: docs/TUNING.md ("Worms").
/// </summary>
public static class WormTemplates
{
    public const string WORM = nameof(Worm), WORM_MINI = nameof(Worm_Mini), SLIME = nameof(WormSlime);

    /// <summary>
    /// Scale does not touch the drag values: force, distance and area are used as given, so a
    /// change of Scale calls for new ones by hand.
    /// </summary>
    public sealed record Tuning(float Scale, float WaitTime, float AttackTime, float DragForce, float DragDistance, Vector2 AreaOffset, Vector2 AreaSize);

    public static readonly Tuning Big = new(1f, 2.5f, 3f, 160f, 7f, new Vector2(-3.5f, 0f), new Vector2(10f, 6f));
    public static readonly Tuning Mini = new(0.6f, 2f, 2f, 90f, 4f, new Vector2(0f, -0.5f), new Vector2(5f, 3f));
    public static readonly Enemy.StatusData BigStatus = new()
    {
        health = 900f, healthMax = 900f, contactDamage = 15f, creditPoints = 600, powerOrbPoints = 50, expPoints = 300f,
    };
    public static readonly Enemy.StatusData MiniStatus = new()
    {
        health = 200f, healthMax = 200f, contactDamage = 10f, creditPoints = 150, powerOrbPoints = 20, expPoints = 80f,
    };
    /// <summary>
    /// Sizes at scale 1. At the small worm's 0.6 they become 0.6 by 0.96 idle and 0.66 by 1.8
    /// attacking.
    /// </summary>
    public static readonly Vector2 IdleSize = new(1f, 1.6f), AttackSize = new(1.1f, 3f);

    public static void Register(Host host)
    {
        // The two clip names must equal what the class returns from AttackMovement and
        // IdleMovement, or it would ask for clips that were never added.
        host.Templates.Register(WORM, ctx => BuildWorm<Worm>(ctx, WORM, Big, BigStatus, Worm.MOVE_ATTACK, Worm.MOVE_IDLE, "WORM"));
        host.Templates.Register(WORM_MINI, ctx => BuildWorm<Worm_Mini>(ctx, WORM_MINI, Mini, MiniStatus, Worm_Mini.MOVE_ATTACK, Worm_Mini.MOVE_IDLE, "WATER WORM"));
        host.Templates.Register(SLIME, BuildSlime);
    }

    public static GameObject BuildWorm<T>(TemplateContext ctx, string name, Tuning t, Enemy.StatusData status, string attackMove, string idleMove, string display)
        where T : Worm, new()
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, name, 50f, 0f);
        // Kinematic, so gravity and collisions do not push the worm out of its place.
        go.GetComponent<RigidBody>()!.BodyType = RigidBodyType.Kinematic;
        var idle = go.AddComponent<BoxCollider>();
        idle.Size = IdleSize * t.Scale;
        // Half the height upward puts the collider's bottom edge on the pivot; for the big worm
        // that is 1.6 / 2 = 0.8.
        idle.Offset = new Vector2(0f, idle.Size.Y / 2f);
        var attack = go.AddComponent<BoxCollider>();
        attack.Size = AttackSize * t.Scale;
        attack.Offset = new Vector2(0f, attack.Size.Y / 2f);
        // The worm starts out waiting, so only the low collider may be active at first.
        attack.Enabled = false;
        var worm = go.AddComponent<T>();
        var body = EnemyKindTemplates.Wire(ctx, go, worm, "Worm/Stand_0", Worm.CLIP_STAND, AttackSize * t.Scale, 3.2f * t.Scale);
        body.Transform.LocalScale = new Vector3(t.Scale, t.Scale, 1f);
        // Asleep: in NONE the worm plays its animation but runs no attack pattern until its
        // activator calls.
        worm.currentState = Enemy.eState.NONE;
        worm.idleCollider = idle;
        worm.attackCollider = attack;
        worm.waitTime = t.WaitTime;
        worm.attackTime = t.AttackTime;
        // The status objects are static and shared, so each worm needs its own copy or damage to
        // one would drain the others.
        worm.currentStatus = status.Clone();
        worm.showBossDisplay = true;
        worm.displayName = display;
        worm.deathFX = FXManager.eFXType.FIRE_BURST_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, worm, "sound");
        worm.soundDying = BossParts.Clip(ctx, "soundDying");

        // At 85% of the attack height: 3 × 0.85 = 2.55 for the big worm and 1.8 × 0.85 = 1.53 for
        // the small one.
        var mouth = new Vector3(0f, AttackSize.Y * t.Scale * 0.85f, 0f);
        var dragGo = ctx.Create(Worm.DRAG_POINT, go);
        dragGo.Transform.LocalPosition = mouth;
        var drag = dragGo.AddComponent<DragPoint>();
        drag.dragForce = t.DragForce;
        drag.dragDistance = t.DragDistance;
        drag.effectAreaOffset = t.AreaOffset;
        drag.effectAreaSize = t.AreaSize;
        BossParts.Particles(ctx, go, Worm.DRAG_PARTICLES, mouth + new Vector3(0f, 0f, -0.05f), 0xC8E6A0C0, -1.5f, 90f);
        // Half the attack height, 1.5 for the big worm and 0.9 for the small one, so explosions
        // spread around the middle of the raised body.
        ctx.Create(Worm.DEATH_FX_POS, go).Transform.LocalPosition = new Vector3(0f, 1.5f * t.Scale, -0.1f);

        var anim = go.AddComponent<KeyframeAnimation>();
        // Attacking sways faster and about three times higher than idling: 0.25 in 0.6 s against
        // 0.08 in 1.6 s, before scaling.
        anim.AddClip(Sway(attackMove, 0.6f, 0.25f * t.Scale));
        anim.AddClip(Sway(idleMove, 1.6f, 0.08f * t.Scale));
        return go;
    }

    /// <summary>A looping rise and fall of the body sprite.</summary>
    private static KeyframeClip Sway(string name, float period, float height)
    {
        // The curve ends at the height it began with, so the loop repeats without a jump.
        var curve = new AnimationCurve(
            new AnimationCurve.Keyframe(0f, 0f), new AnimationCurve.Keyframe(period / 2f, height), new AnimationCurve.Keyframe(period, 0f));
        return new KeyframeClip(name, period, [new KeyframeTrack("Body", KeyframeProperty.LocalY, curve)], loop: true);
    }

    public static GameObject BuildSlime(TemplateContext ctx)
    {
        var go = ctx.Create(SLIME);
        go.Layer = GameLayers.Ground;
        var rb = go.AddComponent<RigidBody>();
        rb.BodyType = RigidBodyType.Static;
        go.AddComponent<BoxCollider>().Size = new Vector2(1f, 1f);
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Worm/Slime";
        spr.MissingSize = new Vector2(1f, 1f);
        var persistent = go.AddComponent<PersistentState>();
        persistent.objectID = -1;
        // Replaces the component's default smoke with a green burst.
        go.AddComponent<WormSlime>().deathFX = FXManager.eFXType.BUBBLES_BURST_GREEN;
        return go;
    }
}
