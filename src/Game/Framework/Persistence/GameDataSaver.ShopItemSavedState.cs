using Korbo.Game.Interface;

namespace Korbo.Game.Framework;

public sealed partial class GameDataSaver
{
    /// <summary>A weapon's or gear's level and shop state, as saved.</summary>
    public struct ShopItemSavedState
    {
        public int level;
        public ShopManager.eItemShopState shopState;

        public ShopItemSavedState(int level, ShopManager.eItemShopState shopState)
        {
            this.level = level;
            this.shopState = shopState;
        }
    }
}
