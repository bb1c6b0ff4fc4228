using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>
/// One page of a menu: its items in order (the item at position i has index i), whether it is shown and
/// takes input, and the focus move along the items' links with the menu direction buttons.
/// </summary>
public class MenuScreen : Component
{
    /// <summary>The items; <c>options[i].menuUIItemInfo.index == i</c>.</summary>
    public MenuUIItem?[] options = Array.Empty<MenuUIItem?>();
    public int lastSelectedOptionIndex;
    public bool screenActive;
    public bool controlsActive;
    public bool isControlClicking;
    public MenuManager? myMenuManager;
    public MenuUIFocusManager? myFocusManager;

    protected override void Awake()
    {
        screenActive = false;
        controlsActive = false;
        isControlClicking = false;
    }

    protected override void Update()
    {
        if (screenActive && controlsActive) ManageInput();
    }

    /// <summary>The focus move; true when the focus moved, so a screen handles its own buttons only on false.</summary>
    public virtual bool ManageInput()
    {
        if (isControlClicking) return false;
        var input = GameInputManager.instance;
        var current = myFocusManager?.currentMenuItem;
        MenuUIItem? next;
        if (input.GetButtonRepeating(GameInputManager.eButtonType.MENU_UP)) next = current?.navigationInfo.upItem;
        else if (input.GetButtonRepeating(GameInputManager.eButtonType.MENU_DOWN)) next = current?.navigationInfo.downItem;
        else if (input.GetButtonRepeating(GameInputManager.eButtonType.MENU_LEFT)) next = current?.navigationInfo.leftItem;
        else if (input.GetButtonRepeating(GameInputManager.eButtonType.MENU_RIGHT)) next = current?.navigationInfo.rightItem;
        else return false;
        if (next == null || current == null || !next.IsAlive) return false;
        myFocusManager!.SetFocusedItem(next, true);
        lastSelectedOptionIndex = next.menuUIItemInfo.index;
        return true;
    }

    public virtual void OnScreenEnter() => myFocusManager?.SetEnabled(true);

    public virtual void OnScreenExit() => myFocusManager?.SetEnabled(false);

    public virtual void SetControlsActive(bool state) => controlsActive = state;

    public void SetControlClicking(bool state) => isControlClicking = state;

    /// <summary>Focuses an item (focus message allowed) while the screen takes input.</summary>
    public void MoveFocus(MenuUIItem menuItem)
    {
        if (controlsActive && myFocusManager != null) myFocusManager.SetFocusedItem(menuItem, true);
    }

    public void SetScreenActive(bool state)
    {
        if (screenActive == state) return;
        screenActive = state;
        controlsActive = state;
        if (state) OnScreenEnter();
        else OnScreenExit();
    }

    /// <summary>Focuses the item at <paramref name="index"/> when there is one.</summary>
    protected void FocusOption(int index, bool sendFocusedMsg)
    {
        if (myFocusManager != null && (uint)index < (uint)options.Length && options[index] is { } item) myFocusManager.SetFocusedItem(item, sendFocusedMsg);
    }

    /// <summary>The index of the focused item, or -1 when none is focused.</summary>
    protected int FocusedIndex() => myFocusManager?.currentMenuItem?.menuUIItemInfo.index ?? -1;

    /// <summary>Binds one item's click callback, when the item exists.</summary>
    protected void Bind(int index, MenuUIItem.MenuUIItemClickedDelegate callback)
    {
        if ((uint)index < (uint)options.Length && options[index] is { } item) item.menuItemClickedDelegate = callback;
    }

    // ---- tabs ----

    /// <summary>Focusing the Game or Language tab of an options page switches to that page.</summary>
    public void OnUIItemFocused(MenuUIItem uiItem)
    {
        if (uiItem.menuUIItemInfo.type != MenuUIItem.eMenuUIItemType.TAB_CONTROL) return;
        switch (uiItem.menuUIItemInfo.index)
        {
            case 1: TabLanguage_Clicked(); break;
            case 0: TabGame_Clicked(); break;
        }
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != "OnUIItemFocused") return false;
        if (arg.AsObject<MenuUIItem>() is { } item) OnUIItemFocused(item);
        return true;
    }

    public void TabGame_Clicked() => myMenuManager?.GoToScreenNextFrame(MenuManager.eMenuScreenType.OPTIONS_GAME);

    public void TabControls_Clicked() => myMenuManager?.GoToScreenNextFrame(MenuManager.eMenuScreenType.OPTIONS_KEYBOARD);

    public void TabVideo_Clicked() => myMenuManager?.GoToScreenNextFrame(MenuManager.eMenuScreenType.OPTIONS_VIDEO);

    public void TabLanguage_Clicked() => myMenuManager?.GoToScreenNextFrame(MenuManager.eMenuScreenType.OPTIONS_LANGUAGE);

    public void TabKeyboard_Clicked() => myMenuManager?.GoToScreenNextFrame(MenuManager.eMenuScreenType.OPTIONS_KEYBOARD);

    public void TabGamepad_Clicked() => myMenuManager?.GoToScreenNextFrame(MenuManager.eMenuScreenType.OPTIONS_GAMEPAD);
}
