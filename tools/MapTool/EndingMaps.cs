using System.Globalization;
using System.Text;
using Korbo.Game.Interface;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

/// <summary>
/// Writes the ending scenes: "End_Credits" (a tall night-sky zone the camera scrolls down over the credits to the
/// hero's double on a floor) and "TheEnd_Sign" (one screen-sized zone with the thanks sign and the end sign).
/// </summary>
public static class EndingMaps
{
    public static readonly string[] Scenes = ["End_Credits", "TheEnd_Sign"];

    const float ViewX = 6.8f;

    public static void WriteAll(string mapsFolder)
    {
        File.WriteAllText(Path.Combine(mapsFolder, "End_Credits.tmx"), Credits());
        File.WriteAllText(Path.Combine(mapsFolder, "TheEnd_Sign.tmx"), TheEnd());
    }

    /// <summary>
    /// One zone 32 × 68 tiles: the camera starts at y 24 and scrolls to y 4, where the double stands on the floor
    /// in the middle of the view; the credits run down between the two points.
    /// </summary>
    static string Credits()
    {
        var c = new TestRooms.Canvas(34, 70);
        StoryMaps.Markers(c);
        Floor(c, 1, 32);
        var objects = new StringBuilder($"""
              <object id="1" name="camStartPoint" class="Point" x="{P(ViewX)}" y="{StoryMaps.Y(c, 24f)}">
               <point/>
              </object>
              <object id="2" name="camEndPoint" class="Point" x="{P(ViewX)}" y="{StoryMaps.Y(c, 4f)}">
               <point/>
              </object>
              <object id="3" name="npcKorbo" class="NPC_Korbo" x="{P(ViewX)}" y="{StoryMaps.Y(c, 1.2f)}">
               <properties><property name="active" type="bool" value="false"/></properties>
               <point/>
              </object>
              <object id="4" name="npcBatKorbo" class="NPC_BatKorbo" x="{P(ViewX)}" y="{StoryMaps.Y(c, 1.2f)}">
               <properties><property name="active" type="bool" value="false"/></properties>
               <point/>
              </object>

            """);
        // The title's credit lines, a blank line leaving a gap.
        float y = 25f;
        int n = 0;
        foreach (var (key, heading) in TitlePages.CreditLines)
        {
            if (key.Length == 0)
            {
                y -= 1.0f;
                continue;
            }
            objects.Append(Text(c, 5 + n, "Credits_" + n, key, ViewX, y, heading ? 48 : 32));
            n++;
            y -= heading ? 0.9f : 1.1f;
        }
        return StoryMaps.Write(c, "End_Credits", "CREDITS", "ALL_ENDS_WITH_BEGINNINGS", background: (int)BGManager.eBGType.NIGHT_SKY,
            nextObjectId: 5 + n, objects.ToString(), "");
    }

    /// <summary>One zone of a screen's size; the camera stands at (6.6, 3.8) over the two signs, the end sign hidden.</summary>
    static string TheEnd()
    {
        var c = new TestRooms.Canvas(34, 20);
        StoryMaps.Markers(c);
        string objects = Text(c, 1, "thanksSign", "THANKS FOR PLAYING", 6.6f, 3.8f, 64) + Text(c, 2, "theendSign", "THE END", 6.6f, 3.8f, 96, visible: false);
        return StoryMaps.Write(c, "TheEnd_Sign", "THE END", "ALL_ENDS_WITH_BEGINNINGS", background: (int)BGManager.eBGType.NIGHT_SKY,
            nextObjectId: 3, objects, "");
    }

    static string Text(TestRooms.Canvas c, int id, string name, string key, float x, float y, int size, bool visible = true) => $"""
              <object id="{id}" name="{name}" class="WorldText" x="{P(x)}" y="{StoryMaps.Y(c, y)}">
               <properties>
                <property name="TextItem.Text" value="{key}"/>
                <property name="TextItem.FontSize" type="float" value="{size}"/>
            {(visible ? "" : "<property name=\"TextItem.Visible\" type=\"bool\" value=\"false\"/>")}
               </properties>
               <point/>
              </object>

            """;

    static void Floor(TestRooms.Canvas c, int x0, int x1)
    {
        for (int x = x0; x <= x1; x++)
            for (int y = 1; y <= 2; y++)
                c.Set(TileMapManager.LAYER_PLATFORMS, x, y, y == 2 ? TileIds.GRASS : TileIds.ROCK);
    }

    static string P(float units) => (units * 100f).ToString(CultureInfo.InvariantCulture);
}
