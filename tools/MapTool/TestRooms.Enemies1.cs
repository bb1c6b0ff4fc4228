using System.Globalization;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// TestRoom_2's enemy kinds: a zone added right of the map as it stands, reached by a door pair from the right landing.
public static partial class TestRooms
{
    /// <summary>Columns the kinds' zone adds, its own right wall included; its floor is three rows deep.</summary>
    const int KindsWidth = 96, KindsFloorRows = 3;
    const int KindsFloorY = (20 - KindsFloorRows) * 40;

    /// <summary>Where the kinds' zone lies: its first column is the map's old right wall, shared by both zones.</summary>
    sealed record KindsZone(int FirstColumn, int Zone)
    {
        /// <summary>The pixel x of the middle of the column <paramref name="r"/> columns into the zone.</summary>
        public int X(int r) => (FirstColumn + r) * 40 + 20;
    }

    /// <summary>
    /// The map widened by the kinds' zone: a frog run (a water pool, a wall at its right end), a golem hill, a
    /// spinner lane between two walls, barrels, the tank floor and, behind a wall, the tank spawner's floor.
    /// </summary>
    static (Canvas, KindsZone) WithKinds(Canvas before)
    {
        var (c, z) = WithZone(before, KindsWidth);
        int b = z.FirstColumn;

        // The frog run: a water pool with a step out at its right end, a wall two tiles high at the run's end.
        Pool(c, b + 7, b + 10, TileIds.WATER, TileIds.WATER_SURFACE);
        PoolStep(c, b + 10);
        c.Rock(b + 17, 3, b + 17, 4);
        // The golem's hill with both slopes.
        Hill(c, b + 21, pairUp: (TileIds.ROCK_RISE_LOW, TileIds.ROCK_RISE_HIGH), singleUp: TileIds.ROCK_RISE, singleDown: TileIds.ROCK_FALL, pairDown: (TileIds.ROCK_FALL_HIGH, TileIds.ROCK_FALL_LOW), top: TileIds.BIG_ROCK_EO);
        // The spinner lane, the tank floor and the spawner's floor, each between walls two tiles high.
        foreach (int r in new[] { 32, 43, 52, 73 })
            c.Rock(b + r, 3, b + r, 4);
        c.Fill(ColorLayer, b + 7, 1, b + 10, 6, PaletteFirstGid + 42);
        return (c, z);
    }

    /// <summary>
    /// The map widened by <paramref name="columns"/> (its own right wall included) as one more zone behind the old
    /// right wall, with a floor <see cref="KindsFloorRows"/> deep and a ceiling.
    /// </summary>
    static (Canvas, KindsZone) WithZone(Canvas before, int columns)
    {
        var (c, widened) = Widen(before, columns);
        var z = new KindsZone(widened.West, widened.Zone);
        int b = z.FirstColumn, last = c.Width - 1, top = c.Height - 1;
        c.Rock(b + 1, 0, last - 1, KindsFloorRows - 1);
        c.Rock(last, 0, last, top);
        c.Rock(b + 1, top, last - 1, top);
        c.Set(TileMapManager.LAYER_MARKERS, b, 0, TileIds.ZONE_START);
        c.Set(TileMapManager.LAYER_MARKERS, last, top, TileIds.ZONE_END);
        return (c, z);
    }

    /// <summary>The kinds' objects (ids 350 to 399, persistent ids 350 and up).</summary>
    static string KindsObjects(KindsZone z)
    {
        string zone = z.Zone.ToString(CultureInfo.InvariantCulture);
        (string, string, string) Zone() => ("mapZoneID", "int", zone);
        // Rollers stand on their centre, one radius above the floor.
        const int SpinnerY = KindsFloorY - 8, BarrelY = KindsFloorY - 7;
        return Door(350, 351, zone: 0, x: 1400, floorY: 640, persistentId: 350)
            + Door(351, 350, zone: z.Zone, x: z.X(3), floorY: KindsFloorY, persistentId: 351)
            + Enemy(352, "RhinoFrog_Run", "Enemy_RhinoFrog", x: z.X(12), floorY: KindsFloorY, Zone(), ("movementMods.maxDistance", "float", "4"))
            + Enemy(353, "Golem_Hill", "Enemy_Golem", x: z.X(19), floorY: KindsFloorY, Zone(), ("movementMods.maxDistance", "float", "5"))
            + Enemy(354, "Spinner_Right", "Enemy_Spinner", x: z.X(36), floorY: SpinnerY, Zone())
            + Enemy(355, "Spinner_Left", "Enemy_Spinner", x: z.X(40), floorY: SpinnerY, Zone(), ("movementMods.HInvert", "bool", "true"))
            + Enemy(356, "Barrel_Short", "Enemy_DonkeyBarrel", x: z.X(46), floorY: BarrelY, Zone(), ("maxLifeTime", "float", "12"))
            + Enemy(357, "Barrel_Long", "Enemy_DonkeyBarrel", x: z.X(49), floorY: BarrelY, Zone(), ("maxLifeTime", "float", "20"), ("movementMods.HInvert", "bool", "true"))
            // The tank floor: a tank on random runs, one between the walls, and one asleep until the lever wakes it.
            + Enemy(358, "ACTank_Random", "Enemy_ACTank", x: z.X(56), floorY: KindsFloorY, Zone(), ("movementType", "string", "RANDOM"))
            + Enemy(359, "ACTank_PingPong", "Enemy_ACTank", x: z.X(62), floorY: KindsFloorY, Zone(), ("movementType", "string", "PING_PONG"))
            + Enemy(360, "ACTank_Sleeping", "Enemy_ACTank", x: z.X(68), floorY: KindsFloorY, Zone(), ("movementType", "string", "WAIT_FOR_ACTION"))
            + Lever(361, "Lever_Tank", x: z.X(71), floorY: KindsFloorY, target: 360, persistentId: 352)
            // The spawner's floor: two tanks a wave, from the left point facing right and the right one facing left, their
            // runs short enough to leave the middle of the floor clear.
            + $"""
              <object id="362" name="TankSpawner" class="MultiACTankGenerator" x="{z.X(84)}" y="{KindsFloorY - 120}">
               <properties>
                <property name="generatorMode" value="WAVES"/>
                <property name="numberOfObjects" type="int" value="2"/>
                <property name="startDelay" type="float" value="1"/>
                <property name="spawnRate" type="float" value="1.5"/>
                <property name="waveCooldown" type="float" value="4"/>
                <property name="activateOnStart" type="bool" value="true"/>
                <property name="mapZoneID" type="int" value="{zone}"/>
                <property name="movementModifiers.maxDistance" type="float" value="1.5"/>
                <property name="spawnPoints.0" type="object" value="363"/>
                <property name="spawnPoints.1" type="object" value="364"/>
               </properties>
               <point/>
              </object>
              <object id="363" name="TankSpawner_Point0" class="Point" x="{z.X(77)}" y="{KindsFloorY}">
               <point/>
              </object>
              <object id="364" name="TankSpawner_Point1" class="Point" x="{z.X(91)}" y="{KindsFloorY}">
               <point/>
              </object>

            """;
    }
}
