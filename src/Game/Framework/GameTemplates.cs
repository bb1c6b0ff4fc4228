using Korbo.Game.Bosses;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Framework;

/// <summary>The templates of the game-wide objects that the start-up makes by name, and the first scene.</summary>
public static class GameTemplates
{
    public const string FIRST_LOGO_SCENE = "FirstLogo";
    public const string DRAG_POINT = "DragPoint";
    public static readonly string[] LogoSprites = { "Logo/Studio", "Logo/MadeWith" };

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(GlobalFader.TEMPLATE, ctx =>
        {
            var go = Cam(ctx, "GlobalFader", CameraDepth.Fader, CameraLayers.Fader);
            go.AddComponent<FaderSprite>();
            go.AddComponent<GlobalFader>();
            return go;
        });
        t.Register(MainCameraControl.TEMPLATE, ctx =>
        {
            var go = ctx.Create("Main Camera");
            CameraLayers.AddCamera(go, CameraDepth.Game, 0u);
            go.AddComponent<MainCameraControl>();
            return go;
        });
        t.Register(GameCameraControl.TEMPLATE, ctx =>
        {
            var go = ctx.Create("Game Camera");
            CameraLayers.AddCamera(go, CameraDepth.Game, CameraLayers.GameMask);
            go.AddComponent<GameCameraControl>();
            var fader = ctx.Create("Fader", go);
            fader.AddComponent<FaderSprite>();
            fader.AddComponent<GameFader>();
            return go;
        });
        t.Register(BGCameraControl.TEMPLATE, ctx => One<BGCameraControl>(Cam(ctx, "BG Camera", CameraDepth.Background, CameraLayers.Background)));
        t.Register(ShopCameraControl.TEMPLATE, ctx => One<ShopCameraControl>(Cam(ctx, "Shop Camera", CameraDepth.Shop, CameraLayers.Shop)));
        t.Register(ShopManager.TEMPLATE, ctx => One<ShopManager>(ctx, "Shop"));
        t.Register(DRAG_POINT, ctx => One<DragPoint>(ctx, DRAG_POINT));
        t.Register("Controller Glyphs", ctx => ctx.Create("Controller Glyphs"));
    }

    private static GameObject One<T>(TemplateContext ctx, string name) where T : Component, new() => One<T>(ctx.Create(name));

    private static GameObject One<T>(GameObject go) where T : Component, new()
    {
        go.AddComponent<T>();
        return go;
    }

    /// <summary>An object on a camera's own layer with a camera at its depth that draws only that layer.</summary>
    private static GameObject Cam(TemplateContext ctx, string name, int depth, int layer)
    {
        var go = ctx.Create(name);
        go.Layer = layer;
        CameraLayers.AddCamera(go, depth, CameraLayers.Bit(layer));
        return go;
    }

    /// <summary>"FirstLogo": the logo script with its two logos (hidden until shown) and the info line.</summary>
    public static void BuildFirstLogo(SceneBuildContext ctx)
    {
        ctx.Create(Info.OBJECT_NAME).AddComponent<Info>();
        var go = ctx.Create("FirstLogo");
        var logo = go.AddComponent<FirstLogo>();
        logo.fadingTime = 0.6f;
        logo.waitTime = 1.5f;
        logo.logos = new GameObject[LogoSprites.Length];
        for (var i = 0; i < LogoSprites.Length; i++)
        {
            var l = ctx.Create(LogoSprites[i], go);
            l.AddComponent<SpriteRenderer>().SpriteName = LogoSprites[i];
            l.SetActive(false);
            logo.logos[i] = l;
        }
    }
}
