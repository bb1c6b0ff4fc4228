using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// Fluid falls, quest items, side doors, the laser barrier and a breakable wall.
public static partial class TestRooms
{
    /// <summary>
    /// TestRoom_1, zone 1, on the floor between the teleport and the light gems: a trash bag and a radioactive
    /// barrel to carry (they stay delivered or destroyed).
    /// </summary>
    static string Room1World1Objects() =>
        Placed(150, "QuestItem_Trash", x: 3300, y: 840, persistentId: 150)
        + Placed(151, "QuestItem_RadioBarrel", x: 3380, y: 840, persistentId: 151);

    /// <summary>
    /// TestRoom_2: a lava fall at the left end of the lava floor and a water fall over the lava in the middle,
    /// whose segments die in the lava, with a destructor at the lava's surface under the water fall; on the
    /// landing under the rail loop a switch opening a side door that needs one event and a laser barrier;
    /// the breakable wall at the landing's right end hides a one-tile passage.
    /// </summary>
    static string Room2World1Objects() =>
        $"""
          <object id="152" name="LavaFall_Left" class="LavaFall" x="420" y="120">
           <point/>
          </object>
          <object id="153" name="WaterFall_Middle" class="WaterFall" x="820" y="120">
           <properties><property name="FluidFallGenerator.prewarmDistance" type="float" value="2"/></properties>
           <point/>
          </object>
          <object id="154" name="FluidDestructor_Middle" class="FluidDestructor" x="780" y="690" width="80" height="20"/>
          <object id="155" name="Switch_SideDoors" class="SimpleSwitch" x="500" y="560">
           <properties>
            <property name="ObjectActivator.objects.0" type="object" value="156"/>
            <property name="ObjectActivator.objects.1" type="object" value="157"/>
           </properties>
           <point/>
          </object>
          <object id="156" name="SideDoor_Landing" class="SideDoor" x="580" y="560">
           <properties>
            <property name="SideDoor.shakeScreenOnStop" type="bool" value="true"/>
            <property name="PersistentState.objectID" type="int" value="152"/>
           </properties>
           <point/>
          </object>
          <object id="157" name="Laser_Landing" class="SideDoor_Laser" x="660" y="560">
           <properties>
            <property name="SideDoor_Laser.mapZoneID" type="int" value="0"/>
            <property name="PersistentState.objectID" type="int" value="153"/>
           </properties>
           <point/>
          </object>
          <object id="158" name="WallBreaker_Landing" class="WallBreaker" x="740" y="500">
           <properties>
            <property name="WallBreaker.size" type="class" propertytype="Vector2"><properties><property name="x" type="float" value="1"/><property name="y" type="float" value="3"/></properties></property>
            <property name="PersistentState.objectID" type="int" value="154"/>
           </properties>
           <point/>
          </object>

        """;

    /// <summary>The breakable wall: three rock tiles at the right end of the landing under the loop, marked hidden zone.</summary>
    static void Room2World1Paint(Canvas c)
    {
        for (int y = 6; y <= 8; y++)
        {
            c.Set(TileMapManager.LAYER_PLATFORMS, 18, y, TileIds.ROCK);
            c.Set(TileMapManager.LAYER_MARKERS, 18, y, TileIds.HIDDEN_ZONE);
        }
    }
}
