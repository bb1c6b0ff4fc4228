using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Art;
using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

public sealed partial class MapValidator
{
    /// <summary>
    /// Loads a map as the game does and answers the warnings and errors the load logged, each naming the object and
    /// property at fault; <see cref="Validate"/> reports each as a fault. Null runs no load.
    /// </summary>
    public Func<string, IReadOnlyList<string>>? LoadCheck { get; init; }

    /// <summary>A validator of <see cref="ForGame"/> with the load check on.</summary>
    public static MapValidator ForGameWithLoad(string contentRoot)
    {
        var plain = ForGame(contentRoot);
        return new MapValidator(contentRoot, plain._classes, plain._scripts, plain._facts, plain._enemyClasses)
        {
            LoadCheck = path => LoadLog(contentRoot, path),
        };
    }

    /// <summary>What loading the scene of a map file under a content root and playing its first frame logs, warnings and up.</summary>
    public static IReadOnlyList<string> LoadLog(string contentRoot, string path)
    {
        string scene = Path.GetFileNameWithoutExtension(path);
        using var log = Log.Capture();
        using (var host = new Host(new HostOptions { Headless = true }))
        {
            var content = new ContentRoot(contentRoot);
            host.SetService(content);
            RenderSystem.Attach(host, headless: true).UseAtlas(SpriteAtlas.Load(content.Art));
            PhysicsWorld.Install(host, GameLayers.Create());
            GameActions.Install(host, new ScriptedInputDevices());
            GameApp.Register(host);
            int before = log.Entries.Count;   // what registering alone logs is not the map's
            host.Scenes.LoadScene(scene);
            host.RunFrames(1);
            return log.Entries.Skip(before).Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).Distinct().ToList();
        }
    }
}
