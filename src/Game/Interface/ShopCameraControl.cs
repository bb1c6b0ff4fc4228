using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>The shop and stats camera: on/off, map set-up and the two entries from a closed shop.</summary>
public class ShopCameraControl : Component
{
    public const string TEMPLATE = "ShopCamera";

    public enum eState { OUT = 0, ENTERING_SHOP = 1, ENTERING_STATS = 2 }

    private static readonly HostSingleton<ShopCameraControl> s_instance = new();

    public static ShopCameraControl instance => s_instance.GetFromTemplate(TEMPLATE);

    public eState currentState = eState.OUT;

    public void SetEnabled(bool state) => GameObject.SetActive(state);

    public void SetupForNewMap() => currentState = eState.OUT;

    public void EnterShop()
    {
        if (currentState == eState.OUT) currentState = eState.ENTERING_SHOP;
    }

    public void EnterStats()
    {
        if (currentState == eState.OUT) currentState = eState.ENTERING_STATS;
    }
}
