using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// Stand-in for the weapon coupon and the shop until they exist: it makes its weapon available to player 1 and
/// equips it into its slot, at its start, or with <see cref="onTouch"/> when the hero walks into it (it then
/// shows the weapon). The test room carries one at the start, so the fire buttons fire there, and one of each
/// other built weapon along the floor.
/// </summary>
public sealed class StartingWeaponStandIn : Component, ITriggerHandler
{
    public const string TEMPLATE = "StartingWeaponStandIn";

    public BaseWeapon.eWeaponType weaponType = BaseWeapon.eWeaponType.MGUN;
    public int slot;
    public bool onTouch;
    public Collider? area;
    public SpriteRenderer? icon;

    protected override void OnCloned(CloneMap map)
    {
        area = map.Remap(area);
        icon = map.Remap(icon);
    }

    protected override void Start()
    {
        if (area != null) area.Enabled = onTouch;
        if (icon != null)
        {
            icon.Enabled = onTouch;
            icon.SpriteName = IconOf(weaponType);
        }
        if (!onTouch) Give();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (onTouch && other.GameObject.Tag.StartsWith("Character", StringComparison.Ordinal)) Give();
    }

    private void Give()
    {
        var holder = PlayersManager.instance.character1?.weaponsManager;
        if (holder?.wmStatus == null) return;
        var s = slot is 0 or 1 ? slot : 0;
        holder.SetWeaponAvailable(weaponType);
        if (holder.wmStatus.equippedSlots[s] != weaponType) holder.EquipWeaponToSlot(weaponType, s);
    }

    /// <summary>The weapon's side picture.</summary>
    public static string IconOf(BaseWeapon.eWeaponType type) => type switch
    {
        BaseWeapon.eWeaponType.BOUNCER => "Weapon/Bouncer_R_0",
        BaseWeapon.eWeaponType.RAYGUN => "Weapon/Raygun_R_0",
        BaseWeapon.eWeaponType.PULSE => "Weapon/Pulse_0",
        BaseWeapon.eWeaponType.SHURIKENS => "Weapon/Shurikens_0",
        BaseWeapon.eWeaponType.FLAMER => "Weapon/Flamer_0",
        BaseWeapon.eWeaponType.DEFLEKTOR => "Weapon/Deflektor_0",
        BaseWeapon.eWeaponType.THE_BROOM => "Weapon/TheBroom_0",
        BaseWeapon.eWeaponType.MINE_LAUNCHER => "Weapon/MineLauncher_0",
        BaseWeapon.eWeaponType.MULTI_WAY => "Weapon/MultiWay_0",
        BaseWeapon.eWeaponType.MINI_NUKER => "Weapon/MiniNuker_0",
        _ => "Weapon/MGun_0",
    };
}
