namespace Korbo.Game.Interface;

public partial class UIItem
{
    /// <summary>What the item is (set on the template) and its click state.</summary>
    public sealed class UIItemInfo
    {
        public eUIItemType type;
        /// <summary>The row index, or the equipped gear slot 0 to 5.</summary>
        public int index;
        /// <summary>Clicks are accepted.</summary>
        public bool isUIEnabled;
        /// <summary>A simulated click is in progress.</summary>
        public bool isClicking;
    }
}
