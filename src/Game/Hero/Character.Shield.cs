using Korbo.Game.Framework;

namespace Korbo.Game.Hero;

// The gear holder and the shield's path of damage intake.
public sealed partial class Character
{
    public GearsManager? gearsManager;

    /// <summary>
    /// A hit while the shield is up: the bubble takes it and the hero's health is untouched. When the bubble was
    /// down or this hit burst it, the SHIELD gear comes off and the hero gets 2 s of immunity. A given shot is
    /// answered with the shield energy it met.
    /// </summary>
    public void ApplyShieldDamage(float damageValue, BaseShot? shot)
    {
        var before = currentStatus?.shieldValue ?? 0f;
        if (gearsManager?.shieldObj is not { } shield || !shield.ApplyDamage(damageValue))
        {
            gearsManager?.UnequipGearFromCharacter(BaseGear.eGearType.SHIELD);
            if (currentStatus != null) currentStatus.shieldActive = false;
            SetAutoImmunity(AUTO_IMMUNITY_TIME);
        }
        shot?.ManageHit(before, false);
    }
}
