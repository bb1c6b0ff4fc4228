using System.Globalization;

namespace Korbo.Tools.MapTool;

// TestRoom_2's turret corridor: one more zone right of the map as it stands, reached by a door pair from the kinds' zone.
public static partial class TestRooms
{
    const int TurretsWidth = 40;

    /// <summary>
    /// The corridor (ids 550 to 599, persistent ids 550 and up): an aiming turret near the entrance, a tripwire
    /// facing right and a mirrored one facing left whose beams meet in the middle, and two eight-way turrets
    /// hovering between them, lined up by a synchroniser. <paramref name="from"/> is the zone the door pair leaves.
    /// </summary>
    static (Canvas, string) WithTurrets(Canvas before, KindsZone from)
    {
        var (c, z) = WithZone(before, TurretsWidth);
        string zone = z.Zone.ToString(CultureInfo.InvariantCulture);
        (string, string, string) Zone() => ("mapZoneID", "int", zone);
        string Hovering(int id, string name, int x) => $"""
              <object id="{id}" name="{name}" class="Enemy_8WayTurret" x="{x}" y="{KindsFloorY - 160}">
               <properties><property name="mapZoneID" type="int" value="{zone}"/></properties>
               <point/>
              </object>

            """;
        string objects = Door(550, 551, zone: from.Zone, x: from.X(KindsWidth - 3), floorY: KindsFloorY, persistentId: 550)
            + Door(551, 550, zone: z.Zone, x: z.X(3), floorY: KindsFloorY, persistentId: 551)
            + Enemy(552, "AimingTurret", "Enemy_SurvDirTurret", x: z.X(12), floorY: KindsFloorY, Zone())
            + Enemy(553, "Tripwire_Right", "Enemy_SurvTurret", x: z.X(18), floorY: KindsFloorY, Zone())
            + Enemy(554, "Tripwire_Left", "Enemy_SurvTurret", x: z.X(34), floorY: KindsFloorY, Zone(), ("mirrored", "bool", "true"))
            + Hovering(555, "EightWay_A", z.X(23))
            + Hovering(556, "EightWay_B", z.X(29))
            + $"""
              <object id="557" name="EightWay_Sync" class="Enemy8WayTurretSynchronizer" x="{z.X(26)}" y="{KindsFloorY - 200}">
               <properties>
                <property name="turrets.0" type="object" value="555"/>
                <property name="turrets.1" type="object" value="556"/>
               </properties>
               <point/>
              </object>

            """;
        return (c, objects + RailGuns());
    }

    /// <summary>
    /// The gallery's rail guns: one from the loop's upper-left corner going round it with its cannon outward, and a
    /// shielded one on the horizontal run with ends, its cannon down at the landing under it.
    /// </summary>
    static string RailGuns() =>
        Enemy(558, "RailGun_Loop", "Enemy_RailGun", x: 11 * 40 + 20, floorY: (19 - 14) * 40 + 20,
            ("moveDirection", "string", "UP"), ("lookDirection", "string", "LEFT"))
        + Enemy(559, "RailGun_Shielded", "Enemy_RailGun", x: 27 * 40 + 20, floorY: (19 - 12) * 40 + 20,
            ("moveDirection", "string", "RIGHT"), ("lookDirection", "string", "DOWN"), ("isShielded", "bool", "true"));
}
