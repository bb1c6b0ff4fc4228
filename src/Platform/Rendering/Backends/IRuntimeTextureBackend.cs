namespace Korbo.Platform.Rendering;

/// <summary>
/// A backend that can hold textures made at run time: created empty, written whole from RGBA bytes (rows top
/// down) or drawn into as targets, drawn from a source rectangle (texture pixels, y down) into a picture
/// rectangle, and released.
/// </summary>
public interface IRuntimeTextureBackend
{
    /// <summary>A new texture with point filtering, wrapping when <paramref name="repeat"/>; -1 when it cannot be made.</summary>
    int CreateTexture(int width, int height, bool repeat);

    /// <summary>Replaces the texture's pixels: width × height × 4 bytes, RGBA, first row at the top.</summary>
    void UpdateTexture(int texture, byte[] rgba);

    /// <summary>A texture to draw into (no depth buffer, point filtering, clamped); -1 when it cannot be made. Released with <see cref="ReleaseTexture"/>.</summary>
    int CreateRenderTarget(int width, int height);

    /// <summary>Sends the draws that follow into the target, cleared to <paramref name="clear"/>, until <see cref="EndTarget"/>.</summary>
    void BeginTarget(int target, ColorF clear);

    void EndTarget();

    void ReleaseTexture(int texture);

    void DrawTexture(int texture, ScreenRect source, ScreenRect dest, ColorF tint, QuadShader shader);
}
