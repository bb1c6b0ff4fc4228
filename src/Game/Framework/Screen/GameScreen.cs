using Korbo.Platform;
using Korbo.Platform.Rendering;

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
    /// The resolution last set by the game. <see cref="SetResolution"/> only records it; <see cref="SetVideoMode"/>
    /// also puts the window in that mode, and the host letterboxes the 1280 × 720 picture into the window.
    /// </summary>
    public Resolution current = new(1280, 720);

    /// <summary>Only records the game's wish: the host shows the cursor while the mouse was the last device used.</summary>
    public bool cursorVisible = true;

    /// <summary>Answers whether any key or button went down in this frame; none means never.</summary>
    public Func<bool>? anyKeyDownSource;

    public bool AnyKeyDown => anyKeyDownSource?.Invoke() ?? false;

    /// <summary>Records the resolution in <see cref="current"/>; the window is not changed.</summary>
    public void SetResolution(int width, int height, bool fullScreen) => current = new Resolution(width, height, fullScreen);

    /// <summary>
    /// Puts the window in a video mode and records it in <see cref="current"/>: full screen at the display's
    /// resolution, or a window of the largest whole multiple of the picture that fits the display (shrunk when
    /// not even 1× fits). Without a renderer it only records.
    /// </summary>
    public void SetVideoMode(RenderSystem? renderer, bool fullScreen)
    {
        if (renderer?.DisplaySize is { Width: > 0, Height: > 0 } size) display = new Resolution(size.Width, size.Height, true);
        var (w, h) = fullScreen ? (display.width, display.height) : WindowFor(display);
        current = new Resolution(w, h, fullScreen);
        renderer?.SetVideoMode(fullScreen, w, h);
    }

    /// <summary>The window the game opens on a display: its picture at the largest whole scale that leaves room around it.</summary>
    public static (int width, int height) WindowFor(Resolution display)
    {
        var share = ViewMath.WindowShareOfDisplay;
        var k = Math.Max(1, ViewMath.WholeScaleThatFits((int)(display.width * share), (int)(display.height * share)));
        return ViewMath.FitWindow(display.width, display.height, ViewMath.ReferenceWidth * k, ViewMath.ReferenceHeight * k);
    }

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
