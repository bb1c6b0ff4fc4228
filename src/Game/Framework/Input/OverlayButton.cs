namespace Korbo.Game.Framework;

/// <summary>The on-screen buttons that keyboard and gamepad actions stand in for (index in <see cref="GameOverlay.Layout"/>).</summary>
public enum OverlayButton
{
    Jump,
    Action,
    Map,
    Fire1,
    Fire2,
}
