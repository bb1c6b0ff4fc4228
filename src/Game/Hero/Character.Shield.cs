namespace Korbo.Game.Hero;

// The gear holder and the shield's part of damage intake.
public sealed partial class Character
{
    public GearsManager? gearsManager;

    /// <summary>The bubble takes the hit; it does not hold when it was down or this hit burst it.</summary>
    partial void ApplyDamageToShield(float damageValue, ref bool holds) =>
        holds = gearsManager?.shieldObj is { } shield && shield.ApplyDamage(damageValue);

    /// <summary>The SHIELD gear comes off (the bubble goes OFF); with no holder the record's flag still drops.</summary>
    partial void UnequipShieldGear()
    {
        gearsManager?.UnequipGearFromCharacter(BaseGear.eGearType.SHIELD);
        if (currentStatus != null) currentStatus.shieldActive = false;
    }
}
