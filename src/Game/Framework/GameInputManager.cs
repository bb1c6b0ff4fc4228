using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>
/// Game buttons: held and went-down this frame. Stand-in until input mapping is built: the buttons are
/// fed through <see cref="SetButton"/> (scripted runs and tests).
/// </summary>
[UpdateOrder(-1000)]
public sealed class GameInputManager : Component
{
    public enum eButtonType
    {
        NONE = 0, UP = 1, DOWN = 2, LEFT = 3, RIGHT = 4, MENU_UP = 5, MENU_DOWN = 6, MENU_LEFT = 7, MENU_RIGHT = 8,
        JUMP = 9, JETPACK = 10, FIRE1 = 11, FIRE2 = 12, ACTION = 13, MAP = 14, PAUSE = 15, ACCEPT = 16, CANCEL = 17,
    }

    private const int ButtonCount = 18;

    private static readonly HostSingleton<GameInputManager> s_instance = new();

    public static GameInputManager instance => s_instance.Get(static host => HostSingleton<GameInputManager>.CreateKept(host, "GameInputManager"));

    private readonly bool[] _fed = new bool[ButtonCount];
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];

    public static void Initialize() => _ = instance;

    /// <summary>Feeds a button's held state; it is read from the next frame on.</summary>
    public void SetButton(eButtonType button, bool held) => _fed[(int)button] = held;

    public bool GetButton(eButtonType button) => _held[(int)button];

    public bool GetButtonDown(eButtonType button) => _down[(int)button];

    /// <summary>True when any button went down this frame.</summary>
    public bool AnyButtonDown()
    {
        for (var i = 1; i < ButtonCount; i++) if (_down[i]) return true;
        return false;
    }

    protected override void Update()
    {
        for (var i = 0; i < ButtonCount; i++)
        {
            _down[i] = _fed[i] && !_held[i];
            _held[i] = _fed[i];
        }
    }
}
