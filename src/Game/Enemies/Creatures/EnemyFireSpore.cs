using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// A plant pod that never dies for good: it sprouts, grows along <see cref="growingCurve"/>, pulses for
/// <see cref="shotWarmingTime"/>, bursts into a fan of shots around its up axis and sleeps
/// <see cref="respawnTime"/> before it sprouts again. Shot down or touched by the hero it collapses the same way,
/// without a burst; it never drops loot, gives experience or tells a spawner.
/// </summary>
public class EnemyFireSpore : Enemy
{
    public const float SPAWN_TIME = 0.15f, SPROUT_SCALE = 0.2f, SOLID_SCALE = 0.5f;
    public const float PULSE_GAP = 0.33f, PULSE_FLASH = 0.5f, SHOT_RANGE = 10f;

    public string shotPrefab = "";
    public int bullets = 5;
    public float shotVelMin = 2f, shotVelMax = 3f;
    /// <summary>Full width of the fan in degrees, centred on the up axis.</summary>
    public float shotSpreadAngle = 60f;
    public float growTime = 1.5f, shotWarmingTime = 1.5f, respawnTime = 3f;
    public Collider? myCollider;
    public Vector3 currScale = Vector3.One;
    public AnimationCurve growingCurve = AnimationCurve.Linear(0f, SPROUT_SCALE, 1f, 1f);
    public HPDisplay? myHPBar;
    public float shotWarmingFlashTimer;
    public Transform? firePointTrf;
    public Quaternion rotationQuat = Quaternion.Identity;
    public float currentStepTimer;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        myCollider = map.Remap(myCollider);
        myHPBar = map.Remap(myHPBar);
        firePointTrf = map.Remap(firePointTrf);
    }

    protected override void Start()
    {
        base.Start();
        if (currentState == eState.SPAWNING) StartSpawning();
    }

    public void StartSpawning()
    {
        currentState = eState.SPAWNING;
        currentStepTimer = SPAWN_TIME;
        if (myCollider != null) myCollider.Enabled = false;
        BeginSpawning();
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        switch (currentState)
        {
            case eState.SPAWNING:
                currentStepTimer -= Time.DeltaTime;
                if (currentStepTimer <= 0f) StartGrowing();
                break;
            case eState.HIT:
                ManageAI();
                if (!isFlashing && currentState == eState.HIT) currentState = eState.ACTIVE;
                break;
            case eState.ACTIVE or eState.DYING:
                // A shot-down spore rests in DYING.
                ManageAI();
                break;
        }
    }

    public void StartGrowing()
    {
        currentState = eState.ACTIVE;
        currentAction = eAction.GROWING;
        if (myRenderer != null) myRenderer.Enabled = true;
        currScale = new Vector3(SPROUT_SCALE, SPROUT_SCALE, currScale.Z);
        Transform.LocalScale = currScale;
        currentStepTimer = growTime;
        currentStatus.health = currentStatus.healthMax;
        // After the refill, so the full bar does not pop up.
        myHPBar?.ForceHide();
        myHitInterface?.SetObjectDestroyed(false);
    }

    public void ManageAI()
    {
        currentStepTimer -= Time.DeltaTime;
        switch (currentAction)
        {
            case eAction.GROWING:
                ManageGrowing();
                if (currentStepTimer < 0f) StartShootWarming();
                break;
            case eAction.SHOOT_WARMING:
                if (currentStepTimer < 0f) Shoot();
                else if (!isFlashing) ManageShotWarming();
                break;
            case eAction.SLEEPING:
                if (currentStepTimer < 0f) StartSpawning();
                break;
        }
    }

    public void ManageGrowing()
    {
        var factor = growingCurve.Evaluate((growTime - currentStepTimer) / growTime);
        currScale = new Vector3(factor, factor, currScale.Z);
        Transform.LocalScale = currScale;
        // A small sprout cannot be hit or touched.
        if (myCollider != null && !myCollider.Enabled && currScale.X > SOLID_SCALE) myCollider.Enabled = true;
    }

    public void StartShootWarming()
    {
        currentAction = eAction.SHOOT_WARMING;
        shotWarmingFlashTimer = 0f;
        currentStepTimer = shotWarmingTime;
    }

    /// <summary>The pulse: the gap counts only between flashes, the first flash comes at once.</summary>
    public void ManageShotWarming()
    {
        shotWarmingFlashTimer -= Time.DeltaTime;
        if (shotWarmingFlashTimer >= 0f) return;
        shotWarmingFlashTimer = PULSE_GAP;
        StartFlashFX(PULSE_FLASH);
        PlayOwnSound(soundAttack, 1f);
    }

    /// <summary>The fan of shots around the up axis, then the collapse.</summary>
    public void Shoot()
    {
        if (currentAction != eAction.SHOOT_WARMING) return;
        var origin = firePointTrf?.Position ?? Transform.Position;
        var b = Global.Angle360(Transform.Up);
        if (shotPrefab.Length > 0 && SceneContainer.instance is { } container)
        {
            for (var i = 0; i < bullets; i++)
            {
                if (Host.Instantiate(shotPrefab, origin, Transform.Angle, container.Transform)?.GetComponent<BaseShot>() is not { } shot) continue;
                shot.damage = currentStatus.shootDamage;
                shot.range = SHOT_RANGE;
                shot.playerId = Global.ePlayerId.ENEMY;
                var angle = (b + Host.Random.Range(-shotSpreadAngle / 2f, shotSpreadAngle / 2f)) * MathF.PI / 180f;
                rotationQuat = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
                shot.velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Host.Random.Range(shotVelMin, shotVelMax);
            }
        }
        PlayOwnSound(soundShoot, 1f);
        StartEnemyDeath(Global.ePlayerId.NONE);
    }

    /// <summary>The collapse instead of a death: no loot, experience or report; it sleeps and sprouts again.</summary>
    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        myHPBar?.ForceHide();
        if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, Transform.Position, mapZoneID, 1f, 1f);
        FXManager.SpawnFX(deathFX, firePointTrf?.Position ?? Transform.Position);
        StartSleeping();
    }

    public void StartSleeping()
    {
        currentAction = eAction.SLEEPING;
        currentStepTimer = respawnTime;
        if (myCollider != null) myCollider.Enabled = false;
        if (myRenderer != null) myRenderer.Enabled = false;
    }

    /// <summary>The hero who touches it is burnt once and it collapses.</summary>
    protected override void OnCollisionBegins(in Collision collision)
    {
        if (isPaused || currentAction == eAction.SLEEPING || !IsCharacter(collision.GameObject.Tag)) return;
        HitInterface.Find(collision.GameObject)?.SendDamage(currentStatus.contactDamage, Global.eDamageType.GENERIC, null, Global.ePlayerId.NONE);
        StartEnemyDeath(Global.ePlayerId.NONE);
    }
}
