using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.Text;
using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Interface;

/// <summary>The info cards' common look: the card sprite, the icon, the name and the level text.</summary>
public abstract class ItemCard : Component
{
    public SpriteRenderer? mainDisplay;

    protected abstract SpriteRenderer? Icon { get; }
    protected abstract TextItem? NameText { get; }
    protected abstract TextItem? LevelText { get; }
    protected abstract string IconName { get; }

    /// <summary>"Lv. 3/5" for the third of five levels, the prefix translated.</summary>
    protected static string LevelLine(int currentLevel, int levelCount) =>
        Framework.Langs._tr("Lv. ") + NumberText.Whole(currentLevel + 1) + "/" + NumberText.Whole(levelCount);

    public abstract void SetCardState(ShopState state);

    /// <summary>The item's name from the texts, fitted into the card beside the icon.</summary>
    protected static void SetName(TextItem? text, string key)
    {
        if (text == null) return;
        text.Text = Framework.Langs._tr(key);
        TextFit.Fit(text, ShopTemplate.NAME_FONT, ShopTemplate.CARD_TEXT_WIDTH, ShopTemplate.CARD_LINE_HEIGHT);
    }

    protected static void SetLevel(TextItem? text, string line)
    {
        if (text == null) return;
        text.Text = line;
        TextFit.Fit(text, ShopTemplate.LEVEL_FONT, ShopTemplate.CARD_TEXT_WIDTH, ShopTemplate.CARD_LINE_HEIGHT);
    }

    protected void ApplyState(ShopState state)
    {
        var shown = state != ShopState.LOCKED;
        if (mainDisplay != null) mainDisplay.SpriteName = shown ? ShopArt.CARD_ON : ShopArt.CARD_OFF;
        if (Icon != null)
        {
            Icon.Enabled = shown;
            if (shown) Icon.SpriteName = ShopIcons.Sprite(IconName);
        }
        if (NameText != null) NameText.Visible = shown;
        if (LevelText != null) LevelText.Visible = shown;
    }
}
