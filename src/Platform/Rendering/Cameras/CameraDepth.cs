namespace Korbo.Platform.Rendering;

/// <summary>The fixed camera stack, bottom to top.</summary>
public static class CameraDepth
{
    public const int Background = 0;
    public const int Game = 1;
    public const int Hud = 2;
    public const int Shop = 3;
    public const int Menu = 4;
    public const int Fader = 5;
}
