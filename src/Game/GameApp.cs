using Korbo.Platform.Content;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Storage;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Game.Interface;
using Korbo.Game.Enemies;
using Korbo.Game.Story;
using Korbo.Game.Bosses;
using Korbo.Platform.TileMaps;
using Korbo.Platform.Audio;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Art;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Game;

/// <summary>Composition root: makes the host, registers the game's scenes and templates, runs the loop.</summary>
public static class GameApp
{
    public const string FirstScene = "FirstLogo";
    public const string LogFileName = "korbo.log", OldLogFileName = "korbo.old.log";

    /// <param name="files">The file system of the data folder (the disk when null).</param>
    /// <param name="atExit">Sees the host after the last frame, before it is disposed.</param>
    /// <param name="atStart">Sees the host once the game is registered, before the first scene loads (tests set their hooks here).</param>
    public static int Run(CommandLine cl, IFileSystem? files = null, Action<Host>? atExit = null, Action<Host>? atStart = null)
    {
        var errorsBefore = Log.ErrorCount;
        var missingArtBefore = RenderSystem.MissingArtCount;
        var options = new HostOptions { Headless = cl.Headless, Seed = cl.Seed ?? Environment.TickCount };
        using var host = new Host(options);
        // A scripted run steps a fixed 1/60 s per frame in a window too, so its pictures repeat exactly.
        if (cl.InputFile != null) host.Time.Clock = new ManualClock();
        var paths = DataPaths.Resolve(cl.DataDir);
        host.SetService(paths);
        host.SetService(ContentRoot.Default);
        if (files != null) host.SetService(files);
        using var logFile = OpenLogFile(paths);
        if (!InstallServices(host, cl)) return 2;
        Register(host);
        atStart?.Invoke(host);

        var start = cl.Scene ?? FirstScene;
        if (host.Scenes.IndexOf(start) < 0)
        {
            Log.Error($"Unknown scene '{start}'.");
            return 2;
        }
        host.Scenes.LoadScene(start);

        var renderer = host.Renderer as RenderSystem;
        var frames = 0;
        while (!host.ExitRequested)
        {
            var last = cl.Frames.HasValue && frames == cl.Frames.Value - 1;
            if (cl.Screenshot != null && (last || host.QuitPending)) renderer?.RequestScreenshot(cl.Screenshot);
            if (renderer?.Backend.CloseRequested == true) host.RequestQuit();
            host.Step();
            frames++;
            if (cl.Frames.HasValue && frames >= cl.Frames.Value) break;
        }
        // A run cut short by --frames steps no further frame; a save being written is waited for.
        if (!host.ExitRequested) FinishWrites(host);
        Log.Info($"Quit after {frames} frames.");
        // A sprite or clip the art lacks is only a warning in play; a checking run fails on it.
        if (cl.FailOnError && RenderSystem.MissingArtCount > missingArtBefore)
            Log.Error($"{RenderSystem.MissingArtCount - missingArtBefore} look-ups of sprite or clip names found no art (the warnings above name them).");
        atExit?.Invoke(host);
        return cl.FailOnError && Log.ErrorCount > errorsBefore ? 1 : 0;
    }

    private static void FinishWrites(Host host)
    {
        var saver = host.FindFirst<GameDataSaver>();
        if (saver == null || !(saver.savingGameAsync || saver.savingAchievementsAsync)) return;
        Log.Info("Frame limit reached while the save files are written; waiting for them without running more frames.");
        if (!saver.WaitForWriters(TimeSpan.FromSeconds(host.Options.QuitTimeoutSeconds)))
            Log.Warning($"The save files were still being written after {host.Options.QuitTimeoutSeconds:0} s; quitting anyway.");
    }

    /// <summary>
    /// The log file "korbo.log" in the data folder, made anew. The last run's log is first renamed to
    /// "korbo.old.log" (replacing the one before), so a log that cannot be written costs nothing; an empty
    /// file, a link or a pipe there is removed unopened. Null (and a warning) when it cannot be made.
    /// </summary>
    private static TextLogSink? OpenLogFile(DataPaths paths)
    {
        var path = Path.Combine(paths.DataDir, LogFileName);
        try
        {
            Directory.CreateDirectory(paths.DataDir);
            var there = RealFileSystem.Instance.Inspect(path);
            if (there is { Kind: EntryKind.File, Length: > 0 }) File.Move(path, Path.Combine(paths.DataDir, OldLogFileName), overwrite: true);
            else if (there.Kind is EntryKind.File or EntryKind.Link) File.Delete(path);
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            var sink = new TextLogSink(new StreamWriter(stream), LogLevel.Debug);
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No log file in '{paths.DataDir}': {e.Message}");
            return null;
        }
    }

    /// <summary>Physics, input and audio for a run; false (logged) when the command line asks for something unusable.</summary>
    private static bool InstallServices(Host host, CommandLine cl)
    {
        // The window comes first: raylib's input needs it.
        var renderer = RenderSystem.Attach(host, cl.Headless);
        renderer.UseAtlas(SpriteAtlas.Load(ContentRoot.Of(host).Art));
        var ui = UiSystem.Attach(host, renderer);

        PhysicsWorld.Install(host, GameLayers.Create());

        IInputDevices devices = !renderer.Backend.HasWindow || cl.InputFile != null ? new ScriptedInputDevices() : new RaylibInputDevices();
        var input = GameActions.Install(host, devices);
        PointerFeed.Install(host, ui, input);
        if (cl.InputFile != null)
        {
            var read = RealFileSystem.Instance.TryReadFile(cl.InputFile, InputTimeline.MaxBytes, out var bytes, out var reason);
            if (read != FileReadResult.Read)
            {
                Log.Error($"--input {cl.InputFile}: {(read == FileReadResult.Missing ? "no such file" : reason)}");
                return false;
            }
            try
            {
                input.Timeline = InputTimeline.Parse(TextDecoding.Utf8(bytes), GameActions.Set);
            }
            catch (FormatException e)
            {
                Log.Error($"--input {cl.InputFile}: {e.Message}");
                return false;
            }
        }

        var audio = ContentRoot.Of(host).Audio;
        (renderer.Backend.HasWindow ? AudioSystem.CreateForDevice(audio) : AudioSystem.CreateSilent(audio)).Install(host);
        return true;
    }

    /// <summary>
    /// Registers the scene list, the map loader and each subsystem through its one registration entry (its
    /// templates, scene scripts and what the map validator knows of it), then placeholders for scenes not built yet.
    /// </summary>
    public static void Register(Host host)
    {
        host.Scenes.SetBuildList(GameState.sceneNames);
        host.Scenes.RegisterLoader(new TmxSceneLoader(ContentRoot.Of(host).Path, MapScene.Layout));
        WorldSetup.Register(host);
        GameTemplates.Register(host);
        HeroTemplates.Register(host);
        InterfaceTemplates.Register(host);
        EnemyTemplates.Register(host);
        StoryTemplates.Register(host);
        BossTemplates.Register(host);
        foreach (var name in GameState.sceneNames)
        {
            if (!host.Scenes.CanLoad(name)) host.Scenes.RegisterBuilder(name, ctx => PlaceholderScene.Build(ctx));
        }
    }
}
