using System.Globalization;
using System.Text;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

// "Map 08 Demo_End": the village square the development jump past the last map leads to.
public static partial class LandingMaps
{
    const int DemoEndWidth = 60, DemoEndHeight = 20, DemoEndFloor = 3;

    /// <summary>
    /// One zone, no passage in or out: the square on the valley floor between two raised terraces, the huts
    /// around the well and the demo's closing sign, lanterns and fences along the terraces.
    /// </summary>
    static string Map08DemoEnd()
    {
        var c = new TestRooms.Canvas(DemoEndWidth, DemoEndHeight);
        Markers(c, 0, 0, DemoEndWidth - 1, DemoEndHeight - 1);
        c.Rock(0, 1, 1, DemoEndHeight - 2);
        c.Rock(DemoEndWidth - 2, 1, DemoEndWidth - 1, DemoEndHeight - 2);
        c.Rock(2, 1, 12, DemoEndFloor + 2);
        Slope(c, 13, DemoEndFloor + 2, rising: false, y0: 1);
        c.Rock(15, 1, 44, DemoEndFloor);
        Slope(c, 45, DemoEndFloor + 2, rising: true, y0: 1);
        c.Rock(47, 1, DemoEndWidth - 3, DemoEndFloor + 2);
        GrassTops(c, 2, DemoEndWidth - 3);
        int square = Feet(c, DemoEndFloor), terrace = Feet(c, DemoEndFloor + 2);
        var o = new StringBuilder();
        o.Append(CultureInfo.InvariantCulture, $"""
              <object id="1" name="KorboStartPoint" class="Point" x="{Px(30)}" y="{square}">
               <point/>
              </object>

            """);
        (int Id, string Sprite, float Column, int Y, bool Mirrored)[] props =
        [
            (2, "Village/Hut_Dome", 6, terrace, false), (3, "Village/Fence", 10.5f, terrace, false), (4, "Village/Lantern", 12, terrace, false),
            (5, "Village/Hut_Cone", 19, square, false), (6, "Village/Lantern", 24, square, false), (7, "Village/Well", 30.5f, square, false),
            (8, "Village/Lantern", 37, square, true), (9, "Village/Hut_Wide", 41, square, true), (10, "Village/Lantern", 48, terrace, true),
            (11, "Village/Fence", 49.5f, terrace, true), (12, "Village/Hut_Dome", 54, terrace, true),
        ];
        foreach (var (id, sprite, column, y, mirrored) in props)
            o.Append(Prop(id, sprite, Px(column), y, mirrored));
        o.Append(Sign(13, "map008_DemoEnd", Px(33), square));
        return StoryMaps.Write(c, "Map 08 Demo_End", "DEMO END", "ROVEDEROR_VILLAGE", (int)BGManager.eBGType.GREEN_SKY, nextObjectId: 14,
            o.ToString(), "", 8, "map", "DemoEndCredits");
    }
}
