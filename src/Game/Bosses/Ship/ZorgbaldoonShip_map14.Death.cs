/*
 * Takes the ship from defeat to its end in two stages. StartEnemyDying makes the hull a falling
 * trigger and starts repeated blasts; the fall lasts until OnTriggerEnter meets a detonator and
 * calls StartEnemyDeath. That stops the blasts, frees the villain and hands over to the base
 * class. The killer is remembered in killerPlayer between the two stages.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Bosses;

// The slow fall with broken engines, the burst on a detonator that releases the villain, and the contacts.
public sealed partial class ZorgbaldoonShip_map14
{
    public const string MSG_SPAWN_RANDOM_EXPLO = "SpawnRandomExplo";
    public const string TAG_DETONATOR = "Detonator";
    public const float DYING_FLASH = 0.8f, FALL_GRAVITY = 0.1f, EXPLO_RATE = 0.25f;
    /// <summary>
    /// The spreads are half the hull's 2.6 by 1.2, so blast centres fall anywhere on the hull but
    /// not outside it; a change to HullSize should be matched here.
    /// </summary>
    public const float EXPLO_SPREAD_X = 1.3f, EXPLO_SPREAD_Y = 0.6f, EXPLO_RANGE = 0.3f, EXPLO_DAMAGE = 50f, FINAL_RANGE = 1.6f;
    public const int EXPLO_PARTICLES = 48;
    public const float EXPLO_VOLUME = 0.5f, VILLAIN_IMPULSE = 500f;

    public override void StartEnemyDying(Global.ePlayerId playerId)
    {
        killerPlayer = playerId;
        currentState = eState.DYING;
        appliedVelocity = Vector2.Zero;
        if (myRigidbody != null)
        {
            myRigidbody.Velocity = Vector2.Zero;
            // Gravity does not move a kinematic body, so the type has to change for the scale
            // below to take effect.
            myRigidbody.BodyType = RigidBodyType.Dynamic;
            myRigidbody.Drag = 0f;
            myRigidbody.GravityScale = FALL_GRAVITY;
        }
        enginesJetColliders?.SetActive(false);
        // As a trigger the hull falls through things instead of resting on them, and its contacts
        // now arrive in OnTriggerEnter.
        if (GetComponent<Collider>() is { } own) own.IsTrigger = true;
        // A wave cut short would otherwise go on firing during the fall, as it stops itself only
        // after its last bullet.
        CancelInvoke(MSG_SHOOT_BULLET_WAVE);
        bulletWaveActive = false;
        SetParticles(engineJetsFX, false);
        SetParticles(brokenEngineJetsFX, true);
        GameState.instance.levelManager?.sceneControl?.OnSceneEvent(EVENT_DEFEATED, "");
        InvokeRepeating(MSG_SPAWN_RANDOM_EXPLO, 0f, EXPLO_RATE);
    }

    private static void SetParticles(GameObject? holder, bool play)
    {
        if (holder == null) return;
        // The holder is activated first and inactive children are included, so that systems
        // switched off until now are reached too.
        holder.SetActive(true);
        var systems = new List<ParticleSystem>();
        holder.GetComponentsInChildren(systems, includeInactive: true);
        foreach (var ps in systems)
        {
            if (play) ps.Play();
            else ps.Stop();
        }
    }

    public void SpawnRandomExplo()
    {
        var p = Transform.Position;
        var at = new Vector3(p.X + Host.Random.Range(-EXPLO_SPREAD_X, EXPLO_SPREAD_X), p.Y + Host.Random.Range(-EXPLO_SPREAD_Y, EXPLO_SPREAD_Y), p.Z);
        ExplosionCaster.CastExplosion_Blue(at, EXPLO_RANGE, EXPLO_DAMAGE, EXPLO_PARTICLES, Global.ePlayerId.ANY, ExplosionCaster.eExplosionLayer.ENEMY_SHOT);
        // Silent once StartEnemyDeath has cleared playExploSound, so the closing blasts do not
        // stack this sound.
        if (playExploSound) SoundManager.instance.PlaySoundAtPosition(soundDeath, p, mapZoneID, EXPLO_VOLUME, 1f);
    }

    /// <summary>On a detonator: the last blasts, the quest, the villain released, then the usual death.</summary>
    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        // Touching several detonators must not release the villain or notify the quest twice.
        if (currentState == eState.DEAD) return;
        playExploSound = false;
        CancelInvoke(MSG_SPAWN_RANDOM_EXPLO);
        SpawnRandomExplo();
        SpawnRandomExplo();
        ExplosionCaster.CastExplosion_Blue(Transform.Position, FINAL_RANGE, EXPLO_DAMAGE, EXPLO_PARTICLES, Global.ePlayerId.ANY, ExplosionCaster.eExplosionLayer.ENEMY_SHOT);
        if (showBossDisplay) HUDManager.instance.HideBossDisplay();
        GetComponent<QuestNotifier>()?.NotifyQuestItemAction(Global.eItemState.NONE);
        ReleaseVillain();
        base.StartEnemyDeath(playerId);
    }

    private void ReleaseVillain()
    {
        // With no living villain attached, the ship's death simply carries on.
        if (npcMonkeyChild == null || !npcMonkeyChild.IsAlive) return;
        npcMonkeyChild.SetActive(true);
        var p = Transform.Position;
        // Takes the ship's place in x and y but keeps the villain's own depth.
        npcMonkeyChild.Transform.Position = new Vector3(p.X, p.Y, npcMonkeyChild.Transform.Position.Z);
        npcMonkeyChild.GetComponent<RigidBody>()?.AddImpulse(new Vector2(0f, VILLAIN_IMPULSE));
        npcMonkeyChild.GetComponent<Npc>()?.SetCurrentAIAction(
            new AINode.AIActionData(AINode.eActionType.JUMP_LONG, Global.eDirection.NONE, Npc.eNPCBehaviour.IDLE_WALK, 0f, ""));
    }

    /// <summary>Touching the ship, flying or falling, kills the hero.</summary>
    protected override void OnCollisionBegins(in Collision collision)
    {
        if (isPaused || !IsCharacter(collision.GameObject.Tag)) return;
        HitInterface.Find(collision.GameObject)?.SendInstantKill();
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (isPaused) return;
        if (other.GameObject.Tag == TAG_DETONATOR)
        {
            // A detonator counts only during the fall; a ship still flying passes it unharmed. The
            // stored killer is passed on because the detonator itself names no player.
            if (currentState == eState.DYING) StartEnemyDeath(killerPlayer);
        }
        else if (IsCharacter(other.GameObject.Tag)) HitInterface.Find(other.GameObject)?.SendInstantKill();
    }
}
