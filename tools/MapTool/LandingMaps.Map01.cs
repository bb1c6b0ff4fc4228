using System.Globalization;
using System.Text;
using Korbo.Game.Story;

namespace Korbo.Tools.MapTool;

// "Map 01", the landing site: each step of the tutorial on ground that asks for its skill.
public static partial class LandingMaps
{
    const int Map01Width = 120, Map01Height = 40;

    /// <summary>
    /// One zone 118 × 21 tiles inside its markers, its top at y 15.6 over the landing. West to east: the landing
    /// field (walk), slopes down into the recycler's basin (the first delivery), two jump steps and a gap to the
    /// shop ledge (jump; the coupon, the shop machine and the save point), a cliff four units high (jetpack) to the
    /// upper shelf with the skulls, then steps down to the exit, the idol on a ledge over them.
    /// </summary>
    static string Map01()
    {
        var c = new TestRooms.Canvas(Map01Width, Map01Height);
        Markers(c, 0, 17, Map01Width - 1, Map01Height - 1);
        c.Rock(0, 0, 1, Map01Height - 1);
        c.Rock(Map01Width - 2, 0, Map01Width - 1, Map01Height - 1);
        c.Rock(2, 0, 28, MAP01_FLOOR_ROW);
        Slope(c, 29, MAP01_FLOOR_ROW, rising: false);
        Slope(c, 31, MAP01_FLOOR_ROW - 1, rising: false);
        c.Rock(33, 0, 50, 19);
        c.Rock(51, 0, 54, 22);
        c.Rock(55, 0, 58, 24);
        c.Rock(59, 0, 62, MAP01_FLOOR_ROW);
        c.Rock(63, 0, 72, 24);
        c.Rock(73, 0, 88, 34);
        c.Rock(89, 0, 92, 31);
        c.Rock(93, 0, 96, 28);
        c.Rock(97, 0, Map01Width - 3, MAP01_FLOOR_ROW);
        c.Rock(99, 29, 103, 30);
        GrassTops(c, 2, Map01Width - 3);

        int landing = Feet(c, MAP01_FLOOR_ROW), basin = Feet(c, 19), shop = Feet(c, 24), shelf = Feet(c, 34);
        var o = new StringBuilder();
        o.Append(CultureInfo.InvariantCulture, $"""
              <object id="1" name="KorboStartPoint" class="Point" x="820" y="{landing}">
               <point/>
              </object>
              <object id="2" name="{LandingClips.SHIP}" class="{LandingTemplates.LANDING_SHIP}" x="660" y="{landing - (int)(LandingClips.SHIP_HALF_HEIGHT * 100)}">
               <point/>
              </object>

            """);
        (int X, int Y)[] trash = [(Px(26), landing), (Px(46), basin), (Px(60.5f), Feet(c, MAP01_FLOOR_ROW)), (Px(80), shelf)];
        for (int i = 0; i < trash.Length; i++)
            o.Append(Item(3 + i, $"Trash_{i + 1}", LandingTemplates.TUTORIAL_TRASH, trash[i].X, trash[i].Y, 10 + i));
        o.Append(Item(7, "Recycler", "Recycler", Px(38), basin));
        o.Append(Item(8, "Coupon_MGUN", "ShopCoupon", Px(57), shop - 60, 20, ("ShopCoupon.itemInfo.weaponType", "MGUN"), ("ShopCoupon.itemName", "MACHINE GUN")));
        o.Append(Obj(9, "ShopMachine", "ShopMachine", Px(66), shop, ("ShopMachine.mapZoneID", "int", "0")));
        o.Append(TestRooms.SavePoint(10, 1, "LANDING SITE", 0, Px(70), shop));
        o.Append(TestRooms.SkullySpawner(11, "Generator_Skully", Px(85), shelf, 0).Replace("value=\"2\"", "value=\"1\""));
        o.Append(Item(12, "GoldenIdol_1", LandingTemplates.QUEST_IDOL, Px(102.5f), Feet(c, 30) - 60, 30, ("EventNotifier.eventID", "FOUND_IDOL_1")));
        o.Append(TestRooms.Transit(13, 1, "Map 02", zone: 0, look: "LEFT", x: Px(116), floorY: landing, enterX: Px(114), enterId: 14, Closed(40)));
        o.Append(Sign(15, "map001_Trash", Px(34), basin));
        o.Append(Sign(16, "map001_Shop", Px(63.5f), shop));
        o.Append(Sign(17, "map001_Save", Px(68), shop));
        // The tutorial's pictures where each skill is first needed, and the landing site's junk.
        o.Append(Prop(18, "Tutorial/Sign_Walk", Px(24), landing));
        o.Append(Prop(19, "Tutorial/Sign_Jump", Px(49), basin));
        o.Append(Prop(26, "Tutorial/Sign_Jetpack", Px(72), shop));
        o.Append(Prop(27, "Story/Debris_0", Px(12), landing));
        o.Append(Prop(28, "Junk/ScrapHeap", Px(45), basin));
        o.Append(Prop(29, "Junk/Tyres", Px(108), landing));
        var dialogs = new StringBuilder();
        (string Name, string Text)[] talks =
        [
            (Map_01.START_DIALOG, "map001_01_Start"), (Map_01.ITEM_DIALOG_1, "map001_05_Recogido_Item_1"), (Map_01.ITEM_DIALOG_2, "map001_05_Recogido_Item_2"),
            (Map_01.WEAPON_DIALOG, "map001_07_Tutorial_Weapon"), (Map_01.ITEMS_DIALOG, "map001_08_Tutorial_Items"), (Map_01.SAVE_DIALOG, "map001_09_Tutorial_Savegame"),
        ];
        for (int i = 0; i < talks.Length; i++)
            dialogs.Append(TestRooms.ScriptedDialog(20 + i, talks[i].Name, x: 80 + 100 * i, y: 200, width: 80, height: 80, "Dialogs/" + talks[i].Text));
        return Write(c, "Map 01", 1, "SECTOR 01", "MIX_OLIDIAN", "Map_01", nextObjectId: 40, o.ToString(), dialogs.ToString());
    }
}
