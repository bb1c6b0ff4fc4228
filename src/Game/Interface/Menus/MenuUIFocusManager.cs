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

    public void SetEnabled(bool state) => isEnabled = state;

    protected override void Update()
    {
        cancelButtonDown = false;
        var item = currentMenuItem;
        if (!isEnabled || item == null) return;
        var input = GameInputManager.instance;
        var quib = QuibWasHere.quib;
        if (input.GetButtonDown(GameInputManager.eButtonType.FIRE1))
        {
            if (quib != null && quib.botonDisparo1Pulsado) quib.botonDisparo1Pulsado = false;
            item.SendClick(true);
            return;
        }
        if (input.GetButtonDown(GameInputManager.eButtonType.FIRE2))
        {
            if (quib != null && quib.botonDisparo2Pulsado) quib.botonDisparo2Pulsado = false;
            cancelButtonDown = true;
            return;
        }
        if (input.GetButtonDown(GameInputManager.eButtonType.ACCEPT)) item.SendClick(true);
        if (input.GetButtonDown(GameInputManager.eButtonType.CANCEL)) cancelButtonDown = true;
    }
}
