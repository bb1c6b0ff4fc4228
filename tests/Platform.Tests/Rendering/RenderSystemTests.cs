/*
 * Checks how the renderer turns scene objects into draw calls, using a headless host whose backend
 * records quads, glyphs and call names. A test builds its own fixture, places objects, runs a
 * frame with Host.Step and compares the record with worked figures; the two letterbox tests read
 * the mapping without a frame. The picture is 1280 × 720 with 100 pixels to a world unit, so a
 * camera at x = 0 puts world x = 0 at 640. World y runs up, picture y runs down.
 */
using System.Numerics;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.Tests.Rendering;

public class RenderSystemTests
{
    [Fact]
    public void Items_draw_by_sort_key_and_off_screen_items_are_culled()
    {
        using var f = new RenderFixture();
        f.AddTestSprite();
        var far = f.Sprite("far", new Vector3(0, 0, 5));
        var near = f.Sprite("near", new Vector3(0.5f, 0, -1));
        // Its z of 9 is the farthest of the three drawn, so it can only come last because the
        // Front layer outranks depth.
        var front = f.Sprite("front", new Vector3(1, 0, 9));
        front.SortingLayerName = SortingLayers.Front;
        // The view reaches 6.4 units either side of the camera, so x = 50 lies well outside and
        // must add no fourth quad.
        f.Sprite("gone", new Vector3(50, 0, 0));
        f.Host.Step();

        // quads in draw order, identified by their x position in the picture
        var xs = f.Backend.Quads.Select(q => q.Position.X).ToArray();
        Assert.Equal([640f, 690f, 740f], xs);
        Assert.Equal(3, f.Backend.Quads.Count);
        _ = far; _ = near;
    }

    [Fact]
    public void Visibility_is_as_of_the_last_rendered_frame_and_counts_cameras_drawing_the_layer()
    {
        using var f = new RenderFixture();
        f.AddTestSprite();
        var sr = f.Sprite("s", new Vector3(0, 0, 0));
        sr.GameObject.Layer = 3;
        Assert.False(sr.IsVisible);                 // nothing rendered yet

        var hud = f.Host.CreateObject("Hud").AddComponent<Camera>();
        hud.Depth = 2; // above the world camera at 0
        f.Host.Step();
        Assert.Equal(2, sr.VisibleCameraCount);

        // Clears bit 3 only, so the HUD camera goes on drawing the other layers.
        hud.LayerMask = ~(1u << 3);                 // HUD stops drawing layer 3
        // 100 units is far beyond the 6.4 unit half width, so the world camera loses the sprite by
        // position while the HUD loses it by mask.
        f.Camera.Transform.Position = new Vector3(100, 0, -10);
        Assert.Equal(2, sr.VisibleCameraCount);     // unchanged until the next frame is rendered
        f.Host.Step();
        Assert.False(sr.IsVisible);

        f.Camera.Transform.Position = new Vector3(0, 0, -10);
        f.Host.Step();
        Assert.True(sr.IsVisible);
        // No frame runs after this, so the disabled state must override the count kept from the
        // last one.
        sr.Enabled = false;
        Assert.False(sr.IsVisible);                 // a disabled renderer never is
    }

    /// <summary>
    /// No row combines a negative x scale with the flip flag; the last one mirrors and rotates
    /// together, where a wrong order of the two would show.
    /// </summary>
    public static TheoryData<float, float, bool, float> Poses => new()
    {
        // scale x, scale y, flip flag, angle
        { 1f, 1f, false, 0f },
        { -1f, 1f, false, 0f },
        { 1f, 1f, true, 0f },
        { -2f, 0.5f, false, 0f },
        { 1f, -1f, false, 0f },
        { -1f, 1f, false, 90f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Drawn_quad_covers_the_world_bounds_mirrored_or_not(float sx, float sy, bool flip, float angle)
    {
        using var f = new RenderFixture();
        f.AddTestSprite();
        var sr = f.Sprite("s", new Vector3(1, 1, 0));
        sr.Transform.LocalScale = new Vector3(sx, sy, 1);
        sr.Transform.Angle = angle;
        sr.FlipX = flip;
        f.Host.Step();
        var q = Assert.Single(f.Backend.Quads);

        // corners of the raylib quad: rotate (corner - origin) clockwise by q.Rotation around q.Position
        float rad = q.Rotation * MathF.PI / 180f;
        // Starting from the opposite extremes lets the first corner replace both values.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in new[] { Vector2.Zero, new Vector2(q.Size.X, 0), new Vector2(0, q.Size.Y), q.Size })
        {
            var d = c - q.Origin;
            // With y pointing down, this rotation matrix turns clockwise as seen on the picture.
            var p = q.Position + new Vector2(d.X * MathF.Cos(rad) - d.Y * MathF.Sin(rad), d.X * MathF.Sin(rad) + d.Y * MathF.Cos(rad));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var b = sr.WorldBounds;
        var camera = f.Camera.View;
        // The top-left of the picture box is the world corner with the largest y, hence YMax here
        // and Y for the bottom right.
        var tl = camera.WorldToPicture(new Vector2(b.X, b.YMax));
        var br = camera.WorldToPicture(new Vector2(b.XMax, b.Y));
        Assert.Equal(tl.X, min.X, 0.01f);
        Assert.Equal(tl.Y, min.Y, 0.01f);
        Assert.Equal(br.X, max.X, 0.01f);
        Assert.Equal(br.Y, max.Y, 0.01f);
        // A negative x scale and the flip flag each mirror once, so the two together would cancel
        // out.
        Assert.Equal((sx < 0) ^ flip, q.FlipX);

        // the pivot stays at the object's position: the mirror axis is the pivot
        Assert.Equal(camera.WorldToPicture(new Vector2(1, 1)), q.Position);
        // bounds of the mirrored sprite: 10 px of 40 on the pivot's near side
        if (angle == 0 && sy > 0)
        {
            // The sprite spans 0.1 units left of its pivot and 0.3 right, and mirroring swaps
            // them. For scale -2 the left edge is 1 - 0.3 × 2 = 0.4.
            float left = ((sx < 0) ^ flip) ? 1 - 0.3f * MathF.Abs(sx) : 1 - 0.1f * MathF.Abs(sx);
            Assert.Equal(left, b.X, 0.0001f);
        }
    }

    [Fact]
    public void Missing_art_draws_a_labelled_box_and_warns_once()
    {
        using var f = new RenderFixture();
        using var log = Log.Capture();
        // The random suffix keeps the name unique, so the filter on log messages counts warnings
        // about this sprite alone.
        var name = "Nothing/Here_" + Guid.NewGuid().ToString("N")[..6];
        var sr = f.Sprite("s", Vector3.Zero, name);
        f.Host.Step();
        // A second frame is needed to show the warning is not repeated per frame.
        f.Host.Step();
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(name));
        Assert.False(sr.HasArt);
        Assert.Contains("fill", f.Backend.Calls);
        Assert.Contains("lines", f.Backend.Calls);
        Assert.NotEmpty(f.Backend.Glyphs);          // the label
        // Without art the bounds are a box of one unit centred on the object.
        Assert.Equal(new ScreenRect(-0.5f, -0.5f, 1, 1), sr.WorldBounds);
    }

    [Fact]
    public void Sprite_id_lookup_falls_back_to_zero_and_flash_reaches_the_draw()
    {
        using var f = new RenderFixture();
        f.AddTestSprite("A");
        var b = f.AddTestSprite("B");
        var sr = f.Sprite("s", Vector3.Zero, "A");
        Assert.Equal(b.Id, sr.GetSpriteIdByName("B"));
        Assert.Equal(0, sr.GetSpriteIdByName("nope"));
        sr.SpriteId = b.Id;
        Assert.Equal("B", sr.SpriteName);

        // Same sprite position and sorting as the first, so the quads keep creation order and
        // index 0 below is the flashing one.
        var other = f.Sprite("t", Vector3.Zero, "A");
        sr.Material.SetFloat(FlashMaterial.FlashAmountName, 0.75f);
        f.Host.Step();
        Assert.Equal([0.75f, 0f], f.Backend.Quads.Select(q => q.FlashAmount));   // per-object material
        Assert.Equal(ColorF.White, f.Backend.Quads[0].FlashColor);
        _ = other;
    }

    [Fact]
    public void Screen_and_world_agree_through_the_letterbox_at_an_odd_window_size()
    {
        using var f = new RenderFixture();
        f.Backend.WindowWidth = 1001;
        f.Backend.WindowHeight = 999;
        f.Camera.Transform.Position = new Vector3(2, 3, -10);
        var box = f.Renderer.Letterbox;
        // bottom-left of the camera view is the bottom-left of the letterbox, screen y up
        var s = f.Renderer.WorldToScreen(new Vector2(2 - 6.4f, 3 - 3.6f));
        Assert.Equal(box.X, s.X, 0.01f);
        // YMax counts down from the window's top, while screen y counts up from the bottom. The
        // box is 1001 × 563.06, leaving about 217.97 below it.
        Assert.Equal(999 - box.YMax, s.Y, 0.01f);
        // Half of 1001 × 999 is the centre of the window and of the letterbox, so it must map back
        // to the camera's position.
        var w = f.Renderer.ScreenToWorld(new Vector2(500.5f, 499.5f));
        Assert.Equal(new Vector2(2, 3), w);
    }

    [Fact]
    public void The_first_matching_rule_sets_the_letterbox_and_its_scale_cap()
    {
        using var f = new RenderFixture();
        f.Backend.WindowWidth = 3840;
        f.Backend.WindowHeight = 2160;
        // The window is exactly 3 × 1280 × 720. A cap of 2 gives 2560 × 1440, leaving bars of
        // (3840 - 2560) / 2 = 640 and (2160 - 1440) / 2 = 360.
        f.Renderer.ResolutionOverrides.Add(new ResolutionOverride("*", ScaleMode.Sharpest, MaxScale: 2));
        Assert.Equal(new ScreenRect(640, 360, 2560, 1440), f.Renderer.Letterbox);
        // Replaces the rule instead of adding one, because the capped "*" would still match first.
        // Uncapped, scale 3 fills the window.
        f.Renderer.ResolutionOverrides[0] = new ResolutionOverride("*", ScaleMode.Sharpest);
        Assert.Equal(new ScreenRect(0, 0, 3840, 2160), f.Renderer.Letterbox);
    }
}
