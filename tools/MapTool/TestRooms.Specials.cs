namespace Korbo.Tools.MapTool;

// TestRoom_1's special pickups: a key, a golden idol, the legendary sword and the two coupons in zone 1.
public static partial class TestRooms
{
    /// <summary>
    /// In zone 1: the key on the floor between the broom stand-in and the first skull; the idol, the sword and the
    /// coupons hover a jump above the floor (clear of the walks along it), each remembered once taken.
    /// </summary>
    static string Room1Specials() =>
        Placed(100, "Key", x: 3240, y: 820, persistentId: 100)
        + Hovering(101, "GoldenIdol", x: 2760, persistentId: 101)
        + Hovering(102, "LegendarySword", x: 3460, persistentId: 102)
        + Hovering(103, "ShopCoupon", x: 3540, persistentId: 103,
            ("ShopCoupon.itemInfo.weaponType", "MINE_LAUNCHER"), ("ShopCoupon.itemName", "MINE LAUNCHER"))
        + Hovering(104, "BatSuit_Coupon", x: 3650, persistentId: 104, ("BatSuit_Coupon.itemName", "BAT SUIT"));

    /// <summary>A hovering pickup a jump above the floor of zone 1 at x, with a persistent id and text properties (name, value).</summary>
    internal static string Hovering(int id, string template, int x, int persistentId, params (string Name, string Value)[] props) => $"""
          <object id="{id}" name="{template}_{id}" class="{template}" x="{x}" y="700">
           <properties>
            <property name="PersistentState.objectID" type="int" value="{persistentId}"/>
        {string.Concat(props.Select(p => $"    <property name=\"{p.Name}\" value=\"{p.Value}\"/>\n"))}   </properties>
           <point/>
          </object>

        """;
}
