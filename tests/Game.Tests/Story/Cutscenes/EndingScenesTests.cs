/*
 * Plays the three closing scenes from their real maps and checks the order and length of their
 * steps. Load prepares the game state and texts, loads a map and makes one step; the tests then
 * drive the scene with button taps, Seconds and Until while reading the scene script, the shared
 * GlobalFader and the camera. The credits lead into the epilogue, the epilogue into the end sign
 * and the end sign into the main menu, and each test follows its scene up to that change. Tests
 * that capture the log also require that no error was written on the way.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using static Korbo.Game.Framework.AchievementsManager;

namespace Korbo.Game.Tests.Story;

/// <summary>The credits, the epilogue and the end sign, loaded from their maps and played on the manual clock.</summary>
public sealed class EndingScenesTests
{
    /// <summary>
    /// Read anew at each use, since the name changes when a scene leads into the next.
    /// </summary>
    private static string Scene => GameState.instance.loadedSceneName;

    /// <summary>
    /// Texts, achievements and skin are set before the map is loaded, because the scene may read
    /// them as it starts. The single step afterwards lets its scripts start.
    /// </summary>
    private static StoryRig Load(string scene, int skin = 0, params eAchievementID[] completed)
    {
        var rig = new StoryRig();
        UseEpilogueTexts(rig);
        foreach (var id in completed) AchievementsManager.instance.achievements[(int)id].completed = true;
        GameState.instance.gameOptions.characterSkin = skin;
        TestGame.Load(rig.Host, scene);
        rig.Host.Step();
        return rig;
    }

    /// <summary>The epilogue's conversations from content, for the scenes that lead into it.</summary>
    private static void UseEpilogueTexts(StoryRig rig)
    {
        // Uses the shipped conversation files, so the credits can run on into the epilogue with
        // its real texts.
        foreach (var name in new[] { "epilogue_01_KorboStory_End", "epilogue_02_Korbo_WTF", "epilogue_03_Rovederor_Final" })
            rig.Texts["Dialogs/" + name] = File.ReadAllText(Path.Combine(ContentRoot.Default.Path, "texts", "Dialogs", name + ".xml"));
    }

    /// <summary>Steps until <paramref name="done"/> holds (at most 10 s); the seconds it took.</summary>
    private static float Until(StoryRig rig, Func<bool> done)
    {
        // The condition is tested before each step, so one that already holds gives 0. Running out
        // of time does not fail by itself: the call returns about 10, and the caller has to check
        // the state or the returned time.
        float t = 0f;
        while (!done() && t < 10f)
        {
            rig.Host.Step();
            t += 1f / 60f;
        }
        return t;
    }

    private static float CameraY => GameCameraControl.instance.Transform.Position.Y;

    /// <summary>
    /// The skin decides which of the two doubles is active: 0 shows NPC_KORBO, 1 shows
    /// NPC_BAT_KORBO, and the other must be hidden.
    /// </summary>
    [Theory]
    [InlineData(0, End_Credits.NPC_KORBO)]
    [InlineData(1, End_Credits.NPC_BAT_KORBO)]
    public void The_credits_hold_scroll_past_the_double_in_the_chosen_suit_hold_and_cover_into_the_epilogue(int skin, string shown)
    {
        // Starts before the map is loaded, so that errors during loading are caught too.
        using var log = Log.Capture();
        using var rig = Load("End_Credits", skin, eAchievementID.BAT_KORBO, eAchievementID.RERUZE_HERO);
        var script = (End_Credits)GameState.instance.levelManager!.sceneControl!;
        Assert.True(rig.Host.FindIncludingInactive(shown)!.ActiveInHierarchy);
        // The hidden double is inactive, so it has to be looked up with the search that includes
        // inactive objects.
        Assert.False(rig.Host.FindIncludingInactive(shown == End_Credits.NPC_KORBO ? End_Credits.NPC_BAT_KORBO : End_Credits.NPC_KORBO)!.ActiveInHierarchy);
        float startY = script.camStartPoint!.Transform.Position.Y, endY = script.camEndPoint!.Transform.Position.Y;
        Assert.Equal(startY, CameraY, 3);
        var line = rig.Host.Find("Credits_1")!.GetComponent<TextItem>()!.Text;
        Assert.Equal(Langs._tr("CREDITS_GAME_BY"), line);
        // If the key had no translation and came back unchanged, the comparison above would still
        // pass; this line rules that out.
        Assert.NotEqual("CREDITS_GAME_BY", line);

        // CANCEL during the first hold does nothing.
        rig.Seconds(1.5f);
        rig.Tap("Cancel");
        Assert.Equal(End_Credits.eSequenceState.STARTING, script.currSeqState);
        Assert.Equal(startY, CameraY, 3);
        rig.Seconds(1f);
        Assert.Equal(End_Credits.eSequenceState.MOVING, script.currSeqState);

        // The camera moves downwards, from the larger Y to the smaller, so this is the distance
        // divided by the speed.
        float scroll = (startY - endY) / script.cameraSpeed;
        // Stops 0.6 s short of the full scroll time, while the camera must still be moving. The
        // rest is stepped frame by frame to find the end, which must come within 20 frames, a
        // third of a second; the limit of 60 keeps a stuck scene from looping forever.
        rig.Seconds(scroll - 0.5f - 0.1f);
        Assert.Equal(End_Credits.eSequenceState.MOVING, script.currSeqState);
        int frames = 0;
        while (script.currSeqState == End_Credits.eSequenceState.MOVING && frames++ < 60) rig.Host.Step();
        Assert.InRange(frames, 1, 20);
        Assert.Equal(End_Credits.eSequenceState.STOPPED, script.currSeqState);
        // The camera may pass its end point by up to 0.05 but must not stop above it.
        Assert.InRange(CameraY, endY - 0.05f, endY);

        // CANCEL during the last hold does nothing either; the cover follows the hold.
        rig.Tap("Cancel");
        Assert.Equal(End_Credits.eSequenceState.STOPPED, script.currSeqState);
        // Ends a little before the hold is over, allowing for the time the tap has used; the next
        // 0.15 s have to bring the cover.
        rig.Seconds(script.cameraHoldTime - 0.15f);
        Assert.Equal(End_Credits.eSequenceState.STOPPED, script.currSeqState);
        rig.Seconds(0.15f);
        Assert.Equal(End_Credits.eSequenceState.FADING, script.currSeqState);
        Assert.Equal(GlobalFader.eState.FADING_IN, GlobalFader.instance.currentState);
        Assert.Equal(End_Credits.COVER_TIME, GlobalFader.instance.totalTime);
        // Brackets the scene change: the credits are still loaded 0.1 s before the delay is up,
        // and the epilogue is there 0.1 s after it.
        rig.Seconds(End_Credits.EPILOGUE_DELAY - 0.1f);
        Assert.Equal("End_Credits", Scene);
        rig.Seconds(0.2f);
        Assert.Equal("Epilogue_TheBeach", Scene);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Cancel_while_scrolling_covers_at_once_and_leads_to_the_epilogue_four_seconds_later()
    {
        using var rig = Load("End_Credits");
        var script = (End_Credits)GameState.instance.levelManager!.sceneControl!;
        // One second beyond the hold, so the scroll is under way when CANCEL is pressed.
        rig.Seconds(script.cameraHoldTime + 1f);
        float y = CameraY;
        rig.Tap("Cancel");
        Assert.Equal(End_Credits.eSequenceState.FADING, script.currSeqState);
        Assert.Equal(End_Credits.COVER_TIME, GlobalFader.instance.totalTime);
        // The scroll stops with the cover, and a second CANCEL does not restart it.
        rig.Tap("Cancel");
        rig.Seconds(1f);
        // The position was read before the first tap, so 0.1 is the room for the frames in which
        // the camera was still scrolling.
        Assert.InRange(CameraY, y - 0.1f, y);
        // With the second already spent, this stops about 0.2 s before the change of scene, and
        // the following 0.3 s pass it.
        rig.Seconds(End_Credits.EPILOGUE_DELAY - 1.2f);
        Assert.Equal("End_Credits", Scene);
        rig.Seconds(0.3f);
        Assert.Equal("Epilogue_TheBeach", Scene);
    }

    [Theory]
    [InlineData(true, true, true)]   // the suit just unlocked: its message shows
    [InlineData(false, true, false)] // no message pending
    [InlineData(true, false, false)] // pending but the suit may not be chosen (BAT_KORBO missing): no empty screen
    public void The_end_sign_shows_both_signs_then_the_unlock_message_only_when_pending_and_allowed_then_the_title(bool pending, bool batKorbo, bool unlock)
    {
        using var log = Log.Capture();
        // RERUZE_HERO is completed in all cases; only BAT_KORBO decides whether the unlock message
        // is allowed.
        var done = batKorbo ? new[] { eAchievementID.BAT_KORBO, eAchievementID.RERUZE_HERO } : new[] { eAchievementID.RERUZE_HERO };
        using var rig = Load("TheEnd_Sign", 0, done);
        // Set after loading but well before the end sign has been covered, which is when the scene
        // chooses between the message and the title.
        GameState.instance.showCharacterUnlockedMsg = pending;
        var script = (TheEnd_Sign)GameState.instance.levelManager!.sceneControl!;
        var fader = GlobalFader.instance;
        // A sign counts as shown only if its object is active in the hierarchy and its text is
        // visible; a missing object counts as not shown.
        bool Shown(string name) => rig.Host.FindIncludingInactive(name) is { ActiveInHierarchy: true } go && go.GetComponent<TextItem>()!.Visible;
        Assert.Equal(TheEnd_Sign.CAMERA_Y, GameCameraControl.instance.Transform.Position.Y, 3);
        Assert.False(HUDManager.instance.GameObject.ActiveSelf);
        Assert.True(Shown(TheEnd_Sign.THANKS_SIGN));
        Assert.False(Shown(TheEnd_Sign.THEEND_SIGN));

        // The thanks sign: cleared in over 2 s, cut short by ACCEPT, covered over 2 s.
        rig.Seconds(TheEnd_Sign.SIGN_FADE_TIME + 0.1f);
        Assert.Equal(TheEnd_Sign.eSequenceState.THANKS_HOLD, script.currSeqState);
        rig.Accept();
        Assert.Equal(TheEnd_Sign.eSequenceState.THANKS_EXIT, script.currSeqState);
        Assert.Equal(TheEnd_Sign.SIGN_FADE_TIME, fader.totalTime);
        rig.Seconds(TheEnd_Sign.SIGN_FADE_TIME + 0.1f);
        Assert.Equal(TheEnd_Sign.eSequenceState.THEEND_ENTER, script.currSeqState);
        Assert.False(Shown(TheEnd_Sign.THANKS_SIGN));
        Assert.True(Shown(TheEnd_Sign.THEEND_SIGN));

        // The end sign: held its full time when nobody presses, then covered over 3 s.
        Until(rig, () => script.currSeqState != TheEnd_Sign.eSequenceState.THEEND_ENTER);
        Assert.Equal(TheEnd_Sign.eSequenceState.THEEND_HOLD, script.currSeqState);
        // Until is called at the start of the hold, so its result is the length of the hold, here
        // the full holdTime because no button is pressed. The same pattern measures the later
        // steps.
        Assert.InRange(Until(rig, () => script.currSeqState != TheEnd_Sign.eSequenceState.THEEND_HOLD), script.holdTime - 0.05f, script.holdTime + 0.05f);
        Assert.Equal(TheEnd_Sign.eSequenceState.THEEND_EXIT, script.currSeqState);
        Assert.Equal(TheEnd_Sign.LAST_COVER_TIME, fader.totalTime);
        Assert.InRange(Until(rig, () => script.currSeqState != TheEnd_Sign.eSequenceState.THEEND_EXIT), TheEnd_Sign.LAST_COVER_TIME - 0.05f, TheEnd_Sign.LAST_COVER_TIME + 0.05f);

        if (unlock)
        {
            Assert.Equal(TheEnd_Sign.eSequenceState.CHAR_UNLOCKED_ENTER, script.currSeqState);
            Assert.Equal(GlobalFader.eState.FADING_OUT, fader.currentState);
            Assert.False(Shown(TheEnd_Sign.THEEND_SIGN));
            Assert.InRange(Until(rig, () => script.currSeqState != TheEnd_Sign.eSequenceState.CHAR_UNLOCKED_ENTER), TheEnd_Sign.UNLOCK_FADE_TIME - 0.05f, TheEnd_Sign.UNLOCK_FADE_TIME + 0.05f);
            Assert.Equal(TheEnd_Sign.eSequenceState.CHAR_UNLOCKED_HOLD, script.currSeqState);
            // The pending flag is already cleared when the hold begins, so the message would not
            // be shown a second time.
            Assert.False(GameState.instance.showCharacterUnlockedMsg);
            // No button cuts the message short.
            rig.Accept();
            rig.Tap("Cancel");
            Assert.Equal(TheEnd_Sign.eSequenceState.CHAR_UNLOCKED_HOLD, script.currSeqState);
            // The two button presses have used up part of the hold before the measurement starts,
            // so the lower limit is looser, by 0.15 s, and the upper one is the hold time itself.
            Assert.InRange(Until(rig, () => script.currSeqState != TheEnd_Sign.eSequenceState.CHAR_UNLOCKED_HOLD), script.holdTime - 0.15f, script.holdTime);
        }
        else Assert.Equal(GlobalFader.eState.IN, fader.currentState);
        // The title follows without another fade.
        Assert.Equal(TheEnd_Sign.eSequenceState.POST_HOLD, script.currSeqState);
        // Both branches meet here, so the wait before the title is the same with and without the
        // message.
        Assert.InRange(Until(rig, () => Scene != "TheEnd_Sign"), script.postFadeTime - 0.05f, script.postFadeTime + 0.05f);
        Assert.Equal("MainMenu", Scene);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// False also when the character or its renderer is missing, so a check that someone is out of
    /// view does not prove that they exist.
    /// </summary>
    private static bool Seen(Npc? npc) => npc?.myBodyRenderer is { IsVisible: true };

    [Fact]
    public void The_epilogue_tells_the_story_chases_out_twice_and_covers_into_the_end_sign()
    {
        using var log = Log.Capture();
        var rig = new StoryRig();
        using var _r = rig;
        UseEpilogueTexts(rig);
        rig.UseBook(430);
        TestGame.Load(rig.Host, "Epilogue_TheBeach");
        rig.Host.Step();
        var script = (Epilogue_TheBeach)GameState.instance.levelManager!.sceneControl!;
        var korbo = script.npcKorbo!;
        var monkey = script.rageBaldoon!;
        var fader = GlobalFader.instance;
        Assert.Same(script.korboGO, korbo.GameObject);
        // Having no player character at all is accepted as well as having an inactive one.
        Assert.False(PlayersManager.instance.character1?.GameObject.ActiveSelf ?? false);
        var cam = GameCameraControl.instance.Transform.Position;
        Assert.Equal((Epilogue_TheBeach.CAMERA_X, Epilogue_TheBeach.CAMERA_Y), (cam.X, cam.Y));

        // The story 5 s in; its end sends Ragebaldoon in, whose list silences the music and launches his line.
        rig.Seconds(Epilogue_TheBeach.DIALOG_DELAY - 0.1f);
        var story = rig.Dialog(Epilogue_TheBeach.STORY_DIALOG);
        Assert.False(story.oneActiveDialog);
        rig.Seconds(0.2f);
        Assert.True(story.oneActiveDialog);
        Assert.True(Seen(korbo));
        Assert.False(Seen(monkey));
        rig.PlayThrough(story);
        var wtf = rig.Dialog(Epilogue_TheBeach.WTF_DIALOG);
        Until(rig, () => wtf.oneActiveDialog);
        Assert.True(wtf.oneActiveDialog);
        Assert.True(Seen(monkey));
        // The step stays at 0 while his line is being spoken and becomes 1 only when that
        // conversation has been played to its end.
        Assert.Equal(0, script.sequenceStep);
        rig.PlayThrough(wtf);
        Assert.Equal(1, script.sequenceStep);

        // The first chase ends only once both are out of view, though the double leaves first.
        bool oneLeftFirst = false;
        Until(rig, () =>
        {
            // True once exactly one of the two has been visible during the first chase. Until
            // evaluates this before each step, so a moment between frames is not lost, and the |=
            // keeps the result after both have gone.
            oneLeftFirst |= Seen(korbo) != Seen(monkey) && script.sequenceStep == 1;
            return script.sequenceStep != 1;
        });
        Assert.True(oneLeftFirst);
        Assert.Equal(2, script.sequenceStep);
        // Together with the flag above this shows that the step waited for the second one to
        // leave, not just the first.
        Assert.False(Seen(korbo) || Seen(monkey));
        Assert.Equal(GlobalFader.eState.FADING_IN, fader.currentState);
        Assert.Equal(Epilogue_TheBeach.COVER_TIME, fader.totalTime);

        // 2 s later the second run sets off from the left of the view and the cover turns back within 0.15 s.
        Assert.InRange(Until(rig, () => fader.currentState == GlobalFader.eState.CANCEL_FADE_IN), Epilogue_TheBeach.SECOND_RUN_DELAY - 0.05f, Epilogue_TheBeach.SECOND_RUN_DELAY + 0.05f);
        Assert.InRange(korbo.Transform.Position.X, 8.9f, 9.2f);
        // The cover has only an upper limit here, because it turns back from wherever it had got
        // to.
        Assert.InRange(Until(rig, () => fader.currentState == GlobalFader.eState.OUT), 0f, Epilogue_TheBeach.UNCOVER_TIME);

        // The run is reported only with both in view; it ends once both are out again, with the last conversation.
        Until(rig, () => script.sequenceStep == 3);
        // Checked at the step change itself: step 3 must begin with both in view, and step 4 with
        // both gone.
        Assert.True(Seen(korbo) && Seen(monkey));
        Until(rig, () => script.sequenceStep == 4);
        Assert.False(Seen(korbo) || Seen(monkey));
        var final = rig.Dialog(Epilogue_TheBeach.FINAL_DIALOG);
        Assert.True(final.oneActiveDialog);
        rig.PlayThrough(final);
        // The wait starts when the last conversation has closed, so this measures the pause
        // between it and the final cover.
        Assert.InRange(Until(rig, () => fader.currentState == GlobalFader.eState.FADING_IN), Epilogue_TheBeach.FINAL_FADE_DELAY - 0.05f, Epilogue_TheBeach.FINAL_FADE_DELAY + 0.05f);
        Assert.Equal(Epilogue_TheBeach.COVER_TIME, fader.totalTime);
        // The time is not checked here; if the scene did not change within 10 s, the next line
        // would fail.
        Until(rig, () => Scene != "Epilogue_TheBeach");
        Assert.Equal("TheEnd_Sign", Scene);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
