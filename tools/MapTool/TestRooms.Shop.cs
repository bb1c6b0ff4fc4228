namespace Korbo.Tools.MapTool;

// TestRoom_1's shop: a stand-in machine on the floor right of the start, and the slot fixture it is tried with.
public static partial class TestRooms
{
    /// <summary>
    /// The machine stands 1.25 right of the start point, before the help sign; the fixture in front of it gives the
    /// hero who first walks there 700 credit (under the 2000 whose conversation pauses the level) and makes the
    /// shurikens and the flamer available.
    /// </summary>
    static string Room1Shop() => """
          <object id="400" name="ShopMachine" class="ShopMachineStandIn" x="260" y="840">
           <point/>
          </object>
          <object id="401" name="ShopSlotFixture" class="ShopSlotFixture" x="260" y="840">
           <properties>
            <property name="ShopSlotFixture.credit" type="int" value="700"/>
            <property name="ShopSlotFixture.weapons" value="SHURIKENS FLAMER"/>
           </properties>
           <point/>
          </object>

        """;
}
