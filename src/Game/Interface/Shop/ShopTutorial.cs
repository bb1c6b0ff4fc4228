/*
 * Reacts to the shop's opened and exit messages and runs a repeating check in between. Opening
 * starts the check unless the quest objective is already complete; each check sets the two signs
 * from the shop's current action and from whether the MGUN is equipped. Leaving with it equipped
 * reports the objective and stops the check.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// Guides a first shop visit: a sign asks to select a weapon to equip and, once the machine gun is equipped,
/// another tells how to leave; leaving with it equipped completes the tutorial's shop objective.
/// </summary>
public sealed class ShopTutorial : Component
{
    /// <summary>
    /// Used both to schedule the check and as the case in ReceiveMessage that runs it, so the two
    /// must keep the same name.
    /// </summary>
    public const string CHECK_STEPS = "CheckTutorialSteps";
    public const string OBJECTIVE = "EQUIP_WEAPON";
    public const float FIRST_CHECK = 0.1f, CHECK_PERIOD = 0.25f;
    public const string STEP1_TEXT = "SELECT WEAPON\nTO EQUIP", EXIT_TEXT = "USE 'BACK'\nBUTTON\nTO EXIT";

    public GameObject? signStep1, signExit;
    public bool isEnabled;
    public bool textsUpdated;

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case ShopManager.MSG_SHOP_OPENED:
                if (QuestsManager.instance.IsQuestObjectiveCompleted(QuestsManager.eQuestID.MAP01_COMPLETE_TUTORIAL, OBJECTIVE)) DisableTutorial();
                else EnableTutorial();
                return true;
            case ShopManager.MSG_SHOP_EXIT:
                // Leaving without it reports nothing, so the next opening starts the guide again
                // while the objective is still open.
                if (MGunEquipped())
                {
                    QuestsManager.instance.NotifyQuestItemAction(QuestsManager.eQuestID.MAP01_COMPLETE_TUTORIAL, OBJECTIVE, Global.eItemState.NONE);
                    DisableTutorial();
                }
                return true;
            case CHECK_STEPS:
                CheckTutorialSteps();
                return true;
        }
        return false;
    }

    /// <summary>Starts the sign checks; a check already repeating from an earlier visit is replaced, never doubled.</summary>
    public void EnableTutorial()
    {
        isEnabled = true;
        Enabled = true;
        CancelInvoke(CHECK_STEPS);
        InvokeRepeating(CHECK_STEPS, FIRST_CHECK, CHECK_PERIOD);
    }

    public void DisableTutorial()
    {
        isEnabled = false;
        CancelInvoke();
        signStep1?.SetActive(false);
        signExit?.SetActive(false);
        Enabled = false;
    }

    public void CheckTutorialSteps()
    {
        if (!isEnabled) return;
        if (!textsUpdated) UpdateTranslatedTexts();
        // Reads live rather than instance, so a check can never create a shop.
        var shop = ShopManager.live;
        if (shop == null) return;
        if (shop.shopCurrentAction == ShopStatesManager.eShopActionType.EQUIP_WEAPON)
        {
            // While a slot is being picked only the first sign is hidden; the exit sign stays as
            // the last check left it.
            signStep1?.SetActive(false);
            return;
        }
        var mgun = MGunEquipped();
        signStep1?.SetActive(!mgun);
        signExit?.SetActive(mgun);
    }

    public void UpdateTranslatedTexts()
    {
        textsUpdated = true;
        SetSignText(signStep1, Langs._tr(STEP1_TEXT));
        SetSignText(signExit, Langs._tr(EXIT_TEXT));
    }

    private static void SetSignText(GameObject? sign, string text)
    {
        if (sign?.FindChild("TextBox")?.FindChild("Text")?.GetComponent<TextItem>() is { } t) t.Text = text;
    }

    /// <summary>
    /// A player without a weapons status counts as not equipped, which keeps the first sign up.
    /// </summary>
    private static bool MGunEquipped() =>
        PlayersManager.instance.player1.currentStatus.allWeaponsStatus?.IsWeaponEquipped(BaseWeapon.eWeaponType.MGUN) ?? false;
}
