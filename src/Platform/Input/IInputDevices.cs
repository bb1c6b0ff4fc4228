using System.Numerics;

namespace Korbo.Platform.Input;

/// <summary>
/// Raw device state, sampled once per frame by <see cref="BeginFrame"/>. A key or button is "active" in a
/// frame when it is down at sampling time or was pressed at any moment since the previous sample, so a
/// press shorter than a frame still shows for one frame. Positions are in pixels, origin top-left.
/// </summary>
public interface IInputDevices
{
    /// <summary>Number of gamepad slots polled.</summary>
    const int GamepadSlots = 4;

    /// <summary>Takes this frame's sample; every query below answers from it.</summary>
    void BeginFrame();

    bool IsKeyActive(int key);

    Vector2 MousePosition { get; }

    /// <summary>Mouse button 0 left, 1 right, 2 middle.</summary>
    bool IsMouseButtonActive(int button);

    bool IsGamepadAvailable(int slot);

    string GamepadName(int slot);

    /// <summary>Button index in <see cref="GamepadElements"/>' button numbering (1 to <see cref="GamepadElements.ButtonCount"/>).</summary>
    bool IsGamepadButtonActive(int slot, int button);

    /// <summary>Raw axis value, no dead zone; triggers as the driver reports them.</summary>
    float GamepadAxis(int slot, int axis);

    int TouchCount { get; }

    int TouchId(int index);

    Vector2 TouchPosition(int index);

    bool IsFocused { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }
}
