using System.Numerics;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.Tests.Rendering;

public class ViewMathTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1281, 721, 0, 0.21875f, 1281, 720.5625f)]     // odd size: pillar/letter fractions
    [InlineData(1000, 1000, 0, 218.75f, 1000, 562.5f)]       // letterbox bars top and bottom
    [InlineData(2000, 720, 360, 0, 1280, 720)]               // pillarbox bars left and right
    public void Fit_is_centred_and_keeps_aspect(int w, int h, float x, float y, float rw, float rh)
    {
        var r = ViewMath.Letterbox(w, h);
        Assert.Equal(x, r.X, 0.001f);
        Assert.Equal(y, r.Y, 0.001f);
        Assert.Equal(rw, r.Width, 0.001f);
        Assert.Equal(rh, r.Height, 0.001f);
    }

    [Theory]
    [InlineData(ScaleMode.Stretch, 1, 0, 0, 999, 555)]
    [InlineData(ScaleMode.Pixel1, 1, -140.5f, -82.5f, 1280, 720)]
    [InlineData(ScaleMode.Pixel1, 2, -780.5f, -442.5f, 2560, 1440)]
    public void Other_modes(ScaleMode mode, int zoom, float x, float y, float rw, float rh)
    {
        var r = ViewMath.Letterbox(999, 555, mode, zoom);
        Assert.Equal(new ScreenRect(x, y, rw, rh), r);
    }

    [Theory]
    [InlineData(1920, 1080, 0, 1280, 720)]   // 1.5 would fit; the sharpest whole scale is 1
    [InlineData(2560, 1440, 0, 2560, 1440)]
    [InlineData(2560, 1440, 1, 1280, 720)]   // capped
    [InlineData(3000, 1600, 3, 2560, 1440)]  // the cap is not reached
    [InlineData(800, 600, 0, 800, 450)]      // not even 1× fits: a fractional fit
    public void Sharpest_is_the_largest_whole_scale_that_fits_and_never_overflows(int w, int h, int maxScale, float rw, float rh)
    {
        var r = ViewMath.Letterbox(w, h, ScaleMode.Sharpest, maxScale: maxScale);
        Assert.Equal(new ScreenRect((w - rw) / 2, (h - rh) / 2, rw, rh), r);
    }

    [Theory]
    [InlineData(1920, 1080, 1280, 720, 1280, 720)]
    [InlineData(800, 600, 1280, 720, 720, 405)]    // shrunk to nine tenths of the display's width, aspect kept
    [InlineData(1280, 720, 1280, 720, 1152, 648)]
    [InlineData(0, 0, 1280, 720, 1280, 720)]        // unknown display
    public void A_window_is_shrunk_to_fit_the_display(int dw, int dh, int w, int h, int fw, int fh) =>
        Assert.Equal((fw, fh), ViewMath.FitWindow(dw, dh, w, h));

    [Theory]
    [InlineData(1281, 721)]
    [InlineData(1000, 1000)]
    [InlineData(1917, 611)]
    public void World_viewport_screen_round_trip_with_y_up(int w, int h)
    {
        var view = ViewMath.WorldView(new Vector2(3, -2), new Vector2(12.8f, 7.2f));
        var box = ViewMath.Letterbox(w, h);

        // bottom-left of the view is viewport (0,0) and sits on the bottom edge of the letterbox, y up
        var bl = ViewMath.WorldToViewport(view, new Vector2(3 - 6.4f, -2 - 3.6f));
        Assert.Equal(Vector2.Zero, bl, new ApproxVec());
        var blScreen = ViewMath.ViewportToScreen(box, h, bl);
        Assert.Equal(box.X, blScreen.X, 3);
        Assert.Equal(h - box.YMax, blScreen.Y, 3);

        // a point above the centre is higher on screen and lower in raw window y
        var world = new Vector2(4.1f, -1.3f);
        var screen = ViewMath.ViewportToScreen(box, h, ViewMath.WorldToViewport(view, world));
        Assert.True(screen.Y > h / 2f);
        Assert.True(ViewMath.ScreenToWindow(h, screen).Y < h / 2f);
        var back = ViewMath.ViewportToWorld(view, ViewMath.ScreenToViewport(box, h, screen));
        Assert.Equal(world, back, new ApproxVec());

        // drawn picture pixels: viewport y up becomes picture y down
        Assert.Equal(new Vector2(0, 720), ViewMath.ViewportToPicture(Vector2.Zero));
    }

    [Fact]
    public void Override_list_first_match_wins_with_wildcards()
    {
        ResolutionOverride[] rules =
        [
            new("1920x1080", ScaleMode.Pixel1),
            new("*x1080", ScaleMode.Stretch),
            new("*", ScaleMode.Fit),
        ];
        Assert.Equal(ScaleMode.Pixel1, ResolutionOverride.FirstMatch(rules, 1920, 1080)!.Mode);
        Assert.Equal(ScaleMode.Stretch, ResolutionOverride.FirstMatch(rules, 1600, 1080)!.Mode);
        Assert.Equal(ScaleMode.Fit, ResolutionOverride.FirstMatch(rules, 1600, 900)!.Mode);
        Assert.Null(ResolutionOverride.FirstMatch(rules[..1], 800, 600));
    }

    private sealed class ApproxVec : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
