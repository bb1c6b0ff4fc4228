using Korbo.Game.Interface;
using Korbo.Platform;

namespace Korbo.Game.Hero;

// The gears' status of player 1: one kept object per gear, made from its template at start-up.
public partial class Player
{
    /// <summary>Gear templates in gear type order.</summary>
    public static readonly string[] gearTemplates =
    {
        "Gear_MinesAmmo", "Gear_ScubaGo", "Gear_GemsMagnet", "Gear_DrOne", "Gear_Shield", "Gear_Finder", "Gear_JetFastCharge",
    };

    /// <summary>Makes each gear once: an inactive kept object at level 0, LOCKED. Gears whose template is not registered are left empty.</summary>
    public void InitializeAllGearsStatus()
    {
        var status = currentStatus.allGearsStatus = new GearsManager.GearsManagerStatus();
        for (var i = 0; i < gearTemplates.Length; i++)
        {
            if (MakeKeptItem(gearTemplates[i]) is not { } go) continue;
            var gear = go.GetComponent<BaseGear>();
            gear?.ResetLevel();
            status.gearsData[i] = new GearsManager.GearData { gearObject = go, baseGear = gear, shopState = ShopManager.eItemShopState.LOCKED };
        }
    }

    /// <summary>An item's object made from its template, inactive and kept for the whole run; null when the template is not registered.</summary>
    private GameObject? MakeKeptItem(string template)
    {
        if (!Host.Templates.Contains(template)) return null;
        var go = Host.Instantiate(template, default);
        if (go == null) return null;
        go.SetActive(false);
        Host.KeepAcrossLoads(go);
        return go;
    }
}
