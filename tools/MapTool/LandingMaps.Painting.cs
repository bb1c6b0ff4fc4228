using System.Globalization;
using System.Text;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// Painting the landing maps: rock by rectangles, slopes, pools, hidden rooms, the grass pass, and objects in tile units.
public static partial class LandingMaps
{
    /// <summary>A zone's start marker at (x0, y0) and its end marker at (x1, y1): the zone is the tiles strictly inside.</summary>
    static void Markers(TestRooms.Canvas c, int x0, int y0, int x1, int y1)
    {
        c.Set(TileMapManager.LAYER_MARKERS, x0, y0, TileIds.ZONE_START);
        c.Set(TileMapManager.LAYER_MARKERS, x1, y1, TileIds.ZONE_END);
    }

    /// <summary>Empties the platform cells of a rectangle (a cave's room, a passage).</summary>
    static void Carve(TestRooms.Canvas c, int x0, int y0, int x1, int y1) => c.Fill(TileMapManager.LAYER_PLATFORMS, x0, y0, x1, y1, -1);

    /// <summary>
    /// A two-tile slope whose high end meets ground topped at <paramref name="row"/>: rising to the right from
    /// ground topped at row − 1 (or falling, when <paramref name="rising"/> is false), rock under it down to y0.
    /// </summary>
    static void Slope(TestRooms.Canvas c, int x, int row, bool rising, int y0 = 0)
    {
        c.Rock(x, y0, x + 1, row - 1);
        c.Set(TileMapManager.LAYER_PLATFORMS, x, row, rising ? TileIds.GRASS_RISE_LOW : TileIds.GRASS_FALL_HIGH);
        c.Set(TileMapManager.LAYER_PLATFORMS, x + 1, row, rising ? TileIds.GRASS_RISE_HIGH : TileIds.GRASS_FALL_LOW);
    }

    /// <summary>
    /// A pool two tiles deep sunk into ground topped at <paramref name="top"/>, its surface level with the ground;
    /// water and acid get a step one tile under the surface at the east end, so a swimmer can always jump out.
    /// </summary>
    static void Pool(TestRooms.Canvas c, int x0, int x1, int top, int body, int surface)
    {
        Carve(c, x0, top - 1, x1, top);
        c.Fill(TileMapManager.LAYER_FLUIDS, x0, top - 1, x1, top - 1, body);
        c.Fill(TileMapManager.LAYER_FLUIDS, x0, top, x1, top, surface);
        if (body == TileIds.LAVA) return;
        c.Rock(x1, top - 1, x1, top - 1);
        c.Set(TileMapManager.LAYER_FLUIDS, x1, top - 1, -1);
    }

    /// <summary>
    /// A hidden room: its cells (and the false wall into it) empty on the platforms layer with background rock
    /// behind, covered by rock on the front layer 9 and marked hidden zone, so a wall breaker over the box clears the cover when the hero walks in.
    /// </summary>
    static void HiddenRoom(TestRooms.Canvas c, int x0, int y0, int x1, int y1)
    {
        Carve(c, x0, y0, x1, y1);
        c.Fill(BackRockLayer, x0, y0, x1, y1, TileIds.BG_ROCK);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            {
                c.Set(HiddenCoverLayer, x, y, TileMapManager.RockFillTile(x, y));
                c.Set(TileMapManager.LAYER_MARKERS, x, y, TileIds.HIDDEN_ZONE);
            }
    }

    const int HiddenCoverLayer = 9;

    /// <summary>The background rock's layer: what shows through a cave's rooms instead of the sky.</summary>
    const int BackRockLayer = 1;

    /// <summary>Rows of open air over a rock top under which it grows grass; a lower roof makes it a cave floor.</summary>
    const int SkyRows = 8;

    /// <summary>
    /// Turns into grass every rock top of columns x0..x1 with open air over it (no fluid, no solid or slope within
    /// <see cref="SkyRows"/> rows): the outdoor ground and ledges are grassed, caves and tunnels keep rock floors.
    /// </summary>
    static void GrassTops(TestRooms.Canvas c, int x0, int x1)
    {
        var platforms = c.Layers[TileMapManager.LAYER_PLATFORMS];
        var fluids = c.Layers[TileMapManager.LAYER_FLUIDS];
        for (int x = x0; x <= x1; x++)
            for (int y = 0; y < c.Height - 1; y++)
            {
                if (!TileMapManager.AutomapIsBigRockFillTile(platforms[x, y]) || fluids[x, y + 1] >= 0) continue;
                bool open = true;
                for (int up = y + 1; up <= Math.Min(c.Height - 1, y + SkyRows) && open; up++)
                    open = platforms[x, up] < 0;
                if (open) platforms[x, y] = TileIds.GRASS;
            }
    }

    /// <summary>The pixel x of a column's left edge plus a fraction of a tile.</summary>
    static int Px(float column) => (int)MathF.Round(column * Tile);

    /// <summary>The pixel y of the top of a rock or grass tile in row <paramref name="row"/>: feet standing on it.</summary>
    static int Feet(TestRooms.Canvas c, int row) => (c.Height - row - 1) * Tile;

    /// <summary>
    /// A point object of a template class with properties (name, type, value): type "" writes none, a type starting
    /// with 'e' is an enum (propertytype), "Vector2" takes "x y".
    /// </summary>
    static string Obj(int id, string name, string template, int x, int y, params (string Name, string Type, string Value)[] props)
    {
        var p = new StringBuilder();
        foreach (var (n, t, v) in props)
        {
            if (t == "Vector2")
            {
                var xy = v.Split(' ');
                p.Append(CultureInfo.InvariantCulture, $"    <property name=\"{n}\" type=\"class\" propertytype=\"Vector2\"><properties><property name=\"x\" type=\"float\" value=\"{xy[0]}\"/><property name=\"y\" type=\"float\" value=\"{xy[1]}\"/></properties></property>\n");
                continue;
            }
            string type = t.Length == 0 ? "" : t[0] == 'e' ? $" propertytype=\"{t}\"" : $" type=\"{t}\"";
            p.Append(CultureInfo.InvariantCulture, $"    <property name=\"{n}\"{type} value=\"{v}\"/>\n");
        }
        string body = p.Length == 0 ? "" : $"   <properties>\n{p}   </properties>\n";
        return $"""
              <object id="{id}" name="{name}" class="{template}" x="{x}" y="{y}">
            {body}   <point/>
              </object>

            """;
    }

    /// <summary>
    /// A picture standing on the floor, by theme; the tutorial's sign panels (pivot at their middle) hover a little
    /// over it.
    /// </summary>
    static string Prop(int id, string sprite, int x, int y, bool mirrored = false)
    {
        if (sprite.StartsWith("Tutorial/", StringComparison.Ordinal)) y -= SignPanelLift;
        return mirrored
            ? Obj(id, $"Prop_{id}", "Scenery", x, y, ("spriteName", "", sprite), ("mirrored", "bool", "true"))
            : Obj(id, $"Prop_{id}", "Scenery", x, y, ("spriteName", "", sprite));
    }

    /// <summary>Pixels from the floor to a sign panel's middle: half its 96 px height and a hand's breadth.</summary>
    const int SignPanelLift = 60;

    /// <summary>A door of a zone standing on the floor, linked to another door, its state remembered.</summary>
    static string Door(int id, int linked, int zone, int x, int y, int persistentId, string state = "OPEN") =>
        Obj(id, $"Door_{id}", "Door", x, y, ("Door.linkedDoor", "object", linked.ToString(CultureInfo.InvariantCulture)),
            ("Door.mapZoneID", "int", zone.ToString(CultureInfo.InvariantCulture)), ("Door.currentState", "eItemState", state),
            ("PersistentState.objectID", "int", persistentId.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// A hidden room's false wall: a wall breaker over the room's columns x0..x1 at its floor (id), clearing layer 9,
    /// and its secret marker outside it (id + 1), with persistent ids from <paramref name="persistentId"/>.
    /// </summary>
    static string Secret(int id, string name, int x0, int x1, int floorY, float markerColumn, int persistentId, int zone = 0) =>
        Obj(id, "WallBreaker_" + name, "WallBreaker", (Px(x0) + Px(x1 + 1)) / 2, floorY - 40,
            ("WallBreaker.size", "Vector2", $"{x1 + 1 - x0} 2"), ("WallBreaker.layerIndex", "int", HiddenCoverLayer.ToString(CultureInfo.InvariantCulture)),
            ("PersistentState.objectID", "int", persistentId.ToString(CultureInfo.InvariantCulture)))
        + Obj(id + 1, "SecretMarker_" + name, "SecretMarker", Px(markerColumn), floorY - 40, ("SecretMarker.mapZoneID", "int", Z(zone)),
            ("PersistentState.objectID", "int", (persistentId + 1).ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// A closed door pair (ids id, id + 1) of zone 0 and the lever (id + 2) beside the first that opens both; persistent
    /// ids from <paramref name="persistentId"/>.
    /// </summary>
    static string Shortcut(int id, int floorY, float doorColumn, float otherColumn, int otherFloorY, float leverColumn, int persistentId)
    {
        string P(int n) => n.ToString(CultureInfo.InvariantCulture);
        return Door(id, id + 1, zone: 0, Px(doorColumn), floorY, persistentId, state: "CLOSED")
            + Door(id + 1, id, zone: 0, Px(otherColumn), otherFloorY, persistentId + 1, state: "CLOSED")
            + Obj(id + 2, "Lever_Shortcut", "Lever", Px(leverColumn), floorY, ("ObjectActivator.objects.0", "object", P(id)), ("ObjectActivator.objects.1", "object", P(id + 1)),
                ("Lever.persistentStateEnabled", "bool", "true"), ("PersistentState.objectID", "int", P(persistentId + 2)));
    }
}
