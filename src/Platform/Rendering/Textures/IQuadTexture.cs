using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>A texture a <see cref="TextureQuad"/> can show: its backend handle and source rectangles.</summary>
public interface IQuadTexture
{
    /// <summary>The backend's texture, -1 when there is none (headless, not yet made, released).</summary>
    int Handle { get; }

    /// <summary>The source rectangle (pixels, y down) for a texture offset and scale in texture units with y up.</summary>
    ScreenRect SourceRect(Vector2 uvOffset, Vector2 uvScale);

    /// <summary>The source rectangle of a <paramref name="width"/> × <paramref name="height"/> texture for an offset and scale (y up); (0, 0) and (1, 1) is all of it.</summary>
    static ScreenRect SourceRectOf(int width, int height, Vector2 uvOffset, Vector2 uvScale) =>
        new(uvOffset.X * width, (1f - uvOffset.Y - uvScale.Y) * height, uvScale.X * width, uvScale.Y * height);
}
