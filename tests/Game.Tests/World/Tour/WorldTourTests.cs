using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Art;
using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.Tests.World;

/// <summary>
/// Every committed map entered by each of its arrivals the way the game enters it: its start point (the
/// development jump), each passage from the map it leads back to, each save point through a written and loaded
/// slot. Two seconds later the hero must stand on ground near the arrival, active, unhurt, in the arrival's zone
/// and in view, with nothing logged and no enemy placed near the arrival.
/// </summary>
public sealed class WorldTourTests
{
    /// <summary>How far from the arrival the hero may settle, and how close to it no enemy may stand.</summary>
    private const float SETTLE_DISTANCE = 4f;
    private const float ENEMY_DISTANCE = 8f;

    public const string START = "start", PASSAGE = "passage", SAVE = "save";

    /// <summary>An arrival of a map: its kind and id (passage local id, save point id; 0 for the start point).</summary>
    public sealed record Arrival(string Map, string Kind, int Id, string From = "", int FromId = 0);

    private static readonly Lazy<List<Arrival>> s_arrivals = new(ReadArrivals);

    /// <summary>The arrivals of every map file of kind "map" in the content, read now, so a map that lands joins in.</summary>
    private static List<Arrival> ReadArrivals()
    {
        var root = ContentRoot.Default.Path;
        var maps = new Dictionary<string, MapDocument>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Path.Combine(root, "maps"), "*.tmx").Order(StringComparer.Ordinal))
            if (TmxLoader.TryLoad(file, root, out var doc, out _) && doc!.Properties.GetString("sceneKind") == "map")
                maps[Path.GetFileNameWithoutExtension(file)] = doc;
        var list = new List<Arrival>();
        foreach (var (name, doc) in maps)
        {
            var objects = doc.ObjectLayers.SelectMany(l => l.Objects).ToList();
            // The prologue's opening is played by the villagers; play reaches the hero only after their escapes.
            if (objects.Any(o => o.Name == KorboStartPoint.OBJECT_NAME) && name != "Map 00") list.Add(new Arrival(name, START, 0));
            foreach (var o in objects.Where(o => o.Class is nameof(MapTransitPoint) or nameof(Teleport)))
            {
                // Entered from the passage that leads here; a passage that leads nowhere is the world check's to report.
                string from = o.Properties.GetString("destinationInfo.mapName");
                int fromId = o.Properties.GetInt("destinationInfo.transitID");
                if (maps.ContainsKey(from)) list.Add(new Arrival(name, PASSAGE, o.Properties.GetInt("localInfo.transitID"), from, fromId));
            }
            foreach (var o in objects.Where(o => o.Class == nameof(SavegamePoint)))
                list.Add(new Arrival(name, SAVE, o.Properties.GetInt("savegamePointData.pointID")));
        }
        return list;
    }

    private static TheoryData<string, string, int> Table(IEnumerable<Arrival> arrivals)
    {
        var data = new TheoryData<string, string, int>();
        foreach (var a in arrivals) data.Add(a.Map, a.Kind, a.Id);
        return data;
    }

    public static TheoryData<string, string, int> AllArrivals => Table(s_arrivals.Value);

    /// <summary>One arrival per map, a passage where the map has one: the everyday run's share of the tour.</summary>
    public static TheoryData<string, string, int> OnePerMap =>
        Table(s_arrivals.Value.GroupBy(a => a.Map).Select(g => g.FirstOrDefault(a => a.Kind == PASSAGE) ?? g.First()));

    [Theory]
    [MemberData(nameof(OnePerMap))]
    public void One_arrival_of_each_map_lands_the_hero_safely(string map, string kind, int id) => Tour(map, kind, id);

    [LongTheory]
    [Trait("Category", "Long")]
    [MemberData(nameof(AllArrivals))]
    public void Every_arrival_of_every_map_lands_the_hero_safely(string map, string kind, int id) => Tour(map, kind, id);

    private static Host NewHost()
    {
        var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        GameActions.Install(host, new ScriptedInputDevices());
        RenderSystem.Attach(host, headless: true).UseAtlas(SpriteAtlas.Load(ContentRoot.Default.Art));
        var texts = ContentRoot.Default.Texts;
        Langs.instance.loadTextResource = name => File.ReadAllText(Path.Combine(texts, name + ".txt"));
        return host;
    }

    private static void Tour(string map, string kind, int id)
    {
        var arrival = s_arrivals.Value.Single(a => a.Map == map && a.Kind == kind && a.Id == id);
        using var host = NewHost();
        var game = GameState.instance;
        MarkVisited(arrival);
        LogCapture? log = null;
        switch (kind)
        {
            case START:
                log = Log.Capture();
                TestGame.Load(host, map);
                break;
            case PASSAGE:
            {
                // The map it comes from, entered at its start point; then the hero takes its passage.
                TestGame.StartMap(host, arrival.From);
                var passage = MapTransit.GetMapTransitObject(arrival.FromId);
                Assert.True(passage != null, $"{arrival.From} has no passage {arrival.FromId}");
                log = Log.Capture();
                game.levelManager!.StartMapTransit(passage!.destinationInfo);
                Assert.True(RunUntil(host, () => game.loadedSceneName == map && game.levelManager?.sceneControl != null, 5f),
                    $"the passage from {arrival.From} does not load {map}");
                break;
            }
            case SAVE:
            {
                // Saved at the point on a visit, then the slot is loaded as the title's "continue" does.
                TestGame.StartMap(host, map);
                var point = SavegamePoint.GetSavegamePoint(id);
                Assert.True(point != null, $"{map} has no save point {id}");
                game.SaveGame(point!.savegamePointData);
                TestGame.Seconds(host, 0.5f);
                log = Log.Capture();
                game.LoadSavedGame(0, true);
                host.Step();
                Assert.Equal(map, game.loadedSceneName);
                break;
            }
        }
        using (log)
        {
            host.Step();
            PlayersManager.instance.player1.mainState = Player.ePlayerState.INGAME;
            var (at, zone) = Place(host, kind, id);
            var hero = TestGame.Hero;
            // A scripted entrance (a landing, an intro) is played out; the hero is judged from where it hands him over.
            var level = game.levelManager!;
            if (!InPlay(level, hero))
            {
                RunUntil(host, () => InPlay(level, hero) || game.levelManager != level, 90f);
                Assert.True(game.loadedSceneName == map, $"{map} by {kind} {id}: the hero was carried on to {game.loadedSceneName}");
                Assert.True(InPlay(level, hero), $"{map} by {kind} {id}: the entrance never hands the hero over");
                at = hero.Transform.Position2D;
            }
            var enemies = new List<Enemy>();
            host.FindAll(enemies);
            // Story maps keep enemies off their arrivals; the test rooms crowd them on purpose. A boss waits in its arena.
            var near = enemies.Where(e => map.StartsWith("Map ", StringComparison.Ordinal) && e.GameObject.ActiveInHierarchy
                    && e is not HueBot && e.currentState != Enemy.eState.DEAD)
                .Where(e => Vector2.Distance(e.Transform.Position2D, at) < ENEMY_DISTANCE)
                .Select(e => $"{e.GameObject.Name} at {Vector2.Distance(e.Transform.Position2D, at):0.0}").ToList();
            var hp = hero.currentStatus!.hp;

            TestGame.Seconds(host, 2f);

            var faults = new List<string>();
            if (game.loadedSceneName != map) faults.Add($"the hero was carried on to {game.loadedSceneName}");
            var p = hero.Transform.Position2D;
            faults.AddRange(log!.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Warning).Select(e => $"logged {e.Level}: {e.Message}"));
            if (hero.currentState != Character.eCharacterState.ACTIVE) faults.Add($"the hero is {hero.currentState}");
            if (!hero.isGrounded) faults.Add($"the hero is not on ground at {p}");
            if (Vector2.Distance(p, at) > SETTLE_DISTANCE) faults.Add($"the hero is at {p}, {Vector2.Distance(p, at):0.0} from the arrival {at}");
            var tiles = game.tilemapManager!;
            if (zone >= 0)
            {
                if (tiles.currentZoneInfo.index != zone) faults.Add($"the active zone is {tiles.currentZoneInfo.index}, not the arrival's {zone}");
                var z = zone < tiles.mapZones.Length ? tiles.mapZones[zone] : default;
                if (zone >= tiles.mapZones.Length || p.X < z.startWorldCoords.X || p.X > z.endWorldCoords.X || p.Y < z.startWorldCoords.Y || p.Y > z.endWorldCoords.Y)
                    faults.Add($"the hero at {p} is outside zone {zone}");
            }
            if (hero.currentStatus.hp < hp) faults.Add($"the hero lost {hp - hero.currentStatus.hp} health");
            var cam = GameCameraControl.instance.Transform.Position2D;
            if (MathF.Abs(p.X - cam.X) > GameCameraControl.SCR_WIDTH / 2f || MathF.Abs(p.Y - cam.Y) > GameCameraControl.SCR_HEIGHT / 2f)
                faults.Add($"the camera at {cam} does not show the hero at {p}");
            if (near.Count > 0) faults.Add("enemies near the arrival: " + string.Join(", ", near));
            Assert.True(faults.Count == 0, $"{map} by {kind} {id}{(arrival.From.Length > 0 ? $" from {arrival.From}.{arrival.FromId}" : "")}:\n  " + string.Join("\n  ", faults));
        }
    }

    private static bool InPlay(LevelManager level, Character hero) =>
        level.currentState == LevelManager.eLevelState.IN_PROGRESS && level.sceneControl is { isSequenceActive: false }
        && hero.currentState == Character.eCharacterState.ACTIVE;

    /// <summary>
    /// The story maps a hero who takes this arrival has been through: those up to the map he comes from (the
    /// story runs up the numbers), the save point's own map, those before the start point's.
    /// </summary>
    private static void MarkVisited(Arrival a)
    {
        int last = a.Kind switch { PASSAGE => Number(a.From), SAVE => Number(a.Map), _ => Number(a.Map) - 1 };
        for (int n = 1; n <= last && n <= 20; n++) GameState.instance.allMapProps[SceneIndex.Map(n)].discovered = true;
    }

    private static int Number(string map) =>
        map.Length == 6 && map.StartsWith("Map ", StringComparison.Ordinal) && int.TryParse(map.AsSpan(4), out int n) ? n : -1;

    /// <summary>Where the arrival puts the hero and the zone it names (-1: the start point names none).</summary>
    private static (Vector2 at, int zone) Place(Host host, string kind, int id)
    {
        switch (kind)
        {
            case PASSAGE:
                var t = MapTransit.GetMapTransitObject(id)!;
                return ((t.enterPoint ?? t.Transform).Position2D, t.localInfo.mapZoneID);
            case SAVE:
                var s = SavegamePoint.GetSavegamePoint(id)!;
                return (s.Transform.Position2D, s.savegamePointData.mapZoneID);
            default:
                return (host.Find(KorboStartPoint.OBJECT_NAME)!.Transform.Position2D, -1);
        }
    }

    private static bool RunUntil(Host host, Func<bool> done, float seconds)
    {
        for (int f = 0; f < (int)(seconds * 60f) && !done(); f++) host.Step();
        return done();
    }
}
