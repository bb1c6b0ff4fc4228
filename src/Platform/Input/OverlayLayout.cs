namespace Korbo.Platform.Input;

/// <summary>
/// What the game's touch overlay stands for: the action of each on-screen button (index = button), the
/// actions of the stick's x and y, and the action that lifts the stick's y to at least <see cref="Lift"/>
/// (none when <see cref="Lift"/> is 0).
/// </summary>
public sealed record OverlayLayout(int[] ButtonActions, int StickX, int StickY, int LiftAction = -1, float Lift = 0);
