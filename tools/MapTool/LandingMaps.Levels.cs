using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// What the base-script levels (Maps 10, 13, 14 and 17) share: basins with stairs, enemies in a zone, caves in rock,
// the coupon, the idol and the hidden room with its breaker and marker.
public static partial class LandingMaps
{
    /// <summary>
    /// A basin <paramref name="depth"/> tiles deep sunk into ground topped at <paramref name="top"/>, its surface
    /// level with the ground, with stairs of one tile at both ends (so no foothold lies more than a tile under
    /// the surface at either shore). Lava gets no stairs.
    /// </summary>
    static void Basin(TestRooms.Canvas c, int x0, int x1, int top, int depth, int body, int surface)
    {
        int floor = top - depth;
        Carve(c, x0, floor + 1, x1, top);
        c.Fill(TileMapManager.LAYER_FLUIDS, x0, floor + 1, x1, top - 1, body);
        c.Fill(TileMapManager.LAYER_FLUIDS, x0, top, x1, top, surface);
        if (body == TileIds.LAVA) return;
        for (int k = 0; k < depth - 1; k++)
        {
            int stepTop = top - 1 - k;
            c.Rock(x0 + k, floor + 1, x0 + k, stepTop);
            c.Rock(x1 - k, floor + 1, x1 - k, stepTop);
            c.Fill(TileMapManager.LAYER_FLUIDS, x0 + k, floor + 1, x0 + k, stepTop, -1);
            c.Fill(TileMapManager.LAYER_FLUIDS, x1 - k, floor + 1, x1 - k, stepTop, -1);
        }
    }

    /// <summary>A zone of solid rock with background rock behind, its rooms carved by (x0, y0, x1, y1) rectangles.</summary>
    static void Cave(TestRooms.Canvas c, int west, int bottom, int east, int top, params (int X0, int Y0, int X1, int Y1)[] rooms)
    {
        Markers(c, west, bottom, east, top);
        c.Rock(west, 0, east, c.Height - 1);
        c.Fill(BackRockLayer, west + 1, bottom + 1, east - 1, top - 1, TileIds.BG_ROCK);
        foreach (var (x0, y0, x1, y1) in rooms) Carve(c, x0, y0, x1, y1);
    }

    /// <summary>An enemy of a template at (x, y) px in a zone, with its properties.</summary>
    static string Foe(int id, string name, string template, int x, int y, int zone, params (string Name, string Type, string Value)[] props) =>
        Obj(id, name, template, x, y, [("mapZoneID", "int", Z(zone)), .. props]);

    /// <summary>
    /// A spawner of a kind at (x, y) px in a zone: a wave of <paramref name="count"/> enemies, one every
    /// <paramref name="delay"/> seconds, the wave back <paramref name="respawn"/> seconds after it is cleared.
    /// </summary>
    static string Spawner(int id, string name, string template, int x, int y, int zone, int count = 2, float delay = 2, float respawn = 8,
        params (string Name, string Type, string Value)[] props) =>
        Foe(id, name, template, x, y, zone, [("numberOfObjects", "int", Z(count)), ("spawnDelay", "float", delay.ToString(CultureInfo.InvariantCulture)),
            ("respawnTime", "float", respawn.ToString(CultureInfo.InvariantCulture)), ("isWave", "bool", "true"), .. props]);

    /// <summary>A hive hanging from a ceiling's underside at column x over row <paramref name="ceilingRow"/>.</summary>
    static string Hive(TestRooms.Canvas c, int id, string name, float column, int ceilingRow, int zone) =>
        Foe(id, name, "Enemy_Hive", Px(column), Feet(c, ceilingRow - 2), zone);

    /// <summary>A coupon hovering over the floor topped at <paramref name="row"/>, kept once taken.</summary>
    static string Coupon(TestRooms.Canvas c, int id, bool gear, string type, string label, float column, int row, int persistentId) =>
        Item(id, "Coupon_" + type, "ShopCoupon", Px(column), Feet(c, row) - 60, persistentId,
            ("ShopCoupon.itemInfo.itemType", gear ? "GEAR_COUPON" : "WEAPON_COUPON"), (gear ? "ShopCoupon.itemInfo.gearType" : "ShopCoupon.itemInfo.weaponType", type),
            ("ShopCoupon.itemName", label));

    /// <summary>The map's golden idol hovering over the floor topped at <paramref name="row"/>.</summary>
    static string Idol(TestRooms.Canvas c, int id, int number, float column, int row, int persistentId) =>
        Item(id, $"GoldenIdol_{number}", LandingTemplates.QUEST_IDOL, Px(column), Feet(c, row) - 60, persistentId,
            ("EventNotifier.eventID", $"FOUND_IDOL_{number}"));

    /// <summary>
    /// The breaker over a hidden room (columns x0..x1, rows y0..y1, as painted by <see cref="HiddenRoom"/>) and
    /// a secret marker beside its false wall: ids id and id + 1, persistent ids pid and pid + 1.
    /// </summary>
    static string Secret(TestRooms.Canvas c, int id, string name, int x0, int y0, int x1, int y1, int zone, float markerColumn, int pid)
    {
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        int cx = (Px(x0) + Px(x1 + 1)) / 2, cy = (Feet(c, y1) + Feet(c, y0 - 1)) / 2;
        return Obj(id, "WallBreaker_" + name, "WallBreaker", cx, cy, ("WallBreaker.size", "Vector2", $"{w} {h}"),
                ("WallBreaker.layerIndex", "int", Z(HiddenCoverLayer)), ("PersistentState.objectID", "int", Z(pid)))
            + Obj(id + 1, "SecretMarker_" + name, "SecretMarker", Px(markerColumn), Feet(c, y0 - 1) - 40, ("SecretMarker.mapZoneID", "int", Z(zone)),
                ("PersistentState.objectID", "int", Z(pid + 1)));
    }

    /// <summary>Pickups and breakables (template, column, y px, persistent id or -1) in a row of object ids from id.</summary>
    static string Loot(ref int id, params (string Template, float Column, int Y, int PersistentId)[] at)
    {
        var sb = new StringBuilder();
        foreach (var (template, column, y, pid) in at) sb.Append(TestRooms.Placed(id++, template, Px(column), y, pid));
        return sb.ToString();
    }

    /// <summary>Scenery pictures (sprite, column, floor row, mirrored) from object id.</summary>
    static string Props(TestRooms.Canvas c, ref int id, params (string Sprite, float Column, int Row, bool Mirrored)[] at)
    {
        var sb = new StringBuilder();
        foreach (var (sprite, column, row, mirrored) in at) sb.Append(Prop(id++, sprite, Px(column), Feet(c, row), mirrored));
        return sb.ToString();
    }

    /// <summary>A transit to another map's transit: the point at column x, its arrival point at enterColumn.</summary>
    static string Passage(TestRooms.Canvas c, int id, int local, string to, int toId, float column, int row, float enterColumn, string look, int zone = 0, string extra = "") =>
        TestRooms.Transit(id, local, to, zone, look, Px(column), Feet(c, row), Px(enterColumn), id + 1, extra)
            .Replace($"destinationInfo.transitID\" type=\"int\" value=\"{local}\"", $"destinationInfo.transitID\" type=\"int\" value=\"{toId.ToString(CultureInfo.InvariantCulture)}\"");

    /// <summary>A base-script level: the canvas painted by each painter in turn, then the objects of each writer.</summary>
    static string BaseLevel(int mapId, int width, int height, string music, BGManager.eBGType background, Action<TestRooms.Canvas>[] painters,
        params Func<TestRooms.Canvas, string>[] writers)
    {
        var c = new TestRooms.Canvas(width, height);
        foreach (var paint in painters) paint(c);
        var o = new StringBuilder();
        foreach (var write in writers) o.Append(write(c));
        return Write(c, $"Map {mapId:00}", mapId, music, (int)background, "SceneControl", nextObjectId: 300, o.ToString(), "");
    }
}
