/*
 * Drives conversations through awkward cases and checks the window, the dialog states and the
 * level's pause. A typical test fills the rig's book and texts, calls Start, launches by dialog or
 * manager, and lets PlayThrough press through the pages and return the text shown. The dialogs
 * share a single window, whose oneConversation flag keeps a second launch out. Most of the checks
 * come down to that flag, to the pause being given back and to the end being broadcast once.
 */
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Xunit;
using static Korbo.Game.Tests.Story.StoryRig;

namespace Korbo.Game.Tests.Story;

/// <summary>Pages and oversized words, conversations stopped early or not playing, the window's busy flag, bad registries.</summary>
public class DialogFaultTests
{
    /// <summary>A wrap width that holds exactly two of the rig's words "aaaa " on a line.</summary>
    private static void TwoWordsALine(StoryRig rig)
    {
        // Two and a half word widths leave room for two words with slack for rounding, but not for
        // a third. The window's text mesh does the measuring, so call this after Start and before
        // the launch.
        var word = rig.Window.textMesh!.Measure("aaaa ").X * 100f;
        rig.Window.wordWrapWidth = MathF.Round(word * 2.5f);
    }

    /// <summary>
    /// At two words a line and three lines a page, a page holds six words. 7 words need 4 lines and
    /// so 2 pages, 12 fill 6 lines and still 2 pages, and 13 need a seventh line and a third page.
    /// </summary>
    [Theory]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(12, 2)]
    [InlineData(13, 3)]
    public void Pages_hold_three_lines_and_a_fourth_turns_the_page(int words, int pages)
    {
        using var rig = new StoryRig();
        rig.Book[1] = string.Join(" ", Enumerable.Repeat("aaaa", words));
        rig.Texts["Talk"] = Xml(("Korbo", "NORMAL", [1]));
        rig.Start(("Talk", "Talk"));
        TwoWordsALine(rig);
        var d = rig.Dialog("Talk");
        d.launchConversation();
        var shown = rig.PlayThrough(d);
        Assert.Equal(pages, shown.Count);
        // Trailing newlines are trimmed first, so a page that ends in a line break is not counted
        // as having an extra line.
        Assert.All(shown, page => Assert.True(page.TrimEnd('\n').Split('\n').Length <= 3, page));
        // The pages are joined with nothing between them, so the count is right only if no word is
        // lost or repeated and a break still leaves white space between words.
        Assert.Equal(words, string.Concat(shown).Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void A_word_wider_than_the_window_is_broken_across_lines_and_the_conversation_ends()
    {
        using var rig = new StoryRig();
        var giant = new string('W', 120);
        rig.Book[1] = "Look: " + giant + " end";
        rig.Texts["Talk"] = Xml(("Korbo", "NORMAL", [1]));
        var level = rig.Start(("Talk", "Talk"));
        TwoWordsALine(rig);
        var d = rig.Dialog("Talk");
        d.launchConversation();
        var shown = new List<string>();
        // Placed without the break, the word opens empty lines for ever within one frame.
        HangGuard.Run(() => shown = rig.PlayThrough(d, maxPresses: 60), "typing an oversized word");
        // Only line breaks may be added: with them removed, the text must match character for
        // character, spaces included.
        Assert.Equal("Look: " + giant + " end", string.Concat(shown).Replace("\n", ""));
        // No page may be blank, which would cost the player a key press for nothing.
        Assert.DoesNotContain(shown, page => page.Trim('\n').Length == 0);
        Assert.False(level.isPaused);
    }

    [Fact]
    public void The_key_while_typing_shows_the_rest_of_the_page_at_once()
    {
        using var rig = new StoryRig();
        rig.Book[1] = "aaaa aaaa aaaa aaaa";
        rig.Texts["Talk"] = Xml(("Korbo", "NORMAL", [1]));
        rig.Start(("Talk", "Talk"));
        var d = rig.Dialog("Talk");
        d.launchConversation();
        // 0.1 s past the start delay the typing has begun but not finished, as the next check
        // confirms.
        rig.Seconds(d.startDelay + 0.1f);
        Assert.NotEqual(rig.Book[1], rig.Window.textMesh!.Text);
        rig.Accept();
        // The wrap width is left as it was, so the sentence fits on one line and can be compared
        // without added breaks.
        Assert.Equal(rig.Book[1], rig.Window.textMesh.Text);
        // The finished page now waits for the player: validate is set and the cursor shows.
        Assert.True(d.validate);
        Assert.True(rig.Window.cursorShown);
    }

    [Fact]
    public void An_automatic_conversation_shows_no_cursor_and_goes_on_by_itself()
    {
        using var rig = new StoryRig();
        rig.Texts["Talk"] = Xml(("Korbo", "NORMAL", [1, 2]));
        var level = rig.Start(d =>
        {
            d.automaticBehaviour.automatic = true;
            d.automaticBehaviour.timeWaitFinal = 0.3f;
        }, ("Talk", "Talk"));
        var d = rig.Dialog("Talk");
        d.launchConversation();
        var seen = new List<string>();
        // Stops after 300 steps even if the conversation hangs, and the check after the loop then
        // fails.
        for (var f = 0; f < 300 && d.oneActiveDialog; f++)
        {
            rig.Host.Step();
            Assert.False(rig.Window.cursorShown);
            // Records a sentence only when it changes and skips empty text. conversationText holds
            // the whole sentence from the start; if it grew with the typing, "S" would be recorded
            // before "S1".
            if (d.conversationText.Length > 0 && (seen.Count == 0 || seen[^1] != d.conversationText)) seen.Add(d.conversationText);
        }
        Assert.False(d.oneActiveDialog);
        Assert.Equal(["S1", "S2"], seen);
        Assert.False(level.isPaused);
    }

    [Fact]
    public void A_conversation_stopped_before_its_window_shows_never_shows_it_and_the_next_one_types_alone()
    {
        using var rig = new StoryRig();
        rig.Texts["A"] = Xml(("Korbo", "NORMAL", [1]));
        rig.Texts["B"] = Xml(("Zovudi", "NORMAL", [2]));
        var level = rig.Start(("A", "A"), ("B", "B"));
        var a = rig.Dialog("A");
        a.launchConversation();
        // Stopped at 0.2 s, while the window is still hidden. The later 0.5 s brings the time to
        // 0.7 s, when an unstopped conversation has its window up.
        rig.Seconds(0.2f);
        rig.Manager.stopDialog("A");
        Assert.Equal(Global.eItemState.CLOSED, a.currentState);
        rig.Seconds(0.5f);
        Assert.False(rig.Window.GameObject.ActiveSelf);
        Assert.Equal(Global.eItemState.CLOSED, a.currentState);
        Assert.Equal("", rig.Window.textMesh!.Text);
        Assert.False(level.isPaused);

        var b = rig.Dialog("B");
        b.launchConversation();
        // Only B's sentence may appear, so nothing of A's cancelled opening is left to type into
        // the shared window.
        Assert.Equal(["S2"], rig.PlayThrough(b));
        Assert.Equal(Global.eItemState.CLOSED, a.currentState);
    }

    [Fact]
    public void Stopping_a_conversation_that_is_not_playing_leaves_the_playing_one_alone()
    {
        using var rig = new StoryRig();
        rig.Texts["A"] = Xml(("Korbo", "NORMAL", [1]));
        rig.Texts["B"] = Xml(("Zovudi", "NORMAL", [2]));
        var level = rig.Start(("A", "A"), ("B", "B"));
        var recorder = MessageRecorder.Make(rig.Host);
        var a = rig.Dialog("A");
        a.launchConversation();
        rig.Seconds(0.7f);
        // B was never launched, so stopping it must leave the window, the pause and the broadcast
        // count as A set them.
        rig.Manager.stopDialog("B");
        Assert.True(rig.Window.GameObject.ActiveSelf);
        Assert.True(rig.Window.oneConversation);
        Assert.True(level.isPaused);
        Assert.Equal(0, recorder.Count("OnDialogFinished"));
        Assert.True(GameInputManager.instance.isShootingEnabled);
        Assert.Equal(["S1"], rig.PlayThrough(a));
        // The single broadcast comes from A's own end, and the pause is released with it.
        Assert.Equal(1, recorder.Count("OnDialogFinished"));
        Assert.False(level.isPaused);
    }

    [Fact]
    public void The_first_conversation_of_the_run_holds_the_window_against_a_second_launch()
    {
        using var rig = new StoryRig();
        rig.Texts["A"] = Xml(("Korbo", "NORMAL", [1]));
        rig.Texts["B"] = Xml(("Zovudi", "NORMAL", [2]));
        rig.Start(("A", "A"), ("B", "B"));
        Assert.False(rig.Window.oneConversation);
        var a = rig.Dialog("A");
        a.launchConversation();
        rig.Seconds(a.startDelay + 0.1f);
        Assert.True(rig.Window.oneConversation);
        using var log = Log.Capture();
        // The refusal is logged and leaves B in NONE, so it has not been half started.
        rig.Manager.startDialog("B");
        Assert.True(log.Has(LogLevel.Error, "> Dialog : Ya hay una conversacion en la ventana de dialogo, no se puede lanzar!"));
        Assert.Equal(Global.eItemState.NONE, rig.Dialog("B").currentState);
        // The window is closed only to other conversations: launching its current holder again
        // sends that one back to OPENING.
        rig.Manager.startDialog("A");
        Assert.Equal(Global.eItemState.OPENING, a.currentState);
    }

    [Fact]
    public void Two_conversations_of_one_name_keep_the_first_and_one_without_its_persistent_state_still_plays()
    {
        using var rig = new StoryRig();
        rig.Texts["A"] = Xml(("Korbo", "NORMAL", [1]));
        rig.Texts["B"] = Xml(("Korbo", "NORMAL", [2]));
        // Opened before Start because the duplicate name is reported while the conversations are
        // being registered.
        using var log = Log.Capture();
        var level = rig.Start(d => d.enablePersitentState = true, ("Talk", "A"), ("Talk", "B"));
        Assert.True(log.Has(LogLevel.Error, "two conversations are named 'Talk'"));
        var d = rig.Dialog("Talk");
        // The text name tells the two apart: "A" was given first, so that one keeps the name.
        Assert.Equal("A", d.XMLConversation);
        d.autodestruct = true;
        d.launchConversation();
        Assert.Equal(["S1"], rig.PlayThrough(d));
        // Destruction is checked after one more step, once the host has had a frame to carry it
        // out.
        rig.Host.Step();
        Assert.False(d.IsAlive);
        Assert.False(level.isPaused);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(" failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_one_shot_conversation_that_is_missing_pauses_and_unpauses_and_broadcasts_its_end()
    {
        using var rig = new StoryRig();
        var level = rig.Start();
        // Must be in place before createDialog, since it counts the broadcasts the missing
        // conversation causes.
        var recorder = MessageRecorder.Make(rig.Host);
        using var log = Log.Capture();
        rig.Manager.createDialog("Global_Dialogs/nothing here");
        Assert.True(log.Has(LogLevel.Error, "> DialogsManager createDialog : El dialogo 'Global_Dialogs/nothing here' no se encuentra o no se tiene acceso(Resources)!"));
        rig.Seconds(0.2f);
        // Pause, resume and finish must each arrive exactly once even with no text to show, or
        // whatever waits for the end would stay blocked.
        Assert.Equal(1, recorder.Count("OnPauseGame"));
        Assert.Equal(1, recorder.Count("OnResumeGame"));
        Assert.Equal(1, recorder.Count("OnDialogFinished"));
        Assert.False(level.isPaused);
        Assert.Null(rig.Host.Find("DialogGlobal_Dialogs/nothing here"));
    }

    [Fact]
    public void Two_one_shot_conversations_in_one_frame_play_the_first_and_leave_the_second_unplayed()
    {
        using var rig = new StoryRig();
        rig.Texts["Global_Dialogs/one"] = Xml(("Korbo", "NORMAL", [1]));
        rig.Texts["Global_Dialogs/two"] = Xml(("Korbo", "NORMAL", [2]));
        var level = rig.Start();
        var first = rig.Manager.createDialog("Global_Dialogs/one");
        var second = rig.Manager.createDialog("Global_Dialogs/two");
        // Opened after both are created, yet the refusal is still caught: the launches happen in
        // the step below, not inside createDialog.
        using var log = Log.Capture();
        rig.Host.Step();
        Assert.True(log.Has(LogLevel.Error, "Ya hay una conversacion"));
        Assert.Equal(["S1"], rig.PlayThrough(first));
        // The refused conversation is left in place, alive and never opened, and it does not hold
        // the level paused.
        Assert.True(second.IsAlive);
        Assert.Equal(Global.eItemState.NONE, second.currentState);
        Assert.False(level.isPaused);
    }

    /// <summary>A script that reacts to a conversation's end by starting the next one before its base step.</summary>
    private sealed class ChainScene : SceneControl
    {
        public override void StartScene() { }

        /// <summary>
        /// B is launched while A is still the current dialog, so the base step runs with B already
        /// current and must not clear it. The name check keeps B's own end from launching B again.
        /// </summary>
        public override void OnDialogFinished()
        {
            if (currentDialog?.GameObject.Name == "A") GameState.instance.dialogsManager!.startDialog("B");
            base.OnDialogFinished();
        }
    }

    [Fact]
    public void A_conversation_started_by_the_end_of_another_stays_the_current_one_and_keeps_the_level_paused()
    {
        using var rig = new StoryRig();
        rig.Texts["A"] = Xml(("Korbo", "NORMAL", [1]));
        rig.Texts["B"] = Xml(("Zovudi", "NORMAL", [2]));
        var level = rig.Start(("A", "A"), ("B", "B"));
        var script = level.GameObject.AddComponent<ChainScene>();
        // The level's first script is destroyed and its reference replaced, so that ChainScene is
        // the one that hears the dialog's end. The step lets the swap settle before anything is
        // launched.
        rig.Host.Destroy(level.sceneControl);
        level.sceneControl = script;
        rig.Host.Step();
        var a = rig.Dialog("A");
        a.launchConversation();
        // Returns once A has ended, and by then B has been started from inside A's end.
        rig.PlayThrough(a);
        var b = rig.Dialog("B");
        Assert.True(b.oneActiveDialog);
        Assert.True(script.isDialogActive);
        Assert.Same(b, script.currentDialog);
        Assert.True(level.isPaused);
        Assert.Equal(["S2"], rig.PlayThrough(b));
        Assert.False(script.isDialogActive);
        Assert.False(level.isPaused);
        // Pauses are counted, so zero shows that those taken for A and B were both given back,
        // with none left over from the overlap.
        Assert.Equal(0, level.pausedStatesCount);
    }
}
