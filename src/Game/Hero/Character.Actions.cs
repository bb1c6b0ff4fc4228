using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Hero;

// What ACTION does with the interaction the probe offers, the passages it enters, and carrying.
public sealed partial class Character
{
    public const float THROW_ITEM_TIME = 0.5f;

    public SpecialActionsManager? specialActionsManager;
    public ItemCarrier? itemCarrier;
    public Vector3 itemCarrierPosition;
    public bool lastIsCarrying;
    public string soundTeleport = "soundTeleport";

    /// <summary>Where the carried object is held, in the world (the screen radar measures from it).</summary>
    public Vector3 itemCarrierWorldPosition => itemCarrier?.Transform.Position ?? Transform.Position;

    private void InitializeActions()
    {
        specialActionsManager = GetComponent<SpecialActionsManager>();
        itemCarrier ??= GameObject.FindChild("ItemCarrier")?.GetComponent<ItemCarrier>();
        if (specialActionsManager != null) specialActionsManager.itemCarrier ??= itemCarrier;
        itemCarrierPosition = itemCarrier?.Transform.LocalPosition ?? default;
        lastIsCarrying = false;
    }

    /// <summary>ACTION while grounded: the one action the probe offers, or nothing.</summary>
    private void PerformSpecialAction()
    {
        var probe = specialActionsManager;
        if (probe == null) return;
        switch (probe.GetSpecialActionAvailable())
        {
            case SpecialActionsManager.eSpecialActionType.SHOP: SetCharacterState(eCharacterState.IN_SHOP); break;
            case SpecialActionsManager.eSpecialActionType.PORTABLE_ITEM: PickupPortableItem(); break;
            case SpecialActionsManager.eSpecialActionType.DOOR:
                if (GameState.instance.levelManager is { } level && level.CanEnterDoor()) SetCharacterState(eCharacterState.IN_DOOR);
                break;
            case SpecialActionsManager.eSpecialActionType.LEVER: SwitchLever(); break;
            case SpecialActionsManager.eSpecialActionType.SAVEGAME_POINT: SaveGame(); break;
            case SpecialActionsManager.eSpecialActionType.NPC: InteractWithNPC(); break;
            case SpecialActionsManager.eSpecialActionType.TELEPORT: SetCharacterState(eCharacterState.IN_TELEPORT); break;
            case SpecialActionsManager.eSpecialActionType.SIMPLE_SWITCH: SwitchSimpleSwitch(); break;
        }
    }

    /// <summary>The entry of IN_DOOR and IN_TELEPORT: the level manager takes the hero through the probe's passage.</summary>
    private void EnterPassage(eCharacterState state)
    {
        var level = GameState.instance.levelManager;
        if (state == eCharacterState.IN_SHOP)
        {
            var shop = ShopManager.instance;
            shop.playerStatus = currentStatus;
            shop.weaponsManager = weaponsManager;
            shop.gearsManager = gearsManager;
            GameState.instance.ShowShop(true);
        }
        else if (state == eCharacterState.IN_DOOR)
        {
            if (specialActionsManager?.currentDoor is { IsAlive: true } door) level?.EnterDoor(door);
        }
        else if (state == eCharacterState.IN_TELEPORT)
        {
            if (specialActionsManager?.currentTeleport?.GetComponentInParent<Teleport>() is { IsAlive: true } teleport)
                level?.StartMapTransit(teleport.destinationInfo);
            PlayOneShot(soundTeleport, 1f);
        }
    }

    public void PickupPortableItem()
    {
        if (itemCarrier == null || specialActionsManager?.currentPortableItem is not { IsAlive: true } item) return;
        if (!itemCarrier.PickupItem(item)) return;
        specialActionsManager.SetEnabled(false);
        if (weaponsManager?.wmStatus is { } weapons) weapons.weaponVisible = false;
    }

    /// <summary>Throws what the hero carries toward his facing; refused while it is still settling into his hands.</summary>
    public void ThrowPortableItem()
    {
        if (itemCarrier == null || !itemCarrier.ThrowItem(lookDirection)) return;
        specialActionsManager?.SetEnabled(true);
        if (weaponsManager?.wmStatus is { } weapons) weapons.weaponVisible = true;
    }

    // The probe finds the trigger; the lever or switch is on it or above it.
    public void SwitchLever() => specialActionsManager?.currentLever?.GetComponentInParent<Lever>()?.SwitchOnLever();

    public void SwitchSimpleSwitch() => specialActionsManager?.currentSimpleSwitch?.GetComponentInParent<SimpleSwitch>()?.Switch(true);

    /// <summary>A ready save point refills health and jetpack and saves; the point shows the result when the write is done.</summary>
    public void SaveGame()
    {
        if (specialActionsManager?.currentSavegamePoint?.GetComponentInParent<SavegamePoint>() is not { } point || !point.isReadyToSave) return;
        var data = point.savegamePointData.Clone();
        currentStatus?.RestoreFullHP();
        currentStatus?.RestoreFullJetpack();
        GameState.instance.SaveGame(data, point.OnGameSaved);
        point.StartSavedAnim();
    }

    /// <summary>The character's interaction trigger is its child: the character itself must answer.</summary>
    public void InteractWithNPC() =>
        specialActionsManager?.currentNPC?.Transform.Parent?.GameObject.SendMessage("OnInteractTriggerEvent", required: true);
}
