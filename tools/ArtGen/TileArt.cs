/*
 * Builds the tileset as a picture and as its matching XML description. DrawImage and WriteTsx both
 * walk the tile list All and share Size, Columns and the same row count, so the two outputs must
 * come from the same list to agree. For the picture, DrawTile chooses a painter by the tile's Look
 * and returns one 40-pixel canvas, which DrawImage copies to the cell given by the id. Painters
 * take their variation from Canvas.Noise seeded with the tile id, not from a running random
 * source, so drawing order between tiles does not matter. Many coordinates are written out for 40
 * pixels, so changing Size alone would not rescale the art.
 */
using System.Globalization;
using System.Text;
using Korbo.Game.World;
using Korbo.Platform.Imaging;
using static Korbo.Tools.ArtGen.TileKinds;

namespace Korbo.Tools.ArtGen;

/// <summary>Draws the tileset image (one 40-px tile per id, 16 per row) and writes tiles.tsx.</summary>
internal static class TileArt
{
    public const int Size = 40, Columns = 16;

    public static RgbaImage DrawImage()
    {
        // Rounds up, so a partly filled last row still gets its space: 32 tiles need 2 rows, 33
        // need 3.
        int rows = (Count + Columns - 1) / Columns;
        var sheet = new RgbaImage(Columns * Size, rows * Size);
        foreach (var tile in All)
        {
            var c = DrawTile(tile);
            // The id, not the place in the list, picks the cell. Id 35 goes to column 35 % 16 = 3
            // and row 35 / 16 = 2, so its corner is at (120, 80). Ids must therefore stay below
            // rows * Columns.
            sheet.CopyFrom(c.Image, 0, 0, Size, Size, tile.Id % Columns * Size, tile.Id / Columns * Size);
        }
        return sheet;
    }

    public static string WriteTsx()
    {
        // Must be worked out as in DrawImage, because the image height written below describes
        // that sheet.
        int rows = (Count + Columns - 1) / Columns;
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        sb.Append($"<tileset version=\"1.10\" tiledversion=\"1.10.2\" name=\"tiles\" tilewidth=\"{Size}\" tileheight=\"{Size}\" tilecount=\"{Count}\" columns=\"{Columns}\">\n");
        sb.Append($" <image source=\"tiles.png\" width=\"{Columns * Size}\" height=\"{rows * Size}\"/>\n");
        foreach (var t in All)
        {
            // Properties are written in alphabetical order of their names; the optional ones below
            // are slotted in to keep it. Class and Shape go in unescaped, so they must not hold
            // characters that XML reserves.
            sb.Append($" <tile id=\"{t.Id}\">\n  <properties>\n");
            sb.Append($"   <property name=\"class\" value=\"{t.Class}\"/>\n");
            if (t.Class == "spikes")
            {
                sb.Append("   <property name=\"damage\" type=\"float\" value=\"10\"/>\n");
                sb.Append("   <property name=\"damageType\" value=\"GENERIC\"/>\n");
            }
            // Only these two shapes carry heights. The rise is the unsigned difference, so 0.5 on
            // the left and 1 on the right gives 0.5, as does the mirrored slope.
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

    /// <summary>
    /// The invariant culture keeps the decimal sign a point on every machine; a comma would break
    /// the file's float values. At most three decimals are written: 1 gives "1", and a third gives
    /// "0.333".
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns a fresh canvas for one tile. The Look selects the painter, the id seeds the
    /// variation, and Direction, Sides or the two heights shape those kinds that need them. Areas
    /// left unpainted stay as the new canvas had them.
    /// </summary>
    private static Canvas DrawTile(Tile t)
    {
        var c = new Canvas(Size, Size);
        switch (t.Look)
        {
            case Look.Rock:
                // Small rock, the stuff of ledges: a lit lip on top and a shadow below.
                Earth(c, t.Id, Palette.Rock2, Palette.Rock3, Palette.Rock1, stones: 2);
                c.Rect(0, 0, 40, 2, LightRock);
                c.Rect(0, 38, 40, 2, Palette.Rock3);
                break;
            case Look.BigRock: Earth(c, t.Id, Palette.Rock2, Palette.Rock3, Palette.Rock1, stones: 2, big: true); break;
            case Look.SingleBlock:
                Earth(c, t.Id, Palette.Rock1, Palette.Rock2, LightRock, stones: 2);
                c.Frame(0, 0, 40, 40, Palette.Ink);
                c.Rect(1, 1, 38, 2, LightRock);
                c.Rect(1, 37, 38, 2, Palette.Rock3);
                Crack(c, t.Id);
                break;
            case Look.Grass:
                Earth(c, t.Id, Palette.Rock2, Palette.Rock3, Palette.Rock1, stones: 2);
                // Ids 4 and 5 alone get the green band; other tiles with this look are plain
                // earth.
                if (t.Id is 4 or 5) GrassTop(c, t.Id, 0, 0, 40, 0);
                break;
            case Look.RockSlope: Slope(c, t, false); break;
            case Look.GrassSlope: Slope(c, t, true); break;
            case Look.ConstructionSlope: Slope(c, t, false, construction: true); break;
            case Look.CeilingSlope:
            {
                var rock = new Canvas(Size, Size);
                Earth(rock, t.Id, Palette.Rock2, Palette.Rock3, Palette.Rock1, stones: 2);
                // The solid part hangs from the top edge, and the heights say how far down it
                // reaches: 0.5 means 20 pixels. It is first filled with flat Rock2, which then
                // marks for Mask where the textured rock belongs.
                c.Polygon(Palette.Rock2, (0, 0), (40, 0), (40, 40 * t.HeightRight), (0, 40 * t.HeightLeft));
                Mask(c, rock, Palette.Rock2);
                // One less than the edge puts the shadow on the rock's last row, 19 for a height
                // of 0.5.
                c.Line(0, (int)(40 * t.HeightLeft) - 1, 39, (int)(40 * t.HeightRight) - 1, Palette.Rock3, 2);
                break;
            }
            case Look.Spikes: Spikes(c, t.Direction); break;
            case Look.Plant: Plant(c, t.Id); break;
            case Look.Tuft: Tuft(c, t.Id, t.Direction); break;
            case Look.Flies:
                foreach (var (x, y) in new[] { (10, 12), (26, 8), (18, 22), (31, 20) }) { c.Rect(x, y, 2, 2, Palette.Yellow); c.Px(x + 2, y - 1, Palette.Shine); }
                break;
            case Look.Border: Border(c, t.Id, t.Direction, Palette.Rock2, Palette.Rock3, Palette.Rock1); break;
            case Look.BgBorder: Border(c, t.Id, t.Direction, Palette.BgRock1, Palette.BgRock2, BgRockLight); break;
            case Look.BgRock: BgEarth(c, t.Id); break;
            case Look.BgSlope:
            {
                // One letter encodes the filled corner: lower case means the bottom, upper case
                // the top, and l or L the left. So 'l' fills the triangle (0, 0), (0, 40), (40,
                // 40), and 'R' fills (40, 40), (0, 0), (40, 0).
                bool bottom = char.IsLower(t.Direction), left = char.ToLowerInvariant(t.Direction) == 'l';
                float yEdge = bottom ? 40 : 0;
                var rock = new Canvas(Size, Size);
                BgEarth(rock, t.Id);
                c.Polygon(Palette.BgRock1, (left ? 0 : 40, 40 - yEdge), (0, yEdge), (40, yEdge));
                Mask(c, rock, Palette.BgRock1);
                break;
            }
            case Look.Marker: Marker(c, t.Id); break;
            case Look.Fluid: Fluid(c, t); break;
            case Look.Construction: Construction(c, t.Id); break;
            case Look.HalfBlock:
                // Half blocks with ids from 150 up are steel, the rest rock. Both fill only the
                // upper 20 rows.
                if (t.Id >= 150) ConstructionPlate(c, 0, 0, 40, 20, t.Id);
                else
                {
                    c.Rect(0, 0, 40, 20, Palette.Rock1);
                    Speckle(c, t.Id, 1, 1, 38, 18, Palette.Rock2, LightRock);
                    c.Frame(0, 0, 40, 20, Palette.Ink);
                    c.Rect(1, 1, 38, 2, LightRock);
                    c.Rect(1, 17, 38, 2, Palette.Rock3);
                }
                break;
            case Look.Rail: Rail(c, t.Sides); break;
            default:
                // No use yet: a faint frame, so the editor shows the slot.
                c.Frame(0, 0, 40, 40, Palette.WithAlpha(Palette.Grey2, 0x50));
                break;
        }
        return c;
    }

    private const uint LightRock = 0xB08A66FF;
    private const uint BgRockLight = 0x5A5478FF;

    /// <summary>
    /// Earth or rock: a fine speckle and a few stones, all kept inside the tile so that it joins its neighbours
    /// and its own mirror image (the map renderer mirrors full blocks in about half the cells). The seed, the
    /// tile id, places the stones, so tiles of one kind differ.
    /// </summary>
    private static void Earth(Canvas c, int seed, uint baseColour, uint dark, uint light, int stones, bool big = false)
    {
        // Covers the whole tile, so Earth has to run before any other detail. Callers that need
        // just part of it draw it on a second canvas and copy pixels over.
        c.Rect(0, 0, 40, 40, baseColour);
        Speckle(c, seed, 0, 0, 40, 40, dark, light);
        // Pebbles: a few two-pixel grains.
        for (int i = 0; i < 6; i++)
        {
            // With noise from 0 up to 1, both coordinates run from 2 to 36, so the two-pixel grain
            // ends by column 37 and keeps clear of the tile's edges.
            int x = 2 + (int)(Canvas.Noise(seed, i, 16) * 35), y = 2 + (int)(Canvas.Noise(seed, i, 17) * 35);
            c.Rect(x, y, 2, 1, Canvas.Noise(seed, i, 18) < 0.5f ? light : dark);
        }
        // Stones: their sizes and places come from the seed; each sits in its own quarter of the tile's
        // height, and neighbouring ids use other quarters, so a row of tiles has stones at several heights.
        int count = 1 + (int)(Canvas.Noise(seed, 0, 10) * stones);
        // With stones = 2 the count is 1 or 2, as the product is cut down to 0 or 1 before the 1
        // is added.
        for (int i = 0; i < count; i++)
        {
            float rx = (big ? 2f : 1.5f) + Canvas.Noise(seed, i, 11) * (big ? 4.5f : 2.5f);
            float ry = rx * (0.5f + Canvas.Noise(seed, i, 13) * 0.35f);
            // As 5 % 4 is 1, the next id moves on by one quarter, and a second stone lies two
            // quarters from the first. Seed 6 gives 30 % 4 = 2 for the first stone and 32 % 4 = 0
            // for the second.
            int band = (seed * 5 + i * 2) % 4;
            float cx = 3 + rx + Canvas.Noise(seed, i, 14) * (34 - 2 * rx);
            // The limits hold the stone 3 pixels off the top and 4 off the bottom, where its
            // shadow needs one more row. Math.Clamp throws if the lower limit passes the upper, so
            // ry must stay at or below 16.5; the largest here is about 5.5.
            float cy = Math.Clamp(6 + band * 8 + Canvas.Noise(seed, i, 15) * 5, 3 + ry, 36 - ry);
            Stone(c, cx, cy, rx, ry, dark, Blend(baseColour, light));
        }
    }

    /// <summary>
    /// Tests each pixel of the rectangle once: noise under 0.035 makes a dark dot, over 0.985 a
    /// light one, and the rest keep their colour. The noise takes the tile's own coordinates, so a
    /// smaller rectangle shows a cut-out of the same pattern, not a shifted one.
    /// </summary>
    private static void Speckle(Canvas c, int seed, int x0, int y0, int w, int h, uint dark, uint light)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                float n = Canvas.Noise(seed, x, y);
                if (n < 0.035f) c.Px(x, y, dark);
                else if (n > 0.985f) c.Px(x, y, light);
            }
    }

    /// <summary>A stone half sunk in the earth: lit from the upper left, shadowed below.</summary>
    private static void Stone(Canvas c, float cx, float cy, float rx, float ry, uint dark, uint light)
    {
        // Order builds the relief: the shadow lies half a pixel right and one down, the light body
        // covers most of it, and a middle tone towards the lower right leaves the upper left lit.
        c.Ellipse(cx + 0.5f, cy + 1, rx, ry, dark);
        c.Ellipse(cx, cy, rx, ry, light);
        c.Ellipse(cx + rx * 0.25f, cy + ry * 0.3f, rx * 0.7f, ry * 0.6f, Blend(light, dark));
        c.Px((int)(cx - rx * 0.4f), (int)(cy - ry * 0.4f), Palette.Grey1);
    }

    /// <summary>
    /// Averages the three upper bytes one by one and sets the lowest to 0xFF whatever the inputs
    /// hold. Blending 0xB08A66FF with 0x5A5478FF gives 0x856F6FFF: (0xB0 + 0x5A) / 2 is 0x85. Each
    /// sum is halved before it is shifted back, so no carry reaches the next channel.
    /// </summary>
    private static uint Blend(uint a, uint b)
    {
        uint Ch(int shift) => ((((a >> shift) & 0xFF) + ((b >> shift) & 0xFF)) / 2) << shift;
        return Ch(24) | Ch(16) | Ch(8) | 0xFF;
    }

    /// <summary>
    /// The background version of Earth, with two stones of fixed size. The term i * 16 gives each
    /// its own band, centres at rows 8 to 16 and 24 to 32, so they do not overlap.
    /// </summary>
    private static void BgEarth(Canvas c, int seed)
    {
        c.Rect(0, 0, 40, 40, Palette.BgRock1);
        Speckle(c, seed, 0, 0, 40, 40, Palette.BgRock2, BgRockLight);
        for (int i = 0; i < 2; i++)
        {
            float cx = 8 + Canvas.Noise(seed, i, 21) * 24, cy = 8 + i * 16 + Canvas.Noise(seed, i, 22) * 8;
            c.Ellipse(cx + 0.5f, cy + 1, 4, 2.5f, Palette.BgRock2);
            c.Ellipse(cx, cy, 4, 2.5f, BgRockLight);
        }
    }

    /// <summary>Copies the pixels of <paramref name="src"/> wherever <paramref name="c"/> holds <paramref name="where"/>.</summary>
    private static void Mask(Canvas c, Canvas src, uint where)
    {
        // The comparison is exact, so the caller must lay down one flat colour first; pixels of
        // any other shade keep what they have. Each pixel is read and written once, so changing c
        // while scanning it is harmless.
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                if (c.Image.GetPixel(x, y) == where) c.Px(x, y, src.Image.GetPixel(x, y));
    }

    /// <summary>
    /// Walks down from row 4 to an end between rows 20 and 33, drawing one pixel per row. The
    /// column shifts by at most one each time, so the crack stays connected. Swapping x and y in
    /// the second noise call gives another draw to choose the side.
    /// </summary>
    private static void Crack(Canvas c, int seed)
    {
        int x = 8 + (int)(Canvas.Noise(seed, 1, 31) * 24), y = 4;
        int end = 20 + (int)(Canvas.Noise(seed, 2, 31) * 14);
        for (; y < end; y++)
        {
            c.Px(x, y, Palette.Rock3);
            if (Canvas.Noise(seed, x, y) < 0.4f) x += Canvas.Noise(seed, y, x) < 0.5f ? -1 : 1;
        }
    }

    /// <summary>A grass band along the top of a solid region whose surface runs from (x0, y0) to (x1, y1).</summary>
    private static void GrassTop(Canvas c, int seed, int x0, float y0, int x1, float y1)
    {
        int depth = 7;
        // The depth is carried from column to column and changes by at most one through the noise,
        // which gives a ragged but unbroken lower edge.
        for (int x = x0; x < x1; x++)
        {
            // Samples the surface at the middle of the column, hence the 0.5, as SurfaceAt does
            // for slopes.
            float yf = y0 + (y1 - y0) * (x - x0 + 0.5f) / (x1 - x0);
            int y = (int)yf;
            // The band's lower edge wanders a pixel at a time and is 7 deep at both edges, so tiles join.
            int u = x - x0, left = x1 - x0 - 1 - u;
            float n = Canvas.Noise(seed, x, 7);
            if (n < 0.3f) depth--;
            else if (n > 0.7f) depth++;
            // The room to wander grows with the distance from the nearer edge: exactly 7 in the
            // first column, 6 to 8 in the next, and 5 to 10 from the fourth column inwards.
            depth = Math.Clamp(depth, 7 - Math.Min(2, Math.Min(u, left)), 7 + Math.Min(3, Math.Min(u, left)));
            c.Rect(x, y, 1, depth, Palette.Grass1);
            c.Rect(x, y + depth, 1, 2, Palette.Grass2);
            if (Canvas.Noise(seed, x, 9) < 0.1f) c.Px(x, y + depth + 2, Palette.Grass2);
            // Blades: short darker strokes in the band, and now and then a light tip at the surface.
            float b = Canvas.Noise(seed, x, 5);
            if (b < 0.18f) c.Rect(x, y + 2 + (int)(Canvas.Noise(seed, x, 4) * 2), 1, 2, Palette.Grass2);
            else if (b > 0.9f) c.Px(x, y, Palette.Yellow);
        }
    }

    /// <summary>
    /// Heights are fractions measured from the tile's bottom, while rows count from the top: 1
    /// becomes row 0, 0.5 row 20 and 0 row 40. The flat fill comes first, then texture goes over it
    /// and the surface line or grass last.
    /// </summary>
    private static void Slope(Canvas c, Tile t, bool grass, bool construction = false)
    {
        float yl = 40 - 40 * t.HeightLeft, yr = 40 - 40 * t.HeightRight;
        uint fill = construction ? Palette.Steel1 : Palette.Rock2;
        c.Polygon(fill, (0, yl), (40, yr), (40, 40), (0, 40));
        if (construction)
        {
            for (int y = 4; y < 40; y += 8)
                for (int x = 4; x < 40; x += 8)
                    if (SurfaceAt(x, yl, yr) + 4 < y) c.Rect(x, y, 2, 2, Palette.Steel2);
            // A right height of 0 gives row 40, one past the tile, so that end is held to row 39.
            c.Line(0, (int)yl, 39, (int)MathF.Min(yr, 39), Palette.Hazard, 2);
            return;
        }
        // Earth fills a whole tile and would cover the open air above the slope, so it is drawn
        // apart and copied in below.
        var earth = new Canvas(Size, Size);
        Earth(earth, t.Id, Palette.Rock2, Palette.Rock3, Palette.Rock1, stones: 2);
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++)
                if (y > SurfaceAt(x, yl, yr) + 2 && c.Image.GetPixel(x, y) == fill) c.Px(x, y, earth.Image.GetPixel(x, y));
        if (grass) GrassTop(c, t.Id, 0, yl, 40, yr);
        else c.Line(0, (int)yl, 39, (int)MathF.Min(yr, 39), LightRock, 2);
    }

    /// <summary>
    /// Gives the surface row at the middle of column x. For yl = 40 and yr = 0 it runs from 39.5 at
    /// x = 0 to 0.5 at x = 39.
    /// </summary>
    private static float SurfaceAt(int x, float yl, float yr) => yl + (yr - yl) * (x + 0.5f) / 40;

    private static void Spikes(Canvas c, char dir)
    {
        // Drawn pointing up, then turned.
        var up = new Canvas(40, 40);
        up.Rect(0, 34, 40, 6, Palette.Grey3);
        // Four spikes, 10 pixels apart, stand on the base plate with their tips at row 8. The
        // narrow white triangle on each is a lit ridge.
        for (int i = 0; i < 4; i++)
        {
            up.Polygon(Palette.Grey1, (i * 10 + 0.5f, 34), (i * 10 + 9.5f, 34), (i * 10 + 5, 8));
            up.Polygon(Palette.White, (i * 10 + 4, 34), (i * 10 + 5.5f, 34), (i * 10 + 5, 10));
        }
        up.Outline();
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++)
            {
                // For each target pixel this finds the source pixel in the upright drawing. With
                // 'R', source (5, 8), a tip, lands at x = 31, y = 5, and the base rows 34 to 39
                // land in columns 5 to 0, so the spikes point right. 'L' turns the other way, 'D'
                // by half a turn, and other letters leave the drawing upright.
                var (sx, sy) = dir switch { 'D' => (39 - x, 39 - y), 'R' => (y, 39 - x), 'L' => (39 - y, x), _ => (x, y) };
                c.Px(x, y, up.Image.GetPixel(sx, sy));
            }
    }

    /// <summary>
    /// Three overlapping ellipses form one bush, and the outline comes last so that it follows the
    /// joined shape. The id picks the flower colour by its remainder: 55 % 3 = 1 gives yellow, 56 %
    /// 3 = 2 purple.
    /// </summary>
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
        // Only 'U' draws upright blades; other directions get the rounded end of a grass band. For
        // 'L' the grass lies to the right of this cell.
        if (dir != 'U')
        {
            GrassLip(c, id, dir == 'L');
            return;
        }
        // The step of 3 makes x alternate between even and odd, so blades lean left and right in
        // turn, in two greens. They rise 4 to 10 rows from the bottom row.
        for (int x = 0; x < 40; x += 3)
        {
            int h = 4 + (int)(Canvas.Noise(id, x, 0) * 7);
            c.Line(x + 1, 39, x + (x % 2 == 0 ? 0 : 2), 39 - h, x % 2 == 0 ? Palette.Grass1 : Palette.Grass2);
        }
    }

    /// <summary>
    /// The end of a grass top, in the cell beside it: the band rounds over the edge and thins out, with a few
    /// blades hanging down, so the grass does not stop in a straight cut. <paramref name="grassOnRight"/>: the
    /// grass tile is the right-hand neighbour.
    /// </summary>
    private static void GrassLip(Canvas c, int id, bool grassOnRight)
    {
        for (int i = 0; i < 6; i++)
        {
            // Counts i away from the side that touches the grass, so one loop serves both ends.
            // The depth falls from 7 or 8 beside the grass, close to the 7 that GrassTop keeps at
            // its edges, to 2 or 3 in the sixth column.
            int x = grassOnRight ? 39 - i : i;
            int depth = Math.Max(1, 8 - i - (int)(Canvas.Noise(id, i, 3) * 2));
            c.Rect(x, 0, 1, depth, Palette.Grass1);
            c.Rect(x, depth, 1, i < 4 ? 2 : 1, Palette.Grass2);
            // Hanging blades grow from every second column only, and there with a chance of about
            // 60 percent.
            if (i % 2 == 1 && Canvas.Noise(id, i, 6) < 0.6f)
                c.Rect(x, depth + 2, 1, 2 + (int)(Canvas.Noise(id, i, 7) * 4), Palette.Grass2);
        }
    }

    private static void Border(Canvas c, int id, char dir, uint colour, uint dark, uint light)
    {
        // Pebbles and overhangs along the edge that touches the rock, lit on their outer side.
        for (int i = 0; i < 40; i += 5)
        {
            int depth = 3 + (int)(Canvas.Noise(id, i, 1) * 6);
            // The direction tells where this cell lies as seen from the rock. For 'U' it is above,
            // so the pieces grow up from the bottom edge: a depth of 6 fills rows 34 to 39. Eight
            // pieces, each 5 wide and 3 to 8 deep, cover the whole edge.
            var (x, y, w, h) = dir switch
            {
                'U' => (i, 40 - depth, 5, depth),
                'D' => (i, 0, 5, depth),
                'L' => (40 - depth, i, depth, 5),
                _ => (0, i, depth, 5),
            };
            c.Rect(x, y, w, h, colour);
            c.Px(x + w / 2, y + h / 2, dark);
            // Puts the light pixel on the side away from the rock, such as the top row for 'U' and
            // the left column for 'L'.
            var (lx, ly) = dir switch { 'U' => (x + 1, y), 'D' => (x + 1, y + h - 1), 'L' => (x, y + 1), _ => (x + w - 1, y + 1) };
            c.Px(lx, ly, light);
        }
    }

    /// <summary>
    /// Draws a see-through wash with a two-pixel frame and a tag chosen by id. An id not listed
    /// gets "HID", so a new marker kind needs its own case.
    /// </summary>
    private static void Marker(Canvas c, int id)
    {
        c.Rect(0, 0, 40, 40, Palette.WithAlpha(Palette.Marker, 0x50));
        c.Frame(0, 0, 40, 40, Palette.Marker);
        c.Frame(1, 1, 38, 38, Palette.Marker);
        string tag = id switch { 106 => "S", 107 => "E", 112 => "LIM", _ => "HID" };
        TinyFont.DrawCentered(c, tag, 20, 17, Palette.White, 2);
    }

    private static void Fluid(Canvas c, Tile t)
    {
        var (body, line) = t.Direction switch
        {
            'W' => (Palette.Water, Palette.WaterLine),
            'A' => (Palette.Acid, Palette.AcidLine),
            _ => (Palette.Lava, Palette.LavaLine),
        };
        bool surface = TileIds.IsFluidSurface(t.Id);
        // A surface tile leaves its top 6 rows free for the wave; a tile from deeper down is
        // filled completely.
        c.Rect(0, surface ? 6 : 0, 40, surface ? 34 : 40, body);
        if (surface)
            for (int x = 0; x < 40; x++)
            {
                // The sine repeats every 20 pixels, so two full waves fit the tile and its right
                // edge meets the left edge of the next. The rounded swing is at most 2 rows either
                // way about row 5.
                int y = 5 + (int)MathF.Round(MathF.Sin(x * MathF.PI / 10) * 1.5f);
                c.Rect(x, y, 1, 2, line);
                // Closes the gap between the line and the body. At a crest with y = 3 the line
                // takes rows 3 and 4, and this fills from row 5 on, where the body starts only at
                // row 6. In the troughs the height is 0 or less, and Rect must then draw nothing.
                c.Rect(x, y + 2, 1, 6 - y, body);
            }
        // Faint streaks and a bubble or two, placed by the id, so the fluids read apart and a wide pool varies.
        for (int i = 0; i < 3; i++)
        {
            // Each streak has its own band, starting at rows 12, 21 and 30 with up to 4 rows of
            // shift. Columns begin at 29 at the latest and lengths end at 9, so a streak stays
            // inside the tile.
            int x = 2 + (int)(Canvas.Noise(t.Id, i, 41) * 28), y = 12 + i * 9 + (int)(Canvas.Noise(t.Id, i, 42) * 5);
            c.Rect(x, y, 4 + (int)(Canvas.Noise(t.Id, i, 43) * 6), 1, Palette.WithAlpha(line, 0x60));
        }
        for (int i = 0; i < 2; i++)
            if (Canvas.Noise(t.Id, i, 44) < 0.7f)
                c.Frame(3 + (int)(Canvas.Noise(t.Id, i, 45) * 32), 14 + (int)(Canvas.Noise(t.Id, i, 46) * 22), 3, 3, Palette.WithAlpha(line, 0xB0));
    }

    private static void Construction(Canvas c, int id)
    {
        ConstructionPlate(c, 0, 0, 40, 40, id);
        // A hazard band of upright blocks, the same mirrored.
        if (id % 4 == 1)
            for (int x = 1; x < 39; x += 8)
                c.Rect(x, 32, 4, 4, Palette.Hazard);
    }

    private static void ConstructionPlate(Canvas c, int x, int y, int w, int h, int id)
    {
        c.Rect(x, y, w, h, Palette.Steel1);
        c.Rect(x, y + h - 3, w, 3, Palette.Steel2);
        c.Rect(x, y, w, 1, Palette.White);
        c.Frame(x, y, w, h, Palette.Ink);
        // Rivets are 2 pixels wide and stand 4 in from either side, so a mirrored plate matches.
        // The lower pair sits one row higher than symmetry would ask, clear of the 3-row shadow.
        foreach (var (rx, ry) in new[] { (x + 4, y + 4), (x + w - 6, y + 4), (x + 4, y + h - 7), (x + w - 6, y + h - 7) })
            c.Rect(rx, ry, 2, 2, Palette.Steel2);
        // The diagonal is for full-height plates; a half block of 20 rows gets none, whatever its
        // id.
        if (id % 2 == 0 && h >= 40) c.Line(x + 8, y + 8, x + w - 9, y + h - 10, Palette.Steel2);
    }

    private static void Rail(Canvas c, string sides)
    {
        // A double track from the centre to every open side, with a stop plate on ends.
        foreach (char s in sides)
        {
            // Each arm runs a little past the middle, U down to row 21 and D up from row 18, so
            // opposite arms overlap. The bars keep to pixels 15 to 17 and 22 to 24, centred in the
            // tile, so tracks meet across cell borders. Other characters draw nothing.
            switch (s)
            {
                case 'U': c.Rect(15, 0, 3, 22, Palette.Steel2); c.Rect(22, 0, 3, 22, Palette.Steel2); break;
                case 'D': c.Rect(15, 18, 3, 22, Palette.Steel2); c.Rect(22, 18, 3, 22, Palette.Steel2); break;
                case 'L': c.Rect(0, 15, 22, 3, Palette.Steel2); c.Rect(0, 22, 22, 3, Palette.Steel2); break;
                case 'R': c.Rect(18, 15, 22, 3, Palette.Steel2); c.Rect(18, 22, 22, 3, Palette.Steel2); break;
            }
        }
        // The hub is painted after the arms to hide their crossing ends. A single open side marks
        // the end of a track, and the larger red plate then covers the hub.
        c.Rect(15, 15, 10, 10, Palette.Steel1);
        if (sides.Length == 1) c.Rect(13, 13, 14, 14, Palette.Red);
        c.Outline();
    }
}
