using System.Numerics;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.Tests.Rendering;

public class SpriteVariantsTests
{
    [Theory]
    [InlineData(1f, 0.4f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(2f, 0.4f)]     // clamped
    public void Clipped_sprite_shows_its_left_part_and_keeps_the_full_height(float clip, float width)
    {
        using var f = new RenderFixture();
        f.AddTestSprite();   // 40 × 20 px, pivot 10 px from the left
        var c = f.Host.CreateObject("bar").AddComponent<ClippedSprite>();
        c.SpriteName = "Test/Box";
        c.ClipRight = clip;
        f.Host.Step();
        var q = Assert.Single(f.Backend.Quads);
        Assert.Equal(width * 100, q.Source.Width, 0.001f);
        Assert.Equal(width, c.WorldBounds.Width, 0.0001f);
        Assert.Equal(-0.1f, c.WorldBounds.X, 0.0001f);      // the left edge does not move
        Assert.Equal(0.2f, c.UntrimmedHeight, 0.0001f);
    }

    [Theory]
    // clip x, y, w, h (fractions, from the bottom-left) → page source x, y, w, h (px, y down) → world bounds x, y, w, h
    [InlineData(0f, 0f, 1f, 1f, 8f, 16f, 40f, 20f, -0.1f, 0f, 0.4f, 0.2f)]
    [InlineData(0f, 0f, 1f, 0.5f, 8f, 26f, 40f, 10f, -0.1f, 0f, 0.4f, 0.1f)]       // top cut: the bottom stays
    [InlineData(0f, 0.5f, 1f, 0.5f, 8f, 16f, 40f, 10f, -0.1f, 0.1f, 0.4f, 0.1f)]   // bottom cut: the top stays
    [InlineData(0.75f, 0f, 0.25f, 1f, 38f, 16f, 10f, 20f, 0.2f, 0f, 0.1f, 0.2f)]   // left cut: the right edge stays
    [InlineData(0.25f, 0.25f, 0.5f, 0.5f, 18f, 21f, 20f, 10f, 0f, 0.05f, 0.2f, 0.1f)]
    [InlineData(-1f, -1f, 3f, 3f, 8f, 16f, 40f, 20f, -0.1f, 0f, 0.4f, 0.2f)]       // clamped to the sprite
    public void Clip_rectangle_shows_its_part_where_it_lies_in_the_whole_sprite(
        float x, float y, float w, float h, float sx, float sy, float sw, float sh, float bx, float by, float bw, float bh)
    {
        using var f = new RenderFixture();
        f.AddTestSprite();   // 40 × 20 px at (8, 16) on the page, pivot 10 px from the left on the bottom edge
        var c = f.Host.CreateObject("bars").AddComponent<ClippedSprite>();
        c.SpriteName = "Test/Box";
        c.ClipRect = new ScreenRect(x, y, w, h);
        f.Host.Step();
        var q = Assert.Single(f.Backend.Quads);
        Assert.Equal((sx, sy, sw, sh), (q.Source.X, q.Source.Y, q.Source.Width, q.Source.Height));
        var b = c.WorldBounds;
        Assert.Equal(bx, b.X, 0.0001f);
        Assert.Equal(by, b.Y, 0.0001f);
        Assert.Equal(bw, b.Width, 0.0001f);
        Assert.Equal(bh, b.Height, 0.0001f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 0.5f, 1f)]
    public void An_empty_clip_rectangle_draws_nothing(float x, float y, float w, float h)
    {
        using var f = new RenderFixture();
        f.AddTestSprite();
        var c = f.Host.CreateObject("bars").AddComponent<ClippedSprite>();
        c.SpriteName = "Test/Box";
        c.ClipRect = new ScreenRect(x, y, w, h);
        f.Host.Step();
        Assert.Empty(f.Backend.Quads);
    }

    [Fact]
    public void Particles_stay_in_world_space_and_finish_after_stop()
    {
        using var f = new RenderFixture();
        var ps = f.Host.CreateObject("sparks").AddComponent<ParticleSystem>();
        ps.EmissionRate = 60;
        ps.StartLifetime = 0.5f;
        ps.StartSpeed = 0;
        ps.Loop = true;
        ps.AutoDestroy = true;
        f.Host.RunFrames(10);
        int live = ps.ParticleCount;
        Assert.True(live > 0);
        var before = ps.WorldBounds;
        ps.Transform.Position = new Vector3(5, 5, 0);       // moving the system leaves its particles
        Assert.Equal(before, ps.WorldBounds);

        ps.Stop();
        f.Host.RunFrames(10);
        Assert.True(ps.IsPlaying);                          // live ones still finishing
        Assert.False(ps.IsEmitting);
        f.Host.RunFrames(40);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.GameObject.IsAlive);                // auto-destroyed when done
    }
}
