using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>
/// The game's view of the screen: the resolution it asked for, the display's resolution, the cursor and
/// whether any key or button went down this frame. One per host, reached through <see cref="Of"/>.
/// </summary>
public sealed class GameScreen
{
    public readonly record struct Resolution(int width, int height, bool fullScreen = false);

    /// <summary>The display's resolution when nothing better is known.</summary>
    public Resolution display = new(1280, 720, true);

    /// <summary>
    /// The resolution last set by the game. It only records: the window keeps its size and the host letterboxes
    /// the 1280 × 720 picture into it (the video options reach the renderer through <c>MainCameraControl</c>).
    /// </summary>
    public Resolution current = new(1280, 720);

    /// <summary>Only records the game's wish: the host shows the cursor while the mouse was the last device used.</summary>
    public bool cursorVisible = true;

    /// <summary>Answers whether any key or button went down in this frame; none means never.</summary>
    public Func<bool>? anyKeyDownSource;

    public bool AnyKeyDown => anyKeyDownSource?.Invoke() ?? false;

    /// <summary>Records the resolution in <see cref="current"/>; the window is not changed.</summary>
    public void SetResolution(int width, int height, bool fullScreen) => current = new Resolution(width, height, fullScreen);

    public static GameScreen Of(Host host)
    {
        var s = host.GetService<GameScreen>();
        if (s == null)
        {
            s = new GameScreen();
            host.SetService(s);
        }
        return s;
    }
}
