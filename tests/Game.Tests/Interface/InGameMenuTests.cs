/*
 * Checks the title's idle time-out and the pause and game-over menus by pressing keys on a MenuRig
 * and letting simulated time pass. Title tests use the rig's default scene; the others start it
 * without a scene and load a map, mostly through InMap. Menus are opened through GameState or the
 * pause key, then judged by PauseMenuManager's visibility and focus, by the menu camera and by the
 * list of scenes loaded since the test subscribed.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform.Input;

namespace Korbo.Game.Tests.Interface;

/// <summary>The title's idle time-out and the in-game pause and game-over menus.</summary>
public sealed class InGameMenuTests
{
    [Fact]
    public void The_title_asks_for_the_cutscene_once_per_entry_whatever_the_focus_does_and_fades_first()
    {
        using var rig = new MenuRig();
        var seen = new List<string>();
        rig.host.Scenes.SceneLoaded += (s, _) => seen.Add(s.Name);
        // With a time-out of 1 s, the waits of 0.5 s and 0.6 s exceed it together, but the second
        // key press is just 0.6 s old at the check. The cutscene is asked for all the same, so
        // moving the focus does not restart the count.
        rig.Title.cutsceneTimeout = 1f;
        rig.Tap(Keys.Down);
        rig.Seconds(0.5f);
        rig.Tap(Keys.Down);
        rig.Seconds(0.6f);
        Assert.True(rig.Title.goingToCutscene);
        Assert.Empty(seen);
        Assert.True(GlobalFader.instance.isFadeActive);

        // Gives the fade time to end and the scene to load. One entry in the list shows that the
        // request was not repeated meanwhile.
        rig.Seconds(1.1f);
        Assert.Equal(new[] { "Zorgbaldoon_Cutscene" }, seen);
    }

    [Fact]
    public void A_slot_load_fading_the_title_to_black_does_not_start_the_cutscene()
    {
        using var rig = new MenuRig();
        var seen = new List<string>();
        rig.host.Scenes.SceneLoaded += (s, _) => seen.Add(s.Name);
        rig.EnterSlots();
        rig.Accept();
        // Covers the slot's start and the fade to black. Had the title also asked for its
        // cutscene, the list would hold a second scene or a different one.
        rig.Seconds(1.5f);
        Assert.Equal(new[] { "Map 00" }, seen);
    }

    /// <summary>
    /// The caller owns the rig and disposes it. Without a start scene the map is loaded directly,
    /// with no title menu before it.
    /// </summary>
    private static (MenuRig rig, LevelManager level) InMap()
    {
        var rig = new MenuRig(scene: null);
        var level = TestGame.StartMap(rig.host, "Map 01");
        return (rig, level);
    }

    /// <summary>The cancel that closes the menu is not read again by the menu the next pause opens.</summary>
    [Theory]
    [InlineData(Keys.Backspace)]
    [InlineData(Keys.Escape)]
    public void The_pause_key_opens_the_menu_again_after_a_cancel_closed_it(int closeKey)
    {
        using var rig = new MenuRig(scene: null);
        TestGame.StartMap(rig.host, "TestRoom_1");
        var menu = PauseMenuManager.instance;
        // Repeated because a cancel left over from one closing would show at the next opening,
        // which a single round could not catch.
        for (var i = 0; i < 3; i++)
        {
            rig.Tap(Keys.P);
            rig.Seconds(0.3f);
            Assert.True(menu.isVisible, $"opening {i + 1}");
            rig.Tap(closeKey);
            rig.Seconds(0.3f);
            Assert.False(menu.isVisible, $"closing {i + 1}");
        }
    }

    public enum Outcome { Resumed, Title, Reloaded, StaysOpen }

    /// <summary>
    /// Both menus open with item 0 focused, but Enter on it resumes from the pause and reloads the
    /// map after a game over. Backspace closes the pause menu and must leave the game-over menu
    /// open, as there is no game to go back to.
    /// </summary>
    [Theory]
    [InlineData(false, Keys.Backspace, Outcome.Resumed)]
    [InlineData(false, Keys.Enter, Outcome.Resumed)]
    [InlineData(false, Keys.Down, Outcome.StaysOpen)]
    [InlineData(true, Keys.Backspace, Outcome.StaysOpen)]
    [InlineData(true, Keys.Enter, Outcome.Reloaded)]
    public void Pause_and_game_over_answer_their_buttons(bool gameOver, int key, Outcome outcome)
    {
        var (rig, level) = InMap();
        using var _ = rig;
        var game = GameState.instance;
        var seen = new List<string>();
        rig.host.Scenes.SceneLoaded += (s, _) => seen.Add(s.Name);
        if (gameOver) game.ShowGameOverScreen();
        else game.ShowPauseMenu(true);
        // The focus is applied during a step, so it can't be checked straight after the menu is
        // shown.
        rig.host.Step();
        var menu = PauseMenuManager.instance;
        Assert.Equal(0, menu.focusManager!.currentMenuItem!.menuUIItemInfo.index);
        Assert.True(MenuCameraControl.instance.GameObject.ActiveSelf);

        if (key == Keys.Enter) rig.Accept();
        else rig.Tap(key);
        rig.Seconds(0.2f);

        switch (outcome)
        {
            case Outcome.Resumed:
                Assert.False(menu.isVisible);
                // Pauses are counted, so closing the menu has to release what opening it took; a
                // count above 0 would leave the level frozen.
                Assert.Equal(0, level.pausedStatesCount);
                Assert.False(MenuCameraControl.instance.GameObject.ActiveSelf);
                break;
            case Outcome.StaysOpen:
                Assert.True(menu.isVisible);
                Assert.Empty(seen);
                break;
            case Outcome.Reloaded:
                // The map's name appears because it was loaded anew after the subscription, which
                // tells a reload from a plain resume.
                Assert.Equal(new[] { "Map 01" }, seen);
                Assert.False(menu.isVisible);
                Assert.False(MenuCameraControl.instance.GameObject.ActiveSelf);
                break;
        }
    }

    [Theory]
    [InlineData(new[] { Keys.Enter })]     // NO, focused first
    [InlineData(new[] { Keys.Backspace })] // cancel
    public void Quit_from_the_pause_menu_asks_first_and_no_or_cancel_stays_in_the_game(int[] answer)
    {
        var (rig, level) = InMap();
        using var __ = rig;
        GameState.instance.ShowPauseMenu(true);
        rig.host.Step();
        // Two steps down from item 0 reach QUIT; accepting it opens the confirm window with NO
        // focused, so a hasty second accept does not quit.
        rig.Tap(Keys.Down);
        rig.Tap(Keys.Down);
        rig.Accept();
        var pause = rig.host.FindFirst<ScreenPause>()!;
        Assert.True(pause.confirmWindow!.ActiveSelf);
        Assert.Equal(ScreenPause.NO, PauseMenuManager.instance.focusManager!.currentMenuItem!.menuUIItemInfo.index);

        foreach (var key in answer)
            if (key == Keys.Enter) rig.Accept();
            else rig.Tap(key);
        rig.Seconds(0.3f);
        Assert.Equal("Map 01", GameState.instance.loadedSceneName);
        Assert.True(PauseMenuManager.instance.isVisible);
        Assert.False(pause.confirmWindow.ActiveSelf);
        // Closing the window hands the focus back to the item that opened it.
        Assert.Equal(ScreenPause.QUIT, PauseMenuManager.instance.focusManager!.currentMenuItem!.menuUIItemInfo.index);
    }

    [Fact]
    public void Quit_confirmed_with_yes_goes_to_the_title_and_leaves_the_menu_camera_on()
    {
        var (rig, _) = InMap();
        using var __ = rig;
        GameState.instance.ShowPauseMenu(true);
        rig.host.Step();
        rig.Tap(Keys.Down);
        rig.Tap(Keys.Down);
        rig.Accept();
        // Moves from NO, which has the focus first, to YES.
        rig.Tap(Keys.Left);
        rig.Accept();
        rig.Seconds(0.3f);

        Assert.Equal("MainMenu", GameState.instance.loadedSceneName);
        Assert.False(PauseMenuManager.instance.isVisible);
        // Differs from resuming, where this camera is switched off: the title is a menu as well
        // and is reached with the camera still on.
        Assert.True(MenuCameraControl.instance.GameObject.ActiveSelf);
        Assert.Equal(Player.ePlayerState.MAIN_MENU, PlayersManager.instance.player1.mainState);
    }

    [Fact]
    public void The_pause_screen_focuses_continue_each_time_it_opens_and_its_overlay_darkens_to_three_quarters()
    {
        var (rig, _) = InMap();
        using var __ = rig;
        var game = GameState.instance;
        game.ShowPauseMenu(true);
        rig.host.Step();
        // Moves the focus off the first item, so that finding index 0 after reopening proves a
        // reset and not an untouched focus.
        rig.Tap(Keys.Down);
        // Long enough for the overlay's fade to finish, which isFading confirms.
        rig.Seconds(0.5f);
        var cam = MenuCameraControl.instance;
        Assert.Equal(MenuCameraControl.DARK_ALPHA, cam.faderSpr!.Color.A, 3);
        Assert.False(cam.isFading);

        rig.Tap(Keys.Backspace);
        game.ShowPauseMenu(true);
        rig.host.Step();
        Assert.Equal(0, PauseMenuManager.instance.focusManager!.currentMenuItem!.menuUIItemInfo.index);
    }
}
