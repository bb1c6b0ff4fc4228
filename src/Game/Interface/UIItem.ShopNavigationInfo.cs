namespace Korbo.Game.Interface;

public partial class UIItem
{
    /// <summary>The items the four menu directions lead to; each may be empty. Set on the template.</summary>
    public sealed class ShopNavigationInfo
    {
        public UIItem? upItem, downItem, leftItem, rightItem;
    }
}
