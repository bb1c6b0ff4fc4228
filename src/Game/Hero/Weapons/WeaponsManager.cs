using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Type = Korbo.Game.Hero.BaseWeapon.eWeaponType;
using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Hero;

/// <summary>
/// The weapon holder of a hero body: puts the weapon of the active equip slot into the hand, starts and
/// stops firing on the hero's request, and carries out the shop's requests (make available, upgrade, equip).
/// </summary>
public sealed partial class WeaponsManager : Component
{
    public const int MAX_EQUIP_SLOTS = 2;

    public WeaponsManagerStatus? wmStatus;
    public Player.LevelBonusValues? playerLevelBonusValues;
    public Player.StatusData? playerStatus;
    public GameObject? currentWeaponObject;
    public BaseWeapon? currentWeaponScript;
    public Character? character;
    public RigidBody? characterRigidbody;
    public Transform? handAttachPoint;
    public Vector3 weaponLocalPosition;

    protected override void OnCloned(CloneMap map)
    {
        character = map.Remap(character);
        characterRigidbody = map.Remap(characterRigidbody);
        handAttachPoint = map.Remap(handAttachPoint);
    }

    public void SetupForPlayer(Player.StatusData plStatus)
    {
        playerStatus = plStatus;
        wmStatus = plStatus.allWeaponsStatus;
        playerLevelBonusValues = plStatus.levelBonusValues;
        SetWeaponToCharacter(wmStatus.equippedSlots[Math.Clamp(wmStatus.currentSlotIndex, 0, MAX_EQUIP_SLOTS - 1)]);
        CheckWeaponForAmmoDisplay();
    }

    /// <summary>Shows the weapon in the hand while the hero's pose shows one; a hidden weapon does not fire.</summary>
    protected override void Update()
    {
        if (currentWeaponObject == null || wmStatus == null) return;
        if (!wmStatus.weaponVisible)
        {
            if (currentWeaponObject.ActiveSelf) currentWeaponObject.SetActive(false);
            return;
        }
        if (!currentWeaponObject.ActiveSelf) currentWeaponObject.SetActive(true);
        UpdateWeaponPosition();
    }

    public void StartShooting(int slot)
    {
        if (wmStatus == null) return;
        if (slot != wmStatus.currentSlotIndex) SwitchWeapon(slot);
        currentWeaponScript?.StartShooting();
    }

    public void StopShooting() => currentWeaponScript?.StopShooting();

    public void SwitchWeapon(int slotIndex)
    {
        if (wmStatus == null || (uint)slotIndex >= MAX_EQUIP_SLOTS) return;
        wmStatus.currentSlotIndex = slotIndex;
        SetWeaponToCharacter(wmStatus.equippedSlots[slotIndex]);
    }

    public void SetWeaponToCharacter(Type type)
    {
        if (wmStatus == null) return;
        wmStatus.currentWeaponType = type;
        RemoveCurrentWeaponFromCharacter();
        if (!WeaponsManagerStatus.IsType(type)) return;
        var data = wmStatus.weaponsData[(int)type];
        if (data.weaponObject == null || data.baseWeapon == null) return;
        data.weaponObject.SetActive(true);
        data.weaponObject.Transform.SetParent(Transform, false);
        currentWeaponObject = data.weaponObject;
        currentWeaponScript = data.baseWeapon;
        UpdateWeaponPosition();
        currentWeaponScript.character = character;
        currentWeaponScript.characterRigidbody = characterRigidbody;
        if (playerLevelBonusValues != null) currentWeaponScript.playerLevelBonusValues = playerLevelBonusValues;
        currentWeaponScript.SetupLevel(currentWeaponScript.currentLevel);
    }

    /// <summary>Takes the weapon out of the hand; it stops firing, so a held button needs a new press when it comes back.</summary>
    public void RemoveCurrentWeaponFromCharacter()
    {
        if (currentWeaponObject == null) return;
        currentWeaponScript?.StopShooting();
        currentWeaponObject.Transform.SetParent(null, true);
        currentWeaponObject.Transform.Position = Vector3.Zero;
        currentWeaponObject.SetActive(false);
        currentWeaponObject = null;
        currentWeaponScript = null;
    }

    /// <summary>The weapon at the hand point, on the side the hero faces.</summary>
    public void UpdateWeaponPosition()
    {
        if (currentWeaponObject == null) return;
        // The hand's place on the hero: its spot on the body's picture, which sits lowered onto the ground on slopes.
        var hand = handAttachPoint == null ? Vector3.Zero : handAttachPoint.LocalPosition + (handAttachPoint.Parent?.LocalPosition ?? Vector3.Zero);
        var mirror = character != null && character.lookDirection == Global.eDirection.LEFT ? -1f : 1f;
        weaponLocalPosition = new Vector3(hand.X * mirror, hand.Y, -0.05f);
        currentWeaponObject.Transform.LocalPosition = weaponLocalPosition;
    }

    public void OnLookDirectionChanged()
    {
        if (currentWeaponObject != null) UpdateWeaponPosition();
    }

    /// <summary>The shop's equip request; false for a slot other than 0 or 1.</summary>
    public bool EquipWeaponToSlot(Type type, int slot)
    {
        if (wmStatus == null || (uint)slot >= MAX_EQUIP_SLOTS) return false;
        wmStatus.equippedSlots[slot] = type;
        wmStatus.currentSlotIndex = slot;
        SetWeaponToCharacter(type);
        var other = 1 - slot;
        if (wmStatus.equippedSlots[other] == type) wmStatus.equippedSlots[other] = Type.NONE;
        CheckWeaponForAmmoDisplay();
        return true;
    }

    /// <summary>A weapon coupon: the weapon becomes available at level 0 (one already owned keeps its level); the mine launcher brings its ammunition and a full magazine.</summary>
    public void SetWeaponAvailable(Type type)
    {
        if (wmStatus == null || !WeaponsManagerStatus.IsType(type)) return;
        ref var data = ref wmStatus.weaponsData[(int)type];
        if (data.shopState != ShopState.LOCKED) return;
        data.shopState = ShopState.AVAILABLE;
        SetWeaponLevelInManager(type, 0);
        if (type != Type.MINE_LAUNCHER) return;
        character?.gearsManager?.SetGearAvailable(BaseGear.eGearType.MINES_AMMO);
        playerStatus?.AddMineLauncherAmmo(playerStatus.maxMineLauncherAmmo);
    }

    /// <summary>The weapon's level; MAX_LEVEL when the last level is reached. The shop state never goes down.</summary>
    public void SetWeaponLevelInManager(Type type, int level)
    {
        if (wmStatus == null || !WeaponsManagerStatus.IsType(type)) return;
        ref var data = ref wmStatus.weaponsData[(int)type];
        if (data.baseWeapon == null) return;
        data.baseWeapon.SetupLevel(level);
        if (data.baseWeapon.currentLevel >= data.baseWeapon.levelCount - 1)
            data.shopState = ShopState.MAX_LEVEL;
    }

    /// <summary>The shop's purchase of the next level; false (nothing changed) when it cannot be paid or upgraded.</summary>
    public bool BuyOrUpgradeWeapon(Type type)
    {
        if (wmStatus == null || playerStatus == null || !WeaponsManagerStatus.IsType(type)) return false;
        var data = wmStatus.weaponsData[(int)type];
        if (data.shopState != ShopState.AVAILABLE || data.baseWeapon == null) return false;
        var price = data.baseWeapon.GetBuyPrice();
        if (playerStatus.credit < price) return false;
        if (!UpgradeWeapon(type)) return false;
        playerStatus.DecreaseCredit(price);
        return true;
    }

    public bool UpgradeWeapon(Type type)
    {
        if (wmStatus == null || !WeaponsManagerStatus.IsType(type)) return false;
        var data = wmStatus.weaponsData[(int)type];
        if (data.baseWeapon is not { } weapon || data.shopState is ShopState.LOCKED or ShopState.MAX_LEVEL) return false;
        if (weapon.currentLevel >= weapon.levelCount - 1) return false;
        SetWeaponLevelInManager(type, weapon.currentLevel + 1);
        if (currentWeaponScript == weapon) weapon.SetupLevel(weapon.currentLevel);
        if (type == Type.FLAMER && wmStatus.weaponsData[(int)type].shopState == ShopState.MAX_LEVEL)
            AchievementsManager.instance.NotifyAchievement(AchievementsManager.eAchievementID.BBQ_MAN, 0);
        return true;
    }

    public bool IsWeaponEquipped(Type type) => wmStatus?.IsWeaponEquipped(type) ?? false;

    /// <summary>The HUD's mine counter follows the mine launcher in the slots (the HUD's player panel is not built yet).</summary>
    public void CheckWeaponForAmmoDisplay() { }

    /// <summary>The hero dies: the weapon in the hand falls off; the equip slots stay.</summary>
    public void DropCurrentWeapon()
    {
        if (wmStatus == null) return;
        currentWeaponScript?.Drop();
        wmStatus.currentWeaponType = Type.NONE;
        currentWeaponObject = null;
        currentWeaponScript = null;
    }

    public void ResetManager()
    {
        RemoveCurrentWeaponFromCharacter();
        wmStatus?.Reset();
    }

    public void SET_CURR_WEAPON_LEVEL(int level)
    {
        if (level is < 0 or > 9 || currentWeaponScript == null || wmStatus == null) return;
        SetWeaponLevelInManager(wmStatus.currentWeaponType, level);
        currentWeaponScript.SetupLevel(level);
    }

    public void SET_ALL_WEAPON_ACQUIRED()
    {
        if (wmStatus == null) return;
        for (var t = Type.MGUN; t < Type.NONE; t++) SetWeaponAvailable(t);
        wmStatus.equippedSlots[0] = Type.MGUN;
        wmStatus.equippedSlots[1] = Type.MINE_LAUNCHER;
    }

    public void SELECT_NEXT_WEAPON_1()
    {
        if (wmStatus == null) return;
        var next = wmStatus.equippedSlots[0] + 1;
        if (next >= Type.THE_BROOM + 1) next = Type.MGUN;
        EquipWeaponToSlot(next, 0);
    }
}
