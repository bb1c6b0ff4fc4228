using System.Globalization;
using System.Text;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

/// <summary>
/// Writes the story's authored scenes: "Zorgbaldoon_Cutscene" (the villain's movie on a screen-sized zone) and
/// "KorboTravel_Cutscene" (the hero's ship among debris, high over a floor that holds the start point out of view).
/// Only the painted content is made here; the zone builder and the id tool then run over the files.
/// </summary>
public static class StoryMaps
{
    public static readonly string[] Scenes = ["Zorgbaldoon_Cutscene", "KorboTravel_Cutscene", .. EndingMaps.Scenes];

    const int Tile = 40;

    public static void WriteAll(string mapsFolder)
    {
        Directory.CreateDirectory(mapsFolder);
        File.WriteAllText(Path.Combine(mapsFolder, "Zorgbaldoon_Cutscene.tmx"), Villain());
        File.WriteAllText(Path.Combine(mapsFolder, "KorboTravel_Cutscene.tmx"), Travel());
        EndingMaps.WriteAll(mapsFolder);
    }

    /// <summary>One zone of a screen's size (32 × 18 tiles inside its markers) and the movie surface at its middle.</summary>
    static string Villain()
    {
        var c = new TestRooms.Canvas(34, 20);
        Markers(c);
        string objects = $"""
              <object id="1" name="PlayMovie" class="PlayMovie" x="{680}" y="{Y(c, 4.0f)}">
               <properties>
                <property name="videoClip" value="Zorgbaldoon_Intro_long"/>
                <property name="playOnStart" type="bool" value="true"/>
               </properties>
               <point/>
              </object>

            """;
        // No map name: the movie opens on black, where a sliding name would stand alone.
        return Write(c, "Zorgbaldoon_Cutscene", "", "SILENCE", background: 0, nextObjectId: 2, objects, "");
    }

    /// <summary>
    /// One zone 46 × 30 tiles; the camera stands at (9, 8). A floor in the lower left holds the start point, out
    /// of view; the ship comes in from the left edge of the view and hovers near the middle; debris drifts across.
    /// </summary>
    static string Travel()
    {
        var c = new TestRooms.Canvas(48, 32);
        Markers(c);
        for (int x = 1; x <= 8; x++)
            for (int y = 1; y <= 2; y++)
                c.Set(TileMapManager.LAYER_PLATFORMS, x, y, y == 2 ? TileIds.GRASS : TileIds.ROCK);
        var objects = new StringBuilder($"""
              <object id="1" name="KorboStartPoint" class="Point" x="120" y="{Y(c, 1.2f)}">
               <point/>
              </object>
              <object id="2" name="KorboShip" class="ShipControl_KorboTravelCutscene" x="150" y="{Y(c, 8.2f)}">
               <properties>
                <property name="ShipEngineControl.engineState" propertytype="eItemState" value="ON"/>
               </properties>
               <point/>
              </object>

            """);
        // Debris drifting left across the view, coming in one after another.
        (float X, float Y, float Delay, float Vx, float Vy, float Spin)[] debris =
        [
            (12.5f, 10.2f, 0f, -0.7f, -0.05f, 35f),
            (15.0f, 6.0f, 2f, -0.9f, 0.04f, -50f),
            (14.0f, 9.0f, 6f, -0.6f, -0.08f, 20f),
            (16.0f, 5.2f, 10f, -1.1f, 0.02f, -70f),
        ];
        for (int i = 0; i < debris.Length; i++)
        {
            var d = debris[i];
            objects.Append(CultureInfo.InvariantCulture, $"""
                  <object id="{3 + i}" name="Debris_{i}" class="MovieTrashItem" x="{d.X * 100}" y="{Y(c, d.Y)}">
                   <properties>
                    <property name="startDelay" type="float" value="{d.Delay}"/>
                    <property name="rotation" type="float" value="{d.Spin}"/>
                    <property name="velocity" type="class" propertytype="Vector2">
                     <properties><property name="x" type="float" value="{d.Vx}"/><property name="y" type="float" value="{d.Vy}"/></properties>
                    </property>
                   </properties>
                   <point/>
                  </object>

                """);
        }
        // Two far pieces gliding slowly across the whole view.
        objects.Append(Glide(7, 17.0f, 11.0f, 1.0f, 10.5f, 24f));
        objects.Append(Glide(8, 18.0f, 5.0f, 0.5f, 5.6f, 30f));
        string dialogs = TestRooms.ScriptedDialog(9, "KorboTravel_dialog", x: 80, y: (int)(c.Height * Tile - 3.0f * 100f), width: 80, height: 80, "Dialogs/Intro_KorboTravel");
        return Write(c, "KorboTravel_Cutscene", "TRAVEL", "EVENT_HORIZON", background: (int)BGManager.eBGType.DEEP_SPACE, nextObjectId: 10, objects.ToString(), dialogs);
    }

    static string Glide(int id, float x0, float y0, float x1, float y1, float time) => string.Create(CultureInfo.InvariantCulture, $"""
              <object id="{id}" name="Glide_{id}" class="MovieEffect_1" x="{x0 * 100}" y="0">
               <properties>
                <property name="movingTime" type="float" value="{time}"/>
                <property name="startPos" type="class" propertytype="Vector3">
                 <properties><property name="x" type="float" value="{x0}"/><property name="y" type="float" value="{y0}"/><property name="z" type="float" value="0.5"/></properties>
                </property>
                <property name="endPos" type="class" propertytype="Vector3">
                 <properties><property name="x" type="float" value="{x1}"/><property name="y" type="float" value="{y1}"/><property name="z" type="float" value="0.5"/></properties>
                </property>
               </properties>
               <point/>
              </object>

            """);

    /// <summary>One zone: its start marker in the lower-left corner tile, its end marker in the upper-right one.</summary>
    internal static void Markers(TestRooms.Canvas c)
    {
        c.Set(TileMapManager.LAYER_MARKERS, 0, 0, TileIds.ZONE_START);
        c.Set(TileMapManager.LAYER_MARKERS, c.Width - 1, c.Height - 1, TileIds.ZONE_END);
    }

    /// <summary>The map's pixel y (down from the top) of a world y.</summary>
    internal static string Y(TestRooms.Canvas c, float worldY) => (c.Height * Tile - worldY * 100f).ToString(CultureInfo.InvariantCulture);

    /// <summary>A painted scene: its properties, layers, objects under "SceneContainer" and dialogs under "DialogsManager".</summary>
    internal static string Write(TestRooms.Canvas c, string scene, string mapName, string music, int background, int nextObjectId, string objects, string dialogs,
        int mapId = 0, string kind = "cutscene", string script = "", bool statsScreen = false)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.10" tiledversion="1.10.2" orientation="orthogonal" renderorder="right-down" width="{c.Width}" height="{c.Height}" tilewidth="40" tileheight="40" infinite="0" nextlayerid="20" nextobjectid="{nextObjectId}">
             <properties>
              <property name="background" type="int" propertytype="eBGType" value="{background}"/>
              <property name="mainMusic" propertytype="eMusicID" value="{music}"/>
              <property name="mapID" type="int" value="{mapId}"/>
              <property name="mapName" value="{mapName}"/>
              <property name="sceneKind" propertytype="eSceneKind" value="{kind}"/>
              <property name="sceneScript" value="{(script.Length > 0 ? script : scene)}"/>
              <property name="statsScreen" type="bool" value="{(statsScreen ? "true" : "false")}"/>
             </properties>
             <tileset firstgid="1" source="../tiles/tiles.tsx"/>
             <tileset firstgid="{TestRooms.PaletteFirstGid}" source="../tiles/palette.tsx"/>

            """);
        TestRooms.AppendLayers(sb, c);
        sb.Append(" <objectgroup id=\"13\" name=\"Objects\">\n  <properties><property name=\"root\" value=\"SceneContainer\"/></properties>\n")
            .Append(objects).Append(" </objectgroup>\n");
        if (dialogs.Length > 0)
            sb.Append(" <objectgroup id=\"14\" name=\"Dialogs\">\n  <properties><property name=\"root\" value=\"DialogsManager\"/></properties>\n")
                .Append(dialogs).Append(" </objectgroup>\n");
        sb.Append("</map>\n");
        return sb.ToString();
    }
}
