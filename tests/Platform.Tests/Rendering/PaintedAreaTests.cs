using System.Numerics;
using Korbo.Platform.Imaging;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.Tests.Rendering;

public class PaintedAreaTests
{
    /// <summary>A headless render system and camera at the origin; sprites of the given pixel size, pivot bottom-left.</summary>
    private static (Host host, RenderSystem renderer) Headless()
    {
        var host = new Host();
        var renderer = new RenderSystem(new HeadlessBackend());
        host.Renderer = renderer;
        host.CreateObject("Camera").AddComponent<Camera>();
        return (host, renderer);
    }

    private static SpriteRenderer Sprite(Host host, RenderSystem renderer, string name, Vector2 pixels, Vector2 at)
    {
        renderer.Sprites.Add(name, -1, new ScreenRect(0, 0, pixels.X, pixels.Y), Vector2.Zero);
        var sr = host.CreateObject(name).AddComponent<SpriteRenderer>();
        sr.SpriteName = name;
        sr.Transform.Position = new Vector3(at, 0);
        return sr;
    }

    public static TheoryData<float, float, float, float, float> Cases => new()
    {
        // sprite w, h (px), bottom-left (world), painted screens
        { 2560, 1440, -12.8f, -7.2f, 1f },         // twice the picture each way: only the picture counts
        { 1280, 720, 0f, 0f, 0.25f },              // from the centre: a quarter lies in the picture
        { 128, 72, -1f, -1f, 0.01f },              // inside
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Painted_area_is_the_drawn_rectangles_cut_to_the_picture(float w, float h, float x, float y, float screens)
    {
        var (host, renderer) = Headless();
        using var _ = host;
        Sprite(host, renderer, "S", new Vector2(w, h), new Vector2(x, y));
        host.Step();

        Assert.Equal(1, renderer.DrawCalls);
        Assert.Equal(screens, renderer.PaintedScreens, 4);
    }

    [Fact]
    public void Counts_are_per_frame_and_a_part_shown_paints_only_itself()
    {
        var (host, renderer) = Headless();
        using var _ = host;
        var a = Sprite(host, renderer, "A", new Vector2(128, 72), new Vector2(-1f, -1f));
        Sprite(host, renderer, "B", new Vector2(128, 72), new Vector2(2f, 2f));
        host.Step();
        host.Step();
        Assert.Equal(2, renderer.DrawCalls);
        Assert.Equal(0.02f, renderer.PaintedScreens, 4);

        a.ShownPixels = new ScreenRect(0, 36, 128, 36);   // the bottom half
        host.Step();
        Assert.Equal(0.015f, renderer.PaintedScreens, 4);
        a.ShownPixels = new ScreenRect(0, 0, 128, 0);
        host.Step();
        Assert.Equal(1, renderer.DrawCalls);
    }

    [Fact]
    public void A_part_shown_stays_where_it_lies_in_the_whole_frame()
    {
        using var f = new RenderFixture();
        f.AddTestSprite();                                  // 40 × 20 at (8, 16) on its page
        var sr = f.Sprite("s", new Vector3(1, 1, 0));
        sr.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Host.Step();
        var whole = f.Backend.Quads.Single();
        var wholeBounds = sr.WorldBounds;

        sr.ShownPixels = new ScreenRect(10, 5, 20, 10);
        f.Backend.Clear();
        f.Host.Step();
        var part = f.Backend.Quads.Single();

        Assert.Equal(new ScreenRect(18, 21, 20, 10), part.Source);
        Assert.Equal(new Vector2(40, 20), part.Size);
        // top-left corners in the picture: the part's is the whole's moved by its offset, scaled
        var wholeTopLeft = whole.Position - whole.Origin;
        var partTopLeft = part.Position - part.Origin;
        Assert.Equal(wholeTopLeft.X + 20, partTopLeft.X, 3);
        Assert.Equal(wholeTopLeft.Y + 10, partTopLeft.Y, 3);
        var b = sr.WorldBounds;
        Assert.Equal(wholeBounds.X + 0.2f, b.X, 3);
        Assert.Equal(wholeBounds.YMax - 0.1f, b.YMax, 3);
    }

    /// <summary>Rows of a 3-wide picture, top down: '.' transparent, '-' one pixel visible, '#' opaque.</summary>
    [Theory]
    [InlineData(".-##", 1, 2)]
    [InlineData("#.##", 0, 2)]
    [InlineData("##-", 0, 3)]
    [InlineData("...", 3, 3)]
    [InlineData("###", 0, 0)]
    public void Row_cover_finds_the_first_visible_row_and_the_opaque_band_at_the_bottom(string rows, int first, int solidFrom)
    {
        var image = new RgbaImage(5, rows.Length + 2);          // the frame sits at (1, 1) inside a larger page
        image.Fill(0xFFFFFFFF);
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < 3; c++)
                image.SetPixel(1 + c, 1 + r, rows[r] switch { '#' => 0x102030FF, '-' when c == 1 => 0x10203080, _ => 0x00000000 });

        Assert.Equal(new RowCover(first, solidFrom, rows.Length), SpriteRows.Scan(image, 1, 1, 3, rows.Length));
    }
}
