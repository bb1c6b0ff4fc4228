using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// All conversions between world units, camera viewport (0..1, y up from the bottom), the reference
/// picture (pixels, y down, as drawn), screen pixels (y up from the window's bottom) and raw window
/// pixels (y down). The y flip against raylib happens here and nowhere else.
/// </summary>
public static class ViewMath
{
    public const float PixelsPerUnit = 100f;
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    /// <summary>Where the reference picture lands in a window, in raw window pixels (y down).</summary>
    public static ScreenRect Letterbox(int windowWidth, int windowHeight, ScaleMode mode = ScaleMode.Fit, int zoom = 1,
        int refWidth = ReferenceWidth, int refHeight = ReferenceHeight, int maxScale = 0)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new ScreenRect(0, 0, refWidth, refHeight);
        float w, h;
        if (mode == ScaleMode.Sharpest)
        {
            int whole = WholeScaleThatFits(windowWidth, windowHeight, refWidth, refHeight);
            if (maxScale > 0) whole = Math.Min(whole, maxScale);
            mode = whole >= 1 ? ScaleMode.Pixel1 : ScaleMode.Fit;
            zoom = whole;
        }
        switch (mode)
        {
            case ScaleMode.Stretch:
                return new ScreenRect(0, 0, windowWidth, windowHeight);
            case ScaleMode.Pixel1:
            case ScaleMode.Pixel2:
            case ScaleMode.Pixel3:
                int scale = (mode - ScaleMode.Pixel1 + 1) * Math.Max(1, zoom);
                w = refWidth * scale;
                h = refHeight * scale;
                break;
            default:
                float s = MathF.Min(windowWidth / (float)refWidth, windowHeight / (float)refHeight);
                w = refWidth * s;
                h = refHeight * s;
                break;
        }
        return new ScreenRect((windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f, w, h);
    }

    /// <summary>The largest whole scale at which the reference picture fits an area; 0 when not even 1× fits.</summary>
    public static int WholeScaleThatFits(int width, int height, int refWidth = ReferenceWidth, int refHeight = ReferenceHeight) =>
        Math.Max(0, Math.Min(width / refWidth, height / refHeight));

    /// <summary>Share of a display a window may take, leaving room for its frame and the desktop's bars.</summary>
    public const float WindowShareOfDisplay = 0.9f;

    /// <summary>
    /// A window of the wanted size, shrunk keeping its aspect when it does not fit the display's share
    /// (<see cref="WindowShareOfDisplay"/>); the wanted size when the display is unknown (a size of 0).
    /// </summary>
    public static (int Width, int Height) FitWindow(int displayWidth, int displayHeight, int width, int height)
    {
        if (displayWidth <= 0 || displayHeight <= 0 || width <= 0 || height <= 0) return (width, height);
        float room = MathF.Min(displayWidth * WindowShareOfDisplay / width, displayHeight * WindowShareOfDisplay / height);
        return room >= 1f ? (width, height) : (Math.Max(1, (int)(width * room)), Math.Max(1, (int)(height * room)));
    }

    /// <summary>The world rectangle a camera at <paramref name="center"/> shows.</summary>
    public static ScreenRect WorldView(Vector2 center, Vector2 viewSize) =>
        new(center.X - viewSize.X * 0.5f, center.Y - viewSize.Y * 0.5f, viewSize.X, viewSize.Y);

    public static Vector2 WorldToViewport(ScreenRect worldView, Vector2 world) =>
        new((world.X - worldView.X) / worldView.Width, (world.Y - worldView.Y) / worldView.Height);

    public static Vector2 ViewportToWorld(ScreenRect worldView, Vector2 viewport) =>
        new(worldView.X + viewport.X * worldView.Width, worldView.Y + viewport.Y * worldView.Height);

    /// <summary>Viewport to reference-picture pixels (y down): the one y flip for drawing.</summary>
    public static Vector2 ViewportToPicture(Vector2 viewport, int refWidth = ReferenceWidth, int refHeight = ReferenceHeight) =>
        new(viewport.X * refWidth, (1f - viewport.Y) * refHeight);

    public static Vector2 PictureToViewport(Vector2 picture, int refWidth = ReferenceWidth, int refHeight = ReferenceHeight) =>
        new(picture.X / refWidth, 1f - picture.Y / refHeight);

    /// <summary>Viewport to screen pixels (y up from the window bottom) through the letterbox.</summary>
    public static Vector2 ViewportToScreen(ScreenRect letterbox, int windowHeight, Vector2 viewport)
    {
        float bottom = windowHeight - letterbox.YMax; // letterbox bottom edge, y up
        return new(letterbox.X + viewport.X * letterbox.Width, bottom + viewport.Y * letterbox.Height);
    }

    public static Vector2 ScreenToViewport(ScreenRect letterbox, int windowHeight, Vector2 screen)
    {
        float bottom = windowHeight - letterbox.YMax;
        return new((screen.X - letterbox.X) / letterbox.Width, (screen.Y - bottom) / letterbox.Height);
    }

    /// <summary>Raw window pixels (y down, as devices report) to screen pixels (y up).</summary>
    public static Vector2 WindowToScreen(int windowHeight, Vector2 window) => new(window.X, windowHeight - window.Y);

    public static Vector2 ScreenToWindow(int windowHeight, Vector2 screen) => new(screen.X, windowHeight - screen.Y);
}
