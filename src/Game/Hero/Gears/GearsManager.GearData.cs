using Korbo.Game.Interface;
using Korbo.Platform;

namespace Korbo.Game.Hero;

public sealed partial class GearsManager
{
    /// <summary>One gear of the game-wide status: its kept object, its component and its shop state.</summary>
    public struct GearData
    {
        public GameObject? gearObject;
        public BaseGear? baseGear;
        public ShopManager.eItemShopState shopState;
    }
}
