/*
 * Plays the two opening cutscenes from their maps and checks when each begins its fade, how long
 * that fade is set to last and which scene follows. Villain loads the first scene and takes the
 * step that starts it, Skip sends a press and its release, and Scene tells where the game is now.
 * The tests move time forward in chunks that stop just before and just after an expected moment.
 * The waits in a test therefore add up, and changing one shifts every check after it.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Tests.Story;

/// <summary>The villain's movie and the hero's travel, loaded from their maps and played on the manual clock.</summary>
public sealed class OpeningCutsceneTests
{
    /// <summary>The villain's scene loaded, its movie replaced before it starts when <paramref name="movie"/> is given.</summary>
    private static (StoryRig rig, PlayMovie player) Villain(string? movie = null)
    {
        var rig = new StoryRig();
        TestGame.Load(rig.Host, "Zorgbaldoon_Cutscene");
        var player = rig.Host.FindFirst<PlayMovie>()!;
        if (movie != null) player.videoClip = movie;
        rig.Host.Step();
        return (rig, player);
    }

    /// <summary>
    /// Holds the press for one step and releases it for another, so each call uses two frames of
    /// the caller's timeline and a second call counts as a new press. An unknown name presses
    /// nothing and only spends the frames.
    /// </summary>
    private static void Skip(StoryRig rig, string how)
    {
        switch (how)
        {
            case "key": rig.Keys.PressKey(Keys.Space); break;
            case "mouse": rig.Keys.SetMouseButton(0, true); break;
            case "touch": rig.Keys.SetTouch(1, new Vector2(300, 300)); break;
        }
        rig.Host.Step();
        // All three inputs are let go whichever was pressed, so no case needs its own release.
        rig.Keys.ReleaseKey(Keys.Space);
        rig.Keys.SetMouseButton(0, false);
        rig.Keys.LiftTouch(1);
        rig.Host.Step();
    }

    /// <summary>
    /// Read through the singleton at each use, so it follows scene changes during a test.
    /// </summary>
    private static string Scene => GameState.instance.loadedSceneName;

    [Theory]
    [InlineData("key")]
    [InlineData("mouse")]
    [InlineData("touch")]
    public void A_press_covers_the_screen_over_three_quarters_of_a_second_then_the_title_opens_and_the_texture_is_gone(string how)
    {
        var (rig, _) = Villain();
        // A deconstructed tuple element cannot be declared with using, so this second name is what
        // disposes the rig when the test ends.
        using var _r = rig;
        TestGame.Seconds(rig.Host, 3f);
        Skip(rig, how);
        var fader = GlobalFader.instance;
        Assert.Equal(GlobalFader.eState.FADING_IN, fader.currentState);
        Assert.Equal(Zorgbaldoon_Cutscene.SKIP_FADE_TIME, fader.totalTime);
        // A second press during the fade changes nothing.
        TestGame.Seconds(rig.Host, 0.3f);
        // The press comes at about 0.3 s, well inside the fade of three quarters of a second.
        Skip(rig, how);
        Assert.Equal(Zorgbaldoon_Cutscene.SKIP_FADE_TIME, fader.totalTime);
        // The total alone would not reveal a restart to the same length. A restarted timer would
        // hold only a frame or two here instead of more than 0.3 s.
        Assert.True(fader.fadeTimer > 0.3f);

        // 0.3 s and 0.5 s, plus the frames spent in Skip, come to just over the 0.75 s the cover
        // takes.
        TestGame.Seconds(rig.Host, 0.5f);
        Assert.Equal("MainMenu", Scene);
        // Counted after the scene change, so a movie texture that outlived its scene would show up
        // here.
        Assert.Equal(0, RenderTexture.LiveCount(rig.Host));
    }

    [Fact]
    public void The_long_movie_is_cut_at_69_5_s_with_a_two_second_fade_that_a_touch_does_not_shorten()
    {
        var (rig, player) = Villain();
        using var _r = rig;
        using var log = Log.Capture();
        // 69.4 s and then 69.6 s stand on either side of the cut at 69.5 s.
        TestGame.Seconds(rig.Host, 69.4f);
        var fader = GlobalFader.instance;
        Assert.NotEqual(GlobalFader.eState.FADING_IN, fader.currentState);
        TestGame.Seconds(rig.Host, 0.2f);
        Assert.Equal(GlobalFader.eState.FADING_IN, fader.currentState);
        Assert.Equal(Zorgbaldoon_Cutscene.CUT_FADE_TIME, fader.totalTime);

        Skip(rig, "touch");
        Assert.Equal(Zorgbaldoon_Cutscene.CUT_FADE_TIME, fader.totalTime);
        // The fade began about 0.1 s before the touch, so this reaches roughly 1.6 s of its 2 s
        // and the scene must still be the villain's. The next half second passes the end.
        TestGame.Seconds(rig.Host, 1.5f);
        Assert.Equal("Zorgbaldoon_Cutscene", Scene);
        TestGame.Seconds(rig.Host, 0.5f);
        Assert.Equal("MainMenu", Scene);
        // Either outcome will do: the component has dropped its video player, or it has been
        // destroyed itself.
        Assert.True(player.videoPlayer is null || !player.IsAlive);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("Zorgbaldoon_Intro_short", 5f, false)]
    [InlineData("Absent", 1f, true)] // the black second that stands in for a missing movie
    public void A_movie_shorter_than_the_cut_ends_through_its_end_with_the_short_fade(string movie, float length, bool logged)
    {
        // The capture opens before Villain because Villain already steps the scene, and an error
        // about the missing movie may be logged there.
        using var log = Log.Capture();
        var (rig, _) = Villain(movie);
        using var _r = rig;
        // Checks 0.1 s before and 0.1 s after the movie's end: 4.9 s and 5.1 s for the short
        // movie, 0.9 s and 1.1 s for the absent one.
        TestGame.Seconds(rig.Host, length - 0.1f);
        var fader = GlobalFader.instance;
        Assert.NotEqual(GlobalFader.eState.FADING_IN, fader.currentState);
        TestGame.Seconds(rig.Host, 0.2f);
        Assert.Equal(GlobalFader.eState.FADING_IN, fader.currentState);
        Assert.Equal(Zorgbaldoon_Cutscene.SKIP_FADE_TIME, fader.totalTime);
        TestGame.Seconds(rig.Host, 0.8f);
        Assert.Equal("MainMenu", Scene);
        Assert.Equal(logged, log.Has(LogLevel.Error, "'Absent'"));
    }

    [Fact]
    public void The_travel_hovers_through_the_conversation_however_long_then_flies_on_and_starts_a_new_game()
    {
        using var rig = new StoryRig();
        // The conversation's real text is read from the content folder, so the test plays it at
        // its true length.
        rig.Texts["Dialogs/Intro_KorboTravel"] = File.ReadAllText(Path.Combine(ContentRoot.Default.Path, "texts", "Dialogs", "Intro_KorboTravel.xml"));
        rig.UseBook(208);
        TestGame.Load(rig.Host, "KorboTravel_Cutscene");
        rig.Host.Step();
        var ship = rig.Host.FindFirst<ShipControl_KorboTravelCutscene>()!;
        var start = ship.startPosition;
        var engine = ship.engineControl!;
        Assert.Equal(Global.eItemState.ON, engine.engineState);
        Assert.True(engine.enginesON[0].IsEmitting && !engine.enginesOFF[0].IsEmitting);
        Assert.Equal(new Vector3(KorboTravel_Cutscene.CAMERA_X, KorboTravel_Cutscene.CAMERA_Y, -10f), GameCameraControl.instance.Transform.Position);

        // It cannot be skipped: a press changes nothing, and the conversation comes 2 s in.
        Skip(rig, "key");
        // With the first step and the two frames in Skip this is still a little under 2 s; the
        // next 0.2 s goes past it.
        TestGame.Seconds(rig.Host, 1.8f);
        var dialog = rig.Dialog(KorboTravel_Cutscene.DIALOG_NAME);
        Assert.False(dialog.oneActiveDialog);
        TestGame.Seconds(rig.Host, 0.2f);
        Assert.True(dialog.oneActiveDialog);

        // Left unanswered for half a minute, the ship hovers 5 units on, bobbing about its start height.
        TestGame.Seconds(rig.Host, 5f);
        // Sampling starts only after the 5 s above, so the flight to the hover point does not
        // widen the measured range.
        float minY = float.MaxValue, maxY = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
        // 1500 steps at 60 a second make 25 s, which completes the half minute.
        for (int i = 0; i < 60 * 25; i++)
        {
            rig.Host.Step();
            var p = ship.Transform.Position;
            (minY, maxY, minX, maxX) = (MathF.Min(minY, p.Y), MathF.Max(maxY, p.Y), MathF.Min(minX, p.X), MathF.Max(maxX, p.X));
        }
        Assert.Equal(1, ship.xMoveStep);
        Assert.InRange(minX, start.X + ShipControl_KorboTravelCutscene.STOP_OFFSET_X, start.X + ShipControl_KorboTravelCutscene.STOP_OFFSET_X + 0.6f);
        Assert.True(maxX - minX < 0.01f, $"drifts {maxX - minX}");
        // Both extremes have an inner and an outer bound, so a ship that hangs still fails just as
        // one that swings too far does.
        Assert.InRange(minY, start.Y - 0.4f, start.Y - 0.25f);
        Assert.InRange(maxY, start.Y + 0.25f, start.Y + 0.4f);

        rig.PlayThrough(dialog);
        float endX = ship.Transform.Position.X;
        // The end fade must begin between 2.4 s and 2.6 s after the conversation closes.
        TestGame.Seconds(rig.Host, 2.4f);
        Assert.True(ship.Transform.Position.X > endX + 2f, "the ship flies on");
        var fader = GlobalFader.instance;
        Assert.NotEqual(GlobalFader.eState.FADING_IN, fader.currentState);
        TestGame.Seconds(rig.Host, 0.2f);
        Assert.Equal(GlobalFader.eState.FADING_IN, fader.currentState);
        Assert.Equal(KorboTravel_Cutscene.END_FADE_TIME, fader.totalTime);
        // The map change must fall in a window of 0.3 s: the cutscene is still loaded 1.3 s after
        // the fade was seen, and the map is there by 1.6 s.
        TestGame.Seconds(rig.Host, 1.3f);
        Assert.Equal("KorboTravel_Cutscene", Scene);
        TestGame.Seconds(rig.Host, 0.3f);
        Assert.Equal("Map 01", Scene);
        Assert.Equal(SceneControl.eMapEnterMode.NONE, GameState.instance.mapEnterMode);
    }
}
