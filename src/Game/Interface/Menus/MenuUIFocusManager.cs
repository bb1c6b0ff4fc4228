using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>
/// The focus holder of one menu: the focused item, the accept buttons as a click on it and the cancel
/// buttons as a flag that lasts one frame. It steps before every screen, so a screen never reads a cancel
/// press that a page switch at the end of the last frame already answered.
/// </summary>
[UpdateOrder(UpdateOrders.MENU_FOCUS)]
public sealed class MenuUIFocusManager : Component
{
    private MenuUIItem? _current;

    public MenuUIItem? currentMenuItem => _current != null && _current.IsAlive ? _current : null;

    /// <summary>A cancel button went down in this frame.</summary>
    public bool cancelButtonDown { get; private set; }

    public bool isEnabled;

    public void SetFocusedItem(MenuUIItem menuItem, bool sendFocusedMsg)
    {
        currentMenuItem?.SetFocus(false, true);
        _current = menuItem;
        menuItem.SetFocus(true, sendFocusedMsg);
    }

    public void ClearFocus()
    {
        currentMenuItem?.SetFocus(false, true);
        _current = null;
    }

    public void SetEnabled(bool state)
    {
        isEnabled = state;
        if (!state) cancelButtonDown = false;
    }

    // A menu closed by a cancel steps no more; the flag must not wait for the menu's next opening.
    protected override void OnDisable() => cancelButtonDown = false;

    protected override void Update()
    {
        cancelButtonDown = false;
        var item = currentMenuItem;
        if (!isEnabled || item == null) return;
        FocusButtons.Read(out var click, out var cancel);
        if (click) item.SendClick(true);
        cancelButtonDown = cancel;
    }
}
