namespace Korbo.Tools.MapTool;

// TestRoom_1's switch network and loot: a lever and a wall switch wired to a closed door, the alien chest and the common pickups.
public static partial class TestRooms
{
    /// <summary>
    /// On the first view: the switch on the first hill's top and the lever at the right end of the second hill's top (clear of the villager's conversation), both wired to the
    /// closed door left of the water; the chest hovering between the second hill and the construction hill; one of
    /// each common pickup on the hills, under the chest and on the construction hill.
    /// </summary>
    static string Room1Objects() =>
        Lever(70, "Lever_Gate", x: 835, floorY: 760, target: 72, persistentId: 20)
        + Switch(71, "Switch_Gate", x: 335, floorY: 760, target: 72)
        + $"""
          <object id="72" name="Door_Gate" class="Door" x="1200" y="840">
           <properties>
            <property name="Door.mapZoneID" type="int" value="0"/>
            <property name="Door.currentState" propertytype="eItemState" value="CLOSED"/>
            <property name="PersistentState.objectID" type="int" value="27"/>
           </properties>
           <point/>
          </object>
          <object id="73" name="AlienChest" class="AlienChest" x="960" y="800">
           <properties><property name="PersistentState.objectID" type="int" value="22"/></properties>
           <point/>
          </object>

        """
        + Placed(74, "Gem", x: 420, y: 740)
        + Placed(75, "Orb_Power", x: 940, y: 820)
        + Placed(76, "Mine_Ammo", x: 990, y: 820)
        // The light gems and the bunch are worth the first 2000 credits, whose conversation pauses the level: they lie
        // in zone 1, off the first view's walks.
        + Placed(77, "LightGem_blue", x: 3740, y: 720)
        + Placed(78, "LightGem_red", x: 3766, y: 720)
        + Placed(79, "GemsBunch", x: 3752, y: 680, persistentId: 21)
        // Breakables: a gem vein, an energy block and a plant on the ledge over the door of zone 0; in zone 1 a vase
        // and a crate between the portable rock and the teleport, a rock at the right wall. Vein, plant and rock stay broken.
        + Placed(80, "GemsVein_Rock", x: 1880, y: 620, persistentId: 24)
        + Placed(81, "EnergyBlock", x: 1945, y: 620)
        + Placed(82, "BreakablePlant_RedFlower", x: 1985, y: 640, persistentId: 25)
        + Placed(83, "BreakableVase", x: 2870, y: 820)
        + Placed(84, "BreakableWood", x: 2920, y: 820)
        + Placed(85, "BreakableRock_1x1", x: 3790, y: 820, persistentId: 26);

    /// <summary>A lever standing at (x, floorY) whose activator targets one object; it remembers its state.</summary>
    static string Lever(int id, string name, int x, int floorY, int target, int persistentId) => $"""
          <object id="{id}" name="{name}" class="Lever" x="{x}" y="{floorY}">
           <properties>
            <property name="ObjectActivator.objects.0" type="object" value="{target}"/>
            <property name="Lever.persistentStateEnabled" type="bool" value="true"/>
            <property name="PersistentState.objectID" type="int" value="{persistentId}"/>
           </properties>
           <point/>
          </object>

        """;

    /// <summary>A wall switch standing at (x, floorY) whose activator targets one object.</summary>
    static string Switch(int id, string name, int x, int floorY, int target) => $"""
          <object id="{id}" name="{name}" class="SimpleSwitch" x="{x}" y="{floorY}">
           <properties><property name="ObjectActivator.objects.0" type="object" value="{target}"/></properties>
           <point/>
          </object>

        """;

    /// <summary>
    /// An object of a template at (x, y) (a breakable at its centre, a plant or a pickup at its foot; pickups fall
    /// unless they hover), with a persistent id when it is to stay collected or broken.
    /// </summary>
    internal static string Placed(int id, string template, int x, int y, int persistentId = -1) => $"""
          <object id="{id}" name="{template}_{id}" class="{template}" x="{x}" y="{y}">
        {(persistentId >= 0 ? $"   <properties><property name=\"PersistentState.objectID\" type=\"int\" value=\"{persistentId}\"/></properties>\n" : "")}   <point/>
          </object>

        """;
}
