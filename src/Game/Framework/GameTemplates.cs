using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Framework;

/// <summary>The templates of the game-wide objects that the start-up makes by name, and the first scene.</summary>
public static class GameTemplates
{
    public const string FIRST_LOGO_SCENE = "FirstLogo";
    public static readonly string[] LogoSprites = { "Logos/Studio", "Logos/MadeWith" };

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(GlobalFader.TEMPLATE, ctx => One<GlobalFader>(ctx, "GlobalFader"));
        t.Register(MainCameraControl.TEMPLATE, ctx => One<MainCameraControl>(ctx, "Main Camera"));
        t.Register(GameCameraControl.TEMPLATE, ctx =>
        {
            var go = One<GameCameraControl>(ctx, "Game Camera");
            ctx.Create("Fader", go).AddComponent<GameFader>();
            return go;
        });
        t.Register(BGCameraControl.TEMPLATE, ctx => One<BGCameraControl>(ctx, "BG Camera"));
        t.Register(MenuCameraControl.TEMPLATE, ctx => One<MenuCameraControl>(ctx, "Menu Camera"));
        t.Register(ShopCameraControl.TEMPLATE, ctx => One<ShopCameraControl>(ctx, "Shop Camera"));
        t.Register(HUDManager.TEMPLATE, ctx => One<HUDManager>(ctx, "HUDManager"));
        t.Register(ShopManager.TEMPLATE, ctx => One<ShopManager>(ctx, "Shop"));
        t.Register(PauseMenuManager.TEMPLATE, ctx => One<PauseMenuManager>(ctx, "PauseMenu"));
        t.Register("BGManager", ctx => ctx.Create("BGManager"));
        t.Register("Controller Glyphs", ctx => ctx.Create("Controller Glyphs"));
    }

    private static GameObject One<T>(TemplateContext ctx, string name) where T : Component, new()
    {
        var go = ctx.Create(name);
        go.AddComponent<T>();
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
            l.SetActive(false);
            logo.logos[i] = l;
        }
    }
}
