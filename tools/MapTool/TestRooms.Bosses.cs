using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// TestRoom_2's robot arena: a second zone right of the enemy gallery, reached by a door pair, with the cannon robot.
public static partial class TestRooms
{
    const int ArenaFirstColumn = 47, ArenaLastColumn = 81, ArenaFloorRows = 4;
    const int ArenaFloorY = (20 - ArenaFloorRows) * 40;

    /// <summary>
    /// The gallery widened by the arena: columns 48 to 80 behind the gallery's right wall (column 47, shared by both
    /// zones as the wall of the hill room is in TestRoom_1), a floor four rows deep, walls and ceiling.
    /// </summary>
    static Canvas WithArena(Canvas gallery)
    {
        var c = new Canvas(ArenaLastColumn + 1, gallery.Height);
        for (int layer = 0; layer < 11; layer++)
            for (int x = 0; x < gallery.Width; x++)
                for (int y = 0; y < gallery.Height; y++)
                    c.Layers[layer][x, y] = gallery.Layers[layer][x, y];
        for (int x = 0; x < gallery.Width; x++)
            for (int y = 0; y < gallery.Height; y++)
                c.Color[x, y] = gallery.Color[x, y];
        c.Rock(ArenaFirstColumn + 1, 0, ArenaLastColumn - 1, ArenaFloorRows - 1);
        c.Rock(ArenaLastColumn, 0, ArenaLastColumn, gallery.Height - 1);
        c.Rock(ArenaFirstColumn + 1, gallery.Height - 1, ArenaLastColumn - 1, gallery.Height - 1);
        c.Set(TileMapManager.LAYER_MARKERS, ArenaFirstColumn, 0, TileIds.ZONE_START);
        c.Set(TileMapManager.LAYER_MARKERS, ArenaLastColumn, gallery.Height - 1, TileIds.ZONE_END);
        return c;
    }

    /// <summary>
    /// A door on the gallery's right landing leads to the arena's left end; past it a launcher starts the fight
    /// (the script brings the camera over the arena and wakes the robot); the robot stands at the right end facing
    /// left, its track 8 units long, and stays destroyed once beaten.
    /// </summary>
    static string ArenaObjects() =>
        Door(300, 301, zone: 0, x: 1800, floorY: 640, persistentId: 300)
        + Door(301, 300, zone: 1, x: 1980, floorY: ArenaFloorY, persistentId: 301)
        + $"""
          <object id="302" name="Launcher_Arena" class="SequenceLauncher" x="2120" y="{ArenaFloorY - 200}" width="80" height="200">
           <properties><property name="sequenceTag" value="ARENA"/></properties>
          </object>
          <object id="303" name="HueBot_Arena" class="HueBot" x="3040" y="{ArenaFloorY}">
           <properties>
            <property name="mapZoneID" type="int" value="1"/>
            <property name="currentSequence" propertytype="eHueSequence" value="HBMAPA06_NORMAL"/>
            <property name="initDirection" propertytype="eDirectionHuebot" value="LEFT"/>
            <property name="PersistentState.objectID" type="int" value="302"/>
           </properties>
           <point/>
          </object>

        """;
}
