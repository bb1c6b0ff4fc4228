/*
 * Gives the rest of the game a single entry point to the HUD: callers reach the shared instance
 * and its methods pass the work to the display components, switching their objects on or off.
 * SetupForNewMap and SetupForCutscene put the displays into a known state for a scene, and level
 * messages drive the skip indicator and the radar. The display fields are filled by the HUD's
 * template; most operations skip a display that is null.
 */
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// The in-game HUD, kept across scenes: the player panel, sliding message, countdown, boss bar, combo
/// counter, skip indicator and treasure keys, drawn by its own camera, and the operations that drive them.
/// </summary>
public class HUDManager : Component
{
    public const string TEMPLATE = "HUDManager";

    private static readonly HostSingleton<HUDManager> s_instance = new();

    public static HUDManager instance => s_instance.GetFromTemplate(TEMPLATE);

    public PlayerDisplay? playerDisplay;
    public MessageSlide? messageSlide;
    public Chrono? chrono;
    public BossDisplay? bossDisplay;
    public ComboDisplay? comboDisplay;
    /// <summary>The skip indicator's object (it carries an <see cref="Interface.FF_Button"/>).</summary>
    public GameObject? FF_Button;
    public TreasureKeysDisplay? trKeysDisplay;
    public Camera? myCamera;
    public Story.DialogWindow? dialogWindow;
    /// <summary>The HUD's text translators; set on its template.</summary>
    public Translator?[] translators = Array.Empty<Translator?>();

    public AchievementDisplay? achievementDisplay;
    public ScreenRadar? screenRadar;

    /// <summary>
    /// A dialog window that is already assigned is kept; otherwise one is attached to the HUD's own
    /// object.
    /// </summary>
    protected override void Awake() => dialogWindow ??= Story.DialogWindow.AttachTo(GameObject);

    public void SetEnabled(bool state) => GameObject.SetActive(state);

    public void SetupForNewMap()
    {
        if (!GameObject.ActiveSelf) SetEnabled(true);
        SetPlayerDisplayVisible(true);
        screenRadar?.SetupForNewMap();
        HideBossDisplay();
        HideChrono();
        // Binds the combo counter to player 1's status again at each map setup. ComboDisplay stays
        // idle until this has happened once.
        if (comboDisplay != null) comboDisplay.plStatus = PlayersManager.instance.player1.currentStatus;
    }

    /// <summary>
    /// Differs from the map setup in hiding the player panel and leaving the combo counter's
    /// binding alone.
    /// </summary>
    public void SetupForCutscene()
    {
        if (!GameObject.ActiveSelf) SetEnabled(true);
        SetPlayerDisplayVisible(false);
        screenRadar?.SetupForCutscene();
        HideBossDisplay();
        HideChrono();
    }

    public void HideBossDisplay() => bossDisplay?.GameObject.SetActive(false);

    public void StartBossDisplay(Enemy.StatusData status, string displayName)
    {
        if (bossDisplay == null) return;
        // Activation comes first because BossDisplay.Awake resets the bar to red and clears the
        // flash; if it ran after StartDisplay, the colour chosen for this boss would be lost.
        bossDisplay.GameObject.SetActive(true);
        bossDisplay.StartDisplay(status, displayName);
    }

    /// <summary>
    /// Also called by Chrono itself once its hide delay has run out, so hiding twice has to stay
    /// harmless.
    /// </summary>
    public void HideChrono() => chrono?.GameObject.SetActive(false);

    public void StartChrono(float seconds)
    {
        if (chrono == null) return;
        // The template leaves the countdown inactive and Chrono.StartChrono only sets its time and
        // state, so the object must be switched on here.
        chrono.GameObject.SetActive(true);
        chrono.StartChrono(seconds);
    }

    public void ShowSlidingMessage(string text, float time) => messageSlide?.ShowMessage(text, time);

    public void ShowAchievement(AchievementsManager.eAchievementID id) => achievementDisplay?.ShowAchievement(id);

    /// <summary>The radar works in zone 0 of a map only.</summary>
    public void UpdateRadarState() => screenRadar?.SetSignalLostState(GameState.instance.tilemapManager?.currentZoneInfo.index != 0);

    public void SetPlayerDisplayVisible(bool state) => playerDisplay?.GameObject.SetActive(state);

    /// <summary>
    /// Returns true for the three level messages handled here and false for other names.
    /// </summary>
    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            // With no tilemap manager the zone index is null, which differs from 0, so the radar
            // then shows its signal as lost.
            case LevelMessages.ON_ACTIVE_ZONE_CHANGED: UpdateRadarState(); return true;
            case LevelMessages.ON_SEQUENCE_START: FF_Button?.SetActive(true); return true;
            case LevelMessages.ON_SEQUENCE_END: FF_Button?.SetActive(false); return true;
            default: return false;
        }
    }

    public void OnLanguageChanged() => Translator.TranslateAll(translators);
}
