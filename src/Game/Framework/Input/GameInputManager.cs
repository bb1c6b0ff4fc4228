using Korbo.Platform;
using Korbo.Platform.Input;

namespace Korbo.Game.Framework;

/// <summary>
/// The game's buttons. Each frame merges the touch overlay's held flags, the touch stick's vector and the
/// mapped actions of the input-mapping service into seventeen buttons held, pressed and released.
/// Runs before every reader of the frame.
/// </summary>
[UpdateOrder(UpdateOrders.INPUT)]
public sealed partial class GameInputManager : Component
{
    public const string TEMPLATE = "GameInputManager";

    /// <summary>The service action of each button, indexed by the button value.</summary>
    public static readonly int[] actionIDs =
    {
        0, GameActions.Vertical, GameActions.Vertical, GameActions.Horizontal, GameActions.Horizontal,
        GameActions.MenuVertical, GameActions.MenuVertical, GameActions.MenuHorizontal, GameActions.MenuHorizontal,
        GameActions.Jump, GameActions.Jetpack, GameActions.Fire1, GameActions.Fire2, GameActions.Action,
        GameActions.Map, GameActions.Pause, GameActions.Accept, GameActions.Cancel,
    };

    private static readonly HostSingleton<GameInputManager> s_instance = new();

    public static GameInputManager instance => s_instance.GetFromTemplate(TEMPLATE);

    public GameButtons currButtons, lastButtons, buttonsDown, buttonsUp;
    public float hAxisValue, vAxisValue, hMenuAxisValue, vMenuAxisValue;
    public bool isEnabled = true, isShootingEnabled = true;
    public float shootingDisabledTimer;
    public float buttonRepeatDelay = 0.4f, buttonRepeatRate = 0.12f;
    public float[] btnRepeatTimers = new float[4];
    public GameButtonConflictsData[] buttonsConflicts = DefaultConflicts();

    public event Action? controllerConnectedEvent;
    public event Action? controllerDisconnectedEvent;

    public bool initialized, initializingAsync;

    private InputMapping? _mapping;
    private InputPlayer? _player, _system;
    private GameButtons _forced = default, _forcedLast;
    private GameButtons _consumed = default;

    public static void Initialize() => instance.InitializeInput();

    private void InitializeInput()
    {
        if (initialized || initializingAsync) return;
        initializingAsync = true;
        _mapping = Host.GetService<InputMapping>();
        if (_mapping != null)
        {
            _player = _mapping.Player0;
            _system = _mapping.SystemPlayer;
            _player.LastActiveControllerChanged += OnLastActiveControllerChanged;
            _mapping.ControllerConnected += OnControllerConnected;
            _mapping.ControllerDisconnected += OnControllerDisconnected;
            ShareFirstGamepad();
        }
        QuibWasHere.EnsureOverlay(Host);
        // The stick is static: a new host's input starts idle, whatever an earlier host left in it.
        Joystick.inputJoystick = default;
        ClearAll();
        initialized = true;
    }

    protected override void OnDestroy()
    {
        if (_mapping == null) return;
        _player!.LastActiveControllerChanged -= OnLastActiveControllerChanged;
        _mapping.ControllerConnected -= OnControllerConnected;
        _mapping.ControllerDisconnected -= OnControllerDisconnected;
    }

    // ---- queries ----

    public bool GetButton(eButtonType button) => Read(currButtons, button);

    public bool GetButtonDown(eButtonType button) => Read(buttonsDown, button);

    public bool GetButtonUp(eButtonType button) => Read(buttonsUp, button);

    private static bool Read(in GameButtons set, eButtonType b) => set[b] || (IsMenu(b) && set[MoveOf(b)]);

    private static bool IsMenu(eButtonType b) => b is >= eButtonType.MENU_UP and <= eButtonType.MENU_RIGHT;

    /// <summary>The move direction that counts as a menu direction (MENU_UP → UP ...).</summary>
    private static eButtonType MoveOf(eButtonType menu) => menu - (eButtonType.MENU_UP - eButtonType.UP);

    /// <summary>Menu directions: true on the press, then after the delay once per repeat period while held.</summary>
    public bool GetButtonRepeating(eButtonType type)
    {
        if (!IsMenu(type)) return false;
        if (GetButtonDown(type)) return true;
        if (!GetButton(type)) return false;
        int i = type - eButtonType.MENU_UP;
        btnRepeatTimers[i] += Time.DeltaTime;
        if (btnRepeatTimers[i] < buttonRepeatDelay) return false;
        btnRepeatTimers[i] = buttonRepeatDelay - buttonRepeatRate;
        return true;
    }

    public void ResetGameButtons() => ClearAll();

    public void SetEnabled(bool state)
    {
        isEnabled = state;
        if (!state) ClearAll();
    }

    public void DisableShooting(float time)
    {
        isShootingEnabled = false;
        shootingDisabledTimer = time;
        currButtons.fire1 = currButtons.fire2 = false;
        lastButtons.fire1 = lastButtons.fire2 = false;
        buttonsDown.fire1 = buttonsDown.fire2 = false;
        buttonsUp.fire1 = buttonsUp.fire2 = false;
    }

    /// <summary>
    /// Holds a button from code, for scripted runs that have no device behind them (the placeholder scenes);
    /// edges follow the held state like a mapped action's.
    /// </summary>
    public void SetButton(eButtonType button, bool held) => _forced[button] = held;

    /// <summary>Uses up a press: the button reads as not held until it is released, so holding it on presses nothing more.</summary>
    public void ConsumeButton(eButtonType button)
    {
        _consumed[button] = true;
        currButtons[button] = false;
        buttonsDown[button] = false;
    }

    private void ApplyConsumed()
    {
        for (var b = eButtonType.UP; b <= eButtonType.CANCEL; b++)
        {
            if (!_consumed[b]) continue;
            if (!currButtons[b]) _consumed[b] = false;
            currButtons[b] = false;
            buttonsDown[b] = false;
        }
    }

    // ---- glyphs and remap checks ----

    public ControllerGlyphs.GlyphInfo? GetGlyphInfo(eButtonType button)
    {
        if (_player == null || button <= eButtonType.NONE || button > eButtonType.CANCEL) return null;
        Controller controller = _player.LastActiveController ?? _mapping!.Keyboard;
        ElementMap? binding = null;
        if (button is >= eButtonType.UP and <= eButtonType.RIGHT)
        {
            string wanted = button switch
            {
                eButtonType.UP => "Move Up", eButtonType.DOWN => "Move Down", eButtonType.LEFT => "Move Left", _ => "Move Right",
            };
            foreach (ControllerMap m in _player.Maps)
            {
                if (!m.Enabled || m.Kind != controller.Kind) continue;
                foreach (ElementMap e in m.Elements)
                    if (e.ActionId == actionIDs[(int)button] && e.DescriptiveName == wanted) { binding = e; break; }
                if (binding != null) break;
            }
        }
        else
        {
            var p = button is eButtonType.ACCEPT or eButtonType.CANCEL ? _system! : _player;
            binding = p.GetFirstBinding(actionIDs[(int)button], controller);
        }
        if (binding == null) return null;
        var glyphs = ControllerGlyphs.instance;
        return controller.Kind == ControllerKind.Gamepad
            ? glyphs.GetJoystickGlyphInfo(controller.HardwareGuid, binding.ElementId, controller.GlyphFamily)
            : glyphs.GetKeyboardGlyphInfo(binding.KeyCode);
    }

    /// <summary>The game button of an action's descriptive name (exact, case-sensitive), or NONE.</summary>
    public static eButtonType GetGameButtonForActionName(string name) => name switch
    {
        "Move Up" => eButtonType.UP, "Move Down" => eButtonType.DOWN, "Move Left" => eButtonType.LEFT,
        "Move Right" => eButtonType.RIGHT, "Jump" => eButtonType.JUMP, "Jetpack" => eButtonType.JETPACK,
        "Fire 1" => eButtonType.FIRE1, "Fire 2" => eButtonType.FIRE2, "Action" => eButtonType.ACTION,
        "Map" => eButtonType.MAP, "Pause" => eButtonType.PAUSE,
        _ => eButtonType.NONE,
    };

    /// <summary>Whether the binding that already uses the new element belongs to a button that may not share it.</summary>
    public bool CheckActionsConflicts(eButtonType srcButtonType, ElementMap conflict) =>
        CheckButtonConflict(srcButtonType, GetGameButtonForActionName(conflict.DescriptiveName));

    public bool CheckButtonConflict(eButtonType srcBtn, eButtonType cnfBtn) =>
        GetGameButtonConflictData(srcBtn) is { } row && Array.IndexOf(row.conflicts, cnfBtn) >= 0;

    public GameButtonConflictsData? GetGameButtonConflictData(eButtonType button)
    {
        foreach (var row in buttonsConflicts)
            if (row != null && row.button == button) return row;
        return null;
    }

    /// <summary>
    /// Every remappable play button clashes with every other one; the menu keys (pause) clash with the
    /// play buttons too, since one key cannot both pause and act.
    /// </summary>
    public static GameButtonConflictsData[] DefaultConflicts()
    {
        eButtonType[] remappable =
        {
            eButtonType.UP, eButtonType.DOWN, eButtonType.LEFT, eButtonType.RIGHT, eButtonType.JUMP, eButtonType.JETPACK,
            eButtonType.FIRE1, eButtonType.FIRE2, eButtonType.ACTION, eButtonType.MAP, eButtonType.PAUSE,
        };
        var rows = new GameButtonConflictsData[remappable.Length];
        for (int i = 0; i < remappable.Length; i++)
        {
            var b = remappable[i];
            // The jetpack is worked by the up direction: sharing that key is the default.
            rows[i] = new GameButtonConflictsData
            {
                button = b,
                conflicts = Array.FindAll(remappable, o => o != b
                    && !(b == eButtonType.UP && o == eButtonType.JETPACK) && !(b == eButtonType.JETPACK && o == eButtonType.UP)),
            };
        }
        return rows;
    }

    // ---- the frame ----

    protected override void Update()
    {
        if (!isEnabled || !initialized) return;
        if (!isShootingEnabled)
        {
            shootingDisabledTimer -= Time.DeltaTime;
            if (shootingDisabledTimer <= 0) isShootingEnabled = true;
        }
        lastButtons = currButtons;

        var stick = Joystick.inputJoystick;
        hAxisValue = stick.X;
        vAxisValue = stick.Y;
        hMenuAxisValue = _system?.GetAxis(GameActions.MenuHorizontal) ?? 0;
        vMenuAxisValue = _system?.GetAxis(GameActions.MenuVertical) ?? 0;
        var quib = QuibWasHere.quib;

        // Stick and menu axes: edges from this frame's change.
        currButtons.left = hAxisValue < -0.2f;
        currButtons.right = hAxisValue > 0.2f;
        currButtons.up = vAxisValue > 0.4f;
        currButtons.down = vAxisValue < -0.7f;
        currButtons.menu_left = hMenuAxisValue < 0;
        currButtons.menu_right = hMenuAxisValue > 0;
        currButtons.menu_up = vMenuAxisValue > 0;
        currButtons.menu_down = vMenuAxisValue < 0;
        foreach (var b in s_edgeButtons) Edges(b);

        // Mapped actions: the service's own edges.
        Action(eButtonType.JETPACK, _player);
        Action(eButtonType.ACCEPT, _system);
        Action(eButtonType.CANCEL, _system);

        // On-screen buttons are levels: pressed follows the flag, released its absence.
        Level(eButtonType.JUMP, quib != null && quib.botonSaltoPulsado);
        Level(eButtonType.ACTION, quib != null && quib.botonAccionPulsado);
        Level(eButtonType.MAP, quib != null && quib.botonMapaPulsado);
        bool pauseFlag = quib != null && quib.botonAccionPausePulsado;
        currButtons.pause = pauseFlag || (_system?.GetButton(GameActions.Pause) ?? false);
        buttonsDown.pause = pauseFlag || (_system?.GetButtonDown(GameActions.Pause) ?? false);
        buttonsUp.pause = !pauseFlag || (_system?.GetButtonUp(GameActions.Pause) ?? false);
        if (isShootingEnabled)
        {
            Level(eButtonType.FIRE1, quib != null && quib.botonDisparo1Pulsado);
            Level(eButtonType.FIRE2, quib != null && quib.botonDisparo2Pulsado);
        }

        ApplyForced();
        ApplyConsumed();

        if (GetButtonUp(eButtonType.MENU_UP)) btnRepeatTimers[0] = 0;
        if (GetButtonUp(eButtonType.MENU_DOWN)) btnRepeatTimers[1] = 0;
        if (GetButtonUp(eButtonType.MENU_LEFT)) btnRepeatTimers[2] = 0;
        if (GetButtonUp(eButtonType.MENU_RIGHT)) btnRepeatTimers[3] = 0;
    }

    private static readonly eButtonType[] s_edgeButtons =
    {
        eButtonType.UP, eButtonType.DOWN, eButtonType.LEFT, eButtonType.RIGHT,
        eButtonType.MENU_UP, eButtonType.MENU_DOWN, eButtonType.MENU_LEFT, eButtonType.MENU_RIGHT,
    };

    private void Edges(eButtonType b)
    {
        buttonsDown[b] = currButtons[b] && !lastButtons[b];
        buttonsUp[b] = !currButtons[b] && lastButtons[b];
    }

    private void Action(eButtonType b, InputPlayer? p)
    {
        // The service's edges, and an edge against our own last state: after a reset or re-enable a
        // still-held action presses again.
        int a = actionIDs[(int)b];
        bool held = p != null && p.GetButton(a);
        currButtons[b] = held;
        buttonsDown[b] = (p != null && p.GetButtonDown(a)) || (held && !lastButtons[b]);
        buttonsUp[b] = (p != null && p.GetButtonUp(a)) || (!held && lastButtons[b]);
    }

    private void Level(eButtonType b, bool flag)
    {
        currButtons[b] = flag;
        buttonsDown[b] = flag;
        buttonsUp[b] = !flag;
    }

    private void ApplyForced()
    {
        for (var b = eButtonType.UP; b <= eButtonType.CANCEL; b++)
        {
            bool now = _forced[b], before = _forcedLast[b];
            if (!now && !before) continue;
            if (!isShootingEnabled && b is eButtonType.FIRE1 or eButtonType.FIRE2) continue;
            currButtons[b] |= now;
            buttonsDown[b] |= now && !before;
            buttonsUp[b] |= !now && before;
        }
        _forcedLast = _forced;
    }

    private void ClearAll()
    {
        hAxisValue = vAxisValue = hMenuAxisValue = vMenuAxisValue = 0;
        currButtons.Reset();
        lastButtons.Reset();
        buttonsDown.Reset();
        buttonsUp.Reset();
    }

    private void ShareFirstGamepad()
    {
        if (_player!.Gamepads.Count > 0) _system!.AddController(_player.Gamepads[0]);
    }

    private void OnLastActiveControllerChanged(InputPlayer player, Controller controller) =>
        GameState.existing?.levelManager?.BroadcastControllerChangedMessage();

    private void OnControllerConnected(Controller pad)
    {
        ShareFirstGamepad();
        controllerConnectedEvent?.Invoke();
    }

    private void OnControllerDisconnected(Controller pad) => controllerDisconnectedEvent?.Invoke();
}
