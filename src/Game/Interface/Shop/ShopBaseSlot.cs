using Korbo.Platform;
using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Interface;

/// <summary>
/// Base of the shop's list rows: the row's index (the weapon or gear type it shows), its shop state, and its card
/// and two buttons, which take their look from that state.
/// </summary>
public class ShopBaseSlot : Component
{
    public int slotIndex;
    public bool initialized;

    public ShopState slotShopState { get; protected set; }

    protected virtual ItemCard? Card => null;
    protected virtual BaseButton? EquipBtn => null;
    protected virtual UpgradeButton? UpgradeBtn => null;

    /// <summary>The buttons' items run the row's handlers and carry the row's index.</summary>
    public void Initialize()
    {
        initialized = true;
        Hook(UpgradeBtn, UpgradeButtonClicked);
        Hook(EquipBtn, EquipButtonClicked);
    }

    private void Hook(BaseButton? button, UIItem.ItemClickedDelegate clicked)
    {
        if (button?.uiItem is not { } item) return;
        item.itemClickedDelegate = clicked;
        item.uiItemInfo.index = slotIndex;
    }

    /// <summary>Shows a record's state; the price is written first when <paramref name="price"/> is given.</summary>
    protected void Show(ShopState state, int? price)
    {
        if (!initialized) Initialize();
        slotShopState = state;
        if (price is { } p) UpgradeBtn?.SetPrice(p);
        SetSlotState(state);
    }

    public virtual void SetSlotState(ShopState state)
    {
        slotShopState = state;
        Card?.SetCardState(state);
        EquipBtn?.SetButtonState(state);
        UpgradeBtn?.SetButtonState(state);
    }

    public virtual void EquipButtonClicked() { }

    public virtual void UpgradeButtonClicked() { }
}
