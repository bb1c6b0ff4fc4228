namespace Korbo.Game.Interface;

public partial class MenuUIItem
{
    /// <summary>The item reached by each menu direction; none where the direction leads nowhere.</summary>
    public sealed class NavigationInfo
    {
        public MenuUIItem? upItem;
        public MenuUIItem? downItem;
        public MenuUIItem? leftItem;
        public MenuUIItem? rightItem;
    }
}
