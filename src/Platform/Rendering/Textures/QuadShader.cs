namespace Korbo.Platform.Rendering;

/// <summary>The shaders a <see cref="TextureQuad"/> can draw with.</summary>
public enum QuadShader
{
    /// <summary>The plain sprite shader: texel × tint.</summary>
    Default = 0,
    /// <summary>"GrayScale": the texel's luminance, alpha kept.</summary>
    GrayScale = 1,
}
