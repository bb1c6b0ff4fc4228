using System.Numerics;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void A_trail_keeps_the_recent_path_and_draws_it_thinning_and_fading_back_from_the_object()
    {
        using var f = new RenderFixture();
        var go = f.Host.CreateObject("Mover");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.11f;
        trail.MinVertexDistance = 0.05f;
        trail.StartWidth = 0.2f;
        trail.EndWidth = 0f;
        trail.StartColor = new ColorF(1f, 0f, 0f, 1f);
        trail.EndColor = new ColorF(1f, 0f, 0f, 0f);
        for (int i = 0; i < 20; i++)
        {
            go.Transform.Position = new Vector3(i * 0.2f, 0f, 0f);
            f.Host.Step();
        }
        // Six frames of 1/60 s fit in 0.11 s: the newest point and the six before it.
        Assert.Equal(7, trail.PointCount);
        Assert.Equal(new Vector2(19 * 0.2f, 0f), trail.GetPosition(trail.PointCount - 1));
        Assert.Equal(13 * 0.2f, trail.GetPosition(0).X, 3);

        // Standing still, the newest point follows the object and no point is added; the old ones run out.
        for (int i = 0; i < 3; i++) f.Host.Step();
        Assert.InRange(trail.PointCount, 2, 4);
        Assert.Equal(new Vector2(19 * 0.2f, 0f), trail.GetPosition(trail.PointCount - 1));

        go.Transform.Position = new Vector3(4f, 0f, 0f);
        f.Backend.Lines.Clear();
        f.Host.Step();
        var lines = f.Backend.Lines;
        Assert.Equal(trail.PointCount - 1, lines.Count);
        // From the object back: the first segment is the widest and most opaque.
        Assert.True(lines[0].thickness > lines[^1].thickness);
        Assert.True(lines[0].color.A > lines[^1].color.A);
        Assert.True(lines[0].a.X > lines[^1].a.X);
    }

    [Fact]
    public void A_trail_sorts_by_its_sorting_layer_among_sprites()
    {
        using var f = new RenderFixture();
        f.AddTestSprite();
        var back = f.Sprite("back", new Vector3(0, 0, -5));
        var front = f.Sprite("front", new Vector3(0, 0, 5));
        front.SortingLayerName = SortingLayers.Front;
        var go = f.Host.CreateObject("Mover");
        go.Transform.Position = new Vector3(0, 0, -9);
        var trail = go.AddComponent<TrailRenderer>();
        trail.SortingLayerName = SortingLayers.Middle;
        for (int i = 0; i < 4; i++)
        {
            go.Transform.Position = new Vector3(i * 0.3f, 0f, -9f);
            f.Backend.Clear();
            f.Host.Step();
        }
        // Nearer the camera than both sprites, yet drawn between the default and the front layer.
        Assert.Equal(["quad", "line", "line", "line", "quad"], f.Backend.Calls.Where(c => c is "quad" or "line"));
        _ = back;
    }
}
