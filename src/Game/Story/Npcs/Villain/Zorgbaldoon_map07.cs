/*
 * Runs the barrel throwing of the villain in map 07. ManageAI picks an attack mode from the
 * current action's tag, and that mode only counts down the timer and starts the throw clip. The
 * clip's frame events do the rest through OnAnimationEvent: one shows the held barrel, the next
 * hides it and calls Shoot, which launches a barrel with the speed from GetBallisticVelocity.
 * StartNpc must have run first, since it reads the throw points and subscribes to those events.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Art;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Story;

/// <summary>
/// The villain of map 07 on his height, throwing barrels at the hero while his scripted list holds a
/// SPECIAL_ACTION: "ATTACK_MODE_1" at the current target, "ATTACK_MODE_2" at the next of three with a life time.
/// </summary>
public sealed class Zorgbaldoon_map07 : Zorgbaldoon
{
    public const string ATTACK_MODE_1 = "ATTACK_MODE_1", ATTACK_MODE_2 = "ATTACK_MODE_2";
    public const string CLIP_THROW = "Throw_high";
    public const string HOLD_BARREL = "HOLD_BARREL", THROW_BARREL = "THROW_BARREL";
    public const string HOLDING_BARREL = "HoldingBarrel", THROW_POINT = "ThrowPoint", THROW_TARGET = "ThrowTargetPoint";
    public const int TARGETS = 3;
    public const float MODE2_LIFE_TIME = 7f;
    public const float DEG_TO_RAD = 0.017453292f;
    /// <summary>The angle a refused one is replaced by.</summary>
    public const float FALLBACK_ANGLE = 45f;

    public string shotPrefab = "";
    public float shootRate1, shootRate2, shootAngle;
    public float shootTimer, shotLifeTime;
    public SpriteRenderer? holdBarrelRenderer;
    public Vector3 throwStartPoint;
    public Vector3[] throwTargetPoints = new Vector3[TARGETS];
    public Vector3 currTargetPoint;
    public int currTargetIndex;

    private bool _listening;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        holdBarrelRenderer = map.Remap(holdBarrelRenderer);
        // StartNpc writes into this array, so a copy needs its own; with a shared one, the last
        // instance started would set the targets of the others.
        throwTargetPoints = (Vector3[])throwTargetPoints.Clone();
    }

    /// <summary>A launch angle outside (0°, 90°) has no ballistic speed; the template refuses it.</summary>
    public static bool IsValidAngle(float degrees) => degrees > 0f && degrees < 90f;

    public override void StartNpc()
    {
        // Checked before the started guard, so once the quest is done a repeated call also removes
        // him, and nothing below is set up.
        if (QuestDone(QuestsManager.eQuestID.MAP07_DEFEAT_ZORGBALDOON))
        {
            Host.Destroy(GameObject);
            return;
        }
        if (started) return;
        base.StartNpc();
        // At 0° or 90° sin(2a) is practically zero and the speed formula divides by it, so the
        // angle is replaced before the first throw.
        if (!IsValidAngle(shootAngle))
        {
            Log.Error($"** Zorgbaldoon_map07 \"{GameObject.Name}\": throw angle {shootAngle} is outside (0, 90) degrees; {FALLBACK_ANGLE} is used.");
            shootAngle = FALLBACK_ANGLE;
        }
        shootTimer = 0f;
        shotLifeTime = 0f;
        // World positions are read once here; moving the child points later has no effect. A
        // missing point falls back to his own position, a missing target to the throw point.
        throwStartPoint = GameObject.FindChild(THROW_POINT)?.Transform.Position ?? Transform.Position;
        for (int i = 0; i < TARGETS; i++)
            throwTargetPoints[i] = GameObject.FindChild(THROW_TARGET + i)?.Transform.Position ?? throwStartPoint;
        currTargetPoint = throwTargetPoints[0];
        currTargetIndex = 0;
        if (holdBarrelRenderer != null) holdBarrelRenderer.Enabled = false;
        // The flag keeps the handler from being attached twice, which would throw two barrels per
        // event.
        if (myBodyAnim != null && !_listening)
        {
            myBodyAnim.FrameEvent += OnAnimationEvent;
            _listening = true;
        }
    }

    protected override void OnDestroy()
    {
        // Detaches only what StartNpc attached, so the animator no longer calls into a destroyed
        // character.
        if (_listening && myBodyAnim != null) myBodyAnim.FrameEvent -= OnAnimationEvent;
        _listening = false;
    }

    public override void ManageAI()
    {
        base.ManageAI();
        // Attacks need both the AI mode and a SPECIAL_ACTION; a tag other than the two below does
        // nothing.
        if (currentBehaviour != eNPCBehaviour.AI_MODE || currentAction != AINode.eActionType.SPECIAL_ACTION) return;
        switch (currentActionTag)
        {
            case ATTACK_MODE_1: ManageAttackMode1(); break;
            case ATTACK_MODE_2: ManageAttackMode2(); break;
        }
    }

    /// <summary>
    /// Compares with the full clip name, folder included: "Zorgbaldoon/Throw_high" with the
    /// template's prefix.
    /// </summary>
    private bool Throwing => myBodyAnim is { IsPlaying: true } a && a.CurrentClipName == clipsPrefix + CLIP_THROW;

    public void ManageAttackMode1()
    {
        // The timer stands still while the clip plays, so the gap between throws is the clip's
        // length plus shootRate1. It starts at 0, so the first throw comes at once. Target and
        // life time stay as they were.
        if (Throwing) return;
        shootTimer -= Time.DeltaTime;
        if (shootTimer > 0f) return;
        shootTimer = shootRate1;
        myBodyAnim?.Play(clipsPrefix + CLIP_THROW);
    }

    public void ManageAttackMode2()
    {
        if (Throwing) return;
        shootTimer -= Time.DeltaTime;
        if (shootTimer > 0f) return;
        shootTimer = shootRate2;
        // Advances before use, so from the starting index 0 the throws go to targets 1, 2, 0, 1
        // and so on.
        currTargetIndex = (currTargetIndex + 1) % TARGETS;
        currTargetPoint = throwTargetPoints[currTargetIndex];
        shotLifeTime = MODE2_LIFE_TIME;
        myBodyAnim?.Play(clipsPrefix + CLIP_THROW);
    }

    /// <summary>
    /// The barrel leaves on the clip's own event and not when the mode starts the clip, which ties
    /// the launch to the arm's movement. A throw clip without a THROW_BARREL event would launch
    /// nothing.
    /// </summary>
    private void OnAnimationEvent(SpriteAnimator animator, ClipDef clip, int frame)
    {
        switch (animator.CurrentEvent.Name)
        {
            case HOLD_BARREL:
                if (holdBarrelRenderer != null) holdBarrelRenderer.Enabled = true;
                break;
            case THROW_BARREL:
                if (holdBarrelRenderer != null) holdBarrelRenderer.Enabled = false;
                Shoot();
                break;
        }
    }

    public void Shoot()
    {
        var go = Host.Instantiate(shotPrefab, throwStartPoint, null, SceneContainer.instance?.Transform);
        if (go == null)
        {
            Log.Error("** Zorgbaldoon_map07: no barrel template \"" + shotPrefab + "\".");
            return;
        }
        var velocity = GetBallisticVelocity();
        // Both components are optional: a template without a DonkeyBarrel still flies, but gets no
        // life time, zone or rolling direction.
        if (go.GetComponent<RigidBody>() is { } body) body.Velocity = velocity;
        if (go.GetComponent<DonkeyBarrel>() is { } barrel)
        {
            barrel.maxLifeTime = shotLifeTime;
            barrel.mapZoneID = mapZoneID;
            // It rolls on the way it was thrown.
            barrel.movementMods.HInvert = velocity.X < 0f;
        }
    }

    /// <summary>
    /// The launch velocity towards the current target at <see cref="shootAngle"/>: exact on level ground, an
    /// approximation (kept on purpose) for a target above or below.
    /// </summary>
    public Vector2 GetBallisticVelocity()
    {
        float a = shootAngle * DEG_TO_RAD;
        float dx = MathF.Abs(throwStartPoint.X - currTargetPoint.X), dy = MathF.Abs(throwStartPoint.Y - currTargetPoint.Y);
        float g = Host.Physics is PhysicsWorld world ? world.Gravity.Length() : 9.81f;
        // Example with the template's offsets, 50° and g = 9.81: from (0.25, 0.55) to (-3, -2) dx
        // is 3.25 and dy 2.55, so the reach becomes 3.25 + 2.55 / 1.19 = 5.39 and the speed about
        // 7.3. The velocity is then roughly (-4.7, 5.6).
        float speed = MathF.Sqrt((dx + dy / MathF.Tan(a)) * g / MathF.Sin(2f * a));
        var direction = new Vector2(dx, dx * MathF.Tan(a));
        // dx is an absolute distance, so the side has to be put back here for targets to the left.
        if (currTargetPoint.X < throwStartPoint.X) direction.X = -direction.X;
        // With the target straight above or below, dx is 0 and the direction has no length;
        // normalizing it would give NaN, so the barrel starts at rest.
        return direction.LengthSquared() > 0f ? Vector2.Normalize(direction) * speed : Vector2.Zero;
    }

    public override void SetCurrentAnimation()
    {
        // A throw broken off by a new action or a turn never reaches THROW_BARREL, so the held
        // barrel is hidden here; otherwise it would stay over his head.
        if ((currentAction != lastAction || lookDirection != lastLookDirection) && holdBarrelRenderer != null) holdBarrelRenderer.Enabled = false;
        base.SetCurrentAnimation();
    }
}
