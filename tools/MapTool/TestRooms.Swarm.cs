using System.Globalization;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// TestRoom_2's swarm glade: one more zone east of the map as it stands, reached by a door pair from the turret corridor.
public static partial class TestRooms
{
    const int SwarmWidth = 40;

    /// <summary>
    /// The glade (ids 700 to 749, persistent ids 700 and up): a hive hanging over the floor, a water basin with two
    /// jelly squids, an eyetopus and a dry shelf beside it with a trash bag, a polyp on the floor and one turned to face left from the east wall.
    /// <paramref name="from"/> is the zone the door pair leaves.
    /// </summary>
    static (Canvas, string) WithSwarm(Canvas before, KindsZone from)
    {
        var (c, z) = WithZone(before, SwarmWidth);
        int b = z.FirstColumn;
        Pool(c, b + 14, b + 24, TileIds.WATER, TileIds.WATER_SURFACE);
        PoolStep(c, b + 24);
        string zone = z.Zone.ToString(CultureInfo.InvariantCulture);
        (string, string, string) Zone() => ("mapZoneID", "int", zone);
        const int WaterY = KindsFloorY + 60;
        string objects = Door(700, 701, zone: from.Zone, x: from.X(TurretsWidth - 3), floorY: KindsFloorY, persistentId: 700)
            + Door(701, 700, zone: z.Zone, x: z.X(3), floorY: KindsFloorY, persistentId: 701)
            + Enemy(702, "Hive_Glade", "Enemy_Hive", x: z.X(9), floorY: KindsFloorY - 200, Zone())
            + Enemy(703, "JellySquid_A", "Enemy_JellySquid", x: z.X(17), floorY: WaterY, Zone())
            + Enemy(704, "JellySquid_B", "Enemy_JellySquid", x: z.X(21), floorY: WaterY, Zone())
            + Enemy(707, "Eyetopus_Basin", "Enemy_Eyetopus", x: z.X(19), floorY: WaterY, Zone())
            + Placed(708, "QuestItem_Trash", x: z.X(26), y: KindsFloorY)
            + Enemy(705, "Polyp_Floor", "Enemy_Polyp", x: z.X(30), floorY: KindsFloorY, Zone())
            + $"""
              <object id="706" name="Polyp_Wall" class="Enemy_Polyp" x="{(c.Width - 1) * 40}" y="{KindsFloorY - 160}" rotation="-90">
               <properties><property name="mapZoneID" type="int" value="{zone}"/></properties>
               <point/>
              </object>

            """;
        return (c, objects);
    }
}
