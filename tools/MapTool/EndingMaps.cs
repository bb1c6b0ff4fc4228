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
    public static readonly string[] Scenes = ["End_Credits", "Epilogue_TheBeach", "TheEnd_Sign"];

    const float ViewX = 6.8f;

    public static void WriteAll(string mapsFolder)
    {
        File.WriteAllText(Path.Combine(mapsFolder, "End_Credits.tmx"), Credits());
        File.WriteAllText(Path.Combine(mapsFolder, "Epilogue_TheBeach.tmx"), Beach());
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

    /// <summary>
    /// One zone 78 × 18 tiles of beach; the camera stands at (17.2, 4), seeing x 10.8 to 23.6. The start point lies
    /// out of view on the left. The double waits at x 15; Ragebaldoon runs in from the right and chases him out to
    /// the left; the second run sets off from x 9, left of the view, and Ragebaldoon reports it once both have run
    /// 3 s into the view; the three Rovederors stand in the view, behind the runners, on bodies the runners pass.
    /// </summary>
    static string Beach()
    {
        var c = new TestRooms.Canvas(80, 20);
        StoryMaps.Markers(c);
        Floor(c, 1, 78);
        const float Floor_Y = 1.2f;
        var objects = new StringBuilder($"""
              <object id="1" name="KorboStartPoint" class="Point" x="{P(2f)}" y="{StoryMaps.Y(c, Floor_Y)}">
               <point/>
              </object>
              <object id="2" name="korboGO" class="NPC_Korbo" x="{P(15f)}" y="{StoryMaps.Y(c, Floor_Y)}">
               <properties><property name="active" type="bool" value="false"/></properties>
               <point/>
              </object>
              <object id="3" name="batKorboGO" class="NPC_BatKorbo" x="{P(15f)}" y="{StoryMaps.Y(c, Floor_Y)}">
               <properties><property name="active" type="bool" value="false"/></properties>
               <point/>
              </object>
              <object id="4" name="rageBaldoon" class="Ragebaldoon" x="{P(27f)}" y="{StoryMaps.Y(c, Floor_Y)}">
               <point/>
              </object>

            """);
        float[] rovederors = [12.2f, 13.4f, 21.8f];
        for (int i = 0; i < rovederors.Length; i++)
            objects.Append($"""
                  <object id="{5 + i}" name="Rovederor_{i}" class="NPC_Rovederor" x="{P(rovederors[i])}" y="{StoryMaps.Y(c, Floor_Y)}">
                   <properties>
                    <property name="z" type="float" value="0.2"/>
                    <property name="currentBehaviour" propertytype="eNPCBehaviour" value="WAITING"/>
                    <property name="RigidBody.BodyType" value="Kinematic"/>
                    <property name="BoxCollider.IsTrigger" type="bool" value="true"/>
                   </properties>
                   <point/>
                  </object>

                """);
        string Holder(int id, string name, float x, params (string, string, string, float, string)[] actions) =>
            LandingMaps.Node(id, name, (int)(x * 100f), (int)(c.Height * 40 - Floor_Y * 100f), triggerOn: false, actions);
        objects.Append(Holder(8, "AI_monkeyEnterStart", 26f, ("RUN", "LEFT", "IDLE_WALK", 3.5f, ""), ("STAND", "LEFT", "IDLE_WALK", 0.3f, ""),
            ("SCENE_EVENT", "NONE", "IDLE_WALK", 0f, "STOP_MUSIC"), ("LAUNCH_DIALOG", "NONE", "IDLE_WALK", 0f, "02_Korbo_WTF"), ("STAND", "LEFT", "IDLE_WALK", 0f, "")));
        objects.Append(Holder(9, "AI_korboRun_1", 15f, ("RUN", "LEFT", "IDLE_WALK", 6f, ""), ("STAND", "LEFT", "IDLE_WALK", 0f, "")));
        objects.Append(Holder(10, "AI_monkeyRun_1", 20f, ("STAND", "LEFT", "IDLE_WALK", 0.5f, ""), ("RUN", "LEFT", "IDLE_WALK", 6f, ""), ("STAND", "LEFT", "IDLE_WALK", 0f, "")));
        objects.Append(Holder(11, "AI_korboRun_2", 9f, ("RUN", "RIGHT", "IDLE_WALK", 12f, ""), ("STAND", "RIGHT", "IDLE_WALK", 0f, "")));
        objects.Append(Holder(12, "AI_monkeyRun_2", 9f, ("STAND", "RIGHT", "IDLE_WALK", 0.5f, ""), ("RUN", "RIGHT", "IDLE_WALK", 3f, ""),
            ("SCENE_EVENT", "NONE", "IDLE_WALK", 0f, "ON_FINAL_EXIT"), ("RUN", "RIGHT", "IDLE_WALK", 9f, ""), ("STAND", "RIGHT", "IDLE_WALK", 0f, "")));
        string dialogs = Conversation(c, 13, "01_KorboStory_End", "epilogue_01_KorboStory_End")
            + Conversation(c, 14, "02_Korbo_WTF", "epilogue_02_Korbo_WTF")
            + Conversation(c, 15, "03_Rovederor_Final", "epilogue_03_Rovederor_Final");
        return StoryMaps.Write(c, "Epilogue_TheBeach", "EPILOGUE", "HIGH_FIVE", background: (int)BGManager.eBGType.GREEN_SKY,
            nextObjectId: 16, objects.ToString(), dialogs);
    }

    static string Conversation(TestRooms.Canvas c, int id, string name, string text) =>
        TestRooms.ScriptedDialog(id, name, x: 80 + 100 * (id - 13), y: (int)(c.Height * 40 - 3.0f * 100f), width: 80, height: 80, "Dialogs/" + text);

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
