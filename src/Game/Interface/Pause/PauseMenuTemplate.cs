/*
 * Builds the object tree of the in-game menu: a root carrying PauseMenuManager and its focus
 * manager, with six screens below it. Build stores each screen in the menuScreens slot from which
 * PauseMenuManager.GoToScreen picks it, so slot order and that switch must change together. The
 * pause and game-over screens come from the shared Screen helper, the option pages from
 * OptionsPages.
 */
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>The template "PauseMenu": the in-game menu with its pause and game-over screens on the menu camera's layer.</summary>
public static class PauseMenuTemplate
{
    public const float HEADING_FONT = 56f;

    public static GameObject Build(Host host)
    {
        var ui = new UiBuilder(host, CameraLayers.Menu);
        var o = InterfaceTemplates.PauseScreensOrigin;
        var root = ui.Obj("PauseMenu", null, o.X, o.Y);
        var manager = root.AddComponent<PauseMenuManager>();
        manager.focusManager = root.AddComponent<MenuUIFocusManager>();
        var pause = Screen<ScreenPause>(ui, root, "ScreenPause", 0f, "PAUSE", "CONTINUE", "OPTIONS", "QUIT");
        // Has to follow the Screen call, which sets the options array that this one extends.
        BuildQuitConfirmation(ui, pause);
        manager.menuScreens[0] = pause;
        manager.menuScreens[1] = Screen<ScreenGameOver>(ui, root, "ScreenGameOver", InterfaceTemplates.SCREEN_STEP, "GAME OVER", "LOAD LAST SAVE", "TITLE MENU");
        // Slot n stands n steps along x, which gives each screen its own place for the camera to
        // move to.
        const float step = InterfaceTemplates.SCREEN_STEP;
        manager.menuScreens[2] = OptionsPages.BuildGame(ui, root, 2 * step, 0f);
        manager.menuScreens[3] = OptionsPages.BuildRemap<ScreenOptions_Keyboard>(ui, root, "Options_Keyboard", 3 * step, 0f);
        manager.menuScreens[4] = OptionsPages.BuildRemap<ScreenOptions_Gamepad>(ui, root, "Options_Gamepad", 4 * step, 0f);
        manager.menuScreens[5] = OptionsPages.BuildVideo(ui, root, 5 * step, 0f);
        manager.translators = new Translator?[] { ui.MakeTranslator(root) };
        return root;
    }

    /// <summary>The YES/NO window over the pause screen that quit opens; its items follow the screen's three.</summary>
    private static void BuildQuitConfirmation(UiBuilder ui, ScreenPause pause)
    {
        var window = ui.Obj("ConfirmWindow", pause.GameObject, 0f, 0f, -1f);
        ui.Sliced("Panel", window, UiBuilder.PANEL, 0f, 0f, 620f, 300f, 30);
        ui.Text("TxtConfirm", window, 0f, 0.55f, "", 32f, false).SortingOrder = 40;
        var yes = ui.Item("OptYES", window, ScreenPause.YES, -1.4f, -0.75f, 220f, 60f, "YES");
        var no = ui.Item("OptNO", window, ScreenPause.NO, 1.4f, -0.75f, 220f, 60f, "NO");
        UiBuilder.Raise(yes, 40);
        UiBuilder.Raise(no, 40);
        UiBuilder.Row(yes, no);
        // Starts hidden; ScreenPause.QuitClicked shows it.
        window.SetActive(false);
        // Appending after the three buttons puts YES at 3 and NO at 4, as ScreenPause's constants
        // expect; a fourth pause label would shift both.
        pause.options = [.. pause.options, yes, no];
        pause.confirmWindow = window;
    }

    /// <summary>A screen: a panel, its heading and a column of buttons.</summary>
    private static T Screen<T>(UiBuilder ui, GameObject root, string name, float x, string heading, params string[] labels) where T : MenuScreen, new()
    {
        var go = ui.Obj(name, root, x, 0f);
        var screen = go.AddComponent<T>();
        // Grows by 90 per button: three labels give 450, two give 360.
        var height = 180f + labels.Length * 90f;
        ui.Sliced("Panel", go, UiBuilder.PANEL, 0f, 0f, 560f, height, -10);
        // Half the panel's height in position units, at 100 size units each: 450 gives 2.25, so
        // the heading sits at 1.6 and the buttons at 0.6, -0.3 and -1.2.
        var top = height / 200f;
        ui.Text("TxtHeading", go, 0f, top - 0.65f, heading, HEADING_FONT, true, color: TitleScene.TitleColor);
        var items = new MenuUIItem[labels.Length];
        // The label's place is also the index the screen binds its handler to, so label order must
        // match the screen's Bind calls.
        for (var i = 0; i < labels.Length; i++) items[i] = ui.Item("Opt" + i, go, i, 0f, top - 1.65f - i * 0.9f, 400f, 64f, labels[i]);
        UiBuilder.Column(items);
        screen.options = items;
        return screen;
    }
}
