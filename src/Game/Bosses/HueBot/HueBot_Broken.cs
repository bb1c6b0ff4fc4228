/*
 * Runs the damaged robot by overriding the base robot's update, lamp and death steps. While it
 * sleeps, UpdateAsleep ends the update early; once activated it shows its effects, swings the
 * cannon out, becomes breakable and steps through the BROKEN script of attacks and waits. Death
 * stops the plumes before the shared blow-up begins.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using B = Korbo.Game.Bosses.HueBot.eHueBotBehaviour;

namespace Korbo.Game.Bosses;

/// <summary>
/// The damaged cannon robot: it never drives. It wakes when the hero comes near, turns its cannon out, then only
/// fires bursts and waits, with a flickering lamp and smoking plumes; destroyed, it blows up as the robot does.
/// </summary>
public sealed class HueBot_Broken : HueBot
{
    public const float LAMP_TIME = 0.2f;
    public const float BROKEN_CANNON_MASS = 5f;

    public ParticleSystem?[] smookes = Array.Empty<ParticleSystem?>();
    public float lampTime;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Makes the clone's array point at its own plumes, so stopping them leaves the template's
        // alone.
        smookes = Array.ConvertAll(smookes, s => map.Remap(s));
    }

    /// <summary>Only the broken script: a robot of this kind has no other.</summary>
    protected override void BuildSequences()
    {
        currentSequence = eHueSequence.BROKEN;
        hueBotSequence = new Dictionary<eHueSequence, B[]> { [eHueSequence.BROKEN] = AllSequences()[eHueSequence.BROKEN] };
    }

    public override void seqUpdate()
    {
        if (UpdateAsleep()) return;
        switch (currentBehaviour)
        {
            case B.STAND_POSITION:
                if (!activated) break;
                // The effects object is off only before the first wake, so the sound plays once
                // although this case runs on every update of the turn.
                if (effects != null && !effects.ActiveSelf)
                {
                    playAudiosource(soundStart, startVolume);
                    effects.SetActive(true);
                }
                // Left is 180 degrees and any other direction 0. Until the cannon gets there the
                // robot stays unbreakable and its script does not advance.
                if (CannonTo(lookDirection == Global.eDirection.LEFT ? 180f : 0f, 20f))
                {
                    breakable();
                    changeBehaviour(true);
                }
                break;
            case B.ATTACK:
                animWeapon();
                break;
            case B.WAITING or B.WAITING_BURST_SEQUENCE:
                if (currentStepTimer <= 0f) changeBehaviour(true);
                break;
        }
    }

    public override void seqFixedUpdate() { }

    public override void animLamp()
    {
        if (eye == null || Time.Time < lampTime) return;
        // Gives an alpha between 0.1 and 1.1, so the lamp is never fully dark.
        eye.Color = eye.Color.WithAlpha(Host.Random.Range(0f, 1f) + 0.1f);
        lampTime = Time.Time + LAMP_TIME;
    }

    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        // Further hits after death stop here, so the death events are sent once.
        if (currentState == eState.DEAD) return;
        apagaOrDestroyFx(false);
        currentBehaviour = B.DEATH;
        currentState = eState.DEAD;
        SendDeathEvents();
        if (eye != null) eye.Enabled = false;
        if (flashFXCannon != null) flashFXCannon.Enabled = false;
        BeginBlowUp(playerId, BROKEN_CANNON_MASS, withCannonExplosion: false);
    }

    public override bool SetupPersistentState()
    {
        if (!base.SetupPersistentState()) return false;
        // Here the plumes are destroyed with their objects; a death in play only stops them.
        apagaOrDestroyFx(true);
        return true;
    }

    public void apagaOrDestroyFx(bool destroy)
    {
        foreach (var s in smookes)
        {
            if (s == null) continue;
            if (destroy) Host.Destroy(s.GameObject);
            else s.Stop();
        }
    }
}
