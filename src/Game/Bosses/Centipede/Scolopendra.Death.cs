/*
 * Takes the boss from a hit to its removal. ManageDamage is the one entry for damage: direct hits
 * call it, and hits on a segment reach it through OnChildDamaged, which sets two flags to keep the
 * head's own hit effects quiet. When health runs out, StartEnemyDying stops the trip and sets
 * DYING, after which Update calls ManageDying to shed the segments one by one and finally call
 * StartEnemyDeath. A repeating message adds explosions during that time.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Platform;

namespace Korbo.Game.Bosses;

// Damage (its own and its segments'), the shedding of the segments and the death.
public sealed partial class Scolopendra
{
    public const string MSG_CAST_DEATH_EXPLOSION = "CastDeathExplosion";
    public const float DYING_FIRST_SHED = 0.5f, SHED_RATE = 0.2f, DEATH_FX_SPREAD = 0.6f, DEATH_HIT_VOLUME = 0.7f;

    public override void ManageDamage(float damageValue, Global.eDamageType damageType, BaseShot? shot, Global.ePlayerId playerId)
    {
        // Hits before waking and during the dying sequence are dropped here, so StartEnemyDying
        // can't be started a second time by a later hit.
        if (isPaused || currentState is not (eState.ACTIVE or eState.HIT) || movementType == eMovementType.WAIT_FOR_ACTION) return;
        if (damageValue == 0f || currentStatus.unbreakable)
        {
            shot?.ManageHit(0f, true);
            return;
        }
        // The health is read before the damage is applied, because the shot is told what the
        // target had when it was struck.
        var objectHealth = currentStatus.health;
        PlayHitSound();
        ApplyOwnDamage(damageValue, shot != null ? shot.playerId : playerId);
        // ApplyOwnDamage may have set DYING just above; the test keeps a killing blow from
        // starting the hit reaction as well.
        if (currentState is not (eState.DYING or eState.DEAD)) StartEnemyHit();
        shot?.ManageHit(objectHealth, currentStatus.unbreakable);
    }

    /// <summary>A segment's relayed hit shows no number on the head.</summary>
    private void ApplyOwnDamage(float damageValue, Global.ePlayerId playerId)
    {
        currentStatus.DecreaseHealth(damageValue);
        if (forceHideDamageText) forceHideDamageText = false;
        else if (showDamagePoints) ShowDamagePointsText(damageValue);
        if (currentStatus.health <= 0f) StartEnemyDying(playerId);
    }

    /// <summary>A relayed hit neither flashes the head nor puts it in HIT.</summary>
    public override void StartEnemyHit()
    {
        if (!showHitFlash)
        {
            showHitFlash = true;
            return;
        }
        base.StartEnemyHit();
    }

    public void OnChildDamaged(float damageValue)
    {
        // Both flags are normally used up inside ManageDamage, but it can return early and leave
        // them set. Restoring them afterwards keeps the next direct hit from losing its flash or
        // its number.
        showHitFlash = false;
        forceHideDamageText = true;
        ManageDamage(damageValue, Global.eDamageType.GENERIC, null, Global.ePlayerId.PLAYER1);
        showHitFlash = true;
        forceHideDamageText = false;
    }

    /// <summary>The segments behind a lost one move up one place, so the body has no gap.</summary>
    public void OnChildDead(int childID)
    {
        // IDs stay as given in Start while list places shift after each loss, so the place must be
        // looked up. An unknown ID gives -1 and removes nothing.
        var index = bodyPartsList.FindLastIndex(p => p.partID == childID);
        if (index >= 0)
        {
            // Going from the tail forward lets each segment read its neighbour's place before that
            // neighbour moves. If place 2 of 8 is lost, 7 takes the place of 6, and so on until 3
            // takes that of 2; the other order would stack them all on one spot.
            for (var i = bodyPartsList.Count - 1; i > index; i--) bodyPartsList[i].SetCurrentPosition(bodyPartsList[i - 1].Transform.Position2D);
            bodyPartsList.RemoveAt(index);
        }
        RetargetParts();
    }

    public override void StartEnemyDying(Global.ePlayerId playerId)
    {
        // Kept because the death itself comes only after the shedding, when the call that named
        // the killer is long over.
        killerPlayer = playerId;
        currentState = eState.DYING;
        currentStepTimer = DYING_FIRST_SHED;
        // This also sets currentAction to STANDING, which makes a running volley series cancel
        // itself at its next unpaused call.
        StopMoving();
        foreach (var part in bodyPartsList) part.SetupForDying();
        GameState.instance.levelManager?.sceneControl?.OnSceneEvent(EVENT_DYING, "");
        bodyAni?.Play(CLIP_HEAD_DYING);
        InvokeRepeating(MSG_CAST_DEATH_EXPLOSION, 0f, SHED_RATE);
    }

    public void CastDeathExplosion()
    {
        var r = Host.Random.InsideUnitCircle() * DEATH_FX_SPREAD;
        var p = Transform.Position;
        FXManager.SpawnFX(spawnFX, new Vector3(p.X + r.X, p.Y + r.Y, p.Z - 0.1f));
        if (currentState == eState.DYING) PlayOwnSound(soundHit, DEATH_HIT_VOLUME);
    }

    /// <summary>Sheds the tail first, then each segment toward the head, 0.2 s apart; then dies.</summary>
    public void ManageDying()
    {
        if (currentStepTimer > 0f) return;
        currentStepTimer = SHED_RATE;
        if (bodyPartsList.Count > 0)
        {
            var last = bodyPartsList[^1];
            // The segment leaves the list before it is destroyed, so an OnChildDead message for it
            // would find no entry and shift nothing. With eight segments the first goes at about
            // 0.5 s, the last at 1.9 s, and the head dies at about 2.1 s.
            bodyPartsList.RemoveAt(bodyPartsList.Count - 1);
            if (last.GameObject.IsAlive) last.AutodestroyEnemy();
            return;
        }
        StartEnemyDeath(killerPlayer);
    }

    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        // The explosions repeat without a count, so this is where they end.
        CancelInvoke(MSG_CAST_DEATH_EXPLOSION);
        if (showBossDisplay) HUDManager.instance.HideBossDisplay();
        GetComponent<QuestNotifier>()?.NotifyQuestItemAction(Global.eItemState.NONE);
        FXManager.SpawnFX(deathFX, (firePoint ?? Transform).Position);
        base.StartEnemyDeath(playerId);
    }
}
