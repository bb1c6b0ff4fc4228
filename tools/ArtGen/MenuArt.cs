/*
 * Draws the pieces of the menus and the HUD on small canvases and registers each as a single
 * sprite, with no clips. Add runs five independent groups that share only the atlas. Centered sets
 * a middle pivot but draws no outline, so the icons that want one call Outline themselves first.
 * The HUD bars skip Centered, because they need their pivot at the left end.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>Menu and HUD pieces: button and focus nine-slices, cartridges, icons, avatars, bars and tags.</summary>
internal static class MenuArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddSlices(atlas);
        AddCartridge(atlas);
        AddIcons(atlas);
        AddAvatars(atlas);
        AddBars(atlas);
    }

    private static void Centered(AtlasBuilder atlas, string name, Canvas c) => atlas.AddSprite(name, c.Image, c.Width / 2f, c.Height / 2f);

    private static void AddSlices(AtlasBuilder atlas)
    {
        // Button: a raised steel face, 12-px borders.
        var button = new Canvas(48, 48);
        button.RoundRect(0, 0, 48, 48, Palette.Ink, 5);
        button.RoundRect(2, 2, 44, 44, Palette.Steel2, 4);
        // Each layer is painted over the one before. The blue face leaves one row of steel above
        // it and three below, and that thicker lower edge makes the button look raised.
        button.RoundRect(3, 3, 42, 40, Palette.DarkBlue, 3);
        button.Rect(6, 4, 36, 2, Palette.Blue);
        button.Rect(6, 41, 36, 2, Palette.Ink);
        Centered(atlas, "UI/Button", button);

        // Focus frame: white so the item's colour tints it; open in the middle.
        var focus = new Canvas(48, 48);
        focus.RoundRect(0, 0, 48, 48, Palette.White, 6);
        // Painting with Clear cuts the middle out of the white square and leaves a ring 4 pixels
        // wide, so it has to follow the white.
        focus.RoundRect(4, 4, 40, 40, Palette.Clear, 4);
        focus.Frame(1, 1, 46, 46, Palette.WithAlpha(Palette.Yellow, 0xFF));
        Centered(atlas, "UI/Focus", focus);

        // Boss bar: a plain white nine-slice, tinted by the bar.
        var boss = new Canvas(16, 16);
        boss.RoundRect(0, 0, 16, 16, Palette.White, 2);
        boss.Rect(2, 2, 12, 3, Palette.Shine);
        Centered(atlas, "UI/Bar_Boss", boss);
    }

    private static void AddCartridge(AtlasBuilder atlas)
    {
        // Most of the parts are measured from w and h, but their gaps are fixed: the label ends at
        // row 44 + 340 = 384 and the contacts start at 420 - 26 = 394.
        const int w = 300, h = 420;
        var c = new Canvas(w, h);
        c.RoundRect(0, 0, w, h, Palette.Ink, 10);
        c.RoundRect(3, 3, w - 6, h - 6, Palette.Grey2, 9);
        c.Rect(30, 6, w - 60, 22, Palette.Grey3);
        for (int x = 40; x < w - 40; x += 16) c.Rect(x, 10, 8, 14, Palette.Grey1);
        // The label, where the slot's brief is written.
        c.RoundRect(18, 44, w - 36, h - 80, Palette.Ink, 6);
        c.RoundRect(21, 47, w - 42, h - 86, Palette.BgRock2, 5);
        c.Rect(24, 50, w - 48, 4, Palette.Purple);
        // Contacts along the bottom edge.
        for (int x = 30; x < w - 30; x += 20) c.Rect(x, h - 26, 12, 18, Palette.Hazard);
        Centered(atlas, "UI/Cartridge", c);

        var cover = new Canvas(48, 48);
        // Has the cartridge's corner radius of 10, in plain white with no shading.
        cover.RoundRect(0, 0, 48, 48, Palette.White, 10);
        Centered(atlas, "UI/Cartridge_Cover", cover);
    }

    private static void AddIcons(AtlasBuilder atlas)
    {
        var level = new Canvas(32, 32);
        // Ten points that alternate between tip and notch round the star; they must stay in this
        // order or the edges cross.
        level.Polygon(Palette.Yellow, (16, 2), (20, 12), (30, 12), (22, 19), (25, 30), (16, 23), (7, 30), (10, 19), (2, 12), (12, 12));
        level.Outline();
        Centered(atlas, "UI/Icon_Level", level);

        var sector = new Canvas(32, 32);
        sector.Polygon(Palette.Red, (16, 30), (6, 14), (16, 2), (26, 14));
        sector.Disc(16, 12, 5, Palette.White);
        sector.Outline();
        Centered(atlas, "UI/Icon_Sector", sector);

        var clock = new Canvas(32, 32);
        clock.Disc(16, 16, 13, Palette.White);
        // The long hand points up, 9 pixels, and the short one right, 7 pixels: three o'clock.
        clock.Line(16, 16, 16, 7, Palette.Ink, 2);
        clock.Line(16, 16, 23, 16, Palette.Ink, 2);
        clock.Outline();
        Centered(atlas, "UI/Icon_Clock", clock);

        // The two arrows are mirror images about the middle row, so swapping one for the other
        // does not shift it.
        foreach (var (name, up) in new[] { ("UI/Arrow_Up", true), ("UI/Arrow_Down", false) })
        {
            var a = new Canvas(32, 20);
            if (up) a.Polygon(Palette.Yellow, (16, 2), (30, 18), (2, 18));
            else a.Polygon(Palette.Yellow, (2, 2), (30, 2), (16, 18));
            a.Outline();
            Centered(atlas, name, a);
        }

        var max = new Canvas(44, 20);
        max.RoundRect(0, 0, 44, 20, Palette.Ink, 3);
        // The dark plate shows 2 pixels all round and serves as the border, so the tag needs no
        // outline.
        max.RoundRect(2, 2, 40, 16, Palette.Orange, 2);
        TinyFont.DrawCentered(max, "MAX", 22, 10, Palette.White, 2);
        Centered(atlas, "UI/Tag_Max", max);

        var item = new Canvas(28, 28);
        item.Disc(14, 14, 12, Palette.Yellow);
        TinyFont.DrawCentered(item, "!", 14, 14, Palette.Ink, 3);
        item.Outline();
        Centered(atlas, "UI/Icon_NewItem", item);

        var ff = new Canvas(56, 32);
        // The panel is about three quarters opaque (0xC0 of 0xFF), so what lies behind it shows
        // through, while the signs on it are solid.
        ff.RoundRect(0, 0, 56, 32, Palette.WithAlpha(Palette.Ink, 0xC0), 6);
        ff.Polygon(Palette.White, (10, 6), (26, 16), (10, 26));
        ff.Polygon(Palette.White, (28, 6), (44, 16), (28, 26));
        ff.Rect(46, 6, 4, 20, Palette.White);
        Centered(atlas, "UI/Icon_FastForward", ff);
    }

    /// <summary>The hero's head in a round frame, normal suit and bat suit (ears, dark helmet).</summary>
    private static void AddAvatars(AtlasBuilder atlas)
    {
        foreach (var (name, bat) in new[] { ("UI/Avatar_Korbo", false), ("UI/Avatar_Bat-Korbo", true) })
        {
            var c = new Canvas(72, 72);
            c.Disc(36, 36, 34, Palette.Ink);
            c.Disc(36, 36, 31, bat ? Palette.DarkPurple : Palette.DarkBlue);
            // The suit's colours are chosen here and not read from HeroArt, so a change to a suit
            // there must be repeated here to keep the head alike.
            uint helmet = bat ? Palette.Grey3 : Palette.White;
            if (bat)
            {
                // The ear tips lie about 33 pixels from the centre, over the dark ring of radius
                // 34 but not beyond it. The helmet comes next and covers their feet.
                c.Polygon(helmet, (18, 26), (22, 6), (30, 20));
                c.Polygon(helmet, (54, 26), (50, 6), (42, 20));
            }
            c.Disc(36, 38, 20, helmet);
            c.RoundRect(22, 32, 28, 14, Palette.Ink, 4);
            c.RoundRect(24, 34, 24, 10, bat ? Palette.Yellow : Palette.Cyan, 3);
            c.Rect(27, 35, 6, 2, Palette.Shine);
            Centered(atlas, name, c);
        }
    }

    /// <summary>HUD bars: a frame and a white fill, both with their pivot at the left end so a bar fills by x scale.</summary>
    private static void AddBars(AtlasBuilder atlas)
    {
        var frame = new Canvas(220, 16);
        frame.RoundRect(0, 0, 220, 16, Palette.Ink, 2);
        frame.Rect(2, 2, 216, 12, Palette.Grey3);
        atlas.AddSprite("UI/Bar_Frame", frame.Image, 0, 8);
        // The fill is the size of the frame's inner field, 216 × 12. Both pivots are at half
        // height, so a fill set 2 pixels to the right of the frame's point fits the field when
        // full.
        var fill = new Canvas(216, 12);
        fill.Rect(0, 0, 216, 12, Palette.White);
        // A grey foot keeps some shading on the bar when the white is tinted.
        fill.Rect(0, 9, 216, 3, Palette.Grey1);
        atlas.AddSprite("UI/Bar_White", fill.Image, 0, 6);
    }
}
