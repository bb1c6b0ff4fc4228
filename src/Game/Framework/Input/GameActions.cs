using Korbo.Platform;
using Korbo.Platform.Input;

namespace Korbo.Game.Framework;

/// <summary>The thirteen actions of the game, by id and by descriptive name, and their default maps.</summary>
public static class GameActions
{
    public const int Vertical = 0, Horizontal = 1, Jetpack = 2, Fire1 = 3, Fire2 = 4, Action = 5, Map = 6, Pause = 7;
    public const int MenuVertical = 8, MenuHorizontal = 9, Accept = 10, Cancel = 11, Jump = 12;
    public const int Count = 13;

    /// <summary>What the input system is installed with.</summary>
    public static readonly InputActionSet Set = new(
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
    ], GameDefaultMaps.Fill);

    /// <summary>Installs the host's input system over these actions and the game's touch overlay.</summary>
    public static InputSystem Install(Host host, IInputDevices devices) =>
        InputSystem.Install(host, devices, Set, GameOverlay.Layout);
}
