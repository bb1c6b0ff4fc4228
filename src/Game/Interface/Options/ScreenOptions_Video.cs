/*
 * Lets the player step through three display settings kept in GameState's gameOptions and see the
 * result at once. A click runs the handler bound in Start, while left and right come through
 * ManageInput, which acts on the focused row and then plays the sample sound. Every change ends in
 * Apply, which sets up the video mode and rewrites the value texts from the stored options, so the
 * texts only mirror that state. Start looks those texts up, and ShowCurrentValues skips one that
 * is still null.
 */
using Korbo.Game.Framework;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// The video page: full screen or window, stretched or zoomed 1 to 3 times, and the texture filter. Each
/// change is applied at once through the game state; left and right act on the focused row only.
/// </summary>
public class ScreenOptions_Video : MenuScreen
{
    /// <summary>
    /// Bind and FocusedIndex both use these positions, which are this page's own: TAB_LANGUAGE is 3
    /// here but 1 on the game page.
    /// </summary>
    public const int TAB_GAME = 0, TAB_CONTROLS = 1, TAB_VIDEO = 2, TAB_LANGUAGE = 3, ROW_MODE = 4, ROW_SIZE = 5, ROW_FILTER = 6, BACK = 7;
    /// <summary>
    /// Highest filter number Step may reach; ShowCurrentValues names 0 to 2, so a further filter
    /// needs a name there too.
    /// </summary>
    public const int LAST_FILTER = 2;

    public TextItem? txtScreenMode, txtScreenSize, txtFilterMode;
    public AudioClip? sampleTestFX;

    protected override void Start()
    {
        Bind(TAB_GAME, TabGame_Clicked);
        Bind(TAB_CONTROLS, TabControls_Clicked);
        Bind(TAB_VIDEO, TabVideo_Clicked);
        Bind(TAB_LANGUAGE, TabLanguage_Clicked);
        Bind(ROW_MODE, ScreenModeClicked);
        Bind(ROW_SIZE, ScreenSizeClicked);
        Bind(ROW_FILTER, FilterModeClicked);
        Bind(BACK, BackClicked);
        // The lookup goes by object name, so renaming a row's object leaves its text null and its
        // value unwritten.
        txtScreenMode = ValueText("OptScreenMode");
        txtScreenSize = ValueText("OptSize");
        txtFilterMode = ValueText("OptFilterMode");
    }

    private TextItem? ValueText(string row) => GameObject.FindChild(row + "/Text")?.GetComponent<TextItem>();

    public override void OnScreenEnter()
    {
        base.OnScreenEnter();
        if (myFocusManager != null) FocusOption(TAB_VIDEO, false);
        ShowCurrentValues();
    }

    public override bool ManageInput()
    {
        if (isControlClicking) return false;
        if (base.ManageInput()) return true;
        var sense = OptionsInput.SenseOrCancel(this);
        if (sense == 0) return false;
        switch (FocusedIndex())
        {
            case ROW_FILTER: ChangeFilterMode(sense); break;
            case ROW_SIZE: ChangeScreenSize(sense); break;
            case ROW_MODE: ChangeScreenMode(); break;
            // On a tab or BACK, left and right end here, before the sample sound.
            default: return false;
        }
        PlaySampleTestFX();
        return false;
    }

    public void ChangeScreenMode()
    {
        var game = GameState.instance;
        // With two modes the direction doesn't matter, so ManageInput passes no sense.
        game.gameOptions.screenMode = game.gameOptions.screenMode == Global.eScreenMode.FULLSCREEN ? Global.eScreenMode.WINDOW : Global.eScreenMode.FULLSCREEN;
        Apply();
    }

    /// <summary>One size up (1) or down (-1), without wrapping; any other sense changes nothing.</summary>
    public void ChangeScreenSize(int sense)
    {
        var game = GameState.instance;
        // Stepping works on the enum's number, so ZOOM_3X has to stay the highest size.
        game.gameOptions.screenSize = (Global.eScreenSize)Step((int)game.gameOptions.screenSize, sense, (int)Global.eScreenSize.ZOOM_3X);
        Apply();
    }

    public void ChangeFilterMode(int sense)
    {
        var game = GameState.instance;
        game.gameOptions.filterMode = (TextureFilterMode)Step((int)game.gameOptions.filterMode, sense, LAST_FILTER);
        Apply();
    }

    /// <summary>
    /// Only a sense of exactly 1 or -1 moves the value. With last = 2, 1 goes up to 2, 2 stays at
    /// 2, and 0 with -1 stays at 0.
    /// </summary>
    private static int Step(int value, int sense, int last) => sense switch
    {
        1 when value < last => value + 1,
        -1 when value > 0 => value - 1,
        _ => value,
    };

    private void Apply()
    {
        // The call takes no arguments, so the new option must be stored before Apply runs.
        GameState.instance.SetupCurrentVideoMode();
        ShowCurrentValues();
    }

    public void ScreenModeClicked() => ChangeScreenMode();

    /// <summary>
    /// Clicks only go up and stop at ZOOM_3X; a smaller size needs the left direction.
    /// </summary>
    public void ScreenSizeClicked() => ChangeScreenSize(1);

    /// <summary>The filter changes with the direction buttons only.</summary>
    public void FilterModeClicked() { }

    public void BackClicked() => myMenuManager?.SaveAndGoToHome();

    public void PlaySampleTestFX() => ScreenOptions_Game.PlaySample(sampleTestFX);

    public void ShowCurrentValues()
    {
        var o = GameState.instance.gameOptions;
        // A value without a name gives null, which keeps the text already shown.
        var mode = o.screenMode switch { Global.eScreenMode.FULLSCREEN => Langs._tr("FULLSCREEN"), Global.eScreenMode.WINDOW => Langs._tr("WINDOW"), _ => null };
        var size = o.screenSize switch
        {
            Global.eScreenSize.STRETCH => Langs._tr("STRETCH"),
            Global.eScreenSize.ZOOM_1X => "ZOOM X1",
            Global.eScreenSize.ZOOM_2X => "ZOOM X2",
            Global.eScreenSize.ZOOM_3X => "ZOOM X3",
            _ => null,
        };
        var filter = (int)o.filterMode switch { 0 => Langs._tr("PIXEL"), 1 => Langs._tr("BILINEAR"), 2 => Langs._tr("TRILINEAR"), _ => null };
        if (txtScreenMode != null && mode != null) txtScreenMode.Text = mode;
        if (txtScreenSize != null && size != null) txtScreenSize.Text = size;
        if (txtFilterMode != null && filter != null) txtFilterMode.Text = filter;
    }
}
