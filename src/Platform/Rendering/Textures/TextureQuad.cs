using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// A quad of <see cref="Size"/> world units centred on the object, showing a run-time or render texture
/// (owned elsewhere) through a texture offset and scale (y up; parts beyond the texture wrap when it repeats)
/// with a tint and a shader. Nothing is drawn before the texture's first upload or after its release.
/// </summary>
public sealed class TextureQuad : RenderComponent
{
    public IQuadTexture? Texture { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;
    public ColorF Color { get; set; } = ColorF.White;
    public Vector2 UvOffset { get; set; }
    public Vector2 UvScale { get; set; } = Vector2.One;
    public QuadShader Shader { get; set; }

    public override ScreenRect WorldBounds
    {
        get
        {
            var s = Transform.LossyScale;
            var size = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y));
            var p = Transform.Position2D;
            return new ScreenRect(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    public override void Draw(RenderContext context)
    {
        var t = Texture;
        if (t == null || t.Handle < 0 || context.Backend is not IRuntimeTextureBackend backend) return;
        var b = WorldBounds;
        var a = context.WorldToPicture(new Vector2(b.X, b.YMax));
        var c = context.WorldToPicture(new Vector2(b.XMax, b.Y));
        backend.DrawTexture(t.Handle, t.SourceRect(UvOffset, UvScale), new ScreenRect(a.X, a.Y, c.X - a.X, c.Y - a.Y), Color, Shader);
    }
}
