/*
 * Checks map scenery by starting the prologue map in a host with physics and headless rendering,
 * then inspecting the objects it created. The first test uses the map as it is and compares draw
 * order with the villagers. The second loads an altered copy from a temporary folder, so the real
 * content stays untouched. Logs are captured before the map starts, because missing art may be
 * reported while it loads.
 */
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Art;
using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.Tests.World;

/// <summary>Scenery as the prologue map places it: its picture behind the villagers, and a name without art.</summary>
public sealed class SceneryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder name and parallel
    /// runs do not collide.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "korbo-scenery-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the test that copies the map creates the folder, so it may not exist here.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    static List<T> All<T>(Host host) where T : class
    {
        var found = new List<T>();
        host.FindAll(found);
        return found;
    }

    /// <summary>
    /// Inactive children are included, so a hidden collider or picture is not overlooked.
    /// </summary>
    static List<T> InChildren<T>(GameObject go) where T : class
    {
        var found = new List<T>();
        go.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    static Host NewHost()
    {
        var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        RenderSystem.Attach(host, headless: true).UseAtlas(SpriteAtlas.Load(ContentRoot.Default.Art));
        return host;
    }

    [Fact]
    public void The_village_shows_its_pictures_in_view_behind_every_villager_without_bodies()
    {
        using var host = NewHost();
        using var log = Log.Capture();
        TestGame.StartMap(host, "Map 00");

        var scenery = All<Scenery>(host);
        // This and the check on villagers below matter because the comparisons would pass on empty
        // lists.
        Assert.NotEmpty(scenery);
        var villagers = All<NPC_Rovederor>(host).SelectMany(n => InChildren<SpriteRenderer>(n.GameObject)).ToList();
        Assert.NotEmpty(villagers);
        foreach (var s in scenery)
        {
            var picture = s.GameObject.GetComponent<SpriteRenderer>()!;
            Assert.Equal(s.spriteName, picture.SpriteName);
            Assert.True(picture.HasArt, $"no art named '{s.spriteName}'");
            Assert.Empty(InChildren<Collider>(s.GameObject));
            // A key that compares below zero sorts first and is drawn behind. Each piece of
            // scenery is held against every sprite of every villager, so one wrong layer, order or
            // depth is enough to fail.
            var key = new SortKey(picture.SortingLayer, picture.SortingOrder, picture.Depth, 0);
            Assert.All(villagers, v => Assert.True(key.CompareTo(new SortKey(v.SortingLayer, v.SortingOrder, v.Depth, 1)) < 0, $"{s.GameObject.Name} is drawn over {v.GameObject.Name}"));
        }
        // The camera starts on the first villager, in the village.
        Assert.Contains(scenery, s => s.GameObject.GetComponent<SpriteRenderer>()!.VisibleCameraCount > 0);
        Assert.False(log.Has(LogLevel.Error, "Scenery"), string.Join("\n", log.Entries));
    }

    [Fact]
    public void A_sprite_name_without_art_logs_once_and_draws_the_labelled_box()
    {
        string content = WorldFixtures.ContentFolder();
        Directory.CreateDirectory(Path.Combine(_root, "maps"));
        Directory.CreateDirectory(Path.Combine(_root, "tiles"));
        foreach (string f in Directory.GetFiles(Path.Combine(content, "tiles")))
            File.Copy(f, Path.Combine(_root, "tiles", Path.GetFileName(f)));
        string map = File.ReadAllText(Path.Combine(content, "maps", "Map 00.tmx"));
        const string hut = "value=\"Village/Hut_Wide\"";
        // Replace leaves the text unchanged when nothing matches, so this fails early if the map
        // no longer uses that picture.
        Assert.Contains(hut, map);
        File.WriteAllText(Path.Combine(_root, "maps", "Map 00.tmx"), map.Replace(hut, "value=\"Village/No_Such_Hut\"", StringComparison.Ordinal));

        using var host = NewHost();
        var loader = new TmxSceneLoader(_root, MapScene.Layout);
        // Registered before StartMap, so the scene is built from the altered copy. The atlas still
        // comes from the normal content, which is why the other pictures keep their art.
        host.Scenes.RegisterBuilder("Map 00", ctx => Assert.True(loader.Load("Map 00", ctx)));
        using var log = Log.Capture();
        TestGame.StartMap(host, "Map 00");
        // A second of frames gives a repeated error the chance to show up, so the single log entry
        // below proves it is not logged per frame.
        TestGame.Seconds(host, 1f);

        // Single also requires that the map uses the replaced picture exactly once.
        var missing = All<Scenery>(host).Single(s => s.spriteName == "Village/No_Such_Hut");
        var picture = missing.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal("Village/No_Such_Hut", picture.SpriteName);
        Assert.False(picture.HasArt);
        // Lacking art does not stop the renderer from drawing; the name it was given is kept as
        // well.
        Assert.True(picture.IsDrawn);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Village/No_Such_Hut", StringComparison.Ordinal));
        Assert.All(All<Scenery>(host).Where(s => s != missing), s => Assert.True(s.GameObject.GetComponent<SpriteRenderer>()!.HasArt));
    }
}
