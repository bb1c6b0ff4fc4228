namespace Korbo.Game.Interface;

public partial class MenuUIItem
{
    /// <summary>What an item is and how it behaves; set on the template (<see cref="isClicking"/> at run time).</summary>
    public sealed class MenuUIItemInfo
    {
        public eMenuUIItemType type = eMenuUIItemType.MENU_OPTION;
        public int index;
        public bool isUIEnabled = true;
        public bool sendFocusMessage = true;
        public bool isClicking;
    }
}
