/*
 * Runs the boss's attacks in three stages that hand over through currentAction. While the head is
 * moving, ManageShooting counts down to an attack and enters SHOOT_WARMING; ManageShotWarming
 * waits out the warm-up, returns to MOVING and starts a repeating message for the current attack
 * kind. ReceiveMessage turns each message into a ManageVolley call, which shoots, counts in
 * burstsCount and cancels the repeat when done. Both kinds share that one counter, so only one
 * volley series may run at a time.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Bosses;

// The attacks: a warm-up, then acid rain in twelve directions or a stream of bubbles, only in the shooting area.
public sealed partial class Scolopendra
{
    public const string MSG_MANAGE_ACID_RAIN = "ManageAcidRain", MSG_MANAGE_BUBBLES_RAIN = "ManageBubblesRain";
    public const float WARMING_TIME = 1f, SHOOT_FLASH = 0.5f, ACID_RANGE = 8f, ACID_SPEED = 2.2f, BUBBLE_SPREAD = 20f;
    public const int ACID_SHOTS = 12, START_BUBBLES = 5;

    /// <summary>While its head is in the shooting area.</summary>
    public bool CanShootNow() => shotAreaCollider != null && shotAreaCollider.OverlapPoint(Transform.Position2D);

    /// <summary>A timer that ran out outside the area waits until the head enters it.</summary>
    public void ManageShooting()
    {
        // ManageAI calls this only in MOVING, so the countdown stands still during warm-up,
        // waiting and sleep. With an attackRate of 3 and a warm-up of 1 s, two warm-ups in one
        // trip start at least 4 s apart.
        nextAttackTimer -= Time.DeltaTime;
        if (nextAttackTimer >= 0f || !CanShootNow()) return;
        currentAction = eAction.SHOOT_WARMING;
        nextAttackTimer = attackRate;
        attackWarmingFX?.Play();
        currentStepTimer = WARMING_TIME;
    }

    public void ManageShotWarming()
    {
        if (!isFlashing) StartFlashFX(SHOOT_FLASH);
        // The trip goes on during the warm-up. If it ends first, ManageMovement sets WAITING, this
        // method is no longer called and the attack is dropped.
        if (currentStepTimer > 0f) return;
        currentAction = eAction.MOVING;
        burstsCount = 0;
        if (currentAttackType == eAttackType.ACID_RAIN) InvokeRepeating(MSG_MANAGE_ACID_RAIN, 0f, rainBurstsRate);
        else
        {
            // These bubbles are not counted in burstsCount, so a full bubble attack gives up to 5
            // + 4 = 9.
            ShootBubbleStartBurst();
            InvokeRepeating(MSG_MANAGE_BUBBLES_RAIN, 0f, bubblesRate);
        }
    }

    /// <summary>One volley per call, fired only in the area but counted anyway; the attack ends with its count or its trip.</summary>
    public void ManageAcidRain() => ManageVolley(MSG_MANAGE_ACID_RAIN, rainBurstsNumber, ShootAcidRain);

    public void ManageBubblesRain() => ManageVolley(MSG_MANAGE_BUBBLES_RAIN, bubblesNumber, ShootBubble);

    /// <summary>
    /// A paused call neither shoots nor counts, so the series resumes where it stopped. With a
    /// count of 3 the third call makes burstsCount 3 and cancels the repeat. A change of
    /// currentAction also ends it, so a new warm-up would cut a series short: the defaults last
    /// about 2 * 0.5 = 1 s and 3 * 0.4 = 1.2 s, well under the 3 s attackRate.
    /// </summary>
    private void ManageVolley(string name, int count, Action shoot)
    {
        if (isPaused) return;
        shoot();
        burstsCount++;
        if (burstsCount < count && currentAction == eAction.MOVING) return;
        attackWarmingFX?.Stop();
        CancelInvoke(name);
    }

    public void ShootAcidRain()
    {
        if (!CanShootNow() || SceneContainer.instance is not { } container || shot2Prefab.Length == 0) return;
        var at = (firePoint ?? Transform).Position;
        for (var i = 0; i < ACID_SHOTS; i++)
        {
            if (Host.Instantiate(shot2Prefab, at, null, container.Transform)?.GetComponent<BaseShot>() is not { } shot) continue;
            shot.damage = currentStatus.shootDamage;
            shot.playerId = Global.ePlayerId.ENEMY;
            shot.range = ACID_RANGE;
            // The directions are 30 degrees apart: shot 0 at 0, shot 1 at 30, shot 11 at 330. The
            // ring needs no target.
            shot.velocity = Global.GetVectorForAngle(i * 360f / ACID_SHOTS) * ACID_SPEED;
        }
        StartFlashFX(SHOOT_FLASH);
        PlayOwnSound(soundShoot, 1f);
    }

    public void ShootBubbleStartBurst()
    {
        if (!CanShootNow()) return;
        for (var i = 0; i < START_BUBBLES; i++) SpawnBubble(Host.Random.Range(0f, 360f));
        StartFlashFX(SHOOT_FLASH);
    }

    /// <summary>
    /// The target is looked up again for each bubble, so the stream follows a moving player, with
    /// up to 20 degrees of random error to either side. Without a target the call spawns nothing
    /// but still counts.
    /// </summary>
    public void ShootBubble()
    {
        UpdateTargetCharacter();
        if (targetCharacter == null || !CanShootNow()) return;
        SpawnBubble(Global.Angle360(targetCharacterVector) + Host.Random.Range(-BUBBLE_SPREAD, BUBBLE_SPREAD));
        StartFlashFX(SHOOT_FLASH);
        PlayOwnSound(soundAttack, 1f);
    }

    private void SpawnBubble(float angle)
    {
        if (SceneContainer.instance is not { } container || shot1Prefab.Length == 0) return;
        var bubble = Host.Instantiate(shot1Prefab, (firePoint ?? Transform).Position, null, container.Transform)?.GetComponent<Scolopendra_bubble>();
        if (bubble == null) return;
        bubble.mapZoneID = mapZoneID;
        bubble.currentStatus.shootDamage = currentStatus.shootDamage;
        bubble.startDirection = Global.GetVectorForAngle(angle);
    }
}
