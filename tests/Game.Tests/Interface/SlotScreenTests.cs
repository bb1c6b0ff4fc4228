/*
 * Drives the save-slot screen with simulated keys and a simulated pad, over slot files prepared
 * beforehand. WriteSlot puts slot 0 into a chosen condition, EnterSlots opens the screen, and the
 * tests then check focus, screen state, shown texts and whether the file still exists. Files,
 * translations and the suit unlock are set before the screen is entered, because it is checked as
 * it appears on entry. Slots are counted from 0 in code and from 1 in the texts shown.
 */
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Input;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Tests.Interface;

/// <summary>The save-slot screen of the title menu: briefs, delete, suit choice and loading.</summary>
public sealed class SlotScreenTests
{
    /// <summary>
    /// Conditions of a slot file that WriteSlot can produce; Missing has no case there, so no file
    /// is written.
    /// </summary>
    public enum SlotFile { Missing, Saved, OtherVersion, Unreadable }

    /// <summary>Writes slot 0 as asked, through the saver's own writer.</summary>
    private static void WriteSlot(MenuRig rig, SlotFile kind, int characterID = 0)
    {
        var saver = GameDataSaver.instance;
        var path = saver.SlotPath(0);
        switch (kind)
        {
            case SlotFile.Saved:
            case SlotFile.OtherVersion:
                // 3723 seconds are 1 hour, 2 minutes and 3 seconds, which the brief must show as
                // 1:02:03.
                PlaygameTimer.SetTime(3723f);
                // mapLongName is a key for the translations, so the test can have "START GAME"
                // read as "SECTOR A".
                var point = new Korbo.Game.World.SavegamePoint.SavegamePointData { mapName = "Map 02", mapLongName = "START GAME", pointID = 1 };
                Assert.True(saver.SaveLocalGameData(0, GameState.instance.allMapProps, point));
                // The normal save has just filled the saver's current brief and data, so they can
                // be altered and written over the same path. A plain save skips this step.
                if (kind == SlotFile.OtherVersion || characterID != 0)
                {
                    // The version has to differ from SAVEGAME_FILE_VERSION for the slot to count
                    // as one of another version.
                    saver.currentBriefData!.savegameFileVersion = kind == SlotFile.OtherVersion ? 17 : GameState.SAVEGAME_FILE_VERSION;
                    saver.currentBriefData.characterID = characterID;
                    rig.files.WriteAllBytes(path, SaveFileCodec.WriteSlot(saver.currentBriefData, saver.currentData!));
                }
                break;
            case SlotFile.Unreadable:
                rig.files.WriteAllBytes(path, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 });
                break;
        }
    }

    /// <summary>
    /// Finds a child of the cartridge's FocusGraphic whether it is shown or not; the tests read
    /// ActiveSelf from the result.
    /// </summary>
    private static GameObject Graphic(ScreenGameSlots s, int slot, string child) => s.options[slot]!.GameObject.FindChild("FocusGraphic/" + child)!;

    private static string Text(ScreenGameSlots s, int slot, string child) => Graphic(s, slot, child).GetComponent<TextItem>()!.Text;

    /// <summary>
    /// Exactly one of the three displays may show for each kind of file, and another version counts
    /// as bad format just like unreadable bytes.
    /// </summary>
    [Theory]
    [InlineData(SlotFile.Missing, false, true, false)]
    [InlineData(SlotFile.Saved, true, false, false)]
    [InlineData(SlotFile.OtherVersion, false, false, true)]
    [InlineData(SlotFile.Unreadable, false, false, true)]
    public void Each_cartridge_shows_its_brief_new_game_or_bad_format(SlotFile kind, bool icons, bool newGame, bool badFormat)
    {
        using var rig = new MenuRig();
        // Translations differ from their keys, so a text that skipped the dictionary would be
        // noticed.
        Langs.instance.translation["LEVEL"] = "NIVEL";
        Langs.instance.translation["played"] = "jugado";
        Langs.instance.translation["START GAME"] = "SECTOR A";
        WriteSlot(rig, kind);
        rig.EnterSlots();
        var s = rig.Slots;

        Assert.Equal((icons, newGame, badFormat),
            (Graphic(s, 0, "Icons").ActiveSelf, Graphic(s, 0, "TxtNewGame").ActiveSelf, Graphic(s, 0, "TxtBadFormat").ActiveSelf));
        if (kind == SlotFile.Saved)
        {
            Assert.Equal("NIVEL 1", Text(s, 0, "TxtLevel"));
            Assert.Equal("SECTOR A", Text(s, 0, "TxtSector"));
            Assert.Equal("(1:02:03 jugado)", Text(s, 0, "TxtPlayedTime"));
            // The save time comes from the moment of the run, so just its line break is checked
            // and not its wording.
            Assert.Contains("\n ", Text(s, 0, "TxtSaveTime"));
        }
        else Assert.Equal("", Text(s, 0, "TxtLevel") + Text(s, 0, "TxtSector") + Text(s, 0, "TxtSaveTime") + Text(s, 0, "TxtPlayedTime"));
        // An unreadable file is set aside at once, before any save can write over it.
        Assert.Equal(kind == SlotFile.Unreadable, rig.files.FileExists(GameDataSaver.instance.SlotPath(0) + ".bad"));
        // The other slots are empty.
        Assert.True(Graphic(s, 1, "TxtNewGame").ActiveSelf && Graphic(s, 2, "TxtNewGame").ActiveSelf);
    }

    /// <summary>
    /// NO has the focus when the question opens, so a hasty Enter keeps the file; deleting takes a
    /// deliberate move to YES.
    /// </summary>
    [Theory]
    [InlineData(new[] { Keys.Enter }, true)]            // NO, focused first
    [InlineData(new[] { Keys.Backspace }, true)]        // cancel
    [InlineData(new[] { Keys.Left, Keys.Enter }, false)] // moved to YES
    public void The_delete_button_on_a_cartridge_asks_with_no_focused_before_deleting_it(int[] answer, bool kept)
    {
        using var rig = new MenuRig();
        Langs.instance.translation["DELETE GAME"] = "DELETE GAME";
        Langs.instance.translation["Are you sure?"] = "Are you sure?";
        WriteSlot(rig, SlotFile.Saved);
        rig.EnterSlots();
        var s = rig.Slots;

        rig.Tap(Keys.Tab);
        Assert.Equal(ScreenGameSlots.eScreenState.DELETE_CONFIRMATION, s.currentState);
        Assert.True(s.confirmWindow!.ActiveSelf);
        // Slot 0 is named as game 1 in the question.
        Assert.Equal("DELETE GAME 1.\nAre you sure?", s.confirmWindow.FindChild("TxtConfirm")!.GetComponent<TextItem>()!.Text);
        Assert.Equal(ScreenGameSlots.NO, rig.Focused!.menuUIItemInfo.index);
        // The cartridge is disabled while the question is up, so input cannot reach it behind the
        // window.
        Assert.False(s.options[0]!.menuUIItemInfo.isUIEnabled);

        foreach (var key in answer)
            if (key == Keys.Enter) rig.Accept();
            else rig.Tap(key);

        Assert.Equal(ScreenGameSlots.eScreenState.ACTIVE, s.currentState);
        Assert.False(s.confirmWindow.ActiveSelf);
        // Whatever the answer, focus returns to the cartridge that was asked about, and the file
        // and its display must agree on the result.
        Assert.Equal(s.options[0], rig.Focused);
        Assert.Equal(kept, rig.files.FileExists(GameDataSaver.instance.SlotPath(0)));
        Assert.Equal(!kept, Graphic(s, 0, "TxtNewGame").ActiveSelf);
    }

    /// <summary>
    /// One step left of the first cartridge lies BACK, which has no file, so the delete key must
    /// leave the screen ACTIVE there.
    /// </summary>
    [Fact]
    public void The_delete_button_on_back_asks_nothing_and_cancel_returns_to_the_title()
    {
        using var rig = new MenuRig();
        rig.EnterSlots();
        rig.Tap(Keys.Left);
        Assert.Equal(ScreenGameSlots.BACK, rig.Focused!.menuUIItemInfo.index);
        rig.Tap(Keys.Tab);
        Assert.Equal(ScreenGameSlots.eScreenState.ACTIVE, rig.Slots.currentState);

        rig.Tap(Keys.Backspace);
        Assert.True(rig.Title.screenActive);
        Assert.Equal(0, rig.Focused!.menuUIItemInfo.index);
    }

    /// <summary>The slot screen over a saved slot 1, with a pad connected.</summary>
    private static MenuRig SlotsWithAPad()
    {
        // The pad is connected and given a frame before the screen opens, so it is already known
        // when the screen takes input.
        var rig = new MenuRig();
        WriteSlot(rig, SlotFile.Saved);
        rig.dev.ConnectGamepad(0, "Test Pad");
        rig.host.Step();
        rig.EnterSlots();
        return rig;
    }

    /// <summary>Presses and releases a pad button, then long enough for a simulated click and a page switch.</summary>
    private static void TapPad(MenuRig rig, int element)
    {
        // The button goes down for one frame. ButtonOf turns the element into the button number
        // the scripted device expects.
        rig.dev.SetGamepadButton(0, GamepadElements.ButtonOf(element), true);
        rig.host.Step();
        rig.dev.SetGamepadButton(0, GamepadElements.ButtonOf(element), false);
        rig.Seconds(0.2f);
    }

    /// <summary>
    /// Covers the three cartridges and BACK, since each can hold the focus when B is pressed.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(ScreenGameSlots.BACK)]
    public void On_the_pad_B_goes_back_to_the_title_from_any_item(int focused)
    {
        using var rig = SlotsWithAPad();
        // Focus starts on cartridge 0. BACK takes one press left; a cartridge takes as many
        // presses right as its index, so 2 needs two and 0 none.
        for (var i = 0; i < (focused == ScreenGameSlots.BACK ? 1 : focused); i++)
            TapPad(rig, focused == ScreenGameSlots.BACK ? GamepadElements.DPadLeft : GamepadElements.DPadRight);
        Assert.Equal(focused, rig.Focused!.menuUIItemInfo.index);

        TapPad(rig, GamepadElements.FaceB);
        Assert.True(rig.Title.screenActive);
        // EXITING shows that B was taken as leaving and not as a request to delete, and the file
        // must still be there.
        Assert.Equal(ScreenGameSlots.eScreenState.EXITING, rig.Slots.currentState);
        Assert.True(rig.files.FileExists(GameDataSaver.instance.SlotPath(0)));
    }

    /// <summary>
    /// After the first B the later presses land on whichever screen is then up, so the test asserts
    /// just the outcome: no open question, the file kept and the cartridge still showing its save.
    /// </summary>
    [Theory]
    [InlineData("BA")]
    [InlineData("BAB")]
    [InlineData("BBA")]
    [InlineData("BAAB")]
    public void On_the_pad_no_run_of_B_and_A_deletes_a_slot(string presses)
    {
        using var rig = SlotsWithAPad();
        foreach (var p in presses) TapPad(rig, p == 'A' ? GamepadElements.FaceA : GamepadElements.FaceB);
        Assert.NotEqual(ScreenGameSlots.eScreenState.DELETE_CONFIRMATION, rig.Slots.currentState);
        Assert.True(rig.files.FileExists(GameDataSaver.instance.SlotPath(0)));
        Assert.True(Graphic(rig.Slots, 0, "Icons").ActiveSelf);
    }

    [Fact]
    public void The_delete_button_shows_on_the_screen_for_the_device_last_used_and_asks_on_the_pad_too()
    {
        using var rig = SlotsWithAPad();
        var glyph = rig.Slots.GameObject.FindChild("DeleteGlyph")!.GetComponent<HelpButtonGlyph>()!;
        // Connecting a pad is not enough to change the glyph; the keyboard's stays until a pad
        // button is used.
        Assert.Equal("Glyphs/Key_Tab", glyph.glyphSpr!.SpriteName);
        // Right and then left counts as using the pad while bringing the focus back to cartridge
        // 0, the one with a save to delete.
        TapPad(rig, GamepadElements.DPadRight);
        TapPad(rig, GamepadElements.DPadLeft);
        Assert.Equal("Glyphs/Pad_Select", glyph.glyphSpr!.SpriteName);
        TapPad(rig, GamepadElements.Back);
        Assert.Equal(ScreenGameSlots.eScreenState.DELETE_CONFIRMATION, rig.Slots.currentState);
        // A accepts the focused NO, so the file remains.
        TapPad(rig, GamepadElements.FaceA);
        Assert.True(rig.files.FileExists(GameDataSaver.instance.SlotPath(0)));
    }

    /// <summary>
    /// Down is pressed from cartridge 1, yet up from BACK lands on cartridge 0, so the way back
    /// does not remember where the focus came from.
    /// </summary>
    [Fact]
    public void Without_a_suit_chooser_down_leads_from_a_cartridge_to_back_and_up_leads_back()
    {
        using var rig = new MenuRig();
        rig.EnterSlots();
        rig.Tap(Keys.Right);
        rig.Tap(Keys.Down);
        Assert.Equal(ScreenGameSlots.BACK, rig.Focused!.menuUIItemInfo.index);
        rig.Tap(Keys.Up);
        Assert.Equal(0, rig.Focused!.menuUIItemInfo.index);
        rig.Tap(Keys.Down);
        rig.Accept();
        Assert.True(rig.Title.screenActive);
    }

    /// <summary>
    /// With the suit locked the selectors stay hidden at suit 0, and the new-game text keeps height
    /// 0 instead of NEW_GAME_TEXT_RAISED, as no room for a chooser is needed.
    /// </summary>
    [Fact]
    public void With_the_second_suit_locked_no_slot_offers_a_chooser_and_up_does_nothing()
    {
        using var rig = new MenuRig();
        rig.EnterSlots();
        rig.Tap(Keys.Up);
        Assert.All(rig.Slots.charSelectors, c => Assert.False(c!.GameObject.ActiveSelf));
        Assert.All(rig.Slots.charSelectors, c => Assert.Equal(0, c!.charID));
        Assert.Equal(0f, Graphic(rig.Slots, 0, "TxtNewGame").Transform.LocalPosition.Y);
    }

    [Fact]
    public void An_empty_slot_switches_its_suit_with_up_and_down_also_right_after_a_delete_question()
    {
        using var rig = new MenuRig();
        // Unlocked before entering, so the selectors are already shown when the screen opens.
        MenuRig.UnlockSecondSuit();
        rig.EnterSlots();
        var s = rig.Slots;
        Assert.True(s.charSelectors[1]!.GameObject.ActiveSelf);
        Assert.Equal(ScreenGameSlots.NEW_GAME_TEXT_RAISED, Graphic(s, 1, "TxtNewGame").Transform.LocalPosition.Y);

        rig.Tap(Keys.Right);
        rig.Tap(Keys.Up);
        // Just the focused slot 1 changes suit; the selectors of its neighbours stay at 0.
        Assert.Equal((0, 1, 0), (s.charSelectors[0]!.charID, s.charSelectors[1]!.charID, s.charSelectors[2]!.charID));
        Assert.Equal(CharacterSelector.AVATAR_BAT_KORBO, s.charSelectors[1]!.avatarSpr!.SpriteName);

        // Ask to delete slot 2, move to YES, cancel: the suit buttons act on slot 2 again at once.
        rig.Tap(Keys.Tab);
        // Left and down have other meanings inside the question, so cancelling from YES checks
        // that the cartridge's own controls are restored; down must then take the suit from 1 back
        // to 0.
        rig.Tap(Keys.Left);
        rig.Tap(Keys.Backspace);
        rig.Tap(Keys.Down);
        Assert.Equal(0, s.charSelectors[1]!.charID);
    }

    /// <summary>
    /// Follows a load from the accepted cartridge through its animation to the running map, with
    /// the suit stored in both the brief and the player record.
    /// </summary>
    [Fact]
    public void A_saved_slot_resumes_at_its_save_point_with_its_suit_when_unlocked()
    {
        using var rig = new MenuRig();
        MenuRig.UnlockSecondSuit();
        // The slot's player record keeps the suit too, and a load restores it.
        Korbo.Game.Hero.PlayersManager.instance.player1.currentStatus.currentCharacterID = 1;
        WriteSlot(rig, SlotFile.Saved, characterID: 1);
        // Reset after saving, so the 1 found at the end can come from the load alone.
        Korbo.Game.Hero.PlayersManager.instance.player1.currentStatus.currentCharacterID = 0;
        rig.EnterSlots();

        rig.Accept();
        Assert.Equal(ScreenGameSlots.eScreenState.CARTRIDGE_ANIM, rig.Slots.currentState);
        // Pressed during the cartridge animation to show that the focus no longer moves once a
        // slot has been accepted.
        rig.Tap(Keys.Right);
        Assert.Equal(0, rig.Focused!.menuUIItemInfo.index);
        // Long enough for the animation to end and the map to load.
        rig.Seconds(1.5f);

        Assert.Equal("Map 02", GameState.instance.loadedSceneName);
        Assert.Equal(SceneControl.eMapEnterMode.LOADED_GAME, GameState.instance.mapEnterMode);
        Assert.Equal(0, GameState.instance.currentSaveSlot);
        Assert.Equal(1, Korbo.Game.Hero.PlayersManager.instance.player1.currentStatus.currentCharacterID);
    }
}
