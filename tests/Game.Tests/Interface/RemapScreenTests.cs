/*
 * Tests how the remap pages listen for a key or pad button and what they do with it. A test opens
 * a page, starts listening by clicking a row, sends input, and compares the row's text and the
 * page's state with the ControllerMap behind them. A page counts as scanning for 0.1 s after its
 * listener has ended, so the helpers wait 0.2 s before a result is read. The two page helpers hand
 * over a rig that the test must dispose.
 */
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Platform.Input;
using Korbo.Platform.Rendering;
using static Korbo.Game.Interface.MenuManager;

namespace Korbo.Game.Tests.Interface;

/// <summary>The keyboard and gamepad remap pages: their rows, listening, the element test, conflicts and defaults.</summary>
public sealed class RemapScreenTests
{
    /// <summary>
    /// Rows count from 0 and leave out the tabs, so the menu item of a row is options[FIRST_ROW +
    /// row]. The page's currRemapKeyIndex uses the same count.
    /// </summary>
    private const int JUMP = 4, FIRE1 = 6, FIRE2 = 7;

    private static ScreenOptions_Keyboard Keyboard(MenuRig rig) => rig.host.FindFirst<ScreenOptions_Keyboard>()!;

    /// <summary>The title menu showing the keyboard page.</summary>
    private static (MenuRig rig, ScreenOptions_Keyboard page) OnKeyboardPage()
    {
        var rig = new MenuRig();
        rig.Menu.GoToScreen(eMenuScreenType.OPTIONS_KEYBOARD);
        rig.host.Step();
        return (rig, Keyboard(rig));
    }

    /// <summary>The title menu showing the gamepad page, with a pad connected.</summary>
    private static (MenuRig rig, ScreenOptions_Gamepad page) OnGamepadPage()
    {
        var rig = new MenuRig();
        // The pad is connected and given a frame before the page opens, so the rows find a
        // controller to read; without one they show NO_ELEMENT and do not listen.
        rig.dev.ConnectGamepad(0, "Test Pad");
        rig.host.Step();
        rig.Menu.GoToScreen(eMenuScreenType.OPTIONS_GAMEPAD);
        rig.host.Step();
        return (rig, rig.host.FindFirst<ScreenOptions_Gamepad>()!);
    }

    /// <summary>Presses and releases a pad element and waits past the end of the listening.</summary>
    private static void TapPad(MenuRig rig, int element)
    {
        // The scripted device takes button numbers while the maps store element ids, hence the
        // conversion.
        int button = GamepadElements.ButtonOf(element);
        rig.dev.SetGamepadButton(0, button, true);
        rig.host.Step();
        rig.dev.SetGamepadButton(0, button, false);
        rig.Seconds(0.2f);
    }

    private static ControllerMap PadMap(MenuRig rig) => rig.host.GetService<InputMapping>()!.Player0.GetMap(ControllerKind.Gamepad)!;

    /// <summary>Rebinds a row of the keyboard page to a key and waits past the end of the listening.</summary>
    private static void RebindTo(MenuRig rig, RemapScreen page, int row, int key)
    {
        // Listening has to start before the key is sent. A refused key does not end it, so the
        // page may still be scanning when this returns.
        StartListening(rig, page, row);
        rig.Tap(key);
        rig.Seconds(0.2f);
    }

    private static string RowText(RemapScreen page, int row) =>
        page.options[RemapScreen.FIRST_ROW + row]!.GameObject.FindChild("Text")!.GetComponent<TextItem>()!.Text;

    private static int Flashes(MenuRig rig)
    {
        // Counts the warning signals in the whole host, not for one row; the number falls back to
        // 0 once the flashes are over.
        var list = new List<ButtonWarningSignal>();
        rig.host.FindAll(list);
        return list.Count;
    }

    private static ControllerMap KeyboardMap(MenuRig rig) => rig.host.GetService<InputMapping>()!.Player0.GetMap(ControllerKind.Keyboard)!;

    /// <summary>Clicks a row with the pointer and runs a frame, so the listener takes keys from the next frame on.</summary>
    private static void StartListening(MenuRig rig, RemapScreen page, int row)
    {
        rig.Click(page.options[RemapScreen.FIRST_ROW + row]!);
        Assert.True(page.isScanning);
    }

    [Fact]
    public void Rows_show_the_bound_keys_and_an_unbound_row_reads_dots_with_one_flash()
    {
        using var rig = new MenuRig();
        var map = KeyboardMap(rig);
        // ToList takes a copy first, because the loop removes entries from the collection it was
        // filtered from. This is done before the page opens, so the page reads a map without
        // Fire2.
        foreach (var e in map.Elements.Where(e => e.ActionId == GameActions.Fire2).ToList()) map.Remove(e);
        rig.Menu.GoToScreen(eMenuScreenType.OPTIONS_KEYBOARD);
        rig.host.Step();
        var page = Keyboard(rig);

        Assert.Equal("up", RowText(page, 0));
        Assert.Equal("left", RowText(page, 2));
        Assert.Equal("space", RowText(page, JUMP));
        Assert.Equal("x", RowText(page, FIRE1));
        Assert.Equal(RemapScreen.NO_ELEMENT, RowText(page, FIRE2));
        Assert.Equal(1, Flashes(rig));
        rig.Seconds(1.5f);
        Assert.Equal(0, Flashes(rig));
    }

    [Fact]
    public void Without_a_gamepad_every_row_reads_dots_and_a_click_does_not_listen_then_a_pad_plugged_in_and_out_refreshes_them()
    {
        using var rig = new MenuRig();
        rig.Menu.GoToScreen(eMenuScreenType.OPTIONS_GAMEPAD);
        rig.host.Step();
        var page = rig.host.FindFirst<ScreenOptions_Gamepad>()!;
        Assert.All(Enumerable.Range(0, RemapScreen.ROWS), r => Assert.Equal(RemapScreen.NO_ELEMENT, RowText(page, r)));
        Assert.Equal(RemapScreen.ROWS, Flashes(rig));
        rig.Click(page.options[RemapScreen.FIRST_ROW + JUMP]!);
        Assert.False(page.isScanning);

        rig.dev.ConnectGamepad(0, "Test Pad");
        rig.host.Step();
        Assert.Equal("a", RowText(page, JUMP).ToLowerInvariant());
        // Lets the flashes from opening the page run out, so those counted at the end come from
        // unplugging the pad.
        rig.Seconds(1.5f);
        rig.dev.DisconnectGamepad(0);
        rig.host.Step();
        Assert.Equal(RemapScreen.NO_ELEMENT, RowText(page, JUMP));
        Assert.Equal(RemapScreen.ROWS, Flashes(rig));
    }

    /// <summary>
    /// A refused key is ignored, not treated as a cancel. After F5 the page is still scanning, the
    /// 3 s wait then lets it time out, and jump keeps Space. K ends the listening at once and takes
    /// the row.
    /// </summary>
    [Theory]
    [InlineData(Keys.K, true)]
    [InlineData(Keys.F5, false)]
    [InlineData(Keys.Escape, false)]
    [InlineData(Keys.Enter, false)]
    public void The_keyboard_page_takes_a_letter_and_refuses_function_keys_return_and_escape(int key, bool taken)
    {
        var (rig, page) = OnKeyboardPage();
        // Here _ is a real variable and not a discard: it disposes the rig at the end of the test,
        // which the deconstruction above cannot do by itself.
        using var _ = rig;
        RebindTo(rig, page, JUMP, key);
        Assert.Equal(!taken, page.isScanning);
        rig.Seconds(3f);

        Assert.False(page.isScanning);
        Assert.Equal(taken ? Keys.NameOf(key) : "space", RowText(page, JUMP));
        Assert.Equal(taken ? key : Keys.Space, KeyboardMap(rig).GetFirstElementMap(GameActions.Jump)!.KeyCode);
    }

    [Fact]
    public void The_gamepad_page_refuses_a_key_and_takes_a_pad_button()
    {
        var (rig, page) = OnGamepadPage();
        using var _ = rig;
        StartListening(rig, page, FIRE2);
        // The key leaves the listening open, so the shoulder button below is taken by the same
        // attempt without another click.
        rig.Tap(Keys.K);
        Assert.True(page.isScanning);
        TapPad(rig, GamepadElements.RightShoulder);

        Assert.False(page.isScanning);
        var pad = PadMap(rig);
        Assert.Equal(GamepadElements.RightShoulder, pad.GetFirstElementMap(GameActions.Fire2)!.ElementId);
        Assert.Equal(GamepadElements.NameOf(GamepadElements.RightShoulder), RowText(page, FIRE2));
    }

    [Theory]
    // X is fire 1's key: FIRE1 is in JUMP's conflict table, so the key moves to JUMP.
    [InlineData(Keys.X, GameActions.Fire1, false)]
    // Backspace is cancel's key: cancel is no game button, so it stays on both.
    [InlineData(Keys.Backspace, GameActions.Cancel, true)]
    public void A_clashing_key_is_moved_or_shared_by_the_conflict_table(int key, int otherAction, bool shared)
    {
        var (rig, page) = OnKeyboardPage();
        using var _ = rig;
        RebindTo(rig, page, JUMP, key);

        var map = KeyboardMap(rig);
        Assert.Equal(key, map.GetFirstElementMap(GameActions.Jump)!.KeyCode);
        // Looks for the key on the other action itself: X must be gone from Fire1, while Backspace
        // must still be on Cancel.
        Assert.Equal(shared, map.Elements.Any(e => e.ActionId == otherAction && e.KeyCode == key));
        Assert.False(page.isScanning);
        if (!shared) Assert.Equal(RemapScreen.NO_ELEMENT, RowText(page, FIRE1));
    }

    /// <summary>
    /// The pad's A button starts on both Jump and Accept. Binding it to Fire1 takes it from Jump,
    /// which is left with nothing, but Accept keeps it, so the menus still answer to the button.
    /// </summary>
    [Fact]
    public void A_pad_button_moved_from_jump_stays_with_the_menus_accept()
    {
        var (rig, page) = OnGamepadPage();
        using var _ = rig;
        StartListening(rig, page, FIRE1);
        TapPad(rig, GamepadElements.FaceA);

        var pad = PadMap(rig);
        Assert.Equal(GamepadElements.FaceA, pad.GetFirstElementMap(GameActions.Fire1)!.ElementId);
        Assert.Null(pad.GetFirstElementMap(GameActions.Jump));
        Assert.Equal(GamepadElements.FaceA, pad.GetFirstElementMap(GameActions.Accept)!.ElementId);
    }

    [Fact]
    public void The_clicked_row_is_rebound_wherever_the_focus_was()
    {
        var (rig, page) = OnKeyboardPage();
        using var _ = rig;
        // Puts the focus on a tab, away from the row clicked next, so a page that rebinds the
        // focused item would be caught.
        rig.Tap(Keys.Down);
        Assert.Equal(RemapScreen.TAB_KEYBOARD, rig.Focused!.menuUIItemInfo.index);
        StartListening(rig, page, FIRE2);
        Assert.Equal(FIRE2, page.currRemapKeyIndex);
        rig.Tap(Keys.K);
        rig.Seconds(0.2f);
        Assert.Equal("k", RowText(page, FIRE2));
        Assert.Equal("x", RowText(page, FIRE1));
    }

    /// <summary>
    /// The ways a listening can end: a key was taken, the time ran out, or the mapper was told to
    /// stop.
    /// </summary>
    public enum End { Mapped, TimedOut, Stopped }

    [Theory]
    [InlineData(End.Mapped)]
    [InlineData(End.TimedOut)]
    [InlineData(End.Stopped)]
    public void Game_input_is_off_while_listening_and_on_again_a_tenth_of_a_second_after_it_ends(End end)
    {
        var (rig, page) = OnKeyboardPage();
        using var _ = rig;
        var input = GameInputManager.instance;
        StartListening(rig, page, JUMP);
        Assert.False(input.isEnabled);
        Assert.True(page.pressKeyMsg!.ActiveSelf);

        switch (end)
        {
            case End.Mapped: rig.dev.PressKey(Keys.K); rig.host.Step(); rig.dev.ReleaseKey(Keys.K); break;
            // The extra 0.02 s passes the limit but uses little of the 0.1 s delay: the first
            // check then comes at about 0.07 s, still off, and the second at about 0.14 s, on
            // again.
            case End.TimedOut: rig.Seconds(RemapScreen.LISTEN_TIME + 0.02f); break;
            case End.Stopped: page.inputMapper!.Stop(); break;
        }
        Assert.False(page.inputMapper!.IsListening);
        // The message goes as soon as the listener ends, while isScanning and the blocked game
        // input last for the delay.
        Assert.False(page.pressKeyMsg.ActiveSelf);
        rig.Seconds(0.05f);
        Assert.False(input.isEnabled);
        Assert.True(page.isScanning);
        rig.Seconds(0.07f);
        Assert.True(input.isEnabled);
        Assert.False(page.isScanning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_and_tabs_are_ignored_while_listening_and_leaving_the_page_turns_game_input_on_at_once(bool inGame)
    {
        using var rig = OptionsPagesTests.OpenPage(inGame, eMenuScreenType.OPTIONS_KEYBOARD);
        var pages = new List<ScreenOptions_Keyboard>();
        rig.host.FindAll(pages);
        // The host may hold more than one keyboard page, so the one on screen is picked. Single
        // also fails the test if none or several are active.
        var page = pages.Single(p => p.screenActive);
        var input = GameInputManager.instance;
        StartListening(rig, page, JUMP);
        rig.Click(page.options[RemapScreen.BACK]!);
        rig.Click(page.options[RemapScreen.TAB_VIDEO]!);
        // Focusing the Game tab normally switches the page without a click, so hovering has to be
        // ignored as well.
        rig.MoveMouseTo(page.options[RemapScreen.TAB_GAME]!);
        rig.Seconds(0.1f);
        Assert.True(page.screenActive);
        Assert.True(page.isScanning);
        Assert.False(input.isEnabled);

        // The page is left while it listens: by the menu, or by the in-game menu closing.
        if (inGame) PauseMenuManager.instance.CloseMenu();
        else rig.Menu.GoToScreen(eMenuScreenType.TITLE);
        // Checked without running a frame: leaving the page skips the 0.1 s delay, and game input
        // is not left switched off.
        Assert.True(input.isEnabled);
        Assert.False(page.isScanning);
        Assert.False(page.inputMapper!.IsListening);
        // A key pressed after leaving must not be bound to the row that was listening.
        rig.Tap(Keys.K);
        Assert.Equal(Keys.Space, KeyboardMap(rig).GetFirstElementMap(GameActions.Jump)!.KeyCode);
    }

    [Fact]
    public void Defaults_come_back_at_once_and_are_stored_on_back()
    {
        var (rig, page) = OnKeyboardPage();
        using var _ = rig;
        RebindTo(rig, page, JUMP, Keys.K);
        Assert.Equal("k", RowText(page, JUMP));

        // Under the touch overlay's fire button a mouse click arrives as that button's accept, 0.1 s later.
        rig.Click(page.options[RemapScreen.DEFAULT_CONFIG]!);
        rig.Seconds(0.15f);
        Assert.Equal("space", RowText(page, JUMP));
        rig.Click(page.options[RemapScreen.BACK]!);
        rig.Seconds(0.1f);
        Assert.True(rig.Title.screenActive);

        // The saved text is loaded into a new InputMapping, so the assertion covers what a later
        // start would read and not the map still in memory.
        var stored = System.Text.Encoding.UTF8.GetString(rig.files.ReadAllBytes("/korbo-test/" + GameDataSaver.INPUT_MAPS_FILE));
        var fresh = new InputMapping(GameActions.Set);
        Assert.True(fresh.LoadUserMaps(stored));
        Assert.Equal(Keys.Space, fresh.Player0.GetMap(ControllerKind.Keyboard)!.GetFirstElementMap(GameActions.Jump)!.KeyCode);
    }
}
