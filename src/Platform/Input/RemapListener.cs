namespace Korbo.Platform.Input;

/// <summary>
/// Listens for the next element to bind to an action. Each frame it takes the first newly pressed element
/// of the map's controller kind that the <see cref="ElementAllowed"/> test accepts (keys by code, then
/// gamepad buttons and axes), checks it against the map's other bindings, and
/// binds it: replacing the given binding in place, or adding a new one. Without an accepted element for
/// <see cref="TimeOut"/> seconds of real time it reports a time-out and stops.
/// </summary>
public sealed class RemapListener
{
    internal enum Response { Replace, Add, Cancel }

    private readonly Keyboard _keyboard;
    private readonly Gamepads _pads;
    private readonly InputMapping _mapping;
    private readonly List<ElementMap> _scratch = new();
    private ControllerMap? _map;
    private ElementMap? _replacing;
    private AxisRange _range;
    private int _actionId;
    private float _elapsed;
    private RemapConflict? _pending;

    internal RemapListener(Keyboard keyboard, Gamepads pads, InputMapping mapping)
    {
        this._keyboard = keyboard;
        this._pads = pads;
        this._mapping = mapping;
    }

    /// <summary>Seconds without an accepted element before listening ends.</summary>
    public float TimeOut { get; set; } = 3f;

    /// <summary>Kept for the options screens; the mouse is never a mapped controller, so its axes never bind.</summary>
    public bool IgnoreMouseAxes { get; set; } = true;

    /// <summary>Look for bindings of the same element in the map before binding.</summary>
    public bool CheckConflicts { get; set; } = true;

    /// <summary>Given the controller kind and the key code (<see cref="Keys.None"/> for gamepad elements).</summary>
    public Func<ControllerKind, int, bool>? ElementAllowed { get; set; }

    public bool IsListening => _map is not null;

    /// <summary>An element was bound; carries the new or changed binding.</summary>
    public event Action<ElementMap>? InputMapped;

    public event Action<RemapConflict>? ConflictFound;

    public event Action? TimedOut;

    public event Action? Stopped;

    /// <summary>
    /// Starts listening for <paramref name="action"/> in <paramref name="target"/> (a gamepad map listens to
    /// every connected gamepad). <paramref name="actionRange"/> is the side of the action to bind;
    /// <paramref name="binding"/> is changed in place when given.
    /// </summary>
    public void Start(int action, ControllerMap target, AxisRange actionRange, ElementMap? binding = null)
    {
        _actionId = action;
        _map = target;
        _range = actionRange;
        _replacing = binding;
        _elapsed = 0;
        _pending = null;
    }

    /// <summary>Ends listening (raising <see cref="Stopped"/> when it was listening).</summary>
    public void Stop()
    {
        if (!IsListening)
            return;
        End();
        Stopped?.Invoke();
    }

    public void RemoveAllListeners()
    {
        InputMapped = null;
        ConflictFound = null;
        TimedOut = null;
        Stopped = null;
    }

    internal void Update(float unscaledDelta)
    {
        if (_map is null || _pending is not null)
            return;
        if (FindCandidate(out ElementType type, out int elementId, out int direction))
        {
            Offer(type, elementId, direction);
            return;
        }
        _elapsed += unscaledDelta;
        if (_elapsed >= TimeOut)
        {
            End();
            TimedOut?.Invoke();
        }
    }

    internal void Answer(RemapConflict conflict, Response response, ElementMap? only = null)
    {
        if (conflict.Answered || conflict != _pending || _map is null)
            return;
        conflict.Answered = true;
        _pending = null;
        if (response == Response.Cancel)
            return;
        if (response == Response.Replace)
            foreach (ElementMap e in conflict.Conflicts)
                if (only is null || e == only)
                    _map.Remove(e);
        Bind(conflict.Type, conflict.ElementId, conflict.ElementRange, conflict.Side);
    }

    private void Offer(ElementType type, int elementId, int direction)
    {
        // Keys and buttons use their only side; an axis binds the half it moved in, or its whole travel.
        AxisRange elementRange = type != ElementType.Axis ? AxisRange.Positive
            : _range == AxisRange.Full ? AxisRange.Full
            : direction > 0 ? AxisRange.Positive : AxisRange.Negative;
        int side = _range == AxisRange.Negative ? -1 : _range == AxisRange.Positive ? 1 : direction;
        if (CheckConflicts)
        {
            var conflicts = new List<ElementMap>();
            foreach (ElementMap e in _map!.Elements)
                if (e != _replacing && e.SharesElement(type, elementId, elementRange))
                    conflicts.Add(e);
            if (conflicts.Count > 0)
            {
                _pending = new RemapConflict(this, conflicts, type, elementId, elementRange, side);
                ConflictFound?.Invoke(_pending);
                return;
            }
        }
        Bind(type, elementId, elementRange, side);
    }

    private void Bind(ElementType type, int elementId, AxisRange elementRange, int side)
    {
        ControllerMap target = _map!;
        ElementMap binding;
        if (_replacing is not null && target.Elements.Contains(_replacing))
        {
            _replacing.SetElement(type, elementId, elementRange, side);
            binding = _replacing;
        }
        else
            binding = target.Add(_actionId, type, elementId, elementRange, side);
        End();
        InputMapped?.Invoke(binding);
    }

    private bool FindCandidate(out ElementType type, out int elementId, out int direction)
    {
        direction = 1;
        if (_map!.Kind == ControllerKind.Keyboard)
        {
            type = ElementType.Key;
            foreach (int key in Keys.All)
                if (_keyboard.Down(key) && Allowed(ControllerKind.Keyboard, key))
                {
                    elementId = key;
                    return true;
                }
        }
        else
        {
            foreach (Controller pad in _mapping.GamepadList)
                for (int e = GamepadElements.AxisCount; e < GamepadElements.Count + GamepadElements.AxisCount; e++)
                {
                    // Buttons first, then axes.
                    int id = e % GamepadElements.Count;
                    if (_pads.WentDown(pad.Id, id) && Allowed(ControllerKind.Gamepad, Keys.None))
                    {
                        type = GamepadElements.IsAxis(id) ? ElementType.Axis : ElementType.Button;
                        elementId = id;
                        direction = _pads.Value(pad.Id, id) < 0 ? -1 : 1;
                        return true;
                    }
                }
        }
        type = ElementType.Key;
        elementId = 0;
        return false;
    }

    private bool Allowed(ControllerKind kind, int key) => ElementAllowed?.Invoke(kind, key) ?? true;

    private void End()
    {
        _map = null;
        _replacing = null;
        _pending = null;
    }
}
