using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A fixed turret that sleeps until the hero enters its <see cref="AreaDetector"/>, wakes with a sound, turns its
/// cannon toward him by the easing aim and fires bursts of straight shots with pauses between them; it sleeps
/// again once he has left. It aims at player 1's hero read at each use and never retargets through the base.
/// </summary>
public class EnemySurvDirTurret : Enemy
{
    /// <summary>Turret tuning, one record per turret.</summary>
    public sealed class SurvDirTurretModifiers
    {
        public float fireRate;
        public int shotsPerBurst;
        public float burstPauseTime;
        public float shotSpeed;
        public float rotationSpeed;

        public SurvDirTurretModifiers Clone() => (SurvDirTurretModifiers)MemberwiseClone();
    }

    public const float SHOT_RANGE = 10f, FIRE_VISIBLE_TIME = 0.1f;

    public string? shotPrefab;
    public SurvDirTurretModifiers turretMods = new();
    public AreaDetector? areaDetector;
    public Transform? cannonTrf;
    public float cannonAngle;
    public Vector3 cannonEulerAngles;
    public Transform? firePointTrf;
    public float nextShotTimer;
    public int burstShotsCount;
    public SpriteRenderer? cannonRenderer;
    public SpriteRenderer? shotFireRenderer;
    public float fireVisibleTimer;
    public float currentStepTimer;

    public Transform? characterTrf => PlayersManager.instance.character1?.Transform;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        turretMods = turretMods.Clone();
        areaDetector = map.Remap(areaDetector);
        cannonTrf = map.Remap(cannonTrf);
        firePointTrf = map.Remap(firePointTrf);
        cannonRenderer = map.Remap(cannonRenderer);
        shotFireRenderer = map.Remap(shotFireRenderer);
    }

    /// <summary>Not the base's start step: the turret is placed ACTIVE and asleep.</summary>
    protected override void Start()
    {
        areaDetector ??= GetComponent<AreaDetector>();
        cannonTrf ??= Transform.Find("Cannon");
        firePointTrf ??= cannonTrf?.Find("FirePoint");
        cannonRenderer ??= cannonTrf?.GameObject.GetComponent<SpriteRenderer>();
        shotFireRenderer ??= cannonTrf?.Find("ShotFire")?.GameObject.GetComponent<SpriteRenderer>();
        if (shotFireRenderer != null) shotFireRenderer.Enabled = false;
        cannonAngle = cannonTrf?.Angle ?? 0f;
        cannonEulerAngles = Vector3.Zero;
        SetCurrentAction(eAction.SLEEPING);
    }

    public void SetCurrentAction(eAction action)
    {
        currentAction = action;
        switch (action)
        {
            case eAction.SHOOTING:
                nextShotTimer = 0f;
                burstShotsCount = 0;
                break;
            case eAction.PAUSE:
                currentStepTimer = turretMods.burstPauseTime;
                break;
            case eAction.STARTING:
                currentStepTimer = turretMods.burstPauseTime;
                PlayOwnSound(soundAttack, 1f);
                break;
        }
    }

    protected override void Update()
    {
        if (isPaused) return;
        // Placed ACTIVE: the spawning timer is never read.
        UpdateLifeState(ref currentStepTimer);
    }

    protected override void UpdateActive() => ManageActiveAI();

    public void ManageActiveAI()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        var inArea = areaDetector != null && areaDetector.IsPlayerInArea();
        if (inArea) ManageCannonRotation();
        if (fireVisibleTimer > 0f)
        {
            fireVisibleTimer -= Time.DeltaTime;
            if (fireVisibleTimer <= 0f && shotFireRenderer != null) shotFireRenderer.Enabled = false;
        }
        switch (currentAction)
        {
            case eAction.SHOOTING:
                if (ManageShooting()) SetCurrentAction(eAction.PAUSE);
                break;
            case eAction.STARTING or eAction.PAUSE:
                if (currentStepTimer > 0f) break;
                SetCurrentAction(inArea ? eAction.SHOOTING : eAction.SLEEPING);
                break;
            case eAction.SLEEPING:
                if (inArea) SetCurrentAction(eAction.STARTING);
                break;
        }
    }

    /// <summary>The cannon eases toward the hero by the shortest way.</summary>
    public void ManageCannonRotation()
    {
        if (characterTrf is not { } hero || cannonTrf == null) return;
        var target = Global.Angle360(hero.Position2D - Transform.Position2D);
        cannonAngle = EasingAim.Step(cannonAngle, target, turretMods.rotationSpeed, Time.DeltaTime);
        cannonEulerAngles.Z = cannonAngle;
        cannonTrf.Angle = cannonAngle;
    }

    /// <summary>One shot every <c>fireRate</c>, the first at once; true once the burst is complete.</summary>
    public bool ManageShooting()
    {
        nextShotTimer -= Time.DeltaTime;
        if (nextShotTimer > 0f) return false;
        nextShotTimer = turretMods.fireRate;
        Shoot();
        burstShotsCount++;
        return burstShotsCount >= turretMods.shotsPerBurst;
    }

    /// <summary>A straight shot along the cannon from its fire point; heard only in the active zone.</summary>
    public void Shoot()
    {
        var from = firePointTrf ?? Transform;
        if (shotPrefab != null && Host.Instantiate(shotPrefab, from.Position, 0f, SceneContainer.instance?.Transform)?.GetComponent<BaseShot>() is { } shot)
        {
            shot.damage = currentStatus.shootDamage;
            shot.range = SHOT_RANGE;
            shot.playerId = Global.ePlayerId.ENEMY;
            shot.velocity = from.Right * turretMods.shotSpeed;
        }
        if (GameState.instance.tilemapManager is { } map && map.currentZoneInfo.index == mapZoneID) PlayOwnSound(soundShoot, 1f);
        if (shotFireRenderer != null) shotFireRenderer.Enabled = true;
        fireVisibleTimer = FIRE_VISIBLE_TIME;
    }

    /// <summary>The hit flash on the body and the cannon.</summary>
    protected override void LateUpdate()
    {
        var amount = StepFlash();
        if (amount >= 0f && cannonRenderer != null) cannonRenderer.Material.FlashAmount = amount;
    }
}
