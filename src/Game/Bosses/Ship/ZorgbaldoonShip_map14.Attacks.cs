/*
 * Runs the ship's attack cycle and its reaction to damage. ManageAttackTime counts down to
 * StartShotWarming; after the charge, StartShooting picks the attack and ManageShooting reports
 * when it is over. Charge and shooting share currentStepTimer, each loading it on entry. A wave
 * runs as a repeating call that ends itself, while a thrown ball holds back the next charge
 * through vovoVaroActive.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Bosses;

// The attacks (charge, bullet wave, ball) and the damage with the angry cabin.
public sealed partial class ZorgbaldoonShip_map14
{
    public const string MSG_SHOOT_BULLET_WAVE = "ShootBulletWave";
    public const float BULLET_RANGE = 10f, BULLET_SPEED = 5f, FLARE_TIME = 0.05f, SHOOT_END_TIME = 1f;
    public const float BALL_AIM_MIN = 205f, BALL_AIM_MAX = 335f, ANGRY_DAMAGE = 50f;

    /// <summary>No charge while a ball lives.</summary>
    public void ManageAttackTime()
    {
        // The countdown stands still while the ball lives and afterwards goes on from where it
        // stopped.
        if (vovoVaroActive) return;
        nextAttackTimer -= Time.DeltaTime;
        if (nextAttackTimer > 0f) return;
        nextAttackTimer = attackRate;
        StartShotWarming();
    }

    public void StartShotWarming()
    {
        currentAction = eAction.SHOOT_WARMING;
        chargeParticles?.Play();
        if (chargeSound != null) SoundManager.instance.PlaySound(chargeSound, 1f);
        currentStepTimer = attackChargeTime;
        dampVel = 0f;
    }

    /// <summary>The attacks alternate: a ball after a wave, a wave after anything else.</summary>
    public void StartShooting()
    {
        currentAction = eAction.SHOOTING;
        chargeParticles?.Stop();
        currentStepTimer = SHOOT_END_TIME;
        // Any starting value other than VOVOVARO makes the first attack a ball.
        currAttackType = currAttackType == eAttackType.VOVOVARO ? eAttackType.BULLET_WAVE : eAttackType.VOVOVARO;
        if (currAttackType == eAttackType.BULLET_WAVE)
        {
            bulletWaveActive = true;
            // ShootBulletWave counts up from here and cancels its own repetition at
            // bulletsPerWave, so the count must be back at zero before the repetition starts.
            bulletWaveCount = 0;
            InvokeRepeating(MSG_SHOOT_BULLET_WAVE, 0f, bulletsRate);
        }
        else
        {
            ShootVovovaro();
            vovoVaroActive = true;
        }
    }

    /// <summary>True 1 s after the wave's last bullet, or 1 s after the throw.</summary>
    public bool ManageShooting()
    {
        // The closing second begins only once the last bullet has cleared bulletWaveActive, so a
        // longer wave pushes the end back.
        if (currAttackType == eAttackType.BULLET_WAVE && bulletWaveActive) return false;
        currentStepTimer -= Time.DeltaTime;
        return currentStepTimer < 0f;
    }

    /// <summary>
    /// Falls back to the ship's own position when there are no charge particles.
    /// </summary>
    private Vector3 Muzzle => (chargeParticles?.Transform ?? Transform).Position;

    public void ShootBulletWave()
    {
        // A paused tick changes neither angle nor count, so the wave later resumes without losing
        // bullets.
        if (isPaused) return;
        var direction = Global.GetVectorForAngle(currentAngle);
        // Advanced after use and not reset here, so the next wave goes on from the angle this one
        // reached.
        currentAngle += bulletsAngle;
        if (SceneContainer.instance is { } container && bulletPrefab.Length > 0
            && Host.Instantiate(bulletPrefab, Muzzle, null, container.Transform)?.GetComponent<BaseShot>() is { } shot)
        {
            shot.damage = currentStatus.shootDamage;
            shot.range = BULLET_RANGE;
            shot.velocity = direction * BULLET_SPEED;
            shot.playerId = Global.ePlayerId.ENEMY;
        }
        PlayOwnSound(soundShoot, 1f);
        if (shotFlareRenderer != null) shotFlareRenderer.Enabled = true;
        isFlareActive = true;
        flareTimer = FLARE_TIME;
        // Counted even when no bullet could be created, so the wave still comes to an end.
        bulletWaveCount++;
        if (bulletWaveCount < bulletsPerWave) return;
        CancelInvoke(MSG_SHOOT_BULLET_WAVE);
        bulletWaveActive = false;
    }

    /// <summary>A ball toward a hero below the ship (205° to 335°), straight down otherwise.</summary>
    public void ShootVovovaro()
    {
        UpdateTargetCharacter();
        if (SceneContainer.instance is not { } container || vovovaroPrefab.Length == 0) return;
        var ball = Host.Instantiate(vovovaroPrefab, Muzzle, null, container.Transform)?.GetComponent<VovoVaro>();
        if (ball == null) return;
        // The vector is passed on at its full length; the ball's Update brings it to the proper
        // speed.
        ball.startDir = BallStartDirection(targetCharacterVector);
        ball.generator = GameObject;
        ball.mapZoneID = mapZoneID;
        if (soundAttack != null) PlayOwnSound(soundAttack, 1f);
        vovovaroParticles?.Play();
    }

    public static Vector2 BallStartDirection(Vector2 toTarget)
    {
        // The range reaches 65° to either side of straight down (270°). A target at (-2, -2) lies
        // at 225° and is aimed at; one at (-3, -1) lies at about 198°, so the ball drops straight
        // down.
        var angle = Global.Angle360(toTarget);
        return angle is >= BALL_AIM_MIN and <= BALL_AIM_MAX ? toTarget : new Vector2(0f, -1f);
    }

    /// <summary>The ball's strikes come without a shot (owner NONE); a single hit over 50 angers the cabin.</summary>
    public override void ManageDamage(float damageValue, Global.eDamageType damageType, BaseShot? shot, Global.ePlayerId playerId)
    {
        if (isPaused || currentState is not (eState.ACTIVE or eState.HIT) || movementType == eMovementType.WAIT_FOR_ACTION) return;
        // Taken before the damage is applied, because ManageHit at the end is given the health the
        // shot met.
        var objectHealth = currentStatus.health;
        PlayHitSound();
        ApplyDamage(damageValue, shot != null ? shot.playerId : Global.ePlayerId.NONE);
        // ApplyDamage may have started the death, and a dying ship must not be put back into a hit
        // reaction.
        if (currentState is not (eState.DYING or eState.DEAD))
        {
            // Set before StartEnemyHit, which reads it. Exactly 50 does not anger the cabin; the
            // ball's 60 does.
            playAngryAnim = damageValue > ANGRY_DAMAGE;
            StartEnemyHit();
        }
        shot?.ManageHit(objectHealth, currentStatus.unbreakable);
    }

    public override void StartEnemyHit()
    {
        base.StartEnemyHit();
        if (playAngryAnim) StartAngryAnim();
    }

    public void StartAngryAnim()
    {
        // Further heavy hits neither restart the clip nor repeat the sound until
        // OnAngryAnimCompleted clears the flag.
        if (angryAnimActive) return;
        angryAnimActive = true;
        cabinAnim?.Play(CLIP_CABIN_ANGRY);
        if (soundAngry != null) PlayOwnSound(soundAngry, 1f);
    }

    public void OnAngryAnimCompleted() => angryAnimActive = false;
}
