/*
 * Paints a loaded map into a single image from back to front: sky, tiles, objects, zone frames and
 * entry arrows, so each step may cover the ones before it. The constructor loads the sprite atlas
 * and its page images once, and Draw can then be called for several maps that share them and the
 * sprite lookup cache. World y grows upwards while image rows grow downwards, so every step flips
 * y. Colours are packed as red, green, blue and alpha from the high byte to the low one, which the
 * masks and shifts rely on.
 */
using System.Numerics;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Art;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Imaging;
using Korbo.Platform.Rendering;
using Korbo.Platform.TileMaps;
using Korbo.Tools.ArtGen;

namespace Korbo.Tools.MapTool;

/// <summary>
/// A picture of a whole map for review: the background's sky, the tile layers 0 to 9 tinted by the colour
/// channel, every object as its template's sprite or a labelled box, the zone outlines and the entries.
/// </summary>
public sealed class MapRender
{
    const float PixelsPerUnit = 100f;   // art and tiles share this density

    /// <summary>
    /// Sprite names resolve to a page index and a rectangle here; the pixels themselves are in
    /// _pages under the same index.
    /// </summary>
    readonly SpriteAtlas _atlas;
    /// <summary>
    /// An entry is null when its page file doesn't exist. TryImage then reports sprites on that
    /// page as not found, and objects fall back to a labelled box.
    /// </summary>
    readonly RgbaImage?[] _pages;
    /// <summary>
    /// A stored null means the class was looked up and shows no sprite, so misses are cached as
    /// well as hits.
    /// </summary>
    readonly Dictionary<string, (string Sprite, Vector2 Offset)?> _spriteOf = new(StringComparer.Ordinal);
    readonly Host _host;

    public MapRender(string contentRoot, Host host)
    {
        _host = host;
        _atlas = SpriteAtlas.Load(Path.Combine(contentRoot, "art"));
        _pages = _atlas.PagePaths.Select(p => File.Exists(p) ? RgbaImage.LoadPng(p) : null).ToArray();
    }

    /// <summary>Draws the map; <paramref name="scale"/> is output pixels per game pixel (0.25 gives 10 px a tile).</summary>
    public RgbaImage Draw(MapDocument map, float scale)
    {
        // At scale 0.25 this is 25 output pixels per world unit, which makes a tile 10 pixels
        // wide.
        float ppu = PixelsPerUnit * scale;
        float worldH = map.Height * TileMapData.TileWorldSize;
        int w = Math.Max(1, (int)MathF.Round(map.Width * TileMapData.TileWorldSize * ppu));
        int h = Math.Max(1, (int)MathF.Round(worldH * ppu));
        var c = new Canvas(w, h);
        // World y 0 maps to the bottom edge of the picture and worldH to row 0.
        Vector2 ToPx(Vector2 world) => new(world.X * ppu, (worldH - world.Y) * ppu);

        DrawSky(c, map.Properties.GetInt("background"));
        DrawTiles(c, map, ppu);
        foreach (var layer in map.ObjectLayers)
            foreach (var o in layer.Objects)
                DrawObject(c, o, ToPx, ppu, scale);
        foreach (var zone in map.Zones)
        {
            // The start is the lower-left corner and the end the upper-right one, so after the
            // flip the frame's top-left pixel is a.X, b.Y. Width and height are kept at 1 or more.
            var a = ToPx(zone.StartWorld);
            var b = ToPx(zone.EndWorld);
            c.Frame((int)a.X, (int)b.Y, Math.Max(1, (int)(b.X - a.X)), Math.Max(1, (int)(a.Y - b.Y)), Palette.Yellow);
            TinyFont.Draw(c, "Z" + zone.Index, (int)a.X + 2, (int)b.Y + 2, Palette.Yellow);
        }
        foreach (var (o, label) in Entries(map))
        {
            var p = ToPx(o.Position);
            int x = (int)p.X, y = (int)p.Y;
            for (int i = 0; i < 6; i++)
                c.Rect(x - i, y - 12 + i, 2 * i + 1, 1, Palette.Green);   // a downward arrow over the spot
            c.Rect(x, y - 12, 1, 12, Palette.DarkGreen);
            Label(c, label, x - TinyFont.Measure(label) / 2, y - 20, Palette.Green);
        }
        return c.Image;
    }

    /// <summary>The places the hero can come into the map: the start point, transit and teleport arrivals, save points.</summary>
    public static IEnumerable<(MapObject Object, string Label)> Entries(MapDocument map)
    {
        // The start point is recognised by name before any class is tested. For a transit or
        // teleport the object returned is the one its "enterPoint" refers to, not the transit
        // itself, and nothing is returned when that id isn't in the map. An object that several
        // transits refer to is returned once for each.
        foreach (var layer in map.ObjectLayers)
            foreach (var o in layer.Objects)
            {
                if (o.Name == MapValidator.StartPointName)
                    yield return (o, "START");
                else if (o.Class == nameof(SavegamePoint))
                    yield return (o, "SAVE " + o.Properties.GetInt("savegamePointData.pointID"));
                else if (o.Class is nameof(MapTransitPoint) or nameof(Teleport) &&
                         map.ObjectsById.GetValueOrDefault(o.Properties.GetInt("enterPoint")) is { } enter)
                    yield return (enter, "IN " + o.Properties.GetInt("localInfo.transitID"));
            }
    }

    void DrawSky(Canvas c, int background)
    {
        string[] names = BGManager.bgTemplates;
        // Index 0, a negative index and one past the end of the table all give an empty name,
        // which leads to the plain fill below.
        string template = background > 0 && background < names.Length ? names[background] : "";
        if (template.Length == 0 || !TryImage(template.Replace("BG_", "BG/BG_") + "_Sky", out var sky, out _))
        {
            c.Image.Fill(Palette.Ink);
            return;
        }
        // Stretches the sky over the whole canvas by nearest pixel, whatever its proportions. With
        // a sky 200 wide on a canvas 400 wide, column 399 reads sky column 199. The low byte is
        // forced to 0xFF so the backdrop is opaque.
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                c.Px(x, y, sky.Page.GetPixel(sky.X + x * sky.W / c.Width, sky.Y + y * sky.H / c.Height) | 0xFF);
    }

    void DrawTiles(Canvas c, MapDocument map, float ppu)
    {
        var ts = map.Tileset;
        if (ts.ImagePath is null || !File.Exists(ts.ImagePath))
        {
            Log.Warning($"{Path.GetFileName(map.Path)}: tileset image missing; tiles drawn as blocks");
        }
        var image = ts.ImagePath is not null && File.Exists(ts.ImagePath) ? RgbaImage.LoadPng(ts.ImagePath) : null;
        int columns = image is null ? 1 : Math.Max(1, image.Width / ts.TileWidth);
        float tilePx = TileMapData.TileWorldSize * ppu;
        var tiles = map.Tiles;
        // Layers are drawn in ascending order, so a higher one blends over those below; the marker
        // layer is the exclusive limit.
        for (int layer = 0; layer < TileMapManager.LAYER_MARKERS; layer++)
            for (int ty = 0; ty < map.Height; ty++)
                for (int tx = 0; tx < map.Width; tx++)
                {
                    int id = tiles.GetTile(layer, tx, ty);
                    // A negative id is an empty cell.
                    if (id < 0)
                        continue;
                    // Both edges are rounded from the tile grid instead of adding a rounded width,
                    // so neighbours share an edge without gaps or overlap. At 10.4 pixels a tile
                    // the edges are 0, 10, 21 and 31.
                    int x0 = (int)MathF.Round(tx * tilePx), x1 = (int)MathF.Round((tx + 1) * tilePx);
                    int y0 = (int)MathF.Round((map.Height - 1 - ty) * tilePx), y1 = (int)MathF.Round((map.Height - ty) * tilePx);
                    // The colour belongs to the cell, so the tiles of all drawn layers at this
                    // spot get the same tint.
                    uint tint = tiles.GetColor(tx, ty);
                    for (int py = y0; py < y1; py++)
                        for (int px = x0; px < x1; px++)
                        {
                            // The id counts through the tileset row by row: with 10 columns, id 23
                            // is column 3 of row 2. The second term scales the position inside the
                            // drawn tile back to tileset pixels.
                            uint rgba = image is null
                                ? Palette.Rock2
                                : image.GetPixel(id % columns * ts.TileWidth + (px - x0) * ts.TileWidth / Math.Max(1, x1 - x0),
                                    id / columns * ts.TileHeight + (py - y0) * ts.TileHeight / Math.Max(1, y1 - y0));
                            Blend(c.Image, px, py, Tint(rgba, tint));
                        }
                }
    }

    void DrawObject(Canvas c, MapObject o, Func<Vector2, Vector2> toPx, float ppu, float scale)
    {
        // Draw outlines zones from map.Zones, so their objects would only add a second box.
        if (o.Class == "Zone")
            return;
        if (SpriteOf(o.Class) is { } found && TryImage(found.Sprite, out var s, out var def))
        {
            // Mirroring has to change three things together: the sprite's offset, the pivot's
            // distance from the left edge and the column that is read.
            bool flip = o.Properties.GetBool("mirrored");
            var at = toPx(o.Position + (flip ? found.Offset with { X = -found.Offset.X } : found.Offset));
            int dw = Math.Max(1, (int)MathF.Round(def.Width * scale)), dh = Math.Max(1, (int)MathF.Round(def.Height * scale));
            int left = (int)MathF.Round(at.X - (flip ? def.Width - def.PivotX : def.PivotX) * scale);
            // PivotY counts up from the sprite's bottom edge. A sprite 40 high with pivot 10 at
            // scale 0.25 starts 7.5 pixels above its position, before rounding.
            int top = (int)MathF.Round(at.Y - (def.Height - def.PivotY) * scale);
            for (int y = 0; y < dh; y++)
                for (int x = 0; x < dw; x++)
                {
                    int sx = x * def.Width / dw;
                    Blend(c.Image, left + x, top + y, s.Page.GetPixel(s.X + (flip ? def.Width - 1 - sx : sx), s.Y + y * def.Height / dh));
                }
            return;
        }
        // An object without a size gets a box of one tile standing on its position; one with a
        // size is centred on it.
        var size = o.Size == Vector2.Zero ? new Vector2(TileMapData.TileWorldSize) : o.Size;
        var p = toPx(o.Position);
        int bw = Math.Max(3, (int)(size.X * ppu)), bh = Math.Max(3, (int)(size.Y * ppu));
        int bx = (int)(p.X - bw / 2f), by = o.Size == Vector2.Zero ? (int)p.Y - bh : (int)(p.Y - bh / 2f);
        c.Frame(bx, by, bw, bh, o.Class == "Point" ? Palette.Grey1 : Palette.Marker);
        Label(c, (o.Class.Length > 0 ? o.Class : o.EffectiveName).ToUpperInvariant(), bx + 1, by - TinyFont.Height - 1, Palette.White);
    }

    /// <summary>The first sprite a template shows, with its offset from the object's position; null when it shows none.</summary>
    (string Sprite, Vector2 Offset)? SpriteOf(string className)
    {
        if (_spriteOf.TryGetValue(className, out var known))
            return known;
        (string, Vector2)? found = null;
        using (Log.Capture())
        {
            if (className.Length > 0 && _host.Templates.Contains(className) && _host.Templates.GetPrototype(className) is { } proto)
            {
                var renderers = new List<SpriteRenderer>();
                proto.GetComponentsInChildren(renderers, includeInactive: true);
                // Takes the first renderer whose sprite the atlas knows, inactive children
                // included. The offset is measured from the prototype's own position, so it can be
                // added to the object's.
                foreach (var r in renderers)
                    if (r.SpriteName.Length > 0 && _atlas.TryGetSprite(r.SpriteName, out _))
                    {
                        found = (r.SpriteName, r.Transform.Position2D - proto.Transform.Position2D);
                        break;
                    }
            }
        }
        _spriteOf[className] = found;
        return found;
    }

    bool TryImage(string sprite, out (RgbaImage Page, int X, int Y, int W, int H) image, out SpriteDef def)
    {
        image = default;
        // The cast to uint turns a negative page into a huge number, so one comparison rejects
        // both ends of the range.
        if (!_atlas.TryGetSprite(sprite, out def) || (uint)def.Page >= (uint)_pages.Length || _pages[def.Page] is not { } page)
            return false;
        image = (page, def.X, def.Y, def.Width, def.Height);
        return true;
    }

    static void Label(Canvas c, string text, int x, int y, uint colour)
    {
        c.Rect(x - 1, y - 1, TinyFont.Measure(text) + 2, TinyFont.Height + 2, Palette.Ink);
        TinyFont.Draw(c, text, x, y, colour);
    }

    /// <summary>
    /// Multiplies each colour channel by the tint's, with 255 as one: 200 tinted by 128 gives 100.
    /// The tile keeps its own alpha and the tint's is ignored.
    /// </summary>
    static uint Tint(uint rgba, uint tint)
    {
        if (tint == TileMapData.OpaqueWhite)
            return rgba;
        uint r = (rgba >> 24) * (tint >> 24) / 255, g = ((rgba >> 16) & 0xFF) * ((tint >> 16) & 0xFF) / 255;
        uint b = ((rgba >> 8) & 0xFF) * ((tint >> 8) & 0xFF) / 255;
        return r << 24 | g << 16 | b << 8 | (rgba & 0xFF);
    }

    /// <summary>
    /// Lays src over the pixel by its alpha and leaves the result opaque. Pixels outside the image
    /// are skipped, so callers can draw sprites that hang over the edge without clipping.
    /// </summary>
    static void Blend(RgbaImage image, int x, int y, uint src)
    {
        uint a = src & 0xFF;
        if (a == 0 || !image.Contains(x, y))
            return;
        if (a == 0xFF)
        {
            image.SetPixel(x, y, src);
            return;
        }
        uint dst = image.GetPixel(x, y);
        uint Mix(int shift) => (((src >> shift) & 0xFF) * a + ((dst >> shift) & 0xFF) * (255 - a)) / 255;
        image.SetPixel(x, y, Mix(24) << 24 | Mix(16) << 16 | Mix(8) << 8 | 0xFF);
    }
}
