using Korbo.Game.Framework;

namespace Korbo.Game.Hero;

// The least of damage intake and death that the floor, the fluids and the jump need.
public sealed partial class Character
{
    /// <summary>Damage reaching the hero: ignored unless ACTIVE; a raised shield takes it, immunity swallows it; health below 1 starts dying.</summary>
    public void ManageDamage(float damageValue, Global.eDamageType damageType)
    {
        if (currentState != eCharacterState.ACTIVE || currentStatus == null) return;
        if (currentStatus.shieldActive)
        {
            ApplyShieldDamage(damageValue, null);
            return;
        }
        if (isImmune) return;
        currentStatus.DecreaseHP(damageValue);
        if (currentStatus.hp < 1f) SetCharacterState(eCharacterState.DYING);
    }

    /// <summary>Kills the hero at once while ACTIVE, whatever protects him.</summary>
    public void ManageInstantKill()
    {
        if (currentState != eCharacterState.ACTIVE) return;
        currentStatus?.SetHPValue(0f);
        SetCharacterState(eCharacterState.DYING);
    }

    private void SetCharacterDying()
    {
        jetpackController?.StopJetpack();
        weaponsManager?.DropCurrentWeapon();
        currentAction = eActionType.DYING;
        lookDirection = Global.eDirection.FRONT;
        if (SoundManager.instance is { } sound) sound.PlaySoundAtPosition(HeroSounds.Get(Host, soundDeath), Transform.Position, -1, 1f, 1f);
        Invoke(SetCharacterDead, 2f, nameof(SetCharacterDead));
        Deactivate();
    }

    public void SetCharacterDead() => currentState = eCharacterState.DEAD;
}
