using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform.Text;

namespace Korbo.Game.Enemies;

// Damage intake: the hit interface's callback, the hit sound, the damage number and the hit flash.
public partial class Enemy
{
    public const float DAMAGE_TEXT_SPREAD = 0.15f;
    public const float DAMAGE_TEXT_SCALE = 2f;

    /// <summary>
    /// The hit interface's callback. Ignored unless ACTIVE or HIT, not paused and not waiting for an action;
    /// a zero hit or an unbreakable enemy kills the shot and nothing else; otherwise the health drops and the
    /// shot is told the health the enemy had, so a shot that hits several targets goes on with the rest.
    /// </summary>
    public virtual void ManageDamage(float damageValue, Global.eDamageType damageType, BaseShot? shot, Global.ePlayerId playerId)
    {
        if (isPaused || currentState is not (eState.ACTIVE or eState.HIT) || movementType == eMovementType.WAIT_FOR_ACTION) return;
        if (damageValue == 0f || currentStatus.unbreakable)
        {
            shot?.ManageHit(0f, true);
            return;
        }
        var objectHealth = currentStatus.health;
        PlayHitSound();
        ApplyDamage(damageValue, shot != null ? shot.playerId : Global.ePlayerId.NONE);
        if (currentState is not (eState.DYING or eState.DEAD)) StartEnemyHit();
        shot?.ManageHit(objectHealth, currentStatus.unbreakable);
    }

    public void ApplyDamage(float damageValue, Global.ePlayerId playerId)
    {
        currentStatus.DecreaseHealth(damageValue);
        if (showDamagePoints) ShowDamagePointsText(damageValue);
        if (currentStatus.health <= 0f) StartEnemyDying(playerId);
    }

    /// <summary>The damage dealt (not the health lost) as a rising number beside the enemy.</summary>
    public void ShowDamagePointsText(float value)
    {
        dmgTxtOffsetX = Host.Random.Range(-DAMAGE_TEXT_SPREAD, DAMAGE_TEXT_SPREAD);
        var p = Transform.Position;
        dmgTxtPosition = new Vector3(p.X + dmgTxtOffsetX * 0.75f, p.Y, p.Z);
        FXManager.SpawnTextUPParab("-" + NumberText.Whole(value), dmgTextColor, dmgTxtPosition, dmgTxtOffsetX, DAMAGE_TEXT_SCALE);
    }

    /// <summary>Hits closer together than <see cref="HIT_SOUND_TIME"/> make one sound.</summary>
    public void PlayHitSound()
    {
        if (soundHit == null || Time.Time < hitSoundTimer) return;
        hitSoundTimer = Time.Time + HIT_SOUND_TIME;
        PlayOwnSound(soundHit, 1f);
    }

    /// <summary>A one-shot sound on the enemy's own audio source at the effects master volume.</summary>
    protected void PlayOwnSound(Korbo.Platform.Audio.AudioClip? clip, float volume)
    {
        if (clip == null || myAudioSource == null) return;
        myAudioSource.PlayOneShot(clip, volume * SoundManager.instance.fxMasterVolume);
    }

    /// <summary>A flash of the given strength without a change of state (enemies use 0.5 when they shoot).</summary>
    public void StartFlashFX(float intensity)
    {
        flashAmount = intensity;
        flashTimer = FLASH_FX_TIME;
        isFlashing = true;
    }

    public virtual void StartEnemyHit()
    {
        StartFlashFX(MAX_FLASH_FX_AMOUNT);
        currentState = eState.HIT;
    }
}
