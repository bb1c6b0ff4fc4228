using System.Globalization;
using System.Text;
using Korbo.Game.World;

namespace Korbo.Tools.MapTool;

/// <summary>
/// Writes the two test rooms: "TestRoom_1" (the hero and world room) and "TestRoom_2" (the enemy gallery).
/// Only the painted content is made here; the zone builder and the id tool then run over the files.
/// </summary>
public static partial class TestRooms
{
    public const int PaletteFirstGid = 215;

    /// <summary>Seed of the automatic decoration laid over the painted rooms.</summary>
    public const int DressingSeed = 36;
    const int ColorLayer = 11;

    /// <summary>A map being painted: 11 layers and the colour layer, indexed [layer][x, y] with y up.</summary>
    internal sealed class Canvas(int width, int height)
    {
        public readonly int Width = width, Height = height;
        public readonly int[][,] Layers = Enumerable.Range(0, 11).Select(_ => Filled(width, height)).ToArray();
        public readonly int[,] Color = Filled(width, height);

        static int[,] Filled(int w, int h)
        {
            var a = new int[w, h];
            for (int x = 0; x < w; x++)
                for (int y = 0; y < h; y++)
                    a[x, y] = -1;
            return a;
        }

        /// <summary>Layers 0 to 10, or 11 for the colour layer (whose ids are palette gids).</summary>
        public void Set(int layer, int x, int y, int id) => (layer == ColorLayer ? Color : Layers[layer])[x, y] = id;

        /// <summary>Solid rock in the 2 x 2 fill pattern.</summary>
        public void Rock(int x0, int y0, int x1, int y1)
        {
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    Set(TileMapManager.LAYER_PLATFORMS, x, y, x % 2 == 0 ? (y % 2 == 0 ? TileIds.BIG_ROCK_EE : TileIds.BIG_ROCK_EO) : (y % 2 == 0 ? TileIds.BIG_ROCK_OE : TileIds.BIG_ROCK_OO));
        }

        public void Fill(int layer, int x0, int y0, int x1, int y1, int id)
        {
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    Set(layer, x, y, id);
        }
    }

    static readonly string[] _layerNames =
    [
        "L00 far deco", "L01 bg rock", "L02 bg deco", "L03 bg deco", "L04 rails + bg deco", "L05 fluids",
        "L06 platforms", "L07 deco front", "L08 deco front", "L09 deco front", "L10 markers",
    ];

    public static void WriteAll(string mapsFolder)
    {
        Directory.CreateDirectory(mapsFolder);
        // A drag point over the second hill, always on: a 4 × 4 area centred 0.6 above its top pulls the hero toward it.
        // Passages: transit 1 at the left wall of zone 0 leads to transit 1 of TestRoom_2 and back; teleport 2
        // in zone 1 leads to teleport 2 of TestRoom_2 and back. Each arrival point stands outside its trigger.
        string room1 = """
              <object id="2" name="DragPoint_Hill" class="DragPoint" x="700" y="440" width="400" height="400">
               <properties><property name="dragForce" type="float" value="120"/><property name="isDragActive" type="bool" value="true"/></properties>
              </object>
            """
            + Transit(3, 1, "TestRoom_2", zone: 0, look: "RIGHT", x: 40, floorY: 840, enterX: 200, enterId: 4)
            + Teleport(5, 2, "TestRoom_2", zone: 1, x: 3000, floorY: 840, enterId: 6)
            // The machine gun in slot 0 from the start; a stand-in target on the first hill's top, where the hero's
            // scripted walk stops; in zone 1, out of the way of the hero's room, two skulls and a skull spawner
            // between them (started by the spawner driver once the hero is in that zone).
            + """
              <object id="10" name="StartingWeapon" class="StartingWeaponStandIn" x="160" y="840">
               <point/>
              </object>
              <object id="18" name="Target_Hill" class="StandInTarget" x="380" y="760">
               <point/>
              </object>

            """
            // Every gear worn from the start (the drone at its first laser level); the other built weapons along
            // the floor, each put into slot 1 (FIRE2) when the hero walks into it; a second target under the low ceiling.
            + """
              <object id="25" name="StartingGears" class="StartingGearsStandIn" x="160" y="840">
               <properties><property name="droneLevel" type="int" value="2"/></properties>
               <point/>
              </object>

            """
            + WeaponStandIn(26, "PULSE", 580)
            + WeaponStandIn(27, "BOUNCER", 1220)
            + WeaponStandIn(28, "RAYGUN", 1820)
            + WeaponStandIn(29, "SHURIKENS", 2080)
            // The heavier weapons in zone 1, where the skulls are to try them on.
            + WeaponStandIn(61, "FLAMER", 2720)
            + WeaponStandIn(62, "DEFLEKTOR", 3100)
            + WeaponStandIn(63, "THE_BROOM", 3180)
            + """
              <object id="30" name="Target_Ceiling" class="StandInTarget" x="2220" y="840">
               <point/>
              </object>

            """
            // Story: a help sign right of the start point; a launcher on the floor under the ledge, past the lava, starts the script's sequence LOOKOUT.
            + """
              <object id="9" name="HelpSign_Jump" class="HelpSign" x="240" y="640" width="80" height="200">
               <properties><property name="XMLConversation" value="HelpSigns/TestRoom_Jump"/></properties>
              </object>
              <object id="7" name="Launcher_Lookout" class="SequenceLauncher" x="1960" y="640" width="80" height="200">
               <properties><property name="sequenceTag" value="LOOKOUT"/></properties>
              </object>

            """
            // A recycler on the floor past the second hill and a quest advisor mark in the air over the pulse gun, so every
            // kind of radar and automap mark shows in the room.
            + """
              <object id="64" name="Recycler" class="Recycler" x="950" y="840">
               <point/>
              </object>
              <object id="65" name="QuestAdvisorMark" class="QuestAdvisorMark" x="560" y="460">
               <point/>
              </object>

            """
            // A villager waiting on the second hill's top, with a short conversation.
            + """
              <object id="19" name="NPC_Villager" class="Npc" x="780" y="760">
               <properties>
                <property name="Npc.currentBehaviour" propertytype="eNPCBehaviour" value="WAITING"/>
                <property name="Dialog.XMLConversation" value="Dialogs/TestRoom_Villager"/>
               </properties>
               <point/>
              </object>

            """
            + Skully(11, "Skully_A", x: 3300, floorY: 840, zone: 1)
            + Skully(12, "Skully_B", x: 3700, floorY: 840, zone: 1)
            + SkullySpawner(17, "Spawner_Zone1", x: 3500, floorY: 840, zone: 1)
            // A save point beside the start; a door pair under the ledge of zone 0 and at the left of zone 1; a rock to carry in zone 1.
            + SavePoint(13, 1, "TEST ROOM", zone: 0, x: 160, floorY: 840)
            + Door(14, 15, zone: 0, x: 1900, floorY: 840, persistentId: 0)
            + Door(15, 14, zone: 1, x: 2640, floorY: 840, persistentId: 1)
            // Among the skulls of zone 1 a closed cell door and an open temple door, a pair (ids clear of the validator tests' doors 20 and 21).
            + Door(22, 23, zone: 1, x: 3400, floorY: 840, persistentId: 2, kind: "CellDoor", state: "CLOSED")
            + Door(23, 22, zone: 1, x: 3600, floorY: 840, persistentId: 3, kind: "TempleDoor")
            + $"""
              <object id="16" name="Rock" class="{PortableRock}" x="2800" y="{840 - 15}">
               <point/>
              </object>

            """
            + Room1Objects() + Room1Specials()
            + Room1Arsenal()
            + Room1MiscArsenal()
            + Room1World1Objects()
            + Room1LevelObjects()
            + Room1Shop();
        // The conversation the sequence plays, under the level's dialogs manager.
        string room1Dialogs = ScriptedDialog(8, "TestRoom_Lookout", x: 1960, y: 640, width: 80, height: 200, "Dialogs/TestRoom_Lookout");
        // The skull section on the right landing: a skull that stays dead once killed, and a skull spawner.
        string room2Enemies = Skully(6, "Skully_Landing", x: 1480, floorY: 640, persistentId: 0)
            + SkullySpawner(7, "Spawner_Landing", x: 1600, floorY: 640, zone: 0)
            + Enemy(8, "RhinoFrog_Ledge", "Enemy_RhinoFrog", x: 1040, floorY: 400, ("movementMods.maxDistance", "float", "1.6"));
        string room2 = Transit(2, 1, "TestRoom_1", zone: 0, look: "RIGHT", x: 40, floorY: 640, enterX: 200, enterId: 3)
            + Teleport(4, 2, "TestRoom_1", zone: 0, x: 1720, floorY: 640, enterId: 5)
            + room2Enemies
            + Room2World1Objects()
            + Room2LevelObjects();
        File.WriteAllText(Path.Combine(mapsFolder, "TestRoom_1.tmx"), Write(Room1(), startRow: 3, startX: 200, background: 1, nextObjectId: 600, room1, "TestRoomScript", room1Dialogs));
        var (room2Hazards, hazards) = WithHazardKinds(WithArena(Room2()));
        var (room2Kinds, kinds) = WithKinds(room2Hazards);
        var (room2Turrets, turrets) = WithTurrets(room2Kinds, kinds);
        var (room2Flyers, flyers) = WithFlyers(room2Turrets);
        var (room2Swarm, swarm) = WithSwarm(room2Flyers, new KindsZone(room2Kinds.Width - 1, kinds.Zone + 1));
        var (room2Canvas, creatures) = WithCreatures(room2Swarm);
        File.WriteAllText(Path.Combine(mapsFolder, "TestRoom_2.tmx"), Write(room2Canvas, startRow: 4, startX: 300, background: 3, nextObjectId: 800, room2 + ArenaObjects() + HazardKindsObjects(hazards) + KindsObjects(kinds) + turrets + Room2FlyersObjects(flyers) + swarm + Room2CreaturesObjects(creatures), "HueBotArenaScript"));
    }

    /// <summary>A conversation that only a script starts (no trigger) and that is not remembered; x, y are its top-left corner in pixels.</summary>
    internal static string ScriptedDialog(int id, string name, int x, int y, int width, int height, string conversation) => $"""
          <object id="{id}" name="{name}" class="Dialog" x="{x}" y="{y}" width="{width}" height="{height}">
           <properties>
            <property name="XMLConversation" value="{conversation}"/>
            <property name="activeByTrigger" type="bool" value="false"/>
            <property name="enablePersitentState" type="bool" value="false"/>
           </properties>
          </object>

        """;

    /// <summary>A weapon stand-in on the floor that equips its weapon into slot 1 when the hero walks into it.</summary>
    static string WeaponStandIn(int id, string weapon, int x, int y = 840) => $"""
          <object id="{id}" name="Weapon_{weapon}" class="StartingWeaponStandIn" x="{x}" y="{y}">
           <properties>
            <property name="weaponType" value="{weapon}"/>
            <property name="slot" type="int" value="1"/>
            <property name="onTouch" type="bool" value="true"/>
           </properties>
           <point/>
          </object>

        """;

    /// <summary>A skull of a zone standing on the floor at (x, floorY); with a persistent id it stays dead once killed.</summary>
    static string Skully(int id, string name, int x, int floorY, int zone = 0, int persistentId = -1) => $"""
          <object id="{id}" name="{name}" class="Skully" x="{x}" y="{floorY}">
           <properties>
            <property name="mapZoneID" type="int" value="{zone}"/>
        {(persistentId >= 0 ? $"    <property name=\"PersistentState.objectID\" type=\"int\" value=\"{persistentId}\"/>\n" : "")}   </properties>
           <point/>
          </object>

        """;

    /// <summary>An enemy of a template class standing on the floor at (x, floorY) in zone 0, with extra properties (name, type, value).</summary>
    static string Enemy(int id, string name, string template, int x, int floorY, params (string Name, string Type, string Value)[] props) => $"""
          <object id="{id}" name="{name}" class="{template}" x="{x}" y="{floorY}">
           <properties>
        {string.Concat(props.Select(p => $"    <property name=\"{p.Name}\" type=\"{p.Type}\" value=\"{p.Value}\"/>\n"))}   </properties>
           <point/>
          </object>

        """;

    /// <summary>A skull spawner on the floor: two skulls a wave, again 3 s after both died.</summary>
    internal static string SkullySpawner(int id, string name, int x, int floorY, int zone) => $"""
          <object id="{id}" name="{name}" class="Generator_Skully" x="{x}" y="{floorY - 20}">
           <properties>
            <property name="numberOfObjects" type="int" value="2"/>
            <property name="spawnDelay" type="float" value="1"/>
            <property name="respawnTime" type="float" value="3"/>
            <property name="isWave" type="bool" value="true"/>
            <property name="mapZoneID" type="int" value="{zone}"/>
           </properties>
           <point/>
          </object>

        """;

    /// <summary>A transit point 80 × 200 px with its left edge at x, standing on the floor at floorY, and its arrival point.</summary>
    internal static string Transit(int id, int transitId, string destination, int zone, string look, int x, int floorY, int enterX, int enterId, string extraProperties = "") => $"""
          <object id="{id}" name="Transit_{transitId}" class="MapTransitPoint" x="{x}" y="{floorY - 200}" width="80" height="200">
        {PassageProperties(transitId, destination, zone, look, enterId, extraProperties)}
          </object>
          <object id="{enterId}" name="Transit_{transitId}_Enter" class="Point" x="{enterX}" y="{floorY}">
           <point/>
          </object>

        """;

    const string PortableRock = "PortableRock";

    /// <summary>A save point standing on the floor at (x, floorY).</summary>
    internal static string SavePoint(int id, int pointId, string longName, int zone, int x, int floorY) => $"""
          <object id="{id}" name="SavePoint_{pointId}" class="SavegamePoint" x="{x}" y="{floorY}">
           <properties>
            <property name="savegamePointData.pointID" type="int" value="{pointId}"/>
            <property name="savegamePointData.mapZoneID" type="int" value="{zone}"/>
            <property name="savegamePointData.mapLongName" value="{longName}"/>
           </properties>
           <point/>
          </object>

        """;

    /// <summary>A door of a kind standing on the floor at (x, floorY), linked to another door of the map, its state remembered.</summary>
    static string Door(int id, int linked, int zone, int x, int floorY, int persistentId, string kind = "Door", string state = "OPEN") => $"""
          <object id="{id}" name="{kind}_{id}" class="{kind}" x="{x}" y="{floorY}">
           <properties>
            <property name="{kind}.linkedDoor" type="object" value="{linked}"/>
            <property name="{kind}.mapZoneID" type="int" value="{zone}"/>
            <property name="{kind}.currentState" propertytype="eItemState" value="{state}"/>
            <property name="PersistentState.objectID" type="int" value="{persistentId}"/>
           </properties>
           <point/>
          </object>

        """;

    /// <summary>A passage's properties, leading to the same id at the destination unless <paramref name="destinationId"/> says.</summary>
    internal static string PassageProperties(int transitId, string destination, int zone, string look, int enterId, string extraProperties = "", int destinationId = -1) => $"""
           <properties>
            <property name="localInfo.transitID" type="int" value="{transitId}"/>
            <property name="localInfo.mapZoneID" type="int" value="{zone}"/>
            <property name="localInfo.lookDirection" value="{look}"/>
            <property name="destinationInfo.transitID" type="int" value="{(destinationId >= 0 ? destinationId : transitId)}"/>
            <property name="destinationInfo.mapName" value="{destination}"/>
            <property name="enterPoint" type="object" value="{enterId}"/>
        {extraProperties}   </properties>
        """;

    /// <summary>A teleport standing on the floor at (x, floorY), arriving heroes placed on its base.</summary>
    static string Teleport(int id, int transitId, string destination, int zone, int x, int floorY, int enterId) => $"""
          <object id="{id}" name="Teleport_{transitId}" class="Teleport" x="{x}" y="{floorY}">
        {PassageProperties(transitId, destination, zone, "RIGHT", enterId)}
           <point/>
          </object>
          <object id="{enterId}" name="Teleport_{transitId}_Enter" class="Point" x="{x}" y="{floorY}">
           <point/>
          </object>

        """;

    static Canvas Room1()
    {
        var c = new Canvas(97, 24);
        // Shell: floor rows 0 to 2 (grass on top), walls and ceiling. Two zones: the hill room (columns 1 to 62)
        // and, behind the rock wall at column 63, the teleport room (columns 64 to 95, one view wide).
        c.Rock(0, 0, 96, 1);
        c.Fill(TileMapManager.LAYER_PLATFORMS, 0, 2, 96, 2, TileIds.GRASS);
        c.Rock(0, 3, 0, 23);
        c.Rock(63, 3, 63, 23);
        c.Rock(96, 3, 96, 23);
        c.Rock(1, 23, 95, 23);
        c.Set(TileMapManager.LAYER_MARKERS, 0, 0, TileIds.ZONE_START);
        c.Set(TileMapManager.LAYER_MARKERS, 63, 23, TileIds.ZONE_END);
        c.Set(TileMapManager.LAYER_MARKERS, 63, 0, TileIds.ZONE_START);
        c.Set(TileMapManager.LAYER_MARKERS, 96, 23, TileIds.ZONE_END);

        // Three hills, each with both slope directions at both angles (grass, rock, construction).
        Hill(c, 5, pairUp: (TileIds.GRASS_RISE_LOW, TileIds.GRASS_RISE_HIGH), singleUp: TileIds.GRASS_RISE, singleDown: TileIds.GRASS_FALL, pairDown: (TileIds.GRASS_FALL_HIGH, TileIds.GRASS_FALL_LOW), top: TileIds.GRASS);
        Hill(c, 15, pairUp: (TileIds.ROCK_RISE_LOW, TileIds.ROCK_RISE_HIGH), singleUp: TileIds.ROCK_RISE, singleDown: TileIds.ROCK_FALL, pairDown: (TileIds.ROCK_FALL_HIGH, TileIds.ROCK_FALL_LOW), top: TileIds.BIG_ROCK_EO);
        // The construction tiles have one angle only.
        c.Set(TileMapManager.LAYER_PLATFORMS, 25, 3, TileIds.CONSTRUCTION_RISE);
        c.Fill(TileMapManager.LAYER_PLATFORMS, 26, 3, 28, 3, TileIds.CONSTRUCTION);
        c.Set(TileMapManager.LAYER_PLATFORMS, 26, 4, TileIds.CONSTRUCTION_RISE);
        c.Set(TileMapManager.LAYER_PLATFORMS, 27, 4, TileIds.CONSTRUCTION);
        c.Set(TileMapManager.LAYER_PLATFORMS, 28, 4, TileIds.CONSTRUCTION_FALL);
        c.Set(TileMapManager.LAYER_PLATFORMS, 29, 3, TileIds.CONSTRUCTION_FALL);

        // Pools: water, acid and lava in pits two tiles deep, level with the floor. A swimmer jumps out of one
        // tile of fluid, so the water and acid pools have a step one tile under the surface at their right end.
        Pool(c, 31, 34, TileIds.WATER, TileIds.WATER_SURFACE);
        Pool(c, 36, 39, TileIds.ACID, TileIds.ACID_SURFACE);
        Pool(c, 41, 44, TileIds.LAVA, TileIds.LAVA_SURFACE);
        PoolStep(c, 34);
        PoolStep(c, 39);

        // A ledge, a low ceiling and a wall.
        c.Fill(TileMapManager.LAYER_PLATFORMS, 46, 7, 49, 7, TileIds.ROCK);
        c.Rock(51, 5, 55, 6);
        c.Rock(57, 3, 57, 8);

        // Harmful floor.
        c.Fill(TileMapManager.LAYER_PLATFORMS, 58, 3, 61, 3, TileIds.SPIKES_UP);

        // Grass grows only under open air: under the hills and the walls the floor is rock.
        GrassUnderAirOnly(c, 2);

        // Colour: warm over the lava, cool over the water.
        c.Fill(ColorLayer, 41, 1, 44, 6, PaletteFirstGid + 18);
        c.Fill(ColorLayer, 31, 1, 34, 6, PaletteFirstGid + 42);
        return c;
    }

    /// <summary>Turns the grass of a row into rock wherever a solid block or a slope stands on it.</summary>
    static void GrassUnderAirOnly(Canvas c, int row)
    {
        var platforms = c.Layers[TileMapManager.LAYER_PLATFORMS];
        for (int x = 0; x < c.Width; x++)
        {
            int above = platforms[x, row + 1];
            bool covered = TileMapManager.IsFullBlockTile(above) || TileMapManager.SlopeOfTile(above) != TileMapManager.eGroundSlope.NONE;
            if (platforms[x, row] == TileIds.GRASS && covered)
                c.Rock(x, row, x, row);
        }
    }

    static void Hill(Canvas c, int x, (int A, int B) pairUp, int singleUp, int singleDown, (int A, int B) pairDown, int top)
    {
        // Row 3: two-tile rise, rock, two-tile fall. Row 4: single rise, rock, single fall.
        c.Set(TileMapManager.LAYER_PLATFORMS, x, 3, pairUp.A);
        c.Set(TileMapManager.LAYER_PLATFORMS, x + 1, 3, pairUp.B);
        c.Rock(x + 2, 3, x + 6, 3);
        c.Set(TileMapManager.LAYER_PLATFORMS, x + 2, 4, singleUp);
        c.Fill(TileMapManager.LAYER_PLATFORMS, x + 3, 4, x + 5, 4, top);
        c.Set(TileMapManager.LAYER_PLATFORMS, x + 6, 4, singleDown);
        c.Set(TileMapManager.LAYER_PLATFORMS, x + 7, 3, pairDown.A);
        c.Set(TileMapManager.LAYER_PLATFORMS, x + 8, 3, pairDown.B);
    }

    /// <summary>A pit two tiles deep: the fluid's body tile below, its surface tile on top.</summary>
    static void Pool(Canvas c, int x0, int x1, int fluid, int surface)
    {
        c.Fill(TileMapManager.LAYER_PLATFORMS, x0, 1, x1, 2, -1);
        c.Fill(TileMapManager.LAYER_FLUIDS, x0, 1, x1, 1, fluid);
        c.Fill(TileMapManager.LAYER_FLUIDS, x0, 2, x1, 2, surface);
    }

    static void PoolStep(Canvas c, int x)
    {
        c.Rock(x, 1, x, 1);
        c.Set(TileMapManager.LAYER_FLUIDS, x, 1, -1);
    }

    static Canvas Room2()
    {
        var c = new Canvas(48, 20);
        c.Rock(0, 0, 47, 0);
        c.Rock(0, 1, 0, 19);
        c.Rock(47, 1, 47, 19);
        c.Rock(1, 19, 46, 19);
        c.Set(TileMapManager.LAYER_MARKERS, 0, 0, TileIds.ZONE_START);
        c.Set(TileMapManager.LAYER_MARKERS, 47, 19, TileIds.ZONE_END);

        // Lava floor between two landings; the right one is long enough for the skull section.
        c.Fill(TileMapManager.LAYER_FLUIDS, 1, 1, 46, 2, TileIds.LAVA);
        c.Fill(TileMapManager.LAYER_FLUIDS, 1, 2, 46, 2, TileIds.LAVA_SURFACE);
        c.Rock(1, 1, 8, 3);
        c.Rock(33, 1, 46, 3);
        c.Fill(TileMapManager.LAYER_FLUIDS, 1, 1, 8, 3, -1);
        c.Fill(TileMapManager.LAYER_FLUIDS, 33, 1, 46, 3, -1);

        // Rails: a closed loop, a horizontal run with ends and a vertical run with ends.
        Loop(c, 11, 7, 19, 14);
        c.Set(TileMapManager.LAYER_RAILS, 22, 12, TileIds.RAIL_R);
        c.Fill(TileMapManager.LAYER_RAILS, 23, 12, 31, 12, TileIds.RAIL_LR);
        c.Set(TileMapManager.LAYER_RAILS, 32, 12, TileIds.RAIL_L);
        c.Set(TileMapManager.LAYER_RAILS, 35, 6, TileIds.RAIL_U);
        c.Fill(TileMapManager.LAYER_RAILS, 35, 7, 35, 13, TileIds.RAIL_UD);
        c.Set(TileMapManager.LAYER_RAILS, 35, 14, TileIds.RAIL_D);

        // Landings under the rails for the gallery's visitors.
        c.Fill(TileMapManager.LAYER_PLATFORMS, 12, 5, 18, 5, TileIds.ROCK);
        c.Fill(TileMapManager.LAYER_PLATFORMS, 22, 9, 32, 9, TileIds.ROCK);
        // A low wall at the right end of the upper landing turns the rhino frog.
        c.Set(TileMapManager.LAYER_PLATFORMS, 32, 10, TileIds.ROCK);
        Room2World1Paint(c);
        return c;
    }

    static void Loop(Canvas c, int x0, int y0, int x1, int y1)
    {
        c.Fill(TileMapManager.LAYER_RAILS, x0 + 1, y0, x1 - 1, y0, TileIds.RAIL_LR);
        c.Fill(TileMapManager.LAYER_RAILS, x0 + 1, y1, x1 - 1, y1, TileIds.RAIL_LR);
        c.Fill(TileMapManager.LAYER_RAILS, x0, y0 + 1, x0, y1 - 1, TileIds.RAIL_UD);
        c.Fill(TileMapManager.LAYER_RAILS, x1, y0 + 1, x1, y1 - 1, TileIds.RAIL_UD);
        c.Set(TileMapManager.LAYER_RAILS, x0, y1, TileIds.RAIL_DR);
        c.Set(TileMapManager.LAYER_RAILS, x1, y1, TileIds.RAIL_DL);
        c.Set(TileMapManager.LAYER_RAILS, x0, y0, TileIds.RAIL_UR);
        c.Set(TileMapManager.LAYER_RAILS, x1, y0, TileIds.RAIL_UL);
    }

    static string Write(Canvas c, int startRow, int startX, int background, int nextObjectId, string extraObjects = "", string sceneScript = "SceneControl", string dialogObjects = "")
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.10" tiledversion="1.10.2" orientation="orthogonal" renderorder="right-down" width="{c.Width}" height="{c.Height}" tilewidth="40" tileheight="40" infinite="0" nextlayerid="20" nextobjectid="{nextObjectId}">
             <properties>
              <property name="background" type="int" propertytype="eBGType" value="{background}"/>
              <property name="sceneKind" propertytype="eSceneKind" value="map"/>
              <property name="sceneScript" value="{sceneScript}"/>
              <property name="statsScreen" type="bool" value="true"/>
             </properties>
             <tileset firstgid="1" source="../tiles/tiles.tsx"/>
             <tileset firstgid="{PaletteFirstGid}" source="../tiles/palette.tsx"/>

            """);
        AppendLayers(sb, c);
        // The start point stands on the floor (the bottom of row startRow), startX pixels from the left edge.
        sb.Append("""
             <objectgroup id="13" name="Objects">
              <properties><property name="root" value="SceneContainer"/></properties>
              <object id="1" name="KorboStartPoint" class="Point" x="{START_X}" y="{START_Y}">
               <point/>
              </object>
            {EXTRA} </objectgroup>
            {DIALOGS}</map>

            """.Replace("{DIALOGS}", dialogObjects.Length == 0 ? "" : " <objectgroup id=\"14\" name=\"Dialogs\">\n  <properties><property name=\"root\" value=\"DialogsManager\"/></properties>\n" + dialogObjects + " </objectgroup>\n").Replace("{START_Y}", ((c.Height - startRow) * 40).ToString(CultureInfo.InvariantCulture)).Replace("{START_X}", startX.ToString(CultureInfo.InvariantCulture)).Replace("{EXTRA}", extraObjects));
        return sb.ToString();
    }

    /// <summary>The 11 tile layers and the colour layer of a painted map, as CSV.</summary>
    internal static void AppendLayers(StringBuilder sb, Canvas c)
    {
        for (int i = 0; i <= 11; i++)
        {
            var grid = i < 11 ? c.Layers[i] : c.Color;
            string name = i < 11 ? _layerNames[i] : "color";
            string props = i < 11
                ? $"<property name=\"index\" type=\"int\" value=\"{i}\"/>" + (i is >= 7 and <= 9 ? "<property name=\"front\" type=\"bool\" value=\"true\"/>" : "")
                : "<property name=\"colorChannel\" type=\"bool\" value=\"true\"/>";
            sb.Append(CultureInfo.InvariantCulture, $" <layer id=\"{i + 1}\" name=\"{name}\" width=\"{c.Width}\" height=\"{c.Height}\"{(i == 10 ? " visible=\"0\"" : "")}>\n");
            sb.Append("  <properties>").Append(props).Append("</properties>\n  <data encoding=\"csv\">\n");
            for (int row = c.Height - 1; row >= 0; row--)
            {
                for (int x = 0; x < c.Width; x++)
                {
                    int id = grid[x, row];
                    sb.Append(id < 0 ? 0 : i < 11 ? id + 1 : id);
                    if (x < c.Width - 1 || row > 0)
                        sb.Append(',');
                }
                sb.Append('\n');
            }
            sb.Append("</data>\n </layer>\n");
        }
    }
}
