/*
 * Parses the command line and runs one map command over the given files. Main stores the options
 * in static properties, attaches a log sink to the error stream and hands over to Run. Run first
 * takes the commands that need no file list, then validate, render and reach, and last the passes
 * that open each map, change it and save it. The generator commands write their maps, decorate
 * them with Dress and call Run again for each further pass, stopping at the first one that fails.
 * Exit codes are 0 for success, 1 for faults or a refused map and 2 for wrong usage.
 */
using Korbo.Game;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Imaging;
using Korbo.Platform.TileMaps;

namespace Korbo.Tools.MapTool;

/// <summary>Map-authoring passes over TMX files, run beside the map editor.</summary>
public static class Program
{
    public const string Usage = """
        usage: MapTool COMMAND [--content DIR] MAP.tmx...
          zones       zone builder: limit tiles and the "Zones" layer from the 106/107 markers
          automap     clear and redo the automatic decoration
          slopes      lay slopes beside rock and grass
          rockfill    put the rock fill pattern back on layers 6 and 9
          dedupe      remove decorations that repeat a lower layer's
          compat      put each map in the form every map editor version opens and saves without loss (object classes as
                      "type", class values as dotted properties); the generators run it
          texture     write MAP.solid.png, the picture of the solid tiles (the automap's map picture)
          assign-ids  give objects with a persistent state and no id the lowest free id
          validate    check the maps against the map convention; exit 1 on any fault
          reach       flood each map with the hero's moves from every entry: report required objects no entry reaches and
                      entries from which no exit can be reached (--no-jetpack: on foot only); validate runs it
          check-generated  run testrooms, map00 and storymaps on a copy of the content folder; exit 1 when a committed
                      map or its picture differs from what they write (no MAP files)
          world       check the maps as one world: transits and teleports lead back, and replaying the story's gates of
                      maps/world.txt in order from "Map 01" reaches each gate's map and in the end every map (no MAP files)
          render      write a picture of each map, OUT/<scene>.png (--out OUT, default the current folder; --scale S,
                      output pixels per game pixel, default 0.25: 10 px a tile)
          testrooms   write content/maps/TestRoom_1.tmx and TestRoom_2.tmx (then automap them, run zones, texture, assign-ids and validate)
          map00       write content/maps/Map 00.tmx, the prologue (then automap it, run zones, texture and validate)
          storymaps   write the authored story scenes (the cutscenes and Maps 01 to 03; then automap them, run zones, assign-ids and validate)
        DIR is the content root holding "maps" and "tiles" (default: the folder above each map's folder).
        """;

    /// <summary>Where <c>render</c> writes its pictures.</summary>
    public static string OutputFolder { get; set; } = ".";

    /// <summary>Whether <c>reach</c> lets the hero use his jetpack.</summary>
    public static bool Jetpack { get; set; } = true;

    /// <summary>Output pixels per game pixel for <c>render</c>.</summary>
    public static float RenderScale { get; set; } = 0.25f;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine(Usage);
            // Asking for help succeeds; giving no command prints the same text but counts as wrong
            // usage.
            return args.Length == 0 ? 2 : 0;
        }
        string command = args[0];
        string? content = null;
        var files = new List<string>();
        // Starts at 1 because args[0] is the command. An option with a value takes the following
        // argument through ++i, and whatever matches no option is kept as a map file.
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--content" && i + 1 < args.Length)
                content = args[++i];
            else if (args[i] == "--no-jetpack")
                Jetpack = false;
            else if (args[i] == "--out" && i + 1 < args.Length)
                OutputFolder = args[++i];
            else if (args[i] == "--scale" && i + 1 < args.Length)
            {
                // Written as !(scale > 0f) so that NaN is refused too, since every comparison with
                // NaN is false. The invariant culture makes "0.25" parse the same under every
                // system locale.
                if (!float.TryParse(args[++i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float scale) || !(scale > 0f) || scale > 4f)
                {
                    Console.Error.WriteLine($"MapTool: --scale '{args[i]}' is not a number above 0 and at most 4");
                    return 2;
                }
                RenderScale = scale;
            }
            else
                files.Add(args[i]);
        }
        // validate reports its own findings; the passes show what they log.
        using var sink = new TextLogSink(Console.Error, command is "validate" or "check-generated" ? LogLevel.Warning : LogLevel.Info);
        // The sink is removed in the finally block, which runs before the using declaration
        // disposes it, so the log never holds a disposed sink.
        Log.AddSink(sink);
        try
        {
            return Run(command, content, files, Console.Out, Console.Error);
        }
        catch (TmxException e)
        {
            // A map that can't be handled ends as one message and exit code 1; other exception
            // types pass through.
            Console.Error.WriteLine("MapTool: " + e.Message);
            return 1;
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// A null content means the root is found from each file's location, or by searching upwards
    /// for the commands without files. The generators pass their root on explicitly, so all their
    /// passes work on the same folder.
    /// </summary>
    public static int Run(string command, string? content, IReadOnlyList<string> files, TextWriter output, TextWriter errors)
    {
        if (command == "testrooms")
        {
            string root = content ?? FindContentRoot();
            string maps = Path.Combine(root, "maps");
            TestRooms.WriteAll(maps);
            string[] rooms = [Path.Combine(maps, "TestRoom_1.tmx"), Path.Combine(maps, "TestRoom_2.tmx")];
            // Decoration comes first because the later passes read the saved files: the texture is
            // made from the finished tiles, and validate must see the zones and ids the other
            // passes wrote.
            foreach (string room in rooms)
                Dress(room, root, output);
            int rc = Run("zones", root, rooms, output, errors);
            if (rc == 0) rc = Run("texture", root, rooms, output, errors);
            if (rc == 0) rc = Run("assign-ids", root, rooms, output, errors);
            // Validation runs only when every earlier pass returned 0; otherwise the first failing
            // code is returned.
            return rc != 0 ? rc : Run("validate", root, rooms, output, errors);
        }
        if (command == "map00")
        {
            string root = content ?? FindContentRoot();
            string maps = Path.Combine(root, "maps");
            TestRooms.WriteMap00(maps);
            string[] map = [Path.Combine(maps, "Map 00.tmx")];
            Dress(map[0], root, output);
            // The same chain as for the test rooms, but without assigning ids.
            int rc = Run("zones", root, map, output, errors);
            if (rc == 0) rc = Run("texture", root, map, output, errors);
            return rc != 0 ? rc : Run("validate", root, map, output, errors);
        }
        if (command == "storymaps")
        {
            string root = content ?? FindContentRoot();
            string maps = Path.Combine(root, "maps");
            StoryMaps.WriteAll(maps);
            LandingMaps.WriteAll(maps);
            // Scenes from both writers go through decoration, zones, ids and validation together;
            // only the LandingMaps scenes get a texture.
            string[] scenes = StoryMaps.Scenes.Concat(LandingMaps.Scenes).Select(s => Path.Combine(maps, s + ".tmx")).ToArray();
            foreach (string scene in scenes)
                Dress(scene, root, output);
            int rc = Run("zones", root, scenes, output, errors);
            if (rc == 0) rc = Run("texture", root, LandingMaps.Scenes.Select(s => Path.Combine(maps, s + ".tmx")).ToArray(), output, errors);
            if (rc == 0) rc = Run("assign-ids", root, scenes, output, errors);
            return rc != 0 ? rc : Run("validate", root, scenes, output, errors);
        }
        if (command == "check-generated")
            return GeneratedMaps.Check(content ?? FindContentRoot(), output, errors);
        if (command == "world")
        {
            var faults = MapWorld.Check(content ?? FindContentRoot());
            // Each fault goes to the error stream, while the summary goes to the normal output.
            foreach (string fault in faults)
                errors.WriteLine(fault);
            output.WriteLine(faults.Count == 0 ? "the world holds together" : $"{faults.Count} faults");
            return faults.Count == 0 ? 0 : 1;
        }
        // The commands above find their own maps; everything from here on needs at least one file.
        if (files.Count == 0)
        {
            errors.WriteLine(Usage);
            return 2;
        }
        // These three return here, before the loop that opens maps for editing and saves them.
        if (command == "validate")
            return Validate(content, files, output, errors);
        if (command == "render")
            return Render(content, files, output);
        if (command == "reach")
            return Reach(content, files, output, errors);

        // Each file is finished and saved before the next is opened, so when a later one stops the
        // run, the earlier ones stay changed.
        foreach (string file in files)
        {
            string root = content ?? ContentRootOf(file);
            var tmx = TmxFile.Open(file, root);
            // The manager works directly on the opened map's tiles. Its changes reach the file
            // only through WriteTiles followed by Save, so a pass that edits tiles must call
            // WriteTiles before it leaves the switch.
            var manager = new TileMapManager { tilemapCore = tmx.Map.Tiles };
            manager.SetStoredZones(tmx.Map.Zones);
            switch (command)
            {
                case "zones":
                    // The zone builder's refusal is noticed through the log's error count. The
                    // count may already include errors from earlier work, so only a rise during
                    // this call matters.
                    int errorsBefore = Log.ErrorCount;
                    manager.FindLimits();
                    // Returns before WriteTiles and Save, which is what keeps the file unchanged;
                    // the files after it aren't processed.
                    if (Log.ErrorCount > errorsBefore)
                        return Fail(errors, file, "the zone builder refused the markers; the file is unchanged");
                    // The pass produces two results: limit tiles in the tile layers and the list
                    // of zones, and both must be written.
                    tmx.WriteTiles();
                    tmx.ReplaceZones(manager.GetZonesForMap());
                    break;
                case "automap":
                    manager.Automapping();
                    tmx.WriteTiles();
                    break;
                case "slopes":
                    manager.AutomapPlaceSlopes();
                    tmx.WriteTiles();
                    break;
                case "rockfill":
                    manager.AutomapRockFillIntegrityCheck();
                    tmx.WriteTiles();
                    break;
                case "dedupe":
                    manager.AutomapRemoveDuplicates();
                    tmx.WriteTiles();
                    break;
                case "texture":
                    string png = MapPictures.PathBeside(file);
                    File.WriteAllBytes(png, PngWriter.Encode(manager.CreateTextureByTilemap()));
                    output.WriteLine($"{file}: wrote {png}");
                    // Continues with the next file and so skips Save, because this command only
                    // writes a picture beside the map.
                    continue;
                case "compat":
                    // The call inside the message does the work and returns the number of changes;
                    // the map is saved below.
                    output.WriteLine($"{file}: {tmx.MakeEditorCompatible()} changes");
                    break;
                case "assign-ids":
                    // Assign edits the opened document and returns how many objects got an id;
                    // Save below writes them out.
                    output.WriteLine($"{file}: {PersistentIds.Assign(tmx)} ids assigned");
                    break;
                // The name is checked against the editing passes only here, once the first file is
                // open; the return leaves that file unsaved.
                default:
                    errors.WriteLine($"MapTool: unknown command '{command}'");
                    errors.WriteLine(Usage);
                    return 2;
            }
            // The one place in this loop where a map file is written, reached by each pass that
            // ends with break.
            tmx.Save();
            output.WriteLine($"{file}: {command} done");
        }
        return 0;
    }

    /// <summary>The automatic decoration with a fixed seed, so the written rooms are the same every time.</summary>
    static void Dress(string file, string root, TextWriter output)
    {
        var tmx = TmxFile.Open(file, root);
        // Every file gets a new generator with the same seed, so its decoration doesn't depend on
        // which maps were dressed before it.
        var manager = new TileMapManager { tilemapCore = tmx.Map.Tiles, authoringRandom = new Random(TestRooms.DressingSeed) };
        manager.Automapping();
        tmx.WriteTiles();
        // Done before saving, so generated maps are already in the form the compat command gives.
        tmx.MakeEditorCompatible();
        tmx.Save();
        output.WriteLine($"{file}: automap done");
    }

    static int Validate(string? content, IReadOnlyList<string> files, TextWriter output, TextWriter errors)
    {
        int faults = 0;
        // One validator is built for each content root and given all maps below it in one call, so
        // files from different roots can be mixed.
        foreach (var group in files.GroupBy(f => content ?? ContentRootOf(f)))
        {
            var validator = MapValidator.ForGameWithLoad(group.Key);
            foreach (string fault in validator.Validate(group))
            {
                errors.WriteLine(fault);
                faults++;
            }
            // Warnings are read after the faults have been listed. They go to the normal output
            // and don't affect the exit code.
            foreach (string warning in validator.Warnings)
                output.WriteLine("warning: " + warning);
        }
        output.WriteLine(faults == 0 ? $"{files.Count} maps valid" : $"{faults} faults");
        return faults == 0 ? 0 : 1;
    }

    static int Reach(string? content, IReadOnlyList<string> files, TextWriter output, TextWriter errors)
    {
        int faults = 0;
        // Each map is loaded and checked on its own, with the hero's moves taken from the Jetpack
        // option. Faults add up over all files, and one is enough for exit code 1.
        foreach (string file in files)
            foreach (string fault in MapReach.Of(TmxLoader.Load(file, content ?? ContentRootOf(file))).Check(new MapReach.Moves(Jetpack)))
            {
                errors.WriteLine(fault);
                faults++;
            }
        output.WriteLine(faults == 0 ? $"{files.Count} maps reachable" : $"{faults} faults");
        return faults == 0 ? 0 : 1;
    }

    static int Render(string? content, IReadOnlyList<string> files, TextWriter output)
    {
        // One host without a window serves all maps. The game must be registered with it before
        // drawing, because MapRender asks its templates for each object's sprite.
        using var host = new Host(new HostOptions { Headless = true });
        GameApp.Register(host);
        Directory.CreateDirectory(OutputFolder);
        foreach (var group in files.GroupBy(f => content ?? ContentRootOf(f)))
        {
            // A renderer holds the art of one content root, so files are grouped to load it once
            // per root.
            var render = new MapRender(group.Key, host);
            foreach (string file in group)
            {
                var map = TmxLoader.Load(file, group.Key);
                // Only the file's own name is kept: "maps/Map 01.tmx" becomes "Map 01.png" in the
                // output folder.
                string png = Path.Combine(OutputFolder, Path.GetFileNameWithoutExtension(file) + ".png");
                render.Draw(map, RenderScale).SavePng(png);
                output.WriteLine($"{file}: wrote {png}");
            }
        }
        return 0;
    }

    /// <summary>
    /// Reports a refused file and supplies the exit code, so a caller can return the result
    /// directly.
    /// </summary>
    static int Fail(TextWriter errors, string file, string message)
    {
        errors.WriteLine($"{file}: {message}");
        return 1;
    }

    /// <summary>
    /// Goes up two levels: "content/maps/A.tmx" gives the full path of "content". The path is made
    /// absolute first so that a bare file name works from inside the maps folder.
    /// </summary>
    static string ContentRootOf(string file) =>
        Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(file))!)!;

    static string FindContentRoot()
    {
        // Climbs from the current folder to the drive's root and takes the nearest folder that
        // holds "content/tiles". A "content" folder without "tiles" is passed over, and the search
        // ends in an exception when none matches.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "tiles")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content/tiles not found above the current folder");
    }
}
