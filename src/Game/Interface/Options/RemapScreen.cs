using System.Collections;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Input;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// The design the keyboard and gamepad pages share: a row per game button with the element bound to it
/// ("..." with a warning flash when none), a clicked row listening 3 s for a new element, the conflict
/// table settling clashes, and the defaults. While it listens, game input is off and the page ignores menu
/// input, tabs and back; leaving the page ends the listening and turns game input on again at once.
/// </summary>
public abstract class RemapScreen : MenuScreen
{
    public const int TAB_GAME = 0, TAB_CONTROLS = 1, TAB_VIDEO = 2, TAB_LANGUAGE = 3, TAB_KEYBOARD = 4, TAB_GAMEPAD = 5;
    public const int FIRST_ROW = 6, ROWS = 11, DEFAULT_CONFIG = 17, BACK = 18;
    public const float LISTEN_TIME = 3f;
    public const float CLEAR_SCANNING_DELAY = 0.1f;
    public const string NO_ELEMENT = "...";

    /// <summary>Each row's game button, action id and side of the action.</summary>
    public static readonly (GameInputManager.eButtonType button, int action, AxisRange range)[] Rows =
    {
        (GameInputManager.eButtonType.UP, GameActions.Vertical, AxisRange.Positive),
        (GameInputManager.eButtonType.DOWN, GameActions.Vertical, AxisRange.Negative),
        (GameInputManager.eButtonType.LEFT, GameActions.Horizontal, AxisRange.Negative),
        (GameInputManager.eButtonType.RIGHT, GameActions.Horizontal, AxisRange.Positive),
        (GameInputManager.eButtonType.JUMP, GameActions.Jump, AxisRange.Positive),
        (GameInputManager.eButtonType.JETPACK, GameActions.Jetpack, AxisRange.Positive),
        (GameInputManager.eButtonType.FIRE1, GameActions.Fire1, AxisRange.Positive),
        (GameInputManager.eButtonType.FIRE2, GameActions.Fire2, AxisRange.Positive),
        (GameInputManager.eButtonType.ACTION, GameActions.Action, AxisRange.Positive),
        (GameInputManager.eButtonType.MAP, GameActions.Map, AxisRange.Positive),
        (GameInputManager.eButtonType.PAUSE, GameActions.Pause, AxisRange.Positive),
    };

    public bool isScanning;
    public GameObject? alreadyUsedMsg;
    /// <summary>The warning flash's template, made over each unbound row.</summary>
    public string warningSignal = ButtonWarningSignal.TEMPLATE;
    public InputPlayer? player;
    public RemapListener? inputMapper;
    public readonly List<GameInputManager.ActionData> actionsList = new();
    public bool actionsListCreated;

    /// <summary>The row being rebound (0 to 10).</summary>
    protected int currRemapIndex;
    /// <summary>The listening message.</summary>
    protected GameObject? listeningMsg;

    /// <summary>The controller kind of the page's map, defaults and element test.</summary>
    protected abstract ControllerKind Kind { get; }

    /// <summary>The page's own tab, which has no callback.</summary>
    protected abstract int OwnTab { get; }

    /// <summary>The input-mapping player's map for the page's controller kind; none when the player has none.</summary>
    public virtual ControllerMap? currentControllerMap => player?.GetMap(Kind);

    protected override void Start()
    {
        isScanning = false;
        BindUnlessScanning(TAB_GAME, TabGame_Clicked);
        BindUnlessScanning(TAB_CONTROLS, TabControls_Clicked);
        BindUnlessScanning(TAB_VIDEO, TabVideo_Clicked);
        BindUnlessScanning(TAB_LANGUAGE, TabLanguage_Clicked);
        if (OwnTab != TAB_KEYBOARD) BindUnlessScanning(TAB_KEYBOARD, TabKeyboard_Clicked);
        if (OwnTab != TAB_GAMEPAD) BindUnlessScanning(TAB_GAMEPAD, TabGamepad_Clicked);
        for (var i = 0; i < ROWS; i++) Bind(FIRST_ROW + i, Rebind);
        BindUnlessScanning(DEFAULT_CONFIG, DefaultConfigClicked);
        BindUnlessScanning(BACK, BackClicked);
    }

    private void BindUnlessScanning(int index, MenuUIItem.MenuUIItemClickedDelegate callback) =>
        Bind(index, () => { if (!isScanning) callback(); });

    public override void OnScreenEnter()
    {
        var held = FocusedIndex();
        base.OnScreenEnter();
        var mapping = Host.GetService<InputMapping>();
        player = mapping?.Player0;
        inputMapper = Host.GetService<InputSystem>()?.Remap;
        if (inputMapper != null)
        {
            inputMapper.TimeOut = LISTEN_TIME;
            inputMapper.IgnoreMouseAxes = true;
            inputMapper.CheckConflicts = true;
            inputMapper.ElementAllowed = OnIsElementAllowed;
        }
        CreateActionsList();
        FocusOption(held >= 0 && held < options.Length ? held : OwnTab, false);
        Refresh();
        if (inputMapper != null)
        {
            inputMapper.InputMapped += OnInputMappedEvent;
            inputMapper.ConflictFound += OnInputMapperConflict;
            inputMapper.TimedOut += OnInputMapperTimeOut;
            inputMapper.Stopped += OnInputMapperStopped;
        }
    }

    public override void OnScreenExit()
    {
        base.OnScreenExit();
        if (inputMapper != null)
        {
            inputMapper.RemoveAllListeners();
            inputMapper.Stop();
        }
        EndScanningNow();
    }

    /// <summary>A menu hidden while its page listens takes the page's routines with it: end the listening at once.</summary>
    protected override void OnDisable()
    {
        if (!isScanning) return;
        inputMapper?.RemoveAllListeners();
        inputMapper?.Stop();
        EndScanningNow();
    }

    /// <summary>Leaving while listening (or in the short wait after it) must not leave the game's input off.</summary>
    private void EndScanningNow()
    {
        if (!isScanning) return;
        StopRoutine(nameof(ClearScanningStateNextFrame));
        listeningMsg?.SetActive(false);
        alreadyUsedMsg?.SetActive(false);
        GameInputManager.instance.SetEnabled(true);
        isScanning = false;
    }

    public override bool ManageInput()
    {
        if (isScanning || isControlClicking) return false;
        if (base.ManageInput()) return true;
        if (myFocusManager is not { cancelButtonDown: true }) return false;
        myMenuManager?.SaveAndGoToHome();
        return true;
    }

    /// <summary>A pointer over the Game tab while listening must not switch page either.</summary>
    public override bool ReceiveMessage(string name, in MessageArg arg) =>
        isScanning && name == "OnUIItemFocused" || base.ReceiveMessage(name, arg);

    public void BackClicked() => myMenuManager?.SaveAndGoToHome();

    public void DefaultConfigClicked()
    {
        player?.LoadDefaultMaps(Kind);
        Refresh();
    }

    public void CreateActionsList()
    {
        if (actionsListCreated) return;
        actionsListCreated = true;
        var mapping = Host.GetService<InputMapping>();
        foreach (var (button, action, range) in Rows)
            actionsList.Add(new GameInputManager.ActionData
            {
                action = mapping?.GetAction(action), actionRange = range, actionElementMapID = -1, elementName = "", gameButton = button,
            });
        UpdateActionsListElementsData();
    }

    public void UpdateActionsListElementsData()
    {
        var map = currentControllerMap;
        for (var i = 0; i < actionsList.Count; i++)
        {
            var row = actionsList[i];
            var binding = map == null ? null : GetElementMapForAction(map, Rows[i].action, row.actionRange);
            row.elementName = binding?.ElementName ?? NO_ELEMENT;
            row.actionElementMapID = binding?.Id ?? -1;
        }
    }

    /// <summary>The first binding of the map that carries the action and serves the side.</summary>
    public static ElementMap? GetElementMapForAction(ControllerMap map, int actionId, AxisRange actionRange) =>
        map.GetFirstElementMap(actionId, actionRange);

    /// <summary>The rows' texts, with a warning flash over each unbound one.</summary>
    protected void Refresh()
    {
        UpdateActionsListElementsData();
        for (var i = 0; i < actionsList.Count; i++)
        {
            if (options[FIRST_ROW + i]?.GameObject.FindChild("Text")?.GetComponent<TextItem>() is not { } text) continue;
            text.Text = actionsList[i].elementName;
            if (text.Text != NO_ELEMENT) continue;
            var at = text.Transform.Position + new Vector3(0f, 0f, -0.001f);
            Host.Instantiate(warningSignal, at, null, SceneContainer.instance?.Transform);
        }
    }

    /// <summary>The click callback of the rows: listens for a new element for the focused (clicked) row.</summary>
    protected void Rebind()
    {
        if (isScanning) return;
        currRemapIndex = FocusedIndex() - FIRST_ROW;
        if (currRemapIndex < 0 || currRemapIndex >= ROWS) return;
        var map = currentControllerMap;
        if (map == null || inputMapper == null) return;
        isScanning = true;
        GameInputManager.instance.SetEnabled(false);
        listeningMsg?.SetActive(true);
        alreadyUsedMsg?.SetActive(false);
        var row = actionsList[currRemapIndex];
        inputMapper.Start(Rows[currRemapIndex].action, map, row.actionRange, map.GetElementMap(row.actionElementMapID));
    }

    /// <summary>The element test: the keyboard page takes keys but F1–F15, Return and Escape; the gamepad page only pad elements.</summary>
    public abstract bool OnIsElementAllowed(ControllerKind kind, int key);

    public void OnInputMappedEvent(ElementMap binding)
    {
        ClearScanningState();
        Refresh();
    }

    public void OnInputMapperTimeOut() => ClearScanningState();

    public void OnInputMapperStopped() => ClearScanningState();

    /// <summary>Takes the element from the first clashing binding that the row's button may not share; otherwise binds it to both.</summary>
    public void OnInputMapperConflict(RemapConflict conflict)
    {
        var gim = GameInputManager.instance;
        var button = actionsList[currRemapIndex].gameButton;
        ElementMap? clash = null;
        foreach (var binding in conflict.Conflicts)
            if (gim.CheckActionsConflicts(button, binding)) { clash = binding; break; }
        // Only the clashing button loses the element: a menu action sharing it keeps it.
        if (clash != null) conflict.Replace(clash);
        else conflict.Add();
        inputMapper?.Stop();
    }

    public void ClearScanningState()
    {
        listeningMsg?.SetActive(false);
        HideAlreadyUsedMsg();
        StartRoutine(ClearScanningStateNextFrame(), nameof(ClearScanningStateNextFrame));
    }

    public IEnumerator ClearScanningStateNextFrame()
    {
        yield return Wait.Seconds(CLEAR_SCANNING_DELAY);
        GameInputManager.instance.SetEnabled(true);
        isScanning = false;
    }

    public void HideAlreadyUsedMsg() => alreadyUsedMsg?.SetActive(false);
}
