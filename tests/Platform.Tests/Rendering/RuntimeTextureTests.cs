using System.Numerics;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.Tests.Rendering;

/// <summary>Textures made at run time: pixels with row 0 at the bottom, clipped writes, one upload per batch, release, drawing.</summary>
public sealed class RuntimeTextureTests
{
    private const uint Red = 0xFF0000FF;

    [Fact]
    public void Row_0_is_the_bottom_row_of_what_the_backend_gets_and_writes_outside_land_nowhere()
    {
        using var f = new RenderFixture();
        var t = RuntimeTexture.Create(f.Host, 4, 3);
        Assert.True(t.SetPixel(1, 0, Red));
        // Outside on every side: a flat index would wrap these into the neighbouring rows.
        Assert.False(t.SetPixel(4, 0, Red));
        Assert.False(t.SetPixel(-1, 1, Red));
        Assert.False(t.SetPixel(0, 3, Red));
        Assert.False(t.SetPixel(0, -1, Red));
        t.FillRect(-2, 2, 3, 5, Red); // only (0, 2) lies inside
        t.Apply();

        var bytes = f.Backend.Runtime[t.Handle]!;
        int Lit(int x, int rowFromTop) => bytes[(rowFromTop * 4 + x) * 4];
        var lit = new List<(int, int)>();
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
                if (Lit(x, y) != 0) lit.Add((x, y));
        // (1, 0) is the last row sent; (0, 2) the first.
        Assert.Equal(new[] { (0, 0), (1, 2) }, lit);
        Assert.Equal(Red, t.GetPixel(1, 0));
        Assert.Equal(0u, t.GetPixel(4, 0));
    }

    [Fact]
    public void Each_apply_is_one_upload_and_a_release_frees_it_once_and_stops_drawing()
    {
        using var f = new RenderFixture();
        var quad = f.Host.CreateObject("Quad").AddComponent<TextureQuad>();
        quad.Size = new Vector2(2f, 1f);
        var t = RuntimeTexture.Create(f.Host, 8, 8, repeat: true);
        quad.Texture = t;
        f.Renderer.Render();
        Assert.Empty(f.Backend.TextureDraws); // nothing sent yet

        for (int i = 0; i < 100; i++) t.SetPixel(i % 8, i / 8 % 8, Red);
        t.Apply();
        Assert.Equal(1, f.Backend.Uploads);
        Assert.Equal(1, RuntimeTexture.LiveCount(f.Host));
        quad.Shader = QuadShader.GrayScale;
        quad.UvOffset = new Vector2(0.25f, 0.5f);
        quad.UvScale = new Vector2(0.5f, 0.25f);
        f.Renderer.Render();
        var draw = Assert.Single(f.Backend.TextureDraws);
        // Offsets have y up: 0.5 up with a quarter's height is rows 2 to 4 counted from the top.
        Assert.Equal(new ScreenRect(2f, 2f, 4f, 2f), draw.source);
        Assert.Equal(QuadShader.GrayScale, draw.shader);
        Assert.Equal(540f, draw.dest.X, 3);
        Assert.Equal(310f, draw.dest.Y, 3);
        Assert.Equal(200f, draw.dest.Width, 3);
        Assert.Equal(100f, draw.dest.Height, 3);

        t.Release();
        t.Release();
        t.Apply();
        Assert.Equal(1, f.Backend.Releases);
        Assert.Empty(f.Backend.Runtime);
        Assert.Equal(0, RuntimeTexture.LiveCount(f.Host));
        f.Backend.TextureDraws.Clear();
        f.Renderer.Render();
        Assert.Empty(f.Backend.TextureDraws);
    }
}
