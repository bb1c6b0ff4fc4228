namespace Korbo.Platform.Input;

/// <summary>The thirteen actions of the game, by id and by descriptive name.</summary>
public static class InputActions
{
    public const int Vertical = 0, Horizontal = 1, Jetpack = 2, Fire1 = 3, Fire2 = 4, Action = 5, Map = 6, Pause = 7;
    public const int MenuVertical = 8, MenuHorizontal = 9, Accept = 10, Cancel = 11, Jump = 12;
    public const int Count = 13;

    private static readonly InputAction[] _all =
    [
        new(Vertical, "Move Vertical", true, "Move Up", "Move Down"),
        new(Horizontal, "Move Horizontal", true, "Move Right", "Move Left"),
        new(Jetpack, "Jetpack", false, "Jetpack", ""),
        new(Fire1, "Fire 1", false, "Fire 1", ""),
        new(Fire2, "Fire 2", false, "Fire 2", ""),
        new(Action, "Action", false, "Action", ""),
        new(Map, "Map", false, "Map", ""),
        new(Pause, "Pause", false, "Pause", ""),
        new(MenuVertical, "Menu Vertical", true, "Menu Up", "Menu Down"),
        new(MenuHorizontal, "Menu Horizontal", true, "Menu Right", "Menu Left"),
        new(Accept, "Accept", false, "Accept", ""),
        new(Cancel, "Cancel", false, "Cancel", ""),
        new(Jump, "Jump", false, "Jump", ""),
    ];

    public static IReadOnlyList<InputAction> All => _all;

    /// <summary>The action with this id, or null.</summary>
    public static InputAction? Get(int id) => (uint)id < Count ? _all[id] : null;

    /// <summary>
    /// Finds an action by a descriptive name (exact, case-sensitive): an action's name or one of its
    /// direction names. <paramref name="sign"/> is −1 for a negative direction name, else +1.
    /// </summary>
    public static bool TryFind(string name, out InputAction action, out int sign)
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
        action = _all[0];
        sign = 0;
        return false;
    }
}
