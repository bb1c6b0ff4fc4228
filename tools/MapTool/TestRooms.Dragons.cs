using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// The creatures' wing of TestRoom_2: a zone added right of the map as it stands, reached by a door pair from the
// gallery's upper landing. Its floor top is at row 4 (y = 640 px). From west to east: the door; the dragon hall
// between two walls hanging from the ceiling (the hero walks under them), with a sine dragon bouncing between the
// walls and a blue and a red dragon wandering over the floor; the spores, two on the floor and one upside down
// under the ceiling; the floater cage, one floater of each colour and a cyan one over a pool; the skull roost.
public static partial class TestRooms
{
    /// <summary>Columns the wing adds east of the map.</summary>
    const int CreaturesWidth = 76;

    const int CreaturesFloorY = 640;

    /// <summary>The map widened by the wing, a zone of its own after the map's zones.</summary>
    static (Canvas, FlyersZone) WithCreatures(Canvas before)
    {
        var (c, z) = Widen(before, CreaturesWidth);
        int west = z.West, east = c.Width - 1, top = c.Height - 1;
        c.Rock(west + 1, 0, east, 3);
        c.Rock(west + 1, top, east, top);
        c.Rock(east, 4, east, top - 1);
        c.Set(TileMapManager.LAYER_MARKERS, west, 0, TileIds.ZONE_START);
        c.Set(TileMapManager.LAYER_MARKERS, east, top, TileIds.ZONE_END);
        // The dragon hall's and the floater cage's walls hang from the ceiling down to row 8.
        foreach (var wall in new[] { 6, 28, 42, 62 }) c.Rock(west + wall, 8, west + wall, top - 1);
        // The cage's pool, two tiles deep.
        c.Fill(TileMapManager.LAYER_PLATFORMS, west + 55, 2, west + 59, 3, -1);
        c.Fill(TileMapManager.LAYER_FLUIDS, west + 55, 2, west + 59, 2, TileIds.WATER);
        c.Fill(TileMapManager.LAYER_FLUIDS, west + 55, 3, west + 59, 3, TileIds.WATER_SURFACE);
        return (c, z);
    }

    /// <summary>
    /// The map copied into one <paramref name="width"/> columns wider, and the new zone east of it: its west wall the
    /// map's old east wall, its id the count of the map's zones.
    /// </summary>
    static (Canvas, FlyersZone) Widen(Canvas before, int width)
    {
        var c = new Canvas(before.Width + width, before.Height);
        int zones = 0;
        for (int layer = 0; layer < c.Layers.Length; layer++)
            for (int x = 0; x < before.Width; x++)
                for (int y = 0; y < before.Height; y++)
                    c.Layers[layer][x, y] = before.Layers[layer][x, y];
        for (int x = 0; x < before.Width; x++)
            for (int y = 0; y < before.Height; y++)
            {
                c.Color[x, y] = before.Color[x, y];
                if (before.Layers[TileMapManager.LAYER_MARKERS][x, y] == TileIds.ZONE_START) zones++;
            }
        return (c, new FlyersZone(before.Width - 1, zones));
    }

    static string Room2CreaturesObjects(FlyersZone z)
    {
        string Enemy(int id, string name, string template, float column, int y, params (string Name, string Type, string Value)[] props) =>
            FlyerObject(id, name, template, z.X(column), y, z.Zone, props);
        return Door(600, 601, zone: 0, x: 1100, floorY: 400, persistentId: 600)
            + Door(601, 600, zone: z.Zone, x: z.X(2), floorY: CreaturesFloorY, persistentId: 601)
            + Enemy(602, "Dragon_Sine", "Enemy_DragonBlue", 17, 200,
                ("movementType", "", "SIN_HORIZONTAL"), ("movementMods.maxDistance", "float", "0"))
            + Enemy(603, "Dragon_Blue", "Enemy_DragonBlue", 12, 440, ("movementType", "", "RANDOM"))
            + Enemy(604, "Dragon_Red", "Enemy_DragonRed", 22, 440, ("movementType", "", "RANDOM"))
            + Enemy(605, "Spore_A", "Enemy_FireSpore", 32, CreaturesFloorY)
            + Enemy(606, "Spore_B", "Enemy_FireSpore", 35, CreaturesFloorY)
            + SporeOnCeiling(607, z.X(38.5f), z.Zone)
            + Enemy(608, "Floater_Cyan", "Enemy_Floater_Cyan", 46, 420, ("movementMods.maxDistance", "float", "1.5"))
            + Enemy(609, "Floater_Blue", "Enemy_Floater_Blue", 49, 400, ("movementMods.maxDistance", "float", "1"))
            + Enemy(610, "Floater_Orange", "Enemy_Floater_Orange", 52, 420)
            + Enemy(611, "Floater_Red", "Enemy_Floater_Red", 55, 400)
            + Enemy(612, "Floater_OverPool", "Enemy_Floater_Cyan", 57.5f, 600,
                ("movementType", "", "RANDOM"), ("movementMods.maxDistance", "float", "1"))
            + Enemy(613, "SkullyFloater_Roost", "Enemy_SkullyFloater", 69, 360);
    }

    /// <summary>A fire spore hanging from the ceiling's underside, turned upside down.</summary>
    static string SporeOnCeiling(int id, int x, int zone) => $"""
          <object id="{id}" name="Spore_Ceiling" class="Enemy_FireSpore" x="{x}" y="40" rotation="180">
           <properties>
            <property name="mapZoneID" type="int" value="{zone}"/>
           </properties>
           <point/>
          </object>

        """;
}
