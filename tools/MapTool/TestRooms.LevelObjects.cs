namespace Korbo.Tools.MapTool;

// The level objects of both rooms: a path, traps, a destructor and a secret marker in TestRoom_1; monitors, the
// shop machine, a recycler, a dispenser, spears and a boulder in TestRoom_2.
public static partial class TestRooms
{
    /// <summary>
    /// Zone 0: a destructor under the lava's surface (what falls in goes, the hero does not) and a secret marker
    /// under the low ceiling. Zone 1: a plate running back and forth along three nodes over the floor, spears the
    /// hero sets off between the broom and the first skull, and floor spikes sunk in the floor for a script to raise.
    /// </summary>
    static string Room1LevelObjects() => """
          <object id="200" name="Destructor_Lava" class="Destructor" x="1640" y="850" width="160" height="70"/>
          <object id="201" name="SecretMarker_Ceiling" class="SecretMarker" x="2140" y="800">
           <properties>
            <property name="SecretMarker.mapZoneID" type="int" value="0"/>
            <property name="PersistentState.objectID" type="int" value="200"/>
           </properties>
           <point/>
          </object>
          <object id="202" name="PathNode_A" class="PathNode" x="2700" y="520">
           <properties><property name="next" type="object" value="203"/></properties>
           <point/>
          </object>
          <object id="203" name="PathNode_B" class="PathNode" x="3000" y="420">
           <properties>
            <property name="previous" type="object" value="202"/>
            <property name="next" type="object" value="204"/>
           </properties>
           <point/>
          </object>
          <object id="204" name="PathNode_C" class="PathNode" x="3300" y="520">
           <properties><property name="previous" type="object" value="203"/></properties>
           <point/>
          </object>
          <object id="205" name="PathPlate" class="PathFollowerStandIn" x="2700" y="520">
           <properties>
            <property name="wrapMode" propertytype="ePathWrapMode" value="PING_PONG"/>
            <property name="startNode" type="object" value="202"/>
           </properties>
           <point/>
          </object>
          <object id="206" name="Spears_Floor" class="Spears" x="3250" y="840">
           <properties><property name="Spears.mapZoneID" type="int" value="1"/></properties>
           <point/>
          </object>
          <object id="207" name="GroundSpikes" class="GroundSpikesManager" x="2760" y="860">
           <point/>
          </object>

        """;

    /// <summary>
    /// The left landing: the shop machine beside the start, a big monitor over it and a small one; the recycler on the
    /// landing under the rail loop; a boulder on the upper landing; on the right landing a loading dispenser of
    /// mines to throw at the skulls, 2.4 units right of the kinds' door so that ACTION at the door opens it, and spears
    /// on their rhythm at its right end.
    /// </summary>
    static string Room2LevelObjects() => """
          <object id="210" name="ShopMachine" class="ShopMachine" x="340" y="640">
           <properties><property name="ShopMachine.mapZoneID" type="int" value="0"/></properties>
           <point/>
          </object>
          <object id="211" name="Monitor_Big" class="ScreenAnimator" x="200" y="380">
           <properties><property name="currentAnimType" propertytype="eScreenAnimType" value="GRAPHICS"/></properties>
           <point/>
          </object>
          <object id="212" name="Monitor_Small" class="ScreenAnimator_small" x="330" y="420">
           <properties><property name="currentAnimType" propertytype="eScreenAnimType" value="LOGO"/></properties>
           <point/>
          </object>
          <object id="213" name="Recycler" class="Recycler" x="620" y="560">
           <point/>
          </object>
          <object id="214" name="RockBall" class="RockBall" x="940" y="360">
           <properties><property name="RockBall.mapZoneID" type="int" value="0"/></properties>
           <point/>
          </object>
          <object id="215" name="Dispenser" class="ExpressDispenser" x="1620" y="640">
           <properties><property name="currentState" propertytype="eDispenserState" value="LOADING"/></properties>
           <point/>
          </object>
          <object id="216" name="Spears_Rhythm" class="Spears" x="1840" y="640">
           <properties>
            <property name="auto" type="bool" value="true"/>
            <property name="startDelay" type="float" value="2"/>
            <property name="Spears.mapZoneID" type="int" value="0"/>
           </properties>
           <point/>
          </object>

        """;
}
