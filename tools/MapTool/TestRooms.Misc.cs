namespace Korbo.Tools.MapTool;

// TestRoom_1's flamer, deflektor and broom near the start, each put into slot 1 when touched, out of the way of the
// room's other walks and flights.
public static partial class TestRooms
{
    /// <summary>
    /// The deflektor in the air left of the start (a jetpack hop drifting left, down onto the floor short of the
    /// transit), the flamer on the first hill's far slope past the shop machine (a jetpack hop to the right, over the
    /// target), where no trigger stands in its short stream, and the broom high over the start point, at the top of a
    /// full jetpack climb.
    /// </summary>
    static string Room1MiscArsenal() =>
        WeaponStandIn(750, "DEFLEKTOR", 150, y: 560)
        + WeaponStandIn(751, "FLAMER", 460, y: 780)
        + WeaponStandIn(752, "THE_BROOM", 200, y: 430);
}
