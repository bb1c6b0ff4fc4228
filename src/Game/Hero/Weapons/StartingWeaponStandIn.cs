using Korbo.Platform;

namespace Korbo.Game.Hero;

/// <summary>
/// Stand-in for the weapon coupon and the shop until they exist: at its start it makes its weapon available to
/// player 1 and equips it into its slot. The test room carries one, so the fire buttons fire there.
/// </summary>
public sealed class StartingWeaponStandIn : Component
{
    public const string TEMPLATE = "StartingWeaponStandIn";

    public BaseWeapon.eWeaponType weaponType = BaseWeapon.eWeaponType.MGUN;
    public int slot;

    protected override void Start()
    {
        var holder = PlayersManager.instance.character1?.weaponsManager;
        if (holder?.wmStatus == null) return;
        holder.SetWeaponAvailable(weaponType);
        if (holder.wmStatus.equippedSlots[slot is 0 or 1 ? slot : 0] != weaponType) holder.EquipWeaponToSlot(weaponType, slot);
    }
}
