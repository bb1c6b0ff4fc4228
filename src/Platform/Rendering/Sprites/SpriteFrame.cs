using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// A drawable frame: its texture page (-1 when not loaded, e.g. headless), the source rectangle on the page
/// in pixels (y down) and the pivot in pixels from the frame's bottom-left.
/// </summary>
public readonly record struct SpriteFrame(int Id, string Name, int Texture, ScreenRect Source, Vector2 Pivot)
{
    public Vector2 SizePixels => new(Source.Width, Source.Height);
}
