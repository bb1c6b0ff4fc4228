/*
 * Fills a gear's card in two steps that must run in order. ShowGear writes the texts and remembers
 * the icon name, then SetCardState draws the card, because the base class reads IconName only
 * while applying a state. Calling ShowGear alone leaves the previous icon on the card.
 */
using Korbo.Game.Hero;
using Korbo.Platform.Rendering;
using Korbo.Platform.Text;
using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Interface;

/// <summary>A gear's card: icon, name, and its level, or the mine ammunition ("12 / 30") or the shield ("40/100").</summary>
public sealed class GearInfoCard : ItemCard
{
    public BaseGear? showingGear;
    public SpriteRenderer? gearIcon;
    public TextItem? txtGearName, txtGearLevel;
    public ShopState gearShopState;
    public string gearIconName = "";

    protected override SpriteRenderer? Icon => gearIcon;
    protected override TextItem? NameText => txtGearName;
    protected override TextItem? LevelText => txtGearLevel;
    protected override string IconName => gearIconName;

    public void ShowGear(BaseGear? gear)
    {
        showingGear = gear;
        GameObject.SetActive(gear != null);
        // With no gear the card is just hidden; its texts and icon name keep their old values.
        if (gear == null) return;
        SetName(txtGearName, gear.gearName);
        SetLevel(txtGearLevel, LevelOf(gear));
        gearIconName = ShopIcons.Gear(gear.gearType);
    }

    private static string LevelOf(BaseGear gear)
    {
        var status = PlayersManager.instance.player1.currentStatus;
        return gear.gearType switch
        {
            BaseGear.eGearType.MINES_AMMO => NumberText.Whole(status.mineLauncherAmmo) + " / " + NumberText.Whole(status.maxMineLauncherAmmo),
            BaseGear.eGearType.SHIELD => NumberText.Whole(status.shieldValue) + "/" + NumberText.Whole(status.shieldMaxValue),
            _ => LevelLine(gear.currentLevel, gear.levelCount),
        };
    }

    public override void SetCardState(ShopState state)
    {
        gearShopState = state;
        // The card looks the same for a reloadable gear as for an available one, while
        // gearShopState keeps the real state.
        ApplyState(state == ShopState.SPENDABLE ? ShopState.AVAILABLE : state);
    }
}
