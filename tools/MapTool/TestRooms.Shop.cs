namespace Korbo.Tools.MapTool;

// TestRoom_1's shop: a shop machine on the first hill's top, and the slot fixture it is tried with.
public static partial class TestRooms
{
    /// <summary>
    /// The machine stands on the first hill's top between the target and the gem, out of the start's save point and
    /// transit; the fixture in front of it gives the hero who first walks there 700 credit (under the 2000 whose conversation pauses the level) and makes the
    /// shurikens and the flamer available.
    /// </summary>
    static string Room1Shop() => """
          <object id="400" name="ShopMachine" class="ShopMachine" x="405" y="760">
           <point/>
          </object>
          <object id="401" name="ShopSlotFixture" class="ShopSlotFixture" x="405" y="760">
           <properties>
            <property name="ShopSlotFixture.credit" type="int" value="700"/>
            <property name="ShopSlotFixture.weapons" value="SHURIKENS FLAMER"/>
           </properties>
           <point/>
          </object>

        """;
}
