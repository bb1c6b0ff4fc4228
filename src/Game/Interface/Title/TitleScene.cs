/*
 * Build creates the scene's objects and wires them together: the level manager with its script
 * first, then the menu root with its manager, focus manager and nine screens. The screens stand
 * side by side, SCREEN_STEP apart, and their places in menuScreens are the ones
 * MainMenuManager.GoToScreen looks up. The private builders make the title and slot pages; the
 * other pages come from TitlePages and OptionsPages. ScreenGameSlots finds the cartridge texts and
 * icons again by the names given here, so a child renamed on one side only would no longer be
 * reached.
 */
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// The title scene "MainMenu": its level manager with the title script, and the title menu with the title
/// screen and the save-slot screen on the menu camera's layer.
/// </summary>
public static class TitleScene
{
    public const float TITLE_FONT = 110f;
    public const float HEADING_FONT = 44f;
    /// <summary>
    /// Base size of the brief texts; the level line and the delete label add 4 (26), and the played
    /// time takes 2 off (20).
    /// </summary>
    public const float BRIEF_FONT = 22f;
    public const float TITLE_BACKDROP_ALPHA = 0.25f;
    /// <summary>
    /// Shared by the slot item and its red cover, so that the cover keeps the size of the
    /// cartridge.
    /// </summary>
    public const float CARTRIDGE_W = 300f, CARTRIDGE_H = 420f;
    public static readonly ColorF TitleColor = ColorF.FromRgba(0xFFE05AFF);
    /// <summary>
    /// Alpha 0.45 lets the cartridge show through its cover.
    /// </summary>
    public static readonly ColorF CoverColor = new(0.85f, 0.15f, 0.15f, 0.45f);

    public static void Build(Host host)
    {
        host.CreateObject(Info.OBJECT_NAME).AddComponent<Info>();
        var levelGo = host.CreateObject("LevelManager");
        var level = levelGo.AddComponent<LevelManager>();
        level.mapID = 0;
        level.mainMusic = SoundManager.eMusicID.REMIXTERY;
        var script = levelGo.AddComponent<MainMenu>();

        var ui = new UiBuilder(host, CameraLayers.Menu);
        var root = ui.Obj("MainMenuManager", null);
        var manager = root.AddComponent<MainMenuManager>();
        manager.focusManager = root.AddComponent<MenuUIFocusManager>();
        var o = InterfaceTemplates.TitleScreensOrigin;
        // Indices 0 to 8 must agree with the switch in GoToScreen; swapping two of them would open
        // the wrong page.
        manager.menuScreens[0] = BuildTitle(ui, root, o.X, o.Y);
        TitleBackground.Build(ui, root, o.X, o.Y);
        manager.menuScreens[1] = BuildSlots(ui, root, o.X + InterfaceTemplates.SCREEN_STEP, o.Y);
        float At(int i) => o.X + i * InterfaceTemplates.SCREEN_STEP;
        manager.menuScreens[2] = OptionsPages.BuildGame(ui, root, At(2), o.Y);
        manager.menuScreens[3] = OptionsPages.BuildLanguage(ui, root, At(3), o.Y);
        manager.menuScreens[4] = TitlePages.BuildCredits(ui, root, At(4), o.Y);
        manager.menuScreens[5] = TitlePages.BuildAchievements(ui, root, At(5), o.Y);
        manager.menuScreens[6] = OptionsPages.BuildRemap<ScreenOptions_Keyboard>(ui, root, "Options_Keyboard", At(6), o.Y);
        manager.menuScreens[7] = OptionsPages.BuildRemap<ScreenOptions_Gamepad>(ui, root, "Options_Gamepad", At(7), o.Y);
        manager.menuScreens[8] = OptionsPages.BuildVideo(ui, root, At(8), o.Y);
        // Made last, once all nine pages have been built with the same ui and root.
        script.translators = new Translator?[] { ui.MakeTranslator(root) };
    }

    private static ScreenTitle BuildTitle(UiBuilder ui, GameObject root, float x, float y)
    {
        var go = ui.Obj("ScreenTitle", root, x, y);
        var screen = go.AddComponent<ScreenTitle>();
        // The title's panel lets the background show through.
        ui.Sliced("Backdrop", go, UiBuilder.PANEL, 0f, 0f, 1240f, 680f, -10).Color = new ColorF(1f, 1f, 1f, TITLE_BACKDROP_ALPHA);
        ui.Text("TxtTitle", go, 0f, 2.1f, "KORBO", TITLE_FONT, false, color: TitleColor);
        // The order is that of the bindings in ScreenTitle.Start: index 0 starts the game and
        // index 4 exits.
        string[] labels = { "START GAME", "OPTIONS", "ACHIEVEMENTS", "CREDITS", "EXIT" };
        var items = new MenuUIItem[labels.Length];
        // Each option lies 0.8 below the one before it: 0.5, -0.3, -1.1, -1.9, -2.7.
        for (var i = 0; i < labels.Length; i++) items[i] = ui.Item("Opt" + i, go, i, 0f, 0.5f - i * 0.8f, 380f, 64f, labels[i]);
        UiBuilder.Column(items);
        screen.options = items;
        return screen;
    }

    private static ScreenGameSlots BuildSlots(UiBuilder ui, GameObject root, float x, float y)
    {
        var go = ui.Obj("ScreenGameSlots", root, x, y);
        var screen = go.AddComponent<ScreenGameSlots>();
        ui.Sliced("Backdrop", go, UiBuilder.PANEL, 0f, 0f, 1240f, 680f, -10);
        ui.Text("TxtHeading", go, 0f, 3.0f, "CHOOSE A GAME SLOT", HEADING_FONT, true, color: TitleColor);

        // Three slots, Back, YES and NO make six places, and each item goes to the index that
        // ScreenGameSlots binds it by.
        var items = new MenuUIItem[6];
        var anim = go.AddComponent<CartridgeAnimation>();
        // Sends the animation's events to the page object, where ScreenGameSlots.ReceiveMessage
        // takes them and plays the sounds.
        anim.eventReceiver = go;
        screen.myAnimation = anim;
        for (var slot = 0; slot < ScreenGameSlots.SLOTS; slot++)
        {
            // The cartridge centres lie at x -4, 0 and 4.
            var item = ui.Item("Slot" + (slot + 1), go, slot, (slot - 1) * 4f, 0.25f, CARTRIDGE_W, CARTRIDGE_H, null, face: null);
            items[slot] = item;
            anim.cartridges[slot] = item.Transform;
            BuildCartridge(ui, screen, item.GameObject, slot);
        }
        items[ScreenGameSlots.BACK] = ui.Item("Back", go, ScreenGameSlots.BACK, -4.9f, -3.0f, 240f, 56f, "BACK");
        ui.Glyph("DeleteGlyph", go, 2.9f, -3.0f, ScreenGameSlots.DELETE_BUTTON);
        ui.Text("TxtDelete", go, 3.3f, -3.0f, "DELETE GAME", BRIEF_FONT + 4f, true, TextAlign.Left);

        var window = ui.Obj("ConfirmWindow", go, 0f, 0f, -1f);
        ui.Sliced("Panel", window, UiBuilder.PANEL, 0f, 0f, 700f, 340f, 30);
        var confirm = ui.Text("TxtConfirm", window, 0f, 0.6f, "", 32f, false);
        // Has to be above the window's own panel at 30, or the question could be hidden behind it.
        confirm.SortingOrder = 40;
        items[ScreenGameSlots.YES] = ui.Item("OptYES", window, ScreenGameSlots.YES, -1.5f, -0.8f, 220f, 60f, "YES");
        items[ScreenGameSlots.NO] = ui.Item("OptNO", window, ScreenGameSlots.NO, 1.5f, -0.8f, 220f, 60f, "NO");
        foreach (var yesNo in new[] { items[ScreenGameSlots.YES], items[ScreenGameSlots.NO] }) UiBuilder.Raise(yesNo, 40);
        // Hidden until StartDeleteConfirmation opens it, which also fills TxtConfirm with the
        // question and the slot number.
        window.SetActive(false);
        screen.confirmWindow = window;

        // Cartridges link only sideways (up and down switch the suit); back sits left of the first one.
        UiBuilder.Row(items[ScreenGameSlots.BACK], items[0], items[1], items[2]);
        // Back, at the bottom left, is also below the cartridges (down leads there where no suit chooser shows).
        items[ScreenGameSlots.BACK].navigationInfo.upItem = items[0];
        // The answers form a row of their own, apart from the slots and Back, which
        // StartDeleteConfirmation disables while the window is open.
        UiBuilder.Row(items[ScreenGameSlots.YES], items[ScreenGameSlots.NO]);
        screen.options = items;
        screen.closeCartridge = ui.Clip("closeCartridge");
        screen.insertCartridge = ui.Clip("insertCartridge");
        screen.charChangeSound = ui.Clip("charChangeSound");
        return screen;
    }

    private static void BuildCartridge(UiBuilder ui, ScreenGameSlots screen, GameObject cart, int slot)
    {
        ui.Sprite("Shell", cart, "UI/Cartridge", 0f, 0f, 2);
        ui.Text("TxtSlot", cart, 0f, 1.45f, (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 26f, false, color: ColorF.FromRgba(0xC2C3C7FF));
        var graphic = ui.Obj("FocusGraphic", cart, 0f, 0f);
        // Groups the three icons with the mini avatar, so that ShowEmpty hides all four in one
        // call.
        var icons = ui.Obj("Icons", graphic);
        ui.Sprite("IconLevel", icons, "UI/Icon_Level", -1.1f, 1.0f, 10);
        ui.Sprite("IconSector", icons, "UI/Icon_Sector", -1.1f, 0.45f, 10);
        ui.Sprite("IconClock", icons, "UI/Icon_Clock", -1.1f, -0.2f, 10);
        screen.miniAvatars[slot] = ui.Sprite("MiniAvatar", icons, CharacterSelector.AVATAR_KORBO, 0f, -1.2f, 10);
        ui.Text("TxtLevel", graphic, -0.8f, 1.0f, "", BRIEF_FONT + 4f, false, TextAlign.Left);
        ui.Text("TxtSector", graphic, -0.8f, 0.45f, "", BRIEF_FONT, false, TextAlign.Left);
        ui.Text("TxtSaveTime", graphic, -0.8f, -0.2f, "", BRIEF_FONT, false, TextAlign.Left);
        ui.Text("TxtPlayedTime", graphic, 0f, -0.7f, "", BRIEF_FONT - 2f, false);
        // Shares its place with TxtBadFormat; UpdateBriefingData leaves at most one of the two
        // active.
        ui.Text("TxtNewGame", graphic, 0f, 0f, "NEW GAME", 30f, true, color: TitleColor);
        ui.Text("TxtBadFormat", graphic, 0f, 0f, "TxtBadFormat", 26f, true, color: ColorF.FromRgba(0xF28C28FF));

        var selectorGo = ui.Obj("CharSelector", graphic, 0f, -0.55f);
        var selector = selectorGo.AddComponent<CharacterSelector>();
        selector.avatarSpr = ui.Sprite("Avatar", selectorGo, CharacterSelector.AVATAR_KORBO, 0f, 0f, 10);
        ui.Sprite("ArrowUp", selectorGo, "UI/Arrow_Up", 0f, 0.55f, 10);
        ui.Sprite("ArrowDown", selectorGo, "UI/Arrow_Down", 0f, -0.55f, 10);
        screen.charSelectors[slot] = selector;

        // Order 25 puts the cover above the shell (2) and the contents (10), but below the delete
        // window, which starts at 30.
        var cover = ui.Sliced("RedCover", cart, "UI/Cartridge_Cover", 0f, 0f, CARTRIDGE_W, CARTRIDGE_H, 25);
        cover.Color = CoverColor;
        screen.slotRedRenderer[slot] = cover;
    }
}
