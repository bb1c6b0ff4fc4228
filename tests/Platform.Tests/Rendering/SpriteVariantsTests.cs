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
