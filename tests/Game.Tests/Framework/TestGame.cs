using Korbo.Platform.TileMaps;
using Korbo.Game.World;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Scenes;
using Korbo.Platform.Storage;

namespace Korbo.Game.Tests.Framework;

/// <summary>A headless host with the game registered, and small helpers to drive it.</summary>
internal static class TestGame
{
    /// <summary>A host with the game registered, files in memory (or the given ones, in the given data folder) and an empty text book.</summary>
    public static Host NewHost(IFileSystem? files = null, string dataDir = "/korbo-test")
    {
        var host = new Host();
        host.SetService<IFileSystem>(files ?? new MemoryFileSystem());
        host.SetService(DataPaths.Resolve(dataDir));
        SharedAudio.Install(host);
        GameApp.Register(host);
        Langs.instance.loadTextResource = static name => name.StartsWith("Books/", StringComparison.Ordinal) ? PlaceholderBook : "# no texts";
        return host;
    }

    /// <summary>A book whose every sentence the content's conversations name is "-".</summary>
    private static readonly string PlaceholderBook = string.Join("\n", Enumerable.Range(1, 1012).Select(i => $"{i};message;-"));

    /// <summary>Requests a load and runs the frame that applies it; the scene's starts run in the next frame.</summary>
    public static void Load(Host host, string scene, LoadMode mode = LoadMode.Single)
    {
        host.Scenes.LoadScene(scene, mode);
        host.Step();
    }

    public static void Seconds(Host host, float seconds) => host.RunFrames((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    /// <summary>A map scene with no content of its own: "Map 13" built as the bare placeholder, whatever its file holds.</summary>
    public static string BareMap(Host host)
    {
        const string scene = "Map 13";
        host.Scenes.RegisterBuilder(scene, ctx => PlaceholderScene.Build(ctx));
        return scene;
    }

    /// <summary>A map scene built as the placeholder plus extra objects.</summary>
    public static void RegisterMap(Host host, string scene, Action<SceneBuildContext> extra) =>
        host.Scenes.RegisterBuilder(scene, ctx =>
        {
            PlaceholderScene.Build(ctx);
            // Eight side-by-side zones, so zone ids up to 7 are real.
            var zones = Enumerable.Range(0, 8).Select(i => new MapZone(i, i * 32, 0, i * 32 + 31, 31)).ToArray();
            ctx.Scene.Find("TileMap")?.GetComponent<TileMapManager>()?.SetStoredZones(zones);
            extra(ctx);
        });

    /// <summary>Loads a map and runs until its level is in progress.</summary>
    public static LevelManager StartMap(Host host, string scene)
    {
        Load(host, scene);
        Seconds(host, 0.5f);
        return GameState.instance.levelManager!;
    }

    public static Character Hero => PlayersManager.instance.character1!;
}

/// <summary>Counts the named messages its object receives.</summary>
internal sealed class MessageRecorder : Component
{
    public readonly List<string> names = new();

    public int Count(string name) => names.Count(n => n == name);

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        names.Add(name);
        return false;
    }

    public static MessageRecorder Make(Host host)
    {
        var go = host.CreateObject("Recorder");
        host.KeepAcrossLoads(go);
        return go.AddComponent<MessageRecorder>();
    }
}

/// <summary>A scene script that records its scene events and completed quests and starts nothing.</summary>
internal sealed class RecordingScene : SceneControl
{
    public readonly List<string> events = new();
    public readonly List<QuestsManager.eQuestID> quests = new();

    public override void OnQuestCompleted(QuestsManager.eQuestID questID) => quests.Add(questID);

    public override void StartScene() { }

    public override void OnSceneEvent(string eventTag, string objectName) => events.Add(eventTag);
}
