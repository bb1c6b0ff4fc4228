using System.Globalization;
using System.Text;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 03", the night works: the lowland, the mid tier with the villain's cell, a jetpack cliff and the robot's
// arena on the top tier at the east end.
public static partial class LandingMaps
{
    const int Map03Width = 171, Map03Height = 43;

    /// <summary>The entry ground (row 4), the mid tier (row 8), the top tier of the arena (row 22).</summary>
    const int Map03Entry = 4, Map03Mid = 8, Map03Top = 22;

    /// <summary>
    /// West to east: the arrival with the first save point and the recycler; a lowland with a pool and the
    /// frogs; steps up to the mid tier of skulls and spinners with the villain's cell and the WC; a drop to the
    /// cliff's foot under the drones; a jetpack climb past a resting ledge (the idol's room is behind its wall)
    /// to the top tier, the second save point, the launcher and the arena.
    /// </summary>
    static string Map03()
    {
        var c = new TestRooms.Canvas(Map03Width, Map03Height);
        Shell(c);
        Ground(c, (2, 30, Map03Entry), (31, 52, 2), (53, 56, 5), (57, 60, 6), (61, 100, Map03Mid), (101, 112, 4), (113, Map03Width - 3, Map03Top));
        Pool(c, 38, 43, 2, TileIds.WATER, TileIds.WATER_SURFACE);
        Ledges(c, (106, 111, 13), (66, 72, 12), (90, 95, 13));
        HiddenRoom(c, 113, 14, 119, 15);
        GrassTops(c, 2, Map03Width - 3);
        int entry = Feet(c, Map03Entry), low = Feet(c, 2), mid = Feet(c, Map03Mid), top = Feet(c, Map03Top), foot = Feet(c, 4);
        var o = new StringBuilder();
        o.Append(Obj(1, "KorboStartPoint", "Point", Px(7), entry));
        o.Append(TestRooms.Transit(2, 1, "Map 02", zone: 0, look: "RIGHT", x: 80, floorY: entry, enterX: Px(6), enterId: 3)
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"1\"", "destinationInfo.transitID\" type=\"int\" value=\"2\""));
        o.Append(TestRooms.SavePoint(4, 1, "NIGHT WORKS", 0, Px(12), entry));
        o.Append(TestRooms.SavePoint(5, 2, "NIGHT WORKS", 0, Px(122), top));
        o.Append(Item(6, "Recycler", "Recycler", Px(22), entry));
        o.Append(Item(7, "WC", ObjectTemplates.QUEST_ITEM_TRASH, Px(98), mid, 10));
        o.Append(Item(8, "Trash_1", LandingTemplates.SECTOR_TRASH, Px(47), low, 11));
        o.Append(Item(9, "Trash_2", LandingTemplates.SECTOR_TRASH, Px(92), Feet(c, 13), 12));
        o.Append(Item(10, "GoldenIdol_3", LandingTemplates.QUEST_IDOL, Px(117), Feet(c, 13) - 60, 13, ("EventNotifier.eventID", "FOUND_IDOL_3")));
        o.Append(Obj(11, "WallBreaker_Cliff", "WallBreaker", Px(116.5f), Feet(c, 13) - 40, ("WallBreaker.size", "Vector2", "7 2"),
            ("WallBreaker.layerIndex", "int", HiddenCoverLayer.ToString(CultureInfo.InvariantCulture)), ("PersistentState.objectID", "int", "14")));
        o.Append(Obj(12, "SecretMarker_Cliff", "SecretMarker", Px(118.5f), Feet(c, 13) - 40, ("SecretMarker.mapZoneID", "int", "0"), ("PersistentState.objectID", "int", "15")));
        // The mine launcher's coupon on the high ledge over the mid tier, its trigger over it.
        o.Append(Item(13, "Coupon_MINE_LAUNCHER", "ShopCoupon", Px(69), Feet(c, 12) - 60, 16,
            ("ShopCoupon.itemInfo.itemType", "WEAPON_COUPON"), ("ShopCoupon.itemInfo.weaponType", "MINE_LAUNCHER"), ("ShopCoupon.itemName", "MINE LAUNCHER")));
        o.Append(CultureInfo.InvariantCulture, $"""
              <object id="14" name="Trigger_MineLauncher" class="SceneEventTrigger" x="{Px(68)}" y="{Feet(c, 12) - 120}" width="80" height="120">
               <properties>
                <property name="eventTag" value="MINE_LAUNCHER_COLLECTED"/>
                <property name="onlyOnce" type="bool" value="true"/>
               </properties>
              </object>

            """);
        // The villain's cell on the mid tier: a cell door pair, his lever beside it and the node he leaves by.
        o.Append(Obj(20, "zorgbaldoon", "Zorgbaldoon_map03", Px(84), mid, ("currentBehaviour", "eNPCBehaviour", "LOCKED")));
        o.Append(Obj(21, "CellDoor_Villain_A", "CellDoor", Px(81), mid, ("CellDoor.linkedDoor", "object", "22"), ("CellDoor.mapZoneID", "int", "0"),
            ("CellDoor.currentState", "eItemState", "CLOSED"), ("CellDoor.lockedObjects.0", "object", "20"), ("PersistentState.objectID", "int", "18")));
        o.Append(Obj(22, "CellDoor_Villain_B", "CellDoor", Px(87), mid, ("CellDoor.linkedDoor", "object", "21"), ("CellDoor.mapZoneID", "int", "0"),
            ("CellDoor.currentState", "eItemState", "CLOSED"), ("PersistentState.objectID", "int", "19")));
        o.Append(Obj(23, "Lever_Villain", FightTemplates.QUEST_LEVER, Px(78), mid, ("ObjectActivator.objects.0", "object", "21"),
            ("ObjectActivator.objects.1", "object", "22"), ("ObjectActivator.action", "eItemState", "OPEN"),
            ("QuestNotifier.questID", "eQuestID", "MAP03_FREE_ZORGBALDOON"), ("QuestNotifier.objectTag", "", "ZORGBALDOON_FREE"),
            ("Lever.persistentStateEnabled", "bool", "true"), ("PersistentState.objectID", "int", "20")));
        o.Append(Node(24, "AINode_ZorgbaldoonOut", Px(88) + 20, mid, true,
            ("RUN", "RIGHT", "AI_MODE", 1.5f, ""), ("SCENE_EVENT", "NONE", "AI_MODE", 0f, "END_FREE_MONKEY"), ("REMOVE", "NONE", "AI_MODE", 0f, "")));
        // The arena: the launcher past the second save point, the robot at the east end.
        o.Append(Launcher(30, Map_03.FIGHT_TAG, Px(134), top));
        o.Append(Robot(31, "huebot", Px(160), top, "HBMAPA06_NORMAL", 22, hardMode: false));
        o.Append(Sign(32, "map001_Trash", Px(24), entry));
        o.Append(TestRooms.Transit(33, 2, "Map 04", zone: 0, look: "LEFT", x: Px(Map03Width - 4), floorY: top, enterX: Px(Map03Width - 6), enterId: 34, Closed(24))
            .Replace("destinationInfo.transitID\" type=\"int\" value=\"2\"", "destinationInfo.transitID\" type=\"int\" value=\"1\""));
        o.Append(Obj(35, "Exit_Checker", "MapTransit_Checker", Px(Map03Width - 8), top, ("myTransitPoint", "object", "33")));
        (string, string, string) Zone0 = ("mapZoneID", "int", "0");
        o.Append(Obj(40, "RhinoFrog_Pool", "Enemy_RhinoFrog", Px(45), low, Zone0, ("movementMods.maxDistance", "float", "1.6")));
        o.Append(Obj(41, "RhinoFrog_Low", "Enemy_RhinoFrog", Px(50), low, Zone0, ("movementMods.maxDistance", "float", "1.2")));
        o.Append(Obj(42, "Skully_Mid_A", "Skully", Px(64), mid, Zone0));
        o.Append(Obj(43, "Skully_Mid_B", "Skully", Px(74), mid, Zone0));
        o.Append(Obj(44, "Spinner_Mid", "Enemy_Spinner", Px(94), mid - 8, Zone0));
        o.Append(Obj(45, "Drone_Cliff", "Enemy_ACDrone", Px(105), Feet(c, 9), Zone0, ("movementType", "", "SIN_VERTICAL"), ("movementMods.maxDistance", "float", "1")));
        o.Append(Obj(46, "Tripwire_Top", "Enemy_SurvTurret", Px(129), top, Zone0, ("mirrored", "bool", "true")));
        int id = 100;
        o.Append(Gems(c, ref id, (16, 4), (18, 4), (34, 2), (36, 2), (55, 5), (58, 6), (68, 12), (70, 12), (80, 8), (92, 13), (94, 13), (108, 13), (110, 13), (126, 22), (128, 22)));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(76), mid));
        o.Append(TestRooms.Placed(id++, LootManager.ORB_POWER, Px(109), Feet(c, 13)));
        o.Append(TestRooms.Placed(id++, "AlienChest", Px(115), Feet(c, 13) - 40, 23));
        o.Append(TestRooms.Placed(id++, "BreakableWood", Px(28), entry - 20));
        o.Append(TestRooms.Placed(id++, "BreakableVase", Px(99), mid - 20));
        (int Id, string Sprite, float Column, int Row, bool Mirrored)[] props =
        [
            (60, "Village/Lantern", 9, Map03Entry, false), (61, "Junk/ScrapHeap", 26, Map03Entry, false), (62, "Junk/Crane", 58, 6, false),
            (63, "Village/Fence", 71, Map03Mid, false), (64, "Junk/Tyres", 96, Map03Mid, false), (65, "Props/Rock", 103, 4, false),
            (66, "Village/Lantern", 124, Map03Top, true), (67, "Junk/CarWreck", 140, Map03Top, false), (68, "Junk/ScrapHeap", 160, Map03Top, true),
        ];
        foreach (var (pid, sprite, column, row, mirrored) in props) o.Append(Prop(pid, sprite, Px(column), Feet(c, row), mirrored));
        string dialogs = Dialogs(300, 3, Map_03.WTF_DIALOG, Map_03.MINE_LAUNCHER_DIALOG, Map_03.WC_DIALOG);
        _ = foot;
        return Write(c, "Map 03", 3, "CHICKENS_TOILET_LOOP", (int)BGManager.eBGType.NIGHT_SKY, "Map_03", nextObjectId: 400, o.ToString(), dialogs);
    }
}
