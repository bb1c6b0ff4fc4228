using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.SystemInfo;

namespace Korbo.Game.Interface;

/// <summary>
/// The language page: English, Spanish, French and German as check boxes. The clicked language is loaded at
/// once and every text of the scene, the in-game menu, the HUD, the shop and the menu camera is translated again.
/// </summary>
public class ScreenOptions_Language : MenuScreen
{
    public const int TAB_GAME = 0, TAB_LANGUAGE = 1, FIRST_LANGUAGE = 2, BACK = 6, TAB_CONTROLS = 7, TAB_VIDEO = 8;

    public SystemLanguage[] languages = Array.Empty<SystemLanguage>();
    public AudioClip? sampleTestFX;

    protected override void Awake()
    {
        base.Awake();
        languages = new[] { SystemLanguage.English, SystemLanguage.Spanish, SystemLanguage.French, SystemLanguage.German };
    }

    protected override void Start()
    {
        Bind(TAB_GAME, TabGame_Clicked);
        Bind(TAB_LANGUAGE, TabLanguage_Clicked);
        for (var i = 0; i < 4; i++) Bind(FIRST_LANGUAGE + i, ChangeLanguage);
        Bind(BACK, BackClicked);
        Bind(TAB_CONTROLS, TabControls_Clicked);
        Bind(TAB_VIDEO, TabVideo_Clicked);
    }

    public override void OnScreenEnter()
    {
        base.OnScreenEnter();
        FocusOption(TAB_LANGUAGE, false);
        ShowCurrentValues();
    }

    public override bool ManageInput()
    {
        if (isControlClicking) return false;
        if (base.ManageInput()) return true;
        if (myFocusManager is { cancelButtonDown: true }) myMenuManager?.SaveAndGoToHome();
        return false;
    }

    /// <summary>Loads the language of the clicked row (the focused one: a pointer focuses the row it presses).</summary>
    public void ChangeLanguage()
    {
        var i = FocusedIndex() - FIRST_LANGUAGE;
        if (i < 0 || i >= languages.Length) return;
        var langs = Langs.instance;
        langs.setCurrentLanguage(languages[i]);
        langs.loadCurrentLanguage();
        GameState.instance.levelManager?.sceneControl?.OnLanguageChanged();
        ShowCurrentValues();
    }

    public void ShowCurrentValues()
    {
        ResetAllCheckBoxes();
        options[GetLanguageIndex(Langs.instance.getCurrentLanguage()) + FIRST_LANGUAGE]?.GameObject.SendMessage("SetSelected", true);
    }

    public void ResetAllCheckBoxes()
    {
        for (var i = 0; i < 4; i++) options[FIRST_LANGUAGE + i]?.GameObject.SendMessage("SetSelected", false);
    }

    public int GetLanguageIndex(SystemLanguage lang) => Math.Max(0, Array.IndexOf(languages, lang));

    public void BackClicked() => myMenuManager?.SaveAndGoToHome();

    public void PlaySampleTestFX() => ScreenOptions_Game.PlaySample(sampleTestFX);
}
