/*
 * Plays the FirstLogo scene on a test host and checks the order and timing of its logos, what a
 * key press may skip, and that the game is initialised on the way. Each test creates a Run, which
 * builds the scene with a chosen number of logos, feeds it a simulated key and records scene loads
 * with their times. The test then steps the host until the cutscene load shows up or a wanted
 * state is reached.
 */
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Tests.Framework;

public class FirstLogoTests
{
    /// <summary>
    /// Holds the host and all that is observed on it. It does not dispose the host, so each test
    /// does that itself.
    /// </summary>
    private sealed class Run
    {
        public readonly Host host;
        public readonly List<(string scene, float time)> loads = new();
        public bool keyDown;

        public Run(int logoCount)
        {
            host = TestGame.NewHost();
            host.Scenes.RegisterBuilder("FirstLogo", ctx =>
            {
                GameTemplates.BuildFirstLogo(ctx);
                // While the scene is being built the host's search may not find the logo yet, so
                // the scene under construction is searched instead.
                var logo = ctx.Host.FindFirst<FirstLogo>() ?? FindInBuild(ctx);
                logo.logos = logo.logos.Take(logoCount).ToArray();
            });
            // The lambda reads the field on each poll, so changing keyDown takes effect without
            // registering again.
            GameScreen.Of(host).anyKeyDownSource = () => keyDown;
            host.Scenes.SceneLoaded += (s, _) => loads.Add((s.Name, host.Time.Time));
            host.Scenes.LoadScene("FirstLogo");
            host.Step();
            // Drops the load of "FirstLogo" itself, so an empty list means that the logos are
            // still playing.
            loads.Clear();
        }

        private static FirstLogo FindInBuild(SceneBuildContext ctx)
        {
            var list = new List<FirstLogo>();
            ctx.Scene.FindAll(list);
            return list[0];
        }

        public FirstLogo Logo => host.FindFirst<FirstLogo>()!;

        /// <summary>
        /// The key is down for exactly one step, long enough to be polled once.
        /// </summary>
        public void PressOnce()
        {
            keyDown = true;
            host.Step();
            keyDown = false;
        }

        /// <summary>
        /// Single throws when the cutscene was not loaded or was loaded twice, so reading the time
        /// also checks that.
        /// </summary>
        public float CutsceneTime => loads.Single(l => l.scene == "Zorgbaldoon_Cutscene").time;
    }

    // Two 0.02 s start steps, then per logo: entry fade, wait, exit fade.
    [Theory]
    [InlineData(2, 0.04f + 2 * (0.6f + 1.5f + 0.6f))]
    [InlineData(1, 0.04f + 0.6f + 1.5f + 0.6f)]
    [InlineData(0, 0.04f)]
    public void Logos_play_in_turn_then_the_cutscene_loads(int logos, float expected)
    {
        var run = new Run(logos);
        using var _ = run.host;
        var seenTogether = false;
        // The cap of 600 steps keeps a stuck sequence from hanging the test; CutsceneTime then
        // fails. With two logos the load is due at 0.04 + 2 · 2.7 = 5.44 s.
        for (var i = 0; i < 600 && run.loads.Count == 0; i++)
        {
            if (run.Logo?.logos.Count(l => l.ActiveSelf) > 1) seenTogether = true;
            run.host.Step();
        }
        Assert.False(seenTogether);
        Assert.InRange(run.CutsceneTime, expected - 0.05f, expected + 0.2f); // each step change waits for the next frame
        Assert.True(GameState.instance.initialized);
    }

    [Fact]
    public void A_key_during_a_wait_skips_only_that_wait_and_one_during_a_fade_is_ignored()
    {
        var run = new Run(2);
        using var _ = run.host;
        var logo = run.Logo;
        while (logo.currentState != FirstLogo.eSequenceState.LOGO_ENTER) run.host.Step();
        run.host.RunFrames(5);
        run.PressOnce();
        Assert.Equal(FirstLogo.eSequenceState.LOGO_ENTER, logo.currentState);

        while (logo.currentState != FirstLogo.eSequenceState.LOGO_WAIT) run.host.Step();
        run.host.RunFrames(10);
        run.PressOnce();
        Assert.Equal(FirstLogo.eSequenceState.LOGO_EXIT, logo.currentState);
        // The skip ends only the wait: the first logo still plays its exit fade, and the index
        // moves on after that.
        Assert.Equal(0, logo.logoIndex);

        // Covers the 0.6 s exit fade and the frame in which the state changes.
        TestGame.Seconds(run.host, 0.7f);
        Assert.Equal(1, logo.logoIndex);
        while (run.loads.Count == 0) run.host.Step();
        // First logo: fades only (1.2 s) plus the ~0.2 s before the press; second logo in full.
        Assert.InRange(run.CutsceneTime, 0.04f + 1.2f + 0.25f + 2.7f - 0.15f, 0.04f + 1.2f + 0.25f + 2.7f + 0.15f);
    }

    /// <summary>
    /// The key is held through the first three frames, while start-up runs. The logo must have
    /// initialised itself and the game anyway, and the held key must not have pushed the sequence
    /// into LOGO_EXIT.
    /// </summary>
    [Fact]
    public void Keys_during_start_up_do_not_skip_the_game_initialisation()
    {
        var run = new Run(2);
        using var _ = run.host;
        run.keyDown = true;
        run.host.RunFrames(3);
        run.keyDown = false;

        Assert.True(run.Logo.initialized);
        Assert.True(GameState.instance.initialized);
        Assert.False(GameScreen.Of(run.host).cursorVisible);
        Assert.True(BGCameraControl.instance.GameObject.ActiveSelf);
        Assert.NotEqual(FirstLogo.eSequenceState.LOGO_EXIT, run.Logo.currentState);
    }
}
