/*
 * Turns a shop state into the upgrade button's sprite, label and fade, and writes its price. A
 * price written by SetPrice survives a Show for AVAILABLE or for a reload but is blanked by LOCKED
 * and MAX_LEVEL, so a button leaving those states needs SetPrice again to show one.
 */
using Korbo.Game.Framework;
using Korbo.Platform.Rendering;
using Korbo.Platform.Text;
using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Interface;

/// <summary>The upgrade buttons' common look: a price and a label under the button sprite.</summary>
public abstract class UpgradeButton : BaseButton
{
    public const float MAX_LEVEL_ALPHA = 0.4f;

    public TextItem? txtPrice, txtUpgrade;

    /// <summary>The price with thousands separators, the same in every culture.</summary>
    public void SetPrice(int price)
    {
        if (txtPrice == null) return;
        txtPrice.Text = NumberText.Grouped(price);
        // Fitted after each write, since the width depends on the digits: 950 and 12500 need
        // different room.
        TextFit.Fit(txtPrice, ShopTemplate.PRICE_FONT, ShopTemplate.UPGRADE_TEXT_WIDTH);
    }

    protected void Show(ShopState state, bool reload)
    {
        switch (state)
        {
            case ShopState.LOCKED:
                SetLook(ShopArt.UPGRADE_OFF, false);
                SetTexts("", "", 1f);
                break;
            case ShopState.AVAILABLE:
                SetLook(ShopArt.UPGRADE_ON, true);
                SetTexts(null, Langs._tr("UPGRADE"), 1f);
                break;
            case ShopState.MAX_LEVEL:
                SetLook(ShopArt.UPGRADE_OFF, false);
                SetTexts("", Langs._tr("LVL MAX"), MAX_LEVEL_ALPHA);
                break;
            // Without reload no case matches SPENDABLE, and the button keeps the look it had.
            case ShopState.SPENDABLE when reload:
                SetLook(ShopArt.UPGRADE_ON, true);
                SetTexts(null, Langs._tr("RELOAD"), 1f);
                break;
        }
    }

    /// <summary>A null price keeps the one written.</summary>
    private void SetTexts(string? price, string label, float alpha)
    {
        if (price != null && txtPrice != null) txtPrice.Text = price;
        if (txtUpgrade == null) return;
        txtUpgrade.Text = label;
        // Only the label fades; the price keeps its own colour.
        txtUpgrade.Color = ColorF.White.WithAlpha(alpha);
        TextFit.Fit(txtUpgrade, ShopTemplate.LABEL_FONT, ShopTemplate.UPGRADE_TEXT_WIDTH);
    }
}
