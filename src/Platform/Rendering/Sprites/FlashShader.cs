namespace Korbo.Platform.Rendering;

/// <summary>Fragment shader of the flash material: blends the texel toward _FlashColor by _FlashAmount, alpha kept.</summary>
internal static class FlashShader
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _FlashAmount;
        uniform vec4 _FlashColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(c.rgb, _FlashColor.rgb, clamp(_FlashAmount, 0.0, 1.0)), c.a);
        }
        """;
}
