using System.Globalization;
using System.Text;
using Korbo.Platform.Imaging;
using static Korbo.Tools.ArtGen.TileKinds;

namespace Korbo.Tools.ArtGen;

/// <summary>Draws the tileset image (one 40-px tile per id, 16 per row) and writes tiles.tsx.</summary>
internal static class TileArt
{
    public const int Size = 40, Columns = 16;

    public static RgbaImage DrawImage()
    {
        int rows = (Count + Columns - 1) / Columns;
        var sheet = new RgbaImage(Columns * Size, rows * Size);
        foreach (var tile in All)
        {
            var c = DrawTile(tile);
            sheet.CopyFrom(c.Image, 0, 0, Size, Size, tile.Id % Columns * Size, tile.Id / Columns * Size);
        }
        return sheet;
    }

    public static string WriteTsx()
    {
        int rows = (Count + Columns - 1) / Columns;
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        sb.Append($"<tileset version=\"1.10\" tiledversion=\"1.10.2\" name=\"tiles\" tilewidth=\"{Size}\" tileheight=\"{Size}\" tilecount=\"{Count}\" columns=\"{Columns}\">\n");
        sb.Append($" <image source=\"tiles.png\" width=\"{Columns * Size}\" height=\"{rows * Size}\"/>\n");
        foreach (var t in All)
        {
            sb.Append($" <tile id=\"{t.Id}\">\n  <properties>\n");
            sb.Append($"   <property name=\"class\" value=\"{t.Class}\"/>\n");
            if (t.Class == "spikes")
            {
                sb.Append("   <property name=\"damage\" type=\"float\" value=\"10\"/>\n");
                sb.Append("   <property name=\"damageType\" value=\"GENERIC\"/>\n");
            }
            if (t.Shape is "slope_dr" or "slope_dl")
            {
                sb.Append($"   <property name=\"heightLeft\" type=\"float\" value=\"{F(t.HeightLeft)}\"/>\n");
                sb.Append($"   <property name=\"heightRight\" type=\"float\" value=\"{F(t.HeightRight)}\"/>\n");
                sb.Append($"   <property name=\"rise\" type=\"float\" value=\"{F(Math.Abs(t.HeightLeft - t.HeightRight))}\"/>\n");
            }
            sb.Append($"   <property name=\"shape\" value=\"{t.Shape}\"/>\n");
            sb.Append("  </properties>\n </tile>\n");
        }
        sb.Append("</tileset>\n");
        return sb.ToString();
    }

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static Canvas DrawTile(Tile t)
    {
        var c = new Canvas(Size, Size);
        uint label = Palette.WithAlpha(Palette.Ink, 0x90);
        switch (t.Look)
        {
            case Look.Rock: RockFill(c, t.Id, Palette.Rock2, Palette.Rock3, Palette.Rock1); break;
            case Look.BigRock:
                RockFill(c, t.Id, Palette.Rock1, Palette.Rock2, 0xB08A66FF);
                c.Rect(t.Id is 7 or 13 ? 0 : 39, 0, 1, 40, Palette.Rock2);
                break;
            case Look.SingleBlock:
                RockFill(c, t.Id, Palette.Rock1, Palette.Rock2, 0xB08A66FF);
                c.Frame(0, 0, 40, 40, Palette.Ink);
                c.Rect(1, 1, 38, 2, 0xB08A66FF);
                c.Rect(1, 37, 38, 2, Palette.Rock3);
                break;
            case Look.Grass:
                RockFill(c, t.Id, Palette.Rock2, Palette.Rock3, Palette.Rock1);
                if (t.Id is 4 or 5) GrassTop(c, t.Id, 0, 0, 40, 0);
                break;
            case Look.RockSlope: Slope(c, t, false); break;
            case Look.GrassSlope: Slope(c, t, true); break;
            case Look.ConstructionSlope: Slope(c, t, false, construction: true); break;
            case Look.CeilingSlope:
                c.Polygon(Palette.Rock2, (0, 0), (40, 0), (40, 40 * t.HeightRight), (0, 40 * t.HeightLeft));
                c.Line(0, (int)(40 * t.HeightLeft) - 1, 39, (int)(40 * t.HeightRight) - 1, Palette.Rock3, 2);
                label = Palette.WithAlpha(Palette.White, 0x90);
                break;
            case Look.Spikes: Spikes(c, t.Direction); break;
            case Look.Plant: Plant(c, t.Id); break;
            case Look.Tuft: Tuft(c, t.Id, t.Direction); break;
            case Look.Flies:
                foreach (var (x, y) in new[] { (10, 12), (26, 8), (18, 22), (31, 20) }) { c.Rect(x, y, 2, 2, Palette.Yellow); c.Px(x + 2, y - 1, Palette.Shine); }
                break;
            case Look.Border: Border(c, t.Id, t.Direction, Palette.Rock1, Palette.Rock3); break;
            case Look.BgBorder: Border(c, t.Id, t.Direction, Palette.BgRock1, Palette.BgRock2); break;
            case Look.BgRock:
                RockFill(c, t.Id, Palette.BgRock1, Palette.BgRock2, 0x5A5478FF);
                label = Palette.WithAlpha(Palette.White, 0x60);
                break;
            case Look.BgSlope:
            {
                bool bottom = char.IsLower(t.Direction), left = char.ToLowerInvariant(t.Direction) == 'l';
                float yEdge = bottom ? 40 : 0;
                c.Polygon(Palette.BgRock1, (left ? 0 : 40, 40 - yEdge), (0, yEdge), (40, yEdge));
                label = Palette.WithAlpha(Palette.White, 0x60);
                break;
            }
            case Look.Marker: Marker(c, t.Id); label = 0; break;
            case Look.Fluid: Fluid(c, t); break;
            case Look.Construction: Construction(c, t.Id); break;
            case Look.HalfBlock:
                if (t.Id >= 150) ConstructionPlate(c, 0, 0, 40, 20, t.Id);
                else { c.Rect(0, 0, 40, 20, Palette.Rock1); c.Frame(0, 0, 40, 20, Palette.Ink); c.Rect(1, 1, 38, 2, 0xB08A66FF); }
                break;
            case Look.Rail: Rail(c, t.Sides); break;
            default:
                c.Frame(0, 0, 40, 40, Palette.WithAlpha(Palette.Grey2, 0x50));
                label = Palette.WithAlpha(Palette.Grey2, 0x90);
                break;
        }
        if (label != 0) TinyFont.Draw(c, t.Id.ToString(CultureInfo.InvariantCulture), 2, 2, label);
        return c;
    }

    private static void RockFill(Canvas c, int seed, uint baseColour, uint dark, uint light)
    {
        c.Rect(0, 0, 40, 40, baseColour);
        for (int y = 0; y < 40; y += 2)
            for (int x = 0; x < 40; x += 2)
            {
                float n = Canvas.Noise(seed, x, y);
                if (n < 0.07f) c.Rect(x, y, 2, 2, dark);
                else if (n > 0.95f) c.Rect(x, y, 2, 1, light);
            }
    }

    /// <summary>A grass band along the top of a solid region whose surface runs from (x0, y0) to (x1, y1).</summary>
    private static void GrassTop(Canvas c, int seed, int x0, float y0, int x1, float y1)
    {
        for (int x = x0; x < x1; x++)
        {
            float yf = y0 + (y1 - y0) * (x - x0 + 0.5f) / (x1 - x0);
            int y = (int)yf;
            c.Rect(x, y, 1, 7, Palette.Grass1);
            c.Rect(x, y + 7, 1, 2, Palette.Grass2);
            if (Canvas.Noise(seed, x, 3) < 0.3f) c.Px(x, y - 1, Palette.Grass1);
        }
    }

    private static void Slope(Canvas c, Tile t, bool grass, bool construction = false)
    {
        float yl = 40 - 40 * t.HeightLeft, yr = 40 - 40 * t.HeightRight;
        uint fill = construction ? Palette.Steel1 : grass ? Palette.Rock2 : Palette.Rock1;
        c.Polygon(fill, (0, yl), (40, yr), (40, 40), (0, 40));
        for (int y = 0; y < 40; y += 2)
            for (int x = 0; x < 40; x += 2)
                if (Canvas.Noise(t.Id, x, y) < 0.07f && (x + 1) * (yr - yl) / 40 + yl < y && !construction) c.Rect(x, y, 2, 2, Palette.Rock3);
        if (grass) GrassTop(c, t.Id, 0, yl, 40, yr);
        else c.Line(0, (int)yl, 39, (int)MathF.Min(yr, 39), construction ? Palette.Hazard : 0xB08A66FF, 2);
    }

    private static void Spikes(Canvas c, char dir)
    {
        // Drawn pointing up, then turned.
        var up = new Canvas(40, 40);
        up.Rect(0, 34, 40, 6, Palette.Grey3);
        for (int i = 0; i < 4; i++)
        {
            up.Polygon(Palette.Grey1, (i * 10 + 0.5f, 34), (i * 10 + 9.5f, 34), (i * 10 + 5, 8));
            up.Polygon(Palette.White, (i * 10 + 4, 34), (i * 10 + 5.5f, 34), (i * 10 + 5, 10));
        }
        up.Outline();
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++)
            {
                var (sx, sy) = dir switch { 'D' => (39 - x, 39 - y), 'R' => (y, 39 - x), 'L' => (39 - y, x), _ => (x, y) };
                c.Px(x, y, up.Image.GetPixel(sx, sy));
            }
    }

    private static void Plant(Canvas c, int id)
    {
        bool onRock = id is 55 or 56;
        uint leaf = onRock ? Palette.DarkGreen : Palette.Green;
        c.Ellipse(20, 30, 13, 9, leaf);
        c.Ellipse(13, 26, 7, 6, leaf);
        c.Ellipse(27, 25, 7, 7, leaf);
        uint flower = (id % 3) switch { 0 => Palette.Red, 1 => Palette.Yellow, _ => Palette.Purple };
        c.Disc(14, 23, 2.5f, flower);
        c.Disc(26, 21, 2.5f, flower);
        c.Disc(20, 28, 2, flower);
        c.Outline();
    }

    private static void Tuft(Canvas c, int id, char dir)
    {
        int baseX = dir switch { 'L' => 34, 'R' => 0, _ => 0 };
        int width = dir == 'U' ? 40 : 6;
        for (int x = baseX; x < baseX + width; x += 3)
        {
            int h = 4 + (int)(Canvas.Noise(id, x, 0) * 7);
            c.Line(x + 1, 39, x + (x % 2 == 0 ? 0 : 2), 39 - h, x % 2 == 0 ? Palette.Grass1 : Palette.Grass2);
        }
    }

    private static void Border(Canvas c, int id, char dir, uint colour, uint dark)
    {
        // Pebbles and overhangs along the edge that touches the rock.
        for (int i = 0; i < 40; i += 5)
        {
            int depth = 3 + (int)(Canvas.Noise(id, i, 1) * 6);
            var (x, y, w, h) = dir switch
            {
                'U' => (i, 40 - depth, 5, depth),
                'D' => (i, 0, 5, depth),
                'L' => (40 - depth, i, depth, 5),
                _ => (0, i, depth, 5),
            };
            c.Rect(x, y, w, h, colour);
            c.Px(x + w / 2, y + h / 2, dark);
        }
    }

    private static void Marker(Canvas c, int id)
    {
        c.Rect(0, 0, 40, 40, Palette.WithAlpha(Palette.Marker, 0x50));
        c.Frame(0, 0, 40, 40, Palette.Marker);
        c.Frame(1, 1, 38, 38, Palette.Marker);
        string tag = id switch { 106 => "S", 107 => "E", 112 => "LIM", _ => "HID" };
        TinyFont.DrawCentered(c, id.ToString(CultureInfo.InvariantCulture), 20, 15, Palette.White, 2);
        TinyFont.DrawCentered(c, tag, 20, 30, Palette.White);
    }

    private static void Fluid(Canvas c, Tile t)
    {
        var (body, line) = t.Direction switch
        {
            'W' => (Palette.Water, Palette.WaterLine),
            'A' => (Palette.Acid, Palette.AcidLine),
            _ => (Palette.Lava, Palette.LavaLine),
        };
        bool surface = t.Id is 108 or 109 or 110;
        c.Rect(0, surface ? 6 : 0, 40, surface ? 34 : 40, body);
        if (surface)
            for (int x = 0; x < 40; x++)
            {
                int y = 5 + (int)MathF.Round(MathF.Sin(x * MathF.PI / 10) * 1.5f);
                c.Rect(x, y, 1, 2, line);
                c.Rect(x, y + 2, 1, 6 - y, body);
            }
        // A few bubbles so the fluids read apart from each other.
        foreach (var (x, y) in new[] { (8, 24), (27, 16), (18, 33) })
            c.Frame(x + t.Id % 5, y, 3, 3, Palette.WithAlpha(line, 0xB0));
    }

    private static void Construction(Canvas c, int id)
    {
        ConstructionPlate(c, 0, 0, 40, 40, id);
        if (id % 4 == 1)
            for (int x = -40; x < 40; x += 10)
                c.Polygon(Palette.Hazard, (x + 3, 36), (x + 8, 36), (x + 12, 32), (x + 7, 32));
    }

    private static void ConstructionPlate(Canvas c, int x, int y, int w, int h, int id)
    {
        c.Rect(x, y, w, h, Palette.Steel1);
        c.Rect(x, y + h - 3, w, 3, Palette.Steel2);
        c.Rect(x, y, w, 1, Palette.White);
        c.Frame(x, y, w, h, Palette.Ink);
        foreach (var (rx, ry) in new[] { (x + 4, y + 4), (x + w - 6, y + 4), (x + 4, y + h - 7), (x + w - 6, y + h - 7) })
            c.Rect(rx, ry, 2, 2, Palette.Steel2);
        if (id % 2 == 0 && h >= 40) c.Line(x + 8, y + 8, x + w - 9, y + h - 10, Palette.Steel2);
    }

    private static void Rail(Canvas c, string sides)
    {
        // A double track from the centre to every open side, with a stop plate on ends.
        foreach (char s in sides)
        {
            switch (s)
            {
                case 'U': c.Rect(15, 0, 3, 22, Palette.Steel2); c.Rect(22, 0, 3, 22, Palette.Steel2); break;
                case 'D': c.Rect(15, 18, 3, 22, Palette.Steel2); c.Rect(22, 18, 3, 22, Palette.Steel2); break;
                case 'L': c.Rect(0, 15, 22, 3, Palette.Steel2); c.Rect(0, 22, 22, 3, Palette.Steel2); break;
                case 'R': c.Rect(18, 15, 22, 3, Palette.Steel2); c.Rect(18, 22, 22, 3, Palette.Steel2); break;
            }
        }
        c.Rect(15, 15, 10, 10, Palette.Steel1);
        if (sides.Length == 1) c.Rect(13, 13, 14, 14, Palette.Red);
        c.Outline();
    }
}
