using System.Globalization;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// TestRoom_2's hazard kinds and spawner row: zones added right of the map as it stands, reached by a door pair from the upper landing.
public static partial class TestRooms
{
    /// <summary>Columns of the hazards' zone, of each spawner zone, and the rows of their floor.</summary>
    const int HazardsWidth = 80, SpawnerZoneWidth = 32, HazardsFloorRows = 3;
    const int HazardsFloorY = (20 - HazardsFloorRows) * 40;

    /// <summary>
    /// One zone of the spawner row: the spawner class, how high over the floor it stands (below 0: in the water), a
    /// water basin under it, and the path its enemies ride (node offsets in pixels from the spawner, x right, y up).
    /// </summary>
    sealed record RowSpawner(string Class, int Height, bool Basin = false, (int X, int Y)[]? Path = null);

    /// <summary>The spawner row, one spawner a zone from west to east; the dragons stand mid-height to wander.</summary>
    static readonly RowSpawner[] _spawnerRow =
    [
        new("Generator_Skully", 20), new("Generator_RhinoFrog", 20), new("Generator_Spinner", 20), new("Generator_ACTank", 0),
        new("Generator_ACDrone", 160), new("Generator_ACSupplyDrone", 160),
        new("Generator_ACContainer", 160, Path: [(0, 0), (160, 80), (320, 0)]),
        new("Generator_Dragon_Blue", 320), new("Generator_Dragon_Red", 320), new("Generator_Floater", 160),
        new("Generator_JellySquid", -60, Basin: true),
    ];

    /// <summary>Half the width of a spawner's basin, in columns either side of the spawner.</summary>
    const int BasinHalfWidth = 4;

    /// <summary>The row's first object id: one spawner a zone, then the path nodes in the row's order, then the door pairs.</summary>
    const int SpawnerRowFirstId = 660;

    /// <summary>How far the row's doors stand from their zone's walls, in columns.</summary>
    const int RowDoorInset = 3;

    /// <summary>Where the added zones lie: the hazards' first column (the map's old right wall) and zone id, then one zone per spawner.</summary>
    sealed record HazardsZone(int FirstColumn, int Zone)
    {
        /// <summary>The pixel x of the middle of the column <paramref name="r"/> columns into the hazards' zone.</summary>
        public int X(int r) => (FirstColumn + r) * 40 + 20;

        public int SpawnerColumn(int k) => FirstColumn + HazardsWidth + k * SpawnerZoneWidth;

        /// <summary>The column whose west edge is the spawner of zone <paramref name="k"/>: the zone's middle.</summary>
        public int SpawnerMiddle(int k) => SpawnerColumn(k) + SpawnerZoneWidth / 2;
    }

    /// <summary>
    /// The map widened by the hazards' zone (a tunnel the bush blocks, a lava pit, a ramp with a pit at its foot, a
    /// drilled wall, a nest whose egg breaks when the hero steps on the plate before it) and the spawner zones after
    /// it. Zone limits keep the hero in his zone, so a door pair leads from each zone to the next.
    /// </summary>
    static (Canvas, HazardsZone) WithHazardKinds(Canvas before)
    {
        int added = HazardsWidth + _spawnerRow.Length * SpawnerZoneWidth;
        var (c, widened) = Widen(before, added);
        var z = new HazardsZone(widened.West, widened.Zone);
        int b = z.FirstColumn, last = c.Width - 1, top = c.Height - 1;
        c.Rock(b + 1, 0, last - 1, HazardsFloorRows - 1);
        c.Rock(last, 0, last, top);
        c.Rock(b + 1, top, last - 1, top);
        c.Set(TileMapManager.LAYER_MARKERS, b, 0, TileIds.ZONE_START);
        for (int k = 0; k < _spawnerRow.Length; k++)
        {
            int wall = z.SpawnerColumn(k);
            c.Rock(wall, HazardsFloorRows, wall, top);
            c.Set(TileMapManager.LAYER_MARKERS, wall, top, TileIds.ZONE_END);
            c.Set(TileMapManager.LAYER_MARKERS, wall, 0, TileIds.ZONE_START);
            if (_spawnerRow[k].Basin)
            {
                int middle = z.SpawnerMiddle(k);
                Pool(c, middle - BasinHalfWidth, middle + BasinHalfWidth - 1, TileIds.WATER, TileIds.WATER_SURFACE);
                PoolStep(c, middle + BasinHalfWidth - 1);
            }
        }
        c.Set(TileMapManager.LAYER_MARKERS, last, top, TileIds.ZONE_END);

        // The bush's tunnel: rock from the ceiling down to three tiles over the floor.
        c.Rock(b + 8, HazardsFloorRows + 3, b + 14, top - 1);
        // The lava pit, two tiles deep.
        c.Fill(TileMapManager.LAYER_PLATFORMS, b + 20, 1, b + 27, 2, -1);
        c.Fill(TileMapManager.LAYER_FLUIDS, b + 20, 1, b + 27, 1, TileIds.LAVA);
        c.Fill(TileMapManager.LAYER_FLUIDS, b + 20, 2, b + 27, 2, TileIds.LAVA_SURFACE);
        c.Fill(ColorLayer, b + 20, 1, b + 27, 8, PaletteFirstGid + 18);
        // The rock-ball ramp: falling one tile a column from row 8 to the floor, then a pit two tiles deep.
        for (int step = 0; step < 6; step++)
        {
            int x = b + 32 + step, y = HazardsFloorRows + 5 - step;
            c.Rock(x, HazardsFloorRows, x, y - 1);
            c.Set(TileMapManager.LAYER_PLATFORMS, x, y, TileIds.ROCK_FALL);
        }
        c.Rock(b + 31, HazardsFloorRows, b + 31, HazardsFloorRows + 5);
        c.Fill(TileMapManager.LAYER_PLATFORMS, b + 40, 1, b + 42, 2, -1);
        // The drilled wall right of the driller.
        c.Rock(b + 58, HazardsFloorRows, b + 59, HazardsFloorRows + 8);
        return (c, z);
    }

    /// <summary>The hazards' and the spawner row's objects (ids 650 to 699, persistent ids 650 and up).</summary>
    static string HazardKindsObjects(HazardsZone z)
    {
        string Zone(int zone) => zone.ToString(CultureInfo.InvariantCulture);
        string hazards = Zone(z.Zone);
        const int F = HazardsFloorY;
        string objects = Door(650, 651, zone: 0, x: 920, floorY: 400, persistentId: 650)
            + Door(651, 650, zone: z.Zone, x: z.X(3), floorY: F, persistentId: 651)
            + $"""
              <object id="652" name="ThornyBush_Tunnel" class="Enemy_ThornyBush" x="{z.X(11)}" y="{F}">
               <properties>
                <property name="mapZoneID" type="int" value="{hazards}"/>
                <property name="PersistentState.objectID" type="int" value="652"/>
               </properties>
               <point/>
              </object>
              <object id="653" name="LavaBombs_Pit" class="Generator_LavaBomb" x="{z.X(24) - 20}" y="{F}">
               <properties>
                <property name="mapZoneID" type="int" value="{hazards}"/>
                <property name="width" type="float" value="2.4"/>
                <property name="duration" type="float" value="4"/>
                <property name="constantRate" type="float" value="0.5"/>
                <property name="bursts.0" type="class"><properties><property name="time" type="float" value="1"/><property name="objects" type="float" value="3"/><property name="rate" type="float" value="10"/></properties></property>
                <property name="bursts.1" type="class"><properties><property name="time" type="float" value="3"/><property name="objects" type="float" value="2"/><property name="rate" type="float" value="4"/></properties></property>
               </properties>
               <point/>
              </object>
              <object id="654" name="KillFloor_Pit" class="Destructor" x="{(z.FirstColumn + 20) * 40}" y="{F + 40}" width="320" height="40"/>
              <object id="655" name="RockBalls_Chute" class="Generator_Objects" x="{z.X(32)}" y="{F - 360}">
               <properties>
                <property name="width" type="float" value="0"/>
                <property name="duration" type="float" value="6"/>
                <property name="constantRate" type="float" value="0.34"/>
               </properties>
               <point/>
              </object>
              <object id="656" name="KillZone_Chute" class="Destructor" x="{(z.FirstColumn + 40) * 40}" y="{F}" width="120" height="80"/>
              <object id="657" name="GemsDriller_Vein" class="Enemy_GemsDriller" x="{z.X(54)}" y="{F}">
               <properties>
                <property name="mapZoneID" type="int" value="{hazards}"/>
                <property name="lootQuestItem" value="QuestItem_Trash"/>
                <property name="PersistentState.objectID" type="int" value="657"/>
               </properties>
               <point/>
              </object>
              <object id="658" name="NestEgg" class="Enemy_NestEgg" x="{z.X(68)}" y="{F - 40}" rotation="90">
               <properties>
                <property name="mapZoneID" type="int" value="{hazards}"/>
                <property name="PersistentState.objectID" type="int" value="658"/>
               </properties>
               <point/>
              </object>
              <object id="659" name="EggBreaker_Nest" class="ObjectActivator" x="{(z.FirstColumn + 64) * 40}" y="{F - 80}" width="80" height="80">
               <properties>
                <property name="ObjectActivator.autoActivate" type="bool" value="true"/>
                <property name="ObjectActivator.onlyOnce" type="bool" value="true"/>
                <property name="ObjectActivator.action" propertytype="eItemState" value="DESTROYED"/>
                <property name="ObjectActivator.objects.0" type="object" value="658"/>
               </properties>
              </object>

            """;
        int nodeId = SpawnerRowFirstId + _spawnerRow.Length;
        for (int k = 0; k < _spawnerRow.Length; k++)
        {
            var row = _spawnerRow[k];
            int x = z.SpawnerMiddle(k) * 40, y = F - row.Height;
            string path = "";
            if (row.Path is { } nodes)
            {
                path = $"""
                        <property name="startPathNode" type="object" value="{nodeId}"/>

                    """;
                for (int n = 0; n < nodes.Length; n++, nodeId++)
                    objects += PathNode(nodeId, $"{row.Class}_Path{n}", x + nodes[n].X, y - nodes[n].Y,
                        previous: n > 0 ? nodeId - 1 : -1, next: n < nodes.Length - 1 ? nodeId + 1 : -1);
            }
            objects += $"""
                  <object id="{SpawnerRowFirstId + k}" name="{row.Class}_Row" class="{row.Class}" x="{x}" y="{y}">
                   <properties>
                    <property name="numberOfObjects" type="int" value="2"/>
                    <property name="spawnDelay" type="float" value="1"/>
                    <property name="respawnTime" type="float" value="4"/>
                    <property name="isWave" type="bool" value="true"/>
                    <property name="mapZoneID" type="int" value="{Zone(z.Zone + 1 + k)}"/>
                {path}   </properties>
                   <point/>
                  </object>

                """;
        }
        // Into each spawner zone from the one before: a pair of doors whose persistent ids are their object ids.
        for (int k = 0, exit = nodeId; k < _spawnerRow.Length; k++, exit += 2)
        {
            int entrance = exit + 1, from = z.Zone + k;
            objects += Door(exit, entrance, zone: from, x: (z.SpawnerColumn(k) - RowDoorInset) * 40 + 20, floorY: F, persistentId: exit)
                + Door(entrance, exit, zone: from + 1, x: (z.SpawnerColumn(k) + RowDoorInset) * 40 + 20, floorY: F, persistentId: entrance);
        }
        return objects;
    }
}
