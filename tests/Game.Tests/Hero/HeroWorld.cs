using Korbo.Platform.Content;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Art;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Storage;
using Korbo.Platform.TileMaps;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Tests.Hero;

/// <summary>
/// A small real world for the hero, in tiles of 0.4: a floor whose top is y = 0.8 over x = 0..24; a 45° slope
/// rising over x = 8..9.6 onto a plateau (top y = 2.4) that ends in a ledge at x = 12; a free column for
/// fluids at x = 16..18 (fill it with <see cref="Fill"/>, or build a pool there with <see cref="Pool"/>). The hero is player 1's normal suit, in play;
/// input comes from scripted keys through the host's input, the touch overlay and its stick.
/// </summary>
internal sealed class HeroWorld : IDisposable
{
    public const float FloorTop = 0.8f, PlateauTop = 2.4f, LedgeX = 12f;
    public const int Water = TileIds.WATER, Acid = TileIds.ACID, Lava = TileIds.LAVA;
    public const float Dt = 1f / 60f;

    /// <param name="drawn">with a headless renderer and the game's atlas, so the body's clips play</param>
    /// <param name="suit">player 1's suit: 0 the normal one, 1 the bat suit</param>
    /// <param name="register">more templates, registered before player 1 is made</param>
    public HeroWorld(Vector2? start = null, bool drawn = false, int suit = 0, Action<Host>? register = null)
    {
        Host = new Host();
        Host.SetService<IFileSystem>(new MemoryFileSystem());
        Host.SetService(DataPaths.Resolve("/korbo-test"));
        SharedAudio.Install(Host);
        if (drawn)
        {
            var renderer = new RenderSystem();
            renderer.UseAtlas(SpriteAtlas.Load(ContentRoot.Default.Art));
            Host.Renderer = renderer;
        }
        GameActions.Install(Host, Devices);
        World = PhysicsWorld.Install(Host, GameLayers.Create());
        GameInputTemplates.Register(Host.Templates, ContentRoot.Default.Path);
        HeroTemplates.Register(Host);
        Korbo.Game.Interface.InterfaceTemplates.Register(Host);
        register?.Invoke(Host);
        // A map scene: there the overlay's stick drives play rather than a menu.
        Host.Scenes.SetBuildList(GameState.sceneNames);
        Host.Scenes.RegisterBuilder("Map 01", _ => { });
        Host.Scenes.LoadScene("Map 01");
        Host.Step();

        Tiles = new TileMapData(60, 30);
        var shapes = new TileShapeInfo[200];
        Array.Fill(shapes, TileShapeInfo.Empty);
        shapes[0] = TileShapeInfo.Block;
        shapes[32] = new TileShapeInfo(TileShapeKind.SlopeDownLeft, 0f, 1f);
        Tiles.SetShapes(shapes);
        for (var x = 0; x < 60; x++) Block(x, 0, 1);
        for (var k = 0; k < 4; k++)
        {
            Block(20 + k, 2, 1 + k);
            Tiles.SetTile(TileMapManager.LAYER_PLATFORMS, 20 + k, 2 + k, 32);
        }
        for (var x = 24; x < 30; x++) Block(x, 2, 5);

        var map = Host.CreateObject("TileMap");
        map.Tag = "Tilemap";
        map.Layer = GameLayers.Ground;
        map.AddComponent<TileMapCollider>().Grid = Tiles;
        Service = map.AddComponent<TileMapManager>();
        Service.tilemapCore = Tiles;
        GameState.instance.tilemapManager = Service;

        Input = GameInputManager.instance;
        PlayersManager.instance.player1.SetPlayerState(Player.ePlayerState.INGAME);
        PlayersManager.instance.SetCharacterToPlayer(suit, true);
        Hero = PlayersManager.instance.character1!;
        Hero.SetPosition2D(start ?? new Vector2(2f, FloorTop));
        Body = Hero.myRigidbody!;
        Status = Hero.currentStatus!;
        Jetpack = Hero.jetpackController!;
        Host.RunFrames(30);
    }

    public Host Host { get; }
    public PhysicsWorld World { get; }
    public TileMapData Tiles { get; }
    public TileMapManager Service { get; }
    public ScriptedInputDevices Devices { get; } = new();
    public GameInputManager Input { get; }
    public Character Hero { get; }
    public RigidBody Body { get; }
    public Player.StatusData Status { get; }
    public JetpackController Jetpack { get; }

    public Vector2 Position => Hero.Transform.Position2D;

    private void Block(int x, int y0, int y1)
    {
        for (var y = y0; y <= y1; y++) Tiles.SetTile(TileMapManager.LAYER_PLATFORMS, x, y, 0);
    }

    /// <summary>Fills the fluid column (x = 16..18, y up to 4) with a fluid tile id.</summary>
    public void Fill(int fluidTile)
    {
        for (var x = 40; x < 45; x++)
            for (var y = 2; y < 10; y++) Tiles.SetTile(TileMapManager.LAYER_FLUIDS, x, y, fluidTile);
    }

    /// <summary>
    /// A pool on the floor as the maps make them: walls at x = 15.6 and 18, fluid between them
    /// <paramref name="depth"/> tiles deep, and at the right wall one step up per tile of depth, so no
    /// foothold lies more than a tile under the surface. Returns the rim's top.
    /// </summary>
    public float Pool(int fluidTile, int depth)
    {
        Tiles.BeginBatch();
        for (var y = 2; y < 2 + depth; y++)
        {
            Tiles.SetTile(TileMapManager.LAYER_PLATFORMS, 39, y, 0);
            Tiles.SetTile(TileMapManager.LAYER_PLATFORMS, 45, y, 0);
            for (var x = 40; x < 45; x++)
            {
                var step = y - 2 < depth - 1 - (44 - x);
                Tiles.SetTile(step ? TileMapManager.LAYER_PLATFORMS : TileMapManager.LAYER_FLUIDS, x, y, step ? 0 : fluidTile);
            }
        }
        Tiles.EndBatch();
        return FloorTop + depth * TileMapData.TileWorldSize;
    }

    /// <summary>Holds the first default key of a button's action, from the next frame on.</summary>
    public void Hold(Button b) => Devices.PressKey(KeyOf(b));

    public void Release(Button b) => Devices.ReleaseKey(KeyOf(b));

    /// <summary>The first default key of a button's action.</summary>
    public static int KeyOf(Button b)
    {
        var name = b switch
        {
            Button.RIGHT => "Move Right", Button.LEFT => "Move Left", Button.UP => "Move Up", Button.DOWN => "Move Down",
            Button.JUMP => "Jump", Button.JETPACK => "Jetpack", Button.ACTION => "Action",
            Button.PAUSE => "Pause", Button.MAP => "Map", Button.FIRE1 => "Fire 1", Button.FIRE2 => "Fire 2",
            _ => throw new ArgumentOutOfRangeException(nameof(b), b, "no key in the hero's tests"),
        };
        Assert.True(GameActions.Set.TryFind(name, out var action, out var side));
        return GameActions.Set.FirstKeyboardKey(action.Id, side);
    }

    /// <summary>Presses a button for exactly one frame.</summary>
    public void Tap(Button b)
    {
        Hold(b);
        Host.Step();
        Release(b);
    }

    public void Seconds(float s) => Host.RunFrames((int)MathF.Round(s * 60f));

    /// <summary>Runs frames until the condition holds; false after the limit.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds = 5f)
    {
        for (var i = 0; i < maxSeconds * 60f; i++)
        {
            if (done()) return true;
            Host.Step();
        }
        return done();
    }

    public void Dispose() => Host.Dispose();
}
