using System.Globalization;
using System.Text;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// Stand-ins for the maps not built yet: one zone, a floor, the start point
// and the passages back. Each is replaced by its own level when that map is made.
public static partial class LandingMaps
{
    /// <summary>Each stub's passages: (local id, destination, destination id, teleport).</summary>
    static readonly (string Scene, int MapId, (int Id, string To, int ToId, bool Teleport)[] Passages)[] _stubs =
    [
    ];

    static void WriteStubs(string mapsFolder)
    {
        foreach (var (scene, mapId, passages) in _stubs)
            File.WriteAllText(Path.Combine(mapsFolder, scene + ".tmx"), Stub(scene, mapId, passages));
    }

    static string Stub(string scene, int mapId, (int Id, string To, int ToId, bool Teleport)[] passages)
    {
        // Passages stand 4 tiles apart from both ends; the hub's thirteen need a wider floor.
        int width = Math.Max(40, 4 * passages.Length + 12);
        var c = new TestRooms.Canvas(width, 20);
        Shell(c);
        Ground(c, (2, width - 3, 2));
        GrassTops(c, 2, width - 3);
        int floor = Feet(c, 2);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(width / 2), floor));
        int id = 2;
        for (int i = 0; i < passages.Length; i++)
        {
            var (local, to, toId, teleport) = passages[i];
            bool west = i % 2 == 0;
            int x = west ? Px(2 + 4 * (i / 2)) : Px(width - 4 - 4 * (i / 2));
            string look = west ? "RIGHT" : "LEFT";
            int enterX = west ? x + Px(3) : x - Px(1);
            if (teleport)
                o.Append(Obj(id, $"Teleport_{local}", "Teleport", x + Px(1), floor, ("localInfo.transitID", "int", Z(local)), ("localInfo.mapZoneID", "int", "0"),
                    ("localInfo.lookDirection", "", look), ("destinationInfo.transitID", "int", Z(toId)), ("destinationInfo.mapName", "", to), ("enterPoint", "object", Z(id + 1))))
                    .Append(Obj(id + 1, $"Teleport_{local}_Enter", "Point", enterX, floor));
            else
                o.Append(TestRooms.Transit(id, local, to, zone: 0, look: look, x: x, floorY: floor, enterX: enterX, enterId: id + 1)
                    .Replace($"destinationInfo.transitID\" type=\"int\" value=\"{local}\"", $"destinationInfo.transitID\" type=\"int\" value=\"{toId}\""));
            id += 2;
        }
        return Write(c, scene, mapId, "CHICKENS", (int)BGManager.eBGType.NIGHT_SKY, "SceneControl", nextObjectId: id, o.ToString(), "");
    }
}
