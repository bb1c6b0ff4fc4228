namespace Korbo.Game.Interface;

/// <summary>The shop's sprite and clip names, shared with the art generator.</summary>
public static class ShopArt
{
    public const string CARD_ON = "InfoCard/on", CARD_OFF = "InfoCard/off";
    public const string EQUIP_ON = "Button_Equip/on", EQUIP_OFF = "Button_Equip/off";
    public const string UPGRADE_ON = "UpgradeButton/on", UPGRADE_OFF = "UpgradeButton/off";
    public const string SIGN = "RarizADa/0", SIGN_START = "RarizADa_start", SIGN_STAY = "RarizADa_stay";
    public const string FOCUS = "Shop/Focus", SLOT_FOCUS = "Shop/SlotFocus", SLOT_FRAME = "Shop/SlotFrame";
    public const string PANEL = "Shop/Panel", SIGN_BOARD = "Shop/SignBoard", POPUP = "Shop/PopUp";
}
