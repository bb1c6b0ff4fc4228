/*
 * Plays conversations through a StoryRig, which holds the texts in memory, starts a level with the
 * named dialogs and steps the game's clock. A test fills rig.Texts before rig.Start, launches a
 * dialog, and lets PlayThrough run it to its end and return the sentences the window showed,
 * written "S" and the id given in the Xml call. The same dialog can be launched again afterwards,
 * which is how the sequential and selected modes are checked. The launcher tests sit one level
 * higher: a message picks the resource, and the sentence shown tells which one was played.
 */
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Xunit;
using static Korbo.Game.Tests.Story.StoryRig;

namespace Korbo.Game.Tests.Story;

/// <summary>Conversations played in the HUD's window on a map: entries, pages, the level's pause and early stops.</summary>
public class DialogPlayTests
{
    [Fact]
    public void A_conversation_pauses_the_level_shows_the_speaker_and_ends_with_the_broadcast_and_a_shooting_lock()
    {
        using var rig = new StoryRig();
        rig.Texts["Talk"] = Xml(("Zovudi", "NORMAL", [1]), ("Nobody", "NORMAL", [2]));
        var level = rig.Start(("Talk", "Talk"));
        var recorder = MessageRecorder.Make(rig.Host);
        var d = rig.Dialog("Talk");
        d.launchConversation();
        Assert.Equal(Global.eItemState.OPEN, d.currentState);
        Assert.True(level.isPaused);
        Assert.Same(d, level.sceneControl!.currentDialog);
        Assert.False(rig.Window.GameObject.ActiveSelf);
        // Until startDelay has passed the dialog is only OPEN and its window stays hidden. The
        // extra 0.1 s steps just over that edge, where OPENING and the visible window can be seen.
        rig.Seconds(d.startDelay + 0.1f);
        Assert.Equal(Global.eItemState.OPENING, d.currentState);
        Assert.True(rig.Window.GameObject.ActiveSelf);
        Assert.Equal("Avatars/Zovudi", rig.Window.avatar!.SpriteName);

        var shown = rig.PlayThrough(d);

        Assert.Equal(["S1", "S2"], shown);
        Assert.Equal(Global.eItemState.CLOSED, d.currentState);
        Assert.False(level.isPaused);
        Assert.Null(level.sceneControl.currentDialog);
        Assert.Equal(1, recorder.Count("OnDialogFinished"));
        Assert.False(rig.Window.GameObject.ActiveSelf);
        Assert.False(rig.Window.oneConversation);
        Assert.False(GameInputManager.instance.isShootingEnabled);
    }

    [Fact]
    public void An_unknown_speaker_speaks_grey_with_the_unknown_avatar_and_the_bat_suit_speaks_as_BatKorbo()
    {
        using var rig = new StoryRig();
        rig.Texts["Talk"] = Xml(("Nobody", "NORMAL", [1]), ("Korbo", "NORMAL", [2]));
        rig.Start(("Talk", "Talk"));
        // The text still names "Korbo"; the skin set before the launch is what turns the second
        // entry's speaker into "BatKorbo".
        GameState.instance.gameOptions.characterSkin = 1;
        var d = rig.Dialog("Talk");
        d.launchConversation();
        rig.Seconds(d.startDelay + 0.1f);
        Assert.Equal("Avatars/Unknown", rig.Window.avatar!.SpriteName);
        Assert.Equal(new Korbo.Platform.Rendering.ColorF(0.5f, 0.5f, 0.5f, 1f), rig.Window.background!.Color);
        Assert.Null(d.currentCharacter);
        rig.Seconds(1f);
        rig.Accept();
        Assert.Equal("BatKorbo", d.currentCharacter?.name);
    }

    [Fact]
    public void Normal_entries_show_every_sentence_random_one_and_sequential_steps_on_between_plays()
    {
        using var rig = new StoryRig();
        rig.Texts["Mixed"] = Xml(("Korbo", "NORMAL", [1, 2, 3]), ("Zovudi", "RANDOM", [4, 5]));
        rig.Texts["Seq"] = Xml(("Korbo", "SEQUENTIAL", [6, 7]));
        rig.Texts["Sel"] = Xml(("Korbo", "SELECTED", [8, 9, 10]));
        rig.Start(("Mixed", "Mixed"), ("Seq", "Seq"), ("Sel", "Sel"));

        var mixed = rig.Dialog("Mixed");
        mixed.launchConversation();
        var shown = rig.PlayThrough(mixed);
        Assert.Equal(4, shown.Count);
        Assert.Equal(["S1", "S2", "S3"], shown.Take(3));
        // RANDOM adds one sentence of its two, so the play shows 3 + 1 = 4, and either id is right
        // for the last.
        Assert.Contains(shown[3], new[] { "S4", "S5" });

        var seq = rig.Dialog("Seq");
        var plays = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            seq.launchConversation();
            plays.AddRange(rig.PlayThrough(seq));
        }
        // SEQUENTIAL gives one sentence a play and stays on the last: two sentences over three
        // plays give S6, S7 and S7 again.
        Assert.Equal(["S6", "S7", "S7"], plays);

        var sel = rig.Dialog("Sel");
        sel.launchConversation();
        Assert.Equal(["S8"], rig.PlayThrough(sel));
        // The index counts from zero. With nothing selected the first sentence, S8, is played; 2
        // picks the third, S10; 3 is one past the end of the three and is answered with a warning.
        sel.selectedCharacterIndex("Korbo", 2);
        sel.launchConversation();
        Assert.Equal(["S10"], rig.PlayThrough(sel));
        using var log = Log.Capture();
        sel.selectedCharacterIndex("Korbo", 3);
        Assert.True(log.Has(LogLevel.Warning, "El indice indicado 3 no es correcto!"));
    }

    [Theory]
    [InlineData("One two three.", new[] { 4, 4, 6 })]
    [InlineData("Wait... what? 3.5 ok.", new[] { 7, 1, 6, 4, 3 })]
    [InlineData("Wait.... no", new[] { 7, 2, 2 })]
    [InlineData("a,b\nc", new[] { 2, 2, 1 })]
    [InlineData("end.", new[] { 4 })]
    public void Words_end_after_spaces_commas_line_feeds_and_closing_full_stops(string sentence, int[] words)
    {
        var d = new Korbo.Platform.Host().CreateObject("Talk").AddComponent<Dialog>();
        d.conversationText = sentence.Replace("\\n", "\n");
        var found = new List<int>();
        // Each word starts where the last one ended, since found[^1] is the length just added. In
        // "Wait... what? 3.5 ok." the third full stop ends a word of 7, so the space after it is a
        // word of 1, while the stop inside "3.5" ends nothing and "3.5 " counts 4.
        for (var p = 0; p < d.conversationText.Length; p += found[^1]) found.Add(d.getNextWordLenght(p));
        Assert.Equal(words, found);
    }
}

/// <summary>A character's conversation chooser, told of each interaction by the message the hero sends.</summary>
public class InteractDialogLauncherTests
{
    [Theory]
    [InlineData(InteractDialogLauncher.eDialogLauncherMode.SEQUENTIAL, 3, "0 1 2 0 1")]
    [InlineData(InteractDialogLauncher.eDialogLauncherMode.SINGLE, 3, "0 0 0 0 0")]
    [InlineData(InteractDialogLauncher.eDialogLauncherMode.RANDOM, 1, "0 0 0 0 0")]
    [InlineData(InteractDialogLauncher.eDialogLauncherMode.RANDOM, 2, "alternate")]
    public void Each_interaction_plays_the_next_resource_of_the_mode(InteractDialogLauncher.eDialogLauncherMode mode, int count, string expected)
    {
        using var rig = new StoryRig();
        for (var i = 0; i < count; i++) rig.Texts["R" + i] = StoryRig.Xml(("Korbo", "NORMAL", [i + 1]));
        rig.Start(("Talk", ""));
        var d = rig.Dialog("Talk");
        var launcher = d.GameObject.AddComponent<InteractDialogLauncher>();
        launcher.launchMode = mode;
        launcher.dialogs = Enumerable.Range(0, count).Select(i => "R" + i).ToArray();
        launcher.myDialog = d;
        rig.Host.Step();
        var played = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            d.GameObject.SendMessage("OnInteractTriggerEvent");
            // Resource "Ri" holds the one sentence i + 1, so "S3" is cut to 3 and less one gives
            // 2, for "R2". Single also fails the test if a play shows more or fewer sentences than
            // one.
            played.Add(int.Parse(rig.PlayThrough(d).Single()[1..]) - 1);
        }
        // RANDOM over two resources may begin with either, so no fixed order can be expected; what
        // must hold is that no play repeats the one before it.
        if (expected == "alternate")
            for (var i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
        else Assert.Equal(expected, string.Join(" ", played));
    }
}
