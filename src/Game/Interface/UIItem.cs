using System.Collections;
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Game.Interface;

/// <summary>
/// One focusable button or slot of the shop: its kind and index, four navigation links, a click callback, and a
/// highlight that pulses while the item, grown and brought forward, holds the focus.
/// </summary>
public partial class UIItem : Component
{
    public enum eUIItemType
    {
        NONE = 0, WEAPON_EQUIP_BTN = 1, WEAPON_UPGRADE_BTN = 2, GEAR_EQUIP_BTN = 3, GEAR_UPGRADE_BTN = 4,
        EQUIPPED_SLOT_0 = 5, EQUIPPED_SLOT_1 = 6, EQUIPPED_GEAR_SLOT = 7,
    }

    public delegate void ItemClickedDelegate();

    public const float SIMULATED_CLICK_TIME = 0.1f;

    public UIItemInfo uiItemInfo = new();
    public ShopNavigationInfo navigationInfo = new();
    public ItemClickedDelegate? itemClickedDelegate;
    /// <summary>The clickable element a simulated click presses and releases.</summary>
    public ClickableItem? clickable;
    /// <summary>The focus holder that owns this item; a pointer press focuses the item through it.</summary>
    public UIFocusManager? focusManager;
    public SpriteRenderer? focusSpr;
    public ColorF sprColor = ColorF.White;
    public float alpha = 1f;
    public Vector3 normalScale = Vector3.One;
    public Vector3 zoomScale = new(1.6f, 1.6f, 1f);
    public Vector3 normalLocalPos, zoomLocalPos;

    public bool isFocused { get; private set; }

    protected override void Awake()
    {
        uiItemInfo.isClicking = false;
        isFocused = false;
        normalLocalPos = Transform.LocalPosition;
        zoomLocalPos = normalLocalPos - new Vector3(0f, 0f, 0.5f);
        if (focusSpr != null) focusSpr.Enabled = false;
    }

    protected override void OnEnable()
    {
        if (clickable != null) clickable.PointerWentDown += OnPointerPressed;
    }

    protected override void OnDisable()
    {
        if (clickable != null) clickable.PointerWentDown -= OnPointerPressed;
        uiItemInfo.isClicking = false;
    }

    public void SetFocus(bool state)
    {
        if (focusSpr != null) focusSpr.Enabled = state;
        if (!state)
        {
            StopRoutine(nameof(FocusAtEndOfFrame));
            isFocused = false;
            Transform.LocalScale = normalScale;
            Transform.LocalPosition = normalLocalPos;
            return;
        }
        if (GameObject.ActiveInHierarchy) StartRoutine(FocusAtEndOfFrame(), nameof(FocusAtEndOfFrame));
    }

    /// <summary>Completes a focus at the end of the frame, only while the item still holds it.</summary>
    private IEnumerator FocusAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        if (focusManager != null && focusManager.currentUIItem != this) yield break;
        isFocused = true;
        alpha = 1f;
        Transform.LocalScale = zoomScale;
        Transform.LocalPosition = zoomLocalPos;
    }

    /// <summary>The highlight fades from opaque to clear every half second while focused.</summary>
    protected override void Update()
    {
        if (!isFocused || focusSpr == null) return;
        alpha -= 2f * Time.DeltaTime;
        if (alpha < 0f) alpha = 1f;
        focusSpr.Color = sprColor.WithAlpha(alpha);
    }

    public void SendClick(bool simulate)
    {
        if (!uiItemInfo.isUIEnabled || uiItemInfo.isClicking) return;
        if (!simulate) itemClickedDelegate?.Invoke();
        else if (GameObject.ActiveInHierarchy) StartRoutine(SimulateClick(), nameof(SimulateClick));
    }

    /// <summary>A key or pad click: the element shows pressed for a moment, then its release raises the toolkit's click.</summary>
    private IEnumerator SimulateClick()
    {
        uiItemInfo.isClicking = true;
        clickable?.Press();
        yield return Wait.Seconds(SIMULATED_CLICK_TIME);
        uiItemInfo.isClicking = false;
        if (clickable != null) clickable.Release();
        else SendClick(false);
    }

    /// <summary>A pointer press focuses the item before its click, so the click acts on the item pressed.</summary>
    private void OnPointerPressed()
    {
        if (!uiItemInfo.isUIEnabled || focusManager is not { inputEnabled: true } focus) return;
        if (focus.currentUIItem != this) focus.SetFocusedItem(this);
    }
}
