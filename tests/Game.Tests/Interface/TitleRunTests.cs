/*
 * Plays the game from its first scene to the first map with timed key presses and no direct calls
 * into the menus. The host, physics and actions are installed first, then the script is attached
 * and the first scene loaded, after which only time is advanced.
 */
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;

namespace Korbo.Game.Tests.Interface;

/// <summary>The whole start-up path played by a scripted input timeline, as a headless run plays it.</summary>
public sealed class TitleRunTests
{
    private const string Script = """
        # the villain's movie starts about 5.5 s in: skipped at once, the title is up about 7 s in; start game, then the first cartridge
        6.0 Accept down
        6.1 Accept up
        9.0 Accept down
        9.1 Accept up
        10.0 Accept down
        10.1 Accept up
        """;

    [Fact]
    public void Logo_title_and_a_new_game_in_slot_1_reach_the_prologue_without_an_error()
    {
        using var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        var input = GameActions.Install(host, new ScriptedInputDevices());
        input.Timeline = InputTimeline.Parse(Script, GameActions.Set);
        using var log = Log.Capture();
        var seen = new List<string>();
        // The handler is added before the first LoadScene so that FirstLogo is recorded too.
        host.Scenes.SceneLoaded += (s, _) => seen.Add(s.Name);
        host.Scenes.LoadScene(GameApp.FirstScene);

        // 9.5 s falls between the second press at 9.0 and the third at 10.0, so the slot page must
        // be showing. The 3 s that follow take in the third press and the loading of the map.
        TestGame.Seconds(host, 9.5f);
        Assert.Equal(MenuManager.eMenuScreenType.GAME_SLOTS, host.FindFirst<MainMenuManager>()!.lastScreenType);
        TestGame.Seconds(host, 3f);

        Assert.Equal(new[] { "FirstLogo", "Zorgbaldoon_Cutscene", "MainMenu", "Map 00" }, seen);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        // Slots are numbered from 0, so the first cartridge is slot 0.
        Assert.Equal(0, GameState.instance.currentSaveSlot);
        Assert.Equal("Map 00", GameState.instance.loadedSceneName);
        Assert.True(TestGame.Hero.GameObject.ActiveSelf);
    }
}
