using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// The game options page: music and effects volume bars and whether damage numbers show, under the tab row.
/// Left and right change the focused value row only (never through a tab); a click steps a volume up and
/// wraps it from full to silent. Back or cancel saves and goes home.
/// </summary>
public class ScreenOptions_Game : MenuScreen
{
    public const int TAB_GAME = 0, TAB_LANGUAGE = 1, ROW_BGM = 2, ROW_FX = 3, ROW_SHOW_DAMAGE = 4, BACK = 5, TAB_CONTROLS = 6, TAB_VIDEO = 7;

    /// <summary>Volumes move in tenths, so a stored volume is always an exact tenth.</summary>
    public const int VOLUME_STEPS = 10;

    public ClippedSprite? bgmVolSprite;
    public ClippedSprite? fxVolSprite;
    public TextItem? txtShowDamageValue;
    public AudioClip? sampleTestFX;

    protected override void Start()
    {
        Bind(TAB_GAME, TabGame_Clicked);
        Bind(TAB_LANGUAGE, TabLanguage_Clicked);
        Bind(ROW_BGM, VolumeBGMClicked);
        Bind(ROW_FX, VolumeFXClicked);
        Bind(ROW_SHOW_DAMAGE, ShowDamageClicked);
        Bind(BACK, BackClicked);
        Bind(TAB_CONTROLS, TabControls_Clicked);
        Bind(TAB_VIDEO, TabVideo_Clicked);
    }

    public override void OnScreenEnter()
    {
        base.OnScreenEnter();
        FocusOption(TAB_GAME, false);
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
            case ROW_SHOW_DAMAGE: SwitchShowDamage(); break;
            case ROW_FX: ModifyFXVolume(sense); break;
            case ROW_BGM: ModifyBGMVolume(sense); break;
            default: return false;
        }
        PlaySampleTestFX();
        return false;
    }

    /// <summary>One tenth down (negative), up (positive), or silent (0).</summary>
    public void ModifyBGMVolume(int sense)
    {
        var sound = SoundManager.instance;
        sound.SetBGMVolume(Stepped(sound.bgmMasterVolume, sense));
        ShowCurrentValues();
    }

    public void ModifyFXVolume(int sense)
    {
        var sound = SoundManager.instance;
        sound.SetFXVolume(Stepped(sound.fxMasterVolume, sense));
        ShowCurrentValues();
    }

    /// <summary>The volume one step on, counted in whole tenths and clamped to 0..1.</summary>
    public static float Stepped(float volume, int sense)
    {
        if (sense == 0) return 0f;
        var tenths = (int)MathF.Round(volume * VOLUME_STEPS) + Math.Sign(sense);
        return Math.Clamp(tenths, 0, VOLUME_STEPS) / (float)VOLUME_STEPS;
    }

    public void SwitchShowDamage()
    {
        var game = GameState.instance;
        game.gameOptions.showDamage = !game.gameOptions.showDamage;
        ShowCurrentValues();
    }

    public void VolumeBGMClicked() => ModifyBGMVolume(SoundManager.instance.bgmMasterVolume < 1f ? 1 : 0);

    public void VolumeFXClicked() => ModifyFXVolume(SoundManager.instance.fxMasterVolume < 1f ? 1 : 0);

    public void ShowDamageClicked() => SwitchShowDamage();

    public void BackClicked() => myMenuManager?.SaveAndGoToHome();

    public void PlaySampleTestFX() => PlaySample(sampleTestFX);

    public void ShowCurrentValues()
    {
        var sound = SoundManager.instance;
        if (bgmVolSprite != null) bgmVolSprite.ClipRight = sound.bgmMasterVolume;
        if (fxVolSprite != null) fxVolSprite.ClipRight = sound.fxMasterVolume;
        if (txtShowDamageValue != null) txtShowDamageValue.Text = Langs._tr(GameState.instance.gameOptions.showDamage ? "YES" : "NO");
    }

    /// <summary>The option pages' sample: at the sound manager's x and y, heard in any zone.</summary>
    public static void PlaySample(AudioClip? clip)
    {
        var sound = SoundManager.instance;
        var p = sound.Transform.Position;
        sound.PlaySoundAtPosition(clip, new Vector3(p.X, p.Y, 0f), -1, 1f, 1f);
    }
}
