/*
 * Plays the options pages in a headless game with scripted keys and clicks, then checks the live
 * values, the texts on screen and the saved options. OnGamePage walks in from the title by keys,
 * while OpenPage jumps straight to a page of the title menu or of the pause menu. Manager, PageOf
 * and the two Focused overloads let one test body serve both menus. The tests read and write
 * singletons such as SoundManager.instance and Langs.instance, so a rig has to exist before a test
 * sets its starting values.
 */
using System.Text;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform.Input;
using Korbo.Platform.SystemInfo;
using static Korbo.Game.Interface.MenuManager;

namespace Korbo.Game.Tests.Interface;

/// <summary>The game and language option pages, and how the option pages of both menus route to each other.</summary>
public sealed class OptionsPagesTests
{
    /// <summary>The title menu with the game options page entered from the title's OPTIONS button.</summary>
    private static MenuRig OnGamePage()
    {
        // One Down moves from the title's first focus to OPTIONS, and Accept waits out the
        // simulated click and the page switch. The assertion makes a changed button order fail
        // here instead of in the middle of a test.
        var rig = new MenuRig();
        rig.Tap(Keys.Down);
        rig.Accept();
        Assert.True(GamePage(rig).screenActive);
        return rig;
    }

    private static ScreenOptions_Game GamePage(MenuRig rig) => rig.host.FindFirst<ScreenOptions_Game>()!;

    /// <summary>
    /// Reads the title menu's focus only; tests that may run in the pause menu use the overload
    /// that takes a manager. The index counts within the current page, so compare it with that
    /// page's own constants.
    /// </summary>
    private static int Focused(MenuRig rig) => rig.Focused!.menuUIItemInfo.index;

    /// <summary>
    /// Counts over the whole recording, not since the last call, so expected values are running
    /// totals.
    /// </summary>
    private static int SamplesPlayed(MenuRig rig) =>
        Korbo.Platform.Audio.AudioSystem.Of(rig.host).Recorder!.Played.Count(p => p.Clip == "sampleTestFX");

    /// <summary>
    /// The length of expected is the number of key taps. The comparison is exact on purpose: plain
    /// float addition turns 0.8f + 0.1f into 0.90000004, which is not 0.9f, so a step has to land
    /// on the exact tenth.
    /// </summary>
    [Theory]
    // Right from 0.8: 0.9, 1.0, then clamped; left from 0 stays 0.
    [InlineData(0.8f, Keys.Right, new[] { 0.9f, 1f, 1f })]
    [InlineData(0.1f, Keys.Left, new[] { 0f, 0f })]
    [InlineData(0.8f, Keys.Left, new[] { 0.7f, 0.6f })]
    public void Left_and_right_step_the_focused_volume_in_tenths_and_play_the_sample(float start, int key, float[] expected)
    {
        using var rig = OnGamePage();
        var sound = SoundManager.instance;
        // Setting the volume directly plays no sample, which keeps the count below at i + 1 from
        // the first tap on.
        sound.SetBGMVolume(start);
        rig.Tap(Keys.Down);
        Assert.Equal(ScreenOptions_Game.ROW_BGM, Focused(rig));

        for (var i = 0; i < expected.Length; i++)
        {
            rig.Tap(key);
            Assert.Equal(expected[i], sound.bgmMasterVolume);
            // The bar is clipped at the volume itself, so 0.7 shows seven tenths of the sprite.
            Assert.Equal(expected[i], GamePage(rig).bgmVolSprite!.ClipRight);
            // A clamped step still plays the sample: the third Right from 0.8 leaves the volume at
            // 1 but brings the count to 3.
            Assert.Equal(i + 1, SamplesPlayed(rig));
        }
    }

    /// <summary>
    /// Accept on a volume row goes round in a circle where Left and Right stop at the ends: from 1
    /// it wraps to 0, and the next one gives 0.1.
    /// </summary>
    [Fact]
    public void A_click_steps_the_effects_volume_up_and_from_full_to_silent_without_a_sample()
    {
        using var rig = OnGamePage();
        var sound = SoundManager.instance;
        sound.SetFXVolume(1f);
        // The first Down reaches the music row, the second the effects row.
        rig.Tap(Keys.Down);
        rig.Tap(Keys.Down);
        rig.Accept();
        Assert.Equal(0f, sound.fxMasterVolume);
        rig.Accept();
        Assert.Equal(0.1f, sound.fxMasterVolume);
        Assert.Equal(0, SamplesPlayed(rig));
    }

    [Fact]
    public void Damage_numbers_switch_by_left_and_show_the_translated_answer()
    {
        using var rig = OnGamePage();
        // "SÍ" differs from its key "YES", so the last assertion shows that the text came from the
        // translation table and not from the key.
        Langs.instance.translation["YES"] = "SÍ";
        Langs.instance.translation["NO"] = "NO";
        for (var i = 0; i < 3; i++) rig.Tap(Keys.Down);
        rig.Tap(Keys.Left);
        Assert.False(GameState.instance.gameOptions.showDamage);
        Assert.Equal("NO", GamePage(rig).txtShowDamageValue!.Text);
        rig.Tap(Keys.Right);
        Assert.True(GameState.instance.gameOptions.showDamage);
        Assert.Equal("SÍ", GamePage(rig).txtShowDamageValue!.Text);
    }

    /// <summary>
    /// The page still remembers the last row used when it is entered again, while the focus starts
    /// on the Game tab. Left and Right have to follow the focus; following the remembered row would
    /// change the music volume unseen.
    /// </summary>
    [Fact]
    public void After_re_entry_left_and_right_on_a_tab_change_no_value()
    {
        using var rig = OnGamePage();
        var sound = SoundManager.instance;
        sound.SetBGMVolume(0.5f);
        rig.Tap(Keys.Down);
        Assert.Equal(ScreenOptions_Game.ROW_BGM, GamePage(rig).lastSelectedOptionIndex);
        // Cancel leaves the page and the wait completes the switch. OPTIONS still has the title's
        // focus, so Accept alone enters the page again.
        rig.Tap(Keys.Backspace);
        rig.Seconds(0.1f);
        rig.Accept();
        Assert.True(GamePage(rig).screenActive);
        Assert.Equal(ScreenOptions_Game.TAB_GAME, Focused(rig));

        // The odd number of taps matters. If they reached the music row, the volume would go 0.5,
        // 0.4, 0.5, 0.4 and end off its start, while an even number would cancel out.
        rig.Tap(Keys.Left);
        rig.Tap(Keys.Right);
        rig.Tap(Keys.Left);
        Assert.Equal(0.5f, sound.bgmMasterVolume);
        Assert.Equal(0, SamplesPlayed(rig));
    }

    [Fact]
    public void A_stepped_volume_is_stored_as_an_exact_tenth()
    {
        using var rig = OnGamePage();
        SoundManager.instance.SetBGMVolume(0.8f);
        rig.Tap(Keys.Down);
        rig.Tap(Keys.Left);
        // Leaving the page is what writes the options file, so the test has to go back before it
        // reads the file.
        rig.Tap(Keys.Backspace);
        rig.Seconds(0.1f);

        Assert.True(rig.Title.screenActive);
        var text = Encoding.UTF8.GetString(rig.files.ReadAllBytes("/korbo-test/" + GameDataSaver.OPTIONS_FILE));
        // Spaces are removed so that the layout of the JSON does not matter. This check alone
        // would also accept 0.70000005, because 0.7 is a prefix of it; the next one rules that
        // out.
        Assert.Contains("\"BGM_VOLUME\":0.7", text.Replace(" ", ""));
        Assert.DoesNotContain("0.70000", text);
    }

    // ---- language ----

    private static void GermanTexts()
    {
        // Replaces the text source with small tables of "KEY;text" lines. Names under "Books/" get
        // a one-line entry and other names the English table, so a load finds text for whatever
        // name it asks.
        Langs.instance.loadTextResource = static name => name switch
        {
            "GermanDictionary" => "OPTIONS;OPTIONEN\nPAUSE;PAUSE!\nCOMBO;KOMBO\nBACK;ZURÜCK",
            _ when name.StartsWith("Books/", StringComparison.Ordinal) => "1;message;-",
            _ => "OPTIONS;OPTIONS\nPAUSE;PAUSE\nCOMBO;COMBO\nBACK;BACK",
        };
        // English is loaded through the new source first, so the German texts asserted later can
        // only come from the choice made on the page.
        Langs.instance.setCurrentLanguage(SystemLanguage.English);
        Langs.instance.loadCurrentLanguage();
    }

    /// <summary>
    /// The path names children below root, separated by slashes. A renamed or missing child ends
    /// the test with a null reference.
    /// </summary>
    private static string TextOf(Korbo.Platform.GameObject root, string path) =>
        root.FindChild(path)!.GetComponent<Korbo.Platform.Rendering.TextItem>()!.Text;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void German_by_keys_or_by_click_ticks_only_german_translates_every_menu_and_is_stored_on_back(bool click)
    {
        using var rig = OnGamePage();
        GermanTexts();
        var language = rig.host.FindFirst<ScreenOptions_Language>()!;
        // Three steps right from the Game tab reach the Language tab, which switches the page on
        // focus alone, without Accept. The extra frame lets that switch finish before the page is
        // checked.
        for (var i = 0; i < 3; i++) rig.Tap(Keys.Right);
        rig.host.Step();
        Assert.True(language.screenActive);
        Assert.Equal(ScreenOptions_Language.TAB_LANGUAGE, Focused(rig));

        if (click) rig.Click(language.options[5]!);
        else
        {
            // Four steps down from the tab pass the first three languages and stop on option 5,
            // the same box that the click branch uses.
            for (var i = 0; i < 4; i++) rig.Tap(Keys.Down);
            rig.Accept();
        }

        Assert.Equal(SystemLanguage.German, Langs.instance.getCurrentLanguage());
        // Options 2 to 5 are the language check boxes; Range takes a start and a count, so (2, 4)
        // gives 2, 3, 4, 5. Collecting the ticked ones also catches an old tick that was not
        // cleared.
        var ticked = Enumerable.Range(2, 4).Where(i => ((CheckBoxOption)language.options[i]!).isSelected).ToArray();
        Assert.Equal(new[] { 5 }, ticked);
        // The four texts belong to the title, the language page itself, the pause menu and the
        // HUD, so screens that are not showing must be translated too.
        Assert.Equal("OPTIONEN", TextOf(rig.Title.GameObject, "Opt1/Text"));
        Assert.Equal("ZURÜCK", TextOf(language.GameObject, "Back/Text"));
        Assert.Equal("PAUSE!", TextOf(PauseMenuManager.instance.GameObject, "ScreenPause/TxtHeading"));
        Assert.Equal("KOMBO", TextOf(HUDManager.instance.GameObject, "ComboDisplay/TxtCombo"));

        rig.Click(language.options[ScreenOptions_Language.BACK]!);
        rig.Seconds(0.1f);
        Assert.True(rig.Title.screenActive);
        // The store's key is spelled "LANGUAJE", and a lookup has to use that spelling.
        Assert.Equal("German", GameDataSaver.instance.optionsStore.GetText("LANGUAJE", ""));
    }

    // ---- routing ----

    public enum Move { Click, Focus }

    /// <summary>
    /// Each row gives the menu, the starting page, the tab on it, how the tab is reached, the page
    /// then shown and the index then focused. Indexes are local to a page, so tab uses the
    /// constants of the starting page and focused those of the page shown. Where both pages are the
    /// same, the move must not switch.
    /// </summary>
    [Theory]
    // Title menu: the Controls tab lands on the remap row with the tab's own index; the language tab switches on focus.
    [InlineData(false, eMenuScreenType.OPTIONS_GAME, ScreenOptions_Game.TAB_CONTROLS, Move.Click, eMenuScreenType.OPTIONS_KEYBOARD, RemapScreen.FIRST_ROW)]
    [InlineData(false, eMenuScreenType.OPTIONS_GAME, ScreenOptions_Game.TAB_VIDEO, Move.Click, eMenuScreenType.OPTIONS_VIDEO, ScreenOptions_Video.TAB_VIDEO)]
    [InlineData(false, eMenuScreenType.OPTIONS_GAME, ScreenOptions_Game.TAB_LANGUAGE, Move.Focus, eMenuScreenType.OPTIONS_LANGUAGE, ScreenOptions_Language.TAB_LANGUAGE)]
    [InlineData(false, eMenuScreenType.OPTIONS_GAME, ScreenOptions_Game.TAB_CONTROLS, Move.Focus, eMenuScreenType.OPTIONS_GAME, ScreenOptions_Game.TAB_CONTROLS)]
    [InlineData(false, eMenuScreenType.OPTIONS_LANGUAGE, ScreenOptions_Language.TAB_CONTROLS, Move.Click, eMenuScreenType.OPTIONS_KEYBOARD, RemapScreen.FIRST_ROW + 1)]
    [InlineData(false, eMenuScreenType.OPTIONS_LANGUAGE, ScreenOptions_Language.TAB_GAME, Move.Focus, eMenuScreenType.OPTIONS_GAME, ScreenOptions_Game.TAB_GAME)]
    [InlineData(false, eMenuScreenType.OPTIONS_KEYBOARD, RemapScreen.TAB_GAMEPAD, Move.Click, eMenuScreenType.OPTIONS_GAMEPAD, RemapScreen.TAB_GAMEPAD)]
    [InlineData(false, eMenuScreenType.OPTIONS_GAMEPAD, RemapScreen.TAB_KEYBOARD, Move.Click, eMenuScreenType.OPTIONS_KEYBOARD, RemapScreen.TAB_KEYBOARD)]
    [InlineData(false, eMenuScreenType.OPTIONS_KEYBOARD, RemapScreen.TAB_VIDEO, Move.Click, eMenuScreenType.OPTIONS_VIDEO, ScreenOptions_Video.TAB_VIDEO)]
    [InlineData(false, eMenuScreenType.OPTIONS_KEYBOARD, RemapScreen.TAB_LANGUAGE, Move.Click, eMenuScreenType.OPTIONS_LANGUAGE, ScreenOptions_Language.TAB_LANGUAGE)]
    [InlineData(false, eMenuScreenType.OPTIONS_KEYBOARD, RemapScreen.TAB_LANGUAGE, Move.Focus, eMenuScreenType.OPTIONS_KEYBOARD, RemapScreen.TAB_LANGUAGE)]
    [InlineData(false, eMenuScreenType.OPTIONS_KEYBOARD, RemapScreen.TAB_GAME, Move.Focus, eMenuScreenType.OPTIONS_GAME, ScreenOptions_Game.TAB_GAME)]
    [InlineData(false, eMenuScreenType.OPTIONS_VIDEO, ScreenOptions_Video.TAB_CONTROLS, Move.Click, eMenuScreenType.OPTIONS_KEYBOARD, RemapScreen.TAB_CONTROLS)]
    [InlineData(false, eMenuScreenType.OPTIONS_VIDEO, ScreenOptions_Video.TAB_LANGUAGE, Move.Click, eMenuScreenType.OPTIONS_LANGUAGE, ScreenOptions_Language.TAB_LANGUAGE)]
    // In-game menu: the same routes, but a Language tab does nothing.
    [InlineData(true, eMenuScreenType.OPTIONS_GAME, ScreenOptions_Game.TAB_LANGUAGE, Move.Focus, eMenuScreenType.OPTIONS_GAME, ScreenOptions_Game.TAB_LANGUAGE)]
    [InlineData(true, eMenuScreenType.OPTIONS_GAME, ScreenOptions_Game.TAB_CONTROLS, Move.Click, eMenuScreenType.OPTIONS_KEYBOARD, RemapScreen.FIRST_ROW)]
    [InlineData(true, eMenuScreenType.OPTIONS_KEYBOARD, RemapScreen.TAB_LANGUAGE, Move.Click, eMenuScreenType.OPTIONS_KEYBOARD, RemapScreen.TAB_LANGUAGE)]
    [InlineData(true, eMenuScreenType.OPTIONS_KEYBOARD, RemapScreen.TAB_GAMEPAD, Move.Click, eMenuScreenType.OPTIONS_GAMEPAD, RemapScreen.TAB_GAMEPAD)]
    [InlineData(true, eMenuScreenType.OPTIONS_VIDEO, ScreenOptions_Video.TAB_GAME, Move.Focus, eMenuScreenType.OPTIONS_GAME, ScreenOptions_Game.TAB_GAME)]
    [InlineData(true, eMenuScreenType.OPTIONS_GAMEPAD, RemapScreen.TAB_CONTROLS, Move.Click, eMenuScreenType.OPTIONS_KEYBOARD, RemapScreen.TAB_CONTROLS)]
    public void Tabs_route_to_their_page_and_land_on_its_item(bool inGame, eMenuScreenType from, int tab, Move move, eMenuScreenType shown, int focused)
    {
        using var rig = OpenPage(inGame, from);
        var menu = Manager(rig, inGame);
        // Fetched before the move, because currentScreen may be another page afterwards.
        var item = menu.currentScreen!.options[tab]!;
        if (move == Move.Click) rig.Click(item);
        else menu.focusManager!.SetFocusedItem(item, true);
        rig.Seconds(0.1f);

        // Compared by reference, since the title menu and the pause menu have pages of the same
        // kinds.
        Assert.Same(PageOf(rig, inGame, shown), menu.currentScreen);
        Assert.True(menu.currentScreen!.screenActive);
        Assert.Equal(focused, Focused(rig, menu));
    }

    /// <summary>
    /// Pages that exist in both menus are left by the Back button in one menu and by the cancel key
    /// in the other, so both ways are covered for them. The language page has a title row only, as
    /// the pause menu has no such page.
    /// </summary>
    [Theory]
    [InlineData(false, eMenuScreenType.OPTIONS_GAME, false)]
    [InlineData(false, eMenuScreenType.OPTIONS_LANGUAGE, true)]
    [InlineData(false, eMenuScreenType.OPTIONS_KEYBOARD, false)]
    [InlineData(false, eMenuScreenType.OPTIONS_GAMEPAD, true)]
    [InlineData(false, eMenuScreenType.OPTIONS_VIDEO, false)]
    [InlineData(true, eMenuScreenType.OPTIONS_GAME, true)]
    [InlineData(true, eMenuScreenType.OPTIONS_KEYBOARD, true)]
    [InlineData(true, eMenuScreenType.OPTIONS_GAMEPAD, false)]
    [InlineData(true, eMenuScreenType.OPTIONS_VIDEO, true)]
    public void Back_or_cancel_saves_the_options_and_goes_home(bool inGame, eMenuScreenType page, bool cancel)
    {
        using var rig = OpenPage(inGame, page);
        var menu = Manager(rig, inGame);
        GameState.instance.gameOptions.showDamage = false;
        // Shows that no file exists yet, so the one found at the end was written by leaving the
        // page.
        Assert.False(rig.files.FileExists("/korbo-test/" + GameDataSaver.OPTIONS_FILE));
        // Back is found by object name because the page varies from row to row and its index
        // constant with it.
        if (cancel) rig.Tap(Keys.Backspace);
        else rig.Click(menu.currentScreen!.options.Last(o => o!.GameObject.Name == "Back")!);
        rig.Seconds(0.1f);

        Assert.True(menu.currentScreen!.screenActive);
        Assert.Equal(inGame ? "ScreenPause" : "ScreenTitle", menu.currentScreen.GameObject.Name);
        // The fallback is 1, so a 0 can only be a value that was really stored.
        Assert.Equal(0, GameDataSaver.instance.optionsStore.GetInt("SHOW_DAMAGE", 1));
        Assert.True(rig.files.FileExists("/korbo-test/" + GameDataSaver.OPTIONS_FILE));
        // The key bindings are saved along with the options, even from a page that does not edit
        // them.
        Assert.True(rig.files.FileExists("/korbo-test/" + GameDataSaver.INPUT_MAPS_FILE));
    }

    private static MenuManager Manager(MenuRig rig, bool inGame) => inGame ? PauseMenuManager.instance : rig.Menu;

    private static int Focused(MenuRig rig, MenuManager menu) => menu.focusManager!.currentMenuItem!.menuUIItemInfo.index;

    private static MenuScreen PageOf(MenuRig rig, bool inGame, eMenuScreenType type)
    {
        // The pause menu's array has no language page and orders its pages differently: keyboard
        // is 3 there but 6 in the title menu. Do not ask for OPTIONS_LANGUAGE with inGame set,
        // since index 3 is then the keyboard page. Types not listed fall through to the video
        // page.
        var screens = inGame ? PauseMenuManager.instance.menuScreens : rig.Menu.menuScreens;
        return type switch
        {
            eMenuScreenType.OPTIONS_GAME => screens[2]!,
            eMenuScreenType.OPTIONS_LANGUAGE => screens[3]!,
            eMenuScreenType.OPTIONS_KEYBOARD => screens[inGame ? 3 : 6]!,
            eMenuScreenType.OPTIONS_GAMEPAD => screens[inGame ? 4 : 7]!,
            _ => screens[inGame ? 5 : 8]!,
        };
    }

    /// <summary>An options page shown in the title menu, or in the pause menu of a map.</summary>
    internal static MenuRig OpenPage(bool inGame, eMenuScreenType page)
    {
        // For the pause menu the rig starts without a scene, and the map is started below instead.
        // The caller owns the returned rig and has to dispose it.
        var rig = new MenuRig(inGame ? null : "MainMenu");
        if (inGame)
        {
            TestGame.StartMap(rig.host, "Map 01");
            GameState.instance.ShowPauseMenu(true);
            rig.host.Step();
        }
        var menu = Manager(rig, inGame);
        // Other pages are entered by way of the game page, so they are opened from within the
        // options.
        menu.GoToScreen(eMenuScreenType.OPTIONS_GAME);
        if (page != eMenuScreenType.OPTIONS_GAME) menu.GoToScreen(page);
        rig.host.Step();
        // Also guards the index table in PageOf: a reordered menuScreens array fails here first.
        Assert.Same(PageOf(rig, inGame, page), menu.currentScreen);
        return rig;
    }
}
