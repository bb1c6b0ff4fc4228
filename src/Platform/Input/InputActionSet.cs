namespace Korbo.Platform.Input;

/// <summary>
/// The key-binding container a game hands the input system at install time: its actions, with ids
/// 0 … <see cref="Count"/> − 1 in order, and the default bindings of each controller kind. The host knows
/// actions only through this; which actions there are and their defaults are the game's.
/// </summary>
public sealed class InputActionSet
{
    /// <summary>Category and layout of the default maps.</summary>
    public const string Category = "Default", Layout = "Default";

    private readonly InputAction[] _all;
    private readonly Action<ControllerMap> _fillDefaults;

    /// <param name="fillDefaults">Adds the default bindings of the map's kind to an empty map.</param>
    public InputActionSet(IEnumerable<InputAction> actions, Action<ControllerMap> fillDefaults)
    {
        _all = actions.ToArray();
        for (int i = 0; i < _all.Length; i++)
            if (_all[i].Id != i)
                throw new ArgumentException("Action ids must run 0, 1, 2 … in order.", nameof(actions));
        _fillDefaults = fillDefaults;
    }

    public int Count => _all.Length;

    public IReadOnlyList<InputAction> All => _all;

    /// <summary>The action with this id, or null.</summary>
    public InputAction? Get(int id) => (uint)id < (uint)_all.Length ? _all[id] : null;

    /// <summary>
    /// Finds an action by a descriptive name (exact, case-sensitive): an action's name or one of its
    /// direction names. <paramref name="sign"/> is −1 for a negative direction name, else +1.
    /// </summary>
    public bool TryFind(string name, out InputAction action, out int sign)
    {
        foreach (InputAction a in _all)
        {
            sign = a.IsAxis && a.NegativeName == name ? -1 : 1;
            if (a.Name == name || a.PositiveName == name || sign < 0)
            {
                action = a;
                return true;
            }
        }
        action = null!;
        sign = 0;
        return false;
    }

    /// <summary>Replaces the map's bindings with the defaults of its kind.</summary>
    public void FillDefaults(ControllerMap map)
    {
        map.Clear();
        map.Enabled = true;
        _fillDefaults(map);
    }

    /// <summary>The first default keyboard key of an action side (+1 or −1), or <see cref="Keys.None"/>.</summary>
    public int FirstKeyboardKey(int actionId, int side)
    {
        var map = new ControllerMap(ControllerKind.Keyboard, Category, Layout, this, () => 0);
        FillDefaults(map);
        foreach (ElementMap e in map.Elements)
            if (e.ActionId == actionId && e.Contribution == (side < 0 ? -1 : 1))
                return e.KeyCode;
        return Keys.None;
    }
}
