using Korbo.Platform;
using Korbo.Platform.Content;
using Korbo.Platform.Input;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Framework;

/// <summary>
/// The framework's registration: the game-wide objects that the start-up makes by name (fader, main camera,
/// input objects), the first scene, and the template helpers the other subsystems' registrations share.
/// </summary>
public static class GameTemplates
{
    public const string FIRST_LOGO_SCENE = "FirstLogo";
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
        t.Register("Controller Glyphs", ctx => ctx.Create("Controller Glyphs"));
        GameInputTemplates.Register(t, ContentRoot.Of(host).Path);
        CombatTemplates.Register(host);
        if (host.Input is InputSystem input) GameScreen.Of(host).anyKeyDownSource = () => input.AnyDown;
        if (host.Renderer is RenderSystem { DisplaySize: { Width: > 0, Height: > 0 } display })
            GameScreen.Of(host).display = new GameScreen.Resolution(display.Width, display.Height, true);
        if (!host.Scenes.CanLoad(FIRST_LOGO_SCENE)) host.Scenes.RegisterBuilder(FIRST_LOGO_SCENE, BuildFirstLogo);
    }

    /// <summary>An object named <paramref name="name"/> with one component.</summary>
    public static GameObject One<T>(TemplateContext ctx, string name) where T : Component, new() => One<T>(ctx.Create(name));

    public static GameObject One<T>(GameObject go) where T : Component, new()
    {
        go.AddComponent<T>();
        return go;
    }

    /// <summary>An object on a camera's own layer with a camera at its depth that draws only that layer.</summary>
    public static GameObject Cam(TemplateContext ctx, string name, int depth, int layer)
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
