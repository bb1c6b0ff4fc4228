using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// The flyers' wing of TestRoom_2: a zone added right of the map as it stands (its west wall the map's old east wall),
// reached by a door pair from the gallery's upper landing. Its floor top is at row 4 (y = 640 px). From west to
// east: the door, a lever beside a sleeping creepy bot; the drone strip (one drone per course: a sine across, a sine
// up and down with VInvert, an ellipse with drift, a path); a heavy drone behind a wall hanging from the ceiling,
// seen only through the gap under it; a container path that ends; a supply drone at the hero's shooting height; the
// creepy bot's stretch with a low wall near its east end.
public static partial class TestRooms
{
    /// <summary>Columns the wing adds east of the map.</summary>
    const int FlyersWidth = 80;

    /// <summary>Where the wing lies: its west wall's column and its zone id.</summary>
    sealed record FlyersZone(int West, int Zone)
    {
        /// <summary>The pixel x <paramref name="column"/> columns east of the wing's west wall.</summary>
        public int X(float column) => (int)((West + column) * 40f);
    }

    /// <summary>The map widened by the wing, a zone of its own after the map's zones.</summary>
    static (Canvas, FlyersZone) WithFlyers(Canvas before)
    {
        var (c, z) = Widen(before, FlyersWidth);
        int west = z.West, east = c.Width - 1, top = c.Height - 1;
        c.Rock(west + 1, 0, east, 3);
        c.Rock(west + 1, top, east, top);
        c.Rock(east, 4, east, top - 1);
        c.Set(TileMapManager.LAYER_MARKERS, west, 0, TileIds.ZONE_START);
        c.Set(TileMapManager.LAYER_MARKERS, east, top, TileIds.ZONE_END);
        // The heavy drone's wall hangs from the ceiling down to row 9: the gap under it is 5 tiles high.
        c.Rock(west + 30, 9, west + 30, top - 1);
        // A low wall near the creepy bot's east end.
        c.Rock(west + 77, 4, west + 77, 5);
        return (c, z);
    }

    static string Room2FlyersObjects(FlyersZone z)
    {
        string Enemy(int id, string name, string template, float column, int y, params (string Name, string Type, string Value)[] props) =>
            FlyerObject(id, name, template, z.X(column), y, z.Zone, props);
        return Door(502, 503, zone: 0, x: 1230, floorY: 400, persistentId: 502)
            + Door(503, 502, zone: z.Zone, x: z.X(2), floorY: 640, persistentId: 503)
            + Lever(500, "Lever_SleepingBot", x: z.X(3.5f), floorY: 640, target: 501, persistentId: 501)
            + Enemy(501, "CreepyBot_Asleep", "Enemy_ACCreepyBot", 6, 640,
                ("movementType", "", "WAIT_FOR_ACTION"), ("movementMods.startDirection", "", "LEFT"))
            + Enemy(504, "Drone_SinHorizontal", "Enemy_ACDrone", 10, 200,
                ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1.2"))
            + Enemy(505, "Drone_SinVertical", "Enemy_ACDrone", 14, 260,
                ("movementType", "", "SIN_VERTICAL"), ("movementMods.VInvert", "bool", "true"), ("movementMods.maxDistance", "float", "0.8"))
            + Enemy(506, "Drone_Ellipse", "Enemy_ACDrone", 18, 220,
                ("movementType", "", "ELLIPSE"), ("movementMods.speed", "Vector2", "1.2 0.8"), ("movementMods.compSpeed", "Vector2", "0.05 0"))
            + PathNode(507, "DronePath_A", x: z.X(21), y: 160, previous: -1, next: 508)
            + PathNode(508, "DronePath_B", x: z.X(25), y: 160, previous: 507, next: 509)
            + PathNode(509, "DronePath_C", x: z.X(25), y: 320, previous: 508, next: -1)
            + Enemy(510, "Drone_Path", "Enemy_ACDrone", 21, 160,
                ("movementType", "", "PATH_FOLLOWER"), ("PathFollower.startNode", "object", "507"), ("PathFollower.wrapMode", "ePathWrapMode", "PING_PONG"))
            + Enemy(511, "HeavyDrone_Wall", "Enemy_ACHeavyDrone", 34, 200,
                ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "0.6"), ("PersistentState.objectID", "int", "500"))
            + PathNode(512, "ContainerPath_A", x: z.X(39), y: 160, previous: -1, next: 513)
            + PathNode(513, "ContainerPath_B", x: z.X(46), y: 240, previous: 512, next: 514)
            + PathNode(514, "ContainerPath_C", x: z.X(50), y: 160, previous: 513, next: -1)
            + Enemy(515, "Container_Path", "Enemy_ACContainer", 39, 160, ("PathFollower.startNode", "object", "512"))
            + Enemy(516, "SupplyDrone", "Enemy_ACSupplyDrone", 53, 618,
                ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "0.8"))
            + Enemy(517, "CreepyBot", "Enemy_ACCreepyBot", 73, 640,
                ("movementMods.startDirection", "", "LEFT"), ("movementMods.maxDistance", "float", "1.5"));
    }

    /// <summary>An enemy of a template class at (x, y) in the wing's zone with its properties (name, type, value); a Vector2 value is "x y".</summary>
    static string FlyerObject(int id, string name, string template, int x, int y, int zone, (string Name, string Type, string Value)[] props) => $"""
          <object id="{id}" name="{name}" class="{template}" x="{x}" y="{y}">
           <properties>
            <property name="mapZoneID" type="int" value="{zone}"/>
        {string.Concat(props.Select(FlyerProperty))}   </properties>
           <point/>
          </object>

        """;

    static string FlyerProperty((string Name, string Type, string Value) p)
    {
        if (p.Type == "Vector2")
        {
            var xy = p.Value.Split(' ');
            return $"    <property name=\"{p.Name}\" type=\"class\" propertytype=\"Vector2\"><properties><property name=\"x\" type=\"float\" value=\"{xy[0]}\"/><property name=\"y\" type=\"float\" value=\"{xy[1]}\"/></properties></property>\n";
        }
        if (p.Type.StartsWith('e')) return $"    <property name=\"{p.Name}\" propertytype=\"{p.Type}\" value=\"{p.Value}\"/>\n";
        var type = p.Type.Length > 0 ? $" type=\"{p.Type}\"" : "";
        return $"    <property name=\"{p.Name}\"{type} value=\"{p.Value}\"/>\n";
    }

    /// <summary>A path node point; -1 leaves a link out.</summary>
    static string PathNode(int id, string name, int x, int y, int previous, int next) => $"""
          <object id="{id}" name="{name}" class="PathNode" x="{x}" y="{y}">
           <properties>
        {(previous >= 0 ? $"    <property name=\"previous\" type=\"object\" value=\"{previous}\"/>\n" : "")}{(next >= 0 ? $"    <property name=\"next\" type=\"object\" value=\"{next}\"/>\n" : "")}   </properties>
           <point/>
          </object>

        """;
}
