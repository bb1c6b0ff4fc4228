namespace Korbo.Platform.Input;

/// <summary>
/// A player of the mapping service: its controllers (always the keyboard, plus assigned gamepads), one
/// map per controller kind (all its gamepads share the gamepad map; the service gives every player the
/// same maps, so a remapped key serves the game and the menus alike), and each action's state this frame.
/// </summary>
public sealed class InputPlayer
{
    private readonly List<Controller> _controllers = new();
    private readonly List<Controller> _gamepads = new();
    private readonly ControllerMap[] _maps;
    private readonly float[] _value;
    private readonly bool[] _held;
    private readonly bool[] _last;

    /// <param name="maps">One map per <see cref="ControllerKind"/>, indexed by kind.</param>
    internal InputPlayer(int id, string name, Controller keyboard, ControllerMap[] maps)
    {
        Id = id;
        Name = name;
        _controllers.Add(keyboard);
        this._maps = maps;
        _value = new float[maps[0].Actions.Count];
        _held = new bool[_value.Length];
        _last = new bool[_value.Length];
    }

    public int Id { get; }

    public string Name { get; }

    /// <summary>The keyboard first, then the gamepads in the order they were assigned.</summary>
    public IReadOnlyList<Controller> Controllers => _controllers;

    public IReadOnlyList<Controller> Gamepads => _gamepads;

    /// <summary>The controller that last had a press, or null before any.</summary>
    public Controller? LastActiveController { get; private set; }

    /// <summary>Raised when <see cref="LastActiveController"/> changes.</summary>
    public event Action<InputPlayer, Controller>? LastActiveControllerChanged;

    /// <summary>Gives the player a gamepad (no effect when it already has it; other players keep theirs).</summary>
    public void AddController(Controller gamepad)
    {
        if (gamepad.Kind != ControllerKind.Gamepad || _gamepads.Contains(gamepad))
            return;
        _gamepads.Add(gamepad);
        _controllers.Add(gamepad);
    }

    public void RemoveController(Controller gamepad)
    {
        _gamepads.Remove(gamepad);
        _controllers.Remove(gamepad);
        if (LastActiveController == gamepad)
            LastActiveController = null;
    }

    // ---- maps and look-ups ----

    /// <summary>The map for a controller kind, category and layout, or null.</summary>
    public ControllerMap? GetMap(ControllerKind kind, string category = InputActionSet.Category, string layout = InputActionSet.Layout)
    {
        foreach (ControllerMap m in _maps)
            if (m.Kind == kind && m.Category == category && m.Layout == layout)
                return m;
        return null;
    }

    /// <summary>The map used for a given controller.</summary>
    public ControllerMap? GetMap(Controller controller, string category = InputActionSet.Category, string layout = InputActionSet.Layout) =>
        GetMap(controller.Kind, category, layout);

    public IReadOnlyList<ControllerMap> Maps => _maps;

    /// <summary>Puts the default bindings back into every map of a kind.</summary>
    public void LoadDefaultMaps(ControllerKind kind)
    {
        foreach (ControllerMap m in _maps)
            if (m.Kind == kind)
                m.Actions.FillDefaults(m);
    }

    /// <summary>
    /// Appends every binding of an action over the enabled maps, in order (the first is the one that
    /// wins); only the maps of <paramref name="controller"/>'s kind when one is given.
    /// </summary>
    public void GetBindings(int actionId, Controller? controller, List<ElementMap> into)
    {
        foreach (ControllerMap m in _maps)
            if (m.Enabled && (controller is null || m.Kind == controller.Kind))
                m.GetElementMapsWithAction(actionId, into);
    }

    /// <summary>The first binding of an action over the enabled maps, or null.</summary>
    public ElementMap? GetFirstBinding(int actionId, Controller? controller = null)
    {
        foreach (ControllerMap m in _maps)
            if (m.Enabled && (controller is null || m.Kind == controller.Kind))
                foreach (ElementMap e in m.ElementList)
                    if (e.ActionId == actionId)
                        return e;
        return null;
    }

    /// <summary>A binding by id in any of the player's maps, or null.</summary>
    public ElementMap? FindBinding(int id)
    {
        foreach (ControllerMap m in _maps)
            if (m.GetElementMap(id) is { } e)
                return e;
        return null;
    }

    // ---- action state ----

    public bool GetButton(int actionId) => (uint)actionId < (uint)_held.Length && _held[actionId];

    public bool GetButtonDown(int actionId) => (uint)actionId < (uint)_held.Length && _held[actionId] && !_last[actionId];

    public bool GetButtonUp(int actionId) => (uint)actionId < (uint)_held.Length && !_held[actionId] && _last[actionId];

    /// <summary>The action's value in −1..1 (keys and buttons give ±1); 0 when idle.</summary>
    public float GetAxis(int actionId) => (uint)actionId < (uint)_held.Length ? _value[actionId] : 0;

    internal void Update(Keyboard keyboard, Gamepads pads)
    {
        _held.CopyTo(_last, 0);
        Array.Clear(_value);
        Controller? active = null;
        foreach (Controller c in _controllers)
        {
            ControllerMap map = _maps[(int)c.Kind];
            if (map.Enabled)
                foreach (ElementMap e in map.ElementList)
                    _value[e.ActionId] += e.Evaluate(ReadElement(c, e, keyboard, pads));
            if (active is null && (c.Kind == ControllerKind.Keyboard ? keyboard.AnyDown : pads.WasActive(c.Id)))
                active = c;
        }
        for (int a = 0; a < _held.Length; a++)
        {
            _value[a] = Math.Clamp(_value[a], -1, 1);
            _held[a] = _value[a] != 0;
        }
        if (active is not null && active != LastActiveController)
        {
            LastActiveController = active;
            LastActiveControllerChanged?.Invoke(this, active);
        }
    }

    private static float ReadElement(Controller c, ElementMap e, Keyboard keyboard, Gamepads pads) => e.Type switch
    {
        ElementType.Key => c.Kind == ControllerKind.Keyboard && keyboard.Held(e.ElementId) ? 1 : 0,
        _ => c.Kind == ControllerKind.Gamepad ? pads.Value(c.Id, e.ElementId) : 0,
    };
}
