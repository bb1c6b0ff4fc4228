using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Game.Interface;

/// <summary>The equipped slots' common part: a clickable slot with its focusable item, whose click reaches the shop once.</summary>
public abstract class ShopEquippedSlot : Component
{
    public ClickableItem? clickable;
    public UIItem? uiItem;
    public bool initialized;

    public void Initialize()
    {
        initialized = true;
        clickable ??= GetComponent<ClickableItem>();
        uiItem ??= GetComponent<UIItem>();
        if (uiItem == null) return;
        uiItem.focusSpr ??= GameObject.FindChild(BaseButton.FOCUS_GRAPHIC)?.GetComponent<SpriteRenderer>();
        uiItem.clickable ??= clickable;
        uiItem.SetFocus(false);
        uiItem.itemClickedDelegate = SlotClicked;
        uiItem.uiItemInfo.isUIEnabled = true;
    }

    protected override void OnEnable()
    {
        if (clickable != null) clickable.Clicked += OnClicked;
    }

    protected override void OnDisable()
    {
        if (clickable != null) clickable.Clicked -= OnClicked;
        uiItem?.SetFocus(false);
    }

    private void OnClicked()
    {
        SlotClicked();
        clickable?.Exit();
    }

    /// <summary>Ignored while a simulated press is held; its release clicks.</summary>
    public void SlotClicked()
    {
        if (uiItem is { uiItemInfo.isClicking: true }) return;
        Clicked();
    }

    protected abstract void Clicked();
}
