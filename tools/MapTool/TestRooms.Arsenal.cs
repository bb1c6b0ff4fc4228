namespace Korbo.Tools.MapTool;

// TestRoom_1's heavier weapons near the start: the mine launcher, the multi-way and the mini nuker, each put into slot 1 when touched.
public static partial class TestRooms
{
    /// <summary>
    /// Each at a spot of its own that one plain move reaches from the start point: the mine launcher on the first hill's
    /// rise, the multi-way in the air over the start (a jump), the mini nuker on the hill's top short of the target.
    /// </summary>
    static string Room1Arsenal() =>
        WeaponStandIn(250, "MINE_LAUNCHER", 250, y: 815)
        + WeaponStandIn(251, "MULTI_WAY", 200, y: 700)
        + WeaponStandIn(252, "MINI_NUKER", 335, y: 760);
}
