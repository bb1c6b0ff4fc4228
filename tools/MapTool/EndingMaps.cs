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
        objects.Append(ListHolder(c, 8, "AI_monkeyEnterStart", 26f, Action(0, "RUN", "LEFT", 3.5f) + Action(1, "STAND", "LEFT", 0.3f)
            + Action(2, "SCENE_EVENT", "NONE", 0f, "STOP_MUSIC") + Action(3, "LAUNCH_DIALOG", "NONE", 0f, "02_Korbo_WTF") + Action(4, "STAND", "LEFT", 0f)));
        objects.Append(ListHolder(c, 9, "AI_korboRun_1", 15f, Action(0, "RUN", "LEFT", 6f) + Action(1, "STAND", "LEFT", 0f)));
        objects.Append(ListHolder(c, 10, "AI_monkeyRun_1", 20f, Action(0, "STAND", "LEFT", 0.5f) + Action(1, "RUN", "LEFT", 6f) + Action(2, "STAND", "LEFT", 0f)));
        objects.Append(ListHolder(c, 11, "AI_korboRun_2", 9f, Action(0, "RUN", "RIGHT", 12f) + Action(1, "STAND", "RIGHT", 0f)));
        objects.Append(ListHolder(c, 12, "AI_monkeyRun_2", 9f, Action(0, "STAND", "RIGHT", 0.5f) + Action(1, "RUN", "RIGHT", 3f)
            + Action(2, "SCENE_EVENT", "NONE", 0f, "ON_FINAL_EXIT") + Action(3, "RUN", "RIGHT", 9f) + Action(4, "STAND", "RIGHT", 0f)));
        string dialogs = Conversation(c, 13, "01_KorboStory_End", "epilogue_01_KorboStory_End")
            + Conversation(c, 14, "02_Korbo_WTF", "epilogue_02_Korbo_WTF")
            + Conversation(c, 15, "03_Rovederor_Final", "epilogue_03_Rovederor_Final");
        return StoryMaps.Write(c, "Epilogue_TheBeach", "EPILOGUE", "HIGH_FIVE", background: (int)BGManager.eBGType.GREEN_SKY,
            nextObjectId: 16, objects.ToString(), dialogs);
    }

    /// <summary>A node that only holds a list for the script: its trigger is off.</summary>
    static string ListHolder(TestRooms.Canvas c, int id, string name, float x, string actions) => $"""
              <object id="{id}" name="{name}" class="AINode" x="{P(x)}" y="{StoryMaps.Y(c, 2.2f)}" width="4" height="100">
               <properties>
                <property name="BoxCollider.Enabled" type="bool" value="false"/>
            {actions}   </properties>
              </object>

            """;

    static string Action(int n, string type, string dir, float time, string tag = "") => string.Create(CultureInfo.InvariantCulture, $"""
                <property name="aiActions.{n}.type" value="{type}"/>
                <property name="aiActions.{n}.direction" value="{dir}"/>
                <property name="aiActions.{n}.newBehaviour" value="IDLE_WALK"/>
                <property name="aiActions.{n}.time" type="float" value="{time}"/>
                <property name="aiActions.{n}.tag" value="{tag}"/>

            """);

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
