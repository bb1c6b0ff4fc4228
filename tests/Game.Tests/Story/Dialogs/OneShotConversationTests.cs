/*
 * Checks, in four languages, that reaching 2000 credits and reaching level 2 each open their own
 * conversation in a map without dialogs of its own. The shipped XML and language files are loaded
 * into a StoryRig, the player's status is changed, and PlayedOnce waits for the dialog object to
 * appear under the manager and plays it. What the window showed is compared with the sentences
 * Langs gives for the same ids.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.SystemInfo;

namespace Korbo.Game.Tests.Story;

/// <summary>The milestone conversations any map plays, with the shipped texts in each language.</summary>
public sealed class OneShotConversationTests
{
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.French)]
    [InlineData(SystemLanguage.German)]
    public void The_first_2000_credits_and_the_first_level_up_each_play_their_own_four_sentences(SystemLanguage language)
    {
        using var rig = new StoryRig();
        string folder = ContentRoot.Default.Texts;
        foreach (var file in Directory.GetFiles(Path.Combine(folder, "Global_Dialogs"), "*.xml"))
            rig.Texts["Global_Dialogs/" + Path.GetFileNameWithoutExtension(file)] = File.ReadAllText(file);
        rig.Start();
        var langs = Langs.instance;
        langs.loadTextResource = name => File.ReadAllText(Path.Combine(folder, name + ".txt"));
        langs.setCurrentLanguage(language);
        langs.indexLoadLanguage = -1;
        langs.loadCurrentLanguage();
        using var log = Log.Capture();
        var status = PlayersManager.instance.player1.currentStatus!;

        // The player's milestone check reports the events; the scene script opens the conversations.
        status.credit = 2000;
        Assert.Equal(Sentences(5, 8), PlayedOnce(rig, "Global_Dialogs/global_primeros 2000 creditos"));
        status.AddExp(status.expMax);
        Assert.Equal(2, status.currentLevel);
        Assert.Equal(Sentences(1, 4), PlayedOnce(rig, "Global_Dialogs/global_levelup_2"));
        // Both sides of the comparisons above come from the same language table, so blank or
        // unused entries would match each other; this makes sure that the eight sentences hold
        // real text.
        Assert.DoesNotContain(Sentences(1, 8), s => s.Length == 0 || s.Contains("(unused)", StringComparison.Ordinal));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    private static string[] Sentences(int first, int last) =>
        Enumerable.Range(first, last - first + 1).Select(Langs.getSentence).ToArray();

    /// <summary>Waits for the one-shot conversation made from <paramref name="file"/>, plays it and gives what the window showed.</summary>
    private static string[] PlayedOnce(StoryRig rig, string file)
    {
        Dialog? d = null;
        // Waits at most 240 frames. The dialog is looked up afresh after each step, and finding it
        // is not enough to stop: it must also be active.
        for (int i = 0; i < 240 && d is not { oneActiveDialog: true }; i++)
        {
            rig.Host.Step();
            d = null;
            var root = rig.Manager.Transform;
            for (int c = 0; c < root.ChildCount && d == null; c++)
                if (root.GetChild(c).GameObject.Name == "Dialog" + file) d = root.GetChild(c).GameObject.GetComponent<Dialog>();
        }
        Assert.NotNull(d);
        // The window wraps long lines at a space.
        return rig.PlayThrough(d).Select(t => t.Replace("\n", "", StringComparison.Ordinal)).ToArray();
    }
}
