/*
 * Starts the title music and the reveal, then leaves for the cutscene in two steps driven by scene
 * events. The timeout event sets a flag and starts a fade, and the fade's completion event changes
 * scene only if that flag is set.
 */
using Korbo.Game.Framework;

namespace Korbo.Game.Interface;

/// <summary>The title scene's script: the title music and reveal, and the villain's cutscene after the title screen's idle time.</summary>
public class MainMenu : SceneControl
{
    public const float REVEAL_TIME = 0.5f;
    public const float CUTSCENE_FADE_TIME = 1f;

    public bool goingToCutscene;

    /// <summary>
    /// The empty overrides keep the base class's Start and Update from running here.
    /// </summary>
    protected override void Start() { }

    protected override void Update() { }

    public override void StartScene()
    {
        SoundManager.instance.PlayMusic(GameState.instance.levelManager?.mainMusic ?? SoundManager.eMusicID.NONE, 1f);
        var fader = GlobalFader.instance;
        fader.SetFaderState(GlobalFader.eState.IN);
        // Set after SetFaderState, so these values decide the reveal: from zero, over 0.5 s.
        fader.totalTime = REVEAL_TIME;
        fader.fadeTimer = 0f;
        fader.normalizedTime = 0f;
        fader.currentState = GlobalFader.eState.FADING_OUT;
    }

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case "ZORGBALDOON_CUTSCENE_TIMEOUT":
                goingToCutscene = true;
                var fader = GlobalFader.instance;
                fader.totalTime = CUTSCENE_FADE_TIME;
                fader.SetFaderState(GlobalFader.eState.FADING_IN);
                break;
            case "FADE_IN_COMPLETED":
                // A fade that the timeout did not start ends here, without reaching the base
                // handler.
                if (!goingToCutscene) return;
                // Cleared first, so a repeated completion event cannot request the cutscene twice.
                goingToCutscene = false;
                GameState.instance.GoToZorgbaldoonCutscene();
                break;
            default:
                base.OnSceneEvent(eventTag, objectName);
                break;
        }
    }
}
