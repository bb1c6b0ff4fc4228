/*
 * Walks the hero on a map and compares whether the footstep source plays before, during and after
 * a level pause. Audio, physics and scripted input go onto the host before the map starts, and one
 * local function runs the pause cycle for both the walking and the standing case.
 */
using Korbo.Game.Framework;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Tests.Hero;

/// <summary>The footstep loop on the real map: it follows walking, and a pause stops it and the resume brings it back.</summary>
public sealed class FootstepTests
{
    [Fact]
    public void A_pause_stops_the_walking_loop_and_the_resume_restarts_it_only_if_it_was_playing()
    {
        using var host = TestGame.NewHost();
        SharedAudio.Install(host);
        PhysicsWorld.Install(host, GameLayers.Create());
        var devices = new ScriptedInputDevices();
        GameActions.Install(host, devices);
        var level = TestGame.StartMap(host, "TestRoom_1");
        var steps = TestGame.Hero.footstepAudioSource!;
        Assert.False(steps.IsPlaying);

        (bool before, bool paused, bool resumed) PauseAndResume()
        {
            // The paused and resumed states are read only after a stepped frame, so the game has
            // run once with each new pause state.
            var before = steps.IsPlaying;
            level.SetLevelPaused(true);
            host.Step();
            var paused = steps.IsPlaying;
            level.SetLevelPaused(false);
            host.Step();
            return (before, paused, steps.IsPlaying);
        }

        devices.PressKey(HeroWorld.KeyOf(Button.RIGHT));
        TestGame.Seconds(host, 0.3f);
        Assert.Equal((true, false, true), PauseAndResume());

        // Half a second without the key lets the loop end by itself, so the resume has nothing to
        // bring back.
        devices.ReleaseKey(HeroWorld.KeyOf(Button.RIGHT));
        TestGame.Seconds(host, 0.5f);
        Assert.Equal((false, false, false), PauseAndResume());
    }
}
