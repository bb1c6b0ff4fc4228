/*
 * Holds GLSL source that multiplies texel, tint uniform and vertex colour, then replaces the
 * colour with one weighted sum; the weights add up to 1, so white stays white and pure green
 * becomes 0.587.
 */
namespace Korbo.Platform.Rendering;

/// <summary>Fragment shader "GrayScale": the tinted texel's luminance in every channel, alpha kept.</summary>
internal static class GrayScaleShader
{
    public const string Name = "GrayScale";

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(l, l, l, c.a);
        }
        """;
}
