using System.Collections;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Platform;
using B = Korbo.Game.Bosses.FusionBot.eFusionBotBehaviour;

namespace Korbo.Game.Bosses;

// Waking, damage (sparks as health falls), the death with its harmless blasts and final teleports, and the end
// of the fight: the wreck shown and the report to the scene, held back while the hero is busy.
public partial class FusionBot
{
    public const int DEATH_BURSTS = 29;
    public const float BURST_OFFSET_1 = 0.7f, BURST_OFFSET_2 = 0.6f, BURST_RANGE = 0.6f, WRECK_BLAST_RANGE = 3f;
    public const int BURST_PARTICLES = 12, WRECK_BLAST_PARTICLES = 48;
    public const float SELF_DESTRUCT_PERIOD = 0.25f;

    public void OnActivatorEvent()
    {
        currentState = eState.ACTIVE;
        if (showBossDisplay) HUDManager.instance.StartBossDisplay(currentStatus, displayName);
    }

    /// <summary>The robot takes damage from now on.</summary>
    public void breakable()
    {
        if (myHitInterface != null) myHitInterface.unbreakable = false;
        foreach (var go in new[] { bodySpr, leftCannon, rightCannon })
            if (go?.GetComponent<HitInterface>() is { } hit) hit.unbreakable = false;
    }

    public override void StartEnemyHit()
    {
        base.StartEnemyHit();
        updateStatus();
    }

    /// <summary>One more spark at every 20 % of health lost.</summary>
    public void updateStatus() => BossSparks.Show(sparks, currentStatus);

    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        if (currentState == eState.DEAD) return;
        currentState = eState.DEAD;
        if (myRigidbody != null) myRigidbody.Velocity = Vector2.Zero;
        floated = false;
        SendDeathEvents();
        StopAllRoutines();
        stopAudiosource(myAudioSource);
        stopAudiosource(myAudioSource2);

        if (eye != null) eye.Enabled = false;
        if (flashFXLeftCannon != null) flashFXLeftCannon.Enabled = false;
        if (flashFXRightCannon != null) flashFXRightCannon.Enabled = false;
        laserBeamCannon?.stopFire();
        bombCannon?.stopLaunch();
        reprogramming_FX?.StopFX();
        chargerLaser?.Stop();
        SetChargerShown(false);
        if (bodyLight != null) bodyLight.Enabled = false;
        activateColliders(false);
        positioningBody(0f);

        indexPivot = sequenceFinalTeleports[0];
        changeBehaviour(B.FINAL_TELEPORT);

        shieldDome?.SetActive(false);
        if (genkiBallShot != null)
        {
            genkiBallShot.currentShotState = BaseShot.eState.NONE;
            genkiBallShot.setInFight(false);
        }
        HideRocks();
        updateStatus();

        StartRoutine(multyExplosion());
        if (showBossDisplay) HUDManager.instance.HideBossDisplay();
        InvokeRepeating(MSG_FX_SELF_DESTRUCT, 0f, SELF_DESTRUCT_PERIOD);
    }

    public void FX_selfDestruct() => StartFlashFX(MAX_FLASH_FX_AMOUNT);

    public IEnumerator multyExplosion()
    {
        for (var bursts = 0; bursts < DEATH_BURSTS;)
        {
            yield return Wait.Seconds(Host.Random.Range(0f, 1f) < 0.5f ? 0.2f : 0.4f);
            if (isPaused) continue;
            var p = Transform.Position;
            Burst(p, BURST_OFFSET_1);
            Burst(p, BURST_OFFSET_2);
            if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, p, -1, 1f, 1f);
            bursts++;
        }
    }

    private void Burst(Vector3 p, float offset)
    {
        var at = new Vector3(p.X + Host.Random.Range(-offset, offset), p.Y + Host.Random.Range(-offset, offset), p.Z - 2f);
        ExplosionCaster.CastExplosion_Blue(at, BURST_RANGE, 0f, BURST_PARTICLES, Global.ePlayerId.ENEMY, ExplosionCaster.eExplosionLayer.NODAMAGE);
    }

    /// <summary>The last hop done: the wreck in the robot's place, the robot gone, and the report to the scene.</summary>
    private void EndOfFight()
    {
        if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, Transform.Position, -1, 1f, 1f);
        fightEndPending = true;
        TryReportFightEnd();
        StopAllRoutines();
        CancelInvoke();
        GameObject.SetActive(false);
        if (FusionBotBronked != null)
        {
            FusionBotBronked.SetActive(true);
            var w = FusionBotBronked.Transform.Position;
            ExplosionCaster.CastExplosion_Blue(new Vector3(w.X, w.Y, w.Z - 2f), WRECK_BLAST_RANGE, 0f, WRECK_BLAST_PARTICLES,
                Global.ePlayerId.ENEMY, ExplosionCaster.eExplosionLayer.NODAMAGE);
        }
        if (fightEndPending) DeferFightEnd();
        else Host.Destroy(GameObject);
    }

    /// <summary>
    /// Reports the end of the fight once player 1's hero is ACTIVE. While he is busy (the struggle, a door, a
    /// teleport) the report waits; when he is dying or dead it is dropped, since game over follows.
    /// </summary>
    private void TryReportFightEnd()
    {
        if (ReportWhenHeroFree()) fightEndPending = false;
    }

    /// <summary>The switched-off robot cannot wait for the hero itself: a watcher in the scene does it.</summary>
    private void DeferFightEnd()
    {
        var go = Host.CreateObject(nameof(FusionBotFightEnd), SceneContainer.instance?.GameObject);
        go.AddComponent<FusionBotFightEnd>();
        Host.Destroy(GameObject);
    }

    /// <summary>True when the report is done: sent to the scene (the hero is ACTIVE) or dropped (he is dying or gone).</summary>
    internal static bool ReportWhenHeroFree()
    {
        var state = PlayersManager.instance.character1?.currentState;
        if (state == Character.eCharacterState.ACTIVE)
        {
            SendSceneEvent(EVENT_FIGHT_FINALIZED);
            return true;
        }
        return state is null or Character.eCharacterState.DYING or Character.eCharacterState.DEAD or Character.eCharacterState.AFTER_DEAD;
    }

    /// <summary>Refreshes the remembered state; a robot recorded DESTROYED removes itself (true).</summary>
    public virtual bool SetupPersistentState()
    {
        if (myPersistentState == null) return false;
        myPersistentState.UpdatePersistentState();
        if (myPersistentState.stateValue != Global.eItemState.DESTROYED) return false;
        Host.Destroy(GameObject);
        return true;
    }
}
