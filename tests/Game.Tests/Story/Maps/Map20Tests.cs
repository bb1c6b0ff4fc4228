/*
 * Plays "Map 20" step by step, from the state it loads in, through the robots' fusion and the
 * fusion robot's defeat, to the credits and the title. Start builds a host with physics, scripted
 * keys, a headless renderer and a hero who cannot die; the tests then either walk him into the
 * launcher or send the script its scene events directly. Until and PlayDialog move time forward,
 * and no conversation closes unless a test closes it, so a talk left open would hold the story
 * there. The tests share the game's static instances, which Start must set up before Script, Cam
 * or Music is read.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.Tests.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Art;
using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Xunit;
using static Korbo.Game.Framework.AchievementsManager;

namespace Korbo.Game.Tests.Story.Maps;

/// <summary>"Map 20" on its committed file: the robots' wake and fusion, the fusion robot's end and the ending chain.</summary>
public class Map20Tests
{
    /// <summary>
    /// Read afresh on each use and cast to Map_20, so it belongs to the time while that map is
    /// loaded.
    /// </summary>
    static Map_20 Script => (Map_20)GameState.instance.levelManager!.sceneControl!;
    static GameCameraControl Cam => GameCameraControl.instance;
    static SoundManager.eMusicID Music => SoundManager.instance.currentMusicData.musicID;

    /// <summary>The map drawn by the headless renderer (clip events and visibility), with a hero that nothing can kill.</summary>
    static Host Start() => Start(new ScriptedInputDevices());

    /// <summary>
    /// Physics, input and the renderer are in place before StartMap, because the map runs on them
    /// from its first frame. The caller keeps the devices it passes in, and can press keys on them
    /// later.
    /// </summary>
    static Host Start(ScriptedInputDevices keys)
    {
        var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        GameActions.Install(host, keys);
        RenderSystem.Attach(host, headless: true).UseAtlas(SpriteAtlas.Load(ContentRoot.Default.Art));
        var texts = ContentRoot.Default.Texts;
        // Dialog and interface texts are read from the content folder by name, with ".txt" added;
        // a missing file throws here instead of leaving a text empty.
        Langs.instance.loadTextResource = name => File.ReadAllText(Path.Combine(texts, name + ".txt"));
        TestGame.StartMap(host, "Map 20");
        PlayersManager.instance.player1.mainState = Player.ePlayerState.INGAME;
        // The flag stops ordinary damage and the empty delegate stops instant kills, so a long
        // wait cannot end in the hero's death.
        Character.invulnerableForTests.Value = true;
        TestGame.Hero.GameObject.GetComponent<HitInterface>()!.sendInstantKillDelegate = () => { };
        return host;
    }

    /// <summary>
    /// Steps until the condition holds or the time is up, at 60 steps a second. A part of a step
    /// counts as a whole one: 0.51 s is 30.6 steps and allows 31. The condition runs before each
    /// step and once more on return, so conditions that also record values must bear the repeat.
    /// </summary>
    static bool Until(Host host, Func<bool> done, float seconds)
    {
        for (int f = 0; f < seconds * 60f && !done(); f++) host.Step();
        return done();
    }

    /// <summary>Closes the named conversation once it opens; false when it never did.</summary>
    static bool PlayDialog(Host host, string name, float seconds)
    {
        // The conversation is fetched by name before the wait, so the name must already be in the
        // dictionary.
        var d = GameState.instance.dialogsManager!.dialoguesDictionary[name];
        if (!Until(host, () => d.oneActiveDialog, seconds)) return false;
        d.stopConversation();
        // One step lets the scene react to the closing before the caller checks what follows.
        host.Step();
        return true;
    }

    /// <summary>
    /// The list is a picture of the moment. Tests that need objects after they are switched off
    /// take it beforehand and keep it.
    /// </summary>
    static List<T> All<T>(Host host) where T : class
    {
        var list = new List<T>();
        host.FindAll(list);
        return list;
    }

    static int Lights(Host host) => All<CircleLightEffect>(host).Count;

    [Fact]
    public void The_map_sets_the_fusion_robot_its_attack_points_records_and_the_idle_lists()
    {
        using var log = Log.Capture();
        using var host = Start();
        TestGame.Seconds(host, 0.5f);
        // Stricter than the other tests: a warning in the first half second already fails, not
        // just an error.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        var bot = Script.fusionBot!;
        // The fusion robot and its wreck wait in the map switched off, which is why the wreck is
        // searched for among inactive objects.
        Assert.False(bot.GameObject.ActiveSelf);
        Assert.False(host.FindIncludingInactive(FusionBot_Broken.OBJECT_NAME)!.ActiveSelf);
        // An unset pivot would be a null entry rather than a shorter array, so both the length and
        // each entry are checked.
        Assert.Equal(7, bot.pivots.Length);
        Assert.All(bot.pivots, p => Assert.NotNull(p));
        var genki = bot.pivots[FusionBot.GENKI_PIVOT]!;
        // The two lists mirror each other: each right value is 180 minus the left one, as in 180 -
        // 200 = -20 and 180 - 250 = -70. Change them together.
        Assert.Equal([200f, 225f, 250f], genki.shotModifiers.leftSequence);
        Assert.Equal([-20f, -45f, -70f], genki.shotModifiers.rightSequence);
        Assert.Equal((0.5f, 3f, 0.5f), (genki.shotModifiers.startAttackTime, genki.shotModifiers.attackTime, genki.shotModifiers.endAttackTime));
        Assert.Equal((60f, 4f), (genki.laserBeamModifiers.speed, genki.laserBeamModifiers.attackTime));
        Assert.Equal(2f, genki.bombModifiers.attackTime);
        Assert.Equal((4f, 8f), (genki.genkiModifiers.speed, genki.genkiModifiers.attackTime));
        Assert.NotNull(bot.sectorPivot);
        // The fusion needs exactly three robots set to the FUSION sequence in the map file.
        Assert.Equal(3, All<HueBot>(host).Count(r => r.currentSequence == HueBot.eHueSequence.FUSION));
        // The ending's walk and chase nodes start with their colliders off, and its two character
        // groups and Ragebaldoon start hidden.
        foreach (var node in new[] { Script.AI_korboWalkLeft, Script.AI_korboWalkRignt, Script.AI_KorboPreChase, Script.AI_KorboChase, Script.AI_RagebaldoonChase })
            Assert.False(node!.myCollider!.Enabled);
        Assert.False(Script.korboObjects!.ActiveSelf);
        Assert.False(Script.zorgbaldoonObjects!.ActiveSelf);
        Assert.False(Script.ragebaldoon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_launcher_wakes_the_robots_the_first_fusion_event_alone_acts_and_the_fusion_robot_rises()
    {
        using var log = Log.Capture();
        using var host = Start();
        var hero = TestGame.Hero;
        // Taken while the three robots are still active, so that their disappearance can be
        // checked on the same objects later.
        var robots = All<HueBot>(host).ToList();
        RobotFightMapTests.Touch(host, "Launcher_" + Map_20.SEQ_FIGHT);
        Assert.Equal(Map_20.eSequenceID.HUEBOT_FIGHT_START, Script.currentSequence);
        Assert.Equal(SoundManager.eMusicID.ANGRY_BOSS_FIGHT, Music);
        // The robots wake when the camera has arrived; 0.2 s are added for it to settle.
        TestGame.Seconds(host, Map_20.FIGHT_CAMERA_TIME + 0.2f);
        Assert.All(robots, r => Assert.True(r.activated));

        // The robots run their fusion script clear of the waiting hero; one light only, whichever robot calls.
        float closest = float.MaxValue;
        int lights = 0;
        // The condition doubles as a probe: on every frame it keeps the smallest horizontal
        // distance from a robot to the hero and the highest number of lights. A robot that passed
        // to the hero's left would give a negative distance and fail the check as well.
        Assert.True(Until(host, () =>
        {
            foreach (var r in robots)
                if (r.GameObject.ActiveSelf) closest = MathF.Min(closest, r.Transform.Position.X - hero.Transform.Position.X);
            lights = Math.Max(lights, Lights(host));
            return Script.currentSequence == Map_20.eSequenceID.FUSIONBOT_FUSION_EFFECT;
        }, 30f));
        Assert.True(closest > 3f, $"a robot came {closest} units from the hero");
        Assert.True(hero.IsAlive);
        // Two more fusion events arrive while the effect runs. An unchanged timer and a single
        // light show that they are ignored, not that the effect restarts.
        float timer = Script.currentTimer;
        Script.OnSceneEvent(Map_20.FUSION_EFFECT, "");
        Script.OnSceneEvent(Map_20.FUSION_EFFECT, "");
        Assert.Equal(1, Lights(host));
        Assert.Equal(timer, Script.currentTimer);

        // 1.5 s of light, then the white flash with the robot in place of the three.
        TestGame.Seconds(host, Map_20.LIGHT_TIME - 0.1f);
        // Looks on both sides of the switch: at 1.4 s the light and robots are still there, at
        // 1.55 s they are gone and the fusion robot stands in their place.
        Assert.Equal(1, Lights(host));
        Assert.True(robots[0].GameObject.ActiveSelf);
        TestGame.Seconds(host, 0.15f);
        Assert.Equal(0, Lights(host));
        Assert.All(robots, r => Assert.False(r.GameObject.ActiveSelf));
        Assert.True(Script.fusionBot!.GameObject.ActiveSelf);
        // The fader is already fading out from full white, so the exchange of robots happens
        // behind the flash.
        Assert.Equal(GlobalFader.eState.FADING_OUT, GlobalFader.instance.currentState);
        Assert.Equal((1f, 1f, 1f), (GlobalFader.instance.sprColor.R, GlobalFader.instance.sprColor.G, GlobalFader.instance.sprColor.B));
        // Step 3 comes after the flash and the ripple. By then the fader's colour must be black
        // again, or the next fade would be white.
        Assert.True(Until(host, () => Script.currStepID == 3, Map_20.FLASH_HOLD + Map_20.RIPPLE_TIME + 0.2f));
        Assert.Equal(GameCameraControl.eCameraState.FIXED_X, Cam.currentState);
        Assert.Equal((0f, 0f, 0f), (GlobalFader.instance.sprColor.R, GlobalFader.instance.sprColor.G, GlobalFader.instance.sprColor.B));
        Assert.True(Script.isSequenceActive);
        // The sequence is still active before this talk; closing it is what gives the control
        // back.
        Assert.True(PlayDialog(host, Map_20.RAISING_DIALOG, 5f));
        Assert.False(Script.isSequenceActive);
        Assert.Equal(1, lights);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    public static TheoryData<bool, bool, bool> Effects => new()
    {
        // light template set, ripple template set, fused
        { true, true, true }, { true, false, true }, { false, true, false },
    };

    /// <summary>No light, no fusion; no ripple, only the 0.5 s wait.</summary>
    [Theory]
    [MemberData(nameof(Effects))]
    public void The_fusion_needs_its_light_and_waits_without_its_ripple(bool light, bool ripple, bool fused)
    {
        using var host = Start();
        var script = Script;
        // The templates are cleared on the running script before the event, which is sent
        // directly, so neither the launcher nor the robots' walk is needed.
        if (!light) script.prefabLightEffect = null;
        if (!ripple) script.prefabRippleEffect = null;
        script.OnSceneEvent(Map_20.FUSION_EFFECT, "");
        Assert.Equal(fused, script.currentSequence == Map_20.eSequenceID.FUSIONBOT_FUSION_EFFECT);
        // Just past the light and the flash, the script should be at step 2, where the ripple
        // exists if it has a template.
        TestGame.Seconds(host, Map_20.LIGHT_TIME + Map_20.FLASH_HOLD + 0.05f);
        Assert.Equal(fused, script.currStepID == 2);
        Assert.Equal(fused && ripple, host.FindFirst<CircleRippleEffect>() != null);
        // Step 3 is reached in the same time with or without the ripple, so a missing effect
        // cannot stall the story. In the row without a light, the robot must not have appeared at
        // all.
        TestGame.Seconds(host, Map_20.RIPPLE_TIME);
        Assert.Equal(fused, script.fusionBot!.GameObject.ActiveSelf && script.currStepID == 3);
    }

    /// <summary>
    /// Three hours are 3 x 60 x 60 = 10800 s, and the limit itself still counts. 10800.01 is the
    /// nearest case beyond it, and a float can still tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(10800f, true)]
    [InlineData(10800.01f, false)]
    public void The_defeat_grants_the_hero_achievement_and_the_hurry_one_within_three_hours(float playtime, bool hurry)
    {
        using var host = Start();
        // The playtime is set first because the achievements are granted inside the event call; no
        // step runs before they are checked.
        PlaygameTimer.SetTime(playtime);
        Script.OnSceneEvent(FusionBot.EVENT_FIGHT_FINALIZED, "");
        Assert.True(AchievementsManager.instance.IsAchievementCompleted(eAchievementID.RERUZE_HERO));
        Assert.True(GameState.instance.showCharacterUnlockedMsg);
        Assert.Equal(hurry, AchievementsManager.instance.IsAchievementCompleted(eAchievementID.HURRY_UP));
        Assert.Equal(Map_20.eSequenceID.FUSIONBOT_FIGHT_FINALIZED, Script.currentSequence);
        Assert.Equal(SoundManager.eMusicID.ANGRY_BOSS_ANTESALA, Music);
    }

    /// <summary>
    /// From the fusion robot's death on the real map: the report, the stripped hero and his double, the opened
    /// room, the smash, the wreck's blasts, the villain's change, the two conversations, the chase and the cover
    /// into the credits 2 s after both runners are out of view.
    /// </summary>
    [Fact]
    public void The_beaten_robot_leads_through_the_ending_to_the_credits()
    {
        using var log = Log.Capture();
        using var host = Start();
        var script = Script;
        var hero = TestGame.Hero;
        hero.SetPosition2D(new Vector2(94f, 68.1f));
        // Starts at the fusion itself, leaving out the launcher and the robots' walk, which
        // another test covers.
        script.OnSceneEvent(Map_20.FUSION_EFFECT, "");
        Assert.True(Until(host, () => script.currStepID == 3, 4f));
        Assert.True(PlayDialog(host, Map_20.RAISING_DIALOG, 5f));
        var bot = script.fusionBot!;
        // The hit waits for the robot to reach TELEPORT, which follows the rising talk by at most
        // 6 s, so that it lands in the fight and not in the entrance.
        Assert.True(Until(host, () => bot.currentBehaviour == FusionBot.eFusionBotBehaviour.TELEPORT, 6f));
        bot.myHitInterface!.SendDamage(100000f, Global.eDamageType.BALLISTIC_SHOT, null, Global.ePlayerId.PLAYER1);
        Assert.True(Until(host, () => script.currentSequence == Map_20.eSequenceID.FUSIONBOT_FIGHT_FINALIZED, 12f));
        Assert.True(AchievementsManager.instance.IsAchievementCompleted(eAchievementID.RERUZE_HERO));

        // The camera's arrival strips the hero and sends his double to his stand; the room opens, its monitors break.
        Assert.True(Until(host, () => script.korboObjects!.ActiveSelf, Map_20.END_CAMERA_TIME + 0.5f));
        Assert.False(hero.GameObject.ActiveSelf);
        // The hero is hidden and left without a current weapon; from here his double, npcKorbo,
        // plays the part.
        Assert.Null(hero.weaponsManager!.currentWeaponScript);
        var korbo = script.npcKorbo!;
        Assert.True(korbo.GameObject.ActiveInHierarchy);
        Assert.False(host.FindIncludingInactive(Map_20.ROOM_PLATFORMS)!.ActiveSelf);
        // The door may be caught moving or already open, depending on the frame, so both states
        // pass.
        Assert.True(host.Find("SideDoor_Villain")!.GetComponent<SideDoor>()!.currentState is Global.eItemState.OPENING or Global.eItemState.OPEN);
        Assert.All(All<ScreenAnimator>(host), s => Assert.Equal(ScreenAnimator.eScreenAnimType.BROKEN, s.currentAnimType));
        Assert.All(All<ScreenAnimator_small>(host), s => Assert.Equal(ScreenAnimator_small.eScreenAnimType.BROKEN, s.currentAnimType));
        Assert.True(PlayDialog(host, Map_20.DEFEATED_DIALOG, 15f));
        // The talk opens once the double has walked to his stand; one unit either way is allowed
        // for where he stops.
        Assert.InRange(korbo.Transform.Position.X, script.AI_KorboStand!.Transform.Position.X - 1f, script.AI_KorboStand.Transform.Position.X + 1f);

        // The villain comes in, smashes the wreck, changes; Ragebaldoon lands and speaks.
        Assert.True(script.zorgbaldoonObjects!.ActiveSelf);
        Assert.Equal(SoundManager.eMusicID.COSMIC_SAMBA, Music);
        // A long limit, because the smash, the wreck's blasts and the villain's change all run
        // within this one wait.
        Assert.True(Until(host, () => script.ragebaldoon!.GameObject.ActiveSelf, 40f), "Ragebaldoon never came");
        Assert.False(script.zorgbaldoonObjects.ActiveSelf);
        Assert.True(PlayDialog(host, Map_20.RAGEBALDOON_DIALOG_1, 15f));
        Assert.Equal(SoundManager.eMusicID.CLEAN_CLANK, Music);
        Assert.True(PlayDialog(host, Map_20.RAGEBALDOON_DIALOG_2, 5f));
        // Closing the second conversation starts the chase; nothing else has to be triggered.
        Assert.True(script.finalChaseActive);

        // The cover starts 2 s after both runners are out of view, then the credits.
        var rage = script.ragebaldoon!;
        // The chase flag falls when both runners are hidden, and that frame starts the count to
        // the cover.
        Assert.True(Until(host, () => !script.finalChaseActive, 15f));
        Assert.False(korbo.GameObject.ActiveSelf || rage.GameObject.ActiveSelf);
        // With the 2 s delay, the cover must not have begun at 1.9 s and must be running at 2.1 s.
        TestGame.Seconds(host, Map_20.FINAL_FADE_DELAY - 0.1f);
        Assert.NotEqual(GlobalFader.eState.FADING_IN, GlobalFader.instance.currentState);
        TestGame.Seconds(host, 0.2f);
        Assert.Equal(GlobalFader.eState.FADING_IN, GlobalFader.instance.currentState);
        Assert.Equal(Map_20.FINAL_COVER_TIME, GlobalFader.instance.totalTime);
        Assert.True(Until(host, () => GameState.instance.loadedSceneName == "End_Credits", Map_20.FINAL_COVER_TIME + 1f));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The last stretch as a player plays it: from the save point before the room the hero walks into the launcher,
    /// the robots fuse, the fusion robot is beaten, and the ending, the credits, the epilogue and the end sign run
    /// through to the title, each conversation closed as it opens, with nothing logged as an error.
    /// </summary>
    [LongFact]
    [Trait("Category", "Long")]
    public void From_the_last_save_point_the_game_plays_through_to_the_title()
    {
        using var log = Log.Capture();
        var keys = new ScriptedInputDevices();
        using var host = Start(keys);
        var hero = TestGame.Hero;
        // A tenth of a unit above the save point, with half a second to drop onto the ground
        // before walking.
        hero.SetPosition2D(host.Find("SavePoint_2")!.Transform.Position2D + new Vector2(0f, 0.1f));
        TestGame.Seconds(host, 0.5f);
        // RIGHT stays down over many steps, until the launcher takes over. It is released then, so
        // the held key does not carry into the scenes that follow.
        keys.PressKey(HeroWorld.KeyOf(GameInputManager.eButtonType.RIGHT));
        Assert.True(Until(host, () => Script.isSequenceActive, 10f));
        keys.ReleaseKey(HeroWorld.KeyOf(GameInputManager.eButtonType.RIGHT));
        Assert.Equal(Map_20.eSequenceID.HUEBOT_FIGHT_START, Script.currentSequence);
        Assert.True(Until(host, () => Script.currentSequence == Map_20.eSequenceID.FUSIONBOT_FUSION, 30f));
        Assert.True(PlayDialog(host, Map_20.RAISING_DIALOG, 5f));
        var bot = Script.fusionBot!;
        Assert.True(Until(host, () => bot.currentBehaviour == FusionBot.eFusionBotBehaviour.TELEPORT, 6f));
        bot.myHitInterface!.SendDamage(100000f, Global.eDamageType.BALLISTIC_SHOT, null, Global.ePlayerId.PLAYER1);

        var scenes = new List<string>();
        // Runs on every frame until the title: it notes the scene's name when it differs from the
        // last one noted, and closes any open conversation. A scene that lasts thousands of frames
        // is thus listed once, and one entered again would be listed again.
        Assert.True(Until(host, () =>
        {
            var name = GameState.instance.loadedSceneName;
            if (scenes.Count == 0 || scenes[^1] != name) scenes.Add(name);
            // The dialogs manager may be absent while scenes change, so it is checked on every
            // frame.
            if (GameState.instance.dialogsManager is { } dialogs)
                foreach (var d in dialogs.dialoguesDictionary.Values)
                    if (d.oneActiveDialog) d.stopConversation();
            // The 240 s limit is 14400 steps. The failure message is built after the wait, so it
            // names the scene where the story stuck.
            return name == "MainMenu";
        }, 240f), "stopped in " + GameState.instance.loadedSceneName);
        // Empty names, seen when no scene is loaded, are dropped; the rest must match in order,
        // with no scene skipped or repeated.
        Assert.Equal(["Map 20", "End_Credits", "Epilogue_TheBeach", "TheEnd_Sign", "MainMenu"], scenes.Where(n => n.Length > 0));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
