/*
 * Runs the save-slot menu as a state machine held in currentState. Update carries a chosen slot
 * through animation, fade and load, while ManageInput accepts buttons only in ACTIVE and
 * DELETE_CONFIRMATION. On entry UpdateBriefingData reads the slot files and sets each selector's
 * charID and isActive; SetCharacterSelectVisible must follow it, because it shows selectors by
 * that flag. A click stores slotIndexToLoad, which StartGame uses together with the selector's
 * suit once the fade has ended. Texts and icons are found by path under each option, so their
 * names must match those given by TitleScene.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// The save-slot screen: three cartridges with the brief of each slot file, back, and a YES/NO window to
/// delete the focused slot. A click on a cartridge inserts it, fades to black and loads the slot,
/// or starts a new game in it. An empty slot offers a suit chooser once the second suit is unlocked.
/// Cancel always goes back; deleting takes its own button (<see cref="DELETE_BUTTON"/>, shared by no menu
/// answer on any device) and a confirmation whose focus starts on NO.
/// </summary>
public class ScreenGameSlots : MenuScreen
{
    /// <summary>
    /// A click leads from ACTIVE through CARTRIDGE_ANIM and FADING_OUT to LOADING_GAME.
    /// DELETE_CONFIRMATION returns to ACTIVE, and EXITING lasts until OnScreenEnter sets ACTIVE
    /// again.
    /// </summary>
    public enum eScreenState { ACTIVE = 0, CARTRIDGE_ANIM = 1, FADING_OUT = 2, DELETE_CONFIRMATION = 3, LOADING_GAME = 4, EXITING = 5 }

    public const int SLOTS = 3;
    /// <summary>
    /// Indices into options, following the slots' 0 to 2; the bindings in Start and the array
    /// filled by TitleScene.BuildSlots rely on the same numbers.
    /// </summary>
    public const int BACK = 3, YES = 4, NO = 5;
    public const float FADE_TIME = 0.25f;
    public const float NEW_GAME_TEXT_RAISED = 0.7f;
    /// <summary>The delete button: the map button (Tab or M, the pad's Back), which no menu reads otherwise.</summary>
    public const GameInputManager.eButtonType DELETE_BUTTON = GameInputManager.eButtonType.MAP;

    public eScreenState currentState = eScreenState.ACTIVE;
    /// <summary>
    /// The slot named in the delete window. A refused request can leave -1 or BACK here, so rely on
    /// it only while the confirmation is open.
    /// </summary>
    public int currentSelectedSlot;
    public GameObject? confirmWindow;
    /// <summary>The red cover over each cartridge.</summary>
    public RenderComponent?[] slotRedRenderer = new RenderComponent?[SLOTS];
    public CartridgeAnimation? myAnimation;
    public int slotIndexToLoad;
    public CharacterSelector?[] charSelectors = new CharacterSelector?[SLOTS];
    public SpriteRenderer?[] miniAvatars = new SpriteRenderer?[SLOTS];
    public AudioClip? closeCartridge, insertCartridge, charChangeSound;

    protected override void Start()
    {
        lastSelectedOptionIndex = 0;
        Bind(0, Slot1Clicked);
        Bind(1, Slot2Clicked);
        Bind(2, Slot3Clicked);
        Bind(BACK, BackClicked);
        Bind(YES, ConfirmYESClicked);
        Bind(NO, ConfirmNOClicked);
        FocusOption(0, true);
        currentSelectedSlot = 0;
    }

    public override void OnScreenEnter()
    {
        base.OnScreenEnter();
        // Back, YES or NO may have been the last option; falling back to 0 keeps the remembered
        // index a slot, as ChangeCharacterSkin needs.
        if (lastSelectedOptionIndex > 2) lastSelectedOptionIndex = 0;
        FocusOption(lastSelectedOptionIndex, true);
        UpdateBriefingData();
        SetCharacterSelectVisible(GameState.instance.IsCharacterChangeEnabled());
        currentState = eScreenState.ACTIVE;
    }

    protected override void Update()
    {
        base.Update();
        switch (currentState)
        {
            // Covers follow the focus only in this state. With Back focused (3) or nothing focused
            // (-1) no index matches, so the cartridges are all covered; the other states keep the
            // covers as they were.
            case eScreenState.ACTIVE:
                var focused = myFocusManager?.currentMenuItem?.menuUIItemInfo.index ?? -1;
                for (var i = 0; i < slotRedRenderer.Length; i++)
                    if (slotRedRenderer[i] is { } cover) cover.Enabled = i != focused;
                break;
            case eScreenState.CARTRIDGE_ANIM:
                // A missing animation counts as finished, so the fade starts on the next Update
                // instead of waiting forever.
                if (myAnimation != null && myAnimation.isPlaying) break;
                currentState = eScreenState.FADING_OUT;
                GlobalFader.instance.StartFadeIn(FADE_TIME);
                break;
            case eScreenState.FADING_OUT:
                if (!GlobalFader.instance.isFadeActive) StartGame();
                break;
        }
    }

    public override bool ManageInput()
    {
        if (isControlClicking) return false;
        switch (currentState)
        {
            case eScreenState.DELETE_CONFIRMATION:
                if (base.ManageInput()) return true;
                if (myFocusManager is not { cancelButtonDown: true }) return false;
                EndDeleteConfirmation();
                return true;
            case eScreenState.ACTIVE:
                if (base.ManageInput()) return true;
                var input = GameInputManager.instance;
                // Cancel first: on the pad it shares its button with ACTION.
                if (myFocusManager is { cancelButtonDown: true }) BackClicked();
                else if (input.GetButtonDown(DELETE_BUTTON)) StartDeleteConfirmation();
                else if (input.GetButtonDown(GameInputManager.eButtonType.MENU_UP)) ChangeCharacterSkin(1);
                else if (input.GetButtonDown(GameInputManager.eButtonType.MENU_DOWN))
                {
                    // Down switches the suit where a chooser shows; elsewhere it leads to back, below the cartridges.
                    if (ChooserShown(FocusedIndex())) ChangeCharacterSkin(-1);
                    else if (FocusedIndex() is >= 0 and < SLOTS && options[BACK] is { } back) MoveFocus(back);
                }
                return false;
            default:
                return false;
        }
    }

    /// <summary>
    /// Switches the whole option array, YES and NO included, whereas SetSlotsActive stops at BACK
    /// and leaves controlsActive alone, so that the window's answers stay usable.
    /// </summary>
    public override void SetControlsActive(bool state)
    {
        controlsActive = state;
        foreach (var item in options) item?.SetEnabled(state);
    }

    public void SetSlotsActive(bool state)
    {
        for (var i = 0; i <= BACK && i < options.Length; i++) options[i]?.SetEnabled(state);
    }

    /// <summary>
    /// Applies the rule Update uses in ACTIVE, but for the clicked slot, because Update stops
    /// refreshing the covers as soon as SlotClicked leaves that state.
    /// </summary>
    public void SetGreenSlot(int index)
    {
        for (var i = 0; i < slotRedRenderer.Length; i++)
            if (slotRedRenderer[i] is { } cover) cover.Enabled = i != index;
    }

    // ---- delete ----

    public void StartDeleteConfirmation()
    {
        currentSelectedSlot = myFocusManager?.currentMenuItem?.menuUIItemInfo.index ?? -1;
        // With the focus on Back the index is 3 and with no focus it is -1; neither names a save
        // slot, so no window opens.
        if (currentSelectedSlot > 2 || currentSelectedSlot < 0) return;
        currentState = eScreenState.DELETE_CONFIRMATION;
        SetSlotsActive(false);
        confirmWindow?.SetActive(true);
        SetText(confirmWindow, "TxtConfirm", Langs._tr("DELETE GAME") + " " + (currentSelectedSlot + 1) + ".\n" + Langs._tr("Are you sure?"));
        SetText(confirmWindow, "OptYES/Text", Langs._tr("YES"));
        FocusOption(NO, true);
    }

    /// <summary>Back to the slots with the named slot focused and remembered, so the suit buttons act on it.</summary>
    public void EndDeleteConfirmation()
    {
        currentState = eScreenState.ACTIVE;
        SetSlotsActive(true);
        FocusOption(currentSelectedSlot, true);
        lastSelectedOptionIndex = currentSelectedSlot;
        confirmWindow?.SetActive(false);
    }

    public void ConfirmYESClicked()
    {
        // The briefs are read again after the deletion, which turns the slot into a new game and
        // lets its suit chooser appear if the second suit is unlocked.
        GameDataSaver.instance.DeleteGameData(currentSelectedSlot);
        EndDeleteConfirmation();
        UpdateBriefingData();
        SetCharacterSelectVisible(GameState.instance.IsCharacterChangeEnabled());
    }

    public void ConfirmNOClicked() => EndDeleteConfirmation();

    public void BackClicked()
    {
        // Both the Back option and the cancel button arrive here; EXITING makes a second request
        // in the meantime do nothing.
        if (isControlClicking || currentState != eScreenState.ACTIVE) return;
        currentState = eScreenState.EXITING;
        myMenuManager?.GoToScreenNextFrame(MenuManager.eMenuScreenType.TITLE);
    }

    // ---- suits ----

    public void ChangeCharacterSkin(int sense)
    {
        var slot = lastSelectedOptionIndex;
        // Occupied and badly formatted slots have an inactive selector, so neither the suit nor
        // the sound reacts there.
        if (slot is < 0 or > 2 || charSelectors[slot] is not { isActive: true } selector) return;
        selector.SwitchCharacter(sense);
        SoundManager.instance.PlaySound(charChangeSound, 1f);
    }

    private bool ChooserShown(int slot) => slot is >= 0 and < SLOTS && charSelectors[slot] is { isActive: true } s && s.GameObject.ActiveInHierarchy;

    public void SetCharacterSelectVisible(bool state)
    {
        for (var i = 0; i < SLOTS; i++)
        {
            if (Graphic(i, "TxtNewGame") is { } newGame)
            {
                var p = newGame.Transform.LocalPosition;
                // The chooser's upper arrow lies at -0.55 + 0.55 = 0, the text's normal height, so
                // the text is raised to 0.7 while suits can be chosen.
                newGame.Transform.LocalPosition = new Vector3(p.X, state ? NEW_GAME_TEXT_RAISED : 0f, p.Z);
            }
            charSelectors[i]?.GameObject.SetActive(state && charSelectors[i]!.isActive);
        }
    }

    // ---- loading ----

    public void Slot1Clicked() => SlotClicked(0);

    public void Slot2Clicked() => SlotClicked(1);

    public void Slot3Clicked() => SlotClicked(2);

    private void SlotClicked(int slot)
    {
        if (currentState != eScreenState.ACTIVE) return;
        slotIndexToLoad = slot;
        SetGreenSlot(slot);
        // Clips are numbered from 1, so slot 0 plays the prefix followed by 1.
        myAnimation?.Play(CartridgeAnimation.CLIP_PREFIX + (slot + 1));
        currentState = eScreenState.CARTRIDGE_ANIM;
        SetControlsActive(false);
    }

    public void StartGame()
    {
        currentState = eScreenState.LOADING_GAME;
        // The suit is handed over before loading. It is the chooser's pick for a new game, the
        // suit taken from the brief for a saved one, or 0 without a selector.
        PlayersManager.instance.SetCharacterToPlayer(charSelectors[slotIndexToLoad]?.charID ?? 0, false);
        GameState.instance.LoadSavedGame(slotIndexToLoad, false);
    }

    public void OnAnimationEvent(int eventID)
    {
        switch (eventID)
        {
            case 1: SoundManager.instance.PlaySound(insertCartridge, 1f); break;
            case 0: SoundManager.instance.PlaySound(closeCartridge, 1f); break;
        }
    }

    /// <summary>
    /// The cartridge animation's events come in by name, since BuildSlots makes this object its
    /// eventReceiver; other messages go to the base class.
    /// </summary>
    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != "OnAnimationEvent") return base.ReceiveMessage(name, arg);
        OnAnimationEvent(arg.AsInt(-1));
        return true;
    }

    // ---- briefs ----

    /// <summary>
    /// Each cartridge shows its slot's brief, "new game" when there is no file, or "bad format" for a file of
    /// another version or one that cannot be read; an unreadable file is set aside at once, before any
    /// save can write over it.
    /// </summary>
    public void UpdateBriefingData()
    {
        var saver = GameDataSaver.instance;
        var unlocked = GameState.instance.IsCharacterChangeEnabled();
        for (var slot = 0; slot < SLOTS; slot++)
        {
            var selector = charSelectors[slot];
            // The result and currentBriefData describe the latest load, so both are taken before
            // the loop moves on to the next slot.
            var read = saver.LoadGameBriefData(slot);
            var brief = saver.currentBriefData;
            if (!read && saver.lastLoadResult == GameDataSaver.eLoadResult.UNREADABLE)
            {
                saver.SetAsideUnreadableSlot(slot);
                ShowEmpty(slot, badFormat: true);
                if (selector != null) { selector.charID = 0; selector.isActive = false; }
                continue;
            }
            if (!read || brief == null)
            {
                ShowEmpty(slot, badFormat: false);
                if (selector != null) { selector.charID = 0; selector.isActive = unlocked; }
                continue;
            }
            // A file that reads well but carries another version is shown as bad format and,
            // unlike an unreadable one, is left where it is.
            if (brief.savegameFileVersion != GameState.SAVEGAME_FILE_VERSION)
            {
                ShowEmpty(slot, badFormat: true);
                if (selector != null) { selector.charID = 0; selector.isActive = false; }
                continue;
            }
            Graphic(slot, "Icons")?.SetActive(true);
            SetGraphicText(slot, "TxtLevel", Langs._tr("LEVEL") + " " + brief.currentLevel);
            SetGraphicText(slot, "TxtSector", Langs._tr(brief.sectorName));
            SetGraphicText(slot, "TxtSaveTime", brief.dateSaved + "\n " + brief.timeSaved);
            SetGraphicText(slot, "TxtPlayedTime", "(" + brief.playtime + " " + Langs._tr("played") + ")");
            Graphic(slot, "TxtNewGame")?.SetActive(false);
            Graphic(slot, "TxtBadFormat")?.SetActive(false);
            // While suits are locked a stored characterID is ignored and suit 0 is used. The
            // selector keeps the ID for StartGame, yet stays inactive so that a saved game's suit
            // cannot be switched.
            var charID = unlocked ? brief.characterID : 0;
            if (selector != null) { selector.charID = charID; selector.isActive = false; }
            if (CharacterSelector.AvatarOf(charID) is { } avatar && miniAvatars[slot] is { } mini) mini.SpriteName = avatar;
        }
    }

    private void ShowEmpty(int slot, bool badFormat)
    {
        Graphic(slot, "Icons")?.SetActive(false);
        // The four texts are siblings of Icons, not children, so hiding Icons leaves them on view
        // and they have to be blanked.
        foreach (var name in BriefTexts) SetGraphicText(slot, name, "");
        Graphic(slot, "TxtNewGame")?.SetActive(!badFormat);
        Graphic(slot, "TxtBadFormat")?.SetActive(badFormat);
    }

    private static readonly string[] BriefTexts = { "TxtLevel", "TxtSector", "TxtSaveTime", "TxtPlayedTime" };

    /// <summary>
    /// The unsigned comparison rejects negative indices too, as -1 becomes 4294967295. A bad index
    /// or an empty option gives null, which callers skip.
    /// </summary>
    private GameObject? Graphic(int slot, string child) =>
        (uint)slot < (uint)options.Length ? options[slot]?.GameObject.FindChild("FocusGraphic/" + child) : null;

    private void SetGraphicText(int slot, string child, string text) => SetText(Graphic(slot, child), text);

    private static void SetText(GameObject? parent, string path, string text) => SetText(parent?.FindChild(path), text);

    private static void SetText(GameObject? go, string text)
    {
        if (go?.GetComponent<TextItem>() is { } item) item.Text = text;
    }
}
