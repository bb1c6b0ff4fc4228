/*
 * Takes the robot from waking through damage to its removal. StartEnemyDeath shuts down movement,
 * weapons and sound, then BeginBlowUp starts the multyExplosion routine, which calls EnemyDeath
 * after its last blast. EnemyDeath pays out the loot and points, records the death and destroys
 * the object. That record is what SetupPersistentState later reads to remove a robot already
 * beaten. Old routines must be stopped before the blasts begin, because the blasts are a routine
 * too.
 */
using System.Collections;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using B = Korbo.Game.Bosses.HueBot.eHueBotBehaviour;

namespace Korbo.Game.Bosses;

// Waking, taking damage (sparks as health falls) and the death chain: eight blasts, the last blasts, the loot, the
// remembered death and "HUEBOT_DEFEATED".
public partial class HueBot
{
    public const int DEATH_BLASTS = 8;
    public const float BLAST_OFFSET = 0.4f, BLAST_RANGE = 0.4f, FINAL_BLAST_RANGE = 1.6f, CANNON_BLAST_RANGE = 0.75f;
    public const int BLAST_PARTICLES = 12, FINAL_BLAST_PARTICLES = 48, CANNON_BLAST_PARTICLES = 24;
    public const float SELF_DESTRUCT_PERIOD = 0.25f;
    public const float CANNON_MASS = 10f, CANNON_PUSH = 500f;

    /// <summary>Wakes the robot (the boss bar shows on the first wake); a dying robot stays dying.</summary>
    public void OnActivatorEvent(Global.eItemState action)
    {
        if (currentState is eState.DYING or eState.DEAD) return;
        currentState = eState.ACTIVE;
        // Later events still set ACTIVE above, but do not start the boss display again.
        if (activated) return;
        activated = true;
        if (showBossDisplay) HUDManager.instance.StartBossDisplay(currentStatus, displayName);
    }

    /// <summary>The robot takes damage from now on.</summary>
    public void breakable()
    {
        // Cannon, robot and body each have their own hit interface, and one left out would stay
        // unbreakable.
        if (hitInterfaceCannon != null) hitInterfaceCannon.unbreakable = false;
        if (myHitInterface != null) myHitInterface.unbreakable = false;
        if (hitInterfaceBody != null) hitInterfaceBody.unbreakable = false;
    }

    public override void StartEnemyHit()
    {
        // The base handles the hit first, so the sparks are chosen from the status it leaves
        // behind.
        base.StartEnemyHit();
        updateStatus();
    }

    /// <summary>One more spark at every 20 % of health lost; sparks stay on.</summary>
    public void updateStatus() => BossSparks.Show(sparks, currentStatus);

    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        // DEAD is set as the chain starts, not when it ends, so a further killing blow during the
        // blasts returns here and loot and points are given once.
        if (currentState == eState.DEAD) return;
        // With DEATH set, changeBehaviour returns at once and no script step can start during the
        // blasts.
        currentBehaviour = B.DEATH;
        currentState = eState.DEAD;
        StopBody();
        SendDeathEvents();
        // Ends a drive that is still running. Placed after BeginBlowUp it would stop the blast
        // routine too, and EnemyDeath would not be reached.
        StopAllRoutines();
        if (eye != null) eye.Enabled = false;
        if (flashFXCannon != null) flashFXCannon.Enabled = false;
        wheel.smokePS?.Stop();
        if (myAudioSource != null) myAudioSource.Pitch = 1f;
        StopOwnAudio();
        wheelAudioSource?.Stop();
        laserBeamCannon?.stopFire();
        bombCannon?.stopLaunch();
        chargerLaser?.Stop();
        SetChargerShown(false);
        reprogramming_FX?.StopFX();
        BodyTo(0f, SPEED_MOVETOWARDSANGLE_BODY);
        StopBody();
        BeginBlowUp(playerId, CANNON_MASS, withCannonExplosion: true);
    }

    /// <summary>The blasts, the cannon thrown off, the boss bar hidden and the repeated flash: the part both robots share.</summary>
    protected void BeginBlowUp(Global.ePlayerId playerId, float cannonMass, bool withCannonExplosion)
    {
        StartRoutine(multyExplosion(playerId));
        if (polyCollider != null) polyCollider.Enabled = false;
        if (cannon != null)
        {
            // Reuses the cannon's body if it has one. Made dynamic, it flies off on its own under
            // the push below.
            var rb = cannon.GetComponent<RigidBody>() ?? cannon.AddComponent<RigidBody>();
            rb.BodyType = RigidBodyType.Dynamic;
            rb.Mass = cannonMass;
            rb.IsBullet = true;
            // The force acts at the robot's position, not the cannon's, so the cannon can spin as
            // well as fly.
            rb.AddForceAtPosition(new Vector2(LR(-CANNON_PUSH, CANNON_PUSH), CANNON_PUSH), Transform.Position2D);
            if (withCannonExplosion && explosionCannonPrefab != null) Host.Instantiate(explosionCannonPrefab, cannon.Transform.Position, 0f, SceneContainer.instance?.Transform);
        }
        if (showBossDisplay) HUDManager.instance.HideBossDisplay();
        // Repeats every 0.25 s until EnemyDeath cancels it.
        InvokeRepeating(MSG_FX_SELF_DESTRUCT, 0f, SELF_DESTRUCT_PERIOD);
    }

    public void FX_selfDestruct() => StartFlashFX(MAX_FLASH_FX_AMOUNT);

    public IEnumerator multyExplosion(Global.ePlayerId playerId)
    {
        var blasts = 0;
        while (blasts < DEATH_BLASTS)
        {
            // Each wait is 0.2 or 0.4 s with equal chance, so eight blasts take about 1.6 to 3.2
            // s.
            yield return Wait.Seconds(Host.Random.Range(0f, 1f) < 0.5f ? 0.2f : 0.4f);
            // A wait that ends during a pause casts nothing and is not counted, so all eight
            // blasts still come after resuming.
            if (isPaused) continue;
            var p = Transform.Position;
            var at = new Vector3(p.X + Host.Random.Range(-BLAST_OFFSET, BLAST_OFFSET), p.Y + Host.Random.Range(-BLAST_OFFSET, BLAST_OFFSET), p.Z - 2f);
            ExplosionCaster.CastExplosion_Blue(at, BLAST_RANGE, explosionDamage, BLAST_PARTICLES, Global.ePlayerId.ANY, ExplosionCaster.eExplosionLayer.COMMON_SHOT);
            if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, Transform.Position, -1, 1f, 1f);
            blasts++;
        }
        EnemyDeath(playerId);
    }

    public void EnemyDeath(Global.ePlayerId playerId)
    {
        // The position is read once, so the blast, loot, sound and effect share one spot. The
        // cannon gets its own blast wherever it has flown to.
        var p = Transform.Position;
        ExplosionCaster.CastExplosion_Blue(p, FINAL_BLAST_RANGE, explosionDamage, FINAL_BLAST_PARTICLES, Global.ePlayerId.ENEMY, ExplosionCaster.eExplosionLayer.COMMON_SHOT);
        if (cannon != null)
            ExplosionCaster.CastExplosion_Blue(cannon.Transform.Position, CANNON_BLAST_RANGE, explosionDamage, CANNON_BLAST_PARTICLES, Global.ePlayerId.ENEMY, ExplosionCaster.eExplosionLayer.COMMON_SHOT);
        LootManager.SpawnLoot(LootManager.eLootType.GEMS, currentStatus.creditPoints, p, 0f);
        LootManager.SpawnLoot(LootManager.eLootType.POWER, currentStatus.powerOrbPoints, p, 0f);
        PlayersManager.instance.SendEnemyDeathPoints(playerId, currentStatus);
        if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, p, mapZoneID, 1f, 1f);
        // The burst is skipped when the robot is not visible; loot, points and the record do not
        // depend on that.
        if (myRenderer is { IsVisible: true }) FXManager.SpawnFX(FXManager.eFXType.BUBBLES_BURST_GREEN, p);
        // Has to be recorded before the object goes, since SetupPersistentState looks for exactly
        // this value.
        myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);
        SendSceneEvent(EVENT_DEFEATED);
        CancelInvoke();
        Host.Destroy(GameObject);
    }

    /// <summary>Refreshes the remembered state; a robot recorded DESTROYED removes itself (true).</summary>
    public virtual bool SetupPersistentState()
    {
        // Without a remembered state the robot is set up as usual. On true the object is already
        // being destroyed, so the caller should not go on setting it up.
        if (myPersistentState == null) return false;
        myPersistentState.UpdatePersistentState();
        if (myPersistentState.stateValue != Global.eItemState.DESTROYED) return false;
        Host.Destroy(GameObject);
        return true;
    }
}
