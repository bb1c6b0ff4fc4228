/*
 * Plays the script of "Map 00" without the dragon, so that each case drives it with nothing but
 * its own row of text steps. Tag_sequences starts the map, removes the dragon and hands the steps
 * in turn to Run, which sends scene events, moves the hero or lets time pass. Observe then reads
 * the game's singletons and the script into a dictionary of short words, once, after the last
 * step. Only the pairs named in the row's expected text are compared, so a row says nothing of the
 * other values. Steps and pairs are both split at spaces, so neither may contain one.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform.Content;

namespace Korbo.Game.Tests.Story;

/// <summary>
/// "Map 00" loaded from its map file, with its scene events sent by a table of steps on the manual clock, and the
/// script's state read back. The double's stand point is at x 16.4; the hero starts at x 11.
/// </summary>
public sealed class PrologueScriptTests
{
    /// <summary>
    /// Where the double should come to rest; Observe compares its x with this to answer "at-stand".
    /// </summary>
    private const float StandX = 16.4f;

    /// <summary>
    /// Looked up at each use, as steps may load another scene; the cast holds only while Map 00's
    /// script is the scene control.
    /// </summary>
    private static Map_00 Script => (Map_00)GameState.instance.levelManager!.sceneControl!;

    /// <summary>
    /// Steps: a tag (with "*N" for N times in one frame); "wait:S" seconds; "hero:X" puts the hero on the floor at x;
    /// "walk-lists" makes the double's lists WALK in place of RUN; "until-back" runs until the Rovederors are
    /// called back (at most 15 s); "story" plays the open conversation through with ACCEPT; "leave" loads the title.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "five escapes", "ROVEDEROR_ESCAPED*5", "seq=DRAGON_ATTACK panel=off tutorial=NONE cam=Rovederor_0" },
        { "six escapes give play", "ROVEDEROR_ESCAPED*6", "seq=NONE panel=on tutorial=SHOWING cam=hero" },
        { "in play the prologue's level and credit count nothing", "ROVEDEROR_ESCAPED*6 wait:2", "seq=NONE dialog=none counted=0 ach=off" },
        // The death stops the tutorial; a seventh escape starts it again.
        { "a seventh escape", "ROVEDEROR_ESCAPED*6 ROVEDEROR_SAVED wait:0.5", "tutorial=NONE" },
        { "a seventh escape ", "ROVEDEROR_ESCAPED*6 ROVEDEROR_SAVED wait:0.5 ROVEDEROR_ESCAPED", "seq=NONE tutorial=SHOWING cam=hero panel=on" },
        { "the death during the attack", "ROVEDEROR_ESCAPED*3 ROVEDEROR_SAVED wait:3", "seq=DRAGON_ATTACK korbo=none tutorial=NONE" },
        { "the double from the left", "ROVEDEROR_ESCAPED*6 hero:15 ROVEDEROR_SAVED until-back", "seq=ROVEDEROR_SAVED korbo=RIGHT at-stand=yes back=on hero=off panel=off" },
        // Left of the village's hill: the double runs over it.
        { "the double from the village", "ROVEDEROR_ESCAPED*6 hero:11.8 ROVEDEROR_SAVED until-back", "seq=ROVEDEROR_SAVED korbo=RIGHT at-stand=yes back=on" },
        { "the double from the right", "ROVEDEROR_ESCAPED*6 hero:24 ROVEDEROR_SAVED until-back", "seq=ROVEDEROR_SAVED korbo=RIGHT at-stand=yes back=on" },
        { "a double without RUN", "walk-lists ROVEDEROR_ESCAPED*6 hero:15 ROVEDEROR_SAVED wait:12", "seq=ROVEDEROR_SAVED at-stand=no back=off" },
        { "three standing", "ROVEDEROR_ESCAPED*6 ROVEDEROR_SAVED until-back ROVEDEROR_STANDING*3", "standing=3 korbo=RIGHT dialog=none" },
        { "the fourth standing", "ROVEDEROR_ESCAPED*6 ROVEDEROR_SAVED until-back ROVEDEROR_STANDING*4", "standing=4 korbo=LEFT dialog=none" },
        { "the sixth standing", "ROVEDEROR_ESCAPED*6 ROVEDEROR_SAVED until-back ROVEDEROR_STANDING*6", "dialog=01_KorboStory ach=off" },
        { "a cover before the story's end", "ROVEDEROR_ESCAPED*6 ROVEDEROR_SAVED until-back ROVEDEROR_STANDING*6 FADE_IN_COMPLETED wait:0.5", "scene=Map_00 dialog=01_KorboStory korbo=LEFT" },
        { "the story's end", "ROVEDEROR_ESCAPED*6 ROVEDEROR_SAVED until-back ROVEDEROR_STANDING*6 story", "ach=on counted=0 scene=Map_00" },
        { "the covered screen after the story", "ROVEDEROR_ESCAPED*6 ROVEDEROR_SAVED until-back ROVEDEROR_STANDING*6 story wait:3.5", "ach=on scene=KorboTravel_Cutscene" },
        { "the scene left before the story's end", "ROVEDEROR_ESCAPED*6 ROVEDEROR_SAVED until-back ROVEDEROR_STANDING*5 leave", "ach=off scene=MainMenu" },
    };

    /// <summary>
    /// Each row gets a rig and a map start of its own, so rows don't build on one another's steps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Tag_sequences(string name, string steps, string expected)
    {
        using var rig = new StoryRig();
        // The story conversation is given the committed text, so the "story" step reads through
        // the real pages.
        rig.Texts["Dialogs/map000_01_KorboStory"] = File.ReadAllText(Path.Combine(ContentRoot.Default.Path, "texts", "Dialogs", "map000_01_KorboStory.xml"));
        rig.UseBook(1012);
        TestGame.StartMap(rig.Host, "Map 00");
        // The table sends the dragon's tags itself.
        rig.Host.Destroy(Script.dragon!.GameObject);
        // The script's own reference is cleared too, so that it sees no dragon instead of a
        // destroyed one.
        Script.dragon = null;
        // Achievements are off before the first step, so "ach=on" in a row can only come from that
        // row's steps.
        Assert.False(AchievementsManager.instance.achievementsEnabled);
        foreach (var step in steps.Split(' ')) Run(rig, step);
        var state = Observe();
        foreach (var pair in expected.Split(' '))
        {
            // "scene=Map_00" gives the key "scene"; the whole pair is compared below with the key
            // and the value observed.
            var key = pair[..pair.IndexOf('=')];
            // Outside Map 00 only "scene", "ach" and "counted" are observed, so a row ending in
            // another scene that asks for "seq" fails here with that key as the message.
            Assert.True(state.TryGetValue(key, out var value), key);
            Assert.True(pair == key + "=" + value, $"{name}: expected {pair}, got {key}={value}");
        }
    }

    /// <summary>
    /// Carries out one step. A word that matches no named step falls to the default branch and is
    /// sent as a scene event, so a misspelt step raises no error here and shows only in the state
    /// read afterwards.
    /// </summary>
    private static void Run(StoryRig rig, string step)
    {
        // The text after the first colon, "11.8" for "hero:11.8". Only the two steps with a prefix
        // call Number, so the empty text of the others is never parsed.
        var arg = step.Contains(':') ? step[(step.IndexOf(':') + 1)..] : "";
        float Number() => float.Parse(arg, System.Globalization.CultureInfo.InvariantCulture);
        switch (step)
        {
            case var _ when step.StartsWith("wait:", StringComparison.Ordinal): rig.Seconds(Number()); break;
            case var _ when step.StartsWith("hero:", StringComparison.Ordinal):
                // Put down just above the floor; the 0.2 s that follow let the hero settle before
                // the next step.
                TestGame.Hero.SetPosition2D(new Vector2(Number(), 1.25f));
                rig.Seconds(0.2f);
                break;
            case "walk-lists":
                // Both directions are changed, since the side the double comes from depends on
                // where the hero stood. The row has this step first, before the tag that brings
                // the double in.
                foreach (var list in new[] { Script.AI_korboWalkLeft!, Script.AI_korboWalkRignt! })
                    for (var i = 0; i < list.aiActions.Length; i++)
                        if (list.aiActions[i].type == AINode.eActionType.RUN) list.aiActions[i].type = AINode.eActionType.WALK;
                break;
            case "until-back":
                // At 60 frames a second this is at most 900 steps, ending on the first frame with
                // the call-back object active. Running out of frames fails nothing here; the row's
                // "back=on" or a later value has to show it.
                for (var f = 0; f < 60 * 15 && !Script.AI_gravonitesBack!.ActiveSelf; f++) rig.Host.Step();
                break;
            case "story":
                rig.PlayThrough(rig.Dialog(Map_00.STORY_DIALOG), maxPresses: 60);
                break;
            case "leave":
                TestGame.Load(rig.Host, "MainMenu");
                rig.Seconds(0.5f);
                break;
            default:
                // "ROVEDEROR_ESCAPED*6" gives the tag ROVEDEROR_ESCAPED and 6 times; without a
                // star the whole step is the tag, sent once.
                var star = step.IndexOf('*');
                var tag = star < 0 ? step : step[..star];
                var times = star < 0 ? 1 : int.Parse(step[(star + 1)..]);
                // The events go straight to the script with no frame between them, so it must
                // count them all before its next update; the single step after the loop lets it
                // act on them.
                for (var i = 0; i < times; i++) GameState.instance.levelManager!.sceneControl!.OnSceneEvent(tag, "");
                rig.Host.Step();
                break;
        }
    }

    private static Dictionary<string, string> Observe()
    {
        static string OnOff(bool b) => b ? "on" : "off";
        // Spaces become underscores because the expected text is split at spaces: "Map 00" is
        // written "Map_00" in the table.
        var s = new Dictionary<string, string> { ["scene"] = GameState.instance.loadedSceneName.Replace(" ", "_"), ["ach"] = OnOff(AchievementsManager.instance.achievementsEnabled) };
        // Achievement counts, and the one-shot conversations' milestones.
        var counted = AchievementsManager.instance.achievements.Sum(a => a.count + (a.completed ? 1 : 0))
            + (QuestsManager.instance.IsEventCompleted(QuestsManager.eEventID.FIRST_LEVELUP) ? 1 : 0)
            + (QuestsManager.instance.IsEventCompleted(QuestsManager.eEventID.GET_2000_CREDITS) ? 1 : 0);
        // Zero means no progress on any achievement and neither milestone reached; an achievement
        // completed with a count of 2 would add 3.
        s["counted"] = counted.ToString();
        // After the title or the cutscene has loaded there is no prologue script to read, so the
        // remaining keys are left out.
        if (GameState.instance.levelManager?.sceneControl is not Map_00 script) return s;
        var playing = GameState.instance.dialogsManager!.dialoguesDictionary.Values.FirstOrDefault(d => d.oneActiveDialog);
        s["dialog"] = playing?.GameObject.Name ?? "none";
        s["seq"] = script.currentSequence.ToString();
        s["tutorial"] = script.tutorialManager!.currentState.ToString();
        s["panel"] = OnOff(HUDManager.instance.playerDisplay!.GameObject.ActiveSelf);
        var target = GameCameraControl.instance.target;
        // The hero is recognised by identity and reported as "hero"; another target gives its
        // object's name, and no target gives "none".
        s["cam"] = target == TestGame.Hero.GameObject ? "hero" : target?.Name ?? "none";
        s["hero"] = OnOff(TestGame.Hero.GameObject.ActiveSelf);
        var korbo = script.npcKorbo;
        // A double that is missing and one no longer alive both read "none"; otherwise the word is
        // the side it faces.
        s["korbo"] = korbo is { IsAlive: true } ? korbo.lookDirection.ToString() : "none";
        // Within 0.3 of the stand point counts as arrived: x 16.6 is 0.2 off and reads "yes", x
        // 16.8 reads "no".
        s["at-stand"] = korbo is { IsAlive: true } && MathF.Abs(korbo.Transform.Position.X - StandX) < 0.3f ? "yes" : "no";
        s["standing"] = script.gravonitesStandingCount.ToString();
        s["back"] = OnOff(script.AI_gravonitesBack!.ActiveSelf);
        return s;
    }
}
