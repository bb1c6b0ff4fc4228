/*
 * Runs a laser-triggered turret as a small state machine held in currentAction. In Update the base
 * step comes first, then UpdateLifeState, and UpdateActive hands over to ManageActiveAI, which
 * casts the beam and uses the result to choose the next action. SetCurrentAction prepares the
 * timers, head position and sounds that the Manage methods then use up, so actions should be
 * changed through it. The beam pulse and the muzzle flash run beside this and do not depend on the
 * action. Start must have found the child parts and fixed the beam direction first.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A fixed turret projecting a pulsing laser straight ahead along its right axis (to the left when mirrored),
/// cut short by what it meets. When the beam touches the hero the head rises, fires bursts of instant shots
/// along the beam with a small spread, pauses, and fires again while he is still in the beam or closes.
/// </summary>
public class EnemySurvTurret : Enemy
{
    /// <summary>Turret tuning, one record per turret.</summary>
    public sealed class SurvTurretModifiers
    {
        /// <summary>
        /// Length of the beam's ray and of the beam when nothing is met; Shoot casts its ray this
        /// far too.
        /// </summary>
        public float detectDistance;
        public float fireRate;
        public float shotRange;
        public int shotsInBurst;
        public float burstPauseTime;

        /// <summary>
        /// A shallow copy is enough because the fields are plain numbers; a reference field added
        /// here would be shared between turrets.
        /// </summary>
        public SurvTurretModifiers Clone() => (SurvTurretModifiers)MemberwiseClone();
    }

    /// <summary>
    /// HEAD_SPEED is in fractions of the travel per second, so 1 / 2 = 0.5 s. Keep both step times
    /// at least that long, or SetCurrentAction will snap the head over the rest of its way.
    /// </summary>
    public const float OPENING_TIME = 1f, CLOSING_TIME = 0.75f, HEAD_SPEED = 2f;
    public const float LASER_ALPHA_MAX = 0.8f, LASER_ALPHA_MIN = 0.25f, SHOT_SPREAD = 3f, SHOT_FIRE_TIME = 0.1f;
    public const float MOTOR_VOLUME = 0.65f;
    /// <summary>
    /// The layers that stop the beam and the shots. Ground and map objects are among them, so a
    /// wall in front of the hero hides him.
    /// </summary>
    public static readonly string[] raycastLayerNames = { "CharacterBody", "Ground", "MapObjects", "QuestItems" };

    public string? shotPrefab;
    public SurvTurretModifiers turretMods = new();
    public Transform? laserTrf;
    public int raycastLayerMask;
    /// <summary>
    /// Set once in Start; turning or mirroring the turret later does not turn the beam or the
    /// shots.
    /// </summary>
    public Vector2 baseRaycastDir;
    public int shotsCount;
    public float shotTimer;
    public Transform? firePoint;
    public SpriteRenderer? laserPointSpr, laserBeamSpr;
    public ColorF laserColor = ColorF.White;
    public Global.eDirection laserFadeDirection;
    public Transform? laserTouchTrf;
    public SpriteRenderer? shotFireRenderer;
    public float shotFireTimer;
    public Transform? headTrf;
    public SpriteRenderer? headRenderer;
    public Vector3 headOpenLocalPos = new(0f, 0.26f, 0.001f);
    public Vector3 headClosedLocalPos = new(0f, 0.13f, 0.001f);
    public float headTimer;
    public AudioClip? soundMotor;
    /// <summary>
    /// Shared by OPENING, PAUSE and CLOSING, each of which sets it on entry; SLEEPING and SHOOTING
    /// do not read it.
    /// </summary>
    public float currentStepTimer;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // The tuning is a class, so this turret needs its own copy, or a change to one would show
        // in the other.
        turretMods = turretMods.Clone();
        laserTrf = map.Remap(laserTrf);
        firePoint = map.Remap(firePoint);
        laserPointSpr = map.Remap(laserPointSpr);
        laserBeamSpr = map.Remap(laserBeamSpr);
        laserTouchTrf = map.Remap(laserTouchTrf);
        shotFireRenderer = map.Remap(shotFireRenderer);
        headTrf = map.Remap(headTrf);
        headRenderer = map.Remap(headRenderer);
    }

    protected override void Start()
    {
        base.Start();
        // References already set are kept. The head comes first because its renderer, fire point
        // and muzzle flash are searched for through it; a child that is not found stays null and
        // is skipped later.
        headTrf ??= Transform.Find("Head");
        headRenderer ??= headTrf?.GameObject.GetComponent<SpriteRenderer>();
        firePoint ??= headTrf?.Find("FirePoint");
        shotFireRenderer ??= headTrf?.Find("ShotFire")?.GameObject.GetComponent<SpriteRenderer>();
        laserTrf ??= Transform.Find("Laser_beam");
        laserBeamSpr ??= laserTrf?.GameObject.GetComponent<SpriteRenderer>();
        laserPointSpr ??= Transform.Find("Laser_point")?.GameObject.GetComponent<SpriteRenderer>();
        laserTouchTrf ??= Transform.Find("Laser_touch");
        SetBeamLength(turretMods.detectDistance);
        raycastLayerMask = GameLayers.Create().GetMask(raycastLayerNames);
        // A mirrored turret has a negative X scale: with Right at (1, 0) and a scale of -1 the
        // beam runs along (-1, 0).
        baseRaycastDir = Transform.LocalScale.X > 0f ? Transform.Right : -Transform.Right;
        laserColor = ColorF.White;
        laserFadeDirection = Global.eDirection.DOWN;
        if (shotFireRenderer != null) shotFireRenderer.Enabled = false;
        shotFireTimer = 0f;
        // Has to follow the search for the head, which this call puts in its closed place.
        SetCurrentAction(eAction.SLEEPING);
    }

    public void SetCurrentAction(eAction action)
    {
        currentAction = action;
        switch (action)
        {
            case eAction.SHOOTING:
                shotsCount = 0;
                // Zero lets the first ManageShotBurst call fire at once instead of waiting a full
                // fireRate.
                shotTimer = 0f;
                if (headTrf != null) headTrf.LocalPosition = headOpenLocalPos;
                break;
            case eAction.SLEEPING:
                if (headTrf != null) headTrf.LocalPosition = headClosedLocalPos;
                break;
            case eAction.PAUSE:
                // The head position is left alone, so it stays raised between bursts.
                currentStepTimer = turretMods.burstPauseTime;
                break;
            case eAction.OPENING:
                headTimer = 0f;
                currentStepTimer = OPENING_TIME;
                PlayOwnSound(soundAttack, 1f);
                PlayOwnSound(soundMotor, MOTOR_VOLUME);
                break;
            case eAction.CLOSING:
                headTimer = 0f;
                currentStepTimer = CLOSING_TIME;
                PlayOwnSound(soundMotor, MOTOR_VOLUME);
                break;
        }
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        // Placed ACTIVE: the spawning timer is never read.
        UpdateLifeState(ref currentStepTimer);
        UpdateLaserPulse();
        // Counted here and not in ManageActiveAI, so the muzzle flash goes out whatever the action
        // is.
        if (shotFireTimer > 0f) shotFireTimer -= Time.DeltaTime;
        else if (shotFireRenderer != null) shotFireRenderer.Enabled = false;
    }

    /// <summary>The beam's alpha sweeps between 0.25 and 0.8 at one unit per second.</summary>
    private void UpdateLaserPulse()
    {
        // The direction flips only at a limit, and the value is clamped there so that a long frame
        // cannot overshoot. One sweep takes 0.8 - 0.25 = 0.55 s; the first starts from alpha 1 and
        // takes 0.75 s.
        var a = laserColor.A;
        if (laserFadeDirection == Global.eDirection.UP)
        {
            a += Time.DeltaTime;
            if (a >= LASER_ALPHA_MAX) { a = LASER_ALPHA_MAX; laserFadeDirection = Global.eDirection.DOWN; }
        }
        else
        {
            a -= Time.DeltaTime;
            if (a <= LASER_ALPHA_MIN) { a = LASER_ALPHA_MIN; laserFadeDirection = Global.eDirection.UP; }
        }
        laserColor = laserColor.WithAlpha(a);
        if (laserPointSpr != null) laserPointSpr.Color = laserColor;
        if (laserBeamSpr != null) laserBeamSpr.Color = laserColor;
    }

    protected override void UpdateActive() => ManageActiveAI();

    public void ManageActiveAI()
    {
        // Counted down before the switch, so a time set by an action change below is not shortened
        // by the current frame.
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        // Cast in every action because it also sizes the drawn beam. The result counts only in
        // SLEEPING and at the end of PAUSE: a burst runs to its end without the hero, and a
        // closing turret must reach SLEEPING before it can open again.
        var touch = CheckLaserTouch();
        switch (currentAction)
        {
            case eAction.SLEEPING:
                if (touch) SetCurrentAction(eAction.OPENING);
                break;
            case eAction.OPENING:
                if (ManageOpeningAction()) SetCurrentAction(eAction.SHOOTING);
                break;
            case eAction.SHOOTING:
                if (ManageShotBurst()) SetCurrentAction(eAction.PAUSE);
                break;
            case eAction.PAUSE:
                if (currentStepTimer <= 0f) SetCurrentAction(touch ? eAction.SHOOTING : eAction.CLOSING);
                break;
            case eAction.CLOSING:
                if (ManageClosingAction()) SetCurrentAction(eAction.SLEEPING);
                break;
        }
    }

    /// <summary>The beam runs to the first thing it meets (or its full length); true when that is the hero.</summary>
    public bool CheckLaserTouch()
    {
        var from = (laserTrf ?? Transform).Position;
        if (Host.Physics is PhysicsWorld world && world.Raycast(new Vector2(from.X, from.Y), baseRaycastDir, turretMods.detectDistance, out var hit, raycastLayerMask, ignoreTriggers: true))
        {
            // The length becomes the beam's X scale, so a hit 3 units away gives a scale of 3.
            SetBeamLength(hit.Distance);
            if (laserTouchTrf != null) laserTouchTrf.Position = new Vector3(hit.Point, -0.01f);
            // Tested by tag prefix, so the exact character does not matter; other things hit only
            // shorten the beam.
            return hit.GameObject.Tag.StartsWith(TAG_CHARACTER_PREFIX, StringComparison.Ordinal);
        }
        SetBeamLength(turretMods.detectDistance);
        var end = new Vector2(from.X, from.Y) + baseRaycastDir * turretMods.detectDistance;
        if (laserTouchTrf != null) laserTouchTrf.Position = new Vector3(end, from.Z - 0.01f);
        return false;
    }

    private void SetBeamLength(float length)
    {
        if (laserTrf == null) return;
        var s = laserTrf.LocalScale;
        laserTrf.LocalScale = new Vector3(length, s.Y, s.Z);
    }

    /// <summary>The head rises in 0.5 s; true once the 1 s step is over.</summary>
    public bool ManageOpeningAction() => MoveHead(headClosedLocalPos, headOpenLocalPos);

    /// <summary>The head sinks in 0.5 s; true once the 0.75 s step is over.</summary>
    public bool ManageClosingAction() => MoveHead(headOpenLocalPos, headClosedLocalPos);

    private bool MoveHead(Vector3 from, Vector3 to)
    {
        // Capped at 1 so that the head rests at its goal. With frames of 0.1 s the fraction goes
        // 0.2, 0.4 and so on to 1, while the result depends on currentStepTimer alone.
        headTimer = MathF.Min(headTimer + HEAD_SPEED * Time.DeltaTime, 1f);
        if (headTrf != null) headTrf.LocalPosition = Vector3.Lerp(from, to, headTimer);
        return currentStepTimer <= 0f;
    }

    /// <summary>One shot every <c>fireRate</c>, the first at once; true once the burst is complete.</summary>
    public bool ManageShotBurst()
    {
        shotTimer -= Time.DeltaTime;
        if (shotTimer <= 0f)
        {
            // Set, not added to, so time overshot is dropped and one call fires at most once. With
            // fireRate 0.2 and shotsInBurst 3, shots come at about 0, 0.2 and 0.4 s, and the third
            // call that fires returns true.
            shotTimer = turretMods.fireRate;
            Shoot();
            shotsCount++;
        }
        return shotsCount >= turretMods.shotsInBurst;
    }

    /// <summary>An instant shot along the beam, turned up to 3° either way, to what it meets or <c>shotRange</c> away.</summary>
    public void Shoot()
    {
        var direction = VectorMath.Rotate(baseRaycastDir, Host.Random.Range(-SHOT_SPREAD, SHOT_SPREAD));
        var from = (firePoint ?? Transform).Position2D;
        // The end point if the ray meets nothing; a hit replaces it below.
        var end = from + VectorMath.Normalize(direction) * turretMods.shotRange;
        if (Host.Physics is PhysicsWorld world && world.Raycast(from, direction, turretMods.detectDistance, out var hit, raycastLayerMask, ignoreTriggers: true))
            end = hit.Point;
        // The turret deals no damage itself; it hands the damage and the end point to the spawned
        // shot. Without a prefab the flash and the sound still play.
        if (shotPrefab != null && Host.Instantiate(shotPrefab, new Vector3(from, 0f), Transform.Angle, SceneContainer.instance?.Transform)?.GetComponent<InstantShot>() is { } shot)
        {
            shot.damage = currentStatus.shootDamage;
            shot.playerId = Global.ePlayerId.ENEMY;
            shot.finalPosition = end;
        }
        if (shotFireRenderer != null) shotFireRenderer.Enabled = true;
        shotFireTimer = SHOT_FIRE_TIME;
        PlayOwnSound(soundShoot, 1f);
    }

    /// <summary>The hit flash on the body and the head.</summary>
    protected override void LateUpdate()
    {
        var amount = StepFlash();
        // A negative amount leaves the head's material as it was.
        if (amount >= 0f && headRenderer != null) headRenderer.Material.FlashAmount = amount;
    }
}
