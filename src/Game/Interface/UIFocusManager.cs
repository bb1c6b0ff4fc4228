using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>
/// The shop's focus holder, apart from the menus': the focused item, the fire and accept buttons as a click on it,
/// the fire and cancel buttons as a cancel, the last focused item of each area, and the focused list row kept in view.
/// </summary>
[UpdateOrder(UpdateOrders.MENU_FOCUS)]
public sealed class UIFocusManager : Component
{
    public delegate void CancelButtonEventDelegate();

    public UIItem? currentUIItem;
    public UIItem? lastWeaponUIItem, lastGearUIItem, lastEquippedGearItem;
    public UIAutoScroll? autoScrollWeapons, autoScrollGear;
    public CancelButtonEventDelegate? cancelButtonEventDelegate;
    public bool inputEnabled;

    public void SetInputEnabled(bool state) => inputEnabled = state;

    public void SetFocusedItem(UIItem uiItem)
    {
        if (currentUIItem != null)
        {
            currentUIItem.SetFocus(false);
            switch (currentUIItem.uiItemInfo.type)
            {
                case UIItem.eUIItemType.WEAPON_EQUIP_BTN or UIItem.eUIItemType.WEAPON_UPGRADE_BTN: lastWeaponUIItem = currentUIItem; break;
                case UIItem.eUIItemType.GEAR_EQUIP_BTN or UIItem.eUIItemType.GEAR_UPGRADE_BTN: lastGearUIItem = currentUIItem; break;
                case UIItem.eUIItemType.EQUIPPED_GEAR_SLOT: lastEquippedGearItem = currentUIItem; break;
            }
        }
        currentUIItem = uiItem;
        uiItem.SetFocus(true);
        EnsureFocusVisible();
    }

    /// <summary>Forgets the focus and the list items; the equipped gear slot focused last is kept for the next visit.</summary>
    public void ClearFocus()
    {
        currentUIItem?.SetFocus(false);
        currentUIItem = null;
        lastWeaponUIItem = null;
        lastGearUIItem = null;
    }

    public void EnsureFocusVisible()
    {
        if (currentUIItem == null) return;
        var info = currentUIItem.uiItemInfo;
        switch (info.type)
        {
            case UIItem.eUIItemType.WEAPON_EQUIP_BTN or UIItem.eUIItemType.WEAPON_UPGRADE_BTN: autoScrollWeapons?.SetSlotVisible(info.index); break;
            case UIItem.eUIItemType.GEAR_EQUIP_BTN or UIItem.eUIItemType.GEAR_UPGRADE_BTN: autoScrollGear?.SetSlotVisible(info.index); break;
        }
    }

    protected override void Update()
    {
        var item = currentUIItem;
        if (!inputEnabled || item == null) return;
        FocusButtons.Read(out var click, out var cancel);
        if (click) item.SendClick(true);
        if (cancel) cancelButtonEventDelegate?.Invoke();
    }
}
