using System.Globalization;
using System.Text;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

/// <summary>
/// Writes "Map 00", the prologue: one zone 80 x 20 tiles, the Rovederors' village on the left, the dragon's arena on
/// the right. The glide target (18.6, 4) frames the gathering point (x 20) and the double's stand point (x 16.4).
/// Only the painted content and the objects are made here; the zone builder, texture and validator run after.
/// </summary>
public static partial class TestRooms
{
    const int Map00Width = 80, Map00Height = 20, Map00FloorRows = 3;
    const int Map00FloorY = (Map00Height - Map00FloorRows) * 40;
    const int Map00CeilingRow = 14;

    public static void WriteMap00(string mapsFolder)
    {
        var c = new Canvas(Map00Width, Map00Height);
        c.Rock(0, 0, Map00Width - 1, Map00FloorRows - 2);
        c.Fill(TileMapManager.LAYER_PLATFORMS, 0, Map00FloorRows - 1, Map00Width - 1, Map00FloorRows - 1, TileIds.GRASS);
        c.Rock(0, Map00FloorRows, 0, Map00Height - 1);
        c.Rock(Map00Width - 1, Map00FloorRows, Map00Width - 1, Map00Height - 1);
        c.Rock(1, Map00Height - 1, Map00Width - 2, Map00Height - 1);
        // A low hill between the village and the arena, sloped on both sides so that walkers (the villagers, the
        // hero's double) cross it, and a ledge at the dragon's height right of its nodes.
        c.Set(TileMapManager.LAYER_PLATFORMS, 30, Map00FloorRows, TileIds.GRASS_RISE_LOW);
        c.Set(TileMapManager.LAYER_PLATFORMS, 31, Map00FloorRows, TileIds.GRASS_RISE_HIGH);
        c.Set(TileMapManager.LAYER_PLATFORMS, 32, Map00FloorRows, TileIds.GRASS);
        c.Set(TileMapManager.LAYER_PLATFORMS, 33, Map00FloorRows, TileIds.GRASS_FALL_HIGH);
        c.Set(TileMapManager.LAYER_PLATFORMS, 34, Map00FloorRows, TileIds.GRASS_FALL_LOW);
        c.Fill(TileMapManager.LAYER_PLATFORMS, 68, 5, 73, 5, TileIds.ROCK);
        GrassUnderAirOnly(c, Map00FloorRows - 1);
        c.Set(TileMapManager.LAYER_MARKERS, 0, 0, TileIds.ZONE_START);
        // The zone ends below the sky: its top limit is an unseen ceiling at y 5.6 that keeps the flying hero under the HUD panel.
        c.Set(TileMapManager.LAYER_MARKERS, Map00Width - 1, Map00CeilingRow, TileIds.ZONE_END);
        string map = WriteMap(c, Map00Objects(), Map00LevelObjects(), Map00Dialogs());
        File.WriteAllText(Path.Combine(mapsFolder, "Map 00.tmx"), map);
    }

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    static int Px(float units) => (int)MathF.Round(units * 100f);

    static int PxY(float unitsUp) => Map00Height * 40 - Px(unitsUp);

    /// <summary>The village's huts, fence, well and lanterns: pictures standing on the floor behind the villagers.</summary>
    static readonly (string Sprite, float X, bool Mirrored)[] _map00Village =
    [
        ("Lantern", 0.8f, false), ("Hut_Cone", 1.6f, false), ("Fence", 2.75f, false), ("Hut_Dome", 4f, false),
        ("Well", 5.7f, false), ("Hut_Wide", 7.5f, false), ("Lantern", 8.9f, true), ("Hut_Dome", 10f, true), ("Fence", 11.3f, false),
    ];

    /// <summary>The village, the villagers (three looks) and the dragon with its perch and nodes, under the scene container.</summary>
    static string Map00Objects()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < _map00Village.Length; i++)
        {
            var (sprite, x, mirrored) = _map00Village[i];
            sb.Append(CultureInfo.InvariantCulture, $"""
                  <object id="{70 + i}" name="Village_{sprite}_{i}" class="Scenery" x="{Px(x)}" y="{Map00FloorY}">
                   <properties>
                {(mirrored ? "    <property name=\"mirrored\" type=\"bool\" value=\"true\"/>\n" : "")}    <property name="spriteName" value="Village/{sprite}"/>
                   </properties>
                   <point/>
                  </object>

                """);
        }
        float[] homes = [4.2f, 2.6f, 5.4f, 3.4f, 6.6f, 7.6f];
        for (int i = 0; i < homes.Length; i++)
            sb.Append(CultureInfo.InvariantCulture, $"""
                  <object id="{10 + i}" name="Rovederor_{i}" class="NPC_Rovederor" x="{Px(homes[i])}" y="{Map00FloorY}">
                   <properties>
                    <property name="clipsPrefix" value="Rovederor_{(char)('A' + i % 3)}/"/>
                    <property name="currentBehaviour" propertytype="eNPCBehaviour" value="IDLE_WALK"/>
                   </properties>
                   <point/>
                  </object>

                """);
        // The dragon's perch is high over the arena's right end; node 0 lies 7.5 units away, so its first flight
        // lasts well over 3.5 s at its top speed and the roar and the first fan come on the way. The nodes hang at
        // jump height over the floor, where the hero's shots reach the dragon from a jump, a hover or the ledge.
        // Over the arena's left part a camera tuner shifts the view toward the dragon, so a hero fighting from
        // afar still sees it whole.
        sb.Append(CultureInfo.InvariantCulture, $"""
              <object id="20" name="dragon" class="EnemyDragon_MAP00" x="{Px(29f)}" y="{PxY(5.2f)}">
               <properties>
                <property name="stepPositions.0" type="object" value="21"/>
                <property name="stepPositions.1" type="object" value="22"/>
                <property name="stepPositions.2" type="object" value="23"/>
               </properties>
               <point/>
              </object>
              <object id="21" name="DragonNode_0" class="Point" x="{Px(22f)}" y="{PxY(2.6f)}"><point/></object>
              <object id="22" name="DragonNode_1" class="Point" x="{Px(24f)}" y="{PxY(2.4f)}"><point/></object>
              <object id="23" name="DragonNode_2" class="Point" x="{Px(23f)}" y="{PxY(2.8f)}"><point/></object>
              <object id="25" name="CameraTuner_Arena" class="GameCameraTuner" x="{Px(12f)}" y="{PxY(5.6f)}" width="{Px(9f)}" height="{Px(4.4f)}">
               <properties>
                <property name="GameCameraTuner.cameraOffset" type="class" propertytype="Vector2"><properties><property name="x" type="float" value="2.5"/><property name="y" type="float" value="0"/></properties></property>
               </properties>
              </object>
              <object id="24" name="Trigger_BossMusic" class="SceneEventTrigger" x="{Px(13.6f)}" y="{PxY(7.6f)}" width="40" height="{Px(6.4f)}">
               <properties>
                <property name="eventTag" value="BOSS_MUSIC"/>
                <property name="onlyOnce" type="bool" value="true"/>
               </properties>
              </object>

            """);
        return sb.ToString();
    }

    /// <summary>One AI action as map properties of list entry <paramref name="n"/>.</summary>
    static string Action(int n, string type, string dir, float time, string tag = "") => $"""
            <property name="aiActions.{n}.type" value="{type}"/>
            <property name="aiActions.{n}.direction" value="{dir}"/>
            <property name="aiActions.{n}.newBehaviour" value="IDLE_WALK"/>
            <property name="aiActions.{n}.time" type="float" value="{F(time)}"/>
            <property name="aiActions.{n}.tag" value="{tag}"/>

        """;

    static string Node(int id, string name, float x0, float x1, bool onlyOnce, string actions, int parent = 0, bool active = true) => $"""
          <object id="{id}" name="{name}" class="AINode" x="{Px(x0)}" y="{Map00FloorY - 100}" width="{Px(x1 - x0)}" height="100">
           <properties>
        {(parent > 0 ? $"    <property name=\"parent\" type=\"object\" value=\"{parent}\"/>\n" : "")}{(active ? "" : "    <property name=\"active\" type=\"bool\" value=\"false\"/>\n")}    <property name="onlyOnce" type="bool" value="{(onlyOnce ? "true" : "false")}"/>
        {actions}   </properties>
          </object>

        """;

    /// <summary>
    /// The script's objects under the level manager: the flight node over the whole village, the gathering point
    /// with its return node, the six stand points, the double's two walk lists and his stand point, the tutorial.
    /// </summary>
    static string Map00LevelObjects()
    {
        var sb = new StringBuilder();
        string escape = Action(0, "RUN", "LEFT", 2.5f) + Action(1, "SCENE_EVENT", "NONE", 0f, "ROVEDEROR_ESCAPED") + Action(2, "STAND", "LEFT", 0f);
        sb.Append(Group(30, "AI_gravonitesRun", 0.4f, false));
        sb.Append(Node(31, "AI_gravonitesRun_Village", 0.4f, 12f, false, escape, parent: 30));
        sb.Append(Group(32, "AI_gravonitesBack", 20f, false));
        sb.Append(Node(33, "AI_gravonitesBack_Return", 18.5f, 21.5f, false, Action(0, "WALK", "LEFT", 10f) + Action(1, "STAND", "LEFT", 0f), parent: 32));
        sb.Append(Group(34, "AI_RovederorStandPoints", 17.4f, false));
        string stand = Action(0, "STAND", "LEFT", 0f) + Action(1, "SCENE_EVENT", "NONE", 0f, "ROVEDEROR_STANDING") + Action(2, "STAND", "LEFT", 0f);
        for (int i = 0; i < 6; i++)
        {
            float x = 18.4f - i * 0.2f;
            sb.Append(Node(35 + i, $"AI_RovederorStand_{i}", x - 0.05f, x + 0.05f, true, stand, parent: 34));
        }
        // The double's lists: their triggers are off, the script hands him the list; RUN long enough to pass the stand point.
        sb.Append(ListHolder(41, "AI_korboWalkLeft", 24f, Action(0, "RUN", "LEFT", 12f) + Action(1, "STAND", "LEFT", 0f)));
        sb.Append(ListHolder(42, "AI_korboWalkRignt", 10f, Action(0, "RUN", "RIGHT", 12f) + Action(1, "STAND", "RIGHT", 0f)));
        sb.Append(CultureInfo.InvariantCulture, $"""
              <object id="43" name="AI_korboStand" class="AINode" x="{Px(16.4f) - 2}" y="{Map00FloorY - 100}" width="4" height="100">
               <properties>
                <property name="active" type="bool" value="false"/>
                <property name="BoxCollider.Enabled" type="bool" value="false"/>
               </properties>
              </object>

            """);
        (string Button1, string Button2, string Picture)[] signs =
            [("LEFT", "RIGHT", "Tutorial/Sign_Walk"), ("JUMP", "NONE", "Tutorial/Sign_Jump"), ("JETPACK", "NONE", "Tutorial/Sign_Jetpack"), ("FIRE1", "NONE", "Tutorial/Sign_Fire1"), ("FIRE2", "NONE", "Tutorial/Sign_Fire2")];
        var refs = new StringBuilder();
        for (int i = 0; i < signs.Length; i++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"""
                  <object id="{50 + i}" name="TutorialSign_{i}" class="TutorialInteractiveSign" x="0" y="0">
                   <properties>
                    <property name="button_1" value="{signs[i].Button1}"/>
                    <property name="button_2" value="{signs[i].Button2}"/>
                    <property name="holdButtonTime" type="float" value="1"/>
                    <property name="signPicture" value="{signs[i].Picture}"/>
                   </properties>
                   <point/>
                  </object>

                """);
            refs.Append(CultureInfo.InvariantCulture, $"    <property name=\"signs.{i}\" type=\"object\" value=\"{50 + i}\"/>\n");
        }
        sb.Append(CultureInfo.InvariantCulture, $"""
              <object id="49" name="tutorialManager" class="TutorialManager" x="0" y="0">
               <properties>
                <property name="waitTime" type="float" value="1"/>
            {refs}   </properties>
               <point/>
              </object>

            """);
        return sb.ToString();
    }

    /// <summary>A point holding child nodes (its children's positions are their own), switched off or on.</summary>
    static string Group(int id, string name, float x, bool active) => $"""
          <object id="{id}" name="{name}" class="Point" x="{Px(x)}" y="{Map00FloorY}">
        {(active ? "" : "   <properties><property name=\"active\" type=\"bool\" value=\"false\"/></properties>\n")}   <point/>
          </object>

        """;

    /// <summary>A node that only holds a list for the script: its trigger is off.</summary>
    static string ListHolder(int id, string name, float x, string actions) => $"""
          <object id="{id}" name="{name}" class="AINode" x="{Px(x)}" y="{Map00FloorY - 100}" width="4" height="100">
           <properties>
            <property name="BoxCollider.Enabled" type="bool" value="false"/>
        {actions}   </properties>
          </object>

        """;

    static string Map00Dialogs() => $"""
          <object id="60" name="01_KorboStory" class="Dialog" x="{Px(18f)}" y="{Map00FloorY - 200}" width="80" height="200">
           <properties>
            <property name="XMLConversation" value="Dialogs/map000_01_KorboStory"/>
            <property name="activeByTrigger" type="bool" value="false"/>
            <property name="enablePersitentState" type="bool" value="false"/>
           </properties>
          </object>

        """;

    static string WriteMap(Canvas c, string sceneObjects, string levelObjects, string dialogs)
    {
        string body = Write(c, startRow: Map00FloorRows, startX: Px(11f), background: 2, nextObjectId: 100, sceneObjects, "Map_00", dialogs);
        string props = """
              <property name="mapID" type="int" value="0"/>
              <property name="mapName" value="SECTOR 00"/>
              <property name="mainMusic" value="PRE_MIX_OLIDIAN"/>

            """;
        body = body.Replace("  <property name=\"sceneKind\"", props + "  <property name=\"sceneKind\"", StringComparison.Ordinal);
        string level = " <objectgroup id=\"15\" name=\"Level\">\n  <properties><property name=\"root\" value=\"LevelManager\"/></properties>\n" + levelObjects + " </objectgroup>\n</map>";
        int end = body.LastIndexOf("</map>", StringComparison.Ordinal);
        return body[..end] + level + body[(end + "</map>".Length)..];
    }
}
