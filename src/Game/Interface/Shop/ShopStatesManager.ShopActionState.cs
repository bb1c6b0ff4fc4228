namespace Korbo.Game.Interface;

public sealed partial class ShopStatesManager
{
    /// <summary>One stacked action and the item to focus when the action above it ends.</summary>
    public sealed class ShopActionState
    {
        public eShopActionType type;
        public UIItem? uiItem;
    }
}
