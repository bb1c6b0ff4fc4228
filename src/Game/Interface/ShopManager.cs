/*
 * Names the states a shop item's card and button take.
 */
namespace Korbo.Game.Interface;

public partial class ShopManager
{
    public enum eItemShopState { LOCKED = 0, AVAILABLE = 1, MAX_LEVEL = 2, SPENDABLE = 3 }
}
