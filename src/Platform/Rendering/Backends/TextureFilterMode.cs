namespace Korbo.Platform.Rendering;

/// <summary>Filter of the composed picture; trilinear acts as bilinear (render textures have no mipmaps).</summary>
public enum TextureFilterMode
{
    Point,
    Bilinear,
    Trilinear,
}
