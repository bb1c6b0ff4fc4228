using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Tests.Interface;

/// <summary>A map with its stats screen, keys on scripted devices, and the screen's parts at hand.</summary>
internal sealed class StatsRig : IDisposable
{
    /// <summary>Where the built map's hero starts: inside zone 0.</summary>
    public static readonly Vector3 Start = new(3f, 3f, 0f);

    public readonly Host Host;
    public readonly ScriptedInputDevices Keys = new();

    private StatsRig(bool physics)
    {
        Host = TestGame.NewHost();
        if (physics) PhysicsWorld.Install(Host, GameLayers.Create());
        GameActions.Install(Host, Keys);
    }

    /// <summary>A test room from its map file, made by the real loader (its stats screen, picture and passages).</summary>
    public static StatsRig InTestRoom(string scene = "TestRoom_1")
    {
        var rig = new StatsRig(physics: true);
        TestGame.StartMap(rig.Host, scene);
        return rig;
    }

    /// <summary>"Map 01" built in code: the placeholder's eight zones of 12 × 12, a stats screen under the level root and <paramref name="extra"/>.</summary>
    public static StatsRig InBuiltMap(Action<SceneBuildContext>? extra = null)
    {
        var rig = new StatsRig(physics: false);
        TestGame.RegisterMap(rig.Host, "Map 01", ctx =>
        {
            ctx.Scene.Find(KorboStartPoint.OBJECT_NAME)!.Transform.Position = Start;
            ctx.Instantiate(StatsScreenManager.TEMPLATE, StatsScreenTemplate.WorldPosition, null, ctx.Scene.Find("LevelManager")!.Transform);
            extra?.Invoke(ctx);
        });
        TestGame.StartMap(rig.Host, "Map 01");
        return rig;
    }

    public StatsScreenManager Stats => GameState.instance.statsManager!;
    public MapManager Map => Stats.mapManager!;
    public FogOfWar Fog => Map.fogOfWar!;
    public LevelManager Level => GameState.instance.levelManager!;
    public static ShopCameraControl.eShopCameraState CameraState => ShopCameraControl.instance.currentState;

    /// <summary>The first default key of an input action ("Map", "Accept").</summary>
    public static int Key(string action)
    {
        Assert.True(GameActions.Set.TryFind(action, out var a, out var side));
        return GameActions.Set.FirstKeyboardKey(a.Id, side);
    }

    public void Press(string action) => Keys.PressKey(Key(action));

    public void Release(string action) => Keys.ReleaseKey(Key(action));

    /// <summary>A press of one frame.</summary>
    public void Tap(string action)
    {
        Press(action);
        Host.Step();
        Release(action);
        Host.Step();
    }

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/>; whether it did.</summary>
    public bool RunUntil(Func<bool> done, float seconds = 3f)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done()) return true;
            Host.Step();
        }
        return done();
    }

    /// <summary>Opens the screen with MAP and waits until it stays up.</summary>
    public void OpenWithMap()
    {
        Tap("Map");
        Assert.True(RunUntil(() => CameraState == ShopCameraControl.eShopCameraState.STAYING_STATS), $"the screen did not open ({CameraState})");
    }

    public int DiscoveredCells => GameState.instance.currentMapProps.fogOfWar.Count(f => f);

    public void Dispose() => Host.Dispose();
}
