namespace Korbo.Game.Interface;

/// <summary>The shop's sprite and clip names, shared with the art generator.</summary>
public static class ShopArt
{
    public const string CARD_ON = "InfoCard/on", CARD_OFF = "InfoCard/off";
    public const string EQUIP_ON = "Button_Equip/on", EQUIP_OFF = "Button_Equip/off";
    public const string UPGRADE_ON = "UpgradeButton/on", UPGRADE_OFF = "UpgradeButton/off";
    public const string SIGN = "RarizADa/0", SIGN_START = "RarizADa_start", SIGN_STAY = "RarizADa_stay";
    public const string SLOT_FOCUS = "Shop/SlotFocus", SLOT_FRAME = "Shop/SlotFrame";
    /// <summary>Focus rings at the size of the buttons and slots they surround.</summary>
    public const string FOCUS_EQUIP = "Shop/Focus_Equip", FOCUS_UPGRADE = "Shop/Focus_Upgrade";
    public const string FOCUS_WEAPON_SLOT = "Shop/SlotFocus_Weapon", FOCUS_GEAR_SLOT = "Shop/SlotFocus_Gear";
    public const string PANEL = "Shop/Panel", SIGN_BOARD = "Shop/SignBoard", POPUP = "Shop/PopUp";
}
