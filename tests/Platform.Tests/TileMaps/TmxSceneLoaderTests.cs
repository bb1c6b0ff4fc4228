/*
 * Tests the path from a map file to live game objects. LoadRoom writes the map text to a temporary
 * content folder, registers templates for the Door and Lever classes, loads the scene through
 * TmxSceneLoader and runs one step. The loader creates an object from the template named by its
 * class, puts it under its root or group, and fills component fields and references from the map
 * properties. The tests then inspect the scene and the captured log, since map errors are logged
 * and not thrown.
 */
using System.Numerics;
using System.Text;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.TileMaps;

namespace Korbo.Platform.Tests.TileMaps;

public sealed class TmxSceneLoaderTests : IDisposable
{
    /// <summary>
    /// The member names have to match the map's text, such as value="CLOSED".
    /// </summary>
    public enum DoorState { OPEN, CLOSED }

    public sealed class PersistentState
    {
        public int id;
        public bool autodestroy;
    }

    /// <summary>
    /// Its public fields are the targets of the map properties, matched by name, so renaming one
    /// breaks the link. Between them they cover an enum, a number, a component reference, an array
    /// of objects, a nested class and a vector.
    /// </summary>
    public sealed class DoorLogic : Component
    {
        public DoorState currentState = DoorState.OPEN;
        public float openSpeed = 1f;
        public DoorLogic? linkedDoor;
        public GameObject?[] objects = [];
        public PersistentState persistent = new();
        public Vector2 offset;
        /// <summary>
        /// Copies taken in Awake show what was already set at that moment; the fields themselves
        /// could have been filled later.
        /// </summary>
        public DoorState stateAtAwake;
        public int linkedAtAwake;

        protected internal override void Awake()
        {
            stateAtAwake = currentState;
            linkedAtAwake = linkedDoor is null ? 0 : 1;
        }
    }

    public sealed class LeverLogic : Component
    {
        public int mapZoneID = -1;
        public bool autoSwitchOff;
    }

    /// <summary>
    /// Shares the field name mapZoneID with LeverLogic on the same object, which makes the
    /// unqualified name ambiguous. The -1 shows that nothing was assigned.
    /// </summary>
    public sealed class ActivatorLogic : Component
    {
        public int mapZoneID = -1;
    }

    readonly string _content = Path.Combine(Path.GetTempPath(), "korbo-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Delete throws if the folder does not exist, so each test has to call LoadRoom, which creates
    /// it.
    /// </summary>
    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>
    /// Doors 3 and 4 refer to each other, so one link has to point forward, and door 3 also lists
    /// lever 5 from a later layer. Object 6 has a class without a template, and object 7 refers to
    /// id 99, which does not exist. Some property names carry the component name, others just the
    /// field. The Objects layer and the group name no root, while Script asks for LevelManager.
    /// </summary>
    const string Objects = """
         <objectgroup id="20" name="Objects">
          <object id="3" name="DoorA" class="Door" x="40" y="0" width="40" height="80">
           <properties>
            <property name="DoorLogic.currentState" propertytype="DoorState" value="CLOSED"/>
            <property name="linkedDoor" type="object" value="4"/>
            <property name="objects.0" type="object" value="4"/>
            <property name="objects.1" type="object" value="5"/>
            <property name="offset" type="class"><properties><property name="x" type="float" value="1.5"/><property name="y" type="float" value="-2"/></properties></property>
            <property name="persistent.id" type="int" value="12"/>
            <property name="persistent.autodestroy" type="bool" value="true"/>
            <property name="z" type="float" value="-3"/>
            <property name="mirrored" type="bool" value="true"/>
           </properties>
          </object>
          <object id="4" class="Door" x="120" y="0" width="40" height="80">
           <properties>
            <property name="active" type="bool" value="false"/>
            <property name="linkedDoor" type="object" value="3"/>
            <property name="openSpeed" type="int" value="4"/>
           </properties>
          </object>
          <object id="6" name="Ghost" class="NoSuchTemplate" x="0" y="0"><point/></object>
          <object id="7" name="Stray" class="Door" x="0" y="0">
           <properties><property name="linkedDoor" type="object" value="99"/></properties>
           <point/>
          </object>
         </objectgroup>
         <objectgroup id="21" name="Script">
          <properties><property name="root" value="LevelManager"/></properties>
          <object id="5" name="Lever" class="Lever" x="20" y="60">
           <properties>
            <property name="LeverLogic.mapZoneID" type="int" value="2"/>
            <property name="autoSwitchOff" type="bool" value="true"/>
           </properties>
           <point/>
          </object>
         </objectgroup>
         <group id="22" name="Row">
          <properties><property name="active" type="bool" value="false"/></properties>
          <objectgroup id="23" name="RowItems">
           <object id="8" name="RowDoor" class="Door" x="0" y="0"><point/></object>
          </objectgroup>
         </group>
        """;

    /// <summary>
    /// Builds the smallest map these tests need: an inline tileset, so no second file is required,
    /// and eleven layers indexed 0 to 10, since the loader rejects a map that lacks one.
    /// </summary>
    static string Map(string objectLayers)
    {
        var sb = new StringBuilder();
        sb.Append("""<?xml version="1.0" encoding="UTF-8"?>""").Append('\n');
        sb.Append("""<map version="1.10" orientation="orthogonal" renderorder="right-down" width="4" height="2" tilewidth="40" tileheight="40" infinite="0">""");
        sb.Append("""<tileset firstgid="1" name="tiles" tilewidth="40" tileheight="40" tilecount="214" columns="16"><tile id="0"><properties><property name="shape" value="full"/></properties></tile></tileset>""");
        // Layer 6 has gid 1 in its lower file row, which becomes id 0 in game row 0. The other
        // layers are empty.
        for (int i = 0; i < 11; i++)
            sb.Append($"""<layer id="{i + 1}" name="L{i}" width="4" height="2"><properties><property name="index" type="int" value="{i}"/></properties><data encoding="csv">{(i == 6 ? "0,0,0,0,1,1,1,1" : "0,0,0,0,0,0,0,0")}</data></layer>""");
        sb.Append(objectLayers).Append("</map>");
        return sb.ToString();
    }

    static readonly MapSceneLayout Layout = new(
        ["DialogsManager", "GeneratorsManager", "Info", "LevelManager", "SceneContainer", "TileMap", "TileMap Render Data"],
        "SceneContainer", "TileMap", "Tilemap", 0, 6);

    /// <summary>
    /// Files, templates and loader must be in place before LoadScene. The caller owns the returned
    /// host and disposes it.
    /// </summary>
    Host LoadRoom(string mapText)
    {
        Directory.CreateDirectory(Path.Combine(_content, "maps"));
        File.WriteAllText(Path.Combine(_content, "maps", "Room.tmx"), mapText);
        var host = new Host();
        host.Templates.Register("Door", ctx =>
        {
            var go = ctx.Create("Door");
            // A depth unlike the default or the map's -3 shows whether a door kept its template's
            // z or took the authored one.
            go.Transform.Position = new Vector3(0, 0, 7);
            go.AddComponent<DoorLogic>();
            return go;
        });
        host.Templates.Register("Lever", ctx =>
        {
            var go = ctx.Create("Lever");
            go.AddComponent<LeverLogic>();
            go.AddComponent<ActivatorLogic>();
            return go;
        });
        host.Scenes.SetBuildList(["Room"]);
        host.Scenes.RegisterLoader(new TmxSceneLoader(_content, Layout));
        // This holds for a broken map too, so the log and the scene's contents show whether the
        // map was usable.
        Assert.True(host.Scenes.LoadScene("Room"));
        host.Step();
        return host;
    }

    /// <summary>
    /// Throws with both names, where a plain null would fail later without saying which object was
    /// missing.
    /// </summary>
    static GameObject FindIn(GameObject root, string name) =>
        root.FindChild(name) ?? throw new Xunit.Sdk.XunitException($"no '{name}' under {root.Name}");

    [Fact]
    public void Objects_are_made_from_templates_under_their_roots_with_fields_and_references()
    {
        // Capture starts before LoadRoom because the messages are written during loading.
        using var log = Log.Capture();
        using var host = LoadRoom(Map(Objects));
        var scene = host.Scenes.ActiveScene;
        foreach (string root in Layout.Roots)
            Assert.NotNull(scene.Find(root));

        var tileMap = scene.Find("TileMap")!;
        Assert.Equal("Tilemap", tileMap.Tag);
        Assert.Equal(0, tileMap.GetComponent<TileMapComponent>()!.Data.GetTile(6, 2, 0));

        var container = scene.Find("SceneContainer")!;
        var a = FindIn(container, "DoorA").GetComponent<DoorLogic>()!;
        var b = FindIn(container, "Door_4").GetComponent<DoorLogic>()!;
        // The map is 80 pixels high and the rectangle is 40 by 80 at (40, 0). Its centre is x =
        // (40 + 20) / 100 = 0.6 and y = (80 - 40) / 100 = 0.4.
        Assert.Equal(new Vector3(0.6f, 0.4f, -3f), a.Transform.Position);   // rectangle centre, authored z
        Assert.Equal(7f, b.Transform.Position.Z);                            // the template's z
        Assert.Equal((-1f, 1f), (a.Transform.LocalScale.X, b.Transform.LocalScale.X));   // mirrored, and not
        // openSpeed is an int in the map but a float field, so the loader has to convert 4 to 4f.
        Assert.Equal((DoorState.CLOSED, 4f), (a.currentState, b.openSpeed));
        Assert.Same(b, a.linkedDoor);   // a forward reference
        Assert.Same(a, b.linkedDoor);
        Assert.Equal((DoorState.CLOSED, 1), (a.stateAtAwake, a.linkedAtAwake));   // fields are set before the creation step
        Assert.Equal(new Vector2(1.5f, -2f), a.offset);
        Assert.Equal((12, true), (a.persistent.id, a.persistent.autodestroy));

        var lever = FindIn(scene.Find("LevelManager")!, "Lever");
        // The suffixes .0 and .1 set the array order. The elements are game objects, whereas
        // linkedDoor resolves the same kind of id to a component.
        Assert.Equal([b.GameObject, lever], a.objects);
        // The qualified name reaches LeverLogic and leaves ActivatorLogic at -1. The bare
        // autoSwitchOff works because one component has that field.
        Assert.Equal((2, -1, true), (lever.GetComponent<LeverLogic>()!.mapZoneID, lever.GetComponent<ActivatorLogic>()!.mapZoneID, lever.GetComponent<LeverLogic>()!.autoSwitchOff));
        Assert.Equal(5, lever.GetComponent<MapObjectInfo>()!.Source!.Id);

        Assert.False(b.GameObject.ActiveSelf);
        // A group becomes an object of its own under the default root, carries the inactive flag
        // itself and parents its layer's objects.
        var row = FindIn(container, "Row");
        Assert.False(row.ActiveSelf);
        Assert.NotNull(row.FindChild("RowDoor"));

        // The unknown class is skipped with an error, the dangling reference is logged and left empty.
        Assert.Null(host.Find("Ghost"));
        Assert.True(log.Has(LogLevel.Error, "unknown class 'NoSuchTemplate'"));
        Assert.Null(FindIn(container, "Stray").GetComponent<DoorLogic>()!.linkedDoor);
        Assert.True(log.Has(LogLevel.Error, "object 99"));
    }

    [Fact]
    public void A_broken_map_makes_no_objects_and_says_why()
    {
        using var log = Log.Capture();
        // Removes the index of one tile layer, which is enough to reject the whole map: neither
        // the tile map nor any door may appear.
        using var host = LoadRoom(Map(Objects).Replace("""<property name="index" type="int" value="9"/>""", ""));
        Assert.True(log.Has(LogLevel.Error, "Room.tmx"));
        Assert.True(log.Has(LogLevel.Error, "no int property 'index'"));
        Assert.Null(host.Find("TileMap"));
        Assert.Null(host.Find("DoorA"));
    }

    /// <summary>
    /// The bare mapZoneID fits two components, and noSuchField fits none.
    /// </summary>
    [Theory]
    [InlineData("mapZoneID", "several components")]
    [InlineData("noSuchField", "no component has a field")]
    public void Unclear_field_names_are_logged(string property, string message)
    {
        using var log = Log.Capture();
        // The space before the closing quotes is needed because a raw string cannot end in a quote
        // of its own. It also matches the space in the map text.
        string objects = Objects.Replace("""name="LeverLogic.mapZoneID" """, $"""name="{property}" """);
        using var host = LoadRoom(Map(objects));
        // The test fixes the wording and accepts either severity.
        Assert.True(log.Has(LogLevel.Warning, message) || log.Has(LogLevel.Error, message));
        // The field keeps its initial -1: an ambiguous name is not assigned to the first match.
        Assert.Equal(-1, host.Find("Lever")!.GetComponent<LeverLogic>()!.mapZoneID);
    }
}
