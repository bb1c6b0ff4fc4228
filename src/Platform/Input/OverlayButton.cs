namespace Korbo.Platform.Input;

/// <summary>The on-screen buttons that keyboard and gamepad actions stand in for.</summary>
public enum OverlayButton
{
    Jump,
    Action,
    Map,
    Fire1,
    Fire2,
}
