using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using Type = Korbo.Game.Hero.BaseGear.eGearType;
using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Hero;

/// <summary>
/// The gear holder of a hero body: wears up to six gears in its equip slots, switches each gear's effect on
/// the hero on and off, and carries out the requests of coupons and of the shop (make available, equip,
/// unequip, upgrade, refill).
/// </summary>
public sealed partial class GearsManager : Component
{
    public const int MAX_EQUIP_SLOTS = 6;
    public const string MAGNET_CHILD = "Magnet";
    public const string MSG_SET_INSTANT_POSITION = "SetInstantPosition";

    public GearsManagerStatus? gmStatus;
    public Player.StatusData? playerStatus;
    public Character? character;
    /// <summary>The magnet area: a circle trigger tagged "Magnet"; inactive until the magnet is worn.</summary>
    public GameObject? magnetGO;
    public CircleCollider? magnetCollider;
    /// <summary>The drone, a copy of the DRONE gear's object made on first use; gone with the scene that holds it.</summary>
    public GameObject? droneGO;
    public CharacterShield? shieldObj;

    protected override void OnCloned(CloneMap map)
    {
        character = map.Remap(character);
        magnetGO = map.Remap(magnetGO);
        magnetCollider = map.Remap(magnetCollider);
        shieldObj = map.Remap(shieldObj);
        droneGO = null;
    }

    /// <summary>Binds the holder to its body and the body's magnet area and shield bubble.</summary>
    public void Bind(Character body)
    {
        character = body;
        magnetGO ??= GameObject.FindChild(MAGNET_CHILD);
        magnetCollider ??= magnetGO?.GetComponent<CircleCollider>();
        shieldObj ??= GameObject.GetComponentInChildren<CharacterShield>(includeInactive: true);
    }

    public void SetupForPlayer(Player.StatusData plStatus)
    {
        playerStatus = plStatus;
        gmStatus = plStatus.allGearsStatus;
        if (shieldObj != null) shieldObj.plStatus = plStatus;
        plStatus.shieldMaxValue = gmStatus.Gear(Type.SHIELD)?.currentProperties.capacity ?? 0f;
        RefreshAllGearsToCharacter();
    }

    public void RefreshAllGearsToCharacter()
    {
        if (gmStatus == null) return;
        for (var t = Type.MINES_AMMO; t < Type.NONE; t++)
        {
            if (gmStatus.IsGearEquipped(t)) ActivateGear(t);
            else DeactivateGear(t);
        }
    }

    /// <summary>Wears a gear in the first free slot and switches it on; a worn shield is switched on again.</summary>
    public bool EquipGearToCharacter(Type type)
    {
        if (gmStatus == null || !GearsManagerStatus.IsType(type)) return false;
        if (gmStatus.IsGearEquipped(type))
        {
            if (type == Type.MINES_AMMO) return true;
            if (type != Type.SHIELD) return false;
            ActivateGear(type);
            return true;
        }
        var slot = Array.IndexOf(gmStatus.equippedSlots, Type.NONE);
        if (slot < 0) return false;
        gmStatus.equippedSlots[slot] = type;
        ActivateGear(type);
        return true;
    }

    /// <summary>Takes off a worn gear (its first slot) and switches it off; false when it is not worn.</summary>
    public bool UnequipGearFromCharacter(Type type)
    {
        if (gmStatus == null || !GearsManagerStatus.IsType(type)) return false;
        var slot = Array.IndexOf(gmStatus.equippedSlots, type);
        if (slot < 0) return false;
        gmStatus.equippedSlots[slot] = Type.NONE;
        DeactivateGear(type);
        return true;
    }

    /// <summary>The shop's slot click: takes off the gear in that slot; false for a free or unknown slot.</summary>
    public bool UnequipGearFromCharacter(int slotIndex)
    {
        if (gmStatus == null || (uint)slotIndex >= MAX_EQUIP_SLOTS) return false;
        var type = gmStatus.equippedSlots[slotIndex];
        return type != Type.NONE && UnequipGearFromCharacter(type);
    }

    /// <summary>Switches a gear's effect on the hero on (types SCUBA_GO to JET_FAST_CHARGE only).</summary>
    public void ActivateGear(Type type)
    {
        if (gmStatus == null || type is <= Type.MINES_AMMO or >= Type.NONE) return;
        var props = gmStatus.Gear(type)?.currentProperties ?? default;
        switch (type)
        {
            case Type.SCUBA_GO:
                if (character?.fluidChecker is { } fluid) fluid.effectAttenuation = props.capacity;
                break;
            case Type.GEMS_MAGNET:
                magnetGO?.SetActive(true);
                if (magnetCollider != null) magnetCollider.Radius = props.range;
                break;
            case Type.DRONE:
                ActivateDrone();
                break;
            case Type.SHIELD:
                if (playerStatus != null) playerStatus.shieldMaxValue = props.capacity;
                shieldObj?.ActivateShield();
                break;
            case Type.JET_FAST_CHARGE:
                if (character?.jetpackController is { } jet) jet.reloadSpeedFactor = props.capacity;
                break;
        }
    }

    public void DeactivateGear(Type type)
    {
        switch (type)
        {
            case Type.SCUBA_GO:
                if (character?.fluidChecker is { } fluid) fluid.effectAttenuation = 0f;
                break;
            case Type.GEMS_MAGNET:
                magnetGO?.SetActive(false);
                break;
            case Type.DRONE:
                if (droneGO is { IsAlive: true }) droneGO.SetActive(false);
                break;
            case Type.SHIELD:
                shieldObj?.DeactivateShield();
                break;
            case Type.JET_FAST_CHARGE:
                if (character?.jetpackController is { } jet) jet.reloadSpeedFactor = 1f;
                break;
        }
    }

    private void ActivateDrone()
    {
        var data = gmStatus!.gearsData[(int)Type.DRONE];
        if (droneGO is not { IsAlive: true })
        {
            droneGO = null;
            if (data.gearObject == null)
            {
                Log.Warning("GearsManager: the DRONE gear has no object; no drone is made.");
                return;
            }
            droneGO = Host.Instantiate(data.gearObject, Transform.Position);
        }
        droneGO.SetActive(true);
        droneGO.SendMessage(MSG_SET_INSTANT_POSITION);
        droneGO.GetComponent<Drone>()?.SetupLevel(data.baseGear?.currentLevel ?? 0);
    }

    /// <summary>A gear coupon: the gear becomes available at level 0 (one already owned keeps its level) and is worn at once.</summary>
    public void SetGearAvailable(Type type)
    {
        if (gmStatus == null || !GearsManagerStatus.IsType(type)) return;
        ref var data = ref gmStatus.gearsData[(int)type];
        if (data.shopState == ShopState.LOCKED)
        {
            data.shopState = data.baseGear is { spendable: true } ? ShopState.SPENDABLE : ShopState.AVAILABLE;
            SetGearLevelInManager(type, 0);
        }
        EquipGearToCharacter(type);
        if (type == Type.SHIELD && playerStatus != null) playerStatus.shieldValue = playerStatus.shieldMaxValue;
    }

    /// <summary>The gear's level; a gear that is not spendable becomes MAX_LEVEL at its last level.</summary>
    public void SetGearLevelInManager(Type type, int level)
    {
        if (gmStatus == null || !GearsManagerStatus.IsType(type)) return;
        ref var data = ref gmStatus.gearsData[(int)type];
        if (data.baseGear is not { } gear) return;
        gear.SetupLevel(level);
        if (!gear.spendable && gear.currentLevel >= gear.levelCount - 1) data.shopState = ShopState.MAX_LEVEL;
    }

    /// <summary>The shop's purchase: a refill of a spendable gear or the next level; false (nothing changed) when not allowed.</summary>
    public bool BuyOrUpgradeGear(Type type)
    {
        if (gmStatus == null || playerStatus == null || !GearsManagerStatus.IsType(type)) return false;
        var data = gmStatus.gearsData[(int)type];
        if (data.shopState is not (ShopState.AVAILABLE or ShopState.SPENDABLE) || data.baseGear is not { } gear) return false;
        var price = gear.GetBuyPrice();
        if (playerStatus.credit < price) return false;
        if (gear.spendable)
        {
            if (type == Type.MINES_AMMO)
            {
                if (playerStatus.mineLauncherAmmo >= playerStatus.maxMineLauncherAmmo) return false;
                playerStatus.AddMineLauncherAmmo(playerStatus.maxMineLauncherAmmo);
            }
            else if (type == Type.SHIELD)
            {
                if (playerStatus.shieldValue >= playerStatus.shieldMaxValue) return false;
                playerStatus.shieldValue = gear.currentProperties.capacity;
            }
            if (!EquipGearToCharacter(type)) return false;
        }
        else if (!UpgradeGear(type)) return false;
        playerStatus.DecreaseCredit(price);
        return true;
    }

    public bool UpgradeGear(Type type)
    {
        if (gmStatus == null || !GearsManagerStatus.IsType(type)) return false;
        var data = gmStatus.gearsData[(int)type];
        if (data.baseGear is not { } gear || data.shopState is ShopState.LOCKED or ShopState.MAX_LEVEL) return false;
        if (gear.currentLevel >= gear.levelCount - 1) return false;
        SetGearLevelInManager(type, gear.currentLevel + 1);
        if (gmStatus.IsGearEquipped(type)) RefreshAllGearsToCharacter();
        if (type == Type.DRONE && gmStatus.gearsData[(int)type].shopState == ShopState.MAX_LEVEL)
            AchievementsManager.instance.NotifyAchievement(AchievementsManager.eAchievementID.HELP_DOCTOR, 0);
        return true;
    }

    /// <summary>The body leaves play (a suit change, death, the title menu): its drone goes with it.</summary>
    public void Deactivate() => DeactivateGear(Type.DRONE);

    /// <summary>Every gear taken off (effects off), then the status starts over.</summary>
    public void ResetManager()
    {
        for (var t = Type.MINES_AMMO; t < Type.NONE; t++) UnequipGearFromCharacter(t);
        gmStatus?.Reset();
    }

    /// <summary>Every gear acquired and worn, and the shield full.</summary>
    public void SET_ALL_GEAR_ACQUIRED()
    {
        for (var t = Type.MINES_AMMO; t < Type.NONE; t++)
        {
            SetGearAvailable(t);
            EquipGearToCharacter(t);
        }
        playerStatus?.SetShieldValue(playerStatus.shieldMaxValue);
    }
}
