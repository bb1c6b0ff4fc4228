using System.Collections;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Game.Interface;

/// <summary>
/// A focusable menu item on a clickable UI item: four navigation links, one click callback, a highlight
/// that is white while focused. A pointer that presses or hovers the item focuses it first, so the screen's
/// remembered row is the one under the pointer when the click runs.
/// </summary>
public partial class MenuUIItem : Component
{
    public enum eMenuUIItemType { NONE = 0, MENU_OPTION = 1, TAB_CONTROL = 2, CHECKBOX = 3, ACHIEVEMENT_PROGRESS = 4 }

    public delegate void MenuUIItemClickedDelegate();

    public const float SIMULATED_CLICK_TIME = 0.1f;

    public MenuUIItemInfo menuUIItemInfo = new();
    public NavigationInfo navigationInfo = new();
    public MenuUIItemClickedDelegate? menuItemClickedDelegate;
    /// <summary>The clickable item on the same object.</summary>
    public ClickableItem? uiItem;
    public SlicedSprite? focusSpr;
    public ColorF noFocusColor = new(1f, 1f, 1f, 0f);
    public MenuScreen? myMenuScreen;

    public bool isFocused { get; set; }

    protected override void Awake()
    {
        menuUIItemInfo.isClicking = false;
        uiItem ??= GetComponent<ClickableItem>();
        myMenuScreen ??= GameObject.GetComponentInParent<MenuScreen>();
        SetFocus(false, true);
    }

    protected override void OnEnable()
    {
        if (uiItem == null) return;
        uiItem.Clicked += OptionClicked;
        uiItem.PointerWentDown += OnPointerPressed;
        uiItem.StateChanged += OnPointerLook;
    }

    protected override void OnDisable()
    {
        if (uiItem != null)
        {
            uiItem.Clicked -= OptionClicked;
            uiItem.PointerWentDown -= OnPointerPressed;
            uiItem.StateChanged -= OnPointerLook;
        }
        SetFocus(false, true);
    }

    public void SetFocus(bool state, bool sendFocusedMsg)
    {
        if (!state)
        {
            if (focusSpr != null) focusSpr.Color = noFocusColor;
            isFocused = false;
            return;
        }
        if (focusSpr != null) focusSpr.Color = ColorF.White;
        if (GameObject.ActiveInHierarchy) StartRoutine(SetFocusActiveNextFrame(sendFocusedMsg), nameof(SetFocusActiveNextFrame));
    }

    /// <summary>
    /// Completes a focus at the end of the frame, only while the item still holds it: an item that lost the
    /// focus in the same frame neither marks itself focused nor announces it.
    /// </summary>
    public IEnumerator SetFocusActiveNextFrame(bool sendFocusedMsg)
    {
        yield return Wait.EndOfFrame;
        if (myMenuScreen?.myFocusManager?.currentMenuItem != this || isFocused) yield break;
        isFocused = true;
        if (menuUIItemInfo.sendFocusMessage && sendFocusedMsg) GameObject.SendMessageUpwards("OnUIItemFocused", MessageArg.Of(this));
    }

    public void SendClick(bool simulate)
    {
        if (!menuUIItemInfo.isUIEnabled || menuUIItemInfo.isClicking) return;
        if (!simulate) menuItemClickedDelegate?.Invoke();
        else if (GameObject.ActiveInHierarchy) StartRoutine(SimulateClick(), nameof(SimulateClick));
    }

    /// <summary>An accept press: the item shows pressed for a moment, the screen ignores input meanwhile, and the release clicks.</summary>
    public IEnumerator SimulateClick()
    {
        menuUIItemInfo.isClicking = true;
        myMenuScreen?.SetControlClicking(true);
        uiItem?.Press();
        yield return Wait.Seconds(SIMULATED_CLICK_TIME);
        menuUIItemInfo.isClicking = false;
        myMenuScreen?.SetControlClicking(false);
        if (uiItem != null) uiItem.Release();
        else SendClick(false);
    }

    public void SetEnabled(bool state)
    {
        menuUIItemInfo.isUIEnabled = state;
        if (uiItem != null) uiItem.HitBoxEnabled = state;
    }

    /// <summary>The toolkit's click: runs the callback and ends the pressed and hover looks.</summary>
    public void OptionClicked()
    {
        if (menuUIItemInfo.isClicking) return;
        SendClick(false);
        uiItem?.Exit();
    }

    private void OnPointerPressed() => FocusFromPointer();

    private void OnPointerLook(ClickState state)
    {
        if (state == ClickState.Hover) FocusFromPointer();
    }

    /// <summary>A pointer on the item focuses it and makes it the screen's remembered row, before any click.</summary>
    private void FocusFromPointer()
    {
        var screen = myMenuScreen;
        if (screen == null || !screen.screenActive || screen.isControlClicking || !menuUIItemInfo.isUIEnabled) return;
        if (screen.myFocusManager is not { isEnabled: true } focus) return;
        if (focus.currentMenuItem != this) screen.MoveFocus(this);
        if (focus.currentMenuItem == this) screen.lastSelectedOptionIndex = menuUIItemInfo.index;
    }
}
