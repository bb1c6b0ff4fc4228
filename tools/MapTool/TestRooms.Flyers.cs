using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// The flyers' wing of TestRoom_2, east of the skull landing: the floor runs on at the landing's height (top at row
// 4, y = 640 px). From west to east: a lever beside a sleeping creepy bot; the drone strip (one drone per course:
// a sine across, a sine up and down with VInvert, an ellipse with drift, a path); a heavy drone behind a wall that
// hangs from the ceiling, seen only through the gap under it; a container path that ends; a supply drone at the
// hero's shooting height; the creepy bot's stretch with a low wall near its east end.
public static partial class TestRooms
{
    /// <summary>Tiles the wing adds east of the room.</summary>
    const int FlyersWidth = 80;

    /// <summary>The room widened by the wing: its east wall moves to the wing's end.</summary>
    static Canvas Room2Flyers(Canvas room)
    {
        var c = new Canvas(room.Width + FlyersWidth, room.Height);
        for (int layer = 0; layer < c.Layers.Length; layer++)
            for (int x = 0; x < room.Width; x++)
                for (int y = 0; y < room.Height; y++)
                    c.Layers[layer][x, y] = room.Layers[layer][x, y];
        for (int x = 0; x < room.Width; x++)
            for (int y = 0; y < room.Height; y++)
                c.Color[x, y] = room.Color[x, y];
        int oldEast = room.Width - 1, east = c.Width - 1;
        c.Fill(TileMapManager.LAYER_PLATFORMS, oldEast, 4, oldEast, room.Height - 2, -1);
        c.Set(TileMapManager.LAYER_MARKERS, oldEast, room.Height - 1, -1);
        c.Set(TileMapManager.LAYER_MARKERS, east, room.Height - 1, TileIds.ZONE_END);
        c.Rock(oldEast, 0, east, 3);
        c.Rock(oldEast, room.Height - 1, east, room.Height - 1);
        c.Rock(east, 4, east, room.Height - 2);
        // The heavy drone's wall hangs from the ceiling down to row 9: the gap under it is 5 tiles high.
        c.Rock(77, 9, 77, room.Height - 2);
        // A low wall near the creepy bot's east end.
        c.Rock(124, 4, 124, 5);
        return c;
    }

    static string Room2FlyersObjects() =>
        Lever(500, "Lever_SleepingBot", x: 1960, floorY: 640, target: 501, persistentId: 501)
        + FlyerObject(501, "CreepyBot_Asleep", "Enemy_ACCreepyBot", x: 2060, y: 640,
            ("movementType", "", "WAIT_FOR_ACTION"), ("movementMods.startDirection", "", "LEFT"))
        + FlyerObject(502, "Drone_SinHorizontal", "Enemy_ACDrone", x: 2240, y: 200,
            ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "1.2"))
        + FlyerObject(503, "Drone_SinVertical", "Enemy_ACDrone", x: 2400, y: 260,
            ("movementType", "", "SIN_VERTICAL"), ("movementMods.VInvert", "bool", "true"), ("movementMods.maxDistance", "float", "0.8"))
        + FlyerObject(504, "Drone_Ellipse", "Enemy_ACDrone", x: 2560, y: 220,
            ("movementType", "", "ELLIPSE"), ("movementMods.speed", "Vector2", "1.2 0.8"), ("movementMods.compSpeed", "Vector2", "0.05 0"))
        + PathNode(505, "DronePath_A", x: 2680, y: 160, previous: -1, next: 506)
        + PathNode(506, "DronePath_B", x: 2840, y: 160, previous: 505, next: 507)
        + PathNode(507, "DronePath_C", x: 2840, y: 320, previous: 506, next: -1)
        + FlyerObject(508, "Drone_Path", "Enemy_ACDrone", x: 2680, y: 160,
            ("movementType", "", "PATH_FOLLOWER"), ("PathFollower.startNode", "object", "505"), ("PathFollower.wrapMode", "ePathWrapMode", "PING_PONG"))
        + FlyerObject(509, "HeavyDrone_Wall", "Enemy_ACHeavyDrone", x: 3240, y: 200,
            ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "0.6"), ("PersistentState.objectID", "int", "500"))
        + PathNode(510, "ContainerPath_A", x: 3440, y: 160, previous: -1, next: 511)
        + PathNode(511, "ContainerPath_B", x: 3720, y: 240, previous: 510, next: 512)
        + PathNode(512, "ContainerPath_C", x: 3880, y: 160, previous: 511, next: -1)
        + FlyerObject(513, "Container_Path", "Enemy_ACContainer", x: 3440, y: 160, ("PathFollower.startNode", "object", "510"))
        + FlyerObject(514, "SupplyDrone", "Enemy_ACSupplyDrone", x: 4000, y: 618,
            ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "0.8"))
        + FlyerObject(515, "CreepyBot", "Enemy_ACCreepyBot", x: 4800, y: 640,
            ("movementMods.startDirection", "", "LEFT"), ("movementMods.maxDistance", "float", "1.5"));

    /// <summary>An object of a template class at (x, y) in zone 0 with its properties (name, type, value); a Vector2 value is "x y".</summary>
    static string FlyerObject(int id, string name, string template, int x, int y, params (string Name, string Type, string Value)[] props) => $"""
          <object id="{id}" name="{name}" class="{template}" x="{x}" y="{y}">
           <properties>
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
