/*
 * Drives a flying boss whose currentState goes from NONE, through SPAWNING while it scales up, to
 * ACTIVE or HIT, where currentAction cycles through FLYING, SHOOT_WARMING and SHOOTING. Update
 * runs the step for the current state and only works out appliedVelocity; FixedUpdate hands that
 * to the rigid body. Outside events, such as waking or the death of a child, enter by name through
 * ReceiveMessage. The grow-in and the charge share currentStepTimer, counting up in the first and
 * down in the second, so each phase must set it before it begins.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Art;
using Korbo.Platform.Audio;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Bosses;

/// <summary>
/// The villain's flying ship: woken by its scene it grows in and opens the fight with a conversation, then sways
/// over the arena and, after each charge, fires a spiral bullet wave or throws a bouncing ball in turn (never
/// charging while a ball lives). Touching it kills the hero. Out of health it falls with broken engines until it
/// meets a detonator, then bursts and releases the villain. This file: fields, the steps, the grow-in, movement
/// and pause; .Attacks.cs the attacks and damage; .Death.cs the fall, the death and the contacts.
/// </summary>
public sealed partial class ZorgbaldoonShip_map14 : Enemy, ITriggerHandler
{
    public enum eAttackType { NONE = 0, VOVOVARO = 1, BULLET_WAVE = 2 }

    public sealed class ZorgbaldoonShipMovementModifiers
    {
        /// <summary>
        /// X is the sideways speed aimed for and Y the peak bobbing speed. With a rotationSpeed of
        /// 2 the vertical velocity is 0.3·sin(2t), which adds up to a rise and fall of 0.3 units
        /// about every 3.1 s.
        /// </summary>
        public Vector2 moveSpeed = new(1.5f, 0.3f);
        public float maxDistance = 3f;
        /// <summary>
        /// In radians per second, since the angle it advances goes straight into MathF.Sin.
        /// </summary>
        public float rotationSpeed = 2f;
        public float moveSmoothness = 0.6f;

        /// <summary>
        /// A shallow copy is enough because the fields are all plain values; a field of a reference
        /// type would be shared between the copies.
        /// </summary>
        public ZorgbaldoonShipMovementModifiers Clone() => (ZorgbaldoonShipMovementModifiers)MemberwiseClone();
    }

    public const string DIALOG_START = "01_InicioZorgbaldoon";
    public const string EVENT_DEFEATED = "ZORGBALDOON_DEFEATED";
    public const string CLIP_CABIN_ANGRY = "ZorgbaldoonShip_cabin_angry";
    public const float GROW_RATE = 0.33f, GROW_RISE = 0.4f;

    public ZorgbaldoonShipMovementModifiers movementMods = new();
    public float attackChargeTime = 1f, attackRate = 2f;
    public ParticleSystem? chargeParticles, vovovaroParticles;
    public string vovovaroPrefab = "", bulletPrefab = "";
    public SpriteRenderer? shotFlareRenderer;
    public int bulletsPerWave = 5;
    public float bulletsAngle = 30f, bulletsRate = 0.1f;
    public AnimationCurve spawnScaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Gradient startingColor = Gradient.Between(ColorF.White, ColorF.White);
    public SpriteAnimator? cabinAnim;
    public GameObject? cabinSpr;
    public SpriteRenderer? cabinRenderer;
    public AudioClip? soundAngry, chargeSound;
    public GameObject? engineJetsFX, brokenEngineJetsFX, enginesJetColliders;
    public AudioSource? engineAudioSource;
    public GameObject? npcMonkeyChild;

    public float nextAttackTimer;
    public bool vovoVaroActive, bulletWaveActive;
    public int bulletWaveCount;
    /// <summary>The next wave bullet's angle in degrees; it carries over from wave to wave.</summary>
    public float currentAngle;
    public float flareTimer;
    public bool isFlareActive;
    public eAttackType currAttackType;
    public Global.eDirection moveDirection = Global.eDirection.RIGHT;
    /// <summary>
    /// Worked out in Update by ManageMovement and written to the body in FixedUpdate, so changes
    /// made to the body's velocity elsewhere are overwritten during the fight.
    /// </summary>
    public Vector2 appliedVelocity;
    /// <summary>
    /// The smoothing's own memory between frames, passed by reference to SmoothDamp; it is cleared
    /// at each turn.
    /// </summary>
    public float dampVel;
    public float rotationAngle;
    public float currentStepTimer;
    public Vector3 spawningScale;
    public bool angryAnimActive;
    public float startEngineVolume;
    public bool playExploSound = true;
    public bool playAngryAnim;
    public Global.ePlayerId killerPlayer;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Without its own copy a clone would share one modifiers object with its source, and
        // tuning one ship would change the other.
        movementMods = movementMods.Clone();
        chargeParticles = map.Remap(chargeParticles);
        vovovaroParticles = map.Remap(vovovaroParticles);
        shotFlareRenderer = map.Remap(shotFlareRenderer);
        cabinAnim = map.Remap(cabinAnim);
        cabinSpr = map.Remap(cabinSpr);
        cabinRenderer = map.Remap(cabinRenderer);
        engineJetsFX = map.Remap(engineJetsFX);
        brokenEngineJetsFX = map.Remap(brokenEngineJetsFX);
        enginesJetColliders = map.Remap(enginesJetColliders);
        engineAudioSource = map.Remap(engineAudioSource);
        npcMonkeyChild = map.Remap(npcMonkeyChild);
    }

    protected override void Start()
    {
        base.Start();
        if (cabinAnim != null) cabinAnim.Completed += OnCabinCompleted;
        currentAction = eAction.NONE;
        currAttackType = eAttackType.VOVOVARO;
        // Only the Z of this value lasts: the grow-in replaces X and Y on each frame.
        spawningScale = Transform.LocalScale;
    }

    protected override void OnDestroy()
    {
        // Pairs with the subscription in Start, so the animator keeps no reference to a destroyed
        // ship.
        if (cabinAnim != null) cabinAnim.Completed -= OnCabinCompleted;
    }

    private void OnCabinCompleted(SpriteAnimator animator, ClipDef clip) => OnAngryAnimCompleted();

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case ObjectActivator.MSG_ON_ACTIVATOR_EVENT:
                OnActivatorEvent();
                return true;
            case MSG_ON_CHILD_DEAD:
                // The child's death is what clears this flag here, so a child that goes without
                // sending the message leaves it set.
                vovoVaroActive = false;
                return true;
            case MSG_SHOOT_BULLET_WAVE:
                ShootBulletWave();
                return true;
            case MSG_SPAWN_RANDOM_EXPLO:
                SpawnRandomExplo();
                return true;
            default:
                return base.ReceiveMessage(name, arg);
        }
    }

    public void OnActivatorEvent()
    {
        // Only a sleeping ship can be woken; a second signal during the fight would otherwise
        // restart the grow-in and scale the engine volume twice.
        if (currentState != eState.NONE) return;
        currentState = eState.SPAWNING;
        currentAction = eAction.STARTING;
        currentStepTimer = 0f;
        if (engineAudioSource != null)
        {
            // The unscaled volume is kept so that OnResumeGame can scale it afresh. Scaling the
            // live volume again would compound: with a master volume of 0.5, a volume of 1 would
            // become 0.5 and then 0.25.
            startEngineVolume = engineAudioSource.Volume;
            engineAudioSource.Volume = startEngineVolume * SoundManager.instance.fxMasterVolume;
            engineAudioSource.Play();
        }
        if (showBossDisplay) HUDManager.instance.StartBossDisplay(currentStatus, displayName);
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        switch (currentState)
        {
            case eState.ACTIVE or eState.HIT:
                ManageActiveAI();
                break;
            case eState.DYING:
                // LateUpdate clears isFlashing when the timer runs out, so this check starts the
                // next flash and the ship blinks for as long as it is dying.
                if (!isFlashing) StartFlashFX(DYING_FLASH);
                break;
            case eState.SPAWNING:
                ManageSpawningAI();
                break;
        }
    }

    protected override void FixedUpdate()
    {
        // The velocity is written only during the fight. The grow-in sets the position directly,
        // and in the dying state this method leaves the body's velocity alone.
        if (isPaused || currentState is not (eState.ACTIVE or eState.HIT) || myRigidbody == null) return;
        myRigidbody.Velocity = appliedVelocity;
    }

    /// <summary>The flash on the body and the cabin.</summary>
    protected override void LateUpdate()
    {
        if (isPaused || !isFlashing) return;
        // Fades linearly with the time left: with half of FLASH_FX_TIME to go, the amount is half
        // of flashAmount.
        var amount = flashTimer * (1f / FLASH_FX_TIME) * flashAmount;
        if (myRenderer != null) myRenderer.Material.FlashAmount = amount;
        if (cabinRenderer != null) cabinRenderer.Material.FlashAmount = amount;
        flashTimer -= Time.DeltaTime;
        if (flashTimer <= 0f) isFlashing = false;
    }

    /// <summary>The grow-in, about 3 s, rising 0.4 as it grows; then the opening conversation.</summary>
    public void ManageSpawningAI()
    {
        // Here the timer is growth progress from 0 to 1, not seconds; after 1.5 s it stands at
        // about 0.5.
        currentStepTimer += Time.DeltaTime * GROW_RATE;
        var s = spawnScaleCurve.Evaluate(currentStepTimer);
        spawningScale = new Vector3(s, s, spawningScale.Z);
        if (currentStepTimer >= 1f)
        {
            currentStepTimer = 1f;
            // The full size is set outright, so the fight starts at scale 1 even if the curve ends
            // elsewhere or the last frame overshoots.
            spawningScale = new Vector3(1f, 1f, spawningScale.Z);
            currentState = eState.ACTIVE;
            currentAction = eAction.FLYING;
            // Gives the hero one full attackRate before the attack timer runs out for the first
            // time.
            nextAttackTimer = attackRate;
            GameState.instance.dialogsManager?.startDialog(DIALOG_START);
        }
        // The colour follows the scale, not the time, so it keeps in step with the growth whatever
        // the shape of the curve.
        var colour = startingColor.Evaluate(spawningScale.X);
        if (myRenderer != null) myRenderer.Color = colour;
        if (cabinRenderer != null) cabinRenderer.Color = colour;
        Transform.LocalScale = spawningScale;
        var p = Transform.Position;
        // Height is computed from startPosition instead of being added up, so the rise ends at
        // exactly GROW_RISE at any frame rate; at progress 0.5 it is 0.2.
        Transform.Position = new Vector3(p.X, startPosition.Y + GROW_RISE * currentStepTimer, p.Z);
    }

    public void ManageActiveAI()
    {
        switch (currentAction)
        {
            case eAction.FLYING:
                ManageMovement(false);
                ManageAttackTime();
                break;
            case eAction.SHOOT_WARMING:
                // While charging and shooting the ship brakes sideways and only bobs; the attack
                // timer is not run in these actions.
                ManageMovement(true);
                currentStepTimer -= Time.DeltaTime;
                if (currentStepTimer <= 0f) StartShooting();
                break;
            case eAction.SHOOTING:
                ManageMovement(true);
                if (ManageShooting()) currentAction = eAction.FLYING;
                break;
        }
        // The flare counts down after the switch, so it also goes out on time when the action has
        // already returned to FLYING.
        if (!isFlareActive) return;
        flareTimer -= Time.DeltaTime;
        if (flareTimer > 0f) return;
        isFlareActive = false;
        if (shotFlareRenderer != null) shotFlareRenderer.Enabled = false;
    }

    /// <summary>Sways between the start x ± <c>maxDistance</c> (or only eases to a stop), bobbing all the time.</summary>
    public void ManageMovement(bool verticalOnly)
    {
        var dt = Time.DeltaTime;
        var m = movementMods;
        // Braking uses half the smoothing time, so the ship stops more sharply than it turns.
        if (verticalOnly)
            appliedVelocity.X = SmoothDamp.Float(appliedVelocity.X, 0f, ref dampVel, m.moveSmoothness * 0.5f, dt);
        else
        {
            var x = Transform.Position.X;
            float target;
            if (moveDirection == Global.eDirection.RIGHT)
            {
                // Each limit is tested only while heading toward it. With a start x of 10 and a
                // maxDistance of 3 the ship turns at 13, drifts a little past while its speed
                // eases over, and cannot flip back although x is still above 13.
                if (x >= startPosition.X + m.maxDistance)
                {
                    moveDirection = Global.eDirection.LEFT;
                    // Dropping the smoothing's stored rate lets the turn begin without momentum
                    // left from the old heading.
                    dampVel = 0f;
                    target = -m.moveSpeed.X;
                }
                else target = m.moveSpeed.X;
            }
            else if (x <= startPosition.X - m.maxDistance)
            {
                moveDirection = Global.eDirection.RIGHT;
                dampVel = 0f;
                target = m.moveSpeed.X;
            }
            else target = -m.moveSpeed.X;
            appliedVelocity.X = SmoothDamp.Float(appliedVelocity.X, target, ref dampVel, m.moveSmoothness, dt);
        }
        // The angle advances in both modes, so the bob carries on without a jump when the ship
        // stops to shoot.
        rotationAngle += m.rotationSpeed * dt;
        appliedVelocity.Y = MathF.Sin(rotationAngle) * m.moveSpeed.Y;
    }

    public override void OnPauseGame()
    {
        if (isPaused) return;
        base.OnPauseGame();
        engineAudioSource?.Stop();
    }

    public override void OnResumeGame()
    {
        if (!isPaused) return;
        base.OnResumeGame();
        if (engineAudioSource == null) return;
        engineAudioSource.Volume = startEngineVolume * SoundManager.instance.fxMasterVolume;
        // A ship that has not been woken has no engine running, so resuming must not start its
        // sound.
        if (currentState != eState.NONE) engineAudioSource.Play();
    }
}
