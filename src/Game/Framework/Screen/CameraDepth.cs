namespace Korbo.Game.Framework;

/// <summary>
/// The game's fixed camera stack, bottom to top. The world is at depth 0, the renderer's default and the
/// depth whose camera composes the picture when no main camera is set.
/// </summary>
public static class CameraDepth
{
    public const int Background = -1;
    public const int Game = 0;
    public const int Hud = 1;
    public const int Shop = 2;
    public const int Menu = 3;
    public const int Fader = 4;
}
