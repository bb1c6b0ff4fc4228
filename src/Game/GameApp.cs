using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Game.Framework;
using Korbo.Platform.TileMaps;

namespace Korbo.Game;

/// <summary>Composition root: makes the host, registers the game's scenes and templates, runs the loop.</summary>
public static class GameApp
{
    public const string FirstScene = "FirstLogo";

    /// <summary>The content folder copied beside the executable.</summary>
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public static int Run(CommandLine cl)
    {
        var options = new HostOptions { Headless = cl.Headless || true, Seed = cl.Seed ?? Environment.TickCount };
        using var host = new Host(options);
        Register(host);

        var start = cl.Scene ?? FirstScene;
        if (host.Scenes.IndexOf(start) < 0)
        {
            Log.Error($"Unknown scene '{start}'.");
            return 2;
        }
        host.Scenes.LoadScene(start);

        var frames = 0;
        while (!host.ExitRequested)
        {
            host.Step();
            frames++;
            if (cl.Frames.HasValue && frames >= cl.Frames.Value) break;
        }
        Log.Info($"Quit after {frames} frames.");
        return cl.FailOnError && Log.ErrorCount > 0 ? 1 : 0;
    }

    /// <summary>Registers every scene of the scene list and the game's templates on a host.</summary>
    public static void Register(Host host)
    {
        host.Scenes.SetBuildList(GameState.sceneNames);
        host.Scenes.RegisterLoader(new TmxSceneLoader(ContentRoot));
        foreach (var name in GameState.sceneNames)
        {
            if (!host.Scenes.CanLoad(name)) host.Scenes.RegisterBuilder(name, ctx => PlaceholderScene.Build(ctx));
        }
    }
}
