using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Game.Interface;

/// <summary>
/// A shop button: a clickable element whose click runs its item's callback, a button sprite, and a focusable
/// <see cref="UIItem"/> on its child "BtnGraphic" that the state of the shown item enables.
/// </summary>
public class BaseButton : Component
{
    public const string GRAPHIC = "BtnGraphic", FOCUS_GRAPHIC = "FocusGraphic";

    public ClickableItem? clickable;
    public SpriteRenderer? bodySpr;
    public UIItem? uiItem;

    protected override void Awake()
    {
        clickable ??= GetComponent<ClickableItem>();
        var graphic = GameObject.FindChild(GRAPHIC);
        uiItem ??= graphic?.GetComponent<UIItem>();
        if (uiItem == null) return;
        uiItem.focusSpr ??= graphic?.FindChild(FOCUS_GRAPHIC)?.GetComponent<SpriteRenderer>();
        uiItem.clickable ??= clickable;
        uiItem.SetFocus(false);
        uiItem.uiItemInfo.isUIEnabled = false;
    }

    protected override void OnEnable()
    {
        if (clickable != null) clickable.Clicked += ButtonClicked;
    }

    protected override void OnDisable()
    {
        if (clickable != null) clickable.Clicked -= ButtonClicked;
        uiItem?.SetFocus(false);
    }

    public virtual void SetButtonState(ShopManager.eItemShopState state) { }

    /// <summary>The toolkit's click (a touch, or the release of a simulated press): runs the item's callback once.</summary>
    public void ButtonClicked()
    {
        if (uiItem == null || uiItem.uiItemInfo.isClicking) return;
        uiItem.SendClick(false);
        clickable?.Exit();
    }

    protected void SetLook(string sprite, bool enabled)
    {
        if (bodySpr != null) bodySpr.SpriteName = sprite;
        if (uiItem != null) uiItem.uiItemInfo.isUIEnabled = enabled;
    }
}
