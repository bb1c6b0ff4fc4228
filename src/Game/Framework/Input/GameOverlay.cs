using Korbo.Platform.Input;

namespace Korbo.Game.Framework;

/// <summary>The touch overlay's buttons and stick over the game's actions; a held Jetpack lifts the stick.</summary>
public static class GameOverlay
{
    public const float JetpackLift = 0.5f;

    public static readonly OverlayLayout Layout = new(
        [GameActions.Jump, GameActions.Action, GameActions.Map, GameActions.Fire1, GameActions.Fire2],
        GameActions.Horizontal, GameActions.Vertical, GameActions.Jetpack, JetpackLift);

    public static bool IsHeld(this VirtualOverlay overlay, OverlayButton b) => overlay.IsHeld((int)b);

    /// <summary>The flag was set this frame.</summary>
    public static bool WentDown(this VirtualOverlay overlay, OverlayButton b) => overlay.WentDown((int)b);

    /// <summary>The flag was cleared this frame.</summary>
    public static bool WentUp(this VirtualOverlay overlay, OverlayButton b) => overlay.WentUp((int)b);
}
