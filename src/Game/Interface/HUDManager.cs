using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Interface;

/// <summary>The in-game HUD. Holds what it was asked to show; the panels come with the HUD's own build.</summary>
public class HUDManager : Component
{
    public const string TEMPLATE = "HUDManager";

    private static readonly HostSingleton<HUDManager> s_instance = new();

    public static HUDManager instance => s_instance.Get(static host => HostSingleton<HUDManager>.FromTemplate(host, TEMPLATE));

    public Story.DialogWindow? dialogWindow;
    public bool playerPanelVisible;
    public string slidingMessage = "";
    public AchievementsManager.eAchievementID? lastAchievementShown;

    protected override void Awake() => dialogWindow ??= Story.DialogWindow.AttachTo(GameObject);

    public void SetEnabled(bool state) => GameObject.SetActive(state);

    public void SetupForNewMap()
    {
        SetEnabled(true);
        playerPanelVisible = true;
    }

    public void SetupForCutscene()
    {
        SetEnabled(true);
        playerPanelVisible = false;
    }

    public void ShowSlidingMessage(string text, float time)
    {
        slidingMessage = text;
        if (text.Length > 0) Log.Info("> HUD: " + text);
    }

    /// <summary>The combo display's bonus, shown when a combo of three kills or more closes.</summary>
    public int lastComboBonus;

    public void ShowComboBonus(int bonus) => lastComboBonus = bonus;

    public void ShowAchievement(AchievementsManager.eAchievementID id) => lastAchievementShown = id;

    /// <summary>The HUD's text translators; set on its template.</summary>
    public Translator?[] translators = Array.Empty<Translator?>();

    public void OnLanguageChanged() => Translator.TranslateAll(translators);
}
