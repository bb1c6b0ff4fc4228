using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Input;

/// <summary>
/// The input-mapping service: the game's actions (<see cref="InputActionSet"/>), player 0 and the system player (both use the same maps), the
/// controllers and their connect and disconnect events. Every gamepad that connects is given to player 0; the first one is also
/// shared with the system player so menus answer to it.
/// </summary>
public sealed class InputMapping
{
    public const int SystemPlayerId = 9999;

    private readonly InputPlayer[] _players;
    private readonly ControllerMap[] _maps;
    private readonly List<Controller> _gamepads = new();
    private int _lastBindingId;

    public InputMapping(InputActionSet actions)
    {
        Actions = actions;
        Keyboard = new Controller(ControllerKind.Keyboard, 0, "Keyboard");
        _maps =
        [
            new ControllerMap(ControllerKind.Keyboard, InputActionSet.Category, InputActionSet.Layout, actions, NextBindingId),
            new ControllerMap(ControllerKind.Gamepad, InputActionSet.Category, InputActionSet.Layout, actions, NextBindingId),
        ];
        foreach (ControllerMap m in _maps)
            Actions.FillDefaults(m);
        _players =
        [
            new InputPlayer(0, "Player0", Keyboard, _maps),
            new InputPlayer(SystemPlayerId, "System", Keyboard, _maps),
        ];
    }

    public Controller Keyboard { get; }

    public InputPlayer Player0 => _players[0];

    public InputPlayer SystemPlayer => _players[1];

    public IReadOnlyList<InputPlayer> Players => _players;

    /// <summary>Connected gamepads, in connection order.</summary>
    public IReadOnlyList<Controller> Gamepads => _gamepads;

    internal List<Controller> GamepadList => _gamepads;

    public event Action<Controller>? ControllerConnected;

    public event Action<Controller>? ControllerDisconnected;

    /// <summary>Player 0, the system player, or null.</summary>
    public InputPlayer? GetPlayer(int id) => id == 0 ? Player0 : id == SystemPlayerId ? SystemPlayer : null;

    public InputActionSet Actions { get; }

    public InputAction? GetAction(int id) => Actions.Get(id);

    /// <summary>Every map back to the defaults.</summary>
    public void RestoreDefaults()
    {
        foreach (ControllerMap m in _maps)
            Actions.FillDefaults(m);
    }

    /// <summary>The bindings as plain text, for the caller to store.</summary>
    public string SaveUserMaps() => UserMapText.Write(_maps);

    /// <summary>
    /// Replaces the bindings with stored text. A damaged or foreign text is logged and leaves every map
    /// at its defaults; returns whether the text was applied.
    /// </summary>
    /// <summary>Whether <see cref="LoadUserMaps"/> would take the text; <paramref name="error"/> says why not. Changes nothing.</summary>
    public bool CheckUserMaps(string text, out string error) => UserMapText.TryRead(text, _maps, out error, apply: false);

    public bool LoadUserMaps(string text)
    {
        if (UserMapText.TryRead(text, _maps, out string error))
            return true;
        Log.Error("Stored input maps are damaged (" + error + "); using the default maps.");
        RestoreDefaults();
        return false;
    }

    internal void OnGamepadChanged(Controller pad, bool connected)
    {
        if (connected)
        {
            _gamepads.Add(pad);
            Player0.AddController(pad);
            if (SystemPlayer.Gamepads.Count == 0)
                SystemPlayer.AddController(pad);
            ControllerConnected?.Invoke(pad);
        }
        else
        {
            _gamepads.Remove(pad);
            foreach (InputPlayer p in _players)
                p.RemoveController(pad);
            ControllerDisconnected?.Invoke(pad);
        }
    }

    internal void Update(Keyboard keyboard, Gamepads pads)
    {
        foreach (InputPlayer p in _players)
            p.Update(keyboard, pads);
    }

    private int NextBindingId() => ++_lastBindingId;
}
