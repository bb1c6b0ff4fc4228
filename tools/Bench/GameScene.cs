using System.Diagnostics;
using Korbo.Game;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Art;
using Korbo.Platform.Audio;
using Korbo.Platform.Content;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Storage;
using Korbo.Platform.UI;

namespace Korbo.Tools.Bench;

/// <summary>
/// The whole game on a headless host (drawing lists built, no window), with saves in memory and scripted keys:
/// loads a map, walks it zone by zone through its own doors and times or weighs each frame.
/// </summary>
internal sealed class GameScene : IDisposable
{
    public const int SettleFrames = 30;

    private GameScene(WindowOptions? window)
    {
        Host = new Host(new HostOptions { Headless = true, Seed = 1 });
        Host.Time.Clock = new ManualClock();
        Host.SetService<IFileSystem>(new MemoryFileSystem());
        Host.SetService(DataPaths.Resolve("/korbo-bench"));
        Host.SetService(ContentRoot.Default);
        var renderer = RenderSystem.Attach(Host, headless: window == null, window);
        renderer.UseAtlas(SpriteAtlas.Load(ContentRoot.Of(Host).Art));
        var ui = UiSystem.Attach(Host, renderer);
        PhysicsWorld.Install(Host, GameLayers.Create());
        Keys = new ScriptedInputDevices();
        var input = GameActions.Install(Host, Keys);
        PointerFeed.Install(Host, ui, input);
        AudioSystem.CreateSilent(ContentRoot.Of(Host).Audio).Install(Host);
        GameApp.Register(Host);
        Character.invulnerableForTests.Value = true;
    }

    public Host Host { get; }

    public ScriptedInputDevices Keys { get; }

    /// <summary>The map scenes of the game, in build order.</summary>
    public static IReadOnlyList<string> Maps { get; } =
        GameState.sceneNames.Where(n => File.Exists(Path.Combine(ContentRoot.Default.Path, "maps", n + ".tmx"))
                                        && !n.EndsWith("_Cutscene", StringComparison.Ordinal)).ToList();

    public static GameScene Create() => new(null);

    /// <summary>The same, drawn into a real window (headless with a logged error when none opens).</summary>
    public static GameScene CreateWindowed(WindowOptions window) => new(window);

    public RenderSystem Renderer => (RenderSystem)Host.Renderer!;

    /// <summary>Loads a map and runs until its level is in progress; returns the longest frame in milliseconds.</summary>
    public double Load(string map)
    {
        Host.Scenes.LoadScene(map);
        double longest = TimedStep();
        for (int i = 0; i < 600 && !InProgress; i++)
            longest = Math.Max(longest, TimedStep());
        for (int i = 0; i < SettleFrames; i++)
            longest = Math.Max(longest, TimedStep());
        return longest;
    }

    public bool InProgress => GameState.instance.levelManager is { currentState: LevelManager.eLevelState.IN_PROGRESS };

    public int ZoneCount => GameState.instance.tilemapManager?.zonesCount ?? 0;

    public int CurrentZone => GameState.instance.tilemapManager?.currentZoneInfo.index ?? -1;

    /// <summary>
    /// Goes through a door of the map that leads into the zone, as the hero would; returns the longest frame of
    /// the passage in milliseconds, or null when no door leads there.
    /// </summary>
    public double? EnterZone(int zone)
    {
        var doors = new List<Door>();
        Host.FindAll(doors);
        var door = doors.FirstOrDefault(d => d.mapZoneID != zone && d.linkedDoor?.GetComponent<Door>()?.mapZoneID == zone);
        if (door == null || GameState.instance.levelManager is not { } level)
            return null;
        level.EnterDoor(door.GameObject);
        double longest = 0;
        for (int i = 0; i < 600 && (CurrentZone != zone || !InProgress || i < 2); i++)
            longest = Math.Max(longest, TimedStep());
        for (int i = 0; i < SettleFrames; i++)
            longest = Math.Max(longest, TimedStep());
        return longest;
    }

    /// <summary>Holds the first fire button down: the hero shoots for as long as the run lasts.</summary>
    public void HoldFire()
    {
        if (GameActions.Set.TryFind("Fire 1", out var action, out var side))
            Keys.PressKey(GameActions.Set.FirstKeyboardKey(action.Id, side));
    }

    public double TimedStep()
    {
        long t0 = Stopwatch.GetTimestamp();
        Host.Step();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>The scenes of a map worth measuring: its start, then each zone a door leads into.</summary>
    public IEnumerable<string> VisitZones(string map)
    {
        Load(map);
        yield return map;
        int zones = ZoneCount;
        for (int z = 1; z < zones; z++)
            if (EnterZone(z) != null)
                yield return $"{map} zone {z}";
    }

    public void Dispose()
    {
        Character.invulnerableForTests.Value = false;
        Host.Dispose();
    }
}
