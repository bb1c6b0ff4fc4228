/*
 * Each page builder runs the same steps: Page makes the root object and backdrop, the screen
 * component goes on it, Tabs and the row helpers create the items, UiBuilder.Column, UiBuilder.Row
 * and Under link them, and the filled array becomes the screen's options. An item has two
 * positions: its index, which is its slot in options, and its place on the page, which the links
 * follow. Back and ValueRow leave storing the item to the builder, while Tabs stores its own.
 * BuildWarningSignal stands apart: it makes the template that RemapScreen.Refresh instantiates by
 * name.
 */
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// Builds the option pages of both menus: the game, language, keyboard, gamepad and video pages, each with
/// the tab row Game, Controls, Video, Language along its top. The item indices are the pages' own; the
/// links follow what the player sees.
/// </summary>
public static class OptionsPages
{
    public const float TAB_Y = 2.75f;
    public const float ROW_FONT = 28f;
    /// <summary>
    /// Tab centres from left to right, 2.9 apart; a position in this array is a Tab value, not an
    /// item index.
    /// </summary>
    public static readonly float[] TabX = { -4.35f, -1.45f, 1.45f, 4.35f };
    public static readonly ColorF OwnTabColor = ColorF.FromRgba(0xFFE05AFF);
    public static readonly ColorF LabelColor = ColorF.FromRgba(0xC2C3C7FF);

    /// <summary>The translated name of each remap row, in row order.</summary>
    public static readonly string[] RowNames =
    {
        "Move Up", "Move Down", "Move Left", "Move Right", "Jump", "Jetpack", "Fire 1", "Fire 2", "Action", "Map", "Pause",
    };

    /// <summary>
    /// The count sets how many boxes BuildLanguage makes, and name i gets the item index
    /// FIRST_LANGUAGE + i, so reordering the names changes which index a language has.
    /// </summary>
    public static readonly string[] LanguageNames = { "English", "Español", "Français", "Deutsch" };

    /// <summary>
    /// The values index the labels, TabX and the array Tabs returns, so they must keep the order of
    /// the row on screen.
    /// </summary>
    private enum Tab { Game, Controls, Video, Language }

    private static GameObject Page(UiBuilder ui, GameObject root, string name, float x, float y)
    {
        var go = ui.Obj(name, root, x, y);
        ui.Sliced("Backdrop", go, UiBuilder.PANEL, 0f, 0f, 1240f, 680f, -10);
        return go;
    }

    /// <summary>The four tabs at their indices (Game, Controls, Video, Language); the page's own tab is lit.</summary>
    private static MenuUIItem[] Tabs(UiBuilder ui, GameObject page, MenuUIItem?[] items, Tab own, int game, int controls, int video, int language, int tabControls)
    {
        string[] labels = { "GAME", "CONTROLS", "VIDEO", "LANGUAGE" };
        // From place on screen to item index: label and x follow i, while the index is the page's
        // own constant, so the same tab may have another index on another page.
        int[] at = { game, controls, video, language };
        var tabs = new MenuUIItem[4];
        for (var i = 0; i < 4; i++)
        {
            var tab = ui.Item("Tab" + labels[i], page, at[i], TabX[i], TAB_Y, 270f, 56f, labels[i]);
            // A TAB_CONTROL tab switches page on focus alone, and MenuScreen.OnUIItemFocused reads
            // index 0 as Game and 1 as Language. On the remap pages index 1 is Controls, so they
            // pass 1; with 2, merely focusing Controls would open the Language page.
            if (at[i] < tabControls) tab.menuUIItemInfo.type = MenuUIItem.eMenuUIItemType.TAB_CONTROL;
            if (i == (int)own && tab.GameObject.FindChild("Face")?.GetComponent<SlicedSprite>() is { } face) face.Color = OwnTabColor;
            items[at[i]] = tab;
            tabs[i] = tab;
        }
        UiBuilder.Row(tabs);
        return tabs;
    }

    /// <summary>Links the tabs down to <paramref name="below"/> and it up to the page's own tab.</summary>
    private static void Under(MenuUIItem[] tabs, Tab own, MenuUIItem below)
    {
        // Every tab leads down to the same item, but that item has one way up, to the tab of the
        // open page.
        foreach (var t in tabs) t.navigationInfo.downItem = below;
        below.navigationInfo.upItem = tabs[(int)own];
    }

    private static MenuUIItem Back(UiBuilder ui, GameObject page, int index) => ui.Item("Back", page, index, -4.9f, -2.95f, 240f, 56f, "BACK");

    /// <summary>A wide value row: a translated label on its left, and a value text "Text" when asked.</summary>
    private static MenuUIItem ValueRow(UiBuilder ui, GameObject page, string name, int index, float y, string label, bool valueText)
    {
        var row = ui.Item(name, page, index, 0f, y, 760f, 70f, null);
        ui.Text("Label", row.GameObject, -3.55f, 0f, label, ROW_FONT, true, TextAlign.Left, LabelColor);
        // BuildGame looks this child up by the name "Text", so the name must stay as it is.
        if (valueText) ui.Text("Text", row.GameObject, 2.0f, 0f, "", ROW_FONT, false);
        return row;
    }

    public static ScreenOptions_Game BuildGame(UiBuilder ui, GameObject root, float x, float y)
    {
        var page = Page(ui, root, "Options_Game", x, y);
        // An item's Awake searches its parents for a MenuScreen, so the screen goes on the page
        // before the first item is made.
        var screen = page.AddComponent<ScreenOptions_Game>();
        // Eight slots: four tabs, three rows and Back. MenuScreen.Bind and FocusOption silently
        // pass over an empty slot, so an item left out of the array is drawn but gets no callback.
        var items = new MenuUIItem?[8];
        var tabs = Tabs(ui, page, items, Tab.Game, ScreenOptions_Game.TAB_GAME, ScreenOptions_Game.TAB_CONTROLS, ScreenOptions_Game.TAB_VIDEO, ScreenOptions_Game.TAB_LANGUAGE, 2);
        var bgm = ValueRow(ui, page, "OptMusic", ScreenOptions_Game.ROW_BGM, 1.35f, "MUSIC", false);
        var fx = ValueRow(ui, page, "OptEffects", ScreenOptions_Game.ROW_FX, 0.35f, "EFFECTS", false);
        var damage = ValueRow(ui, page, "OptShowDamage", ScreenOptions_Game.ROW_SHOW_DAMAGE, -0.65f, "DAMAGE NUMBERS", true);
        screen.bgmVolSprite = VolumeBar(ui, bgm.GameObject);
        screen.fxVolSprite = VolumeBar(ui, fx.GameObject);
        // Relies on the row being built with valueText true; with false there is no "Text" child
        // and this line would throw.
        screen.txtShowDamageValue = damage.GameObject.FindChild("Text")!.GetComponent<TextItem>();
        var back = Back(ui, page, ScreenOptions_Game.BACK);
        items[ScreenOptions_Game.ROW_BGM] = bgm;
        items[ScreenOptions_Game.ROW_FX] = fx;
        items[ScreenOptions_Game.ROW_SHOW_DAMAGE] = damage;
        items[ScreenOptions_Game.BACK] = back;
        // The order is top to bottom as drawn (y 1.35, 0.35, -0.65, -2.95), whatever the indices
        // are.
        UiBuilder.Column(bgm, fx, damage, back);
        Under(tabs, Tab.Game, bgm);
        ui.Text("TxtVersion", page, 5.5f, -3.05f, "", 18f, false, TextAlign.Right, LabelColor);
        screen.options = items;
        screen.sampleTestFX = ui.Clip("sampleTestFX");
        return screen;
    }

    /// <summary>A segmented bar clipped from its left end to the volume.</summary>
    private static ClippedSprite VolumeBar(UiBuilder ui, GameObject row)
    {
        ui.Sprite("BarFrame", row, "UI/Bar_Volume_Back", 0.25f, 0f, 6);
        // The bar shares the frame's x and y, so its clipped part lines up with the frame behind
        // it.
        var bar = ui.Obj("Bar", row, 0.25f, 0f, -0.015f).AddComponent<ClippedSprite>();
        bar.SpriteName = "UI/Bar_Volume";
        bar.SortingOrder = 7;
        return bar;
    }

    public static ScreenOptions_Language BuildLanguage(UiBuilder ui, GameObject root, float x, float y)
    {
        var page = Page(ui, root, "Options_Language", x, y);
        var screen = page.AddComponent<ScreenOptions_Language>();
        // Nine slots: four tabs, four languages and Back. One more entry in LanguageNames needs a
        // longer array.
        var items = new MenuUIItem?[9];
        var tabs = Tabs(ui, page, items, Tab.Language, ScreenOptions_Language.TAB_GAME, ScreenOptions_Language.TAB_CONTROLS, ScreenOptions_Language.TAB_VIDEO, ScreenOptions_Language.TAB_LANGUAGE, 2);
        var rows = new MenuUIItem[LanguageNames.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var index = ScreenOptions_Language.FIRST_LANGUAGE + i;
            // Boxes go down in steps of 0.9: y is 1.45, 0.55, -0.35 and -1.25 for the four names.
            var box = ui.Item<CheckBoxOption>("Lang" + i, page, index, 0f, 1.45f - i * 0.9f, 560f, 70f, null);
            box.menuUIItemInfo.type = MenuUIItem.eMenuUIItemType.CHECKBOX;
            box.checkSpr = ui.Sprite("Check", box.GameObject, CheckBoxOption.SPRITE_OFF, -2.2f, 0f, 8);
            ui.Text("Text", box.GameObject, -1.7f, 0f, LanguageNames[i], ROW_FONT + 2f, false, TextAlign.Left);
            items[index] = rows[i] = box;
        }
        var back = Back(ui, page, ScreenOptions_Language.BACK);
        items[ScreenOptions_Language.BACK] = back;
        UiBuilder.Column(rows.Append(back).ToArray());
        Under(tabs, Tab.Language, rows[0]);
        screen.options = items;
        screen.sampleTestFX = ui.Clip("sampleTestFX");
        return screen;
    }

    public static T BuildRemap<T>(UiBuilder ui, GameObject root, string name, float x, float y) where T : RemapScreen, new()
    {
        var page = Page(ui, root, name, x, y);
        var screen = page.AddComponent<T>();
        // BACK is the highest index, so the length is 19: tabs 0 to 3, device tabs 4 and 5, rows 6
        // to 16, defaults 17, Back 18.
        var items = new MenuUIItem?[RemapScreen.BACK + 1];
        var tabs = Tabs(ui, page, items, Tab.Controls, RemapScreen.TAB_GAME, RemapScreen.TAB_CONTROLS, RemapScreen.TAB_VIDEO, RemapScreen.TAB_LANGUAGE, 1);
        var keyboard = ui.Item("TabKeyboard", page, RemapScreen.TAB_KEYBOARD, -1.45f, 1.95f, 270f, 52f, "KEYBOARD");
        var gamepad = ui.Item("TabGamepad", page, RemapScreen.TAB_GAMEPAD, 1.45f, 1.95f, 270f, 52f, "GAMEPAD");
        // Two tabs are lit here: Tabs has already coloured Controls, and this adds the page's
        // device tab. A T other than the gamepad page counts as keyboard.
        var own = typeof(T) == typeof(ScreenOptions_Gamepad) ? gamepad : keyboard;
        if (own.GameObject.FindChild("Face")?.GetComponent<SlicedSprite>() is { } face) face.Color = OwnTabColor;
        items[RemapScreen.TAB_KEYBOARD] = keyboard;
        items[RemapScreen.TAB_GAMEPAD] = gamepad;
        UiBuilder.Row(keyboard, gamepad);
        Under(tabs, Tab.Controls, keyboard);
        // Must follow Under, which points all four tabs at the keyboard tab. Video and Language
        // sit at x 1.45 and 4.35, nearer the gamepad tab at 1.45, so their down link is replaced.
        tabs[2].navigationInfo.downItem = tabs[3].navigationInfo.downItem = gamepad;
        gamepad.navigationInfo.upItem = tabs[(int)Tab.Controls];

        const int perColumn = 6;
        var rows = new MenuUIItem[RemapScreen.ROWS];
        for (var i = 0; i < rows.Length; i++)
        {
            var cx = i < perColumn ? -3.1f : 3.1f;
            // The remainder restarts the right column at the top: row 5 is at 1.2 - 5 * 0.6 =
            // -1.8, row 6 is back at 1.2, and the last row, 10, is at -1.2.
            var ry = 1.2f - (i % perColumn) * 0.6f;
            // RowNames[i] labels the action in RemapScreen.Rows[i], so both lists need the same
            // order; fewer than ROWS names would throw here.
            ui.Text("Label" + i, page, cx - 2.75f, ry, RowNames[i], 26f, true, TextAlign.Left, LabelColor);
            // RemapScreen.Rebind subtracts FIRST_ROW from the focused index to find the action:
            // row 4 has index 10, and 10 - 6 = 4 is Jump.
            var row = ui.Item("Row" + i, page, RemapScreen.FIRST_ROW + i, cx + 1.15f, ry, 250f, 52f, null);
            // RemapScreen.Refresh finds this child by its name and writes the bound element into
            // it; under another name the row would be skipped and stay blank.
            ui.Text("Text", row.GameObject, 0f, 0f, "", 26f, false);
            items[RemapScreen.FIRST_ROW + i] = rows[i] = row;
        }
        var defaults = ui.Item("DefaultConfig", page, RemapScreen.DEFAULT_CONFIG, 3.9f, -2.95f, 360f, 56f, "DEFAULT CONFIG");
        var back = Back(ui, page, RemapScreen.BACK);
        items[RemapScreen.DEFAULT_CONFIG] = defaults;
        items[RemapScreen.BACK] = back;
        // Rows 0 to 5 end in Back, and rows 6 to 10 end in the defaults button, the bottom item on
        // each side.
        UiBuilder.Column(rows[..perColumn].Append(back).ToArray());
        UiBuilder.Column(rows[perColumn..].Append(defaults).ToArray());
        // Pairs 0 with 6 up to 4 with 10. Row 5 gets no partner, since 5 + 6 = 11 is past the last
        // row.
        for (var i = 0; i + perColumn < rows.Length; i++) UiBuilder.Row(rows[i], rows[i + perColumn]);
        UiBuilder.Row(back, defaults);
        rows[0].navigationInfo.upItem = keyboard;
        rows[perColumn].navigationInfo.upItem = gamepad;
        keyboard.navigationInfo.downItem = rows[0];
        gamepad.navigationInfo.downItem = rows[perColumn];

        var pressMsg = Message(ui, page, "PressMsg", typeof(T) == typeof(ScreenOptions_Gamepad) ? "PRESS A BUTTON..." : "PRESS A KEY...");
        // RemapScreen.listeningMsg is protected and can't be set from here, so the message goes
        // into the concrete page's own field.
        if (screen is ScreenOptions_Gamepad pad) pad.pressButtonMsg = pressMsg;
        else if (screen is ScreenOptions_Keyboard keys) keys.pressKeyMsg = pressMsg;
        screen.alreadyUsedMsg = Message(ui, page, "AlreadyUsedMsg", "ALREADY IN USE");
        screen.options = items;
        return screen;
    }

    /// <summary>A hidden line of text above the bottom buttons.</summary>
    private static GameObject Message(UiBuilder ui, GameObject page, string name, string text)
    {
        // Both messages of a remap page share this spot, and RemapScreen.Rebind hides the "already
        // used" one as it shows the other.
        var go = ui.Obj(name, page, 0f, -2.45f);
        ui.Text("Text", go, 0f, 0f, text, 30f, true, color: OwnTabColor);
        go.SetActive(false);
        return go;
    }

    public static ScreenOptions_Video BuildVideo(UiBuilder ui, GameObject root, float x, float y)
    {
        var page = Page(ui, root, "Options_Video", x, y);
        var screen = page.AddComponent<ScreenOptions_Video>();
        // The length assumes BACK is the page's highest index; a larger one would fall outside the
        // array.
        var items = new MenuUIItem?[ScreenOptions_Video.BACK + 1];
        var tabs = Tabs(ui, page, items, Tab.Video, ScreenOptions_Video.TAB_GAME, ScreenOptions_Video.TAB_CONTROLS, ScreenOptions_Video.TAB_VIDEO, ScreenOptions_Video.TAB_LANGUAGE, 1);
        var mode = ValueRow(ui, page, "OptScreenMode", ScreenOptions_Video.ROW_MODE, 1.35f, "SCREEN MODE", true);
        var size = ValueRow(ui, page, "OptSize", ScreenOptions_Video.ROW_SIZE, 0.35f, "SCREEN SIZE", true);
        var filter = ValueRow(ui, page, "OptFilterMode", ScreenOptions_Video.ROW_FILTER, -0.65f, "FILTER", true);
        var back = Back(ui, page, ScreenOptions_Video.BACK);
        items[ScreenOptions_Video.ROW_MODE] = mode;
        items[ScreenOptions_Video.ROW_SIZE] = size;
        items[ScreenOptions_Video.ROW_FILTER] = filter;
        items[ScreenOptions_Video.BACK] = back;
        UiBuilder.Column(mode, size, filter, back);
        Under(tabs, Tab.Video, mode);
        screen.options = items;
        screen.sampleTestFX = ui.Clip("sampleTestFX");
        return screen;
    }

    /// <summary>The template of the warning flash: a red glow the size of a row that fades out.</summary>
    public static GameObject BuildWarningSignal(Host host)
    {
        var ui = new UiBuilder(host, CameraLayers.Menu);
        var go = ui.Obj(ButtonWarningSignal.TEMPLATE, null);
        var signal = go.AddComponent<ButtonWarningSignal>();
        // Slightly larger than the 250 by 52 remap row it flashes over, so the glow shows around
        // the edges.
        signal.mySprite = ui.Sliced("Glow", go, "UI/Bar_Boss", 0f, 0f, 262f, 62f, 30, 4);
        // Both colour keys are equal, so only the alpha changes, from 0.85 to 0. At the signal's
        // default speed of 1.5 the fade takes 1 / 1.5, about 0.67 s, after which the copy destroys
        // itself.
        signal.colorGradient = new Gradient(
            new[] { new Gradient.ColorKey(0f, ColorF.FromRgba(0xFF004DFF)), new Gradient.ColorKey(1f, ColorF.FromRgba(0xFF004DFF)) },
            new[] { new Gradient.AlphaKey(0f, 0.85f), new Gradient.AlphaKey(1f, 0f) });
        return go;
    }
}
