using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>
/// Stand-in for the shop machine of the test room until the machine exists: a front with the interaction area the
/// hero's shop action looks for (tag "ShopMachine").
/// </summary>
public sealed class ShopMachineStandIn : Component
{
    public const string TEMPLATE = "ShopMachineStandIn";
    public const string TAG = "ShopMachine";
}
