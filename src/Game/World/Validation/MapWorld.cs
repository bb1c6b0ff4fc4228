using Korbo.Game.Framework;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

/// <summary>
/// The maps as one world: every transit and teleport leads to one that leads back; replaying the story's gates in
/// their order (<see cref="StoryOrderFile"/>) from "Map 01", each gate's map can be reached with the gates before it
/// open; at the end every story map can be reached. Within a map the hero's way from an arrival to an exit is the
/// <see cref="MapReach"/> flood with the gates opened so far. Every map file present joins in; a gate whose map
/// has no file yet counts as opened.
/// </summary>
public static class MapWorld
{
    /// <summary>The story order, in the maps folder: one gate name and the scene where it is got per line; '#' comments.</summary>
    public const string StoryOrderFile = "world.txt";
    public const string FirstMap = "Map 01";

    sealed record Exit(MapObject Object, int Local, string Destination, int DestinationId);

    sealed record Scene(MapReach Reach, List<Exit> Exits);

    /// <summary>Every fault of the world under a content root, one line each.</summary>
    public static List<string> Check(string contentRoot)
    {
        var faults = new List<string>();
        string folder = Path.Combine(contentRoot, "maps");
        var scenes = new Dictionary<string, Scene>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(folder, "*.tmx").Order(StringComparer.Ordinal))
        {
            if (!TmxLoader.TryLoad(file, contentRoot, out var doc, out _) || doc!.Properties.GetString("sceneKind") != "map")
                continue;   // validate reports a map that does not load
            var exits = doc.ObjectLayers.SelectMany(l => l.Objects).Where(o => o.Class is nameof(MapTransitPoint) or nameof(Teleport))
                .Select(o => new Exit(o, o.Properties.GetInt("localInfo.transitID"), o.Properties.GetString("destinationInfo.mapName"),
                    o.Properties.GetInt("destinationInfo.transitID")))
                .ToList();
            scenes[Path.GetFileNameWithoutExtension(file)] = new Scene(MapReach.Of(doc), exits);
        }

        foreach (var (name, scene) in scenes)
            foreach (var exit in scene.Exits)
            {
                string who = $"world: {name}.tmx: object {exit.Object.Id} '{exit.Object.EffectiveName}'";
                if (!scenes.TryGetValue(exit.Destination, out var other))
                    faults.Add($"{who} leads to '{exit.Destination}', which has no map file");
                else if (other.Exits.FirstOrDefault(e => e.Local == exit.DestinationId) is not { } back)
                    faults.Add($"{who} leads to transit {exit.DestinationId} of '{exit.Destination}', which does not exist");
                else if (back.Destination != name || back.DestinationId != exit.Local)
                    faults.Add($"{who} leads to transit {exit.DestinationId} of '{exit.Destination}', which does not lead back");
            }

        var order = ReadOrder(Path.Combine(folder, StoryOrderFile), faults);
        var known = order.Select(o => o.Gate).ToHashSet(StringComparer.Ordinal);
        foreach (var (name, scene) in scenes)
            foreach (var (gate, o) in scene.Reach.Gates)
                if (!known.Contains(gate))
                    faults.Add($"world: {name}.tmx: object {o.Id} '{o.EffectiveName}': gate '{gate}' is not in {StoryOrderFile}");
        if (!scenes.ContainsKey(FirstMap))
        {
            faults.Add($"world: no '{FirstMap}'");
            return faults;
        }

        var open = new HashSet<string>(StringComparer.Ordinal);
        var reached = Reached(scenes, open);
        foreach (var (gate, map) in order)
        {
            if (scenes.ContainsKey(map) && !reached.Contains(map))
            {
                faults.Add($"world: '{gate}' is got in '{map}', which cannot be reached from {FirstMap} with the gates before it");
                return faults;   // the rest of the story hangs on it
            }
            open.Add(gate);
            reached = Reached(scenes, open);
        }
        for (int n = 1; SceneIndex.Map(n) <= SceneIndex.LAST_MAP; n++)
        {
            string map = GameState.sceneNames[SceneIndex.Map(n)];
            if (scenes.ContainsKey(map) && !reached.Contains(map))
                faults.Add($"world: '{map}' cannot be reached from {FirstMap}");
        }
        return faults;
    }

    /// <summary>The maps the hero can get to from the start of "Map 01" with the given gates open.</summary>
    static HashSet<string> Reached(Dictionary<string, Scene> scenes, HashSet<string> open)
    {
        var seen = new HashSet<(string, int)> { (FirstMap, 0) };
        var queue = new Queue<(string Scene, int Arrival)>();
        queue.Enqueue((FirstMap, 0));
        while (queue.Count > 0)
        {
            var (name, arrival) = queue.Dequeue();
            foreach (var exit in scenes[name].Reach.ExitsFrom(arrival, open.Contains))
            {
                var to = (exit.Properties.GetString("destinationInfo.mapName"), exit.Properties.GetInt("destinationInfo.transitID"));
                if (scenes.ContainsKey(to.Item1) && seen.Add(to))
                    queue.Enqueue(to);
            }
        }
        return seen.Select(s => s.Item1).ToHashSet(StringComparer.Ordinal);
    }

    static List<(string Gate, string Map)> ReadOrder(string path, List<string> faults)
    {
        var order = new List<(string, string)>();
        if (!File.Exists(path))
        {
            faults.Add($"world: no {StoryOrderFile} in the maps folder");
            return order;
        }
        int line = 0;
        foreach (string raw in File.ReadLines(path))
        {
            line++;
            string text = raw.Trim();
            if (text.Length == 0 || text.StartsWith('#'))
                continue;
            int space = text.IndexOfAny([' ', '\t']);
            string map = space < 0 ? "" : text[space..].Trim();
            if (space < 0 || Array.IndexOf(GameState.sceneNames, map) < 0)
                faults.Add($"world: {StoryOrderFile} line {line}: '{text}' is not a gate name and a scene");
            else
                order.Add((text[..space], map));
        }
        return order;
    }
}
