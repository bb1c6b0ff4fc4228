namespace Korbo.Platform.Input;

/// <summary>
/// Element ids of a gamepad: the six axes first (0 to 5), then the buttons (6 to 22). Button element id =
/// <see cref="ButtonBase"/> + the raylib button number (1 = d-pad up ... 17 = right stick press).
/// Face buttons are named by position in the common A/B/X/Y layout: A bottom, B right, X left, Y top.
/// </summary>
public static class GamepadElements
{
    public const int AxisCount = 6, ButtonCount = 17, ButtonBase = 5, Count = AxisCount + ButtonCount;

    public const int LeftStickX = 0, LeftStickY = 1, RightStickX = 2, RightStickY = 3, LeftTrigger = 4, RightTrigger = 5;

    public const int DPadUp = 6, DPadRight = 7, DPadDown = 8, DPadLeft = 9;
    public const int FaceY = 10, FaceB = 11, FaceA = 12, FaceX = 13;
    public const int LeftShoulder = 14, LeftTriggerButton = 15, RightShoulder = 16, RightTriggerButton = 17;
    public const int Back = 18, Guide = 19, Start = 20, LeftStickButton = 21, RightStickButton = 22;

    private static readonly string[] _names =
    [
        "Left Stick X", "Left Stick Y", "Right Stick X", "Right Stick Y", "Left Trigger", "Right Trigger",
        "D-Pad Up", "D-Pad Right", "D-Pad Down", "D-Pad Left", "Y", "B", "A", "X",
        "Left Shoulder", "Left Trigger Button", "Right Shoulder", "Right Trigger Button",
        "Back", "Guide", "Start", "Left Stick Button", "Right Stick Button",
    ];

    public static bool IsAxis(int elementId) => (uint)elementId < AxisCount;

    public static bool IsButton(int elementId) => elementId >= AxisCount && elementId < Count;

    public static bool IsTrigger(int elementId) => elementId is LeftTrigger or RightTrigger;

    /// <summary>The raylib button number of a button element.</summary>
    public static int ButtonOf(int elementId) => elementId - ButtonBase;

    public static string NameOf(int elementId) => (uint)elementId < Count ? _names[elementId] : "Unknown";
}
