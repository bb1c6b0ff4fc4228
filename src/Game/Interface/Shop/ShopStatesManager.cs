using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>The shop's stack of actions (browsing, or a weapon waiting for its slot) and the item each returns the focus to.</summary>
public sealed partial class ShopStatesManager : Component
{
    public enum eShopActionType { MAIN = 0, EQUIP_WEAPON = 1 }

    public const int MAX_STATES = 5;

    public ShopActionState[] actionStates = NewStates();
    public int actionStatesCount;

    public eShopActionType currentActionType => actionStates[actionStatesCount].type;
    public UIItem? currentUIItem => actionStates[actionStatesCount].uiItem;

    private static ShopActionState[] NewStates()
    {
        var states = new ShopActionState[MAX_STATES];
        for (var i = 0; i < MAX_STATES; i++) states[i] = new ShopActionState();
        return states;
    }

    protected override void OnCloned(CloneMap map) => actionStates = NewStates();

    /// <summary>Stacks an action above the current one, which keeps <paramref name="uiItem"/> to focus again; at most four above MAIN.</summary>
    public bool PushState(eShopActionType type, UIItem? uiItem)
    {
        if (actionStatesCount > MAX_STATES - 2) return false;
        actionStates[actionStatesCount].uiItem = uiItem;
        actionStatesCount++;
        actionStates[actionStatesCount].type = type;
        return true;
    }

    public void PopState()
    {
        if (actionStatesCount > 0) actionStatesCount--;
    }

    public void ClearStates()
    {
        actionStatesCount = 0;
        actionStates[0].type = eShopActionType.MAIN;
        actionStates[0].uiItem = null;
    }
}
