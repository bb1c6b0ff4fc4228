/*
 * Checks the prologue of "Map 00" with its real dragon in flight, from the opening attack to the
 * hand-over of play, and the rule for leaving the scene. Each test starts the map on a host of its
 * own and advances the clock by set amounts, so the times add up from the map's start and a
 * changed wait shifts the checks after it. Script and Dragon read the live scene through the
 * game's singletons.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Xunit;

namespace Korbo.Game.Tests.Story;

/// <summary>"Map 00" loaded from its map file and played on the real physics and a manual clock.</summary>
public class PrologueTests
{
    /// <summary>
    /// Looked up at each use, and valid only while Map 00 is the loaded scene.
    /// </summary>
    private static Map_00 Script => (Map_00)GameState.instance.levelManager!.sceneControl!;

    /// <summary>
    /// Valid while the script still holds its dragon.
    /// </summary>
    private static EnemyDragon_MAP00 Dragon => Script.dragon!;

    [Fact]
    public void The_attack_hands_play_to_the_powered_hero_after_six_escapes_without_milestones()
    {
        using var host = TestGame.NewHost();
        TestGame.StartMap(host, "Map 00");
        var hero = TestGame.Hero;
        Assert.Equal(Map_00.eSequenceID.DRAGON_ATTACK, Script.currentSequence);
        Assert.False(AchievementsManager.instance.achievementsEnabled);
        // The hero's level and credit are already high here, which is why the end of the test
        // checks that they raised no milestone.
        Assert.Equal(32, hero.currentStatus!.currentLevel);
        Assert.Equal(Character.PROLOGUE_CREDIT, hero.currentStatus.credit);
        var arsenal = hero.weaponsManager!.wmStatus!;
        Assert.Equal(Korbo.Game.Hero.BaseWeapon.eWeaponType.PULSE, arsenal.equippedSlots[0]);
        Assert.Equal(Korbo.Game.Hero.BaseWeapon.eWeaponType.MINI_NUKER, arsenal.equippedSlots[1]);
        Assert.False(HUDManager.instance.playerDisplay!.GameObject.ActiveSelf);
        // -1 stands until the dragon has set off for its first node.
        Assert.Equal(-1, Dragon.attackNodeIndex);

        // 6 s after the start the dragon sets off; its roar 2.5 s later sends the villagers running.
        TestGame.Seconds(host, 6f);
        // At 6 s the dragon is on its way to node 0 but has not roared, so the villagers' run is
        // still off; 2.6 s more takes the clock just past the roar.
        Assert.Equal(0, Dragon.attackNodeIndex);
        Assert.False(Script.AI_gravonitesRun!.ActiveSelf);
        TestGame.Seconds(host, 2.6f);
        Assert.True(Script.AI_gravonitesRun.ActiveSelf);
        Assert.Equal(1, Dragon.seqStepIndex);
        TestGame.Seconds(host, 1f);
        Assert.Equal(2, Dragon.seqStepIndex);

        TestGame.Seconds(host, 3f);
        // 12.6 s after the start, with the escapes made by the villagers themselves and no tags
        // sent by the test.
        Assert.Equal(6, Script.rovederorEscapedCount);
        Assert.Equal(Map_00.eSequenceID.NONE, Script.currentSequence);
        Assert.Same(hero.GameObject, GameCameraControl.instance.target);
        Assert.True(HUDManager.instance.playerDisplay.GameObject.ActiveSelf);
        Assert.Equal(TutorialManager.eSignsState.SHOWING, Script.tutorialManager!.currentState);

        // In play the prologue's level and credit raise no conversation and count no achievement.
        TestGame.Seconds(host, 1f);
        Assert.Equal(Character.eCharacterState.ACTIVE, hero.currentState);
        Assert.False(QuestsManager.instance.IsEventCompleted(QuestsManager.eEventID.FIRST_LEVELUP));
        Assert.False(QuestsManager.instance.IsEventCompleted(QuestsManager.eEventID.GET_2000_CREDITS));
        Assert.Null(Script.currentDialog);
        Assert.False(AchievementsManager.instance.achievementsEnabled);
    }

    [Fact]
    public void A_dragon_reaching_node_0_before_its_roar_still_roars_and_fans_on_arrival()
    {
        using var host = TestGame.NewHost();
        TestGame.StartMap(host, "Map 00");
        var p = Dragon.Transform.Position;
        // Node 0 is moved to 0.3 left of the dragon, so the flight there is over almost as soon as
        // it starts.
        Dragon.stepPositions[0]!.Position = new Vector3(p.X - 0.3f, p.Y, p.Z);
        // Read at 8 s, ahead of the roar at 8.5 s in the ordinary flight, so a roar seen now comes
        // from the early arrival.
        TestGame.Seconds(host, 6f + 2f);
        Assert.Equal(2, Dragon.seqStepIndex);
        Assert.True(Script.AI_gravonitesRun!.ActiveSelf);
        Assert.Equal(Korbo.Game.Enemies.Enemy.eAction.STANDING, Dragon.currentAction);
    }

    [Fact]
    public void A_covered_screen_leads_on_only_after_the_story_has_ended()
    {
        using var host = TestGame.NewHost();
        TestGame.StartMap(host, "Map 00");
        // The 0.1 s fade is well over after 0.5 s, so the screen has been covered and the scene
        // has still not changed.
        GlobalFader.instance.StartFadeIn(0.1f);
        TestGame.Seconds(host, 0.5f);
        Assert.Equal("Map 00", GameState.instance.loadedSceneName);

        // The flag is set by hand in place of playing the story. The first cover has been spent,
        // so a second fade is needed to report the screen covered again.
        Script.storyFinished = true;
        GlobalFader.instance.StartFadeIn(0.1f);
        TestGame.Seconds(host, 0.5f);
        Assert.Equal("KorboTravel_Cutscene", GameState.instance.loadedSceneName);
    }
}
