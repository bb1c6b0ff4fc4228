/*
 * Runs scene loads, fades and hero moves on a headless host, then reads back which cameras draw an
 * item, how opaque a cover is and where the game camera stands. Each test takes its host from
 * NewHost and disposes it on leaving; singletons such as GameCameraControl.instance are read only
 * after that call. Cameras, covers and positions change as frames run, so the checks come after
 * stepping the host. AssertScreen compares a whole camera set at once, with Names turning it into
 * one string.
 */
using Korbo.Platform.Physics;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Art;
using Korbo.Platform.Rendering;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.Tests.Window;

/// <summary>The game's cameras, faders, logos and notices as the (headless) render system sees them.</summary>
public class ScreenHookupTests
{
    /// <summary>
    /// The caller owns the host and has to dispose it. The renderer gets its atlas from the content
    /// folder beside the test binaries, which is what lets a logo sprite report that it has art.
    /// </summary>
    private static (Host host, RenderSystem renderer) NewHost()
    {
        var host = TestGame.NewHost();
        var renderer = new RenderSystem();
        renderer.UseAtlas(SpriteAtlas.Load(Path.Combine(AppContext.BaseDirectory, "content", "art")));
        host.Renderer = renderer;
        return (host, renderer);
    }

    /// <summary>
    /// Ordinal order makes the text independent of the order cameras were added, so expected
    /// strings must be sorted the same way: "Game Camera" comes before "GlobalFader" because 'a'
    /// sorts before 'l'.
    /// </summary>
    private static string Names(IEnumerable<CameraView> cameras) => string.Join(", ", cameras.Select(c => c.Name).Order(StringComparer.Ordinal));

    /// <summary>Each camera that is on, the main camera, and the one camera that draws the scene's own item.</summary>
    private static void AssertScreen(RenderSystem r, string enabled, string main, RenderComponent item, string drawnBy)
    {
        Assert.Equal(enabled, Names(r.Cameras.Where(c => c.Enabled)));
        Assert.Equal(main, r.MainCamera?.Name);
        // The item's own count says how many cameras see it; the layer test below, over the
        // enabled cameras, says which one. Both must agree on a single camera.
        Assert.Equal(1, item.VisibleCameraCount);
        var seeing = r.Cameras.Where(c => c.Enabled && c.Draws(item.ObjectLayer)).ToList();
        Assert.Equal(drawnBy, Names(seeing));
    }

    /// <summary>
    /// Needs the placeholder scene loaded with its notice made; with no such scene the lookup fails
    /// here.
    /// </summary>
    private static TextItem Notice(Host host) => host.FindFirst<PlaceholderScene>()!.notice!;

    private static TextItem TitleText(Host host) => host.FindFirst<ScreenTitle>()!.GameObject.FindChild("TxtTitle")!.GetComponent<TextItem>()!;

    [Fact]
    public void Start_up_path_switches_the_cameras_and_each_scene_is_drawn_by_one_camera()
    {
        var (host, r) = NewHost();
        using var _ = host;

        host.Scenes.LoadScene("FirstLogo");
        TestGame.Seconds(host, 1.2f);
        var logo = host.Find(GameTemplates.LogoSprites[0])!.GetComponent<SpriteRenderer>()!;
        Assert.True(logo.HasArt, $"no art named '{logo.SpriteName}'");
        AssertScreen(r, "BG Camera, Game Camera, GlobalFader, Main Camera", "Main Camera", logo, "Game Camera");

        TestGame.Load(host, "MainMenu");
        // The title screen is entered at the end of the menu's first frame; the next frame draws it.
        host.RunFrames(2);
        AssertScreen(r, "GlobalFader, Main Camera, Menu Camera", "Menu Camera", TitleText(host), "Menu Camera");

        TestGame.Load(host, TestGame.BareMap(host));
        host.Step();
        AssertScreen(r, "BG Camera, Game Camera, GlobalFader, HUDManager, Main Camera", "Main Camera", Notice(host), "HUDManager");

        // Passing through the menu first means the cutscene starts from the menu's camera set, so
        // the game cameras and HUDManager have to come back on.
        TestGame.Load(host, "MainMenu");
        TestGame.Load(host, "Zorgbaldoon_Cutscene");
        host.RunFrames(2);
        AssertScreen(r, "BG Camera, Game Camera, GlobalFader, HUDManager, Main Camera", "Main Camera", host.FindFirst<PlayMovie>()!.render!, "Game Camera");
    }

    /// <summary>
    /// Fade in and out refer to the cover, not the picture: a fade out takes alpha from 1 to 0 and
    /// ends undrawn, a fade in takes it from 0 to 1 and stays drawn. With one-second fades, 0.5 s
    /// reads the middle and 1.1 s the finished state.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 0.5f, true)]
    [InlineData(true, 1.1f, 0f, false)]
    [InlineData(false, 0.5f, 0.5f, true)]
    [InlineData(false, 1.1f, 1f, true)]
    public void The_full_screen_fader_shows_its_cover_on_the_fader_camera(bool fadeOut, float seconds, float alpha, bool shown)
    {
        var (host, _) = NewHost();
        using var __ = host;
        var fader = GlobalFader.instance;
        fader.Initialize();
        var sprite = fader.GetComponent<FaderSprite>()!;
        host.Step();
        Assert.False(sprite.IsDrawn);

        // A colour other than black shows that the fade changes alpha alone and keeps the chosen
        // red.
        fader.SetFadeColor(new ColorF(1f, 0f, 0f));
        if (fadeOut) fader.StartFadeOut(1f);
        else fader.StartFadeIn(1f);
        TestGame.Seconds(host, seconds);

        Assert.Equal(alpha, sprite.Color.A, 0.02f);
        Assert.Equal((1f, 0f, 0f), (sprite.Color.R, sprite.Color.G, sprite.Color.B));
        Assert.Equal(shown, sprite.IsDrawn);
        Assert.Equal(shown ? 1 : 0, sprite.VisibleCameraCount);
    }

    [Fact]
    public void The_game_fader_darkens_along_its_curve_and_clears()
    {
        var (host, _) = NewHost();
        using var __ = host;
        var fader = GameCameraControl.instance.GameObject.GetComponentInChildren<GameFader>()!;
        // The curve is flat at 0.8, so the alpha is the same at whatever moment of the fade it is
        // read and can be compared exactly.
        fader.autoFadeInOutCurve = AnimationCurve.Linear(0f, 0.8f, 1f, 0.8f);
        host.Step();
        var sprite = fader.GetComponent<FaderSprite>()!;

        fader.StartAutoFadeInOut(1f);
        TestGame.Seconds(host, 0.5f);
        Assert.Equal((0.8f, true), (sprite.Color.A, sprite.IsDrawn));
        // 0.5 s and 0.6 s add up to 1.1 s, past the one-second fade, so the cover must be gone.
        TestGame.Seconds(host, 0.6f);
        Assert.False(sprite.IsDrawn);
    }

    /// <summary>
    /// The upper limits fit cells of 0.4 and a view reaching 6.4 sideways and 3.6 up and down: 64 ×
    /// 0.4 − 6.4 = 19.2 and 24 × 0.4 − 3.6 = 6. The lower limits are 6.4 and 3.6 themselves.
    /// </summary>
    [Theory]
    // The dead band: a hero 1.4 above the camera pulls it up to 0.5 below him.
    [InlineData(64, 24, 12f, 5f, 12f, 4.5f)]
    [InlineData(64, 24, 1f, 1.2f, 6.4f, 3.6f)]
    [InlineData(64, 24, 30f, 20f, 19.2f, 6f)]
    // A map smaller than the view: the camera stays at its left and bottom limits.
    [InlineData(10, 5, 1f, 1f, 6.4f, 3.6f)]
    public void The_game_camera_follows_the_hero_inside_the_map(int width, int height, float x, float y, float camX, float camY)
    {
        var (host, _) = NewHost();
        using var __ = host;
        // Registered before StartMap, which loads the map by this name. The callback swaps in tile
        // data of the row's size, then stores one zone and makes it active.
        TestGame.RegisterMap(host, "Map 01", ctx =>
        {
            var tiles = ctx.Scene.Find("TileMap")!.GetComponent<TileMapManager>()!;
            tiles.tilemapCore = new TileMapData(width, height);
            tiles.SetStoredZones(new[] { new MapZone(0, -1, -1, width, height) });
            tiles.SetActiveZone(0);
        });
        TestGame.StartMap(host, "Map 01");

        TestGame.Hero.GetComponent<RigidBody>()!.Frozen = true; // no floor here: hold him where he is put
        TestGame.Hero.SetPosition2D(new Vector2(x, y));
        host.Step();

        var cam = GameCameraControl.instance.Transform.Position;
        Assert.Equal(camX, cam.X, 0.001f);
        Assert.Equal(camY, cam.Y, 0.001f);
        // Following moves the camera in x and y only; its depth stays put.
        Assert.Equal(-10f, cam.Z);
    }

    [Fact]
    public void In_a_cutscene_the_game_camera_stays_where_it_is()
    {
        var (host, _) = NewHost();
        using var __ = host;
        TestGame.StartMap(host, "Map 01");
        TestGame.Load(host, "KorboTravel_Cutscene");
        host.RunFrames(3); // the scene puts the camera in its place as it starts
        var before = GameCameraControl.instance.Transform.Position;

        // Far from the hero's former place, so a camera still following him would move within the
        // next three frames.
        TestGame.Hero.SetPosition2D(new Vector2(40f, 40f));
        host.RunFrames(3);

        Assert.Equal(before, GameCameraControl.instance.Transform.Position);
    }
}
