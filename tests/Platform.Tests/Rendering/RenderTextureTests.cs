using System.Numerics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Video;

namespace Korbo.Platform.Tests.Rendering;

/// <summary>Render textures: painted into before the picture, shown by a quad upright, released by their owner; the movie surface on one.</summary>
public sealed class RenderTextureTests
{
    [Fact]
    public void A_render_texture_is_painted_before_the_picture_and_a_release_frees_it_and_stops_both()
    {
        using var f = new RenderFixture();
        var t = RenderTexture.Create(f.Host, 64, 32);
        int paints = 0;
        t.Painter = c =>
        {
            paints++;
            c.FillRect(new ScreenRect(0, 0, c.Width, c.Height), ColorF.White);
        };
        var quad = f.Host.CreateObject("Screen").AddComponent<TextureQuad>();
        quad.Texture = t;
        f.Renderer.Render();

        Assert.Equal(1, paints);
        // The paint goes into the target, which is closed before the picture begins.
        Assert.Equal(new[] { "target " + t.Handle, "fill", "end target", "begin", "end" }, f.Backend.Calls);
        var draw = Assert.Single(f.Backend.TextureDraws);
        Assert.Equal(new ScreenRect(0, 0, 64, 32), draw.source);
        Assert.Equal(1, RenderTexture.LiveCount(f.Host));

        t.Release();
        t.Release();
        Assert.Equal(1, f.Backend.Releases);
        Assert.Empty(f.Backend.Targets);
        Assert.Empty(f.Renderer.Targets);
        Assert.Equal(0, RenderTexture.LiveCount(f.Host));
        f.Backend.Clear();
        f.Backend.TextureDraws.Clear();
        f.Renderer.Render();
        Assert.Equal(1, paints);
        Assert.Empty(f.Backend.TextureDraws);
    }

    [Fact]
    public void The_movie_surface_covers_the_texture_with_the_picture_panned_faded_and_captioned()
    {
        using var f = new RenderFixture();
        f.Renderer.Sprites.Add("Movies/Shot", 0, new ScreenRect(0, 0, 360, 200), Vector2.Zero);
        var t = RenderTexture.Create(f.Host, 1280, 720);
        var surface = new MovieTextureSurface(t) { CaptionText = key => key == "CAP" ? "Hi" : "?" };
        var player = f.Host.CreateObject("Movie").AddComponent<MoviePlayer>();
        player.Movie = MovieTimeline.Parse("shot 2 picture=Movies/Shot caption=CAP pan=0,0>40,20 fade=0,2", "t.movie");
        player.Surface = surface;
        player.Play();
        f.Host.RunFrames(60); // 1 s: half the pan, half faded out
        f.Backend.Clear();
        f.Renderer.Render();

        var q = Assert.Single(f.Backend.Quads);
        // 360 × 200 takes the whole factor 4 to cover 1280 × 720; centred, then 20 px right and 10 px up.
        Assert.Equal(new Vector2(1440, 800), q.Size);
        Assert.Equal(-80f + 20f, q.Position.X, 1);
        Assert.Equal(-40f - 10f, q.Position.Y, 1);
        Assert.Equal(0.5f, q.Tint.R, 1);
        Assert.Equal(1f, q.Tint.A);
        // The caption's text, shadow and face, near the bottom.
        Assert.Equal(4, f.Backend.Glyphs.Count);
        Assert.All(f.Backend.Glyphs, g => Assert.InRange(g.pos.Y, 600f, 720f));
    }
}
