/*
 * Tests the two screen fades: GlobalFader, which reports finished fades to the current level's
 * scene script, and GameFader, which sits below the game camera. Most GlobalFader tests load a
 * small level whose RecordingScene keeps the reported events in order. They start a fade, advance
 * the host by a set time and check alpha, state and events, so the durations and tolerances belong
 * together.
 */
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;

namespace Korbo.Game.Tests.Framework;

public class FaderTests
{
    /// <summary>
    /// Builds a "MainMenu" with a RecordingScene and a LevelManager on the same object. The
    /// returned script is read back through the level manager's sceneControl, so the cast also
    /// confirms that this is the script wired to the level. The caller owns the host and must
    /// dispose it.
    /// </summary>
    private static (Host host, GlobalFader fader, RecordingScene script) Level()
    {
        var host = TestGame.NewHost();
        host.Scenes.RegisterBuilder("MainMenu", ctx =>
        {
            var root = ctx.Create("LevelManager");
            root.AddComponent<RecordingScene>();
            root.AddComponent<LevelManager>();
        });
        TestGame.Load(host, "MainMenu");
        host.Step();
        return (host, GlobalFader.instance, (RecordingScene)GameState.instance.levelManager!.sceneControl!);
    }

    /// <summary>
    /// Halfway through 0.5 s alpha is about 0.5, and 0.55 s in total is past the end. The script's
    /// list keeps growing, so the second check contains the first event too.
    /// </summary>
    [Fact]
    public void Fade_in_then_out_report_their_ends()
    {
        var (host, fader, script) = Level();
        using var _ = host;
        fader.StartFadeIn(0.5f);
        TestGame.Seconds(host, 0.25f);
        Assert.InRange(fader.alpha, 0.45f, 0.55f);
        Assert.True(fader.isFadeActive);
        TestGame.Seconds(host, 0.3f);
        Assert.Equal(GlobalFader.eState.IN, fader.currentState);
        Assert.Equal(new[] { "FADE_IN_COMPLETED" }, script.events);

        fader.StartFadeOut(0.5f);
        TestGame.Seconds(host, 0.6f);
        Assert.Equal(GlobalFader.eState.OUT, fader.currentState);
        Assert.False(fader.spriteVisible);
        Assert.Equal(new[] { "FADE_IN_COMPLETED", "FADE_OUT_COMPLETED" }, script.events);
    }

    [Fact]
    public void Fade_out_on_a_clear_screen_covers_it_first()
    {
        var (host, fader, _) = Level();
        using var __ = host;
        fader.StartFadeOut(1f);
        // Checked before any step: StartFadeOut itself makes the screen opaque, and the following
        // step begins to clear it.
        Assert.Equal(1f, fader.alpha);
        Assert.True(fader.spriteVisible);
        host.Step();
        Assert.True(fader.alpha < 1f);
    }

    /// <summary>
    /// After 0.4 s of a 1 s fade alpha is about 0.4. The way back runs at the same rate, so 0.35 s
    /// later a little is left and the state is still CANCEL_FADE_IN; another 0.1 s finishes it.
    /// Only the fade-out end is reported, never an end of the cancelled fade-in.
    /// </summary>
    [Fact]
    public void Cancelled_fade_in_runs_back_from_where_it_was()
    {
        var (host, fader, script) = Level();
        using var _ = host;
        fader.StartFadeIn(1f);
        TestGame.Seconds(host, 0.4f);
        fader.CancelFadeIn(1f);
        // The flag drops at once on cancelling, although alpha is still running back.
        Assert.False(fader.isFadeActive);
        host.Step();
        Assert.InRange(fader.alpha, 0.37f, 0.4f);
        TestGame.Seconds(host, 0.35f);
        Assert.Equal(GlobalFader.eState.CANCEL_FADE_IN, fader.currentState);
        TestGame.Seconds(host, 0.1f);
        Assert.Equal(GlobalFader.eState.OUT, fader.currentState);
        Assert.Equal(new[] { "FADE_OUT_COMPLETED" }, script.events);
    }

    /// <summary>
    /// At time scale 3 a fade of 0.75 s needs 0.25 s of unscaled time, just under the 0.26 s run
    /// here.
    /// </summary>
    [Fact]
    public void Fast_forward_runs_a_fade_three_times_as_fast()
    {
        var (host, fader, _) = Level();
        using var __ = host;
        host.Time.TimeScale = 3f;
        fader.StartFadeIn(0.75f);
        TestGame.Seconds(host, 0.26f);
        Assert.Equal(GlobalFader.eState.IN, fader.currentState);
    }

    /// <summary>
    /// No scene is loaded, so there is no script to receive the end event; the fade must reach IN
    /// all the same.
    /// </summary>
    [Fact]
    public void Without_a_level_fades_run_and_report_nothing()
    {
        using var host = TestGame.NewHost();
        var fader = GlobalFader.instance;
        fader.StartFadeIn(0.1f);
        TestGame.Seconds(host, 0.2f);
        Assert.Equal(GlobalFader.eState.IN, fader.currentState);
    }

    [Fact]
    public void Game_fader_darkens_once_only_from_clear()
    {
        using var host = TestGame.NewHost();
        var cam = Korbo.Game.World.GameCameraControl.instance;
        var fader = cam.GameObject.GetComponentInChildren<GameFader>()!;
        host.Step();
        // Rises to full darkness at half of the duration and back to clear at the end, so a run of
        // 1 s is darkest at 0.5 s.
        fader.autoFadeInOutCurve = new AnimationCurve(new AnimationCurve.Keyframe(0f, 0f), new AnimationCurve.Keyframe(0.5f, 1f), new AnimationCurve.Keyframe(1f, 0f));

        fader.StartFadeIn(1f);
        // Ignored, because a fade-in is already under way; the automatic fade is accepted only
        // from OUT.
        fader.StartAutoFadeInOut(4f);
        Assert.Equal(GameFader.eState.FADING_IN, fader.currentState);

        fader.SetFaderState(GameFader.eState.OUT);
        fader.StartAutoFadeInOut(1f);
        Assert.Equal(GameFader.eState.AUTO_FADE_IN_OUT, fader.currentState);
        TestGame.Seconds(host, 0.5f);
        Assert.InRange(fader.sprColor.A, 0.9f, 1f);
        TestGame.Seconds(host, 0.55f);
        Assert.Equal(GameFader.eState.OUT, fader.currentState);
    }
}
