using Korbo.Platform.Imaging;

namespace Korbo.Game.Tests.Window;

/// <summary>Runs the game in a real window in this process and reads the screenshot it writes.</summary>
public class GameWindowTests
{
    /// <summary>Runs <paramref name="frames"/> frames from <paramref name="scene"/> (the start when null) with <paramref name="input"/> (nothing pressed when null) and <paramref name="options"/> as the stored options; answers the last frame's picture.</summary>
    internal static RgbaImage RunGame(int frames, string? scene, string? input = null, string? options = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"korbo-game-shot-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            if (options != null) File.WriteAllText(Path.Combine(dir, "Options.json"), options);
            var shot = Path.Combine(dir, "shot.png");
            var inputFile = Path.Combine(dir, "input.txt");
            File.WriteAllText(inputFile, input ?? NoInput);
            var args = new List<string> { "--frames", frames.ToString(), "--data-dir", dir, "--screenshot", shot, "--input", inputFile };
            if (scene != null) args.AddRange(["--scene", scene]);
            WindowRun.Game(args);
            Assert.True(File.Exists(shot), "no screenshot");
            return PngReader.Decode(File.ReadAllBytes(shot));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (float r, float g, float b) Average(RgbaImage img, int x0, int y0, int size)
    {
        float r = 0, g = 0, b = 0;
        for (var y = y0; y < y0 + size; y++)
            for (var x = x0; x < x0 + size; x++)
            {
                var p = img.GetPixel(x, y);
                r += (p >> 24) & 0xFF;
                g += (p >> 16) & 0xFF;
                b += (p >> 8) & 0xFF;
            }
        var n = size * size * 255f;
        return (r / n, g / n, b / n);
    }

    private static int NonBlack(RgbaImage img, int x0, int y0, int w, int h)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
                if ((img.GetPixel(x, y) & 0xFFFFFF00) != 0) n++;
        return n;
    }

    [GameWindowFact]
    public void A_test_room_shows_its_map_from_the_lower_left_with_the_hero_on_its_floor()
    {
        var img = RunGame(120, "TestRoom_1");
        Assert.Equal((1280, 720), (img.Width, img.Height));
        var first = img.GetPixel(0, 0);
        var varied = false;
        for (var y = 0; y < img.Height && !varied; y += 7)
            for (var x = 0; x < img.Width && !varied; x += 7)
                varied = img.GetPixel(x, y) != first;
        Assert.True(varied, "the picture is one colour");
        // The camera sits at the first zone's lower-left limit (6.8, 4): world (3.3, 0.8), in the floor, is at (290, 680).
        var (r, g, b) = Average(img, 290, 670, 20);
        Assert.True(r > 0.3f && r > g && g > b && r - b > 0.1f, $"not rock-coloured: ({r:0.00}, {g:0.00}, {b:0.00})");
        // The hero stands on the floor at the start point, world (2, 1.2): his white suit fills the box above it.
        Assert.True(Bright(img, 140, 540, 40, 60) > 40, "the hero is not drawn standing at the start point");
    }

    [GameWindowFact]
    public void A_test_room_shows_its_night_sky_background_behind_the_tiles()
    {
        var img = RunGame(120, "TestRoom_1");
        // The top of the view shows the background's sky, deep blue; nothing of the map is there.
        var (r, g, b) = Average(img, 600, 60, 40);
        Assert.True(b > 0.3f && b > r + 0.1f && b > g, $"no night sky at the top: ({r:0.00}, {g:0.00}, {b:0.00})");
        // Its ridges, violet-grey, rise behind the tiles between the hills and the floor.
        (r, g, b) = Average(img, 1160, 400, 30);
        Assert.True(b > r && r > g && b > 0.2f && b < 0.6f, $"no background ridge: ({r:0.00}, {g:0.00}, {b:0.00})");
        // The tiles are drawn over it: the floor at the bottom is still earth.
        (r, g, b) = Average(img, 600, 680, 30);
        Assert.True(r > g && g > b && r - b > 0.1f, $"the floor is not in front: ({r:0.00}, {g:0.00}, {b:0.00})");
    }

    internal static int Bright(RgbaImage img, int x0, int y0, int w, int h)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var p = img.GetPixel(x, y);
                if ((p >> 24) > 210 && ((p >> 16) & 0xFF) > 210 && ((p >> 8) & 0xFF) > 210) n++;
            }
        return n;
    }

    [GameWindowFact]
    public void The_first_logo_is_up_after_a_second()
    {
        var img = RunGame(60, null);
        Assert.True(NonBlack(img, 440, 260, 400, 200) > 5000, "the middle of the screen is black");
    }

    /// <summary>Pixels close to the title colour (yellow: strong red and green, little blue).</summary>
    private static int Yellow(RgbaImage img, int x0, int y0, int w, int h)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var p = img.GetPixel(x, y);
                if ((p >> 24) > 200 && ((p >> 16) & 0xFF) > 180 && ((p >> 8) & 0xFF) < 140) n++;
            }
        return n;
    }

    // The logos take about 5.5 s; a press 6 s in skips the villain's movie, which covers the screen over 0.75 s and
    // opens the title about 7 s in.
    private const string SkipMovie = "6.0 Accept down\n6.1 Accept up\n";

    // An input file keeps a resting pointer out of the way (and the fixed step).
    private const string NoInput = "# nothing pressed\n";

    [GameWindowFact]
    public void The_title_shows_its_name_and_five_buttons_with_the_first_focused()
    {
        var img = RunGame(560, null, SkipMovie);
        Assert.True(Yellow(img, 440, 100, 400, 100) > 3000, "no title name at the top");
        // Five blue buttons down the middle, 80 px apart, and the focus frame around the first only.
        for (var i = 0; i < 5; i++)
        {
            var (r, g, b) = Average(img, 620, 300 + i * 80, 8);
            Assert.True(b > r && b > 0.35f, $"button {i} is not blue: ({r:0.00}, {g:0.00}, {b:0.00})");
        }
        // The frame's left side, 8 px outside the button: beside the first button, not beside the second.
        Assert.True(Bright(img, 441, 295, 6, 30) > 40, "the first button has no focus frame");
        Assert.True(Bright(img, 441, 375, 6, 30) < 10, "the second button has a focus frame");
    }

    [GameWindowFact]
    public void The_slot_screen_shows_three_cartridges_with_the_focused_one_uncovered()
    {
        var img = RunGame(620, null, SkipMovie + "9.0 Accept down\n9.1 Accept up\n");
        Assert.True(Yellow(img, 400, 30, 480, 60) > 2000, "no heading");
        // The cartridges' frames: the first grey (focused), the two others under their red cover.
        var (r0, g0, b0) = Average(img, 100, 300, 8);
        Assert.True(MathF.Abs(r0 - g0) < 0.1f && r0 > 0.4f, $"first cartridge not grey: ({r0:0.00}, {g0:0.00}, {b0:0.00})");
        foreach (var x in new[] { 500, 900 })
        {
            var (r, g, b) = Average(img, x, 300, 8);
            Assert.True(r > g + 0.15f && r > b + 0.15f, $"cartridge at {x} not covered red: ({r:0.00}, {g:0.00}, {b:0.00})");
        }
        Assert.True(Yellow(img, 140, 320, 200, 30) > 300, "the first slot does not offer a new game");
    }

    [GameWindowFact]
    public void The_pause_menu_opens_over_the_darkened_game_with_continue_focused()
    {
        var img = RunGame(240, "TestRoom_1", "2.0 Pause down\n2.1 Pause up\n");
        Assert.True(Yellow(img, 540, 175, 200, 50) > 1500, "no pause heading");
        // Three blue buttons down the middle, 90 px apart, the frame beside the first only.
        for (var i = 0; i < 3; i++)
        {
            var (r, g, b) = Average(img, 620, 296 + i * 90, 8);
            Assert.True(b > r && b > 0.35f, $"button {i} is not blue: ({r:0.00}, {g:0.00}, {b:0.00})");
        }
        Assert.True(Bright(img, 432, 285, 6, 30) > 40, "continue has no focus frame");
        // The room outside the menu panel is darkened by the overlay.
        var (rr, gg, bb) = Average(img, 290, 670, 20);
        Assert.True(rr < 0.2f && gg < 0.2f && bb < 0.2f, $"the game is not darkened: ({rr:0.00}, {gg:0.00}, {bb:0.00})");
    }

    [GameWindowFact]
    public void The_game_options_page_shows_the_music_volume_as_eight_lit_segments_of_ten()
    {
        // The title is up about 7 s in: OPTIONS, accept.
        var img = RunGame(660, null, SkipMovie + "9.0 Menu Down down\n9.1 Menu Down up\n9.4 Accept down\n9.5 Accept up\n");
        // The music bar's segments are 30 px apart from x 665 on the row at y 225; the default volume is 0.8.
        var (r, g, b) = Average(img, 672, 220, 10);
        Assert.True(g > 0.5f && g > r && g > b, $"the first segment is not lit: ({r:0.00}, {g:0.00}, {b:0.00})");
        (r, g, b) = Average(img, 912, 220, 10);
        Assert.True(r < 0.2f && g < 0.2f && b < 0.25f, $"the ninth segment is lit: ({r:0.00}, {g:0.00}, {b:0.00})");
    }

    [GameWindowFact]
    public void The_title_shows_its_night_picture_behind_the_menu()
    {
        var img = RunGame(600, null, SkipMovie);
        // The violet middle band of the picture, right of the buttons, and the dark ridges along the bottom.
        var (r, g, b) = Average(img, 1100, 420, 30);
        Assert.True(b > g + 0.05f && r > g, $"no violet band: ({r:0.00}, {g:0.00}, {b:0.00})");
        (r, g, b) = Average(img, 60, 660, 20);
        Assert.True(b > r && b < 0.5f && r < 0.4f, $"no ridge at the bottom: ({r:0.00}, {g:0.00}, {b:0.00})");
    }

    /// <summary>Pixels near a colour, each channel within 40.</summary>
    private static int Near(RgbaImage img, uint rgb, int x0, int y0, int w, int h)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var p = img.GetPixel(x, y);
                if (Math.Abs((int)(p >> 24) - (int)(rgb >> 16)) < 40 && Math.Abs((int)((p >> 16) & 0xFF) - (int)((rgb >> 8) & 0xFF)) < 40
                    && Math.Abs((int)((p >> 8) & 0xFF) - (int)(rgb & 0xFF)) < 40) n++;
            }
        return n;
    }

    [GameWindowFact]
    public void The_map_button_shows_the_automap_with_the_marks_the_terrain_seen_and_fog_beyond_the_path()
    {
        var img = RunGame(440, "TestRoom_1", """
            0.5 Move Right down
            1.0 Jump down
            1.4 Jump up
            2.5 Jump down
            2.9 Jump up
            4.6 Move Right up
            5.5 Map down
            5.6 Map up
            """);
        // Zone 0 (24.8 x 8.8) fills the map area's width: x 460 to 1220, y 230 to 500; the camera ran at
        // height 4 (y 377) from x 6.8 (x 668) to the right.
        Assert.True(Yellow(img, 440, 40, 400, 50) > 1000, "no map name at the top");
        var (r, g, b) = Average(img, 700, 365, 20);
        Assert.True(b > 0.3f && b > r, $"the fog is not cleared where the camera passed: ({r:0.00}, {g:0.00}, {b:0.00})");
        // The floor he walked on shows in the picture's light blue; the room's far end, which he never saw, in fog.
        (r, g, b) = Average(img, 700, 478, 12);
        Assert.True(g > 0.55f && b > 0.75f && r < g, $"the floor under his path is not drawn: ({r:0.00}, {g:0.00}, {b:0.00})");
        foreach (var (x, y) in new[] { (1196, 300), (1196, 440) })
        {
            (r, g, b) = Average(img, x, y, 16);
            Assert.True(r < 0.12f && g < 0.12f && b < 0.16f, $"no fog at ({x}, {y}), off his path: ({r:0.00}, {g:0.00}, {b:0.00})");
        }
        Assert.True(Near(img, 0x4CC46A, 460, 230, 760, 270) > 20, "no hero mark");
        Assert.True(Near(img, 0xF28C28, 466, 415, 40, 35) > 20, "no transit mark at the left wall");
    }

    // ---- The picture in play: fluids, a swimmer, slopes, the crouch ----

    /// <summary>Pixels of a region that satisfy a test on (r, g, b).</summary>
    internal static int Count(RgbaImage img, int x0, int y0, int w, int h, Func<int, int, int, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var p = img.GetPixel(x, y);
                if (test((int)(p >> 24), (int)((p >> 16) & 0xFF), (int)((p >> 8) & 0xFF))) n++;
            }
        return n;
    }

    // The suit: white, or the pale blue it shows through the shield's bubble.
    private static bool SuitWhite(int r, int g, int b) => r > 195 && g > 215 && b > 215;

    [GameWindowFact]
    public void A_pool_of_lava_shows_one_surface_line_at_its_top()
    {
        // TestRoom_2's lava lies in rows 1 and 2 under the view's bottom edge (world y 0.4): its top, y 1.2, is at
        // picture row 640; the pool runs between the landings, from x 360 of the picture to its right edge.
        var img = RunGame(90, "TestRoom_2", NoInput);
        static bool Line(int r, int g, int b) => r > 230 && g > 170 && b < 150;
        // Line pixels a column: along the top of the pool, and where a second tile row's line would run, 40 px lower.
        var top = Count(img, 340, 638, 920, 12, Line) / 920f;
        var second = Count(img, 340, 678, 920, 12, Line) / 920f;
        Assert.True(top > 1.5f, $"no wave line along the top of the lava: {top:0.00} line pixels a column");
        Assert.True(second < 0.3f, $"a second line inside the lava: {second:0.00} line pixels a column");
    }

    // Flies right over the hills on the jetpack and drops into the water pool, where he sinks to its floor.
    private const string IntoThePool = "1.0 Move Right down\n1.0 Jetpack down\n3.2 Jetpack up\n4.5 Move Right up\n";

    [GameWindowFact]
    public void A_swimmer_is_seen_through_the_water()
    {
        var img = RunGame(420, "TestRoom_1", IntoThePool);
        // The water's body below its surface line, left of the step: the hero stands there on the pool's floor.
        static bool Tinted(int r, int g, int b) => b > 200 && b > r + 40 && g > 150;
        Assert.Equal(0, Count(img, 380, 655, 110, 60, SuitWhite));
        Assert.True(Count(img, 380, 655, 110, 60, Tinted) > 100, "no water-tinted suit in the pool");
    }

    [GameWindowFact]
    public void On_a_steep_slope_his_soles_touch_the_drawn_ground()
    {
        // Walked part-way up the first hill's 45° slope and released there. With the camera at the zone's lower-left
        // limit the slope's surface runs from picture (240, 600) up to (280, 560): at column x it is row 600 - (x - 240).
        var img = RunGame(150, "TestRoom_1", "1.0 Move Right down\n1.44 Move Right up\n");
        int left = int.MaxValue, right = -1;
        for (var x = 200; x < 320; x++)
            if (Count(img, x, 500, 1, 140, SuitWhite) > 0) { left = Math.Min(left, x); right = x; }
        Assert.True(right >= 0, "no hero near the slope");
        var low = -1;
        for (var y = 500; y < 700; y++)
            if (Count(img, left, y, right - left + 1, 1, SuitWhite) > 0) low = y;
        // His soles are the row under the suit's lowest row; the ground starts at the slope's row in each column.
        var gap = int.MaxValue;
        for (var x = Math.Max(left, 240); x <= Math.Min(right, 279); x++)
            if (Count(img, x, low - 1, 1, 2, SuitWhite) > 0)
                gap = Math.Min(gap, Math.Abs(600 - (x - 240) - (low + 2)));
        Assert.True(gap <= 2, $"his soles (row {low + 1}) are {gap} px off the slope at their nearest");
    }

    [GameWindowFact]
    public void A_crouch_at_the_start_point_shows_at_once()
    {
        // The top of the white suit found from the floor up, so a sparkle of the dressing above his head is not taken for it.
        static int Top(RgbaImage img)
        {
            var (top, gap) = (-1, 0);
            for (var y = 639; y >= 500; y--)
            {
                if (Count(img, 135, y, 50, 1, SuitWhite) > 0) (top, gap) = (y, 0);
                else if (top > 0 && ++gap > 4) break;
            }
            return top;
        }
        var standing = Top(RunGame(120, "TestRoom_1", NoInput));
        var crouching = Top(RunGame(120, "TestRoom_1", "1.0 Move Down down\n"));
        Assert.True(standing > 0 && crouching - standing >= 8, $"the picture's top moved from row {standing} to {crouching}");
    }

    [GameWindowFact]
    public void The_villains_movie_shows_its_picture_upright_with_the_caption_under_it()
    {
        // 11.5 s in: the villain's ship over the stars, its violet hull across the middle, the caption's white letters below.
        var img = RunGame(690, "Zorgbaldoon_Cutscene", NoInput);
        var (r, g, b) = Average(img, 640, 400, 40);
        Assert.True(b > g + 0.15f && r > g + 0.1f, $"no violet hull in the middle: ({r:0.00}, {g:0.00}, {b:0.00})");
        (r, g, b) = Average(img, 640, 60, 40);
        Assert.True(r < 0.2f && g < 0.2f && b < 0.25f, $"the sky above is not dark: ({r:0.00}, {g:0.00}, {b:0.00})");
        Assert.True(Bright(img, 200, 620, 880, 60) > 300, "no caption near the bottom");
    }

    /// <summary>
    /// At the test room's machine (jumped to over the target on the first hill): the flamer into slot 2, the shurikens
    /// bought (both slots taken: they stay out), then equipped into slot 2 in place of the flamer.
    /// </summary>
    private const string ShopVisit = """
        1.0 Move Right down
        1.7 Jump down
        1.95 Move Right up
        2.05 Jump up
        3.0 Action down
        3.1 Action up
        4.4 Menu Left down
        4.5 Menu Left up
        4.8 Menu Down down
        4.9 Menu Down up
        5.2 Menu Down down
        5.3 Menu Down up
        5.6 Menu Down down
        5.7 Menu Down up
        6.0 Menu Left down
        6.1 Menu Left up
        6.4 Accept down
        6.5 Accept up
        6.8 Menu Right down
        6.9 Menu Right up
        7.2 Accept down
        7.3 Accept up
        7.6 Menu Up down
        7.7 Menu Up up
        8.0 Menu Right down
        8.1 Menu Right up
        8.4 Accept down
        8.5 Accept up
        8.8 Menu Left down
        8.9 Menu Left up
        9.2 Accept down
        9.3 Accept up
        9.6 Menu Right down
        9.7 Menu Right up
        10.0 Accept down
        10.1 Accept up
        """;

    [GameWindowFact]
    public void In_the_shop_a_bought_weapon_is_equipped_into_slot_2_and_the_credit_drops_by_its_price()
    {
        var before = RunGame(500, "TestRoom_1", ShopVisit);
        var after = RunGame(660, "TestRoom_1", ShopVisit);
        // Slot 2's card icon: the flamer's orange before, the shurikens' steel after; slot 1 keeps the machine gun's yellow.
        var (r, g, b) = Average(before, 665, 240, 16);
        Assert.True(r > 0.5f && r > g + 0.15f && g > b + 0.1f && b < 0.3f, $"slot 2 does not show the flamer first: ({r:0.00}, {g:0.00}, {b:0.00})");
        (r, g, b) = Average(after, 665, 240, 16);
        Assert.True(b > 0.4f && b >= r && b - r < 0.2f, $"slot 2 does not show the shurikens: ({r:0.00}, {g:0.00}, {b:0.00})");
        (r, g, b) = Average(after, 470, 240, 16);
        Assert.True(r > 0.55f && g > 0.45f && r > b + 0.3f, $"slot 1 lost the machine gun: ({r:0.00}, {g:0.00}, {b:0.00})");
        // The credit, in yellow right of its label: 700 then 300 (the shurikens' first level costs 400).
        Assert.True(Yellow(before, 640, 120, 60, 30) > 60, "no credit before");
        Assert.True(Yellow(after, 640, 120, 60, 30) > 60, "no credit after");
        // The text starts at the screen's centre line: its first digit changes, the two zeros after it do not.
        Assert.NotEqual(YellowMask(before, 640, 120, 16, 30), YellowMask(after, 640, 120, 16, 30));
        Assert.Equal(YellowMask(before, 657, 120, 36, 30), YellowMask(after, 657, 120, 36, 30));
    }

    /// <summary>The yellow pixels of a box, as text (one character per pixel), to compare two pictures.</summary>
    private static string YellowMask(RgbaImage img, int x0, int y0, int w, int h)
    {
        var sb = new System.Text.StringBuilder(w * h);
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
                sb.Append(Yellow(img, x, y, 1, 1) > 0 ? '#' : '.');
        return sb.ToString();
    }
}
