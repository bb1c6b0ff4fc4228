/*
 * Plays one full session by keys alone, rebinding jump in the title's options, and then starts a
 * second game to see that the binding lasted. Both hosts share one MemoryFileSystem, so the new
 * key can reach the second only through saved files. NewGame builds each host, Tap walks the menus
 * and KeyJumps tries a key on the hero.
 */
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Storage;

namespace Korbo.Game.Tests.Interface;

/// <summary>A key rebound on the title's options, played with raw keys from the first scene, as a headless run plays it.</summary>
public sealed class RebindRunTests
{
    private static Host NewGame(MemoryFileSystem files, ScriptedInputDevices dev)
    {
        var host = TestGame.NewHost(files);
        PhysicsWorld.Install(host, GameLayers.Create());
        GameActions.Install(host, dev);
        return host;
    }

    private static void Tap(Host host, ScriptedInputDevices dev, int key, float wait = 0.2f)
    {
        dev.PressKey(key);
        host.Step();
        dev.ReleaseKey(key);
        TestGame.Seconds(host, wait);
    }

    /// <summary>In "TestRoom_1", standing: whether a press of <paramref name="key"/> lifts the hero.</summary>
    private static bool KeyJumps(Host host, ScriptedInputDevices dev, int key)
    {
        // The wait lets the hero come to rest before his height is taken. The key is then held for
        // 0.3 s, and he must be more than 0.3 units higher, so small movements do not count as a
        // jump.
        TestGame.Load(host, "TestRoom_1");
        TestGame.Seconds(host, 0.8f);
        var hero = TestGame.Hero;
        Assert.True(hero.isGrounded);
        var y = hero.Transform.Position2D.Y;
        dev.PressKey(key);
        TestGame.Seconds(host, 0.3f);
        dev.ReleaseKey(key);
        return hero.Transform.Position2D.Y > y + 0.3f;
    }

    [Fact]
    public void Jump_rebound_to_K_on_the_title_jumps_with_K_in_the_test_room_also_after_a_restart()
    {
        var files = new MemoryFileSystem();
        // Opened outside both hosts, so an error logged by either one fails the last assertion.
        using var log = Log.Capture();
        var dev = new ScriptedInputDevices();
        using (var host = NewGame(files, dev))
        {
            host.Scenes.LoadScene(GameApp.FirstScene);
            TestGame.Seconds(host, 6f);
            Tap(host, dev, Keys.Enter, wait: 2.5f); // skips the villain's movie
            var menu = host.FindFirst<MainMenuManager>()!;
            Assert.Equal(MenuManager.eMenuScreenType.TITLE, menu.lastScreenType);

            Tap(host, dev, Keys.Down);
            Tap(host, dev, Keys.Enter);
            Assert.Equal(MenuManager.eMenuScreenType.OPTIONS_GAME, menu.lastScreenType);
            Tap(host, dev, Keys.Right);
            Tap(host, dev, Keys.Enter);
            var keyboard = host.FindFirst<ScreenOptions_Keyboard>()!;
            Assert.True(keyboard.screenActive);
            // The page opens on its first row, so four steps down reach row 4, jump.
            for (var i = 0; i < 4; i++) Tap(host, dev, Keys.Down, 0.05f);
            Tap(host, dev, Keys.Enter);
            Assert.True(keyboard.isScanning);
            Assert.Equal(4, keyboard.currRemapKeyIndex);
            Tap(host, dev, Keys.K);
            // Going back saves the binding that the second host will load.
            Tap(host, dev, Keys.Backspace);
            Assert.Equal(MenuManager.eMenuScreenType.TITLE, menu.lastScreenType);

            Assert.True(KeyJumps(host, dev, Keys.K));
        }

        dev = new ScriptedInputDevices();
        using (var host = NewGame(files, dev))
        {
            Assert.True(KeyJumps(host, dev, Keys.K));
            // The old key must have been replaced, not kept beside the new one.
            Assert.False(KeyJumps(host, dev, Keys.Space));
        }
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
